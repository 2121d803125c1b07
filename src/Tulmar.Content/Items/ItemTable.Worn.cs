/*
 * Holds the rows for what is worn: armour, bags and clothes. Protecting and Backpacks finish rows
 * that share a pattern, and the other rows are written out whole. Both helpers copy the row they
 * are given with changes, so the shared parts are set in one place. The Tag set here is what
 * ItemTable.Tagged filters by, and Room is the number of spaces that the texts of bags and clothes
 * promise.
 */
using static Tulmar.Content.ItemRow;

namespace Tulmar.Content;

public static partial class ItemTable
{
    /// <summary>
    /// Vests and helmets pass through Protecting; the shield and the loose plate do not, so they
    /// get neither a tag nor a condition. The share of damage held, such as 25, 40 and 55 percent
    /// for the vests, stands only in the text. The medium vest and helmet have ids outside the run
    /// of their neighbours.
    /// </summary>
    static ItemRow[] Armour() =>
    [
        Protecting(ItemTag.Vest, new(1601, "Colete Leve", "ColeteLeve", 3, 3, 2, "Colete de tecido. Segura 25% do dano no tronco.")
            { Room = 2, Look = WornModels.LightVest }),
        Protecting(ItemTag.Vest, new(575346237, "Colete Médio", "ColeteMedio", 3, 3, 5, "Colete com placas. Segura 40% do dano no tronco.")
            { Room = 4, Look = WornModels.MediumVest }),
        Protecting(ItemTag.Vest, new(1603, "Colete Pesado", "ColetePesado", 3, 3, 9,
            "Colete de assalto com placas e gola. Segura 55% do dano no tronco; corre um pouco mais devagar.")
            { Room = 6, Look = WornModels.HeavyVest }),
        Protecting(ItemTag.Head, new(1604, "Capacete Leve", "CapaceteLeve", 2, 2, 0.7f, "Casco simples. Segura 20% do dano na cabeça.")
            { Look = WornModels.LightHelmet }),
        Protecting(ItemTag.Head,
            new(2126158479, "Capacete Médio", "CapaceteMedio", 2, 2, 1.4f, "Capacete balístico. Segura 35% do dano na cabeça.")
            { Look = WornModels.MediumHelmet }),
        Protecting(ItemTag.Head,
            new(1606, "Capacete Pesado", "CapacetePesado", 2, 2, 2.6f, "Capacete com viseira balística. Segura 50% do dano na cabeça.")
            { Look = WornModels.HeavyHelmet }),
        new(1607, "Escudo", "Shield", 3, 4, 6, "Proteção de mão.") { Look = WornModels.Shield },
        new(1608, "Placa do Colete", "PlacaDoColete", 1, 1, 1.5f, "Placa do peito do colete. Ainda sem uso no jogo.")
            { Look = WornModels.Plate },
    ];

    /// <summary>
    /// Each Backpacks call yields three rows and uses up three ids, so 1701 also takes 1702 and
    /// 1703; leave those free. The first colour has an empty name, and trimming removes the space
    /// it would leave: "Mochila Pequena", then "Mochila Pequena Preta" with the code
    /// "MochilaPequenaPreta". Keep Room and the number in the text equal.
    /// </summary>
    static ItemRow[] Clothing() =>
    [
        .. Backpacks(new(1701, "Mochila Pequena", "MochilaPequena", 2, 2, 0.6f, "Abre 12 espaços.") { Room = 12 }, size: 0),
        .. Backpacks(new(1711, "Mochila Média", "MochilaMedia", 3, 3, 1, "Abre 18 espaços.") { Room = 18 }, size: 1),
        .. Backpacks(new(1721, "Mochila Grande", "MochilaGrande", 3, 4, 1.6f, "Abre 30 espaços.") { Room = 30 }, size: 2),
        .. Backpacks(new(1731, "Mochila de Expedição", "MochilaExpedicao", 4, 4, 2.4f, "Abre 42 espaços.") { Room = 42 }, size: 3),
        new(1741, "Pochete", "Pochete", 2, 1, 0.2f, "Pochete de cintura. Na cintura, abre 4 espaços de bolso.")
            { Tag = ItemTag.Waist, Room = 4, Look = WornModels.WaistPack },
        new(1742, "Bolsa Pequena", "BolsaPequena", 1, 1, 0.1f, "Bolsa pequena de cintura. Na cintura, abre 2 espaços de bolso.")
            { Tag = ItemTag.Waist, Room = 2, Look = WornModels.Pouch },
        new(1751, "Camisa", "Camisa", 2, 2, 0.3f, "Camisa de trabalho. Abre 2 espaços.")
            { Tag = ItemTag.Torso, Room = 2, Look = WornModels.Shirt },
        new(1752, "Calça jeans", "CalcaJeans", 2, 2, 0.6f, "Abre 2 espaços.") { Tag = ItemTag.Legs, Room = 2, Look = WornModels.Jeans },
        new(1753, "Calça militar", "CalcaMilitar", 2, 2, 0.7f, "Abre 4 espaços.")
            { Tag = ItemTag.Legs, Room = 4, Look = WornModels.Fatigues },
        new(1754, "Botas", "Botas", 2, 2, 1.2f, "Botas de couro.") { Tag = ItemTag.Feet, Look = WornModels.Boots },
        new(1755, "Luvas de Couro", "LuvasDeCouro", 1, 1, 0.15f, "Proteção de mão.")
            { Tag = ItemTag.Hands, Look = WornModels.LeatherGloves },
        new(1756, "Luvas Táticas", "LuvasTaticas", 1, 1, 0.15f, "Proteção de mão.")
            { Tag = ItemTag.Hands, Look = WornModels.TacticalGloves },
    ];

    /// <summary>
    /// Replaces any Tag and Values already on the row, and starts the condition at 100, as for hand
    /// tools.
    /// </summary>
    static ItemRow Protecting(ItemTag tag, ItemRow row) => row with { Tag = tag, Values = [Value(ItemValue.Condition, 100)] };

    /// <summary>One backpack in its three colours, under three ids in a row.</summary>
    static IEnumerable<ItemRow> Backpacks(ItemRow row, int size) =>
        new (string Name, Paint Cloth)[] { ("", Palette.Olive), ("Preta", Palette.Polymer.Shaded(1.2f)), ("Azul", Palette.Denim) }.Select((
            colour, index) => row with
            {
                Id = row.Id + index,
                Name = $"{row.Name} {colour.Name}".TrimEnd(),
                Code = row.Code + colour.Name,
                Tag = ItemTag.Backpack,
                Look = () => WornModels.Backpack(size, colour.Cloth),
            });
}
