/*
 * Turns command-line options into the window's first size and mode, and carries out later changes
 * of resolution. SetResolution asks SDL for a mode and ends in ReadSize, which stores the size the
 * window really got. ReadMonitor fills in the monitor's DPI, desktop size and resolutions, and
 * SetResolution depends on that desktop size for its scale.
 */
using SDL;
using static SDL.SDL3;

namespace Tulmar.Engine.Desktop;

/// <summary>How the window first opens.</summary>
public sealed record WindowOptions(
    int Width = Display.DefaultWidth, int Height = Display.DefaultHeight, WindowMode Mode = WindowMode.Windowed)
{
    /// <summary>Reads -screen-width, -screen-height, -screen-fullscreen 0|1 and -window-mode windowed|borderless|exclusive.</summary>
    public static WindowOptions From(IReadOnlyList<string> arguments)
    {
        // A recognised -window-mode wins; when it is missing or unknown, -screen-fullscreen
        // decides, and only "1" turns it on.
        var mode = ValueOf("-window-mode") switch
        {
            "windowed" => WindowMode.Windowed,
            "borderless" => WindowMode.FullScreenWindow,
            "exclusive" => WindowMode.ExclusiveFullScreen,
            _ => ValueOf("-screen-fullscreen") == "1" ? WindowMode.FullScreenWindow : WindowMode.Windowed,
        };
        return new(Side("-screen-width", Display.DefaultWidth), Side("-screen-height", Display.DefaultHeight), mode);

        // SkipWhile stops at the option, so element 1 is its value; an absent option, or one that
        // comes last, gives null.
        string? ValueOf(string option) => arguments.SkipWhile(argument => argument != option).ElementAtOrDefault(1);

        int Side(string option, int usual) =>
            int.TryParse(ValueOf(option), out var side) ? Math.Clamp(side, Display.LeastSide, Texture.MaxSide) : usual;
    }
}

public static unsafe partial class Window
{
    /// <summary>A borderless window always covers the monitor, so a lower resolution there draws the world smaller instead.</summary>
    internal static float ResolutionScale { get; private set; } = 1;

    static void SetResolution(int width, int height, WindowMode mode)
    {
        if (width < 1 || height < 1) (width, height) = (Display.Width, Display.Height);

        SDL_DisplayMode closest;
        // When SDL finds no mode close to the request, exclusive stays false and the window covers
        // the desktop without a mode switch.
        var exclusive = mode == WindowMode.ExclusiveFullScreen
            && SDL_GetClosestFullscreenDisplayMode(SDL_GetDisplayForWindow(Handle), width, height, 0, true, &closest);
        var fullScreen = mode is WindowMode.ExclusiveFullScreen or WindowMode.FullScreenWindow;
        SDL_SetWindowFullscreenMode(Handle, exclusive ? &closest : null);
        SDL_SetWindowFullscreen(Handle, fullScreen);
        if (mode == WindowMode.MaximizedWindow) SDL_MaximizeWindow(Handle);
        if (mode == WindowMode.Windowed)
        {
            SDL_RestoreWindow(Handle);
            // The request is in pixels but SDL sizes windows in its own units: 1600 pixels at
            // density 2 are 800 units.
            SDL_SetWindowSize(Handle, (int)(width / PixelDensity), (int)(height / PixelDensity));
        }

        // A height of 720 on a 1440 desktop gives 0.5. The inner Max avoids dividing by zero while
        // the desktop is unknown.
        ResolutionScale = fullScreen && !exclusive ? Math.Min(1, (float)height / Math.Max(Display.Desktop.Height, 1)) : 1;
        Display.Mode = mode;
        ReadSize();
    }

    static void ReadSize()
    {
        int width, height;
        if (SDL_GetWindowSizeInPixels(Handle, &width, &height)) Display.SetSize(width, height);
    }

    static void ReadMonitor()
    {
        var monitor = SDL_GetDisplayForWindow(Handle);
        var desktop = SDL_GetDesktopDisplayMode(monitor);
        if (desktop == null) return;

        Display.Dpi = DpiAtUnitScale * SDL_GetWindowDisplayScale(Handle);
        Display.Desktop = Describe(*desktop);

        // Starting from the desktop's own resolution keeps the list from being empty, and the set
        // drops repeats.
        var all = new HashSet<ScreenResolution> { Display.Desktop };
        using var modes = SDL_GetFullscreenDisplayModes(monitor);
        // With no list from SDL the comparison with null is false, so the loop is skipped.
        for (var i = 0; i < modes?.Count; i++) all.Add(Describe(modes[i]));
        Display.Resolutions = [.. all.OrderBy(mode => (mode.Width, mode.Height, mode.RefreshRate))];

        static ScreenResolution Describe(SDL_DisplayMode mode) =>
            new((int)(mode.w * mode.pixel_density), (int)(mode.h * mode.pixel_density), mode.refresh_rate);
    }
}
