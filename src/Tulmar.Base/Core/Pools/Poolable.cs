namespace BrundaleGames;

/// <summary>Knows the pool that its object returns to, and tells the object's listeners when it is taken or returned.</summary>
public sealed class Poolable : Component
{
    [Shared] IPool<Poolable>? _parentPool;
    [Transient] IPoolableListener[]? _listeners;
    [Transient] ScenePoolManager? _scheduledIn;

    /// <summary>Seconds after each taking at which it returns by itself; 0 or less is never.</summary>
    public float DefaultReleaseDelay { get; set; }

    IPoolableListener[] Listeners => _listeners ??= Object.GetAll<IPoolableListener>();

    public void SetParentPool(IPool<Poolable> pool, float releaseDelay = 0)
    {
        if (_parentPool is not null) throw new InvalidOperationException("This object already has a parent pool.");

        _parentPool = pool ?? throw new NullReferenceException("Cannot assign a null parent.");
        if (releaseDelay > 0) DefaultReleaseDelay = releaseDelay;
    }

    /// <summary>Returns the object now, or after a delay that replaces any earlier one.</summary>
    public void Release(float delay = 0)
    {
        Unschedule();
        if (delay <= 0) ReleaseOrDestroy();
        else if (ScenePoolManager.TryGetManagerForScene(Object.Scene, out _scheduledIn)) _scheduledIn.AddActivePoolable(this, delay);
    }

    public void ReleaseOrDestroy()
    {
        if (_parentPool is not { } pool) Object.Destroy();
        else pool.Release(this);
    }

    public void OnAcquired()
    {
        foreach (var listener in Listeners) listener.OnAcquired();
        if (DefaultReleaseDelay > 0) Release(DefaultReleaseDelay);
    }

    public void OnReleased()
    {
        // A timer left running would take the object away from its next user.
        Unschedule();
        foreach (var listener in Listeners) listener.OnReleased();
    }

    protected override void OnDestroy() => Unschedule();

    void Unschedule()
    {
        _scheduledIn?.RemoveActivePoolable(this);
        _scheduledIn = null;
    }
}
