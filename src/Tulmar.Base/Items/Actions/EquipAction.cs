namespace BrundaleGames;

/// <summary>Moves an item to the container that takes its tag; a wieldable is also taken in hand.</summary>
public sealed class EquipAction : InstantItemAction
{
    public override bool CanPerform(ICharacter character, ItemStack stack) => stack.HasItem && !stack.Item.Definition.Tag.IsNull;

    protected override void Apply(ICharacter character, SlotReference slot, ItemStack stack)
    {
        stack = StillThere(slot, stack);
        if (!stack.HasItem) return;

        var tag = stack.Item.Definition.Tag;
        if (character.Inventory.FindContainer(ItemContainerFilters.WithTag(tag)) is not { } container) return;

        var wieldables = tag == ItemConstants.WieldableTag ? character.GetCC<IWieldableInventoryCC>() : null;
        var isThere = slot.Container == container;
        var added = isThere ? 0 : container.AddItem(stack).Added;

        if (wieldables != null && (isThere || added > 0))
        {
            wieldables.SelectAtIndex(container.FindSlotOf(stack.Item).Index, allowRefresh: true);
        }

        if (added > 0) slot.AdjustStack(-added);
        else if (wieldables == null) SwapWith(slot, container, container.SlotsCount - 1);
        else if (!isThere) SwapWith(slot, container, wieldables.SelectedIndex);
    }

    // With empty hands there is no selected slot, and the last one gives way.
    static void SwapWith(SlotReference slot, IItemContainer container, int index) =>
        ItemTransfering.TransferOrSwapWithSlot(slot, container.GetSlot(index < 0 ? container.SlotsCount - 1 : index));
}
