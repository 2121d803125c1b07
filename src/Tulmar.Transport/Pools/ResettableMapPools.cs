/*
 * Pools dictionaries and sorted lists whose keys, values or both need a reset. On return,
 * ResettableCollectionPool first runs the chosen reset class over the still filled map, then, if
 * the map itself goes back, the plain pool clears and stores it. The order matters, since clearing
 * first would leave nothing to reset. Elements only get their OnReturn call here; they are pushed
 * to no pool. The idle maps are those of DictionaryPool and SortedListPool.
 */
namespace Tulmar.Transport;

// T0 resets the keys, T1 the values, T0T1 both.

public abstract class ResettableMapPool<TMap, TKey, TValue, TReset>
    : ResettableCollectionPool<TMap, CollectionPool<TMap, KeyValuePair<TKey, TValue>>, TReset>
    where TMap : class, IDictionary<TKey, TValue>, new() where TReset : IElementReset<TMap>;

/// <summary>
/// Written against IDictionary: IElementReset is contravariant, so the one class serves Dictionary
/// and SortedList alike.
/// </summary>
public sealed class KeyReset<TKey, TValue> : IElementReset<IDictionary<TKey, TValue>> where TKey : IPoolResettable
{
    public static void ResetElements(IDictionary<TKey, TValue> items)
    {
        // Keys are reset while still in the map. Clear looks up no key, so a changed hash or order
        // does not disturb it; with PoolReturnType.None the map keeps these reset keys.
        foreach (var key in items.Keys) key.OnReturn();
    }
}

public sealed class ValueReset<TKey, TValue> : IElementReset<IDictionary<TKey, TValue>> where TValue : IPoolResettable?
{
    public static void ResetElements(IDictionary<TKey, TValue> items)
    {
        // Values may be null and are then skipped; map keys cannot be null.
        foreach (var value in items.Values) value?.OnReturn();
    }
}

public sealed class EntryReset<TKey, TValue> : IElementReset<IDictionary<TKey, TValue>> where TKey : IPoolResettable
    where TValue : IPoolResettable?
{
    public static void ResetElements(IDictionary<TKey, TValue> items)
    {
        // Goes entry by entry: a key is reset just before its own value.
        foreach (var (key, value) in items)
        {
            key.OnReturn();
            value?.OnReturn();
        }
    }
}

public sealed class ResettableT0DictionaryPool<TKey, TValue>
    : ResettableMapPool<Dictionary<TKey, TValue>, TKey, TValue, KeyReset<TKey, TValue>>
    where TKey : IPoolResettable;

public sealed class ResettableT1DictionaryPool<TKey, TValue>
    : ResettableMapPool<Dictionary<TKey, TValue>, TKey, TValue, ValueReset<TKey, TValue>>
    where TKey : notnull where TValue : IPoolResettable?;

public sealed class ResettableT0T1DictionaryPool<TKey, TValue>
    : ResettableMapPool<Dictionary<TKey, TValue>, TKey, TValue, EntryReset<TKey, TValue>>
    where TKey : IPoolResettable where TValue : IPoolResettable?;

public sealed class ResettableT0SortedListPool<TKey, TValue>
    : ResettableMapPool<SortedList<TKey, TValue>, TKey, TValue, KeyReset<TKey, TValue>>
    where TKey : IPoolResettable;

public sealed class ResettableT1SortedListPool<TKey, TValue>
    : ResettableMapPool<SortedList<TKey, TValue>, TKey, TValue, ValueReset<TKey, TValue>>
    where TKey : notnull where TValue : IPoolResettable?;

public sealed class ResettableT0T1SortedListPool<TKey, TValue>
    : ResettableMapPool<SortedList<TKey, TValue>, TKey, TValue, EntryReset<TKey, TValue>>
    where TKey : IPoolResettable where TValue : IPoolResettable?;
