namespace BrundaleGames;

/// <summary>An item's name in the colour of its rarity.</summary>
public sealed class ItemNameDisplay
{
    public Label? NameTxt { get; set; }

    public void UpdateInfo(Item? item)
    {
        NameTxt?.Text = item?.Definition.Name ?? "";
        if (item != null) NameTxt?.Color = item.Definition.Color;
    }
}

public enum DescriptionType
{
    Short,
    Long,
}

/// <summary>An item's description and category.</summary>
public sealed class ItemDescriptionDisplay
{
    public DescriptionType DescriptionType { get; set; }
    public Label? DescriptionTxt { get; set; }
    public Label? CategoryTxt { get; set; }

    public void UpdateInfo(Item? item)
    {
        var definition = item?.Definition;
        CategoryTxt?.Text = definition?.ParentGroup?.Name ?? "";
        DescriptionTxt?.Text = (DescriptionType == DescriptionType.Long ? definition?.LongDescription : definition?.Description) ?? "";
    }
}

/// <summary>An item's icon, or the background icon that hints at what belongs in the empty slot.</summary>
public sealed class ItemIconDisplay
{
    public Image? IconImage { get; set; }
    public Image? BgIconImage { get; set; }

    public void UpdateInfo(Item? item)
    {
        BgIconImage?.Enabled = item == null && BgIconImage.Sprite.Exists();
        IconImage?.ShowSprite(item?.Definition.Icon);
    }
}

/// <summary>A stack's count, shown from two up.</summary>
public sealed class ItemStackDisplay
{
    public SceneObject? StackObject { get; set; }
    public Label? StackTxt { get; set; }

    public void UpdateInfo(ItemStack stack)
    {
        StackObject?.SetActive(stack.Count > 1);
        StackTxt?.Text = stack.Count > 1 ? $"x{stack.Count}" : "";
    }
}

/// <summary>A stack's total weight.</summary>
public sealed class ItemWeightDisplay
{
    const int Decimals = 3;

    public Label? WeightTxt { get; set; }

    public void UpdateInfo(ItemStack stack) =>
        WeightTxt?.Text = stack.HasItem ? $"{Math.Round(stack.GetTotalWeight(), Decimals)} {ItemDefinition.WeightUnit}" : "";
}

/// <summary>The fire mode of the local player's weapon of this kind.</summary>
public sealed class ItemFiremodeDisplay
{
    public Label? FiremodeText { get; set; }
    public Image? FiremodeImg { get; set; }

    public void UpdateInfo(Item? item)
    {
        var wieldables = GameMode.HasInstance ? GameMode.Instance.LocalPlayer?.GetCC<IWieldableInventoryCC>() : null;
        var mode = item == null ? null : wieldables?.GetWieldableWithId(item.Id)?.Object.Get<IFirearmIndexModeHandler>()?.CurrentMode;

        FiremodeText?.Text = mode?.Name ?? "";
        FiremodeImg?.ShowSprite(mode?.Icon);
        if (mode != null) FiremodeImg?.Rect.Size = new Vector2(mode.IconSize);
    }
}

/// <summary>Everything a card says about a stack; parts without widgets show nothing.</summary>
public sealed class ItemCardDisplay
{
    public ItemNameDisplay NameDisplay { get; set; } = new();
    public ItemDescriptionDisplay DescriptionDisplay { get; set; } = new();
    public ItemIconDisplay IconDisplay { get; set; } = new();
    public ItemStackDisplay StackDisplay { get; set; } = new();
    public ItemWeightDisplay WeightDisplay { get; set; } = new();

    public void UpdateInfo(ItemStack stack)
    {
        NameDisplay.UpdateInfo(stack.Item);
        DescriptionDisplay.UpdateInfo(stack.Item);
        IconDisplay.UpdateInfo(stack.Item);
        StackDisplay.UpdateInfo(stack);
        WeightDisplay.UpdateInfo(stack);
    }
}
