using System.Net;
using System.Net.Sockets;
using BrundaleGames;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

/// <summary>Starts a world's network as dedicated server, host or client, and takes the player back to the lobby when it ends.</summary>
[Order(-1000)]
public sealed class TulmarNetBootstrap : Component
{
    public const ushort TickDoJogo = 60;

    const float SegundosDeEsperaPelaCarga = 15;

    /// <summary>
    /// The server answers a ping twice a second: this long without a word from it, and it is gone. Under the five seconds that a
    /// player is promised by one slow frame and more, since the silence is only looked at once a frame.
    /// </summary>
    public const float SegundosDeSilencio = 4;

    /// <summary>
    /// What one frame adds to the silence: a frame that froze this process is no fault of the server's, but the slow frames of a
    /// busy machine are real time that the server stayed silent.
    /// </summary>
    const float MaiorQuadroDeSilencio = 1;

    static TulmarNetBootstrap? _atual;

    NetworkManager? _rede;
    bool _veioDoLobby;

    /// <summary>The join's connection came up: its end is a connection lost, not one that never came.</summary>
    bool _conectou;
    bool _outroMundo;
    float _silencio;
    long _pacotesOuvidos;

    /// <summary>Set by a game mode before the server ends the game: the reason that the lobby shows, whatever else happened.</summary>
    public static string? SaidaCombinada { get; set; }

    /// <summary>A join from the lobby is under way. The loading screen reads and clears it.</summary>
    public static bool EntrandoPeloLobby { get; set; }

    /// <summary>With no destination, host instead of returning to the lobby.</summary>
    public bool HospedarSemDestino { get; init; }

    public float SegundosParaDesistir { get; init; } = 10;

    /// <summary>A stop that comes with the end of the scene or of the process is no lost connection.</summary>
    bool Encerrando => !IsRunning || _rede?.IsRunning != true || App.IsQuitting;

