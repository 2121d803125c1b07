/*
 * Checks the clan client end to end: TulmarCla.Pedir and TulmarCla.Imagem send real requests to a
 * loopback site, and the tests compare the callback, the state kept in TulmarCla and the coins in
 * TulmarContaTulmar. The constructor signs in first, since requests carry the account, and then
 * sets the site to hand out queued answers. The local Pedir queues one answer, sends, and steps
 * the host until the callback has run. Flag images take another route, served by site.Serve.
 */
using System.Collections.Concurrent;

namespace Tulmar.Game.Tests;

/// <summary>The clan client against a real HTTP service on loopback.</summary>
public sealed class ClaTests : IDisposable
{
    /// <summary>
    /// A good answer with a clan. The null between the two members is deliberate: the client must
    /// skip it and count two.
    /// </summary>
    const string ComCla = """
        {"ok":true,"estado":"ok","saldo":1500,"maximo":5,"cla":{"id":7,"nome":"Lobos","tag":"LOB","cor":4886496,"cor_comprada":true,
        "eu_dono":true,"bandeira_versao":2,"membros":[{"codigo":"TL-1","apelido":"ana1","cargo":"dono","eu":true},null,
        {"codigo":"TL-2","apelido":"beto","cargo":"membro"}]}}
        """;

    readonly TestHost host = new(Modules.Net, Modules.Base, Modules.Game);
    readonly LoopbackSite site = new();
    readonly ConcurrentQueue<(int, string)> answers = [];

    public ClaTests()
    {
        TulmarLocale.Atual = Idioma.PtBr;
        Entrar("ana1");
        // Flag requests are left out so that they never use up an answer queued for an action.
        // With the queue empty the handler returns null.
        site.Reply = (target, _) => target.StartsWith("/api/cla", StringComparison.Ordinal) && !target.Contains("bandeira")
            && answers.TryDequeue(out var answer) ? answer : null;
    }

    public void Dispose()
    {
        site.Dispose();
        host.Dispose();
    }

    static void Entrar(string usuario)
    {
        Assert.Null(TulmarContaTulmar.Entrar(usuario, "segredo1", criar: false));
        // The pass is stored under the old key and ProtegerPasseAntigo then takes it over. It
        // contains the user name, so a request body shows which account sent it.
        Prefs.SetText("Tulmar.Conta.Passe", "passe-" + usuario);
        TulmarContaTulmar.ProtegerPasseAntigo();
    }

    (bool Ok, string Texto) Pedir(string acao, string a = "", string b = "", (int, string)? answer = null)
    {
        // The answer has to be queued before the request leaves, or the site would find nothing to
        // give.
        answers.Enqueue(answer ?? (200, ComCla));
        (bool, string)? fim = null;
        TulmarCla.Pedir(acao, a, b, (ok, texto) => fim = (ok, texto));
        host.AwaitUntil(() => fim is not null);
        return fim!.Value;
    }

    [Fact]
    public void An_action_is_one_flat_object_and_its_answer_becomes_the_state()
    {
        var mudou = 0;
        TulmarCla.Mudou += () => mudou++;
        // The price before any answer has come; a refusal further down changes it to 1200.
        Assert.Equal(800, TulmarCla.PrecoCriar);

        // The name holds quotes, a backslash, a line break and a control character. In the body
        // the line break has become a space and the rest is escaped, so the text can't break out
        // of its JSON string.
        Assert.Equal((true, "CLÃ CRIADO! Agora convide até 4 amigos."), Pedir("criar", "Os \"Lobos\"\\\n\u0001", "LOB"));
        var corpo = site.Posted.Last().Body;
        Assert.StartsWith("""{"tipo":"tulmar","usuario":"ana1","passe":"passe-ana1",""", corpo);
        Assert.EndsWith("""
            "acao":"criar","a":"Os \"Lobos\"\\ \u0001","b":"LOB"}
            """, corpo);
        Assert.Equal((1, 1500, "LOB", 2), (mudou, TulmarContaTulmar.Moedas, TulmarCla.Ultimo!.cla!.tag, TulmarCla.Ultimo.cla.Membros.Count));

        // Merely looking succeeds with no text to show.
        Assert.Equal((true, ""), Pedir("ver"));
        Assert.Equal((false, "TAG: 2 a 4 letras ou números, sem acento."),
            Pedir("criar", answer: (400, """{"ok":true,"estado":"tag_invalida","preco_criar":1200}""")));
        // A refusal with status 400 still carries state: the price is taken and the clan is gone,
        // as the answer had none. It had no balance either, so the 1500 coins stay.
        Assert.Equal((3, 1500, 1200, false), (mudou, TulmarContaTulmar.Moedas, TulmarCla.PrecoCriar, TulmarCla.Ultimo.TemCla));
        // A state the client has no words for is shown by its code. Its balance of 0 is a real
        // value and is applied, unlike a missing one.
        Assert.Equal((false, "Não deu certo (novo_codigo)."), Pedir("sair", answer: (200, """{"ok":true,"estado":"novo_codigo","saldo":0}""")));
        Assert.Equal(0, TulmarContaTulmar.Moedas);
    }

