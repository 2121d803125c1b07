using System.Runtime.InteropServices;

namespace Tulmar.Engine;

/// <summary>Sets parsed text into lines. Positions start at the top left of the block, with y growing downwards.</summary>
sealed class TextLayout
{
    /// <summary>Rounding must not wrap or cut a text that was given exactly its preferred size.</summary>
    public const float Tolerance = 0.01f;

    public const float SpriteHeight = 1.1f;

    public record struct Placed(float X, float Advance, float Size);

    /// <summary>The atoms from Start up to End. An ellipsis follows them at Width when the line was cut.</summary>
    public record struct Line(int Start, int End, float Width, float Baseline, float Size, Glyph? Ellipsis = null)
    {
        public readonly float FullWidth => Width + (Ellipsis?.Advance ?? 0) * Size;
    }

    public List<Placed> Places { get; } = [];
    public List<Line> Lines { get; } = [];
    public Vector2 Size { get; private set; }

    /// <summary>A word was wider than the box and had to be split.</summary>
    public bool SplitAWord { get; private set; }

    /// <summary>Spacings are in hundredths of an em. An infinite width never wraps.</summary>
    public void Set(TextParser text, float fontSize, float width, float characterSpacing, float lineSpacing)
    {
        var atoms = CollectionsMarshal.AsSpan(text.Atoms);
        var styles = CollectionsMarshal.AsSpan(text.Styles);
        CollectionsMarshal.SetCount(Places, atoms.Length);
        var places = CollectionsMarshal.AsSpan(Places);
        Lines.Clear();
        Size = Vector2.Zero;
        SplitAWord = false;
        if (atoms.IsEmpty) return;

        var (start, lastBreak, pen, indent) = (0, 0, 0f, 0f);
        for (var i = 0; i < atoms.Length; i++)
        {
            ref var atom = ref atoms[i];
            ref var style = ref styles[atom.Style];
            var size = MathF.Max(style.Size.Resolve(fontSize, fontSize), 0);
            var wanted = style.Indent.Resolve(size, float.IsFinite(width) ? width : 0);
            if (i == start || wanted != indent) pen = MathF.Max(pen, indent = wanted);
            if (i > start && atom.Glyph is { } right && atoms[i - 1].Glyph is { } left) pen += right.Face.Kerning(left, right) * size;

            var advance = size * (atom.Glyph?.Advance ?? atom.Sprite?.Aspect * SpriteHeight ?? 0);
            places[i] = new Placed(pen, advance, size);
            var overflows = pen + advance > width + Tolerance && i > start && atom.Character != ' ';
            if (atom.Character == '\n' || overflows)
            {
                var next = atom.Character == '\n' ? i + 1 : lastBreak > start ? lastBreak : i;
                SplitAWord |= atom.Character != '\n' && lastBreak <= start;
                AddLine(atoms, start, next, fontSize, lineSpacing);
                (start, i, pen) = (next, next - 1, 0);
                continue;
            }

            pen += advance + characterSpacing * size / 100 + style.Spacing.Resolve(size, size);
            if (atom.Character is ' ' or '-' or '—') lastBreak = i + 1;
        }

        AddLine(atoms, start, atoms.Length, fontSize, lineSpacing);
    }

    /// <summary>Drops the lines below the box and what passes its right edge. Answers whether anything was dropped.</summary>
    public bool Cut(TextParser text, Vector2 box, Glyph? ellipsis)
    {
        var kept = Lines.Count;
        while (kept > 1 && Lines[kept - 1].Baseline > box.Y + Tolerance) kept--;
        var lostLines = kept < Lines.Count;
        Lines.RemoveRange(kept, Lines.Count - kept);

        var cut = false;
        for (var i = 0; i < kept; i++)
        {
            var line = Lines[i];
            if (line.Width <= box.X + Tolerance && !(lostLines && i == kept - 1)) continue;

            var room = box.X - (ellipsis?.Advance ?? 0) * line.Size;
            var end = line.End;
            while (end > line.Start && (RightOf(end - 1) > room || text.Atoms[end - 1].Character is ' ' or '\n')) end--;
            Lines[i] = line with { End = end, Width = end > line.Start ? RightOf(end - 1) : 0, Ellipsis = ellipsis };
            cut = true;
        }

        if (cut) Size = new Vector2(Lines.Max(line => line.FullWidth), Lines[^1].Baseline + Lines[^1].Size * FontFace.Descent);
        return cut;
    }

    float RightOf(int atom) => Places[atom].X + Places[atom].Advance;

    void AddLine(ReadOnlySpan<TextAtom> atoms, int start, int end, float fontSize, float lineSpacing)
    {
        var (width, size) = (0f, start == end ? fontSize : 0);
        for (var i = start; i < end; i++)
        {
            if (atoms[i].Character != '\n' || i == start) size = MathF.Max(size, Places[i].Size);
            if (atoms[i].Character is not (' ' or '\n')) width = RightOf(i);
        }

        var top = Lines.Count == 0 ? 0 : Size.Y + lineSpacing * fontSize / 100;
        var baseline = top + size * FontFace.Ascent;
        Lines.Add(new Line(start, end, width, baseline, size));
        Size = new Vector2(MathF.Max(Size.X, width), baseline + size * FontFace.Descent);
    }
}
