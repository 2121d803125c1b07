using System.Globalization;
using SkiaSharp;

namespace Tulmar.Engine;

/// <summary>
/// Paints flat shapes, pictures and text straight into a texture on the CPU, for pages that change now and then (a book, a
/// sign). Coordinates are pixels with y up from the bottom left, as in a texture. It needs no graphics device. Painters may
/// work on several threads at once, each its own: the typefaces and pictures they share are kept under locks.
/// </summary>
public sealed class Painter : IDisposable
{
    static readonly Dictionary<FontWeight, SKTypeface> Typefaces = [];
    static readonly Dictionary<Texture, (int Version, SKImage Image)> Pictures = [];
    static readonly Lock TypefacesGate = new(), PicturesGate = new();

    readonly SKBitmap bitmap;
    readonly SKCanvas canvas;

    public Painter(int width, int height, Color background)
    {
        bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        canvas = new SKCanvas(bitmap);
        canvas.Clear(Sk(background));
    }

    public int Width => bitmap.Width;
    public int Height => bitmap.Height;

    /// <summary>A rectangle centred on a point, turned anticlockwise by degrees, filled with a colour or a tinted picture.</summary>
    public void Quad(Vector2 centre, Vector2 size, float degrees, Color color, Texture? picture = null)
    {
        canvas.Save();
        canvas.Translate(centre.X, Height - centre.Y);
        canvas.RotateDegrees(-degrees);
        var rect = new SKRect(-size.X / 2, -size.Y / 2, size.X / 2, size.Y / 2);
        using var paint = new SKPaint { IsAntialias = true, Color = Sk(color) };
        if (picture is not null && Picture(picture) is { } image)
        {
            paint.ColorFilter = SKColorFilter.CreateBlendMode(Sk(color), SKBlendMode.Modulate);
            canvas.DrawImage(image, rect, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
            GC.KeepAlive(image);
        }
        else
        {
            canvas.DrawRect(rect, paint);
        }

        canvas.Restore();
    }

    /// <summary>The width in pixels of a line of rich text (b, color, size and alpha tags) at an em of so many pixels.</summary>
    public static float Measure(string text, Font font, float em, float spacing = 0)
    {
        var width = 0f;
        foreach (var run in Runs(text, font)) width += RunWidth(run, em, spacing);
        return width;
    }

    /// <summary>
    /// One line of rich text whose capitals are centred on <paramref name="point"/>: starting there when left aligned, centred
    /// on it otherwise. Spacing is in hundredths of an em, as in a label.
    /// </summary>
    public void Text(string text, Font font, float em, Color color, Vector2 point, bool centred, float spacing = 0)
    {
        var runs = Runs(text, font).ToList();
        var x = point.X;
        if (centred) x -= runs.Sum(run => RunWidth(run, em, spacing)) / 2;

        var baseline = Height - point.Y + (FontFace.Ascent - FontFace.Descent) / 2 * em;
        foreach (var run in runs)
        {
            using var skFont = SkFont(run, em);
            using var paint = new SKPaint { IsAntialias = true, Color = Sk(run.Color ?? color, run.Alpha) };
            foreach (var rune in run.Text.EnumerateRunes())
            {
                var s = rune.ToString();
                canvas.DrawText(s, x, baseline, SKTextAlign.Left, skFont, paint);
                x += Advance(skFont, rune, run) + spacing / 100 * em * run.Scale;
            }
        }
    }

    /// <summary>Copies the picture into the texture, resizing it when needed.</summary>
    public void WriteTo(Texture texture)
    {
        if (texture.Width != Width || texture.Height != Height) texture.Resize(Width, Height);

        WriteTo(texture.Pixels);
        texture.Apply();
    }

    /// <summary>Copies the picture into pixels laid out as a texture's of the painter's size, bottom row first.</summary>
    public void WriteTo(Span<Color32> pixels)
    {
        if (pixels.Length != Width * Height) throw new ArgumentException($"{pixels.Length} pixels for a picture of {Width}x{Height}", nameof(pixels));

        var source = bitmap.Pixels;
        for (var row = 0; row < Height; row++)
        {
            var from = (Height - 1 - row) * Width;
            for (var column = 0; column < Width; column++)
            {
                var c = source[from + column];
                pixels[row * Width + column] = new Color32(c.Red, c.Green, c.Blue, c.Alpha);
            }
        }
    }

    public void Dispose()
    {
        canvas.Dispose();
        bitmap.Dispose();
    }

    readonly record struct Run(string Text, FontWeight Weight, float Width, float Scale, Color? Color, float Alpha);

    static float RunWidth(Run run, float em, float spacing)
    {
        using var font = SkFont(run, em);
        var width = 0f;
        foreach (var rune in run.Text.EnumerateRunes()) width += Advance(font, rune, run) + spacing / 100 * em * run.Scale;
        return width;
    }

    /// <summary>
    /// A condensed cut draws its letters narrow but keeps the word space of the typeface as drawn: narrowed too, it shrinks to a
    /// pixel or two in small print and the words run together.
    /// </summary>
    static float Advance(SKFont font, System.Text.Rune rune, Run run)
    {
        var advance = font.MeasureText(rune.ToString());
        return rune.Value == ' ' && run.Width is > 0 and < Font.BodyWidth ? advance / run.Width : advance;
    }

    static SKFont SkFont(Run run, float em) => new(Typeface(run.Weight), em * run.Scale)
    {
        ScaleX = run.Width,
        Subpixel = true,
        Edging = SKFontEdging.Antialias,
    };

    static SKTypeface Typeface(FontWeight weight)
    {
        lock (TypefacesGate)
        {
            if (!Typefaces.TryGetValue(weight, out var typeface))
                Typefaces[weight] = typeface = SKTypeface.FromData(SKData.CreateCopy(FontFiles.Read(weight)));
            return typeface;
        }
    }

    /// <summary>Splits rich text into runs of one style. Unknown tags are dropped.</summary>
    static IEnumerable<Run> Runs(string text, Font font)
    {
        var bold = 0;
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        var alpha = 1f;
        var start = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '<') continue;

            var end = i < text.Length ? text.IndexOf('>', i) : -1;
            if (i < text.Length && end < 0) continue;

            if (i > start) yield return Current(text[start..i]);
            if (i == text.Length) break;

            var tag = text[(i + 1)..end].ToLowerInvariant();
            switch (tag)
            {
                case "b": bold++; break;
                case "/b": bold = Math.Max(0, bold - 1); break;
                case "/color": if (colors.Count > 0) colors.Pop(); break;
                case "/size": if (sizes.Count > 0) sizes.Pop(); break;
                default:
                    if (tag.StartsWith("color=", StringComparison.Ordinal) && ParseColor(tag[6..]) is { } c) colors.Push(c);
                    else if (tag.StartsWith("size=", StringComparison.Ordinal) && tag.EndsWith('%')
                        && float.TryParse(tag[5..^1], CultureInfo.InvariantCulture, out var percent)) sizes.Push(percent / 100);
                    else if (tag.StartsWith("alpha=#", StringComparison.Ordinal)
                        && int.TryParse(tag[7..], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var a)) alpha = a / 255f;
                    break;
            }

            start = end + 1;
            i = end;
        }

