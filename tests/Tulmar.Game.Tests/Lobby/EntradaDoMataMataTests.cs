/*
 * Follows a player through asking for a match, waiting for its server, cancelling, and reading the
 * live count of matches. The constructor brings up the lobby and gives the site one reply
 * function, which tests steer through the fields join, polls and lista. The window posts to
 * /matamata, then polls the room until it has an address and a port, and only then sets the
 * destination. The count is static state read from the room list, with its own pause between
 * requests, so tests run the host's clock past that pause before counting again.
 */
using System.Collections.Concurrent;
using BrundaleGames;

namespace Tulmar.Game.Tests;

/// <summary>The deathmatch window over the real home screen, against a rooms service on loopback.</summary>
public sealed class EntradaDoMataMataTests : IDisposable
{
    const string Base = "/api/salas";

    readonly TestHost host = new(new EngineSetup { Modules = [Modules.Net, Modules.Kit, Modules.Base, Modules.Game], Headless = false });
    readonly LoopbackSite site = new();
    /// <summary>
    /// Answers for the room's polls, used once each and in order. While it is empty the room is
    /// reported without a port, which keeps the window waiting.
    /// </summary>
    readonly ConcurrentQueue<(int, string)> polls = [];
    (int, string) join = (200, """{"ok":true,"sala":{"id":"m1","porta":0}}""");
    /// <summary>
    /// While this is null the reply function does not answer for the room list, so a count fails
    /// unless the test serves the list itself.
    /// </summary>
    string? lista;

    public EntradaDoMataMataTests()
    {
        TulmarLocale.Atual = Idioma.PtBr;
        Settings.Override("TULMAR_LAN_BROADCAST", "0");
        // Without a saved nickname the request carries the default one, "Jogador", which a test
        // looks for in the body.
        Prefs.Delete("Tulmar.Apelido");
        Scenes.Register(TulmarDestino.CenaDoLobby, _ => { });
        Scenes.Register(TulmarDetonacaoCena.Cena, _ => { });
        Scenes.Load(TulmarDestino.CenaDoLobby);
        host.Step(2);
        // The query is cut off before matching. The fields are read at each request, so a test can
        // change the next answer at any time.
        site.Reply = (target, _) => target.Split('?')[0] switch
        {
            Base + "/matamata" => join,
            Base + "/m1" => polls.TryDequeue(out var poll) ? poll : (200, """{"ok":true,"sala":{"id":"m1"}}"""),
            Base + "/m1/sair" => (200, "{}"),
            Base + "/" when lista is not null => (200, lista),
            _ => null,
        };
    }

