namespace Tulmar.Engine.Desktop;

/// <summary>
/// A <see cref="TestHost"/> with a window, for pixel tests and for looking at things. It needs a display.
/// Stepping draws nothing, so it stays fast; a picture is drawn when one is asked for.
/// </summary>
public sealed class RenderHost : IDisposable
{
    public RenderHost(int width, int height, params EngineModule[] modules) : this(width, height, new EngineSetup { Modules = modules })
    {
    }

    public RenderHost(int width, int height, EngineSetup setup)
    {
        Action attach = () => DesktopHost.AttachWindow(new(width, height));
        Host = new(setup with
        {
            Headless = false,
            Arguments = [.. setup.Arguments, "-window-mode", "windowed"],
            Attach = attach + setup.Attach,
        });
        Renderer.IsPaused = true;
    }

    public TestHost Host { get; }

    public GlRenderer Renderer => (GlRenderer)Graphics.Device!;

    /// <summary>Adds the main camera, looking from one point at another.</summary>
    public Camera AddCamera(Vector3 position, Vector3 target)
    {
        var holder = new SceneObject("Camera") { Tag = Camera.MainTag, Position = position };
        holder.LookAt(target);
        return holder.Add<Camera>();
    }

    /// <summary>Adds a fair day: a sun with soft shadows, the sky and a light haze.</summary>
    public Light AddDaylight(float pitch = 42, float yaw = -35)
    {
        var lighting = SceneLighting.Current;
        lighting.Sky = new(Shader.Sky);
        lighting.Fog = true;
        return lighting.Sun = new SceneObject("SunLight") { Angles = new(pitch, yaw, 0) }.Add(new Light
        {
            Type = LightKind.Directional,
            Color = new(1, 0.94f, 0.82f),
            Intensity = 1.5f,
            Shadows = LightShadows.Soft,
        });
    }

    /// <summary>Steps one frame and returns the screen. An error logged while drawing fails like any other.</summary>
    public Texture Capture()
    {
        Texture? image = null;
        Action capture = () => image = Renderer.CaptureScreen();
        FrameLoop.Add(FramePhase.Render, capture);
        try
        {
            Host.Step();
        }
        finally
        {
            FrameLoop.Remove(FramePhase.Render, capture);
        }

        return image!;
    }

    /// <summary>Steps one frame and writes the screen to a PNG file.</summary>
    public void Save(string path) => File.WriteAllBytes(path, Capture().EncodePng());

    public void Dispose() => Host.Dispose();
}
