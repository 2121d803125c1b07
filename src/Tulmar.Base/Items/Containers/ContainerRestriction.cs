namespace BrundaleGames;

/// <summary>An admission rule of a container.</summary>
public abstract class ContainerRestriction : Asset
{
    public const string InventoryFullRejection = "Inventory is full";
    public const string WeightLimitRejection = "Cannot carry more weight";
    public const string ItemNullRejection = "Item Is null";

    /// <summary>Shown when the rule admits nothing.</summary>
    public string RejectionReason { get; set; } = InventoryFullRejection;

    /// <summary>How many of the requested items may enter. Loot generation asks without a container.</summary>
    public abstract int GetAllowedCount(IItemContainer? container, Item item, int requestedCount);
}

/// <summary>A rule that admits all or none of an item, by its definition alone.</summary>
public abstract class DefinitionRestriction : ContainerRestriction
{
    public sealed override int GetAllowedCount(IItemContainer? container, Item item, int requestedCount) =>
        Admits(item.Definition) ? requestedCount : 0;

    protected abstract bool Admits(ItemDefinition definition);

    protected static Type Derived<TBase>(Type type, string parameter) => type.IsAssignableTo(typeof(TBase))
        ? type
        : throw new ArgumentException($"The type '{type.FullName}' does not implement '{typeof(TBase).FullName}'.", parameter);
}
