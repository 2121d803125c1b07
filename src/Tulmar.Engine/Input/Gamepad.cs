/*
 * Collects a gamepad's reports as they arrive and publishes them when the frame's input advances.
 * Both Set overloads write the pending state and the button set together, and Advance makes both
 * visible to readers. A tap between two frames still reads as held and pressed for one frame,
 * though State shows that button up.
 */
namespace Tulmar.Engine;

/// <summary>A gamepad's buttons. The numbers are stored in touch layouts and never change.</summary>
public enum GamepadButton
{
    DpadUp, DpadDown, DpadLeft, DpadRight, North, East, South, West,
    LeftStick, RightStick, LeftShoulder, RightShoulder, Start, Select,
    /// <summary>
    /// Triggers start past the 32 bits of Buttons, since they are read from their analogue values.
    /// </summary>
    LeftTrigger = 32, RightTrigger,
}

/// <summary>Everything a gamepad reports. Sticks point right and forward.</summary>
public record struct GamepadState(uint Buttons, Vector2 LeftStick, Vector2 RightStick, float LeftTrigger, float RightTrigger)
{
    const float TriggerPoint = 0.5f;

    public bool this[GamepadButton button]
    {
        readonly get => button switch
        {
            GamepadButton.LeftTrigger => LeftTrigger > TriggerPoint,
            GamepadButton.RightTrigger => RightTrigger > TriggerPoint,
            _ => (Buttons & Bit(button)) != 0,
        };
        set
        {
            if (button == GamepadButton.LeftTrigger) LeftTrigger = value ? 1 : 0;
            else if (button == GamepadButton.RightTrigger) RightTrigger = value ? 1 : 0;
            else Buttons = value ? Buttons | Bit(button) : Buttons & ~Bit(button);
        }
    }

    /// <summary>
    /// Only for numbers below 32: the shift count wraps, so LeftTrigger would give 1u &lt;&lt; 0,
    /// the bit of DpadUp.
    /// </summary>
    static uint Bit(GamepadButton button) => 1u << (int)button;
}

/// <summary>Two sticks, two triggers and buttons.</summary>
public sealed class Gamepad(string name) : InputDevice(name)
{
    static readonly GamepadButton[] AllButtons = Enum.GetValues<GamepadButton>();

    readonly ButtonSet _buttons = new((int)GamepadButton.RightTrigger + 1);
    GamepadState _next;

    public GamepadState State { get; private set; }

    public bool Held(GamepadButton button) => _buttons.Held((int)button);

    public bool Pressed(GamepadButton button) => _buttons.Pressed((int)button);

    public bool Released(GamepadButton button) => _buttons.Released((int)button);

    public void Set(in GamepadState state)
    {
        _next = state;
        // Sending an unchanged state again makes no new press: the button set marks one only on
        // going from up to down.
        foreach (var button in AllButtons) _buttons.Set((int)button, state[button]);
    }

    public void Set(GamepadButton button, bool down)
    {
        _next[button] = down;
        _buttons.Set((int)button, down);
    }

    /// <summary>
    /// Readers see the release only after the next Advance.
    /// </summary>
    public override void ReleaseAll() => Set(default);

    internal override void Advance()
    {
        _buttons.Advance();
        State = _next;
    }
}
