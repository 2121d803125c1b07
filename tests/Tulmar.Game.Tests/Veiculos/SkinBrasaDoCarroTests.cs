namespace Tulmar.Game.Tests;

/// <summary>The hot rod's ember skin: what it dresses and gives back, the heat, crust and brake glow, the sparks and the cooling.</summary>
public sealed class SkinBrasaDoCarroTests
{
    /// <summary>
    /// Registers the materials by factory under the names the skin asks for, since the content
    /// module is not loaded here.
    /// </summary>
    static TestHost Host()
    {
        var host = new TestHost(Modules.Game);
        Assets.Register(TulmarSkinBrasaDoCarro.MaterialBrasa, () => new Material(Shader.Lit) { Name = "Brasa" });
        Assets.Register("Loja/Skins/Tulmar_M_VaporToxico", () => new Material(Shader.Particle));
        return host;
    }

    /// <summary>A hot rod of three painted pieces (body, a wheel, the intake) and one glass pane that keeps its own look.</summary>
    static (SceneObject Carro, Renderer[] Pintadas, Renderer Vidro, Material Tinta) Carro()
    {
        // The paint carries the name in MaterialOriginal; the glass does not, and must come
        // through the dressing unchanged.
        var tinta = new Material(Shader.Lit) { Name = TulmarSkinBrasaDoCarro.MaterialOriginal };
        var vidro = new Material(Shader.Lit) { Name = "Vidro" };
        var carro = new SceneObject("HotRod");
        Renderer Parte(string nome, Vector3 onde, params Material[] materiais) =>
            carro.AddChild(nome, onde).Add(new MeshRenderer { Mesh = Primitives.Cube, Materials = materiais });
        // The body holds paint and glass in one renderer, so a swap has to go slot by slot rather
        // than replace the whole array.
        Renderer[] pintadas =
        [
            Parte("body", Vector3.Zero, tinta, vidro),
            Parte("wheelObjectFrontL", new Vector3(-0.8f, 0.4f, 1.3f), tinta),
            Parte("SM_Veh_HotRod_Intake", new Vector3(0, 1.2f, 1.6f), tinta),
        ];
        // The pane is built outside the array, so the expected number of dressed pieces stays at
        // three.
        return (carro, pintadas, Parte("vidros", Vector3.Zero, vidro), tinta);
    }

    [Fact]
    public void Dressing_twice_sets_up_once_and_undressing_leaves_no_trace()
    {
        using var host = Host();
        var (carro, pintadas, vidro, tinta) = Carro();

        var skin = TulmarSkinBrasaDoCarro.Vestir(carro)!;
        // The second call must hand back the component already there; a second set-up would also
        // show as more than two emitters below.
        Assert.Same(skin, TulmarSkinBrasaDoCarro.Vestir(carro));
        Assert.Equal(3, skin.Teste_Pecas);
        Assert.Equal(2, carro.GetAllInChildren<ParticleEmitter>().Count());
        Assert.Equal("Brasa", pintadas[0].Materials[0]!.Name);
        Assert.Equal("Vidro", pintadas[0].Materials[1]!.Name);
        // The unit cube's half-extent of 0.5 is the wheel's radius.
        Assert.Equal((2f, 1f, new Vector4(0.15f, 0.23f, 0, 0), new Vector4(0, 1.2f, 1.6f, 0)),
            (pintadas[1].Overrides.GetFloat("_Peca"), pintadas[2].Overrides.GetFloat("_Peca"), pintadas[1].Overrides.GetVector("_Roda"),
                pintadas[2].Overrides.GetVector("_PivoDoCarro")));
        Assert.False(vidro.HasOverrides);

        TulmarSkinBrasaDoCarro.Despir(carro);
        // Undressing is judged after one frame, which gives the removed component and child
        // objects time to leave the tree.
        host.Step();
        Assert.All(pintadas, parte => Assert.Equal((tinta, false), (parte.Materials[0], parte.HasOverrides)));
        Assert.Null(carro.Get<TulmarSkinBrasaDoCarro>());
        Assert.Empty(carro.GetAllInChildren<ParticleEmitter>());
        Assert.Null(carro.FindInTree("Q_SomEsfriar"));
    }

