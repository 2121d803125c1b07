/*
 * Holds the rows for what gets used up: ammunition, food and drink, and medicine. ItemTable.All
 * collects the three arrays and gives each its group. What a use does is described in one of two
 * ways: an Effect names the kind of use, its text and the amounts it changes, while the water
 * bottles carry a Condition value with actions to drink and fill. The ItemUse in an Effect also
 * names a sound, because ItemSounds registers a clip for each of the uses found here.
 */
using static Tulmar.Content.ItemRow;

namespace Tulmar.Content;

public static partial class ItemTable
{
    /// <summary>
    /// Ids follow no order, and some are large numbers among short ones, so take an id from its row
    /// and never work it out from its neighbours. Several calibres share a model: three rows look
    /// like pistol rounds and three like rifle rounds, and only the name and the code tell them
    /// apart. Where Found is given it ends within the stack, as with shells, found 6 to 12 and
    /// stacked to 24. The incendiary round has equal ends, 10 and 10, so its pickup has no spread.
    /// The crate sets neither Stack nor Found.
    /// </summary>
    static ItemRow[] Ammunition() =>
    [
        new(1715174005, "9x19mm Parabellum", "Ammo9mm", 1, 1, 0.012f, "Munição 9x19mm Parabellum. Usada na P17 e na Micro SMG.")
            { Stack = 60, Found = (12, 24), Look = AmmoModels.Pistol },
        new(990634606, "5,56x45mm NATO", "Ammo556mm", 1, 1, 0.012f, "Munição de fuzil. Serve na M4, na AK-74, na L96 e no Rifle de Caça.")
            { Stack = 60, Found = (15, 30), Look = AmmoModels.Rifle },
        new(1301, "5,56x45mm Incendiária", "Ammo556Incendiaria", 1, 1, 0.013f, "Munição de fuzil que põe fogo na madeira.")
            { Stack = 60, Found = (10, 10), Look = AmmoModels.Incendiary },
        new(1310716094, "Calibre 12 Chumbo Grosso", "Ammo12Gauge", 1, 1, 0.04f,
            "Cartuchos calibre 12 de chumbo grosso. Usados na S870 e na Escopeta M4.")
            { Stack = 24, Found = (6, 12), Look = AmmoModels.Shells },
        new(990773059, ".50 BMG", "Ammo50BMG", 1, 1, 0.11f, "Munição .50 BMG. Usada na M107.")
            { Stack = 20, Found = (4, 8), Look = AmmoModels.Heavy },
        new(1302, "Granada 40mm", "Ammo40mm", 1, 1, 0.23f, "Granadas de 40mm. Usadas no M320.")
            { Stack = 4, Found = (1, 2), Look = AmmoModels.Launched },
        new(1303, "Caixa de Munição", "AmmoCrate", 2, 2, 4, "Munição variada.") { Look = AmmoModels.Crate },

        // Retired calibres: old saves and loot votes name them, and both are turned into the two above.
        new(991548887, ".45 ACP", "Ammo45ACP", 1, 1, 0.02f, "Munição .45 ACP. Usada na M1911.")
            { Stack = 60, Found = (7, 14), Look = AmmoModels.Pistol },
        new(238311298, ".357 Magnum", "Ammo357Magnum", 1, 1, 0.016f, "Munição .357 Magnum. Usada no R686.")
            { Stack = 60, Found = (6, 12), Look = AmmoModels.Pistol },
        new(1303126961, "7,62x39mm", "Ammo762x39mm", 1, 1, 0.016f, "Munição 7,62x39mm. Usada na AK-74.")
            { Stack = 60, Found = (15, 30), Look = AmmoModels.Rifle },
        new(988761617, "7,62x51mm NATO", "Ammo762mm", 1, 1, 0.025f, "Munição 7,62x51mm NATO. Usada na L96.")
            { Stack = 60, Found = (5, 10), Look = AmmoModels.Rifle },
    ];