        Run Current(string s) => new(s, bold > 0 ? FontWeight.Bold : font.Weight, font.Width,
            sizes.Count > 0 ? sizes.Peek() : 1, colors.Count > 0 ? colors.Peek() : null, alpha);
    }

    static Color? ParseColor(string hex)
    {
        hex = hex.TrimStart('#');
        if (hex.Length is not (6 or 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return null;
        if (hex.Length == 6) v = (v << 8) | 0xFF;
        return new Color32((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    static SKColor Sk(Color color, float alpha = 1)
    {
        Color32 c = color;
        return new SKColor(c.R, c.G, c.B, (byte)MathF.Round(c.A * Maths.Clamp01(alpha)));
    }

    /// <summary>
    /// The picture of a texture as it stands, made once for each of its versions. A picture replaced by a newer version is left
    /// to the collector rather than disposed, since another painter may be drawing it at that moment.
    /// </summary>
    static SKImage? Picture(Texture texture)
    {
        lock (PicturesGate) return PictureHeld(texture);
    }

    static SKImage? PictureHeld(Texture texture)
    {
        if (Pictures.TryGetValue(texture, out var kept) && kept.Version == texture.Version) return kept.Image;
        if (texture.Width <= 0 || texture.Height <= 0) return null;

        var info = new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var bytes = new byte[texture.Width * texture.Height * 4];
        var pixels = texture.Pixels;
        for (var row = 0; row < texture.Height; row++)
        {
            for (var column = 0; column < texture.Width; column++)
            {
                var c = pixels[(texture.Height - 1 - row) * texture.Width + column];
                var at = (row * texture.Width + column) * 4;
                (bytes[at], bytes[at + 1], bytes[at + 2], bytes[at + 3]) = (c.R, c.G, c.B, c.A);
            }
        }

        var image = SKImage.FromPixelCopy(info, bytes);
        Pictures[texture] = (texture.Version, image);
        return image;
    }
}
