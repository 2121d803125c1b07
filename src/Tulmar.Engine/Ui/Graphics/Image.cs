/*
 * Builds the quads of a coloured box or sprite. Build takes the area, fitted to the sprite's
 * aspect if asked, and chooses one of three ways: a fan of triangles for a partial radial fill, up
 * to nine slices for a sliced sprite, or one quad cut to the filled share. Some setters go through
 * Reshape, which also invalidates the layout; those for the fill and the centre just call Rebuild.
 */
namespace Tulmar.Engine;

/// <summary>How <see cref="Image.FillAmount"/> uncovers an image. A radial fill starts at the named side.</summary>
public enum ImageFill { None, FromLeft, FromRight, FromBottom, FromTop, RadialFromTop, RadialFromRight, RadialFromBottom, RadialFromLeft }

/// <summary>A sprite, or without one a plain box, in a colour.</summary>
public class Image : Graphic, ILayoutContent
{
    static readonly Rect Whole = new(0, 0, 1, 1);

    public Sprite? Sprite { get; set => Reshape(Changes(ref field, value)); }

    /// <summary>Stretches only the middle of the sprite and keeps its borders as they are.</summary>
    public bool Sliced { get; set => Reshape(Changes(ref field, value)); }

    /// <summary>Draws the sprite's borders this many times their size.</summary>
    public float BorderScale { get; set => Reshape(Changes(ref field, value)); } = 1;

    public bool FillsCenter { get; set => Rebuild(Changes(ref field, value)); } = true;

    public bool KeepsAspect { get; set => Reshape(Changes(ref field, value)); }

    public ImageFill Fill { get; set => Rebuild(Changes(ref field, value)); }

    /// <summary>
    /// NaN fails ordered comparisons, so it could slip past the test for an empty fill in Build; it
    /// becomes 0.
    /// </summary>
    public float FillAmount { get; set => Rebuild(Changes(ref field, float.IsNaN(value) ? 0 : Maths.Clamp01(value))); } = 1;

    public bool Clockwise { get; set => Rebuild(Changes(ref field, value)); } = true;

    internal Rect DrawnArea
    {
        get
        {
            var area = Rect.Area;
            if (!KeepsAspect || Sliced || Sprite is null || area.Width <= 0 || area.Height <= 0) return area;

            // With an aspect of 1, a box of 200 by 100 gives 100 by 100, and a pivot of 0.5 shifts
            // it 50 to the right.
            var size = new Vector2(MathF.Min(area.Width, area.Height * Sprite.Aspect), MathF.Min(area.Height, area.Width / Sprite.Aspect));
            return new Rect(area.Min + (area.Size - size) * Rect.Pivot, size);
        }
    }

    /// <summary>The borders in units, shrunk together where the box is too small for them, so that corners keep their shape.</summary>
    internal Insets DrawnBorder
    {
        get
        {
            if (!Sliced || Sprite is not { Border: var border }) return default;

            var room = Vector2.Max(Rect.Area.Size, Vector2.Zero) / Vector2.Max(border.Total, new Vector2(1e-3f));
            // One scale serves both axes: left and right borders of 20 in a box 30 wide allow 30 /
            // 40 = 0.75, so each is drawn at 15 if nothing else is tighter.
            var scale = MathF.Min(BorderScale * 100 / Sprite.PixelsPerUnit, MathF.Min(room.X, room.Y));
            return new Insets(border.Left * scale, border.Bottom * scale, border.Right * scale, border.Top * scale);
        }
    }

    /// <summary>The part of the texture inside the borders.</summary>
    internal Rect InnerUv
    {
        get
        {
            if (Sprite is null) return Whole;
            if (!Sliced) return Sprite.Uv;

            // Turns border sizes into texture coordinates: 0.5 of the texture across 64 is 1/128,
            // so a border of 8 takes 0.0625.
            var texel = Sprite.Uv.Size / Sprite.Size;
            return new Rect(Sprite.Uv.Min + Sprite.Border.Min * texel, Sprite.Uv.Size - Sprite.Border.Total * texel);
        }
    }

    /// <summary>
    /// A sliced sprite asks for its borders alone, a plain box for nothing. A sprite 64 wide at 50
    /// pixels per unit prefers 64 * 100 / 50 = 128.
    /// </summary>
    LayoutLength ILayoutContent.Measure(int axis) =>
        new(Preferred: Sprite is null ? 0 : (Sliced ? Sprite.Border.Total : Sprite.Size)[axis] * 100 / Sprite.PixelsPerUnit);

