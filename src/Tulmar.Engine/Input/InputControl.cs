/*
 * Turns the text path of a binding into a function that reads the control from a device. At splits
 * the path and hands its name to the reader factory for that kind of device, which returns null
 * for a name it doesn't know. Each factory wraps its reader in Vector or Button, which answer zero
 * for a device of another type, so a binding can try one control on every device and keep the
 * strongest value.
 */
using System.Text.RegularExpressions;

namespace Tulmar.Engine;

/// <summary>What a path such as <c>&lt;Keyboard&gt;/w</c> or <c>&lt;Mouse&gt;{Tag}/delta</c> names on every device of its kind.</summary>
sealed partial class InputControl(Func<InputDevice, Vector2> read, string? tag, string label)
{
    static readonly Dictionary<string, Key> KeyNames = NameKeys();

    static readonly Dictionary<string, Key> MouseButtons = new()
    {
        ["leftButton"] = Key.Mouse0,
        ["press"] = Key.Mouse0,
        ["rightButton"] = Key.Mouse1,
        ["middleButton"] = Key.Mouse2,
        ["backButton"] = Key.Mouse3,
        ["forwardButton"] = Key.Mouse4,
        ["button6"] = Key.Mouse5,
        ["button7"] = Key.Mouse6,
    };

    /// <summary>The name to show a player: "F", "Left Shift", "Right Button".</summary>
    public string Label => label;

    /// <summary>The control at a path, or null when the path is empty or names nothing.</summary>
    public static InputControl? At(string path)
    {
        // The name is all that follows the first slash, so "<Mouse>/scroll/y" gives kind "Mouse"
        // and name "scroll/y".
        var match = PathPattern().Match(path);
        if (!match.Success) return null;

        var name = match.Groups["name"].Value;
        var read = match.Groups["kind"].Value switch
        {
            nameof(Keyboard) => OfKeyboard(name),
            nameof(Mouse) => OfMouse(name),
            nameof(Gamepad) => OfGamepad(name),
            nameof(Touchscreen) => OfTouchscreen(name),
            _ => null,
        };
        // InputBinding's constructor turns this null into an exception, but an override path that
        // gives null just leaves the binding reading zero.
        if (read is null) return null;

        // The pattern needs at least one character in the name, so name[0] exists. "leftShift"
        // becomes "Left Shift".
        var label = char.ToUpperInvariant(name[0]) + Capitals().Replace(name[1..], " $0");
        return new InputControl(read, match.Groups["tag"] is { Success: true } tag ? tag.Value : null, label);
    }

    /// <summary>Buttons and single axes answer in X.</summary>
    public Vector2 Read(InputDevice device) => tag is null || device.Tags.Contains(tag) ? read(device) : Vector2.Zero;

    static Func<InputDevice, Vector2>? OfKeyboard(string name)
    {
        // FirstPressed is set only in the frame a key goes down, so "anyKey" returns to rest in
        // the next frame even while the key is held.
        if (name == "anyKey") return Button<Keyboard>(keyboard => keyboard.FirstPressed != Key.None);
        if (!KeyNames.TryGetValue(name, out var key)) return null;

        // The last mouse buttons have no name of their own, so they are spelled as keys.
        return key >= Key.Mouse0 ? Button<Mouse>(mouse => mouse.Held(key)) : Button<Keyboard>(keyboard => keyboard.Held(key));
    }

    static Func<InputDevice, Vector2>? OfMouse(string name) => name switch
    {
        "position" => Vector<Mouse>(mouse => mouse.Position),
        "delta" => Vector<Mouse>(mouse => mouse.Delta),
        "scroll" => Vector<Mouse>(mouse => mouse.Scroll),
        "scroll/y" => Vector<Mouse>(mouse => new Vector2(mouse.Scroll.Y, 0)),
        _ => MouseButtons.TryGetValue(name, out var button) ? Button<Mouse>(mouse => mouse.Held(button)) : null,
    };

    /// <summary>
    /// Stick names are matched first. Other names are stripped before parsing: "buttonSouth"
    /// becomes "South" and "leftStickPress" becomes "leftStick".
    /// </summary>
    static Func<InputDevice, Vector2>? OfGamepad(string name) => name switch
    {
        "leftStick" => Vector<Gamepad>(pad => pad.State.LeftStick),
        "rightStick" => Vector<Gamepad>(pad => pad.State.RightStick),
        "rightStick/x" => Vector<Gamepad>(pad => new Vector2(pad.State.RightStick.X, 0)),
        _ => Enum.TryParse(name.Replace("button", "").Replace("Press", "").Replace("/", ""), ignoreCase: true, out GamepadButton button)
            ? Button<Gamepad>(pad => pad.Held(button))
            : null,
    };

    /// <summary>
    /// Position keeps the last place after the finger has gone, so without the count check the
    /// control would never return to rest.
    /// </summary>
    static Func<InputDevice, Vector2>? OfTouchscreen(string name) => name switch
    {
        "position" => Vector<Touchscreen>(screen => screen.Touches.Count > 0 ? screen.Position : Vector2.Zero),
        "press" => Button<Touchscreen>(screen => screen.Touches.Count > 0 && screen.Touches[0].IsDown),
        _ => null,
    };

    static Func<InputDevice, Vector2> Vector<T>(Func<T, Vector2> read) => device => device is T own ? read(own) : Vector2.Zero;

    static Func<InputDevice, Vector2> Button<T>(Func<T, bool> held) =>
        device => device is T own && held(own) ? Vector2.UnitX : Vector2.Zero;

    static Dictionary<string, Key> NameKeys()
    {
        var names = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase) { ["enter"] = Key.Return };
        foreach (var key in Enum.GetValues<Key>())
        {
            var name = key.ToString();
            names[name] = key;
            // Adds a second spelling: Alpha1 is also "1", Keypad0 "numpad0" and LeftControl
            // "LeftCtrl". A key such as F yields the same name twice, which the indexer accepts
            // and Add would not.
            names[name.Replace("Alpha", "").Replace("Keypad", "numpad").Replace("Control", "Ctrl")] = key;
        }

        return names;
    }

    [GeneratedRegex(@"^<(?<kind>\w+)>(\{(?<tag>\w+)\})?/(?<name>.+)$")]
    private static partial Regex PathPattern();

    [GeneratedRegex("[A-Z]")]
    private static partial Regex Capitals();
}
