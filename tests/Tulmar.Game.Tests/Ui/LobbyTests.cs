using System.Net;
using System.Net.Sockets;
using System.Runtime;
using System.Text;
using BrundaleGames;
using Pagina = Tulmar.Game.TulmarTelaDeInicio.Pagina;

namespace Tulmar.Game.Tests;

public sealed class LobbyTests : IDisposable
{
    readonly UdpClient server = new(OwnLoopback.Next());
    readonly TestHost host = new(new EngineSetup
    {
        Modules = [Modules.Net, Modules.Kit, Modules.Base, Modules.Game],
        Headless = false,
        Device = new DesktopDevice { Language = "en" },
        Arguments = ["-porta", $"{PortaSemNinguem()}"],
    });

    /// <summary>
    /// The lobby looks for a server on this machine at the discovery port of its own game port: a game hosted on the default
    /// port by another program on the machine would answer it. A port that nothing held a moment ago keeps the look to the
    /// servers that a test starts.
    /// </summary>
    static ushort PortaSemNinguem()
    {
        using var livre = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        return (ushort)((IPEndPoint)livre.Client.LocalEndPoint!).Port;
    }

    /// <summary>
    /// A socket that stands for a server's discovery port, on a loopback address of its own: the game port that it answers
    /// for, and the address the lobby is sent to.
    /// </summary>
    static string AddressOf(UdpClient discovery) => ((IPEndPoint)discovery.Client.LocalEndPoint!).Address.ToString();

    static ushort GamePortOf(UdpClient discovery) => (ushort)(((IPEndPoint)discovery.Client.LocalEndPoint!).Port - 1);

    public LobbyTests()
    {
        Settings.Override("TULMAR_LAN_BROADCAST", "0");
        Scenes.Register(TulmarDestino.CenaDoLobby, _ => { });
        Scenes.Register(TulmarDestino.CenaDoMapa, _ => { });
        Scenes.Load(TulmarDestino.CenaDoLobby);
        host.Step(2);
    }

    static TulmarTelaDeInicio Home => TulmarTelaDeInicio.Instancia!;

    public void Dispose()
    {
        host.Dispose();
        server.Dispose();
    }

    [Fact]
    public void The_first_run_cards_can_be_forgotten_and_accepted_by_their_hooks()
    {
        TulmarAvisoBeta.TesteAceitar();
        Assert.True(TulmarAvisoBeta.Aceito);
        Assert.False(TulmarAvisoBeta.Aberto);
        TulmarAvisoBeta.TesteEsquecer();
        Assert.False(TulmarAvisoBeta.Aceito);

        Prefs.SetText(TulmarBoasVindas.Chave, TulmarBoasVindas.Campanha);
        TulmarBoasVindas.TesteEsquecer();
        Assert.Equal((false, ""), (TulmarBoasVindas.Visto, TulmarBoasVindas.UltimoToque));

        Prefs.SetFlag(TulmarAvisoDeFone.ChaveNaoMostrar, true);
        TulmarAvisoDeFone.Teste_Esquecer();
        Assert.False(Prefs.Has(TulmarAvisoDeFone.ChaveNaoMostrar));
    }

    [Fact]
    public void The_account_screen_hooks_fill_confirm_and_read_it_as_the_player_would()
    {
        Assert.Equal(("", 0f), (TulmarTelaContaTulmar.Teste_Apelido, TulmarTelaContaTulmar.Teste_Altura));
        Click("Botao_ContaTulmar");
        TulmarTelaContaTulmar.Teste_Modo(TulmarTelaContaTulmar.Modo.Criar);
        TulmarTelaContaTulmar.Teste_Preencher("bia7", "segredo", null);
        Assert.Equal("bia7", TulmarTelaContaTulmar.Teste_Apelido);
        var criar = TulmarTelaContaTulmar.Teste_Altura;
        TulmarTelaContaTulmar.Teste_Modo(TulmarTelaContaTulmar.Modo.TrocarSenha);
        Assert.True(TulmarTelaContaTulmar.Teste_Altura < criar);
        TulmarTelaContaTulmar.Teste_Modo(TulmarTelaContaTulmar.Modo.Criar);

        TulmarTelaContaTulmar.Teste_Ver();
        var senha = TulmarTelaContaTulmar.Instancia!.Object.FindInTree("Campo_Senha")!.Get<TextField>()!;
        Assert.False(senha.IsPassword);
        TulmarTelaContaTulmar.Teste_Confirmar();
        Assert.Equal("passwords don't match", TulmarTelaContaTulmar.Instancia!.TextoDoErro);
        TulmarTelaContaTulmar.Teste_Preencher("bia7", "segredo", "segredo");
        TulmarTelaContaTulmar.Teste_Confirmar();
        Assert.Equal("bia7", TulmarApelido.Guardado);
    }

    /// <summary>
    /// At a few frames a second the last letters and the Enter come in one frame: the account is made with every letter typed,
    /// and an Enter on a field confirms once.
    /// </summary>
    [Fact]
    public void The_account_card_confirms_on_an_enter_that_shares_its_frame_with_the_last_letters()
    {
        // A trip to the other tab first hides the repeat row and shows it again, as the player's own clicks do.
        Click("Botao_ContaTulmar");
        TulmarTelaContaTulmar.Teste_Modo(TulmarTelaContaTulmar.Modo.Entrar);
        host.Step();
        TulmarTelaContaTulmar.Teste_Modo(TulmarTelaContaTulmar.Modo.Criar);
        TulmarTelaContaTulmar.Teste_Preencher("bia7", "segredo", "segred");
        var repetir = Live.All<TextField>().Single(found => found.Name == "Campo_Repetir");
        Input.Mouse.MoveTo(repetir.Rect.WorldBounds.Center);
        Input.Tap(Key.Mouse0);
        host.Step(2);
        repetir.Caret = repetir.Text.Length;

        Input.Keyboard.Type("o");
        Input.Tap(Key.Return);
        host.Step(2);

        Assert.False(TulmarTelaContaTulmar.Aberta, TulmarTelaContaTulmar.Instancia?.TextoDoErro);
        Assert.Equal("bia7", TulmarApelido.Guardado);
    }

    [Fact]
    public void A_refusal_on_the_account_card_goes_once_the_fields_it_speaks_of_are_typed_in()
    {
        Click("Botao_ContaTulmar");
        TulmarTelaContaTulmar.Teste_Modo(TulmarTelaContaTulmar.Modo.Criar);
        Click("Botao_Confirmar");
        Assert.Equal("choose a nickname", TulmarTelaContaTulmar.Instancia!.TextoDoErro);

        // The user name fills the empty nickname beside it, and the refusal of the empty one goes with it.
        Type("Usuario", "bia7");
        Assert.Equal(("bia7", ""), (TulmarTelaContaTulmar.Teste_Apelido, TulmarTelaContaTulmar.Instancia!.TextoDoErro));

        Type("Senha", "segredo");
        Click("Botao_Confirmar");
        Assert.Equal("passwords don't match", TulmarTelaContaTulmar.Instancia!.TextoDoErro);
        Type("Repetir", "segredo");
        Assert.Equal("", TulmarTelaContaTulmar.Instancia!.TextoDoErro);
    }

    [Fact]
    public void A_new_player_with_no_network_gets_from_the_gate_to_a_local_game()
    {
        Assert.True(TulmarTelaDeLogin.NaFrente);
        Click("Botao_ContaTulmar");
        Type("Usuario", "ana_1 é");
        Type("Senha", "segredo");
        Click("Botao_Confirmar");
        Assert.Equal("passwords don't match", TulmarTelaContaTulmar.Instancia!.TextoDoErro);
        Type("Repetir", "segredo");
        Click("Botao_Confirmar");
        Assert.Equal("ana_1", TulmarApelido.Guardado);

        // The open beta and the welcome, and no more: the store's skins are no news to one who has just come.
        Click("Botao_Aceito");
        Click("Botao_MaisTarde");
        host.Step(3);
        Assert.False(TulmarAvisoBeta.Aberto || TulmarBoasVindas.Aberto || TulmarAvisoDeFone.Aberto || TulmarVitrineDeSkins.Mostrando);

        Home.AoTocarServidor();
        Click("Botao_CriarServidor");
        host.AwaitUntil(() => Scenes.Active.Name == TulmarDestino.CenaDoMapa);
        Assert.True(TulmarDestino.Hospedar);
    }

    /// <summary>
    /// A local game's host keeps the whole island and does not stream: what its start left free goes back once, while the
    /// cover still stands over the world, and not again until the cover comes up anew. Under the cover the collector may stop
    /// the game to collect the whole heap; once the world is seen it collects the whole heap beside the game, and the C
    /// library's free room goes back once a minute. A load over in fewer frames than the cover takes to come up (a busy machine's
    /// few long frames) left it half drawn, and the give-back undone: the cover stands whole first.
    /// </summary>
    [Theory]
    [InlineData(500)]
    [InlineData(30)]
    public void A_local_game_gives_what_its_start_left_free_back_once_under_the_cover(int loadMs)
    {
        GCSettings.LatencyMode = GCLatencyMode.SustainedLowLatency;
        var wires = new MemoryNetwork();
        Scenes.Register(TulmarDestino.CenaDoMapa, _ =>
        {
            var network = new SceneObject("Rede");
            network.Add(new MemoryTransport { Network = wires });
            network.Add(new NetworkManager { World = new SceneObject("Ilha") });
            network.Add<TulmarNetBootstrap>();
        }, prepare: _ => Thread.Sleep(loadMs));
        SignIn();
        Home.AoTocarServidor();
        Click("Botao_CriarServidor");
        host.AwaitUntil(() => TulmarTelaDeCarregamento.NaTela);
        Assert.Equal(0, TulmarTelaDeCarregamento.Devolucoes);
        host.AwaitUntil(() => Scenes.Active.Name == TulmarDestino.CenaDoMapa);

        var (underTheCover, modes) = (false, new HashSet<GCLatencyMode>());
        host.RunUntil(() =>
        {
            underTheCover |= TulmarTelaDeCarregamento.Devolucoes == 1 && TulmarTelaDeCarregamento.NaTela;
            if (TulmarTelaDeCarregamento.Cobrindo) modes.Add(GCSettings.LatencyMode);
            return !TulmarTelaDeCarregamento.NaTela;
        });
        Assert.True(NetworkManager.Current?.IsHost);
        Assert.True(underTheCover, $"{TulmarTelaDeCarregamento.Devolucoes} give-backs");
        Assert.Equal([GCLatencyMode.Interactive], modes);
        Assert.Equal(GCLatencyMode.SustainedLowLatency, GCSettings.LatencyMode);
        host.Run(1);
        Assert.Equal(1, TulmarTelaDeCarregamento.Devolucoes);

        // In play the C library's free room goes back once a minute, beside the game.
        var givenBack = NativeHeap.GivenBackElsewhere;
        host.Run(TulmarTelaDeCarregamento.SegundosEntreDevolucoesNoJogo - 3);
        Assert.Equal(givenBack, NativeHeap.GivenBackElsewhere);
        host.Run(3);
        Assert.Equal(givenBack + 1, NativeHeap.GivenBackElsewhere);
        host.Run(TulmarTelaDeCarregamento.SegundosEntreDevolucoesNoJogo);
        Assert.Equal(givenBack + 2, NativeHeap.GivenBackElsewhere);
        Assert.Equal(1, TulmarTelaDeCarregamento.Devolucoes);
    }

