/*
 * Keeps one manager per scene in a static table, made on the first request for a loaded scene. The
 * manager files pools under category folders and, each frame, returns the objects whose delay has
 * run out. When it is destroyed it disposes its pools, and from then on it takes in no more.
 */
using System.Diagnostics.CodeAnalysis;

namespace BrundaleGames;

/// <summary>Holds one scene's pools, runs their timed returns, and ends them with the scene.</summary>
public sealed class ScenePoolManager : Component
{
    static readonly Dictionary<Scene, ScenePoolManager> Managers = [];

    readonly Dictionary<PoolCategory, SceneObject> _categories = [];
    readonly Dictionary<Poolable, float> _releaseTimes = [];
    readonly List<Poolable> _due = [];
    readonly List<IPoolBase> _pools = [];
    Scene _scene = null!;
    bool _isActive;

    public event Action? Destroyed;

    public static bool TryGetManagerForScene(Scene? scene, [NotNullWhen(true)] out ScenePoolManager? manager)
    {
        manager = null;
        if (RuntimeUtility.IsQuitting || scene == null) return false;
        if (Managers.TryGetValue(scene, out manager)) return true;
        if (!scene.IsLoaded) return false;

        var holder = new SceneObject("Scene Pools");
        holder.MoveToScene(scene);
        // OnCreate enters the manager in Managers under its object's scene, so the move must come
        // first.
        manager = holder.Add<ScenePoolManager>();
        return true;
    }

    /// <summary>Takes the pool in and gives the folder for its objects.</summary>
    public SceneObject? AddPool(IPoolBase pool, PoolCategory category)
    {
        if (!_isActive) return null;

        _pools.Add(pool);
        return GetCategoryRoot(category);
    }

    public void RemovePool(IPoolBase pool)
    {
        if (_isActive) _pools.Remove(pool);
    }

    /// <summary>
    /// Stored as a point in time: a delay of 2 at time 10 falls due in the first frame after 12.
    /// </summary>
    public void AddActivePoolable(Poolable poolable, float releaseDelay) => _releaseTimes[poolable] = Clock.Time + releaseDelay;

    public void RemoveActivePoolable(Poolable poolable) => _releaseTimes.Remove(poolable);

    protected override void OnCreate()
    {
        _scene = Object.Scene!;
        _isActive = true;
        Managers[_scene] = this;
    }

    protected override void OnFrame()
    {
        // Returning an object can change _releaseTimes, through its Poolable or a listener, so the
        // due ones are gathered first.
        foreach (var (poolable, time) in _releaseTimes)
        {
            if (time < Clock.Time) _due.Add(poolable);
        }

        foreach (var poolable in _due)
        {
            // Remove gives false when an earlier return in this loop has cancelled this one.
            if (_releaseTimes.Remove(poolable)) poolable.ReleaseOrDestroy();
        }
        _due.Clear();
    }

    protected override void OnDestroy()
    {
        Managers.Remove(_scene);
        // Must precede the loop: SceneObjectPool.Dispose calls RemovePool, which would otherwise
        // change _pools while it is being enumerated.
        _isActive = false;
        foreach (var pool in _pools) pool.Dispose();
        Destroyed?.Invoke();
    }

    SceneObject GetCategoryRoot(PoolCategory category)
    {
        if (category == PoolCategory.None) return Object;

        return _categories.TryGetValue(category, out var folder) ? folder : _categories[category] = Object.AddChild(category.ToString());
    }
}
