/*
 * Turns the server's copy of a player's inventory into the synced values for his weapons, skins,
 * clothes and hand. At the start one routine polls until that inventory exists and then hooks
 * Recalcular to its Changed event, while another waits for the account and copies its stickers and
 * charms. The owner's requests store only a kind and a side, or a grenade id, and then run the
 * same Recalcular. The item in hand is therefore looked up in the inventory, whatever the client
 * asks for.
 */
using BrundaleGames;
using static Tulmar.Game.TulmarNomesDeContainer;

namespace Tulmar.Game;

// The server's half: from the inventory and the owner's requests to the published values.
public sealed partial class TulmarEquipSync
{
    /// <summary>
    /// Differs from Nada: the owner has not spoken yet, so Recalcular leaves the hand alone.
    /// PedirEquipar clamps to Nada or above, so no request can bring this state back.
    /// </summary>
    const int NaoAvisou = -1;
    const float IntervaloDaConta = 0.5f;

    IInventory? _inventarioEscutado;
    int _tipoNaMao = NaoAvisou;
    int _ladoNaMao;

    /// <summary>The grenade that the owner says he holds. It lies in a pocket, so no weapon slot can name it.</summary>
    int _arremessavel;

    public void RecalcularNoServidor()
    {
        if (RequireServer()) Recalcular();
    }

    /// <summary>One line on what he holds, for the log of a refused hit.</summary>
    public string DiagnosticoDoServidor()
    {
        // The switch binds tighter than the +, so it picks the word from _tipoNaMao alone.
        var texto = "na mao=" + _tipoNaMao switch { Nada => "nada", Curta => "curta", Longa => "longa", _ => "nao avisou" };
        if (_inventarioEscutado is null) return $"{texto} inventarioDoServidor=NULO";

        var container = _tipoNaMao is Curta or Longa ? _inventarioEscutado.Chamado(_tipoNaMao == Curta ? ArmaCurta : ArmaLonga) : null;
        if (container is null) return $"{texto} sem container para esse tipo (containers={_inventarioEscutado.Containers.Count})";

        return $"{texto} container=\"{container.Name}\" conteudo={(Em(container.Name) is { } item ? $"{item.Name} (id {item.Id})" : "vazio")}";
    }

    protected override void OnStartServer()
    {
        StartRoutine(EscutarInventarioDoServidor());
        StartRoutine(PorAdesivosDaConta());
    }

    /// <summary>
    /// Nothing is unhooked if the routine never found an inventory.
    /// </summary>
    protected override void OnStopServer() => _inventarioEscutado?.Changed -= Recalcular;

    static int Encaixado(Item? arma, int propriedade) => arma?.GetProperty(propriedade)?.ItemId ?? 0;

    IEnumerator EscutarInventarioDoServidor()
    {
        // The condition fills the field on each try. Requests that arrive before it succeeds are
        // kept in their fields, as Recalcular returns early on null.
        while ((_inventarioEscutado = Get<TulmarInventorySync>()?.InventarioDoServidor) is null) yield return Wait.Seconds(
            IntervaloDaBusca);

        _inventarioEscutado.Changed += Recalcular;
        // Changed tells only of later changes, so what already lies in the inventory is published
        // here, with any request kept meanwhile.
        Recalcular();
    }

    IEnumerator PorAdesivosDaConta()
    {
        // 40 tries at 0.5 s give up after about 20 s; the three texts then stay empty.
        for (var i = 0; i < Tentativas; i++)
        {
            if (TulmarContas.De(Owner) is { } conta)
            {
                (_adesivos.Value, _adesivosSaldo.Value, _chaveiros.Value) = (conta.Adesivos, conta.AdesivosSaldo, conta.Chaveiros);
                yield break;
            }

            yield return Wait.Seconds(IntervaloDaConta);
        }
    }