    /// <summary>
    /// Amounts are named arguments, so a food that leaves out Water keeps the default of the
    /// effect. Water can be negative: rice gives 25 food and takes 6 water, and cereal gives 16 and
    /// takes 3. The figure after the use grows with how long the text says eating takes, from 1.5
    /// for chocolate to 5 for the canned hamburger. Soda stands in the food group but uses Drink,
    /// so the sound follows the use and not the group. The three bottles at the end go through
    /// Bottle, have no Effect and set no Stack.
    /// </summary>
    static ItemRow[] Food() =>
    [
        new(1401, "Mirtilos", "Mirtilos", 1, 1, 0.05f, "Um punhado de mirtilos. Mata pouco a fome.")
            { Stack = 10, Effect = new(ItemUse.Eat, 1.5f, "Comendo mirtilos", Food: 1.5f, Water: 1), Look = FoodModels.Blueberries },
        new(1402, "Maçã", "Maca", 1, 1, 0.15f, "Fruta fresca. Mata um pouco a fome e a sede.")
            { Stack = 5, Effect = new(ItemUse.Eat, 2, "Comendo maçã", Food: 4, Water: 3), Look = FoodModels.Apple },
        new(1403, "Batata", "Batata", 1, 1, 0.2f, "Batata crua. Mata pouco a fome.")
            { Stack = 5, Effect = new(ItemUse.Eat, 2.5f, "Comendo batata", Food: 4), Look = FoodModels.Potato },
        new(1404, "Cogumelo", "Cogumelo", 1, 1, 0.05f, "Cogumelo do mato. Mata pouco a fome.")
            { Stack = 5, Effect = new(ItemUse.Eat, 1.5f, "Comendo cogumelo", Food: 3), Look = FoodModels.Mushroom },
        new(1405, "Barra de Chocolate", "BarraDeChocolate", 1, 1, 0.1f, "Barra de chocolate. Rápida de comer.")
            { Stack = 5, Effect = new(ItemUse.Eat, 1.5f, "Comendo chocolate", Food: 7), Look = FoodModels.Chocolate },
        new(1406, "Lata de Feijão", "LataDeFeijao", 1, 1, 0.4f, "Feijão enlatado. Segura a fome por um bom tempo.")
            { Stack = 3, Effect = new(ItemUse.Eat, 4, "Comendo feijão", Food: 15, Water: 2), Look = FoodModels.Beans },
        new(1407, "Lata de Hambúrguer", "LataDeHamburguer", 1, 1, 0.45f, "Hambúrguer enlatado. Enche, mas leva tempo para comer.")
            { Stack = 3, Effect = new(ItemUse.Eat, 5, "Comendo hambúrguer", Food: 20), Look = FoodModels.Burger },
        new(1408, "Lata de Milho", "LataDeMilho", 1, 1, 0.3f, "Milho em conserva. Mata a fome e um pouco a sede.")
            { Stack = 3, Effect = new(ItemUse.Eat, 3.5f, "Comendo milho", Food: 10, Water: 4), Look = FoodModels.Corn },
        new(1409, "Lata de Sardinha", "LataDeSardinha", 1, 1, 0.15f, "Sardinha em lata. Leve e rápida de comer.")
            { Stack = 3, Effect = new(ItemUse.Eat, 2.5f, "Comendo sardinha", Food: 9), Look = FoodModels.Sardines },
        new(1410, "Lata de Atum", "LataDeAtum", 1, 1, 0.17f, "Atum em lata. Leve e rápido de comer.")
            { Stack = 3, Effect = new(ItemUse.Eat, 2.5f, "Comendo atum", Food: 10), Look = FoodModels.Tuna },
        new(1411, "Pacote de Arroz", "PacoteDeArroz", 1, 2, 1, "Arroz seco. Enche bastante, mas dá sede.")
            { Effect = new(ItemUse.Eat, 6, "Comendo arroz", Food: 25, Water: -6), Look = FoodModels.Rice },
        new(1412, "Caixa de Cereal", "CaixaDeCereal", 1, 2, 0.4f, "Cereal seco. Mata a fome; dá um pouco de sede.")
            { Effect = new(ItemUse.Eat, 4, "Comendo cereal", Food: 16, Water: -3), Look = FoodModels.Cereal },
        new(1413, "Pote de Conserva", "PoteDeConserva", 1, 1, 0.5f, "Legumes em conserva no vidro. Mata a fome e a sede.")
            { Stack = 2, Effect = new(ItemUse.Eat, 4, "Comendo conserva", Food: 10, Water: 6), Look = FoodModels.Pickles },
        new(1414, "Refrigerante", "Refrigerante", 1, 1, 0.37f, "Lata de refrigerante. Mata a sede e dá um pouco de energia.")
            { Stack = 3, Effect = new(ItemUse.Drink, 2.5f, "Bebendo refrigerante", Food: 2, Water: 8), Look = FoodModels.Soda },
        Bottle(15, new(1420, "Garrafa de Água", "GarrafaDeAgua", 1, 2, 0.5f,
            "Garrafa de plástico de 1 litro. Quase sempre vem vazia: encha numa bica e beba aos goles.")
            { Look = FoodModels.PlasticBottle }),
        Bottle(0, new(1421, "Garrafa de vidro", "GarrafaDeVidro", 1, 2, 0.7f,
            "Garrafa de vidro vazia (vodka/cachaça). Leva 750 ml de água: encha numa bica e beba aos goles.")
            { Look = FoodModels.GlassBottle }),
        Bottle(50, new(1422, "Cantil", "Cantil", 1, 2, 0.8f,
            "Cantil militar. Leva 1,5 litro de água: encha numa bica e beba aos goles. Raro.") { Look = FoodModels.Canteen }),
    ];

