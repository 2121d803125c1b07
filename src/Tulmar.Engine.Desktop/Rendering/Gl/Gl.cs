using Silk.NET.OpenGL;

namespace Tulmar.Engine.Desktop;

/// <summary>The OpenGL context, and the counts of what this frame asked of it.</summary>
static class Gl
{
    public static GL Api { get; private set; } = null!;

    /// <summary>Changes with the context, which takes all its objects with it.</summary>
    public static int Generation { get; private set; }

    public static int DrawCalls { get; set; }
    public static long Triangles { get; set; }
    public static long Vertices { get; set; }
    public static int MaterialChanges { get; set; }

    /// <summary>Stopwatch ticks spent copying changed meshes to the card, and the bytes they held.</summary>
    public static long UploadTicks { get; set; }
    public static long UploadedBytes { get; set; }

    public static GraphicsInfo Info { get; set; } = null!;

    /// <summary>Blending two mipmaps doubles what a texture costs a software driver.</summary>
    public static GLEnum MipFilter => Info.IsSoftware ? GLEnum.LinearMipmapNearest : GLEnum.LinearMipmapLinear;

    public static void Load()
    {
        Api = GL.GetApi(Window.FindGlFunction);
        var name = Api.GetStringS(StringName.Renderer);
        var isSoftware = name.Contains("llvmpipe") || name.Contains("softpipe") || name.Contains("Software");
        Info = new(name, Api.GetStringS(StringName.Vendor), Api.GetStringS(StringName.Version),
            Api.GetInteger(GetPName.MaxTextureSize), isSoftware, MemoryMegabytes());
    }

    /// <summary>
    /// OpenGL has no standard word for it: one vendor's extension gives the dedicated memory, and the drivers of the
    /// other desktops answer through the window system's renderer query.
    /// </summary>
    static unsafe int MemoryMegabytes()
    {
        const GLEnum DedicatedKilobytes = (GLEnum)0x9047;
        const int VideoMemoryMegabytes = 0x8187;

        if (Api.IsExtensionPresent("GL_NVX_gpu_memory_info")) return Api.GetInteger(DedicatedKilobytes) / 1024;

        var query = (delegate* unmanaged<int, uint*, int>)Window.FindGlFunction("glXQueryCurrentRendererIntegerMESA");
        uint megabytes = 0;
        return query != null && query(VideoMemoryMegabytes, &megabytes) != 0 ? (int)megabytes : 0;
    }

    public static void Unload() => Generation++;

    public static void CountDraw(long triangles, long vertices)
    {
        DrawCalls++;
        Triangles += triangles;
        Vertices += vertices;
    }

    public static void Set(EnableCap capability, bool on)
    {
        if (on) Api.Enable(capability);
        else Api.Disable(capability);
    }

    public static void BindTexture(int unit, uint texture)
    {
        Api.ActiveTexture(TextureUnit.Texture0 + unit);
        Api.BindTexture(TextureTarget.Texture2D, texture);
    }

    /// <summary>Sets how the bound texture is filtered and wrapped.</summary>
    public static void SetSampling(GLEnum shrinking, GLEnum growing, GLEnum wrap)
    {
        Api.TexParameter(GLEnum.Texture2D, GLEnum.TextureMinFilter, (int)shrinking);
        Api.TexParameter(GLEnum.Texture2D, GLEnum.TextureMagFilter, (int)growing);
        Api.TexParameter(GLEnum.Texture2D, GLEnum.TextureWrapS, (int)wrap);
        Api.TexParameter(GLEnum.Texture2D, GLEnum.TextureWrapT, (int)wrap);
    }

    /// <summary>Replaces a buffer's contents without waiting for the draws that still use the old ones.</summary>
    public static void Stream<T>(BufferTargetARB target, uint buffer, ReadOnlySpan<T> data) where T : unmanaged
    {
        Api.BindBuffer(target, buffer);
        Api.BufferData(target, data, BufferUsageARB.StreamDraw);
    }

    /// <summary>The state that passes without materials start from.</summary>
    public static void SetPlainState(bool blend, bool depthTest = false)
    {
        Set(EnableCap.Blend, blend);
        Set(EnableCap.DepthTest, depthTest);
        Api.BlendFunc(BlendingFactor.One, BlendingFactor.OneMinusSrcAlpha);
        Api.Disable(EnableCap.CullFace);
        Api.Disable(EnableCap.ScissorTest);
        Api.DepthFunc(DepthFunction.Lequal);
        Api.DepthMask(false);
    }

    /// <summary>The text of a GLSL file in Rendering/Shaders.</summary>
    public static string Source(string name)
    {
        using var reader = new StreamReader(typeof(Gl).Assembly.GetManifestResourceStream(name + ".glsl")!);
        return reader.ReadToEnd();
    }
}
