using SDL;
using static SDL.SDL3;

namespace Tulmar.Engine.Desktop;

/// <summary>Connects a window to the engine's input, and makes it follow the cursor and text-entry switches.</summary>
sealed unsafe class DesktopInput
{
    readonly SDL_Window* _window;
    readonly SdlEvents _events = new();

    public DesktopInput(SDL_Window* window)
    {
        _window = window;

        // Touches are read as touches: as clicks too, each would act twice.
        SDL_SetHint(SDL_HINT_TOUCH_MOUSE_EVENTS, "0");
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD)) Log.Warning($"[Input] No gamepads: {SDL_GetError()}");

        Shell.Current = new SdlShell();
        FrameLoop.Add(FramePhase.EndOfFrame, Follow);
        Follow();
    }

    public void Receive(SDL_Event e) => _events.Translate(e);

    void Follow()
    {
        int width, height;
        SDL_GetWindowSizeInPixels(_window, &width, &height);
        _events.Size = new Vector2(width, height);
        _events.Density = SDL_GetWindowPixelDensity(_window);

        FollowCursor();
        FollowTyping();
    }

    void FollowTyping()
    {
        if (Input.WantsText != SDL_TextInputActive(_window))
        {
            if (Input.WantsText) SDL_StartTextInput(_window);
            else SDL_StopTextInput(_window);
        }

        _events.Composing = SDL_TextInputActive(_window);
    }

    void FollowCursor()
    {
        if (Cursor.Locked) Input.Mouse.MoveTo(_events.Size / 2);

        if (Cursor.Locked != SDL_GetWindowRelativeMouseMode(_window))
        {
            // A screen that opens finds the pointer in its middle.
            var middle = _events.Size / 2 / _events.Density;
            if (!Cursor.Locked) SDL_WarpMouseInWindow(_window, middle.X, middle.Y);
            SDL_SetWindowRelativeMouseMode(_window, Cursor.Locked);
        }

        if (Cursor.Visible == SDL_CursorVisible()) return;

        if (Cursor.Visible) SDL_ShowCursor();
        else SDL_HideCursor();
    }
}
