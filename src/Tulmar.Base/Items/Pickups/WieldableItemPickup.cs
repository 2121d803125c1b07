namespace BrundaleGames;

/// <summary>A pickup that goes to the holster and into the hands; the held weapon is dropped when there is no room.</summary>
public class WieldableItemPickup : ItemPickup
{
    const string HolsterName = "Holster";

    protected override void OnInteracted(IInteractable interactable, ICharacter character)
    {
        var holster = character.Inventory.FindContainer(ItemContainerFilters.WithName(HolsterName))
            ?? character.Inventory.FindContainer(ItemContainerFilters.WithTag(ItemConstants.WieldableTag));

        if (holster == null || AttachedItem.Item is not { } item)
        {
            PickUpAttachedItem(character);
            return;
        }

        var wieldables = character.GetCC<IWieldableInventoryCC>();
        if (!item.IsStackable && holster.IsFull()) wieldables?.DropWieldable(forceDrop: true);
        if (PickUpAttachedItem(character, holster) == ItemPickupAddResult.Failed) return;

        var slot = holster.FindSlotOf(item);
        if (slot.IsValid() && slot.Index != wieldables?.SelectedIndex) wieldables?.SelectAtIndex(slot.Index, allowRefresh: false);
    }
}
