/*
 * Turns the mouse and keys into calls on the local character's aim, interactor and inventory.
 * KitInput runs OnInput only while the focus lasts, so nothing here checks for a dead character or
 * an open screen itself.
 */
namespace Tulmar.Kit;

/// <summary>Looking with the mouse.</summary>
[Order(KitOrder.Input)]
public sealed class LookInput : KitInput
{
    protected override void OnInput()
    {
        if (CapturesMouse) Character.Aim.AddMouseDelta(Input.MouseAxes);
    }
}

/// <summary>The use key.</summary>
public sealed class InteractionInput : KitInput
{
    protected override void OnInput()
    {
        if (KitKeys.Pressed(KitButton.Use)) Character.Interactor.Press();
        if (KitKeys.Released(KitButton.Use)) Character.Interactor.Release();
    }

    /// <summary>
    /// Without the focus OnInput would miss the key going up, so a running hold is cancelled here;
    /// Release does nothing when none is running.
    /// </summary>
    protected override void OnFocusLost() => Character.Interactor.Release();
}

/// <summary>Drawing, holstering and dropping.</summary>
public sealed class InventoryInput : KitInput
{
    /// <summary>The button of each quick slot.</summary>
    public KitButton[] SlotButtons { get; set; } = [KitButton.Slot1, KitButton.Slot2, KitButton.Slot3, KitButton.Slot4];

    public bool ScrollSelects { get; set; } = true;

    protected override void OnInput()
    {
        var inventory = Character.Inventory;
        for (var slot = 0; slot < SlotButtons.Length; slot++)
        {
            if (KitKeys.Pressed(SlotButtons[slot])) inventory.SelectSlot(slot);
        }

        // A positive scroll steps down the slots and a negative one up, by one item however large
        // the value is.
        if (ScrollSelects && CapturesMouse && Input.Scroll != 0) inventory.SelectNext(-MathF.Sign(Input.Scroll));
        if (KitKeys.Pressed(KitButton.Holster)) inventory.ToggleHolster();
        if (KitKeys.Pressed(KitButton.Drop)) inventory.DropSelected();
    }
}
