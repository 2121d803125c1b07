namespace Tulmar.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger during one frame, in screen pixels.</summary>
public readonly record struct Touch(int Finger, TouchPhase Phase, Vector2 Position, Vector2 Delta)
{
    public bool IsDown => Phase < TouchPhase.Ended;
}

/// <summary>Fingers on a screen. Every touch is seen as begun for one frame, and as ended or cancelled for one.</summary>
public sealed class Touchscreen(string name) : InputDevice(name)
{
    sealed class Contact(int finger)
    {
        public readonly int Finger = finger;
        public Vector2 Position;
        public Vector2? Reported;
        public TouchPhase? Ending;
    }

    readonly List<Contact> _contacts = [];
    readonly List<Touch> _touches = [];

    /// <summary>This frame's touches, oldest first.</summary>
    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>Where the oldest finger is, or last was.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Puts a finger down, or moves it when it is down already.</summary>
    public void Hold(int finger, Vector2 position)
    {
        var contact = Down(finger);
        if (contact is null) _contacts.Add(contact = new Contact(finger));
        contact.Position = position;
    }

    public void Lift(int finger) => Down(finger)?.Ending = TouchPhase.Ended;

    public void Cancel(int finger) => Down(finger)?.Ending = TouchPhase.Canceled;

    public override void ReleaseAll()
    {
        foreach (var contact in _contacts) contact.Ending ??= TouchPhase.Canceled;
    }

    internal override void Advance()
    {
        _touches.Clear();
        for (var i = 0; i < _contacts.Count; i++)
        {
            var contact = _contacts[i];
            var delta = contact.Position - (contact.Reported ?? contact.Position);
            var resting = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            var phase = contact.Reported is null ? TouchPhase.Began : contact.Ending ?? resting;
            contact.Reported = contact.Position;
            _touches.Add(new Touch(contact.Finger, phase, contact.Position, delta));
            if (!_touches[^1].IsDown) _contacts.RemoveAt(i--);
        }

        if (_touches.Count > 0) Position = _touches[0].Position;
    }

    Contact? Down(int finger)
    {
        foreach (var contact in _contacts)
        {
            if (contact.Finger == finger && contact.Ending is null) return contact;
        }

        return null;
    }
}
