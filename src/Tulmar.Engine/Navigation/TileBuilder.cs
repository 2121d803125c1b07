/*
 * Samples the scenery over one square of cells and packs the floors it finds into a
 * NavigationTile. Build casts rays at the collider pieces to fill a column of surfaces per cell,
 * filters each column, removes floors where a body would not fit, and packs the bare tile before
 * cutting obstacles. Recut refills the columns from a bare tile and repeats only the cutting. Both
 * overwrite the same columns and corner, so one builder makes one tile at a time. Shapes are
 * shifted by the corner, which leaves heights unchanged.
 */
using static Tulmar.Engine.NavigationTile;

namespace Tulmar.Engine;

/// <summary>Makes a tile: drops a line through each cell, and keeps the level surfaces on which an agent's body has room.</summary>
sealed class TileBuilder
{
    const float SkyHeight = 10_000;
    static readonly float FlatEnough = Maths.Cos(Navigation.SlopeLimit);

    /// <summary>
    /// Facing is the Y of the surface's normal: 1 on level ground, 0.5 on a 60 degree slope, and -1
    /// for the underside of a triangle.
    /// </summary>
    readonly record struct Surface(float Y, float Facing, bool OfMesh);

    readonly List<Convex> _pieces = [];
    readonly List<Surface>[] _columns = [.. Enumerable.Range(0, Side * Side).Select(_ => new List<Surface>())];
    readonly List<float> _heights = [];
    Vector3 _corner;

    /// <summary>Builds a tile from the scenery; <paramref name="bare"/> is the same tile before the obstacles were cut from it.</summary>
    public NavigationTile Build(Int2 tile, List<NavigationObstacle> obstacles, out NavigationTile bare)
    {
        _corner = new Vector3(tile.X * Size, 0, tile.Y * Size);
        // Grown by the agent's radius because a wall just outside the tile still takes room from
        // bodies in its border cells.
        var space = new Extent(_corner.WithY(-SkyHeight), _corner + new Vector3(Size, SkyHeight, Size)).Grown(Navigation.AgentRadius);
        _pieces.Clear();
        foreach (var collider in Physics.Tree.Near(space, Navigation.Mask, Triggers.Ignore))
        {
            if (collider.IsScenery) collider.Gather(space, _pieces);
        }

        foreach (var column in _columns) column.Clear();
        foreach (var piece in _pieces) AddSurfaces(piece.Moved(-_corner));
        foreach (var column in _columns) KeepFloors(column);
        foreach (var piece in _pieces)
        {
            // Terrain triangles only give floors; other pieces, mesh triangles included, also take
            // room from bodies.
            if (piece.Kind != ConvexKind.Triangle || piece.Owner is not TerrainCollider) RemoveCramped(piece.Moved(-_corner));
        }

        bare = Pack();
        return CutObstacles(space, obstacles, bare);
    }

    /// <summary>
    /// Cuts the obstacles again from a tile's bare floors: what an obstacle's change costs, with no look at the scenery.
    /// </summary>
    public NavigationTile Recut(Int2 tile, NavigationTile bare, List<NavigationObstacle> obstacles)
    {
        _corner = new Vector3(tile.X * Size, 0, tile.Y * Size);
        var space = new Extent(_corner.WithY(-SkyHeight), _corner + new Vector3(Size, SkyHeight, Size)).Grown(Navigation.AgentRadius);
        for (int z = 0; z < Side; z++)
        {
            for (int x = 0; x < Side; x++)
            {
                var column = _columns[z * Side + x];
                column.Clear();
                // Only KeepFloors reads the facing and the mesh flag, and bare floors have already
                // passed it, so any values do here.
                foreach (var y in bare.Floors(x, z)) column.Add(new Surface(y, 1, false));
            }
        }

        return CutObstacles(space, obstacles, bare);
    }

    /// <summary>The bare tile itself when no obstacle reaches it.</summary>
    NavigationTile CutObstacles(in Extent space, List<NavigationObstacle> obstacles, NavigationTile bare)
    {
        var cut = false;
        foreach (var obstacle in obstacles)
        {
            if (!obstacle.Shape.Extent.Touches(space)) continue;

            RemoveCramped(obstacle.Shape.Moved(-_corner));
            cut = true;
        }

        return cut ? Pack() : bare;
    }

