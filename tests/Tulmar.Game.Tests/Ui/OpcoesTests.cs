/*
 * Runs the options screen in a test host and judges it by its effects: the stored options, the
 * display, the saved file, the labels and the rectangles on screen. Most tests open a page with
 * Abrir, act through Clicar, Apertar, the Teste_ hooks or raw mouse input, and let the host step
 * before they assert, since the screen reacts as frames pass. A page code is the category times
 * ten plus the tab, so 41 is the second graphics tab. Rows are looked up by their Portuguese names
 * in whatever language the labels are shown.
 */
using BrundaleGames;
using Tulmar.Content;

namespace Tulmar.Game.Tests;

public sealed class OpcoesTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each case, so each gets its own host. The device's language
    /// is English because several tests compare English labels.
    /// </summary>
    readonly TestHost host = new(new EngineSetup
    {
        Modules = [Modules.Kit, Modules.Base, Modules.Game, Modules.Content],
        Device = new DesktopDevice { Language = "en" },
    });

    /// <summary>The scrolling box that a category builds into.</summary>
    const string Linhas = "Conteudo/Rolagem/Linhas/";

    /// <summary>
    /// Looked up again at each use, because closing the screen clears Aberta; using it while no
    /// screen is open throws.
    /// </summary>
    static TulmarOpcoesNovas Tela => TulmarTelaDeOpcoes.Aberta!.Opcoes;

    static GraphicsOptions G => GraphicsOptions.Instance;

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(Idioma.PtBr)]
    [InlineData(Idioma.En)]
    [InlineData(Idioma.Es)]
    public void The_window_modes_name_the_taskbar_of_the_system_the_game_runs_on(Idioma idioma)
    {
        TulmarLocale.Atual = idioma;
        var texto = TulmarOpcoesNovas.SobreATelaCheia();

        Assert.Equal(OperatingSystem.IsWindows(), texto.Contains("Windows", StringComparison.Ordinal));
        // The Portuguese case is checked against an empty text and passes by itself; for English
        // and Spanish this catches a Portuguese phrase left untranslated.
        Assert.DoesNotContain("TELA CHEIA", idioma == Idioma.PtBr ? "" : texto);
    }

    /// <summary>
    /// Values go to the nearest half step and stay between 0 and 8: 3.3 is 6.6 steps and becomes 7,
    /// or 3.5. A tie goes to the even step, so 3.25, at 6.5 steps, becomes 6, or 3. NaN falls to
    /// the minimum.
    /// </summary>
    [Theory]
    [InlineData(3.3f, 3.5f)]
    [InlineData(3.25f, 3)]
    [InlineData(9, 8)]
    [InlineData(float.NaN, 0)]
    public void SlidersSnapInsideTheirRange(float valor, float esperado) =>
        Assert.Equal(esperado, new FaixaDeOpcao(0, 8, 0.5f, 0.5f).Encaixar(valor));

    /// <summary>
    /// The times are indexed by preset, lightest first. In the first case 7 ms passes and 9 ms does
    /// not, so preset 3 wins. In the third a reading of 0 ms does not count as a fit and nothing
    /// else passes, which leaves preset 0. No case here needs more than three of the five presets
    /// timed.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f, 1, 6, 7, 9 }, 3, 3)]
    [InlineData(new[] { 1f, 5, 10, 20, 30 }, 1, 2)]
    [InlineData(new[] { 9f, 0, 30, 40, 50 }, 0, 3)]
    [InlineData(new[] { 1f, 1, 1, 1, 1 }, 4, 3)]
    public void TuningPicksTheBestPresetThatFits(float[] ms, int escolhido, int medidas)
    {
        // Proximo names the next preset to time, judging by the times added so far, and is null
        // once the choice is settled; without the Add the loop would not move on.
        var busca = new TulmarOtimizacaoInicial.Busca();
        while (busca.Proximo is { } perfil) busca.Medidas.Add((perfil, ms[perfil]));
        Assert.Equal((escolhido, medidas), (busca.Escolhido, busca.Medidas.Count));
    }

    /// <summary>The hooks that scripts drive the screen with do what the player's taps do.</summary>
    [Fact]
    public void TheScriptedTapsWorkTheRowsAsTheirControlsDo()
    {
        Abrir(20);
        Assert.True(Tela.Teste_Barra("Volume geral", 0.5f));
        Assert.Equal("50", Tela.Teste_Numero("Volume geral"));
        // One step of this row is 0.05, which takes the 0.5 set above to 0.55.
        Assert.True(Tela.Teste_Passo("Volume geral", 1));
        Assert.Equal(0.55f, AudioOptions.Instance.MasterVolume.Value, 0.001f);
        // A name that matches no row is answered with false or null, not with an exception.
        Assert.False(Tela.Teste_Barra("nao existe", 0.5f));
        Assert.Null(Tela.Teste_Numero("nao existe"));

        // The voice card beside the volumes: its slider sets the players' voice, and its button is the way to the microphone test.
        Assert.True(Tela.Teste_Barra("Voz dos jogadores", 0.37f));
        // The voice volume is kept in whole percent, so 0.37 of the track is stored as 37.
        Assert.Equal(37, TulmarVoz.VolumeDaVoz);
        Assert.Equal(["Voz dos jogadores", "Testar microfone"], Tela.Teste_Itens[^2..]);
        Assert.Contains(Tela.Object.Tree().Where(objeto => objeto.Name == "Voz").SelectMany(cartao => cartao.GetAllInChildren<Label>()),
            texto => texto.Text == "TEST MICROPHONE");

        Tela.Teste_Categoria(TulmarOpcoesNovas.Cat.Jogo, 0);
        Assert.True(Tela.Teste_Ficha("Tamanho da interface", 2));
        Assert.Equal(2, G.UiScale.Value);
        // Selecting a row puts its title on the card in the current language, though the row
        // itself is found by its Portuguese name.
        Tela.Teste_Selecionar(2);
        Assert.Equal("INTERFACE SIZE", Tela.Teste_Titulo);

        Tela.Teste_Categoria(TulmarOpcoesNovas.Cat.Mira, 0);
        Assert.True(Tela.Teste_MiraViva);
        Tela.Teste_AbrirCor();
        Assert.True(Tela.Teste_CamadaAberta);
        // Leaving the category must also close the colour layer opened above, or it would lie over
        // the keys.
        Tela.Teste_Categoria(TulmarOpcoesNovas.Cat.Teclas, 0);
        Assert.False(Tela.Teste_CamadaAberta);
        Tela.Teste_Escutar(0);
        Assert.True(Tela.Teste_EscutandoTecla);
        Tela.Teste_Escutar(-1);
    }

    /// <summary>
    /// On the scrolling page of a small window, a drag that starts on a slider and goes mostly up or down scrolls the page and
    /// leaves the value; one that goes across (a fraction of the track) moves the knob, and a press let go where it was made
    /// sets the value there.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0.25f, false)]
    [InlineData(0.05f, 90, float.NaN, true)]
    [InlineData(-0.05f, -90, float.NaN, true)]
    [InlineData(0.5f, 8, 0.75f, false)]
    public void ADragStartedOnASliderScrollsThePageWhenItGoesUpOrDown(float dx, float dy, float fracao, bool rola)
    {
        Display.SetResolution(460, 540, WindowMode.Windowed);
        Abrir(20);

        // The page starts a little down, so that it has room to scroll either way; the slider is one in full sight.
        var pagina = Tela.Object.FindInTree("Linhas")!.Rect;
        var vista = pagina.Object.Parent!.Rect.WorldBounds;
        Input.Mouse.MoveTo(vista.Center);
        Input.Mouse.AddScroll(new Vector2(0, -1));
        host.Run(0.5);
        // Takes a slider whose centre is more than 100 pixels from the view's top and bottom, so
        // that a drag of 90 either way stays inside the view.
        var barra = pagina.Object.GetAllInChildren<TulmarBarraDeOpcao>().First(uma =>
            uma.Trilho.WorldBounds.Center.Y is var y && y > vista.Min.Y + 100 && y < vista.Max.Y - 100);
        float Fracao() => (barra.Valor - barra.Faixa.Min) / (barra.Faixa.Max - barra.Faixa.Min);
        var (antes, trilho) = (Fracao(), barra.Trilho.WorldBounds);

        // The press lands a quarter of the way along the track. Let go there it gives 0.25, and a
        // drag across half the track ends at 0.75.
        var de = new Vector2(float.Lerp(trilho.Min.X, trilho.Max.X, 0.25f), trilho.Center.Y);
        var altura = pagina.AnchoredPosition.Y;
        Input.Mouse.MoveTo(de);
        host.Step();
        Input.Mouse.Set(Key.Mouse0, true);
        host.Step();
        // The drag is cut into six moves, one per frame, so that its direction shows gradually as
        // it would under a hand. Position and delta are both fed, and they must agree.
        var passo = new Vector2(dx * trilho.Width, dy) / 6;
        for (var k = 1; k <= 6; k++)
        {
            Input.Mouse.MoveTo(de + passo * k);
            Input.Mouse.AddDelta(passo);
            host.Step();
        }

        // Read while the button is still down, so movement after the release does not count. The
        // limit of 40 lies between the 8 pixels of the sideways drag and the 90 of the vertical
        // ones.
        var rolou = MathF.Abs(pagina.AnchoredPosition.Y - altura) > 40;
        Input.Mouse.Set(Key.Mouse0, false);
        host.Step(2);

        Assert.Equal(rola, rolou);
        // NaN in the data means that the value must be the one read before the drag.
        Assert.Equal(float.IsNaN(fracao) ? antes : fracao, Fracao(), 0.03f);
    }

    [Fact]
    public void AChangeAppliesAtOnceAndOutlivesAFailedSave()
    {
        Abrir(20);
        Tela.Achar("Volume geral")!.GetInChildren<TulmarBarraDeOpcao>()!.Tocar(0.73f);
        Assert.Equal(0.73f, AudioOptions.Instance.MasterVolume.Value, 0.001f);

        // A directory standing at the file's own path makes the write fail, whatever the system.
        // The failed save logs an error, which the host has to be told to accept.
        var arquivo = UserOptionsPersistence.GetSavePath<AudioOptions>();
        File.Delete(arquivo);
        Directory.CreateDirectory(arquivo);
        host.AllowErrors = true;
        Tela.SalvarAgora();
        Assert.True(host.Logged("nao gravou as opcoes"));

        Directory.Delete(arquivo);
        // Escape closes the screen, which saves again: the value that could not be written must
        // still be waiting to be stored.
        Apertar(Key.Escape);
        Assert.Contains("0.73", File.ReadAllText(arquivo));
    }

    [Fact]
    public void TheKnobNeverSitsOnAnEndLabel()
    {
        Abrir(20);
        var barra = Tela.Achar("Volume geral")!.GetInChildren<TulmarBarraDeOpcao>()!;
        var (min, max) = barra.Pontas!.Value;
        // At either end of the track the knob would cover that end's label, so that label is
        // hidden; in the middle both show.
        foreach (var (fracao, mostraMin, mostraMax) in new[] { (0f, false, true), (0.5f, true, true), (1f, true, false) })
        {
            barra.Tocar(fracao);
            host.Step();
            // The fraction stands on both sides only so that a failure names the position it
            // happened at.
            Assert.Equal((fracao, mostraMin, mostraMax), (fracao, min.Enabled, max.Enabled));
            foreach (var ponta in new[] { min, max }.Where(ponta => ponta.Enabled))
            {
                // Half the width of the text as drawn, not of its box: the measure is in the
                // label's own units, and the ratio of world to local width turns it into screen
                // pixels. A text 40 wide in a label drawn at half scale gives 10.
                var meia = ponta.Measure(ponta.Text).X / 2 * ponta.Rect.WorldBounds.Width / ponta.Rect.Width;
                // The centres must be further apart than the two half widths together, or label
                // and knob would touch.
                Assert.True(MathF.Abs(ponta.Rect.WorldBounds.Center.X - barra.Bola.WorldBounds.Center.X) > meia + barra.Bola.WorldBounds.Width / 2);
            }
        }
    }

    [Fact]
    public void ATakenKeyAsksFirstAndEscapeClosesOneThingAtATime()
    {
        var (chat, corpo) = (TulmarTeclas.Achar(TulmarTeclas.Chat)!, TulmarTeclas.Achar(TulmarTeclas.Corpo)!);
        Abrir(50);
        // The order matters: Escape refuses the key and leaves the chat on Return, so the second
        // pass starts from the same state, and there Return accepts.
        foreach (var resposta in new[] { Key.Escape, Key.Return })
        {
            Clicar(Linhas + "Tecla_Chat/Principal");
            Apertar(Key.H);
            Assert.True(Tela.Pendente);
            Assert.Equal(Key.Return, TulmarTeclas.Tecla(chat, true));
            Apertar(resposta);
        }

        // Accepting swaps the two keys: the chat takes H and the body panel gets the chat's old
        // Return, so neither action is left without one.
        Assert.Equal((Key.H, Key.Return), (TulmarTeclas.Tecla(chat, true), TulmarTeclas.Tecla(corpo, true)));
        Clicar(Linhas + "Tecla_Chat/Principal");
        // The first Escape only ends the wait for a key; the screen stays open until the second.
        Apertar(Key.Escape);
        Assert.False(Tela.Escutando);
        Apertar(Key.Escape);
        Assert.Null(TulmarTelaDeOpcoes.Aberta);
    }

    [Fact]
    public void TheColourLayerGivesTheOldColourBackUnlessConfirmed()
    {
        Abrir(10);
        // Cancel comes first because it must bring back the 255 that the second pass starts from;
        // Botao_Pronto then keeps the 0.
        foreach (var (botao, verde) in new[] { ("Botao_Cancelar", 255), ("Botao_Pronto", 0) })
        {
            Clicar(Linhas + "Ajustes/Linha_Cor/Ctl/Mais");
            Tela.Achar("Cor G")!.GetInChildren<TulmarBarraDeOpcao>()!.Tocar(0);
            Clicar(Linhas + "Ajustes/CamadaCor/" + botao);
            Assert.Equal((255, verde, 255), (TulmarMiraConfig.Vermelho, TulmarMiraConfig.Verde, TulmarMiraConfig.Azul));
        }
    }

    /// <summary>
    /// The crosshair's section and the screen margin's row of the base layer's gameplay panel are added once however often the
    /// panel is prepared, and a value stored finer than its row shows is stored again as the one the row shows.
    /// </summary>
    [Fact]
    public void TheGameplayPanelsOwnRowsAreAddedOnceAndKeepTheValuesTheyShow()
    {
        // Both values fall between the steps of their rows: 1.234 is shown in whole percent as
        // 123, and 3.3 in half steps as 3.5. They are stored before Criar runs, so that the rows
        // meet them as old settings.
        Prefs.SetFloat("Tulmar.Mira.Tamanho", 1.234f);
        Prefs.SetFloat(TulmarAreaSegura.ChaveDaMargem, 3.3f);
        var raiz = new SceneObject("Janela");
        BaseUi.AddOptionsWindow(Canvas.Overlay(raiz, 20).Rect);
        TulmarOpcaoMira.Criar(raiz);
        TulmarOpcaoMira.Criar(raiz);
        TulmarOpcaoMargem.Criar(raiz);
        TulmarOpcaoMargem.Criar(raiz);

        Assert.Single(raiz.Tree().FindAll(o => o.Name == TulmarOpcaoMira.NomeDoCabecalho));
        Assert.Single(raiz.Tree().FindAll(o => o.Name == TulmarOpcaoMargem.NomeDaLinha));
        Assert.Equal(1.23f, TulmarMiraConfig.Tamanho, 3);
        Assert.Equal(3.5f, TulmarAreaSegura.Margem);
        var tamanho = raiz.FindInTree("Tulmar_MiraTamanho")!.GetInChildren<Slider>(includeInactive: true)!;
        // The slider works in percent, so its 50 to 300 stand for sizes 0.5 to 3.
        Assert.Equal((123, 50, 300), ((int)tamanho.Value, (int)tamanho.Min, (int)tamanho.Max));
    }

    [Fact]
    public void TheOptionsWindowOfAHudSpawnedAfterItsSceneLoadedIsFilteredAndOpensTheSettings()
    {
        Assets.RegisterTemplate("Teste/HudComOpcoes", raiz =>
        {
            raiz.Add<PlayerUI>();
            BaseUi.AddOptionsWindow(Canvas.Overlay(raiz.AddChild("Telas"), 20).Rect);
        });
        // Time passes before the spawn so that the HUD is not among the objects present when the
        // scene loaded.
        host.Run(0.5);
        var hud = Assets.Require<Template>("Teste/HudComOpcoes").Spawn();
        var janela = hud.FindInTree("Options Window")!.Get<UIPanel>()!;
        Assert.False(hud.FindInTree("Auto Save")!.IsActiveSelf);
        Assert.NotNull(hud.FindInTree(TulmarOpcaoEditarHud.NomeDaLinha));

        // Showing the base window is the way in to the game's own options: that screen opens and
        // the base window hides again.
        janela.Show();
        host.Run(0.5);
        Assert.True(TulmarTelaDeOpcoes.Aberta.Exists());
        Assert.False(janela.IsActive);
    }

    [Fact]
    public void TheLightestProfileLocksRowsAndALanguageChangeKeepsThePlace()
    {
        Abrir(40);
        // The lowest quality chip brings in the row for ultra light, and locks others such as the
        // wind in the trees.
        Clicar(Linhas + "Linha_Qualidade/Ctl/Ficha0");
        Assert.Contains("Ultra leve", Tela.Teste_Itens);

        Clicar(Linhas + "Sub1");
        var antes = G.TreeWind.Value;
        Clicar(Linhas + "Linha_Vento nas árvores/Ctl/Interruptor");
        TulmarEscolhaDeIdioma.Escolher(2);
        // The click on the locked switch changed nothing, and the rebuild in the new language came
        // back to category 4, tab 1.
        Assert.Equal((antes, 41), (G.TreeWind.Value, Tela.Codigo));
    }

    /// <summary>
    /// A fixed cap turns vertical sync off, and lifting the cap turns it on. The last part starts
    /// from a cap of 90 without sync, so the sync switch has to change both values.
    /// </summary>
    [Fact]
    public void TheFrameCapAndVerticalSyncGiveWayToEachOther()
    {
        Abrir(40);
        Clicar(Linhas + "Linha_Limite de FPS/Ctl/Ficha4");
        Assert.Equal((GraphicsOptions.NoCap, 1), (G.FrameRateCap.Value, Display.VSync));
        Clicar(Linhas + "Linha_Limite de FPS/Ctl/Ficha2");
        Assert.Equal((90, 0), (G.FrameRateCap.Value, Display.VSync));

        Clicar(Linhas + "Sub4");
        Clicar(Linhas + "Linha_Sincronização vertical/Ctl/Interruptor");
        Assert.Equal((GraphicsOptions.NoCap, 1), (G.FrameRateCap.Value, Display.VSync));
    }

    /// <summary>
    /// In a narrow window the card beside the rows goes under them (the crosshair's preview above them), so that every row keeps
    /// room for its control and the card covers no row, and the graphics tabs that do not fit take a second line; in a wide
    /// window all stays beside.
    /// </summary>
    [Theory]
    [InlineData(640, 700, 0)]
    [InlineData(640, 700, 10)]
    [InlineData(640, 700, 20)]
    [InlineData(640, 700, 30)]
    [InlineData(640, 700, 40)]
    [InlineData(460, 740, 0)]
    [InlineData(460, 740, 10)]
    [InlineData(460, 740, 20)]
    [InlineData(460, 740, 30)]
    [InlineData(460, 740, 40)]
    [InlineData(1280, 720, 0)]
    [InlineData(1280, 720, 10)]
    [InlineData(1280, 720, 20)]
    public void EveryRowKeepsRoomForItsControlAndTheCardCoversNone(int largura, int altura, int codigo)
    {
        Display.SetResolution(largura, altura, WindowMode.Windowed);
        try
        {
            Abrir(codigo);
            // One unit is a 1080th of the window's height, which keeps the minimum sizes in design
            // units: in a window 700 high, the 300 asked of a control come to about 194 pixels.
            var (tela, unidade) = (new Rect(0, 0, largura, altura), altura / 1080f);

            // What lies within the window across and on the scrolling page can be brought into sight.
            bool AoAlcance(Rect caixa)
            {
                var pagina = Tela.Object.FindInTree("Linhas")!.Rect.WorldBounds;
                return Dentro(caixa, new Rect(0, pagina.Min.Y, largura, pagina.Height));
            }

            var linhas = Tela.Object.Tree().Where(objeto => objeto.Name.StartsWith("Linha_", StringComparison.Ordinal)).ToArray();
            Assert.NotEmpty(linhas);
            foreach (var linha in linhas)
            {
                var ctl = linha.FindInTree("Ctl")!.Rect.WorldBounds;
                Assert.True(ctl.Width >= 300 * unidade, $"{linha.Name}'s control is {ctl.Width / unidade} wide");
                Assert.True(AoAlcance(ctl), $"{linha.Name}'s control at {ctl} in {largura} x {altura}");
            }

            foreach (var aba in Tela.Object.Tree().Where(objeto => objeto.Name.StartsWith("Sub", StringComparison.Ordinal)))
                Assert.True(AoAlcance(aba.Rect.WorldBounds), $"the tab {aba.Name} at {aba.Rect.WorldBounds} in {largura} x {altura}");

            // The category buttons do not scroll with the page, so they are held to the window
            // itself.
            foreach (var botao in Tela.Object.Find("Categorias")!.Children.Where(objeto => objeto.IsActive))
            {
                var caixa = botao.Rect.WorldBounds;
                Assert.True(Dentro(caixa, tela), $"{botao.Name} at {caixa} in {largura} x {altura}");
            }

            // Single also requires that a page has exactly one of the three cards.
            var cartao = Tela.Object.Tree().Single(objeto => objeto.Name is "Info" or "Voz" or "Previa").Rect.WorldBounds;
            Assert.True(AoAlcance(cartao), $"the card at {cartao} in {largura} x {altura}");
            // Only rows that stand directly in the page or in the crosshair's settings are
            // compared; a row nested deeper, such as one inside the card, may share its area.
            Assert.DoesNotContain(linhas, linha => linha.Parent!.Name is "Linhas" or "Ajustes" && linha.Rect.WorldBounds.Overlaps(cartao));
        }
        finally
        {
            Display.SetResolution(1920, 1080, WindowMode.Windowed);
        }
    }

    /// <summary>
    /// The keys category takes as many columns as leave each action's name room beside its caps, three in a wide window, and
    /// scrolls where its rows do not fit: the wheel brings the last row into sight, and its cap still takes a new key.
    /// </summary>
    [Theory]
    [InlineData(640, 700, 1)]
    [InlineData(460, 740, 1)]
    [InlineData(1280, 720, 3)]
    public void TheKeysTakeTheColumnsThatFitAndScrollToTheirLastRow(int largura, int altura, int colunas)
    {
        Display.SetResolution(largura, altura, WindowMode.Windowed);
        try
        {
            Abrir(50);
            var (tela, unidade) = (new Rect(0, 0, largura, altura), altura / 1080f);
            var linhas = Tela.Object.Tree().Where(objeto => objeto.Name.StartsWith("Tecla_", StringComparison.Ordinal)).ToArray();
            Assert.Equal(TulmarTeclas.Lista.Length, linhas.Length);
            // Columns are counted by the different left edges of the rows, rounded to whole pixels
            // so that a fraction of a pixel does not make a new column.
            Assert.Equal(colunas, linhas.Select(linha => MathF.Round(linha.Rect.WorldBounds.Min.X)).Distinct().Count());
            foreach (var linha in linhas)
            {
                var (caixa, nome) = (linha.Rect.WorldBounds, linha.GetInChildren<Label>()!.Rect.WorldBounds);
                Assert.True(nome.Width >= 160 * unidade, $"{linha.Name}'s name is {nome.Width / unidade} wide");
                Assert.True(caixa.Min.X >= 0 && caixa.Max.X <= largura, $"{linha.Name} at {caixa} in {largura} x {altura}");
                Assert.DoesNotContain(linhas, outra => outra != linha && outra.Rect.WorldBounds.Overlaps(caixa));
            }

            var ultima = Tela.Object.FindInTree("Tecla_" + TulmarTeclas.Lista[^1].Nome)!;
            var rolagem = Tela.Object.FindInTree("Rolagem")!.Rect.WorldBounds;
            // With one column the last row must start out of sight, or the scrolling below would
            // prove nothing; with three it is in view from the start.
            Assert.Equal(colunas == 1, !rolagem.Contains(ultima.Rect.WorldBounds.Min));
            Input.Mouse.MoveTo(rolagem.Center);
            // The limit of 60 notches ends the loop if the page does not scroll, and the check
            // after it then fails.
            for (var notches = 0; notches < 60 && !rolagem.Contains(ultima.Rect.WorldBounds.Min); notches++)
            {
                Input.Mouse.AddScroll(new Vector2(0, -1));
                host.Step();
            }

            Assert.True(Dentro(ultima.Rect.WorldBounds, rolagem) && Dentro(ultima.Rect.WorldBounds, tela));
            Clicar(Linhas + ultima.Name + "/Principal");
            // K has to be free here: a key that another action holds would wait for an answer
            // instead of being taken at once.
            Apertar(Key.K);
            Assert.Equal(Key.K, TulmarTeclas.Tecla(TulmarTeclas.Lista[^1], true));
        }
        finally
        {
            Display.SetResolution(1920, 1080, WindowMode.Windowed);
        }
    }

    [Fact]
    public void SavingAnotherOptionUndoesNeitherTheWindowsSizeNorUltraLight()
    {
        Abrir(44);
        Clicar(Linhas + "Linha_Tela cheia/Ctl/Ficha3");
        Assert.Equal(WindowMode.Windowed, Display.Mode);
        // The size is changed behind the options screen's back, as when a player drags the
        // window's edge, so a later save could put an older size back.
        Display.SetResolution(1600, 900, WindowMode.Windowed);
        host.Step(3);

        Clicar(Linhas + "Sub0");
        Clicar(Linhas + "Linha_Qualidade/Ctl/Ficha0");
        // Read after the lowest quality is in force, so that the drop checked below comes from the
        // ultra light row alone.
        var lodBias = RenderQuality.LodBias;
        Clicar(Linhas + "Linha_Ultra leve/Ctl/Ficha0");
        Assert.Equal((1600, true), (Display.Width, RenderQuality.LodBias < lodBias));
    }

    [Fact]
    public void TheDeviceTestAlwaysAnswersAndRestoringStartsNoOther()
    {
        Abrir(40);
        Clicar(Linhas + "Linha_Testar aparelho/Ctl/Botao");
        Assert.True(Mostra("Measuring"));
        host.RunUntil(() => Mostra("Nothing was changed"));

        // A first run takes the kit's field of view and a capped frame rate, and restoring gives those back, not the options' own
        // factory values.
        var daPrimeiraVez = (G.FieldOfView.Value, G.FrameRateCap.Value, G.Quality.Value, G.ShadowDistance.Value);
        Assert.Equal((Kit.KitSettings.StartingFieldOfView, 60), (daPrimeiraVez.Item1, daPrimeiraVez.Item2));
        G.FieldOfView.SetValue(90);
        G.FrameRateCap.SetValue(GraphicsOptions.NoCap);
        // Restoring takes two presses close together. The first only asks, and after three seconds
        // the question has lapsed, so the second press asks anew and 90 stays; the third follows
        // soon enough to confirm.
        Clicar("Categorias/Restaurar");
        host.Run(3);
        Clicar("Categorias/Restaurar");
        Assert.Equal(90, G.FieldOfView.Value);
        Clicar("Categorias/Restaurar");
        // Long enough for another device test to run and log its line, which the single match
        // below rules out.
        host.Run(15);
        Assert.Equal(daPrimeiraVez, (G.FieldOfView.Value, G.FrameRateCap.Value, G.Quality.Value, G.ShadowDistance.Value));
        Assert.Equal(daPrimeiraVez.Item1, Kit.KitSettings.FieldOfView);
        Assert.Single(host.Log, linha => linha.Message.Contains("Teste do aparelho"));

        static bool Mostra(string texto) => Tela.GetAllInChildren<Label>().Any(rotulo => rotulo.Text.Contains(texto));
    }

    /// <summary>Restoring the game category moves the screen margin, which resizes the screen; the notice outlives the rebuild.</summary>
    [Fact]
    public void TheRestoreNoticeSurvivesTheResizeThatTheRestoreBrings()
    {
        // Starts from the largest margin so that restoring really changes it and brings the
        // resize. The first of the two calls asks and the second confirms.
        TulmarAreaSegura.Margem = TulmarAreaSegura.MargemMaxima;
        Abrir(0);
        Tela.Teste_Restaurar();
        Tela.Teste_Restaurar();
        host.Step(3);

        Assert.Equal(TulmarAreaSegura.MargemPadrao, TulmarAreaSegura.Margem);
        Assert.Equal("Defaults restored in this category.", Tela.Teste_Aviso);
        host.Run(3.5);
        Assert.Null(Tela.Teste_Aviso);
    }

    /// <summary>
    /// Holding the margin's plus keeps stepping though each step moves the button out from under the still pointer; sliding the
    /// pointer off a held button stops it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHeldPlusStepsUntilLetGoOrSlidOff(bool deslizar)
    {
        TulmarAreaSegura.Margem = 0;
        Abrir(0);
        var mais = Tela.Object.FindInTree("Linha_Margem da tela")!.Find("Ctl/Barra/Mais")!.Rect;
        // Taken once and not refreshed: the pointer stays here while the button moves away with
        // each change of the margin.
        var onde = mais.WorldBounds.Center;
        Input.Mouse.MoveTo(onde);
        host.Step();
        Input.Mouse.Set(Key.Mouse0, true);
        host.Run(0.2);
        // So early in the hold only the press itself has counted, one half step; the repeats come
        // later.
        Assert.Equal(0.5f, TulmarAreaSegura.Margem);
        if (deslizar)
        {
            Input.Mouse.MoveTo(onde + new Vector2(0, 3 * mais.WorldBounds.Height));
            host.Step();
        }

        // Two seconds of repeats are enough to reach the maximum, unless sliding off has stopped
        // them at the first step.
        host.Run(2);
        Input.Mouse.Set(Key.Mouse0, false);
        host.Step(2);

        if (deslizar) Assert.Equal(0.5f, TulmarAreaSegura.Margem);
        else Assert.Equal(TulmarAreaSegura.MargemMaxima, TulmarAreaSegura.Margem);
    }

    /// <summary>Within, give or take a rounding.</summary>
    static bool Dentro(Rect caixa, Rect area) =>
        caixa.Min.X >= area.Min.X - 0.5f && caixa.Min.Y >= area.Min.Y - 0.5f && caixa.Max.X <= area.Max.X + 0.5f && caixa.Max.Y <= area.Max.Y + 0.5f;

    /// <summary>
    /// Opens the page with this code and gives it three frames to build and lay itself out before
    /// anything is looked up.
    /// </summary>
    void Abrir(int codigo)
    {
        TulmarTelaDeOpcoes.Abrir(codigo);
        host.Step(3);
    }

    /// <summary>
    /// Taps a key and runs 0.7 seconds, so that the screen has answered before the next action.
    /// Clicar passes the mouse button through here too.
    /// </summary>
    void Apertar(Key tecla)
    {
        Input.Tap(tecla);
        host.Run(0.7);
    }

    /// <summary>
    /// Clicks the centre of the object at this path below the screen's root; a path that leads
    /// nowhere throws. The object must be in sight, since nothing scrolls to it first.
    /// </summary>
    void Clicar(string caminho)
    {
        Input.Mouse.MoveTo(Tela.Object.Find(caminho)!.Rect.WorldBounds.Center);
        Apertar(Key.Mouse0);
    }
}
