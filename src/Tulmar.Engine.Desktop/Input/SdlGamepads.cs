/*
 * Mirrors SDL's gamepads into the engine's input, keyed by SDL's joystick id. SdlEvents calls
 * Connect and Disconnect as pads come and go, and Read on any axis or button event. Read takes a
 * whole new snapshot of the pad instead of applying the single change, so it needs nothing from
 * the event but the id.
 */
using SDL;
using static SDL.SDL_GamepadAxis;
using static SDL.SDL_GamepadButton;
using static SDL.SDL3;

namespace Tulmar.Engine.Desktop;

/// <summary>Keeps one engine gamepad for each that is plugged in.</summary>
sealed unsafe class SdlGamepads
{
    const float DeadZone = 0.15f;

    /// <summary>In the order of <see cref="GamepadButton"/>.</summary>
    static readonly SDL_GamepadButton[] Buttons =
    [
        SDL_GAMEPAD_BUTTON_DPAD_UP, SDL_GAMEPAD_BUTTON_DPAD_DOWN, SDL_GAMEPAD_BUTTON_DPAD_LEFT, SDL_GAMEPAD_BUTTON_DPAD_RIGHT,
        SDL_GAMEPAD_BUTTON_NORTH, SDL_GAMEPAD_BUTTON_EAST, SDL_GAMEPAD_BUTTON_SOUTH, SDL_GAMEPAD_BUTTON_WEST,
        SDL_GAMEPAD_BUTTON_LEFT_STICK, SDL_GAMEPAD_BUTTON_RIGHT_STICK, SDL_GAMEPAD_BUTTON_LEFT_SHOULDER, SDL_GAMEPAD_BUTTON_RIGHT_SHOULDER,
        SDL_GAMEPAD_BUTTON_START, SDL_GAMEPAD_BUTTON_BACK,
    ];

    readonly Dictionary<SDL_JoystickID, Gamepad> _pads = [];

    public void Connect(SDL_JoystickID id)
    {
        // A pad announced twice is kept once, and one that SDL cannot open is never stored, so
        // later events for it are ignored.
        if (_pads.ContainsKey(id) || SDL_OpenGamepad(id) is null) return;

        _pads[id] = Input.Add(new Gamepad(SDL_GetGamepadNameForID(id) ?? nameof(Gamepad)));
    }

    public void Disconnect(SDL_JoystickID id)
    {
        if (!_pads.Remove(id, out var pad)) return;

        // Only the id is stored, so the handle that Connect opened is looked up again to close it.
        SDL_CloseGamepad(SDL_GetGamepadFromID(id));
        Input.Remove(pad);
    }

    public void Read(SDL_JoystickID id)
    {
        if (!_pads.TryGetValue(id, out var pad)) return;

        var handle = SDL_GetGamepadFromID(id);
        var state = new GamepadState
        {
            LeftStick = Stick(Axis(handle, SDL_GAMEPAD_AXIS_LEFTX), Axis(handle, SDL_GAMEPAD_AXIS_LEFTY)),
            RightStick = Stick(Axis(handle, SDL_GAMEPAD_AXIS_RIGHTX), Axis(handle, SDL_GAMEPAD_AXIS_RIGHTY)),
            LeftTrigger = Axis(handle, SDL_GAMEPAD_AXIS_LEFT_TRIGGER),
            RightTrigger = Axis(handle, SDL_GAMEPAD_AXIS_RIGHT_TRIGGER),
        };
        // The index serves both enums, so a button inserted or moved in one order must move in the
        // other.
        for (var i = 0; i < Buttons.Length; i++) state[(GamepadButton)i] = SDL_GetGamepadButton(handle, Buttons[i]);
        pad.Set(state);
    }

    static float Axis(SDL_Gamepad* handle, SDL_GamepadAxis axis) => SDL_GetGamepadAxis(handle, axis) / (float)short.MaxValue;

    static Vector2 Stick(float right, float down)
    {
        var stick = new Vector2(right, -down);
        // Rescales the length so that movement starts from 0 at the edge of the dead zone: 0.575
        // gives (0.575 - 0.15) / 0.85 = 0.5, in the same direction.
        return stick.Normalized * Maths.InverseLerp(DeadZone, 1, stick.Length());
    }
}
