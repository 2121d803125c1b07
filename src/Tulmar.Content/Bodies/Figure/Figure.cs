using static Tulmar.Content.Skinning;
using static Tulmar.Engine.HumanBone;

namespace Tulmar.Content;

/// <summary>
/// The recipe of a person in an outfit, skinned to the standard skeleton. A coarse one is for the distance and for shadows; a
/// marked one is coarse but for the head, which keeps its full roundness with the face drawn flat on it, for the lightest
/// preset's bodies near by.
/// </summary>
public sealed partial class Figure(Outfit outfit, bool coarse = false, bool marked = false)
{
    /// <summary>The lightest preset's body near by: the coarse figure with a round head and the face's marks.</summary>
    public static Figure Marked(Outfit outfit) => new(outfit, coarse: true, marked: true);

    int TrunkSides => coarse ? 8 : 12;

    /// <summary>The skull's and the hair's sides: the face's marks need the full head's round.</summary>
    int HeadSides => coarse && !marked ? 8 : 12;

    int LimbSides => coarse ? 5 : 8;

    public Model Whole() => Headless().Absorb(HeadAndHair());

    public Model Headless() => Armless().Absorb(Arms());

    public Model Armless() => Torso().Absorb(Legs());

    /// <summary>A column of level ovals around a vertical line.</summary>
    static Shape Column(int sides, float squareness, params (float Y, float X, float Z, float HalfWidth, float HalfDepth)[] rings) =>
        Shape.Loft([.. rings.Select(ring => Shape.Oval(sides, new(ring.X, ring.Y, ring.Z), ring.HalfWidth, ring.HalfDepth, squareness))]);

    Shape Limb(params (float Y, float X, float Z, float HalfWidth, float HalfDepth)[] rings) => Column(LimbSides, 0.15f, rings);

    Model Torso()
    {
        var (waist, chest, bust) = outfit.IsFemale ? (0.128f, 0.156f, 0.016f) : (0.156f, 0.178f, 0);
        var model = new Model();
        model.Add(Trunk, outfit.Top, Column(TrunkSides, 0.4f,
            (1.01f, 0, 0, 0.172f, 0.118f), (1.08f, 0, 0.002f, waist + 0.004f, 0.112f), (1.15f, 0, 0.004f, waist, 0.11f),
            (1.23f, 0, 0.006f, chest - 0.012f, 0.116f), (1.31f, 0, 0.008f + bust, chest, 0.122f + bust),
                (1.4f, 0, 0.002f, chest + 0.006f, 0.118f),
            (1.465f, 0, -0.008f, 0.19f, 0.088f), (1.515f, 0, -0.012f, 0.08f, 0.062f)));
        model.Add(Rigid(Hips), outfit.Trousers, Column(TrunkSides, 0.4f,
            (0.84f, 0, -0.005f, 0.06f, 0.07f), (0.9f, 0, -0.008f, 0.165f, 0.108f), (0.97f, 0, -0.002f, 0.165f, 0.108f),
                (1.03f, 0, 0, 0.155f, 0.104f)));
        if (coarse) return model;

        model.Add(Rigid(Hips), Palette.Leather.Shaded(0.7f),
            Column(12, 0.4f, (0.97f, 0, -0.002f, 0.17f, 0.114f), (1.012f, 0, 0, 0.166f, 0.112f)));
        model.Add(Rigid(Hips), Palette.Brass, Shape.Box(0.05f, 0.036f, 0.012f, 0.003f).At(0, 0.989f, 0.113f));
        if (outfit.Undershirt is { } undershirt) AddJacketTrim(model, undershirt);
        return model;
    }

    void AddJacketTrim(Model model, Paint undershirt)
    {
        var trim = outfit.Top.Shaded(0.82f);
        (float Y, float Z)[] front = [(1.012f, 0.117f), (1.08f, 0.113f), (1.15f, 0.113f), (1.23f, 0.121f), (1.31f, 0.129f), (1.4f, 0.119f)];
        model.Add(Trunk, trim, Column(4, 1, [.. front.Select(stop => (stop.Y, 0f, stop.Z, 0.012f, 0.004f))]));
        model.Add(Trunk, undershirt,
            Column(4, 1, (1.39f, 0, 0.118f, 0.003f, 0.006f), (1.465f, 0, 0.079f, 0.04f, 0.004f), (1.51f, 0, 0.053f, 0.04f, 0.004f)));
        model.Add(Trunk, trim, Shape.Beam(new(0.012f, 1.4f, 0.119f), new(0.062f, 1.51f, 0.048f), 0.036f, 0.014f, 0.003f).WithMirror());
        model.Add(Trunk, trim, Column(10, 0.2f, (1.49f, 0, -0.022f, 0.092f, 0.072f), (1.55f, 0, -0.026f, 0.076f, 0.058f)));

        var pocket = Shape.Box(0.072f, 0.078f, 0.016f, 0.004f);
        var flap = Shape.Box(0.078f, 0.028f, 0.022f, 0.004f).At(0, 0.032f, 0);
        model.Add(Trunk, outfit.Top.Shaded(0.94f), pocket.Turned(0, 11, 0).At(0.092f, 1.31f, 0.121f).WithMirror());
        model.Add(Trunk, trim, flap.Turned(0, 11, 0).At(0.092f, 1.31f, 0.121f).WithMirror());
        model.Add(Trunk, Palette.Brass, Shape.Box(0.009f, 0.009f, 0.004f).At(0.094f, 1.338f, 0.133f).WithMirror());
        model.Add(Trunk, trim, Shape.Box(0.012f, 0.085f, 0.012f).Turned(0, 11, -24).At(0.1f, 1.11f, 0.103f).WithMirror());
    }

