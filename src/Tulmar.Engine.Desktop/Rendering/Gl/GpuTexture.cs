using System.Runtime.InteropServices;
using Silk.NET.OpenGL;

namespace Tulmar.Engine.Desktop;

/// <summary>A texture's copy on the card. Shaders read its bytes as they are: sRGB, with straight alpha.</summary>
sealed unsafe class GpuTexture : GpuResource
{
    readonly uint handle = Gl.Api.GenTexture();
    (int Version, bool Mipmaps)? uploaded;
    (TextureFilter, TextureWrap, bool, int)? sampling;
    uint framebuffer;

    /// <summary>Binds a texture, uploading it first if it has changed; white stands in for a missing one.</summary>
    public static void Bind(Texture? texture, int unit) => Refresh(texture.Exists() ? texture : Texture.White, unit);

    /// <summary>Makes a render texture the framebuffer that is drawn to and read from.</summary>
    public static uint BindFramebuffer(RenderTexture texture)
    {
        var copy = Refresh(texture, 0);
        if (copy.framebuffer == 0) copy.framebuffer = Gl.Api.GenFramebuffer();

        Gl.Api.BindFramebuffer(GLEnum.Framebuffer, copy.framebuffer);
        Gl.Api.FramebufferTexture2D(GLEnum.Framebuffer, GLEnum.ColorAttachment0, GLEnum.Texture2D, copy.handle, 0);
        return copy.framebuffer;
    }

    protected override void Free()
    {
        DriverHeld.Texture(handle, "", 0, 0, 0);
        Gl.Api.DeleteTexture(handle);
        Gl.Api.DeleteFramebuffer(framebuffer);
    }

    static GpuTexture Refresh(Texture texture, int unit)
    {
        var copy = In<GpuTexture>(texture.Gpu, texture);
        var mipmaps = texture.Mipmaps && texture is not RenderTexture;
        Gl.BindTexture(unit, copy.handle);
        if (copy.uploaded != (texture.Version, mipmaps))
        {
            copy.uploaded = (texture.Version, mipmaps);
            Upload(texture, mipmaps);
            var bytesPerPixel = texture is HeightMap ? sizeof(float) : sizeof(Color32);
            DriverHeld.Texture(copy.handle, texture.Name, texture.Width, texture.Height,
                DriverHeld.ImageBytes(texture.Width, texture.Height, bytesPerPixel, mipmaps));
        }

        var skipped = mipmaps && !texture.IsData ? RenderQuality.TextureMipLimit : 0;
        if (copy.sampling == (texture.Filter, texture.Wrap, mipmaps, skipped)) return copy;

        copy.sampling = (texture.Filter, texture.Wrap, mipmaps, skipped);
        var filter = texture.Filter == TextureFilter.Nearest ? GLEnum.Nearest : GLEnum.Linear;
        Gl.SetSampling(mipmaps ? Gl.MipFilter : filter, filter, texture.Wrap == TextureWrap.Clamp ? GLEnum.ClampToEdge : GLEnum.Repeat);
        Gl.Api.TexParameter(GLEnum.Texture2D, GLEnum.TextureMinLod, skipped > 0 ? skipped : -1000f);
        return copy;
    }

    static void Upload(Texture texture, bool mipmaps)
    {
        uint width = (uint)texture.Width, height = (uint)texture.Height;
        if (texture is HeightMap map)
        {
            Gl.Api.TexImage2D<float>(GLEnum.Texture2D, 0, (int)GLEnum.R32f, width, height, 0, GLEnum.Red, GLEnum.Float, map.Heights);
            return;
        }

        if (texture is RenderTexture)
        {
            UploadTransparent(width, height);
            texture.Uploaded();
            return;
        }

        var pixels = texture.Pixels;
        Gl.Api.TexImage2D<Color32>(GLEnum.Texture2D, 0, (int)GLEnum.Rgba8, width, height, 0, GLEnum.Rgba, GLEnum.UnsignedByte, pixels);
        if (mipmaps) UploadMipmaps(pixels, texture.Width, texture.Height);
        texture.Uploaded();
    }

    /// <summary>
    /// A render texture starts transparent until its camera draws, as an image shown before then finds it. Its zeros come from
    /// outside the managed heap and go back at once, rather than a throwaway array of the whole image at every upload.
    /// </summary>
    static void UploadTransparent(uint width, uint height)
    {
        var zeros = NativeMemory.AllocZeroed((nuint)width * height, (nuint)sizeof(Color32));
        try
        {
            Gl.Api.TexImage2D(GLEnum.Texture2D, 0, (int)GLEnum.Rgba8, width, height, 0, GLEnum.Rgba, GLEnum.UnsignedByte, zeros);
        }
        finally
        {
            NativeMemory.Free(zeros);
        }
    }

    /// <summary>
    /// The smaller images, made here rather than by the driver, whose drawing threads make them and can then outlive the frame
    /// that they lock. Two scratch images outside the managed heap take them in turn: the first, a quarter of the full one,
    /// holds every odd level, and the second, a sixteenth, every even one.
    /// </summary>
    static void UploadMipmaps(Color32[] full, int width, int height)
    {
        var levels = MipChain.Levels(width, height);
        if (levels == 0) return;

        nuint odd = (nuint)(MipChain.Side(width, 1) * MipChain.Side(height, 1)), even = (nuint)(MipChain.Side(width, 2) * MipChain.Side(height, 2));
        var scratch = (Color32*)NativeMemory.Alloc(odd + even, (nuint)sizeof(Color32));
        try
        {
            ReadOnlySpan<Color32> above = full;
            for (var level = 1; level <= levels; level++)
            {
                int w = MipChain.Side(width, level), h = MipChain.Side(height, level);
                var into = new Span<Color32>(level % 2 == 1 ? scratch : scratch + odd, w * h);
                MipChain.Halve(above, MipChain.Side(width, level - 1), MipChain.Side(height, level - 1), into);
                Gl.Api.TexImage2D<Color32>(GLEnum.Texture2D, level, (int)GLEnum.Rgba8, (uint)w, (uint)h, 0, GLEnum.Rgba, GLEnum.UnsignedByte, into);
                above = into;
            }
        }
        finally
        {
            NativeMemory.Free(scratch);
        }
    }
}

/// <summary>A terrain's heights as a texture of floats.</summary>
sealed class HeightMap : Texture
{
    public HeightMap(TerrainData data) : base(data.Resolution, data.Resolution)
    {
        Heights = data.Heights;
        Wrap = TextureWrap.Clamp;
    }

    public float[] Heights { get; }
}
