using BrundaleGames;
using Tulmar.Content;

namespace Tulmar.Game.Tests;

public sealed class KitDeTelaTests : IDisposable
{
    readonly TestHost host = new(new EngineSetup
    { Modules = [Modules.Base, Modules.Game, Modules.Content], Device = new SimulatedDevice() });
    readonly UiRect tela = Canvas.Overlay(new SceneObject("Tela"), 0).Rect;

    public void Dispose() => host.Dispose();

    [Fact]
    public void WidgetsTakeTheirSizesFromTheirContent()
    {
        var largura = TulmarUI.Selo(tela, "NOVO", TulmarUI.Laranja, Color.White, Anchor.Center, default, Anchor.Center);
        Assert.Equal(tela.GetInChildren<Label>()!.PreferredWidth + 22, largura);

        var ouro = TulmarUI.BotaoOuro(tela, "Ouro", new string('M', 80), 30, Anchor.Center, default, new(200, 60), Anchor.Center, null);
        Assert.Equal(18, ouro.GetInChildren<Label>()!.DrawnFontSize);

        var janela = tela.AddRect("Janela").Place(Anchor.Center, default, new(300));
        Assert.Equal(new Vector2(600, 300), TulmarUI.Cobrir(janela, new Sprite(new Texture(200, 100)), Color.White)!.Rect.Size);
    }

    [Theory]
    [InlineData("M4", 1, 16)]
    [InlineData("Rifle de Caça", 1, 0)]
    [InlineData("Granada de Fragmentação", 2, 11)]
    public void AFinderCellsNameStaysInsideItsCellOnOneLineOrTwo(string nome, int linhas, float tamanho)
    {
        var celula = tela.AddRect("Celula").Place(Anchor.Center, default, new(96, 108));
        var rotulo = TulmarMapaDoJogoTela.NomeNaCelula(celula, nome);

        Assert.InRange(rotulo.DrawnSize.X, 0, rotulo.Rect.Width + 0.5f);
        Assert.Equal(linhas, rotulo.LineCount);
        if (tamanho > 0) Assert.Equal(tamanho, rotulo.DrawnFontSize);
    }

    [Fact]
    public void IconsArePaintedWithYDownwards()
    {
        var visto = TulmarUI.Visto.Texture;
        Assert.Equal((255, 0), (visto[26, 63 - 46].A, visto[26, 46].A));
    }

    [Fact]
    public void ANoticeThatAnotherReplacesAtOnceIsStillAmongTheLastShown()
    {
        TulmarAvisoCurto.Mostrar("antes");
        var mostrados = TulmarAvisoCurto.Mostrados;
        TulmarAvisoCurto.Mostrar("recusado");
        TulmarAvisoCurto.Mostrar("aviso da base");
        Assert.Equal(["recusado", "aviso da base"], TulmarAvisoCurto.Desde(mostrados));

        for (var i = 0; i < 8; i++) TulmarAvisoCurto.Mostrar($"outro {i}");
        Assert.DoesNotContain("recusado", TulmarAvisoCurto.Desde(mostrados));
        Assert.Empty(TulmarAvisoCurto.Desde(TulmarAvisoCurto.Mostrados));
    }

    [Fact]
    public void NoticesRestartTheirTimeAndThenGo()
    {
        TulmarAvisoCurto.Mostrar("primeiro");
        TulmarMedidorDeCombustivel.Aviso("primeiro");
        host.Run(1);
        TulmarAvisoCurto.Mostrar("Os bolsos estao cheios");
        TulmarMedidorDeCombustivel.Aviso("segundo");
        host.Run(2);

        var aviso = Live.First<TulmarAvisoCurto>()!;
        Assert.Equal(0.5f, aviso.GetInChildren<UiGroup>()!.Alpha, 0.05f);
        Assert.Equal(("Os bolsos estao cheios", "Pockets are full"), (TulmarAvisoCurto.Ultimo, aviso.GetInChildren<Label>()!.Text));
        Assert.Equal("segundo", TulmarMedidorDeCombustivel.AvisoAtual);

        host.Run(1.1);
        Assert.Equal((0, false), (aviso.GetInChildren<UiGroup>()!.Alpha, TulmarMedidorDeCombustivel.Eu.Require<Canvas>().Enabled));
    }

