/*
 * Checks the bomb mode's HUD, from the texts it writes to the layout of its shop. Some tests send
 * a notice through TulmarDetonacaoPartida.Teste_Avisar and read the title or message back, others
 * call the static formatting functions directly, and others open the shop and inspect the object
 * tree. The constructor sets the language and creates the HUD before each test. Tests that change
 * the key bindings or the window size put them back in a finally block, so that the change does
 * not reach the tests after them.
 */
using BrundaleGames;
using Tulmar.Game;

namespace Tulmar.Game.Tests;

/// <summary>The bomb HUD on a screen of its own, with no match: what each notice writes, and the small texts it is built from.</summary>
public sealed class DetonacaoHudTests : IDisposable
{
    readonly TestHost _host = GraphicsOptionsTests.Screen();

    /// <summary>
    /// The expected texts are Portuguese unless a test changes the language, so the language is set
    /// before the HUD exists. The step then lets the HUD start before a test reads it.
    /// </summary>
    public DetonacaoHudTests()
    {
        TulmarLocale.Atual = Idioma.PtBr;
        TulmarDetonacaoHud.Garantir();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Read afresh at each use; the null check is waived because the constructor has already called
    /// Garantir.
    /// </summary>
    static TulmarDetonacaoHud Hud => TulmarDetonacaoHud.Instancia!;

    /// <summary>
    /// The fourth value means something different for each notice: a score, a bomb site, a number
    /// of seconds, or an overtime's number and money split by a bar. Missing parts have defaults:
    /// "3" without money reads as $12500, and an empty side change as $800. A win with a Motivo of
    /// 0 reads as time running out.
    /// </summary>
    public static TheoryData<Aviso, TimeDoJogo, Motivo, string, string, string> Notices => new()
    {
        { Aviso.Vitoria, TimeDoJogo.ForcaTatica, 0, "", "FORÇA TÁTICA VENCE", "o tempo acabou" },
        { Aviso.Vitoria, TimeDoJogo.Insurgentes, Motivo.Bomba, "", "INSURGENTES VENCEM", "a bomba explodiu" },
        { Aviso.TrocaDeLado, TimeDoJogo.Nenhum, 0, "", "TROCA DE LADO", "o dinheiro volta a $800" },
        { Aviso.FimDaPartida, TimeDoJogo.Insurgentes, 0, "13x10", "DERROTA", "placar final 13 x 10" },
        { Aviso.FimDaPartida, TimeDoJogo.Nenhum, 0, "12x12", "EMPATE", "placar final 12 x 12" },
        { Aviso.Prorrogacao, TimeDoJogo.Nenhum, 0, "1|12500", "PRORROGAÇÃO", "3 rodadas de cada lado · $12500 para todos" },
        { Aviso.Prorrogacao, TimeDoJogo.Nenhum, 0, "2|10000", "PRORROGAÇÃO 2", "3 rodadas de cada lado · $10000 para todos" },
        { Aviso.Prorrogacao, TimeDoJogo.Nenhum, 0, "3", "PRORROGAÇÃO 3", "3 rodadas de cada lado · $12500 para todos" },
        { Aviso.BombaPlantada, TimeDoJogo.Nenhum, 0, "B", "BOMBA PLANTADA", "no bomb B" },
        { Aviso.PartidaComeca, TimeDoJogo.Nenhum, 0, "10", "A PARTIDA VAI COMEÇAR", "em 10 s" },
    };

    [Theory]
    [MemberData(nameof(Notices))]
    public void ANoticeWritesItsTitleAndSubtitle(Aviso aviso, TimeDoJogo time, Motivo motivo, string extra, string titulo, string sub)
    {
        TulmarDetonacaoPartida.Teste_Avisar(aviso, time, motivo, extra);

        Assert.Equal((titulo, sub), Hud.Titulo);
    }

    [Fact]
    public void TitlesAndMessagesClearOnTheirOwnTimeAndTheLatestTitleWins()
    {
        TulmarDetonacaoPartida.Teste_Avisar(Aviso.BombaPlantada, TimeDoJogo.Nenhum, 0, "A");
        _host.Run(1);
        TulmarDetonacaoPartida.Teste_Avisar(Aviso.TrocaDeLado, TimeDoJogo.Nenhum, 0, "800");
        TulmarDetonacaoPartida.Teste_Avisar(Aviso.Pegou, TimeDoJogo.Nenhum, 0, "Ana");
        Assert.Equal("TROCA DE LADO", Hud.Titulo.Titulo);
        // The nickname is wrapped in noparse so that tags a player writes in it are shown as text
        // and not obeyed.
        Assert.Equal("<noparse>Ana</noparse> pegou a bomba", Hud.Mensagem);

        // Title and message were sent together. After 3.5 s only the message has gone, and after
        // 6.5 s the title has gone too, so a title must last longer than a message.
        _host.Run(3.5);
        Assert.Equal(("TROCA DE LADO", ""), (Hud.Titulo.Titulo, Hud.Mensagem));
        _host.Run(3);
        Assert.Equal(("", ""), Hud.Titulo);
    }

    [Fact]
    public void InEnglishTheNoticesAreEnglish()
    {
        TulmarLocale.Atual = Idioma.En;
        TulmarDetonacaoPartida.Teste_Avisar(Aviso.Vitoria, TimeDoJogo.ForcaTatica, Motivo.Desarme, "");
        TulmarDetonacaoPartida.Teste_Avisar(Aviso.Largou, TimeDoJogo.Nenhum, 0, "");

        Assert.Equal(("TASK FORCE WINS", "bomb defused"), Hud.Titulo);
        Assert.Equal("The bomb was dropped! Pick it up.", Hud.Mensagem);
    }

    /// <summary>A vote's result comes in the same frame as the end of its pause: the result must be seen, and the end after it.</summary>
    [Fact]
    public void TwoMessagesSentTogetherTakeTheLineOneAfterTheOther()
    {
        TulmarLocale.Atual = Idioma.En;
        // This message and the next are sent with no step between them. The first must hold the
        // line while the second waits, or the vote's result would be overwritten before a frame
        // showed it.
        TulmarDetonacaoPartida.Teste_Avisar(Aviso.Mensagem, TimeDoJogo.Nenhum, 0, "Insurgentes vai continuar assim mesmo (a vaga segue aberta)");
        TulmarDetonacaoPartida.Teste_Avisar(Aviso.Mensagem, TimeDoJogo.Nenhum, 0, TulmarDetonacaoPartida.FraseDaPausaEncerrada);
        Assert.Contains("will continue (the slot stays open)", Hud.Mensagem, StringComparison.Ordinal);

        _host.Run(3.5);
        Assert.Contains("pause over", Hud.Mensagem, StringComparison.Ordinal);
        // Sent in a later frame than the message on the line, this one replaces it at once instead
        // of waiting. The line is empty 3.5 s later, so nothing was left in the queue.
        TulmarDetonacaoPartida.Teste_Avisar(Aviso.Mensagem, TimeDoJogo.Nenhum, 0, "Ana voltou");
        Assert.Contains("Ana", Hud.Mensagem, StringComparison.Ordinal);

        _host.Run(3.5);
        Assert.Equal("", Hud.Mensagem);
    }

    /// <summary>
    /// Messages arrive in Portuguese and are matched against known phrases. Nicknames and numbers
    /// picked out of a phrase are wrapped in noparse, even when the player's language is
    /// Portuguese. The last case comes back wrapped as a whole.
    /// </summary>
    [Theory]
    [InlineData(Idioma.En, "PRIMEIRO SANGUE · Ana", "FIRST BLOOD · <noparse>Ana</noparse>")]
    [InlineData(Idioma.Es, "Bia está numa SEQUÊNCIA DE 5", "<noparse>Bia</noparse> está en una RACHA DE <noparse>5</noparse>")]
    [InlineData(Idioma.PtBr, "Bia está numa SEQUÊNCIA DE 10", "<noparse>Bia</noparse> está numa SEQUÊNCIA DE <noparse>10</noparse>")]
    [InlineData(Idioma.En, "PARTIDA VALENDO · primeiro a 30 abates", "<noparse>MATCH ON · first to 30 kills</noparse>")]
    public void TheServersMessagesAreReadInThePlayersLanguageNicknamesIncluded(Idioma idioma, string texto, string mensagem)
    {
        TulmarLocale.Atual = idioma;
        TulmarDetonacaoPartida.Teste_Avisar(Aviso.Mensagem, TimeDoJogo.Nenhum, 0, texto);
        Assert.Equal(mensagem, Hud.Mensagem);
    }

    [Fact]
    public void TheBoardRanksByKillsThenByFewerDeaths()
    {
        // Player 2 leads on 7 kills despite the most deaths. Players 3 and 1 tie on 5 kills, and 2
        // deaths rank above 4.
        var jogadores = new Dictionary<int, (int Abates, int Mortes)> { [1] = (5, 4), [2] = (7, 9), [3] = (5, 2), [4] = (0, 0) }
            .Select(par => KeyValuePair.Create(par.Key, new InfoDoJogador { Abates = (short)par.Value.Abates, Mortes = (short)par.Value.Mortes }))
            .ToList();

        jogadores.Sort(TulmarDetonacaoHud.PorAbates);

        Assert.Equal([2, 3, 1, 4], jogadores.Select(par => par.Key));
    }

    [Theory]
    [InlineData(FaseDaPartida.FimDaRodada, "FIM DA RODADA")]
    [InlineData(FaseDaPartida.TrocaDeLado, "INTERVALO")]
    [InlineData(FaseDaPartida.FimDaPartida, "FIM DA PARTIDA")]
    [InlineData(FaseDaPartida.Aquecimento, "AQUECIMENTO · MATA-MATA")]
    public void EachPhaseHasItsHeader(FaseDaPartida fase, string texto) => Assert.Equal(texto, TulmarDetonacaoHud.TextoDaFase(fase, null));

    /// <summary>
    /// A room's longest status lines, read in the player's language, stay inside the bar's small box, where a line that spilled
    /// over would run into the alive markers on either side.
    /// </summary>
    [Theory]
    [InlineData(Idioma.PtBr)]
    [InlineData(Idioma.En)]
    [InlineData(Idioma.Es)]
    public void TheStatusLineKeepsARoomsLongestLineInsideItsBox(Idioma idioma)
    {
        TulmarLocale.Atual = idioma;
        var linha = Hud.Teste_LinhaDeEstado;
        string[] textos =
        [
            TulmarDetonacaoHud.TextoDaFase(FaseDaPartida.Aquecimento, null),
            TulmarLocale.T("AQUECIMENTO · MATA-MATA · o líder inicia", "WARMUP · DEATHMATCH · the leader starts"),
            TulmarLocale.T("AQUECIMENTO · MATA-MATA", "WARMUP · DEATHMATCH") + TulmarLocale.T(" · o líder pode iniciar", " · the leader can start"),
            TulmarLocale.T("AQUECIMENTO · MATA-MATA · faltam ", "WARMUP · DEATHMATCH · ") + 3 + TulmarLocale.T(" para começar", " more to start")
                + TulmarLocale.T(" · o líder pode iniciar", " · the leader can start"),
        ];

        foreach (var texto in textos)
        {
            // The text is translated before it is measured, since its length changes with the
            // language and a line that fits in one may spill over in another.
            linha.Text = TulmarLocale.Traduzir(texto);
            // Half a unit of slack on each axis allows for rounding in the measured text; beyond
            // that, too much width or too much height fails the line.
            var caixa = linha.Rect.Size + new Vector2(0.5f);
            Assert.True(Vector2.LessThanOrEqualAll(linha.DrawnSize, caixa), $"\"{linha.Text}\" takes {linha.DrawnSize} in {linha.Rect.Size}");
        }
    }

    /// <summary>
    /// 65.2 s rounds up to 66 s, shown as 1:06. Rounding up means that 0:00 appears only when no
    /// time is left, not during the last second.
    /// </summary>
    [Theory]
    [InlineData(65.2f, "1:06")]
    [InlineData(720f, "12:00")]
    [InlineData(0f, "0:00")]
    [InlineData(-1f, "--:--")]
    public void TheClockRoundsUpToWholeSecondsAndANegativeTimeIsNone(float segundos, string relogio) =>
        Assert.Equal(relogio, TulmarDetonacaoHud.Relogio(segundos));

    [Theory]
    [InlineData("Ana", "Ana")]
    [InlineData("Abcdefghijkl", "Abcdefghijkl")]
    [InlineData("Abcdefghijklmnopqrst", "Abcdefghijkl")]
    public void TheLeadersNicknameIsCutToTwelveCharacters(string apelido, string curto) => Assert.Equal(curto, TulmarDetonacaoHud.Curto(apelido));

    /// <summary>
    /// The living come first as filled marks and the rest follow as empty ones, with a space
    /// between marks and none at the end. A side without players gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "")]
    [InlineData(2, 5, "● ● ○ ○ ○")]
    [InlineData(1, 1, "●")]
    public void AliveMarkersShowEachPlayerOfASide(int vivos, int total, string marcas) =>
        Assert.Equal(marcas, TulmarDetonacaoHud.Bolinhas(vivos, total));

    /// <summary>
    /// An entry holds the nickname, the kills and a third number, split by bars; the third is not
    /// shown. The place counts from zero, so 0 prints as 1º. A bare nickname counts as 0 kills,
    /// exactly 1 kill takes the singular, and an empty entry gives an empty line rather than a
    /// place without a player.
    /// </summary>
    [Theory]
    [InlineData(0, "Ana|1|4", "1º  <noparse>Ana</noparse>  <size=70%><color=#EBE7E0>1 abate</color></size>")]
    [InlineData(1, "Bia|12|3", "2º  <noparse>Bia</noparse>  <size=70%><color=#EBE7E0>12 abates</color></size>")]
    [InlineData(2, "Caio", "3º  <noparse>Caio</noparse>  <size=70%><color=#EBE7E0>0 abates</color></size>")]
    [InlineData(2, "", "")]
    public void APodiumLineNamesThePlaceThePlayerAndTheKills(int lugar, string entrada, string linha) =>
        Assert.Equal(linha, TulmarDetonacaoHud.LinhaDoPodio(lugar, entrada));

    [Theory]
    [InlineData("PAUSA TÉCNICA — aguardando Ana", true)]
    [InlineData("TECHNICAL PAUSE — waiting for Ana", true)]
    [InlineData("PAUSA TÁTICA — Força Tática", false)]
    public void ThePauseBannerSpeaksTheTechnicalLineForAPauseHeldForAPlayerInEitherLanguage(string texto, bool tecnica) =>
        Assert.Equal(tecnica, TulmarDetonacaoHud.PausaTecnica(texto));

    [Fact]
    public void ATonePlaysItsNotesOneAfterAnotherWithoutClipping()
    {
        var tom = TulmarDetonacaoHud.Tom("vitoria", [523, 659, 784, 1046], 0.13f, 0.3f);

        // The length of one note is cut to whole frames before it is multiplied by the four notes;
        // multiplying first could give a different total.
        Assert.Equal(4 * (int)(0.13f * 44100), tom.Frames);
        // The peak may exceed the requested volume of 0.3 by a quarter, up to 0.375, which is
        // still far below the clipping limit of 1. The first sample has to be 0 so that the tone
        // does not start with a click.
        Assert.InRange(tom.Samples.Max(MathF.Abs), 0.2f, 0.3f * 1.25f);
        Assert.Equal(0, tom.Samples[0]);
    }

    [Fact]
    public void WhoIsOnTheRadioIsListedOnceAndLeavesWithTheirLastWord()
    {
        // A repeated start adds no second entry, and an end from someone who is not listed, such
        // as Caio, changes nothing. Names stay in the order in which they began to talk.
        Hud.AoRadio("Ana", comecou: true, souEu: false);
        Hud.AoRadio("Ana", comecou: true, souEu: false);
        Hud.AoRadio("Bia", comecou: true, souEu: true);
        Assert.Equal(["Ana", "Bia"], Hud.NaRadio);

        Hud.AoRadio("Ana", comecou: false, souEu: false);
        Hud.AoRadio("Caio", comecou: false, souEu: false);
        Assert.Equal(["Bia"], Hud.NaRadio);

        // Nobody near the sound talks: it is not heard through a radio.
        Assert.Equal(0, Hud.VolumePeloRadio(new Vector3(500, 0, 500)));
    }

    [Fact]
    public void TheRadiosChirpsAreShortAndHeard()
    {
        foreach (var abrir in new[] { true, false })
        {
            var toque = TulmarRadioPessoal.ToqueDoRadio(abrir);
            Assert.InRange(toque.Length, 0.1f, 0.3f);
            Assert.True(toque.Samples.Max(MathF.Abs) > 0.1f);
        }
    }

    /// <summary>
    /// The reminder needs a living carrier, a carried bomb, a free message line and a closed chat,
    /// all at once. Each row that expects false breaks one of these, except the planted one, which
    /// changes the phase and the bomb together. The freeze before a round counts like the round
    /// itself.
    /// </summary>
    [Theory]
    [InlineData(true, FaseDaPartida.Rodada, EstadoDaBomba.Carregada, true, false, true)]
    [InlineData(true, FaseDaPartida.Congelado, EstadoDaBomba.Carregada, true, false, true)]
    [InlineData(true, FaseDaPartida.Rodada, EstadoDaBomba.Carregada, true, true, false)]
    [InlineData(true, FaseDaPartida.Rodada, EstadoDaBomba.Carregada, false, false, false)]
    [InlineData(true, FaseDaPartida.BombaPlantada, EstadoDaBomba.Plantada, true, false, false)]
    [InlineData(false, FaseDaPartida.Rodada, EstadoDaBomba.Carregada, true, false, false)]
    public void TheCarriersReminderKeepsOffARealMessageAndTheOpenChat(bool portadorVivo, FaseDaPartida fase, EstadoDaBomba bomba,
        bool linhaLivre, bool chatAberto, bool mostra) =>
        Assert.Equal(mostra, TulmarDetonacaoHud.MostraDicaDoPortador(portadorVivo, fase, bomba, linhaLivre, chatAberto));

    [Fact]
    public void TheShopAndTheBoardCoverTheButtonsAndTheNotices()
    {
        var loja = Hud.Object.FindInTree("MenuDeCompra")!;
        var placar = Hud.Object.FindInTree("Placar")!;
        var irmaos = loja.Parent!.Children.ToList();
        // Siblings with a higher index are drawn later and so on top. The buttons and texts must
        // come first, then the board, then the shop; adding a new button after the shop would let
        // it show through.
        var abaixo = irmaos.Where(filho => filho.Name is "BotaoHud" or "Txt").Select(filho => filho.SiblingIndex).ToList();

        // Assert.All passes on an empty list, so without this line a renamed button would make the
        // check below meaningless.
        Assert.NotEmpty(abaixo);
        Assert.All(abaixo, indice => Assert.True(indice < placar.SiblingIndex && placar.SiblingIndex < loja.SiblingIndex));
    }

    [Fact]
    public void TheShopDimsTheWholeScreenWhileTheHudKeepsTheMargin()
    {
        TulmarAreaSegura.Reaplicar();
        _host.Step();
        var loja = Hud.Object.FindInTree("MenuDeCompra")!.Rect;
        var topo = Hud.Object.FindInTree("Topo")!.Rect;
        // Anchors from zero to one stretch the shop over the full screen, margin included. The top
        // bar's anchor stays under 1 because the margin applies to the HUD's own parts.
        Assert.Equal((Vector2.Zero, Vector2.One), (loja.AnchorMin, loja.AnchorMax));
        Assert.True(topo.AnchorMax.Y < 1, "the HUD keeps the screen's margin");
    }

    [Fact]
    public void TheScoreboardButtonStepsAsideWhileTheShopIsOpen()
    {
        Hud.Teste_Menu(true);
        Assert.False(Hud.Teste_BotaoDoPlacarVisivel);
        Hud.Teste_Menu(false);
        Assert.True(Hud.Teste_BotaoDoPlacarVisivel);
    }

    [Fact]
    public void AShopOpenWhenTheHudGoesAwayGivesTheKeysBackToTheGame()
    {
        // The yard can go from under an open shop (the server closes or drops the player in the buy time).
        var entrada = InputManager.Instance;
        // The counts are taken before the shop opens, so the final comparison is with what the
        // host already had on its stacks and not with zero.
        var (contextos, escapes) = (entrada.ContextStackCount, entrada.EscapeCallbacksCount);
        Hud.Teste_Menu(true);
        Assert.True(entrada.HasOpenScreen);

        // The HUD is destroyed with the shop still open, so no closing call runs first. Its
        // teardown must take back both the input context and the escape callback, or the game
        // would go on without its keys.
        Hud.Object.Destroy();
        _host.Step();

        Assert.Equal((contextos, escapes), (entrada.ContextStackCount, entrada.EscapeCallbacksCount));
        Assert.Equal(entrada.DefaultContext, entrada.ActiveContext);
    }

    /// <summary>A key hint names the bound key in the player's language, as the settings' key list does.</summary>
    [Theory]
    [InlineData(Idioma.En, "Left click")]
    [InlineData(Idioma.Es, "Clic izq.")]
    [InlineData(Idioma.PtBr, "Clique esq.")]
    public void AHoldHintNamesTheBoundKeyInThePlayersLanguage(Idioma idioma, string nome)
    {
        TulmarLocale.Atual = idioma;
        try
        {
            // The left mouse button is bound because its name differs in all three languages, so a
            // hint that ignored the language would fail.
            TulmarTeclas.Trocar(TulmarTeclas.Achar(TulmarTeclas.IdDeUsar)!, true, Key.Mouse0);

            Assert.Equal($" <size=70%>({nome})</size>", TulmarDetonacaoHud.TeclaDoUsar());
        }
        finally
        {
            TulmarTeclas.VoltarAoPadrao();
        }
    }

    [Fact]
    public void TheSidesColoursAreThePalettesOwn()
    {
        // A copy taken while the class starts could have been made before the palette was set, and paint nothing.
        Assert.Equal(TulmarDetonacaoHud.Insurg, TulmarDetonacaoHud.CorInsurgentes);
        Assert.Equal(TulmarDetonacaoHud.Tatica, TulmarDetonacaoHud.CorForcaTatica);
        // Two unset colours would also be equal, so the alpha check is what shows that the palette
        // had been filled in.
        Assert.True(TulmarDetonacaoHud.CorInsurgentes.A > 0.9f && TulmarDetonacaoHud.CorForcaTatica.A > 0.9f);
    }

    /// <summary>
    /// Buying goes on for 20 s into the round, so 7.2 s of freeze left gives 27.2, rounded up to
    /// 28. Within the round it ends when the clock shows 115 s: at 125 s there are 10 left, and at
    /// 110 s the result is held at 0 instead of going negative.
    /// </summary>
    [Theory]
    [InlineData(FaseDaPartida.Aquecimento, 0f, "AQUECIMENTO · DINHEIRO INFINITO")]
    [InlineData(FaseDaPartida.Congelado, 7.2f, "TEMPO DE COMPRA  28 s")]
    [InlineData(FaseDaPartida.Rodada, 125f, "TEMPO DE COMPRA  10 s")]
    [InlineData(FaseDaPartida.Rodada, 110f, "TEMPO DE COMPRA  0 s")]
    [InlineData(FaseDaPartida.BombaPlantada, 30f, "TEMPO DE COMPRA  0 s")]
    public void TheShopsPillTellsTheBuyTimeLeft(FaseDaPartida fase, float segundos, string texto) =>
        Assert.Equal(texto, TulmarDetonacaoHud.FaseDaLoja(fase, segundos));

    /// <summary>
    /// The vest and helmet together count as payable from 350, while the vest alone is still out of
    /// reach at 649. The pair therefore cannot be judged by its full price as the other products
    /// are.
    /// </summary>
    [Theory]
    [InlineData(TulmarDetonacaoCatalogo.CodColeteECapacete, 350, true)]
    [InlineData(TulmarDetonacaoCatalogo.CodColeteECapacete, 349, false)]
    [InlineData(TulmarDetonacaoCatalogo.CodColete, 649, false)]
    [InlineData((byte)31, 3100, true)]
    public void TheVestAndHelmetLooksAffordableFromTheHelmetsOwnPrice(byte codigo, int dinheiro, bool cabe)
    {
        Assert.True(TulmarDetonacaoCatalogo.Achar(codigo, out var produto));
        Assert.Equal(cabe, TulmarDetonacaoHud.PodePagar(produto, dinheiro));
    }

    [Fact]
    public void TheTeamLineListsEachMatesMoneyAndANicknameCannotOpenMarkup()
    {
        // The same builder serves both calls below, so LinhaDoTime has to clear it first, or the
        // second line would begin with the first one's text.
        var sb = new System.Text.StringBuilder();
        Assert.Equal("<color=#9D9A93>SEU TIME</color>     <color=#9D9A93>só você por enquanto</color>", TulmarDetonacaoHud.LinhaDoTime(sb, []));

        // The nickname "<b>Bia" loses its opening bracket and prints as "b>Bia", so no tag can
        // begin. A player without a nickname shows as a question mark.
        InfoDoJogador[] colegas = [new() { Apelido = "Ana", Dinheiro = 800 }, new() { Apelido = "<b>Bia", Dinheiro = 4250 }, new() { Dinheiro = 0 }];
        Assert.Equal("<color=#9D9A93>SEU TIME</color>     Ana  <color=#9BE06A>$800</color>   <color=#3A3F44>|</color>   b>Bia  <color=#9BE06A>$4250</color>"
            + "   <color=#3A3F44>|</color>   ?  <color=#9BE06A>$0</color>", TulmarDetonacaoHud.LinhaDoTime(sb, colegas));
    }

    /// <summary>
    /// Bars part the five columns, so the trailing bar in the last row stands for an empty fifth
    /// one. Code 30 belongs to Insurgentes, 31 and 52 to ForcaTatica, and Nenhum sees both sides'
    /// products. In the free shop 40 and 41 move to the fourth column, and the codes from 50 up are
    /// left out.
    /// </summary>
    public static TheoryData<TimeDoJogo, bool, string> Columns => new()
    {
        // Column by column, top down, by product code; a side sees none of the other side's products and keeps no gap for them.
        { TimeDoJogo.Insurgentes, false, "1 2 3|10 20 21|30 40 41|50 51|60 61 62" },
        { TimeDoJogo.ForcaTatica, false, "1 2 3|10 20 21|31 40 41|50 51 52|60 61 62" },
        { TimeDoJogo.Nenhum, false, "1 2 3|10 20 21|30 31 40 41|50 51 52|60 61 62" },
        { TimeDoJogo.Nenhum, true, "1 2 3|10 20 21|30 31|40 41|" },
    };

    [Theory]
    [MemberData(nameof(Columns))]
    public void TheCardsStackInTheirColumnsForTheSideAndTheFreeShop(TimeDoJogo lado, bool mataMata, string colunas)
    {
        Assert.Equal([-680f, -340f, 0f, 340f, 680f], Enumerable.Range(0, 5).Select(TulmarDetonacaoHud.ColunaX));
        Hud.Teste_ArrumarMenu(lado, mataMata);
        // Cards that do not belong to the current shop may remain in the tree while inactive, so
        // only the active ones are read. The product code is the part of the name after the
        // prefix.
        var cartoes = Hud.Object.FindInTree("Quadro")!.Children.Where(filho => filho.Name.StartsWith("Cartao_", StringComparison.Ordinal) && filho.IsActiveSelf)
            .Select(filho => (Codigo: filho.Name["Cartao_".Length..], filho.Rect.AnchoredPosition)).ToList();

        var lidas = Enumerable.Range(0, 5).Select(c => string.Join(' ', cartoes.Where(k => k.AnchoredPosition.X == TulmarDetonacaoHud.ColunaX(c))
            .OrderByDescending(k => k.AnchoredPosition.Y).Select(k => k.Codigo)));
        Assert.Equal(colunas, string.Join('|', lidas));
        // The top card of each column stands at Y 160 and each next one 148 lower: 160, 12, -136,
        // -284. A hidden product that still kept its place would break this sequence.
        Assert.All(cartoes.GroupBy(k => k.AnchoredPosition.X), coluna => Assert.Equal(
            Enumerable.Range(0, coluna.Count()).Select(linha => 160f - 148 * linha), coluna.Select(k => k.AnchoredPosition.Y).OrderDescending()));
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(2560, 1080, 1f)]
    [InlineData(1024, 768, 0.927f)]
    public void TheMenusFrameShrinksToASmallScreenAndIsNeverEnlarged(int largura, int altura, float escala)
    {
        try
        {
            // The window is resized before the shop opens, with a step between, so that the
            // frame's scale is worked out for the new size. The wide 2560 by 1080 case shows that
            // extra room never takes the scale above 1.
            Display.SetResolution(largura, altura, WindowMode.Windowed);
            _host.Step();
            Hud.Teste_Menu(true);

            Assert.Equal(escala, Hud.Object.FindInTree("Quadro")!.LocalScale.X, 3);
        }
        finally
        {
            Display.SetResolution(1920, 1080, WindowMode.Windowed);
        }
    }

    /// <summary>The kill feed's lines begin at the top right, where the scoreboard button stands: the feed hangs under it.</summary>
    [Fact]
    public void A_long_line_of_the_kill_feed_keeps_off_the_scoreboard_button()
    {
        Display.SetResolution(1280, 720, WindowMode.Windowed);
        try
        {
            Tulmar.Content.TouchControls.Add();
            _host.Step(2);
            // Places the feed under the scoreboard button. It is called after the touch controls
            // have been added and stepped, so that the button already stands where it will be
            // drawn.
            Hud.FeedAbaixoDoPlacar();
            var feed = Live.First<TulmarKillFeed>()!;
            feed.Teste_Mostrar(new TulmarAnuncioDeMorte
            {
                Matador = "Valentina Andrade",
                Vitima = "Maximiliano",
                Arma = "AK-74",
                MatadorId = 3,
                VitimaId = 4,
            });
            _host.Step(2);

            // Several objects share the name BotaoHud, so the scoreboard's button is recognised by
            // a label that begins with PLACAR.
            var botao = Hud.Object.Tree().First(parte => parte.Name == "BotaoHud"
                && parte.Tree().Any(texto => texto.Get<Label>()?.Text?.StartsWith("PLACAR", StringComparison.Ordinal) == true));
            // Bounds are taken from each active part of the button, not only from its root,
            // because a child may reach past its parent's edges and touch the feed.
            var placar = botao.Tree().Where(parte => parte.IsActive && parte.Get<UiRect>() is not null)
                .Select(parte => parte.Get<UiRect>()!.WorldBounds).ToList();
            var linha = feed.Object.FindInTree("Linha")!.Get<UiRect>()!.WorldBounds;
            Assert.DoesNotContain(placar, parte => parte.Overlaps(linha));
        }
        finally
        {
            Display.SetResolution(1920, 1080, WindowMode.Windowed);
        }
    }
}
