/*
 * Drives the running tweens and keeps them findable by the object they belong to. Tween calls
 * RegisterTween on start and UnregisterTween on stop, and TickHandler calls UpdateTweens every
 * frame. A second index lists tweens by parent, so that all of an object's tweens can be released
 * together. Pools, one for each value type, lend tweens out through GetTween and take them back
 * through ReleaseTween.
 */
namespace BrundaleGames;

/// <summary>Ticks the running tweens, knows which belong to which object, and lends tweens out.</summary>
public sealed class TweenManager : Manager<TweenManager>
{
    const int DefaultPoolSize = 4;
    /// <summary>
    /// Spare tweens beyond this number are left to the garbage collector.
    /// </summary>
    const int MaxPoolSize = 16;

    /// <summary>
    /// No list in here is ever left empty. Unfile removes the entry with its last tween, which is
    /// why HasTweensForParent need only look for the key.
    /// </summary>
    readonly Dictionary<EngineObject, List<ITween>> _byParent = new(12);
    readonly Stack<List<ITween>> _spareLists = new(DefaultPoolSize);
    readonly List<ITween> _active = new(12);
    readonly List<ITween> _ticking = new(12);
    readonly Dictionary<Type, (Stack<ITween> Spare, Func<ITween> Create)> _pools = [];

    public Tween<T> GetTween<T>() where T : struct
    {
        if (_pools.TryGetValue(typeof(T), out var pool)) return (Tween<T>)(pool.Spare.TryPop(out var spare) ? spare : pool.Create());

        Log.Error($"No tween pool found for type {typeof(T).FullName}. Please initialize the pool for this type.");
        return null!;
    }

    /// <summary>Takes back a tween that nobody holds any longer.</summary>
    public void ReleaseTween<T>(Tween<T> tween) where T : struct
    {
        if (!_pools.TryGetValue(typeof(T), out var pool))
        {
            Log.Error($"No pool found to release the tween of type {typeof(T).FullName}. Please initialize the pool.");
            return;
        }

        // Stops and unfiles the tween and drops its callbacks, so the next borrower starts from a
        // blank one.
        tween.Clear();
        // A tween pushed twice would be lent to two borrowers at once.
        if (pool.Spare.Count < MaxPoolSize && !pool.Spare.Contains(tween)) pool.Spare.Push(tween);
    }

    public void RegisterTween(ITween tween)
    {
        // A paused tween is still listed when it is started again, and must not tick twice a
        // frame.
        if (_active.Contains(tween)) return;

        _active.Add(tween);
        AssignTweenParent(tween);
    }

    public bool UnregisterTween(ITween tween)
    {
        Unfile(tween, tween.GetParent());
        return _active.Remove(tween);
    }

    public void AssignTweenParent(ITween tween, EngineObject? prevParent = null)
    {
        Unfile(tween, prevParent);
        // Tweens without a parent still run, but cannot be found by object.
        if (tween.GetParent().OrNull() is not { } parent) return;

        if (!_byParent.TryGetValue(parent, out var tweens)) _byParent[parent] = tweens = _spareLists.TryPop(out var spare) ? spare : [];
        if (!tweens.Contains(tween)) tweens.Add(tween);
    }

    public bool HasTweensForParent(EngineObject parent) => _byParent.ContainsKey(parent);

    public void StopAndClearTweensForParent(EngineObject parent, TweenResetBehavior behavior = TweenResetBehavior.KeepCurrentValue)
    {
        // The entry is taken out before the walk. Each Release unfiles its tween, and with the
        // entry still there that would change the list being walked.
        if (!_byParent.Remove(parent, out var tweens)) return;

        foreach (var tween in tweens) tween.Release(behavior);
        Recycle(tweens);
    }

    public void UpdateTweens()
    {
        // A callback may stop any number of other tweens, so the walk is over a copy.
        _ticking.Clear();
        _ticking.AddRange(_active);
        // A tween stopped earlier in this walk is still in the copy, but its Tick returns at once.
        // One started during the walk waits for the next frame.
        for (int i = _ticking.Count - 1; i >= 0; i--) _ticking[i].Tick();
    }

    [Startup(StartupPhase.BeforeFirstScene, Order = -1)]
    internal static void Initialize() => CreateInstance();

    protected override void OnInitialized()
    {
        CreateChildTransformForManager(nameof(TweenManager)).Add<TickHandler>();
        AddPool<float, FloatTween>();
        AddPool<Color, ColorTween>();
        AddPool<Vector2, Vector2Tween>();
        AddPool<Vector3, Vector3Tween>();
        AddPool<Quaternion, QuaternionTween>();
    }

    /// <summary>
    /// Pools begin empty, and the size is only room set aside. GetTween creates a tween whenever no
    /// spare is left.
    /// </summary>
    void AddPool<T, TTween>() where T : struct where TTween : Tween<T>, new() =>
        _pools[typeof(T)] = (new(DefaultPoolSize), static () => new TTween());

    void Unfile(ITween tween, EngineObject? parent)
    {
        if (parent is null || !_byParent.TryGetValue(parent, out var tweens) || !tweens.Remove(tween) || tweens.Count > 0) return;

        _byParent.Remove(parent);
        Recycle(tweens);
    }

    void Recycle(List<ITween> tweens)
    {
        tweens.Clear();
        _spareLists.Push(tweens);
    }

    sealed class TickHandler : Component
    {
        protected override void OnFrame() => Instance.UpdateTweens();
    }
}
