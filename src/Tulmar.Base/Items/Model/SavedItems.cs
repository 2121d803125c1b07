namespace BrundaleGames;

/// <summary>A stack as plain data: a snapshot that later changes to the item do not reach.</summary>
public sealed record SavedStack(int ItemId, int Count, Dictionary<int, double> Properties)
{
    public static SavedStack Of(ItemStack stack) => stack.HasItem
        ? new(stack.Item.Id, stack.Count, stack.Item.Properties.DistinctBy(p => p.Id).ToDictionary(p => p.Id, p => p.Double))
        : new(0, 0, []);

    /// <summary>Empty when the item has left the game; a property that the save lacks starts afresh.</summary>
    public ItemStack Restore()
    {
        if (Count < 1 || !ItemDefinition.TryGetWithId(ItemId, out var definition)) return ItemStack.Null;

        var item = new Item(definition);
        foreach (var (id, value) in Properties) item.GetProperty(id)?.Double = value;
        return new ItemStack(item, Count);
    }
}

/// <summary>A container as plain data. Its rules and its owner are never saved.</summary>
public sealed record SavedContainer(string Name, float MaxWeight, bool AllowStacking, SavedStack[] Slots)
{
    public static SavedContainer Of(ItemContainer container) =>
        new(container.Name, container.MaxWeight, container.AllowStacking, [.. container.Select(SavedStack.Of)]);

    public ItemContainer Restore(IInventory? inventory, ContainerRestriction[] restrictions)
    {
        var container = new ItemContainer(Name, MaxWeight, AllowStacking, Array.ConvertAll(Slots, slot => slot.Restore()));
        container.InitializeAfterDeserialization(inventory, restrictions);
        return container;
    }
}
