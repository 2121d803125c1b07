/*
 * Lends out a fixed set of objects, found below it at creation, and makes none of its own. A
 * returned object is switched off and put on a stack; taking it switches it on again and tells its
 * listeners. The stack holds only objects that are in, while _all keeps the whole set in one
 * order, which the starting poses and the saved arrays share by index.
 */
namespace BrundaleGames;

/// <summary>A pool of the objects that stand below it in the scene, such as things that are picked up and grow back.</summary>
public sealed class PoolableGroup : Component, IPool<Poolable?>, ISaveableComponent, IComponentBehaviour
{
    public sealed record SaveData(SerializedTransformData[] ChildrenTransforms, bool[] ActiveList);

    readonly Stack<Poolable> _inactive = [];
    Poolable[] _all = [];
    SerializedTransformData[] _initialPoses = [];

    /// <summary>Puts a returned object back where it started.</summary>
    public bool ResetTransforms { get; set; }

    /// <summary>Also brings its body to rest.</summary>
    public bool ResetRigidbodies { get; set; }

    public int InactiveCount => _inactive.Count;

    IEnumerable<SceneObject> Members => _all.Select(poolable => poolable.Object);

    /// <summary>Null when every object is out.</summary>
    public Poolable? Get() => _inactive.TryPop(out var poolable) ? Acquire(poolable) : null;

    public Poolable? Get(Vector3 position, Quaternion rotation, SceneObject? parent = null) => Get()?.Placed(position, rotation, parent);

    public void Release(Poolable? instance)
    {
        if (instance == null || _inactive.Contains(instance)) return;

        // Pushed before the listeners hear of it, so a Release from one of them finds it here and
        // stops.
        _inactive.Push(instance);
        if (ResetTransforms) PutBack(instance);
        instance.Object.SetActive(false);
        instance.OnReleased();
    }

    /// <summary>
    /// The objects stay switched off and remain in _all, so ResetPoolables can still bring them
    /// back.
    /// </summary>
    public void Clear() => _inactive.Clear();

    public void Dispose() => Clear();

    public void ResetInactivePoolables()
    {
        while (_inactive.Count > 0) Get();
    }

    public void ResetPoolables()
    {
        Clear();
        // Objects that are already out are acquired again too, so their listeners run and a
        // default release delay starts anew.
        foreach (var poolable in _all) Acquire(poolable);
    }

    public object SaveMembers() =>
        new SaveData(SerializedTransformData.ExtractFromTransforms(Members), [.. Members.Select(member => member.IsActiveSelf)]);

    public void LoadMembers(object? data)
    {
        if (data is not SaveData saved) return;

        foreach (var (poolable, active) in _all.Zip(saved.ActiveList))
        {
            if (!active) poolable.Release();
        }
        // Must come last: with ResetTransforms, the releases above move objects to their starting
        // poses, and the saved ones have to win.
        SerializedTransformData.ApplyToTransforms(Members, saved.ChildrenTransforms);
    }

    protected override void OnCreate()
    {
        _all = GetAllInChildren<Poolable>();
        _initialPoses = SerializedTransformData.ExtractFromTransforms(Members);
        foreach (var poolable in _all) poolable.SetParentPool(this!);
    }

    static Poolable Acquire(Poolable poolable)
    {
        poolable.Object.SetActive(true);
        poolable.OnAcquired();
        return poolable;
    }

    void PutBack(Poolable instance)
    {
        // Only members of _all have a pose; for any other object the index is -1 and the lookup
        // throws.
        var start = _initialPoses[Array.IndexOf(_all, instance)];
        instance.Object.SetLocalPose(start.Position, start.Rotation);
        // Reached only with ResetTransforms, so ResetRigidbodies has no effect alone.
        if (ResetRigidbodies && instance.TryGet(out RigidBody? body)) body.Velocity = body.AngularVelocity = Vector3.Zero;
    }
}
