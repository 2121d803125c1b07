/*
 * Builds the models of dressings, pills, a medical kit, a blood bag and folded cloth. Each public
 * method returns a new Model standing on y = 0 and facing +Z. The two bandages differ only in the
 * paints they hand to Roll, and Pills makes its loose capsule from two halves of one shape.
 */
using static Tulmar.Content.Bits;
using static Tulmar.Content.Palette;
using static Tulmar.Content.Shape;

namespace Tulmar.Content;

static class MedicineModels
{
    public static Model Bandage() => Roll(White, Red);

    public static Model RagBandage() => Roll(Sand, Leather);

    public static Model FieldDressing() => new()
    {
        { Olive, Cushion(0.11f, 0.13f, 0.045f), Label(0.11f, 0.014f, 0.135f, 0) },
        { White, Disc(0.032f, 0.062f, 0.022f) },
        { Green, Cross(0.044f, 0.062f, 0.0245f) },
    };

    /// <summary>
    /// The loose capsule is white on one half and red on the other: Mirrored gives the opposite
    /// half alone, where WithMirror would keep both in one paint.
    /// </summary>
    public static Model Pills() => new()
    {
        { Orange with { Smoothness = 0.7f }, Cylinder(0.03f, 0.09f, 12, 0.003f) },
        { White, Cylinder(0.034f, 0.022f, 12, 0.003f).At(0, 0.087f, 0), Band(0.0308f, 0.02f, 0.068f), Capsule.At(0, 0, 0.055f) },
        { Red, Cross(0.026f, 0.044f, 0.031f), Capsule.Mirrored().At(0, 0, 0.055f) },
    };

    public static Model Kit() => new()
    {
        { Red, Block(0.28f, 0.2f, 0.1f, 0.018f) },
        { Red.Shaded(0.7f), Box(0.284f, 0.204f, 0.008f, 0.003f).At(0, 0.1f, 0) },
        { White, Cross(0.12f, 0.1f, 0.05f) },
        { Polymer, Handle(0.11f, 0.035f, 0.008f).At(0, 0.198f, 0) },
        { Tin, Box(0.024f, 0.01f, 0.04f, 0.002f).At(0.09f, 0.202f, 0).WithMirror() },
    };

    public static Model BloodBag() => new()
    {
        { Red.Shaded(0.75f) with { Smoothness = 0.8f }, Cushion(0.11f, 0.17f, 0.04f, top: 1) },
        { White, Label(0.066f, 0.07f, 0.09f, 0.02f), Box(0.1f, 0.025f, 0.005f, 0.002f).At(0, 0.18f, 0),
            Band(0.007f, 0.19f, 0.215f, 6).At(0.025f, 0, 0).WithMirror() },
        { Red, Cross(0.04f, 0.09f, 0.022f),
            Bent(0.003f, new(-0.025f, 0.21f, 0), new(-0.04f, 0.24f, 0), new(-0.064f, 0.21f, 0.01f), new(-0.064f, 0.05f, 0.02f)) },
    };

    /// <summary>
    /// Sheets 0.018 thick are stacked every 0.017, so each sinks 0.001 into the one below. The blue
    /// stripes rise 0.001 above the top sheet.
    /// </summary>
    public static Model Cloth() => new()
    {
        { Sand, Block(0.17f, 0.018f, 0.13f, 0.007f).Turned(0, 8, 0) },
        { Plaster, Block(0.16f, 0.018f, 0.12f, 0.007f).Turned(0, -9, 0).At(0, 0.017f, 0) },
        { White, Block(0.15f, 0.018f, 0.11f, 0.007f).At(0, 0.034f, 0) },
        { Blue, Box(0.008f, 0.019f, 0.111f, 0.003f).At(0.035f, 0.0435f, 0).Repeated(2, new(0.015f, 0, 0)) },
    };

    /// <summary>
    /// Half a capsule, from its open end at x = 0 to the rounded tip at 0.02, lifted by its radius
    /// so that it lies on the ground.
    /// </summary>
    static Shape Capsule => Lathe(8, (0.008f, 0), (0.008f, 0.014f), (0.004f, 0.02f)).AlongX().At(0, 0.008f, 0);

    /// <summary>
    /// The roll's axis is at 0.036, its own radius, and the flat block is the loose end on the
    /// ground, running to z 0.09. The darker inner ring is 0.004 longer than the roll, so it shows
    /// at both ends.
    /// </summary>
    static Model Roll(Paint gauze, Paint tie) => new()
    {
        { gauze, Pipe(0.036f, 0.01f, 0.09f, 12).AlongX().At(-0.045f, 0.036f, 0), Block(0.088f, 0.004f, 0.09f).At(0, 0, 0.045f) },
        { gauze.Shaded(0.85f), Pipe(0.024f, 0.02f, 0.094f, 12).AlongX().At(-0.047f, 0.036f, 0) },
        { tie, Band(0.037f, -0.007f, 0.007f).AlongX().At(0, 0.036f, 0) },
    };
}
