using System.Collections;
using BrundaleGames;

namespace Tulmar.Game;

// The owner's mirror: snapshots are written into it, and what the player moves in it is proposed.
public sealed partial class TulmarInventorySync
{
    const float EsperaAteAvisar = 5;
    const float EsperaPeloArrasto = 3;
    const float FolgaDepoisDoArrasto = 0.35f;
    const float EsperaPelaTrocaComBau = 2;

    SlotDeRede[]? _ultimoSnapshot;
    Dictionary<int, int> _conteudoConfirmado = [];
    IInventory? _escutado;
    bool _aplicando;
    bool _aplicandoSnapshot;
    bool _espelhoConfiavel;
    bool _propostaAgendada;

    /// <summary>
    /// A drop was asked for and its snapshot is not written yet. The mirror still holds what goes to the ground, so the server
    /// would refuse any arrangement taken from it now.
    /// </summary>
    bool _largadaNoAr;

    /// <summary>
    /// A request that moves a stack between the mirror and a container is unanswered: the server may already have moved it, so
    /// an arrangement taken from the mirror now would be refused. A lost answer holds proposals back no longer than the lapse.
    /// </summary>
    bool _trocaComBau;

    float _trocaComBauAte;

    /// <summary>A snapshot came and is not written into the mirror yet.</summary>
    bool _retratoACaminho;

    /// <summary>Seconds between attempts to find the local inventory.</summary>
    public float IntervaloDeTentativa { get; set; } = 0.25f;

    /// <summary>The mirror of a client that has no character, such as a bot.</summary>
    public IInventory? EspelhoAvulso { get; set; }

    /// <summary>While true, a change of the mirror is the server's word and not the player's doing.</summary>
    public bool AplicandoSnapshot => _aplicandoSnapshot;

    /// <summary>The owner's inventory; none before the first snapshot is written.</summary>
    public IInventory? Espelho => _escutado;

    static bool Arrastando => ItemDragger.HasInstance && ItemDragger.Instance.IsDragging;

    public static bool MesmoArranjo(SlotDeRede[]? a, SlotDeRede[]? b) => a != null && a.Length == b?.Length && a.Zip(b, (x, y) =>
        (x.Container, x.Slot, x.ItemId, x.Count, x.Girado) == (y.Container, y.Slot, y.ItemId, y.Count, y.Girado)
        && MesmasPropriedades(x, y)).All(igual => igual);

    public static bool MesmasPropriedades(SlotDeRede a, SlotDeRede b) =>
        a.PropIds.AsSpan().SequenceEqual(b.PropIds) && a.PropValores.AsSpan().SequenceEqual(b.PropValores);

    public int ContarNoEspelho(int itemId) => Contar(_escutado, itemId);

    /// <summary>The index by which requests name a container of the mirror; -1 when it is not one.</summary>
    public int IndiceDoContainer(IItemContainer? container) => _escutado.IndiceDe(container);

    [TargetCall(25)]
    void ReceberSnapshot(SlotDeRede[] slots)
    {
        _ultimoSnapshot = slots;
        _retratoACaminho = true;
        if (!_aplicando) StartRoutine(AplicarQuandoDer());
    }

    IEnumerator AplicarQuandoDer()
    {
        _aplicando = true;
        var tentativas = 0;
        IInventory? local;
        string origem;
        while ((local = AcharInventarioLocal(out origem)) is not { Containers.Count: > 0 })
        {
            if (++tentativas == Maths.CeilToInt(EsperaAteAvisar / MathF.Max(IntervaloDeTentativa, 0.01f)))
            {
                Log.Warning($"{Eu} ha 5 s procurando onde aplicar o snapshot e nao acho inventario local. Personagem do FENRIK presente: "
                    + $"{KitCharacter.Local.Exists()}; se sim, falta um componente 'Inventory' da Brundale nele.");
            }

            yield return Wait.Seconds(IntervaloDeTentativa);
        }

        if (Arrastando)
        {
            Log.Info($"{Eu} snapshot chegou durante um arrasto; aplico depois de soltar.");
            var limite = Clock.UnscaledTime + EsperaPeloArrasto;
            yield return Wait.While(() => Arrastando && Clock.UnscaledTime < limite);

            if (Arrastando) (ItemDragger.Instance as ItemDragHandler)?.DestravarArrasto("retrato do servidor esperou 3 s");
            yield return Wait.RealSeconds(FolgaDepoisDoArrasto);
        }

        Log.Info($"{Eu} inventario local achado no {origem} depois de {tentativas} tentativa(s); {_ultimoSnapshot?.Length} slot(s) no snapshot.");
        Espelhar(local);
    }

