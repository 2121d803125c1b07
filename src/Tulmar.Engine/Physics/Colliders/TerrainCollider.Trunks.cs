/*
 * Adds tree trunks to the terrain's raycasts and gathers through a square grid of plots, each
 * listing the indices of trees whose trunk's box reaches into it. PlotsOf fills the grid at first
 * use and listens to the data's tree changes, upon which OnTreeChanged files one tree again or
 * drops the grid. Queries find their plots, then have TryTrunk build each capsule afresh from the
 * data. All this happens relative to the terrain's corner; GatherTrunks moves its pieces out to
 * the world.
 */
namespace Tulmar.Engine;

// Trunks are filed by plot. Their shapes are read from the data when needed, so an entry left behind by a moved tree does no harm.
public sealed partial class TerrainCollider
{
    const float PlotSize = 16;

    [Transient] TerrainData? _filed;
    /// <summary>
    /// Row by row, at z * _plotsPerSide + x. A null entry is a plot without trunks; a null array
    /// means that the trunks must be filed again.
    /// </summary>
    [Transient] List<int>?[]? _plots;
    [Transient] int _plotsPerSide;

    /// <summary>
    /// The data's event would otherwise keep this collider alive and go on calling it.
    /// </summary>
    protected override void OnDestroy() => _filed?.TreeChanged -= OnTreeChanged;

    void RaycastTrunks(TerrainData data, ref RayQuery ray, float from, float to, ref Vector3 normal)
    {
        var plots = PlotsOf(data);
        var walk = new GridWalk(ray.Origin, ray.Direction, from, to, new Vector2(PlotSize));
        do
        {
            var (x, z) = walk.Cell;
            // In a do loop, continue still runs the condition below, so the walk moves on past
            // empty plots and those outside the grid.
            if ((uint)x >= _plotsPerSide || (uint)z >= _plotsPerSide || plots[z * _plotsPerSide + x] is not { } plot) continue;

            foreach (int tree in plot)
            {
                if (TryTrunk(data, tree, out var trunk)
                    && trunk.Raycast(ray.Origin, ray.Direction, ray.Length, out float distance, out var facing))
                {
                    (ray, normal) = (ray with { Length = distance }, facing);
                }
            }
        }
        while (walk.Advance() && walk.Enter < ray.Length);
    }

    void GatherTrunks(TerrainData data, in Extent local, List<Convex> pieces)
    {
        var plots = PlotsOf(data);
        var (first, last) = CellsUnder(local, new Vector2(PlotSize), _plotsPerSide);
        for (int z = first.Y; z <= last.Y; z++)
        {
            for (int x = first.X; x <= last.X; x++)
            {
                if (plots[z * _plotsPerSide + x] is not { } plot) continue;

                foreach (int tree in plot)
                {
                    if (TryTrunk(data, tree, out var trunk) && trunk.Extent.Touches(local))
                    {
                        // The complement keeps trunks apart from ground triangles, whose indices
                        // start at 0: tree 0 becomes -1, tree 5 becomes -6.
                        pieces.Add(trunk.Moved(_corner).Of(this, ~tree));
                    }
                }
            }
        }
    }

    /// <summary>The trunk's round end is underground, so that it is as wide at the foot as above.</summary>
    static bool TryTrunk(TerrainData data, int index, out Convex trunk)
    {
        trunk = default;
        var tree = data.GetTree(index);
        // The cast turns a negative index into a huge one, so one comparison rejects both ends.
        if ((uint)tree.PrototypeIndex >= data.TreePrototypes.Length) return false;

        var kind = data.TreePrototypes[tree.PrototypeIndex];
        float radius = kind.TrunkRadius * tree.WidthScale, height = kind.TrunkHeight * tree.HeightScale;
        var foot = tree.Position * data.Size;
        // With radius 0.5 and height 6 the capsule's ends lie at -0.5 and 5.5 from the foot, so
        // its top is at 6.
        trunk = Convex.Capsule(foot + Vector3.Down * radius, foot + Vector3.Up * MathF.Max(0, height - radius), radius);
        return radius > 0 && height > 0;
    }

    List<int>?[] PlotsOf(TerrainData data)
    {
        if (_filed == data && Volatile.Read(ref _plots) is { } plots) return plots;

        // Rays may be cast on several threads at once: the first to come files the trunks, and the others wait for it.
        lock (_filing)
        {
            if (_filed == data && _plots is { } filed) return filed;

            // Filing the same data again after its grid was dropped also passes here, so the
            // handler is not attached twice.
            _filed?.TreeChanged -= OnTreeChanged;
            _plots = null;
            _filed = data;
            data.TreeChanged += OnTreeChanged;
            // The longer side sizes the square grid, rounded up: 1000 units make 62.5, so 63
            // plots.
            _plotsPerSide = Maths.CeilToInt(MathF.Max(data.Size.X, data.Size.Z) / PlotSize);
            var filing = new List<int>?[_plotsPerSide * _plotsPerSide];
            for (int tree = 0; tree < data.TreeCount; tree++) File(data, tree, filing);
            // Published last, so that a thread that reads the grid without the lock also sees its
            // finished lists and its width.
            Volatile.Write(ref _plots, filing);
            return filing;
        }
    }

    [Transient] readonly Lock _filing = new();

    void File(TerrainData data, int tree, List<int>?[] plots)
    {
        if (!TryTrunk(data, tree, out var trunk)) return;

        var (first, last) = CellsUnder(trunk.Extent, new Vector2(PlotSize), _plotsPerSide);
        for (int z = first.Y; z <= last.Y; z++)
        {
            for (int x = first.X; x <= last.X; x++)
            {
                var plot = plots[z * _plotsPerSide + x] ??= [];
                // A changed tree may already be listed in this plot.
                if (!plot.Contains(tree)) plot.Add(tree);
            }
        }
    }

    void OnTreeChanged(int tree)
    {
        const float WidestTrunk = 2;

        ColliderTree.Edited(1 << Object.Layer);
        // A negative index stands for no single tree: the whole grid is dropped, and the next
        // query files it anew.
        if (tree < 0)
        {
            _plots = null;
            MarkStale();
        }
        else if (_plots is { } plots)
        {
            File(_filed!, tree, plots);
            var foot = _corner + _filed!.GetTree(tree).Position * _filed.Size;
            var around = Extent.Between(foot, foot).Grown(WidestTrunk);
            // The proxy carries a small box around the tree's present foot in place of the whole
            // terrain's extent.
            Physics.Tree.Announce(new ColliderProxy(this) { Extent = around, LayerBit = 1 << Object.Layer, IsScenery = true });
        }
    }
}
