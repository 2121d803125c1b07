/*
 * Supplies pools for plain objects, collections and UTF-8 encoders. The collection pools add just
 * a clearing step: Pool calls their Prepare on return, before an item is pushed, so idle
 * collections hold no references to old elements. Idle stacks belong to each closed Pool<item,
 * policy> pair, so ListPool<int> and ListPool<long> share nothing. The encoder pool stands apart,
 * with one stack and no lock.
 */
using System.Text;

namespace Tulmar.Transport;

/// <summary>Items come back as they were returned.</summary>
public sealed class ObjectPool<T> : Pool<T, ObjectPool<T>>, IPoolPolicy<T> where T : class, new();

/// <summary>Collections come back empty, with the capacity that they reached.</summary>
public abstract class CollectionPool<TCollection, T> : Pool<TCollection, CollectionPool<TCollection, T>>, IPoolPolicy<TCollection>
    where TCollection : class, ICollection<T>, new()
{
    static void IPoolPolicy<TCollection>.Prepare(TCollection item) => item.Clear();
}

public sealed class ListPool<T> : CollectionPool<List<T>, T>;

public sealed class HashSetPool<T> : CollectionPool<HashSet<T>, T>;

/// <summary>
/// Inherits its stacks from the pair of Dictionary and CollectionPool, which the resettable
/// dictionary pools name too, so both draw on the same idle dictionaries.
/// </summary>
public sealed class DictionaryPool<TKey,
TValue> : CollectionPool<Dictionary<TKey, TValue>, KeyValuePair<TKey, TValue>> where TKey : notnull;

public sealed class SortedListPool<TKey,
TValue> : CollectionPool<SortedList<TKey, TValue>, KeyValuePair<TKey, TValue>> where TKey : notnull;

/// <summary>
/// Queue&lt;T&gt; does not implement ICollection&lt;T&gt;, so it cannot use CollectionPool and
/// brings its own policy.
/// </summary>
public sealed class QueuePool<T> : Pool<Queue<T>, QueuePool<T>>, IPoolPolicy<Queue<T>>
{
    static void IPoolPolicy<Queue<T>>.Prepare(Queue<T> item) => item.Clear();
}

public sealed class RingBufferPool<T> : Pool<RingBuffer<T>, RingBufferPool<T>>, IPoolPolicy<RingBuffer<T>>
{
    static void IPoolPolicy<RingBuffer<T>>.Prepare(RingBuffer<T> item) => item.Clear();
}

public sealed class BoostedQueuePool<T> : Pool<BoostedQueue<T>, BoostedQueuePool<T>>, IPoolPolicy<BoostedQueue<T>>
{
    static void IPoolPolicy<BoostedQueue<T>>.Prepare(BoostedQueue<T> item) => item.Clear();
}

/// <summary>Encoders that write no byte-order mark and fail on invalid text. For one thread at a time.</summary>
public static class Utf8EncodingPool
{
    static readonly Stack<UTF8Encoding> Idle = [];

    public static UTF8Encoding Rent() => Idle.TryPop(out var encoding) ? encoding : new(false, throwOnInvalidBytes: true);

    public static void Return(UTF8Encoding? value)
    {
        if (value is not null) Idle.Push(value);
    }

    /// <summary>
    /// Nulling the caller's variable keeps it from using or returning the encoder again.
    /// </summary>
    public static void ReturnAndNullifyReference(ref UTF8Encoding? value)
    {
        Return(value);
        value = null;
    }
}
