using BrundaleGames;

namespace Tulmar.Game.Tests;

public sealed class PrimeirosPassosTests : IDisposable
{
    readonly TestHost host = new(Modules.Net, Modules.Base, Modules.Game);

    public PrimeirosPassosTests() => TulmarLocale.Atual = Idioma.PtBr;

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_fresh_device_starts_at_the_first_mission_and_is_owed_nothing_yet()
    {
        Assert.Equal(0, TulmarPrimeirosPassos.Etapa);
        Assert.True(TulmarPrimeirosPassos.Ativas);
        Assert.False(TulmarPrimeirosPassos.MereceRecompensa);
    }

    [Fact]
    public void Ending_the_guide_loses_the_reward_for_good_and_resuming_goes_back_to_the_last_mission()
    {
        TulmarPrimeirosPassos.Etapa = TulmarPrimeirosPassos.Total;
        Assert.True(TulmarPrimeirosPassos.MereceRecompensa);

        TulmarPrimeirosPassos.Pular();
        Assert.Equal((TulmarPrimeirosPassos.Pulou, 9), (TulmarPrimeirosPassos.Etapa, TulmarPrimeirosPassos.Parou));
        Assert.False(TulmarPrimeirosPassos.Ativas);

        TulmarPrimeirosPassos.Retomar();
        Assert.Equal(8, TulmarPrimeirosPassos.Etapa);
        TulmarPrimeirosPassos.Etapa = TulmarPrimeirosPassos.Acabou;
        Assert.False(TulmarPrimeirosPassos.MereceRecompensa);
    }

    [Fact]
    public void A_finished_guide_starts_again_from_nothing()
    {
        (TulmarPrimeirosPassos.Etapa, TulmarPrimeirosPassos.Bits) = (TulmarPrimeirosPassos.Acabou, 15);

        TulmarPrimeirosPassos.Retomar();

        Assert.Equal((0, 0), (TulmarPrimeirosPassos.Etapa, TulmarPrimeirosPassos.Bits));
    }

    [Fact]
    public void Coming_back_ashore_with_fresh_water_and_food_is_no_drink_and_no_meal()
    {
        var guia = new SceneObject("Guia").Add<TulmarPrimeirosPassos>();
        host.Step();
        Vitais(2100, 4000);
        Assert.False(guia.Cumprida(1) || guia.Cumprida(2));

        TulmarTelaDeMorte.Aplicar(true);
        host.Step();
        TulmarTelaDeMorte.Aplicar(false);
        host.Step();
        Assert.False(guia.Cumprida(1) || guia.Cumprida(2));

        Vitais(TulmarCorpoVivo.AguaAoNascer, TulmarCorpoVivo.EnergiaAoNascer);
        Assert.False(guia.Cumprida(1) || guia.Cumprida(2));

        host.Step();
        Vitais(TulmarCorpoVivo.AguaAoNascer + 100, TulmarCorpoVivo.EnergiaAoNascer + 100);
        Assert.True(guia.Cumprida(1) && guia.Cumprida(2));
    }

    // Back in the lobby and joined again: a server that keeps no bodies hands over a newcomer's, and its fresh water and food
    // were taken for the drink and the meal of the mission under way.
    [Fact]
    public void A_new_body_on_another_join_is_no_drink_and_no_meal()
    {
        var guia = new SceneObject("Guia").Add<TulmarPrimeirosPassos>();
        var antes = Corpo();
        host.Step();
        Vitais(TulmarCorpoVivo.AguaAoNascer - 300, TulmarCorpoVivo.EnergiaAoNascer - 500);
        host.Step();
        Assert.False(guia.Cumprida(1) || guia.Cumprida(2));

        antes.Object.Destroy();
        host.Step();
        Corpo();
        host.Step(2);
        Vitais(TulmarCorpoVivo.AguaAoNascer, TulmarCorpoVivo.EnergiaAoNascer);
        Assert.False(guia.Cumprida(1) || guia.Cumprida(2));

        host.Step();
        Vitais(TulmarCorpoVivo.AguaAoNascer + 100, TulmarCorpoVivo.EnergiaAoNascer + 100);
        Assert.True(guia.Cumprida(1) && guia.Cumprida(2));

        static KitCharacter Corpo()
        {
            var corpo = new Template("Jogador", raiz => CharacterRig.Build(raiz)).Spawn().Require<KitCharacter>();
            corpo.TakeControl();
            return corpo;
        }
    }