    [Fact]
    public void TheWarningLineStandsOnADarkStripAsWideAsItsTextAndGoesWithIt()
    {
        TulmarMedidorDeCombustivel.Aviso("Door ready");
        host.Step();

        var linha = TulmarMedidorDeCombustivel.Eu.GetAllInChildren<Label>().Single(l => l.Text == "Door ready");
        var fundo = TulmarMedidorDeCombustivel.FundoDoAviso!;
        Assert.True(fundo.Enabled);
        Assert.InRange(fundo.Rect.Width, linha.PreferredWidth + 20, linha.PreferredWidth + 60);
        Assert.Equal(linha.Rect.WorldBounds.Center.Y, fundo.Rect.WorldBounds.Center.Y, 1);

        host.Run(3.1);
        Assert.False(fundo.Enabled);
    }

    /// <summary>
    /// A pump's reason is longer than the warning line and wraps to a second line, which hung below the one-line strip over the
    /// world. The strip and the line's box grow to hold both lines; a short warning keeps the one-line strip.
    /// </summary>
    [Theory]
    [InlineData("Park the vehicle beside the pump and turn the engine off, or hold a jerrycan in your hand", 2)]
    [InlineData("Door ready", 1)]
    public void TheWarningLinesStripHoldsEachOfItsLines(string texto, int linhas)
    {
        TulmarMedidorDeCombustivel.Aviso(texto);
        host.Step();

        var linha = TulmarMedidorDeCombustivel.Eu.GetAllInChildren<Label>().Single(l => l.Text == texto);
        var fundo = TulmarMedidorDeCombustivel.FundoDoAviso!.Rect;
        Assert.Equal(linhas, linha.LineCount);
        Assert.InRange(fundo.Height, linha.PreferredHeight + 8, MathF.Max(48, linha.PreferredHeight + 24));
        Assert.InRange(linha.PreferredHeight, 0, linha.Rect.Height + 0.5f);
        Assert.Equal(fundo.WorldBounds.Center.Y, linha.Rect.WorldBounds.Center.Y, 1);
    }

    /// <summary>
    /// The answer to an item card's button (a sip from a bottle) once lay across the card's text. It goes under the card, over it
    /// where the bottom of the screen leaves no room, and stays where it is beside a card that it does not touch.
    /// </summary>
    [Theory]
    [InlineData(404, 160, true)]
    [InlineData(404, 40, false)]
    [InlineData(964, 160, null)]
    public void TheWarningLineKeepsOffAnOpenItemCard(float x, float y, bool? abaixo)
    {
        var (tela, escala, cartao) = (new Rect(0, 0, 1280, 720), 2 / 3f, new Rect(x, y, 372, 240));
        var centro = TulmarMedidorDeCombustivel.LongeDoCartao(cartao, tela, escala, 400, -140);
        var faixa = new Rect(640 - 400 * escala / 2, 360 + (centro - 24) * escala, 400 * escala, 48 * escala);

        if (abaixo is null) Assert.Equal(-140, centro);
        else Assert.False(faixa.Overlaps(cartao));
        if (abaixo == true) Assert.InRange(faixa.Max.Y, 0, cartao.Y);
        if (abaixo == false) Assert.InRange(faixa.Y, cartao.Max.Y, tela.Max.Y);
    }

