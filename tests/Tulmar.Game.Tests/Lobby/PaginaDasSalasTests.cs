/*
 * Drives the rooms page from its buttons and polls through to HTTP, and checks both the texts on
 * screen and what reached the server. xUnit builds a new instance for each case, so host, site and
 * answers start fresh. A test fills answers by path, calls Abrir, clicks, and steps the host until
 * a condition holds; the site's Reply looks up each request there. A path without an answer ends
 * as a 404, which the tests use as an absent service or a closed room. An answer changed halfway
 * through a test takes effect from the next request.
 */
using System.Collections.Concurrent;

namespace Tulmar.Game.Tests;

/// <summary>The bomb-mode rooms page against a real HTTP server on loopback that plays the rooms service.</summary>
public sealed class PaginaDasSalasTests : IDisposable
{
    /// <summary>
    /// The screen asks the service again every second or few of its clock, and each request's limit runs on the machine's:
    /// the waits for a later poll step the screen's clock this many times as fast as real time.
    /// </summary>
    const int Ritmo = 10;

    /// <summary>
    /// Prefix of both the keys in answers, which carry no query, and the targets in Pedidos, which
    /// keep theirs.
    /// </summary>
    const string Base = "/api/salas";

    /// <summary>
    /// The site's constructor points the web service setting at itself, so it has to exist before a
    /// page is opened.
    /// </summary>
    readonly TestHost host = new(Modules.Net, Modules.Base, Modules.Game);
    readonly LoopbackSite site = new();
    /// <summary>
    /// Status and body by path. Concurrent because the test writes it while the server's tasks read
    /// it.
    /// </summary>
    readonly ConcurrentDictionary<string, (int, string)> answers = [];

    public PaginaDasSalasTests()
    {
        // The assertions compare Portuguese texts, and without a stored nickname the page sends
        // "Jogador", which the bodies are checked for. The scene is registered, if it is not known
        // yet, because joining a server changes to it.
        TulmarLocale.Atual = Idioma.PtBr;
        Prefs.Delete("Tulmar.Apelido");
        if (!Scenes.IsKnown(TulmarDetonacaoCena.Cena)) Scenes.Register(TulmarDetonacaoCena.Cena, _ => { });
        // The query is cut off before the lookup, so "/s1?conta=&desde=20" finds the answer for
        // "/s1". Null hands the request on to the served files, of which there are none here,
        // hence a 404.
        site.Reply = (target, _) => answers.TryGetValue(target.Split('?')[0], out var answer) ? answer : null;
    }

