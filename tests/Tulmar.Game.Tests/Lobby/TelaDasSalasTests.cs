/*
 * Exercises the stand-alone rooms screen by clicking and typing as a player would, then compares
 * its texts with the requests the loopback site recorded. Tests put canned answers by path into
 * answers, open the screen with Abrir and step the host until the screen or the request list shows
 * the expected change. A path without an answer becomes a 404, which closes a room the player is
 * in. Screen, destination and settings are static state, so Dispose closes the screen before the
 * site and the host go.
 */
using System.Collections.Concurrent;

namespace Tulmar.Game.Tests;

/// <summary>The stand-alone rooms screen, for a lobby without the home screen, against a rooms service served on loopback.</summary>
public sealed class TelaDasSalasTests : IDisposable
{
    /// <summary>
    /// The screen asks the service again every second or few of its clock, and each request's limit runs on the machine's:
    /// the waits for a later poll step the screen's clock this many times as fast as real time.
    /// </summary>
    const int Ritmo = 10;

    const string Base = "/api/salas";

    readonly TestHost host = new(Modules.Net, Modules.Base, Modules.Game);
    readonly LoopbackSite site = new();
    /// <summary>
    /// Read by the server's tasks while the test may be adding or replacing answers, hence
    /// concurrent.
    /// </summary>
    readonly ConcurrentDictionary<string, (int, string)> answers = [];

    public TelaDasSalasTests()
    {
        TulmarLocale.Atual = Idioma.PtBr;
        Prefs.Delete("Tulmar.Apelido");
        if (!Scenes.IsKnown(TulmarDetonacaoCena.Cena)) Scenes.Register(TulmarDetonacaoCena.Cena, _ => { });
        // Looks up by path without the query; null leaves the request to the site's files, which
        // are empty, so it ends as a 404.
        site.Reply = (target, _) => answers.TryGetValue(target.Split('?')[0], out var answer) ? answer : null;
    }

    /// <summary>
    /// Closes the screen first, while the site and the host it uses still exist. Tests that already
    /// closed it come through here as well.
    /// </summary>
    public void Dispose()
    {
        TulmarTelaDasSalas.Fechar();
        site.Dispose();
        host.Dispose();
    }

    static TulmarTelaDasSalas Tela => TulmarTelaDasSalas.Atual!;

    /// <summary>
    /// Joined into one string so that an assertion can look for part of a label.
    /// </summary>
    static string Textos => string.Join("\n", Tela.GetAllInChildren<Label>().Select(texto => texto.Text ?? ""));

    static Button Botao(string nome) => Tela.GetAllInChildren<Button>().First(botao => botao.Object.Name == "Botao_" + nome);

    string[] Pedidos => [.. site.Requests];

    static string Sala(string id, string estado, int jogadores, int maximo = 10) =>
        $$"""{"id":"{{id}}","nome":"sala {{id}}","estado":"{{estado}}","placar":"3x2","mapa":"Patio","jogadores":{{jogadores}},"maximo":{{maximo}}}""";

    /// <summary>
    /// The extra text must be complete fields with a trailing comma, since "membros" follows it
    /// directly. The members cover an owner who is ready, a nickname with markup and an empty
    /// nickname; "noJogo" adds two players who are already on the server.
    /// </summary>
    static string Detalhe(string extra = "", string chat = "[]") =>
        "{\"ok\":true,\"sala\":{\"id\":\"s1\",\"nome\":\"Ana\",\"estado\":\"aquecimento\",\"jogadores\":4,\"maximo\":10,\"noJogo\":2,"
        + "\"souDono\":true,\"iniciarEm\":75," + extra + "\"membros\":[{\"apelido\":\"Ana\",\"dono\":true,\"pronto\":true,\"selo\":1},"
        + "{\"apelido\":\"<b>Bia</b>\"},{\"apelido\":\"\"}],\"chat\":" + chat + "}}";

    /// <summary>
    /// Also makes sure that this screen opened by itself and not through TulmarTelaAvulsa, which
    /// hosts the other rooms page.
    /// </summary>
    void Abrir()
    {
        TulmarTelaDasSalas.Abrir();
        Assert.True(TulmarTelaDasSalas.Aberta);
        Assert.False(TulmarTelaAvulsa.Aberta);
    }

    /// <summary>
    /// The click and the four seconds would each give a request if the screen still tried; the
    /// status repeats the notice instead.
    /// </summary>
    [Fact]
    public void WithNoServiceSetTheScreenSaysSoAndAsksNothing()
    {
        using var semServico = Settings.Overriding("TULMAR_WEB_SERVICE", "");
        Abrir();
        var aviso = "As salas não estão disponíveis: este jogo não tem o serviço web do Tulmar.";
        Assert.Contains(aviso, Textos);
        Botao("Rapida").Click();
        host.Run(4);
        Assert.Equal(aviso, Tela.Status);
        Assert.Empty(Pedidos);
    }

