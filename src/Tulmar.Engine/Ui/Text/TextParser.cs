/*
 * Parse walks a source string once and fills two lists: Atoms, one entry per character or inline
 * picture, and Styles, which the atoms point into by index. At each '<' of a rich text TagLength
 * tries to read a tag; Apply then changes the current style, adds a sprite or a line break, or
 * refuses, and what is refused goes through AddCharacter like ordinary text. Open and Close keep a
 * stack of earlier styles so that closing tags can undo their part. The lists and the stack belong
 * to the instance and are cleared by each Parse, so read the results before parsing again.
 */
using System.Globalization;
using System.Text;

namespace Tulmar.Engine;

/// <summary>How a run of text looks. Lengths are <see cref="TextLength"/>s, so that a parsed text can be set at any size.</summary>
record struct TextStyle(FontWeight Weight, FontStyle Flags, TextLength Size)
{
    public Color? Color { get; init; }
    public float? Alpha { get; init; }
    public TextLength Spacing { get; init; }
    public TextLength Indent { get; init; }
}

/// <summary>Units, plus ems, plus a share of a whole.</summary>
readonly record struct TextLength(float Units = 0, float Ems = 0, float Share = 0)
{
    /// <summary>
    /// The three parts add up: 4 units plus 1 em resolve to 24 when the em is 20.
    /// </summary>
    public float Resolve(float em, float whole) => Units + Ems * em + Share * whole;
}

/// <summary>One character or inline picture, with its place in the source text.</summary>
readonly record struct TextAtom(int Character, Glyph? Glyph, Sprite? Sprite, int Style, int Source);

/// <summary>Turns a text and its tags into styled characters. A tag that is malformed or unknown stays text.</summary>
sealed class TextParser
{
    /// <summary>No screen holds more; the rest of a longer text is dropped so that it cannot stall a frame.</summary>
    public const int MaxLength = 32768;

    const int MaxTagLength = 80, MaxOpenTags = 32;
    /// <summary>
    /// Checked against the number as written, before its unit counts, so 2000% passes and becomes a
    /// share of 20.
    /// </summary>
    const float MaxLengthValue = 2000;

