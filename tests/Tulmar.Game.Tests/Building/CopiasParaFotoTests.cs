using BrundaleGames;
using Tulmar.Content;

namespace Tulmar.Game.Tests;

public sealed class CopiasParaFotoTests
{
    /// <summary>
    /// The still copy of a bed's panel is the panel a player opens, options or name field, for a bed that does not exist; it
    /// leaves the player's own panel closed and, once destroyed, leaves no name being typed.
    /// </summary>
    [Fact]
    public void AStillCopyShowsTheOptionsOrTheNameFieldAndLeavesNothingBehind()
    {
        using var host = new TestHost();
        TulmarLocale.Atual = Idioma.En;
        var camera = new SceneObject("Camera").Add<Camera>();

        var opcoes = TulmarUsarCama.ParaFoto(camera, TulmarCamaRegra.Saco, modoNome: false, "");
        host.Step();
        Assert.Equal("TulmarUsarCama_Foto", opcoes.Name);
        Assert.Equal(["SLEEPING BAG", "PICK UP", "RENAME", "CLOSE"], Visiveis(opcoes));
        Assert.Equal((2, false, false), (TulmarUsarCama.BotoesNoPainel, TulmarUsarCama.EscrevendoNome, TulmarUsarCama.PainelAberto));
        opcoes.DestroyNow();

        var nome = TulmarUsarCama.ParaFoto(camera, TulmarCamaRegra.Cama, modoNome: true, "Casa da praia");
        host.Step();
        Assert.Equal(["RENAME: BED", "SAVE", "BACK"], Visiveis(nome));
        Assert.Equal("Casa da praia", nome.GetAllInChildren<TextField>().Single().Text);
        Assert.True(TulmarUsarCama.EscrevendoNome);
        nome.DestroyNow();
        Assert.False(TulmarUsarCama.EscrevendoNome);
    }

    /// <summary>
    /// The carrying panel's still copy shows the load and the ring it is given, in the layout it is given, and stays out of the
    /// bottom of the screen's reckoning, which a panel of the HUD is part of.
    /// </summary>
    [Fact]
    public void TheCarryingPanelsCopyShowsItsLoadRingAndLayoutAndIsNoPieceOfTheHud()
    {
        using var host = new TestHost();
        TulmarLocale.Atual = Idioma.En;
        var camera = new SceneObject("Camera").Add<Camera>();

        var teclado = TulmarCarregarTora.PreviaParaFoto(camera, pc: true, tabuas: true, n: 3, forca: 0.5f);
        host.Step();
        Assert.Equal("TulmarCarregarTora (foto)", teclado.Name);
        var textos = Visiveis(teclado);
        Assert.Contains("PLANKS ON SHOULDER", textos);
        Assert.Contains("3/5", textos);
        Assert.Contains("POWER <color=#F2732F>50%</color>", textos);
        Assert.Contains("RELEASE THE KEY TO THROW", textos);
        Assert.Equal(5, teclado.Tree().Count(o => o.Name == "Ic_tora" && o.IsActive));
        Assert.False(TulmarFaixaDeBaixo.NaTela);
        Assert.False(TulmarCarregarTora.Carregando);
        teclado.DestroyNow();

        var toque = TulmarCarregarTora.PreviaParaFoto(camera, pc: false, tabuas: false, n: 1, forca: -1);
        host.Step();
        textos = Visiveis(toque);
        Assert.Contains("LOGS IN ARMS", textos);
        Assert.Contains("1/3", textos);
        Assert.DoesNotContain(textos, texto => texto.StartsWith("POWER", StringComparison.Ordinal));
        Assert.NotNull(toque.FindInTree("Disco"));
        Assert.Null(toque.FindInTree("Tecla"));
    }

