namespace Tulmar.Game;

/// <summary>
/// The one store of everything players build, and of the doors of the map: the server keeps the whole truth and sends each
/// client a compact record of every structure through the collections below, whose order is their identity on the wire.
/// Owners, member lists, locks and health stay on the server.
/// </summary>
public sealed partial class TulmarPortasSync : NetworkComponent
{
    readonly SyncDictionary<int, AlcapaoRede> _alcapoes = new();
    readonly SyncDictionary<int, ArmasNaParedeRede> _armasNaParede = new();
    readonly SyncDictionary<int, BandeiraRede> _bandeiras = new();
    readonly SyncDictionary<int, PecaRede> _pecasBase = new();
    readonly SyncDictionary<int, BauRede> _baus = new();
    readonly SyncDictionary<int, byte> _cadeadosPortas = new();
    readonly SyncDictionary<int, CamaRede> _camas = new();
    readonly SyncDictionary<long, Vector3> _fogos = new();
    readonly SyncDictionary<int, FornalhaRede> _fornalhas = new();
    readonly SyncDictionary<int, LivroRede> _livros = new();
    readonly SyncDictionary<int, MesaRede> _mesas = new();
    readonly SyncDictionary<int, TrechoRede> _trechos = new();
    readonly SyncDictionary<int, PortaCasaRede> _portasCasa = new();
    readonly SyncDictionary<int, byte> _queimadasCasa = new();
    readonly SyncDictionary<int, byte> _queimadasTrecho = new();
    readonly SyncDictionary<int, TabuaRede> _tabuas = new();
    readonly SyncDictionary<int, TorreRede> _torres = new();
    readonly SyncDictionary<int, TrenoRede> _trenos = new();
    readonly SyncList<byte> _estados = new();
    readonly SyncList<byte> _barricadas = new();
    readonly SyncDictionary<int, byte> _materialDaPorta = new();

    /// <summary>The live store; none before the server or the client has started it.</summary>
    public static TulmarPortasSync? Instancia { get => field.OrNull(); private set; }

    /// <summary>The server's own store, for server code: in a process that also runs a client, that client's copy is <see cref="Instancia"/>.</summary>
    public static TulmarPortasSync? DoServidor { get => field.OrNull(); private set; }

    /// <summary>The world's save name.</summary>
    public static string Mundo => TulmarModoServidor.Mundo;

    public static int SalvouAoFechar, SegundaGravacaoEvitada;

    /// <summary>The server store is ready: set at server start, cleared at server stop.</summary>
    bool _pronto;

    bool _salvouAoFechar;

    public bool Pronto => _pronto;

    /// <summary>Open state of every map door, by door index.</summary>
    public SyncList<byte> Estados => _estados;

    /// <summary>Barricade level of every barricadable map door, by slot.</summary>
    public SyncList<byte> Barricadas => _barricadas;

    public SyncDictionary<int, byte> MaterialDaPorta => _materialDaPorta;
    public SyncDictionary<int, byte> CadeadosPortas => _cadeadosPortas;
    public SyncDictionary<long, Vector3> Fogos => _fogos;
    public SyncDictionary<int, byte> QueimadasCasa => _queimadasCasa;
    public SyncDictionary<int, byte> QueimadasTrecho => _queimadasTrecho;

    /// <summary>Hands the application's quit to the store once, whichever store is live then.</summary>
    [Startup(StartupPhase.Earliest)]
    internal static void LigarAoFechar()
    {
        App.Quitting -= AoFecharOAplicativo;
        App.Quitting += AoFecharOAplicativo;
    }

    /// <summary>The save back end does not exist: the first call after a server start only counts, and so does every later one.</summary>
    public void SalvarTudoAoFechar()
    {
        if (_salvouAoFechar)
        {
            SegundaGravacaoEvitada++;
            return;
        }

        _salvouAoFechar = true;
        SalvouAoFechar++;
    }

    /// <summary>Reads what a save back end would hold; there is none, so it marks the store ready and its cupboards read.</summary>
    public void LerDoBanco() => _pronto = BandeirasLidas = true;

    /// <summary>Writes what a save back end would hold; there is none.</summary>
    public void Gravar(int agora) => _ = agora;

