/*
 * A small value that pairs a container with a slot index and forwards every read and write to that
 * container. It keeps no copy of the stack, so each read shows the slot as it is now, whatever
 * item has moved in since. Two references are equal when container and index are.
 */
using System.Diagnostics.CodeAnalysis;

namespace BrundaleGames;

/// <summary>Names one slot of one container. Without a container it reads as empty and takes nothing.</summary>
public readonly record struct SlotReference
{
    /// <summary>
    /// The default value skips the constructor and its checks, which is how a reference without a
    /// container can exist.
    /// </summary>
    public static readonly SlotReference Null = default;

    public SlotReference(IItemContainer container, int index)
    {
        ArgumentNullException.ThrowIfNull(container);
        // As uint, -1 becomes 4294967295, so one comparison rejects negative and too large indices
        // alike.
        if ((uint)index >= (uint)container.SlotsCount) throw new IndexOutOfRangeException("index");

        Container = container;
        Index = index;
    }

    /// <summary>
    /// Listeners are kept by the container, not in this struct, so any equal copy can remove what
    /// another added.
    /// </summary>
    public event SlotChangedDelegate Changed
    {
        add => Container?.AddSlotChangedListener(Index, value);
        remove => Container?.RemoveSlotChangedListener(Index, value);
    }

    public IItemContainer? Container { get; }
    public int Index { get; }

    [MemberNotNullWhen(true, nameof(Container))]
    public bool IsValid() => Container != null;

    public ItemStack GetStack() => Container?.GetItemAtIndex(Index) ?? ItemStack.Null;
    public Item? GetItem() => GetStack().Item;
    public int GetCount() => GetStack().Count;
    public bool HasItem() => GetItem() != null;
    public bool TryGetItem([NotNullWhen(true)] out Item? item) => (item = GetItem()) != null;
    public bool TryGetStack(out ItemStack stack) => (stack = GetStack()).HasItem;

    /// <summary>
    /// Returns how many were stored, which can be fewer than offered; 0 also stands for a missing
    /// container.
    /// </summary>
    public int SetItem(ItemStack stack) => Container?.SetItemAtIndex(Index, stack) ?? 0;
    public int AdjustStack(int adjustment) => Container?.AdjustStackAtIndex(Index, adjustment) ?? 0;
    /// <summary>
    /// Goes through SetItemAtIndex, so a filled slot raises its events.
    /// </summary>
    public void Clear() => SetItem(ItemStack.Null);

    /// <inheritdoc cref="IItemContainer.RestoreItemAtIndex"/>
    public void Restore(ItemStack stack) => Container?.RestoreItemAtIndex(Index, stack);

    public override string ToString() => IsValid()
        ? $"Container: {Container.Name}, Index: {Index}, {(TryGetStack(out var stack) ? $"Item: {stack}" : "No Item")}"
        : "No Slot";
}
