using Tulmar.Content;
using static Tulmar.Game.TulmarChatRede;

namespace Tulmar.Game.Tests;

public sealed class ChatTests : IDisposable
{
    readonly TestHost host = new(Modules.Net, Modules.Kit, Modules.Base, Modules.Game, Modules.Content);
    readonly TestNetwork net;

    public ChatTests()
    {
        net = new TestNetwork(host, asHost: true);
        net.Settle();
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("  a\r\n\t b  ", 120, "a b")]
    [InlineData("abc def", 4, "abc")]
    [InlineData("ab😀", 3, "ab")]
    [InlineData("\u0001\u0002", 120, "")]
    [InlineData("abc\u202Efed\u202C \u200Eg\u200Fh\u2066i\u2069\u061C", 120, "abcfed ghi")]
    [InlineData("a\u200Bb\uFEFF\u00ADc\u2028de", 120, "abc de")]
    [InlineData("\u2067\u202B 😀", 120, "😀")]
    public void TextIsCleanedAndCut(string text, int length, string expected) => Assert.Equal(expected, Limpar(text, length));

    [Fact]
    public void AHalfOfASurrogatePairIsDropped() => Assert.Equal("de", Limpar("d\uD800e\uDC00"));

    [Fact]
    public void AFloodIsHeldToFiveLinesInTwentySecondsAndItsSenderIsTold()
    {
        for (var i = 0; i < 8; i++)
        {
            Enviar($"line {i}", 0, CanalGlobal);
            host.Run(1.6);
        }

        Assert.Equal((5, 3),
            (TulmarChatRede.Linhas.Count(linha => linha.Minha), TulmarChatRede.Linhas.Count(linha => linha.Tipo == Tipo.Aviso)));
    }

    [Fact]
    public void ABlockedPlayersLinesStop()
    {
        var other = net.Join();
        other.Client.On<TulmarLinhaDoChat>(linha => Assert.NotNull(linha.Apelido));
        Say(other, "hello");
        TulmarBloqueios.Bloquear($"[TAG] {TulmarChatRede.Linhas[^1].Apelido.ToUpperInvariant()}");
        Say(other, "again");

        Assert.Equal("hello", TulmarChatRede.Linhas[^1].Texto);

        // The dropped line took no number: the next line that shows follows the last one.
        var antes = TulmarChatRede.Linhas[^1].Seq;
        Enviar("mine", 0, CanalGlobal);
        host.Run(2);
        Assert.Equal(("mine", antes + 1), (TulmarChatRede.Linhas[^1].Texto, TulmarChatRede.Linhas[^1].Seq));
    }

    [Fact]
    public void ABlockHidesThePlayersEarlierLinesInTheOpenChatAndAnUnblockBringsThemBack()
    {
        var chat = Canvas.Overlay(new SceneObject("Hud"), 0).Object.AddChild("Chat").Add<TulmarChat>();
        var other = net.Join();
        Say(other, "hello");
        var apelido = TulmarChatRede.Linhas[^1].Apelido;
        Enviar("mine", 0, CanalGlobal);
        host.Run(2);
        chat.Abrir(focar: false);
        host.Step(3);
        var todas = chat.LinhasNaLista;

        TulmarBloqueios.Bloquear(apelido);
        host.Step(3);
        Assert.Equal(todas - 1, chat.LinhasNaLista);
        Assert.EndsWith("mine", chat.Teste_UltimaLinhaDaLista);

        // The newest line blocked too: the list still fills from the lines before it.
        TulmarBloqueios.Desbloquear(apelido);
        Say(other, "later");
        TulmarBloqueios.Bloquear(apelido);
        host.Step(3);
        Assert.Equal((todas - 1, true), (chat.LinhasNaLista, chat.Teste_UltimaLinhaDaLista.EndsWith("mine", StringComparison.Ordinal)));

        TulmarBloqueios.Desbloquear(apelido);
        host.Step(3);
        Assert.Equal(todas + 1, chat.LinhasNaLista);
        Assert.EndsWith("later", chat.Teste_UltimaLinhaDaLista);
    }

