/*
 * Two data slots whose UpdateUI overrides push a definition, or null, through to their displays.
 * Null is passed on rather than skipped, so each display gets the chance to drop what it showed
 * before.
 */
namespace BrundaleGames;

/// <summary>One recipe in the crafting panel: the item it makes, what it costs, and its favourite mark.</summary>
public class ItemBlueprintUI : DataSlotUI<ItemDefinition>
{
    public ItemNameDisplay NameDisplay { get; set; } = new();
    public ItemDescriptionDisplay DescriptionDisplay { get; set; } = new();
    public ItemIconDisplay IconDisplay { get; set; } = new();
    public ItemRequirementDisplay? RequirementDisplay { get; set; }
    public Image? FavoriteImage { get; set; }
    public Color FavoriteColor { get; set; }
    public Color UnfavoriteColor { get; set; }
    public SelectableButton FavoriteButton { get; set; } = null!;

    /// <summary>
    /// UpdateUI does not touch this colour: after the slot gets another definition, the mark keeps
    /// its old state until this is called again.
    /// </summary>
    public void SetFavoriteStatus(bool favorite) => FavoriteImage?.Color = favorite ? FavoriteColor : UnfavoriteColor;

    protected override void UpdateUI(ItemDefinition? definition)
    {
        // The displays take an item, not a definition, hence the dummy. Without a definition they
        // all get null.
        var item = definition == null ? null : Item.GetDummyItem(definition);
        NameDisplay.UpdateInfo(item);
        DescriptionDisplay.UpdateInfo(item);
        IconDisplay.UpdateInfo(item);
        RequirementDisplay?.UpdateInfo(item);
    }
}

/// <summary>A tab that shows one item category, or nothing for none.</summary>
public sealed class ItemCategoryDefinitionUI : DataSlotUI<ItemCategoryDefinition>
{
    public Label? NameText { get; set; }
    public Label? DescriptionText { get; set; }
    public Image? IconImage { get; set; }

    protected override void UpdateUI(ItemCategoryDefinition? category)
    {
        // A null category still writes the labels, so the previous category's texts do not linger.
        NameText?.Text = category?.Name ?? "";
        DescriptionText?.Text = category?.Description ?? "";
        IconImage?.ShowSprite(category?.Icon);
    }
}