    [Fact]
    public void Without_the_ember_material_the_car_stays_as_it_was()
    {
        // No material is registered, so the lookup has to fail; AllowErrors is set because that
        // failure is expected in the log.
        using var host = new TestHost(Modules.Game) { AllowErrors = true };
        var (carro, pintadas, _, tinta) = Carro();

        Assert.Equal(0, TulmarSkinBrasaDoCarro.Vestir(carro)!.Teste_Pecas);
        Assert.Equal(tinta, pintadas[0].Materials[0]);
        Assert.True(host.Logged("[Brasa] sem Loja/Tulmar_M_HotRodBrasa"));
    }

    [Theory]
    [InlineData(false, 0, 0)]
    [InlineData(true, 0, 0.12f)]
    [InlineData(true, 1, 1.16f)]
    public void The_heat_follows_the_motor_the_revolutions_and_the_load(bool ligado, float pedal, float calor)
    {
        using var host = Host();
        var (carro, _, _, _) = Carro();
        var skin = TulmarSkinBrasaDoCarro.Vestir(carro)!;
        var caixa = TulmarSomDoCarro.CaixaDo("HotRod");
        (skin.CaixaDeFora, skin.LigadoDeFora, skin.NaVitrine) = (caixa, ligado, true);
        // The heat starts between the expected ends, so it must really move: down to 0 or 0.12, or
        // up to 1.16.
        skin.Calor = 0.5f;

        // Full throttle in top gear just short of the cut-off (so the limiter does not flicker the load), or idling at rest.
        var kmh = pedal > 0 ? caixa.KmhPorMilNaUltima * caixa.Corte / 1000 * 0.995f : 0;
        // 1800 frames of 1/60 s are 30 s, time for the heat to settle whichever way it goes.
        for (var i = 0; i < 1800; i++)
        {
            caixa.Atualizar(1 / 60f, kmh, pedal, false);
            skin.Teste_Quadro(1 / 60f);
        }

        // Confirms that the limiter was not cutting the load in the last frame; otherwise the heat
        // below would be measured under the wrong conditions.
        Assert.Equal(pedal, caixa.Carga);
        Assert.Equal(calor, skin.Calor, 2);
        Assert.Equal(ligado ? 0 : 1, skin.Crosta);
    }

    [Fact]
    public void The_crust_melts_in_two_seconds_and_grows_back_in_thirty()
    {
        using var host = Host();
        var skin = TulmarSkinBrasaDoCarro.Vestir(Carro().Carro)!;
        (skin.CaixaDeFora, skin.LigadoDeFora, skin.NaVitrine) = (TulmarSomDoCarro.CaixaDo("HotRod"), true, true);

        // Sixty frames are one second, half of the two-second melt, so the crust goes from 1 to
        // 0.5. The gearbox is never advanced here: only the motor flag changes between the phases.
        for (var i = 0; i < 60; i++) skin.Teste_Quadro(1 / 60f);
        Assert.Equal(0.5f, skin.Crosta, 2);
        for (var i = 0; i < 60; i++) skin.Teste_Quadro(1 / 60f);
        Assert.Equal(0, skin.Crosta, 3);

        skin.LigadoDeFora = false;
        // Fifteen seconds are half of the thirty that a full crust takes, hence 0.5 again.
        for (var i = 0; i < 15 * 60; i++) skin.Teste_Quadro(1 / 60f);
        Assert.Equal(0.5f, skin.Crosta, 2);
    }