    /// <summary>
    /// Does not test the inventory for null; each caller does so first.
    /// </summary>
    Item? Em(string container, int slot = 0) => _inventarioEscutado.Casa(_inventarioEscutado.IndiceDe(container), slot).GetItem();

    void Recalcular()
    {
        if (_inventarioEscutado is null) return;

        Publicar(Em(ArmaLonga), _armaLonga, _miraLonga, _skinLonga);
        Publicar(Em(ArmaLonga, 1), _armaLonga2, _miraLonga2, _skinLonga2);
        Publicar(Em(ArmaCurta), _armaCurta, _miraCurta, _skinCurta);
        _naCintura.Value = Vestido(Cintura);
        _noTronco.Value = Vestido(Colete);
        _naCabeca.Value = Vestido(Cabeca);
        _naCamisa.Value = Vestido(Torso);
        _naCalca.Value = Vestido(Pernas);
        _nasCostas.Value = Vestido(MochilaVestida);
        _nosPes.Value = Vestido(Pes);
        _nasMaos.Value = Vestido(Maos);
        if (_tipoNaMao != NaoAvisou) PublicarMao();

        int Vestido(string container) => Em(container)?.Id ?? 0;

        static void Publicar(Item? arma, SyncValue<int> id, SyncValue<int> mira, SyncValue<int> skin) =>
            (id.Value, mira.Value, skin.Value) =
                (arma?.Id ?? 0, Encaixado(arma, TulmarInventorySync.PropriedadeDaMira), TulmarSkins.DoItem(arma));
    }

    /// <summary>On the server: the very item in his hand, of the two that may be alike.</summary>
    public Item? ItemDaMaoNoServidor() => _inventarioEscutado is null ? null
        : _arremessavel != 0 ? _inventarioEscutado.Com(_arremessavel).FirstOrDefault().GetItem()
        : _tipoNaMao switch { Longa => Em(ArmaLonga, _ladoNaMao), Curta => Em(ArmaCurta), _ => null };

    void PublicarMao()
    {
        var item = ItemDaMaoNoServidor();
        var (id, tatico) = (item?.Id ?? 0, Encaixado(item, TulmarTatico.Propriedade));
        // Both comparisons need the old published values, so they must come before the assignment
        // below. A change of item or of tactical device switches the light off.
        if (id != ItemNaMao) Explicar($"servidor: cliente {OwnerId} tipo na mao {_tipoNaMao} -> item {id}");
        if (id != ItemNaMao || tatico != TaticoNaMao) _taticoLigado.Value = false;

        (_skinNaMao.Value, _taticoNaMao.Value, _itemNaMao.Value) = (TulmarSkins.DoItem(item), tatico, id);
    }

    [ServerCall(3)]
    void PedirTaticoLigado(bool ligado) => _taticoLigado.Value = ligado && TaticoNaMao != 0;

    [ServerCall(4)]
    void PedirAparencia(int empacotada)
    {
        var aparencia = TulmarAparencia.Desempacotar(empacotada);
        _aparencia.Value = (TulmarTabelaDeRoupas.Carregada?.Limitar(aparencia) ?? aparencia).Empacotar();
    }

    /// <summary>
    /// Out-of-range input is forced into range: (7, 5) becomes Longa on side 1, and (-1, -3)
    /// becomes Nada on side 0. The grenade is cleared, or ItemDaMaoNoServidor would go on
    /// preferring it.
    /// </summary>
    [ServerCall(5)]
    void PedirEquipar(int tipo, int lado)
    {
        (_tipoNaMao, _ladoNaMao, _arremessavel) = (Math.Clamp(tipo, Nada, Longa), lado > 0 ? 1 : 0, 0);
        Recalcular();
    }

    /// <summary>
    /// An id that is no grenade becomes 0, which leaves the hand empty.
    /// </summary>
    [ServerCall(6)]
    void PedirArremessavel(int item)
    {
        (_tipoNaMao, _arremessavel) = (Nada, TulmarGranadas.EGranada(item) ? item : 0);
        Recalcular();
    }
}
