/*
 * Draws stacks from the loot table and copies each one's pickup template to a random point in the
 * box. SpawnItems either makes the whole batch at once or starts a routine that waits, then spawns
 * and launches pickups one after another. Both paths share SpawnRandomPickup, which places, fills
 * and times out a single pickup.
 */
using System.Collections;

namespace BrundaleGames;

/// <summary>Scatters loot as pickups inside the box collider on its object; one with no body of its own is laid on what is below.</summary>
public sealed class ItemSpawner : Component
{
    const float NoDelay = 0.01f;

    public Int2 ItemSpawnCount { get; set; } = new(1, 2);
    public float SpawnDelay { get; set; } = 0.5f;
    public float ConsecutiveSpawnDelay { get; set; }
    public float PositionForce { get; set; } = 2;
    public float AngularForce { get; set; } = 25;

    /// <summary>From 0, upright, to 1, any rotation.</summary>
    public float RandomRotation { get; set; }

    /// <summary>0 leaves the pickups for good.</summary>
    public float ItemDestroyDelay { get; set; } = 30;

    public LootTable? LootTable { get; set; }
    public float RarityWeight { get; set; } = 1;
    public SceneObject? SpawnParticles { get; set; }
    public AudioData SpawnAudio { get; set; }

    /// <summary>Only a delayed spawn throws its pickups and shows effects; asking again restarts it.</summary>
    public void SpawnItems()
    {
        // The gap between pickups matters only when more than one can come: with no first delay
        // and a count of at most 1, the spawn is immediate.
        if (SpawnDelay > NoDelay || (ItemSpawnCount.Y > 1 && ConsecutiveSpawnDelay > NoDelay))
        {
            StopAllRoutines();
            StartRoutine(SpawnOneByOne());
            return;
        }

        for (var left = ItemSpawnCount.GetRandomFromRange(); left > 0; left--) SpawnRandomPickup();
    }

    IEnumerator SpawnOneByOne()
    {
        yield return Wait.Seconds(SpawnDelay);

        for (var left = ItemSpawnCount.GetRandomFromRange(); left > 0; left--)
        {
            // A draw without a stack or a pickup template uses up one of the count but adds no
            // pause, so three draws with one such give two pickups.
            if (SpawnRandomPickup() is not { } pickup) continue;

            Launch(pickup);
            yield return Wait.Seconds(ConsecutiveSpawnDelay);
        }
    }

    void Launch(ItemPickup pickup)
    {
        SpawnParticles?.Copy(pickup.Position, pickup.Rotation);
        if (pickup.TryGet<RigidBody>(out var body))
        {
            body.Velocity = Rng.Shared.Direction() * PositionForce;
            body.AngularVelocity = pickup.Object.Angles * AngularForce;
        }

        SpawnAudio.Play3D(Position);
    }

    ItemPickup? SpawnRandomPickup()
    {
        var stack = LootTable?.GenerateLoot(null, RarityWeight) ?? ItemStack.Null;
        if (stack.Item?.Definition.GetPickupForItemCount(stack.Count) is not { } template) return null;

        var rotation = Quaternion.Lerp(Quaternion.Identity, Rng.Shared.Rotation(), RandomRotation);
        var pickup = template.Copy(Require<BoxCollider>().Bounds.GetRandomPoint(), rotation);
        // Launch can move only a pickup with a rigid body; one without would stay at its random
        // height in the box.
        if (!pickup.TryGet<RigidBody>(out _)) ItemPickupUtility.LayOnWhatIsBelow(pickup, Object);

        pickup.AttachItem(stack);
        if (ItemDestroyDelay > NoDelay) pickup.Object.Destroy(ItemDestroyDelay);
        return pickup;
    }
}
