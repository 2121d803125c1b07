/*
 * Drives the clan page, its shop windows and the flag editor through the objects a player would
 * click, and reads back the labels, buttons and fields they show. Answers are queued as JSON
 * before the action that asks for them, and the loopback site records what was posted. A request
 * finishes on a later frame, so the tests wait until TulmarCla is no longer asking, then step once
 * more so that the page redraws before it is read. Paid or lasting actions take two clicks, the
 * first of which only arms the button.
 */
namespace Tulmar.Game.Tests;

/// <summary>The clan page and its windows, drawn from the answers of a real HTTP service on loopback.</summary>
public sealed class PaginaDoClaTests : ClaNoSite
{
    /// <summary>
    /// The numbers matter to the tests: three members of a maximum of five leave two free seats,
    /// the balance of 300 is below the shop prices, and the names and message contain markup that
    /// must appear as plain letters.
    /// </summary>
    const string Dono = """
        {"ok":true,"estado":"ok","saldo":300,"maximo":5,"loja":{"cor_tag":400},"cla":{"id":7,"nome":"Os <b>Lobos</b>","tag":"LOB",
        "mensagem":"base na <color=red>praia","cor":4886496,"eu_dono":true,"membros":[{"codigo":"TL-1","apelido":"ana1","cargo":"dono",
        "eu":true},{"codigo":"TL-2","apelido":"beto","cargo":"membro"},{"codigo":"TL-3","apelido":"caio"}],
        "enviados":[{"codigo":"TL-4","apelido":"d"},{"codigo":"TL-5","apelido":"e"},{"codigo":"TL-6","apelido":"f"},{"codigo":"TL-7","apelido":"g"}]}}
        """;

    static TulmarPaginaDoCla Pagina => TulmarPaginaDoCla.Atual!;

    /// <summary>
    /// Read afresh on each use, so it reflects the page as it is after the latest step. A label
    /// without text counts as an empty string.
    /// </summary>
    static string[] Textos => [.. Pagina.GetAllInChildren<Label>().Select(texto => texto.Text ?? "")];

    static Button Cartao(string nome) =>
        Pagina.GetAllInChildren<UiRect>().First(rect => rect.Object.Name == nome).GetInChildren<Button>(includeInactive: true)!;

    static Button Botao(string nome) => Pagina.GetAllInChildren<Button>().First(botao => botao.Object.Name == "Botao_" + nome);

    /// <summary>
    /// The answer has to be queued first, because opening the page already sends the request.
    /// </summary>
    void Abrir(string answer)
    {
        answers.Enqueue(answer);
        TulmarTelaAvulsa.Abrir(TulmarTelaDeInicio.Pagina.Cla);

        // The answer completes on a later frame, however fast it comes.
        Assert.Equal("carregando", Pagina.Estado);
        Assert.Contains("Carregando...", Textos);
        host.AwaitUntil(() => !TulmarCla.Pedindo);
        host.Step();
    }

    [Fact]
    public void Without_a_clan_it_offers_creating_one_and_at_most_five_invites()
    {
        // Seven invites arrive and five are shown. The first clan has 5 members of a maximum of 5,
        // so it reads CHEIO and offers no accept button, which leaves four.
        var convites = string.Join(",", Enumerable.Range(1, 7).Select(i => $$"""{"cla":{{i}},"nome":"C{{i}}","tag":"T{{i}}","por":"x","membros":{{(i == 1 ? 5 : 2)}}}"""));
        Abrir($$"""{"ok":true,"estado":"ok","saldo":2000,"maximo":5,"convites":[{{convites}}]}""");
        Assert.Equal("sem cla", Pagina.Estado);
        Assert.Equal(5, Pagina.GetAllInChildren<UiRect>().Count(rect => System.Text.RegularExpressions.Regex.IsMatch(rect.Object.Name, @"^Convite\d$")));
        Assert.Contains("CHEIO", Textos);
        Assert.Equal(4, Pagina.GetAllInChildren<Button>().Count(botao => botao.Object.Name == "Botao_Aceitar"));

        Botao("criar").Click();
        Assert.Contains("TOQUE DE NOVO: PAGAR 800", Textos);
        // An armed purchase lapses if it is not confirmed: by now the button is back to its price,
        // and the one post is the request made on opening.
        host.Run(4.2);
        Assert.Contains("CRIAR  ·  800", Textos);
        Assert.Empty(site.Posted.Skip(1));
    }