    [Theory]
    [InlineData(200, """{"ok":false,"estado":"ok","saldo":5}""", "Sem conexão com o Tulmar. Tente de novo.")]
    [InlineData(200, """{"ok":tru""", "Sem conexão com o Tulmar. Tente de novo.")]
    [InlineData(200, "[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[", "Sem conexão com o Tulmar. Tente de novo.")]
    [InlineData(502, "<html>gateway</html>", "Sem conexão com o Tulmar. Tente de novo.")]
    [InlineData(429, "", "Muitas tentativas. Espere um minuto.")]
    [InlineData(401, ComCla, "Entre de novo na sua conta e tente outra vez.")]
    public void A_bad_answer_gives_its_text_and_leaves_the_state(int status, string body, string texto)
    {
        // Sets a known state and 1500 coins first, so that a change by the bad answer would show.
        // The first row offers a balance of 5 and the 401 row a whole clan, and both must be
        // ignored.
        Pedir("ver");
        var antes = TulmarCla.Ultimo;
        Assert.Equal((false, texto), Pedir("convidar", "beto", answer: (status, body)));
        Assert.Same(antes, TulmarCla.Ultimo);
        // Pedindo must be false again after a failure, or the next action would be told to wait.
        Assert.Equal((1500, false), (TulmarContaTulmar.Moedas, TulmarCla.Pedindo));
    }

    [Fact]
    public void An_oversized_answer_is_no_answer_and_a_second_action_waits_its_turn()
    {
        answers.Enqueue((200, ComCla.Replace("\"Lobos\"", "\"" + new string('x', 300_000) + "\"")));
        (bool, string)? primeiro = null, segundo = null;
        TulmarCla.Pedir("ver", "", "", (ok, texto) => primeiro = (ok, texto));
        // Refused on the spot, before the host steps, while the first request is under way; the
        // single posted request at the end proves it was not sent later.
        TulmarCla.Pedir("sair", "", "", (ok, texto) => segundo = (ok, texto));
        Assert.Equal((false, "aguarde..."), segundo);
        host.AwaitUntil(() => primeiro is not null);
        Assert.Equal((false, "Sem conexão com o Tulmar. Tente de novo."), primeiro);
        Assert.Null(TulmarCla.Ultimo);
        Assert.Single(site.Posted);
    }

    [Fact]
    public void Another_sign_in_does_not_see_the_last_clan()
    {
        Pedir("ver");
        Assert.True(TulmarCla.Ultimo!.TemCla);
        // Signing in as someone else drops both the clan and the price learned from its answers.
        Entrar("beto");
        Assert.Null(TulmarCla.Ultimo);
        Assert.Equal(TulmarCla.PrecoCriarPadrao, TulmarCla.PrecoCriar);
    }

    [Fact]
    public void A_flag_is_downloaded_once_for_every_caller_and_a_broken_one_is_not_kept()
    {
        var flag = new Texture(128, 64).EncodePng();
        site.Serve("/api/cla/bandeira", flag);
        List<Texture?> chegaram = [];
        // A clan id or version of 0 means no flag: the callback gets null at once and nothing is
        // requested.
        TulmarCla.Imagem(0, 3, chegaram.Add);
        TulmarCla.Imagem(5, 0, chegaram.Add);
        Assert.Equal([null, null], chegaram);

        // Three calls before the download ends share a single request, and each callback gets the
        // same texture. The fourth, made afterwards, is answered from memory before Imagem
        // returns.
        for (var i = 0; i < 3; i++) TulmarCla.Imagem(7, 2, chegaram.Add);
        host.AwaitUntil(() => chegaram.Count == 5);
        TulmarCla.Imagem(7, 2, chegaram.Add);
        Assert.Equal(6, chegaram.Count);
        Assert.Equal((128, 64), (chegaram[5]!.Width, chegaram[5]!.Height));
        Assert.All(chegaram.Skip(2), textura => Assert.Same(chegaram[5], textura));
        Assert.Equal(["/api/cla/bandeira?cla=7&v=2"], site.Requests);

        // 32 zero bytes are not an image, so the callback gets null. Version 3 is asked for
        // because version 2 is already held.
        site.Serve("/api/cla/bandeira", new byte[32]);
        TulmarCla.Imagem(7, 3, chegaram.Add);
        host.AwaitUntil(() => chegaram.Count == 7);
        Assert.Null(chegaram[6]);
        // Size limits apply even to a readable image: a good PNG followed by 70,000 extra bytes is
        // refused, and so is one 1024 pixels wide.
        Assert.Null(TulmarCla.Carregar([.. flag, .. new byte[70_000]]));
        Assert.Null(TulmarCla.Carregar(new Texture(1024, 8).EncodePng()));
    }

    [Fact]
    public void Without_a_web_service_nothing_is_sent()
    {
        Settings.Override("TULMAR_WEB_SERVICE", "");
        (bool, string)? fim = null;
        TulmarCla.Pedir("ver", "", "", (ok, texto) => fim = (ok, texto));
        Assert.Equal((false, TulmarCla.Indisponivel), fim);
        // Starts as a texture so that null afterwards proves the callback ran.
        Texture? flag = new(1, 1);
        TulmarCla.Imagem(7, 2, textura => flag = textura);
        Assert.Null(flag);
        host.Step(3);
        Assert.Empty(site.Requests);
    }
}
