/*
 * Models the neck, head, hair and face in standing-pose coordinates, with the face towards
 * positive Z. HeadAndHair lays down neck and skull, then adds hair unless the outfit is bald, and
 * then the full face, flat marks or nothing, depending on how coarse the figure is. Apart from the
 * neck, everything hangs rigidly on the head bone, so features keep their place on the skull.
 * Their positions are fixed numbers fitted to the skull's rings, so reshaping those means moving
 * the features too.
 */
using static Tulmar.Content.Skinning;
using static Tulmar.Engine.HumanBone;

namespace Tulmar.Content;

public sealed partial class Figure
{
    /// <summary>
    /// Lies between the skull rings at 1.662 and 1.725, which are identical, so the head is
    /// straight-sided behind the eyes.
    /// </summary>
    const float EyeHeight = 1.684f;

    static readonly Func<Vector3, BoneWeight> Skull = Rigid(Head);

    public Model HeadAndHair()
    {
        // Narrows only the neck and the skull up to 1.62. The rings above are the same for
        // everyone, so eyes and hair need no second set of positions.
        var jaw = outfit.IsFemale ? 0.88f : 1;
        var model = new Model();
        // Runs up to 1.63, inside the skull that starts at 1.562, so that a turning head shows no
        // gap. Its weights blend from chest to head.
        model.Add(Along(0.03f, UpperChest, Neck, Head), outfit.Skin.Shaded(0.9f), Limb(
            (1.48f, 0, -0.004f, 0.058f * jaw, 0.058f), (1.55f, 0, 0, 0.051f * jaw, 0.053f), (1.63f, 0, 0, 0.052f * jaw, 0.056f)));
        model.Add(Skull, outfit.Skin, Column(HeadSides, 0.4f,
            (1.562f, 0, 0.06f, 0.032f * jaw, 0.036f), (1.585f, 0, 0.036f, 0.058f * jaw, 0.067f), (1.62f, 0, 0.018f, 0.071f * jaw, 0.087f),
            (1.662f, 0, 0.008f, 0.078f, 0.098f), (1.725f, 0, 0.008f, 0.078f, 0.098f), (1.768f, 0, 0.004f, 0.068f, 0.087f),
                (1.792f, 0, 0, 0.038f, 0.052f)));
        if (outfit.Haircut != Haircut.Bald) AddHair(model);
        // The marks count only on a coarse figure; a full one gets the modelled face whether or
        // not it is marked.
        if (!coarse) AddFace(model);
        else if (marked) AddFaceMarks(model);
        return model;
    }

    /// <summary>A flat feature on both cheeks' plane, some way from the middle.</summary>
    static Shape OnFace(Shape feature, float x, float y, float lift) =>
        feature.Turned(0, 19, 0).At(x, y, 0.104f - (x - 0.0205f) * 0.35f + lift).WithMirror();

    /// <summary>
    /// Features overlap in thin layers, kept apart by the lift given to OnFace: socket 0, white
    /// 0.001, pupil 0.002. Equal lifts would make them flicker. At x 0.037 the plane lies at 0.104
    /// - 0.0165 × 0.35, about 0.098.
    /// </summary>
    void AddFace(Model model)
    {
        var skin = outfit.Skin;
        var eye = Shape.ExtrudeFront(0.003f, 0, (-0.014f, -0.001f), (-0.007f, 0.006f), (0.008f, 0.006f), (0.015f, 0), (0.007f, -0.006f),
            (-0.007f, -0.006f));
        var brow = Shape.Box(0.036f, outfit.IsFemale ? 0.005f : 0.008f, 0.008f, 0.002f).Turned(0, 0, outfit.IsUndead ? 16 : 3);
        // The eye's own outline, enlarged and darkened, so that a rim shows round the white laid
        // over it.
        model.Add(Skull, skin.Shaded(outfit.IsUndead ? 0.42f : 0.88f),
            OnFace(eye.Scaled(1.3f, outfit.IsUndead ? 2.3f : 1.6f, 1), 0.037f, EyeHeight, 0));
        model.Add(Skull, outfit.IsUndead ? new Paint(Color.Hex(0xE6DFAE), Glow: 0.35f) : Palette.White,
            OnFace(eye, 0.037f, EyeHeight, 0.001f));
        model.Add(Skull, outfit.Hair.Shaded(0.8f), OnFace(brow, 0.038f, EyeHeight + 0.019f, 0.001f));
        // Sections from bridge to nostrils; the middle one reaches furthest, to 0.128. Their back
        // edges at 0.1 are sunk in the skull, whose front is at 0.106.
        model.Add(Skull, skin, Shape.Loft(Nose(1.698f, 0.006f, 0.106f), Nose(1.652f, 0.016f, 0.128f), Nose(1.642f, 0.014f, 0.116f)));
        // Set at 0.081, just outside the skull's half-width of 0.078, so that the ears stand out
        // from it.
        model.Add(Skull, skin.Shaded(0.93f),
            Shape.Box(0.014f, 0.046f, 0.028f, 0.006f).Turned(-10, -18, -6).At(0.081f, 1.672f, 0).WithMirror());

        // An undead face ends here with an open mouth and four teeth, and so gets no pupils, lash
        // line or lips.
        if (outfit.IsUndead)
        {
            model.Add(Skull, Color.Hex(0x2E1512), Shape.Box(0.046f, 0.03f, 0.012f, 0.005f).Turned(0, 0, 6).At(0, 1.612f, 0.0995f));
            model.Add(Skull, Palette.White.Shaded(0.8f),
                Shape.Box(0.007f, 0.008f, 0.003f).At(-0.014f, 1.621f, 0.106f).Repeated(4, new(0.0095f, 0.001f, 0)));
            return;
        }

        model.Add(Skull, Color.Hex(0x33281F), OnFace(Shape.Cylinder(0.0062f, 0.002f).AlongZ(), 0.0355f, EyeHeight, 0.002f));
        // Follows the upper edge of the eye, which is 0.006 above its middle.
        model.Add(Skull, Color.Hex(0x33281F), OnFace(Shape.Box(0.025f, 0.002f, 0.003f), 0.037f, EyeHeight + 0.0062f, 0.002f));
        model.Add(Skull, skin with { Color = Color.Hex(0x94706C) }, Shape.ExtrudeFront(0.008f, 0, (-0.023f, 0.003f), (0, 0.002f),
            (0.023f, 0.003f), (0.012f, -0.002f), (-0.012f, -0.002f)).At(0, 1.618f, 0.101f));
        model.Add(Skull, skin with { Color = Color.Hex(0xEDD2CE) }, Shape.Box(0.026f, 0.007f, 0.008f, 0.002f).At(0, 1.612f, 0.102f));

        static Vector3[] Nose(float y, float half, float tip) =>
            [new(-half, y, 0.1f), new(-0.4f * half, y, tip), new(0.4f * half, y, tip), new(half, y, 0.1f)];
    }

