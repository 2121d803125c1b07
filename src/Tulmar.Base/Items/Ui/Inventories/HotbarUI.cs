/*
 * Keeps the holster panel on screen until a deadline, _disableTime, which a single waiting routine
 * watches. Attaching binds the holster view and makes slot, selection and input context changes
 * call Refresh. Each refresh derives a mode from the input contexts, moves the deadline and, in
 * the default mode only, puts the UI selection on the held slot.
 */
using System.Collections;

namespace BrundaleGames;

public enum HotbarVisibilityMode
{
    Default,
    Inventory,
    Hidden,
}

/// <summary>Shows the holster for a while after each change, and for as long as the inventory is open.</summary>
public sealed class HotbarUI : CharacterUIBehaviour
{
    const float NoTime = 0.01f;

    Routine? _hideRoutine;
    float _disableTime;

    /// <summary>0 keeps it on screen.</summary>
    public float HolsterVisibleDuration { get; set; } = 5;

    public UIPanel Panel { get; set; } = null!;
    public ItemContainerUI HolsterContainer { get; set; } = null!;
    public InputContext? DefaultInputContext { get; set; }
    public InputContext? InventoryInputContext { get; set; }

    IWieldableInventoryCC? Wieldables => Character?.GetCC<IWieldableInventoryCC>();

    public void UpdateHotbarVisibility(HotbarVisibilityMode mode)
    {
        // Default with a duration at or below NoTime falls through to the last arm, as Inventory
        // does, and so stays up with no practical end.
        var duration = mode switch
        {
            HotbarVisibilityMode.Hidden => 0,
            HotbarVisibilityMode.Default when HolsterVisibleDuration > NoTime => HolsterVisibleDuration,
            _ => float.MaxValue,
        };

        // Moving the deadline is enough to prolong a running wait: with a duration of 5, a change
        // at time 20 sets 25, and another at 23 sets 28.
        _disableTime = Clock.Time + duration;
        // Hidden never hides the panel here: its deadline is already due, so the running routine
        // does that at its next check. A routine still waiting needs no second one.
        if (duration == 0 || _hideRoutine is { IsDone: false } || !Object.IsActive) return;

        Panel.Show();
        _hideRoutine = StartRoutine(HideWhenDue());
    }

    protected override void OnCharacterAttached(ICharacter character)
    {
        HolsterContainer.AttachToInventory(character.Inventory);

        var holster = HolsterContainer.Container;
        holster?.Changed += Refresh;
        // The local keeps the container that was subscribed to, so the handler leaves that same
        // one whatever the view shows by then.
        OnDetach(() => holster?.Changed -= Refresh);
        Wieldables?.SelectedIndexChanged += OnSelectedIndexChanged;
        InputManager.Instance.ContextChanged += OnContextChanged;
        Refresh();
    }

    protected override void OnCharacterDetached(ICharacter character)
    {
        Wieldables?.SelectedIndexChanged -= OnSelectedIndexChanged;
        InputManager.Instance.ContextChanged -= OnContextChanged;
        HolsterContainer.DetachFromContainer();
    }

    void OnSelectedIndexChanged(int index) => Refresh();

    void OnContextChanged(InputContext context) => Refresh();

    void Refresh()
    {
        var mode = ModeOfActiveContext();
        UpdateHotbarVisibility(mode);
        if (mode != HotbarVisibilityMode.Default) return;

        // A selection cannot be nested in one that UiEvents is still making, so it waits a frame.
        if (UiEvents.IsSelecting) this.InvokeNextFrameSafe(HighlightHeldSlot);
        else HighlightHeldSlot();
    }

    HotbarVisibilityMode ModeOfActiveContext()
    {
        if (InputManager.Instance.ActiveContext == DefaultInputContext) return HotbarVisibilityMode.Default;

        // The inventory context counts anywhere in the stack, so a screen opened on top of it does
        // not hide the holster.
        return InputManager.Instance.ContextStack.Contains(InventoryInputContext)
            ? HotbarVisibilityMode.Inventory
            : HotbarVisibilityMode.Hidden;
    }

    void HighlightHeldSlot()
    {
        if (Wieldables is not { } wieldables) return;

        // -1 means nothing is held, and the previous slot is highlighted instead. An index outside
        // the slots, -1 included, yields no view and leaves the selection alone.
        var index = wieldables.SelectedIndex == -1 ? wieldables.PreviousIndex : wieldables.SelectedIndex;
        if (HolsterContainer.ItemSlotsUI.ElementAtOrDefault(index) is { } view) UiEvents.Selected = view.Object;
    }

    IEnumerator HideWhenDue()
    {
        yield return Wait.Until(() => Clock.Time >= _disableTime);
        // Cleared before hiding, so that a later change starts a new routine.
        _hideRoutine = null;
        Panel.Hide();
    }
}
