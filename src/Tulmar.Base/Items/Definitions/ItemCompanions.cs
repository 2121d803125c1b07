namespace BrundaleGames;

/// <summary>A group of items, with the actions that all of them offer.</summary>
public sealed class ItemCategoryDefinition : GroupDefinition<ItemCategoryDefinition, ItemDefinition>
{
    public ItemAction[] BaseActions { get; set; } = [];
}

/// <summary>A label that container rules test; an item has at most one.</summary>
public sealed class ItemTagDefinition : DataDefinition<ItemTagDefinition>
{
    public const string Untagged = "Untagged";
}

public enum ItemPropertyType
{
    Boolean,
    Integer,
    Float,
    Double,
    Item,
}

/// <summary>A kind of per-item value, such as durability or the rounds in a magazine.</summary>
public sealed class ItemPropertyDefinition : DataDefinition<ItemPropertyDefinition>
{
    public ItemPropertyType Type { get; set; }
}
