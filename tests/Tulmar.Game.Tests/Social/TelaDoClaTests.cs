/*
 * Plays the clan screen against canned JSON answers and reads what it drew. A test queues an
 * answer, makes the screen or the clan client ask for it, waits until no request is pending and
 * steps a frame so that the screen redraws; the queue must be filled before the request goes out.
 * Labels, buttons and fields are found by text or object name in the current tree. The last tests
 * cover the menu's column of entries, the clan tab and the still picture of the screen.
 */
namespace Tulmar.Game.Tests;

/// <summary>The clan screen that stands on its own, drawn from the answers of a real HTTP service on loopback.</summary>
public sealed class TelaDoClaTests : ClaNoSite
{
    /// <summary>
    /// The owner's panel: three members of five, four invites sent, and markup inside the name and
    /// the message, to show that players' text is never taken as formatting.
    /// </summary>
    const string Dono = """
        {"ok":true,"estado":"ok","saldo":300,"maximo":5,"cla":{"id":7,"nome":"Os <b>Lobos</b>","tag":"LOB","mensagem":"base na <i>praia",
        "cor":4886496,"eu_dono":true,"membros":[{"codigo":"TL-1","apelido":"ana1","cargo":"dono","eu":true},{"codigo":"TL-2","apelido":"beto"},
        {"codigo":"TL-3","apelido":"caio"}],"enviados":[{"codigo":"TL-4","apelido":"d"},{"codigo":"TL-5","apelido":"e"},
        {"codigo":"TL-6","apelido":"f"},{"codigo":"TL-7","apelido":"g"}]}}
        """;

    /// <summary>
    /// A plain member's panel that leaves out the colour, the message, the sent invites and the
    /// prices, so that the screen must do without them.
    /// </summary>
    const string Membro = """
        {"ok":true,"estado":"ok","saldo":5000,"maximo":5,"cla":{"id":7,"nome":"Lobos","tag":"LOB","eu_dono":false,"membros":[
        {"codigo":"TL-1","apelido":"ana1","cargo":"dono"},{"codigo":"TL-2","apelido":"beto","eu":true}]}}
        """;

    static TulmarTelaDoCla Tela => TulmarTelaDoCla.Atual!;

    /// <summary>
    /// Read from the tree at every call, as are the buttons and fields below: a redraw replaces
    /// objects, and a reference kept from before could be a dead one.
    /// </summary>
    static string[] Textos => [.. Tela.GetAllInChildren<Label>().Select(texto => texto.Text ?? "")];

    static Button Botao(string nome) => Tela.GetAllInChildren<Button>().First(botao => botao.Object.Name == "Botao_" + nome);

    static TextField Campo(string nome) => Tela.GetAllInChildren<TextField>().First(campo => campo.Object.Name == "Campo_" + nome);

    /// <summary>
    /// The request ends first and the drawing follows, so one more step is needed before the new
    /// panel can be read.
    /// </summary>
    void Responder()
    {
        host.AwaitUntil(() => !TulmarCla.Pedindo);
        host.Step();
    }

    /// <summary>
    /// The answer is queued before the screen opens because opening sends the request; the loading
    /// text is checked while that request is still pending.
    /// </summary>
    void Abrir(string answer)
    {
        answers.Enqueue(answer);
        TulmarTelaDoCla.Abrir();
        Assert.True(TulmarTelaDoCla.Aberta);
        Assert.Contains("Carregando...", Textos);
        Responder();
    }

