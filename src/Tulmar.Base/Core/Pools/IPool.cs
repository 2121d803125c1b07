namespace BrundaleGames;

/// <summary>Names the folder that a pool's objects live in.</summary>
public enum PoolCategory
{
    None = 0,
    Projectiles = 2,
    Shells = 3,
    SurfaceEffects = 10,
    SurfaceDecals = 11,
    VisualEffects = 12,
    Debris = 20,
    HarvestableResources = 28,
}

/// <summary>A pool of any type.</summary>
public interface IPoolBase : IDisposable
{
    int InactiveCount { get; }

    void Prewarm(int count) { }

    void Clear();
}

/// <summary>Lends objects out and takes them back, so that they need not be made anew.</summary>
public interface IPool<T> : IPoolBase
{
    T Get();
    T Get(Vector3 position, Quaternion rotation, SceneObject? parent = null);
    void Release(T instance);
}

/// <summary>A component that must reset itself when its object is reused.</summary>
public interface IPoolableListener
{
    void OnAcquired();

    void OnReleased() { }
}
