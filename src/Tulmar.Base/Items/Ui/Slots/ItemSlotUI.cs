/*
 * Ties a view to one container slot. AttachToSlot moves the subscription to the new slot and draws
 * at once; later changes arrive through HandleItemChanged, and both paths end in the subclass's
 * UpdateUI.
 */
namespace BrundaleGames;

/// <summary>The view of one container slot, which redraws itself whenever the slot changes.</summary>
public abstract class ItemSlotUIBase : Component
{
    [Transient] public SlotReference Slot { get; private set; }

    public bool HasSlot => Slot.IsValid();
    public bool HasItem => Slot.HasItem();
    public SelectableButton? Selectable => Get<SelectableButton>();

    public void AttachToSlot(SlotReference slot)
    {
        if (slot == Slot) return;

        // Must come before Slot is replaced, or the old slot would go on redrawing this view.
        Slot.Changed -= HandleItemChanged;
        Slot = slot;
        Slot.Changed += HandleItemChanged;
        UpdateUI(slot.GetStack(), SlotChangeType.ItemChanged);
    }

    protected abstract void UpdateUI(ItemStack stack, SlotChangeType changeType);

    /// <summary>
    /// Attaching to the null slot drops the subscription, so the container no longer calls a
    /// destroyed view.
    /// </summary>
    protected override void OnDestroy() => AttachToSlot(SlotReference.Null);

    void HandleItemChanged(SlotReference slot, SlotChangeType changeType) => UpdateUI(slot.GetStack(), changeType);
}

/// <summary>The standard slot view: icon, count and property read-outs.</summary>
public class ItemSlotUI : ItemSlotUIBase
{
    public ItemIconDisplay IconDisplay { get; set; } = new();
    public ItemStackDisplay ItemStackDisplay { get; set; } = new();
    public ItemPropertyProgressBarDisplay PropertyDisplay { get; set; } = new();
    public ItemPropertyTextDisplay PropertyTextDisplay { get; set; } = new();

    public Image? BgIconImage => IconDisplay.BgIconImage;

    protected override void UpdateUI(ItemStack stack, SlotChangeType changeType)
    {
        // Other changes redraw just the count, leaving the icon and the property bindings alone.
        if (changeType == SlotChangeType.ItemChanged)
        {
            IconDisplay.UpdateInfo(stack.Item);
            PropertyDisplay.UpdateInfo(stack.Item);
            PropertyTextDisplay.UpdateInfo(stack.Item);
        }

        ItemStackDisplay.UpdateInfo(stack);
    }
}
