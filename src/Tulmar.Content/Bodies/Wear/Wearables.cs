/*
 * Builds worn models out of painted primitive shapes, in metres around the bone that carries them.
 * Packs, vests and helmets start from a common body and add parts by size or grade, so a change to
 * the common part shows in all of them. Sizes and grades index arrays directly, and one outside
 * the range throws.
 */
namespace Tulmar.Content;

/// <summary>
/// What a body wears over its clothes. Packs and vests stand around the upper chest bone, helmets around the head's, bags around the hips.
/// </summary>
public static class Wearables
{
    /// <summary>
    /// The plane where a pack's front meets the wearer's back; depth is measured backward from
    /// here, so a bigger pack grows away from the body.
    /// </summary>
    const float BackPlane = -0.118f;

    /// <summary>
    /// Width, height and depth by size, which PackCentre and BesideBackpack read too, so the hang
    /// of a weapon follows a change here.
    /// </summary>
    static readonly Vector3[] PackSizes = [new(0.26f, 0.32f, 0.13f), new(0.3f, 0.42f, 0.17f),
        new(0.33f, 0.5f, 0.2f), new(0.35f, 0.6f, 0.24f)];
    static readonly Paint Webbing = Palette.Polymer.Shaded(1.15f);

    /// <param name="size">From 0, a day pack, to 3, an expedition's.</param>
    public static Model Backpack(int size, Paint cloth)
    {
        var (width, height, depth) = (PackSizes[size].X, PackSizes[size].Y, PackSizes[size].Z);
        var centre = PackCentre(size);
        // For size 0 the top is at 0.1, the bottom at -0.22 and the rear at -0.248. The trimmings
        // are placed from these edges and so follow the pack's measures.
        var (top, bottom, rear) = (centre.Y + height / 2, centre.Y - height / 2, BackPlane - depth);
        var model = new Model
        {
            { cloth, Shape.Box(width, height, depth, 0.035f).Tapered(0.9f, 0.9f).At(centre) },
            { cloth.Shaded(0.82f),
                Shape.Box(width * 0.95f, height * 0.24f, depth + 0.012f, 0.03f).At(0, top - height * 0.1f, centre.Z - 0.004f) },
            { cloth.Shaded(0.9f), Shape.Box(width * 0.66f, height * 0.38f, 0.06f, 0.018f).At(0, bottom + height * 0.28f, rear - 0.012f) },
            { Palette.Leather,
                Shape.Box(0.022f, height * 0.3f, 0.012f).At(width * 0.22f, top - height * 0.3f, rear - 0.004f).WithMirror() },
            { Palette.Brass, Shape.Box(0.03f, 0.022f, 0.016f).At(width * 0.22f, top - height * 0.36f, rear - 0.005f).WithMirror() },
            { Webbing, Strap(0.105f, (-0.13f, 0.08f), (-0.06f, 0.152f), (0.04f, 0.15f), (0.118f, 0.06f), (0.138f, -0.04f),
                (0.118f, -0.15f)).WithMirror() },
            { Webbing, Shape.Beam(new(0.11f, -0.14f, 0.118f), new(0.178f, -0.19f, 0.04f), 0.008f, 0.026f).WithMirror() },
            { Webbing, Shape.Beam(new(0.178f, -0.19f, 0.045f), new(0.15f, -0.2f, -0.14f), 0.008f, 0.026f).WithMirror() },
        };
        // Extras add up with size: side pockets from 1, a roll beneath from 2, and a second roll
        // on top at 3.
        if (size >= 1) model.Add(cloth.Shaded(0.88f),
            Shape.Box(0.06f, height * 0.4f, depth * 0.6f, 0.016f).At(width / 2 + 0.008f, bottom + height * 0.28f, centre.Z).WithMirror());
        // The roll's radius is 0.065 and its centre 0.05 below the pack, so it sinks 0.015 into
        // the bottom and leaves no gap.
        if (size >= 2) AddRoll(model, Palette.Khaki, width + 0.08f, new(0, bottom - 0.05f, centre.Z));
        if (size >= 3) AddRoll(model, Palette.Rust, width + 0.04f, new(0, top + 0.06f, centre.Z - 0.02f));
        return model;
    }

    /// <summary>Where a long weapon hangs beside a pack: outward, up and backward.</summary>
    public static Vector3 BesideBackpack(int size) => new(
        PackSizes[size].X / 2 + (size == 0 ? 0.03f : 0.065f) - Game.TulmarArmaNoCorpo.AfastamentoDuplo, 0,
        CarriedWeapons.OnBack.Z - PackCentre(size).Z + 0.03f);

