/*
 * Names the item actions by asset path, registers several of them and puts together the actions
 * that an item offers. ItemRow.Actions holds such paths; Of turns them into actions through
 * Listed, and puts one built by UseUp in front when the row has an effect. ItemDefinitions calls
 * Of for items and Listed for the drop action that its categories share.
 */
using BrundaleGames;
using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>Where the item actions are listed. The feature behind an action registers it; an item offers those that are listed.</summary>
public static class ItemActions
{
    public const string Drop = Folder + "Largar";
    public const string Equip = Folder + "EquiparArma";
    public const string Drink = Folder + "BeberDaGarrafa";
    public const string Fill = Folder + "EncherGarrafa";
    public const string ChooseGrenade = Folder + "EscolherGranada";
    public const string OpenManual = Folder + "UsarManual";
    public const string OpenMap = Folder + "UsarMapa";
    public const string ShowMap = Folder + "AbrirMapa";
    public const string UseRadio = Folder + "UsarRadio";
    public const string HoldFuelCan = Folder + "SegurarGalao";
    public const string HoldLock = Folder + "SegurarCodeLock";
    public const string HoldChest = Folder + "SegurarBau";
    public const string HoldFurnace = Folder + "SegurarFornalha";
    public const string HoldBed = Folder + "SegurarCama";
    public const string HoldFixture = Folder + "SegurarArmasNaParede";
    public const string HoldCharge = Folder + "SegurarBomba";

    const string Folder = "Itens/Acoes/";

    /// <summary>
    /// Registers only part of the paths above. Drink and Fill share one class, told apart by
    /// Encher.
    /// </summary>
    [Startup(StartupPhase.Catalogue)]
    internal static void List()
    {
        Assets.Register<ItemAction>(Drop, () => new TulmarDropAction { ActionName = "Largar", ActionVerb = "Largando" });
        Assets.Register<ItemAction>(Equip, () => new TulmarEquiparArma { ActionName = "Equipar" });
        Assets.Register<ItemAction>(Drink, () => new TulmarAcaoDaGarrafa { ActionName = "Beber" });
        Assets.Register<ItemAction>(Fill, () => new TulmarAcaoDaGarrafa { ActionName = "Encher", Encher = true });
        Assets.Register<ItemAction>(OpenMap, () => new TulmarUsarMapa { ActionName = "Na mão" });
        Assets.Register<ItemAction>(ShowMap, () => new TulmarAbrirMapa { ActionName = "Abrir" });
        Assets.Register<ItemAction>(UseRadio, () => new TulmarUsarRadio { ActionName = "Usar" });
    }

    /// <summary>
    /// Using up comes first, then the row's actions in their own order. Dropping isn't added here,
    /// as it comes with the item's category.
    /// </summary>
    internal static ItemAction[] Of(ItemRow row) =>
        row.Effect is { } effect ? [UseUp(effect), .. Listed(row.Actions)] : Listed(row.Actions);

    /// <summary>
    /// OfType drops nulls, so a path for which Load gives null is left out and the others keep
    /// their order.
    /// </summary>
    internal static ItemAction[] Listed(params string[] paths) => [.. paths.Select(Assets.Load<ItemAction>).OfType<ItemAction>()];

    /// <summary>
    /// Wrap and Swallow have no label of their own and fall through to "Usar". Those two and Tear
    /// set ComTempoNoServidor; eating and drinking don't.
    /// </summary>
    static TulmarConsumirPeloServidor UseUp(ItemEffect effect) => new()
    {
        ActionName = effect.Use switch { ItemUse.Eat => "Comer", ItemUse.Drink => "Beber", ItemUse.Tear => "Fazer bandagem", _ => "Usar" },
        ActionVerb = effect.Verb,
        Duracao = effect.Seconds,
        Som = new(ItemSounds.Of(effect.Use)),
        ComTempoNoServidor = effect.Use is not (ItemUse.Eat or ItemUse.Drink),
    };
}