    /// <summary>
    /// Nine rooms are sent and seven drawn. Only c is full, at 10 of 10, so six rows offer Enter
    /// and the full count is drawn in the Apagado colour.
    /// </summary>
    [Fact]
    public void TheListShowsSevenRoomsAndOffersAPlaceOnlyWhereThereIsOne()
    {
        var salas = string.Join(",", [Sala("a", "espera", 2), Sala("b", "jogo", 7), Sala("c", "aquecimento", 10, 10),
            .. Enumerable.Range(0, 6).Select(i => Sala("x" + i, "subindo", 1))]);
        answers[Base + "/"] = (200, $$"""{"ok":true,"maximo":3,"ativas":2,"salas":[{{salas}}]}""");
        Abrir();
        host.AwaitUntil(() => Tela.GetAllInChildren<Image>().Any(imagem => imagem.Object.Name == "Sala"));

        Assert.Equal(7, Tela.GetAllInChildren<Image>().Count(imagem => imagem.Object.Name == "Sala"));
        var textos = Textos;
        Assert.Contains("SALAS  <size=70%><color=#9C978F>2/3 partidas no ar</color></size>", textos);
        Assert.Contains("em jogo 3x2", textos);
        Assert.Contains("COMPLETAR", textos);
        Assert.Equal(6, Tela.GetAllInChildren<Button>().Count(botao => botao.Object.Name == "Botao_Entrar"));
        var cheia = Tela.GetAllInChildren<Label>().Single(texto => texto.Text == "10/10");
        Assert.Equal(TulmarTelaDasSalas.Apagado, cheia.Color);
    }

    /// <summary>
    /// The room comes from "/criar" without chat, and its sixteen lines follow with the first poll
    /// of "/s1": fifteen spoken and one from the system.
    /// </summary>
    [Fact]
    public void ARoomMarksItsOwnerSupportersAndTheReadyAndShowsItsChatOnceAndLiterally()
    {
        answers[Base + "/criar"] = (200, Detalhe());
        var chat = string.Join(",", Enumerable.Range(1, 15).Select(n => $$"""{"n":{{n}},"de":"<b>x</b>","texto":"fala {{n}}"}"""))
            + """,{"n":16,"texto":"Bia entrou","sistema":true}""";
        answers[Base + "/s1"] = (200, Detalhe(chat: $"[{chat}]"));
        Abrir();
        Botao("Criar").Click();
        host.AwaitUntil(() => Tela.SalaId == "s1" && Tela.Chat.Count == TulmarTelaDasSalas.FalasDaTela);

        Assert.EndsWith(",\"nome\":\"Jogador\"}", site.Posted.First().Body);
        // The empty nickname becomes "?", and the last line counts the two from "noJogo", who are
        // not among the members.
        Assert.Equal(
            "<color=#FFCB3D><size=70%>DONO</size></color> <color=#FFCB3D>" + RichText.Literal("Ana") + "</color>  <color=#7CE37A>PRONTO</color>\n"
            + RichText.Literal("<b>Bia</b>") + "\n" + RichText.Literal("?") + "\n<color=#9C978F>+ 2 já no servidor</color>", Tela.Membros);
        // The oldest line kept is number 3 of 16, so the screen holds the last fourteen. System
        // lines have no speaker and are set in italics.
        Assert.Equal("<color=#FFCB3D>" + RichText.Literal("<b>x</b>") + ":</color> " + RichText.Literal("fala 3"), Tela.Chat[0]);
        Assert.Equal("<color=#9C978F><i>" + RichText.Literal("Bia entrou") + "</i></color>", Tela.Chat[^1]);
        Assert.Equal("INICIAR em 1:15", Tela.TextoDoIniciar);
        // Compares the real layout, since a button over the field would take the clicks meant for
        // typing.
        var campo = Tela.GetAllInChildren<TextField>().Single().Rect.WorldBounds;
        Assert.False(Botao("Iniciar").Rect.WorldBounds.Overlaps(campo), "the start button lies over the chat field");

        // One poll at a time: the next has followed the answer that repeated the lines.
        host.AwaitUntil(() => Pedidos.Count(pedido => pedido == Base + "/s1?conta=&desde=16") >= 2, pace: Ritmo);
        // The service sends all sixteen lines again whatever "desde" says, so the screen itself
        // must drop the ones it has shown.
        Assert.Equal(TulmarTelaDasSalas.FalasDaTela, Tela.Chat.Count);
    }

