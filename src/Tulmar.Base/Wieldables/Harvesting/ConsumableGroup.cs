namespace BrundaleGames;

/// <summary>
/// Things under one parent that vanish when taken and grow back after some in-game hours, such as the berries of a bush. It is
/// the pool of its children: one that is released is hidden until its hour comes.
/// </summary>
public sealed class ConsumableGroup : Component, IPool<Poolable?>, ISaveableComponent, IComponentBehaviour
{
    public sealed record RespawnData(Poolable Poolable, int RespawnHour);

    /// <summary>A hidden child by its place among the group's children, and the hours it still waits.</summary>
    public sealed record RespawnSaveData(int PoolableIndex, int RemainingHours);

    [Transient] List<RespawnData>? _inactivePoolables = [];
    [Transient] Poolable[] _allPoolables = [];
    [Transient] ITimeManager? _countingOn;

    /// <summary>The return delay is drawn from the first to the second, both included, in whole in-game hours.</summary>
    public Int2 RespawnHours { get; set; } = new(16, 24);

    public int InactiveCount => _inactivePoolables?.Count ?? 0;

    public Type? SavedType => typeof(RespawnSaveData[]);

    /// <summary>The child hidden last, whether or not its hour has come; null when none is hidden.</summary>
    public Poolable? Get()
    {
        if (_inactivePoolables is not { Count: > 0 } inactive) return null;

        var poolable = inactive[^1].Poolable;
        inactive.RemoveAt(inactive.Count - 1);
        if (inactive.Count == 0) StopCounting();
        poolable.OnAcquired();
        poolable.Object.SetActive(true);
        return poolable;
    }

    public Poolable? Get(Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        if (Get() is not { } poolable) return null;

        poolable.Object.SetPose(position, rotation);
        if (parent != null) poolable.Object.SetParent(parent);
        return poolable;
    }

    public void Release(Poolable? instance)
    {
        if (instance == null) return;

        instance.Object.SetActive(false);
        var returnHour = World.Instance.Time.TotalHours + RespawnHours.GetRandomFromRange();
        (_inactivePoolables ??= []).Add(new RespawnData(instance, returnHour));
        if (_inactivePoolables.Count == 1) StartCounting();
    }

    public void Prewarm(int count) { }

    /// <summary>Forgets the hidden children, which stay hidden.</summary>
    public void Clear()
    {
        _inactivePoolables?.Clear();
        StopCounting();
    }

    public void Dispose() => Clear();

    public object? SaveMembers()
    {
        if (_inactivePoolables is not { Count: > 0 } inactive) return null;

        var now = World.Instance.Time.TotalHours;
        return inactive.Select(entry => new RespawnSaveData(Array.IndexOf(_allPoolables, entry.Poolable), entry.RespawnHour - now)).ToArray();
    }

    public void LoadMembers(object? data)
    {
        if (data is not RespawnSaveData[] saved) return;

        StopCounting();
        _inactivePoolables = new(saved.Length);
        StartCounting();
        var now = World.Instance.Time.TotalHours;
        foreach (var (index, remaining) in saved)
        {
            if ((uint)index >= (uint)_allPoolables.Length) continue;

            var poolable = _allPoolables[index];
            poolable.Object.SetActive(false);
            _inactivePoolables.Add(new RespawnData(poolable, now + remaining));
        }

        if (_inactivePoolables.Count == 0) StopCounting();
        Enabled = saved.Length > 0;
    }

    protected override void OnCreate()
    {
        _allPoolables = GetAllInChildren<Poolable>();

        // No delay: a child comes back only on its hour.
        foreach (var poolable in _allPoolables) poolable.SetParentPool(this!);
    }

    protected override void OnDestroy() => StopCounting();

    void StartCounting()
    {
        if (_countingOn != null) return;

        _countingOn = World.Instance.Time;
        _countingOn.HourChanged += OnHourChanged;
    }

    void StopCounting()
    {
        _countingOn?.HourChanged -= OnHourChanged;
        _countingOn = null;
    }

    void OnHourChanged(int totalHours, int passedHours)
    {
        if (passedHours < 0 || _inactivePoolables is not { } inactive) return;

        for (var i = inactive.Count - 1; i >= 0; i--)
        {
            if (inactive[i].RespawnHour > totalHours) continue;

            inactive[i].Poolable.Object.SetActive(true);
            inactive.RemoveAt(i);
        }

        if (inactive.Count == 0) StopCounting();
    }
}
