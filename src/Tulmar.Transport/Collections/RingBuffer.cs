/*
 * Keeps the last Capacity elements on a pooled array. WriteIndex is the next slot to write and
 * Count the number of elements; the oldest slot is not stored but derived from both by Slot, so
 * each change to one must suit the other. Add and Insert fill the buffer, and RemoveRange shrinks
 * it by moving these numbers alone. The methods that add or enumerate first call Initialize, which
 * rents an array if there is none.
 */
using System.Buffers;
using System.Collections;

namespace Tulmar.Transport;

/// <summary>A circular buffer that overwrites its oldest element. Index 0 is the oldest. Misuse is logged, never thrown.</summary>
public class RingBuffer<T> : IEnumerable<T>
{
    public const int DefaultCapacity = 60;

    public RingBuffer() : this(DefaultCapacity) { }

    public RingBuffer(int capacity) => Initialize(capacity);

    /// <summary>The slots. The array is pooled and may be longer than the capacity.</summary>
    [PoolResettableMember] public T[] Collection { get; private set; } = [];
    [PoolResettableMember] public int Capacity { get; private set; }
    [PoolResettableMember] public int Count { get; private set; }
    [PoolResettableMember] public int WriteIndex { get; private set; }
    [PoolResettableMember] public bool Initialized { get; private set; }

    public T? this[int simulatedIndex]
    {
        get => GetRealIndex(simulatedIndex) is >= 0 and var slot ? Collection[slot] : default;
        set
        {
            if (GetRealIndex(simulatedIndex) is >= 0 and var slot) Collection[slot] = value!;
        }
    }

    public void Initialize(int capacity)
    {
        if (capacity < 1)
        {
            Logger<RingBuffer<T>>.LogError("Collection length must be larger than 0.");
            return;
        }

        // A long enough array is kept, even for a smaller capacity. Since it may be longer than
        // asked for, wrapping goes by Capacity and not by its length.
        if (Collection.Length < capacity)
        {
            ReleaseArray();
            Collection = ArrayPool<T>.Shared.Rent(capacity);
        }

        Capacity = capacity;
        // Set after ReleaseArray, which resets it.
        Initialized = true;
        Clear();
    }

    public void Initialize()
    {
        // Also reached after ReleaseArray, so a released buffer that is used again gets the
        // default capacity.
        if (Initialized) return;

        Logger<RingBuffer<T>>.LogInformation($"Instance has been initialized with a default capacity of [{DefaultCapacity}].");
        Initialize(DefaultCapacity);
    }

    /// <summary>Appends, and gives what the slot held before.</summary>
    public T Add(T data)
    {
        Initialize();
        // May be an element that was already removed, since RemoveRange leaves the slots as they
        // are.
        var previous = Collection[WriteIndex];
        Collection[WriteIndex] = data;
        IncreaseWritten();
        return previous;
    }

    public T Enqueue(T data) => Add(data);

    /// <summary>Inserts before an element and gives that element; at the newest one it appends. A full buffer loses its newest.</summary>
    public T? Insert(int simulatedIndex, T data)
    {
        Initialize();
        if (simulatedIndex == Math.Max(0, Count - 1)) return Add(data);
        if (GetRealIndex(simulatedIndex) is not (>= 0 and var slot)) return default;

        // Shifts from the newest end down, so that nothing is overwritten before it is copied.
        // Inserting X at 1 into A B C with room left moves C to 3 and B to 2, giving A X B C. In a
        // full buffer the first copy lands on the newest.
        for (var index = Math.Min(Count, Capacity - 1); index > simulatedIndex; index--)
        {
            Collection[Slot(index)] = Collection[Slot(index - 1)];
        }

        var previous = Collection[slot];
        Collection[slot] = data;
        // In a full buffer the indexes stay, because advancing WriteIndex would drop the oldest as
        // well.
        if (Count < Capacity) IncreaseWritten();
        return previous;
    }

    public T? Dequeue() => TryDequeue(out var item) ? item : default;

