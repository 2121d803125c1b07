/*
 * Builds the fists, the striking tools and the thrown charges out of painted solids measured in
 * millimetres. A recipe lists only the shapes of its own; Swung or Thrown then wraps that body
 * with a hip pose and both hands, and Thrown also adds the fuse, lever and ring. Haft and Wedge
 * supply handles and tapering blades. The right hand is set at or near the origin, so a recipe has
 * to keep what is gripped around Y 0.
 */
using static Tulmar.Content.Gunsmith;

namespace Tulmar.Content;

/// <summary>What is swung or thrown. Each stands along Y, and the hand closes around its origin.</summary>
static class HandWeapons
{
    public static WeaponModel Fists() => new([])
    {
        Hip = new(0, -0.16f, 0.36f),
        HipAngles = default,
        RightHand = new(Mm(140, 0, 0), new(-0.25f, 0.6f, 1), new(1, 0.7f, -0.2f), Fingers.Fist),
        LeftHand = new(Mm(-130, 15, 50), new(0.25f, 0.6f, 1), new(-1, 0.7f, -0.2f), Fingers.Fist),
    };

    public static WeaponModel Baton() => Swung(new Model
    {
        { Plastic, Upright(10, (12, -75), (18, -70), (18, -58), (14, -54), (14, 70), (20, 74), (20, 82), (15, 86), (16, 430), (10, 440)) },
        { Rubber, Upright(10, (15.5f, -46), (15.5f, -38)).Repeated(8, Mm(0, 14, 0)) },
        { Bright, Upright(10, (16.5f, 90), (16.5f, 104)), Upright(10, (17, 400), (17, 412)) },
    });

    /// <summary>
    /// The two wedges share one cut at Z 105, 7 mm thick from Y 338 to 440. Change it in both, or a
    /// step opens between the cheek and the bright edge.
    /// </summary>
    public static WeaponModel Axe() => Swung(new Model
    {
        Haft(440),
        { Palette.Red, Side(30, (-42, 372), (-42, 424), (40, 426), (40, 366)) },
        { Blued, Wedge(26, 7, (38, 368, 426), (105, 338, 440)) },
        { Bright, Wedge(7, 0.6f, (105, 338, 440), (128, 334, 442)) },
    });

    /// <summary>
    /// Forward, the head narrows to a point 1 mm thick. Backward, it widens from 26 to 44 mm while
    /// its height falls to 2 mm, which makes a chisel across the haft.
    /// </summary>
    public static WeaponModel Pickaxe() => Swung(new Model
    {
        Haft(450),
        { Dark, Block(38, (388, 440), (-28, 28), bevel: 5) },
        { Blued, Wedge(26, 18, (26, 398, 432), (120, 388, 410)), Wedge(26, 34, (-26, 398, 432), (-120, 392, 408)) },
        { Bright, Wedge(18, 1, (120, 388, 410), (205, 354, 356)), Wedge(34, 44, (-120, 392, 408), (-175, 376, 378)) },
    });

    public static WeaponModel Hammer() => Swung(new Model
    {
        Haft(250),
        { Blued, Block(28, (218, 254), (-24, 28), bevel: 4), Wedge(26, 22, (-22, 228, 252), (-85, 206, 210)) },
        { Bright, Round(236, (11, 26), (11, 42), (18, 48), (18, 68), (15, 71)) },
    });

    /// <summary>
    /// Each tooth sits 15 mm above the last and 0.3 mm further back, because the blade's front edge
    /// leans from Z 78 to 70 over its 372 mm.
    /// </summary>
    public static WeaponModel Saw() => Swung(new Model
    {
        { Wood, Upright(8, (17, -60), (14, -40), (15, 55)), Side(24, (-22, 52), (-22, 110), (80, 110), (80, 52)) },
        { Wood, Wire(8, (0, -55, 0), (0, -50, 55), (0, 55, 70)) },
        { Bright, Side(2, (-18, 108), (28, 480), (70, 480), (78, 108)) },
        { Blued, Side(2, (74, 112), (86, 116), (74, 127)).Repeated(24, Mm(0, 15, -0.3f)) },
        { Palette.Brass, Pin(5, 26, 84, 6).Row(2, 46) },
    });

    /// <summary>
    /// The coloured bands stand 0.6 mm outside the body: at Y 18 its slope has a radius of 28, and
    /// the band has 28.6.
    /// </summary>
    public static WeaponModel Fragmentation() => Thrown(new Model
    {
        { Drab, Upright(12, (10, -40), (24, -32), (32, -14), (32, 8), (24, 28), (12, 38)) },
        { Palette.Ochre, Upright(12, (28.6f, 18), (25.4f, 26)) },
        { Drab.Shaded(0.65f), Upright(12, (32.6f, -5), (32.6f, -1)) },
    });