    /// <summary>
    /// "/s1" is left without an answer, so the first poll inside the room finds it gone and the
    /// room id is emptied.
    /// </summary>
    [Fact]
    public void AClosedRoomSaysSoAndAnOpenServerIsJoinedWithoutLeavingTheRoom()
    {
        answers[Base + "/rapida"] = (200, Detalhe());
        Abrir();
        Botao("Rapida").Click();
        host.AwaitUntil(() => Tela.SalaId == "s1");
        host.AwaitUntil(() => Tela.Status == "a sala fechou", pace: Ritmo);
        Assert.Equal("", Tela.SalaId);

        answers[Base + "/s1"] = (200, Detalhe("\"endereco\":\"127.0.0.1\",\"porta\":47520,"));
        // The quick match button belongs to the list, which has to be back on screen before it can
        // be clicked.
        host.AwaitUntil(() => Tela.GetAllInChildren<Button>().Any(botao => botao.Object.Name == "Botao_Rapida"));
        Botao("Rapida").Click();
        host.AwaitUntil(() => TulmarDestino.Porta == 47520, pace: Ritmo);
        Assert.Equal(("127.0.0.1", "Detonação · Ana"), (TulmarDestino.Endereco, TulmarDestino.Nome));
        host.Step(2);
        Assert.False(TulmarTelaDasSalas.Aberta);
        // Gives a late leave request time to arrive: joining the server closes the screen but must
        // keep the player's place in the room.
        host.Run(0.5);
        Assert.DoesNotContain(Base + "/s1/sair", Pedidos);
    }

    [Fact]
    public void TheChatSendsAllThatWasTypedBeforeEnterAndItsLinesInOrder()
    {
        answers[Base + "/rapida"] = (200, Detalhe());
        answers[Base + "/s1"] = (200, Detalhe());
        answers[Base + "/s1/chat"] = (200, """{"ok":true}""");

        // The service is slow to answer the first line.
        using var lenta = new ManualResetEventSlim();
        // Kept in a variable before Reply is replaced; a call through site.Reply inside the new
        // function would call itself without end.
        var responder = site.Reply!;
        // The site records a body in Posted before it asks Reply, so a held line is already
        // visible to Falas while its answer is still waiting. The 20-second limit lets the request
        // end even when the test fails before lenta is set.
        site.Reply = (alvo, corpo) =>
        {
            if (corpo.Contains("boa sorte", StringComparison.Ordinal)) lenta.Wait(TimeSpan.FromSeconds(20));
            return responder(alvo, corpo);
        };
        Abrir();
        Botao("Rapida").Click();
        host.AwaitUntil(() => Tela.SalaId == "s1");
        var campo = Tela.GetAllInChildren<TextField>().Single();
        // A real click gives the field the focus, so the typed text and Enter take the same way as
        // a player's.
        Input.Mouse.MoveTo(campo.Rect.WorldBounds.Center);
        Input.Tap(Key.Mouse0);
        host.Step(2);

        // The last word and the Enter in one frame; then the Enter in the frame after the typing.
        Input.Keyboard.Type("boa ");
        host.Step();
        Input.Keyboard.Type("sorte");
        Input.Tap(Key.Return);
        host.AwaitUntil(() => Falas().Length == 1);
        Input.Keyboard.Type("vamos nessa");
        host.Step();
        Input.Tap(Key.Return);

        // The second line waits for the first's answer, a second of real time here, so that it cannot overtake it.
        var espera = System.Diagnostics.Stopwatch.StartNew();
        host.AwaitUntil(() => espera.Elapsed.TotalSeconds > 1);
        // The second line was entered but must not have been sent yet.
        Assert.Equal(["boa sorte"], Falas());
        // Although it is still waiting, its text has left the field, which keeps the focus for the
        // next line.
        Assert.Equal(("", true), (campo.Text, campo.IsFocused));

        // Releases the first answer, and only then may the second line go out.
        lenta.Set();
        host.AwaitUntil(() => Falas().Length == 2);
        Assert.Equal(["boa sorte", "vamos nessa"], Falas());

        // Bodies without a "texto" field split into one piece and are dropped. For "texto":"boa
        // sorte"} the second piece is boa sorte"}, cut at its first quote; a line with an escaped
        // quote would be cut short.
        string[] Falas() => [.. site.Posted.Select(pedido => pedido.Body.Split("\"texto\":\"")).Where(partes => partes.Length == 2)
            .Select(partes => partes[1].Split('"')[0])];
    }

    /// <summary>
    /// "/s1" is answered here, so the polls keep the room open and the leave request can only come
    /// from closing the screen.
    /// </summary>
    [Fact]
    public void ClosingTheScreenInARoomLeavesIt()
    {
        answers[Base + "/rapida"] = (200, Detalhe());
        answers[Base + "/s1"] = (200, Detalhe());
        Abrir();
        Botao("Rapida").Click();
        host.AwaitUntil(() => Tela.SalaId == "s1");

        TulmarTelaDasSalas.Fechar();
        // The request must still arrive after the screen was told to close.
        host.AwaitUntil(() => Pedidos.Contains(Base + "/s1/sair"));
        host.Step(2);
        Assert.False(TulmarTelaDasSalas.Aberta);
    }
}