    [Fact]
    public void A_refused_level_load_leaves_the_lobby_in_view()
    {
        SignIn();
        LevelManager.Instance.LoadScene(TulmarDestino.CenaDoLobby);
        var home = Home;
        home.EntrarNoServidor(new ServidorEncontrado("Casa", "127.0.0.1", 7781));

        Assert.False(TulmarDestino.Tem);
        Assert.False(home.ProcurandoHa == 0, "the probe stops only for a join that began");
    }

    [Fact]
    public void On_a_phone_the_store_keeps_its_width_scale_where_other_pages_shrink_to_the_short_band()
    {
        SignIn();
        TulmarTelaDeInicio.ForcarCelular = true;
        try
        {
            Display.SetResolution(2400, 1080, WindowMode.Windowed);
            host.Step(2);
            Home.AbrirLoja();
            host.Step(2);
            var loja = Home.PaginaL3!.Raiz.Object.LocalScale.X;
            Home.AbrirNoticias();
            host.Step(2);

            Assert.Equal(1, loja, 3);
            Assert.InRange(Home.PaginaL3!.Raiz.Object.LocalScale.X, 0.5f, 0.95f);
        }
        finally
        {
            TulmarTelaDeInicio.ForcarCelular = null;
        }
    }

    [Fact]
    public void The_server_browser_asks_for_the_players_clan_once_while_none_is_known()
    {
        using var site = new LoopbackSite();
        site.Serve("/api/cla", """{"ok":true,"estado":"ok","cla":{"id":4,"tag":"LOB","nome":"Lobos"}}""");
        SignInWithPass(site);
        Home.AbrirServidores(TulmarPaginaDeServidores.FiltroTodos);
        host.AwaitUntil(() => TulmarCla.Ultimo?.cla?.tag == "LOB");

        Home.VoltarAoInicio();
        Home.AbrirServidores(TulmarPaginaDeServidores.FiltroTodos);
        host.Run(1);
        Assert.Single(site.Requests, path => path.StartsWith("/api/cla", StringComparison.Ordinal));
    }

    [Fact]
    public void The_queue_listens_only_to_its_server()
    {
        SignIn();
        Home.EntrarNoServidor(
            new ServidorEncontrado("Casa", AddressOf(server), GamePortOf(server), 1, 1));
        host.AwaitUntil(() => server.Available > 0);
        IPEndPoint? client = null;
        server.Receive(ref client);

        using var stranger = new UdpClient();
        stranger.Send("TULMAR-FIL-1|1|1|1"u8, client);
        host.Run(1);
        server.Send("TULMAR-FIL-1|2|3|0"u8, client);
        host.AwaitUntil(() => TulmarTelaDaFila.Aberta?.Posicao == 2);
        Assert.False(TulmarDestino.Tem);

        server.Send("TULMAR-FIL-1|1|3|1"u8, client);
        host.AwaitUntil(() => TulmarDestino.Tem);
        Assert.Null(TulmarTelaDaFila.Aberta);
    }

    /// <summary>
    /// A server that answers is joined in the world it names; a silent one in the tab's, and, once a join that loaded the tab's
    /// world was sent back for it, in the next world it may run.
    /// </summary>
    [Theory]
    [InlineData(true, false, TulmarDestino.CenaDaDetonacao)]
    [InlineData(false, false, TulmarDestino.CenaDoMapa)]
    [InlineData(false, true, TulmarDestino.CenaDaDetonacao)]
    public void A_join_code_loads_the_world_that_its_server_says_it_runs(bool answers, bool survivalRefused, string scene)
    {
        // A bomb server on a port of its own, which no search of the default discovery port finds.
        Scenes.Register(TulmarDestino.CenaDaDetonacao, _ => { });
        using var discovery = new UdpClient(OwnLoopback.Next());
        var (address, port) = (AddressOf(discovery), GamePortOf(discovery));
        var answer = Encoding.UTF8.GetBytes($"TULMAR-SRV-1|Patio|{port}|1|10|-1|1.0|0|detonacao");
        if (survivalRefused) TulmarMundosRecusados.NaoRoda(address, port, TulmarServidoresOficiais.ModoSobrevivencia);
        SignIn();
        Home.AbrirServidores(TulmarPaginaDeServidores.FiltroSobrevivencia);
        Type("Codigo", CodigoDeServidor.Gerar(address, port));
        Click("Botao_Codigo");

        if (answers)
        {
            host.AwaitUntil(() => discovery.Available > 0);
            IPEndPoint? asker = null;
            Assert.Equal("TULMAR-PROBE-1", Encoding.UTF8.GetString(discovery.Receive(ref asker)));
            using var stranger = new UdpClient(OwnLoopback.Next());
            stranger.Send(Encoding.UTF8.GetBytes($"TULMAR-SRV-1|Outro|{port}|0|10|-1|1.0|0|sobrevivencia"), asker);
            host.Run(0.3);
            Assert.False(TulmarDestino.Tem);
            discovery.Send(answer, asker);
        }

        host.AwaitUntil(() => TulmarDestino.Tem && Scenes.Active.Name != TulmarDestino.CenaDoLobby);
        Assert.Equal((scene, port, "Servidor por codigo"), (Scenes.Active.Name, TulmarDestino.Porta, TulmarDestino.Nome));

        // Sent back to a new lobby, as a join that failed is: the code stands where the player typed it.
        LevelManager.Instance.LoadScene(TulmarDestino.CenaDoLobby);
        host.AwaitUntil(() => Scenes.Active.Name == TulmarDestino.CenaDoLobby && TulmarTelaDeInicio.Instancia.Exists());
        Home.AbrirServidores(TulmarPaginaDeServidores.FiltroSobrevivencia);
        host.Step(2);
        Assert.Equal(CodigoDeServidor.Gerar(address, port),
            Live.All<TextField>().Single(found => found.Name == "Campo_Codigo").Text);
    }

    /// <summary>
    /// A code of a full server: once it has answered, the queue opens and the line that told of the question goes, where it
    /// stood behind the queue's dialog.
    /// </summary>
    [Fact]
    public void A_join_code_of_a_full_server_opens_the_queue_without_the_question_behind_it()
    {
        using var discovery = new UdpClient(OwnLoopback.Next());
        var (address, port) = (AddressOf(discovery), GamePortOf(discovery));
        SignIn();
        Home.AbrirServidores(TulmarPaginaDeServidores.FiltroSobrevivencia);
        Type("Codigo", CodigoDeServidor.Gerar(address, port));
        Click("Botao_Codigo");
        Assert.Equal("asking the server what it runs...", Home.TextoDoAviso);

        host.AwaitUntil(() => discovery.Available > 0);
        IPEndPoint? asker = null;
        discovery.Receive(ref asker);
        discovery.Send(Encoding.UTF8.GetBytes($"TULMAR-SRV-1|Patio|{port}|1|1|-1|1.0|0|sobrevivencia"), asker);
        host.AwaitUntil(() => TulmarTelaDaFila.Aberta.Exists());
        Assert.Equal(("", false), (Home.TextoDoAviso, TulmarDestino.Tem));
    }

    [Theory]
    [InlineData(0, 10, 20, 2)]
    [InlineData(0, 10, 50, 1)]
    [InlineData(0, 50, 50, 1)]
    [InlineData(2, 10, 50, 2)]
    public void Play_prefers_the_last_official_server_then_the_liveliest_with_room(int last, int onFirst, int onSecond, int chosen)
    {
        TulmarServidoresOficiais.Teste_Aceitar("""
            {"servidores":[{"numero":1,"nome":"A","endereco":"127.0.0.1","porta":1,"ligado":true},
                           {"numero":2,"nome":"B","endereco":"127.0.0.1","porta":2,"ligado":true},
                           {"numero":3,"nome":"C","endereco":"127.0.0.1","porta":3,"ligado":false}]}
            """);
        if (last > 0) TulmarServidoresOficiais.Lembrar(TulmarServidoresOficiais.Achar("127.0.0.1", (ushort)last));
        ServidorEncontrado[] found = [new("Casa", "127.0.0.1", 9, 30, 50), new("A", "127.0.0.1", 1, onFirst, 50),
            new("B", "127.0.0.1", 2, onSecond, 50)];

        Assert.Equal(chosen, TulmarTelaDeInicio.Escolhido(found, "sobrevivencia")!.Value.Porta);
        Assert.Null(TulmarTelaDeInicio.Escolhido(found, "conflito"));

        // An official server switched off in the list is passed over, though it answers and is fuller than the local one.
        ServidorEncontrado[] withOneOff = [new("C", "127.0.0.1", 3, 40, 50), found[0]];
        Assert.Equal(9, TulmarTelaDeInicio.Escolhido(withOneOff, "sobrevivencia")!.Value.Porta);
    }

    /// <summary>A bomb server found on the network runs neither tab's world: no tab lists it, and the panel lists it only when tapped.</summary>
    [Theory]
    [InlineData("sobrevivencia", false, null, 0)]
    [InlineData("conflito", false, null, 0)]
    [InlineData("sobrevivencia", true, null, 9)]
    [InlineData("sobrevivencia", true, "127.0.0.1:5", 5)]
    [InlineData("conflito", true, null, 0)]
    public void The_players_panel_lists_the_tabs_own_servers_and_a_bomb_server_only_when_tapped(string tab, bool withSurvival, string? tapped,
        int chosen)
    {
        // Port 1 is an official server switched off in the list: it answers, but the panel passes over it.
        TulmarServidoresOficiais.Teste_Aceitar("""
            {"servidores":[{"numero":1,"nome":"A","endereco":"127.0.0.1","porta":1,"ligado":false}]}
            """);
        List<ServidorEncontrado> found = [new("A", "127.0.0.1", 1, 3, 50), new("Bomba", "127.0.0.1", 5, 2, 10, Modo: "detonacao")];
        if (withSurvival) found.Add(new("Casa", "127.0.0.1", 9, 1, 10, Modo: "sobrevivencia"));

        Assert.Equal(chosen, TulmarPaginaDeServidores.AlvoDaLista(found, tapped, tab)?.Porta ?? 0);
    }

