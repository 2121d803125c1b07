namespace BrundaleGames;

/// <summary>Names the item of the inspected slot view, with its description and category.</summary>
public sealed class ItemInspectorUI : ItemInspectorBaseUI
{
    public ItemNameDisplay NameDisplay { get; set; } = new();
    public ItemDescriptionDisplay DescriptionDisplay { get; set; } = new();

    protected override void UpdateInspectionUI(ItemSlotUIBase slot)
    {
        var item = slot.Slot.GetItem();
        NameDisplay.UpdateInfo(item);
        DescriptionDisplay.UpdateInfo(item);
    }
}