    /// <summary>
    /// The face in flat marks on the round head: whites, pupils, brows and the mouth, where the full face has them, with no
    /// socket, nose or ears.
    /// </summary>
    void AddFaceMarks(Model model)
    {
        var skin = outfit.Skin;
        // The same outline as in AddFace; change both together, or the eyes alter between the full
        // and the marked body.
        var eye = Shape.ExtrudeFront(0.003f, 0, (-0.014f, -0.001f), (-0.007f, 0.006f), (0.008f, 0.006f), (0.015f, 0), (0.007f, -0.006f),
            (-0.007f, -0.006f));
        model.Add(Skull, outfit.IsUndead ? new Paint(Color.Hex(0xE6DFAE), Glow: 0.35f) : Palette.White,
            OnFace(eye, 0.037f, EyeHeight, 0.001f));
        model.Add(Skull, Color.Hex(0x33281F), OnFace(Shape.Box(0.0095f, 0.0095f, 0.003f), 0.0355f, EyeHeight, 0.002f));
        model.Add(Skull, outfit.Hair.Shaded(0.8f),
            OnFace(Shape.Box(0.036f, outfit.IsFemale ? 0.005f : 0.008f, 0.008f).Turned(0, 0, 3), 0.038f, EyeHeight + 0.019f, 0.001f));
        // One bar at 1.616 does for both lips, which the full face has at 1.618 and 1.612.
        model.Add(Skull, skin with { Color = Color.Hex(0x94706C) }, Shape.Box(0.04f, 0.006f, 0.008f).At(0, 1.616f, 0.101f));
    }

    void AddHair(Model model)
    {
        // The hairline runs from the forehead over the ears down to the nape.
        var nape = outfit.Haircut == Haircut.Long ? 1.53f : 1.63f;
        // Each point's height depends on how far forward it is. With short hair the line steps
        // from 1.742 in front to 1.69, 1.67 and 1.63 at the nape; long hair skips the second step
        // and falls straight to 1.57, then 1.53. ConvertAll keeps the number of points, which must
        // match the ovals lofted onto it.
        var line = Array.ConvertAll(Shape.Oval(HeadSides, new(0, 0, 0.004f), 0.083f, 0.104f, 0.4f), point =>
            point.WithY(point.Z > 0.06f ? 1.742f : point.Z > 0
                && outfit.Haircut != Haircut.Long ? 1.69f : point.Z > -0.06f ? nape + 0.04f : nape));
        // Each oval is wider than the skull at its height, or the scalp would break through: 0.087
        // against 0.078 at the temples.
        model.Add(Skull, outfit.Hair, Shape.Loft(
            line,
            Shape.Oval(HeadSides, new(0, 1.756f, 0.004f), 0.087f, 0.11f, 0.4f),
            Shape.Oval(HeadSides, new(0, 1.792f, 0.004f), 0.07f, 0.094f, 0.3f),
            Shape.Oval(HeadSides, new(0, 1.81f, 0), 0.036f, 0.055f)));
        // Starts at -0.09, inside the back of the hair, so that it looks attached.
        if (outfit.Haircut == Haircut.Ponytail)
            model.Add(Skull, outfit.Hair, Shape.Tube(6, (new(0, 1.73f, -0.09f), 0.02f), (new(0, 1.71f, -0.135f), 0.033f),
                (new(0, 1.62f, -0.15f), 0.027f), (new(0, 1.53f, -0.135f), 0.006f)));
        if (coarse) return;

        // Four strands from x -0.054 to 0.036, each sweeping sideways by 0.026. The tips hang
        // lowest at i = 0, at 1.728, and rise to 1.748 at i = -2, which gives the fringe an arc.
        for (var i = -2; i <= 1; i++)
        {
            var x = 0.03f * i + 0.006f;
            var fringe = Shape.Tube(4, (new(x, 1.782f, 0.04f), 0.018f), (new(x + 0.008f, 1.764f, 0.093f), 0.022f),
                (new(x + 0.026f, 1.728f + 0.005f * i * i, 0.108f), 0.003f));
            // Compare with 0 and not 1, since -1 % 2 is -1 in C#; this way the shades alternate
            // across all four.
            model.Add(Skull, outfit.Hair.Shaded(i % 2 == 0 ? 1 : 0.88f), fringe);
        }
    }
}