    /// <summary>
    /// A tab counts its mode's switched-on official servers and the servers found on the network, a bomb server under neither;
    /// with none it says that the mode opens soon, though this machine offers a local game.
    /// </summary>
    [Theory]
    [InlineData(false, false, "9 km² map · soon", "1.7 km² island · soon")]
    [InlineData(true, false, "9 km² map · 1 online", "1.7 km² island · 1 online")]
    [InlineData(false, true, "9 km² map · 2 online", "1.7 km² island · 1 online")]
    [InlineData(true, true, "9 km² map · 3 online", "1.7 km² island · 2 online")]
    public void The_mode_tabs_count_the_servers_on_the_air_and_say_soon_for_none(bool officialOn, bool withFound, string survival,
        string zone)
    {
        // Port 3 is a conflict-zone official server switched off: found on the network, it counts as any other found server.
        var on = officialOn ? "true" : "false";
        TulmarServidoresOficiais.Teste_Aceitar($$"""
            {"servidores":[{"numero":1,"nome":"A","endereco":"127.0.0.1","porta":1,"ligado":{{on}}},
                           {"numero":2,"nome":"B","modo":"conflito","endereco":"127.0.0.1","porta":2,"ligado":{{on}}},
                           {"numero":3,"nome":"C","modo":"conflito","endereco":"127.0.0.1","porta":3,"ligado":false}]}
            """);
        List<ServidorEncontrado> found = withFound
            ? [new("Casa", "127.0.0.1", 9, 1, 10), new("Sala", "127.0.0.1", 8, 0, 10, Modo: "sobrevivencia"),
                new("C", "127.0.0.1", 3, 4, 10), new("Bomba", "127.0.0.1", 5, 2, 10, Modo: "detonacao")]
            : [];
        var hosting = TulmarHostLocal.Ligado;
        TulmarHostLocal.Ligado = true;
        try
        {
            Assert.Equal((survival, zone), (TulmarPaginaDeServidores.Subtitulo(TulmarModosDeJogo.Sobrevivencia, found),
                TulmarPaginaDeServidores.Subtitulo(TulmarModosDeJogo.Zona, found)));
        }
        finally
        {
            TulmarHostLocal.Ligado = hosting;
            TulmarServidoresOficiais.Teste_Padrao();
        }
    }

    /// <summary>
    /// With no server chosen the panel waits for the search and then says that none answered, whether or not the tab's mode
    /// has an official server on the air: with nothing chosen it never claims that nobody plays.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("sobrevivencia")]
    [InlineData("conflito")]
    public void With_no_server_chosen_the_players_panel_looks_then_says_none_answered_and_never_that_nobody_plays(string? officialMode)
    {
        // Nothing listens on port 1: the official server, where there is one, never answers.
        if (officialMode is not null)
        {
            TulmarServidoresOficiais.Teste_Aceitar($$"""
                {"servidores":[{"numero":1,"nome":"A","modo":"{{officialMode}}","endereco":"127.0.0.1","porta":1,"ligado":true}]}
                """);
        }

        try
        {
            SignIn();
            Home.AbrirServidores(TulmarPaginaDeServidores.FiltroSobrevivencia);
            host.Run(2);
            Assert.EndsWith("Looking for the server...", Home.PaginaDeServidores.TextoDaLista);
            host.Run(TulmarTelaDeInicio.SegundosDeBusca);
            Assert.EndsWith("The server didn't answer.", Home.PaginaDeServidores.TextoDaLista);
        }
        finally
        {
            TulmarServidoresOficiais.Teste_Padrao();
        }
    }

    [Fact]
    public void The_store_tab_is_tagged_new_until_the_store_is_opened()
    {
        Prefs.Delete(TulmarPaginaDaLoja.ChaveVistaAte);
        SignIn();
        var tag = Home.Tela.Object.Find("Conteudo/Barra/Aba_Loja/Selo")!;
        Assert.True(tag.IsActive);
        Assert.True(Shows("NEW"));

        Home.AbrirLoja();
        host.Run(0.6);
        Assert.False(tag.IsActiveSelf);
    }

    [Fact]
    public void A_nickname_the_server_refused_is_refused_here_once_and_goes_through_when_the_player_insists()
    {
        SignIn();
        TulmarApelido.Guardar("Ana");
        TulmarApelido.MarcarRecusado("Ana");
        TulmarApelido.RecusaPendente = TulmarApelido.TextoDeExiste;
        host.Step(2);
        var screen = TulmarTelaDeApelido.Instancia!;
        Assert.True(TulmarTelaDeApelido.Aberta);

        Assert.Equal(TulmarApelido.TextoDeExiste, screen.Confirmar(" ana "));
        Assert.True(TulmarTelaDeApelido.Aberta);

        Assert.Null(screen.Confirmar("Ana"));
        Assert.Equal((false, "Ana", true, ""),
            (TulmarTelaDeApelido.Aberta, TulmarApelido.Guardado, TulmarApelido.TemGuardadoQueVale, TulmarApelido.RecusaPendente));
    }

    [Fact]
    public void A_nickname_refused_by_the_confirm_button_leaves_the_player_typing_in_the_field_and_the_refusal_goes_with_it()
    {
        SignIn();
        TulmarApelido.RecusaPendente = TulmarApelido.TextoDeEscolha;
        host.Step(2);
        var field = Live.All<TextField>().Single(found => found.Name == "Campo_Apelido");
        field.Text = "ab";

        Input.Mouse.MoveTo(Live.All<Button>().Single(found => found.Name == "Botao_Confirmar").Rect.WorldBounds.Center);
        host.Step(2);
        Input.Tap(Key.Mouse0);
        host.Step(3);
        Assert.Equal((true, "nickname must be 3 to 16 characters"), (TulmarTelaDeApelido.Aberta, TulmarTelaDeApelido.Instancia!.TextoDoErro));
        Input.Keyboard.Type("c");
        host.Step(3);
        Assert.Equal(("abc", ""), (field.Text, TulmarTelaDeApelido.Instancia!.TextoDoErro));
    }

    [Fact]
    public void A_change_of_language_keeps_the_page_and_Escape_closes_one_layer_at_a_time()
    {
        SignIn();
        Home.AbrirConta();
        TulmarEscolhaDeIdioma.Escolher(0);
        host.Step();
        var page = Assert.IsType<TulmarPaginaDoPerfil>(Home.PaginaL3);
        Assert.Equal(TulmarPaginaDoPerfil.AbaConta, page.AbaAtual);

        page.AbrirConfirmacaoDeExclusao();
        foreach (var expected in new[] { Pagina.Perfil, Pagina.Inicio })
        {
            Input.Tap(Key.Escape);
            host.Step(3);
            Assert.Equal(expected, Home.PaginaAtual);
        }

        Assert.False(TulmarContaTulmar.TemPedidoDeExclusao);
    }

    [Fact]
    public void The_home_hooks_go_where_the_bar_goes_and_ignore_what_it_has_not()
    {
        SignIn();
        foreach (var (gancho, esperada) in new (Action, Pagina)[]
        {
            (Home.Teste_Servidores, Pagina.Servidores), (Home.Teste_Noticias, Pagina.Noticias), (Home.Teste_Opcoes, Pagina.Opcoes),
            (() => Home.Teste_Aba("Cla"), Pagina.Cla), (() => Home.Teste_Aba("Perfil"), Pagina.Perfil),
            (() => Home.Teste_Aba("nada"), Pagina.Perfil), (() => Home.AbrirPagina((Pagina)12), Pagina.Salas),
            (Home.Teste_Voltar, Pagina.Inicio),
        })
        {
            gancho();
            host.Step();
            Assert.Equal(esperada, Home.PaginaAtual);
        }

        Home.Teste_Aba("Perfil");
        var perfil = Assert.IsType<TulmarPaginaDoPerfil>(Home.PaginaL3);
        perfil.Teste_Confirmacao();
        Assert.Equal(TulmarPaginaDoPerfil.AbaConta, perfil.AbaAtual);
        perfil.Teste_FecharCamada();
        Assert.Equal(Pagina.Perfil, Home.PaginaAtual);

        Home.Teste_Aba("Personagem");
        var personagem = Assert.IsType<TulmarPaginaDoPersonagem>(Home.PaginaL3);
        personagem.Teste_Conjunto(0);
        Assert.Equal(TulmarPaginaDoPersonagem.Teste_Indices(0), personagem.Escolha);
        personagem.Teste_Parte(1);
        personagem.Teste_Foco(0);

        TulmarApoioNoLobby.TesteSemVps = true;
        try
        {
            Assert.False(TulmarApoioNoLobby.ConfereNaHora);
        }
        finally
        {
            TulmarApoioNoLobby.TesteSemVps = false;
        }
    }

    [Fact]
    public void With_the_settings_screen_off_the_gear_shows_the_older_options_window_and_a_missing_list_is_told()
    {
        SignIn();
        var older = new SceneObject("Options Window");
        older.Add<UiGroup>();
        var panel = older.Add<CanvasUIPanel>();
        Home.AbrirListaAntiga();
        Assert.Equal("Server list unavailable.", Home.TextoDoAviso);

        TulmarTelaDeOpcoes.Ligada = false;
        try
        {
            Home.Teste_Opcoes();
            host.Step(2);
            Assert.True(panel.IsVisible);
            Assert.Equal(Pagina.Inicio, Home.PaginaAtual);
            panel.Hide();
            host.Step(2);
            Home.Teste_OpcoesAntigas();
            host.Step(2);
            Assert.True(panel.IsVisible);
        }
        finally
        {
            TulmarTelaDeOpcoes.Ligada = true;
        }
    }

    [Fact]
    public void Without_the_home_screen_pages_open_on_screens_of_their_own()
    {
        SignIn();
        TulmarTelaDeInicio.Ligada = false;
        TulmarTelaDePerfil.AbrirNaAba(7);
        host.Step();

        Assert.True(TulmarLobbyCoberto.Agora);
        Assert.Equal(TulmarPaginaDoPerfil.AbaConta, TulmarTelaDePerfil.Instancia!.AbaAtual);
        Assert.NotEqual("", TulmarTelaDePerfil.Teste_TextoDoBotaoApagar);

        TulmarTelaDePerfil.Teste_Aba(TulmarPaginaDoPerfil.AbaResumo);
        Assert.Equal(TulmarPaginaDoPerfil.AbaResumo, TulmarTelaDePerfil.Instancia!.AbaAtual);
        TulmarTelaDePerfil.Teste_AbrirConfirmacao();
        Assert.NotNull(TulmarTelaDePerfil.Instancia!.Object.FindInTree("ConfirmarExclusao"));
    }

    [Fact]
    public void The_web_service_tells_the_account_and_settles_a_nickname()
    {
        using var site = new LoopbackSite();
        site.Serve("/api/eu", """{"ok":true,"estado":"ok","codigo":"TUL-7","apelido":"Aninha","numeros":[5,0,2,250,3,2,60]}""");
        site.Serve("/api/apelido", """{"ok":true,"resultado":"existe","apelido":"Aninha"}""");
        SignInWithPass(site);
        host.AwaitUntil(() => TulmarApoioNoLobby.ConfereNaHora);
        Assert.Equal(("TUL-7", "Aninha", 3), (TulmarContaTulmar.MeuId, TulmarApelido.Guardado, TulmarContaTulmar.Abates));

        string? answer = null;
        Assert.Null(TulmarApoioNoLobby.TrocarApelido("Bia", (text, _) => answer = text));
        host.AwaitUntil(() => answer is not null);
        Assert.Contains("taken", answer);
        Assert.Equal("Aninha", TulmarApelido.Guardado);
    }