    IInventory? AcharInventarioLocal(out string origem)
    {
        origem = "personagem do FENRIK";
        if ((EspelhoAvulso ?? KitCharacter.Local.OrNull()?.GetInChildren<IInventory>(includeInactive: true)) is { } doPersonagem)
        {
            return doPersonagem;
        }

        origem = "jogador da Brundale";
        return BrundaleGames.GameMode.HasInstance ? BrundaleGames.GameMode.Instance.LocalPlayer.OrNull()?.Inventory : null;
    }

    void Espelhar(IInventory local)
    {
        _aplicandoSnapshot = true;
        try
        {
            // What the server holds is true even where it overfills the grid.
            TulmarRestricaoPorPeca.SemLimite(() => AplicarArranjo(local, _ultimoSnapshot));
        }
        finally
        {
            _aplicandoSnapshot = _aplicando = _largadaNoAr = _trocaComBau = _retratoACaminho = false;
        }

        _conteudoConfirmado = Conteudo(_ultimoSnapshot);
        _espelhoConfiavel = MesmoConteudo(Conteudo(Capturar(local)), _conteudoConfirmado);
        if (!_espelhoConfiavel)
            Log.Error($"{Eu} o espelho local nao bateu com o snapshot do servidor; propostas suspensas ate um snapshot aplicar limpo.");

        LigarEscutaLocal(local);
        ReassinarPropriedades();
    }

    /// <summary>On the owner: a stack is being stored in a container or taken from one, and the server has not answered yet.</summary>
    public void AguardarTrocaComBau()
    {
        if (!IsOwner) return;

        _trocaComBau = true;
        _trocaComBauAte = Clock.UnscaledTime + EsperaPelaTrocaComBau;
    }

    /// <summary>
    /// The container answered. A stack that moved came with a snapshot ahead of this answer, which lifted the hold already; a
    /// refusal moved nothing, so what the player arranged meanwhile is proposed now. A snapshot still waiting lifts it itself.
    /// </summary>
    public void TrocaComBauRespondida()
    {
        if (!_trocaComBau || _retratoACaminho) return;

        _trocaComBau = false;
        AoMudarInventarioLocal();
    }

    void LigarEscutaLocal(IInventory inv)
    {
        if (!IsOwner || inv == _escutado) return;

        DesligarEscutaLocal();
        _escutado = inv;
        inv.Changed += AoMudarInventarioLocal;
    }

    void DesligarEscutaLocal()
    {
        _escutado?.Changed -= AoMudarInventarioLocal;
        _escutado = null;
        ReassinarPropriedades();
    }

    void AoMudarInventarioLocal()
    {
        if (_aplicandoSnapshot || !IsOwner) return;

        ReassinarPropriedades();
        if (_propostaAgendada) return;

        _propostaAgendada = true;
        StartRoutine(ProporNoFimDoFrame());
    }

    IEnumerator ProporNoFimDoFrame()
    {
        yield return Wait.EndOfFrame;
        _propostaAgendada = false;
        if (_escutado == null || _aplicandoSnapshot || Arrastando || !_espelhoConfiavel || _largadaNoAr || _trocaComBau) yield break;

        var arranjo = Capturar(_escutado);
        if (NaoAumenta(Conteudo(arranjo), _conteudoConfirmado) && !MesmoArranjo(arranjo, _ultimoSnapshot)) SendPedirReorganizar(arranjo);
    }
}
