/*
 * Builds the models of clothes, armour, packs and gloves. Vest, Helmet, Trousers and Gloves make
 * the common body in the paints they are given, and the public variants add their own parts to the
 * new Model that comes back. Those parts are placed by the body's measurements, so changing a
 * shared body means checking each variant. Backpack is the one public method with arguments: it
 * scales its parts and adds more of them as the size grows.
 */
using static Tulmar.Content.Bits;
using static Tulmar.Content.Palette;
using static Tulmar.Content.Shape;

namespace Tulmar.Content;

/// <summary>
/// Clothes and armour as they lie on the ground: in the colours of the <see cref="Wearables"/>, without their standing straps.
/// </summary>
static class WornModels
{
    /// <summary>
    /// With no pouches the pouch shapes are repeated zero times, which leaves the front free for
    /// the label at z 0.083, the panel's surface.
    /// </summary>
    public static Model LightVest() => Vest(Denim.Shaded(0.85f), pouches: 0).Add(White, Label(0.16f, 0.04f, 0.28f, 0.083f));

    public static Model MediumVest() => Vest(Khaki, pouches: 3);

    /// <summary>
    /// The shoulder pads are tilted about their own base, then moved out and mirrored last, so both
    /// slope down and away from the neck.
    /// </summary>
    public static Model HeavyVest() => Vest(Olive.Shaded(0.7f), pouches: 4)
        .Add(Gunmetal, Pipe(0.105f, 0.085f, 0.06f).Scaled(1, 1, 0.9f).At(0, 0.41f, 0), Box(0.22f, 0.14f, 0.03f, 0.012f).At(0, 0.3f, 0.08f))
        .Add(Olive, Cushion(0.11f, 0.05f, 0.15f).Turned(0, 0, -35).At(0.19f, 0.37f, 0).WithMirror());

    /// <summary>
    /// The brim is stretched by the same 1.12 in depth as the shell from Helmet; with another
    /// factor it would stand off or cut in at front and back.
    /// </summary>
    public static Model MediumHelmet() =>
        Helmet(Olive.Shaded(1.15f)).Add(Olive, Lathe(12, (0.145f, 0.012f), (0.118f, 0.032f)).Scaled(1, 1, 1.12f));

    public static Model LightHelmet() => Helmet(Khaki)
        .Add(Polymer, Box(0.045f, 0.05f, 0.02f, 0.005f).Turned(-20, 0, 0).At(0, 0.1f, 0.125f),
            Box(0.018f, 0.025f, 0.13f, 0.004f).At(0.12f, 0.06f, 0).WithMirror())
        .Add(Khaki.Shaded(0.85f), Box(0.03f, 0.07f, 0.1f, 0.012f).At(0.112f, 0.015f, -0.01f).WithMirror());

    public static Model HeavyHelmet()
    {
        // Steps -3 to 2, each joined to the next, give six panes from -78 to 78 degrees. The list
        // is kept because the glass and the rim above it are both built from it, which keeps them
        // on one curve.
        var arc = Enumerable.Range(-3, 6).Select(step => (From: OnVisor(step), To: OnVisor(step + 1))).ToList();
        return Helmet(Gunmetal)
            .Add(Gunmetal, Lathe(12, (0.112f, -0.05f), (0.12f, 0.02f)).Scaled(1, 1, 1.05f))
            .Add(Glass.Shaded(1.3f), Join(arc.Select(pane => Beam(pane.From, pane.To, 0.008f, 0.09f))))
            .Add(Polymer, Join(arc.Select(pane => Beam(pane.From, pane.To, 0.016f, 0.018f))).At(0, 0.05f, 0))
            .Add(Steel, Band(0.018f, 0.12f, 0.145f, 8).AlongX().At(0, 0.055f, 0.02f).WithMirror());

        // Turns a point 0.15 ahead by 26 degrees per step, then narrows x to 0.9. Step 0 stays at
        // z 0.15, and step 3 lands near x 0.13, z 0.03, close to the side hinges.
        static Vector3 OnVisor(int step) => Quaternion.FromYaw(step * 26) * new Vector3(0, 0.01f, 0.15f) * new Vector3(0.9f, 1, 1);
    }

