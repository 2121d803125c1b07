/*
 * Answers whether a player has the manual, map or radio, and puts them into or takes them out of
 * the server's inventory. The JogadorTem checks follow the game mode and look at no container,
 * while the TemEm and NoEspelho checks count real items, so the two kinds can disagree. Garantir
 * and TirarFerramentas change the server's copy and do nothing when TemCopia is false.
 */
using BrundaleGames;
using static Tulmar.Game.TulmarNomesDeContainer;

namespace Tulmar.Game;

// The manual, the map and the radio. Outside the bomb mode every player simply has them, and none carries them.
public sealed partial class TulmarInventorySync
{
    public const string NomeDoManual = "Manual de Construção";
    public const string NomeDoMapa = "Mapa";
    public const string NomeDoRadio = "Rádio";

    /// <summary>
    /// The order is the preference, since Garantir stops at the first container that takes the
    /// item. The map, and the manual with it, tries the trouser pockets first, the radio the
    /// vest's; the backpack is last for both.
    /// </summary>
    static readonly string[] OndePorOMapa = [BolsosCalca, BolsosCamisa, Bolsos, BolsosColete, Cintura, Mochila];
    static readonly string[] OndePorORadio = [BolsosColete, Cintura, BolsosCamisa, BolsosCalca, Bolsos, Mochila];
    static readonly ItemPorNome Manual = new(NomeDoManual), Mapa = new(NomeDoMapa), Radio = new(NomeDoRadio);

    public static int ManualId => Manual.Id;
    public static int MapaId => Mapa.Id;
    public static int RadioId => Radio.Id;
    public static bool FerramentasFixas => !TulmarModo.Detonacao;

    public static bool EManual(Item? item) => Manual.E(item?.Id);
    public static bool EMapa(Item? item) => Mapa.E(item?.Id);
    public static bool ERadio(Item? item) => Radio.E(item?.Id);
    public static bool EFerramenta(Item? item) => EManual(item) || EMapa(item) || ERadio(item);

    /// <summary>
    /// Needs a local player as well as the mode; the map's check below asks for the mode alone.
    /// </summary>
    public static bool JogadorTemManual() => Local.Exists() && FerramentasFixas;
    public static bool JogadorTemRadio() => Local.Exists() && FerramentasFixas;
    public static bool JogadorTemMapa() => FerramentasFixas;

    public static bool TemManualEm(IInventory? inv) => Contar(inv, ManualId) > 0;
    public static bool TemMapaEm(IInventory? inv) => Contar(inv, MapaId) > 0;
    public static bool TemRadioEm(IInventory? inv) => Contar(inv, RadioId) > 0;

    public bool ManualNoEspelho() => TemManualEm(_escutado);
    public bool MapaNoEspelho() => TemMapaEm(_escutado);
    public bool RadioNoEspelho() => TemRadioEm(_escutado);

    public bool GarantirManual() => Garantir(ManualId, "manual", OndePorOMapa);
    public bool GarantirMapa() => Garantir(MapaId, "mapa", OndePorOMapa);
    public bool GarantirRadio() => Garantir(RadioId, "radio", OndePorORadio);

    /// <summary>Removes any tool that reached the inventory as an item; returns how many stacks.</summary>
    public int TirarFerramentas()
    {
        // The matches are copied to an array before any slot is cleared, so the search is not
        // still running over slots that are being emptied. With no match it leaves before the hold
        // is taken.
        if (!TemCopia() || _doServidor.Cheias().Where(casa => EFerramenta(casa.GetItem())).ToArray() is not [_, ..] casas) return 0;

        using var retencao = Retendo();
        foreach (var casa in casas) casa.Clear();
        Log.Info($"{Eu} cliente {OwnerId}: tirei {casas.Length} item(ns) de livro/radio/mapa (agora fixos).");
        return casas.Length;
    }

    /// <summary>
    /// False does not always mean a failure: it also comes back when the player already has the
    /// item, so calling this again adds no second one.
    /// </summary>
    bool Garantir(int itemId, string oQue, string[] ondePor)
    {
        if (!TemCopia() || TulmarModo.Detonacao || Tem(itemId) || NovoItem(itemId) is not { } item) return false;

        // The search itself does the adding: AddItem runs inside the test, once per container
        // tried. If the first is full (Added 0) and the second is missing (null, which is not
        // above 0), the third is tried, and the first to report Added 1 ends the search.
        // Evaluating this query twice could place two items.
        var onde = ondePor.FirstOrDefault(nome => _doServidor.Chamado(nome)?.AddItem(new(item)).Added > 0);
        Log.Info(onde != null
            ? $"{Eu} {oQue} dado ao cliente {OwnerId} ({onde})."
            : $"{Eu} cliente {OwnerId} sem {oQue} e sem espaco livre: fica para a proxima.");
        return onde != null;
    }
}
