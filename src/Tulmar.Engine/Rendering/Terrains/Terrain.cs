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

    public Vector3 SampleNormal(Vector3 point)
    {
        var uv = ToUv(point);
        return Data.Exists() ? Data.SampleNormal(uv.X, uv.Y) : Vector3.Up;
    }

    /// <summary>A world point as shares of the terrain's width and length.</summary>
    public Vector2 ToUv(Vector3 point) => (point - Position).XZ / Size.XZ;

    /// <summary>The world position of a tree's foot.</summary>
    public Vector3 FootOf(in TreeInstance tree) => Position + tree.Position * Size;

    protected override void OnEnable() => Running.Add(this);

    protected override void OnDisable() => Running.Remove(this);
}