    /// <summary>
    /// The handle rises along Y when made, so it is turned by -90 degrees to point backwards from
    /// the rear face at z -0.02. Four rivets, 0.22 apart, are mirrored to the other edge.
    /// </summary>
    public static Model Shield() => new()
    {
        { Gunmetal, Block(0.5f, 0.8f, 0.04f, 0.018f) },
        { Polymer, Box(0.3f, 0.13f, 0.055f, 0.01f).At(0, 0.66f, 0), Handle(0.2f, 0.07f, 0.014f).Turned(-90, 0, 0).At(0, 0.4f, -0.02f) },
        { Glass, Label(0.25f, 0.08f, 0.66f, 0.028f) },
        { White, Label(0.36f, 0.07f, 0.43f, 0.02f) },
        { Steel, Disc(0.012f, 0.07f, 0.02f, 0.2f).Repeated(4, new(0, 0.22f, 0)).WithMirror() },
    };

    public static Model Plate() => new()
    {
        { Gunmetal, ExtrudeFront(0.022f, 0.006f, (-0.12f, 0), (0.12f, 0), (0.12f, 0.21f), (0.07f, 0.3f), (-0.07f, 0.3f), (-0.12f, 0.21f)) },
        { Khaki, Label(0.11f, 0.06f, 0.16f, 0.011f) },
    };

    /// <param name="size">From 0, a day pack, to 3, an expedition's.</param>
    public static Model Backpack(int size, Paint cloth)
    {
        // Size 0 gives 0.28 by 0.34 by 0.16, and size 3 gives 0.37 by 0.61 by 0.235. The parts
        // below are mostly fractions of these, so they keep their places as the pack grows.
        var (width, height, depth) = (0.28f + 0.03f * size, 0.34f + 0.09f * size, 0.16f + 0.025f * size);
        var trim = cloth.Shaded(0.78f);
        // Starts and ends inside the back of the pack and bows out 0.06 behind it in between. The
        // mirror is added later, where the strap is painted.
        var strap = Bent(0.014f, new(0.06f, height * 0.85f, -depth * 0.4f),
            new(0.09f, height * 0.65f, -depth / 2 - 0.06f), new(0.1f, 0.05f, -depth * 0.45f));
        // The buckles lie 0.007 beyond the centre of the leather straps, whose front is at 0.006,
        // so they stay visible at each size.
        var model = new Model
        {
            { cloth, Cushion(width, height, depth, top: 0.9f) },
            { trim, Cushion(width * 0.98f, height * 0.27f, depth * 1.08f).At(0, height * 0.77f, 0.006f) },
            { cloth.Shaded(1.15f), Cushion(width * 0.7f, height * 0.36f, 0.09f, top: 1).At(0, height * 0.08f, depth / 2) },
            { Leather, Box(0.022f, height * 0.34f, 0.012f).At(width * 0.2f, height * 0.68f, depth * 0.54f).WithMirror() },
            { Brass, Label(0.032f, 0.022f, height * 0.62f, depth * 0.54f + 0.007f, width * 0.2f).WithMirror(),
                Label(width * 0.5f, 0.006f, height * 0.35f, depth / 2 + 0.045f) },
            { Webbing, strap.WithMirror(), Handle(0.09f, 0.04f, 0.007f).At(0, height, -depth * 0.2f) },
        };

        // The extras build up: a size keeps what smaller ones have. Side pockets come first,
        // centred on the pack's side so that half of each is buried.
        if (size >= 1) model.Add(trim, Cushion(0.08f, height * 0.4f, depth * 0.65f, top: 1).At(width / 2, height * 0.1f, 0).WithMirror());
        if (size >= 2)
        {
            // A bedroll wider than the pack, 1.2 of its width, centred by starting at -0.6 of it.
            // Its radius of 0.06 below an axis at height + 0.07 leaves 0.01 above the nominal top.
            model.Add(size == 2
                ? Khaki
                : Terracotta, Cylinder(0.06f, width * 1.2f, 10, 0.01f).AlongX().At(-width * 0.6f, height + 0.07f, 0));
        }

        // The ties share the bedroll's axis and 10 sides; their radius is only 0.003 greater, so
        // all three must change together.
        if (size >= 2) model.Add(Webbing, Band(0.063f, 0.08f, 0.1f, 10).AlongX().At(0, height + 0.07f, 0).WithMirror());
        if (size >= 3)
        {
            // The frame rods stop at height + 0.17, above the bedroll's top at height + 0.13.
            model.Add(Steel, Rod(new(width * 0.46f, 0, -depth / 2), new(width * 0.46f, height + 0.17f, -depth / 2), 0.009f).WithMirror());
        }

        return model;
    }

