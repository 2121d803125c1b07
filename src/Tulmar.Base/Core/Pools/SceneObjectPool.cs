/*
 * Copies the template once into an inactive mould under the scene's pool folder, then lends out
 * copies of that mould. An inner pool of Poolables does the lending, and this class finds the T on
 * each. Objects return through their Poolable, which cancels a pending timer and hands them to the
 * inner pool. The scene's manager disposes the pool when the scene ends.
 */
namespace BrundaleGames;

/// <summary>A pool of copies of one template, which lives and ends with one scene.</summary>
[Shared]
public sealed class SceneObjectPool<T> : IPool<T> where T : Component
{
    readonly T _template;
    readonly ScenePoolManager _manager;
    readonly GenericObjectPool<Poolable> _pool;

    /// <param name="postProcess">Sees the pool's own copy of the template, which every instance is copied from.</param>
    public SceneObjectPool(
        T template, Scene scene, PoolCategory category, int initialSize, int maxSize, float releaseDelay = 0, Action<T>? postProcess = null)
    {
        if (!ScenePoolManager.TryGetManagerForScene(scene, out var manager) || manager.AddPool(this, category) is not { } folder)
            throw new NullReferenceException("The scene pool could not be found.");

        _template = template;
        _manager = manager;
        var mould = template.Object.Copy(folder, copy => copy.SetActive(false));
        postProcess?.Invoke(mould.Require<T>());

        var poolable = mould.GetOrAdd<Poolable>();
        // Size 0 keeps the inner pool from copying the mould before SetParentPool has set it up.
        // The larger of the two sizes is the limit: 10 and 5 leave room for 10 spares.
        _pool = new(() => poolable.Copy(folder), Acquire, PutAway, spare => spare.Object.Destroy(), 0, Math.Max(initialSize, maxSize));
        poolable.SetParentPool(_pool, releaseDelay);

        void PutAway(Poolable instance)
        {
            instance.Object.SetActive(false);
            instance.OnReleased();
            if (!folder.Exists() || instance.Object.Parent == folder) return;

            // Left on what it was stuck to, it would stay hidden or scaled with that.
            instance.Object.SetParent(folder);
            instance.Object.LocalScale = mould.LocalScale;
        }
    }

    public int InactiveCount => _pool.InactiveCount;

    public T Get() => _pool.Get().Require<T>();

    /// <summary>
    /// Acquire has already switched the object on and told its listeners by the time Placed moves
    /// it.
    /// </summary>
    public T Get(Vector3 position, Quaternion rotation, SceneObject? parent = null) => Get().Placed(position, rotation, parent);

    public void Release(T instance)
    {
        // The Poolable's own parent pool takes the object, whichever SceneObjectPool this is
        // called on.
        if (instance.TryGet(out Poolable? poolable)) poolable.Release();
        else Log.Warning($"Attempted to release {instance.Name} but it has no Poolable component.");
    }

    public void Prewarm(int count) => _pool.Prewarm(count);

    public void Clear() => _pool.Clear();

    public void Dispose()
    {
        _pool.Dispose();
        _manager.RemovePool(this);
        // Another pool may hold the template's entry, because the first registration wins, and
        // that entry must stay.
        if (PoolManager.Instance.GetPool(_template) == this) PoolManager.Instance.UnregisterPool(_template);
    }

    static void Acquire(Poolable instance)
    {
        instance.Object.SetActive(true);
        instance.OnAcquired();
    }
}
