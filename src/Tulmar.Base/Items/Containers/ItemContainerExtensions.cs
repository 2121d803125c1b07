using System.Diagnostics.CodeAnalysis;

namespace BrundaleGames;

/// <summary>Slot and rule queries over any container.</summary>
public static class ItemContainerExtensions
{
    public static SlotEnumerable GetSlots(this IItemContainer container) => new(container);

    public static SlotReference GetSlot(this IItemContainer container, int index) => new(container, index);

    /// <summary>The first slot that passes, or <see cref="SlotReference.Null"/>.</summary>
    public static SlotReference FindSlot(this IItemContainer container, Func<SlotReference, bool> filter)
    {
        foreach (var slot in container.GetSlots())
        {
            if (filter(slot)) return slot;
        }

        return SlotReference.Null;
    }

    /// <summary>The slot of this item object or, when it was merged into another stack, the first slot of its kind.</summary>
    public static SlotReference FindSlotOf(this IItemContainer container, Item item) =>
        container.FindSlot(container.ContainsItem(item) ? ItemSlotFilters.WithItem(item) : ItemSlotFilters.WithItemId(item.Id));

    public static bool HasTag(this IItemContainer container, DataIdReference<ItemTagDefinition> tag) =>
        container.TryGetRestriction<TagContainerRestriction>(out var restriction) && restriction.Lists(tag);

    public static bool IsFull(this IItemContainer container) => !container.FindSlot(ItemSlotFilters.Empty).IsValid();

    /// <summary>Judged by weight, so weightless items do not count.</summary>
    public static bool IsEmpty(this IItemContainer container) => container.Weight <= 0;

    public static T? GetRestriction<T>(this IItemContainer container) where T : ContainerRestriction
    {
        for (var i = 0; i < container.Restrictions.Count; i++)
        {
            if (container.Restrictions[i] is T restriction) return restriction;
        }

        return null;
    }

    public static bool HasRestriction<T>(this IItemContainer container) where T : ContainerRestriction =>
        container.GetRestriction<T>() != null;

    public static bool TryGetRestriction<T>(this IItemContainer container, [NotNullWhen(true)] out T? restriction)
        where T : ContainerRestriction => (restriction = container.GetRestriction<T>()) != null;
}
