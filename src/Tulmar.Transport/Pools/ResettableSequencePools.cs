/*
 * Pools sequences whose elements need a reset. Each class is both the pool and its own reset
 * policy: it passes itself as TReset, and the base calls its static ResetElements before the plain
 * pool clears the collection. Idle collections are shared with the plain pool of the same element
 * type.
 */
namespace Tulmar.Transport;

public sealed class ResettableListPool<T>
    : ResettableCollectionPool<List<T>, CollectionPool<List<T>, T>, ResettableListPool<T>>, IElementReset<List<T>>
    where T : IPoolResettable?
{
    public static void ResetElements(List<T> items)
    {
        // OnReturn must not add to or remove from this list, or the enumeration throws.
        foreach (var item in items) item?.OnReturn();
    }
}

public sealed class ResettableHashSetPool<T>
    : ResettableCollectionPool<HashSet<T>, CollectionPool<HashSet<T>, T>, ResettableHashSetPool<T>>, IElementReset<HashSet<T>>
    where T : IPoolResettable?
{
    public static void ResetElements(HashSet<T> items)
    {
        foreach (var item in items) item?.OnReturn();
    }
}

public sealed class ResettableQueuePool<T>
    : ResettableCollectionPool<Queue<T>, QueuePool<T>, ResettableQueuePool<T>>, IElementReset<Queue<T>>
    where T : IPoolResettable?
{
    public static void ResetElements(Queue<T> items)
    {
        foreach (var item in items) item?.OnReturn();
    }
}

public sealed class ResettableRingBufferPool<T>
    : ResettableCollectionPool<RingBuffer<T>, RingBufferPool<T>, ResettableRingBufferPool<T>>, IElementReset<RingBuffer<T>>
    where T : IPoolResettable?
{
    public static void ResetElements(RingBuffer<T> items)
    {
        foreach (var item in items) item?.OnReturn();
    }
}

public sealed class ResettableBoostedQueuePool<T>
    : ResettableCollectionPool<BoostedQueue<T>, BoostedQueuePool<T>, ResettableBoostedQueuePool<T>>, IElementReset<BoostedQueue<T>>
    where T : IPoolResettable?
{
    /// <summary>
    /// Empties the queue while resetting, so even with PoolReturnType.None it ends up empty,
    /// whereas the other sequences here keep their reset elements.
    /// </summary>
    public static void ResetElements(BoostedQueue<T> items)
    {
        while (items.TryDequeue(out var item, defaultArrayEntry: true)) item?.OnReturn();
    }
}
