namespace Tulmar.Engine;

/// <summary>
/// Ties an action to a control by path (<c>&lt;Keyboard&gt;/f</c>, <c>&lt;Mouse&gt;/leftButton</c>,
/// <c>&lt;Gamepad&gt;/buttonSouth</c>), or to several buttons that together make an axis or a direction.
/// </summary>
public sealed class InputBinding
{
    readonly (InputBinding Button, Vector2 Direction)[] _parts = [];
    InputControl? _control;

    public InputBinding(string path)
    {
        Path = path;
        _control = InputControl.At(path) ?? throw new ArgumentException($"No input control is at '{path}'.", nameof(path));
    }

    InputBinding(params (InputBinding, Vector2)[] parts) => _parts = parts;

    /// <summary>The authored path; empty for a composite.</summary>
    public string Path { get; } = "";

    /// <summary>The path in force instead of <see cref="Path"/>: null for none, empty to switch the binding off.</summary>
    public string? OverridePath
    {
        get;
        set
        {
            field = value;
            _control = InputControl.At(EffectivePath);
        }
    }

    public string EffectivePath => OverridePath ?? Path;

    public bool IsComposite => _parts.Length > 0;

    /// <summary>What the control's reading is multiplied by: a row of keys can tell one action which of them was pressed.</summary>
    public float Scale { get; init; } = 1;

    /// <summary>The name to show a player: "F", "Left Shift", "W/S/A/D".</summary>
    public string Label => IsComposite ? string.Join('/', _parts.Select(part => part.Button.Label)) : _control?.Label ?? "";

    public static implicit operator InputBinding(string path) => new(path);

    public static InputBinding Axis(string negative, string positive) => new((negative, -Vector2.UnitX), (positive, Vector2.UnitX));

    public static InputBinding Direction(string up, string down, string left, string right) =>
        new((up, Vector2.UnitY), (down, -Vector2.UnitY), (left, -Vector2.UnitX), (right, Vector2.UnitX));

    internal Vector2 Read(InputDevice device)
    {
        if (!IsComposite) return (_control?.Read(device) ?? Vector2.Zero) * Scale;

        var sum = Vector2.Zero;
        foreach (var (button, direction) in _parts) sum += button.Read(device).X * direction;
        return sum / MathF.Max(sum.Length(), 1) * Scale;
    }
}
