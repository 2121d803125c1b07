namespace BrundaleGames;

/// <summary>A fixed row of slots with a weight limit and admission rules; enumerates its stacks, empty ones included.</summary>
public interface IItemContainer : IItemHolder, IEnumerable<ItemStack>
{
    const int MaxSlotsCount = 128;

    IReadOnlyList<ContainerRestriction> Restrictions { get; }
    IInventory? Inventory { get; }
    string Name { get; }
    int SlotsCount { get; }

    void AddSlotChangedListener(int index, SlotChangedDelegate callback);
    void RemoveSlotChangedListener(int index, SlotChangedDelegate callback);

    ItemStack GetItemAtIndex(int index);

    /// <summary>Replaces the slot's stack with as much of this one as is admitted; a refusal leaves the slot as it was.</summary>
    int SetItemAtIndex(int index, ItemStack stack);

    /// <summary>Undoes a removal: puts the stack in the slot without asking the weight limit or the rules.</summary>
    void RestoreItemAtIndex(int index, ItemStack stack);

    /// <summary>Adds to or takes from the slot's count; returns how many moved, never negative.</summary>
    int AdjustStackAtIndex(int index, int adjustment);

    /// <summary>How much of the stack the weight limits and the rules admit, free slots aside.</summary>
    (int Allowed, string Rejection) GetAllowedCount(ItemStack stack);

    /// <summary>As <see cref="GetAllowedCount"/>, judged as if the slot's own stack had already left it: what a swap asks.</summary>
    (int Allowed, string Rejection) GetAllowedCountInPlaceOf(int index, ItemStack stack);
}