    [Fact]
    public void The_owner_sees_literal_names_and_the_buttons_that_only_he_has()
    {
        Abrir(Dono);
        Assert.Equal("com cla", Pagina.Estado);
        var textos = string.Join("\n", Textos);
        Assert.Contains(RichText.Literal("OS <B>LOBOS</B>"), textos);
        var mensagens = Pagina.GetAllInChildren<Label>().Where(texto => texto.Text == "base na <color=red>praia").ToList();
        // The message appears in two labels, both with rich text off, so its colour tag is shown
        // as typed instead of being applied.
        Assert.Equal((2, false), (mensagens.Count, mensagens.Any(texto => texto.IsRich)));
        Assert.Contains("base na <color=red>praia", Pagina.GetAllInChildren<TextField>().Select(campo => campo.Text));
        // The answer gives cor 4886496, which is #4A8FE0, but does not say that the colour was
        // bought, so the tag keeps #DB4C08.
        Assert.Contains("<color=#DB4C08>[" + RichText.Literal("LOB") + "]</color>", textos);
        Assert.Equal((2, 2), (Pagina.GetAllInChildren<Button>().Count(botao => botao.Object.Name.StartsWith("Botao_expulsar:", StringComparison.Ordinal)),
            Textos.Count(texto => texto == "vaga livre")));
        // Four sent invites come in the answer and three can be cancelled on the page.
        Assert.Equal(3, Pagina.GetAllInChildren<UiRect>().Count(rect => rect.Object.Name.StartsWith("Cancelar", StringComparison.Ordinal)));

        Botao("expulsar:TL-2").Click();
        Botao("expulsar:TL-3").Click();
        // Arming the second button disarms the first, so one confirmation is pending at a time.
        Assert.Equal(1, Textos.Count(texto => texto == "CONFIRMA?"));

        // Each card of the shop opens its window over the page; a panel that names only one price has the others at their defaults.
        string[] precos = ["500 Núcleos", "400 Núcleos", "1.000 Núcleos", "600 Núcleos"];
        foreach (var (j, preco) in precos.Index())
        {
            Cartao("Item" + j).Click();
            Assert.True(Pagina.CamadaAberta);
            Assert.Contains(preco, Textos);
            // The balance of 300 is under the lowest price, 400, so none of the four windows
            // offers a purchase.
            Assert.DoesNotContain(Pagina.GetAllInChildren<Button>(), botao => botao.Object.Name.StartsWith("Botao_comprar:", StringComparison.Ordinal));
        }

        // The loop clicks a card while the previous window is still open, and the last one, Item3,
        // is what remains.
        Assert.Equal("moldura", Pagina.LojaItemAberto);
        Assert.Contains(Textos, texto => texto.EndsWith("\n(o dono desenha a bandeira primeiro)", StringComparison.Ordinal));
        Pagina.Teste_FecharCamada();
        Assert.Null(Pagina.LojaItemAberto);
        Pagina.Teste_LojaItem("cor_tag");
        Assert.Contains("<color=#DB4C08>[" + RichText.Literal("LOB") + "]</color> " + RichText.Literal("no chat"), Textos);
        // An unknown item key leaves no window open, even though the colour window was showing.
        Pagina.Teste_LojaItem("nada");
        Assert.False(Pagina.CamadaAberta);

        // The service answers ok but with the state "confirmacao", because LOX is not the clan's
        // tag LOB. The page must treat that as not done: it shows the hint and keeps the window
        // open for another try.
        answers.Enqueue("""{"ok":true,"estado":"confirmacao","saldo":300,"cla":{"id":7,"tag":"LOB","eu_dono":true}}""");
        Pagina.Teste_Desfazer(true);
        Pagina.Fazer("desfazer", "LOX", "");
        host.AwaitUntil(() => Pagina.Aviso == "Para desfazer, digite a TAG do clã.");
        Assert.True(Pagina.CamadaAberta);
    }

