using System.Text;
using SDL;
using static SDL.SDL_EventType;

namespace Tulmar.Engine.Desktop;

/// <summary>Writes the window's events into the engine's devices.</summary>
sealed class SdlEvents
{
    readonly SdlGamepads _gamepads = new();
    readonly List<SDL_FingerID?> _fingers = [];

    /// <summary>The window's size in pixels.</summary>
    public Vector2 Size { get; set; }

    /// <summary>Pixels in one of the window's own units: above 1 on a dense display.</summary>
    public float Density { get; set; } = 1;

    /// <summary>The window composes text: until it does, a key types its own character.</summary>
    public bool Composing { get; set; }

    /// <summary>
    /// No system repeats a held key sooner than this after it went down: its first repeat waits a quarter of a second or more,
    /// and a tenth at the shortest that a player can set.
    /// </summary>
    const ulong FirstRepeatNs = 100_000_000;

    /// <summary>When each key last went down, by the events' own clock.</summary>
    readonly Dictionary<SDL_Scancode, ulong> _pressedAt = [];

    public void Translate(SDL_Event e)
    {
        switch (e.Type)
        {
            case SDL_EVENT_KEY_DOWN when e.key.repeat && !StruckAgain(e.key):
                Input.Keyboard.Repeat(Scancodes.ToKey(e.key.scancode));
                break;
            case SDL_EVENT_KEY_DOWN when e.key.repeat:
                Input.Keyboard.Set(Scancodes.ToKey(e.key.scancode), false);
                Press(e.key);
                break;
            case SDL_EVENT_KEY_DOWN:
                Press(e.key);
                break;
            case SDL_EVENT_KEY_UP:
                Input.Keyboard.Set(Scancodes.ToKey(e.key.scancode), false);
                break;
            case SDL_EVENT_TEXT_INPUT:
                Input.Keyboard.Type(e.text.GetText());
                break;
            case SDL_EVENT_MOUSE_MOTION:
                Input.Mouse.AddDelta(new Vector2(e.motion.xrel, -e.motion.yrel));
                if (!Cursor.Locked) Input.Mouse.MoveTo(ToScreen(e.motion.x, e.motion.y));
                break;
            case SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EVENT_MOUSE_BUTTON_UP:
                if (!Cursor.Locked) Input.Mouse.MoveTo(ToScreen(e.button.x, e.button.y));
                Input.Mouse.Set(ToKey(e.button.Button), e.Type == SDL_EVENT_MOUSE_BUTTON_DOWN);
                break;
            case SDL_EVENT_MOUSE_WHEEL:
                Input.Mouse.AddScroll(new Vector2(e.wheel.x, e.wheel.y));
                break;
            case SDL_EVENT_FINGER_DOWN or SDL_EVENT_FINGER_MOTION or SDL_EVENT_FINGER_UP or SDL_EVENT_FINGER_CANCELED:
                Touch(e.tfinger);
                break;
            case SDL_EVENT_GAMEPAD_ADDED:
                _gamepads.Connect(e.gdevice.which);
                break;
            case SDL_EVENT_GAMEPAD_REMOVED:
                _gamepads.Disconnect(e.gdevice.which);
                break;
            case SDL_EVENT_GAMEPAD_AXIS_MOTION or SDL_EVENT_GAMEPAD_BUTTON_DOWN or SDL_EVENT_GAMEPAD_BUTTON_UP:
                _gamepads.Read(e.gdevice.which);
                break;
            case SDL_EVENT_WINDOW_FOCUS_LOST or SDL_EVENT_WINDOW_MINIMIZED:
                _fingers.Clear();
                Input.ReleaseAll();
                break;
        }
    }

    void Press(SDL_KeyboardEvent key)
    {
        _pressedAt[key.scancode] = key.timestamp;
        Input.Keyboard.Set(Scancodes.ToKey(key.scancode), true);
        if (!Composing) TypeWithoutComposing(key);
    }

    /// <summary>
    /// A "repeat" that comes before any repeat could is the key let go and struck again: the window system takes a release and
    /// a press of one key a few milliseconds apart, as a program that types for the player sends them, for a key held down,
    /// and "FW0000" typed so reached a field as "FW0".
    /// </summary>
    bool StruckAgain(SDL_KeyboardEvent key) =>
        _pressedAt.TryGetValue(key.scancode, out var pressed) && key.timestamp >= pressed && key.timestamp - pressed < FirstRepeatNs;

    static Key ToKey(SDLButton button) => button switch
    {
        SDLButton.SDL_BUTTON_RIGHT => Key.Mouse1,
        SDLButton.SDL_BUTTON_MIDDLE => Key.Mouse2,
        _ => Key.Mouse0 + (int)button - 1,
    };

    Vector2 ToScreen(float x, float y) => new(x * Density, Size.Y - y * Density);

    /// <summary>The system's finger ids are arbitrary; the engine's are the lowest free numbers.</summary>
    void Touch(SDL_TouchFingerEvent touch)
    {
        if (touch.type == SDL_EVENT_FINGER_DOWN && !_fingers.Contains(touch.fingerID))
        {
            if (!_fingers.Contains(null)) _fingers.Add(null);
            _fingers[_fingers.IndexOf(null)] = touch.fingerID;
        }

        var finger = _fingers.IndexOf(touch.fingerID);
        if (finger < 0) return;

        Input.Touchscreen.Hold(finger, new Vector2(touch.x, 1 - touch.y) * Size);
        if (touch.type is SDL_EVENT_FINGER_DOWN or SDL_EVENT_FINGER_MOTION) return;

        _fingers[finger] = null;
        if (touch.type == SDL_EVENT_FINGER_UP) Input.Touchscreen.Lift(finger);
        else Input.Touchscreen.Cancel(finger);
    }

    // Keys that come in the same moment as the click or key that focuses a field, before the window composes text,
    // would type nothing; only a field focused in that frame reads them.
    static void TypeWithoutComposing(SDL_KeyboardEvent key)
    {
        if ((key.mod & (SDL_Keymod.SDL_KMOD_CTRL | SDL_Keymod.SDL_KMOD_ALT | SDL_Keymod.SDL_KMOD_GUI)) != 0) return;

        var code = (uint)SDL3.SDL_GetKeyFromScancode(key.scancode, key.mod, false);
        if ((code & (uint)SDL_Keycode.SDLK_SCANCODE_MASK) != 0 || code is < 32 or 127 || !Rune.IsValid(code)) return;

        Input.Keyboard.Type(new Rune(code).ToString());
    }
}
