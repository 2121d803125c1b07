/*
 * Models both arms as layers from the skin outwards: bare arm, sleeve, glove, then fingers, cuffs
 * and pads. Only the right arm is measured, hanging down in the standing pose, and AddPair
 * supplies the left. Rings give height, sideways place, depth and radius, and an outer layer must
 * keep a larger radius than the one beneath or skin shows through. The outfit picks the layers,
 * and a coarse figure stops after the glove.
 */
using static Tulmar.Content.Skinning;
using static Tulmar.Engine.HumanBone;

namespace Tulmar.Content;

public sealed partial class Figure
{
    /// <summary>
    /// Only the first bone is named; AddFinger reaches the other two by adding 1 and 2, so
    /// HumanBone must keep each finger's bones in sequence.
    /// </summary>
    static readonly (HumanBone First, float Radius)[] Fingers =
        [(RightThumb1, 0.013f), (RightIndex1, 0.0108f), (RightMiddle1, 0.0112f), (RightRing1, 0.0106f), (RightLittle1, 0.0096f)];

    public Model Arms()
    {
        var arm = Along(0.04f, RightShoulder, RightUpperArm, RightLowerArm, RightHand);
        // Scales skin and sleeve alike, which keeps the gap between them in proportion.
        var girth = outfit.IsFemale ? 0.86f : 1;
        var model = new Model();
        (float, float, float, float)[] bare =
            [(1.33f, 0.208f, -0.005f, 0.044f), (1.2f, 0.218f, -0.013f, 0.04f), (1.16f, 0.22f, -0.015f, 0.039f),
                (1.11f, 0.222f, -0.01f, 0.043f), (0.93f, 0.229f, 0.011f, 0.029f), (0.88f, 0.23f, 0.015f, 0.026f)];

        // Under a long sleeve a coarse arm is bare from the elbow down only: above it the sleeve hides it whole.
        model.AddPair(arm, outfit.Skin, Sleeve(girth, coarse && !outfit.ShortSleeves ? bare[3..] : bare));

        (float, float, float, float)[] shoulder =
            [(1.476f, 0.172f, -0.006f, 0.04f), (1.445f, 0.19f, -0.004f, 0.058f), (1.385f, 0.202f, -0.002f, 0.061f)];
        // At height 1.16 the long sleeve's 0.054 clears the arm's 0.039. It ends at 1, well below
        // 1.11, where a coarse arm's skin begins, so no hole opens between them.
        model.AddPair(arm, outfit.Top, outfit.ShortSleeves
            ? Sleeve(girth, [.. shoulder, (1.28f, 0.211f, -0.008f, 0.056f)])
            : Sleeve(girth, [.. shoulder, (1.21f, 0.217f, -0.012f, 0.054f), (1.16f, 0.22f, -0.015f, 0.054f),
                (1.11f, 0.222f, -0.01f, 0.053f), (1, 0.226f, 0.003f, 0.044f)]));

        var glove = outfit.Gloves ?? outfit.Skin;
        // A coarse hand runs down to 0.74 instead of 0.792, to make up for the fingers it goes
        // without.
        model.AddPair(arm, glove, Column(LimbSides, 0.5f,
            (0.9f, 0.23f, 0.015f, 0.025f, 0.031f), (0.85f, 0.229f, 0.019f, 0.02f, 0.044f),
                (coarse ? 0.74f : 0.792f, 0.23f, 0.016f, 0.015f, 0.043f)));
        if (coarse) return model;

        foreach (var (first, radius) in Fingers) AddFinger(model, first, radius, glove);
        // A cuff from 1.015 to 0.975 straddles the sleeve's end at 1, and its 0.05 covers the
        // sleeve's 0.044.
        if (!outfit.ShortSleeves)
            model.AddPair(arm, outfit.Top.Shaded(0.82f), Sleeve(girth, (1.015f, 0.226f, 0.001f, 0.05f), (0.975f, 0.227f, 0.006f, 0.047f)));
        // Girth is 1 because the glove beneath is not scaled either. The band hides the glove's
        // upper edge at 0.9.
        if (outfit.Gloves is { } cuff)
            model.AddPair(arm, cuff.Shaded(0.8f), Sleeve(1, (0.922f, 0.229f, 0.012f, 0.034f), (0.895f, 0.23f, 0.015f, 0.033f)));
        if (outfit.ElbowPads is { } pads) model.AddPair(arm, pads, Shape.Box(0.06f, 0.09f, 0.02f, 0.008f).At(0.22f, 1.16f, -0.064f));
        return model;
    }

    /// <summary>
    /// Girth widens a ring without moving its centre off the bone. Depth is 6% more than width:
    /// 0.05 becomes 0.05 by 0.053.
    /// </summary>
    Shape Sleeve(float girth, params (float Y, float X, float Z, float Radius)[] rings) =>
        Limb([.. rings.Select(ring => (ring.Y, ring.X, ring.Z, girth * ring.Radius, girth * ring.Radius * 1.06f))]);

    /// <summary>Three bones; the glove covers the first.</summary>
    void AddFinger(Model model, HumanBone first, float radius, Paint glove)
    {
        var (root, middle, last) = (Joint(first), Joint(first + 1), Joint(first + 2));
        // No bone marks the fingertip, so the last segment is drawn on in a straight line, at 85%
        // of the one before.
        var tip = last + (last - middle) * 0.85f;
        var along = (middle - root).Normalized;
        // Starts 0.012 back inside the palm, so that no gap opens at the knuckle. Each segment is
        // rigid to its own bone, so the finger bends only at its joints.
        model.AddPair(Rigid(first), glove, Shape.Tube(5, (root - along * 0.012f, radius), (root, radius * 1.12f), (middle, radius)));
        model.AddPair(Rigid(first + 1), outfit.Skin, Segment(middle, last, radius * 0.92f, radius * 0.86f));
        model.AddPair(Rigid(first + 2), outfit.Skin, Segment(last, tip, radius * 0.86f, radius * 0.62f));

        // Each reaches back over its joint, so that a fist shows no gaps.
        static Shape Segment(Vector3 from, Vector3 to, float radius, float endRadius) =>
            Shape.Tube(5, (from - (to - from).Normalized * radius * 0.8f, radius * 0.6f), (from, radius), (to, endRadius));
    }
}