    public void Dispose()
    {
        site.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// Null once the window has closed, so use it only while one is open.
    /// </summary>
    static TulmarEntradaDoMataMata Janela => TulmarEntradaDoMataMata.Atual!;

    string[] Pedidos => [.. site.Requests];

    const string Lista = """
        {"ok":true,"maximo":2,"ativas":2,"salas":[
        {"id":"m1","nome":"mata 1","estado":"jogo","tipo":"matamata","jogadores":11,"maximo":12},
        {"id":"m2","nome":"mata 2","estado":"jogo","tipo":"matamata","jogadores":11,"maximo":12}]}
        """;

    [Theory]
    [InlineData(Idioma.PtBr)]
    [InlineData(Idioma.En)]
    [InlineData(Idioma.Es)]
    public void TheRoomsPagesDeathmatchCardKeepsItsLiveCountWholeInEachLanguage(Idioma idioma)
    {
        TulmarLocale.Atual = idioma;
        // The count is static; clearing it makes the page fetch the numbers anew in this language.
        TulmarEntradaDoMataMata.Zerar();
        lista = Lista;
        TulmarTelaDeInicio.Instancia!.AbrirPagina(TulmarTelaDeInicio.Pagina.Salas);
        host.AwaitUntil(() => Linha() is not null);

        var linha = Linha()!;
        // A label may shrink its text to fit, so fitting is not enough: the size drawn must also
        // stay readable.
        Assert.False(linha.IsOverflowing, $"{linha.Text} at {linha.DrawnFontSize}");
        Assert.True(linha.DrawnFontSize >= 12, $"{linha.Text} at {linha.DrawnFontSize}");

        // The spaces around the 2 matter. They pick out the number of matches, which appears once
        // the list has arrived, and do not match the 22 players.
        static Label? Linha() => TulmarPaginaDasSalas.Atual?.GetAllInChildren<Label>()
            .FirstOrDefault(texto => texto.Object.Parent?.Name == "MataMata" && (texto.Text ?? "").Contains(" 2 "));
    }

    [Fact]
    public void TheWindowWaitsForTheMatchServerAndJoinsIt()
    {
        // Opening the window again while it is open must keep the first one, or two windows would
        // each ask for a match.
        TulmarEntradaDoMataMata.Abrir(TulmarTelaDeInicio.Instancia);
        var primeira = TulmarEntradaDoMataMata.Atual;
        TulmarEntradaDoMataMata.Abrir(TulmarTelaDeInicio.Instancia);
        Assert.Same(primeira, TulmarEntradaDoMataMata.Atual);

        host.AwaitUntil(() => Janela.Status.Contains("abrindo o servidor do mata-mata"));
        var corpo = site.Posted.First().Body;
        // An ordinary request names neither a room nor a wish for a new one; those two fields
        // appear only when asked for.
        Assert.Contains("\"apelido\":\"Jogador\"", corpo);
        Assert.DoesNotContain("\"sala\"", corpo);
        Assert.DoesNotContain("\"nova\"", corpo);

        // The port is queued only after the waiting text was seen, which proves that the window
        // did wait. Joining must not tell the service that the player left.
        polls.Enqueue((200, """{"ok":true,"sala":{"id":"m1","endereco":"127.0.0.1","porta":47520}}"""));
        host.AwaitUntil(() => TulmarDestino.Porta == 47520);
        Assert.Equal(("127.0.0.1", "Mata-mata"), (TulmarDestino.Endereco, TulmarDestino.Nome));
        Assert.DoesNotContain(Base + "/m1/sair", Pedidos);
    }

    [Fact]
    public void CancellingWhileWaitingLeavesTheMatchOnceAndAClosedMatchSaysSo()
    {
        // Compares the last 27 characters, exactly the length of the expected ending. The quotes
        // in the room's name must arrive escaped, or the body would no longer be valid JSON.
        Assert.Equal(",\"sala\":\"s \\\"1\\\"\",\"nova\":1}", TulmarEntradaDoMataMata.CorpoDoPedido("s \"1\"", nova: true)[^27..]);

        TulmarEntradaDoMataMata.Abrir(TulmarTelaDeInicio.Instancia);
        host.AwaitUntil(() => Janela.Status.Contains("abrindo"));
        Janela.Cancelar();
        host.AwaitUntil(() => Pedidos.Contains(Base + "/m1/sair"));
        Assert.False(TulmarEntradaDoMataMata.Atual.Exists());

        // A 404 to a poll means that the match is gone. Cancelling afterwards has nothing to
        // leave, so the single leave request below is still the one from the first window.
        polls.Enqueue((404, "{}"));
        TulmarEntradaDoMataMata.Abrir(TulmarTelaDeInicio.Instancia);
        host.AwaitUntil(() => Janela.Status.Contains("A partida fechou"));
        Janela.Cancelar();
        host.Run(0.5);
        Assert.Single(Pedidos, pedido => pedido == Base + "/m1/sair");

        // Escape closes the window and only the window: the page under it stays.
        using (Settings.Overriding("TULMAR_WEB_SERVICE", ""))
        {
            var inicio = TulmarTelaDeInicio.Instancia!;
            inicio.AbrirPagina(TulmarTelaDeInicio.Pagina.Noticias);
            TulmarEntradaDoMataMata.Abrir(inicio);
            Assert.Contains("O mata-mata não está disponível", Janela.Status);
            Input.Tap(Key.Escape);
            host.Step(2);
            Assert.False(TulmarEntradaDoMataMata.Atual.Exists());
            Assert.Equal(TulmarTelaDeInicio.Pagina.Noticias, inicio.PaginaAtual);
            inicio.VoltarAoInicio();
        }

        // The service's own message is shown, but as literal text: its tags appear as typed and do
        // not format the window.
        join = (429, """{"ok":false,"erro":"muitas <b>partidas</b>"}""");
        TulmarEntradaDoMataMata.Abrir(TulmarTelaDeInicio.Instancia);
        host.AwaitUntil(() => Janela.Status.Contains("partidas"));
        Assert.Equal("<color=#FF7A5C>" + RichText.Literal("muitas <b>partidas</b>") + "</color>", Janela.Status);
    }

    [Fact]
    public void TheCountAsksAtMostEveryTenSecondsAndKeepsTheLastGoodNumbers()
    {
        var dono = TulmarTelaDeInicio.Instancia!;
        TulmarEntradaDoMataMata.Contar(dono);
        // The second call comes while the first is under way, and the third, after the failure,
        // comes within ten seconds. Neither sends a request.
        TulmarEntradaDoMataMata.Contar(dono);
        host.AwaitUntil(() => TulmarEntradaDoMataMata.Falhou);
        TulmarEntradaDoMataMata.Contar(dono);
        Assert.Single(Pedidos, pedido => pedido == Base + "/");

        // Only the two deathmatch rooms count, and the negative player number is taken as none: 5
        // + 0 gives 5 players in 2 matches.
        site.Serve(Base + "/", """{"ok":true,"salas":[{"tipo":"matamata","jogadores":5},{"tipo":"matamata","jogadores":-2},{"tipo":"detonacao","jogadores":9}]}""");
        host.Run(10.5);
        TulmarEntradaDoMataMata.Contar(dono);
        host.AwaitUntil(() => TulmarEntradaDoMataMata.Jogando >= 0);
        Assert.Equal((2, 5, false), (TulmarEntradaDoMataMata.Partidas, TulmarEntradaDoMataMata.Jogando, TulmarEntradaDoMataMata.Falhou));

        site.Refuse(Base + "/", 500);
        host.Run(10.5);
        TulmarEntradaDoMataMata.Contar(dono);
        // The site notes a request before its answer is handled, so the host runs on for half a
        // second. Otherwise the numbers could be checked before the failure had any chance to
        // change them.
        host.AwaitUntil(() => Pedidos.Count(pedido => pedido == Base + "/") == 3);
        host.Run(0.5);
        Assert.Equal((2, 5, false), (TulmarEntradaDoMataMata.Partidas, TulmarEntradaDoMataMata.Jogando, TulmarEntradaDoMataMata.Falhou));
    }

    [Fact]
    public void AnOwnerGoneWhileItsCountIsOnTheWayStopsNoLaterCount()
    {
        site.Serve(Base + "/", """{"ok":true,"salas":[{"tipo":"matamata","jogadores":3}]}""");
        var pagina = new SceneObject("Pagina").Add<UiGroup>();

        // The site has the request a moment before its answer is back, and until then a later count is rightly not asked for:
        // the next count waits for that answer, which comes late here as it did on a loaded machine.
        site.Late = TimeSpan.FromSeconds(1);
        TulmarEntradaDoMataMata.Contar(pagina);
        // The owner goes while its request is still unanswered. Contando must fall back to false
        // even so, because a count under way holds back later ones.
        pagina.Object.DestroyNow();
        host.AwaitUntil(() => Pedidos.Contains(Base + "/"));
        host.AwaitUntil(() => !TulmarEntradaDoMataMata.Contando);
        site.Late = TimeSpan.Zero;

        host.Run(10.5);
        TulmarEntradaDoMataMata.Contar(TulmarTelaDeInicio.Instancia);
        // Jogando stays below zero until a good count has come in, so zero players and no answer
        // yet can be told apart.
        host.AwaitUntil(() => TulmarEntradaDoMataMata.Jogando >= 0);
        Assert.Equal((1, 3), (TulmarEntradaDoMataMata.Partidas, TulmarEntradaDoMataMata.Jogando));
    }
}
