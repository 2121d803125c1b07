namespace Tulmar.Engine;

/// <summary>
/// A terrain's ground and its tree trunks, from the object's position; rotation and scale play no part.
/// It follows changes to the data by itself.
/// </summary>
public sealed partial class TerrainCollider : Collider
{
    [Transient] Vector3 _corner;
    [Transient] Vector2 _cellSize;

    public TerrainData? Data { get; set => Change(ref field, value); }

    internal override bool Raycast(in RayQuery ray, out RayHit hit)
    {
        hit = default;
        if (Data is not { } data || !Extent.Clip(ray.Origin, Extent.Reciprocal(ray.Direction), ray.Length, out float from, out float to))
        {
            return false;
        }

        var local = ray with { Origin = ray.Origin - _corner };
        var normal = Vector3.Zero;
        RaycastGround(data, ref local, from, to, ref normal);
        RaycastTrunks(data, ref local, from, MathF.Min(to, local.Length), ref normal);
        if (normal == Vector3.Zero) return false;

        hit = new RayHit(this, ray.At(local.Length), normal, local.Length);
        return true;
    }

    internal override void Gather(in Extent extent, List<Convex> pieces)
    {
        EnsureMeasured();
        if (Data is not { } data) return;

        var local = extent.Moved(-_corner);
        int cells = data.Resolution - 1;
        var (first, last) = CellsUnder(local, _cellSize, cells);
        for (int z = first.Y; z <= last.Y; z++)
        {
            for (int x = first.X; x <= last.X; x++)
            {
                for (int half = 0; half < 2; half++)
                {
                    var triangle = Triangle(data, x, z, half);
                    if (triangle.Extent.Touches(local)) pieces.Add(triangle.Moved(_corner).Of(this, (z * cells + x) * 2 + half));
                }
            }
        }
        GatherTrunks(data, local, pieces);
    }

    private protected override Extent Measure()
    {
        const float TallestTrunk = 60;

        _corner = Position;
        if (Data is not { } data) return Extent.Between(_corner, _corner);

        _cellSize = data.Size.XZ / (data.Resolution - 1);
        return new Extent(_corner + Vector3.Down, _corner + data.Size + Vector3.Up * TallestTrunk);
    }

    static (Int2 First, Int2 Last) CellsUnder(in Extent extent, Vector2 cellSize, int cells)
    {
        var first = Vector2.Max(extent.Min.XZ / cellSize, Vector2.Zero);
        var last = Vector2.Min(extent.Max.XZ / cellSize, new Vector2(cells - 1));
        return (new Int2((int)first.X, (int)first.Y), new Int2(Maths.FloorToInt(last.X), Maths.FloorToInt(last.Y)));
    }

    /// <summary>Whether a ray passes over a block of cells that it stays well above without a look at each cell (the rays' own way).</summary>
    internal static bool PassesOverBlocks { get; set; } = true;

    void RaycastGround(TerrainData data, ref RayQuery ray, float from, float to, ref Vector3 normal)
    {
        const float Slack = 0.01f;

        var walk = new GridWalk(ray.Origin, ray.Direction, from, to, _cellSize);
        var (block, over) = (new Int2(-1, -1), false);
        do
        {
            int x = Math.Clamp(walk.Cell.X, 0, data.Resolution - 2), z = Math.Clamp(walk.Cell.Y, 0, data.Resolution - 2);

            // A cell of a block that the ray stays above, as it crosses the whole block, by more than any cell's test below
            // could round to, is a cell that test would pass over: so is the whole block.
            if (PassesOverBlocks && walk.Cell == new Int2(x, z))
            {
                var here = new Int2(x / TerrainData.BlockCells, z / TerrainData.BlockCells);
                if (here != block) (block, over) = (here, AboveBlock(data, ray, walk.Enter, to, here, Slack));
                if (over) continue;
            }
            else
            {
                block = new Int2(-1, -1);
            }

            float highest = float.MaxNative(
                float.MaxNative(data.GetHeight(x, z), data.GetHeight(x + 1, z)),
                float.MaxNative(data.GetHeight(x, z + 1), data.GetHeight(x + 1, z + 1)));
            if (ray.Origin.Y + ray.Direction.Y * (ray.Direction.Y < 0 ? walk.Leave : walk.Enter) > highest + Slack) continue;

            // Far from the corner the ray's rounding is wider than a triangle's tolerance: keep it over the cell.
            float skipped = MathF.Max(0, walk.Enter - Slack);
            var start = ray.At(skipped);
            if (ray.Direction.Flat == Vector3.Zero)
            {
                start = Vector2.Clamp(start.XZ, new Vector2(x, z) * _cellSize, new Vector2(x + 1, z + 1) * _cellSize).AtHeight(start.Y);
            }

            for (int half = 0; half < 2; half++)
            {
                var triangle = Triangle(data, x, z, half);
                if (triangle.Raycast(start, ray.Direction, ray.Length - skipped, out float distance, out var facing, ray.BackFaces))
                {
                    (ray, normal) = (ray with { Length = skipped + distance }, facing);
                }
            }
        }
        while (normal == Vector3.Zero && walk.Advance());
    }

    /// <summary>
    /// Whether the ray, from where it enters the block (or starts within it) to where it leaves it or ends, stays above the
    /// block's highest sample by the cells' own slack and a margin. The block is taken a margin wider on every side, and the
    /// ray a margin longer and lower: 5 cm, hundreds of times what the walk's rounding may move a cell's sides, ends or
    /// heights by on an island of a few kilometres, however steep the ray.
    /// </summary>
    bool AboveBlock(TerrainData data, in RayQuery ray, float enter, float to, Int2 block, float slack)
    {
        const float Margin = 0.05f;

        var side = _cellSize * TerrainData.BlockCells;
        var low = new Vector2(block.X, block.Y) * side - new Vector2(Margin);
        var high = new Vector2(block.X + 1, block.Y + 1) * side + new Vector2(Margin);
        var (origin, direction) = (ray.Origin.XZ, ray.Direction.XZ);
        float leaveX = direction.X > 0 ? (high.X - origin.X) / direction.X : direction.X < 0 ? (low.X - origin.X) / direction.X : float.PositiveInfinity;
        float leaveZ = direction.Y > 0 ? (high.Y - origin.Y) / direction.Y : direction.Y < 0 ? (low.Y - origin.Y) / direction.Y : float.PositiveInfinity;
        float leave = MathF.Min(to, MathF.Min(leaveX, leaveZ)) + Margin;
        float lowest = ray.Origin.Y + ray.Direction.Y * (ray.Direction.Y < 0 ? leave : enter);
        return lowest > data.HighestInBlock(block.X, block.Y) + slack + Margin;
    }

    Convex Triangle(TerrainData data, int x, int z, int half) => half == 0
        ? Convex.Triangle(Vertex(data, x, z), Vertex(data, x, z + 1), Vertex(data, x + 1, z + 1))
        : Convex.Triangle(Vertex(data, x, z), Vertex(data, x + 1, z + 1), Vertex(data, x + 1, z));

    Vector3 Vertex(TerrainData data, int x, int z) => new(x * _cellSize.X, data.GetHeight(x, z), z * _cellSize.Y);
}