    protected override void OnCreate()
    {
        LigarMudancas();
        IniciarTabuas();
        IniciarPalicada();
        IniciarBase();
        IniciarBandeiras();
        IniciarAreaDaBase();
        IniciarCadeados();
        IniciarMesas();
        IniciarTrenos();
        IniciarAlcapoes();
        IniciarPortasCasa();
        IniciarFornalhas();
        IniciarBaus();
        IniciarTorres();
        IniciarLivros();
        IniciarCamas();
        IniciarQueimado();
        IniciarArmasNaParede();
    }

    protected override void OnStartServer()
    {
        Instancia = DoServidor = this;
        _salvouAoFechar = false;
        ComecarPortasNoServidor();
        BandeirasLidas = false;
        LerDoBanco();
        ManutencaoAoComecarServidor();
        MadeiraAoComecarServidor();
    }

    protected override void OnStartClient()
    {
        Instancia = this;
        ComecarPortasNoCliente();
        TabuasAoComecarNoCliente();
        PalicadaAoComecarNoCliente();
        BaseAoComecarNoCliente();
        AlcapoesAoComecarNoCliente();
        PortasCasaAoComecarNoCliente();
        BandeirasAoComecarNoCliente();
        CadeadosAoComecarNoCliente();
        MesasAoComecarNoCliente();
        TrenosAoComecarNoCliente();
        FornalhasAoComecarNoCliente();
        foreach (var (chave, onde) in _fogos) TulmarFogoDesenho.Por(chave, onde);
        BausAoComecarNoCliente();
        TorresAoComecarNoCliente();
        LivrosAoComecarNoCliente();
        CamasAoComecarNoCliente();
        QueimadoAoComecarNoCliente();
        ArmasNaParedeAoComecarNoCliente();
        ContarBarricadasNoCliente();
    }

    protected override void OnStopClient()
    {
        if (Instancia == this) Instancia = null;
        TulmarBarricadas.Zerar();
        IRegistroNoCliente.ZerarTodos();
        TulmarBaseDesenho.Zerar();
        TulmarPortasDaCasa.Zerar();
        TulmarAlcapoes.Zerar();
        TulmarTrenosDesenho.Zerar();
        TulmarTabuasDesenho.Zerar();
        TulmarArmasNaParede.Zerar();
        TulmarFogoDesenho.Zerar();
        TulmarQueimado.Zerar();
        TulmarPalicadaDesenho.Zerar();
    }

    protected override void OnStopServer()
    {
        SalvarTudoAoFechar();
        PalicadaAoPararServidor();
        BaseAoPararServidor();
        CamasAoPararServidor();
        TrenosAoPararServidor();
        MadeiraAoPararServidor();
        BandeirasAoPararServidor();
        if (Instancia == this) Instancia = null;
        if (DoServidor == this) DoServidor = null;
        PararPortasNoServidor();
        _pronto = false;
        if (!IsClient) IRegistroNoCliente.ZerarTodos();
        if (!IsClient) TulmarTrenosDesenho.Zerar();
        if (!IsClient) TulmarTabuasDesenho.Zerar();
        EsquecerLivrosNoServidor();
    }

    protected override void OnFrame()
    {
        AtualizarTabuas();
        AtualizarPalicada();
        AtualizarBase();
        TulmarAlcapoes.Atualizar();
        TulmarPortasDaCasa.Atualizar();
        AtualizarTrenos();
        AtualizarCamas();
        RecolherDepoisDaChegada();
        AtualizarArea();
        AtualizarQueimado();
        AtualizarBandeiras();
        AtualizarManutencao();
        AtualizarClaDasBandeiras();
        AtualizarLivros();
        AtualizarMadeira();
        AtualizarFornalhas();
        AtualizarFogos();
        AtualizarBaus();
    }

    static void AoFecharOAplicativo() => Instancia?.SalvarTudoAoFechar();

    void LigarMudancas()
    {
        _estados.Changed += (operacao, indice, estado, _) => Mudou(operacao, indice, estado);
        _barricadas.Changed += (operacao, vaga, nivel, _) => MudouBarricada(operacao, vaga, nivel);
        _materialDaPorta.Changed += (_, vaga, _, _) => RedesenharBarricada(vaga);
        _fogos.Changed += MudouFogo;
    }
}
