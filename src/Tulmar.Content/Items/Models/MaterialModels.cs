/*
 * Builds the models of raw and worked materials: metal, ore, powder, wood, cord and small parts.
 * Each public method returns a new Model that stands on y = 0. Ores go through Ore, logs and
 * firewood through Timber, and loose piles through Heap, whose seeds tell one pile's shape from
 * another's. The methods Steel and Plank hide the palette paints of the same name inside this
 * class, so those paints must be written with Palette in front.
 */
using static Tulmar.Content.Bits;
using static Tulmar.Content.Palette;
using static Tulmar.Content.Shape;

namespace Tulmar.Content;

static class MaterialModels
{
    /// <summary>
    /// Shared by Sulfur and SulfurOre, so the vein in the rock matches the loose material.
    /// </summary>
    static readonly Paint Brimstone = Color.Hex(0xDDC845);

    /// <summary>
    /// The bolt's shaft and head are joined with + before they are turned, so they move as one. Its
    /// head has six sides and a radius of 0.016, so its flats are about 0.014 from the axis, the
    /// height at which it lies.
    /// </summary>
    public static Model Scrap() => new()
    {
        { Rust, Cog(0.055f, 9) },
        { Brass, Cog(0.04f, 7).Turned(35, 20, 0).At(0.02f, 0.04f, -0.02f) },
        { Tin, Pipe(0.022f, 0.011f, 0.016f, 6).At(-0.055f, 0, 0.06f),
            (Band(0.008f, 0, 0.07f, 6) + Band(0.016f, 0.07f, 0.082f, 6)).AlongX().At(0, 0.014f, 0.075f) },
    };

    /// <summary>
    /// Girder and pipe lie on the plate, whose top is at 0.014. The pipe's axis is at 0.032, that
    /// is 0.014 plus its radius of 0.018.
    /// </summary>
    public static Model Iron() => new()
    {
        { Rust, Block(0.2f, 0.014f, 0.12f, 0.003f).Turned(0, 12, 0) },
        { Palette.Steel.Shaded(0.8f), Girder.Turned(0, 70, 0).At(0, 0.014f, -0.02f) },
        { Gunmetal.Shaded(1.2f), Pipe(0.018f, 0.012f, 0.18f, 8).AlongX().At(-0.09f, 0.032f, 0.045f) },
    };

    public static Model Steel()
    {
        // Used three times: a mirrored pair 0.006 apart at the base, and one laid across them at
        // 0.035, the height of an ingot.
        var ingot = Block(0.06f, 0.035f, 0.16f, 0.004f).Tapered(0.75f, 0.9f);
        return new() { { Tin.Mixed(Blue.Color, 0.15f), ingot.At(0.033f, 0, 0).WithMirror(), ingot.Turned(0, 80, 0).At(0, 0.035f, 0) } };
    }

    /// <summary>
    /// Eleven contacts at a step of 0.012 run from x -0.06 to 0.06. They reach z 0.061, just past
    /// the board's edge at 0.06, and rise 0.002 above it.
    /// </summary>
    public static Model Circuit() => new()
    {
        { Green, Block(0.16f, 0.005f, 0.12f) },
        { Polymer, Block(0.045f, 0.012f, 0.045f, 0.002f).At(0.03f, 0, 0),
            Block(0.04f, 0.012f, 0.014f).At(-0.04f, 0, 0.005f).Repeated(2, new(0, 0, 0.025f)) },
        { Brass, Block(0.006f, 0.007f, 0.014f).At(-0.06f, 0, 0.054f).Repeated(11, new(0.012f, 0, 0)) },
        { Blue, Cylinder(0.01f, 0.035f, 8, 0.002f).At(-0.055f, 0, -0.035f).Repeated(2, new(0.025f, 0, 0)) },
        { Red, Handle(0.06f, 0.04f, 0.003f).At(0.035f, 0, -0.045f) },
    };

    public static Model Nails()
    {
        // Two profile points share the height 0.09 with radii of 0.0035 and 0.009, which makes the
        // flat underside of the head.
        var nail = Lathe(5, (0.001f, 0), (0.0035f, 0.012f), (0.0035f, 0.09f), (0.009f, 0.09f), (0.009f, 0.094f));
        return new()
        {
            { Cardboard, Block(0.1f, 0.045f, 0.07f, 0.002f) },
            { Red, Label(0.07f, 0.022f, 0.022f, 0.035f) },
            { Polymer, Block(0.09f, 0.002f, 0.06f).At(0, 0.044f, 0) },
            { Tin, nail.Turned(14, 0, 0).Scattered(11, 0.02f, 3, 0.12f), nail.AlongX().At(-0.045f, 0.008f, 0.055f) },
        };
    }

