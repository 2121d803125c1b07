namespace Tulmar.Game;

/// <summary>The state of the supply drop, from the server to every client.</summary>
public struct TulmarAirDropEstado : IBroadcast
{
    public int Id;
    public byte Fase;
    public Vector3 Chao;
    public Vector3 Dir;
    public float Decorrido;
    public byte Tipo;
    public float ContandoHa;
    public float Contagem;
}

/// <summary>A client asks for the state (0) or to start the unlock (1) of the event it knows.</summary>
public struct TulmarAirDropPedido : IBroadcast
{
    public const byte PedirEstado = 0, Destrancar = 1;

    public int Id;
    public byte Acao;
}

/// <summary>Why the unlock was refused.</summary>
public struct TulmarAirDropRecusa : IBroadcast
{
    public int Id;
    public string Motivo;
}

/// <summary>
/// The supply drop, both halves. At random windows, with enough players in the conflict zone, a plane crosses the island and
/// drops a locked crate on a parachute over a clearing; zombies gather; any player at the crate starts a 90 s unlock that the
/// whole server hears of; then the crate opens as a chest filled from the cargo table, until it is emptied or its time runs out.
/// Nothing of it is saved.
/// </summary>
public sealed partial class TulmarAirDropRede : NetworkService
{
    public const float IntervaloMin = 900, IntervaloMax = 2100;
    public const int MinJogadores = 4, JogadoresParaMais = 8, FalhasNoMaximo = 2;
    public const float ChanceDaJanela = 0.65f, ChanceComMuitos = 0.8f, ChanceDourada = 0.1f;
    public const float AproximacaoDoJogo = 2000, AlturaDoVooDoJogo = 180;

    /// <summary>
    /// A moment that has not come: no countdown, not opened. A local time may be negative, for an event that began before
    /// this process did, so no negative number can stand for it.
    /// </summary>
    public const float Nunca = float.NegativeInfinity;

    /// <summary>
    /// How far from the drop the plane starts, and ends, its flight, on the server and on every client alike: the game's
    /// <see cref="AproximacaoDoJogo"/> unless a test that is not about the flight has made it shorter in its processes.
    /// </summary>
    public static float Aproximacao { get; set; } = AproximacaoDoJogo;

    /// <summary>
    /// How high over the drop's ground the plane flies, on the server and on every client alike: the game's
    /// <see cref="AlturaDoVooDoJogo"/> unless a test that is not about how long the crate falls has made it lower in its processes.
    /// </summary>
    public static float AlturaDoVoo { get; set; } = AlturaDoVooDoJogo;

    /// <summary>How far the crate's top falls from the ramp to the ground: the flight's height less the ramp's depth under the plane and the crate's own height.</summary>
    public static float AlturaDaSoltura => AlturaDoVoo + TulmarAviaoDoSuprimento.SaidaLocal.Y - TulmarCaixaDoSuprimento.AlturaDaCarga;
    public const float AlcanceDeAbrir = 4.5f, DesnivelDeAbrir = 4, Contagem = 90;
    public const float DuraAposAberta = 300, DuraNoChaoSemAbrir = 600, SomeVazia = 60;

    /// <summary>How near a player must stand to the landed crate to use its chest: across the ground and up or down.</summary>
    public const float AlcanceDeUsarOBau = 6, DesnivelDeUsarOBau = 5;

    /// <summary>How far a player who has the chest open may walk off before it closes for him; wider than the reach to use it.</summary>
    public const float AlcanceDoBau = 7.5f, DesnivelDoBau = 6;
    public const string Aviso = "Um avião de suprimentos passou sobre a ilha";
    public const string AvisoDaContagem = "Alguém começou a abrir o suprimento {0} (abre em {1})";
    public const string CaminhoDosPontos = "AirDrop/Tulmar_PontosDoDrop";
    public const string OpcaoDoServidor = "-suprimento";

    public static readonly string[] NomeDoTipo = ["ATIRADOR", "ASSALTO", "MÉDICO", "DOURADO"];

    static TulmarAirDropRede? _instancia;

    public static TulmarAirDropRede? Instancia => _instancia.OrNull();

    /// <summary>A player took from the crate for the first time: the client id and the kind's name. The kill feed tells everyone.</summary>
    public static event Action<int, string>? Pegou;

    // Diagnostics, read by checks and the log only.
    public static int Janelas { get; private set; }
    public static int JanelasSemDrop { get; private set; }
    public static int Eventos { get; private set; }
    public static int AvisosNoChat { get; private set; }
    public static int Contagens { get; private set; }
    public static int AvisosDaContagem { get; private set; }
    public static int Recusas { get; private set; }
    public static int Aberturas { get; private set; }
    public static int AberturasNoFeed { get; private set; }
    public static string UltimaRecusa { get; private set; } = "";

    /// <summary>Overrides for tests: the countdown, the kind, and the two end times after the opening.</summary>
    public static float TesteContagem { get; set; }
    public static int TesteTipo { get; set; } = -1;
    public static float TesteFimAposAberta { get; set; }
    public static float TesteSomeVazia { get; set; }

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Ligar() => _instancia = TulmarServicos.Garantir(_instancia, "[TulmarAirDropRede]");

    [Startup(StartupPhase.Earliest)]
    internal static void ZerarContas()
    {
        (Janelas, JanelasSemDrop, Eventos, AvisosNoChat, Contagens, AvisosDaContagem, Recusas, Aberturas, AberturasNoFeed) = (0, 0, 0, 0, 0, 0, 0, 0, 0);
        (UltimaRecusa, TesteContagem, TesteTipo, TesteFimAposAberta, TesteSomeVazia) = ("", 0, -1, 0, 0);
        _tabela = null;
        ZumbisNascidos = 0;
    }

    public static string Nome(int tipo) => NomeDoTipo[Math.Clamp(tipo, 0, NomeDoTipo.Length - 1)];

    /// <summary>Seconds from the plane's start to the release: its approach less the crate's drift, at the plane's speed.</summary>
    public static float TempoDaSoltura() => (Aproximacao - TulmarAviaoDoSuprimento.Velocidade * TulmarCaixaDoSuprimento.ArDoAviao)
        / TulmarAviaoDoSuprimento.Velocidade;

    protected override void OnAttach(NetworkManager rede)
    {
        ZerarServidor();
        TirarDoCliente(imediato: true);
        rede.Client.On<TulmarAirDropEstado>(AoReceberEstado);
        rede.Client.On<TulmarAirDropRecusa>(AoReceberRecusa);
        rede.Client.StateChanged += estado =>
        {
            if (estado != ConnectionState.Started) TirarDoCliente(imediato: true);
            _pediuEstado = false;
        };
        rede.Server.On<TulmarAirDropPedido>(AoPedir);
        rede.Server.StateChanged += estado =>
        {
            if (estado == ConnectionState.Stopped) ZerarServidor();
        };
    }

    protected override void OnDetach(NetworkManager rede)
    {
        ZerarServidor();
        TirarDoCliente(imediato: true);
    }

    protected override void OnFrame()
    {
        if (Network is not { } rede) return;

        if (rede.IsServer && rede.Server.IsStarted) QuadroDoServidor(rede);
        if (rede.IsClient && rede.Client.IsStarted) QuadroDoCliente(rede);
    }
}
