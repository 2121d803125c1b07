namespace Tulmar.Engine;

/// <summary>Something the player can do, apart from the controls that do it. It starts switched off.</summary>
public sealed class InputAction : Asset
{
    static readonly List<InputAction> Listening = [];
    static readonly List<InputAction> Due = [];

    readonly InputBinding[] _bindings;
    int _startedFrame = -1;
    int _canceledFrame = -1;
    bool _waitsForRest;
    Vector2 _heldWhenEnabled;

    /// <param name="name">A path within its set, such as "Gameplay/Interact".</param>
    public InputAction(string name, params InputBinding[] bindings)
    {
        Name = name;
        _bindings = bindings;
    }

    /// <summary>A control left its rest.</summary>
    public event Action<InputAction>? Started;

    /// <summary>The value changed to something other than rest: once for a button, on every move for a stick.</summary>
    public event Action<InputAction>? Performed;

    /// <summary>Every control is at rest again, or the action was switched off while held.</summary>
    public event Action<InputAction>? Canceled;

    public IReadOnlyList<InputBinding> Bindings => _bindings;

    /// <summary>The name of the first live binding, to show a player.</summary>
    public string Label => _bindings.Select(binding => binding.Label).FirstOrDefault(label => label != "") ?? "";

    /// <summary>The strongest of the bound controls.</summary>
    public Vector2 Vector { get; private set; }

    /// <summary>The value of a button (0 or 1) or of a single axis.</summary>
    public float Value => Vector.X;

    /// <summary>The device that gave the latest value.</summary>
    public InputDevice? Device { get; private set; }

    public bool Held => Vector != Vector2.Zero;

    public bool Pressed => _startedFrame == Clock.FrameCount;

    public bool Released => _canceledFrame == Clock.FrameCount;

    public bool Enabled
    {
        get;
        set
        {
            if (field == value) return;

            field = value;
            if (value) Listen();
            else StopListening();
        }
    }

    internal static void AdvanceAll()
    {
        // Handlers switch actions on and off.
        Due.Clear();
        Due.AddRange(Listening);
        foreach (var action in Due)
        {
            if (action.Enabled) action.Advance();
        }
    }

    internal static void ForgetAll()
    {
        while (Listening is [.., var action])
        {
            action.Canceled = null;
            action.Enabled = false;
        }
    }

    void Listen()
    {
        Listening.Add(this);

        // The press that opened a screen must not also work the screen's own action on the same key.
        // A scaled key reads its scale when pressed.
        _heldWhenEnabled = Strongest(out _);
        _waitsForRest = !_bindings.Any(binding => binding.IsComposite)
            && _bindings.Any(binding => binding.Scale != 0 && _heldWhenEnabled == binding.Scale * Vector2.UnitX);
    }

    void StopListening()
    {
        Listening.Remove(this);
        Change(Vector2.Zero);
    }

    void Advance()
    {
        var value = Strongest(out var device);
        _waitsForRest &= value == _heldWhenEnabled;
        if (_waitsForRest) return;

        Device = device ?? Device;
        Change(value);
    }

    void Change(Vector2 value)
    {
        if (value == Vector) return;

        var wasHeld = Held;
        Vector = value;
        if (!Held)
        {
            _canceledFrame = Clock.FrameCount;
            Guard.Raise(Canceled, this);
            return;
        }

        if (!wasHeld)
        {
            _startedFrame = Clock.FrameCount;
            Guard.Raise(Started, this);
        }

        if (Held) Guard.Raise(Performed, this);
    }

    Vector2 Strongest(out InputDevice? source)
    {
        var strongest = Vector2.Zero;
        source = null;
        foreach (var binding in _bindings)
        {
            for (var i = 0; i < Input.Devices.Count; i++)
            {
                var value = binding.Read(Input.Devices[i]);
                if (value.LengthSquared() > strongest.LengthSquared()) (strongest, source) = (value, Input.Devices[i]);
            }
        }

        return strongest;
    }
}
