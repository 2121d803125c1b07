namespace Tulmar.Game;

public enum FaseDaPartida : byte { Aquecimento, Congelado, Rodada, BombaPlantada, FimDaRodada, TrocaDeLado, FimDaPartida }

public enum TimeDoJogo : byte { Nenhum, Insurgentes, ForcaTatica }

public enum EstadoDaBomba : byte { Nenhuma, Carregada, NoChao, Plantada, Desarmada, Explodiu }

/// <summary>One player of the bomb match, as every client sees him. A row is never changed in place: it is written back whole.</summary>
public struct InfoDoJogador
{
    /// <summary>The team slot, 0 or 1, which stays with the player for the whole match; the side it plays changes at half time.</summary>
    public byte Equipe;
    public int Dinheiro;
    public short Abates;
    public short Mortes;
    public bool Vivo;
    public bool Kit;

    /// <summary>Joined during a round: waits in the box for the next one, and neither takes nor deals damage.</summary>
    public bool Aguardando;
    public string Apelido;
    public byte Selo;
}

/// <summary>
/// The bomb match: one object of the bomb scene, which the server runs as a machine over the phases, and which every client
/// reads through its synchronized state. Events reach clients as notices, through <see cref="AoAviso"/>.
/// </summary>
public sealed partial class TulmarDetonacaoPartida : NetworkComponent
{
    const string Eu = "[TulmarDetonacao]";

    /// <summary>Players needed to start a match.</summary>
    public static int MinimoParaComecar { get; set; } = 2;

    readonly SyncValue<FaseDaPartida> _fase = new(FaseDaPartida.Aquecimento);
    readonly SyncValue<int> _rodada = new();
    readonly SyncValue<int> _placar0 = new();
    readonly SyncValue<int> _placar1 = new();
    readonly SyncValue<bool> _equipe0Insurgente = new(true);
    readonly SyncValue<uint> _fimDaFase = new();
    readonly SyncValue<EstadoDaBomba> _bomba = new(EstadoDaBomba.Nenhuma);
    readonly SyncValue<Vector3> _bombaPos = new();
    readonly SyncValue<int> _portador = new(-1);
    readonly SyncValue<byte> _sitio = new();
    readonly SyncValue<uint> _bombaFim = new();
    readonly SyncValue<int> _acaoQuem = new(-1);
    readonly SyncValue<byte> _acaoTipo = new();
    readonly SyncValue<uint> _acaoFim = new();
    readonly SyncValue<uint> _acaoInicio = new();
    readonly SyncDictionary<int, InfoDoJogador> _jogadores = new();
    readonly SyncList<Vector3> _kitsNoChao = new();

    /// <summary>What the server keeps of each player beyond his row.</summary>
    sealed class Interno
    {
        public float ReviverEm = -1;
        public Vector3 AcaoDe;
        public int Vaga;
        public bool ManterInventario;
    }

    [Transient] readonly Dictionary<int, Interno> _interno = [];
    [Transient] readonly int[] _derrotasSeguidas = [0, 0];
    [Transient] bool _partidaRolando;
    [Transient] float _proximoInicio = -1;
    [Transient] bool _plantouNestaRodada;
    [Transient] int _quemPlantou = -1;
    [Transient] bool _trocarNaPausa;
    [Transient] int _dinheiroDaPausa;
    [Transient] Vector3 _posDoPortador;
    [Transient] bool _temPosDoPortador;
    [Transient] TulmarDetonacaoRegra? _regra;

    public static TulmarDetonacaoPartida? Instancia { get; private set; }

    /// <summary>On a client, as the match starts there: the screen puts its HUD up.</summary>
    public static event Action? ComecouNoCliente;

    public FaseDaPartida Fase => _fase.Value;

    public int Rodada => _rodada.Value;

    public EstadoDaBomba Bomba => _bomba.Value;

    public Vector3 BombaPos => _bombaPos.Value;

    public int Portador => _portador.Value;

    public byte Sitio => _sitio.Value;

    public int AcaoQuem => _acaoQuem.Value;

    public byte AcaoTipo => _acaoTipo.Value;

    /// <summary>A match, not the warm-up, is under way. Known on the server only.</summary>
    public bool PartidaRolando => _partidaRolando;

    public IReadOnlyDictionary<int, InfoDoJogador> Jogadores => _jogadores;

    public bool TemInfo(int id, out InfoDoJogador info) => _jogadores.TryGetValue(id, out info);

    public int KitsNoChao => _kitsNoChao.Count;

    public Vector3 KitNoChao(int k) => _kitsNoChao[k];

    /// <summary>The local client's connection id, or -1.</summary>
    public static int MeuId => NetworkManager.Current is { IsClient: true } rede && rede.Client.ClientId >= 0 ? rede.Client.ClientId : -1;

    public TimeDoJogo TimeDe(InfoDoJogador info) => (info.Equipe == 0) == _equipe0Insurgente.Value ? TimeDoJogo.Insurgentes : TimeDoJogo.ForcaTatica;

    public TimeDoJogo TimeDe(int id) => _jogadores.TryGetValue(id, out var info) ? TimeDe(info) : TimeDoJogo.Nenhum;

