namespace Tulmar.Kit;

/// <summary>Reads keys for the local character. It has the focus while enabled, its character lives and no screen has the keyboard.</summary>
public abstract class KitInput : CharacterPart
{
    /// <summary>Whether the mouse turns the view and its buttons fire.</summary>
    public static bool CapturesMouse
    {
        get => Cursor.Locked;
        set => (Cursor.Locked, Cursor.Visible) = (value, !value);
    }

    public bool HasFocus { get; private set; }

    /// <summary>Once a frame, while it has the focus.</summary>
    protected abstract void OnInput();

    /// <summary>Let go here of whatever the keys were holding.</summary>
    protected virtual void OnFocusLost() { }

    /// <summary>True when a button stops counting as held, also because the pointer was freed while it was down.</summary>
    protected static bool LetGo(KitButton button, ref bool held)
    {
        var before = held;
        held = KitKeys.Held(button);
        return before && !held;
    }

    protected override void OnFrame()
    {
        SetFocus(Character is { IsLocalPlayer: true, IsAlive: true } && !Input.KeyboardTaken);
        if (HasFocus) OnInput();
    }

    protected override void OnDisable() => SetFocus(false);

    void SetFocus(bool focused)
    {
        var lost = HasFocus && !focused;
        HasFocus = focused;
        if (lost) OnFocusLost();
    }
}
