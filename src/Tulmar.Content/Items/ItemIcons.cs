namespace Tulmar.Content;

/// <summary>Icons are pictures of the items' own models, drawn on the processor so that they need no window.</summary>
static class ItemIcons
{
    const int PixelsPerCell = 112;
    const int LongestSide = 448;

    /// <summary>The room between two items of a pile that lie side by side, as a share of their breadth.</summary>
    const float PileGap = 0.12f;

    /// <summary>How far a pile is tipped back, turned away and slanted from lying flat before the eye, in degrees.</summary>
    const float PileTip = 50, PileTurn = 55, PileSlant = -40;

    static readonly Quaternion FromTheCorner = Quaternion.FromAngles(-26, 0, 0) * Quaternion.FromYaw(-148);

    /// <summary>Stands a model up from its flank.</summary>
    static readonly Quaternion Upright = Quaternion.FromAngles(0, 0, -90);

    static readonly Quaternion FromTheSide = Quaternion.FromAngles(-8, 0, 0) * Quaternion.FromYaw(98) * Upright;

    static readonly Quaternion Tipped = Quaternion.FromAngles(0, 0, -84);

    /// <param name="readBack">Whether something reads the icon's pixels on the processor in play (a book painted with it):
    /// else they go once the graphics device holds them, drawn again from the model should anything ask.</param>
    public static Sprite Draw(ItemRow row, Portrait.Painter? repaint = null, bool readBack = true)
    {
        var cell = Math.Min(PixelsPerCell, LongestSide / Math.Max(row.Width, row.Height));
        return Draw(row, row.Width * cell, row.Height * cell, repaint, readBack);
    }

    public static Sprite Draw(ItemRow row, int width, int height, Portrait.Painter? repaint, bool readBack = true)
    {
        var picture = Picture(row, width, height, repaint);
        if (!readBack) picture.DrawnAgain = () => Picture(row, width, height, repaint).Pixels;
        return new Sprite(picture);
    }

    static Texture Picture(ItemRow row, int width, int height, Portrait.Painter? repaint)
    {
        var model = Assets.Require<Template>(row.ModelPath).Root;
        var view = Matrix4x4.CreateFromQuaternion(ViewOf(row, model));
        var portrait = new Portrait { Repaint = repaint };
        foreach (var (renderer, mesh, place) in ItemTemplates.PartsOf(model))
        {
            portrait.Add(mesh, renderer.Materials, place * view);
        }

        return portrait.Draw(width, height);
    }

    /// <summary>
    /// A few of a long, flat item in a small pile, seen from above its side with the far end turned away, in a square: one of
    /// them alone in a square cell is a thin line. Three lie side by side and two on them.
    /// </summary>
    public static Sprite DrawPile(ItemRow row, int side)
    {
        var model = Assets.Require<Template>(row.ModelPath).Root;
        var size = ItemTemplates.BoundsOf(model).Size;
        float[] extents = [size.X, size.Y, size.Z];
        var axes = new[] { 0, 1, 2 }.OrderBy(i => extents[i]).ToArray();
        var (thick, broad, along) = (axes[0], axes[1], axes[2]);

        // Lying flat before the eye with its length across, the pile is tipped back to show the side of its planks, its far end
        // turned away, and then it is laid down the cell's diagonal.
        Vector3 Turned(Vector3 v) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, PileSlant * Maths.ToRadians)
            * (Quaternion.CreateFromAxisAngle(Vector3.UnitY, PileTurn * Maths.ToRadians)
            * (Quaternion.CreateFromAxisAngle(Vector3.UnitX, PileTip * Maths.ToRadians) * v));
        var (length, across, up) = (Turned(Vector3.UnitX), Turned(Vector3.UnitY), Turned(-Vector3.UnitZ));
        var rows = new Vector3[3];
        (rows[along], rows[thick], rows[broad]) = (length, up, across);
        var view = Basis(rows);
        if (view.GetDeterminant() < 0) rows[broad] = -across;
        view = Basis(rows);

        Vector3 Axis(int i, float by) => new Vector3(i == 0 ? by : 0, i == 1 ? by : 0, i == 2 ? by : 0);
        var gap = PileGap * extents[broad];
        var step = extents[broad] + gap;
        Vector3[] spots =
        [
            Axis(broad, -step), Axis(broad, 0), Axis(broad, step),
            Axis(broad, -step / 2) + Axis(thick, extents[thick]), Axis(broad, step / 2) + Axis(thick, extents[thick]),
        ];
        var portrait = new Portrait();
        foreach (var spot in spots)
        {
            foreach (var (renderer, mesh, place) in ItemTemplates.PartsOf(model))
                portrait.Add(mesh, renderer.Materials, place * Matrix4x4.CreateTranslation(spot) * view);
        }

        return new Sprite(portrait.Draw(side, side));

        static Matrix4x4 Basis(Vector3[] r) => new(r[0].X, r[0].Y, r[0].Z, 0, r[1].X, r[1].Y, r[1].Z, 0, r[2].X, r[2].Y, r[2].Z, 0, 0, 0, 0, 1);
    }

    static Quaternion ViewOf(ItemRow row, SceneObject model)
    {
        if (!row.InProfile) return FromTheCorner;

        // A small sight is a mere block from the side.
        if (row.Width == 1) return FromTheCorner * Upright;

        // A tool with a haft is held upright, but lies across the grid.
        var size = ItemTemplates.BoundsOf(model).Size;
        return row.Width > row.Height && size.X > size.Z ? Tipped * FromTheSide : FromTheSide;
    }
}