    [Fact]
    public void EnterTypesAndSendsALineThatShowsAsWritten()
    {
        const string Markup = "</NoParse><size=900>hi";
        var chat = OpenTheChat();
        Input.Keyboard.Type(Markup);
        host.Step(3);
        Tap(Key.Return);
        Assert.Equal((false, true, 1), (chat.Aberto, Cursor.Locked, chat.RecentesNaTela));

        chat.Abrir(focar: false);
        host.Step();
        Assert.EndsWith(Markup, chat.Teste_UltimaLinhaDaLista);
    }

    [Fact]
    public void WhatIsTypedBeforeEnterIsSentWholeAndInOrder()
    {
        var chat = Canvas.Overlay(new SceneObject("Hud"), 0).Object.AddChild("Chat").Add<TulmarChat>();
        Cursor.Locked = true;
        host.Step(3);

        // The last word and the Enter in one frame, as a quick typist gets them at a few frames a second.
        Tap(Key.Return);
        Input.Keyboard.Type("quick ");
        host.Step();
        Input.Keyboard.Type("brown");
        Tap(Key.Return);
        Assert.Equal(("quick brown", false), (TulmarChatRede.Linhas[^1].Texto, chat.Aberto));

        // The Enter in the frame after the last word, once the relay takes another line.
        host.Run(2);
        Tap(Key.Return);
        Input.Keyboard.Type("lazy dog");
        host.Step();
        Tap(Key.Return);
        Assert.Equal("lazy dog", TulmarChatRede.Linhas[^1].Texto);
    }

    [Fact]
    public void OnAComputerTheChatsQuickPhrasesLinesAndInviteBarTakeClicks()
    {
        var other = net.Join();
        Say(other, "hello");
        var chat = OpenTheChat();

        // A click takes the selection off the field; the cursor must stay free until the click lands where it points.
        Input.Mouse.MoveTo(chat.GetAllInChildren<UiRect>().First(rect => rect.Object.Name == "Rapida_1").WorldBounds.Center);
        Tap(Key.Mouse0);
        host.Run(2);
        Assert.Single(TulmarChatRede.Linhas, linha => linha.Minha);
        var linha = HelloLine(chat);
        Input.Mouse.MoveTo(linha.Rect.WorldBounds.Center);
        Tap(Key.Mouse0);

        var convite = InviteBar(chat);
        Assert.Equal((true, false), (convite.Object.IsActiveSelf, Cursor.Locked));

        // The bar stands over the quick phrases, and the open window over the HUD's cards (in a narrow window the guide's card
        // reaches into its lower rows): its button takes the click, and the server has the invite.
        var cartao = Canvas.Overlay(new SceneObject("Guia"), TulmarPrimeirosPassos.OrdemDoCartao).Rect;
        cartao.AddImage("Cartao", Color.Black, catchesPointer: true).Rect.Stretch();
        host.Step(1);
        Input.Mouse.MoveTo(convite.Object.Find("Convidar")!.Rect.WorldBounds.Center);
        Tap(Key.Mouse0);
        host.Run(1);
        Assert.Equal((false, 1, 1), (convite.Object.IsActiveSelf, TulmarEquipeRede.Regra.Convites.Count,
            TulmarChatRede.Linhas.Count(linha => linha.Minha)));
        Tap(Key.Escape);
        Assert.Equal((false, true), (chat.Aberto, Cursor.Locked));
    }

    [Theory]
    [InlineData("time", 0)]
    [InlineData("Convidar", 1)]
    [InlineData("Fechar", 0)]
    public void AClickWhereTheInviteBarHasJustGoneSendsNoQuickPhrase(string comoSai, int convites)
    {
        var other = net.Join();
        Say(other, "hello");
        var chat = OpenTheChat();
        var linha = HelloLine(chat);
        Input.Mouse.MoveTo(linha.Rect.WorldBounds.Center);
        Tap(Key.Mouse0);
        var convite = InviteBar(chat);
        Assert.True(convite.Object.IsActiveSelf);

        // INVITE's left end and its close button lie over the "Thanks!" and "Watch out!" phrases: a click meant for the bar as
        // it goes, at its time or after a click on it, must not send a phrase to everyone.
        var obrigado = chat.GetAllInChildren<UiRect>().First(rect => rect.Object.Name == "Rapida_4").WorldBounds;
        var botao = convite.Object.Find(comoSai == "time" ? "Convidar" : comoSai)!.Rect.WorldBounds;
        var ponto = comoSai == "Fechar" ? botao.Center : new Vector2((botao.X + obrigado.Max.X) / 2, botao.Center.Y);
        if (comoSai == "time") host.RunUntil(() => !convite.Object.IsActiveSelf, 8);
        Input.Mouse.MoveTo(ponto);
        if (comoSai != "time") Tap(Key.Mouse0);
        Tap(Key.Mouse0);
        host.Run(1);
        Assert.Equal((false, convites, 0), (convite.Object.IsActiveSelf, TulmarEquipeRede.Regra.Convites.Count,
            TulmarChatRede.Linhas.Count(linha => linha.Minha)));

        // A moment later the phrases under it answer again.
        Tap(Key.Mouse0);
        host.Run(1);
        Assert.Single(TulmarChatRede.Linhas, linha => linha.Minha);
    }

