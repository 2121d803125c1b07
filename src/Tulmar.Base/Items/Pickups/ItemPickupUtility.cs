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
    /// <summary>How far below itself a pickup with no body of its own looks for something to lie on.</summary>
    const float SettleReach = 4;

    /// <summary>How far above its lowest point the look down starts, so that what it already touches is found.</summary>
    const float SettleLift = 0.25f;

    /// <summary>What a pickup with no body of its own may be laid on: props, structures and the ground.</summary>
    static readonly int SettleMask = LayerConstants.SimpleSolidObjectsMask
        | Layers.Mask(Layers.Building, Layers.EnvironmentRough, Layers.Ground, Layers.WallsAndRoofs);

    /// <summary>
    /// A pickup that no physics will carry would hang where it was made: it is set on whatever lies below it, by its lowest
    /// drawn point. Nothing below within reach leaves it where it is. What belongs to the one that made it is not lain on.
    /// </summary>
    public static void LayOnWhatIsBelow(ItemPickup pickup, SceneObject? maker)
    {
        var bottom = Bottom(pickup);
        var below = new Ray(pickup.Position with { Y = bottom + SettleLift }, Vector3.Down);
        if (PhysicsUtility.RaycastOptimized(below, SettleReach, out var ground, SettleMask, maker))
            pickup.Object.Position += Vector3.Up * (ground.Point.Y - bottom);
    }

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

        messageArgs = PickedUp(item, added);
        stack = added < stack.Count ? new ItemStack(new Item(item), stack.Count - added) : ItemStack.Null;
        return stack.HasItem ? ItemPickupAddResult.AddedPartial : ItemPickupAddResult.AddedFull;
    }

    /// <summary>What the player reads when some of a stack went into his inventory, wherever it was decided.</summary>
    public static MessageArgs PickedUp(Item item, int addedCount) =>
        new(MsgType.Info, FormatPickupMessage(item, addedCount), item.Definition.Icon);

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

    /// <summary>The lowest point of what is drawn of it; the aim's box may reach lower round a small item.</summary>
    static float Bottom(ItemPickup pickup)
    {
        var drawn = pickup.GetAllInChildren<Renderer>();
        if (drawn.Length > 0) return drawn.Min(renderer => renderer.Bounds.Min.Y);

        return pickup.TryGet<Collider>(out var collider) ? collider.Bounds.Min.Y : pickup.Position.Y;
    }

    static string FormatPickupMessage(Item item, int addedCount) =>
        Phrases.Format(item.IsStackable ? "Picked Up {0} x {1}" : "Picked Up {0}", item.Name, addedCount);
}
