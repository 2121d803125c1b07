/*
 * Plays the sound, waits, and only then checks the slot again, takes one item and applies the
 * health, hunger and thirst changes of its ConsumeData.
 */
using System.Collections;

namespace BrundaleGames;

/// <summary>Eats or drinks one item of the stack.</summary>
public sealed class ConsumeAction : ItemAction
{
    public float Duration { get; set; }
    public AudioData ConsumeAudio { get; set; }
    public bool RemoveFromInventory { get; set; } = true;

    public override float GetDuration(ICharacter character, ItemStack stack) => Duration;

    public override bool CanPerform(ICharacter character, ItemStack stack) => stack.Item?.Definition.GetDataOfType<ConsumeData>() != null;

    protected override IEnumerator Execute(ICharacter character, SlotReference parentSlot, ItemStack stack, float duration)
    {
        ConsumeAudio.Play2D();
        yield return Wait.Seconds(duration);

        // If the item left the slot during the wait, StillThere returns a null stack and nothing
        // is consumed.
        if (StillThere(parentSlot, stack).Item?.Definition.GetDataOfType<ConsumeData>() is not { } data) yield break;

        // Taken first: a fatal meal may empty the inventory into a corpse.
        if (RemoveFromInventory) parentSlot.AdjustStack(-1);

        // Read once, because a second read would draw another number, perhaps of the other sign.
        var health = data.HealthChange;
        if (health > 0) character.HealthManager.RestoreHealth(health);
        if (health < 0) character.HealthManager.ReceiveDamage(-health);

        // One draw serves both the test and the sum; a character without a hunger manager is
        // skipped.
        if (data.HungerChange is not 0 and var food) character.GetCC<IHungerManagerCC>()?.Hunger += food;
        if (data.ThirstChange is not 0 and var water) character.GetCC<IThirstManagerCC>()?.Thirst += water;
    }
}
