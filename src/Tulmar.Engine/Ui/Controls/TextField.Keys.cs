namespace Tulmar.Engine;

public sealed partial class TextField
{
    [Transient] int focusFrame;

    // A slow frame can hold a click or a Tab and the typing on either side of it: each field takes the characters
    // typed while it had the focus, from where it got it (after the key that gave it, if that key types) onwards.
    [Transient] int typedFrame;
    [Transient] int typedFrom;
    [Transient] int typedStroke;

    // Late, so that whoever asks during the frame whether the player is typing gets one answer for all of its keys.
    protected override void OnLateFrame()
    {
        if (IsFocused && !IsUsable) Unfocus();

        // The key that opened the field does not also work it.
        if (IsFocused && Clock.FrameCount != focusFrame && Input.ControlHeld && !Input.Held(Key.RightAlt)) ReadShortcuts();
        if (IsFocused) ReadTyping();
        if (IsFocused && Clock.FrameCount != focusFrame) ReadLeavingKeys();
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

    static bool Edits(Keystroke stroke) => stroke.Key switch
    {
        Key.Backspace or Key.Delete or Key.LeftArrow or Key.RightArrow or Key.UpArrow or Key.DownArrow or Key.Return
            or Key.KeypadEnter => true,
        Key.Home or Key.End => !stroke.IsRepeat,
        _ => false,
    };

    void Edit(Key key)
    {
        var extend = Input.ShiftHeld;
        var collapses = anchor != caret && !extend;
        if (key == Key.Backspace) Erase(-1);
        else if (key == Key.Delete) Erase(1);
        else if (key == Key.LeftArrow) MoveCaret(collapses ? Math.Min(anchor, caret) : Beside(-1), extend);
        else if (key == Key.RightArrow) MoveCaret(collapses ? Math.Max(anchor, caret) : Beside(1), extend);
        else if (key == Key.Home) MoveCaret(IndexOnLine(0, float.MinValue), extend);
        else if (key == Key.End) MoveCaret(IndexOnLine(0, float.MaxValue), extend);
        else if (!IsMultiline) return;
        else if (key == Key.UpArrow) MoveCaret(IndexOnLine(1), extend);
        else if (key == Key.DownArrow) MoveCaret(IndexOnLine(-1), extend);
        else Insert("\n");
    }

    /// <summary>
    /// Each editing key of the field's share of this frame, where it came among the characters typed, up to a stroke: at a
    /// few frames a second a Backspace and the letter after it share a frame, and the Backspace erases what came before it.
    /// </summary>
    void ReadEditingKeys(int untilStroke)
    {
        var keys = Input.Keyboard.StrokesAndRepeats;
        var first = typedFrame == Clock.FrameCount ? typedStroke : 0;
        var stroke = -1;
        foreach (var key in keys)
        {
            if (!key.IsRepeat) stroke++;
            if (stroke >= untilStroke) return;

            // A stroke counts from the field's first; a repeat, from the stroke before it.
            if ((key.IsRepeat ? stroke + 1 : stroke) < first || !Edits(key)) continue;

            TakeTyping(key.At);
            Edit(key.Key);
        }
    }

    void ReadLeavingKeys()
    {
        var enter = IsMultiline ? -1 : StrokeOf(Key.Return, Key.KeypadEnter);
        if (enter >= 0) Submit(enter);
        else if (!Input.Repeated(Key.Return) && !Input.Repeated(Key.KeypadEnter) && Input.Pressed(Key.Escape))
        {
            WasCancelled = true;
            Unfocus();
        }
    }

    // Tab is read stroke by stroke, so that two in one frame move on twice, and the typing after each goes on. The editing keys
    // count from the field's share, also in the frame that focused it: the stroke that gave the focus is not in it, and the
    // Backspace typed after the click and a letter, in one slow frame, still erases that letter.
    void ReadTyping()
    {
        var until = StrokeOf(Key.Escape, Key.Tab, IsMultiline ? Key.None : Key.Return, IsMultiline ? Key.None : Key.KeypadEnter);
        ReadEditingKeys(until < 0 ? int.MaxValue : until);
        TakeTyping(until < 0 ? Input.TypedText.Length : Input.Keyboard.Strokes[until].At);
        if (until >= 0 && Input.Keyboard.Strokes[until].Key == Key.Tab) MoveOn(until);
    }

    void MoveOn(int tab)
    {
        if (GetInParents<Canvas>() is not { } canvas) return;

        var fields = Array.FindAll(canvas.GetAllInChildren<TextField>(), other => other.IsUsable);
        var next = fields.Length == 0 ? this : fields[(Array.IndexOf(fields, this) + (Input.ShiftHeld ? fields.Length - 1 : 1)) % fields.Length];
        if (next == this) typedStroke = tab + 1;
        else next.Focus(tab);

        // The next field may have had its turn this frame already.
        if (next.IsFocused) next.ReadTyping();
    }

    /// <summary>Inserts what was typed this frame from the field's share onwards, up to a point of the typing.</summary>
    void TakeTyping(int until)
    {
        var (typed, from) = (Input.TypedText, typedFrame == Clock.FrameCount ? typedFrom : 0);
        until = Math.Clamp(until, from, typed.Length);
        if (typedFrame != Clock.FrameCount) typedStroke = 0;
        (typedFrame, typedFrom) = (Clock.FrameCount, until);
        if (until > from) Insert(typed[from..until]);
    }

    /// <summary>The first stroke of this frame, at or after the field's share, on one of the keys.</summary>
    int StrokeOf(params ReadOnlySpan<Key> keys)
    {
        var strokes = Input.Keyboard.Strokes;
        for (var i = typedFrame == Clock.FrameCount ? typedStroke : 0; i < strokes.Count; i++)
        {
            if (keys.Contains(strokes[i].Key)) return i;
        }

        return -1;
    }

    /// <summary>
    /// Where in this frame's typing the focus moves: before the stroke that moves it, and after the character that
    /// stroke typed. Unless told, that is the frame's last click or else its first key, as a screen opens on the key
    /// that was pressed first.
    /// </summary>
    static (int Stroke, int Before, int After) FocusMove(int stroke)
    {
        var strokes = Input.Keyboard.Strokes;
        if (stroke < 0) stroke = strokes.Count == 0 ? -1 : Math.Max(0, FindLastClick(strokes));
        if (stroke < 0) return (-1, 0, 0);

        var at = strokes[stroke].At;
        var after = strokes[stroke].Key >= Key.Mouse0 ? at : stroke + 1 < strokes.Count ? strokes[stroke + 1].At : Input.TypedText.Length;
        return (stroke, at, after);
    }

    static int FindLastClick(IReadOnlyList<Keystroke> strokes)
    {
        for (var i = strokes.Count - 1; i >= 0; i--)
        {
            if (strokes[i].Key >= Key.Mouse0) return i;
        }

        return -1;
    }

    /// <summary>The focus goes first, so that a listener can take it back.</summary>
    void Submit(int enter)
    {
        var submitted = text;
        Unfocus();
        Submitted?.Invoke(submitted);
        if (!IsFocused) return;

        // Taken back, as by a chat that stays open: what was typed after the Enter is the next line's, and a second Enter in
        // the frame sends that one too. The Enter that submitted was this field's own, so it does not count as opening it.
        (focusFrame, typedFrame, typedFrom, typedStroke) = (-1, Clock.FrameCount, Input.Keyboard.Strokes[enter].At, enter + 1);
        ReadTyping();
        if (IsFocused) ReadLeavingKeys();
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