    /// <summary>
    /// A tap on a fuel pump put its two-line reason on the warning line, whose strip met the top edge of the pump's enlarged prompt
    /// (at 1280 x 720 the prompt stood where this first case puts it). The line goes over the prompt, under it where the top of the
    /// screen leaves no room, and stays where it is beside a prompt that it does not touch.
    /// </summary>
    [Theory]
    [InlineData(790, 137, 125, true)]
    [InlineData(300, 240, 470, false)]
    [InlineData(790, 20, 125, null)]
    public void TheWarningLineKeepsOffAPumpsEnlargedPrompt(float x, float y, float altura, bool? acima)
    {
        var (tela, escala, painel) = (new Rect(0, 0, 1280, 720), 2 / 3f, new Rect(x, y, 378, altura));
        var centro = TulmarMedidorDeCombustivel.LongeDoCartao(painel, tela, escala, 900, -140, acimaAntes: true);
        var faixa = new Rect(640 - 900 * escala / 2, 360 + (centro - 24) * escala, 900 * escala, 48 * escala);

        if (acima is null) Assert.Equal(-140, centro);
        else Assert.False(faixa.Overlaps(painel));
        if (acima == true) Assert.InRange(faixa.Y, painel.Max.Y, tela.Max.Y);
        if (acima == false) Assert.InRange(faixa.Max.Y, 0, painel.Y);
    }

    /// <summary>A fallen base's line under the cupboard's ghost is the longest status it shows: it is read whole in each language.</summary>
    [Theory]
    [InlineData(Idioma.PtBr)]
    [InlineData(Idioma.En)]
    [InlineData(Idioma.Es)]
    public void AFallenBasesStatusLineIsNotCut(Idioma idioma)
    {
        var antes = TulmarLocale.Atual;
        TulmarLocale.Atual = idioma;
        var faixa = TulmarTabuaLivre.Ret("Status", Canvas.Overlay(new SceneObject("Bandeira"), 61, match: 1).Object, Anchor.Bottom, new(0, 250), new(560, 44));
        var linha = TulmarBandeira.LinhaDoStatus(faixa);
        TulmarBandeira.MostrarStatus(linha, "<color=#7CFF8A>●</color>  " + TulmarBandeira.BaseCaidaAqui);
        TulmarLocale.Atual = antes;
        host.Step();

        Assert.InRange(linha.DrawnFontSize, 17, 22);
        Assert.InRange(linha.PreferredWidth * linha.DrawnFontSize / linha.FontSize, 0, linha.Rect.Width + 1);
    }

    /// <summary>
    /// The furnace screen's small buttons under the firewood keep their labels off their sides in each language: the Spanish
    /// "+ TODO" and "QUITAR" ran from side to side of their 70-unit buttons and read as one word.
    /// </summary>
    [Theory]
    [InlineData(Idioma.PtBr)]
    [InlineData(Idioma.En)]
    [InlineData(Idioma.Es)]
    public void TheFurnacesFirewoodButtonsKeepTheirLabelsOffTheirSides(Idioma idioma)
    {
        var antes = TulmarLocale.Atual;
        TulmarLocale.Atual = idioma;
        Label[] rotulos = [TulmarFornalhaUI.Botao(tela.Object, TulmarLocale.T("+ TUDO", "+ ALL"), default, new(70, 36), Color.White, () => { }),
            TulmarFornalhaUI.Botao(tela.Object, TulmarLocale.T("TIRAR", "TAKE"), new(76, 0), new(70, 36), Color.White, () => { })];
        TulmarLocale.Atual = antes;
        host.Step();

        Assert.All(rotulos, rotulo => Assert.InRange(rotulo.DrawnSize.X, 1, rotulo.Rect.Width - 2 * TulmarFornalhaUI.MargemDoBotao + 0.5f));
    }

    /// <summary>
    /// The death screen's respawn button, with a bed to offer beside it, names the coast in a label that keeps clear of both of
    /// its edges in each language: the Spanish "REAPARECER EN LA COSTA" ran from edge to edge.
    /// </summary>
    [Theory]
    [InlineData(Idioma.PtBr)]
    [InlineData(Idioma.En)]
    [InlineData(Idioma.Es)]
    public void TheRespawnAtTheCoastLabelKeepsClearOfTheButtonsEdges(Idioma idioma)
    {
        var antes = TulmarLocale.Atual;
        TulmarLocale.Atual = idioma;
        TulmarCamaRegra.ReceberMinhas([7], [TulmarCamaRegra.Cama], [new Vector3(5, 0, 5)], [0], [""]);
        try
        {
            var copia = TulmarTelaDeMorte.ParaFoto(new SceneObject("Camera").Add<Camera>(), Vector3.Zero, "", "");
            host.Step();
            var rotulo = copia.FindInTree("Renascer")!.GetInChildren<Label>()!;

            Assert.Equal(TulmarLocale.T("RENASCER NA COSTA", "RESPAWN AT THE COAST"), rotulo.Text);
            Assert.InRange(rotulo.DrawnSize.X, 1, rotulo.Rect.Width - 2 * TulmarTelaDeMorte.MargemDoBotao + 0.5f);
            Assert.False(rotulo.IsOverflowing);
        }
        finally
        {
            TulmarCamaRegra.ReceberMinhas(null, null, null, null, null);
            TulmarLocale.Atual = antes;
        }
    }

