/*
 * Turns glyph outlines into a one-byte-per-pixel distance sheet on demand, painting each glyph
 * once at a fixed scale for use at any text size. Find keeps the resulting Entry on the glyph
 * itself; on a miss, Add measures the outline, Reserve finds room on the current shelf and Paint
 * writes the field there. The shelf position, Pixels and ChangedRows are static state that must
 * advance together, so calls must not overlap.
 */
namespace Tulmar.Engine;

/// <summary>One sheet of signed distance fields, shared by every face and size, and filled as glyphs are first drawn.</summary>
static class GlyphAtlas
{
    public const int Width = 2048, MaxHeight = 8192;
    public const float PixelsPerEm = 64;

    /// <summary>How far from the edge the field reaches, in pixels; it bounds the width of an outline.</summary>
    public const int Spread = 8;

    /// <summary>A glyph's quad in ems from the pen, and its place on the sheet in pixels.</summary>
    public readonly record struct Entry(Vector2 Min, Vector2 Max, Vector2 SheetMin, Vector2 SheetMax);

    static int shelfX, shelfY, shelfHeight;

    public static byte[] Pixels { get; private set; } = new byte[Width * 512];
    public static int Height => Pixels.Length / Width;

    /// <summary>The rows written since the renderer last took them.</summary>
    public static (int From, int To) ChangedRows { get; set; } = (int.MaxValue, 0);

    /// <summary>
    /// The default Entry is stored too, so a glyph that is blank or found no room is not tried
    /// again.
    /// </summary>
    public static Entry Find(Glyph glyph) => glyph.Drawn ??= Add(glyph.Face.Outline(glyph));

    static Entry Add(List<(Vector2 From, Vector2 To)> outline)
    {
        if (outline.Count == 0) return default;

        var (low, high) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var (point, _) in outline) (low, high) = (Vector2.Min(low, point), Vector2.Max(high, point));
        // Whole-pixel bounds plus Spread on each side leave room for the field to fade out. An
        // outline from 0.05 to 0.55 em spans 3.2 to 35.2 pixels, so it starts at 3 - 8 = -5 and is
        // 43 + 5 = 48 wide.
        var origin = Vector2.Round(low * PixelsPerEm) - new Vector2(Spread);
        var size = Vector2.Round(high * PixelsPerEm) + new Vector2(Spread) - origin;
        var (width, height) = ((int)size.X, (int)size.Y);
        if (!Reserve(width, height, out var x, out var y)) return default;

        var segments = outline.ConvertAll(segment => (segment.From * PixelsPerEm - origin, segment.To * PixelsPerEm - origin));
        Paint(segments, Pixels.AsSpan(y * Width + x), width, height);
        // From is included and To is not; the range only widens here, until it is set anew.
        ChangedRows = (Math.Min(ChangedRows.From, y), Math.Max(ChangedRows.To, y + height));
        return new Entry(origin / PixelsPerEm, (origin + size) / PixelsPerEm, new Vector2(x, y), new Vector2(x, y) + size);
    }

    static bool Reserve(int width, int height, out int x, out int y)
    {
        if (shelfX + width > Width) (shelfX, shelfY, shelfHeight) = (0, shelfY + shelfHeight, 0);
        (x, y) = (shelfX, shelfY);
        if (y + height > MaxHeight) return false;

        // The width never changes, so doubling keeps each earlier glyph at its offset. One
        // doubling is enough while no glyph is taller than the present sheet.
        if (y + height > Height)
        {
            var grown = new byte[Pixels.Length * 2];
            Pixels.CopyTo(grown, 0);
            Pixels = grown;
        }

        shelfX += width;
        shelfHeight = Math.Max(shelfHeight, height);
        return true;
    }

    static void Paint(List<(Vector2 From, Vector2 To)> segments, Span<byte> sheet, int width, int height)
    {
        var squared = new float[width * height];
        var flips = new bool[width * height];
        // Pixels that no segment comes near keep the full Spread, which later becomes exactly 0 or
        // 255.
        squared.AsSpan().Fill(Spread * Spread);
        foreach (var (from, to) in segments)
        {
            var along = to - from;
            // The floor keeps a segment of no length from dividing by zero; it then acts as a
            // point.
            var inverseLength = 1 / MathF.Max(along.LengthSquared(), 1e-9f);
            var low = Vector2.Max(Vector2.Min(from, to) - new Vector2(Spread), Vector2.Zero);
            var high = Vector2.Min(Vector2.Max(from, to) + new Vector2(Spread), new Vector2(width, height));
            for (var y = (int)low.Y; y < high.Y; y++)
            {
                var centreY = y + 0.5f;
                for (var x = (int)low.X; x < high.X; x++)
                {
                    var offset = new Vector2(x + 0.5f, centreY) - from;
                    var nearest = along * Math.Clamp(Vector2.Dot(offset, along) * inverseLength, 0, 1);
                    squared[y * width + x] = MathF.Min(squared[y * width + x], (offset - nearest).LengthSquared());
                }

                // Inside and outside swap at the first pixel centre to the right of each crossing.
                if (from.Y > centreY == to.Y > centreY) continue;
                // The test above skips level segments, so along.Y is not zero. A crossing at 3.2
                // flips pixel 3, whose centre is 3.5; one at 3.7 flips pixel 4. Two flips on one
                // pixel cancel out.
                var crossing = from.X + along.X * (centreY - from.Y) / along.Y;
                flips[y * width + (int)(crossing + 0.5f)] ^= true;
            }
        }

        for (var y = 0; y < height; y++)
        {
            var inside = false;
            for (var x = 0; x < width; x++)
            {
                inside ^= flips[y * width + x];
                var distance = MathF.Sqrt(squared[y * width + x]) * (inside ? 1 : -1);
                // The edge itself gives 128, 4 pixels inside gives 191 and 4 outside gives 64. The
                // glyph's buffers step by width, the sheet by Width.
                sheet[y * Width + x] = (byte)MathF.Round(127.5f + 127.5f * distance / Spread);
            }
        }
    }
}
