/*
 * Turns PNG and JPEG bytes into textures and back, and makes resized copies, with SkiaSharp doing
 * the work on the processor. Skia's images start at the top row and a texture's at the bottom, so
 * Decode and Encode pass their pixels through FlipRows. Scaling keeps the row order it is given
 * and needs no flip. All of them describe the pixels by Layout, whose four bytes a pixel match
 * Color32.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tulmar.Engine;

public partial class Texture
{
    /// <summary>The image in a PNG or JPEG file; null when it is anything else, broken, or has a side above the limit.</summary>
    public static unsafe Texture? Decode(ReadOnlySpan<byte> file, int maxSide = 4096)
    {
        // Files come from other players too, so only the two decoders that are needed ever see them.
        if (file is not ([0x89, (byte)'P', (byte)'N', (byte)'G', ..] or [0xFF, 0xD8, ..])) return null;

        using var data = SKData.CreateCopy(file);
        using var codec = SKCodec.Create(data);
        if (codec == null) return null;

        int width = codec.Info.Width, height = codec.Info.Height;
        // The sides come from the codec's header, so an oversized image is refused before its
        // pixels are allocated. Capping maxSide at MaxSide keeps the constructor from throwing.
        if (width < 1 || height < 1 || Math.Max(width, height) > Math.Min(maxSide, MaxSide)) return null;

        var texture = new Texture(width, height) { Wrap = TextureWrap.Clamp };
        fixed (Color32* pixels = texture.Pixels)
        {
            // Only full success counts: a file cut short reports another result and gives null,
            // not a partial picture.
            if (codec.GetPixels(Layout(width, height), (nint)pixels) != SKCodecResult.Success) return null;
        }

        FlipRows(texture.Pixels, width);
        return texture;
    }

    public byte[] EncodePng() => Encode(SKEncodedImageFormat.Png, 100);

    public byte[] EncodeJpeg(int quality = 75) => Encode(SKEncodedImageFormat.Jpeg, Math.Clamp(quality, 1, 100));

    /// <summary>A smoothly scaled copy.</summary>
    public Texture Scaled(int width, int height)
    {
        var copy = new Texture(width, height) { Name = Name, Wrap = Wrap, Filter = Filter, IsData = IsData };
        using var image = SKImage.FromPixelCopy(Layout(Width, Height), MemoryMarshal.AsBytes(Pixels.AsSpan()));
        using var scaled = new SKBitmap(Layout(width, height));
        using var destination = scaled.PeekPixels();
        image.ScalePixels(destination, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        copy.SetPixels(MemoryMarshal.Cast<byte, Color32>(scaled.GetPixelSpan()));
        return copy;
    }

    byte[] Encode(SKEncodedImageFormat format, int quality)
    {
        // Flipped in a copy, since Pixels is the texture's own array.
        Color32[] topFirst = [.. Pixels];
        FlipRows(topFirst, Width);
        using var image = SKImage.FromPixelCopy(Layout(Width, Height), MemoryMarshal.AsBytes(topFirst.AsSpan()));
        using var file = image.Encode(format, quality);
        return file.ToArray();
    }

    static SKImageInfo Layout(int width, int height) => new(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);

    static void FlipRows(Span<Color32> pixels, int width)
    {
        // Reversing everything puts the rows in order but mirrors each, which the second pass
        // undoes: at width 2, 1 2 3 4 becomes 4 3 2 1, then 3 4 1 2.
        pixels.Reverse();
        for (int start = 0; start < pixels.Length; start += width) pixels.Slice(start, width).Reverse();
    }
}