    [Fact]
    public void Without_a_clan_it_shows_four_invites_filters_the_tag_and_sends_the_short_of_nuclei_to_the_store()
    {
        // Five invites, and only the first clan has all five of its places taken.
        var convites = string.Join(",", Enumerable.Range(1, 5).Select(i => $$"""{"cla":{{i}},"nome":"C<b>{{i}}","tag":"T{{i}}","por":"x","membros":{{(i == 1 ? 5 : 2)}}}"""));
        Abrir($$"""{"ok":true,"estado":"ok","saldo":-1,"maximo":5,"convites":[{{convites}}]}""");
        // The fifth invite is not drawn. Of the four shown, the full clan reads CHEIO and the
        // other three can be accepted.
        Assert.Equal(4, Tela.GetAllInChildren<UiRect>().Count(rect => rect.Object.Name == "Convite"));
        Assert.Equal((1, 3), (Textos.Count(texto => texto == "CHEIO"), Tela.GetAllInChildren<Button>().Count(botao => botao.Object.Name == "Botao_Aceitar")));
        Assert.Contains("<color=#DB4C08>[" + RichText.Literal("T2") + "]</color> " + RichText.Literal("C<b>2"), Textos);
        // A balance of −1 stands for an unknown one: it is shown as a dash, and the create button
        // is not offered.
        Assert.Contains("Custa 800 Núcleos  ·  você tem —", Textos);
        Assert.DoesNotContain(Tela.GetAllInChildren<Button>(), botao => botao.Object.Name == "Botao_criar");

        // The field drops the hyphen and raises the letters as they go in, and the typed tag must
        // outlive the redraw that follows.
        Campo("Tag").Insert("ab-1");
        Assert.Equal("AB1", Campo("Tag").Text);
        Tela.Redesenhar();
        Assert.Contains("aparece assim: [AB1] SeuApelido", Textos);

        Botao("ComprarNucleos").Click();
        host.Step();
        Assert.False(TulmarTelaDoCla.Aberta);
    }

    [Fact]
    public void The_owner_sees_literal_names_his_slots_and_tools_and_his_message_survives_a_failed_save()
    {
        Abrir(Dono);
        var textos = string.Join("\n", Textos);
        Assert.Contains(RichText.Literal("Os <b>Lobos</b>"), textos);
        Assert.Contains("<color=#DB4C08>[" + RichText.Literal("LOB") + "]</color>", textos);
        // Free places are drawn as member rows too: five rows less the two free ones leave the
        // three members.
        Assert.Equal((3, 2), (Tela.GetAllInChildren<UiRect>().Count(rect => rect.Object.Name == "Membro") - 2, Textos.Count(texto => texto == "vaga livre")));
        // Three of the four sent invites get a cancel button, while the heading still counts all
        // four.
        Assert.Equal((3, true), (Tela.GetAllInChildren<Button>().Count(botao => botao.Object.Name == "Botao_Cancelar"), Textos.Contains("CONVITES ENVIADOS  4")));
        Assert.Contains("base na <i>praia", Campo("Mensagem").Text);
        // The message may appear only in labels with rich text off, or its <i> would change how it
        // is drawn.
        Assert.DoesNotContain(Tela.GetAllInChildren<Label>(), texto => texto.IsRich && texto.Text.Contains("praia", StringComparison.Ordinal));

        // Arming a second kick disarms the first; nothing is sent.
        Botao("expulsar:TL-2").Click();
        Botao("expulsar:TL-3").Click();
        Assert.Equal(1, Textos.Count(texto => texto == "CONFIRMA?"));
        Assert.Equal("CONFIRMA?", Botao("expulsar:TL-3").GetInChildren<Label>()!.Text);

        Campo("Mensagem").Insert(" 20h");
        // The refusal carries the full panel with the old message, so a redraw that trusted it
        // would wipe out the \" 20h\" just typed.
        answers.Enqueue(Dono.Replace("\"estado\":\"ok\"", "\"estado\":\"nao_e_dono\"", StringComparison.Ordinal));
        Botao("SalvarMensagem").Click();
        Responder();
        Assert.Equal("Só o dono do clã faz isso.", Tela.Aviso);
        Assert.Equal("base na <i>praia 20h", Campo("Mensagem").Text);

        answers.Enqueue(Dono);
        // Typed as \"lo-b\", the confirmation is cleaned to LOB, the clan's tag, and that cleaned
        // form is what the request carries.
        Campo("ConfirmaTag").Insert("lo-b");
        Botao("Desfazer").Click();
        Responder();
        Assert.Contains("\"acao\":\"desfazer\",\"a\":\"LOB\"", site.Posted.Last().Body);
    }