    // An apple brings 150 ml and 800 kcal: it ends the drink, and the meal that follows must not ask for it again.
    [Fact]
    public void Food_eaten_for_its_water_ends_the_drink_and_then_the_meal()
    {
        new SceneObject("Guia").Add<TulmarPrimeirosPassos>();
        new Template("Jogador", raiz => CharacterRig.Build(raiz)).Spawn().Require<KitCharacter>().TakeControl();
        TulmarPrimeirosPassos.Etapa = 1;
        host.Step(2);
        Vitais(TulmarCorpoVivo.AguaAoNascer - 300, TulmarCorpoVivo.EnergiaAoNascer - 500);
        host.Run(1.5);
        Assert.Equal(1, TulmarPrimeirosPassos.Etapa);

        Vitais(TulmarCorpoVivo.AguaAoNascer - 150, TulmarCorpoVivo.EnergiaAoNascer + 300);
        host.Run(2.5);
        Assert.Equal(3, TulmarPrimeirosPassos.Etapa);
    }

    [Fact]
    public void The_meal_counts_nothing_eaten_before_the_drink_began()
    {
        new SceneObject("Guia").Add<TulmarPrimeirosPassos>();
        new Template("Jogador", raiz => CharacterRig.Build(raiz)).Spawn().Require<KitCharacter>().TakeControl();
        host.Step(2);
        Vitais(TulmarCorpoVivo.AguaAoNascer - 300, TulmarCorpoVivo.EnergiaAoNascer - 500);
        host.Run(1.5);

        // A meal while the body panel's mission is up, then the water mission's first look: no meal is owed yet.
        Vitais(TulmarCorpoVivo.AguaAoNascer - 300, TulmarCorpoVivo.EnergiaAoNascer);
        TulmarPrimeirosPassos.Etapa = 1;
        host.Run(1.5);
        Vitais(TulmarCorpoVivo.AguaAoNascer, TulmarCorpoVivo.EnergiaAoNascer);
        host.Run(2.5);
        Assert.Equal(2, TulmarPrimeirosPassos.Etapa);
    }

    /// <summary>
    /// The conflict zone has no tools, no building and no market, so the guide would have stood at a mission that cannot be
    /// done there: it stays hidden in the zone and asks nothing, its step kept for the island.
    /// </summary>
    [Theory]
    [InlineData(TulmarDestino.CenaDoMapa, true)]
    [InlineData(TulmarDestino.CenaDaZona, false)]
    public void The_guide_keeps_to_the_island(string cena, bool segue)
    {
        Scenes.Register(cena, _ => { });
        Scenes.Load(cena);
        host.Step();
        var guia = new SceneObject("Guia").Add<TulmarPrimeirosPassos>();
        new Template("Jogador", raiz => CharacterRig.Build(raiz)).Spawn().Require<KitCharacter>().TakeControl();
        TulmarPrimeirosPassos.Etapa = 1;
        host.Step(2);
        Vitais(TulmarCorpoVivo.AguaAoNascer - 300, TulmarCorpoVivo.EnergiaAoNascer);
        host.Run(1.5);
        Vitais(TulmarCorpoVivo.AguaAoNascer, TulmarCorpoVivo.EnergiaAoNascer);
        host.Run(2.5);

        Assert.Equal(cena == TulmarDestino.CenaDaZona, TulmarModo.Conflito);
        Assert.Equal(segue ? 2 : 1, TulmarPrimeirosPassos.Etapa);
        Assert.Equal(segue, guia.Object.FindInTree("TulmarPrimeirosPassosTela") is { IsActiveSelf: true });
    }

    static void Vitais(float agua, float energia) =>
        TulmarCorpoVivo.Receber(new TulmarCorpoVivo.Estado { Agua = agua, Energia = energia, Vida = 100, VidaMax = 100 });