    public bool TryDequeue(out T? result)
    {
        // Tests the count first, because the indexer would log an error on an empty buffer.
        result = Count > 0 ? this[0] : default;
        if (Count == 0) return false;

        RemoveRange(true, 1);
        return true;
    }

    public void RemoveRange(bool fromStart, int length)
    {
        if (length < 0) Logger<RingBuffer<T>>.LogError("Negative values cannot be removed.");
        else if (length >= Count) Clear();
        else
        {
            // Lowering the count alone moves the derived start forward, which drops the oldest. To
            // drop the newest, WriteIndex steps back too and the start stays: with capacity 5,
            // WriteIndex 1 and count 4, removing 2 gives WriteIndex 4 and count 2, and the start
            // is slot 2 both times.
            Count -= length;
            if (!fromStart) WriteIndex = (WriteIndex - length + Capacity) % Capacity;
        }
    }

    [PoolResettableMethod]
    public void Clear()
    {
        Array.Clear(Collection);
        Count = 0;
        WriteIndex = 0;
    }

    /// <summary>The slot of a position, or -1 when it is out of range.</summary>
    public int GetRealIndex(int simulatedIndex, bool allowUnusedBuffer = false)
    {
        if ((uint)simulatedIndex < (allowUnusedBuffer ? Capacity : Count)) return Slot(simulatedIndex);

        Logger<RingBuffer<T>>.LogError($"Index [{simulatedIndex}] is out of range. Collection Count [{Count}] Capacity [{Capacity}].");
        return -1;
    }

    public Enumerator GetEnumerator()
    {
        Initialize();
        // The default enumerator is not Enumerating, so its MoveNext returns false without
        // touching its null buffer.
        return Count > 0 ? new(this) : default;
    }

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    protected void ReleaseArray()
    {
        // Clears first, so that the pool gets no array that still refers to elements.
        Clear();
        ArrayPool<T>.Shared.Return(Collection);
        Collection = [];
        Initialized = false;
    }

    /// <summary>
    /// Capacity is added to keep the sum from going negative. With capacity 5, WriteIndex 2 and
    /// count 4, position 0 is slot 3 and position 3 is slot 1, just before WriteIndex.
    /// </summary>
    int Slot(int simulatedIndex) => (Capacity + simulatedIndex + WriteIndex - Count) % Capacity;

    void IncreaseWritten()
    {
        WriteIndex = (WriteIndex + 1) % Capacity;
        // Stops at Capacity; from then on each write moves the start forward by one slot.
        Count = Math.Min(Count + 1, Capacity);
    }

    /// <summary>Walks from oldest to newest, and ends early when the count changes under it.</summary>
    public struct Enumerator(RingBuffer<T> buffer) : IEnumerator<T>
    {
        readonly int _startIndex = buffer.Slot(0);
        readonly int _initializeCollectionCount = buffer.Count;
        int _entriesEnumerated;

        public T Current { get; private set; } = default!;
        public bool Enumerating { get; private set; } = true;
        readonly object? IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (!Enumerating) return false;

            var wasModified = buffer.Count != _initializeCollectionCount;
            if (wasModified) Logger<RingBuffer<T>>.LogError("Collection was modified during enumeration.");
            if (wasModified || _entriesEnumerated == buffer.Count) Reset();
            else Current = buffer.Collection[(_startIndex + _entriesEnumerated++) % buffer.Capacity];
            return Enumerating;
        }

        /// <summary>
        /// Ends the walk for good rather than rewinding it: the buffer becomes null and Enumerating
        /// false.
        /// </summary>
        public void Reset() => this = default;

        public void Dispose() => Reset();
    }
}

/// <summary>A ring buffer that gives its array back while it lies in a pool.</summary>
public sealed class ResettableRingBuffer<T>(int capacity) : RingBuffer<T>(capacity), IPoolResettable
{
    public ResettableRingBuffer() : this(DefaultCapacity) { }

    public void OnReturn() => ReleaseArray();
}
