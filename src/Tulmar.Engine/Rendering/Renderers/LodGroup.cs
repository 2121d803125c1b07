namespace Tulmar.Engine;

/// <summary>A level of detail, shown while its group fills at least this share of the screen's height.</summary>
public record struct LodLevel(float ScreenHeight, params Renderer?[] Renderers);

/// <summary>Shows one of several sets of renderers by how large they look, finest first, and none below the last.</summary>
public sealed class LodGroup : Component
{
    LodLevel[] levels = [];
    [Transient] int chosenForView = -1;
    [Transient] int chosenLevel;

    // Its center and size in the world, good while its object's pose keeps this version: each view asks for them.
    [Transient] int measuredVersion = -1;
    [Transient] Vector3 worldCenter;
    [Transient] float worldSize;

    /// <summary>A copy of the levels. Setting them also measures the group.</summary>
    public LodLevel[] Levels
    {
        get => [.. levels];
        set
        {
            Bind(false);
            levels = [.. value];
            Bind(IsRunning);
            if (Object is not null) Measure();
        }
    }

    public int LevelCount => levels.Length;

    /// <summary>One level as it stands, read without the copy of them all that <see cref="Levels"/> makes.</summary>
    public LodLevel LevelAt(int level) => levels[level];

    /// <summary>
    /// Moves one level's threshold and leaves the rest as it is: the renderers stay bound and the group keeps its measure,
    /// which setting <see cref="Levels"/> would work out again.
    /// </summary>
    public void SetScreenHeight(int level, float screenHeight)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(level);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(level, levels.Length);

        levels[level].ScreenHeight = screenHeight;
        chosenForView = -1;
    }

    /// <summary>The longest side of its renderers' box, in its own space.</summary>
    public float Size
    {
        get;
        set => (field, measuredVersion) = (value, -1);
    }

    public Vector3 LocalCenter
    {
        get;
        set => (field, measuredVersion) = (value, -1);
    }

    /// <summary>The level to show at any distance; -1 chooses by size.</summary>
    public int ForcedLevel { get; set; } = -1;

    /// <summary>Works out <see cref="Size"/> and <see cref="LocalCenter"/> from the renderers.</summary>
    public void Measure()
    {
        Matrix4x4.Invert(Object.WorldMatrix, out var toLocal);
        Bounds? all = null;
        foreach (var level in levels)
        {
            foreach (var renderer in level.Renderers)
            {
                if (!renderer.Exists()) continue;

                var box = renderer is MeshRenderer { Mesh: { } mesh }
                    ? mesh.Bounds.Transformed(renderer.Object.WorldMatrix * toLocal)
                    : renderer.Bounds.Transformed(toLocal);
                all = all?.Including(box) ?? box;
            }
        }

        if (all is not { } bounds) return;

        LocalCenter = bounds.Center;
        Size = Longest(bounds.Size);
    }

    /// <summary>The level that a view shows; the count of levels when it shows none.</summary>
    internal int LevelFor(in Viewpoint view)
    {
        if (ForcedLevel >= 0) return ForcedLevel;
        if (chosenForView == view.Id) return chosenLevel;

        if (Object.PoseVersion != measuredVersion)
        {
            (worldCenter, worldSize) = (Object.PointToWorld(LocalCenter), Size * Longest(Object.WorldScale));
            measuredVersion = Object.PoseVersion;
        }

        var height = view.ScreenHeightOf(worldCenter, worldSize);
        chosenForView = view.Id;
        chosenLevel = 0;
        while (chosenLevel < levels.Length && height < levels[chosenLevel].ScreenHeight) chosenLevel++;
        return chosenLevel;
    }

    protected override void OnEnable()
    {
        if (Size == 0) Measure();
        Bind(true);
    }

    protected override void OnDisable() => Bind(false);

    static float Longest(Vector3 sides) => Math.Max(Math.Abs(sides.X), Math.Max(Math.Abs(sides.Y), Math.Abs(sides.Z)));

    void Bind(bool bound)
    {
        for (var level = 0; level < levels.Length; level++)
        {
            foreach (var renderer in levels[level].Renderers)
            {
                if (!renderer.Exists() || (!bound && renderer.Group != this)) continue;

                renderer.GroupLevels = (renderer.Group == this ? renderer.GroupLevels : 0) | 1 << level;
                renderer.Group = bound ? this : null;
                renderer.RefileIfInGrid();
            }
        }
    }
}
