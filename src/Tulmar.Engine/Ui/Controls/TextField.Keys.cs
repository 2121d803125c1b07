namespace Tulmar.Engine;

public sealed partial class TextField
{
    [Transient] int focusFrame;

    // Late, so that whoever asks during the frame whether the player is typing gets one answer for all of its keys.
    protected override void OnLateFrame()
    {
        if (IsFocused && !IsUsable) Unfocus();

        // The key that opened the field is not typed into it.
        if (IsFocused && Clock.FrameCount != focusFrame)
        {
            if (Input.TypedText.Length > 0) Insert(Input.TypedText);
            if (Input.ControlHeld && !Input.Held(Key.RightAlt)) ReadShortcuts();
            ReadCaretKeys();
            ReadLeavingKeys();
        }

        if (IsFocused) ShowCaret();
    }

    void ReadShortcuts()
    {
        if (Input.Pressed(Key.A)) (anchor, caret) = (0, text.Length);
        if (Input.Repeated(Key.V)) Insert(Shell.Clipboard);
        if (IsPassword || anchor == caret) return;

        if (Input.Pressed(Key.C) || Input.Pressed(Key.X)) Shell.Clipboard = SelectedText;
        if (Input.Pressed(Key.X)) Insert("");
    }

    void ReadCaretKeys()
    {
        var extend = Input.ShiftHeld;
        var collapses = anchor != caret && !extend;
        if (Input.Repeated(Key.Backspace)) Erase(-1);
        if (Input.Repeated(Key.Delete)) Erase(1);
        if (Input.Repeated(Key.LeftArrow)) MoveCaret(collapses ? Math.Min(anchor, caret) : Beside(-1), extend);
        if (Input.Repeated(Key.RightArrow)) MoveCaret(collapses ? Math.Max(anchor, caret) : Beside(1), extend);
        if (Input.Pressed(Key.Home)) MoveCaret(IndexOnLine(0, float.MinValue), extend);
        if (Input.Pressed(Key.End)) MoveCaret(IndexOnLine(0, float.MaxValue), extend);
        if (Input.Repeated(Key.UpArrow) && IsMultiline) MoveCaret(IndexOnLine(1), extend);
        if (Input.Repeated(Key.DownArrow) && IsMultiline) MoveCaret(IndexOnLine(-1), extend);
    }

    void ReadLeavingKeys()
    {
        if (Input.Repeated(Key.Return) || Input.Repeated(Key.KeypadEnter))
        {
            if (IsMultiline) Insert("\n");
            else if (Input.Pressed(Key.Return) || Input.Pressed(Key.KeypadEnter)) Submit();
        }
        else if (Input.Pressed(Key.Escape))
        {
            WasCancelled = true;
            Unfocus();
        }
        else if (Input.Pressed(Key.Tab) && GetInParents<Canvas>() is { } canvas)
        {
            var fields = Array.FindAll(canvas.GetAllInChildren<TextField>(), other => other.IsUsable);
            fields[(Array.IndexOf(fields, this) + (Input.ShiftHeld ? fields.Length - 1 : 1)) % fields.Length].Focus();
        }
    }

    /// <summary>The focus goes first, so that a listener can take it back.</summary>
    void Submit()
    {
        var submitted = text;
        Unfocus();
        Submitted?.Invoke(submitted);
    }

    void Erase(int direction)
    {
        if (IsReadOnly) return;

        if (anchor == caret) anchor = Beside(direction);
        Insert("");
    }

    /// <summary>One character from the caret, or with Control one word.</summary>
    int Beside(int direction)
    {
        var at = Math.Clamp(caret + direction, 0, text.Length);
        while (at > 0 && at < text.Length && (char.IsLowSurrogate(text[at]) || (Input.ControlHeld && !StartsWord(at)))) at += direction;
        return at;
    }

    bool StartsWord(int index) => !IsPassword && char.IsWhiteSpace(text[index - 1]) && !char.IsWhiteSpace(text[index]);

    int IndexOnLine(int linesUp, float? x = null)
    {
        if (Label is null) return caret;

        var here = Label.CaretAt(caret);
        return Label.IndexAt(new Vector2(x ?? here.X, here.Center.Y + linesUp * here.Height));
    }
}
