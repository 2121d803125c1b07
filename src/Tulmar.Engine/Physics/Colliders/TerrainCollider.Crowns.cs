namespace Tulmar.Engine;

// A crown is leaves, which rays, bullets and bodies pass through; only a camera asks for it, so that it never looks out from
// inside one. Crowns are found through the trunks' plots, as wide around a point as the widest crown reaches.
public sealed partial class TerrainCollider
{
    /// <summary>Whether a point lies in the crown of one of the terrain's trees, and how high the lowest such crown's underside is.</summary>
    public bool InCrown(Vector3 point, out float underside)
    {
        const float WidestCrown = 10;

        underside = float.PositiveInfinity;
        EnsureMeasured();
        if (Data is not { } data) return false;

        var plots = PlotsOf(data);
        var local = point - _corner;
        var (first, last) = CellsUnder(Extent.Between(local, local).Grown(WidestCrown), new Vector2(PlotSize), _plotsPerSide);
        for (int z = first.Y; z <= last.Y; z++)
        {
            for (int x = first.X; x <= last.X; x++)
            {
                if (plots[z * _plotsPerSide + x] is not { } plot) continue;

                foreach (int index in plot)
                {
                    var tree = data.GetTree(index);
                    if ((uint)tree.PrototypeIndex >= data.TreePrototypes.Length) continue;

                    var kind = data.TreePrototypes[tree.PrototypeIndex];
                    var foot = tree.Position * data.Size;
                    var (radius, bottom) = (kind.CrownRadius * tree.WidthScale, foot.Y + kind.CrownBottom * tree.HeightScale);
                    if (radius <= 0 || local.Y < bottom || local.Y > foot.Y + kind.CrownTop * tree.HeightScale) continue;
                    if (Vector2.DistanceSquared(local.XZ, foot.XZ) > radius * radius) continue;

                    underside = MathF.Min(underside, bottom + _corner.Y);
                }
            }
        }

        return float.IsFinite(underside);
    }
}
