namespace BrundaleGames;

/// <summary>Throws a stack into the world as a pickup.</summary>
public sealed class DropAction : InstantItemAction
{
    const float RotationRandomnessFactor = 0.1f;
    const float ObstacleCheckDistance = 0.5f;
    const float ObstacleCheckRadius = 0.5f;
    const float ThrowLift = 0.25f;

    /// <summary>How far ahead of the hand a pickup with no body of its own is laid, where the one who let it go can see it.</summary>
    const float SetDownAhead = 0.7f;

    public BodyPoint DropPoint { get; set; } = BodyPoint.Head;
    public Vector3 DropOffset { get; set; }
    public float DropForce { get; set; } = 10;
    public AudioData DropAudio { get; set; }
    public bool RemoveFromInventory { get; set; } = true;

    public override bool CanPerform(ICharacter character, ItemStack stack) => true;

    /// <summary>Drops no more than the slot holds, and takes off the slot only what was dropped.</summary>
    public bool TryDrop(ICharacter? character, SlotReference slot, ItemStack stack)
    {
        stack = StillThere(slot, stack);
        if (!stack.HasItem) return false;

        var template = stack.Item.Definition.GetPickupForItemCount(stack.Count);
        if (template == null)
        {
            Log.Error($"No pickup prefab found for item {stack.Item.Name}. Assign a generic prefab in the item's definition.");
            return false;
        }

        var pickup = character != null ? Throw(template, character) : PlaceAtContainer(template, slot);
        if (pickup == null) return false;

        pickup.AttachItem(stack.Count < slot.GetCount() ? new ItemStack(new Item(stack.Item), stack.Count) : stack);
        if (RemoveFromInventory) slot.AdjustStack(-stack.Count);
        return true;
    }

    protected override void Apply(ICharacter character, SlotReference slot, ItemStack stack) => TryDrop(character, slot, stack);

    ItemPickup Throw(ItemPickup template, ICharacter character)
    {
        var origin = character.GetTransformOfBodyPoint(DropPoint);
        var ahead = new Ray(origin.Position, origin.Forward);
        var blocked = PhysicsUtility.SphereCastOptimized(
            ahead, ObstacleCheckRadius, ObstacleCheckDistance, LayerConstants.SimpleSolidObjectsMask);

        var position = blocked ? character.Object.Position.WithY(origin.Position.Y) : origin.PointToWorld(DropOffset);
        var centerOffset = template.TryGet<Collider>(out var collider) ? collider.Bounds.Center - template.Position : Vector3.Zero;
        var rotation = Quaternion.Lerp(Quaternion.Look(origin.Forward), Rng.Shared.Rotation(), RotationRandomnessFactor);
        var pickup = template.Copy(position - centerOffset, rotation);

        var strength = blocked ? 0 : DropForce;
        var direction = (origin.Forward + Vector3.Up * ThrowLift).Normalized;
        if (pickup.TryGet<RigidBody>(out var body)) character.ThrowObject(body, direction * strength, strength);
        else SetDown(pickup, character, blocked ? 0 : SetDownAhead);

        character.Audio.PlayClip(DropAudio, BodyPoint.Torso);
        return pickup;
    }

    /// <summary>
    /// A pickup that no physics will carry would hang where it left the hand: it is laid, upright and turned the way the
    /// character faces, a short step ahead of that point (at it, when something stands in front), on whatever lies below.
    /// </summary>
    static void SetDown(ItemPickup pickup, ICharacter character, float ahead)
    {
        var facing = Quaternion.FromYaw(character.Object.Rotation.Angles.Y);
        pickup.Object.SetPose(pickup.Position + facing * Vector3.Forward * ahead, facing);
        ItemPickupUtility.LayOnWhatIsBelow(pickup, character.Object);
    }

    ItemPickup? PlaceAtContainer(ItemPickup template, SlotReference slot)
    {
        if (slot.Container?.Inventory?.Object.OrNull() is not { } origin)
        {
            Log.Error("Container transform is missing. Ensure the container is properly set up.");
            return null;
        }

        DropAudio.Play3D(origin.Position);
        return template.Copy(origin.Position, Quaternion.Identity);
    }
}
