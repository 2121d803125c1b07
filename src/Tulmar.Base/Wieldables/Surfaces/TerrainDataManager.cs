namespace BrundaleGames;

/// <summary>
/// Answers which tree stands nearest a point and which ground layer lies there, from a copy of the terrain's trees sorted from
/// west to east, and hides, shows and moves single trees.
/// </summary>
public sealed class TerrainDataManager : Component
{
    /// <summary>How far above the ground a point must be to be on a tree rather than on the ground.</summary>
    public const float MinTreeHeightThreshold = 0.25f;

    public const float TreeSearchRadius = 1;
    public const float MinTreeScale = 0.9f;
    public const float MaxTreeScale = 1.1f;

    /// <summary>Up to this radius a bisection along x is enough; beyond it every tree is looked at.</summary>
    const float BisectionRadius = 0.51f;

    /// <summary>One point's answers. A part not yet asked for at that point is null.</summary>
    public struct QueryCache
    {
        public Vector3 Position;
        public int? LayerIndex;
        public int? TreeIndex;

        public readonly bool IsValid(Vector3 position) => Vector3.LessThanAll(Vector3.Abs(position - Position), new Vector3(0.0001f));
    }

    [Transient] TreeInstance[] _currentTreeInstances = [];

    /// <summary>Where each tree of the sorted copy stands in the terrain's own list, which is never reordered.</summary>
    [Transient] int[] _terrainIndices = [];

    [Transient] Routine? _colliderRefresh;
    [Transient] TerrainLayer[] _terrainlayers = [];
    [Transient] TreePrototype[] _treePrototypes = [];
    [Transient] Vector2[] _worldTreePositions = [];
    [Transient] Vector3 _terrainWorldOrigin;
    [Transient] TerrainCollider? _collider;
    [Transient] TerrainData? _terrainData;
    [Transient] Vector2 _alphamapSize;
    [Transient] Vector3 _terrainSize;
    /// <summary>Starts knowing nothing, so that a first question at the origin is answered rather than remembered.</summary>
    [Transient] QueryCache _cache;

    public int TreeInstancesCount => _currentTreeInstances.Length;
    public IReadOnlyList<TreePrototype> TreePrototypes => _treePrototypes;
    public IReadOnlyList<TerrainLayer> Layers => _terrainlayers;

    /// <summary>A tree whose foot is within the radius, on the level, or -1.</summary>
    public int GetNearestTreeIndexAt(Vector3 position, float radius)
    {
        if (_cache.IsValid(position) && _cache.TreeIndex is { } known) return known;
        if (!IsAboveTerrain(position)) return -1;

        var index = radius > BisectionRadius ? FindClosestTreeIndexLinear(position, radius) : FindClosestTreeIndexBinary(position, radius);
        UpdateCache(position, tree: index);
        return index;
    }

    /// <summary>The heaviest layer of the painted map at a point; ties go to the lower index.</summary>
    public int GetDominantTerrainLayerAt(Vector3 position)
    {
        if (_cache.IsValid(position) && _cache.LayerIndex is { } known) return known;

        var (x, z) = WorldToAlphaMapCoords(position);
        var layer = GetLayerWithMaxBlend(x, z);
        UpdateCache(position, layer: layer);
        return layer;
    }

    public TreeInstance GetTreeInstance(int treeIndex) => _currentTreeInstances[treeIndex];

    public Vector3 GetTreeWorldPosition(int treeIndex) => _terrainWorldOrigin + _currentTreeInstances[treeIndex].Position * _terrainSize;

    public Quaternion GetTreeWorldRotation(int treeIndex) => Quaternion.FromYaw(_currentTreeInstances[treeIndex].Yaw);

    public Vector3 GetTreeWorldScale(int treeIndex)
    {
        var tree = _currentTreeInstances[treeIndex];
        return new(tree.WidthScale, tree.HeightScale, tree.WidthScale);
    }

    public (Vector3 Position, Quaternion Rotation, Vector3 Scale) GetTreeWorldTransform(int treeIndex) =>
        (GetTreeWorldPosition(treeIndex), GetTreeWorldRotation(treeIndex), GetTreeWorldScale(treeIndex));

    /// <summary>Gives the tree a scale of 0, which neither draws nor collides.</summary>
    public void DisableTree(int treeIndex, bool queueColliderRefresh)
    {
        _currentTreeInstances[treeIndex] = _currentTreeInstances[treeIndex] with { WidthScale = 0, HeightScale = 0 };
        Write(treeIndex, queueColliderRefresh);
    }

    /// <summary>Shows the tree again, a little larger or smaller than before.</summary>
    public void EnableTree(int treeIndex, bool queueColliderRefresh)
    {
        var scale = Rng.Shared.Range(MinTreeScale, MaxTreeScale);
        _currentTreeInstances[treeIndex] = _currentTreeInstances[treeIndex] with { WidthScale = scale, HeightScale = scale };
        Write(treeIndex, queueColliderRefresh);
    }

    /// <summary>Searches keep finding the tree where it stood when the component was enabled.</summary>
    public void SetTreeTransform(int treeIndex, Vector3 position, Quaternion rotation, Vector3 scale, bool refreshCollider)
    {
        _currentTreeInstances[treeIndex] = _currentTreeInstances[treeIndex] with
        {
            Position = (position - _terrainWorldOrigin) / _terrainSize,
            Yaw = rotation.Angles.Y,
            WidthScale = scale.X,
            HeightScale = scale.Y,
        };
        Write(treeIndex, refreshCollider);
    }

