/*
 * Keeps returned components on a stack and lends the latest one back first, calling the factory
 * only when no living spare is left. Taking and returning each run an optional hook, in which a
 * caller can show, hide or reset the object. The pool tracks only its spares: an object that is
 * out is unknown to it until Release brings it back.
 */
namespace BrundaleGames;

/// <summary>A pool that makes an object only when it has none spare, and destroys those returned beyond its maximum.</summary>
[Shared]
public class GenericObjectPool<T> : IPool<T> where T : Component
{
    readonly Stack<T> _spare;
    readonly Func<T> _create;
    readonly Action<T>? _onGet;
    readonly Action<T>? _onRelease;
    readonly Action<T>? _onDestroy;
    readonly int _maxSize;

    public GenericObjectPool(
        Func<T> createFunc, Action<T>? actionOnGet, Action<T>? actionOnRelease, Action<T>? actionOnDestroy, int initialSize, int maxSize)
    {
        _spare = new(maxSize);
        (_create, _onGet, _onRelease, _onDestroy, _maxSize) = (createFunc, actionOnGet, actionOnRelease, actionOnDestroy, maxSize);
        // Prewarm calls the factory and the hooks, so it must follow the assignments.
        Prewarm(initialSize);
    }

    public GenericObjectPool(T template, int initialSize, int maxSize)
        : this(() => template.Copy(), null, null, instance => instance.Object.Destroy(), initialSize, maxSize) { }

    public int InactiveCount => _spare.Count;

    public T Get()
    {
        // A spare may have been destroyed while it lay here, so dead ones are popped and dropped
        // until a living one turns up.
        T? instance = null;
        while (!instance.Exists()) instance = _spare.TryPop(out var spare) ? spare : _create();
        _onGet?.Invoke(instance);
        return instance;
    }

    public T Get(Vector3 position, Quaternion rotation, SceneObject? parent = null) => Get().Placed(position, rotation, parent);

    public void Release(T instance)
    {
        // A second return would put the object on the stack twice and so lend it to two users.
        if (_spare.Contains(instance)) return;

        // Runs for a surplus object too, before it is discarded.
        _onRelease?.Invoke(instance);
        if (_spare.Count < _maxSize) _spare.Push(instance);
        else Discard(instance);
    }

    /// <summary>Has one object ready, so that the first use makes none.</summary>
    public void Prewarm(int count)
    {
        // Get may take a spare that is already there, so repeated calls do not add up.
        if (count > 0) Release(Get());
    }

    public void Clear()
    {
        while (_spare.TryPop(out var instance)) Discard(instance);
    }

    public void Dispose() => Clear();

    void Discard(T instance)
    {
        if (instance.Exists()) _onDestroy?.Invoke(instance);
    }
}

static class PoolPlacement
{
    public static T Placed<T>(this T instance, Vector3 position, Quaternion rotation, SceneObject? parent) where T : Component
    {
        if (parent != null) instance.Object.SetParent(parent);
        instance.Object.SetPose(position, rotation);
        return instance;
    }
}
