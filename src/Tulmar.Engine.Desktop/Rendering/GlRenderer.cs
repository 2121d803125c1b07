using Silk.NET.OpenGL;

namespace Tulmar.Engine.Desktop;

/// <summary>The OpenGL 3.3 renderer: each frame it draws the cameras in order, then the overlays, and shows the result.</summary>
public sealed class GlRenderer : IGraphicsDevice
{
    const uint Screen = 0;
    const uint MinimizedRestMs = 15;

    /// <summary>The corner of the screen that a canvas drawn ahead is shrunk into.</summary>
    const int PreparedWidth = 64, PreparedHeight = 36;

    /// <summary>How many frames old a held world may be under a view model drawn sharp.</summary>
    const int HeldUnderSharpViewModel = 2;

    readonly FramebufferPool pool = new();
    readonly List<Camera> cameras = [];
    readonly FrameTimer timer;
    Action? present;
    readonly CameraPass cameraPass;
    readonly PostPass postPass;
    Action? drawEverything;
    Vector2 presentedSize = Display.Size;

    /// <summary>The screen cameras' last picture, before its finish, kept for a frame that holds the world.</summary>
    (Framebuffer Scene, Camera Camera, int Frame, bool WithViewModel)? world;

    internal GlRenderer()
    {
        Gl.Load();
        timer = new();
        cameraPass = new(timer, Overlays);
        postPass = new(pool);
    }

    public List<IOverlayPass> Overlays { get; } = [];
    public GraphicsInfo Info => Gl.Info;
    public FrameStats LastFrame { get; private set; }

    /// <summary>While set, frames draw nothing by themselves; captures and cameras asked by hand still do.</summary>
    public bool IsPaused { get; set; }

    public void Render(Camera camera)
    {
        if (camera.Target is not { IsDestroyed: false } target) return;

        var scene = pool.Take(PostPass.SceneFormat(camera, target.Width, target.Height));
        Draw(camera, scene, isFirst: true);
        using (timer.InDriver()) postPass.Finish(camera, scene, GpuTexture.BindFramebuffer(target), target.Width, target.Height);
        pool.Return(scene);
        camera.AnnounceRendered();
    }

    public void ReadPixels(RenderTexture source, Span<Color32> pixels)
    {
        GpuTexture.BindFramebuffer(source);
        Gl.Api.ReadPixels(0, 0, (uint)source.Width, (uint)source.Height, GLEnum.Rgba, GLEnum.UnsignedByte, pixels);
    }

    public Texture CaptureScreen()
    {
        DrawEverything();
        var image = new Texture(Display.Width, Display.Height) { Name = "Screen", Wrap = TextureWrap.Clamp };
        Gl.Api.ReadPixels(0, 0, (uint)image.Width, (uint)image.Height, GLEnum.Rgba, GLEnum.UnsignedByte, image.Pixels.AsSpan());
        foreach (ref var pixel in image.Pixels.AsSpan()) pixel.A = byte.MaxValue;
        return image;
    }

    public void Prepare(Material material)
    {
        SurfacePrograms.For(material, null, BatchDrawer.ColorVariant);
        if (material.Blend == BlendMode.Opaque) SurfacePrograms.For(material, null, Variant.DepthOnly);
    }

    public void Prepare(Texture texture) => GpuTexture.Bind(texture, 0);

    /// <summary>
    /// Into a corner of the screen's own buffer, which is of the kind that the canvas is drawn into when shown and which every
    /// frame covers whole before it is shown; shrunk there, so that the driver fills few pixels.
    /// </summary>
    public void Prepare(Canvas canvas)
    {
        if (!canvas.IsRunning || !canvas.IsOverlay || Overlays.OfType<UiPass>().FirstOrDefault() is not { } ui) return;

        using var inDriver = timer.InDriver();
        Framebuffer.Bind(Screen, PreparedWidth, PreparedHeight);
        Gl.SetPlainState(blend: true);
        ui.DrawAhead(canvas, Display.Width, Display.Height);
        Gl.SetPlainState(blend: false);
        Framebuffer.Bind(Screen, Display.Width, Display.Height);
    }

    internal void BeginFrame()
    {
        timer.BeginFrame();
        RenderWorld.LooseMeshes.Clear();
        pool.EndFrame();
        using (timer.InDriver())
        {
            GpuResource.FreeAbandoned();
            GpuTexture.FollowTheQuality();
        }
    }

    internal void DrawFrame()
    {
        if (IsPaused)
        {
            // Drivers give the screen's buffer a new size only at a swap.
            if (presentedSize != Display.Size) Present();
            return;
        }

        if (Window.IsMinimized)
        {
            // There is no monitor to wait for, and the game must go on without burning a core.
            SDL.SDL3.SDL_Delay(MinimizedRestMs);
            return;
        }

        timer.BeginDrawing();
        Guard.Run(drawEverything ??= DrawEverything);
        LastFrame = timer.EndDrawing();
        timer.Present(present ??= Present);
    }

    void Present()
    {
        presentedSize = Display.Size;
        Window.Present();
    }

