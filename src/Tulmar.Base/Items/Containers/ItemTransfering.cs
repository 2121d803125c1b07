namespace BrundaleGames;

/// <summary>Moves stacks between slots, containers and inventories. What does not fit stays where it was.</summary>
public static class ItemTransfering
{
    public static int TransferItemToInventory(SlotReference slot, IInventory inventory) => Transfer(slot, inventory);

    /// <summary>Swaps the two whole stacks, or changes nothing when either would not fit whole.</summary>
    public static bool TransferOrSwapWithSlot(SlotReference slot, in SlotReference targetSlot)
    {
        if (!slot.IsValid() || !targetSlot.IsValid()) return false;

        var outgoing = slot.GetStack();
        var incoming = targetSlot.GetStack();
        if (Refuses(slot, incoming) || Refuses(targetSlot, outgoing)) return false;
        if (slot == targetSlot) return true;

        // Emptied first, so that neither stack is weighed twice.
        targetSlot.Clear();
        if (slot.SetItem(incoming) == incoming.Count && targetSlot.SetItem(outgoing) == outgoing.Count) return true;

        slot.Restore(outgoing);
        targetSlot.Restore(incoming);

        // A worn piece can be what gives the other container its room (a backpack its grid): out of its slot for a moment, it
        // leaves the other too small for what comes back. The piece that takes its place then goes in first, each stack put
        // over the one that leaves.
        if (targetSlot.SetItem(outgoing) == outgoing.Count && slot.SetItem(incoming) == incoming.Count) return true;

        slot.Restore(outgoing);
        targetSlot.Restore(incoming);
        return false;
    }

    public static bool TransferOrSwapWithContainer(SlotReference slot, IItemContainer targetContainer)
    {
        if (targetContainer == slot.Container) return false;

        return Transfer(slot, targetContainer) > 0 || TransferOrSwapWithSlot(slot, targetContainer.FindSlot(ItemSlotFilters.EmptyOrLast));
    }

    public static bool TransferOrSwapToTaggedContainer(SlotReference slot, IReadOnlyList<IItemContainer> targetContainers)
    {
        if (!slot.TryGetItem(out var item) || item.Definition.Tag.IsNull) return false;

        return targetContainers.Any(target => target.HasTag(item.Definition.Tag) && TransferOrSwapWithContainer(slot, target));
    }

    public static bool TransferOrSwapToUntaggedContainer(SlotReference slot, IReadOnlyList<IItemContainer> targetContainers) =>
        targetContainers.Any(target => ItemContainerFilters.WithoutTag(target) && TransferOrSwapWithContainer(slot, target));

    static int Transfer(SlotReference slot, IItemHolder target)
    {
        var (added, _) = target.AddItem(slot.GetStack());
        slot.AdjustStack(-added);
        return added;
    }

    /// <summary>Each stack is judged in the place of the one it swaps with, so that a full container can still trade one for one.</summary>
    static bool Refuses(SlotReference slot, ItemStack stack) =>
        stack.HasItem && slot.Container?.GetAllowedCountInPlaceOf(slot.Index, stack).Allowed is not >= 1;
}