    /// <summary>
    /// A second press that gets the same answer (an invite renewed) shows it fading in anew rather than standing on as if the key
    /// did nothing; another text, or the first one, shows at once.
    /// </summary>
    [Fact]
    public void TheSameWarningGivenAgainFadesInAnew()
    {
        TulmarMedidorDeCombustivel.Aviso("Invite sent to Bia");
        host.Step();
        var linha = TulmarMedidorDeCombustivel.Eu.GetAllInChildren<Label>().Single(l => l.Text == "Invite sent to Bia");
        Assert.Equal(1, linha.Color.A);

        host.Run(1);
        TulmarMedidorDeCombustivel.Aviso("Invite sent to Bia");
        host.Step();
        Assert.InRange(linha.Color.A, 0, 0.5f);
        Assert.InRange(TulmarMedidorDeCombustivel.FundoDoAviso!.Color.A, 0, 0.5f);
        host.Run(0.5);
        Assert.Equal(1, linha.Color.A);

        TulmarMedidorDeCombustivel.Aviso("Get closer");
        host.Step();
        Assert.Equal(1, linha.Color.A);
    }

    /// <summary>
    /// The warning line, the short notice and a building tool's strip with the cupboard's reserve pill over it all show at once
    /// when a cupboard is raised or joined: none of the three lies over another, with the strip or without it.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void TheWarningLineTheNoticeAndAToolsStripKeepOffEachOther(bool comFaixa, bool comPilula)
    {
        var faixa = Canvas.Overlay(new SceneObject("Faixa"), 61, match: 1).Rect;
        var raiz = TulmarTabuaLivre.Ret("Raiz", faixa.Object, Anchor.Bottom, new(0, 250), new(620, 150)).Rect;
        var status = TulmarTabuaLivre.Ret("Status", raiz.Object, Anchor.Top, new(0, -22), new(560, 44)).Rect;
        var pilula = TulmarTabuaLivre.Ret("Reserva", raiz.Object, Anchor.Top, new(0, 26), new(420, 40));
        TulmarFaixaDeBaixo.Registrar(faixa.Object);
        TulmarFaixaDeBaixo.RegistrarAcima(pilula, 250 + 150 / 2 + 26 + 40 / 2);
        faixa.Object.SetActive(comFaixa);
        pilula.SetActive(comPilula);

        TulmarMedidorDeCombustivel.Aviso("Building put away");
        TulmarAvisoCurto.Mostrar("Your base has NO reserve and is decaying", 3);
        host.Step(2);

        var linha = TulmarMedidorDeCombustivel.LinhaDoAvisoNaTela!.Value;
        var aviso = Live.First<TulmarAvisoCurto>()!.GetAllInChildren<Image>().Single().Rect.WorldBounds;
        Assert.False(linha.Overlaps(aviso), $"line {linha} over notice {aviso}");
        if (!comFaixa) return;

        var partes = comPilula ? new[] { status.WorldBounds, pilula.Rect.WorldBounds } : [status.WorldBounds];
        Assert.All(partes, parte => Assert.False(linha.Overlaps(parte) || aviso.Overlaps(parte), $"{parte} under {linha} or {aviso}"));
    }

