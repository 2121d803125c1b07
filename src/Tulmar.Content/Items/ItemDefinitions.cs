/*
 * Registers the definitions of tags, properties, categories and items as assets, together with a
 * table of the items' grid sizes. The parameterless List runs at the Catalogue phase and passes
 * the entries to the generic List, which derives the path from the definition's type and id and
 * fills in id and name. Items refer to the rest by number: Define casts the tag and finds the
 * category through IdOf, so the ids have to agree on both sides.
 */
using BrundaleGames;
using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>Lists the item table as the definitions that the item model reads.</summary>
static class ItemDefinitions
{
    /// <summary>
    /// Covers every ItemGroup. A new group needs a name here too, or its items would ask for a
    /// category that was never registered.
    /// </summary>
    static readonly Dictionary<ItemGroup, string> GroupNames = new()
    {
        [ItemGroup.Weapon] = "Armas de Fogo",
        [ItemGroup.Melee] = "Corpo a Corpo",
        [ItemGroup.Ammunition] = "Munição",
        [ItemGroup.Attachment] = "Acessórios",
        [ItemGroup.Grenade] = "Arremessáveis",
        [ItemGroup.Food] = "Comida",
        [ItemGroup.Medicine] = "Cura",
        [ItemGroup.Armour] = "Proteção",
        [ItemGroup.Clothing] = "Roupas",
        [ItemGroup.Tool] = "Ferramentas",
        [ItemGroup.Material] = "Materiais",
        [ItemGroup.Base] = "Construção",
    };

    static readonly (ItemTag Tag, string Name)[] Tags =
    [
        (ItemTag.LongWeapon, "Arma Longa"), (ItemTag.ShortWeapon, "Arma Curta"), (ItemTag.Backpack, "Mochila"), (ItemTag.Vest, "Colete"),
        (ItemTag.Head, "Head Equipment"), (ItemTag.Torso, "Torso Equipment"),
        (ItemTag.Legs, "Legs Equipment"), (ItemTag.Feet, "Feet Equipment"),
        (ItemTag.Hands, "Maos"), (ItemTag.Waist, "Cintura"), (ItemTag.Sight, "Sight Attachment"), (ItemTag.Tactical, "Tatico"),
    ];

    /// <summary>
    /// "Sight Attachment" and "Tatico" are also names of tags. They don't collide, because the path
    /// is made of the type's folder and the id, not the name.
    /// </summary>
    static readonly (ItemValue Value, string Name, ItemPropertyType Type)[] Values =
    [
        (ItemValue.Condition, "Durability", ItemPropertyType.Float),
        (ItemValue.Magazine, "Ammo In Magazine", ItemPropertyType.Integer),
        (ItemValue.Sight, "Sight Attachment", ItemPropertyType.Item),
        (ItemValue.Tactical, "Tatico", ItemPropertyType.Item),
        (ItemValue.Skin, "Skin", ItemPropertyType.Integer),
    ];

    [Startup(StartupPhase.Catalogue)]
    internal static void List()
    {
        Assets.Register($"{ItemRarityLevel.RarityLevelsPath}/Comum", () => new ItemRarityLevel { Color = Palette.White.Color });
        foreach (var (tag, name) in Tags) List((int)tag, name, () => new ItemTagDefinition());
        foreach (var (value, name, type) in Values) List((int)value, name, () => new ItemPropertyDefinition { Type = type });
        foreach (var (group, name) in GroupNames)
        {
            List(IdOf(group), name, () => new ItemCategoryDefinition { BaseActions = ItemActions.Listed(ItemActions.Drop) });
        }

        foreach (var row in ItemTable.All) List(row.Id, row.Name, () => Define(row));
        // Width and height are cast to bytes, so a side must stay within 0 to 255; in an unchecked
        // cast 256 would become 0.
        Assets.Register(TulmarTamanhoDosItens.Caminho, () => new TulmarTamanhoDosItens
        {
            Itens = [.. ItemTable.All.Select(row =>
                new TulmarTamanhoDosItens.Tamanho(row.Id, row.Name, (byte)row.Width, (byte)row.Height))],
        });
    }

    /// <summary>
    /// The path holds only the id, so ids must be unique within a type but may repeat across types.
    /// The definition is made inside the factory, which puts Define's category lookup there too,
    /// not in the registering loop.
    /// </summary>
    static void List<T>(int id, string name, Func<T> create) where T : DataDefinition<T> => Assets.Register(
        $"{DataDefinition<T>.Folder}/{id}", () =>
    {
        var definition = create();
        (definition.Id, definition.Name) = (id, $"Tulmar_{name}");
        return definition;
    });

    /// <summary>
    /// Shifts the enum so that no category has id 0: Weapon, 0, becomes 1 and Base, 11, becomes 12.
    /// Reordering ItemGroup would renumber the categories.
    /// </summary>
    static int IdOf(ItemGroup group) => (int)group + 1;

    /// <summary>
    /// A row without an effect gets an empty Data; with one, each range is built from a single
    /// number. A row's None tag becomes 0, for which no tag is registered.
    /// </summary>
    static ItemDefinition Define(ItemRow row) => new()
    {
        ParentGroup = ItemCategoryDefinition.GetWithId(IdOf(row.Group)),
        Description = row.Description,
        Weight = row.Weight,
        StackSize = row.Stack,
        Tag = (int)row.Tag,
        Properties = row.Values,
        Actions = ItemActions.Of(row),
        Data = row.Effect is { } effect
            ? [new ConsumeData { FaixaDeVida = new(effect.Health), FaixaDeFome = new(effect.Food), FaixaDeSede = new(effect.Water) }]
            : [],
        IconPath = row.IconPath,
        PickupPath = row.PickupPath,
    };
}