    /// <summary>
    /// The carrying panel and the bed's panel are built once and kept: a language chosen afterwards reaches the carrying panel's
    /// rule chips at once and the bed panel's close button, hint and example at its next opening, as it reaches their other words.
    /// </summary>
    [Fact]
    public void PanelsBuiltOnceSpeakTheLanguageChosenAfterwards()
    {
        using var host = new TestHost(new EngineSetup { Modules = [Modules.Base, Modules.Game, Modules.Content], Device = new SimulatedDevice() });
        var antes = TulmarLocale.Atual;
        TulmarLocale.Atual = Idioma.En;
        var camera = new SceneObject("Camera").Add<Camera>();
        var carga = TulmarCarregarTora.PreviaParaFoto(camera, pc: true, tabuas: true, n: 2, forca: -1);
        var cama = TulmarUsarCama.ParaFoto(camera, TulmarCamaRegra.Saco, modoNome: false, "");
        host.Step();
        Assert.Contains("CLOSE", Visiveis(cama));

        TulmarLocale.Atual = Idioma.Es;
        cama.Require<TulmarUsarCama>().Abrir(-5, TulmarCamaRegra.Saco);
        host.Step();
        string[] regras =
        [
            TulmarLocale.T("TOQUE <color=#9D9A93>›</color> <color=#F2732F>SOLTA TODAS</color>", "TAP <color=#9D9A93>›</color> <color=#F2732F>DROPS ALL</color>"),
            TulmarLocale.T("SEGURE <color=#9D9A93>›</color> <color=#F2732F>JOGA 1 LONGE</color>", "HOLD <color=#9D9A93>›</color> <color=#F2732F>THROWS 1 FAR</color>"),
        ];
        var (fechar, dica, exemplo) = (TulmarLocale.T("FECHAR", "CLOSE"), TulmarLocale.T("role para ver mais opções", "scroll for more options"),
            TulmarLocale.T("Ex.: Minha casa", "E.g. My house"));
        var (naCarga, naCama) = (Visiveis(carga), Visiveis(cama));
        var textosDaCama = cama.GetAllInChildren<Label>(includeInactive: true).Select(texto => texto.Text).ToArray();
        TulmarLocale.Atual = antes;

        Assert.DoesNotContain("TAP", regras[0], StringComparison.Ordinal);
        Assert.Subset(naCarga.ToHashSet(), regras.ToHashSet());
        Assert.NotEqual("CLOSE", fechar);
        Assert.Contains(fechar, naCama);
        Assert.Subset(textosDaCama.ToHashSet(), new HashSet<string> { dica, exemplo });
    }

    /// <summary>The pill over one's own bed says whose it is in agreement with the kind's name: the Spanish bed read "Cama (tuyo)".</summary>
    [Theory]
    [InlineData(Idioma.PtBr, "Cama (seu)", "Saco de dormir (seu)")]
    [InlineData(Idioma.En, "Bed (yours)", "Sleeping bag (yours)")]
    [InlineData(Idioma.Es, "Cama (tuya)", "Saco de dormir (tuyo)")]
    public void AnOwnBedsPillSaysWhoseItIsInAgreementWithItsName(Idioma idioma, string cama, string saco)
    {
        using var host = new TestHost(new EngineSetup { Modules = [Modules.Base, Modules.Game, Modules.Content], Device = new SimulatedDevice() });
        var antes = TulmarLocale.Atual;
        TulmarLocale.Atual = idioma;
        string[] lidos = [.. new[] { TulmarCamaRegra.Cama, TulmarCamaRegra.Saco }.Select(tipo => TulmarCamaRegra.Nome(tipo) + TulmarUsarCama.Seu(tipo))];
        TulmarLocale.Atual = antes;

        Assert.Equal([cama, saco], lidos);
    }

