using System.Text;

namespace Tulmar.Engine;

/// <summary>Keys and typed text.</summary>
public sealed class Keyboard(string name) : InputDevice(name)
{
    readonly ButtonSet _keys = new((int)Key.Mouse0);
    readonly StringBuilder _typing = new();
    readonly List<Keystroke> _striking = [];
    readonly List<Keystroke> _inOrder = [];

    /// <summary>The characters typed this frame, accents composed; never control characters.</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>The keys and mouse buttons that went down this frame, in order, each with where the typing stood at that moment.</summary>
    public IReadOnlyList<Keystroke> Strokes { get; private set; } = [];

    /// <summary>
    /// The strokes and the repeats of held keys this frame, in the order they came, each with where the typing stood: a slow
    /// frame can hold a Backspace and the letters typed after it.
    /// </summary>
    public IReadOnlyList<Keystroke> StrokesAndRepeats { get; private set; } = [];

    /// <summary>One of the keys that went down this frame, or <see cref="Key.None"/>.</summary>
    public Key FirstPressed { get; private set; }

    public bool Held(Key key) => _keys.Held((int)key);

    public bool Pressed(Key key) => _keys.Pressed((int)key);

    public bool Released(Key key) => _keys.Released((int)key);

    /// <summary>Pressed this frame, or held long enough to repeat.</summary>
    public bool Repeated(Key key) => _keys.Repeated((int)key);

    /// <summary>A key that comes while a click waits for a later frame waits behind it (see <see cref="Mouse.Set"/>).</summary>
    public void Set(Key key, bool down)
    {
        if (key == Key.None) return;

        if (Input.Waits(this))
        {
            Input.Wait(new(WaitingKind.Key, key, down));
            return;
        }

        if (down && !_keys.Down((int)key)) Strike(key);
        _keys.Set((int)key, down);
    }

    /// <summary>Notes a key or button going down, so that the typing around it can be told apart.</summary>
    internal void Strike(Key key)
    {
        var stroke = new Keystroke(key, _typing.Length);
        _striking.Add(stroke);
        _inOrder.Add(stroke);
    }

    public void Repeat(Key key)
    {
        if (Input.Waits(this))
        {
            Input.Wait(new(WaitingKind.Repeat, key));
            return;
        }

        if (!_keys.Down((int)key)) return;

        _keys.Repeat((int)key);
        _inOrder.Add(new Keystroke(key, _typing.Length, IsRepeat: true));
    }

    public void Type(ReadOnlySpan<char> text)
    {
        if (!text.IsEmpty && Input.Waits(this))
        {
            Input.Wait(new(WaitingKind.Typing, Text: text.ToString()));
            return;
        }

        foreach (var character in text)
        {
            if (!char.IsControl(character)) _typing.Append(character);
        }
    }

    public override void ReleaseAll() => _keys.ReleaseAll();

    internal override void Advance()
    {
        _keys.Advance();
        TypedText = _typing.ToString();
        _typing.Clear();
        // A frame without strokes, as most are, shares the one empty list.
        Strokes = _striking.Count == 0 ? [] : [.. _striking];
        StrokesAndRepeats = _inOrder.Count == 0 ? [] : [.. _inOrder];
        _striking.Clear();
        _inOrder.Clear();

        FirstPressed = Key.None;
        for (var key = _keys.Count - 1; key > 0; key--)
        {
            if (_keys.Pressed(key)) FirstPressed = (Key)key;
        }
    }
}

/// <summary>
/// A key or mouse button that went down, or a held key that repeated, and how many characters of the frame's typing came before it.
/// </summary>
public readonly record struct Keystroke(Key Key, int At, bool IsRepeat = false);