    static readonly Dictionary<string, Color> NamedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["grey"] = Color.Gray,
        ["red"] = Color.Red,
        ["green"] = Color.Green,
        ["blue"] = Color.Blue,
        ["yellow"] = Color.Yellow,
        ["orange"] = Color.Hex(0xFF8000),
        ["purple"] = Color.Hex(0xA020F0),
    };

    /// <summary>
    /// Before is the whole style as it stood when the tag opened; Close picks from it only the part
    /// that the tag governs.
    /// </summary>
    readonly List<(string Tag, TextStyle Before)> open = [];
    TextStyle style, plain;
    Font font = null!;
    IReadOnlyList<Sprite>? sprites;

    public List<TextAtom> Atoms { get; } = [];
    public List<TextStyle> Styles { get; } = [];

    public void Parse(string source, Font font, FontStyle flags, bool rich, IReadOnlyList<Sprite>? sprites)
    {
        (this.font, this.sprites) = (font, sprites);
        Atoms.Clear();
        Styles.Clear();
        open.Clear();
        plain = style = new TextStyle(font.Weight, flags, new TextLength(Ems: 1));
        // The last entry has to match the current style whenever an atom is added, because atoms
        // take Styles.Count - 1 as their index.
        Styles.Add(style);

        var text = source.AsSpan(0, Math.Min(source.Length, MaxLength));
        var literal = false;
        for (var at = 0; at < text.Length;)
        {
            if (rich && text[at] == '<' && TagLength(text[at..], at, ref literal) is > 0 and var length)
            {
                at += length;
                continue;
            }

            // A lone surrogate, such as a pair cut in half by MaxLength, decodes to the
            // replacement character and still uses one char, so the loop moves on.
            Rune.DecodeFromUtf16(text[at..], out var rune, out var used);
            AddCharacter(rune, at);
            at += used;
        }
    }

    void AddCharacter(Rune rune, int source)
    {
        // Line breaks and tabs are control characters, so both must be dealt with before the
        // filter below drops that category. A carriage return is dropped there, which leaves
        // "\r\n" as one break.
        if (rune.Value == '\n')
        {
            Atoms.Add(new TextAtom('\n', null, null, Styles.Count - 1, source));
            return;
        }

        if (rune.Value == '\t') rune = new Rune(' ');
        if (rune.Value is >= 0xFE00 and <= 0xFE0F || Rune.GetUnicodeCategory(rune) is UnicodeCategory.Control or UnicodeCategory.Format)
            return;
        // The mapping is one rune to one, so the atom keeps a single source position; 'ß' stays as
        // it is.
        if ((style.Flags & FontStyle.UpperCase) != 0) rune = Rune.ToUpperInvariant(rune);

        // The bold flag wins over a weight set by font-weight.
        var face = font.Face((style.Flags & FontStyle.Bold) != 0 ? FontWeight.Bold : style.Weight);
        Atoms.Add(new TextAtom(rune.Value, face.GlyphOf(rune.Value), null, Styles.Count - 1, source));
    }

    /// <summary>Applies the tag that starts the text and gives its length, or 0 when there is none.</summary>
    int TagLength(ReadOnlySpan<char> text, int source, ref bool literal)
    {
        var toggle = literal ? RichText.LiteralEnd : RichText.LiteralStart;
        if (text.StartsWith(toggle, StringComparison.OrdinalIgnoreCase))
        {
            literal = !literal;
            return toggle.Length;
        }

        // Inside a literal stretch only its end marker counts. An index below 2 means no '>'
        // within reach or an empty "<>", so Apply can read tag[0] without a check.
        var end = literal ? -1 : text[..Math.Min(text.Length, MaxTagLength)].IndexOf('>');
        if (end < 2 || !Apply(text[1..end], source)) return 0;

        if (style != Styles[^1]) Styles.Add(style);
        return end + 1;
    }

    bool Apply(ReadOnlySpan<char> tag, int source)
    {
        if (tag[0] == '/') return Close(tag[1..]);
        if (tag[0] == '#') return ParseColor(tag) is { } shorthand && Open("color", style with { Color = shorthand, Alpha = null });
        if (tag.StartsWith("sprite")) return AddSprite(tag["sprite".Length..], source);

        var equals = tag.IndexOf('=');
        var value = equals < 0 ? [] : tag[(equals + 1)..].Trim('"');
        // The '=' stays in the name, so "size" without a value and "b=1" both match no case and
        // remain text.
        switch (equals < 0 ? tag : tag[..(equals + 1)])
        {
            case "b": return Open("b", style with { Flags = style.Flags | FontStyle.Bold });
            case "i": return Open("i", style with { Flags = style.Flags | FontStyle.Italic });
            case "u": return Open("u", style with { Flags = style.Flags | FontStyle.Underline });
            case "s": return Open("s", style with { Flags = style.Flags | FontStyle.Strikethrough });
            case "color=": return ParseColor(value) is { } color && Open("color", style with { Color = color, Alpha = null });
            case "cspace=": return ParseLength(value) is { } spacing && Open("cspace", style with { Spacing = spacing });
            case "indent=": return ParseLength(value) is { } indent && Open("indent", style with { Indent = indent });
            case "size=":
                // A signed size is relative to the normal one: "+4" becomes 4 units plus 1 em,
                // while "4" is 4 units alone.
                return ParseLength(value) is { } size && Open("size",
                    style with { Size = value[0] is '+' or '-' ? size with { Ems = size.Ems + 1 } : size });
            case "font-weight=":
                return int.TryParse(value, out var weight) && Open("font-weight", style with { Weight = NearestWeight(weight) });
            // Takes exactly two hex digits, so "#80" gives 128 / 255, about 0.5. Nothing is pushed
            // on the stack: the alpha lasts until another alpha tag, or until a colour is opened
            // or closed.
            case "alpha=" when value is ['#', _, _] && byte.TryParse(value[1..], NumberStyles.HexNumber, null, out var alpha):
                style = style with { Alpha = alpha / 255f };
                return true;
            case "br":
                AddCharacter(new Rune('\n'), source);
                return true;
            default: return false;
        }
    }

    bool Open(string tag, TextStyle opened)
    {
        // Dropping the oldest entry bounds the stack but leaves the current style alone. A closing
        // tag that then finds no entry falls back to the plain style.
        if (open.Count == MaxOpenTags) open.RemoveAt(0);
        open.Add((tag, style));
        style = opened;
        return true;
    }

    /// <summary>Restores only what the tag set, so that tags may close in any order.</summary>
    bool Close(ReadOnlySpan<char> tag)
    {
        // Searches from the innermost tag outwards, so nested tags of one name unwind in turn.
        var index = open.Count - 1;
        while (index >= 0 && !tag.SequenceEqual(open[index].Tag)) index--;
        var before = index < 0 ? plain : open[index].Before;
        TextStyle? closed = tag switch
        {
            "b" => Restore(FontStyle.Bold),
            "i" => Restore(FontStyle.Italic),
            "u" => Restore(FontStyle.Underline),
            "s" => Restore(FontStyle.Strikethrough),
            "color" => style with { Color = before.Color, Alpha = before.Alpha },
            "size" => style with { Size = before.Size },
            "font-weight" => style with { Weight = before.Weight },
            "cspace" => style with { Spacing = before.Spacing },
            "indent" => style with { Indent = before.Indent },
            _ => null,
        };
        if (index >= 0) open.RemoveAt(index);
        style = closed ?? style;
        return closed is not null;

        // Only the one bit comes from the earlier style. In "<b><i></b></i>" the second close
        // looks at a style that was bold, yet takes just its italic bit, so bold stays off.
        TextStyle Restore(FontStyle flag) => style with { Flags = style.Flags & ~flag | before.Flags & flag };
    }

    /// <summary>
    /// Takes what follows "sprite" in its forms: <c>=0</c>, <c> index=0</c>, <c>="Sheet" index=0</c> and <c> name="Sheet"</c>.
    /// </summary>
    bool AddSprite(ReadOnlySpan<char> arguments, int source)
    {
        string? sheet = null;
        if (arguments.StartsWith(" name=")) arguments = arguments[" name".Length..];
        if (arguments.StartsWith("=\"") && arguments[2..].IndexOf('"') is >= 0 and var length)
        {
            sheet = arguments.Slice(2, length).ToString();
            // The 3 covers the equals sign and both quotes: for ="Sheet" index=0 the name is 5
            // long and the rest starts at 8, with " index=0".
            arguments = arguments[(length + 3)..];
        }

        if (arguments.StartsWith(" index")) arguments = arguments[" index".Length..];
        var index = 0;
        // With nothing left the index stays 0, so a bare "sprite" tag means the first picture of
        // the list given to Parse.
        if (!arguments.IsEmpty && !(arguments[0] == '=' && int.TryParse(arguments[1..], out index))) return false;

        var sprite = sheet is null ? sprites?.ElementAtOrDefault(index) : RichText.FindSprite(sheet, index);
        if (sprite is not null) Atoms.Add(new TextAtom('\uFFFC', null, sprite, Styles.Count - 1, source));
        return sprite is not null;
    }

    /// <summary>
    /// Rounds down to a hundred before clamping: 650 gives 600, 250 gives 300 and 950 gives 700.
    /// </summary>
    static FontWeight NearestWeight(int weight) => weight < 200 ? FontWeight.Thin : (FontWeight)Math.Clamp(weight / 100 * 100, 300, 700);

    static TextLength? ParseLength(ReadOnlySpan<char> text)
    {
        // Trims any run of these characters, not a whole unit; the switch below then rejects
        // mixtures such as "5pxem".
        var number = text.TrimEnd("%empx");
        // The comparison is negated so that NaN, which compares false with everything, is refused
        // too.
        if (!float.TryParse(number, NumberStyles.Float, null, out var value) || !(MathF.Abs(value) <= MaxLengthValue)) return null;

        return text[number.Length..] switch
        {
            "" or "px" => new TextLength(Units: value),
            "em" => new TextLength(Ems: value),
            "%" => new TextLength(Share: value / 100),
            _ => null,
        };
    }

    static Color? ParseColor(ReadOnlySpan<char> text)
    {
        if (NamedColors.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(text, out var color)) return color;
        return text is ['#', ..] && Color.TryParse(text, out color) ? color : null;
    }
}
