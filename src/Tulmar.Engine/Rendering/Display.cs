namespace Tulmar.Engine;

public enum WindowMode { ExclusiveFullScreen, FullScreenWindow, MaximizedWindow, Windowed }

/// <summary>A size in pixels and, where it is known, a refresh rate in hertz.</summary>
public readonly record struct ScreenResolution(int Width, int Height, double RefreshRate = 0);

/// <summary>The window as the game sees it. Without one it keeps whatever size is asked of it, so layouts work headless.</summary>
public static class Display
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    const float DefaultDpi = 96;

    static Rect? safeArea;

    /// <summary>Raised when the size in pixels has changed.</summary>
    public static event Action? Resized;

    public static int Width { get; private set; } = DefaultWidth;
    public static int Height { get; private set; } = DefaultHeight;
    public static Vector2 Size => new(Width, Height);
    public static float Dpi { get; set; } = DefaultDpi;
    public static WindowMode Mode { get; internal set; } = WindowMode.Windowed;

    /// <summary>The part of the screen that no notch hides: all of it, unless one was set.</summary>
    public static Rect SafeArea
    {
        get => safeArea ?? new(0, 0, Width, Height);
        set => safeArea = value;
    }

    /// <summary>The monitor's own mode; zero without a monitor.</summary>
    public static ScreenResolution Desktop { get; internal set; }

    /// <summary>The monitor's full-screen modes, smallest first.</summary>
    public static IReadOnlyList<ScreenResolution> Resolutions { get; internal set; } = [];

    /// <summary>Refreshes of the monitor to wait between frames; 0 does not wait.</summary>
    public static int VSync { get; set; } = 1;

    /// <summary>The least side of a window that the desktop layer opens.</summary>
    public const int LeastSide = 64;

    /// <summary>The smallest that the player may make the window, in pixels; a smaller window grows to it at once.</summary>
    public static Int2 LeastSize
    {
        get;
        set
        {
            field = new(Math.Max(LeastSide, value.X), Math.Max(LeastSide, value.Y));
            LeastSizeChanged?.Invoke();
        }
    } = new(LeastSide, LeastSide);

    /// <summary>Set by the window, which carries the request out.</summary>
    internal static Action<int, int, WindowMode>? ResolutionRequested { get; set; }

    /// <summary>Set by the window, which takes the new least size.</summary>
    internal static Action? LeastSizeChanged { get; set; }

    public static void SetResolution(int width, int height, WindowMode mode)
    {
        if (ResolutionRequested is { } window)
        {
            window(width, height, mode);
            return;
        }

        Mode = mode;
        SetSize(width, height);
    }

    internal static void SetSize(int width, int height)
    {
        if (width < 1 || height < 1 || (width == Width && height == Height)) return;
        Width = width;
        Height = height;
        Guard.Raise(Resized);
    }

    [Startup(StartupPhase.Earliest, Order = -1)]
    internal static void Reset()
    {
        Resized = null;
        safeArea = null;
        VSync = 1;
        if (ResolutionRequested != null) return;

        Dpi = DefaultDpi;
        SetResolution(DefaultWidth, DefaultHeight, WindowMode.Windowed);
    }
}
