namespace BrundaleGames;

public enum ItemPickupAddResult
{
    Failed,
    AddedPartial,
    AddedFull,
}

/// <summary>What single pickups and bundles share.</summary>
public static class ItemPickupUtility
{
    /// <summary>Offers the stack to a container or an inventory, and leaves in it what was not taken.</summary>
    public static ItemPickupAddResult PickUpItem(IItemHolder target, ref ItemStack stack, out MessageArgs messageArgs)
    {
        if (!stack.HasItem)
        {
            messageArgs = new MessageArgs(MsgType.Error, "Item instance is null.");
            return ItemPickupAddResult.Failed;
        }

        var item = stack.Item;
        var (added, rejection) = target.AddItem(stack);
        if (added == 0)
        {
            messageArgs = new MessageArgs(MsgType.Error, rejection);
            return ItemPickupAddResult.Failed;
        }

        messageArgs = new MessageArgs(MsgType.Info, FormatPickupMessage(item, added), item.Definition.Icon);
        stack = added < stack.Count ? new ItemStack(new Item(item), stack.Count - added) : ItemStack.Null;
        return stack.HasItem ? ItemPickupAddResult.AddedPartial : ItemPickupAddResult.AddedFull;
    }

    internal static void Tell(ICharacter character, in MessageArgs message)
    {
        if (character.IsLocalPlayer()) MessageDispatcher.Instance.Dispatch(character, message);
    }

    /// <summary>Plays the sound of a successful pick-up, and takes an emptied pickup out of the world.</summary>
    internal static void Conclude(SceneObject pickup, ICharacter character, ItemPickupAddResult result, AudioData audio)
    {
        if (result == ItemPickupAddResult.Failed) return;

        character.Audio.PlayClip(audio, BodyPoint.Torso);
        if (result == ItemPickupAddResult.AddedFull) DisposePickup(pickup);
    }

    internal static void DisposePickup(SceneObject pickup)
    {
        if (pickup.TryGet<Poolable>(out var poolable)) poolable.Release(0);
        else pickup.Destroy();
    }

    static string FormatPickupMessage(Item item, int addedCount) =>
        Phrases.Format(item.IsStackable ? "Picked Up {0} x {1}" : "Picked Up {0}", item.Name, addedCount);
}