    public void Dispose()
    {
        site.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// Null until Abrir has run and again once the lobby ends, so the tests that check for its end
    /// ask Atual itself.
    /// </summary>
    static TulmarPaginaDasSalas Pagina => TulmarPaginaDasSalas.Atual!;

    /// <summary>
    /// One joined string, so that Assert.Contains finds a part of any label's text.
    /// </summary>
    static string Textos => string.Join("\n", Pagina.GetAllInChildren<Label>().Select(texto => texto.Text ?? ""));

    static Button Botao(string nome) => Pagina.GetAllInChildren<Button>().First(botao => botao.Object.Name == "Botao_" + nome);

    /// <summary>
    /// The score, map and owner are the same in all rooms, so a test varies only what decides the
    /// state label and the free places.
    /// </summary>
    static string Sala(string id, string estado, int jogadores, int maximo = 10) =>
        $$"""{"id":"{{id}}","nome":"sala {{id}}","estado":"{{estado}}","placar":"3x2","mapa":"Tulmar","dono":"ana","jogadores":{{jogadores}},"maximo":{{maximo}}}""";

    /// <summary>
    /// The extra text goes in before "membros" and must be whole fields ending in a comma, as in
    /// "\"porta\":47510,"; chat must be a JSON array. The second nickname holds markup to show that
    /// it is not interpreted.
    /// </summary>
    static string Detalhe(string extra = "", string chat = "[]") =>
        "{\"ok\":true,\"sala\":{\"id\":\"s1\",\"nome\":\"Ana\",\"estado\":\"aquecimento\",\"jogadores\":5,\"maximo\":10,"
        + "\"souDono\":true,\"iniciarEm\":95," + extra + "\"membros\":[{\"apelido\":\"Ana\",\"dono\":true,\"pronto\":true,\"selo\":1},"
        + "{\"apelido\":\"<b>Bia</b>\"}],\"chat\":" + chat + "}}";

    string[] Pedidos => [.. site.Requests];

    void Abrir()
    {
        TulmarTelaAvulsa.Abrir(TulmarTelaDeInicio.Pagina.Salas);
        Assert.NotNull(TulmarPaginaDasSalas.Atual);
    }

    /// <summary>
    /// Eight rooms arrive and all are counted, but six rows are drawn: g and h have no row. Of
    /// those six, c is full at 10 of 10 and e has the state "x", and four Enter buttons remain.
    /// </summary>
    [Fact]
    public void TheListShowsSixOfItsRoomsWithTheirStatesAndPollsEveryThreeSecondsAfterOneHeldSlotQuestion()
    {
        var salas = string.Join(",", Sala("a", "espera", 2), Sala("b", "jogo", 7), Sala("c", "aquecimento", 10, 10),
            Sala("d", "espera", 1, 0), Sala("e", "x", 0), Sala("f", "subindo", 3), Sala("g", "espera", 1), Sala("h", "espera", 1));
        // The maximum of 0 is not shown as it is: the page writes "1 de 2".
        answers[Base + "/"] = (200, $$"""{"ok":true,"maximo":0,"ativas":1,"salas":[{{salas}}]}""");
        Abrir();
        host.AwaitUntil(() => Pagina.SalasNaLista == 8);

        Assert.Equal(8, Pagina.SalasNaLista);
        Assert.Equal(6, Pagina.GetAllInChildren<UiRect>().Count(rect => rect.Object.Name.StartsWith("Sala", StringComparison.Ordinal)));
        var textos = Textos;
        Assert.Contains("8 ABERTAS", textos);
        Assert.Contains("<b>1 de 2</b> partidas no ar agora.", textos);
        Assert.Contains("COMPLETAR", textos);
        Assert.Contains("CHEIA", textos);
        Assert.Contains("ENCERRANDO", textos);
        Assert.Contains("dono: ana · placar 3x2 · Tulmar", textos);
        Assert.Equal(4, Pagina.GetAllInChildren<Button>().Count(botao => botao.Object.Name == "Botao_Entrar"));

        // Three list requests prove that the polling goes on, while the held-slot question must
        // still have been asked a single time by then.
        host.AwaitUntil(() => Pedidos.Count(pedido => pedido == Base + "/") >= 3, pace: Ritmo);
        Assert.Single(Pedidos, pedido => pedido.StartsWith(Base + "/minha?conta=", StringComparison.Ordinal));
    }

    /// <summary>
    /// With answers empty the list request gets a 404, which the page reports as no connection
    /// while it keeps trying.
    /// </summary>
    [Fact]
    public void WithoutTheServiceTheListSaysItRetriesAndARefusalShowsTheServicesOwnWords()
    {
        Abrir();
        host.AwaitUntil(() => Pagina.Status.Contains("tentando de novo"));
        Assert.Equal("<color=#FF7A5C>sem conexão com as salas — tentando de novo</color>", Pagina.Status);
        Assert.Contains("Nenhuma sala aberta. Crie a primeira!", Textos);

        // A refusal with a JSON "erro" is different: its text replaces the connection message, and
        // its markup must come out as literal characters.
        answers[Base + "/rapida"] = (429, """{"ok":false,"erro":"calma <i>aí</i>"}""");
        Pagina.GetAllInChildren<Button>().First(botao => botao.Object.Parent!.Name == "PartidaRapida").Click();
        host.AwaitUntil(() => Pagina.Status.Contains("calma"));
        Assert.Equal("<color=#FF7A5C>" + RichText.Literal("calma <i>aí</i>") + "</color>", Pagina.Status);
    }

    /// <summary>
    /// Overrides the setting a second time, over the site's own address. The using ends with the
    /// method, before Dispose gives back the site's override, so the two are undone in reverse
    /// order.
    /// </summary>
    [Fact]
    public void WithNoServiceSetThePageSaysSoAtOnceAndAsksNothing()
    {
        using var semServico = Settings.Overriding("TULMAR_WEB_SERVICE", "");
        Abrir();
        var aviso = "As salas não estão disponíveis: este jogo não tem o serviço web do Tulmar.";
        Assert.Contains(aviso, Textos);

        Pagina.GetAllInChildren<Button>().First(botao => botao.Object.Parent!.Name == "PartidaRapida").Click();
        // Longer than the list's three-second interval, so a poll that was still running would
        // show up in Pedidos.
        host.Run(4);
        Assert.Equal(aviso, Pagina.Status);
        Assert.Empty(Pedidos);
    }

    /// <summary>
    /// The answer to creating the room has no chat; the twenty lines come with the first poll of
    /// "/s1", so waiting for UltimaFala also proves that poll.
    /// </summary>
    [Fact]
    public void ARoomShowsItsMembersAndChatLiterallyAndTheOwnersStartButton()
    {
        answers[Base + "/criar"] = (200, Detalhe());
        var chat = string.Join(",", Enumerable.Range(1, 20).Select(n => $$"""{"n":{{n}},"de":"<b>x</b>","texto":"fala {{n}}"}"""));
        answers[Base + "/s1"] = (200, Detalhe(chat: $"[{chat}]"));
        Abrir();
        Pagina.GetAllInChildren<Button>().First(botao => botao.Object.Parent!.Name == "CriarSala").Click();
        host.AwaitUntil(() => Pagina.UltimaFala == 20);

        Assert.Contains("\"apelido\":\"Jogador\"", site.Posted.First().Body);
        Assert.EndsWith(",\"nome\":\"Jogador\"}", site.Posted.First().Body);
        // The page keeps the last 16 of the 20 lines, so the first one left is 20 - 16 + 1 = 5.
        Assert.Equal(16, Pagina.Chat.Count);
        Assert.Equal("<color=#F2732F><b>" + RichText.Literal("<b>x</b>") + ":</b></color> " + RichText.Literal("fala 5"), Pagina.Chat[0]);
        Assert.Equal(2, Pagina.MembrosNaTela);
        // 95 seconds are written as 1:35.
        Assert.Contains("INICIAR em 1:35", Pagina.TextoDoIniciar);
        // Looks only at labels that are not rich text, where the tags of the nickname stay visible
        // as typed.
        Assert.Contains("<b>Bia</b>", Pagina.GetAllInChildren<Label>().Where(texto => !texto.IsRich).Select(texto => texto.Text));

        // A later answer that repeats lines adds none of them again: one poll at a time, so the next has followed its answer.
        host.AwaitUntil(() => Pedidos.Count(pedido => pedido == Base + "/s1?conta=&desde=20") >= 2, pace: Ritmo);
        Assert.Equal(16, Pagina.Chat.Count);

        answers[Base + "/s1/chat"] = (200, """{"ok":true}""");
        var campo = Pagina.GetInChildren<TextField>()!;
        // Covers trimming, a line break turned into a space, and the escaping of quotes and
        // backslashes in the JSON body.
        campo.Text = "  diz \"oi\" \\ e\nvai  ";
        Botao("Enviar").Click();
        host.AwaitUntil(() => Pedidos.Contains(Base + "/s1/chat"));
        Assert.EndsWith(",\"texto\":\"diz \\\"oi\\\" \\\\ e vai\"}", site.Posted.Last().Body);
        Assert.Equal("", campo.Text);

        // Blank text must send nothing, so after half a second the earlier chat request is still
        // the only one.
        campo.Text = "   ";
        Botao("Enviar").Click();
        host.Run(0.5);
        Assert.Single(Pedidos, pedido => pedido == Base + "/s1/chat");
    }

    /// <summary>
    /// The service's permission wins even with 3 players. Without it, 3 players show the minimum of
    /// 4, and from 4 on the countdown of 95 seconds appears.
    /// </summary>
    [Theory]
    [InlineData(true, 3, "INICIAR AGORA")]
    [InlineData(false, 3, "INICIAR (4+)")]
    [InlineData(false, 4, "INICIAR em 1:35")]
    public void TheStartButtonSaysWhenTheOwnerMayStart(bool podeIniciar, int jogadores, string rotulo)
    {
        // The player count is changed in the finished JSON, which works because "jogadores":5
        // occurs there exactly once.
        answers[Base + "/rapida"] = (200, Detalhe($"\"podeIniciar\":{(podeIniciar ? "true" : "false")},").Replace("\"jogadores\":5", $"\"jogadores\":{jogadores}"));
        Abrir();
        Pagina.GetAllInChildren<Button>().First(botao => botao.Object.Parent!.Name == "PartidaRapida").Click();
        host.AwaitUntil(() => Pagina.DentroDaSala);
        Assert.Equal(rotulo, Pagina.TextoDoIniciar);
    }

    /// <summary>
    /// "/s1" has no answer at first, so the poll after entering gets a 404 and the page takes the
    /// room for closed.
    /// </summary>
    [Fact]
    public void AClosedRoomGoesBackToTheListAndAnOpenServerIsJoined()
    {
        answers[Base + "/rapida"] = (200, Detalhe());
        Abrir();
        Pagina.GetAllInChildren<Button>().First(botao => botao.Object.Parent!.Name == "PartidaRapida").Click();
        host.AwaitUntil(() => Pagina.DentroDaSala);
        host.AwaitUntil(() => Pagina.Status == "a sala fechou", pace: Ritmo);
        Assert.False(Pagina.DentroDaSala);

        // The room stays open on the service until it names its server: a poll that raced the test would close it again.
        answers[Base + "/s1"] = (200, Detalhe());
        // 70000 is above the highest port, 65535, so the page enters the room but must not start
        // joining a server.
        answers[Base + "/rapida"] = (200, Detalhe("\"endereco\":\"127.0.0.1\",\"porta\":70000,"));
        Pagina.GetAllInChildren<Button>().First(botao => botao.Object.Parent!.Name == "PartidaRapida").Click();
        host.AwaitUntil(() => Pagina.DentroDaSala);
        Assert.False(Pagina.Entrando);

        // The same room now names a valid port, and the next poll alone, without a click, has to
        // set the destination.
        answers[Base + "/s1"] = (200, Detalhe("\"endereco\":\"127.0.0.1\",\"porta\":47510,"));
        host.AwaitUntil(() => TulmarDestino.Porta == 47510, pace: Ritmo);
        Assert.Equal(("127.0.0.1", "Detonação · Ana"), (TulmarDestino.Endereco, TulmarDestino.Nome));

        // The lobby ends with the scene change, and the player stays a member of his room.
        host.AwaitUntil(() => !TulmarPaginaDasSalas.Atual.Exists());
        // Leaves time for a stray leave request to arrive before its absence is checked.
        host.Run(0.5);
        Assert.DoesNotContain(Base + "/s1/sair", Pedidos);
    }

    /// <summary>
    /// Leaves once by the button and once by closing the screen with the room still open, so the
    /// service must have heard two leave requests.
    /// </summary>
    [Fact]
    public void LeavingTheRoomTellsTheServiceAndClosingTheScreenToo()
    {
        answers[Base + "/rapida"] = (200, Detalhe());
        answers[Base + "/s1"] = (200, Detalhe());
        Abrir();
        Pagina.GetAllInChildren<Button>().First(botao => botao.Object.Parent!.Name == "PartidaRapida").Click();
        host.AwaitUntil(() => Pagina.DentroDaSala);
        Botao("SairSala").Click();
        Assert.False(Pagina.DentroDaSala);
        host.AwaitUntil(() => Pedidos.Contains(Base + "/s1/sair"));

        Pagina.GetAllInChildren<Button>().First(botao => botao.Object.Parent!.Name == "PartidaRapida").Click();
        host.AwaitUntil(() => Pagina.DentroDaSala);
        TulmarTelaAvulsa.Fechar();
        host.AwaitUntil(() => Pedidos.Count(pedido => pedido == Base + "/s1/sair") == 2);
        Assert.False(TulmarPaginaDasSalas.Atual.Exists());
    }

    /// <summary>
    /// The real list is loaded first, so that there is something to return to when the samples end.
    /// </summary>
    [Fact]
    public void SampleRoomsSendNothingAndLeavingThemShowsTheRealListAgain()
    {
        answers[Base + "/"] = (200, $$"""{"ok":true,"maximo":2,"ativas":0,"salas":[{{Sala("a", "espera", 2)}}]}""");
        Abrir();
        host.AwaitUntil(() => Pagina.SalasNaLista == 1);
        Pagina.Teste_ListaDeExemplo();
        Assert.Contains("(salas de exemplo)", Textos);
        Pagina.Teste_SalaDeExemplo();
        Assert.Equal("INICIAR em 1:15", Pagina.TextoDoIniciar);
        // Taken once the samples are showing; neither the Ready click nor four seconds of polling
        // time may raise it.
        var antes = Pedidos.Length;
        Botao("Pronto").Click();
        host.Run(4);
        Assert.Equal(antes, Pedidos.Length);

        Pagina.Teste_SairDoExemplo();
        Assert.Equal(1, Pagina.SalasNaLista);
        Assert.DoesNotContain("(salas de exemplo)", Textos);
    }
}