    /// <summary>
    /// Healing is traded against the figure after the use: the combat dressing gives 25 health for
    /// 2, the common bandage 15 for 3, and the improvised one only 5 for 5. The blood bag and the
    /// cloth name no amount in their Effect, so what they give is told only by their text. Names
    /// and codes can differ widely here: "Bandagem" has the code "Curativo" and "Kit Médico" has
    /// "HealthPack", so a search by code must not be given the shown name.
    /// </summary>
    static ItemRow[] Medicine() =>
    [
        new(1501, "Bandagem", "Curativo", 1, 1, 0.05f, "Gaze e esparadrapo. Cura pouco, mas é rápido.")
            { Stack = 5, Found = (1, 2), Effect = new(ItemUse.Wrap, 3, "Enfaixando", Health: 15), Look = MedicineModels.Bandage },
        new(1502, "Bandagem improvisada", "BandagemImprovisada", 1, 1, 0.05f, "Tiras de pano. Estanca o sangue, mas demora.")
            { Stack = 5, Effect = new(ItemUse.Wrap, 5, "Enfaixando", Health: 5), Look = MedicineModels.RagBandage },
        new(1503, "Bandagem de combate", "BandagemDeCombate", 1, 1, 0.08f, "Curativo militar. Estanca e cura depressa.")
            { Stack = 3, Effect = new(ItemUse.Wrap, 2, "Enfaixando", Health: 25), Look = MedicineModels.FieldDressing },
        new(1504, "Antibiótico", "Antibiotico", 1, 1, 0.05f, "Comprimidos. Curam bem, mas levam alguns segundos.")
            { Stack = 3, Effect = new(ItemUse.Swallow, 5, "Tomando antibiótico", Health: 35), Look = MedicineModels.Pills },
        new(1505, "Kit Médico", "HealthPack", 2, 2, 0.9f, "Kit de primeiros socorros. Cura muito, mas leva tempo.")
            { Effect = new(ItemUse.Wrap, 8, "Usando kit médico", Health: 75), Look = MedicineModels.Kit },
        new(1506, "Bolsa de sangue", "BolsaDeSangue", 1, 2, 0.5f, "Repõe um litro de sangue em um minuto.")
            { Effect = new(ItemUse.Wrap, 6, "Tomando sangue"), Look = MedicineModels.BloodBag },
        new(1507, "Pano", "Pano", 1, 1, 0.03f, "Dois panos fazem uma bandagem improvisada.")
            { Stack = 20, Found = (2, 4), Effect = new(ItemUse.Tear, 4, "Fazendo bandagem"), Look = MedicineModels.Cloth },
    ];

    /// <summary>
    /// Copies the row and replaces its Values and Actions outright, so anything set there on the
    /// row passed in is lost, while its Look and the rest are kept. The first argument becomes the
    /// upper bound of Condition, with 0 below it: 15 for the plastic bottle, 50 for the canteen,
    /// and 0 for the glass one, which leaves no room for a bottle found with water.
    /// </summary>
    static ItemRow Bottle(float fullestFound, ItemRow row) =>
        row with { Values = [Value(ItemValue.Condition, 0, fullestFound)], Actions = [ItemActions.Drink, ItemActions.Fill] };
}
