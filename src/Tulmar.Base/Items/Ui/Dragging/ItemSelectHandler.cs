/*
 * Turns the button group's selection and highlight into slot views, but listens to the group only
 * between the start and end of an inspection. A selection passes through Resolve, then moves the
 * watch to the new view's slot, so that later changes in its contents raise the selected event
 * again. The character's inspection manager drives all this and is swapped when the character
 * changes.
 */
namespace BrundaleGames;

/// <summary>Follows the group of slot buttons while the inventory is open.</summary>
public sealed class ItemSelectHandler : ItemSelector, ICharacterUIBehaviour
{
    [Transient] ICharacterUI? _characterUI;
    [Transient] IInventoryInspectionManagerCC? _inspection;
    [Transient] SlotReference _watchedSlot;

    /// <summary>Lets a screen swap a slot view for the one that stands for it.</summary>
    public static Func<ItemSlotUIBase, ItemSlotUIBase?>? ResolverSelecao { get; set; }

    public SelectableGroupBase ItemSlotsGroup { get; set; } = null!;

    public void OnCharacterChanged(ICharacter? previous, ICharacter? current)
    {
        // Unhooks from the stored manager before replacing it, so a former character's inspections
        // no longer reach this handler.
        _inspection?.InspectionPostStarted -= OnInspectionStarted;
        _inspection?.InspectionEnded -= OnInspectionEnded;
        _inspection = current?.GetCC<IInventoryInspectionManagerCC>();
        _inspection?.InspectionPostStarted += OnInspectionStarted;
        _inspection?.InspectionEnded += OnInspectionEnded;
    }

    /// <summary>Selects a view as a click on it would; one without a slot selects nothing.</summary>
    public void SetSelectedSlot(ItemSlotUIBase? view)
    {
        view = Resolve(view);
        _watchedSlot.Changed -= OnSlotChanged;
        _watchedSlot = view?.Slot ?? SlotReference.Null;
        _watchedSlot.Changed += OnSlotChanged;

        // The setter is silent when the value stays the same, so selecting the same view again
        // raises the event by hand.
        if (!_watchedSlot.IsValid()) SelectedSlot = null;
        else if (view == SelectedSlot) RaiseSelectedEvent();
        else SelectedSlot = view;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _characterUI = GetInParents<ICharacterUI>();
        // If the HUD already has a character, registering calls OnCharacterChanged at once.
        if (!IsDestroyed) _characterUI?.AddBehaviour(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // This calls back with a null character, which drops the inspection handlers.
        _characterUI?.RemoveBehaviour(this);
        _watchedSlot.Changed -= OnSlotChanged;
    }

    static ItemSlotUIBase? Resolve(ItemSlotUIBase? view) => view == null || ResolverSelecao == null ? view : ResolverSelecao(view);

    void OnInspectionStarted()
    {
        ApplySelection(ItemSlotsGroup.Selected);
        // With nothing selected before or now, the setter raises nothing; this call still tells
        // listeners.
        RaiseSelectedEvent();
        ItemSlotsGroup.SelectedChanged += ApplySelection;
        ItemSlotsGroup.HighlightedChanged += ApplyHighlight;
    }

    void OnInspectionEnded()
    {
        ApplySelection(null);
        ItemSlotsGroup.SelectedChanged -= ApplySelection;
        ItemSlotsGroup.HighlightedChanged -= ApplyHighlight;
    }

    void ApplySelection(SelectableButton? button) => SetSelectedSlot(button?.Get<ItemSlotUIBase>());

    void ApplyHighlight(SelectableButton? button) => HighlightedSlot = Resolve(button?.Get<ItemSlotUIBase>());

    void OnSlotChanged(SlotReference slot, SlotChangeType change) => RaiseSelectedEvent();
}