    [Fact]
    public void A_member_leaves_with_two_taps_the_first_lapses_after_four_seconds_and_the_shop_falls_back_to_default_prices()
    {
        Abrir(Membro);
        Assert.Contains("(nenhuma)", Textos);
        Botao("sair").Click();
        Assert.Contains("TOQUE DE NOVO PARA SAIR", Textos);
        // Just over four seconds pass, so the armed button goes back to its first text and the
        // next tap counts as a first one again.
        host.Run(4.2);
        Assert.Contains("SAIR DO CLÃ", Textos);

        // An answer without a clan is how the screen learns that the player has left.
        answers.Enqueue("""{"ok":true,"estado":"ok","saldo":5000,"maximo":5}""");
        Botao("sair").Click();
        Botao("sair").Click();
        Responder();
        // Two posts in all, the opening and the leaving: the tap that lapsed sent nothing.
        Assert.Equal(("Você saiu do clã.", 2), (Tela.Aviso, site.Posted.Count));
        Assert.Contains("CRIAR CLÃ", Textos);

        answers.Enqueue(Membro);
        TulmarCla.Pedir("ver", "", "", null);
        Responder();
        Botao("Loja").Click();
        Assert.True(Tela.NaLoja);
        Assert.Equal(4, Tela.GetAllInChildren<UiRect>().Count(rect => rect.Object.Name == "Cartao"));
        // The panel brought no prices, so these are the built-in ones. The member also sees why
        // the name and tag cannot be changed from his account.
        Assert.True(new[] { "400 Núcleos", "1.000 Núcleos", "600 Núcleos", "Só o dono do clã troca o nome e a TAG.", "VOLTAR AO CLÃ" }.All(Textos.Contains));
        Assert.DoesNotContain("vaga livre", Textos);
    }

    /// <summary>
    /// The clan's panel comes again at any time (the lobby's look, a server's ask on joining), and the screen was drawn anew at
    /// once: a shop button pressed before the answer came and let go after it had a new button under the release, and the tap
    /// did nothing.
    /// </summary>
    [Fact]
    public void A_shop_button_pressed_across_a_fresh_panel_still_takes_the_tap()
    {
        Abrir(Membro);
        Botao("Loja").Click();
        host.Step(2);
        // Uses the real pointer instead of Click, since the press and the release must be apart,
        // with the fresh panel arriving between them.
        Input.Mouse.MoveTo(Botao("comprar:mastro_dourado").Object.Rect.WorldBounds.Center);
        host.Step(3);
        Input.Set(Key.Mouse0, true);
        host.Step(2);
        answers.Enqueue(Membro);
        TulmarCla.Pedir("ver", "", "", null);
        Responder();
        host.Step(2);
        Input.Set(Key.Mouse0, false);
        host.Step(2);
        // The tap only arms the purchase; the changed text is proof that the release reached the
        // button that was pressed.
        Assert.Equal("TOQUE DE NOVO", Botao("comprar:mastro_dourado").GetInChildren<Label>()!.Text);
    }

    /// <summary>The plain menu's column holds eight entries at their full size; the ninth, with every tab offered, drew QUIT
    /// under the screen's edge.</summary>
    [Theory]
    [InlineData(3, 88)]
    [InlineData(8, 88)]
    [InlineData(9, 79)]
    public void The_plain_menus_entries_stay_inside_their_column_however_many(int quantas, float passo)
    {
        var coluna = new SceneObject("Menu").Rect.AddRect("Abas").Em(100, 300, 460, 700);
        // Each entry is added without knowing how many will follow, so the spacing must adapt to
        // the final count. For nine, eight gaps of 79 take 632; at the full 88 they would take 704
        // before the last entry's own height.
        for (var i = 0; i < quantas; i++) AbaDoMenu.Entrada(coluna, $"Aba{i}", $"ABA {i}", static () => { });

        var (primeira, ultima, dentro) = (coluna.Object.Children[0].Rect, coluna.Object.Children[^1].Rect.WorldBounds, coluna.WorldBounds);
        Assert.Equal(passo, MathF.Abs(primeira.WorldBounds.Y - coluna.Object.Children[1].Rect.WorldBounds.Y), 0.2f);
        Assert.True(ultima.Min.Y >= dentro.Min.Y - 0.5f && ultima.Max.Y <= dentro.Max.Y + 0.5f, $"{ultima} out of {dentro}");
        // Closing up the entries must shrink them as well: one as tall as the step or taller would
        // touch or cover its neighbour.
        Assert.True(primeira.Size.Y < passo, "entries run into each other");
    }

