namespace BrundaleGames;

/// <summary>A panel about the item of one slot view, hidden while there is none.</summary>
public abstract class ItemInspectorBaseUI : Component
{
    public UIPanel Panel { get; set; } = null!;

    public void SetInspectedSlot(ItemSlotUIBase? slot)
    {
        var hasItem = slot.Exists() && slot.HasItem;
        if (Panel.IsActive != hasItem) Panel.SetPanelState(hasItem);
        if (hasItem) UpdateInspectionUI(slot!);
    }

    protected abstract void UpdateInspectionUI(ItemSlotUIBase slot);
}
