namespace Tulmar.Engine.Desktop.Tests;

/// <summary>
/// A window that nobody watches draws only the pictures that are asked for: no frame of its own, and a picture of the screen
/// that shows the scene as a window that draws every frame shows it.
/// </summary>
public sealed class PicturesOnlyTests
{
    static readonly Color Red = new(0.8f, 0, 0), Blue = new(0, 0, 0.8f);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_window_that_draws_only_its_pictures_draws_no_frame_between_them(bool picturesOnly)
    {
        using var host = new TestHost(new EngineSetup
        {
            Headless = false,
            Arguments = ["-window-mode", "windowed", "-screen-width", "320", "-screen-height", "200"],
            Attach = picturesOnly ? DesktopHost.AttachDeafToFocusDrawingOnlyPictures : DesktopHost.AttachDeafToFocus,
        });
        var eye = new SceneObject("Camera") { Tag = Camera.MainTag };
        eye.LookAt(Vector3.Forward);
        eye.Add<Camera>().BackgroundColor = Blue;
        new SceneObject("Quad") { Position = new(0, 0, 2) }.Add(new MeshRenderer { Mesh = Primitives.Quad, Material = new(Shader.Unlit) { Color = Red } });

        host.Step();
        host.Step();
        var drew = Graphics.LastFrame.DrawCalls > 0;
        var screen = Graphics.CaptureScreen()!;

        Assert.Equal(!picturesOnly, drew);
        Color middle = screen[screen.Width / 2, screen.Height / 2], corner = screen[2, 2];
        Assert.True(Vector3.Distance(Red.Rgb, middle.Rgb) < 0.03f && Vector3.Distance(Blue.Rgb, corner.Rgb) < 0.03f,
            $"the picture shows {middle.ToHex()} in the middle and {corner.ToHex()} in the corner");
        screen.Destroy();
    }
}
