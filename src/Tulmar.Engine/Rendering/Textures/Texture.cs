namespace Tulmar.Engine;

public enum TextureFilter { Linear, Nearest }

public enum TextureWrap { Repeat, Clamp }

/// <summary>An RGBA image whose first pixel is the bottom left one. Changes to its pixels show after <see cref="Apply"/>.</summary>
public partial class Texture : Asset
{
    public const int MaxSide = 8192;

    Color32[]? pixels;

    public Texture(int width, int height) => SetSize(width, height);

    public static Texture White => field.Exists() ? field : field = Solid(Color.White, "White");
    public static Texture Black => field.Exists() ? field : field = Solid(Color.Black, "Black");

    public int Width { get; private set; }
    public int Height { get; private set; }
    public TextureFilter Filter { get; set; }
    public TextureWrap Wrap { get; set; }
    public bool Mipmaps { get; set; }

    /// <summary>The pixels are numbers or belong to the interface, so the texture quality setting leaves them whole.</summary>
    public bool IsData { get; set; }

    /// <summary>
    /// The pixels themselves, row by row from the bottom. Several threads may paint a fresh texture at once. A texture painted
    /// by <see cref="PixelAt"/> that has let its pixels go paints them all again here.
    /// </summary>
    public Color32[] Pixels => pixels ?? Interlocked.CompareExchange(ref pixels, Fresh(), null) ?? pixels;

    /// <summary>
    /// What each pixel is, from where it lies (x from the left, y from the bottom), for a picture made by a rule: once the
    /// graphics device holds such a texture, it lets its pixels go, and a reader on the processor is given each pixel it asks
    /// for painted afresh. Nothing may then change the pixels but the rule: a change made to them is lost when they go.
    /// </summary>
    public Func<int, int, Color32>? PixelAt { get; init; }

    /// <summary>
    /// How to draw the whole picture again, for one that no rule paints a pixel at a time but that can be made again just as it
    /// was (a studio picture of models, a picture read from a file): once the graphics device holds such a texture, it lets its
    /// pixels go, and a reader on the processor, or the device after it was lost, is given them drawn afresh. As with
    /// <see cref="PixelAt"/>, a change made to the pixels is lost when they go; and drawing again may take milliseconds, so it
    /// suits only a picture that nothing reads back in play.
    /// </summary>
    public Func<Color32[]>? DrawnAgain { get; set; }

    /// <summary>
    /// The pixels, for a painter about to paint every one of them, of a texture that nobody else reads yet. Where none are
    /// held it is given them as they come, unpainted: <see cref="Pixels"/> would first paint each by <see cref="PixelAt"/>, only
    /// for the painter to paint over it.
    /// </summary>
    public Color32[] PixelsToPaint() =>
        pixels ?? Interlocked.CompareExchange(ref pixels, GC.AllocateUninitializedArray<Color32>(Width * Height), null) ?? pixels;

    /// <summary>Whether the pixels are held in memory: false for a texture painted by its rule once the device holds it.</summary>
    public bool HoldsPixels => pixels is not null;

    /// <summary>Counts the calls of <see cref="Apply"/>.</summary>
    public int Version { get; private set; }

    internal GpuSlot Gpu { get; } = new();

    public Color32 this[int x, int y]
    {
        get => pixels is { } held ? held[y * Width + x] : PixelAt is { } at ? at(x, y) : Pixels[y * Width + x];
        set => Pixels[y * Width + x] = value;
    }

    public static Texture Solid(Color color, string name = "") => Generate(1, 1, (_, _) => color, name);

    /// <summary>A texture painted by a function of each pixel's centre, both coordinates in 0..1.</summary>
    public static Texture Generate(int width, int height, Func<float, float, Color> paint, string name = "")
    {
        var texture = new Texture(width, height) { Name = name };
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                texture[x, y] = paint((x + 0.5f) / width, (y + 0.5f) / height);
        return texture;
    }

    public void SetPixels(ReadOnlySpan<Color32> pixels)
    {
        if (pixels.Length != Width * Height) throw new ArgumentException($"Expected {Width * Height} pixels.", nameof(pixels));
        pixels.CopyTo(Pixels);
        Apply();
    }

    public void Apply() => Version++;

    /// <summary>The device has its copy: a texture painted by its rule, or that can be drawn again, lets its pixels go.</summary>
    internal void Uploaded() => LetPixelsGo();

    /// <summary>
    /// A texture painted by its rule, or that can be drawn again, lets its pixels go now, before any device holds it: they are
    /// painted again when the device or a reader asks for them all. Without either, the pixels are the picture, and are kept.
    /// </summary>
    public void LetPixelsGo()
    {
        if (PixelAt is not null || DrawnAgain is not null) pixels = null;
    }

    Color32[] Fresh()
    {
        if (PixelAt is null && DrawnAgain?.Invoke() is { } again)
        {
            if (again.Length != Width * Height) throw new InvalidOperationException($"{Name} was drawn again as {again.Length} pixels, not {Width} x {Height}.");
            return again;
        }

        var fresh = new Color32[Width * Height];
        if (PixelAt is not { } at) return fresh;

        var width = Width;
        Parallel.For(0, Height, y =>
        {
            for (var x = 0; x < width; x++) fresh[y * width + x] = at(x, y);
        });
        return fresh;
    }

    /// <summary>Changes the size and clears the image.</summary>
    public void Resize(int width, int height)
    {
        SetSize(width, height);
        Apply();
    }

    /// <summary>The blend of the four pixels around a point given in 0..1.</summary>
    public Color Sample(float u, float v)
    {
        float x = u * Width - 0.5f, y = v * Height - 0.5f;
        int left = (int)MathF.Floor(x), bottom = (int)MathF.Floor(y);
        var below = Color.Lerp(Wrapped(left, bottom), Wrapped(left + 1, bottom), x - left);
        var above = Color.Lerp(Wrapped(left, bottom + 1), Wrapped(left + 1, bottom + 1), x - left);
        return Color.Lerp(below, above, y - bottom);
    }

    Color Wrapped(int x, int y) => Wrap == TextureWrap.Clamp
        ? this[Math.Clamp(x, 0, Width - 1), Math.Clamp(y, 0, Height - 1)]
        : this[(x % Width + Width) % Width, (y % Height + Height) % Height];

    void SetSize(int width, int height)
    {
        if (width is < 1 or > MaxSide || height is < 1 or > MaxSide)
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture cannot be {width} x {height}.");
        Width = width;
        Height = height;
        pixels = null;
    }
}