    void DrawEverything()
    {
        Camera.AnnounceFrame();
        cameras.Clear();
        cameras.AddRange(Camera.All);
        cameras.Sort(static (a, b) => (a.Order, a.InstanceId).CompareTo((b.Order, b.InstanceId)));
        foreach (var camera in cameras)
        {
            if (camera.IsRunning) Render(camera);
        }

        cameras.RemoveAll(static camera => !camera.IsRunning || camera.Target.Exists());
        DrawScreenCameras();

        using var inDriver = timer.InDriver();
        foreach (var overlay in Overlays)
        {
            Framebuffer.Bind(Screen, Display.Width, Display.Height);
            Gl.SetPlainState(blend: true);
            overlay.DrawOnScreen(Display.Width, Display.Height);
        }

        Gl.SetPlainState(blend: false);
        Framebuffer.Bind(Screen, Display.Width, Display.Height);
    }

    void DrawScreenCameras()
    {
        // Under a screen that hides them, the cameras' frames would be filled and shaded for nothing: with a software driver,
        // most of a frame's time.
        if (cameras.Count == 0 || Canvas.WorldHidden)
        {
            Framebuffer.Bind(Screen, Display.Width, Display.Height);
            Gl.Api.ClearColor(0, 0, 0, 1);
            Gl.Api.Clear(ClearBufferMask.ColorBufferBit);
            return;
        }

        // A camera with a background of its own hides all before it, and decides the post-processing of all after it.
        var first = Math.Max(cameras.FindLastIndex(static camera => camera.Background != CameraBackground.Keep), 0);
        var full = Vector2.Round(Display.Size * Window.ResolutionScale);
        var size = Vector2.Round(full * RenderQuality.RenderScale);
        var format = PostPass.SceneFormat(cameras[first], (int)size.X, (int)size.Y);

        // A picture of a single sample can be stretched to the full size, and what is in hand drawn sharp over it; not in the
        // frame that opens something in hand over the world held, which shows it at once: the full size's buffers are made in the
        // next. Under what is drawn sharp, a held world may be two frames old, so that the world's drawing can be skipped in
        // two frames of three.
        var opening = Graphics.WorldHeld && Graphics.ViewModelRedrawn;
        var sharp = Graphics.ViewModelSharp && !opening && size != full && format.Samples == 1;
        if (world is { } last && Graphics.WorldHeld && last.Camera == cameras[first] && last.Scene.Format == format
            && (sharp
                ? last.Frame >= Clock.FrameCount - HeldUnderSharpViewModel && !last.WithViewModel
                : last.Frame == Clock.FrameCount - 1 && (last.WithViewModel || Graphics.ViewModelRedrawn)))
        {
            // Finished again as it stands, or with the view model drawn anew over it: only the finish's few passes over the
            // screen and what is held in hand, not the world's drawing.
            if (sharp)
            {
                FinishSharp(first, last.Scene, full, announce: true);
                return;
            }

            if (Graphics.ViewModelRedrawn)
            {
                Draw(cameras[first], last.Scene, viewModelOnly: true);
                cameras[first].AnnounceRendered();
            }

            using (timer.InDriver()) postPass.Finish(cameras[first], last.Scene, Screen, Display.Width, Display.Height);
            return;
        }

        var scene = world?.Scene.Format == format ? world.Value.Scene : pool.Take(format);
        if (world?.Scene is { } old && old != scene) pool.Return(old);
        for (var i = first; i < cameras.Count; i++)
        {
            Draw(cameras[i], scene, isFirst: i == first, withViewModel: !sharp);
            if (!sharp) cameras[i].AnnounceRendered();
        }

        if (sharp) FinishSharp(first, scene, full, announce: false);
        else using (timer.InDriver()) postPass.Finish(cameras[first], scene, Screen, Display.Width, Display.Height);
        world = (scene, cameras[first], Clock.FrameCount, !sharp);
    }

    /// <summary>
    /// The world's picture, drawn without the view model, stretched to the full size; the view model drawn over it there, and
    /// the finish made at that size.
    /// </summary>
    /// <param name="announce">Whether the cameras are told that they draw: not when they drew the world in this frame.</param>
    void FinishSharp(int first, Framebuffer scene, Vector2 full, bool announce)
    {
        var large = pool.Take(scene.Format with { Width = (int)full.X, Height = (int)full.Y });
        using (timer.InDriver()) scene.CopyTo(large.Handle, large.Format.Width, large.Format.Height);
        for (var i = first; i < cameras.Count; i++)
        {
            if (announce) cameras[i].AnnounceRendering();
            cameraPass.DrawViewModelOver(cameras[i], large);
            cameras[i].AnnounceRendered();
        }

        using (timer.InDriver()) postPass.Finish(cameras[first], large, Screen, Display.Width, Display.Height);
        pool.Return(large);
    }

    void Draw(Camera camera, Framebuffer scene, bool isFirst = true, bool viewModelOnly = false, bool withViewModel = true)
    {
        camera.AnnounceRendering();
        if (viewModelOnly) cameraPass.DrawViewModelOver(camera, scene);
        else cameraPass.Draw(camera, scene, isFirst, withViewModel);
    }
}