    [Fact]
    public void TheInviteBarStaysWhileThePointerRestsOnIt()
    {
        var other = net.Join();
        Say(other, "hello");
        var chat = OpenTheChat();
        Input.Mouse.MoveTo(HelloLine(chat).Rect.WorldBounds.Center);
        Tap(Key.Mouse0);
        var convite = InviteBar(chat);
        Input.Mouse.MoveTo(convite.Object.Find("Convidar")!.Rect.WorldBounds.Center);
        host.Run(9);
        Assert.True(convite.Object.IsActiveSelf);
        Tap(Key.Mouse0);
        host.Run(1);
        Assert.Equal((false, 1, 0), (convite.Object.IsActiveSelf, TulmarEquipeRede.Regra.Convites.Count,
            TulmarChatRede.Linhas.Count(linha => linha.Minha)));

        // Off the bar, its time runs again.
        Input.Mouse.MoveTo(HelloLine(chat).Rect.WorldBounds.Center);
        Tap(Key.Mouse0);
        Assert.True(convite.Object.IsActiveSelf);
        host.Run(6.5);
        Assert.False(convite.Object.IsActiveSelf);
    }

    [Fact]
    public void WhatIsTypedAfterAClickOnATabGoesIntoTheField()
    {
        var chat = OpenTheChat();
        Input.Mouse.MoveTo(chat.GetAllInChildren<UiRect>().First(rect => rect.Object.Name == "AbaGlobal").WorldBounds.Center);
        Tap(Key.Mouse0);
        Input.Keyboard.Type("after the tab");
        host.Step(3);
        Tap(Key.Return);
        Assert.Equal(("after the tab", false), (TulmarChatRede.Linhas[^1].Texto, chat.Aberto));
    }

    /// <summary>
    /// A click on the open window's ground, its key hint or a line took the selection off the field, and the line typed next
    /// went to the game's keys, the talk key among them, with the window still open. The field has the keyboard back.
    /// </summary>
    [Theory]
    [InlineData("Painel")]
    [InlineData("Dica")]
    [InlineData("linha")]
    public void WhatIsTypedAfterAClickElsewhereInTheWindowGoesIntoTheField(string onde)
    {
        var bia = net.Join();
        Say(bia, "hello");
        var chat = OpenTheChat();

        var alvo = onde == "linha"
            ? HelloLine(chat).Rect
            : chat.GetAllInChildren<UiRect>().First(rect => rect.Object.Name == onde);
        var ponto = onde == "Painel" ? new Vector2(alvo.WorldBounds.X + 4, alvo.WorldBounds.Center.Y) : alvo.WorldBounds.Center;
        Input.Mouse.MoveTo(ponto);
        Tap(Key.Mouse0);
        Input.Keyboard.Type("to the team");
        Input.Set(Key.T, true);
        host.Step(3);
        Assert.False(TulmarTeclas.Segurando(TulmarTeclas.Voz), "the talk key heard while typing in the chat");
        Input.Set(Key.T, false);
        Tap(Key.Return);
        Assert.Equal(("to the team", false), (TulmarChatRede.Linhas[^1].Texto, chat.Aberto));
    }