    [Fact]
    public void In_the_shop_a_member_tries_colours_until_the_clan_buys_one_and_the_owner_buys_what_he_can_pay()
    {
        // COMPRADA and DONO are replaced by JSON booleans before use. Replace is case-sensitive,
        // so the keys cor_comprada and eu_dono and the role "dono" are left alone.
        const string Membro = """
            {"ok":true,"estado":"ok","saldo":450,"maximo":5,"cla":{"id":7,"nome":"Lobos","tag":"LOB","cor":4886496,"cor_comprada":COMPRADA,
            "eu_dono":DONO,"membros":[{"codigo":"TL-1","apelido":"ana1","cargo":"dono"},{"codigo":"TL-2","apelido":"beto","eu":true}]}}
            """;
        Abrir(Membro.Replace("COMPRADA", "false").Replace("DONO", "false"));
        Pagina.Teste_LojaItem("trocar");
        Assert.Contains("Só o dono do clã troca o nome e a TAG.", Textos);
        Assert.DoesNotContain(Pagina.GetAllInChildren<TextField>(), campo => campo.Object.Name.Contains("TrocaNome", StringComparison.Ordinal));
        Pagina.Teste_LojaItem("cor_tag");
        // Trying a colour changes only the preview and needs no purchase. Cor3 is #4A8FE0.
        Cartao("Cor3").Click();
        Assert.Contains("<color=#4A8FE0>[" + RichText.Literal("LOB") + "]</color> " + RichText.Literal("no chat"), Textos);
        Botao("comprar:cor_tag").Click();
        Assert.Contains("TOQUE DE NOVO", Textos);

        answers.Enqueue(Membro.Replace("COMPRADA", "true").Replace("DONO", "false"));
        // The armed button carries a different name, with the prefix Confirma_, and it is this
        // second click that posts.
        Botao("Confirma_comprar:cor_tag").Click();
        host.AwaitUntil(() => !TulmarCla.Pedindo);
        host.Step();
        Assert.Contains("cor_tag", site.Posted.Last().Body);

        // A purchase that went through closes its window; opened again, it shows what the clan owns.
        Assert.False(Pagina.CamadaAberta);
        Pagina.Teste_LojaItem("cor_tag");
        Assert.True(new[] { "DO CLÃ", "o dono escolhe a cor" }.All(Textos.Contains));
        // Once the clan owns the colour, the swatches lose their buttons for a plain member.
        Assert.All(Pagina.GetAllInChildren<UiRect>().Where(rect => System.Text.RegularExpressions.Regex.IsMatch(rect.Object.Name, @"^Cor\d$")),
            amostra => Assert.Null(amostra.GetInChildren<Button>(includeInactive: true)));

        // The owner with 450: the colour is his to save; the rename is beyond him, in red, and offers no purchase.
        answers.Enqueue(Membro.Replace("COMPRADA", "true").Replace("DONO", "true"));
        // The colour window is still open here, so this also checks that a fresh answer redraws an
        // open window with the owner's choices.
        TulmarCla.Pedir("ver", "", "", null);
        host.AwaitUntil(() => !TulmarCla.Pedindo);
        host.Step();
        Assert.True(Textos.Contains("SALVAR COR"), string.Join(" | ", Textos));
        Pagina.Teste_LojaItem("trocar");
        Assert.DoesNotContain(Pagina.GetAllInChildren<Button>(), botao => botao.Object.Name == "Botao_trocar");
        // The rename costs 500 against a balance of 450, so the price is drawn in the error
        // colour.
        Assert.Contains(Pagina.GetAllInChildren<Label>(), texto => texto.Text == "500 Núcleos" && texto.Color == TulmarPaginaDoCla.Erro);
    }

