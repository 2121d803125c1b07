using SkiaSharp;

namespace Tulmar.Engine;

/// <summary>A picture for the UI: a region of a texture, with the borders that slicing keeps unstretched.</summary>
public sealed class Sprite(Texture texture, Rect? region = null, Insets border = default) : Asset
{
    public Texture Texture => texture;

    /// <summary>In pixels of the texture.</summary>
    public Rect Region => region ?? new Rect(0, 0, texture.Width, texture.Height);

    public Insets Border => border;

    /// <summary>At 100 a pixel of border is a unit wide; at 200 half a unit.</summary>
    public float PixelsPerUnit { get; init; } = 100;

    public Vector2 Size => Region.Size;

    public float Aspect => Size.X / MathF.Max(Size.Y, 1);

    internal Rect Uv => new(Region.X / texture.Width, Region.Y / texture.Height, Size.X / texture.Width, Size.Y / texture.Height);

    /// <summary>A white shape from its coverage, 0 to 1, at each pixel's centre; y counts up from the bottom.</summary>
    public static Sprite FromCoverage(string name, int width, int height, Func<float, float, float> coverage, Insets border = default)
    {
        var texture = new Texture(width, height) { Name = name, Wrap = TextureWrap.Clamp };
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
                texture[x, y] = new Color32(255, 255, 255, (byte)(Maths.Clamp01(coverage(x + 0.5f, y + 0.5f)) * 255));
        }

        return new Sprite(texture, border: border) { Name = name };
    }

    /// <summary>A picture drawn with paths on a square grid whose y grows downwards, whatever its size in pixels.</summary>
    public static Sprite Draw(string name, int pixels, Action<Sketch> draw, float grid = 64)
    {
        using var bitmap = new SKBitmap(pixels, pixels, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear();
        canvas.Scale(pixels / grid);
        draw(new Sketch(canvas));

        // Marked as data, which the texture quality option never blurs.
        var texture = new Texture(pixels, pixels) { Name = name, Wrap = TextureWrap.Clamp, Mipmaps = true, IsData = true };
        var drawn = bitmap.Pixels;
        for (var i = 0; i < drawn.Length; i++)
        {
            // Clear pixels are white, so that filtering leaves no dark fringe on a tinted icon.
            var pixel = drawn[i].Alpha == 0 ? SKColors.White.WithAlpha(0) : drawn[i];
            texture[i % pixels, pixels - 1 - i / pixels] = new Color32(pixel.Red, pixel.Green, pixel.Blue, pixel.Alpha);
        }

        return new Sprite(texture) { Name = name };
    }

    /// <summary>A white box with round corners, to be drawn sliced.</summary>
    public static Sprite RoundedBox(int radius) => FromCoverage($"RoundedBox{radius}", 2 * radius + 2, 2 * radius + 2,
        (x, y) => 0.5f - Maths.RoundedBoxDistance(new Vector2(x, y), new Vector2(radius + 1), new Vector2(radius + 1), radius),
        new Insets(radius));
}