    [Fact]
    public void Each_mission_has_its_texts_and_the_closing_entry_answers_any_other_step()
    {
        for (var i = 0; i < TulmarPrimeirosPassos.Total; i++)
        {
            var m = TulmarPrimeirosPassos.M(i);
            Assert.All(new[] { m.Cap, m.Titulo, m.Cel, m.Pc }, texto => Assert.False(string.IsNullOrEmpty(texto)));
        }

        Assert.Equal("PRONTO, SOBREVIVENTE!", TulmarPrimeirosPassos.M(TulmarPrimeirosPassos.Acabou).Titulo);
        Assert.Equal("Corda", TulmarPrimeirosPassos.NomeFerramenta(7));
        Assert.Equal("Aperte H para ver o seu corpo: água, comida e sangue.", TulmarPrimeirosPassos.StripB(TulmarPrimeirosPassos.M(0).Pc));
    }

    /// <summary>The list is built once: opened again after a change of language, its headings read in the new one.</summary>
    [Fact]
    public void The_mission_lists_headings_follow_a_change_of_language()
    {
        var guia = new SceneObject("Guia").Add<TulmarPrimeirosPassos>();
        TulmarLocale.Atual = Idioma.Es;
        guia.AbrirLista();
        host.Step(2);
        guia.FecharLista();
        TulmarLocale.Atual = Idioma.En;
        host.Step(2);
        guia.AbrirLista();
        host.Step(2);
        Assert.Equal(["FIRST STEPS", "MISSIONS"], Cabecas());

        string[] Cabecas() => [.. guia.Object.FindInTree("TulmarPrimeirosPassosTela")!.Find("Lista/Caixa")!.GetAllInChildren<Label>()
            .Take(2).Select(rotulo => rotulo.Text)];
    }

    /// <summary>
    /// A mission that names a key names the one the player has bound to its action: with the map moved to J the card said
    /// "Aperte M" while M opened nothing. Moved while the card is up, the card follows at once; unmoved, it reads as written.
    /// </summary>
    [Theory]
    [InlineData(1, TulmarTeclas.Mapa, Key.J, "Aperte <b>J</b>: as bicas têm a gota.")]
    [InlineData(1, TulmarTeclas.Mapa, Key.M, "Aperte <b>M</b>: as bicas têm a gota.")]
    [InlineData(3, TulmarTeclas.Mapa, Key.Alpha9, "<b>9</b> > ONDE ACHAR")]
    [InlineData(6, TulmarTeclas.Manual, Key.K, "Aperte <b>K</b> > BASE > ARMÁRIO.")]
    [InlineData(0, TulmarTeclas.Corpo, Key.P, "Aperte <b>P</b> para ver o seu corpo")]
    public void A_mission_names_the_key_now_bound_to_its_action(int etapa, string acao, Key tecla, string texto)
    {
        Scenes.Register(TulmarDestino.CenaDoMapa, _ => { });
        Scenes.Load(TulmarDestino.CenaDoMapa);
        host.Step();
        TulmarPrimeirosPassos.Etapa = etapa;
        var guia = new SceneObject("Guia").Add<TulmarPrimeirosPassos>();
        new Template("Jogador", raiz => CharacterRig.Build(raiz)).Spawn().Require<KitCharacter>().TakeControl();
        host.Step(2);
        try
        {
            TulmarTeclas.Trocar(TulmarTeclas.Achar(acao)!, true, tecla);
            host.Step(2);

            var cartao = guia.Object.FindInTree("TulmarPrimeirosPassosTela")!.Find("Area/Cartao")!;
            Assert.Contains(cartao.GetAllInChildren<Label>(includeInactive: true), rotulo => rotulo.Text.Contains(texto, StringComparison.Ordinal));
        }
        finally
        {
            TulmarTeclas.VoltarAoPadrao();
        }
    }