    [Fact]
    public void Without_a_web_service_the_page_says_so_and_asks_nothing()
    {
        Settings.Override("TULMAR_WEB_SERVICE", "");
        TulmarTelaAvulsa.Abrir(TulmarTelaDeInicio.Pagina.Cla);
        host.Step(3);
        Assert.Contains(TulmarCla.Indisponivel, Textos);
        Assert.Empty(site.Requests);
        // The fragment leaves out the first letter so that it matches "Erro", "erro" and "Error"
        // alike.
        Assert.False(host.Logged("rro"));
    }

    [Fact]
    public void The_flag_editor_paints_fills_undoes_and_sends_one_picture()
    {
        TulmarEditorDaBandeira.Abrir(new Texture(64, 32));
        // Opening again replaces the first editor. The pixels checked next belong to the default
        // picture, where colour 5 begins at row 26.
        TulmarEditorDaBandeira.Abrir(null);
        var editor = TulmarEditorDaBandeira.Atual!;
        Assert.Equal((TulmarEditorDaBandeira.Paleta[0], TulmarEditorDaBandeira.Paleta[5]), (editor.Pixel(0, 25), editor.Pixel(127, 26)));

        editor.Teste_Pintar(1, 0, (0, 0), balde: false);
        editor.Teste_Traco((0, 0), (10, 3));
        // The line from (0, 0) to (10, 3) is at height 1.5 when x is 5. It rounds up to row 2, and
        // row 1 stays unpainted.
        Assert.Equal(TulmarEditorDaBandeira.Paleta[1], editor.Pixel(5, 2));
        Assert.Equal(TulmarEditorDaBandeira.Paleta[0], editor.Pixel(5, 1));

        // The fill starts in the bottom right corner and reaches the left edge, but the band of
        // colour 5 stops it, so the area above keeps colour 0.
        editor.Teste_Pintar(9, 0, (127, 63), balde: true);
        Assert.Equal((TulmarEditorDaBandeira.Paleta[9], TulmarEditorDaBandeira.Paleta[0], TulmarEditorDaBandeira.Paleta[5]),
            (editor.Pixel(0, 63), editor.Pixel(20, 0), editor.Pixel(0, 30)));
        editor.Desfazer();
        Assert.Equal(TulmarEditorDaBandeira.Paleta[0], editor.Pixel(0, 63));

        answers.Enqueue("""{"ok":true,"estado":"ok"}""");
        editor.Salvar();
        // The second call comes while the first is still being sent and must not post the picture
        // again.
        editor.Salvar();
        host.AwaitUntil(() => !TulmarEditorDaBandeira.Aberto);
        var corpo = Assert.Single(site.Posted).Body;
        // The offset 7 is the length of the key with its quotes and colon, and the last two
        // characters cut off are the closing quote and brace. This holds only while img is the
        // last field of the body.
        var png = Convert.FromBase64String(corpo[(corpo.IndexOf("\"img\":\"", StringComparison.Ordinal) + 7)..^2]);
        Assert.Equal((128, 64), (Texture.Decode(png)!.Width, Texture.Decode(png)!.Height));
    }

    [Fact]
    public void A_saved_flag_replaces_the_notice_of_the_last_action()
    {
        Abrir(Dono);
        answers.Enqueue(Dono);
        Botao("SalvarMensagem").Click();
        host.AwaitUntil(() => !TulmarCla.Pedindo);
        host.Step();
        var antes = Pagina.Aviso;
        // Without a notice from the first action, the check that it disappears would prove
        // nothing.
        Assert.NotEqual("", antes);

        var bandeira = Pagina.GetAllInChildren<UiRect>().First(rect => rect.Object.Name == "Bandeira");
        bandeira.GetAllInChildren<UiRect>().First(rect => rect.Object.Name == "Quadro").GetInChildren<Button>()!.Click();
        Assert.True(TulmarEditorDaBandeira.Aberto);
        answers.Enqueue(Dono);
        TulmarEditorDaBandeira.Atual!.Salvar();
        host.AwaitUntil(() => !TulmarEditorDaBandeira.Aberto);
        host.Step();
        Assert.Equal(TulmarCla.Mensagem("bandeira", "ok"), Pagina.Aviso);
        Assert.Contains(Pagina.Aviso, Textos);
        Assert.DoesNotContain(antes, Textos);
    }
}