    public static void DesistirDaEntrada(string motivo)
    {
        TulmarDestino.RegistrarErro(motivo);
        _atual.OrNull()?.VoltarAoLobby();
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => (_atual, SaidaCombinada, EntrandoPeloLobby) = (null, null, false);

    protected override void OnCreate() => _atual = this;

    protected override void OnStart()
    {
        SaidaCombinada = null;
        if ((Get<NetworkManager>() ?? NetworkManager.Current) is not { } rede)
        {
            Log.Error("[TulmarNetBootstrap] a cena nao tem gerente de rede.");
            Enabled = false;
            return;
        }

        _rede = rede;
        rede.TickRate = TickDoJogo;
        rede.Server.StateChanged += AoMudarServidor;
        rede.Client.StateChanged += AoMudarCliente;
        rede.Client.Unbuilt += AoFaltarObjeto;
        TulmarAutenticador.Instalar(rede);

        if (TulmarModoServidor.Dedicado) SubirDedicado(rede);
        else if (TulmarDestino.ConsumirHost()) Hospedar(rede);
        else if (TulmarDestino.Consumir(out var endereco, out var porta)) StartRoutine(Conectar(rede, endereco, porta));
        else if (HospedarSemDestino) Hospedar(rede);
        else VoltarSemDestino();
    }

    protected override void OnFrame()
    {
        VigiarOServidor();
        if (_outroMundo) DeixarOutroMundo();
    }

    protected override void OnDestroy()
    {
        if (!_rede.Exists()) return;

        _rede.Server.StateChanged -= AoMudarServidor;
        _rede.Client.StateChanged -= AoMudarCliente;
        _rede.Client.Unbuilt -= AoFaltarObjeto;
        _rede.Stop();
    }

    static void SubirDedicado(NetworkManager rede)
    {
        var porta = TulmarModoServidor.Porta;
        if (rede.Server.State != ConnectionState.Stopped)
        {
            Log.Warning("[TulmarNetBootstrap] o servidor ja estava de pe (alguem ligou antes); nao ligo de novo.");
        }
        else if (rede.Server.Start(porta))
        {
            Log.Info($"[TulmarNetBootstrap] servidor dedicado subindo na porta UDP {porta}.");
            foreach (var (endereco, codigo) in CodigosParaEntrar(porta))
                Log.Info($"[TulmarNetBootstrap] codigo para entrar: {codigo} ({endereco}:{porta}).");
        }
        else
        {
            Log.Error($"[TulmarNetBootstrap] servidor dedicado NAO SUBIU na porta UDP {porta}. {rede.Server.StartFailure}");
            App.Quit(exitCode: 1);
        }
    }

    /// <summary>
    /// The join code of each of this machine's addresses. Nobody else can tell the owner of a server what to give the friends
    /// whose lists do not show it: those outside the local network, and everyone when the server is not on the usual port.
    /// The loopback address comes last, always: a player on the server's own machine, a second copy of the game beside it,
    /// may have no way out to the machine's outside address, and a server on another port than the usual is in no list of his.
    /// </summary>
    public static IEnumerable<(string Endereco, string Codigo)> CodigosParaEntrar(ushort porta) =>
        ProvedorLan.EnderecosLocais()
            .Select(local => local.Address.ToString())
            .Append(IPAddress.Loopback.ToString())
            .Distinct()
            .Select(endereco => (endereco, CodigoDeServidor.Gerar(endereco, porta)));

    static void Hospedar(NetworkManager rede)
    {
        rede.StartHost();
        if (rede.Server.StartFailure is { } falha) DesistirDaEntrada(MotivoDoHostQueNaoSubiu(rede.Server.TakenPort, falha));
    }

    /// <summary>What the lobby tells a player whose local game could not open its port; the transport's own words go to the log.</summary>
    public static string MotivoDoHostQueNaoSubiu(ushort? portaOcupada, string falha)
    {
        if (portaOcupada is { } porta)
        {
            return T($"não foi possível abrir o jogo local: a porta {porta} já está em uso por outro programa (outro jogo ou servidor aberto nesta máquina?)",
                $"could not start the local game: port {porta} is already in use by another program (another game or server open on this machine?)");
        }

        return $"{T("não foi possível abrir o servidor", "could not start the server")} ({falha})";
    }

    static void VoltarSemDestino()
    {
        Log.Warning("[TulmarNetBootstrap] mapa aberto sem servidor escolhido: voltando ao lobby.");
        DesistirDaEntrada(T("escolha um servidor para entrar", "choose a server to join"));
    }

    static bool ComecarConexao(NetworkManager rede, string endereco, ushort porta)
    {
        try
        {
            return rede.Client.Start(endereco, porta);
        }
        catch (Exception falha) when (falha is SocketException or ArgumentException)
        {
            Log.Warning($"[TulmarNetBootstrap] endereco '{endereco}' nao encontrado: {falha.Message}");
            return false;
        }
    }

    static IEnumerator InsistirNoLobby()
    {
        var limite = Clock.UnscaledTime + SegundosDeEsperaPelaCarga;
        yield return Wait.While(() => LevelManager.Instance.IsLoadingOrSaving() && Clock.UnscaledTime < limite);
        if (Scenes.Active.Name == TulmarDestino.CenaDoLobby) yield break;

        Log.Warning("[TulmarNetBootstrap] a volta ao lobby foi recusada (carga em andamento); tentando de novo.");
        if (!LevelManager.Instance.LoadScene(TulmarDestino.CenaDoLobby)) Scenes.LoadInBackground(TulmarDestino.CenaDoLobby);
    }

    IEnumerator Conectar(NetworkManager rede, string endereco, ushort porta)
    {
        (_veioDoLobby, EntrandoPeloLobby, _conectou) = (true, true, false);
        if (ComecarConexao(rede, endereco, porta))
        {
            // The frame that built the world may be a long one, and is not the server's fault.
            yield return null;

            // The connection is looked at before the time: the frame's network pass runs first, and after a frame that froze
            // this process it may just have heard the server's welcome, which came in during the freeze.
            var limite = Clock.UnscaledTime + SegundosParaDesistir;
            while (!rede.IsClient && _veioDoLobby && Clock.UnscaledTime < limite) yield return null;
            if (rede.IsClient || !_veioDoLobby) yield break;
        }

        DesistirDaEntrada(T("não foi possível conectar ao servidor", "could not connect to the server"));
    }

    /// <summary>Far sooner than the transport gives up, a client that hears nothing from its server takes the player back.</summary>
    void VigiarOServidor()
    {
        if (_rede is not { IsClient: true, IsServer: false } rede || !_veioDoLobby || rede.Client.PacketsHeard != _pacotesOuvidos)
        {
            (_silencio, _pacotesOuvidos) = (0, _rede.OrNull()?.Client.PacketsHeard ?? 0);
            return;
        }

        _silencio += MathF.Min(Clock.UnscaledDeltaTime, MaiorQuadroDeSilencio);
        if (_silencio < SegundosDeSilencio) return;

        Log.Warning($"[TulmarNetBootstrap] {_silencio:F1} s sem ouvir o servidor: a conexao caiu.");
        rede.Client.Stop();
    }

    /// <summary>
    /// An object placed in the server's world that ours does not hold: the server runs another world than the one loaded, and
    /// the player would stand on nothing. Acted on at the frame, outside the server's message.
    /// </summary>
    void AoFaltarObjeto(SpawnNotice aviso)
    {
        if (aviso.TemplatePath is null && _veioDoLobby) _outroMundo = true;
    }

    void DeixarOutroMundo()
    {
        _outroMundo = false;
        if (!_veioDoLobby) return;

        Log.Warning($"[TulmarNetBootstrap] o servidor roda outro mundo que nao '{Scenes.Active.Name}' (ha objetos dele que este nao tem): voltando ao lobby.");
        TulmarMundosRecusados.NaoRoda(TulmarDestino.Endereco, TulmarDestino.Porta, TulmarDestino.ModoDaCena(Scenes.Active.Name));
        DesistirDaEntrada(T("este servidor roda outro mundo, não o que foi carregado: tente entrar de novo",
            "this server runs another world than the one loaded: try joining again"));
    }

    void AoMudarServidor(ConnectionState estado)
    {
        if (estado == ConnectionState.Started) TulmarSalvamento.AoSubirServidor(_rede!.Transport.Port);
    }

    void AoMudarCliente(ConnectionState estado)
    {
        if (estado == ConnectionState.Started) _conectou = true;
        if (estado != ConnectionState.Stopped || !_veioDoLobby || Encerrando) return;

        // A server's port that nobody holds refuses at once: nothing was lost, as the player never got in.
        DesistirDaEntrada(SaidaCombinada ?? TulmarAutenticador.UltimaRecusa ?? (_conectou
            ? T("a conexão com o servidor caiu", "lost connection to the server")
            : T("não foi possível conectar ao servidor", "could not connect to the server")));
    }

    void VoltarAoLobby()
    {
        _veioDoLobby = false;
        _rede.OrNull()?.Stop();
        if (!LevelManager.SceneExists(TulmarDestino.CenaDoLobby)) return;

        if (!LevelManager.Instance.LoadScene(TulmarDestino.CenaDoLobby)) StartRoutine(InsistirNoLobby());
    }
}
