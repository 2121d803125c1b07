using System.Runtime.InteropServices;
using Silk.NET.OpenGL;

namespace Tulmar.Engine.Desktop;

/// <summary>A texture's copy on the card. Shaders read its bytes as they are: sRGB, with straight alpha.</summary>
sealed unsafe class GpuTexture : GpuResource
{
    readonly uint handle = Gl.Api.GenTexture();
    (int Version, bool Mipmaps, int LeftOut)? uploaded;
    (TextureFilter, TextureWrap, bool, int)? sampling;
    uint framebuffer;

    /// <summary>The interface has drawn it: from then on it keeps every level (see <see cref="BindWhole"/>).</summary>
    bool whole;

    /// <summary>Whether it is among <see cref="Following"/>.</summary>
    bool follows;

    /// <summary>
    /// The textures whose images on the card follow the texture quality, so that a change of it gives them theirs at once,
    /// under the settings screen where it is made, rather than at the next sight of each in play: a large atlas is painted
    /// and halved again for it, a few hundred milliseconds.
    /// </summary>
    static readonly List<WeakReference<Texture>> Following = [];

    static int qualitySeen = -1;

    /// <summary>Binds a texture, uploading it first if it has changed; white stands in for a missing one.</summary>
    public static void Bind(Texture? texture, int unit) => Refresh(texture.Exists() ? texture : Texture.White, unit, whole: false);

    /// <summary>
    /// Binds a texture for the interface, whose shader measures a picture by the size of its largest image: a texture drawn
    /// there keeps its largest images on the card from then on, as the texture quality setting left them before.
    /// </summary>
    public static void BindWhole(Texture? texture, int unit) => Refresh(texture.Exists() ? texture : Texture.White, unit, whole: true);

    /// <summary>Makes a render texture the framebuffer that is drawn to and read from.</summary>
    public static uint BindFramebuffer(RenderTexture texture)
    {
        var copy = Refresh(texture, 0, whole: false);
        if (copy.framebuffer == 0) copy.framebuffer = Gl.Api.GenFramebuffer();

        Gl.Api.BindFramebuffer(GLEnum.Framebuffer, copy.framebuffer);
        Gl.Api.FramebufferTexture2D(GLEnum.Framebuffer, GLEnum.ColorAttachment0, GLEnum.Texture2D, copy.handle, 0);
        return copy.framebuffer;
    }

    /// <summary>
    /// How many of a texture's largest images the card is not given. The texture quality setting has draws sample a
    /// mipmapped colour texture from a smaller image down: the larger ones above it are never read, and a software driver
    /// keeps every image it is given in the process, a large atlas's first two most of its memory. So the card gets the
    /// texture from that image down, as a texture of that size, which draws sample the same: each image is the one it was,
    /// and a sample's level falls by as many as its size halved. A texture filtered by nearest pixels is given all its
    /// images, because close up it would be magnified by nearest pixels where the smallest level allowed was filtered
    /// linearly; and so is one that the interface draws.
    /// </summary>
    internal static int LeftOut(Texture texture, int limit, bool whole) =>
        limit > 0 && !whole && texture.Filter == TextureFilter.Linear ? Math.Min(limit, MipChain.Levels(texture.Width, texture.Height)) : 0;

    /// <summary>At the start of a frame: after a change of the texture quality, what follows it is given its images again.</summary>
    public static void FollowTheQuality()
    {
        if (RenderQuality.TextureMipLimit == qualitySeen) return;

        qualitySeen = RenderQuality.TextureMipLimit;
        for (var i = Following.Count - 1; i >= 0; i--)
        {
            if (Following[i].TryGetTarget(out var texture) && texture.Exists() && texture.Gpu.Copy is GpuTexture { IsCurrent: true })
                Refresh(texture, TextureUnits.Scratch, whole: false);
            else Following.RemoveAt(i);
        }
    }

    protected override void Free()
    {
        DriverHeld.Texture(handle, "", 0, 0, 0);
        Gl.Api.DeleteTexture(handle);
        Gl.Api.DeleteFramebuffer(framebuffer);
    }

    static GpuTexture Refresh(Texture texture, int unit, bool whole)
    {
        var copy = In<GpuTexture>(texture.Gpu, texture);
        copy.whole |= whole;
        var mipmaps = texture.Mipmaps && texture is not RenderTexture;
        var limit = mipmaps && !texture.IsData ? RenderQuality.TextureMipLimit : 0;
        var leftOut = LeftOut(texture, limit, copy.whole);
        if (!copy.follows && mipmaps && !texture.IsData && LeftOut(texture, int.MaxValue, copy.whole) > 0)
        {
            copy.follows = true;
            Following.Add(new(texture));
        }

        Gl.BindTexture(unit, copy.handle);
        if (copy.uploaded != (texture.Version, mipmaps, leftOut))
        {
            copy.uploaded = (texture.Version, mipmaps, leftOut);
            Upload(texture, mipmaps, leftOut);
            var (width, height) = (MipChain.Side(texture.Width, leftOut), MipChain.Side(texture.Height, leftOut));
            var bytesPerPixel = texture is HeightMap ? sizeof(float) : sizeof(Color32);
            DriverHeld.Texture(copy.handle, texture.Name, width, height, DriverHeld.ImageBytes(width, height, bytesPerPixel, mipmaps));
        }

        // What the card was given starts that many levels down already.
        var skipped = limit - leftOut;
        if (copy.sampling == (texture.Filter, texture.Wrap, mipmaps, skipped)) return copy;

        copy.sampling = (texture.Filter, texture.Wrap, mipmaps, skipped);
        var filter = texture.Filter == TextureFilter.Nearest ? GLEnum.Nearest : GLEnum.Linear;
        Gl.SetSampling(mipmaps ? Gl.MipFilter : filter, filter, texture.Wrap == TextureWrap.Clamp ? GLEnum.ClampToEdge : GLEnum.Repeat);
        Gl.Api.TexParameter(GLEnum.Texture2D, GLEnum.TextureMinLod, skipped > 0 ? skipped : -1000f);
        return copy;
    }

    static void Upload(Texture texture, bool mipmaps, int leftOut)
    {
        uint width = (uint)texture.Width, height = (uint)texture.Height;

        // Told the last image first, the driver makes room for the whole chain at the first image, once, instead of taking
        // each smaller one on its own and gathering them into a new chain at the first draw.
        var lastLevel = mipmaps && texture is not HeightMap ? MipChain.Levels(texture.Width, texture.Height) - leftOut : 0;
        Gl.Api.TexParameter(GLEnum.Texture2D, GLEnum.TextureMaxLevel, lastLevel);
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
        if (leftOut == 0) Gl.Api.TexImage2D<Color32>(GLEnum.Texture2D, 0, (int)GLEnum.Rgba8, width, height, 0, GLEnum.Rgba, GLEnum.UnsignedByte, pixels);
        if (mipmaps) UploadMipmaps(pixels, texture.Width, texture.Height, leftOut);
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
    /// holds every odd level, and the second, a sixteenth, every even one. The first <paramref name="leftOut"/> levels are
    /// made but not given: the card's largest image is the next one.
    /// </summary>
    static void UploadMipmaps(Color32[] full, int width, int height, int leftOut)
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
                if (level >= leftOut)
                    Gl.Api.TexImage2D<Color32>(GLEnum.Texture2D, level - leftOut, (int)GLEnum.Rgba8, (uint)w, (uint)h, 0, GLEnum.Rgba, GLEnum.UnsignedByte, into);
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