    protected override void OnEnable()
    {
        if (Get<Terrain>() is not { Data: { } data } terrain) return;

        _collider = Get<TerrainCollider>();
        _terrainWorldOrigin = terrain.Position;
        _terrainData = data;
        _alphamapSize = new Vector2(data.WeightResolution);
        _terrainSize = data.Size;
        _terrainlayers = data.Layers;
        _treePrototypes = data.TreePrototypes;
        CalculateWorldTreePositions(data);
        _cache = default;
    }

    protected override void OnDisable() => CoroutineUtility.StopGlobalCoroutine(ref _colliderRefresh);

    bool IsAboveTerrain(Vector3 position)
    {
        if (_terrainData is not { } data) return false;

        var (x, z) = WorldToAlphaMapCoords(position);
        return position.Y > data.GetHeight(x, z) + _terrainWorldOrigin.Y + MinTreeHeightThreshold;
    }

    (int X, int Z) WorldToAlphaMapCoords(Vector3 position)
    {
        var relative = position - _terrainWorldOrigin;
        return (Cell(relative.X / _terrainSize.X * _alphamapSize.X), Cell(relative.Z / _terrainSize.Z * _alphamapSize.Y));

        static int Cell(float value) => float.IsFinite(value) && MathF.Abs(value) < int.MaxValue ? (int)value : int.MinValue;
    }

    int GetLayerWithMaxBlend(int x, int z)
    {
        if (_terrainData is not { } data || data.WeightResolution <= 0) return 0;

        // Off the map the nearest edge cell stands in, rather than reading outside it.
        var weights = data.GetWeights(Math.Clamp(x, 0, data.WeightResolution - 1), Math.Clamp(z, 0, data.WeightResolution - 1));
        var (best, layer) = (0f, 0);
        for (var i = 0; i < Math.Min(_terrainlayers.Length, TerrainData.MaxLayers); i++)
        {
            if (weights[i] > best) (best, layer) = (weights[i], i);
        }

        return layer;
    }

    int FindClosestTreeIndexLinear(Vector3 position, float radius)
    {
        var (best, index) = (radius * radius, -1);
        for (var i = 0; i < _worldTreePositions.Length; i++)
        {
            var distance = Vector2.DistanceSquared(_worldTreePositions[i], position.XZ);
            if (distance < best) (best, index) = (distance, i);
        }

        return index;
    }

    /// <summary>
    /// Halves its way to the first tree at the west edge of the radius, then looks only at the trees in the strip up to its east
    /// edge. A plain halving that stops at the first tree within reach would miss trees that its path steps over.
    /// </summary>
    int FindClosestTreeIndexBinary(Vector3 position, float radius)
    {
        var (lo, hi) = (0, _worldTreePositions.Length);
        while (lo < hi)
        {
            var mid = lo + (hi - lo) / 2;
            if (_worldTreePositions[mid].X < position.X - radius) lo = mid + 1;
            else hi = mid;
        }

        var (best, index) = (radius * radius, -1);
        for (var i = lo; i < _worldTreePositions.Length && _worldTreePositions[i].X <= position.X + radius; i++)
        {
            var distance = Vector2.DistanceSquared(_worldTreePositions[i], position.XZ);
            if (distance < best) (best, index) = (distance, i);
        }

        return index;
    }

    void CalculateWorldTreePositions(TerrainData data)
    {
        var trees = data.Trees;
        var order = new int[trees.Length];
        var positions = new Vector2[trees.Length];
        for (var i = 0; i < trees.Length; i++)
        {
            order[i] = i;
            positions[i] = new(_terrainWorldOrigin.X + _terrainSize.X * trees[i].Position.X, _terrainWorldOrigin.Z + _terrainSize.Z * trees[i].Position.Z);
        }

        // A stable order keeps trees that share an x in the terrain's order.
        var copy = trees.ToArray();
        Array.Sort(order, (a, b) => copy[a].Position.X.CompareTo(copy[b].Position.X) is var byX && byX != 0 ? byX : a.CompareTo(b));
        _terrainIndices = order;
        _currentTreeInstances = [.. order.Select(i => copy[i])];
        _worldTreePositions = [.. order.Select(i => positions[i])];
    }

    void UpdateCache(Vector3 position, int? layer = null, int? tree = null)
    {
        if (!_cache.IsValid(position)) _cache = new QueryCache { Position = position };
        if (layer is not null) _cache.LayerIndex = layer;
        if (tree is not null) _cache.TreeIndex = tree;
    }

    void Write(int treeIndex, bool queueColliderRefresh)
    {
        _terrainData?.SetTree(_terrainIndices[treeIndex], _currentTreeInstances[treeIndex]);
        if (queueColliderRefresh) QueueColliderRefresh();
    }

    void QueueColliderRefresh()
    {
        if (_colliderRefresh is not null || !IsRunning) return;

        _colliderRefresh = StartRoutine(RefreshCollider());
    }

    System.Collections.IEnumerator RefreshCollider()
    {
        yield return null;

        if (_collider.Exists())
        {
            _collider.Enabled = false;
            _collider.Enabled = true;
        }

        _colliderRefresh = null;
    }
}
