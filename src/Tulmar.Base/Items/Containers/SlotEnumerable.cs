using System.Collections;

namespace BrundaleGames;

/// <summary>A container's slots in index order; a foreach over it allocates nothing.</summary>
public readonly struct SlotEnumerable(IItemContainer container) : IEnumerable<SlotReference>
{
    public SlotEnumerator GetEnumerator() => new(container);

    IEnumerator<SlotReference> IEnumerable<SlotReference>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}

public struct SlotEnumerator(IItemContainer container) : IEnumerator<SlotReference>
{
    int _currentIndex = -1;

    public readonly SlotReference Current => new(container, _currentIndex);

    readonly object IEnumerator.Current => Current;

    public bool MoveNext() => ++_currentIndex < container.SlotsCount;

    public void Reset() => _currentIndex = -1;

    public readonly void Dispose()
    {
        // The enumerator holds nothing to free.
    }
}