    /// <summary>
    /// The belt is a ring flattened to 0.6 in depth and centred behind the pack. Its front reaches
    /// z 0.014, so it passes through the pack and looks attached.
    /// </summary>
    public static Model WaistPack() => new()
    {
        { Walnut.Shaded(1.2f), Cushion(0.24f, 0.11f, 0.09f) },
        { Leather, Cushion(0.16f, 0.06f, 0.04f).At(0, 0.012f, 0.045f) },
        { Ochre, Label(0.17f, 0.006f, 0.085f, 0.044f) },
        { Webbing, Pipe(0.14f, 0.134f, 0.03f, 14).Scaled(1, 1, 0.6f).At(0, 0.035f, -0.07f) },
    };

    public static Model Pouch() => new()
    {
        { Leather.Shaded(1.3f), Cushion(0.12f, 0.12f, 0.06f, top: 1) },
        { Leather, Cushion(0.126f, 0.055f, 0.068f).At(0, 0.072f, 0), Label(0.02f, 0.04f, 0.065f, 0.034f) },
        { Brass, Disc(0.007f, 0.06f, 0.035f) },
    };

    /// <summary>
    /// Lies flat with the collar towards -Z. The cloth is 0.05 high, the stripes across 0.052 and
    /// the one along 0.054, so where they cross the higher one shows without the faces coinciding.
    /// </summary>
    public static Model Shirt() => new()
    {
        { Red, Block(0.27f, 0.05f, 0.32f, 0.02f) },
        { Red.Shaded(0.65f), Block(0.272f, 0.052f, 0.025f, 0.01f).At(0, 0, -0.04f).Repeated(3, new(0, 0, 0.075f)),
            Block(0.025f, 0.054f, 0.3f, 0.008f) },
        { Red.Shaded(1.2f), Beam(new(0.005f, 0.058f, -0.07f), new(0.065f, 0.066f, -0.14f), 0.04f, 0.014f).WithMirror(),
            Box(0.14f, 0.03f, 0.02f).At(0, 0.06f, -0.145f) },
        { White, Band(0.006f, 0.05f, 0.057f, 6).At(0, 0, -0.03f).Repeated(3, new(0, 0, 0.07f)) },
    };

    public static Model Jeans() => Trousers(Denim);

    public static Model Fatigues() =>
        Trousers(Olive).Add(Olive.Shaded(0.8f), Block(0.08f, 0.02f, 0.09f, 0.006f).At(0.095f, 0.05f, 0.07f).WithMirror());

    /// <summary>
    /// The side profile is drawn with the toe towards +Z, and each part is mirrored to make the
    /// pair. The laces step back 0.0095 for each 0.028 they rise, which follows the boot's front
    /// from (0.03, 0.11) to (-0.01, 0.23).
    /// </summary>
    public static Model Boots() => new()
    {
        {
            Leather.Shaded(1.2f),
            ExtrudeSide(0.095f, 0.018f, (-0.12f, 0.02f), (0.15f, 0.02f), (0.14f, 0.075f), (0.03f, 0.11f), (-0.01f, 0.23f), (-0.125f, 0.23f))
                .At(0.06f, 0, 0).WithMirror()
        },
        { Rubber, Block(0.102f, 0.028f, 0.285f, 0.008f).At(0.06f, 0, 0.015f).WithMirror(),
            Block(0.065f, 0.004f, 0.08f).At(0.06f, 0.229f, -0.067f).WithMirror() },
        { Sand, Box(0.05f, 0.007f, 0.01f).At(0.06f, 0.12f, 0.028f).Repeated(4, new(0, 0.028f, -0.0095f)).WithMirror() },
    };

    public static Model LeatherGloves() => Gloves(Leather.Shaded(1.3f), Plank);

    public static Model TacticalGloves() => Gloves(Gunmetal, Khaki);

