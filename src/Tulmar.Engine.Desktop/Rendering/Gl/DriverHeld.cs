namespace Tulmar.Engine.Desktop;

/// <summary>
/// What the game has handed the driver and not taken back, by the bytes it handed over: the textures with their smaller
/// images, the meshes' buffers and the framebuffers. A software driver keeps all of it in the process's own memory, so this is
/// the part of a game's native memory that its pictures and models cost. Only the thread that draws counts.
/// </summary>
static class DriverHeld
{
    static readonly Dictionary<uint, (string Name, int Width, int Height, long Bytes)> textures = [];

    public static long TextureBytes { get; private set; }
    public static long MeshBytes { get; private set; }
    public static long FramebufferBytes { get; private set; }

    /// <summary>The shader programs linked so far: a program lives as long as its context.</summary>
    public static int Programs { get; set; }

    /// <summary>A texture now holds <paramref name="bytes"/> on the card, its largest image of the size given; none once freed.</summary>
    public static void Texture(uint handle, string name, int width, int height, long bytes)
    {
        TextureBytes += bytes - (textures.Remove(handle, out var before) ? before.Bytes : 0);
        if (bytes > 0) textures[handle] = (name, width, height, bytes);
    }

    public static void Mesh(long change) => MeshBytes += change;

    public static void Framebuffer(long change) => FramebufferBytes += change;

    /// <summary>The textures that hold the most, largest first.</summary>
    public static (string Name, int Width, int Height, long Bytes)[] LargestTextures(int count) =>
        [.. textures.Values.OrderByDescending(static texture => texture.Bytes).Take(count)];

    /// <summary>The bytes of an image and its smaller ones, down to a single pixel, or of the image alone.</summary>
    public static long ImageBytes(int width, int height, int bytesPerPixel, bool mipmaps)
    {
        long total = (long)width * height * bytesPerPixel;
        if (!mipmaps) return total;

        for (var level = 1; level <= MipChain.Levels(width, height); level++)
            total += (long)MipChain.Side(width, level) * MipChain.Side(height, level) * bytesPerPixel;
        return total;
    }
}