    [Fact]
    public void A_ban_told_by_the_web_service_shows_its_screen_until_an_answer_without_one_takes_it_away()
    {
        using var site = new LoopbackSite();
        var ate = TulmarBanimentos.Agora + 2 * 86400 + 3 * 3600 + 30;
        site.Serve("/api/eu", $$"""{"ok":true,"estado":"ok","codigo":"TUL-7","apelido":"Aninha","banido":"BANIDO|1|0|1700000000|{{ate}}|Speed / teleporte|volte em uma semana"}""");
        SignInWithPass(site);
        host.AwaitUntil(() => TulmarTelaDoBanido.Visivel);

        Assert.Equal(("ACCOUNT SUSPENDED", true), (TulmarTelaDoBanido.TesteTitulo, TulmarTelaDoBanido.TesteBotaoEntendi));
        Assert.EndsWith("2 DAYS 3 H LEFT", TulmarTelaDoBanido.TesteTempo);
        Assert.StartsWith("BANIDO|1|0|", Prefs.GetText(TulmarTelaDoBanido.Chave));

        // The next answer leaves the ban field out: the ban stands. An empty one lifts it.
        site.Serve("/api/eu", """{"ok":true,"estado":"ok","codigo":"TUL-7","apelido":"Aninha"}""");
        TulmarApoioNoLobby.AtualizarAgora();
        host.AwaitUntil(() => site.Requests.Count(pedido => pedido == "/api/eu") == 2);
        host.Run(1);
        Assert.True(TulmarTelaDoBanido.Ativo);

        site.Serve("/api/eu", """{"ok":true,"estado":"ok","codigo":"TUL-7","apelido":"Aninha","banido":""}""");
        TulmarApoioNoLobby.AtualizarAgora();
        host.AwaitUntil(() => !TulmarTelaDoBanido.Visivel);
        Assert.False(Prefs.Has(TulmarTelaDoBanido.Chave));
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("127.0.0.1", false)]
    public void An_unchecked_account_outlives_the_run_only_where_nobody_could_check_it(string official, bool remembered)
    {
        Settings.Override("TULMAR_OFFICIAL_ADDRESS", official);
        SignIn();
        TulmarContaTulmar.Zerar();
        Assert.Equal((remembered, ""), (TulmarLoginGoogle.Logado, TulmarContaTulmar.PasseGuardado));

        TulmarLoginGoogle.Sair();
        Assert.False(TulmarLoginGoogle.Logado);
    }

    [Fact]
    public void Without_the_web_service_nothing_speaks_of_support()
    {
        SignIn();
        TulmarTelaDePerfil.AbrirNaAba(TulmarPaginaDoPerfil.AbaApoiador);

        Assert.Equal(TulmarPaginaDoPerfil.AbaResumo, Home.PaginaL3!.AbaAtual);
        Assert.DoesNotContain(Live.All<Label>(), label => label.Text.Contains("support", StringComparison.OrdinalIgnoreCase));
        Assert.Null(TulmarBannerDoLobby.Criar(Home.Tela));
    }

    [Fact]
    public void Signed_out_the_supporter_tab_opens_a_screen_of_its_own_and_signed_in_the_home_page_takes_its_place()
    {
        using var site = new LoopbackSite();
        site.Serve("/api/skins", """{"ok":true,"skins":[]}""");
        Settings.Override("TULMAR_WEB_SERVICE", site.Url);
        new SceneObject("Aba").Add<TulmarAbaApoiador>().Abrir();
        host.Step(2);
        Assert.True(TulmarTelaDoApoiador.Aberta);
        Assert.Single(Live.All<TulmarPaginaDoApoiador>());
        Assert.True(TulmarLobbyCoberto.Agora);

        Settings.Override("TULMAR_WEB_SERVICE", "");
        SignInWithPass(site);
        TulmarTelaDaLoja.AbrirApoiador();
        host.Step(2);
        Assert.False(TulmarTelaDoApoiador.Aberta);
        Assert.IsType<TulmarPaginaDoApoiador>(Home.PaginaL3);
        Assert.Single(Live.All<TulmarPaginaDoApoiador>());
    }

    /// <summary>The current skin is offered to collect only to an active supporter; anybody else reads what supporting brings.</summary>
    [Theory]
    [InlineData(false, "A B", "BECOME A SUPPORTER  ›")]
    [InlineData(true, "COLLECT THE A B!", "COLLECT  ›")]
    public void The_banner_offers_the_current_skin_to_collect_only_to_an_active_supporter(bool active, string title, string call)
    {
        using var site = new LoopbackSite();
        site.Serve("/api/skins", """{"ok":true,"skins":[{"id":2,"nome":"A|B","estado":"da_vez"}]}""");
        SignInWithPass(site);
        TulmarSelo.Gravar(Clock.UnixSeconds + 3600, fundador: false, ativo: active);
        TulmarSkinsDoApoiador.Atualizar(forcar: true);
        host.AwaitUntil(() => TulmarSkinsDoApoiador.DaVez?.Nome == "A B");

        var banner = TulmarBannerDoLobby.Criar(Home.Tela)!;
        host.Step();
        Assert.Equal(title, banner.TituloAgora);
        Assert.True(Shows(call), $"the banner does not call \"{call}\"");
    }

    [Fact]
    public void A_supporter_is_told_of_his_nuclei_and_collects_the_current_skin()
    {
        using var site = new LoopbackSite();
        site.Serve("/api/skins",
            """{"ok":true,"skins":[{"id":1,"nome":"Velha","estado":"esgotada"},{"id":2,"nome":"A|B","estado":"da_vez"}]}""");
        site.Serve("/api/coletar",
            """{"ok":true,"estado":"sem_apoio","nucleos":900,"entregas":[{"id":1,"nucleos":500},{"id":2,"nucleos":400}]}""");
        SignInWithPass(site);
        TulmarSkinsDoApoiador.Coletar(coletar: false, (_, _) => { });
        host.AwaitUntil(() => Shows("+900 NUCLEI"));
        Home.AbrirApoiador();
        Assert.IsType<TulmarPaginaDoApoiador>(Home.PaginaL3);
        Assert.Empty(TulmarSkinsDoApoiador.Novas());

        host.AwaitUntil(() => TulmarSkinsDoApoiador.DaVez?.Nome == "A B");
        Click("Botao_Coletar");
        host.AwaitUntil(() => Shows("Only active Supporters can collect it."));

        site.Serve("/api/coletar", """{"ok":true,"estado":"coletada","skins":[2]}""");
        TulmarSelo.Gravar(Clock.UnixSeconds + 3600, fundador: true, ativo: true);
        var banner = TulmarBannerDoLobby.Criar(Home.Tela)!;
        var asked = site.Requests.Count(path => path == "/api/coletar");
        banner.Coletar();
        banner.Coletar();
        host.AwaitUntil(() => banner.Comemorando);

        Assert.Equal(asked + 1, site.Requests.Count(path => path == "/api/coletar"));
        Assert.Equal(("THANK YOU, SUPPORTER!", 900), (banner.TituloAgora, TulmarContaTulmar.Moedas));
        Assert.True(Shows("COLLECTED") && Shows("1 DAY"));
    }

    [Theory]
    [InlineData("APOIO|99999999999|1", true, true)]
    [InlineData("APOIO|99999999999|0|0", false, false)]
    [InlineData("APOIO|5|1|1", false, true)]
    [InlineData("APOIO|x", false, false)]
    [InlineData("ID|7", false, false)]
    public void A_login_reply_settles_the_badge(string reply, bool active, bool founder)
    {
        TulmarSelo.Gravar(long.MaxValue, fundador: true, ativo: true);
        Assert.NotEmpty(TulmarSelo.MeuVencimentoTexto);
        TulmarSelo.LerResposta(reply, temId: true);

        Assert.Equal((active, founder), (TulmarSelo.MeuApoioAtivo, TulmarSelo.MeuFundador));
    }

    [Fact]
    public void Figures_and_names_are_written_for_people()
    {
        Assert.Equal(["1 min", "1 h", "1 h 05"], new[] { 0, 60, 65 }.Select(TulmarPaginaDeServidores.Duracao));
        Assert.Equal(["wiping now", "wipe in 0h 59min", "wipe in 1d 1h"], new long[]
            { -5, 3599, 90061 }.Select(TulmarPaginaDeServidores.TextoDoWipe));
        Assert.Equal(["0 MIN", "1 H", "1 H 1 MIN"], new long[] { 59, 3659, 3660 }.Select(TulmarPaginaDoPerfil.Tempo));
        Assert.Equal(["", "*****", "a*****@b.c", "an*****@b.c"], new[]
            { "", "@b.c", "a@b.c", "ana@b.c" }.Select(TulmarTelaDePerfil.Mascarar));
        Assert.Equal(("Base (Norte)", "Europe"), LinhaDeServidorUI.SepararRegiao("Base (Norte) (eu)", ""));
        Assert.Equal(("(SP) Arena", "Local network"), LinhaDeServidorUI.SepararRegiao("(SP) Arena", "172.20.1.5"));
    }

    [Fact]
    public void The_new_skins_card_comes_once_over_the_home_page_and_leads_to_the_store()
    {
        SignIn();
        var newest = TulmarSkins.Todas[^1].Nome.ToUpperInvariant();
        Assert.True(Shows("NEW IN THE STORE") && Shows(newest));

        // Escape closes the card alone and the batch counts as seen; a new batch comes with the next home screen.
        Input.Tap(Key.Escape);
        host.Step(3);
        Assert.False(Shows("NEW IN THE STORE"));
        Assert.Equal(Pagina.Inicio, Home.PaginaAtual);
        Prefs.Delete(TulmarVitrineDeSkins.ChaveMostradaAte);
        TulmarLocale.Atual = Idioma.PtBr;
        host.Run(1);
        Assert.True(Shows("NOVIDADES NA LOJA"));

        Click("Botao_VerNaLoja");
        Assert.Equal(Pagina.Loja, Home.PaginaAtual);
        Assert.False(Shows("NOVIDADES NA LOJA"));

        // Seen once is seen: neither the way home nor a new language brings the batch back.
        Home.Teste_Voltar();
        TulmarLocale.Atual = Idioma.Es;
        host.Run(1);
        Assert.False(Shows("NOVEDADES EN LA TIENDA"));
    }

    [Theory]
    [InlineData(640, 700, false)]
    [InlineData(480, 900, false)]
    [InlineData(460, 540, true)]
    [InlineData(460, 740, false)]
    [InlineData(1280, 720, true)]
    public void The_new_skins_card_fits_the_window_whole_and_keeps_its_size_where_it_fits(int width, int height, bool whole)
    {
        Display.SetResolution(width, height, WindowMode.Windowed);
        try
        {
            SignIn();
            host.Step(2);
            var store = Live.All<TulmarVitrineDeSkins>().Single().Object;
            var card = store.FindInTree("Cartao")!;
            var bounds = card.Rect.WorldBounds;
            var screen = new Rect(0, 0, width, height);
            Assert.True(screen.Contains(bounds.Min) && screen.Contains(bounds.Max), $"the card at {bounds} in {width} x {height}");
            Assert.Equal(whole, card.LocalScale.X == 1);

            // A window too narrow for the row at a readable size wraps the skins to a second row rather than shrink under it.
            CardReads(store, "Cartao", ["Skin0", "Skin1", "Skin2", "Skin3", "Botao_VerNaLoja", "Botao_Depois"], width, height);
        }
        finally
        {
            Display.SetResolution(1920, 1080, WindowMode.Windowed);
        }
    }

    [Fact]
    public void An_account_not_yet_checked_by_a_server_is_told_in_its_language_why_it_cannot_collect()
    {
        SignIn();
        string? said = null;
        TulmarLoginGoogle.ObterCredencialDoSite((_, _, erro) => said = erro);
        Assert.Equal("join a server once to unlock COLLECT on this account", said);
    }

