using BrundaleGames;

namespace Tulmar.Content;

/// <summary>An item's category, as its card shows it.</summary>
public enum ItemGroup { Weapon, Melee, Ammunition, Attachment, Grenade, Food, Medicine, Armour, Clothing, Tool, Material, Base }

/// <summary>What an item is worn as or fitted to. Container rules test it as the item's tag; the values are the tags' ids.</summary>
public enum ItemTag
{
    None = 0,
    LongWeapon = 101,
    ShortWeapon = 102,
    Backpack = 103,
    Vest = 104,
    Head = 105,
    Torso = 106,
    Legs = 107,
    Feet = 108,
    Hands = 109,
    Waist = 110,
    Sight = 689341564,
    Tactical = 1777000102,
}

/// <summary>A value that each copy of an item carries. The values are the properties' ids.</summary>
public enum ItemValue
{
    /// <summary>From 0 to 100: a piece's condition, or how full a bottle or a can is.</summary>
    Condition = -8792658,
    Magazine = 1678210,
    Sight = -2298519,
    Tactical = 1777000101,
    Skin = 1777000201,
}

public enum ItemUse { Eat, Drink, Wrap, Swallow, Tear }

/// <summary>What using an item up gives: health points, and percentages of a full body's food and water.</summary>
public sealed record ItemEffect(ItemUse Use, float Seconds, string Verb, float Health = 0, float Food = 0, float Water = 0);

/// <summary>Everything about one kind of item.</summary>
/// <param name="Id">Goes on the wire and into saves: never change or reuse one.</param>
/// <param name="Name">The name by which the game's code asks for it.</param>
/// <param name="Code">Names its assets; its world template is "Net_Tulmar_" and this.</param>
/// <param name="Width">In grid cells, like the height.</param>
public sealed record ItemRow(int Id, string Name, string Code, int Width, int Height, float Weight, string Description)
{
    public const string WorldFolder = "Net/Itens";
    public const string WorldPrefix = "Net_Tulmar_";

    public ItemGroup Group { get; init; }
    public ItemTag Tag { get; init; }
    public int Stack { get; init; } = 1;

    /// <summary>How many lie in one piece of loot.</summary>
    public (int Min, int Max) Found { get; init; } = (1, 1);

    /// <summary>The values of a fresh copy.</summary>
    public ItemPropertyGenerator[] Values { get; init; } = [];

    /// <summary>Paths from <see cref="ItemActions"/>. Dropping, and using up an item that has an effect, come by themselves.</summary>
    public string[] Actions { get; init; } = [];

    public ItemEffect? Effect { get; init; }

    /// <summary>The grid cells that it opens while it is worn.</summary>
    public int Room { get; init; }

    /// <summary>It never enters an inventory, and the timber's own templates carry it in the world.</summary>
    public bool CarriedOnShoulder { get; init; }

    /// <summary>The model, at its true size.</summary>
    public Func<Model>? Look { get; init; }

    /// <summary>A template of renderers to show in place of <see cref="Look"/>, for a model with parts and materials of its own.</summary>
    public string? LookPath { get; init; }

    /// <summary>
    /// Modelled upright and pointing along Z, as it is held: its icon is a profile, and on the ground it lies on its flank.
    /// </summary>
    public bool InProfile { get; init; }

    /// <summary>A template of renderers alone: the item as it rests on the ground, centred on its origin.</summary>
    public string ModelPath => $"Itens/Modelos/{Code}";

    public string IconPath => $"Itens/Icones/{Code}";
    public string PickupPath => $"Itens/Pickups/{Code}";
    public string WorldName => WorldPrefix + Code;
    public string WorldPath => $"{WorldFolder}/{WorldName}";

    public static ItemPropertyGenerator Value(ItemValue value, float start = 0) => new((int)value, start);

    public static ItemPropertyGenerator Value(ItemValue value, float least, float most) =>
        new((int)value) { UseRandomValue = true, ValueRange = new(least, most) };
}
