/*
 * Opens SDL's window with an OpenGL 3.3 context, passes system events on and shows finished
 * frames. Open comes first: it creates both, hooks SetResolution and TakeLeastSize into Display
 * and reads the monitor and size. PumpEvents then lets React update the engine's state before
 * outside subscribers hear of an event, and Present swaps the buffers. Close undoes all this and
 * resets the shared static state, and Failure calls it too, so a failed Open leaves nothing half
 * made.
 */
using SDL;
using static SDL.SDL3;

namespace Tulmar.Engine.Desktop;

/// <summary>The one window and its OpenGL context.</summary>
public static unsafe partial class Window
{
    const float DpiAtUnitScale = 96;

    static SDL_GLContextState* context;
    /// <summary>
    /// The interval last sent to the driver. Open sets it to -1, so the first Present sends any
    /// other value.
    /// </summary>
    static int swapInterval;

    /// <summary>Raised for every event of the system, at the start of a frame.</summary>
    public static event Action<SDL_Event>? EventReceived;

    /// <summary>
    /// False when the window's focus is nobody's business: the engine then never hears it go or come back, and keeps the keys
    /// held that a lost focus lets go of. Reset when the window closes.
    /// </summary>
    internal static bool HearsFocus { get; set; } = true;

    public static SDL_Window* Handle { get; private set; }

    /// <summary>Pixels for each unit in which the system reports pointer positions.</summary>
    public static float PixelDensity => SDL_GetWindowPixelDensity(Handle);

    internal static bool IsMinimized => (SDL_GetWindowFlags(Handle) & SDL_WindowFlags.SDL_WINDOW_MINIMIZED) != 0;

    /// <summary>The user's first language as two letters; empty when nothing says which it is.</summary>
    public static string SystemLanguage()
    {
        using var locales = SDL_GetPreferredLocales();
        // The pattern accepts only codes of exactly two characters, such as "en"; a longer one
        // like "fil", or an empty list, falls back to the device's language.
        return locales is { Count: > 0 } && PtrToStringUTF8(locales[0].language) is [_, _] language
            ? language
            : new DesktopDevice().Language;
    }

    internal static void Open(string title, WindowOptions options)
    {
        // The host ends the process in order on these signals itself.
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1"u8);
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO))
        {
            throw Failure($"There is no display to open a window on ({SDL_GetError()}); a dedicated server needs none and starts with -servidor.");
        }

        // These drivers start without a display, so a successful start alone doesn't prove that a
        // window can be seen.
        if (SDL_GetCurrentVideoDriver() is "offscreen" or "dummy")
        {
            throw Failure("There is no display to open a window on; a dedicated server needs none and starts with -servidor.");
        }

        // SDL reads these attributes when it creates the window and context, so they have to be
        // set before both.
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_FLAGS, (int)SDL_GLContextFlag.SDL_GL_CONTEXT_FORWARD_COMPATIBLE_FLAG);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_ALPHA_SIZE, 0);
        Handle = SDL_CreateWindow(title, options.Width, options.Height,
            SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY);
        // A missing window also leaves the context null, so the one check below covers both
        // failures.
        context = Handle == null ? null : SDL_GL_CreateContext(Handle);
        if (context == null) throw Failure($"Tulmar needs OpenGL 3.3, which the graphics driver does not offer ({SDL_GetError()}).");

        swapInterval = -1;
        ResolutionScale = 1;
        TakeLeastSize();
        Display.LeastSizeChanged = TakeLeastSize;
        Display.ResolutionRequested = SetResolution;
        // Has to come before SetResolution below, which needs the desktop's size. If the monitor
        // can't be read, that size stays zero and SetResolution uses the window's current size.
        ReadMonitor();
        ReadSize();
        if (options.Mode != WindowMode.Windowed) SetResolution(Display.Desktop.Width, Display.Desktop.Height, options.Mode);
    }

    internal static void Close()
    {
        // The context goes before the window it was made for. The null checks let this run after
        // an Open that stopped halfway.
        if (context != null) SDL_GL_DestroyContext(context);
        if (Handle != null) SDL_DestroyWindow(Handle);
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
        context = null;
        Handle = null;
        EventReceived = null;
        HearsFocus = true;
        Display.ResolutionRequested = null;
        Display.LeastSizeChanged = null;
        Display.Desktop = default;
        Display.Resolutions = [];
    }

    static void TakeLeastSize()
    {
        SDL_SetWindowMinimumSize(Handle, Display.LeastSize.X, Display.LeastSize.Y);
        // A larger minimum may make the window grow, so its size is read again.
        ReadSize();
    }

    internal static nint FindGlFunction(string name) => SDL_GL_GetProcAddress(name);

    internal static void PumpEvents()
    {
        SDL_Event happening;
        while (SDL_PollEvent(&happening))
        {
            // Skipping here hides the change of focus from both React and the subscribers of
            // EventReceived.
            if (!HearsFocus && happening.Type is SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED or SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST) continue;

            // Comes before the subscribers, so that on a resize they already find the new size in
            // Display.
            React(happening.Type);
            Guard.Raise(EventReceived, happening);
        }
    }

    internal static void Present()
    {
        // The new value is stored whether or not the driver accepts it, so a refused interval
        // isn't tried again every frame.
        if (swapInterval != Display.VSync) SDL_GL_SetSwapInterval(swapInterval = Display.VSync);
        SDL_GL_SwapWindow(Handle);
    }

    static void React(SDL_EventType type)
    {
        switch (type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
                Log.Info("[App] quitting: the window was closed");
                App.Quit();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED or SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                App.SetFocus(type == SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
                ReadSize();
                break;
            // Moving to another monitor or changing its scale alters the DPI and the list of
            // resolutions; a change in pixel size arrives as the separate event above.
            case SDL_EventType.SDL_EVENT_WINDOW_DISPLAY_CHANGED or SDL_EventType.SDL_EVENT_WINDOW_DISPLAY_SCALE_CHANGED:
                ReadMonitor();
                break;
        }
    }

    static StartupException Failure(string message)
    {
        // The caller has already built the message, so an SDL error quoted in it is from the
        // failed call and not from this clean-up.
        Close();
        return new(message);
    }
}
