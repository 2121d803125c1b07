namespace BrundaleGames;

public enum SlotChangeType
{
    /// <summary>The slot got another item or became empty.</summary>
    ItemChanged,
    CountChanged,
}

public delegate void SlotChangedDelegate(SlotReference slot, SlotChangeType changeType);

/// <summary>What a container and an inventory both offer. A refusal is a result: a count, and a text when nothing was added.</summary>
public interface IItemHolder
{
    /// <summary>Raised last, after the slot events.</summary>
    event Action? Changed;

    event SlotChangedDelegate? SlotChanged;

    float Weight { get; }
    float MaxWeight { get; }

    (int Added, string Rejection) AddItem(ItemStack stack);

    /// <summary>Makes new items; a container takes at most one full stack in one call.</summary>
    (int Added, string Rejection) AddItemsById(int itemId, int amount);

    /// <summary>Takes up to the stack's count from the first slot that holds that very item object.</summary>
    int RemoveItem(ItemStack stack);

    int RemoveItems(Func<Item, bool> filter, int amount);
    bool ContainsItem(Item item);
    bool ContainsItem(Func<Item, bool> filter);
    int GetItemCount(Func<Item, bool> filter);
    void SortItems(Comparison<ItemStack> comparison);
    void Clear();

    int RemoveItemsById(int itemId, int amount) => RemoveItems(ItemFilters.WithId(itemId), amount);
    bool ContainsItemById(int itemId) => ContainsItem(ItemFilters.WithId(itemId));
    int GetItemCountById(int itemId) => GetItemCount(ItemFilters.WithId(itemId));
}