    /// <summary>
    /// The carrying panel's title ends before the row of carried pieces in every language: the Spanish "TRONCOS EN LOS BRAZOS"
    /// ran under the first log.
    /// </summary>
    [Theory]
    [InlineData(Idioma.PtBr)]
    [InlineData(Idioma.En)]
    [InlineData(Idioma.Es)]
    public void TheCarryingPanelsTitleEndsBeforeTheCarriedPieces(Idioma idioma)
    {
        using var host = new TestHost(new EngineSetup { Modules = [Modules.Base, Modules.Game, Modules.Content], Device = new SimulatedDevice() });
        var antes = TulmarLocale.Atual;
        TulmarLocale.Atual = idioma;
        var camera = new SceneObject("Camera").Add<Camera>();

        foreach (var tabuas in new[] { false, true })
        {
            var copia = TulmarCarregarTora.PreviaParaFoto(camera, pc: true, tabuas, n: 1, forca: -1);
            host.Step();
            var titulo = copia.GetAllInChildren<Label>().Single(l => l.Text == TulmarLocale.T(tabuas ? "TÁBUAS NO OMBRO" : "TORAS NOS BRAÇOS", tabuas ? "PLANKS ON SHOULDER" : "LOGS IN ARMS"));
            var caixa = titulo.Rect.WorldBounds;
            var fim = caixa.Min.X + titulo.DrawnSize.X * caixa.Width / titulo.Rect.Area.Width;
            var primeira = copia.Tree().Where(o => o.Name == "Ic_tora" && o.IsActive).Min(o => o.Rect.WorldBounds.Min.X);

            Assert.True(fim < primeira, $"{titulo.Text} ends at {fim}, the first piece begins at {primeira}");
            Assert.InRange(titulo.DrawnFontSize, 20, 30);
            copia.DestroyNow();
        }

        TulmarLocale.Atual = antes;
    }

    /// <summary>
    /// Each card's and banner's copy for a picture is shown as a player would see it and stays, while the screen it copies is not
    /// opened: nothing a player answers, and no siren or Escape takes the copy away.
    /// </summary>
    [Fact]
    public void TheCardsAndTheBannersCopiesShowWithoutOpeningWhatTheyCopy()
    {
        using var host = new TestHost();
        TulmarLocale.Atual = Idioma.En;
        var camera = new SceneObject("Camera").Add<Camera>();
        (Func<SceneObject> Fazer, string Nome, string Texto, Func<bool> Aberta)[] copias =
        [
            (TulmarAvisoBeta.ParaFoto, "TulmarAvisoBeta (foto)", "GOT IT, I AGREE", () => TulmarAvisoBeta.Aberto),
            (TulmarAvisoDeFone.ParaFoto, "TulmarAvisoDeFone (foto)", "PLAY WITH HEADPHONES", () => TulmarAvisoDeFone.Aberto),
            (TulmarBoasVindas.ParaFoto, "TulmarBoasVindas (foto)", "WELCOME TO TULMAR", () => TulmarBoasVindas.Aberto),
            (TulmarCreditos.ParaFoto, "TulmarCreditos (foto)", "CREDITS", () => TulmarCreditos.Aberta),
            (() => TulmarFaixaDeRaid.ParaFoto(camera, "Your base is under attack", "north of the river"), "TulmarFaixaDeRaid_Foto",
                "Your base is under attack", () => TulmarFaixaDeRaid.Visivel),
            (() => TulmarEditorDaBandeira.ParaFoto(camera, null, null).Object, "TulmarEditorDaBandeira (foto)", "CLAN FLAG",
                () => TulmarEditorDaBandeira.Aberto),
        ];
        foreach (var (fazer, nome, texto, aberta) in copias)
        {
            var copia = fazer();
            Input.Tap(Key.Escape);
            host.Run(TulmarFaixaDeRaid.Segundos + 1);
            Assert.True(copia.Exists() && copia.IsActive, nome);
            Assert.Equal(nome, copia.Name);
            Assert.Contains(texto, Visiveis(copia));
            Assert.False(aberta(), nome);
            copia.DestroyNow();
        }
    }

    static string[] Visiveis(SceneObject copia) =>
        [.. copia.GetAllInChildren<Label>().Where(texto => texto.Object.IsActive && texto.Text != "" && texto.Object.GetInParents<TextField>() is null)
            .Select(texto => texto.Text)];
}
