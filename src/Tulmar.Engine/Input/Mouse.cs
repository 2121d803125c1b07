namespace Tulmar.Engine;

/// <summary>A pointer in screen pixels (origin at the bottom left) with a wheel and the buttons <see cref="Key.Mouse0"/> onwards.</summary>
public sealed class Mouse(string name) : InputDevice(name)
{
    readonly ButtonSet _buttons = new(Key.Mouse6 - Key.Mouse0 + 1);
    readonly Vector2[] _downAt = new Vector2[Key.Mouse6 - Key.Mouse0 + 1];

    Vector2 _nextPosition;
    Vector2 _nextDelta;
    Vector2 _nextScroll;

    public Vector2 Position { get; private set; }

    /// <summary>Pixels moved this frame, right and up; it keeps counting while the cursor is locked.</summary>
    public Vector2 Delta { get; private set; }

    /// <summary>Wheel notches this frame; Y is positive away from the player.</summary>
    public Vector2 Scroll { get; private set; }

    public bool Held(Key button) => _buttons.Held(button - Key.Mouse0);

    public bool Pressed(Key button) => _buttons.Pressed(button - Key.Mouse0);

    public bool Released(Key button) => _buttons.Released(button - Key.Mouse0);

    /// <summary>
    /// Where the pointer was when the button last went down. A frame may hold a press, a move and a release, and this is the
    /// one place that still knows where the press was.
    /// </summary>
    public Vector2 PressedAt(Key button) => (uint)(button - Key.Mouse0) < _downAt.Length ? _downAt[button - Key.Mouse0] : Position;

    /// <summary>A button is up that the readers still see held, or are still to see pressed.</summary>
    internal bool ReleaseUnseen => _buttons.AnyReleaseUnseen;

    /// <summary>
    /// A move or a press that comes after a release not yet seen waits for the frame after the release, and the keys after it
    /// wait with it, so that at a few frames a second two clicks between two frames are two clicks, each where it was made.
    /// </summary>
    public void Set(Key button, bool down)
    {
        if (Input.Waits(this, _buttons.AnyReleaseUnseen)) Input.Wait(new(WaitingKind.Button, button, down));
        else Apply(button, down);
    }

    /// <summary>
    /// Places the pointer without adding to <see cref="Delta"/>. A move to where it already goes, with nothing waiting, changes
    /// nothing and holds nothing back: a locked cursor is put back in the middle every frame, also after a quick shot.
    /// </summary>
    public void MoveTo(Vector2 position)
    {
        if (position == _nextPosition && !Input.Waits(this)) return;

        if (Input.Waits(this, _buttons.AnyReleaseUnseen)) Input.Wait(new(WaitingKind.Move, Position: position));
        else _nextPosition = position;
    }

    /// <summary>Adds to <see cref="Delta"/> without moving the pointer.</summary>
    public void AddDelta(Vector2 delta) => _nextDelta += delta;

    public void AddScroll(Vector2 notches) => _nextScroll += notches;

    public override void ReleaseAll() => _buttons.ReleaseAll();

    internal override void Advance()
    {
        _buttons.Advance();
        (Position, Delta, Scroll) = (_nextPosition, _nextDelta, _nextScroll);
        _nextDelta = _nextScroll = Vector2.Zero;
    }

    void Apply(Key button, bool down)
    {
        var index = button - Key.Mouse0;
        if (down && !_buttons.Down(index) && this == Input.Mouse) Input.Keyboard.Strike(button);
        if (down && !_buttons.Down(index) && (uint)index < _downAt.Length) _downAt[index] = _nextPosition;
        _buttons.Set(index, down);
    }
}
