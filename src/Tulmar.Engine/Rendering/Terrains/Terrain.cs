namespace Tulmar.Engine;

/// <summary>Draws terrain data with its trees and grass. It stands on its south-west corner, and neither turns nor scales.</summary>
public sealed class Terrain : Component
{
    static readonly List<Terrain> Running = [];

    public static IReadOnlyList<Terrain> All => Running;

    /// <summary>The first enabled terrain.</summary>
    public static Terrain? Active => Running.Count > 0 ? Running[0] : null;

    public TerrainData? Data { get; set; }
    public bool DrawsGround { get; set; } = true;
    public bool DrawsPlants { get; set; } = true;

    /// <summary>How many pixels the drawn ground may stray from the true one.</summary>
    public float PixelError { get; set; } = 6;

    /// <summary>How many of the finest levels of the ground are never drawn.</summary>
    public int SkippedLevels { get; set; }

    /// <summary>Beyond this many metres the ground is drawn without its fine grain.</summary>
    public float BaseMapDistance { get; set; } = 120;

    /// <summary>From 0, smooth, to 1, where each near triangle is shaded flat.</summary>
    public float Facets { get; set; } = 0.55f;

    /// <summary>Whether the ground casts shadows. Trees follow their own renderers.</summary>
    public ShadowCasting Shadows { get; set; }

    public float TreeDistance { get; set; } = 500;

    /// <summary>Multiplies the level-of-detail bias for trees.</summary>
    public float TreeLodMultiplier { get; set; } = 1;

    public float DetailDistance { get; set; } = 50;

    /// <summary>The share of the grass that is drawn.</summary>
    public float DetailDensity { get; set; } = 1;

    public Vector3 Size => Data.Exists() ? Data.Size : Vector3.Zero;

    /// <summary>The tiles that meet this one edge to edge, west, north, east and south; none until they are set.</summary>
    public Terrain? Left => left.OrNull();

    public Terrain? Top => top.OrNull();

    public Terrain? Right => right.OrNull();

    public Terrain? Bottom => bottom.OrNull();

    /// <summary>Counts the flushes, each of which has the drawn ground read across its edges again.</summary>
    public int NeighborsVersion { get; private set; }

    Terrain? left, top, right, bottom;

    /// <summary>The ground it covers, as x and z.</summary>
    public Rect Area => new(Position.XZ, Size.XZ);

    /// <summary>The height under a world point, above the terrain's own position.</summary>
    public float SampleHeight(Vector3 point)
    {
        var uv = ToUv(point);
        return Data.Exists() ? Data.SampleHeight(uv.X, uv.Y) : 0;
    }

    /// <summary>The highest ground of any terrain under a world point; minus infinity off them all.</summary>
    public static float HighestGround(Vector3 point)
    {
        float highest = float.NegativeInfinity;
        for (int i = 0; i < All.Count; i++)
        {
            if (All[i].Area.Contains(point.XZ)) highest = Math.Max(highest, All[i].GroundHeight(point));
        }

        return highest;
    }

    /// <summary>The world height of the ground under a world point.</summary>
    public float GroundHeight(Vector3 point) => Position.Y + SampleHeight(point);

    /// <summary>The normal of the ground, smoothed over one cell each way; at an edge it reads on into the tile beyond.</summary>
    public Vector3 SampleNormal(Vector3 point)
    {
        if (!Data.Exists()) return Vector3.Up;

        var step = Size.XZ / (Data.Resolution - 1);
        var (east, north) = (new Vector3(step.X, 0, 0), new Vector3(0, 0, step.Y));
        float riseX = (HeightAcross(point + east) - HeightAcross(point - east)) / (2 * step.X);
        float riseZ = (HeightAcross(point + north) - HeightAcross(point - north)) / (2 * step.Y);
        return new Vector3(-riseX, 1, -riseZ).Normalized;
    }

    /// <summary>
    /// The ground's height above this terrain's position under a world point, read from the neighbour on that side when the point
    /// lies beyond an edge, and from the nearest edge where there is none.
    /// </summary>
    public float HeightAcross(Vector3 point)
    {
        var uv = ToUv(point);
        var beyond = uv.X < 0 ? Left : uv.X > 1 ? Right : uv.Y < 0 ? Bottom : uv.Y > 1 ? Top : null;
        return beyond is { Data: not null } ? beyond.GroundHeight(point) - Position.Y : SampleHeight(point);
    }

    /// <summary>The height of one of the grid's samples, which may lie one row or column outside it; see <see cref="HeightAcross"/>.</summary>
    public float SampleAcross(int x, int z)
    {
        if (!Data.Exists()) return 0;

        var last = Data.Resolution - 1;
        if (x >= 0 && z >= 0 && x <= last && z <= last) return Data.GetHeight(x, z);

        return HeightAcross(Position + new Vector3(x * Size.X / last, 0, z * Size.Z / last));
    }

    /// <summary>Links this tile to the tiles at its edges; <see cref="Flush"/> has the ground drawn with them.</summary>
    public void SetNeighbors(Terrain? left, Terrain? top, Terrain? right, Terrain? bottom) =>
        (this.left, this.top, this.right, this.bottom) = (left, top, right, bottom);

    /// <summary>Applies the links: the drawn ground's shading along the edges is worked out again across them.</summary>
    public void Flush() => NeighborsVersion++;

    /// <summary>A world point as shares of the terrain's width and length.</summary>
    public Vector2 ToUv(Vector3 point) => (point - Position).XZ / Size.XZ;

    /// <summary>The world position of a tree's foot.</summary>
    public Vector3 FootOf(in TreeInstance tree) => Position + tree.Position * Size;

    protected override void OnEnable() => Running.Add(this);

    protected override void OnDisable() => Running.Remove(this);
}
