using static BrundaleGames.ItemTransfering;

namespace BrundaleGames;

/// <summary>Sends a stack across: from the inventory to what is being inspected, or back.</summary>
public sealed class TransferAction : InstantItemAction
{
    public override bool CanPerform(ICharacter character, ItemStack stack) => stack.HasItem;

    protected override void Apply(ICharacter character, SlotReference slot, ItemStack stack)
    {
        if (!slot.IsValid()) return;

        var inspected = character.GetCC<IInventoryInspectionManagerCC>()?.InspectedContainers ?? [];
        var own = character.Inventory.Containers;

        if (inspected.Contains(slot.Container))
        {
            // Loot goes to the bags before it replaces what is worn.
            if (TransferOrSwapToUntaggedContainer(slot, own) || TransferOrSwapToTaggedContainer(slot, own)) return;

            TransferTaggedFirst(slot, inspected);
        }
        else if (!TransferTaggedFirst(slot, inspected))
        {
            TransferTaggedFirst(slot, own);
        }
    }

    static bool TransferTaggedFirst(SlotReference slot, IReadOnlyList<IItemContainer> targets) =>
        TransferOrSwapToTaggedContainer(slot, targets) || TransferOrSwapToUntaggedContainer(slot, targets);
}
