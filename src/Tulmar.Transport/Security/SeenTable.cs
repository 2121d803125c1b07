namespace Tulmar.Transport;

/// <summary>When keys were last seen. Strangers fill it, so it is swept once a minute and has a hard bound.</summary>
sealed class SeenTable<TKey> where TKey : notnull
{
    const int MaximumEntries = 65536;

    readonly Dictionary<TKey, long> _ticks = [];
    long _lastEvictionTicks;

    public bool TryGet(TKey key, out long ticks) => _ticks.TryGetValue(key, out ticks);

    public void Set(TKey key, long nowTicks)
    {
        if (_ticks.Count >= MaximumEntries) _ticks.Clear();
        _ticks[key] = nowTicks;
    }

    public void RemoveExpired(long nowTicks, long staleTicks)
    {
        if (nowTicks - _lastEvictionTicks <= TimeSpan.TicksPerMinute) return;

        _lastEvictionTicks = nowTicks;
        foreach (var (key, ticks) in _ticks)
            if (nowTicks - ticks > staleTicks) _ticks.Remove(key);
    }
}