    public static WeaponModel Flash() => Thrown(new Model
    {
        { Dark, Upright(10, (22, -58), (22, 34)), Upright(6, (27, -64), (27, -52)), Upright(6, (27, 26), (27, 38)) },
        { Palette.Teal, Upright(10, (22.6f, -17), (22.6f, -8)) },
        { Bright, Pin(5, 44, -36, 0).Ringed(3), Pin(5, 44, 10, 0).Ringed(3) },
    });

    public static WeaponModel Smoke() => Thrown(new Model
    {
        { Drab.Mixed(Palette.Concrete.Color, 0.4f), Upright(12, (27, -66), (29, -62), (29, 34), (26, 38)) },
        { Palette.White, Upright(12, (29.5f, 8), (29.5f, 26)) },
        { Dark, Upright(12, (30, -66), (30, -61)), Upright(12, (30, 32), (30, 36)) },
    });

    /// <summary>
    /// Nails and heads are ringed by the same count, so each head stays on its nail. The straps, at
    /// radius 34, pass over the nails.
    /// </summary>
    public static WeaponModel NailBomb() => Thrown(new Model
    {
        { Palette.Rust, Upright(10, (28, -58), (28, 38)) },
        { Bright, Wire(1.6f, (0, -56, 30), (3, 46, 31)).Ringed(14), Upright(6, (4, 45), (4, 47)).Shifted(3, 0, 31).Ringed(14) },
        { Palette.Khaki, Upright(12, (34, -38), (34, -20)), Upright(12, (34, 4), (34, 22)) },
    });

    /// <summary>
    /// The length must exceed 160, or the swelling at length - 40 falls below the point at Y 120
    /// and the profile doubles back. Scaling makes the grip oval, deeper along Z than across.
    /// </summary>
    static Model Haft(float length) => new()
    {
        { Palette.Plank, Upright(8, (19, -95), (14, -70), (14, 120), (16, length - 40), (14, length)).Scaled(0.85f, 1, 1.15f) },
        { Palette.Leather, Upright(8, (15.5f, -55), (16.5f, -48), (15.5f, -41)).Scaled(0.85f, 1, 1.15f).Repeated(9, Mm(0, 14, 0)) },
    };

    /// <summary>A blade between two upright cuts, each with its own thickness.</summary>
    static Shape Wedge(float thick, float thin, (float Z, float Low, float High) from, (float Z, float Low, float High) to)
    {
        return Shape.Loft(Cut(thick / 2, from), Cut(thin / 2, to));

        // Both cuts list their corners in the same order, so the loft joins like with like; x is
        // half the thickness, as the corners lie on both sides of zero.
        static Vector3[] Cut(float x, (float Z, float Low, float High) at) =>
            [Mm(x, at.Low, at.Z), Mm(x, at.High, at.Z), Mm(-x, at.High, at.Z), Mm(-x, at.Low, at.Z)];
    }

    static WeaponModel Swung(Model body) => new(body)
    {
        Hip = new(0.25f, -0.22f, 0.39f),
        HipAngles = new(20, -16, -5),
        RightHand = new(default, new(0.1f, 0.35f, 1), Vector3.Right, Fingers.Wrapped),
        LeftHand = new(Mm(-430, -260, 60), new(0.3f, 0.2f, 1), Vector3.Left, Fingers.Loose),
    };

    /// <summary>
    /// The neck starts at Y 36 for all bodies, so a body should end at about 38 on its axis, as
    /// these four do; a shorter one would leave the fuse floating.
    /// </summary>
    static WeaponModel Thrown(Model body) => new(new Model
    {
        body,
        { Blued, Upright(8, (10, 36), (10, 50)), Block(16, (48, 62), (-12, 14)) },
        { Bright, Side(12, (12, 64), (-16, 64), (-36, 30), (-37, -25), (-34, -25), (-33, 29), (-14, 61), (12, 61)).Turned(0, -90, 0) },
    })
    {
        // The ring and pin are a Bolt so that they can move apart from the body. The ring spans X
        // -37 to -11 and so takes in the pin's end at -13.
        Hip = new(0.16f, -0.13f, 0.35f),
        HipAngles = new(8, -10, 8),
        Bolt = new(Mm(-22, 52, 0), Mm(-160, -20, 0), new Model { { Bright, Hoop(13, 11, 48, -1, 1, 12).Shifted(-24, 0, 0),
            Pin(1.5f, 26, 54, 0) } }),
        RightHand = new(Mm(10, -24, 0), new(0.1f, 0.3f, 1), new(1, 0, -0.3f), Fingers.Cupped),
        LeftHand = new(Mm(-340, -240, 20), new(0.6f, 0.4f, 1), new(-1, 0.5f, 0), Fingers.Cupped),
    };
}
