using SDL;
using static SDL.SDL3;

namespace Tulmar.Engine.Desktop.Tests;

/// <summary>A window that another takes the focus from lets go of the keys, unless it was told that its focus is not its own.</summary>
public sealed class WindowFocusTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public unsafe void A_lost_focus_lets_go_of_the_keys_only_where_the_window_hears_it(bool deaf)
    {
        using var host = new TestHost(new EngineSetup
        {
            Headless = false,
            Arguments = ["-window-mode", "windowed", "-screen-width", "320", "-screen-height", "200"],
            Attach = deaf ? DesktopHost.AttachDeafToFocus : DesktopHost.Attach,
        });
        Input.Set(Key.F, true);
        host.Step();

        var lost = new SDL_Event { window = new() { type = SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST, windowID = SDL_GetWindowID(Window.Handle) } };
        Assert.True(SDL_PushEvent(&lost));
        host.Step();

        Assert.Equal((deaf, deaf), (Input.Held(Key.F), App.HasFocus));
    }
}
