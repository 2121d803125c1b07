using System.Collections;

namespace BrundaleGames;

/// <summary>
/// Something a character does with a stack. The asset is shared and keeps no state: one use is one routine on the character.
/// A timed action changes nothing before its wait is over, so stopping the routine cancels it.
/// </summary>
public abstract class ItemAction : Asset
{
    public string ActionName { get; set; } = "";

    /// <summary>Shown on the bar while the action runs.</summary>
    public string ActionVerb { get; set; } = "";

    public Sprite? ActionIcon { get; set; }

    public abstract float GetDuration(ICharacter character, ItemStack stack);

    public abstract bool CanPerform(ICharacter character, ItemStack stack);

    /// <summary>Starts one use, whose first step runs inside this call; no routine when it cannot be performed.</summary>
    public (Routine? Routine, float Duration) Perform(
        ICharacter character, SlotReference slot, ItemStack stack, float durationMultiplier = 1)
    {
        if (!CanPerform(character, stack)) return (null, 0);

        var duration = GetDuration(character, stack) * durationMultiplier;
        var steps = Execute(character, slot, stack, duration);
        return (character?.StartRoutine(steps) ?? CoroutineUtility.StartGlobalCoroutine(steps), duration);
    }

    public void CancelAction(ref Routine? actionCoroutine, ICharacter? character = null)
    {
        actionCoroutine?.Stop();
        actionCoroutine = null;
    }

    protected abstract IEnumerator Execute(ICharacter character, SlotReference parentSlot, ItemStack stack, float duration);

    /// <summary>
    /// How much of the stack is still in the slot, which may have changed since the action began.
    /// A stack that lies in no slot belongs to the caller and is all there.
    /// </summary>
    protected static ItemStack StillThere(SlotReference slot, ItemStack stack)
    {
        if (!slot.IsValid()) return stack;

        // Compared by id: a server snapshot replaces the item objects of an unchanged slot.
        return slot.GetItem()?.Id == stack.Item?.Id ? slot.GetStack().WithCount(Math.Min(slot.GetCount(), stack.Count)) : ItemStack.Null;
    }
}

/// <summary>An action that is over within the call that starts it.</summary>
public abstract class InstantItemAction : ItemAction
{
    public sealed override float GetDuration(ICharacter character, ItemStack stack) => 0;

    protected sealed override IEnumerator Execute(ICharacter character, SlotReference parentSlot, ItemStack stack, float duration)
    {
        Apply(character, parentSlot, stack);
        yield break;
    }

    protected abstract void Apply(ICharacter character, SlotReference slot, ItemStack stack);
}
