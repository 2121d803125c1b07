/*
 * Paints the three flags of the language picker from formulas, with no image files. Each painter
 * gives the colour at a point of a 300 by 200 field whose Y grows upwards, and Register averages
 * nine such points for each pixel to smooth the edges.
 */
namespace Tulmar.Content;

/// <summary>The language picker's flags.</summary>
static class Flags
{
    const int Width = 300, Height = 200, Samples = 3;

    [Startup(StartupPhase.Catalogue)]
    internal static void Register()
    {
        Register("PT", Brazil);
        Register("EN", UnitedStates);
        Register("ES", p => Color.Hex(p.Y is > 50 and < 150 ? 0xF1BF00 : 0xAA151B));
    }

    static void Register(string code, Func<Vector2, Color> paint) => Assets.Register("Idiomas/Bandeira_" + code, () =>
    {
        var flag = Texture.Generate(Width, Height, (u, v) =>
        {
            var sum = Color.Clear;
            for (var i = 0; i < Samples * Samples; i++)
            {
                // The offsets are -1/3, 0 and 1/3 of a pixel each way: i = 5 gives (1/3, 0).
                sum += paint(new Vector2(u * Width, v * Height) + new Vector2(i % Samples - 1, i / Samples - 1) / Samples);
            }

            return sum * (1f / (Samples * Samples));
        });
        (flag.Wrap, flag.Mipmaps, flag.IsData) = (TextureWrap.Clamp, true, true);
        return flag;
    });

    static Color Brazil(Vector2 p)
    {
        var middle = p - new Vector2(Width, Height) / 2;
        // The white band is the part of a ring around a point below the disc that falls within the
        // disc.
        if (middle.Length() <= 50) return Vector2.Distance(middle, new(-25, -120)) is >= 125 and <= 136 ? Color.White : Color.Hex(0x002776);

        return Color.Hex(MathF.Abs(middle.X) / 124.5f + MathF.Abs(middle.Y) / 76 <= 1 ? 0xFFDF00 : 0x009C3B);
    }

    static Color UnitedStates(Vector2 p)
    {
        var canton = new Vector2(Width * 0.4f, Height * 7f / 13);
        // Thirteen stripes counted from the bottom, so 0 and 12 are both red; the canton covers
        // the top seven.
        if (p.X > canton.X || p.Y < Height - canton.Y) return (int)(p.Y * 13 / Height) % 2 == 0 ? Color.Hex(0xB22234) : Color.White;

        var cell = new Vector2(p.X, Height - p.Y) / canton * new Vector2(12, 10);
        var star = Vector2.Round(cell);
        // Odd rows hold six stars and even rows five: 5 × 6 + 4 × 5 = 50.
        var lit = star is { X: > 0 and < 12, Y: > 0 and < 10 } && (star.X + star.Y) % 2 == 0 && Vector2.Distance(cell, star) < 0.3f;
        return lit ? Color.White : Color.Hex(0x3C3B6E);
    }
}