    /// <param name="grade">0 light, 1 medium, 2 heavy.</param>
    public static Model Vest(int grade)
    {
        var cloth = new[]
            { Palette.Denim.Shaded(0.7f), Palette.Khaki.Shaded(0.9f), Palette.Polymer.Mixed(Palette.Olive.Color, 0.3f) }[grade];
        var model = new Model
        {
            { cloth, Shape.Loft(Girth(-0.28f, 0.176f, 0.13f), Girth(-0.14f, 0.18f, 0.14f), Girth(-0.03f, 0.186f, 0.146f),
                Girth(0.07f, 0.14f, 0.132f)) },
            { cloth.Shaded(0.85f), Strap(0.105f, (-0.118f, 0.05f), (-0.07f, 0.145f), (0.04f, 0.148f), (0.125f, 0.05f)).WithMirror() },
            { Webbing, Shape.Loft(Girth(-0.26f, 0.181f, 0.136f), Girth(-0.225f, 0.182f, 0.139f)) },
            { cloth.Shaded(1.12f), Shape.Box(0.21f, 0.17f, 0.024f, 0.01f).At(0, -0.03f, 0.146f),
                Shape.Box(0.22f, 0.25f, 0.024f, 0.01f).At(0, -0.08f, -0.132f) },
        };
        // The light vest ends here, with a pale strip across the chest in place of pouches.
        if (grade == 0) return model.Add(Palette.White.Shaded(0.8f), Shape.Box(0.11f, 0.026f, 0.004f).At(0, 0.01f, 0.159f));

        // Three pouches, centred at -0.074, 0 and 0.074; being 0.066 wide, they stand 0.008 apart.
        model.Add(cloth.Shaded(0.9f), Shape.Box(0.066f, 0.11f, 0.04f, 0.008f).At(-0.074f, -0.19f, 0.155f).Repeated(3, new(0.074f, 0, 0)));
        // The flaps are slightly wider and deeper than the pouches and reach 0.006 above their
        // tops, so that they enclose the edges instead of sharing a surface with them.
        model.Add(cloth.Shaded(0.7f),
            Shape.Box(0.068f, 0.036f, 0.046f, 0.008f).At(-0.074f, -0.147f, 0.155f).Repeated(3, new(0.074f, 0, 0)));
        model.Add(Webbing, Shape.Box(0.18f, 0.012f, 0.004f).At(0, -0.06f, 0.159f).Repeated(3, new(0, 0.034f, 0)));
        if (grade == 1) return model;

        // Only the heavy vest gets the collar, the shoulder plates and the flap below the waist.
        return model
            .Add(cloth, Shape.Pipe(0.108f, 0.088f, 0.06f).Turned(14, 0, 0).At(0, 0.13f, -0.012f))
            .Add(cloth.Shaded(1.12f), Shape.Box(0.11f, 0.026f, 0.15f, 0.01f).Turned(0, 0, -22).At(0.2f, 0.148f, -0.004f).WithMirror())
            .Add(cloth, Shape.Box(0.11f, 0.14f, 0.02f, 0.008f).Tapered(1.5f, 1).At(0, -0.34f, 0.135f));

        // A ring around the trunk, its centre slightly forward of the bone. Every ring has 12
        // points, so that the loft can join them one to one.
        static Vector3[] Girth(float y, float halfWidth, float halfDepth) => Shape.Oval(12, new(0, y, 0.005f), halfWidth, halfDepth, 0.5f);
    }

    /// <summary>A peaked cloth cap with a badge, in a colour of its own.</summary>
    public static Model Cap(Paint cloth) => new()
    {
        { cloth, Shape.Lathe(12, (0.098f, 0.145f), (0.1f, 0.18f), (0.124f, 0.22f), (0.09f, 0.236f)).Scaled(0.94f, 1, 1.16f) },
        { Palette.Polymer, Shape.Cylinder(0.085f, 0.008f).Turned(14, 0, 0).At(0, 0.148f, 0.085f) },
        { Palette.Brass, Shape.Box(0.026f, 0.03f, 0.008f, 0.003f).Turned(28, 0, 0).At(0, 0.195f, 0.124f) },
    };

