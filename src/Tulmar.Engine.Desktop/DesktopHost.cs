namespace Tulmar.Engine.Desktop;

/// <summary>
/// Gives a starting engine its window, renderer, input and sound. Pass <see cref="Attach()"/> as <see cref="EngineSetup.Attach"/>.
/// </summary>
public static class DesktopHost
{
    const string Title = "Tulmar";

    // Events come in before anything reads input.
    const int PumpOrder = -10_000;

    public static unsafe void Attach()
    {
        AttachWindow(WindowOptions.From(App.Arguments));
        Window.EventReceived += new DesktopInput(Window.Handle).Receive;
        DesktopSound.Attach();
    }

    /// <summary>
    /// As <see cref="Attach()"/>, for a program that drives itself with keys of its own: another window that takes the focus, on
    /// a display that many such programs share, would let go of every key that it holds.
    /// </summary>
    public static void AttachDeafToFocus()
    {
        Attach();
        Window.HearsFocus = false;
    }

    /// <summary>
    /// As <see cref="AttachDeafToFocus"/>, drawing only the pictures that are asked for: the software drawing of a frame that
    /// nobody watches took two thirds of such a program's processor time.
    /// </summary>
    public static void AttachDeafToFocusDrawingOnlyPictures()
    {
        AttachDeafToFocus();
        ((GlRenderer)Graphics.Device!).IsPaused = true;
    }

    /// <summary>
    /// A small window that hears nothing of the system, not even of its focus, and draws only the pictures that are asked for.
    /// </summary>
    public static void AttachIdleWindow()
    {
        AttachWindow(new(960, 540));
        FrameLoop.Remove(FramePhase.Input, Window.PumpEvents);
        ((GlRenderer)Graphics.Device!).IsPaused = true;
    }

    /// <summary>The window and the renderer alone.</summary>
    public static void AttachWindow(WindowOptions options)
    {
        Window.Open(Title, options);
        var renderer = new GlRenderer();
        renderer.Overlays.Add(new UiPass());
        Graphics.Device = renderer;
        FrameLoop.Add(FramePhase.Input, renderer.BeginFrame, PumpOrder);
        FrameLoop.Add(FramePhase.Input, Window.PumpEvents, PumpOrder);
        FrameLoop.Add(FramePhase.Render, renderer.DrawFrame);
        App.Stopped += () =>
        {
            Graphics.Device = null;
            Gl.Unload();
            Window.Close();
        };
    }
}
