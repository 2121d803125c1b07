namespace BrundaleGames;

/// <summary>Payments and rewards, for crafting and its like.</summary>
public static class InventoryExtensions
{
    /// <summary>Whether the inventory holds all the materials; an item listed twice must be there for both entries.</summary>
    public static bool HasMaterials(this IInventory inventory, IEnumerable<CraftRequirement> materials) => materials
        .GroupBy(material => material.Item.Id)
        .All(entries => inventory.GetItemCountById(entries.Key) >= entries.Sum(entry => entry.Amount));

    /// <summary>Takes all the materials, or none when any is short.</summary>
    public static bool TryTakeMaterials(this IInventory inventory, IReadOnlyList<CraftRequirement> materials)
    {
        if (!inventory.HasMaterials(materials)) return false;

        foreach (var material in materials) inventory.RemoveItemsById(material.Item, material.Amount);
        return true;
    }

    /// <summary>Makes new items and drops, stack by stack, those that do not fit. True when all went into the inventory.</summary>
    public static bool AddOrDrop(this IInventory inventory, ItemDefinition definition, int amount)
    {
        var left = amount;
        while (left > 0 && inventory.AddItemsById(definition.Id, left) is { Added: > 0 } result) left -= result.Added;

        var allAdded = left <= 0;
        for (; left > 0; left -= definition.StackSize) inventory.DropItem(new ItemStack(new Item(definition), left));

        return allAdded;
    }
}