    Model Legs()
    {
        var leg = Along(0.05f, Hips, RightUpperLeg, RightLowerLeg, RightFoot);
        var model = new Model();
        model.AddPair(leg, outfit.Trousers, Limb(
            (0.97f, 0.082f, -0.002f, 0.08f, 0.098f), (0.87f, 0.092f, 0, 0.092f, 0.104f), (0.7f, 0.096f, 0.008f, 0.082f, 0.09f),
            (0.56f, 0.095f, 0.014f, 0.068f, 0.073f), (0.5f, 0.095f, 0.016f, 0.066f, 0.072f), (0.44f, 0.095f, 0.008f, 0.064f, 0.07f),
            (0.34f, 0.095f, -0.004f, 0.066f, 0.074f), (0.22f, 0.095f, -0.008f, 0.06f, 0.065f), (0.19f, 0.095f, -0.01f, 0.048f, 0.052f)));
        model.AddPair(leg, outfit.Shoes, Limb((0.2f, 0.095f, -0.01f, 0.053f, 0.058f), (0.13f, 0.095f, -0.012f, 0.048f, 0.056f),
            (0.05f, 0.095f, -0.01f, 0.048f, 0.064f)));
        // A coarse boot is the upper alone, down to the ground: the sole is a line that no one sees from afar.
        model.AddPair(Foot, outfit.Shoes, Boot(coarse ? 0 : 0.02f, (-0.08f, 0.036f, 0.075f), (-0.05f, 0.047f, 0.11f),
            (0.035f, 0.049f, 0.122f), (0.1f, 0.054f, 0.078f), (0.16f, 0.05f, 0.068f), (0.192f, 0.03f, 0.05f)));
        if (coarse) return model;

        model.AddPair(Foot, Palette.Rubber, Boot(0, (-0.084f, 0.04f, 0.026f), (-0.05f, 0.052f, 0.026f), (0.1f, 0.058f, 0.024f),
            (0.16f, 0.055f, 0.024f), (0.198f, 0.034f, 0.024f)));

        model.AddPair(Foot, Palette.Khaki,
            Shape.Box(0.046f, 0.006f, 0.007f).At(0.095f, 0.118f, 0.046f).Repeated(3, new(0, -0.012f, 0.018f)));
        if (outfit.KneePads is not { } pads) return model;

        model.AddPair(leg, pads, Shape.Box(0.088f, 0.11f, 0.034f, 0.014f).At(0.095f, 0.495f, 0.078f));
        model.AddPair(leg, outfit.Trousers.Shaded(0.92f), Shape.Box(0.028f, 0.12f, 0.1f, 0.008f).Turned(0, 0, -4).At(0.172f, 0.7f, 0.008f));
        model.AddPair(leg, outfit.Trousers.Shaded(0.8f), Shape.Box(0.034f, 0.036f, 0.106f, 0.006f).At(0.176f, 0.752f, 0.008f));
        return model;

        static BoneWeight Foot(Vector3 point) => new((int)RightFoot, (int)RightToes, Maths.InverseLerp(0.09f, 0.15f, point.Z));
    }

    /// <summary>Sections from heel to toe, flat below and rounded above.</summary>
    static Shape Boot(float floor, params (float Z, float HalfWidth, float Top)[] sections) => Shape.Loft([.. sections.Select(section =>
    {
        var (z, half, top) = section;
        var side = Maths.Lerp(floor, top, 0.65f);
        return new Vector3[] { new(-half, floor, z), new(-half, side, z), new(-0.55f * half, top, z), new(0.55f * half, top, z),
            new(half, side, z), new(half, floor, z) };
    })]).At(Joint(RightFoot).X, 0, 0);
}
