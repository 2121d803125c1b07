using System.Buffers;

namespace Tulmar.Content;

/// <summary>
/// A list of plain values whose storage grows through the shared pool: each array it outgrows goes back to the pool for the
/// next model to grow into, where a list's would be garbage. A start builds thousands of models, each grown by doubling from
/// nothing, and the arrays they outgrew were the largest part of the main thread's garbage. The array it holds last goes back
/// only when its owner says it is done with it (<see cref="GiveBack"/>).
/// </summary>
sealed class GrowingArray<T> where T : unmanaged
{
    const int Smallest = 16;

    T[] items = [];

    public int Count { get; private set; }

    public ref T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));

            return ref items[index];
        }
    }

    public ReadOnlySpan<T> AsSpan() => items.AsSpan(0, Count);

    public void Add(T item)
    {
        if (Count == items.Length) MakeRoom(1);
        items[Count++] = item;
    }

    public void Add(T first, T second, T third)
    {
        if (Count + 3 > items.Length) MakeRoom(3);
        (items[Count], items[Count + 1], items[Count + 2]) = (first, second, third);
        Count += 3;
    }

    /// <summary>Grows once for what is about to be added, rather than doubling on the way.</summary>
    public void MakeRoom(int more)
    {
        var needed = Count + more;
        if (needed <= items.Length) return;

        var grown = ArrayPool<T>.Shared.Rent(Math.Max(needed, Math.Max(Smallest, 2 * items.Length)));
        AsSpan().CopyTo(grown);
        if (items.Length > 0) ArrayPool<T>.Shared.Return(items);
        items = grown;
    }

    public T[] ToArray() => AsSpan().ToArray();

    /// <summary>
    /// Empties the list and leaves its array to the collector, for an owner that keeps what it made from it for good: in the pool
    /// the array would stay alive until the pool next trims itself.
    /// </summary>
    public void LetGo() => (items, Count) = ([], 0);

    /// <summary>Empties the list and gives its array back, for an owner that is done with it.</summary>
    public void GiveBack()
    {
        if (items.Length > 0) ArrayPool<T>.Shared.Return(items);
        (items, Count) = ([], 0);
    }
}
