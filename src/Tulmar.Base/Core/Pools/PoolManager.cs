/*
 * Maps a key, either a template or a component type, to the pool that serves it, and passes
 * requests on to that pool. A missing pool makes Get throw, makes TryGet answer false and leaves
 * Release without effect. A pool made by EnsurePool removes its own entry when its scene ends,
 * after which the template can be given a new one.
 */
using System.Diagnostics.CodeAnalysis;

namespace BrundaleGames;

/// <summary>Finds pools by their template or, where no template is given, by their type.</summary>
public sealed class PoolManager : Manager<PoolManager>
{
    readonly Dictionary<object, IPoolBase> _pools = [];

    /// <summary>
    /// The first registration stands; a later one under the same key is ignored.
    /// </summary>
    public void RegisterPool<T>(IPool<T> pool) where T : Component => _pools.TryAdd(typeof(T), pool);
    public void RegisterPool<T>(T template, IPool<T> pool) where T : Component => _pools.TryAdd(template, pool);
    public void UnregisterPool<T>(T? template = null) where T : Component => _pools.Remove(KeyOf(template));
    public bool HasPool<T>(T? template = null) where T : Component => _pools.ContainsKey(KeyOf(template));
    /// <summary>
    /// Null also when the pool under the key lends another type than T.
    /// </summary>
    public IPool<T>? GetPool<T>(T? template = null) where T : Component => _pools.GetValueOrDefault(KeyOf(template)) as IPool<T>;
    public int GetInactiveCount<T>(T? template = null) where T : Component => GetPool(template)?.InactiveCount ?? 0;

    public T Get<T>(T? template = null) where T : Component => RequirePool(template).Get();

    public T Get<T>(Vector3 position, Quaternion rotation, SceneObject? parent = null) where T : Component =>
        RequirePool<T>(null).Get(position, rotation, parent);

    public T Get<T>(T template, Vector3 position, Quaternion rotation, SceneObject? parent = null) where T : Component =>
        RequirePool(template).Get(position, rotation, parent);

    public bool TryGet<T>([NotNullWhen(true)] out T? instance) where T : Component => (instance = GetPool<T>()?.Get()) != null;

    /// <summary>
    /// A null template gives false here, whereas Get falls back to the pool of the type.
    /// </summary>
    public bool TryGet<T>(T? template, [NotNullWhen(true)] out T? instance) where T : Component =>
        (instance = template is null ? null : GetPool(template)?.Get()) != null;

    /// <summary>
    /// Reaches only the pool registered by type; an object from a template's pool needs the
    /// overload that takes the template.
    /// </summary>
    public void Release<T>(T instance) where T : Component => GetPool<T>()?.Release(instance);
    public void Release<T>(T template, T instance) where T : Component => GetPool(template)?.Release(instance);

    /// <summary>Gives a template a pool in the active scene, unless it has one.</summary>
    public void EnsurePool<T>(T template, PoolCategory category, int initialSize, int maxSize) where T : Component
    {
        if (!HasPool(template)) RegisterPool(template, new SceneObjectPool<T>(template, Scenes.Active, category, initialSize, maxSize));
    }

    public void ClearAllPools()
    {
        foreach (var pool in _pools.Values) pool.Clear();
    }

    [Startup(StartupPhase.BeforeFirstScene)]
    internal static void Init() => LoadOrCreateInstance();

    protected override void OnInitialized()
    {
        ClearAllPools();
        _pools.Clear();
    }

    /// <summary>
    /// The type is the type argument at the call, not the object's runtime type, so a pool
    /// registered for a base type is not found through a derived one.
    /// </summary>
    static object KeyOf<T>(T? template) where T : Component => (object?)template ?? typeof(T);

    IPool<T> RequirePool<T>(T? template) where T : Component =>
        GetPool(template) ?? throw new InvalidOperationException($"No pool found for type {typeof(T).Name}. Ensure it's registered.");
}