    [Fact]
    public void The_menu_gets_one_clan_tab_beside_the_character_and_it_opens_the_screen()
    {
        var menu = new SceneObject("Menu").Rect;
        // The clan tab takes its place from the character tab, so that one has to be in the column
        // first.
        AbaDoMenu.Entrada(menu.AddRect("Abas"), "Personagem", "PERSONAGEM", static () => { }).Object.Add(new TulmarAbaPersonagem());
        var aba = TulmarAbaCla.Criar(menu);
        Assert.NotNull(aba);
        // Asking again returns the existing tab, so a menu built twice does not get two.
        Assert.Same(aba, TulmarAbaCla.Criar(menu));
        Assert.Same(aba, TulmarAbaCla.Atual);
        Assert.Equal(("ClaBtn", 1), (aba.Object.Name, aba.Object.SiblingIndex));

        answers.Enqueue(Membro);
        aba.Abrir();
        Assert.True(TulmarTelaDoCla.Aberta);
        Responder();
        Assert.Contains("SAIR DO CLÃ", Textos);
        // Destroying the tab must clear the static reference, or later code would reach a dead
        // object.
        aba.Object.DestroyNow();
        Assert.Null(TulmarAbaCla.Atual);
    }

    [Fact]
    public void Without_a_service_the_screen_says_it_is_not_available_and_for_a_still_picture_its_fields_are_plain_boxes()
    {
        Settings.Override("TULMAR_WEB_SERVICE", "");
        TulmarTelaDoCla.Abrir();
        // A second opening must reuse the screen already there, which the single live instance
        // below confirms.
        TulmarTelaDoCla.Abrir();
        host.Step(3);
        Assert.Single(Live.All<TulmarTelaDoCla>());
        Assert.Contains(TulmarCla.Indisponivel, Textos);
        Assert.Empty(site.Requests);
        // The fragment finds \"Erro\", \"erro\" and \"error\" alike, whatever the first letter's
        // case.
        Assert.False(host.Logged("rro"));

        Input.Tap(Key.Escape);
        host.Run(0.5);
        Assert.False(TulmarTelaDoCla.Aberta);

        Settings.Override("TULMAR_WEB_SERVICE", site.Url);
        // With no panel given, the picture shows the no-connection text, but it is still the
        // current screen and so follows the answer queued next.
        var foto = TulmarTelaDoCla.ParaFoto(new SceneObject("Camera").Add<Camera>(), null);
        Assert.Equal(("TulmarTelaDoCla (foto)", true), (foto.Object.Name, TulmarTelaDoCla.Atual == foto));
        Assert.Contains("Sem conexão com o Tulmar. Feche e abra de novo.", Textos);
        answers.Enqueue(Dono);
        TulmarCla.Pedir("ver", "", "", null);
        Responder();
        Assert.Equal(3, foto.GetAllInChildren<UiRect>().Count(rect => rect.Object.Name == "Campo (foto)"));
        Assert.Empty(foto.GetAllInChildren<TextField>());
        // With no text field to hold it, the message is drawn as a label, its markup still
        // literal. A failure lists every text on the screen.
        Assert.True(Textos.Contains("base na <i>praia"), string.Join(" | ", Textos));
    }
}