    [Fact]
    public void Only_upshifts_of_a_running_motor_throw_sparks()
    {
        using var host = Host();
        var skin = TulmarSkinBrasaDoCarro.Vestir(Carro().Carro)!;
        var caixa = TulmarSomDoCarro.CaixaDo("HotRod");
        (skin.CaixaDeFora, skin.LigadoDeFora, skin.NaVitrine) = (caixa, true, true);

        // Holds one speed and pedal for the given time, letting the gearbox choose its gears while
        // the skin watches.
        void Andar(float segundos, float kmh, float pedal)
        {
            for (var t = 0f; t < segundos; t += 1 / 60f)
            {
                caixa.Atualizar(1 / 60f, kmh, pedal, false);
                skin.Teste_Quadro(1 / 60f);
            }
        }

        Andar(3, 200, 1);
        Assert.True(caixa.Marcha > 2);
        // Each upshift from first gear counts one burst: ending in fourth, for example, means
        // three.
        Assert.Equal(caixa.Marcha - 1, skin.Teste_Rojoes);

        // Taken before slowing down, so the final comparison covers the downshifts to first as
        // well as the upshifts with the motor off.
        var antes = skin.Teste_Rojoes;
        Andar(3, 5, 0);
        Assert.Equal(1, caixa.Marcha);
        skin.LigadoDeFora = false;
        Andar(3, 200, 1);
        // Proves that the gearbox did shift up with the motor off; without it, an unchanged count
        // would say nothing.
        Assert.True(caixa.Marcha > 1);
        Assert.Equal(antes, skin.Teste_Rojoes);
    }

    [Theory]
    [InlineData(1.1f, 0.15f, 110)]
    [InlineData(0.2f, 0.15f, 83)]
    [InlineData(1.1f, 0.1f, 95)]
    public void A_burst_is_stronger_when_hot_and_comes_out_of_both_exhausts_in_whole_particles(float calor, float segundos, int cada)
    {
        using var host = Host();
        var skin = TulmarSkinBrasaDoCarro.Vestir(Carro().Carro)!;

        // The first jet only (0.12 s at 715 to 950 a second, counted from the first step); the flashes have faded, no spark yet.
        skin.Teste_RojaoAgora(calor, segundos);
        // The margin of 2 leaves one particle of rounding for each exhaust. In the last case the
        // jet is still running at 0.1 s: 950 × 0.1 = 95 from each, so 188 to 192 in all.
        Assert.InRange(skin.Teste_Faiscas, 2 * cada - 2, 2 * cada + 2);
        Assert.Equal(1, skin.Teste_Rojoes);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0.2f, 0)]
    public void A_hot_motor_that_stops_hisses_and_ticks_slower_and_slower(float calor, int chiados)
    {
        using var host = Host();
        var skin = TulmarSkinBrasaDoCarro.Vestir(Carro().Carro)!;
        (skin.CaixaDeFora, skin.LigadoDeFora, skin.NaVitrine) = (TulmarSomDoCarro.CaixaDo("HotRod"), true, true);
        // One frame with the motor on lets the skin see it running, so that the next change counts
        // as a stop.
        host.Step();
        (skin.Calor, skin.LigadoDeFora) = (calor, false);
        host.Run(0.05);
        Assert.Equal(chiados, skin.Teste_Chiados);

        host.Run(5);
        var cedo = skin.Teste_Tics;
        host.Run(13.5);
        var tarde = skin.Teste_Tics - cedo;
        host.Run(5);
        // No tick may come in the last 5 s, so the ticking has to end within about 18.5 s of the
        // stop.
        Assert.Equal(cedo + tarde, skin.Teste_Tics);
        if (chiados == 0)
        {
            Assert.Equal(0, cedo + tarde);
            return;
        }

        Assert.InRange(cedo, 4, 16);
        // At an unchanged pace, 13.5 s would bring 2.7 times the early ticks: 10 early ones allow
        // fewer than 27 later.
        Assert.True(tarde < cedo * 13.5 / 5, $"{cedo} ticks in the first 5 s, {tarde} in the next 13.5 s");
    }

    [Fact]
    public void Starting_again_ends_the_ticking()
    {
        using var host = Host();
        var skin = TulmarSkinBrasaDoCarro.Vestir(Carro().Carro)!;
        (skin.CaixaDeFora, skin.LigadoDeFora, skin.NaVitrine) = (TulmarSomDoCarro.CaixaDo("HotRod"), true, true);
        host.Step();
        (skin.Calor, skin.LigadoDeFora) = (1, false);
        host.Run(2);
        skin.LigadoDeFora = true;
        host.Step();
        var tics = skin.Teste_Tics;
        skin.LigadoDeFora = false;
        // With no heat left, the second stop cannot begin a ticking of its own, so any further
        // tick would belong to the first one.
        skin.Calor = 0;
        host.Run(5);
        Assert.True(tics > 0);
        Assert.Equal(tics, skin.Teste_Tics);
    }
}
