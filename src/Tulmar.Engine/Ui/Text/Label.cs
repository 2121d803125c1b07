namespace Tulmar.Engine;

/// <summary>
/// Text with rich tags. Put anything that comes from outside through <see cref="SetLiteral"/> or
/// <see cref="RichText.Literal"/>.
/// </summary>
public partial class Label : Graphic, ILayoutContent
{
    const int FittingSteps = 7;

    static readonly TextParser ScratchText = new();
    static readonly TextLayout ScratchLayout = new();

    [Transient] readonly TextParser parsed = new();
    [Transient] readonly TextLayout layout = new();
    [Transient] bool isParsed, wasCut;
    [Transient] Vector2? setIn;
    [Transient] float drawnSize;

    /// <summary>A running, translatable label has a new text or has just been enabled.</summary>
    public static event Action<Label>? TextChanged;

    [System.Diagnostics.CodeAnalysis.AllowNull]
    public string Text
    {
        get;
        set
        {
            if (field == (value ?? "")) return;

            Reset(ref field, value ?? "");
            AnnounceText();
        }
    } = "";

    /// <summary>Null gives <see cref="Font.Default"/>.</summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public Font Font { get => field ?? Font.Default; set => Reset(ref field, value); }

    public float FontSize { get; set => Reset(ref field, value); } = 36;
    public FontStyle Style { get; set => Reset(ref field, value); }
    public Alignment Alignment { get; set => Rebuild(Changes(ref field, value)); }
    public bool Wraps { get; set => Reset(ref field, value); } = true;
    public TextOverflow Overflow { get; set => Reset(ref field, value); }
    public bool IsRich { get; set => Reset(ref field, value); } = true;
    public Insets Margin { get; set => Reset(ref field, value); }

    /// <summary>In hundredths of an em.</summary>
    public float CharacterSpacing { get; set => Reset(ref field, value); }

    /// <summary>In hundredths of an em.</summary>
    public float LineSpacing { get; set => Reset(ref field, value); }

    /// <summary>When set, the text takes the largest size in this range at which it fits its box.</summary>
    public (float Min, float Max)? AutoSize { get; set => Reset(ref field, value); }

    /// <summary>From 0 to 1; 0.2 is a clear rim.</summary>
    public float OutlineWidth { get; set => Rebuild(Changes(ref field, value)); }

    public Color OutlineColor { get; set => Rebuild(Changes(ref field, value)); } = Color.Black;

    /// <summary>The pictures of the sprite tags that name no sheet.</summary>
    [Shared] public IReadOnlyList<Sprite>? Sprites { get; set => Reset(ref field, value); }

    /// <summary>When false, <see cref="TextChanged"/> never reports it, so that no translator rewrites it.</summary>
    public bool IsTranslatable { get; set; } = true;

    /// <summary>The width of the text on unwrapped lines.</summary>
    public float PreferredWidth => Measure(Parsed, float.PositiveInfinity).X;

    /// <summary>The height of the text at the present width.</summary>
    public float PreferredHeight => Measure(Parsed, Wraps ? Rect.Width : float.PositiveInfinity).Y;

    /// <summary>The size at which it is drawn, which <see cref="AutoSize"/> may have chosen.</summary>
    public float DrawnFontSize => Typeset().drawnSize;

    public Vector2 DrawnSize => Typeset().layout.Size;

    public int LineCount => Typeset().layout.Lines.Count;

    /// <summary>Some of the text was cut off or sticks out of the box.</summary>
    public bool IsOverflowing => Typeset().wasCut || !Fits(Box.Size);

    /// <summary>The text as a reader gets it, without its tags.</summary>
    public string VisibleText => string.Concat(Parsed.Atoms.Select(atom => char.ConvertFromUtf32(atom.Character)));

    Rect Box => Margin.Shrink(Rect.Area);

    TextParser Parsed
    {
        get
        {
            if (!isParsed) parsed.Parse(Text, Font, Style, IsRich, Sprites);
            isParsed = true;
            return parsed;
        }
    }

    /// <summary>
    /// Puts every letter of the text as it stands on the glyph sheet, ahead of its first drawing, which then only places them.
    /// The sheet is the main thread's.
    /// </summary>
    public void PrepareGlyphs()
    {
        foreach (var atom in Parsed.Atoms)
        {
            if (atom.Glyph is not null) GlyphAtlas.Find(atom.Glyph);
        }
    }

    /// <summary>
    /// Shows outside text, such as a name, exactly as written: from now on this label reads no tags and is never translated.
    /// </summary>
    public void SetLiteral(string? text) => (IsRich, IsTranslatable, Text) = (false, false, text);

    /// <summary>The size that another text would take in this label's style, wrapped at a width if one is given.</summary>
    public Vector2 Measure(string text, float width = float.PositiveInfinity)
    {
        ScratchText.Parse(text, Font, Style, IsRich, Sprites);
        return Measure(ScratchText, width);
    }

    [Startup(StartupPhase.Earliest)]
    internal static void ForgetListeners() => TextChanged = null;

    LayoutLength ILayoutContent.Measure(int axis) => new(Preferred: axis == 0 ? PreferredWidth : PreferredHeight);

    protected override void OnEnable()
    {
        base.OnEnable();
        AnnounceText();
    }

    void AnnounceText()
    {
        if (IsRunning && IsTranslatable) TextChanged?.Invoke(this);
    }

    void Reset<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value)) return;

        (setting, isParsed, setIn) = (value, false, null);
        Rebuild(IsRunning);
        if (IsRunning) Layouts.Invalidate(Object);
    }

    Vector2 Measure(TextParser text, float width)
    {
        ScratchLayout.Set(text, AutoSize?.Max ?? FontSize, width - Margin.Total.X, CharacterSpacing, LineSpacing);
        return ScratchLayout.Size + Margin.Total;
    }

    Label Typeset()
    {
        var box = Box.Size;
        if (setIn == box) return this;

        setIn = box;
        SetAt(AutoSize?.Max ?? FontSize, box);
        if (AutoSize is var (low, high) && (!Fits(box) || layout.SplitAWord))
        {
            for (var step = 0; step < FittingSteps; step++)
            {
                SetAt((low + high) / 2, box);
                if (Fits(box) && !layout.SplitAWord) low = drawnSize;
                else high = drawnSize;
            }

            SetAt(low, box);
        }

        var face = Font.Face((Style & FontStyle.Bold) != 0 ? FontWeight.Bold : Font.Weight);
        var ellipsis = Overflow == TextOverflow.Ellipsis ? face.GlyphOf('…') : null;
        wasCut = Overflow != TextOverflow.Overflow && layout.Cut(parsed, box, ellipsis);
        return this;
    }

    void SetAt(float size, Vector2 box) =>
        layout.Set(Parsed, drawnSize = size, Wraps ? box.X : float.PositiveInfinity, CharacterSpacing, LineSpacing);

    bool Fits(Vector2 box) => Vector2.LessThanOrEqualAll(layout.Size, box + new Vector2(TextLayout.Tolerance));
}

/// <summary>A label that is never translated.</summary>
public sealed class PlainLabel : Label
{
    public PlainLabel() => IsTranslatable = false;
}
