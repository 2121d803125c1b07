namespace BrundaleGames;

/// <summary>One line of a cost: an icon and an amount.</summary>
public sealed class RequirementUI : Component
{
    public Image IconImg { get; set; } = null!;
    public Label AmountText { get; set; } = null!;

    public void SetIconAndAmount(Sprite? icon, string amountText, Color? color = null)
    {
        IconImg.ShowSprite(icon);
        SetAmount(amountText);
        if (color != null) AmountText.Color = color.Value;
    }

    public void SetAmount(string text) => AmountText.Text = text;

    public void ToggleVisibility(bool show) => Object.SetActive(show);

    /// <summary>Gives each entry a line while there are lines, and hides the lines left over.</summary>
    public static void Fill<T>(IReadOnlyList<RequirementUI> lines, IReadOnlyList<T> entries, Action<RequirementUI, T> show)
    {
        for (var i = 0; i < lines.Count; i++)
        {
            lines[i].ToggleVisibility(i < entries.Count);
            if (i < entries.Count) show(lines[i], entries[i]);
        }
    }

    /// <summary>Lists materials, coloured by whether the inventory holds enough of each.</summary>
    public static void ShowMaterials(
        IReadOnlyList<RequirementUI> lines, IReadOnlyList<CraftRequirement> materials,
        IInventory? inventory, Color enough, Color notEnough) =>
        Fill(lines, materials, (line, material) => line.SetIconAndAmount(
            material.Item.Icon, $"x{material.Amount}", inventory?.GetItemCountById(material.Item) >= material.Amount ? enough : notEnough));
}

/// <summary>An item's recipe, measured against what the local player carries.</summary>
public sealed class ItemRequirementDisplay
{
    public SceneObject RequirementsRoot { get; set; } = null!;
    public RequirementUI[] Requirements { get; set; } = [];
    public Color HasEnoughColor { get; set; } = Color.White;
    public Color NotEnoughColor { get; set; } = Color.Red;

    public void UpdateInfo(Item? item)
    {
        RequirementsRoot.SetActive(item != null);
        if (item?.Definition.GetDataOfType<CraftingData>() is not { } recipe) return;

        var inventory = GameMode.HasInstance ? GameMode.Instance.LocalPlayer?.Inventory : null;
        RequirementUI.ShowMaterials(Requirements, recipe.Blueprint, inventory, HasEnoughColor, NotEnoughColor);
    }
}