    /// <summary>The slot that plays this side now.</summary>
    public byte EquipeDo(TimeDoJogo time) => (byte)((time == TimeDoJogo.Insurgentes) == _equipe0Insurgente.Value ? 0 : 1);

    public int PlacarDe(TimeDoJogo time) => EquipeDo(time) == 0 ? _placar0.Value : _placar1.Value;

    public string PlacarTexto => $"{PlacarDe(TimeDoJogo.Insurgentes)}x{PlacarDe(TimeDoJogo.ForcaTatica)}";

    public float SegundosDaFase => Restante(_fimDaFase.Value);

    public float SegundosDaBomba => Restante(_bombaFim.Value);

    public float ProgressoDaAcao
    {
        get
        {
            if (_acaoTipo.Value == 0 || _acaoInicio.Value >= _acaoFim.Value || Rede is not { } rede) return 0;

            var total = rede.TickLength * (_acaoFim.Value - _acaoInicio.Value);
            return Maths.Clamp01(1 - Restante(_acaoFim.Value) / (float)total);
        }
    }

    /// <summary>During the warm-up, the freeze and the first seconds of the round.</summary>
    public bool CompraAberta => Fase switch
    {
        FaseDaPartida.Aquecimento or FaseDaPartida.Congelado => true,
        FaseDaPartida.Rodada => TulmarDetonacaoCatalogo.TempoDaRodada - SegundosDaFase <= TulmarDetonacaoCatalogo.TempoDeCompra,
        _ => false,
    };

    protected override void OnCreate()
    {
        Instancia = this;
        AcharLugares();
        _fase.Changed += (_, _, doServidor) =>
        {
            if (!doServidor || IsClient) AtualizarCongelado();
        };
        _jogadores.Changed += (_, _, _, _) => AtualizarCongelado();
    }

    protected override void OnStartServer()
    {
        _regra = new TulmarDetonacaoRegra(this);
        TulmarModo.Registrar(_regra);
        TulmarSaudeSync.Morreu += AoMorrer;
        Network.Server.ClientDisconnected += AoMudarConexao;
        _fase.Value = FaseDaPartida.Aquecimento;
        Log.Info($"{Eu} servidor: modo Detonacao ligado (aquecimento).");
        LigarMataMata();
    }

    protected override void OnStopServer()
    {
        Network.Server.ClientDisconnected -= AoMudarConexao;
        TulmarSaudeSync.Morreu -= AoMorrer;
    }

    protected override void OnStartClient()
    {
        Guard.Raise(ComecouNoCliente);
        AtualizarCongelado();
    }

    protected override void OnDestroy()
    {
        if (Instancia == this) Instancia = null;
        TulmarSaudeSync.Morreu -= AoMorrer;
        if (_regra is not null) TulmarModo.Remover(_regra);
    }

    protected override void OnFrame()
    {
        if (!IsServer) return;

        RegistrarNovos();
        AtualizarVivos();
        if (ModoSala) AtualizarSala();
        ConferirTimeVazio();
        PassoDaFase();
        ConferirBombaNoChao();
        ConferirKitsNoChao();
        ConferirAcao();
        AcompanharPortador();
    }

    void ConferirTimeVazio()
    {
        // A held place keeps its side in the match until it expires.
        if (!_partidaRolando || Fase is FaseDaPartida.Aquecimento or FaseDaPartida.FimDaPartida || TemVagaGuardada) return;
        if (ContarDoTime(TimeDoJogo.Insurgentes) > 0 && ContarDoTime(TimeDoJogo.ForcaTatica) > 0) return;

        Log.Info($"{Eu} um time ficou vazio: partida interrompida, volta ao aquecimento.");
        AvisarTodos(Aviso.Mensagem, TimeDoJogo.Nenhum, 0, "um time ficou vazio — esperando jogadores");
        VoltarAoAquecimento();
    }

    void PassoDaFase()
    {
        switch (Fase)
        {
            case FaseDaPartida.Aquecimento when EhMataMata:
                MataMata();
                break;
            case FaseDaPartida.Aquecimento:
                Aquecimento();
                break;
            case FaseDaPartida.Congelado when SegundosDaFase <= 0:
                ComecarCombate();
                break;
            case FaseDaPartida.Rodada:
                Combate(false);
                break;
            case FaseDaPartida.BombaPlantada:
                Combate(true);
                break;
            case FaseDaPartida.FimDaRodada when SegundosDaFase <= 0:
                DepoisDaRodada();
                break;
            case FaseDaPartida.TrocaDeLado when SegundosDaFase <= 0:
                if (_trocarNaPausa) TrocarLados();
                ZerarParaOTempo(_dinheiroDaPausa);
                NovaRodada();
                break;
            case FaseDaPartida.FimDaPartida when SegundosDaFase <= 0:
                if (ModoSala) EncerrarSala();
                else VoltarAoAquecimento();
                break;
        }
    }

    void AcompanharPortador()
    {
        if (_portador.Value < 0)
        {
            _temPosDoPortador = false;
            return;
        }

        if (ProxyDe(_portador.Value) is not { } proxy) return;

        (_posDoPortador, _temPosDoPortador) = (proxy.Position, true);
    }
}
