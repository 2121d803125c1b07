namespace Tulmar.Engine;

/// <summary>What one frame cost. A time that the driver does not report is 0.</summary>
/// <param name="CpuMs">The main thread's whole frame, without the wait for the monitor or the frame cap.</param>
/// <param name="PresentWaitMs">The wait for the screen to take the last frame before this one.</param>
/// <param name="DriverMs">The part of <paramref name="CpuMs"/> spent handing work to the driver.</param>
/// <param name="Vertices">The vertices of what the frame drew: a mesh's for each instance and part drawn, four per quad.</param>
/// <param name="UploadMs">The part of <paramref name="DriverMs"/> spent copying changed meshes to the card.</param>
/// <param name="UploadedBytes">What those copies held.</param>
/// <param name="GatherWaitMs">
/// The part of <paramref name="CpuMs"/> outside the driver that the main thread spent waiting for another thread to finish
/// gathering what it draws: on a busy machine, the other thread's wait for a core.
/// </param>
public readonly record struct FrameStats(
    int DrawCalls, int MaterialChanges, long Triangles, double CpuMs, double DriverMs, double GpuMs, double PresentWaitMs = 0, long Vertices = 0,
    double UploadMs = 0, long UploadedBytes = 0, double GatherWaitMs = 0);

/// <summary>What the graphics card says of itself.</summary>
/// <param name="MemoryMegabytes">The card's own memory; 0 when the driver does not say.</param>
public sealed record GraphicsInfo(string Name, string Vendor, string Version, int MaxTextureSize, bool IsSoftware, int MemoryMegabytes = 0);

/// <summary>The renderer as the scene side sees it.</summary>
public interface IGraphicsDevice
{
    GraphicsInfo Info { get; }
    FrameStats LastFrame { get; }

    /// <summary>Draws one camera into its target now.</summary>
    void Render(Camera camera);

    void ReadPixels(RenderTexture source, Span<Color32> pixels);

    /// <summary>Draws the screen as it stands, interface included, and returns it.</summary>
    Texture CaptureScreen();

    /// <summary>Compiles what the material needs now rather than when it is first seen.</summary>
    void Prepare(Material material);

    /// <summary>Copies a texture to the card now rather than when it is first drawn.</summary>
    void Prepare(Texture texture);

    /// <summary>
    /// Draws a screen's running canvas once now, unseen, where the next frame draws over it, so that the driver builds its code
    /// for each way the canvas is drawn here rather than in the frame that first shows it.
    /// </summary>
    void Prepare(Canvas canvas);
}

/// <summary>The graphics device, if the process has one, and drawing that belongs to no object.</summary>
public static class Graphics
{
    /// <summary>Null on a dedicated server and in headless tests.</summary>
    public static IGraphicsDevice? Device { get; set; }

    public static bool IsAvailable => Device != null;

    public static FrameStats LastFrame => Device?.LastFrame ?? default;

    static int heldIn = -1;
    static bool viewModelRedrawn;

    /// <summary>
    /// Shows the world in this frame as the frame before drew it, under what is drawn over it now: a screen that opens over the
    /// world is then seen in the frame that opened it, without waiting for the world to be drawn once more. Only in this frame,
    /// and only where the frame before drew the world whole; otherwise the world is drawn as ever.
    /// </summary>
    public static void HoldTheWorld()
    {
        if (heldIn != Clock.FrameCount) viewModelRedrawn = false;
        heldIn = Clock.FrameCount;
    }

    /// <summary>
    /// Holds the world as <see cref="HoldTheWorld"/> does, and draws the view model anew over it: for what opens in hand, such
    /// as a book held open, which is seen at once in the frame that opened it. The view model lies in front of the world
    /// whatever the world holds, so the frame before's picture serves behind it.
    /// </summary>
    public static void HoldTheWorldUnderTheViewModel() => (heldIn, viewModelRedrawn) = (Clock.FrameCount, true);

    internal static bool WorldHeld => heldIn == Clock.FrameCount;

    internal static bool ViewModelRedrawn => WorldHeld && viewModelRedrawn;

    static int sharpIn = -1;

    /// <summary>
    /// Draws what is in hand in this frame at the screen's own resolution, over the world drawn at the render scale: a book held
    /// open is read there, and a scaled picture blurs its print past reading on a small screen. The world costs what it did;
    /// only the view model and the finish are drawn at the full size. Under it, <see cref="HoldTheWorld"/> may hold a world drawn
    /// two frames before, so that the world is drawn in one frame of three while the view model is read.
    /// </summary>
    public static void DrawTheViewModelSharp() => sharpIn = Clock.FrameCount;

    internal static bool ViewModelSharp => sharpIn == Clock.FrameCount;

    // The frames are counted from naught again whenever the engine starts, and a number held before means nothing then.
    [Startup(StartupPhase.Earliest)]
    internal static void ForgetTheHeldFrame() => (heldIn, sharpIn) = (-1, -1);

    /// <summary>The screen with its interface; null without a device.</summary>
    public static Texture? CaptureScreen() => Device?.CaptureScreen();

    /// <summary>Draws a mesh in this frame only. Calls with the same mesh and material share one draw.</summary>
    public static void DrawMesh(
        Mesh mesh, Material material, in Matrix4x4 transform, int layer = 0, bool castShadows = true, Color? tint = null)
    {
        if (IsAvailable) RenderWorld.LooseMeshes.Add(new(mesh, material, transform, layer, castShadows, tint ?? Color.White));
    }
}
