/*
 * Offers the selected item's actions as buttons and performs the one clicked. ItemActionsUI
 * creates a fixed pool of ItemActionUI copies and, at each selection change, hands every button an
 * action or null along with the slot and character. A click goes to StartAction, which performs
 * the action and reports a timed one to ActionManagerUI, passing CancelAction along.
 */
namespace BrundaleGames;

/// <summary>The button of one action on one slot; it shows only while the action can be performed.</summary>
public sealed class ItemActionUI : Component
{
    const float ShortestTimedAction = 0.01f;

    [Transient] ICharacter? _character;
    [Transient] SlotReference _slot;
    ItemAction? _itemAction;
    Routine? _running;

    public SelectableButton Button { get; set; } = null!;
    public Image? IconImage { get; set; }
    public Label? NameText { get; set; }

    public void SetAction(ItemAction? itemAction, SlotReference itemSlot, ICharacter? character)
    {
        _itemAction = itemAction;
        _slot = itemSlot;
        _character = character;
        IconImage?.ShowSprite(itemAction?.ActionIcon);
        NameText?.Text = itemAction?.ActionName ?? "";
        Object.SetActive(CanBeEnabled());
    }

    /// <summary>
    /// The order matters: CanPerform is reached only with an item in the slot and an existing
    /// action.
    /// </summary>
    public bool CanBeEnabled() => _slot.HasItem() && _itemAction.Exists() && _itemAction.CanPerform(_character!, _slot.GetStack());

    public void StartAction(SelectableButton? button = null)
    {
        // A click is ignored while the action manager is busy. With no manager the pattern does
        // not match, and the action goes ahead without a progress display.
        if (!_slot.IsValid() || _itemAction is not { } action || ActionManagerUI.Instance is { Ocupado: true }) return;

        if (_character == null)
        {
            Log.Warning("This behaviour is not attached to a character.");
            return;
        }

        (_running, var duration) = action.Perform(_character, _slot, _slot.GetStack());
        // An action of 0.01 or less counts as instant and is not reported to the manager.
        if (duration <= ShortestTimedAction) return;

        ActionManagerUI.Instance?.StartAction(new CustomActionArgs($"{action.ActionVerb}...", duration, true, null, CancelAction));
    }

    /// <summary>Stops the use that this button started, whichever action it shows by now.</summary>
    public void CancelAction() => this.StopCoroutine(ref _running);

    protected override void OnCreate() => Button.Clicked += StartAction;
}

/// <summary>The action buttons of the selected item: its own actions, then those of its category.</summary>
public sealed class ItemActionsUI : CharacterUIBehaviour
{
    [Transient] ItemActionUI[] _actionsUI = [];

    public ItemActionUI Template { get; set; } = null!;
    public int TemplateCount { get; set; } = 5;

    public void UpdateEnabledActions(ItemSlotUIBase? view)
    {
        // Without a view the null slot holds no item, which hides every button.
        var slot = view?.Slot ?? SlotReference.Null;
        var actions = slot.GetItem()?.Definition.AllActions.ToArray() ?? [];
        // Indexes past the last action give null: with five buttons and three actions the last two
        // hide. Actions beyond the number of buttons are not shown, so TemplateCount is the limit.
        for (var i = 0; i < _actionsUI.Length; i++) _actionsUI[i].SetAction(actions.ElementAtOrDefault(i), slot, Character);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _actionsUI = Template.Copies(TemplateCount, Object);
        // Hides the fresh copies until a slot is selected.
        UpdateEnabledActions(null);
    }

    protected override void OnEnable() => ItemSelector.Current?.SelectedSlotChanged += UpdateEnabledActions;

    protected override void OnDisable() => ItemSelector.Current?.SelectedSlotChanged -= UpdateEnabledActions;
}