    [Theory]
    // Three tabs of 100 in room enough for the full gap, in room for a gap of 25, and in room for less than the smallest gap.
    [InlineData(400, 40, 1)]
    [InlineData(350, 25, 1)]
    [InlineData(272, 16, 0.8f)]
    public void The_bars_tabs_close_up_then_shrink_to_end_short_of_the_nuclei(float room, float gap, float scale)
    {
        var (vao, escala) = TulmarTelaDeInicio.EncaixarAbas([100, 100, 100], room);
        Assert.Equal((gap, scale), (vao, escala), (a, b) => MathF.Abs(a.Item1 - b.Item1) < 1e-3f && MathF.Abs(a.Item2 - b.Item2) < 1e-3f);
    }

    static bool Shows(string text) => Live.All<Label>().Any(label => label.VisibleText == text);

    /// <summary>Types into an emptied field: a join code is kept from one lobby to the next.</summary>
    static void Type(string field, string text)
    {
        var campo = Live.All<TextField>().Single(found => found.Name == "Campo_" + field);
        campo.Text = "";
        campo.Insert(text);
    }

    void Click(string button)
    {
        host.Run(0.6);
        UiEvents.Click(Live.All<Button>().Single(found => found.Name == button).Object);
        host.Step();
    }

    /// <summary>
    /// The voice tip showed on the way into the clearing and back to its menu, played alone with no voice. It shows on the way
    /// into a world of the game, and not into another scene.
    /// </summary>
    [Theory]
    [InlineData(TulmarDestino.CenaDaZona, true)]
    [InlineData("Clareira_Menu", false)]
    public void The_voice_tip_shows_only_on_the_way_into_a_world_of_the_game(string cena, bool dica)
    {
        using var loaded = new ManualResetEventSlim();
        Scenes.Register(cena, _ => { }, prepare: _ => loaded.Wait());
        try
        {
            Assert.True(LevelManager.Instance.CreateGame(cena));
            host.AwaitUntil(() => TulmarTelaDeCarregamento.NaTela);
            host.Run(0.5);
            Assert.Equal(dica, Shows(TulmarTelaDeCarregamento.Dica));
        }
        finally
        {
            loaded.Set();
        }
    }

