using System.Text;

namespace Tulmar.Engine;

/// <summary>Which characters a <see cref="TextField"/> takes. Alphanumeric is A to Z, a to z and the digits.</summary>
public enum TextFilter { Any, Digits, Integer, Decimal, Alphanumeric }

/// <summary>A box that the player types in. What is typed is shown literally and never translated.</summary>
public sealed partial class TextField : Control
{
    string text = "";

    public event Action<string>? Changed;

    /// <summary>Enter was pressed in a field of one line.</summary>
    public event Action<string>? Submitted;

    /// <summary>The field lost the focus, for whatever reason.</summary>
    public event Action<string>? EditEnded;

    /// <summary>The field that has the keyboard, if any.</summary>
    public static TextField? Focused { get; private set; }

    /// <summary>Shows the text. Its parent should clip it.</summary>
    public Label? Label { get; set => Configure(ref field, value); }

    /// <summary>Shows while the field is empty.</summary>
    public Label? Placeholder { get; set => Configure(ref field, value); }

    public bool IsPassword { get; set => Configure(ref field, value); }
    public char MaskCharacter { get; set => Configure(ref field, value); } = '•';
    public bool IsMultiline { get; set => Configure(ref field, value); }
    public bool IsReadOnly { get; set; }
    public bool SelectsAllOnFocus { get; set; } = true;
    public TextFilter Filter { get; set; }

    /// <summary>Sees each character that passed the filter, and returns it, another, or '\0' to refuse it.</summary>
    public Func<char, char>? Validate { get; set; }

    /// <summary>0 sets no limit of the field's own.</summary>
    public int MaxLength { get; set; }

    public bool IsFocused => Focused == this;

    /// <summary>The last edit was ended with Escape.</summary>
    [Transient] public bool WasCancelled { get; private set; }

    [System.Diagnostics.CodeAnalysis.AllowNull]
    public string Text
    {
        get => text;
        set
        {
            var before = text;
            SetSilently(value);
            if (text != before) Changed?.Invoke(text);
        }
    }

    /// <summary>Where the next character goes. Setting it drops the selection.</summary>
    public int Caret { get => caret; set => MoveCaret(value, extend: false); }

    public string SelectedText => text[Math.Min(caret, anchor)..Math.Max(caret, anchor)];

    int Limit => MaxLength > 0 ? MaxLength : TextParser.MaxLength;

    /// <summary>A field of 400 x 56 on its own <see cref="Image"/>, with the text in a clipped child named "Area".</summary>
    public static TextField Create(
        SceneObject parent, string name, string placeholder = "", float fontSize = ControlLook.FontSize, Font? font = null)
    {
        var root = parent.AddImage(name, ControlLook.Surface, catchesPointer: true).Rect;
        root.Size = new Vector2(400, 56);
        var area = root.AddRect("Area").Stretch(ControlLook.Padding, 4, ControlLook.Padding, 4);
        area.Object.Add(new ClipMask { Padding = new Insets(-2) });
        var hint = area.AddLabel("Placeholder", placeholder, fontSize, ControlLook.Ink.WithAlpha(0.4f), Alignment.Left, font);
        var label = area.AddLabel("Text", "", fontSize, ControlLook.Ink, Alignment.Left, font);
        hint.Rect.Stretch();
        label.Rect.Stretch();
        return root.Object.Add(new TextField { Label = label, Placeholder = hint, Tints = ControlLook.Brightening });
    }

    /// <summary>Sets the text without raising <see cref="Changed"/>.</summary>
    public void SetSilently(string? value)
    {
        var wasAtEnd = caret == text.Length && anchor == caret;
        text = value ?? "";
        if (text.Length > Limit) text = text.Cut(Limit);
        (caret, anchor) = wasAtEnd ? (text.Length, text.Length) : (Math.Min(caret, text.Length), Math.Min(anchor, text.Length));
        ShowText();
    }

    public void Focus() => Focus(-1);

    public void Unfocus() => Unfocus(FocusMove(-1).Before);

    /// <param name="stroke">The stroke of this frame that moves the focus, or -1 for the click or key that most likely did.</param>
    void Focus(int stroke)
    {
        if (IsFocused || !IsUsable) return;

        var move = FocusMove(stroke);
        Focused?.Unfocus(move.Before);
        (Focused, Input.WantsText, WasCancelled, focusFrame) = (this, true, false, Clock.FrameCount);
        (typedFrame, typedFrom, typedStroke) = (Clock.FrameCount, move.After, move.Stroke + 1);
        Select();
        MoveCaret(text.Length, extend: false);
        if (SelectsAllOnFocus) anchor = 0;
    }

    void Unfocus(int typedUntil)
    {
        if (!IsFocused) return;

        TakeTyping(typedUntil);
        (Focused, Input.WantsText) = (null, false);
        Input.GiveBackText();
        if (UiEvents.Selected == Object) UiEvents.Selected = null;
        HideCaret();
        EditEnded?.Invoke(text);
    }

    /// <summary>Replaces the selection as typing or pasting does, through the filter and the limit.</summary>
    public void Insert(string typed)
    {
        if (IsReadOnly) return;

        var (head, tail) = (new StringBuilder(text[..Math.Min(caret, anchor)]), text[Math.Max(caret, anchor)..]);
        foreach (var character in typed)
        {
            if (head.Length + tail.Length + (char.IsHighSurrogate(character) ? 1 : 0) >= Limit) break;
            if (Admits(character, head, tail) && (Validate?.Invoke(character) ?? character) is not '\0' and var taken) head.Append(taken);
        }

        var before = text;
        text = head + tail;
        MoveCaret(head.Length, extend: false);
        ShowText();
        if (text != before) Changed?.Invoke(text);
    }

    public override void OnSelect()
    {
        base.OnSelect();
        Focus();
    }

    public override void OnDeselect()
    {
        base.OnDeselect();
        Unfocus();
    }

    protected override void OnDisable()
    {
        Unfocus();
        base.OnDisable();
    }

    bool Admits(char character, StringBuilder head, string tail)
    {
        var isSign = character == '-' && head.Length == 0 && !tail.StartsWith('-');
        return Filter switch
        {
            TextFilter.Digits => char.IsAsciiDigit(character),
            TextFilter.Integer => char.IsAsciiDigit(character) || isSign,
            TextFilter.Decimal => char.IsAsciiDigit(character) || isSign
                || (character is '.' or ',' && !(head + tail).AsSpan().ContainsAny('.', ',')),
            TextFilter.Alphanumeric => char.IsAsciiLetterOrDigit(character),
            _ => !char.IsControl(character) || (character == '\n' && IsMultiline),
        };
    }

    void Configure<T>(ref T setting, T value)
    {
        setting = value;
        ShowText();
    }

    void ShowText()
    {
        Placeholder?.Enabled = text.Length == 0;
        if (Label is null) return;

        (Label.Wraps, Label.Overflow) = (IsMultiline, TextOverflow.Overflow);
        Label.SetLiteral(IsPassword ? new string(MaskCharacter, text.Length) : text);
    }
}