    /// <summary>
    /// Over snow the pill lets the white through, and its grey hint then stood on grey below the contrast that small letters
    /// need; the letters' dark rim gives them that contrast over any ground, the pill's own colours unchanged.
    /// </summary>
    [Fact]
    public void The_pills_hint_reads_over_snow()
    {
        var guia = new SceneObject("Guia").Add<TulmarPrimeirosPassos>();
        guia.AbrirLista();
        host.Step(2);
        var pilula = guia.Object.FindInTree("TulmarPrimeirosPassosTela")!.Find("Area/Pilula")!;
        var dica = pilula.GetAllInChildren<Label>(includeInactive: true).Single(rotulo => rotulo.Color == TulmarUI.Fraco);
        var cor = pilula.Get<Image>()!.Color;
        var sobreANeve = new Color(cor.R * cor.A + 1 - cor.A, cor.G * cor.A + 1 - cor.A, cor.B * cor.A + 1 - cor.A, 1);

        Assert.True(Contraste(dica.Color, sobreANeve) < 4.5f, "the pill's grey over snow, which the rim is there for");
        Assert.True(dica.OutlineWidth > 0 && dica.OutlineColor.A >= 0.8f);
        Assert.True(Contraste(dica.Color, dica.OutlineColor) >= 4.5f, $"the hint on its rim: {Contraste(dica.Color, dica.OutlineColor):F1}");

        static float Contraste(Color a, Color b)
        {
            var (la, lb) = (Luz(a), Luz(b));
            return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
        }

        static float Luz(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

        static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
    }

    [Theory]
    [InlineData(640, 700)]
    [InlineData(480, 900)]
    [InlineData(400, 800)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void The_mission_list_the_end_dialog_and_the_card_fit_the_window_whole_and_never_grow(int largura, int altura)
    {
        try
        {
            Display.SetResolution(largura, altura, WindowMode.Windowed);
            var guia = new SceneObject("Guia").Add<TulmarPrimeirosPassos>();
            guia.AbrirLista();
            guia.Confirmar(true);
            host.Step(2);

            var tela = new Rect(0, 0, largura, altura);
            foreach (var caminho in new[] { "Lista/Caixa", "Confirma/Caixa", "Area/Cartao", "Area/Pilula" })
            {
                var caixa = guia.Object.FindInTree("TulmarPrimeirosPassosTela")!.Find(caminho)!;
                var onde = caixa.Rect.WorldBounds;
                Assert.True(tela.Contains(onde.Min) && tela.Contains(onde.Max), $"{caminho} at {onde} in {largura} x {altura}");
                Assert.True(caixa.LocalScale.X <= 1);
            }

            // Drawn for the reference screen, the list keeps its size there and in a wider window.
            var escala = guia.Object.FindInTree("TulmarPrimeirosPassosTela")!.Find("Lista/Caixa")!.LocalScale.X;
            if (largura * 1080 >= altura * 1920) Assert.Equal(1, escala);
        }
        finally
        {
            Display.SetResolution(1920, 1080, WindowMode.Windowed);
        }
    }
}

/// <summary>The guide's pill in a window that draws, beside the crosshair.</summary>
public sealed class PilulaDoGuiaTests : IDisposable
{
    readonly TestHost host = GraphicsOptionsTests.Screen();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// On a keyboard the pill hangs at the crosshair's height from the right, and with the large interface, or in a window a
    /// little narrower than the designed shape, its left end came to a few pixels of the crosshair. It stays well right of the
    /// middle, with its right end where it was.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1, 1080)]
    [InlineData(900, 720, 1, 1080)]
    [InlineData(1100, 720, 2, 864)]
    public void The_pill_keeps_well_right_of_the_crosshair(int largura, int altura, int tamanho, int referencia)
    {
        try
        {
            Display.SetResolution(largura, altura, WindowMode.Windowed);
            GraphicsOptions.Instance.UiScale.SetValue(tamanho);
            var guia = new SceneObject("Guia").Add<TulmarPrimeirosPassos>();
            new Template("Jogador", raiz => CharacterRig.Build(raiz)).Spawn().Require<KitCharacter>().TakeControl();
            TulmarPrimeirosPassos.Etapa = 1;
            host.Run(9);
            Assert.True(guia.PilulaNaTela);

            var (pilula, unidade) = (guia.OndeNaTela!.Value, altura / (float)referencia);
            Assert.True(pilula.X - largura / 2f >= TulmarPrimeirosPassos.FolgaDaMira * unidade - 0.5f,
                $"the pill at {pilula} beside the crosshair at {largura / 2} in {largura} x {altura}");
            Assert.InRange(pilula.Max.X, largura - 80 * unidade, largura);
        }
        finally
        {
            GraphicsOptions.Instance.UiScale.SetValue(1);
            Display.SetResolution(1920, 1080, WindowMode.Windowed);
        }
    }
}
