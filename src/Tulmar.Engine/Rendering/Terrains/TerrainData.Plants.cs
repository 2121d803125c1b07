namespace Tulmar.Engine;

/// <summary>
/// A kind of tree: a model of mesh renderers, with or without a level-of-detail group, and its solid trunk (none at radius 0).
/// Its crown is no solid, but a camera keeps out of it: how far the leaves reach from the trunk, and the heights of their
/// underside and top above the foot (no crown at radius 0).
/// </summary>
public sealed record TreePrototype(SceneObject? Model, float TrunkRadius = 0, float TrunkHeight = 0, float CrownRadius = 0,
    float CrownBottom = 0, float CrownTop = 0);

/// <summary>One tree. Its position is a share of the terrain's size on each axis; at scale 0 it is not drawn.</summary>
public record struct TreeInstance(int PrototypeIndex, Vector3 Position, float Yaw = 0, float WidthScale = 1, float HeightScale = 1)
{
    public Color32 Color { get; set; } = new(255, 255, 255, 255);
}

/// <summary>A kind of grass: a model, and the ranges from which each tuft takes its scale and tint.</summary>
public sealed record DetailPrototype(SceneObject? Model)
{
    public float MinWidth { get; init; } = 0.8f;
    public float MaxWidth { get; init; } = 1.2f;
    public float MinHeight { get; init; } = 0.8f;
    public float MaxHeight { get; init; } = 1.2f;
    public Color HealthyColor { get; init; } = Color.White;
    public Color DryColor { get; init; } = Color.White;
}

public sealed partial class TerrainData
{
    readonly Dictionary<int, DetailCounts> details = [];
    TreeInstance[] planted = [];

    /// <summary>Raised with the index of a tree that changed, or -1 when all were replaced.</summary>
    public event Action<int>? TreeChanged;

    public TreePrototype[] TreePrototypes { get; set; } = [];
    public ReadOnlySpan<TreeInstance> Trees => planted;
    public int TreeCount => planted.Length;

    public DetailPrototype[] DetailPrototypes
    {
        get;
        set
        {
            field = value;
            DetailsVersion++;
        }
    } = [];

    /// <summary>Cells on a side of the grass maps. Setting it clears them.</summary>
    public int DetailResolution
    {
        get;
        set
        {
            field = value;
            details.Clear();
            DetailsVersion++;
        }
    }

    internal int DetailsVersion { get; private set; }

    public TreeInstance GetTree(int index) => planted[index];

    public void SetTree(int index, TreeInstance tree)
    {
        planted[index] = tree;
        TreeChanged?.Invoke(index);
    }

    public void SetTrees(IEnumerable<TreeInstance> trees)
    {
        planted = [.. trees];
        TreeChanged?.Invoke(-1);
    }

    /// <summary>How many tufts of one kind of grass grow in a cell.</summary>
    public int GetDetail(int prototype, int x, int z) => details.TryGetValue(prototype, out var map) ? map[z * DetailResolution + x] : 0;

    /// <summary>A copy of the counts of one kind of grass, row after row; empty where that kind grows nowhere.</summary>
    public ReadOnlySpan<byte> DetailMap(int prototype)
    {
        if (!details.TryGetValue(prototype, out var map)) return default;

        var counts = new byte[map.Cells];
        map.CopyTo(counts);
        return counts;
    }

    /// <summary>What the grass maps hold, in bytes.</summary>
    public long DetailBytes => details.Values.Sum(static map => map.Bytes);

    /// <summary>Sets the counts of one kind of grass at once, row after row.</summary>
    public void SetDetailMap(int prototype, ReadOnlySpan<byte> counts)
    {
        if (counts.Length != DetailResolution * DetailResolution)
            throw new ArgumentException($"Expected {DetailResolution * DetailResolution} cells.", nameof(counts));

        if (!details.TryGetValue(prototype, out var map)) details[prototype] = map = new DetailCounts(counts.Length);
        map.SetAll(counts);
        DetailsVersion++;
    }

    /// <summary>One cell's count, clamped to 0..255. Cells of one kind must not be set from several threads at once.</summary>
    public void SetDetail(int prototype, int x, int z, int count)
    {
        if (!details.TryGetValue(prototype, out var map)) details[prototype] = map = new DetailCounts(DetailResolution * DetailResolution);
        map[z * DetailResolution + x] = count;
        DetailsVersion++;
    }
}