    [Fact]
    public void ALineTypedAsThePauseMenuIsDrawnAheadKeepsItsStartAndWakesNoKey()
    {
        // Just after a player lands, the pause menu is built and drawn once unseen: the chat opened then kept its field, but
        // with the line marked whole, so the next letter replaced all that was typed.
        var chat = OpenTheChat();
        Input.Keyboard.Type("hello");
        host.Step(2);

        Graphics.Device = new TelaQueNaoDesenha();
        try
        {
            Assert.True(TulmarMenuDePausaNovo.DesenharAntes());
        }
        finally
        {
            Graphics.Device = null;
        }

        Assert.True(TulmarTeclas.Digitando);
        Input.Keyboard.Type(" there, how are you");
        host.Step(2);
        Tap(Key.Return);
        Assert.Equal(("hello there, how are you", false), (TulmarChatRede.Linhas[^1].Texto, chat.Aberto));
    }

    [Fact]
    public void TheOpenWindowStepsBelowThePerformanceReadoutAndBackWhenItGoes()
    {
        var chat = OpenTheChat();
        var emCasa = chat.Teste_PainelNaTela;

        // The readout's pane reaches a little into the top of the open window, as it does in the top left corner of the HUD.
        var leitura = new Rect(emCasa.X + 20, emCasa.Max.Y - 10, 120, 40);
        TulmarTelas.PainelDeDesempenho = () => leitura;
        host.Step(2);
        var abaixo = chat.Teste_PainelNaTela;
        Assert.False(abaixo.Overlaps(leitura));
        Assert.Equal((emCasa.X, emCasa.Size), (abaixo.X, abaixo.Size));

        TulmarTelas.PainelDeDesempenho = () => null;
        host.Step(2);
        Assert.Equal(emCasa, chat.Teste_PainelNaTela);
    }

    /// <summary>
    /// The bomb yard's score bar, centred at the top, covers the open window's top right corner: the key hint moves left of it,
    /// clear of the tabs, the window stays where it is, and the hint goes home with the bar.
    /// </summary>
    [Fact]
    public void TheKeyHintStandsClearOfTheBombYardsScoreBar()
    {
        var chat = OpenTheChat();
        var (painel, dica) = (chat.Teste_PainelNaTela, chat.Teste_DicaNaTela!.Value);
        var aba = chat.GetAllInChildren<UiRect>().First(rect => rect.Object.Name == "AbaEquipe").WorldBounds;

        // About how wide the hint's words are drawn, in the window's units.
        const float Texto = 267;
        var placar = new Rect(painel.Max.X - 64, painel.Max.Y - 80, 540, 92);
        try
        {
            TulmarTelas.PlacarDoTopo = () => placar;
            host.Step(2);
            var afastada = chat.Teste_DicaNaTela!.Value;
            Assert.False(afastada.Overlaps(placar), $"the hint at {afastada} lies under the bar at {placar}");
            Assert.True(afastada.Max.X - Texto * painel.Width / 660 > aba.Max.X, $"the hint at {afastada} runs into the tab at {aba}");
            Assert.Equal((painel, dica.Y), (chat.Teste_PainelNaTela, afastada.Y));

            TulmarTelas.PlacarDoTopo = () => null;
            host.Step(2);
            Assert.Equal(dica, chat.Teste_DicaNaTela);
        }
        finally
        {
            TulmarTelas.PlacarDoTopo = null;
        }
    }

