namespace BrundaleGames;

/// <summary>Draws stacks at random. Amounts count draws, results count items; the rarity weight is only handed on.</summary>
public abstract class LootTable : Asset
{
    /// <summary>One draw; the stack may be empty.</summary>
    public abstract ItemStack GenerateLoot(IReadOnlyList<ContainerRestriction>? restrictions, float rarityWeight);

    public virtual List<ItemStack> GenerateLoot(IReadOnlyList<ContainerRestriction>? restrictions, int amount, float rarityWeight)
    {
        var loot = new List<ItemStack>();
        for (var draw = 0; draw < amount; draw++)
        {
            if (GenerateLoot(restrictions, rarityWeight) is { HasItem: true } stack) loot.Add(stack);
        }

        return loot;
    }

    public virtual int AddLootToContainer(IItemContainer? container, int amount, float rarityWeight) =>
        container == null ? 0 : GenerateLoot(container.Restrictions, amount, rarityWeight).Sum(stack => container.AddItem(stack).Added);

    public virtual int AddLootToInventory(IInventory? inventory, int amount, float rarityWeight)
    {
        var added = 0;
        foreach (var container in inventory?.Containers ?? [])
        {
            if (added >= amount) break;

            added += AddLootToContainer(container, amount - added, rarityWeight);
        }

        return added;
    }
}

public readonly record struct LootEntry(ItemGenerator Item, float Probability = 1);

/// <summary>Draws one generator by weight; when it yields nothing, the entries after it get their turn.</summary>
public sealed class SimpleLootTable : LootTable
{
    float? _totalProbability;

    public LootEntry[] LootEntries { get; set; } = [];

    /// <summary>The entries' sum unless set; a larger total leaves a chance of nothing.</summary>
    public float TotalProbability
    {
        get => _totalProbability ?? LootEntries.Sum(entry => entry.Probability);
        set => _totalProbability = value;
    }

    public override ItemStack GenerateLoot(IReadOnlyList<ContainerRestriction>? restrictions, float rarityWeight)
    {
        var roll = Rng.Shared.Range(0f, TotalProbability);
        var sum = 0f;
        foreach (var entry in LootEntries)
        {
            sum += entry.Probability;
            if (roll <= sum && entry.Item.GenerateItem(restrictions) is { HasItem: true } stack) return stack;
        }

        return ItemStack.Null;
    }
}

public readonly record struct SubLootTableEntry(LootTable LootTable, float Weight = 1);

/// <summary>Picks one of several tables by weight for every draw.</summary>
public sealed class CompositeLootTable : LootTable
{
    float? _totalWeight;

    public SubLootTableEntry[] SubLootTables { get; set; } = [];

    /// <summary>The entries' sum unless set.</summary>
    public float TotalWeight
    {
        get => _totalWeight ?? SubLootTables.Sum(entry => entry.Weight);
        set => _totalWeight = value;
    }

    public override ItemStack GenerateLoot(IReadOnlyList<ContainerRestriction>? restrictions, float rarityWeight) =>
        PickTable()?.GenerateLoot(restrictions, rarityWeight) ?? ItemStack.Null;

    public override int AddLootToContainer(IItemContainer? container, int amount, float rarityWeight)
    {
        var added = 0;
        for (var draw = 0; draw < amount; draw++) added += PickTable()?.AddLootToContainer(container, 1, rarityWeight) ?? 0;
        return added;
    }

    LootTable? PickTable()
    {
        if (TotalWeight <= 0) return null;

        var roll = Rng.Shared.Range(0f, TotalWeight);
        var sum = 0f;
        foreach (var entry in SubLootTables)
        {
            sum += entry.Weight;
            if (roll <= sum) return entry.LootTable;
        }

        return null;
    }
}
