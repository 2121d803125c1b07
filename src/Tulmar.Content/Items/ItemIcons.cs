namespace Tulmar.Content;

/// <summary>Icons are pictures of the items' own models, drawn on the processor so that they need no window.</summary>
static class ItemIcons
{
    const int PixelsPerCell = 112;
    const int LongestSide = 448;

    static readonly Quaternion FromTheCorner = Quaternion.FromAngles(-26, 0, 0) * Quaternion.FromYaw(-148);

    /// <summary>Stands the model up from its flank, then points it to the right.</summary>
    static readonly Quaternion FromTheSide = Quaternion.FromAngles(-8, 0, 0) * Quaternion.FromYaw(98) * Quaternion.FromAngles(0, 0, -90);

    static readonly Quaternion Tipped = Quaternion.FromAngles(0, 0, -84);

    public static Sprite Draw(ItemRow row, Portrait.Painter? repaint = null)
    {
        var cell = Math.Min(PixelsPerCell, LongestSide / Math.Max(row.Width, row.Height));
        return Draw(row, row.Width * cell, row.Height * cell, repaint);
    }

    public static Sprite Draw(ItemRow row, int width, int height, Portrait.Painter? repaint)
    {
        var model = Assets.Require<Template>(row.ModelPath).Root;
        var view = Matrix4x4.CreateFromQuaternion(!row.InProfile ? FromTheCorner : IsHafted(row, model) ? Tipped * FromTheSide : FromTheSide);
        var portrait = new Portrait { Repaint = repaint };
        foreach (var (renderer, mesh, place) in ItemTemplates.PartsOf(model))
        {
            portrait.Add(mesh, renderer.Materials, place * view);
        }

        return new Sprite(portrait.Draw(width, height));
    }

    /// <summary>A tool that is held upright, though it lies across the grid.</summary>
    static bool IsHafted(ItemRow row, SceneObject model) => row.Width > row.Height && ItemTemplates.BoundsOf(model).Size is var size && size.X > size.Z;
}
