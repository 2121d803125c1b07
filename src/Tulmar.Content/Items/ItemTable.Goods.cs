/*
 * Holds the rows for carried gear, for crafting materials and for the pieces placed at a base. The
 * initialiser of ItemTable.All calls the three methods and stamps a group on what they return, so
 * a row gets its group from the method it stands in and sets none itself. Look is given a model
 * method without calling it, so filling the table builds no model; ItemTemplates calls it later
 * through ModelOf, which throws for a row that has neither a Look nor a LookPath to use instead.
 * The Found range of a row becomes the least and greatest count of its pickup.
 */
using static Tulmar.Content.ItemRow;

namespace Tulmar.Content;

public static partial class ItemTable
{
    /// <summary>
    /// The second argument is the name and the third the code, and both work as keys:
    /// ItemTable.Named and ItemTable.Coded compare them exactly, accents and case included. The
    /// name is also matched against the results of the recipes to decide whether the icon must be
    /// readable by the books, so renaming a craftable item here alone loses that. Gear without
    /// Actions, such as the torch and the lockpick, offers no action of its own. The fuel can is
    /// the one row here with a Condition value, given the bounds 0 and 60.
    /// </summary>
    static ItemRow[] Gear() =>
    [
        new(1801, "Manual de Construção", "Manual", 1, 1, 0.3f,
            "Manual de sobrevivente com o que dá para construir. Toque em \"Usar\" para abrir.")
            { Actions = [ItemActions.OpenManual], Look = GearModels.Manual },
        new(1802, "Mapa", "Mapa", 1, 1, 0.05f, "O mapa da ilha.") { Actions = [ItemActions.ShowMap, ItemActions.OpenMap], Look = GearModels.Map },
        new(1803, "Rádio", "Radio", 1, 1, 0.3f, "Rádio portátil com antena.") { Actions = [ItemActions.UseRadio], Look = GearModels.Radio },
        new(1804, "Lanterna", "Lanterna", 1, 1, 0.2f, "Lanterna de cintura. Ainda sem uso no jogo.") { Look = GearModels.Torch },
        new(1805, "Sinalizadores", "Sinalizadores", 1, 1, 0.3f, "Dois sinalizadores com presilhas. Ainda sem uso no jogo.")
            { Look = GearModels.Flares },
        new(1806, "Gazua", "Lockpick", 1, 1, 0.05f, "Abre fechaduras.") { Look = GearModels.Lockpick },
        new(1807, "Galão de combustível", "Galao", 2, 3, 3, "Encha na bomba do posto e despeje no tanque.")
            { Values = [Value(ItemValue.Condition, 0, 60)], Actions = [ItemActions.HoldFuelCan], Look = GearModels.FuelCan },
    ];

    /// <summary>
    /// Where a row gives both Found and Stack, the range ends within the stack: nails are found 12
    /// to 30 at a time and stack to 100. Keep that when changing either figure. Rows without Found,
    /// such as steel and gunpowder, leave their pickup with the range that ItemRow itself supplies.
    /// The code "Tabua" must stay, since ItemTemplates looks the plank up by it to draw the pile
    /// icon, and Coded throws when it finds nothing. The plank and the trunk are the rows marked
    /// CarriedOnShoulder.
    /// </summary>
    static ItemRow[] Materials() =>
    [
        new(1901, "Sucata", "Sucata", 1, 1, 0.005f, "A moeda da ilha. Compra de tudo no mercado.")
            { Stack = 500, Found = (3, 9), Look = MaterialModels.Scrap },
        new(1902, "Ferro", "ScrapIron", 1, 1, 0.3f, "Metal para ferramentas, trancas e reforços.")
            { Stack = 50, Found = (1, 3), Look = MaterialModels.Iron },
        new(1903, "Aço", "Aco", 1, 1, 0.4f, "Sai da fornalha. O reforço mais forte da base.") { Stack = 50, Look = MaterialModels.Steel },
        new(1904, "Lixo eletrônico", "EWaste", 1, 1, 0.15f, "Placas e fios para trancas e detonadores.")
            { Stack = 20, Found = (1, 2), Look = MaterialModels.Circuit },
        new(1905, "Pregos", "Nails", 1, 1, 0.01f, "Prendem tábuas, baús e portas.")
            { Stack = 100, Found = (12, 30), Look = MaterialModels.Nails },
        new(1906, "Corda", "Rope", 1, 1, 0.3f, "Amarra toras, camas e bombas.") { Stack = 10, Found = (1, 3), Look = MaterialModels.Rope },
        new(1907, "Arame", "Wire", 1, 1, 0.2f, "Para cercas, trancas e bombas.") { Stack = 10, Found = (1, 2), Look = MaterialModels.Wire },
        new(1908, "Lenha", "Lenha", 2, 1, 0.5f, "Queima na fogueira e na fornalha.")
            { Stack = 20, Found = (2, 4), Look = MaterialModels.Firewood },
        new(1909, "Pedra", "Pedra", 1, 1, 0.2f, "Reforça as paredes da base.") { Stack = 100, Look = MaterialModels.Stone },
        new(1910, "Minério de ferro", "MinerioDeFerro", 1, 1, 0.2f, "Vira ferro na fornalha.")
            { Stack = 100, Look = MaterialModels.IronOre },
        new(1911, "Minério de enxofre", "MinerioDeEnxofre", 1, 1, 0.2f, "Vira enxofre na fornalha.")
            { Stack = 100, Look = MaterialModels.SulfurOre },
        new(1912, "Enxofre", "Sulfur", 1, 1, 0.03f, "Com carvão, vira pólvora na fornalha.")
            { Stack = 200, Found = (5, 12), Look = MaterialModels.Sulfur },
        new(1913, "Carvão", "Charcoal", 1, 1, 0.02f, "Com enxofre, vira pólvora na fornalha.")
            { Stack = 200, Found = (8, 20), Look = MaterialModels.Charcoal },
        new(1914, "Pólvora", "Polvora", 1, 1, 0.02f, "Vai nas bombas e na munição incendiária.")
            { Stack = 200, Look = MaterialModels.Gunpowder },
        new(1915, "Botijão de gás", "Botijao", 2, 3, 8, "O corpo do C4.") { Look = GearModels.GasCylinder },
        new(1916, "Bateria de carro", "BateriaDeCarro", 2, 2, 7, "Alimenta o detonador.") { Look = GearModels.Battery },
        new(1917, "Detonador", "Detonador", 1, 1, 0.5f, "Celular velho ligado a uma bateria. Só serve para o C4.")
            { Stack = 3, Look = GearModels.Detonator },
        new(1918, "Tábua", "Tabua", 6, 1, 4, "Vai no ombro, não na mochila.")
            { Stack = 10, CarriedOnShoulder = true, Look = MaterialModels.Plank },
        new(1919, "Tora", "Tora", 6, 2, 30, "Vai no ombro, não na mochila.") { CarriedOnShoulder = true, Look = MaterialModels.Trunk },
    ];

