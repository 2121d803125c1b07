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

    /// <summary>
    /// Pays, makes new items and drops, stack by stack, those that do not fit. Gives the products that went in whole; or null, with the
    /// inventory as it was, when something can be neither carried nor dropped.
    /// </summary>
    public static List<(ItemDefinition Kind, int Amount)>? Exchange(
        this IInventory inventory, Action? pay, params (ItemDefinition Kind, int Amount)[] products)
    {
        var before = inventory.Containers.SelectMany(container =>
            container.Select((stack, i) => (slot: container.GetSlot(i), stack))).ToList();
        pay?.Invoke();

        var overflow = Array.ConvertAll(products, product => (product.Kind, Left: inventory.AddNew(product.Kind, product.Amount)));
        var drops = inventory is Inventory { DropAction: not null };
        if (overflow.Any(rest => rest.Left > 0 && !(drops && rest.Kind.Pickup.Exists())))
        {
            foreach (var (slot, stack) in before.Where(entry => entry.slot.GetStack() != entry.stack)) slot.Restore(stack);
            return null;
        }

        foreach (var (kind, amount) in overflow)
        {
            for (var left = amount; left > 0; left -= kind.StackSize) inventory.DropItem(new ItemStack(new Item(kind), left));
        }

        return [.. products.Where((_, i) => overflow[i].Left == 0)];
    }

    /// <summary>Gives the count that did not fit.</summary>
    static int AddNew(this IInventory inventory, ItemDefinition kind, int amount)
    {
        while (amount > 0 && inventory.AddItemsById(kind.Id, amount) is { Added: > 0 } result) amount -= result.Added;
        return amount;
    }
}