    /// <summary>The loading screen's bar and its words keep inside the window and large enough to read, narrow or wide.</summary>
    [Theory]
    [InlineData(460, 740)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void The_loading_screen_keeps_its_bar_and_its_words_inside_any_window(int width, int height)
    {
        // A world that takes its time to load, so that the screen stays up while it is looked at.
        using var loaded = new ManualResetEventSlim();
        Scenes.Register(TulmarDestino.CenaDaZona, _ => { }, prepare: _ => loaded.Wait());
        Display.SetResolution(width, height, WindowMode.Windowed);
        try
        {
            Assert.True(LevelManager.Instance.CreateGame(TulmarDestino.CenaDaZona));
            host.AwaitUntil(() => TulmarTelaDeCarregamento.NaTela);
            host.Run(0.5);
            var shown = Live.All<TulmarTelaDeCarregamento>().Single().Object.Tree().Where(node => node.IsActive).ToArray();
            var words = shown.Select(node => node.Get<Label>()).OfType<Label>().Where(label => label.Text.Length > 0).ToArray();
            Assert.Equal(3, words.Length);
            AllRead(words, width, height);

            var parts = words.Select(label => (label.Text, Bounds: Letters(label)))
                .Append(("bar", shown.Single(node => node.Name == "Trilho").Rect.WorldBounds));
            foreach (var (name, bounds) in parts)
            {
                Assert.True(bounds.Min.X >= -0.5f && bounds.Max.X <= width + 0.5f && bounds.Min.Y >= -0.5f && bounds.Max.Y <= height + 0.5f,
                    $"{name} at {bounds} in {width} x {height}");
            }
        }
        finally
        {
            loaded.Set();
            Display.SetResolution(1920, 1080, WindowMode.Windowed);
        }

        static Rect Letters(Label label)
        {
            var (area, scale) = (label.Rect.WorldBounds, label.Rect.WorldBounds.Height / label.Rect.Height);
            var width = label.PreferredWidth * scale;
            return new Rect(area.Center.X - width / 2, area.Min.Y, width, area.Height);
        }
    }

    /// <summary>
    /// The home screen keeps its texts large enough to read in any window the game allows: a narrow one lays it out for its
    /// own shape, the tabs on a row of their own and one column, instead of shrinking the drawn screen. Nothing lies over
    /// anything, and all of it lies inside the window; at 16:9 it is the drawn screen.
    /// </summary>
    [Theory]
    [InlineData(460, 540)]
    [InlineData(460, 740)]
    [InlineData(640, 360)]
    [InlineData(640, 540)]
    [InlineData(640, 700)]
    [InlineData(1280, 720)]
    public void The_home_screen_reads_in_any_window_with_nothing_over_anything(int width, int height)
    {
        SignIn();
        Display.SetResolution(width, height, WindowMode.Windowed);
        try
        {
            host.Run(1.5);
            var window = new Rect(0, 0, width, height);
            var shown = Home.Tela.Object.Find("Conteudo")!.Tree().Where(node => node.IsActive).ToArray();
            var texts = shown.Select(node => node.Get<Label>()).OfType<Label>()
                .Where(label => label.Text.Length > 0 && label.Rect.WorldBounds.Overlaps(window)).ToArray();
            Assert.NotEmpty(texts);
            AllRead(texts, width, height);

            string[] parts = ["Modos", "Servidor", "Jogar", "Vitrine", "Noticias", "NaLojaAgora", "Idioma", "Perfil", "Nucleos", "Opcoes"];
            var boxes = shown.Where(node => parts.Contains(node.Name)).Select(node => (node.Name, Bounds: node.Rect.WorldBounds))
                .Concat(shown.Where(node => node.Name.StartsWith("Aba_", StringComparison.Ordinal)).Select(node => (node.Name, Bounds: Letters(node))))
                .ToArray();
            Assert.Contains(boxes, box => box.Name == "Modos");
            foreach (var (name, bounds) in boxes)
            {
                Assert.True(bounds.Min.X >= -0.5f && bounds.Max.X <= width + 0.5f && bounds.Min.Y >= -0.5f && bounds.Max.Y <= height + 0.5f,
                    $"{name} at {bounds} in {width} x {height}");
                var over = boxes.Where(other => other.Name != name && other.Bounds.Overlaps(bounds)).Select(other => $"{other.Name} at {other.Bounds}");
                Assert.True(!over.Any(), $"{name} at {bounds} lies over {string.Join(", ", over)} in {width} x {height}");
            }

            // Lower than the drawn screen at the least readable scale, a 16:9 window too is laid out for its own shape.
            const int DrawnAtLeast = 720;
            if (width * 9 == height * 16 && height >= DrawnAtLeast) Assert.Contains(boxes, box => box.Name == "Noticias");

            // The store's NEW tag ends a clear gap short of the next tab's letters.
            const float TagGap = 4;
            if (shown.FirstOrDefault(node => node.Name == "Aba_Loja")?.Find("Selo") is { IsActive: true } tag)
            {
                var next = boxes.Where(box => box.Name.StartsWith("Aba_", StringComparison.Ordinal) && box.Bounds.Min.X > tag.Rect.WorldBounds.Min.X)
                    .MinBy(box => box.Bounds.Min.X);
                Assert.True(next.Name is null || next.Bounds.Min.X - tag.Rect.WorldBounds.Max.X >= TagGap,
                    $"the NEW tag at {tag.Rect.WorldBounds} touches {next.Name} at {next.Bounds} in {width} x {height}");
            }

            // A column alone spans the window, as far from its right side as from its left.
            if (boxes.Any(box => box.Name is "Vitrine" or "Idioma")) return;

            foreach (var (name, bounds) in boxes.Where(box => box.Name is "Modos" or "Servidor" or "Jogar"))
                Assert.True(MathF.Abs(width - bounds.Max.X - bounds.Min.X) < 1, $"{name} at {bounds} in {width} x {height}");
        }
        finally
        {
            Display.SetResolution(1920, 1080, WindowMode.Windowed);
        }

        // A tab's touch area reaches past its letters into the gap, as drawn: the letters are what must stand apart.
        static Rect Letters(SceneObject tab)
        {
            var label = tab.GetInChildren<Label>()!;
            var (area, scale) = (label.Rect.WorldBounds, label.Rect.WorldBounds.Height / label.Rect.Height);
            var width = label.PreferredWidth * scale;
            return new Rect(area.Center.X - width / 2, area.Min.Y, width, area.Height);
        }
    }

    /// <summary>
    /// The character page reads in a narrow window: it grows and puts the stage over the colours beside the parts, so that every
    /// text reads, the stage, the parts, the colours and the buttons lie clear of each other inside the window, and the
    /// character's arrows stand inside its picture. At 16:9 the stage is between the columns, as drawn.
    /// </summary>
    [Theory]
    [InlineData(640, 700, true)]
    [InlineData(1024, 768, false)]
    [InlineData(1280, 720, false)]
    public void The_character_page_reads_in_any_window_with_the_stage_clear_of_the_colours(int width, int height, bool column)
    {
        SignIn();
        Display.SetResolution(width, height, WindowMode.Windowed);
        try
        {
            host.Run(1);
            Home.Teste_Aba("Personagem");
            host.Run(1);
            var page = Assert.IsType<TulmarPaginaDoPersonagem>(Home.PaginaL3);
            Assert.Equal(column, page.EmColuna);

            var shown = page.Raiz.Object.Tree().Where(node => node.IsActive).ToArray();
            AllRead(shown.Select(node => node.Get<Label>()).OfType<Label>().Where(label => label.Text != ""), width, height);
            if (column) Assert.True(page.Raiz.Object.LocalScale.X > 1.1f, $"the page is drawn {page.Raiz.Object.LocalScale.X:0.00} times its size");

            var boxes = shown.Where(node => node.Name is "Partes" or "Grade" or "Palco" or "Botoes")
                .Select(node => (node.Name, Bounds: node.Rect.WorldBounds)).ToArray();
            Assert.Equal(4, boxes.Length);
            foreach (var (name, bounds) in boxes)
            {
                Assert.True(bounds.Min.X >= -0.5f && bounds.Max.X <= width + 0.5f && bounds.Min.Y >= -0.5f && bounds.Max.Y <= height + 0.5f,
                    $"{name} at {bounds} in {width} x {height}");
                var over = boxes.Where(other => other.Name != name && other.Bounds.Overlaps(bounds));
                Assert.True(!over.Any(), $"{name} at {bounds} lies over {string.Join(", ", over)} in {width} x {height}");
            }

            // The picture reaches a little under the stage, into the gap over the colours.
            var picture = shown.Single(node => node.Name == "Boneco").Rect.WorldBounds;
            foreach (var arrow in shown.Where(node => node.Name is "SetaEsq" or "SetaDir").Select(node => node.Rect.WorldBounds))
            {
                Assert.True(arrow.Min.X >= picture.Min.X - 0.5f && arrow.Max.X <= picture.Max.X + 0.5f && arrow.Min.Y >= picture.Min.Y - 0.5f
                    && arrow.Max.Y <= picture.Max.Y + 0.5f, $"an arrow at {arrow} outside the picture {picture}");
            }
        }
        finally
        {
            Display.SetResolution(1920, 1080, WindowMode.Windowed);
        }
    }

    /// <summary>
    /// The settings page, whose rows' notes are finer than any text of the lobby's own, reads in a narrow or low window as a
    /// 720-pixel-high window draws it: the page grows and lays itself out for the narrower width, the categories in a strip,
    /// every row inside the window across. A window that high keeps it as drawn, but for what the screen margin takes.
    /// </summary>
    [Theory]
    [InlineData(640, 700, true)]
    [InlineData(460, 740, true)]
    [InlineData(1280, 720, false)]
    [InlineData(1920, 1080, false)]
    public void The_settings_page_reads_in_a_narrow_window_as_a_low_one_draws_it(int width, int height, bool narrow)
    {
        SignIn();
        Display.SetResolution(width, height, WindowMode.Windowed);
        try
        {
            host.Run(1);
            Home.Teste_Opcoes();
            host.Run(1);
            var page = TulmarPaginaDeOpcoes.Atual!;
            var scale = page.Raiz.Object.LocalScale.X;
            Assert.True(narrow ? scale > 1.2f : scale < 1.05f, $"the page is drawn {scale:0.00} times its size in {width} x {height}");

            var rows = page.Raiz.Object.Tree().Where(node => node.IsActive && node.Name.StartsWith("Linha_", StringComparison.Ordinal)).ToArray();
            Assert.NotEmpty(rows);
            foreach (var label in rows.SelectMany(row => row.Tree()).Select(node => node.Get<Label>()).OfType<Label>().Where(label => label.Text != ""))
            {
                var pixels = label.FontSize * label.Rect.WorldBounds.Height / label.Rect.Height;
                Assert.True(pixels >= label.FontSize * 720 / 1080 - 0.25f, $"\"{label.Text}\" is {pixels:0.0} pixels high in {width} x {height}");
            }

            foreach (var row in rows)
            {
                var bounds = row.Rect.WorldBounds;
                Assert.True(bounds.Min.X >= -0.5f && bounds.Max.X <= width + 0.5f, $"{row.Name} at {bounds} in {width} x {height}");
            }
        }
        finally
        {
            Display.SetResolution(1920, 1080, WindowMode.Windowed);
        }
    }

    /// <summary>
    /// The news read in a narrow window as a 720-pixel-high window draws them: the page grows and puts the cards over the
    /// article, every text inside the window across. A window that high keeps the cards beside the article, as drawn.
    /// </summary>
    [Theory]
    [InlineData(640, 700, true)]
    [InlineData(460, 740, true)]
    [InlineData(1280, 720, false)]
    public void The_news_read_in_a_narrow_window_as_a_low_one_draws_them(int width, int height, bool narrow)
    {
        SignIn();
        Display.SetResolution(width, height, WindowMode.Windowed);
        try
        {
            host.Run(1);
            Home.Teste_Noticias();
            host.Run(2);
            var page = TulmarPaginaDeNoticias.Atual!;
            var scale = page.Raiz.Object.LocalScale.X;
            Assert.True(narrow ? scale > 1.2f : scale < 1.05f, $"the page is drawn {scale:0.00} times its size in {width} x {height}");
            Assert.Equal(narrow, page.EmCima);

            // The cards and the article; the header fits its own texts to its band.
            var labels = page.Raiz.Object.Children.Where(node => node.Name is "Lista" or "Artigo").SelectMany(node => node.Tree())
                .Where(node => node.IsActive).Select(node => node.Get<Label>()).OfType<Label>().Where(label => label.Text != "").ToArray();
            Assert.NotEmpty(labels);
            foreach (var label in labels)
            {
                var bounds = label.Rect.WorldBounds;
                var pixels = label.FontSize * bounds.Height / label.Rect.Height;
                Assert.True(pixels >= label.FontSize * 720 / 1080 - 0.25f, $"\"{label.Text}\" is {pixels:0.0} pixels high in {width} x {height}");
                Assert.True(bounds.Min.X >= -0.5f && bounds.Max.X <= width + 0.5f, $"\"{label.Text}\" at {bounds} in {width} x {height}");
            }
        }
        finally
        {
            Display.SetResolution(1920, 1080, WindowMode.Windowed);
        }
    }

    /// <summary>
    /// The server list reads in any window the game allows: every text at half a pixel a unit or more, and nothing over
    /// anything in the header, in a server card filled with the longest texts it shows, in the mode's band or in the row of
    /// the local game. A window too narrow for who is playing keeps the list across the page; at 16:9 it is as drawn.
    /// </summary>
    [Theory]
    [InlineData(460, 540)]
    [InlineData(460, 740)]
    [InlineData(640, 700)]
    [InlineData(1280, 720)]
    public void The_server_list_reads_in_any_window_with_nothing_over_anything(int width, int height)
    {
        using var site = new LoopbackSite();
        using var files = Settings.Overriding("TULMAR_FILE_HOST", site.Url);
        site.Serve(TulmarWipe.UrlDo(1)[site.Url.Length..], $$"""{"proximo_unix":{{TulmarWipe.Agora + 90061}}}""");
        using var discovery = new UdpClient(OwnLoopback.Next());
        var (address, port) = (AddressOf(discovery), GamePortOf(discovery));
        TulmarServidoresOficiais.Teste_Aceitar($$"""
            {"servidores":[{"numero":1,"nome":"TULMAR OFICIAL #1 · BRASIL","endereco":"{{address}}","porta":{{port}},"ligado":true,
                            "regiao":"São Paulo"}]}
            """);
        TulmarServidoresOficiais.Lembrar(TulmarServidoresOficiais.Achar(address, port));
        SignIn();
        Display.SetResolution(width, height, WindowMode.Windowed);
        try
        {
            host.Run(1);
            Home.AbrirServidores(TulmarPaginaDeServidores.FiltroSobrevivencia);
            var page = Home.PaginaDeServidores.Raiz.Object;
            var answer = Encoding.UTF8.GetBytes($"TULMAR-SRV-1|Oficial|{port}|12|12|3900|1.0.0|3|sobrevivencia");
            // Answered while the card and its wipe countdown fill in; the answer comes back through the list's own
            // receiving thread, so the wait lasts until the card shows it as well as the countdown.
            var wipe = "wipe in 1d 1h · restarts in 1 h 05";
            bool Shows(Func<string, bool> text) => page.Tree().Any(node => node.IsActive && node.Get<Label>() is { } label && text(label.Text));
            for (var i = 0; i < 8 || (i < 100 && !(Shows(text => text == wipe) && Shows(text => text.Contains("in queue", StringComparison.Ordinal)))); i++)
            {
                // A little real time for the query to come and for the answer to be taken in, which the game's clock
                // does not give.
                discovery.Client.Poll(50_000, SelectMode.SelectRead);
                while (discovery.Available > 0)
                {
                    IPEndPoint? asker = null;
                    discovery.Receive(ref asker);
                    discovery.Send(answer, asker);
                }

                host.Run(0.3);
            }

            var texts = page.Tree().Where(node => node.IsActive).Select(node => node.Get<Label>()).OfType<Label>()
                .Where(label => label.Text.Length > 0).ToArray();
            Assert.Contains(texts, label => label.Text == "START A LOCAL GAME");
            Assert.Contains(texts, label => label.Text.Contains("in queue", StringComparison.Ordinal));
            Assert.Contains(texts, label => label.Text == wipe);
            AllRead(texts, width, height);
            foreach (var label in texts)
            {
                var scale = label.Rect.WorldBounds.Height / label.Rect.Height;
                Assert.True(scale >= TulmarTelaDeInicio.MenorEscalaLegivel - 1e-3f, $"\"{label.Text}\" is at {scale:0.00} pixels a unit in {width} x {height}");
            }

            NothingOver(page, new Rect(0, 0, width, height), ["Voltar", "Aba_sobrevivencia", "Aba_conflito", "Botao_Atualizar", "Coluna", "QuemEstaJogando"],
                $"the header in {width} x {height}");
            var card = page.FindInTree("Oficial1")!;
            NothingOver(card, card.Rect.WorldBounds, ["Selo", "Sinal", "Botao_Entrar", "Barra"], $"the card in {width} x {height}");
            // A list too short for the mode's band and a card gives up the band: the first card is whole in the list's view.
            if (page.Find("Coluna")!.FindInTree("FaixaDoModo") is { } band)
                NothingOver(band, band.Rect.WorldBounds, ["Selo", "Ficha", "Chip"], $"the band in {width} x {height}");
            var (shown, view) = (card.Rect.WorldBounds, page.FindInTree("Lista")!.Rect.WorldBounds);
            Assert.True(shown.Min.Y >= view.Min.Y - 0.5f && shown.Max.Y <= view.Max.Y + 0.5f, $"the card at {shown} in the list's view at {view}");
            var local = page.FindInTree("Local")!;
            NothingOver(local, local.Rect.WorldBounds, ["Campo_Codigo", "Botao_Codigo", "Botao_CriarServidor"], $"the local game in {width} x {height}");

            var list = page.Find("Coluna")!.Rect.WorldBounds;
            var playing = page.Find("QuemEstaJogando")!;
            var drawn = width * 9 == height * 16;
            Assert.Equal(drawn, playing.IsActive);
            Assert.True(list.Min.X >= 0 && list.Max.X <= width, $"the list at {list} in {width} x {height}");
            Assert.False(drawn && playing.Rect.WorldBounds.Overlaps(list), "who is playing lies over the list");
            if (drawn) Assert.Equal(132, card.Rect.Height, 0.01f);

            // Where the list stands alone, its chip opens who is playing in its place, and Escape takes it back to the list.
            var chips = page.Find("Vistas")!;
            Assert.Equal(!drawn, chips.IsActive);
            if (drawn) return;

            NothingOver(page, new Rect(0, 0, width, height), ["Voltar", "Aba_sobrevivencia", "Aba_conflito", "Botao_Atualizar", "Vistas", "Coluna"],
                $"the header and the chips in {width} x {height}");
            UiEvents.Click(chips.Find("Ficha1")!.Find("Toque")!);
            Home.PaginaDeServidores.Teste_Lista("TULMAR-LST-1|1|40|Ana Beatriz dos Santos Oliveira,LOBOS,3,1,75;Caio,,0,0,0");
            host.Run(1);
            Assert.False(page.Find("Coluna")!.IsActive);
            Assert.True(playing.IsActive);
            var rows = playing.Tree().Where(node => node.IsActive).Select(node => node.Get<Label>()).OfType<Label>()
                .Where(label => label.Text.Length > 0).ToArray();
            Assert.Contains(rows, label => label.Text.Contains("+ 38 players", StringComparison.Ordinal));
            Assert.Contains(rows, label => label.Text == "1 h 15 ago");
            AllRead(rows, width, height);
            Assert.All(rows, label => Assert.True(label.Rect.WorldBounds.Height / label.Rect.Height >= TulmarTelaDeInicio.MenorEscalaLegivel - 1e-3f,
                $"\"{label.Text}\" in {width} x {height}"));
            NothingOver(page, new Rect(0, 0, width, height), ["Voltar", "Aba_sobrevivencia", "Aba_conflito", "Botao_Atualizar", "Vistas", "QuemEstaJogando"],
                $"who is playing in the list's place in {width} x {height}");
            var first = playing.FindInTree("Jogador0")!;
            NothingOver(first, first.Rect.WorldBounds, ["Online", "SeuCla"], $"a row of who is playing in {width} x {height}");

            Input.Tap(Key.Escape);
            host.Run(0.5);
            Assert.True(Home.PaginaDeServidores.Aberta);
            Assert.True(page.Find("Coluna")!.IsActive);
            Assert.False(playing.IsActive);
        }
        finally
        {
            Display.SetResolution(1920, 1080, WindowMode.Windowed);
            TulmarServidoresOficiais.Teste_Padrao();
        }
    }

    /// <summary>
    /// The profile page reads in any window the game allows, on each of its tabs: every text at half a pixel a unit or more and
    /// six pixels high, the tab's pieces clear of each other and inside the window's width. A window too narrow for the
    /// character beside the tab puts it over the tab, whole under the header, and both scroll to the tab's last line; a
    /// wider one narrows the tab beside it, and at 16:9 it is as drawn.
    /// </summary>
    [Theory]
    [InlineData(460, 540, 2, true)]
    [InlineData(460, 740, 0, true)]
    [InlineData(640, 700, 1, true)]
    [InlineData(800, 600, 2, false)]
    [InlineData(1280, 720, 1, false)]
    public void The_profile_page_reads_in_any_window_with_nothing_over_anything(int width, int height, int language, bool column)
    {
        using var site = new LoopbackSite();
        using var web = Settings.Overriding("TULMAR_WEB_SERVICE", site.Url);
        SignIn();
        TulmarEscolhaDeIdioma.Escolher(language);
        Display.SetResolution(width, height, WindowMode.Windowed);
        try
        {
            host.Run(1);
            Home.AbrirPerfil();
            host.Run(1);
            var page = Assert.IsType<TulmarPaginaDoPerfil>(Home.PaginaL3);
            Assert.True(column == page.EmColuna, $"the page at {page.Raiz.Width} x {page.Raiz.Height} in {width} x {height}");

            // The column opens on the character, with the tab below what the window shows: its bar says that there is more.
            var bar = page.Raiz.Object.Find("Rolagem")?.Get<ScrollView>()?.VerticalBar;
            Assert.True(column == (bar.Exists() && bar.Object.IsActive), $"the column's bar in {width} x {height}");
            var window = new Rect(0, 0, width, height);
            var doll = page.Raiz.Object.FindInTree("Boneco")!.Rect.WorldBounds;
            var view = (page.Raiz.Object.Find("Rolagem") ?? page.Raiz.Object).Rect.WorldBounds;
            Assert.True(doll.Min.X >= view.Min.X && doll.Max.X <= view.Max.X && doll.Min.Y >= view.Min.Y - 0.5f && doll.Max.Y <= view.Max.Y + 0.5f,
                $"the character at {doll} in {view}, {width} x {height}");

            foreach (var tab in TulmarPaginaDoPerfil.Abas)
            {
                page.MostrarAba(tab);
                host.Run(0.5);
                var where = $"tab {tab} in {width} x {height}";
                var texts = page.Raiz.Object.Tree().Where(node => node.IsActive).Select(node => node.Get<Label>()).OfType<Label>()
                    .Where(label => label.Text.Length > 0).ToArray();
                AllRead(texts, width, height);
                Assert.All(texts, label => Assert.True(label.Rect.WorldBounds.Height / label.Rect.Height >= TulmarTelaDeInicio.MenorEscalaLegivel - 1e-3f,
                    $"\"{label.Text}\" at {label.Rect.WorldBounds.Height / label.Rect.Height:0.000} on {where}"));

                var area = page.Raiz.Object.FindInTree("Aba")!;
                var content = (page.Raiz.Object.Find("Rolagem")?.FindInTree("Content") ?? area).Rect.WorldBounds;
                var pieces = area.Children.Where(node => node.IsActive).Select(node => node.Name).Distinct().ToArray();
                NothingOver(area, new Rect(0, content.Min.Y, width, content.Height), pieces, where);
                foreach (var panel in area.Children.Where(node => node.IsActive && node.Name is "Nivel" or "Id" or "Nucleos" or "Conta" or "Situacao"))
                {
                    NothingOver(panel, panel.Rect.WorldBounds, ["Toque", "XpFundo", "Copiar", "OQueSao", "Apagar"], $"{panel.Name} on {where}");
                }
            }

            // The deletion's confirmation keeps its texts' size too, inside the window.
            page.Teste_Confirmacao();
            host.Run(0.3);
            var confirm = page.Raiz.Object.FindInTree("Confirmar")!;
            AllRead(confirm.Tree().Where(node => node.IsActive).Select(node => node.Get<Label>()).OfType<Label>().Where(label => label.Text.Length > 0),
                width, height);
            NothingOver(confirm, window, ["Botao_Cancelar", "Botao_Apagar"], $"the confirmation in {width} x {height}");
            Assert.True(confirm.Rect.WorldBounds.Height / confirm.Rect.Height >= TulmarTelaDeInicio.MenorEscalaLegivel - 1e-3f);
        }
        finally
        {
            Display.SetResolution(1920, 1080, WindowMode.Windowed);
        }
    }

    /// <summary>
    /// The named pieces of a box, and the texts that lie in none of them, stand inside the box and clear of each other. A
    /// text counts by its letters, not by the box it may be given.
    /// </summary>
    static void NothingOver(SceneObject box, Rect inside, string[] pieces, string where)
    {
        var shown = box.Tree().Where(node => node.IsActive && node != box).ToArray();
        bool InAPiece(SceneObject node) => node.Parent is { } parent && parent != box && (pieces.Contains(parent.Name) || InAPiece(parent));
        var parts = shown.Where(node => pieces.Contains(node.Name) && !InAPiece(node)).Select(node => (node.Name, Bounds: node.Rect.WorldBounds))
            .Concat(shown.Where(node => !InAPiece(node) && !pieces.Contains(node.Name)).Select(node => node.Get<Label>())
                .OfType<Label>().Where(label => label.Text.Length > 0).Select(label => (Name: $"\"{label.Text}\"", Bounds: Letters(label))))
            .ToArray();
        Assert.NotEmpty(parts);
        foreach (var (name, bounds) in parts)
        {
            Assert.True(bounds.Min.X >= inside.Min.X - 0.5f && bounds.Max.X <= inside.Max.X + 0.5f && bounds.Min.Y >= inside.Min.Y - 0.5f
                && bounds.Max.Y <= inside.Max.Y + 0.5f, $"{name} at {bounds} outside {inside}: {where}");
            var over = parts.Where(other => other.Name != name && other.Bounds.Overlaps(bounds)).Select(other => $"{other.Name} at {other.Bounds}");
            Assert.True(!over.Any(), $"{name} at {bounds} lies over {string.Join(", ", over)}: {where}");
        }

        // A line that does not wrap takes its letters' width, placed in its box as it is aligned.
        static Rect Letters(Label label)
        {
            var area = label.Rect.WorldBounds;
            if (label.Wraps) return area;

            var width = MathF.Min(label.PreferredWidth * area.Height / label.Rect.Height, area.Width);
            var share = (int)label.Alignment % 3 / 2f;
            return new Rect(area.Min.X + (area.Width - width) * share, area.Min.Y, width, area.Height);
        }
    }

    /// <summary>A text under six pixels high cannot be read.</summary>
    /// <summary>
    /// The account card and the nickname screen keep their texts readable in any window the game allows: a narrow one
    /// stacks the account's rows in one column, and nothing lies over anything or outside the window.
    /// </summary>
    [Theory]
    [InlineData(460, 540)]
    [InlineData(460, 740)]
    [InlineData(1280, 720)]
    public void The_account_and_nickname_cards_read_in_any_window_with_nothing_over_anything(int width, int height)
    {
        // The card opens in the drawn window and is laid out again when the window changes under it.
        Click("Botao_ContaTulmar");
        TulmarTelaContaTulmar.Teste_Modo(TulmarTelaContaTulmar.Modo.Criar);
        Display.SetResolution(width, height, WindowMode.Windowed);
        try
        {
            host.Run(0.5);
            var account = TulmarTelaContaTulmar.Instancia!.Object;
            string[] rows = ["Campo_Usuario", "Campo_Apelido", "Campo_Senha", "Campo_Repetir", "Botao_Confirmar", "Botao_Voltar", "Abas"];
            CardReads(account, "Cartao", rows, width, height);
            var columns = account.FindInTree("Campo_Usuario")!.Rect.WorldBounds.Center.X == account.FindInTree("Campo_Apelido")!.Rect.WorldBounds.Center.X;
            Assert.Equal(width < 1000, columns);

            TulmarTelaContaTulmar.Instancia.Confirmar();
            TulmarTelaContaTulmar.Teste_Preencher("bia7", "segredo", "segredo");
            TulmarTelaContaTulmar.Instancia.Confirmar();
            TulmarApelido.RecusaPendente = TulmarApelido.TextoDeEscolha;
            host.Run(0.5);
            Assert.True(TulmarTelaDeApelido.Aberta);
            CardReads(TulmarTelaDeApelido.Instancia!.Object, "Fundo", ["Campo_Apelido", "Botao_Confirmar"], width, height);
        }
        finally
        {
            Display.SetResolution(1920, 1080, WindowMode.Windowed);
        }
    }

    /// <summary>
    /// The welcome card, with or without what supporting pays for, keeps to a readable size in any window the game
    /// allows: a narrow one stacks it in one column and is laid out again when the window changes under it.
    /// </summary>
    [Theory]
    [InlineData(460, 540, false)]
    [InlineData(460, 540, true)]
    [InlineData(460, 740, true)]
    [InlineData(1280, 720, false)]
    [InlineData(1280, 720, true)]
    public void The_welcome_card_reads_in_any_window_with_nothing_over_anything(int width, int height, bool support)
    {
        using var site = new LoopbackSite();
        using var service = Settings.Overriding("TULMAR_WEB_SERVICE", support ? site.Url : "");
        TulmarAvisoBeta.Aceitar();
        TulmarBoasVindas.TesteEsquecer();
        TulmarBoasVindas.TalvezMostrar();
        host.Run(0.5);
        Display.SetResolution(width, height, WindowMode.Windowed);
        try
        {
            host.Run(0.5);
            string[] parts = ["Apoio", "Foto", "Botao_MaisTarde", "Botao_Amigos", "Bandeira"];
            CardReads(TulmarBoasVindas.Teste_Instancia!.Object, "Cartao", parts, width, height);
            Assert.Equal(support, TulmarBoasVindas.Teste_Instancia.Object.Tree().Any(node => node.Name == "Apoio" && node.IsActive));
            Click("Botao_MaisTarde");
            Assert.True(TulmarBoasVindas.Visto);
        }
        finally
        {
            Display.SetResolution(1920, 1080, WindowMode.Windowed);
        }
    }

    /// <summary>
    /// The open-beta notice, with or without the pages of the site, reads in any window the game allows: a narrow one gets it
    /// in one column whose texts wrap to their own height, laid out again when the window changes under it.
    /// </summary>
    [Theory]
    [InlineData(460, 540, false)]
    [InlineData(460, 540, true)]
    [InlineData(460, 740, true)]
    [InlineData(640, 700, true)]
    [InlineData(1280, 720, true)]
    public void The_open_beta_notice_reads_in_any_window_with_nothing_over_anything(int width, int height, bool site)
    {
        using var pages = Settings.Overriding("TULMAR_WEB_SITE", site ? "http://127.0.0.1:9" : "");
        TulmarAvisoBeta.TesteEsquecer();
        TulmarAvisoBeta.Fechar();
        TulmarAvisoBeta.TalvezMostrar();
        host.Run(0.5);
        Display.SetResolution(width, height, WindowMode.Windowed);
        try
        {
            host.Run(0.5);
            var notice = TulmarAvisoBeta.Instancia!.Object;
            string[] parts = ["Regras", "Botao_Aceito", "Botao_Termos", "Botao_Privacidade", "Bandeira"];
            CardReads(notice, "Cartao", parts, width, height);
            var card = notice.FindInTree("Cartao")!;
            NothingOver(card, card.Rect.WorldBounds, parts, $"the notice in {width} x {height}");
            Assert.Equal(site, notice.FindInTree("Botao_Termos") is { IsActive: true });
            Click("Botao_Aceito");
            Assert.True(TulmarAvisoBeta.Aceito);
        }
        finally
        {
            Display.SetResolution(1920, 1080, WindowMode.Windowed);
        }
    }

    /// <summary>
    /// The sign-in screen keeps its texts readable in a narrow window, in every language: the buttons and the three language
    /// cards inside the window and clear of each other, laid out again when the window changes under it.
    /// </summary>
    [Theory]
    [InlineData(460, 540, 0)]
    [InlineData(460, 540, 2)]
    [InlineData(460, 740, 1)]
    [InlineData(640, 700, 2)]
    [InlineData(640, 360, 0)]
    [InlineData(640, 360, 2)]
    [InlineData(1280, 720, 0)]
    [InlineData(2560, 1080, 2)]
    public void The_sign_in_screen_reads_in_any_window_with_nothing_over_anything(int width, int height, int language)
    {
        Assert.True(TulmarTelaDeLogin.NaFrente);
        TulmarEscolhaDeIdioma.Escolher(language);
        Display.SetResolution(width, height, WindowMode.Windowed);
        try
        {
            host.Run(0.5);
            var gate = TulmarTelaDeLogin.Instancia!.Object;
            string[] parts = ["Logo", "Botao_ContaTulmar", "Botao_Entrar", "Idioma_PT", "Idioma_EN", "Idioma_ES", "Politica", "Discord"];
            CardReads(gate, "Tela", parts, width, height);
            // The privacy link keeps its drawn place and width wherever the links at the right leave it room.
            var privacy = gate.FindInTree("Politica")!.Get<UiRect>()!;
            if (width * 9 >= height * 16) Assert.Equal((40f, 460f), (privacy.AnchoredPosition.X, privacy.Width));
            foreach (var label in gate.Tree().Where(node => node.IsActive).Select(node => node.Get<Label>()).OfType<Label>())
            {
                if (label.Wraps || label.Text.Length == 0 || label.Object.Parent?.Name.StartsWith("Idioma_") != true) continue;

                Assert.True(label.DrawnSize.X <= label.Rect.Width + 0.5f, $"\"{label.Text}\" is {label.DrawnSize.X:0} units wide in {label.Rect.Width:0}");
            }
        }
        finally
        {
            TulmarEscolhaDeIdioma.Escolher(1);
            Display.SetResolution(1920, 1080, WindowMode.Windowed);
        }
    }

    /// <summary>The store tab's tag ends short of the next tab's label in every language, in a wide window and in the tabs' own row.</summary>
    [Theory]
    [InlineData(1920, 1080, 0)]
    [InlineData(1280, 720, 0)]
    [InlineData(1280, 720, 2)]
    [InlineData(1280, 720, 1)]
    [InlineData(460, 740, 2)]
    public void The_store_tabs_tag_keeps_clear_of_the_next_tab_in_any_language(int width, int height, int language)
    {
        Prefs.Delete(TulmarPaginaDaLoja.ChaveVistaAte);
        SignIn();
        TulmarEscolhaDeIdioma.Escolher(language);
        Display.SetResolution(width, height, WindowMode.Windowed);
        try
        {
            host.Run(0.6);
            var bar = Home.Tela.Object.Find("Conteudo/Barra")!;
            var tag = bar.Find("Aba_Loja/Selo")!;
            Assert.True(tag.IsActive);
            var tabs = bar.Children.Where(node => node.Name.StartsWith("Aba_") && node.IsActive).ToList();
            var next = tabs[tabs.FindIndex(node => node.Name == "Aba_Loja") + 1].Get<UiRect>()!.Object.Children.Select(node => node.Get<Label>())
                .OfType<Label>().First();
            var scale = next.Rect.WorldBounds.Width / next.Rect.Width;
            var start = next.Rect.WorldBounds.Center.X - next.Largura() * scale / 2;
            Assert.True(tag.Rect.WorldBounds.Max.X < start, $"the tag ends at {tag.Rect.WorldBounds.Max.X:0} and \"{next.Text}\" starts at {start:0}");
        }
        finally
        {
            TulmarEscolhaDeIdioma.Escolher(1);
            Display.SetResolution(1920, 1080, WindowMode.Windowed);
        }
    }

    /// <summary>
    /// The headphones notice reads in any window the game allows: a narrow one gets it in one column whose texts wrap to their
    /// own height, with nothing over anything.
    /// </summary>
    [Theory]
    [InlineData(460, 540)]
    [InlineData(460, 740)]
    [InlineData(640, 700)]
    [InlineData(1280, 720)]
    public void The_headphones_notice_reads_in_any_window_with_nothing_over_anything(int width, int height)
    {
        Display.SetResolution(width, height, WindowMode.Windowed);
        var notice = TulmarAvisoDeFone.ParaFoto();
        try
        {
            host.Run(0.5);
            string[] parts = ["Fone", "NaoMostrar", "Botao_Entendi"];
            CardReads(notice, "Cartao", parts, width, height);
            var card = notice.FindInTree("Cartao")!;
            NothingOver(card, card.Rect.WorldBounds, parts, $"the notice in {width} x {height}");
        }
        finally
        {
            notice.Destroy();
            Display.SetResolution(1920, 1080, WindowMode.Windowed);
        }
    }

    /// <summary>A refresh of the server list says that it looks again without hiding the page's header, the bar or the footer's buttons.</summary>
    [Theory]
    [InlineData(460, 540)]
    [InlineData(1280, 720)]
    public void The_notice_of_a_refresh_keeps_clear_of_the_bar_and_the_page_header(int width, int height)
    {
        SignIn();
        Display.SetResolution(width, height, WindowMode.Windowed);
        try
        {
            Home.AbrirServidores(TulmarPaginaDeServidores.FiltroSobrevivencia);
            host.Run(0.6);
            Click("Botao_Atualizar");
            Assert.Equal("Looking for servers again...", Home.TextoDoAviso);
            var notice = Home.Tela.Object.Find("Conteudo/Aviso")!.Rect.WorldBounds;
            var page = Home.PaginaDeServidores.Object;
            var title = page.Tree().Select(node => node.Get<Label>()).OfType<Label>().First(label => label.Text == "SERVERS");
            (string Name, Rect Bounds)[] header =
            [
                .. new[] { "Voltar", "Botao_Atualizar", "Aba_sobrevivencia", "Aba_conflito" }.Select(page.FindInTree).OfType<SceneObject>()
                    .Select(node => (node.Name, node.Rect.WorldBounds)),
                ("the title", title.Rect.WorldBounds), ("the bar", Home.Tela.Object.Find("Conteudo/Barra")!.Rect.WorldBounds),
                .. Home.Tela.Object.Find("Conteudo/Rodape")!.Children.Where(node => node.IsActive && node.Name.StartsWith("Botao_"))
                    .Select(node => (node.Name, node.Rect.WorldBounds)),
            ];
            Assert.True(header.Length >= 4, string.Join(", ", header.Select(part => part.Name)));
            foreach (var (name, bounds) in header) Assert.False(bounds.Overlaps(notice), $"the notice at {notice} lies over {name} at {bounds}");
            Assert.True(notice.Min.X >= -0.5f && notice.Max.X <= width + 0.5f, $"the notice at {notice} in {width} x {height}");
        }
        finally
        {
            Display.SetResolution(1920, 1080, WindowMode.Windowed);
        }
    }

    static void CardReads(SceneObject screen, string card, string[] parts, int width, int height)
    {
        var window = new Rect(0, 0, width, height);
        var shown = screen.Tree().Where(node => node.IsActive).ToArray();
        var texts = shown.Select(node => node.Get<Label>()).OfType<Label>().Where(label => label.Text.Length > 0).ToArray();
        Assert.NotEmpty(texts);
        AllRead(texts, width, height);
        foreach (var label in texts)
        {
            var scale = label.Rect.WorldBounds.Height / label.Rect.Height;
            Assert.True(scale >= TulmarTelaDeInicio.MenorEscalaLegivel - 1e-3f, $"\"{label.Text}\" is at {scale:0.00} pixels a unit in {width} x {height}");
        }

        var inside = shown.Where(node => node.Name == card).Select(node => node.Rect.WorldBounds).Single();
        Assert.True(inside.Min.X >= -0.5f && inside.Max.X <= width + 0.5f && inside.Min.Y >= -0.5f && inside.Max.Y <= height + 0.5f,
            $"{card} at {inside} in {width} x {height}");
        var boxes = shown.Where(node => parts.Contains(node.Name)).Select(node => (node.Name, Bounds: node.Rect.WorldBounds)).ToArray();
        foreach (var (name, bounds) in boxes)
        {
            Assert.True(bounds.Min.X >= inside.Min.X - 0.5f && bounds.Max.X <= inside.Max.X + 0.5f && bounds.Min.Y >= inside.Min.Y - 0.5f
                && bounds.Max.Y <= inside.Max.Y + 0.5f, $"{name} at {bounds} outside {card} at {inside} in {width} x {height}");
            var over = boxes.Where(other => other.Name != name && other.Bounds.Overlaps(bounds)).Select(other => $"{other.Name} at {other.Bounds}");
            Assert.True(!over.Any(), $"{name} at {bounds} lies over {string.Join(", ", over)} in {width} x {height}");
        }
    }

    static void AllRead(IEnumerable<Label> texts, int width, int height)
    {
        const float LeastPixels = 6;
        foreach (var label in texts)
        {
            var pixels = label.FontSize * label.Rect.WorldBounds.Height / label.Rect.Height;
            Assert.True(pixels >= LeastPixels, $"\"{label.Text}\" is {pixels:0.0} pixels high in {width} x {height}");
        }
    }

    void SignInWithPass(LoopbackSite site)
    {
        SignIn();
        TulmarLoginGoogle.Sair();
        Settings.Override("TULMAR_WEB_SERVICE", site.Url);
        CredentialStore.Write("Tulmar.Conta.Passe", "passe");
        Prefs.SetText("Tulmar.Conta.Usuario", "ana");
        Prefs.SetFlag("Tulmar.Conta.Ativa", true);
        TulmarContaTulmar.Zerar();
        TulmarLoginGoogle.AvisarMudou();
    }

    // A player who came before the store's last skins: his welcome card was closed on an earlier day.
    void SignIn()
    {
        TulmarAvisoBeta.Aceitar();
        Prefs.SetText(TulmarBoasVindas.Chave, TulmarBoasVindas.Campanha);
        TulmarAvisoDeFone.Fechar();
        TulmarContaTulmar.Entrar("ana", "segredo", criar: true);
        host.Run(1);
    }
}
