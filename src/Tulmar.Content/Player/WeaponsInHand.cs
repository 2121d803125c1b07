/*
 * Puts the components for held and carried weapons on the character's root, and registers the item
 * action that chooses a grenade.
 */
using BrundaleGames;
using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>What the local character needs to hold the weapons of the server's inventory.</summary>
static class WeaponsInHand
{
    public static void Add(SceneObject root)
    {
        // Fetched once, so that the three components given a Tabela below read the same attachment
        // table.
        var table = TulmarAtalhoDaTabelaDeEncaixes.Carregada;
        root.Require<InventoryInput>().SlotButtons = HeldTemplate.SlotButtons;
        root.Add(new TulmarArmasDoServidorNaMao { Tabela = table });
        root.Add<TulmarArmaNaMaoParaBrundale>();
        root.Add(new TulmarEncaixesNaArma { Tabela = table });
        root.Add(new TulmarArmaNoCorpo { Tabela = table, Encaixes = CarriedWeapons.Rows(), ExplicarNoConsole = false });
    }

    [Startup(StartupPhase.Catalogue)]
    internal static void List() =>
        Assets.Register<ItemAction>(ItemActions.ChooseGrenade, () => new TulmarEscolherGranada { ActionName = "Usar" });
}