    /// <summary>
    /// Each piece has a single Hold action, and several pieces share one: both chests use
    /// HoldChest, both furnaces HoldFurnace, and the gun rack and the lantern HoldFixture. The
    /// action alone therefore does not tell which piece is held. Figures such as the 18 and 48
    /// spaces of the chests are only words of the description here, not values of the row, so a
    /// change to a chest's capacity needs its text changed by hand. The two bombs take their models
    /// from GearModels, which has no bearing on their group.
    /// </summary>
    static ItemRow[] BasePieces() =>
    [
        new(2001, "Code Lock", "CodeLock", 1, 1, 0.5f, "Tranca com senha.") { Actions = [ItemActions.HoldLock], Look = BaseModels.Lock },
        new(2002, "Code Lock (Reforçado)", "CodeLockReforcado", 1, 1, 1.2f, "Tranca com senha. Aguenta o dobro e dá choque em quem erra.")
            { Actions = [ItemActions.HoldLock], Look = BaseModels.StrongLock },
        new(2003, "Baú pequeno", "BauPequeno", 3, 2, 5, "Guarda 18 espaços na sua base.")
            { Actions = [ItemActions.HoldChest], Look = BaseModels.SmallChest },
        new(2004, "Baú grande", "BauGrande", 4, 3, 12, "Guarda 48 espaços na sua base.")
            { Actions = [ItemActions.HoldChest], Look = BaseModels.LargeChest },
        new(2005, "Fornalha média", "FornalhaMedia", 3, 2, 15, "Faz carvão, ferro e pólvora.")
            { Actions = [ItemActions.HoldFurnace], Look = BaseModels.Furnace },
        new(2006, "Fornalha grande", "FornalhaGrande", 4, 4, 30, "Duas vezes mais rápida que a média.")
            { Actions = [ItemActions.HoldFurnace], Look = BaseModels.LargeFurnace },
        new(2007, "Saco de dormir", "SacoDeDormir", 2, 2, 1.5f, "Morreu? Renasce nele.")
            { Actions = [ItemActions.HoldBed], Look = BaseModels.SleepingBag },
        new(2008, "Cama", "Cama", 4, 2, 14, "Morreu? Renasce nela. Só na sua base.")
            { Actions = [ItemActions.HoldBed], Look = BaseModels.Bed },
        new(2009, "Armário de armas", "ArmarioDeArmas", 4, 3, 10, "Quatro armas à mostra na parede.")
            { Actions = [ItemActions.HoldFixture], Look = BaseModels.GunRack },
        new(2010, "Lampião", "Lampiao", 1, 2, 0.9f, "Luz quente na sua base.")
            { Actions = [ItemActions.HoldFixture], Look = BaseModels.Lantern },
        new(2011, "Bomba de galão", "BombaDeGalao", 2, 3, 5, "Grude na porta ou no muro. O pavio às vezes apaga.")
            { Actions = [ItemActions.HoldCharge], Look = GearModels.CanBomb },
        new(2012, "C4 de botijão", "C4DeBotijao", 2, 3, 10, "Grude na porta ou no muro. Não falha.")
            { Actions = [ItemActions.HoldCharge], Look = GearModels.CylinderBomb },
    ];
}
