namespace BrundaleGames;

/// <summary>So many of one item.</summary>
public readonly record struct CraftRequirement(DataIdReference<ItemDefinition> Item, int Amount);

/// <summary>An item's recipe; dismantling reads it backwards.</summary>
public sealed class CraftingData : ItemData
{
    const float MinDismantleEfficiency = 0.01f;

    public CraftRequirement[] Blueprint { get; set; } = [];
    public int CraftAmount { get; set; } = 1;
    public float CraftDuration { get; set; } = 1;
    public int CraftLevel { get; set; }

    /// <summary>The share of the materials that dismantling returns.</summary>
    public float DismantleEfficiency { get; set; } = 0.75f;

    public bool IsCraftable => Blueprint.Length > 0 && CraftAmount > 0;
    public bool AllowDismantle => Blueprint.Length > 0 && DismantleEfficiency > MinDismantleEfficiency;

    /// <summary>The materials that make up for the wear at this durability (in percent); at least one of each.</summary>
    public CraftRequirement[] CreateCraftRequirements(float durability)
    {
        var wear = Math.Clamp((100 - durability) / 100, 0, 1);
        return Array.ConvertAll(Blueprint, entry => entry with { Amount = Math.Max(1, (int)MathF.Round(entry.Amount * wear)) });
    }
}

/// <summary>Marks an item that burns.</summary>
public sealed class FuelData : ItemData
{
    public Int2 FuelCapacityRange { get; set; }

    /// <summary>Every read draws anew.</summary>
    public float FuelCapacity => FuelCapacityRange.GetRandomFromRange();
}
