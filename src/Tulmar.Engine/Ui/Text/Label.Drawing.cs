/*
 * Turns a typeset label into quads, and converts between text indices and points for a caret. Each
 * entry point calls Typeset first, because parsed and layout are only then up to date with the
 * text and box. PenOf is the one place where the layout's downward y becomes the box's upward y,
 * so drawing, CaretAt and IndexAt agree on where a line sits. Build runs AddLines once for the
 * rims, if there are any, and once for the text itself.
 */
namespace Tulmar.Engine;

public partial class Label
{
    // In ems.
    const float Slant = 0.2f, RuleThickness = 0.06f, UnderlineHeight = -0.16f, StrikeHeight = 0.27f, SpriteDrop = 0.19f;
    /// <summary>
    /// An OutlineWidth of 0.2 gives a rim of 0.06 em. The cap stays under the 0.125 em (8 of 64
    /// pixels) that the glyph sheet's field reaches.
    /// </summary>
    const float WidestOutline = 0.11f, OutlineEms = 0.3f;

    /// <summary>Shifts the text inside its box: how a text field keeps its caret in view.</summary>
    internal Vector2 Scroll { get; set => Rebuild(Changes(ref field, value)); }

    /// <summary>The line, of no width, before the character at an index of <see cref="Text"/>, in the label's own units.</summary>
    internal Rect CaretAt(int index)
    {
        var lines = Typeset().layout.Lines;
        // Empty text has no line to measure, so the caret stands where a first line of the drawn
        // size would be aligned.
        if (lines.Count == 0)
        {
            var height = drawnSize * (FontFace.Ascent + FontFace.Descent);
            var share = Alignment.Share();
            return new Rect(Box.X + Box.Width * share.X, Box.Y + (Box.Height - height) * (1 - share.Y), 0, height);
        }

        // Tags leave no atoms, so an index inside a tag moves on to the next visible character,
        // and one past the end gives the atom count.
        var atom = 0;
        while (atom < parsed.Atoms.Count && parsed.Atoms[atom].Source < index) atom++;
        var row = 0;
        while (row < lines.Count - 1 && lines[row].End <= atom) row++;

        var line = lines[row];
        // An empty line, as after a closing line break, has no last atom; the default puts the
        // caret at its start.
        var last = line.End > line.Start ? layout.Places[line.End - 1] : default;
        var x = atom < line.End ? layout.Places[atom].X : last.X + last.Advance;
        return new Rect(PenOf(line) + new Vector2(x, -FontFace.Descent * line.Size),
            new Vector2(0, line.Size * (FontFace.Ascent + FontFace.Descent)));
    }

    /// <summary>The index in <see cref="Text"/> of the gap between characters that is nearest to a point.</summary>
    internal int IndexAt(Vector2 point)
    {
        var lines = Typeset().layout.Lines;
        if (lines.Count == 0) return 0;

        var row = 0;
        while (row < lines.Count - 1 && point.Y < PenOf(lines[row]).Y - FontFace.Descent * lines[row].Size) row++;

        // The gap after a line's last atom is the start of the next line, where CaretAt shows it,
        // so only the last line may answer with its own end.
        var (atom, last) = (lines[row].Start, row < lines.Count - 1 ? lines[row].End - 1 : lines[row].End);
        // An atom at 10 with an advance of 6 is passed once x exceeds 13, its middle.
        var x = point.X - PenOf(lines[row]).X;
        while (atom < last && layout.Places[atom].X + layout.Places[atom].Advance / 2 < x) atom++;
        return atom < parsed.Atoms.Count ? parsed.Atoms[atom].Source : Text.Length;
    }

    protected override void Build(List<Quad> quads)
    {
        Typeset();

        // Every rim goes down before any letter, so that none covers its neighbour.
        if (OutlineWidth > 0) AddLines(quads, MathF.Min(OutlineWidth * OutlineEms, WidestOutline));
        AddLines(quads, 0);
    }