    /// <param name="grade">0 light, 1 medium, 2 heavy.</param>
    public static Model Helmet(int grade)
    {
        var shell = new[] { Palette.Khaki, Palette.Olive, Palette.Polymer.Shaded(1.2f) }[grade] with { Smoothness = 0.25f };
        // The lower edge drops with the grade: 0.108, 0.076, then 0.044, covering more of the ears
        // and neck.
        var skirt = 0.108f - 0.032f * grade;
        // Points ahead of 0.06 are lifted to 0.128 to leave the face open, while the others go
        // down to the skirt; the height given to Dome here is replaced.
        var rim = Array.ConvertAll(Dome(0, 0.104f, 0.128f), point => point.WithY(point.Z > 0.06f ? 0.128f : skirt));
        var model = new Model
        {
            { shell, Shape.Loft(rim, Dome(0.14f, 0.101f, 0.126f), Dome(0.188f, 0.097f, 0.124f), Dome(0.226f, 0.074f, 0.098f),
                Dome(0.243f, 0.03f, 0.04f)) },
            { Webbing, Shape.Beam(new(0.086f, 0.11f, 0.02f), new(0.064f, -0.002f, 0.04f), 0.005f, 0.014f).WithMirror() },
            { Webbing, Shape.Beam(new(0.064f, 0, 0.04f), new(0, -0.034f, 0.056f), 0.016f, 0.005f).WithMirror() },
        };
        // The last case is grade 2, since the choice of shell has already thrown for anything
        // higher. Its visor's pivot runs from -0.108 to 0.108, right across the helmet.
        return grade switch
        {
            0 => model.Add(Webbing, Shape.Box(0.012f, 0.018f, 0.1f, 0.003f).At(0.1f, 0.14f, 0).WithMirror(),
                Shape.Box(0.036f, 0.04f, 0.014f, 0.004f).At(0, 0.165f, 0.122f)),
            1 => model.Add(Palette.Leather, Shape.Loft(Dome(0.142f, 0.104f, 0.129f), Dome(0.164f, 0.101f, 0.126f))),
            _ => model
                .Add(Palette.Glass, Shape.ExtrudePlan(0.07f, 0, (-0.1f, 0.05f), (-0.078f, 0.116f), (0, 0.142f), (0.078f, 0.116f),
                    (0.1f, 0.05f)).At(0, 0.066f, 0))
                .Add(Palette.Gunmetal, Shape.Cylinder(0.024f, 0.216f).AlongX().At(-0.108f, 0.115f, 0.036f)),
        };

        // A ring of the shell, with the same 12 points at each height so that the rim and the
        // layers above it line up.
        static Vector3[] Dome(float y, float halfWidth, float halfDepth) => Shape.Oval(12, new(0, y, -0.004f), halfWidth, halfDepth, 0.3f);
    }

    /// <summary>
    /// Sits centred at the front, with the pocket and the zip placed just proud of the main box so
    /// that they show.
    /// </summary>
    public static Model BeltPouch() => new()
    {
        { Palette.Rust, Shape.Box(0.2f, 0.1f, 0.07f, 0.025f).At(0, -0.01f, 0.145f) },
        { Palette.Rust.Shaded(0.8f), Shape.Box(0.13f, 0.055f, 0.02f, 0.008f).At(0, -0.018f, 0.183f) },
        { Palette.Steel, Shape.Box(0.15f, 0.005f, 0.005f).At(0, 0.022f, 0.176f) },
        { Webbing, Belt },
    };

    /// <summary>
    /// Body, flap and buckle share one turn and the same place in plan; move or turn them together,
    /// or the bag comes apart.
    /// </summary>
    public static Model SmallBag() => new()
    {
        { Palette.Khaki, Shape.Box(0.2f, 0.16f, 0.08f, 0.018f).Turned(0, -38, 0).At(0.135f, -0.05f, -0.125f) },
        { Palette.Leather, Shape.Box(0.206f, 0.07f, 0.09f, 0.016f).Turned(0, -38, 0).At(0.135f, 0.005f, -0.125f) },
        { Palette.Brass, Shape.Box(0.024f, 0.03f, 0.098f).Turned(0, -38, 0).At(0.135f, -0.028f, -0.125f) },
        { Webbing, Belt },
    };

    /// <summary>
    /// A band 0.03 high around the hips, shared by both bags, so its girth must suit either.
    /// </summary>
    static Shape Belt =>
        Shape.Loft(Shape.Oval(12, new(0, -0.004f, 0), 0.176f, 0.121f, 0.4f), Shape.Oval(12, new(0, 0.026f, 0), 0.176f, 0.121f, 0.4f));

    /// <summary>
    /// Works down from the top edge, which rises 0.03 with each size. Size 3 has its top at 0.19
    /// and, being 0.6 high, its centre at -0.11.
    /// </summary>
    static Vector3 PackCentre(int size) => new(0, 0.1f + 0.03f * size - PackSizes[size].Y / 2, BackPlane - PackSizes[size].Z / 2);

    /// <summary>A band over the shoulder, seen from the side.</summary>
    static Shape Strap(float x, params (float Z, float Y)[] path) =>
        Shape.Join(path.Zip(path.Skip(1), (from, to) => Shape.Beam(new(x, from.Y, from.Z), new(x, to.Y, to.Z), 0.044f, 0.016f)));

    /// <summary>
    /// A cylinder starts at its origin and runs along X, hence the half length taken off to centre
    /// it. The leather bands are 0.004 larger in radius to stand out, and mirroring them fits only
    /// a centre with X at 0, as both callers give.
    /// </summary>
    static void AddRoll(Model model, Paint paint, float length, Vector3 centre) => model
        .Add(paint, Shape.Cylinder(0.065f, length, bevel: 0.012f).AlongX().At(centre - new Vector3(length / 2, 0, 0)))
        .Add(Palette.Leather, Shape.Cylinder(0.069f, 0.02f).AlongX().At(centre + new Vector3(length / 4, 0, 0)).WithMirror());
}
