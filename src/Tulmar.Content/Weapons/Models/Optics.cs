using static Tulmar.Content.Gunsmith;

namespace Tulmar.Content;

/// <summary>A sight that stands on its origin. The line of sight passes its window or its eyepiece at <paramref name="Eye"/>.</summary>
public sealed record OpticModel(Model Body, Vector3 Eye, float EyeRelief)
{
    /// <summary>The radius of a magnifying eyepiece; 0 for a plain window.</summary>
    public float LensRadius { get; init; }

    /// <summary>The line of sight of a second, unmagnified sight on top.</summary>
    public Vector3? BackupEye { get; init; }
}

/// <summary>Sights, and the pieces that go beside the barrel.</summary>
static class Optics
{
    /// <summary>The submesh of a reticle's lines and marks, which take a material of their own that lights them at night.</summary>
    public const int ReticleSlot = 1;

    static readonly Paint Dot = new(Color.Hex(0xFF3020), Glow: 1) { Variation = 0 };
    static readonly Paint ReticleLines = new Paint(Color.Black) { Slot = ReticleSlot };

    public static OpticModel Tube(float line) => new(new Model
    {
        Clamp(24),
        { Dark, Block(16, (6, line - 16), (-18, 18)), Hoop(19, 16.5f, line, -24, 10), Hoop(21, 18.5f, line, 8, 28) },
        { Blued, Upright(10, (9, line + 18), (9, line + 27), (7, line + 28)), Pin(7, 8, line, 0, x: 22) },
        { Dot, Rod(0.55f, line, 20, 20.2f) },
    }, Mm(0, line, -24), 0.13f);

    public static OpticModel Holographic() => new(new Model
    {
        Clamp(42),
        { Tan, Side(36, (-46, 6), (-46, 20), (20, 20), (26, 24), (50, 24), (54, 6)), Pin(9, 42, 15, 38) },
        { Dark, Block(3, (16, 56), (-34, 12), x: 21).WithMirror(), Block(43, (54, 58), (-34, 12)) },
        { Rubber, Block(9, (9, 16), (-48, -45), x: 7).WithMirror() },
        { Dot, Rod(0.4f, 38, 0, 0.2f), Hoop(4.6f, 4.15f, 38, 0, 0.2f, 24) },
    }, Mm(0, 38, -34), 0.13f);

    public static OpticModel Compact(float foot, float relief) =>
        new(Reflex(foot).Add(foot > 0 ? Clamp(22) : []), Mm(0, foot + 17, 8), relief);

    public static OpticModel Prism() => new(new Model
    {
        Clamp(34),
        { Tan, Block(22, (6, 28), (-30, 36)), Round(42, (21, -52), (18, -40), (20, -25), (20, 30), (24, 55), (24, 78)) },
        { Dark, Hoop(24, 21, 42, -64, -50, 24), Upright(8, (8, 58), (8, 70)), Pin(8, 12, 42, 0, x: 24) },
        { Palette.Red, Rod(2, 66, 14, 66) },
        { Palette.Glass, Rod(21, 42, 78, 78.5f) },
        Reticle(42, -58, 21),
    }, Mm(0, 42, -57), 0.085f)
    { LensRadius = 0.0215f };

    public static OpticModel Scope() => new(new Model
    {
        { Dark, Round(40, (26, -128), (24, -95), (16, -72), (15, 70), (27, 120), (28, 175)), Hoop(28, 25, 40, -142, -124, 28) },
        { Blued, Rod(19, 40, -50, -34).Row(2, 88), Block(24, (0, 26), (-50, -34)).Row(2, 88), Pin(5, 34, 6, -42).Row(2, 88) },
        { Blued, Upright(12, (13, 50), (13, 68), (11, 70)), Pin(12, 60, 40, 0), Hoop(25.5f, 20, 40, -104, -92) },
        { Palette.Brass, Hoop(28.4f, 27, 40, 160, 163, 12) },
        { Palette.Glass, Rod(25, 40, 175, 175.5f) },
        Reticle(40, -135, 25),
    }, Mm(0, 40, -134), 0.085f)
    { LensRadius = 0.0255f };

    public static OpticModel ScopeWithDot()
    {
        const float Foot = 70;
        var scope = Scope();
        return scope with { Body = scope.Body.Add(Reflex(Foot)), BackupEye = Mm(0, Foot + 17, 8) };
    }

    /// <summary>Shines from its origin along Z, as the laser does.</summary>
    public static Model Flashlight() => new()
    {
        { Dark, Round(0, (7, -82), (10, -78), (10, -30), (14, -20), (14, 0)), Block(28, (-5, 12), (-62, -40)) },
        { Blued, Hoop(11, 9, 0, -74, -71, 12).Row(3, 5) },
        { Palette.White, Rod(11.5f, 0, 0, 0.5f) },
    };

    public static Model Laser() => new()
    {
        { Tan, Block(26, (-11, 13), (-62, -4), bevel: 4) },
        { Dark, Rod(7, 0, -6, 0), Upright(8, (5, 12), (5, 16)).Shifted(0, 0, -44) },
        { Dot, Rod(3, 0, 0, 0.5f) },
    };

    static Model Clamp(float half) => new() { { Dark, Block(27, (-4, 7), (-half, half)) }, { Bright, Pin(4, 34, 1, 0) } };

    static Model Reflex(float foot) => new()
    {
        { Dark, Block(25, (MathF.Max(foot - 8, 0), foot + 7), (-22, 22)), Block(2.5f, (foot + 5, foot + 27), (4, 20), x: 12).WithMirror() },
        { Dark, Block(25, (foot + 26, foot + 29), (4, 20)) },
        { Bright, Pin(3, 27, foot + 3, -10) },
        { Dot, Rod(0.7f, foot + 17, 12, 12.2f) },
    };

    /// <summary>
    /// The reticle's fine lines and marks, in millimetres. At the lowest render scale of a small window a finer stroke falls
    /// between the pixels, and a line then shows in pieces or not at all, as if it stopped short of its post.
    /// </summary>
    const float FineStroke = 0.22f;

    /// <summary>
    /// How far the fine lines stop short of the centre, in millimetres, and the radius of the dot there. However fine a line,
    /// at the lowest render scale it is a pixel or two wide, and through the lens another player 300 m off is about that: a line
    /// over her hid her. The open centre leaves all of her in sight around the dot, the lines' ends point at it.
    /// </summary>
    const float OpenCentre = 0.9f, CentreDot = 0.07f;

    static Model Reticle(float line, float z, float radius)
    {
        var arm = Block(FineStroke, (OpenCentre, radius), (z, z + 0.1f), bevel: 0) + Block(0.7f, (radius * 0.5f, radius), (z, z + 0.1f), bevel: 0);
        var marks = Block(1.1f, (2.5f, 2.5f + FineStroke), (z, z + 0.1f), bevel: 0).Repeated(3, Mm(0, 2.5f, 0));
        return new()
        {
            { ReticleLines, (arm + marks).Ringed(4, Vector3.Forward).Shifted(0, line, 0) },
            { Dot, Rod(CentreDot, line, z - 0.2f, z) },
        };
    }
}
