/*
 * Looks up a paint job by word, each holding its pattern as a function of a point that `Livery`
 * calls for each pixel when it bakes a texture. The helpers return such functions, and most pass a
 * share to `Step`, which picks from a short palette. Baking folds both coordinates into 0..1 and
 * mirrors them, so no pattern has to tile by itself.
 */
namespace Tulmar.Content;

/// <summary>The paint jobs, by the word that the skins' material paths call them.</summary>
static class Liveries
{
    static readonly Color Gold = Color.Hex(0xE8B844);
    static readonly Color Silver = Color.Hex(0xD5DAE0);
    static readonly Color Soot = Color.Hex(0x404046);

    /// <summary>
    /// Must stand below the colours and above `ByWord`: static fields initialise in textual order,
    /// and the table would otherwise hold null here.
    /// </summary>
    public static readonly Livery Golden = new(Engraved(Color.Hex(0x4A382E), Gold), Gold) { Polish = 1 };

    /// <summary>
    /// A colour repeated in a palette takes a larger share: `tulmar` is three quarters orange.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Livery> ByWord = new Dictionary<string, Livery>
    {
        ["fundador"] = Golden,
        ["barao"] = new(Engraved(Soot, Silver), Silver) { Polish = 1 },
        ["prata"] = new(Engraved(Color.Hex(0xEDE4CF), Color.Hex(0x8C8F96)), Silver) { Polish = 1 },
        ["dragao"] = new(Engraved(Color.Hex(0x7E1A18), Gold), Gold) { Polish = 1 },
        ["nogueira"] = new(Grain(0x93572B, 0x552E17), Color.Hex(0x3B4452)) { Polish = 0.6f },
        ["caraiva"] = new(Waves(0x2A9DA3, 0xF1E2B8, 0xE9834A), Color.Hex(0x29505C)) { Cover = 0.15f },
        ["tulmar"] = new(Stripes(0xE8792B, 0xE8792B, 0xE8792B, 0x404046), Soot),
        ["tatico"] = new(Blotches(0x5F6A3E, 0x667044), Color.Hex(0x3C4232)),
        ["artico"] = new(Blotches(0x5F86A8, 0xB5D2E4, 0xF2F6F8), Color.Hex(0x8099AC)) { Cover = 0.7f },
        ["inverno"] = new(Blotches(0x555A60, 0xEFF1F2, 0xEFF1F2, 0xA3A9AE), Color.Hex(0x6E747A)) { Cover = 0.85f },
        ["areia"] = new(Blotches(0x8A6A43, 0xD3B784, 0xE6D5AC, 0xAE8B58), Color.Hex(0x7A6748)) { Cover = 0.85f },
        ["deserto"] = new(Stripes(0xDDBE84, 0x6A4526, 0xDDBE84, 0xC79A52), Gold) { Cover = 0.6f, Polish = 0.5f },
        ["ferrugem"] = new(Blotches(0x4A2C1D, 0x9A4F26, 0xB8702F, 0x59605A), Color.Hex(0x6A4630)) { Cover = 0.8f },
        ["ferrovelho"] = new(Patched, Color.Hex(0x70625A)) { Cover = 0.8f },
        ["neon"] = Glowing(0x36443A, 0x66FF33),
        ["brasa"] = Glowing(0x463A36, 0xFF6A14),
        ["raio"] = Glowing(0x323D5C, 0x66BFFF),
    };

    /// <summary>
    /// Veins follow the noise's zero crossings, fading to black once it is 1/14 away.
    /// </summary>
    static Livery Glowing(int ground, int light) => new((_, _) => Color.Hex(ground), Color.Hex(ground).Shaded(1.4f))
    {
        Veins = (u, v) => Color.Lerp(Color.Hex(light), Color.Black, Math.Min(1, Math.Abs(Noise.Fractal(u * 3, v * 3, 2, light)) * 14)),
    };

    static Func<float, float, Color> Blotches(params int[] colours) =>
        (u, v) => Step(colours, 0.5f + Noise.Fractal(u * 4, v * 6, 2, colours[0]));

    static Func<float, float, Color> Stripes(params int[] colours) => (u, v) => Step(colours, (u * 2 + v * 1.5f) % 1);

    /// <summary>
    /// The leading 1 keeps the sum positive, since `%` keeps the sign: at u 0.25, v 0 the share is
    /// 0.85, not -0.15, which `Step` would clamp to the first colour.
    /// </summary>
    static Func<float, float, Color> Waves(params int[] colours) =>
        (u, v) => Step(colours, (1 + v * 3 + 0.15f * MathF.Cos(u * 4 * MathF.PI)) % 1);

    static Func<float, float, Color> Grain(int light, int dark) => (u, v) =>
        Color.Lerp(Color.Hex(light), Color.Hex(dark), (v * 14 + 3 * Noise.Smooth(u * 3, v * 5)) % 1);

    /// <summary>Fine scrolls: the contour lines of smooth noise.</summary>
    static Func<float, float, Color> Engraved(Color ground, Color line) =>
        (u, v) => Noise.Smooth(u * 5, v * 5) * 3 % 1 < 0.16f ? line : ground;

    /// <summary>Plates cut from old cars, rusting from their edges.</summary>
    static Color Patched(float u, float v)
    {
        var (x, y) = (u * 3 + v * 0.6f, v * 4);
        var plate = Step([0x4E8585, 0xAE4436, 0xD3AB4C, 0x8D9296], Noise.Hash01((int)x, (int)y));
        // Measured from each plate's low sides only, so a joint gets one seam.
        var edge = Math.Min(x % 1, y % 1);
        // Rust needs noise under -0.08 beside the seam, but under -0.35 where `edge` is 0.5.
        return edge < 0.05f ? Soot : Noise.Fractal(u * 9, v * 9, 3) + edge * 0.6f < -0.05f ? Palette.Rust.Color : plate;
    }

    /// <summary>
    /// The clamp catches shares outside 0..1: with four colours, 0.5 gives index 2, and 1 gives 4,
    /// held to 3.
    /// </summary>
    static Color Step(int[] colours, float share) => Color.Hex(colours[Math.Clamp((int)(share * colours.Length), 0, colours.Length - 1)]);
}