    /// <summary>
    /// Cell i has its centre at (i + 0.5) * CellSize, so an extent from 0.3 to 1.0 gives 0.7 and
    /// 3.5, hence cells 1 to 3. An extent wholly off the tile gives a last cell below the first,
    /// and the callers' loops do not run.
    /// </summary>
    static (Int2 First, Int2 Last) CellsCentredIn(in Extent extent)
    {
        var first = Vector2.Max(extent.Min.XZ / CellSize - new Vector2(0.5f), Vector2.Zero);
        var last = Vector2.Min(extent.Max.XZ / CellSize - new Vector2(0.5f), new Vector2(Side - 1));
        return (new Int2(Maths.CeilToInt(first.X), Maths.CeilToInt(first.Y)), new Int2(Maths.FloorToInt(last.X), Maths.FloorToInt(last.Y)));
    }

    void AddSurfaces(in Convex piece)
    {
        // The margin starts the ray a little above the piece, so that even a flat triangle has a
        // height to cast through.
        var extent = piece.Extent.Grown(0.01f);
        var (first, last) = CellsCentredIn(extent);
        for (int z = first.Y; z <= last.Y; z++)
        {
            for (int x = first.X; x <= last.X; x++)
            {
                var top = new Spot(x, z, extent.Max.Y).Center;
                if (!piece.Raycast(top, Vector3.Down, extent.Size.Y, out float depth, out var normal, backFaces: true)) continue;

                bool underside = piece.Kind == ConvexKind.Triangle && piece.FaceNormal.Y < 0;
                _columns[z * Side + x].Add(new Surface(top.Y - depth, underside ? -1 : normal.Y, piece.Owner is MeshCollider));
            }
        }
    }

    static void KeepFloors(List<Surface> column)
    {
        const float SameLevel = 0.002f;

        // The tilt by facing puts an underside before a top at nearly the same height: a top at
        // 1.000 sorts as 1.002, an underside at 1.001 as about 1.000. Otherwise the underside
        // would count as a ceiling 1 mm above that floor.
        if (column.Count > 1) column.Sort(static (a, b) => (a.Y + a.Facing * SameLevel).CompareTo(b.Y + b.Facing * SameLevel));
        int kept = 0;
        for (int i = 0; i < column.Count; i++)
        {
            if (column[i].Facing < FlatEnough) continue;

            // Looking up at the top side of a mesh means being inside it, as the ground under a boulder is.
            if (i + 1 < column.Count && column[i + 1] is var above)
            {
                if (above.Y - column[i].Y < Navigation.AgentHeight || above is { OfMesh: true, Facing: > 0 }) continue;
            }
            // Kept floors are moved down within the list; kept never passes i, so the entry above
            // is still unread when it is compared.
            column[kept++] = column[i];
        }
        column.RemoveRange(kept, column.Count - kept);
    }

    void RemoveCramped(in Convex piece)
    {
        const float Radius = Navigation.AgentRadius;

        var extent = piece.Extent;
        var (first, last) = CellsCentredIn(extent.Grown(Radius));
        for (int z = first.Y; z <= last.Y; z++)
        {
            for (int x = first.X; x <= last.X; x++)
            {
                var column = _columns[z * Side + x];
                for (int i = column.Count - 1; i >= 0; i--)
                {
                    // The legs take no room: whatever is lower than a step is stepped on.
                    float knees = column[i].Y + Navigation.StepHeight, crown = column[i].Y + Navigation.AgentHeight;
                    if (extent.Max.Y <= knees || extent.Min.Y >= crown) continue;

                    // The capsule reaches from knees to crown, its end centres lying a radius
                    // inside. Mere touching, a gap of 0, leaves the floor standing.
                    var body = Convex.Capsule(new Spot(x, z, knees + Radius).Center, new Spot(x, z, crown - Radius).Center, Radius);
                    if (body.GapTo(piece).Distance < 0) column.RemoveAt(i);
                }
            }
        }
    }

    NavigationTile Pack()
    {
        // A cell's floors lie between its own entry and the next: cells with 1, 0 and 2 floors
        // give 0, 1, 1, 3. They stay lowest first, the order by which PathSearch counts storeys.
        var firstFloor = new ushort[Side * Side + 1];
        _heights.Clear();
        for (int cell = 0; cell < _columns.Length; cell++)
        {
            foreach (var floor in _columns[cell]) _heights.Add(floor.Y);
            firstFloor[cell + 1] = (ushort)_heights.Count;
        }
        return new NavigationTile(firstFloor, [.. _heights]);
    }
}
