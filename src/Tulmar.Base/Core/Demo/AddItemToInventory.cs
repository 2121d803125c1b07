/*
 * Builds a randomly sized stack of a random item and offers it to a character's inventory through
 * ItemPickupUtility.
 */
namespace BrundaleGames;

/// <summary>Gives a character a random stack.</summary>
public sealed class AddItemToInventory : Component
{
    public AudioData AddAudio { get; set; }

    public void AddItemToCollider(Collider collider)
    {
        if (collider.TryGet(out ICharacter? character)) AddItemToCharacter(character);
    }

    public void AddItemToCharacter(ICharacter character)
    {
        if (ItemDefinition.Definitions.SelectRandom() is not { } definition) return;

        var item = new Item(definition);
        var stack = new ItemStack(item, new Int2(1, item.StackSize).GetRandomFromRange());
        var result = ItemPickupUtility.PickUpItem(character.Inventory, ref stack, out var message);
        // The sound is left out on failure, but the local player gets the message whatever the
        // result.
        if (result != ItemPickupAddResult.Failed) character.Audio.PlayClip(AddAudio, BodyPoint.Torso);
        if (character.IsLocalPlayer()) MessageDispatcher.Instance.Dispatch(character, message);
    }
}
