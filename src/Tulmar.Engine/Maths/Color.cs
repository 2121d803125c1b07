/*
 * Converts colours between float channels, linear light, HSV, hex text and four bytes. The
 * operators work on all four channels, alpha included, and do not clamp, so values above 1 last
 * until the conversion to Color32 clamps and rounds them. ToHex goes through that conversion,
 * while TryParse builds the floats directly. Linear and Srgb return the same type they start from,
 * so callers must keep track of which encoding a value holds.
 */
using System.Globalization;

namespace Tulmar.Engine;

/// <summary>A colour as an artist gives it: sRGB, 0 to 1, with straight alpha. Lighting uses <see cref="Linear"/>.</summary>
public record struct Color(float R, float G, float B, float A = 1)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Yellow = new(1, 1, 0);

    public readonly Color Linear => new(Decode(R), Decode(G), Decode(B), A);

    /// <summary>The way back from <see cref="Linear"/>.</summary>
    public readonly Color Srgb => new(Encode(R), Encode(G), Encode(B), A);

    /// <summary>
    /// Weighs the channels as stored, without decoding them; the weights add up to 1, so white
    /// gives 1.
    /// </summary>
    public readonly float Brightness => 0.299f * R + 0.587f * G + 0.114f * B;

    public readonly Vector3 Rgb => new(R, G, B);

    public readonly Vector4 Rgba => new(R, G, B, A);

    public static Color From(Vector4 rgba) => new(rgba.X, rgba.Y, rgba.Z, rgba.W);

    /// <summary>From 0xRRGGBB.</summary>
    public static Color Hex(int rgb, float alpha = 1) => new((rgb >> 16 & 255) / 255f, (rgb >> 8 & 255) / 255f, (rgb & 255) / 255f, alpha);

    /// <summary>Hue, saturation and value, each 0 to 1.</summary>
    public static Color FromHsv(float hue, float saturation, float value)
    {
        return new Color(Channel(5), Channel(3), Channel(1));

        float Channel(int offset)
        {
            // The channels share one curve over six hue sectors, each shifted by its offset. At
            // hue 0 red sits at sector 5, where 4 - 5 clamps to 0 and leaves the full value; green
            // at 3 and blue at 1 clamp to 1 and fall to value * (1 - saturation).
            var sector = Maths.Wrap(offset + hue * 6, 6);
            return value * (1 - saturation * Maths.Clamp01(MathF.Min(sector, 4 - sector)));
        }
    }

    /// <summary>Reads RGB, RGBA, RRGGBB or RRGGBBAA, with or without a leading '#'.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        // A failed parse leaves this default, whose alpha is 0 and not the constructor's 1.
        color = default;
        if (text is ['#', ..]) text = text[1..];
        if (text.Length is not (3 or 4 or 6 or 8) || !uint.TryParse(text, NumberStyles.AllowHexSpecifier, null, out var digits))
        {
            return false;
        }

        var bits = text.Length > 4 ? 8 : 4;
        var full = (1u << bits) - 1;
        // Without alpha digits, opaque ones are appended: "F80" becomes F80F, and its digits over
        // 15 give (1, 0.533, 0, 1).
        if (text.Length % 3 == 0) digits = digits << bits | full;
        color = From(new Vector4(digits >> 3 * bits & full, digits >> 2 * bits & full, digits >> bits & full, digits & full) / full);
        return true;
    }

    public static Color Lerp(Color from, Color to, float t) => From(Vector4.Lerp(from.Rgba, to.Rgba, Maths.Clamp01(t)));

    public static Color operator +(Color a, Color b) => From(a.Rgba + b.Rgba);

    public static Color operator -(Color a, Color b) => From(a.Rgba - b.Rgba);

    public static Color operator *(Color a, Color b) => From(a.Rgba * b.Rgba);

    /// <summary>Scales alpha too; <see cref="Shaded"/> does not.</summary>
    public static Color operator *(Color color, float factor) => From(color.Rgba * factor);

    public readonly Color WithAlpha(float alpha) => this with { A = alpha };

    public readonly Color Shaded(float factor) => new(R * factor, G * factor, B * factor, A);

    public readonly (float Hue, float Saturation, float Value) ToHsv()
    {
        var value = MathF.Max(R, MathF.Max(G, B));
        var range = value - MathF.Min(R, MathF.Min(G, B));
        // Greys have no hue, and leaving here avoids a division by zero below.
        if (range <= 0) return (0, 0, value);

        var sector = value == R ? (G - B) / range : value == G ? 2 + (B - R) / range : 4 + (R - G) / range;
        // Reds that lean to blue have a negative sector, which Wrap brings round: (1, 0, 0.5)
        // gives -0.5 and so hue 0.917.
        return (Maths.Wrap(sector / 6, 1), range / value, value);
    }

    /// <summary>RRGGBB or RRGGBBAA, without the '#'.</summary>
    public readonly string ToHex(bool withAlpha = false)
    {
        Color32 bytes = this;
        return $"{bytes.R:X2}{bytes.G:X2}{bytes.B:X2}{(withAlpha ? $"{bytes.A:X2}" : "")}";
    }

    public override readonly string ToString() => $"({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})";

    /// <summary>
    /// The straight part near black also takes negative values, for which MathF.Pow would give NaN.
    /// </summary>
    static float Decode(float value) => value <= 0.04045f ? value / 12.92f : MathF.Pow((value + 0.055f) / 1.055f, 2.4f);

    static float Encode(float value) => value <= 0.0031308f ? value * 12.92f : 1.055f * MathF.Pow(value, 1 / 2.4f) - 0.055f;
}

/// <summary>A colour in four bytes, as textures and vertices keep it.</summary>
public record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static implicit operator Color(Color32 color) => Color.From(new Vector4(color.R, color.G, color.B, color.A) / 255);

    public static implicit operator Color32(Color color) => new(Byte(color.R), Byte(color.G), Byte(color.B), Byte(color.A));

    /// <summary>
    /// Clamping comes first because a byte cannot hold the excess; 0.5 scales to 127.5 and rounds
    /// to 128.
    /// </summary>
    static byte Byte(float value) => (byte)MathF.Round(Maths.Clamp01(value) * 255);
}
