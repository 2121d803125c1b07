/*
 * Holds items in arrival order on an array that is used as a ring. _read is the front's slot and
 * Count the number of items; Slot derives every other position from these two, wrapping at the
 * end. Enqueue writes just behind the last item, and the dequeuing methods move _read forward.
 */
namespace Tulmar.Transport;

/// <summary>A queue on a circular array that doubles when full, with access by position from the front.</summary>
public sealed class BoostedQueue<T>
{
    T[] _collection = new T[4];
    int _read;

    public int Capacity => _collection.Length;
    public int Count { get; private set; }
    public int WriteIndex => Slot(Count);

    public T this[int simulatedIndex]
    {
        get => _collection[GetRealIndex(simulatedIndex)];
        set => _collection[GetRealIndex(simulatedIndex)] = value;
    }

    public void Enqueue(T data)
    {
        if (Count == Capacity)
        {
            // When full, the write slot is the front's own, so growth comes first and straightens
            // the ring: with _read 1, slots E B C D become B C D E and four empty ones.
            _collection = [.. _collection.AsSpan(_read), .. _collection.AsSpan(0, _read), .. new T[Count]];
            _read = 0;
        }

        _collection[WriteIndex] = data;
        Count++;
    }

    public T? Dequeue(bool defaultArrayEntry = true) => TryDequeue(out var item, defaultArrayEntry) ? item : default;

    public bool TryDequeue(out T? result, bool defaultArrayEntry = true)
    {
        if (!TryPeek(out result)) return false;

        // Lets go of the item; with false the array keeps referring to it until the slot is
        // overwritten or cleared.
        if (defaultArrayEntry) _collection[_read] = default!;
        _read = Slot(1);
        Count--;
        return true;
    }

    public T Peek() => Count > 0 ? _collection[_read] : throw new InvalidOperationException($"Queue of type {typeof(T).Name} is empty.");

    public bool TryPeek(out T? result)
    {
        result = GetIndexOrDefault(0);
        return Count > 0;
    }

    public T? GetIndexOrDefault(int simulatedIndex) => (uint)simulatedIndex < Count ? _collection[Slot(simulatedIndex)] : default;

    public void Clear()
    {
        Array.Clear(_collection);
        _read = 0;
        Count = 0;
    }

    int Slot(int simulatedIndex) => (_read + simulatedIndex) % Capacity;

    int GetRealIndex(int simulatedIndex)
    {
        // The cast turns a negative index into a huge one, so one comparison checks both ends.
        if ((uint)simulatedIndex < Count) return Slot(simulatedIndex);

        Logger<BoostedQueue<T>>.LogError($"Index {simulatedIndex} is out of range. Collection count is {Count}, Capacity is {Capacity}");
        return -1;
    }
}