    Vector2 PenOf(TextLayout.Line line)
    {
        var (box, share) = (Box, Alignment.Share());
        // A share of 0 puts the block at the top of the box and 1 at the bottom. With a box of
        // 100, a block of 40 and a share of 0.5, the block starts 30 below the top.
        var top = box.Max.Y - (box.Height - layout.Size.Y) * share.Y;
        return new Vector2(box.X + (box.Width - line.FullWidth) * share.X, top - line.Baseline) + Scroll;
    }

    void AddLines(List<Quad> quads, float swell)
    {
        foreach (var line in layout.Lines)
        {
            var pen = PenOf(line);
            // Gives the ellipsis a style on a line that kept no atoms; otherwise it takes that of
            // the last atom.
            var style = parsed.Styles[0];
            for (var i = line.Start; i < line.End; i++)
            {
                var (atom, place) = (parsed.Atoms[i], layout.Places[i]);
                style = parsed.Styles[atom.Style];
                var at = pen + new Vector2(place.X, 0);
                if (atom.Glyph is not null) AddGlyph(quads, atom.Glyph, at, place.Size, style, swell);
                // Only glyphs have rims; sprites and rules wait for the pass with no swell.
                if (swell > 0) continue;

                if (atom.Sprite is { } sprite)
                {
                    var area = new Rect(at.X, at.Y - SpriteDrop * place.Size, place.Advance, TextLayout.SpriteHeight * place.Size);
                    quads.Add(new Quad(area, Color.White.WithAlpha(ColorOf(style).A), sprite.Texture, sprite.Uv));
                }

                // Reaching to the next atom rather than by the advance leaves no gaps where
                // spacing was added: from 10 to a neighbour at 17 the rule is 7 long. The line's
                // width leaves out closing spaces, so a rule does not run on under the last one.
                var reach = (i + 1 < line.End ? layout.Places[i + 1].X : line.Width) - place.X;
                if (reach <= 0) continue;

                if ((style.Flags & FontStyle.Underline) != 0) quads.Add(Rule(UnderlineHeight));
                if ((style.Flags & FontStyle.Strikethrough) != 0) quads.Add(Rule(StrikeHeight));

                Quad Rule(float height) =>
                    new(new Rect(at.X, at.Y + height * place.Size, reach, RuleThickness * place.Size), ColorOf(style));
            }

            if (line.Ellipsis is not null) AddGlyph(quads, line.Ellipsis, pen + new Vector2(line.Width, 0), line.Size, style, swell);
        }
    }

    void AddGlyph(List<Quad> quads, Glyph glyph, Vector2 pen, float size, in TextStyle style, float swell)
    {
        var drawn = GlyphAtlas.Find(glyph);
        // Equal corners are the empty Entry of a glyph with no outline or no room on the sheet.
        if (drawn.Min == drawn.Max) return;

        var color = swell > 0 ? OutlineColor.WithAlpha(OutlineColor.A * ColorOf(style).A) : ColorOf(style);
        var area = new Rect(pen + drawn.Min * size, (drawn.Max - drawn.Min) * size);
        // The source area is in sheet pixels, which stay right when the sheet grows taller.
        var quad = new Quad(area, color, null, new Rect(drawn.SheetMin, drawn.SheetMax - drawn.SheetMin))
        { Baseline = pen.Y, Swell = swell };
        if ((style.Flags & FontStyle.Italic) != 0)
        {
            // The shear pivots on the baseline: a corner 10 above it moves 2 right, and one below
            // it moves left.
            foreach (ref var point in quad.Points) point.X += (point.Y - pen.Y) * Slant;
        }

        quads.Add(quad);
    }

    /// <summary>A tag can make text fainter than its label, never stronger, so that fading the label fades all of it.</summary>
    Color ColorOf(in TextStyle style)
    {
        var color = style.Color ?? Color;
        // A tag's own alpha replaces that of its colour before the cap: 0.8 in a label at 0.5
        // gives 0.5, while 0.3 stays 0.3.
        return color.WithAlpha(MathF.Min(style.Alpha ?? color.A, Color.A));
    }
}