    /// <summary>
    /// A warning or a short notice given in play waits under a screen opened after it and shows the rest of its seconds once the
    /// screen closes; one given while the screen is open answers what is done there, and shows over it.
    /// </summary>
    [Fact]
    public void ANoticeGivenInPlayWaitsUnderAScreenOpenedAfterIt()
    {
        var aberta = false;
        TulmarTelas.PorCima = () => aberta;
        TulmarMedidorDeCombustivel.Aviso("Building put away");
        TulmarAvisoCurto.Mostrar("1 × Log", 3);
        var curto = Live.All<TulmarAvisoCurto>().Single().GetAllInChildren<UiGroup>().Single();
        host.Run(1);

        aberta = true;
        host.Run(5);
        Assert.Equal(("", 0f), (TulmarMedidorDeCombustivel.AvisoAtual, curto.Alpha));

        aberta = false;
        host.Run(1);
        Assert.Equal("Building put away", TulmarMedidorDeCombustivel.AvisoAtual);
        Assert.True(curto.Alpha > 0);
        host.Run(1.5);
        Assert.Equal(("", 0f), (TulmarMedidorDeCombustivel.AvisoAtual, MathF.Max(0, curto.Alpha)));

        aberta = true;
        TulmarMedidorDeCombustivel.Aviso("It does not fit there");
        host.Run(1);
        Assert.Equal("It does not fit there", TulmarMedidorDeCombustivel.AvisoAtual);
    }

    [Fact]
    public void AHoldButtonLetsGoWhenTheFingerSlidesOff()
    {
        var estados = new List<bool>();
        var botao = TulmarTabuaLivre.Redondo(tela, "Girar", new(0, -200), null, espelhar: true);
        TulmarTabuaLivre.Segurar(botao, estados.Add);
        foreach (var ponto in new[] { botao.Rect.WorldBounds.Center, Vector2.One })
        {
            Input.Touchscreen.Hold(0, ponto);
            host.Step();
        }

        Input.Touchscreen.Lift(0);
        host.Step();
        Assert.Equal([true, false, false], estados);
    }

    [Fact]
    public void OnlyGraphicsThatCouldSwallowATapStopCatchingAndOnlyOnce()
    {
        var fundo = TulmarUI.Caixa(tela, "Fundo", Color.Black);
        var solto = tela.AddRect("Solto").Object.Add<Label>();
        var enfeite = TulmarUI.Caixa(TulmarUI.Toque(tela, null).Object, "Enfeite", Color.White);
        var alvo = TulmarUI.Caixa(Button.On(tela.AddRect("SemImagem"), null).Object, "Alvo", Color.White);
        tela.Object.Add<TulmarUiSemCliqueInutil>();
        host.Step();
        Assert.Equal([true, false, false, true], new Graphic[] { fundo, solto, enfeite, alvo }.Select(grafico => grafico.CatchesPointer));

        solto.CatchesPointer = true;
        host.Run(2.1);
        Assert.True(solto.CatchesPointer);
    }

    [Fact]
    public void TheScaleOptionResizesACanvasAtOnce()
    {
        tela.Object.Add<UiScaleApplier>();
        GraphicsOptions.Instance.UiScale.SetValue(5);
        host.Step();
        Assert.Equal(new Vector2(1536, 864), tela.Require<Canvas>().Reference);
    }

    [Fact]
    public void TheHudsOwnCardsFollowTheInterfaceSizeAsTheTemplatesCanvasesDo()
    {
        GraphicsOptions.Instance.UiScale.SetValue(2);
        var armas = new SceneObject("Armas").Add<TulmarSlotsDeArma>();
        var guia = new SceneObject("Guia").Add<TulmarPrimeirosPassos>();
        guia.AbrirLista();
        host.Step();

        var cartoes = new[] { armas.Object, guia.Object.FindInTree("TulmarPrimeirosPassosTela")! };
        Assert.All(cartoes, cartao => Assert.Equal(new Vector2(1536, 864), cartao.Require<Canvas>().Reference));

        GraphicsOptions.Instance.UiScale.SetValue(0);
        host.Step();
        Assert.All(cartoes, cartao => Assert.Equal(1260, cartao.Require<Canvas>().Reference!.Value.Y));
    }
}
