using System.Text;

namespace BrundaleGames;

/// <summary>
/// Makes a terrain's painted trees harvestable without an object each: the first blow that takes swaps the tree for a pooled
/// resource of its kind, which answers every later blow, and the painted tree comes back when that resource respawns.
/// </summary>
public sealed class TerrainHarvestableManager : Component, IHarvestableResourcesHandler, ISaveableComponent
{
    const int PoolInitialSize = 4, PoolMaxSize = 32;

    /// <summary>The harvestable kind of one of the terrain's tree kinds, matched by its model.</summary>
    public sealed record TreeHarvestablePair(SceneObject? PrototypeTree, HarvestableResourceDefinition? Definition);

    public sealed record HarvestableSaveData(int TreeIndex, ObjectSaveData? SaveData);

    [Transient] Dictionary<int, IHarvestableResource> _activeHarvestables = [];
    [Transient] TerrainDataManager? _terrainDataManager;
    [Transient] bool _started;
    [Transient] int _harvestablesCount = -1;

    /// <summary>One pair per tree kind, in the terrain's order.</summary>
    public TreeHarvestablePair[] TreeHarvestableData { get; set; } = [];

    public Type? SavedType => typeof(HarvestableSaveData[]);

    public int ResourcesCount
    {
        get
        {
            if (_harvestablesCount != -1) return _harvestablesCount;

            var count = 0;
            for (var i = 0; i < Trees.TreeInstancesCount; i++)
            {
                if (DefinitionOfKind(Trees.GetTreeInstance(i).PrototypeIndex) is not null) count++;
            }

            return _harvestablesCount = count;
        }
    }

    /// <summary>A struck tree's own resource answers for it, so it is not found here.</summary>
    public int FindResourceIndex(Vector3 worldPosition, float radius)
    {
        var index = Trees.GetNearestTreeIndexAt(worldPosition, radius);
        return index == -1 || _activeHarvestables.ContainsKey(index) ? -1 : index;
    }

    public Bounds GetHarvestBoundsAt(int resourceIndex)
    {
        if (resourceIndex == -1 || GetResourceDefinitionAt(resourceIndex) is not { } definition) return default;

        var box = definition.HarvestBounds;
        return box with { Center = box.Center + Trees.GetTreeWorldPosition(resourceIndex) };
    }

    public HarvestableResourceDefinition? GetResourceDefinitionAt(int resourceIndex) =>
        DefinitionOfKind(Trees.GetTreeInstance(resourceIndex).PrototypeIndex);

    public bool CanHarvestAt(float harvestPower, Vector3 worldPosition) => TreeAt(harvestPower, worldPosition, out _, out _);

    public bool TryHarvestAt(float harvestPower, float harvestAmount, in DamageArgs harvestArgs)
    {
        if (!TreeAt(harvestPower, harvestArgs.HitPoint, out int index, out var definition)) return false;

        return CreateResourceForTree(index, definition).TryHarvest(harvestPower, harvestAmount, harvestArgs);
    }

    /// <summary>Matches pairs to the terrain's tree kinds by their models; a new kind gets a pair without a definition.</summary>
    public bool UpdateTreeHarvestableData()
    {
        var kinds = Trees.TreePrototypes;
        if (kinds.Count == 0 || kinds.Count == TreeHarvestableData.Length) return false;

        TreeHarvestableData =
        [
            .. kinds.Select(kind => TreeHarvestableData.FirstOrDefault(pair => pair.PrototypeTree == kind.Model) ?? new(kind.Model, null)),
        ];
        _harvestablesCount = -1;
        return true;
    }

    public object SaveMembers()
    {
        var path = new StringBuilder();
        return _activeHarvestables
            .Select(active => new HarvestableSaveData(active.Key,
                active.Value.Object.TryGet(out SaveableObject? saveable) ? saveable.GenerateSaveData(path) : null))
            .ToArray();
    }

    public void LoadMembers(object? data)
    {
        if (data is not HarvestableSaveData[] entries) return;

        Start();

        foreach (var (treeIndex, saveData) in entries)
        {
            if (saveData is null || (uint)treeIndex >= (uint)Trees.TreeInstancesCount) continue;
            if (_activeHarvestables.ContainsKey(treeIndex) || GetResourceDefinitionAt(treeIndex) is not { } definition) continue;

            var resource = CreateResourceForTree(treeIndex, definition);
            if (resource.Object.TryGet(out SaveableObject? saveable)) saveable.ApplySaveData(saveData);
        }
    }

    TerrainDataManager Trees => _terrainDataManager ??= Require<TerrainDataManager>();

    /// <summary>After the tree data has woken, so that the pairs are matched to the terrain's kinds.</summary>
    protected override void OnStart() => Start();

    void Start()
    {
        if (_started) return;

        _started = true;
        UpdateTreeHarvestableData();
        foreach (var pair in TreeHarvestableData)
        {
            if (pair.Definition?.Prefab is not { } prefab || PoolManager.Instance.HasPool(prefab)) continue;

            PoolManager.Instance.RegisterPool(prefab, new SceneObjectPool<HarvestableResource>(prefab, Object.Scene ?? Scenes.Active,
                PoolCategory.HarvestableResources, PoolInitialSize, PoolMaxSize, 0, KeepOutOfSaves));
        }
    }

    /// <summary>Pooled copies are saved only through this manager's record.</summary>
    static void KeepOutOfSaves(HarvestableResource instance)
    {
        if (!instance.TryGet(out SaveableObject? saveable)) return;

        saveable.IsSaveable = false;
        saveable.ClearGuid();
    }

    HarvestableResourceDefinition? DefinitionOfKind(int kind) =>
        (uint)kind < (uint)TreeHarvestableData.Length ? TreeHarvestableData[kind].Definition : null;

    /// <summary>
    /// The nearest tree within the standard radius, with power enough and the point in its box. A tree that already has its
    /// own resource is refused: that resource answers blows on its own collider.
    /// </summary>
    bool TreeAt(float harvestPower, Vector3 point, out int index, out HarvestableResourceDefinition definition)
    {
        definition = null!;
        index = Trees.GetNearestTreeIndexAt(point, TerrainDataManager.TreeSearchRadius);
        if (index == -1 || _activeHarvestables.ContainsKey(index) || GetResourceDefinitionAt(index) is not { } found) return false;

        definition = found;
        return found.IsHarvestPowerSufficient(harvestPower) && GetHarvestBoundsAt(index).Contains(point);
    }

    IHarvestableResource CreateResourceForTree(int treeIndex, HarvestableResourceDefinition definition)
    {
        var (position, rotation, scale) = Trees.GetTreeWorldTransform(treeIndex);
        var pool = PoolManager.Instance.GetPool(definition.Prefab)
            ?? throw new InvalidOperationException($"No pool found for the harvestable of '{definition.Name}'.");
        var instance = pool.Get(position, rotation);
        instance.Object.LocalScale = scale;
        instance.Respawned += OnHarvestableRespawned;
        _activeHarvestables[treeIndex] = instance;
        Trees.DisableTree(treeIndex, true);
        return instance;
    }

    void OnHarvestableRespawned(IHarvestableResource resource)
    {
        var index = -1;
        foreach (var (treeIndex, active) in _activeHarvestables)
        {
            if (active == resource) index = treeIndex;
        }

        if (index != -1) Trees.EnableTree(index, true);
        if (resource.Object.TryGet(out Poolable? poolable)) poolable.Release(0);
        resource.Respawned -= OnHarvestableRespawned;
        _activeHarvestables.Remove(index);
    }
}
