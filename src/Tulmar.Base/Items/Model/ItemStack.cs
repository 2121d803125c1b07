using System.Diagnostics.CodeAnalysis;

namespace BrundaleGames;

/// <summary>An item and how many of it. Two stacks are equal only when they hold the very same item object.</summary>
public readonly record struct ItemStack
{
    public static readonly ItemStack Null = default;

    /// <summary>The count is clamped to what one slot can hold.</summary>
    public ItemStack(Item? item, int stackCount = 1)
    {
        Item = item;
        Count = item == null ? 0 : Math.Clamp(stackCount, 0, item.StackSize);
    }

    public Item? Item { get; }
    public int Count { get; }

    [MemberNotNullWhen(true, nameof(Item))]
    public bool HasItem => Count > 0;

    public ItemStack WithCount(int count) => new(Item, count);

    public float GetTotalWeight() => HasItem ? Item.Weight * Count : 0;

    public override string ToString() => $"{Item?.Name} x {Count}";
}
