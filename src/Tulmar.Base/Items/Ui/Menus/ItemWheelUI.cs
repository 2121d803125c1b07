/*
 * Opens the holster as a radial menu and turns the button chosen there into the wieldable in hand.
 * StartWheelInspection pushes an escape callback, an input context and a screen effect, and Close
 * takes back the same three, so a change to one needs its match in the other. IsVisible guards
 * both ends, so neither runs twice in a row. Choices reach the character only through the menu's
 * SelectedChanged event.
 */
namespace BrundaleGames;

/// <summary>Shows the holster as a ring; closing it takes the highlighted slot in hand.</summary>
public sealed class ItemWheelUI : CharacterUIBehaviour
{
    public InputContext? InputContext { get; set; }
    public RadialMenuUI RadialMenu { get; set; } = null!;
    public ItemInspectorBaseUI? ItemInspector { get; set; }
    public ItemContainerUI ItemContainer { get; set; } = null!;
    public VolumeAnimationProfile? InspectEffect { get; set; }

    public bool IsVisible { get; private set; }

    IWieldableInventoryCC? Wieldables => Character?.GetCC<IWieldableInventoryCC>();

    public void StartWheelInspection()
    {
        if (IsVisible || Wieldables is not { } wieldables) return;

        InputManager.Instance.PushEscapeCallback(StopWheelInspection);
        InputManager.Instance.PushContext(InputContext);
        PostProcessingManager.Instance.TryPlayAnimation(this, InspectEffect);

        // Starts on the held slot, else the previous one, else the first: with SelectedIndex -1, a
        // PreviousIndex of 3 gives 3 and one of -1 gives 0.
        var startIndex = wieldables.SelectedIndex != -1 ? wieldables.SelectedIndex : Math.Max(wieldables.PreviousIndex, 0);
        ItemContainer.AttachToInventory(Character!.Inventory);
        RadialMenu.ShowMenu();
        RadialMenu.SelectAtIndex(startIndex);
        IsVisible = true;
    }

    /// <summary>
    /// Escape runs this too, so it takes the highlighted slot instead of cancelling.
    /// </summary>
    public void StopWheelInspection()
    {
        if (IsVisible) Close(RadialMenu.Highlighted);
    }

    protected override void OnCharacterAttached(ICharacter character)
    {
        RadialMenu.SelectedChanged += OnSelectedChanged;
        RadialMenu.HighlightedChanged += OnHighlightedChanged;
    }

    protected override void OnCharacterDetached(ICharacter character)
    {
        RadialMenu.SelectedChanged -= OnSelectedChanged;
        RadialMenu.HighlightedChanged -= OnHighlightedChanged;
        // Closes without a choice, and after the handlers are gone, so losing the character
        // changes nothing in its hands.
        if (IsVisible) Close(null);
    }

    void Close(SelectableButton? choice)
    {
        InputManager.Instance.PopEscapeCallback(StopWheelInspection);
        InputManager.Instance.PopContext(InputContext);
        PostProcessingManager.Instance.CancelAnimation(this, InspectEffect);
        ItemContainer.DetachFromContainer();
        // Selects before the menu hides; a null choice leaves the current wieldable as it is.
        choice?.Select();
        RadialMenu.HideMenu();
        IsVisible = false;
    }

    /// <summary>
    /// No button becomes -1, the index that stands for nothing selected.
    /// </summary>
    void OnSelectedChanged(SelectableButton? button) =>
        Wieldables?.SelectAtIndex(button == null ? -1 : RadialMenu.Selectables.IndexOf(button));

    void OnHighlightedChanged(SelectableButton? button) => ItemInspector?.SetInspectedSlot(button?.Get<ItemSlotUIBase>());
}
