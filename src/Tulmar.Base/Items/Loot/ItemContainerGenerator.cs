/*
 * Turns authored settings into a container and fills it, first with the predefined items and then
 * with loot. The two steps can be run apart: Inventory builds all its containers empty, adopts
 * them, and only then calls PopulateContainerWithItems on each.
 */
namespace BrundaleGames;

/// <summary>The authored settings of one container and what it starts with.</summary>
public sealed class ItemContainerGenerator
{
    public string Name { get; set; } = "Container";
    public bool AllowStacking { get; set; } = true;
    public int MaxSlotCount { get; set; } = 1;
    public float MaxWeightLimit { get; set; } = ItemContainer.Builder.MaxWeightLimit;
    public ContainerRestriction[] Restrictions { get; set; } = [];
    public ItemGenerator[] PredefinedItems { get; set; } = [];
    public LootTable? LootTable { get; set; }
    public float RarityWeight { get; set; } = 1;
    public byte MinLootCount { get; set; }
    public byte MaxLootCount { get; set; }

    public ItemContainer GenerateContainer(IInventory? inventory, bool populateWithItems = true, string? customName = null)
    {
        var container = new ItemContainer.Builder()
            .WithInventory(inventory)
            .WithName(string.IsNullOrEmpty(customName) ? Name : customName)
            .WithAllowStacking(AllowStacking)
            .WithSize(MaxSlotCount)
            .WithMaxWeight(MaxWeightLimit)
            .WithRestrictions(Restrictions)
            .Build();

        if (populateWithItems) PopulateContainerWithItems(container);
        return container;
    }

    public void PopulateContainerWithItems(IItemContainer container)
    {
        // The container's own restrictions go along, so random picks are limited to items that it
        // would accept.
        foreach (var generator in PredefinedItems) container.AddItem(generator.GenerateItem(Restrictions));

        // The bounds are bytes but the sum is an int, so a maximum of 255 becomes 256 without
        // wrapping round. A minimum of 1 and a maximum of 3 are passed as 1 and 4.
        if (LootTable.Exists()) LootTable.AddLootToContainer(container, Rng.Shared.Range(MinLootCount, MaxLootCount + 1), RarityWeight);
    }
}