    protected override void Build(List<Quad> quads)
    {
        var area = DrawnArea;
        if (area.Width <= 0 || area.Height <= 0 || (Fill != ImageFill.None && FillAmount <= 0)) return;

        var uv = Sprite?.Uv ?? Whole;
        // Relies on the radial members standing last in ImageFill. A full radial fill falls
        // through to the last branch, where FilledPart gives the whole box.
        if (Fill >= ImageFill.RadialFromTop && FillAmount < 1) BuildSector(quads, area, uv);
        else if (Sliced && Sprite is not null && Fill == ImageFill.None) BuildSlices(quads, area, uv);
        else quads.Add(new Quad(Part(area, FilledPart), Color, Sprite?.Texture, Part(uv, FilledPart)));
    }

    Rect FilledPart => Fill switch
    {
        ImageFill.FromLeft => new Rect(0, 0, FillAmount, 1),
        ImageFill.FromRight => new Rect(1 - FillAmount, 0, FillAmount, 1),
        ImageFill.FromBottom => new Rect(0, 0, 1, FillAmount),
        ImageFill.FromTop => new Rect(0, 1 - FillAmount, 1, FillAmount),
        _ => Whole,
    };

    static Rect Part(Rect whole, Rect share) => new(whole.Min + share.Min * whole.Size, share.Size * whole.Size);

    void BuildSlices(List<Quad> quads, Rect area, Rect uv)
    {
        var (inner, innerUv) = (DrawnBorder.Shrink(area), InnerUv);
        ReadOnlySpan<Vector2> cuts = [area.Min, inner.Min, inner.Max, area.Max];
        ReadOnlySpan<Vector2> uvCuts = [uv.Min, innerUv.Min, innerUv.Max, uv.Max];
        for (var cell = 0; cell < 9; cell++)
        {
            var slice = Cell(cuts, cell);
            // Cells run row by row from the bottom left, with 4 in the centre; a border of zero
            // leaves empty cells, which are skipped.
            if (slice.Width > 0 && slice.Height > 0 && (cell != 4 || FillsCenter))
                quads.Add(new Quad(slice, Color, Sprite!.Texture, Cell(uvCuts, cell)));
        }

        static Rect Cell(ReadOnlySpan<Vector2> cuts, int cell)
        {
            var (column, row) = (cell % 3, cell / 3);
            return new Rect(cuts[column].X, cuts[row].Y, cuts[column + 1].X - cuts[column].X, cuts[row + 1].Y - cuts[row].Y);
        }
    }

    /// <summary>A fan of triangles from the centre, one for each eighth of the turn.</summary>
    void BuildSector(List<Quad> quads, Rect area, Rect uv)
    {
        // Steps of 45 degrees from the middle of a side land on corners and middles, so each
        // triangle ends on one straight side. A FillAmount of 0.3 sweeps 108 degrees in three
        // triangles, the last 18 degrees wide.
        const float Eighth = 45;
        var (start, sweep) = (90f * (Fill - ImageFill.RadialFromTop), FillAmount * 360);
        for (var angle = 0f; angle < sweep; angle += Eighth)
        {
            var (from, to) = (OnEdge(angle), OnEdge(MathF.Min(angle + Eighth, sweep)));
            quads.Add(new Quad(Triangle(area), Color, Sprite?.Texture, Triangle(uv)));

            Corners Triangle(Rect box) => new(box.Center, box.Center + from * box.Size, box.Center + to * box.Size,
                box.Center + to * box.Size);
        }

        Vector2 OnEdge(float turned)
        {
            var angle = start + (Clockwise ? turned : -turned);
            var direction = new Vector2(Maths.Sin(angle), Maths.Cos(angle));
            // Stretches the direction until its longer part is 0.5, the edge of a unit box: 30
            // degrees gives about (0.29, 0.5).
            return direction / (2 * MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y)));
        }
    }

    void Reshape(bool changed)
    {
        if (!changed) return;

        Rebuild();
        Layouts.Invalidate(Object);
        // CanvasMesh looks at a mask's sprite while it collects, so a changed one means collecting
        // again.
        if (Get<SpriteMask>() is not null) Engine.Canvas.Restructure(Object);
    }
}