    /// <summary>
    /// Coil starts at (0, 0.011, 0.085), the first point of the loose end, so the two join. It
    /// climbs 1.8 times the cord's radius per turn, less than its thickness, which keeps the turns
    /// touching. The tie is moved out first and turned after, which carries it 60 degrees round the
    /// ring.
    /// </summary>
    public static Model Rope() => new()
    {
        { Sand, Coil(0.085f, 0.011f, 4, 0.006f),
            Bent(0.011f, new(0, 0.011f, 0.085f), new(-0.06f, 0.011f, 0.11f), new(-0.1f, 0.011f, 0.1f)) },
        { Earth, Block(0.03f, 0.105f, 0.045f, 0.01f).At(0, 0, 0.085f).Turned(0, 60, 0) },
    };

    /// <summary>
    /// Seven turns end close to the height 0.054 on the +Z side, and there the loose end takes
    /// over. More turns or thicker wire would part them.
    /// </summary>
    public static Model Wire() => new()
    {
        { Tin, Coil(0.075f, 0.004f, 7, 0.008f), Bent(0.004f, new(0, 0.054f, 0.075f), new(0.05f, 0.065f, 0.07f), new(0.1f, 0.09f, 0.05f)) },
        { Rust, Block(0.01f, 0.06f, 0.028f, 0.004f).At(0, 0, -0.075f).Ringed(3) },
    };

    public static Model Firewood()
    {
        // Timber already rests on the ground, so the offsets place its underside, not its axis.
        // Two billets 0.092 apart carry a third at 0.075, which settles into the groove between
        // them.
        var billet = Timber(0.045f, 0.4f);
        return new Model().Add(billet, new(0, 0, 0.046f)).Add(billet, new(0.02f, 0, -0.046f))
            .Add(billet, new(-0.01f, 0.075f, 0), Quaternion.FromYaw(5));
    }

    public static Model Stone() => new() { { Rock.Shaded(1.1f), Heap(0.055f, 1) } };

    public static Model IronOre() => Ore(Rust.Shaded(1.25f) with { Smoothness = 0.5f, Metal = 0.5f });

    public static Model SulfurOre() => Ore(Brimstone);

    public static Model Sulfur() => new() { { Brimstone, Heap(0.04f, 5) } };

    public static Model Charcoal() => new() { { Polymer, Heap(0.045f, 8) } };

    public static Model Gunpowder() => new()
    {
        { Khaki, Lathe(10, (0.045f, 0), (0.065f, 0.025f), (0.062f, 0.07f), (0.048f, 0.095f), (0.06f, 0.11f)).Roughened(0.002f) },
        { Red, Band(0.052f, 0.088f, 0.098f, 10) },
        { Polymer, Cone(0.052f, 0.035f, 10, 0.008f).At(0, 0.11f, 0), Cone(0.03f, 0.018f).At(0.075f, 0, 0.03f) },
    };

    public static Model Plank() => new() { { Palette.Plank, Block(2, 0.04f, 0.22f, 0.008f).Tiled(0.5f) } };

    public static Model Trunk() => Timber(0.17f, 2);

    /// <summary>
    /// An I-shaped section 0.05 wide and high, with flanges of 0.008 and a web of 0.01, listed
    /// around its outline and drawn out along Z.
    /// </summary>
    static Shape Girder => ExtrudeFront(0.19f, 0, (-0.025f, 0), (0.025f, 0), (0.025f, 0.008f),
        (0.005f, 0.008f), (0.005f, 0.042f), (0.025f, 0.042f),
        (0.025f, 0.05f), (-0.025f, 0.05f), (-0.025f, 0.042f), (-0.005f, 0.042f), (-0.005f, 0.008f), (-0.025f, 0.008f));

    /// <summary>
    /// Teeth are centred on the rim and reach from 0.75 to 1.25 of the radius, so they overlap the
    /// ring. At 0.013 they are a little lower than its 0.014, which keeps their tops from
    /// coinciding.
    /// </summary>
    static Shape Cog(float radius, int teeth) =>
        Pipe(radius, radius * 0.4f, 0.014f) + Block(radius * 0.35f, 0.013f, radius * 0.5f).At(0, 0, radius).Ringed(teeth);

    /// <summary>
    /// The pale core is narrower than the bark but runs on past both ends by 0.005 of the length,
    /// 0.01 on a trunk of 2, so the cut wood shows inside a ring of bark. Raising it by the radius
    /// rests it on the ground.
    /// </summary>
    static Model Timber(float radius, float length) => new()
    {
        { Bark, Band(radius, -length / 2, length / 2, 7).AlongX().At(0, radius, 0) },
        { Palette.Plank.Shaded(1.2f), Band(radius * 0.82f, -length * 0.505f, length * 0.505f, 7).AlongX().At(0, radius, 0) },
    };

    /// <summary>
    /// Rock and veins use different seeds, so their bumps differ. Five vein lumps ring the sides
    /// and three sit near the top, partly buried in the rock.
    /// </summary>
    static Model Ore(Paint vein) => new()
    {
        { Rock.Shaded(0.8f), Lump(0.085f, 3) },
        { vein, Lump(0.026f, 4).At(0, 0.035f, 0.066f).Ringed(5), Lump(0.028f, 6).At(0.03f, 0.082f, 0.015f).Ringed(3) },
    };
}