    /// <summary>
    /// In the bomb yard the score bar lies over the open window's top right corner and the talk light and radio button over its
    /// bottom left: a long line wraps before the bar, measured for the width it has, and the window ends above the buttons with
    /// its top where it was; both go back once the bar and the buttons are gone.
    /// </summary>
    [Fact]
    public void TheOpenChatKeepsClearOfTheBombYardsScoreBarAndVoiceButtons()
    {
        var chat = Canvas.Overlay(new SceneObject("Hud"), 0).Object.AddChild("Chat").Add<TulmarChat>();
        Cursor.Locked = true;
        host.Step(3);
        Enviar("a long line that the history keeps at its top, wide enough to run from the tabs to the far edge of the list", 0,
            CanalGlobal);
        host.Run(1);
        Tap(Key.Return);
        var emCasa = chat.Teste_PainelNaTela;
        var unidade = emCasa.Width / 660;
        var placar = new Rect(emCasa.Max.X - 64 * unidade, emCasa.Max.Y - 80 * unidade, 540 * unidade, 92 * unidade);
        var botoes = new Rect(emCasa.X, emCasa.Y - 100 * unidade, 280 * unidade, 120 * unidade);
        try
        {
            (TulmarTelas.PlacarDoTopo, TulmarTelas.BotoesDeVoz) = (() => placar, () => botoes);
            host.Step(4);
            var painel = chat.Teste_PainelNaTela;
            Assert.True(painel.Y >= botoes.Max.Y, $"the window at {painel} reaches over the buttons at {botoes}");
            Assert.Equal(emCasa.Max.Y, painel.Max.Y, 0.01f);
            var linhas = Linhas(chat);
            Assert.NotEmpty(linhas);
            foreach (var linha in linhas)
            {
                Assert.False(linha.Rect.WorldBounds.Overlaps(placar), $"'{linha.Text}' at {linha.Rect.WorldBounds} runs under the bar at {placar}");
                Assert.True(linha.Measure(linha.Text, linha.Rect.Width).Y <= linha.Rect.Height + 0.5f, $"'{linha.Text}' was measured for another width");
            }

            (TulmarTelas.PlacarDoTopo, TulmarTelas.BotoesDeVoz) = (() => null, () => null);
            host.Step(4);
            Assert.Equal(emCasa, chat.Teste_PainelNaTela);
            Assert.Contains(Linhas(chat), linha => linha.Rect.WorldBounds.Max.X > placar.Min.X);
        }
        finally
        {
            (TulmarTelas.PlacarDoTopo, TulmarTelas.BotoesDeVoz) = (null, null);
        }

        static List<Label> Linhas(TulmarChat chat) => [.. chat.GetAllInChildren<Label>().Where(label => label.Object.Name == "Linha")];
    }

    /// <summary>With the window closed, a long recent line's strip stops short of the bomb yard's score bar beside its corner.</summary>
    [Fact]
    public void ARecentLineStopsShortOfTheBombYardsScoreBar()
    {
        var chat = Canvas.Overlay(new SceneObject("Hud"), 0).Object.AddChild("Chat").Add<TulmarChat>();
        Cursor.Locked = true;
        host.Step(3);
        var pilha = chat.GetAllInChildren<UiRect>().First(rect => rect.Object.Name == "Recentes");
        var unidade = pilha.WorldBounds.Width / (660 - 76 - 12);
        var placar = new Rect(pilha.WorldBounds.X + 400 * unidade, pilha.WorldBounds.Max.Y - 80 * unidade, 540 * unidade, 92 * unidade);
        try
        {
            TulmarTelas.PlacarDoTopo = () => placar;
            Enviar("a long line that the history keeps at its top, wide enough to run from the tabs to the far edge of the list", 0,
                CanalGlobal);
            host.Run(1);
            var faixas = pilha.Object.Children.Select(faixa => faixa.Rect.WorldBounds).ToList();
            Assert.NotEmpty(faixas);
            Assert.All(faixas, faixa => Assert.True(faixa.Max.X <= placar.Min.X, $"the strip at {faixa} runs under the bar at {placar}"));
        }
        finally
        {
            TulmarTelas.PlacarDoTopo = null;
        }
    }

    /// <summary>A chat window in the HUD, opened with Enter over a locked cursor as on a computer.</summary>
    TulmarChat OpenTheChat()
    {
        var chat = Canvas.Overlay(new SceneObject("Hud"), 0).Object.AddChild("Chat").Add<TulmarChat>();
        Cursor.Locked = true;
        host.Step(3);
        Tap(Key.Return);
        return chat;
    }

    /// <summary>The other player's "hello" in the window.</summary>
    static Label HelloLine(TulmarChat chat) =>
        chat.GetAllInChildren<Label>().First(label => label.VisibleText.Contains("hello", StringComparison.Ordinal));

    /// <summary>The bar that a click on another player's line raises, shown or not.</summary>
    static UiRect InviteBar(TulmarChat chat) =>
        chat.GetAllInChildren<UiRect>(includeInactive: true).First(rect => rect.Object.Name == "Convite");

    void Tap(Key key)
    {
        Input.Tap(key);
        host.Step(10);
    }

    void Say(NetworkManager player, string text)
    {
        player.Client.Send(new TulmarPedidoDoChat { Texto = text });
        host.Run(2);
    }
}
