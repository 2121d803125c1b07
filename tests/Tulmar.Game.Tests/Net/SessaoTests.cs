/*
 * Takes a game client through joining, losing and leaving a server, and checks a dedicated
 * server's startup and schedule, in one process on simulated time. A test calls Iniciar first,
 * which builds the host and registers the scenes. Servidor starts a server on a persistent object,
 * and Entrar sets the destination and loads the map scene, whose callback builds the client.
 * Client and server share one in-memory network, so a test can delay packets or occupy a port.
 * MotivoNoLobby then waits for the recorded reason and for the lobby itself.
 */
using System.Net;

namespace Tulmar.Game.Tests;

/// <summary>This process as a client that comes from the lobby, against a server that outlives its scenes.</summary>
public sealed class SessaoTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so a Delay set here does not leak
    /// into the next one.
    /// </summary>
    readonly MemoryNetwork _fios = new();
    /// <summary>
    /// Set by Iniciar, because the command-line arguments differ between tests and must be known
    /// when the host is built.
    /// </summary>
    TestHost _host = null!;
    /// <summary>
    /// Replaced at each load of the map scene, so after a second Entrar it is a different manager
    /// from the first.
    /// </summary>
    NetworkManager _cliente = null!;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_player_joins_by_nickname_is_sent_home_when_the_server_dies_and_joins_again()
    {
        Iniciar();
        TulmarApelido.Guardar("Ana");
        var servidor = Servidor();
        Entrar();
        _host.RunUntil(() => _cliente.Client.IsAuthenticated);
        Assert.Equal("Ana", TulmarApelido.Do(0));

        servidor.Transport.Server.Stop();
        Assert.Equal(TulmarLocale.T("a conexão com o servidor caiu", "lost connection to the server"), MotivoNoLobby());

        // The first server was stopped above, so its port is free for this one.
        Servidor();
        Entrar();
        _host.RunUntil(() => _cliente.Client.IsAuthenticated);
        // Fifteen seconds outlast the give-up on connecting, which a 12 s freeze already exceeds
        // in a later test. A timer left over from the lost session would show up here as an error.
        _host.Run(15);
        Assert.Null(TulmarDestino.UltimoErro);

        // Going back to the lobby by choice must record no error, yet it still has to clear the
        // nickname registered for client 0.
        Scenes.Load(TulmarDestino.CenaDoLobby);
        _host.Step(5);
        Assert.Null(TulmarDestino.UltimoErro);
        Assert.Null(TulmarApelido.Registrado(0));
    }

    [Fact]
    public void A_game_that_ends_the_session_sends_the_player_home_with_its_own_words_not_a_lost_connection()
    {
        Iniciar();
        var servidor = Servidor();
        Entrar();
        _host.RunUntil(() => _cliente.Client.IsAuthenticated);

        // What a bomb room says to each player as it closes, before the server lets everyone go.
        TulmarNetBootstrap.SaidaCombinada = "Partida encerrada: Insurgentes 13x7 Força Tática";
        // ToList takes a snapshot, since disconnecting a client can change the collection being
        // walked.
        foreach (var conexao in servidor.Server.Clients.Values.ToList()) conexao.Disconnect("a sala acabou");

        Assert.Equal("Partida encerrada: Insurgentes 13x7 Força Tática", MotivoNoLobby());
    }

    /// <summary>
    /// The same limit must hold at 60 frames a second and at 0.4 s a frame, where five seconds are
    /// barely a dozen frames.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60)]
    [InlineData(0.4)]
    public void A_silent_server_is_given_up_within_five_seconds_and_a_frozen_frame_is_not_silence(double quadro)
    {
        Iniciar();
        Servidor();
        Entrar();
        _host.RunUntil(() => _cliente.Client.IsAuthenticated);

        // This process stops for a while, and the server has not gone for that.
        _host.FrameTime = 8;
        _host.Step();
        _host.FrameTime = 1.0 / 60;
        _host.Run(1);
        Assert.True(_cliente.Client.IsAuthenticated);

        // The server's machine hangs: its packets stop, and nothing closes. This machine may be busy, its frames slow.
        _fios.Delay = 1000;
        _host.FrameTime = quadro;
        var calouEm = Clock.UnscaledTime;
        _host.RunUntil(() => TulmarDestino.UltimoErro is not null, limit: 30);
        // Measured on the unscaled clock from the moment the packets stop. The lower bound, with
        // half a second of slack, catches a client that gives up too early.
        Assert.InRange(Clock.UnscaledTime - calouEm, TulmarNetBootstrap.SegundosDeSilencio - 0.5, 5);
        Assert.Equal(TulmarLocale.T("a conexão com o servidor caiu", "lost connection to the server"), MotivoNoLobby());
    }

    [Fact]
    public void A_welcome_that_came_in_while_this_process_froze_past_the_give_up_is_a_connection_not_a_failure()
    {
        Iniciar();
        var servidor = Servidor();
        _fios.Delay = 0.1;
        Entrar();
        // Stops at the moment when the server already counts the client but the client does not
        // yet know it; the 0.1 s delay is what makes that gap observable.
        _host.RunUntil(() => servidor.Server.Clients.Count > 0);
        Assert.False(_cliente.IsClient);

        // The server has welcomed us, and the welcome is on its way when this process stops for longer than the give-up.
        _host.FrameTime = 12;
        _host.Step();
        _host.FrameTime = 1.0 / 60;
        _host.Run(1);
        Assert.Null(TulmarDestino.UltimoErro);
        _host.RunUntil(() => _cliente.Client.IsAuthenticated);
    }

    [Fact]
    public void A_client_that_loaded_another_world_than_its_servers_is_told_so_in_the_lobby()
    {
        Iniciar();
        // The server's world holds a network object, Bomba, while the client's map scene builds an
        // Ilha with nothing in it, so the two worlds do not match. Servidor is not used because it
        // passes no world.
        var patio = SceneObject.Persistent("Patio");
        new SceneObject("Bomba", patio).Add<NetworkObject>();
        var servidor = Gerente(SceneObject.Persistent("Servidor"), patio);
        TulmarAutenticador.Instalar(servidor);
        servidor.Server.Start();

        Entrar();
        Assert.Equal(TulmarLocale.T("este servidor roda outro mundo, não o que foi carregado: tente entrar de novo",
            "this server runs another world than the one loaded: try joining again"), MotivoNoLobby());
        Assert.True(_host.Logged("roda outro mundo"));
        _host.Run(3);
        Assert.Empty(servidor.Server.Clients);

        // Joining again, a server that does not say what it runs is taken to run the next world.
        var carregado = TulmarDestino.ModoDaCena(Scenes.Active.Name);
        Assert.NotEqual(carregado, TulmarMundosRecusados.ModoDoCalado(TulmarDestino.Endereco, TulmarDestino.Porta, carregado));
    }

    [Fact]
    public void The_lobby_is_told_why_there_is_no_game()
    {
        Iniciar("-versaominima", "9.0");
        // The map is loaded without Entrar, so no destination has been chosen.
        Scenes.Load(TulmarDestino.CenaDoMapa);
        Assert.Equal(TulmarLocale.T("escolha um servidor para entrar", "choose a server to join"), MotivoNoLobby());

        // Now there is a destination, but no server listens there yet.
        Entrar();
        Assert.Equal(TulmarLocale.T("não foi possível conectar ao servidor", "could not connect to the server"), MotivoNoLobby());

        Servidor();
        Entrar();
        // The server refuses an old version in Portuguese alone; the lobby words it in the player's language.
        Assert.StartsWith(TulmarLocale.T("Nova atualização disponível (9.0)!", "Update available (9.0)!"), MotivoNoLobby());
    }

    [Fact]
    public void A_dedicated_server_warns_without_promising_a_save_and_exits_on_time()
    {
        // The exit at 900 s shows that the second -reinicio decides: 0.25 h is 900 s, while 0.1 h
        // would be 360 s. The upper-case -PORTA checks that argument names ignore case.
        Iniciar("-servidor", "-PORTA", "7790", "-reinicio", "0.1", "-reinicio", "0.25");
        Scenes.Load(TulmarDestino.CenaDoMapa);
        // Quarter-second frames cover the 900 s in 3600 steps; the limit of 901 leaves one second
        // of margin.
        _host.FrameTime = 0.25;
        _host.RunUntil(() => _host.ExitCode is not null, limit: 901);

        Assert.Equal((0, 900), (_host.ExitCode, (int)Clock.RealTime));
        Assert.Equal(3, _host.Log.Count(linha => linha.Message.Contains("aviso do servidor")));
        Assert.Single(_host.Log, linha => linha.Message.Contains("resumo: jogadores 0"));
        Assert.True(_host.Logged("subindo na porta UDP 7790"));
        Assert.False(_host.Logged("salvo") || _host.Logged("grava todos"));
    }

    /// <summary>A full server's queue waits on the discovery port, where the login never sees it: the summary counts it.</summary>
    [Fact]
    public void A_capped_servers_summary_gives_the_cap_and_the_queue()
    {
        Iniciar("-servidor", "-porta", "7790", "-maximo", "1");
        Scenes.Load(TulmarDestino.CenaDoMapa);
        TulmarFila.Atualizar(1, 1);
        // A request for a new ticket is handed straight to the queue, as if it came from a
        // loopback address. The summary must then show one waiting although nobody has logged in.
        Assert.NotNull(TulmarFila.ResponderUdp(TulmarFila.MontarPedido(TulmarFila.NovoBilhete()), new IPEndPoint(IPAddress.Loopback, 40000)));

        _host.FrameTime = 0.25;
        _host.RunUntil(() => _host.Logged("resumo: "), limit: 70);

        Assert.True(_host.Logged("resumo: jogadores 0/1 · na fila 1 · tiros recebidos"));
    }

    /// <summary>
    /// The 0.5 h restart falls at 1800 s. A wipe at 1200 s comes first and moves the end to 1200,
    /// with five warnings; a wipe 20 s away or none at all (-1) leaves 1800, with three.
    /// </summary>
    [Theory]
    [InlineData(1200, 1200, "WIPE em 1 hora: itens, bases e carros voltam do zero (conta, skins e cla ficam).", " (ANTES do reinicio: fecha na hora do wipe).")]
    [InlineData(20, 1800, "O servidor vai reiniciar em 10 minutos (manutencao).", "h. Wipe em ")]
    [InlineData(-1, 1800, "O servidor vai reiniciar em 10 minutos (manutencao).", "h. Sem wipe agendado.")]
    public void A_wipe_before_the_restart_takes_its_place_unless_it_is_under_half_a_minute_away(long wipeEm, int segundos, string primeiro, string linha)
    {
        Iniciar("-servidor", "-reinicio", "0.5");
        // The offset becomes an absolute time here, except that a negative one is passed on as -1,
        // meaning no wipe.
        var avisos = TulmarServidorDedicado.Agendar(wipeEm < 0 ? -1 : TulmarWipe.Agora + wipeEm);

        Assert.Equal(segundos, TulmarServidorDedicado.SegundosParaReiniciar);
        Assert.Equal(primeiro, avisos[0].Texto);
        Assert.Equal(segundos == 1800 ? 3 : 5, avisos.Length);
        Assert.True(_host.Logged("reinicio agendado a cada 0.5 h.") && _host.Logged(linha));
        Assert.Equal(segundos == 1200, _host.Logged("ANTES do reinicio"));
    }

    [Fact]
    public void A_dedicated_server_that_cannot_bind_says_why_and_fails()
    {
        Iniciar("-servidor");
        // Takes the port first on the shared network, so the dedicated server started by the map
        // scene finds it in use.
        Servidor();
        _host.AllowErrors = true;
        Scenes.Load(TulmarDestino.CenaDoMapa);
        _host.Step();

        Assert.Equal(1, _host.ExitCode);
        Assert.True(_host.Logged("NAO SUBIU na porta UDP 7781. Address already in use"));
    }

    [Fact]
    public void A_local_game_whose_port_is_taken_goes_back_to_the_lobby_naming_the_port_in_plain_words()
    {
        Iniciar();
        Servidor();
        _host.AllowErrors = true;
        // Chooses to host locally instead of joining, so loading the map tries to open a server on
        // the port that Servidor holds.
        TulmarDestino.DefinirHost();
        Scenes.Load(TulmarDestino.CenaDoMapa);

        Assert.Equal(
            TulmarLocale.T("não foi possível abrir o jogo local: a porta 7781 já está em uso por outro programa (outro jogo ou servidor aberto nesta máquina?)",
                "could not start the local game: port 7781 is already in use by another program (another game or server open on this machine?)"),
            MotivoNoLobby());
        // Without a recognised cause, the raw error text is kept in brackets after a general
        // sentence.
        Assert.Equal($"{TulmarLocale.T("não foi possível abrir o servidor", "could not start the server")} (bad address)",
            TulmarNetBootstrap.MotivoDoHostQueNaoSubiu(null, "bad address"));
    }

    [Fact]
    public void The_main_thread_queue_does_a_bounded_share_each_frame_and_survives_failures()
    {
        Iniciar();
        _host.AllowErrors = true;
        var feitas = 0;
        // The failing job goes in first, to show that the jobs behind it still run.
        TulmarFilaPrincipal.NaPrincipal(() => throw new InvalidOperationException());
        for (var i = 0; i < 299; i++) TulmarFilaPrincipal.NaPrincipal(() => feitas++);
        Exception? recebida = null;
        TulmarFilaPrincipal.Rodar<int>(() => throw new IOException(), (_, falha) => recebida = falha);

        _host.Step();
        // A frame takes 256 jobs: the one that throws and 255 that count. The other 44 wait for
        // later frames.
        Assert.Equal(255, feitas);
        // Rodar hands the exception of its work to the callback instead of losing it. AwaitUntil
        // is used because that work does not finish at a fixed simulated time.
        _host.AwaitUntil(() => recebida is IOException);
        Assert.Equal(299, feitas);
    }

    /// <summary>
    /// The number is added to the world's name except for one value per scene: 100 gives plain
    /// MapaNovo and 11 gives plain Zona, while 2 and 12 are appended.
    /// </summary>
    [Theory]
    [InlineData(TulmarDestino.CenaDoMapa, "100", "MapaNovo")]
    [InlineData(TulmarDestino.CenaDoMapa, "2", "MapaNovo2")]
    [InlineData(TulmarDestino.CenaDaZona, "11", "Zona")]
    [InlineData(TulmarDestino.CenaDaZona, "12", "Zona12")]
    public void The_scene_and_the_number_name_the_world(string cena, string numero, string mundo)
    {
        Iniciar("-numero", numero);
        Scenes.Load(cena);

        Assert.Equal(mundo, TulmarModoServidor.Mundo);
        Assert.Equal(cena == TulmarDestino.CenaDaZona, TulmarModo.ForaDoConflito("Net_Tulmar_Axe(Clone)"));
    }

    /// <summary>
    /// Must run before anything else in a test, since the other helpers and Dispose depend on the
    /// host and scenes it sets up.
    /// </summary>
    void Iniciar(params string[] argumentos)
    {
        _host = new TestHost(new EngineSetup { Modules = [Modules.Base, Modules.Game], Arguments = argumentos });
        Scenes.Register(TulmarDestino.CenaDoLobby, _ => { });
        Scenes.Register(TulmarDestino.CenaDaZona, _ => { });
        Scenes.Register(TulmarDestino.CenaDoMapa, _ =>
        {
            var ilha = new SceneObject("Ilha");
            _cliente = Gerente(new SceneObject("Rede"), ilha);
            // Added last, when the manager and its world are already on hand for it.
            _cliente.Object.Add<TulmarNetBootstrap>();
        });
    }

    /// <summary>
    /// Puts every manager on the same network object, which is what lets client and server meet and
    /// makes a second bind to one port fail.
    /// </summary>
    NetworkManager Gerente(SceneObject objeto, SceneObject? mundo = null)
    {
        objeto.Add(new MemoryTransport { Network = _fios });
        return objeto.Add(new NetworkManager { World = mundo });
    }

    NetworkManager Servidor()
    {
        var servidor = Gerente(SceneObject.Persistent("Servidor"));
        // Installed before Start, so no client can connect without passing through the login.
        TulmarAutenticador.Instalar(servidor);
        servidor.Server.Start();
        return servidor;
    }

    static void Entrar()
    {
        TulmarDestino.Definir("casa", TulmarPortas.Jogo, "Casa");
        Scenes.Load(TulmarDestino.CenaDoMapa);
    }

    /// <summary>
    /// The first wait runs simulated time until a reason exists; the second lets the scene change
    /// finish, so that a following Entrar does not start a load in the middle of another.
    /// </summary>
    string? MotivoNoLobby()
    {
        _host.RunUntil(() => TulmarDestino.UltimoErro is not null);
        _host.AwaitUntil(() => Scenes.Active.Name == TulmarDestino.CenaDoLobby && !BrundaleGames.LevelManager.Instance.IsLoadingOrSaving());
        return TulmarDestino.UltimoErro;
    }
}
