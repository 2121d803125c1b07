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
            Upload(texture);
            if (mipmaps) Gl.Api.GenerateMipmap(GLEnum.Texture2D);
        }

        var skipped = mipmaps && !texture.IsData ? RenderQuality.TextureMipLimit : 0;
        if (copy.sampling == (texture.Filter, texture.Wrap, mipmaps, skipped)) return copy;

        copy.sampling = (texture.Filter, texture.Wrap, mipmaps, skipped);
        var filter = texture.Filter == TextureFilter.Nearest ? GLEnum.Nearest : GLEnum.Linear;
        Gl.SetSampling(mipmaps ? Gl.MipFilter : filter, filter, texture.Wrap == TextureWrap.Clamp ? GLEnum.ClampToEdge : GLEnum.Repeat);
        Gl.Api.TexParameter(GLEnum.Texture2D, GLEnum.TextureMinLod, skipped > 0 ? skipped : -1000f);
        return copy;
    }

    static void Upload(Texture texture)
    {
        uint width = (uint)texture.Width, height = (uint)texture.Height;
        if (texture is HeightMap map)
        {
            Gl.Api.TexImage2D<float>(GLEnum.Texture2D, 0, (int)GLEnum.R32f, width, height, 0, GLEnum.Red, GLEnum.Float, map.Heights);
            return;
        }

        var pixels = texture is RenderTexture ? new Color32[width * height] : texture.Pixels;
        Gl.Api.TexImage2D<Color32>(GLEnum.Texture2D, 0, (int)GLEnum.Rgba8, width, height, 0, GLEnum.Rgba, GLEnum.UnsignedByte, pixels);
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
