using System.Collections;
using BrundaleGames;

namespace Tulmar.Game;

// Sights and tactical pieces. The screen writes a weapon's property in the mirror, and the swap goes to the server when the
// drag ends; there TulmarMirasDoInventario makes it.
public sealed partial class TulmarInventorySync
{
    /// <summary>The weapon's property that holds its sight's item id.</summary>
    public const int PropriedadeDeMira = -2298519;
    public const int PropriedadeDaMira = PropriedadeDeMira;
    public const int EtiquetaDeMira = 689341564;

    public static readonly int[] PropriedadesDeEncaixe = [PropriedadeDeMira, TulmarTatico.Propriedade];

    /// <summary>The attachment properties in the mirror, each with the id of its weapon.</summary>
    readonly Dictionary<ItemProperty, int> _propriedadesEscutadas = [];
    readonly OrderedDictionary<(int Arma, int Propriedade), int> _miraFila = [];
    bool _esperandoArrasto;
    [Transient] TulmarMirasDoInventario? _miras;

    /// <summary>Swapping sights and tactical pieces on the server.</summary>
    TulmarMirasDoInventario Miras => _miras ??= new(this);

    /// <summary>Whether the property is an attachment point that takes this item, or 0 for none.</summary>
    public static bool ServeNoEncaixe(int peca, int propriedade) =>
        EtiquetaExigida(propriedade) is { } etiqueta && (peca == 0 || EtiquetaDe(peca) == etiqueta);

    /// <summary>
    /// Whether the piece may go on that weapon's attachment point: it carries the point's tag and the weapon's socket is built to
    /// take it. A tag alone is not enough, since a socket refuses a sight that is not its own once the weapon is drawn.
    /// </summary>
    public static bool CabeNaArma(int arma, int peca, int propriedade) =>
        ServeNoEncaixe(peca, propriedade) && TulmarAtalhoDaTabelaDeEncaixes.Carregada?.Leva(arma, peca) == true;

    /// <summary>Sends the waiting swaps now.</summary>
    public void MandarMiraPendente()
    {
        var fila = _miraFila.ToArray();
        _miraFila.Clear();
        foreach (var ((arma, propriedade), nova) in fila)
        {
            OndeAMiraAntigaCaiu(arma, propriedade, out var container, out var slot);
            Log.Info($"{Eu} {(propriedade == PropriedadeDeMira ? "mira" : "tatico")}: arrasto terminou - pedindo {nova} no item {arma}"
                + (container < 0 ? "" : $" (a antiga vai para o container {container}, slot {slot})")
                + (fila.Length < 2 ? "." : $" [{fila.Length} pedidos neste arrasto]."));
            SendPedirTrocarMira(arma, nova, container, slot, propriedade);
        }
    }

    internal static int? EtiquetaExigida(int propriedade) => propriedade switch
    {
        PropriedadeDeMira => EtiquetaDeMira,
        TulmarTatico.Propriedade => TulmarTatico.Etiqueta,
        _ => null,
    };

    internal static int EtiquetaDe(int itemId) => ItemDefinition.GetWithId(itemId)?.Tag.Id ?? 0;

    /// <summary>For the log: who took a piece off.</summary>
    string QuemEscreveu(int novoValor)
    {
        if (novoValor != 0 || _aplicandoSnapshot) return "";

        string[] internos = [nameof(AoMudarPropriedade), nameof(QuemEscreveu), nameof(ItemProperty), "StackTrace"];
        var linhas = Environment.StackTrace.Split('\n').Where(linha => !internos.Any(linha.Contains)).Take(4);
        return "  << quem zerou: " + string.Concat(linhas.Select(linha => $"{linha.Trim()} | "));
    }

    void ReassinarPropriedades()
    {
        foreach (var propriedade in _propriedadesEscutadas.Keys) propriedade.Changed -= AoMudarPropriedade;
        _propriedadesEscutadas.Clear();

        foreach (var item in _escutado.Itens())
        {
            foreach (var id in PropriedadesDeEncaixe)
            {
                if (item.TryGetProperty(id, out var propriedade) && _propriedadesEscutadas.TryAdd(propriedade, item.Id))
                    propriedade.Changed += AoMudarPropriedade;
            }
        }
    }

    void AoMudarPropriedade(ItemProperty propriedade)
    {
        var nova = propriedade.ItemId;
        Log.Info($"{Eu} mira: a propriedade mudou para {nova} (aplicandoSnapshot={_aplicandoSnapshot}, souDono={IsOwner}){QuemEscreveu(nova)}");
        if (_aplicandoSnapshot)
        {
            Log.Info($"{Eu} mira: ignorada - veio de dentro da aplicacao do snapshot (e a verdade do servidor, nao um pedido).");
        }
        else if (!IsOwner)
        {
            Log.Info($"{Eu} mira: ignorada - nao sou o dono deste inventario.");
        }
        else if (!_propriedadesEscutadas.TryGetValue(propriedade, out var arma))
        {
            Log.Warning($"{Eu} mira: uma propriedade mudou (para {nova}) num item que NAO esta na lista de escutados "
                + $"({_propriedadesEscutadas.Count} escutada(s)). Quase sempre e referencia de item antiga, de antes de um snapshot: "
                + "o servidor nao vai saber desta mira.");
        }
        else
        {
            _miraFila[(arma, propriedade.Id)] = nova;
            if (!_esperandoArrasto) StartRoutine(MandarMiraAoSoltar());
        }
    }

    IEnumerator MandarMiraAoSoltar()
    {
        _esperandoArrasto = true;
        yield return Wait.Frame;

        if (Arrastando)
        {
            Log.Info($"{Eu} mira: arrasto em andamento - o pedido espera o jogador soltar.");
            yield return Wait.While(() => Arrastando);
        }

        _esperandoArrasto = false;
        MandarMiraPendente();
    }

    /// <summary>The slot of the mirror where the removed piece is and the server does not have it; -1 when there is none.</summary>
    void OndeAMiraAntigaCaiu(int itemDaArma, int qual, out int container, out int slot)
    {
        var servidor = _ultimoSnapshot ?? [];
        var antiga = (int)(servidor.LastOrDefault(s => s.ItemId == itemDaArma && s.Valor(qual) != null).Valor(qual) ?? 0);
        var casa = _escutado.Com(antiga)
            .FirstOrDefault(casa => !Procurar(servidor, IndiceDoContainer(casa.Container), casa.Index, out var s) || s.ItemId != antiga);
        (container, slot) = casa.IsValid() ? (IndiceDoContainer(casa.Container), casa.Index) : (-1, -1);
    }

    [ServerCall(24)]
    void PedirTrocarMira(int itemDaArma, int nova, int container, int slot, int qual) => Miras.Trocar(itemDaArma, nova, container, slot, qual);
}
