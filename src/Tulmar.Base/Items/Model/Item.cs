using System.Diagnostics.CodeAnalysis;

namespace BrundaleGames;

/// <summary>One concrete thing of an item definition, with its own property values.</summary>
public sealed class Item
{
    static readonly Item Dummy = new();

    readonly ItemProperty[] _properties = [];

    /// <summary>The empty item, which has no definition.</summary>
    public Item()
    {
    }

    public Item(ItemDefinition? itemDef)
    {
        if (!itemDef.Exists()) throw new ArgumentException("Cannot create an item from a null item definition.", nameof(itemDef));

        Id = itemDef.Id;
        Definition = itemDef;
        _properties = Array.ConvertAll(itemDef.Properties, generator => generator.GenerateItemProperty());
    }

    public Item(Item item)
    {
        Id = item.Id;
        Definition = item.Definition;
        _properties = Array.ConvertAll(item._properties, property => property.Clone());
    }

    public int Id { get; private set; }

    /// <summary>Missing only on the empty item.</summary>
    public ItemDefinition Definition { get; private set; } = null!;

    public IReadOnlyList<ItemProperty> Properties => _properties;
    public string Name => Id == 0 ? "" : Definition.Name;
    public int StackSize => Definition.StackSize;
    public bool IsStackable => StackSize > 1;
    public float Weight => Definition.Weight;

    /// <summary>A shared item without properties, for admission checks; the next call overwrites it.</summary>
    public static Item GetDummyItem(ItemDefinition? definition)
    {
        Dummy.Id = definition?.Id ?? 0;
        Dummy.Definition = definition!;
        return Dummy;
    }

    public ItemProperty? GetProperty(int id)
    {
        foreach (var property in _properties)
        {
            if (property.Id == id) return property;
        }

        return null;
    }

    public bool TryGetProperty(int id, [NotNullWhen(true)] out ItemProperty? itemProperty) => (itemProperty = GetProperty(id)) != null;

    public override string ToString() => Name;
}
