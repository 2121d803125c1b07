/*
 * Builds the predicates that searches over items, slots and containers take, as when a wieldable
 * pickup looks for its holster. The factories capture their argument and test live state on each
 * call, while the argument-free ones are shared delegates. WithItemFilter turns an item predicate
 * into a slot predicate.
 */
namespace BrundaleGames;

/// <summary>Predicates on items.</summary>
public static class ItemFilters
{
    public static Func<Item, bool> WithName(string name) => item => string.Equals(item.Name, name, StringComparison.OrdinalIgnoreCase);
    public static Func<Item, bool> WithId(int id) => item => item.Id == id;
    /// <summary>
    /// The tag name is compared exactly, unlike the item name, and the item must have a definition.
    /// </summary>
    public static Func<Item, bool> WithTag(string name) => item => item.Definition.Tag.Name == name;
    public static Func<Item, bool> WithData(string name) => WithName(name);
}

/// <summary>Predicates on slots.</summary>
public static class ItemSlotFilters
{
    public static readonly Func<SlotReference, bool> Empty = slot => !slot.HasItem();
    /// <summary>
    /// With five slots, index 4 passes even when it is filled, since 4 + 1 equals the slot count.
    /// </summary>
    public static readonly Func<SlotReference, bool> EmptyOrLast = slot => !slot.HasItem() || slot.Index + 1 == slot.Container!.SlotsCount;

    public static Func<SlotReference, bool> WithItem(Item? item) => slot => slot.GetItem() == item;
    public static Func<SlotReference, bool> WithItemId(int itemId) => slot => slot.GetItem()?.Id == itemId;
    /// <summary>
    /// A null definition matches a slot whose GetItem gives null, so it can find slots without an
    /// item.
    /// </summary>
    public static Func<SlotReference, bool> WithItemDefinition(ItemDefinition? itemDef) => slot => slot.GetItem()?.Definition == itemDef;
    public static Func<SlotReference, bool> WithItemFilter(Func<Item, bool> filter) =>
        slot => slot.TryGetItem(out var item) && filter(item);
}

/// <summary>Predicates on containers. The tag filters look at the listed tags, not at whether they are required or refused.</summary>
public static class ItemContainerFilters
{
    public static readonly Func<IItemContainer, bool> WithoutTag =
        container => container.GetRestriction<TagContainerRestriction>() is not { HasTags: true };

    public static Func<IItemContainer, bool> WithName(string customName) =>
        container => string.Equals(container.Name, customName, StringComparison.OrdinalIgnoreCase);

    /// <summary>The null tag selects every container.</summary>
    public static Func<IItemContainer, bool> WithTag(DataIdReference<ItemTagDefinition> tag) =>
        container => tag.IsNull || container.HasTag(tag);
}