    static Model Vest(Paint cloth, int pouches)
    {
        // The outline of one panel, used for front and back. Being 0.05 deep and placed at z
        // 0.058, its front lies at 0.083, the depth that the webbing and the light vest's label
        // rely on.
        var panel = ExtrudeFront(0.05f, 0.015f, (-0.18f, 0), (0.18f, 0), (0.18f, 0.24f),
            (0.13f, 0.3f), (0.13f, 0.41f), (0.07f, 0.41f), (0.04f, 0.36f),
            (-0.04f, 0.36f), (-0.07f, 0.41f), (-0.13f, 0.41f), (-0.13f, 0.3f), (-0.18f, 0.24f));
        // Centres the row of pouches, which are 0.08 apart: three start at -0.08 and four at
        // -0.12.
        var first = -0.04f * (pouches - 1);
        return new()
        {
            { cloth, panel.At(0, 0, 0.058f), panel.At(0, 0, -0.058f) },
            { cloth.Shaded(0.75f), Box(0.06f, 0.035f, 0.16f, 0.012f).At(0.1f, 0.415f, 0).WithMirror(),
                Block(0.375f, 0.13f, 0.175f, 0.02f).At(0, 0.03f, 0) },
            { Webbing, Label(0.22f, 0.012f, 0.2f, 0.083f).Repeated(2, new(0, 0.03f, 0)),
                Label(0.035f, 0.03f, 0.37f, 0.084f, 0.1f).WithMirror() },
            { Khaki.Mixed(cloth.Color, 0.5f),
                Block(0.07f, 0.13f, 0.045f, 0.01f).At(first, 0.04f, 0.1f).Repeated(pouches, new(0.08f, 0, 0)) },
            { cloth.Shaded(0.8f), Block(0.074f, 0.04f, 0.05f, 0.008f).At(first, 0.135f, 0.1f).Repeated(pouches, new(0.08f, 0, 0)) },
        };
    }

    /// <summary>
    /// Shell and band are both stretched by 1.12 in depth. The band clears the shell by only about
    /// 0.002, so they also need the same 12 sides.
    /// </summary>
    static Model Helmet(Paint shell) => new()
    {
        { shell, Lathe(12, (0.122f, 0.015f), (0.119f, 0.07f), (0.1f, 0.12f), (0.062f, 0.155f), (0.015f, 0.167f)).Scaled(1, 1, 1.12f) },
        { Webbing, Band(0.1235f, 0.03f, 0.046f).Scaled(1, 1, 1.12f) },
    };

    /// <summary>
    /// One leg is turned by 4 degrees before it is moved, and the mirror splays the other the
    /// opposite way. Cuffs and belt are thicker than the cloth they cross, so they show above it.
    /// </summary>
    static Model Trousers(Paint cloth) => new()
    {
        { cloth, Block(0.29f, 0.056f, 0.15f, 0.018f).At(0, 0, -0.11f),
            Block(0.135f, 0.054f, 0.3f, 0.018f).Turned(0, 4, 0).At(0.08f, 0, 0.08f).WithMirror() },
        { cloth.Shaded(1.3f), Block(0.14f, 0.06f, 0.04f, 0.012f).At(0.09f, 0, 0.215f).WithMirror() },
        { Leather, Block(0.296f, 0.062f, 0.028f, 0.01f).At(0, 0, -0.16f) },
        { Brass, Block(0.04f, 0.006f, 0.034f).At(0, 0.06f, -0.16f) },
    };

    static Model Gloves(Paint hide, Paint cuff)
    {
        // The fingers start at x -0.033 and step by 0.022, which centres four of them. They point
        // to -Z and overlap the palm's edge at -0.05.
        var fingers = Block(0.02f, 0.02f, 0.085f, 0.007f).At(-0.033f, 0, -0.08f).Repeated(4, new(0.022f, 0, 0));
        // One hand built around x = 0 with its thumb towards -X. Moved to 0.08 and mirrored, it
        // becomes a left and right pair with the thumbs facing each other.
        var hand = Block(0.09f, 0.028f, 0.1f, 0.01f) + fingers
            + Beam(new(-0.03f, 0.011f, 0.02f), new(-0.07f, 0.011f, -0.04f), 0.024f, 0.022f, 0.007f);
        // The cuff parts are joined first and then moved by the same 0.08 as the hand, so both
        // mirror about the same plane and stay aligned.
        return new()
        {
            { hide, hand.At(0.08f, 0, 0).WithMirror() },
            { cuff, (Block(0.092f, 0.034f, 0.035f, 0.008f).At(0, 0, 0.06f) + Block(0.07f, 0.008f, 0.022f, 0.003f).At(0, 0.026f, -0.025f))
                .At(0.08f, 0, 0).WithMirror() },
        };
    }
}
