namespace Tulmar.Content;

/// <summary>Icons are pictures of the items' own models, drawn on the processor so that they need no window.</summary>
static class ItemIcons
{
    const int PixelsPerCell = 112;
    const int LongestSide = 448;

    static readonly Quaternion FromTheCorner = Quaternion.FromAngles(-26, 0, 0) * Quaternion.FromYaw(-148);

    /// <summary>Stands a model up from its flank.</summary>
    static readonly Quaternion Upright = Quaternion.FromAngles(0, 0, -90);

    static readonly Quaternion FromTheSide = Quaternion.FromAngles(-8, 0, 0) * Quaternion.FromYaw(98) * Upright;

    static readonly Quaternion Tipped = Quaternion.FromAngles(0, 0, -84);

    public static Sprite Draw(ItemRow row, Portrait.Painter? repaint = null)
    {
        var cell = Math.Min(PixelsPerCell, LongestSide / Math.Max(row.Width, row.Height));
        return Draw(row, row.Width * cell, row.Height * cell, repaint);
    }

    public static Sprite Draw(ItemRow row, int width, int height, Portrait.Painter? repaint)
    {
        var model = Assets.Require<Template>(row.ModelPath).Root;
        var view = Matrix4x4.CreateFromQuaternion(ViewOf(row, model));
        var portrait = new Portrait { Repaint = repaint };
        foreach (var (renderer, mesh, place) in ItemTemplates.PartsOf(model))
        {
            portrait.Add(mesh, renderer.Materials, place * view);
        }

        return new Sprite(portrait.Draw(width, height));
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
