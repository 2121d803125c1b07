/*
 * Checks the driving demo that TulmarDemoDoCarro.Por attaches to a car model. Each test builds a
 * bare model, asks Por for the demo and advances it by hand through Rodar and Passo, never by host
 * frames, so speeds and cycle counts follow from the steps given. Time adds up inside the demo, so
 * successive Rodar calls continue one run. The mute switch lives in static state and in Prefs,
 * which the constructor and Dispose both clear.
 */
namespace Tulmar.Game.Tests;

/// <summary>The showcase's driving demo: its cycle and speeds per type, the wheels, the ember skin it drives and its sound switch.</summary>
public sealed class DemoDoCarroTests : IDisposable
{
    readonly TestHost _host = new(new EngineSetup
    { Modules = [Modules.Net, Modules.Kit, Modules.Base, Modules.Game, Modules.Content], Headless = false });

    /// <summary>
    /// Clears the static state and the stored mute before the test as well as after it, because a
    /// value left in Prefs by an interrupted run could silence the tests that expect sound.
    /// </summary>
    public DemoDoCarroTests()
    {
        new SceneObject("Ouvido").Add<AudioListener>();
        TulmarDemoDaSkin.Zerar();
        Prefs.Delete(TulmarDemoDaSkin.ChaveMudo);
    }

    public void Dispose()
    {
        Prefs.Delete(TulmarDemoDaSkin.ChaveMudo);
        TulmarDemoDaSkin.Zerar();
        _host.Dispose();
    }

    /// <summary>A bare model: a body and two wheels of 0.35 m, one of them hidden.</summary>
    static SceneObject Modelo()
    {
        var modelo = new SceneObject("Modelo");
        var roda = Primitives.Cube;
        modelo.AddChild("body").Add(new MeshRenderer { Mesh = roda });
        modelo.AddChild("wheelObjectFrontL").Add(new MeshRenderer { Mesh = roda }).Object.LocalScale = new Vector3(0.7f);
        // Inactive from the start, so the wheel count and the rotation check prove that hidden
        // wheels are found and turned too.
        modelo.AddChild("wheelObjectRearL", active: false).Add(new MeshRenderer { Mesh = roda }).Object.LocalScale = new Vector3(0.7f);
        return modelo;
    }

    static void Rodar(TulmarDemoDoCarro demo, float ate, float passo = 1 / 60f)
    {
        // The margin of 1e-4 keeps rounding in the summed t from adding a step: 0.5 s at 1/60
        // gives 30 calls, not 31.
        for (var t = 0f; t < ate - 1e-4f; t += passo) demo.Passo(passo);
    }

    [Theory]
    [InlineData("Muscle", 121.9f, 92)]
    [InlineData("HotRod", 109.6f, 88)]
    [InlineData("Buggy", 87.3f, 78)]
    [InlineData("TAVRO", 106.3f, 86)]
    [InlineData("Outro", 101.6f, 85)]
    public void Full_throttle_from_rest_stays_below_each_types_limit(string tipo, float limite, float aos56)
    {
        var demo = TulmarDemoDoCarro.Por(Modelo(), tipo, comSom: false)!;
        Assert.Equal(limite, demo.Teste_MaxKmh, 0.1f);

        // Up to FimLenta the car idles at exactly 0. Rodar takes a duration, not a moment, so the
        // next call passes only the difference to land on FimAcelera.
        Rodar(demo, TulmarDemoDoCarro.FimLenta);
        Assert.Equal(0, demo.Teste_Kmh);
        Rodar(demo, TulmarDemoDoCarro.FimAcelera - TulmarDemoDoCarro.FimLenta);
        Assert.Equal(aos56, demo.Teste_Kmh, 1.5f);
        Assert.True(demo.Teste_MaiorMarcha > 1);
    }

    [Fact]
    public void The_cycle_coasts_brakes_and_starts_again_from_rest_turning_the_wheels_hidden_ones_too()
    {
        var modelo = Modelo();
        var demo = TulmarDemoDoCarro.Por(modelo, "Muscle", comSom: false)!;
        Assert.Same(demo, TulmarDemoDoCarro.Por(modelo, "Muscle", comSom: false));
        Assert.Equal(2, demo.Teste_Rodas);

        // The last frame before eight seconds: still rolling at about 21 km/h.
        Rodar(demo, 7.98f, 1 / 100f);
        Assert.Equal(21, demo.Teste_Kmh, 2f);
        Assert.Equal(0, demo.Ciclos);
        var roda = modelo.Find("wheelObjectRearL")!;
        Assert.NotEqual(Quaternion.Identity, roda.LocalRotation);

        // Three steps of 1/60 s carry the run from 7.98 to 8.03 s, past the end of the cycle;
        // speed is exactly 0 again because the new cycle opens with the idle stretch.
        Rodar(demo, 0.05f);
        Assert.Equal((1, 0f), (demo.Ciclos, demo.Teste_Kmh));
        Assert.Equal(1, demo.Caixa!.Marcha);
    }

    [Fact]
    public void A_missing_model_or_type_gets_no_demo_and_a_model_without_wheels_still_runs()
    {
        Assert.Null(TulmarDemoDoCarro.Por(null, "TAVRO", true));
        Assert.Null(TulmarDemoDoCarro.Por(new SceneObject("Vazio"), "", true));

        var demo = TulmarDemoDoCarro.Por(new SceneObject("SemRodas"), "TAVRO", true)!;
        Rodar(demo, 3);
        Assert.True(demo.Teste_Kmh > 0);
    }

    [Fact]
    public void The_ember_skin_on_the_model_runs_on_the_demos_gearbox_in_the_showcase()
    {
        var modelo = Modelo();
        // The skin goes on first, so that Por finds it on the model and hands it the gearbox; both
        // must then hold the same instance.
        var brasa = modelo.Add(new TulmarSkinBrasaDoCarro());
        var demo = TulmarDemoDoCarro.Por(modelo, "HotRod", comSom: true)!;

        Assert.Same(demo.Caixa, brasa.CaixaDeFora);
        Assert.True(brasa.LigadoDeFora && brasa.NaVitrine);
    }

    [Fact]
    public void The_mute_switch_stops_every_source_within_a_frame_and_a_muted_demo_keeps_driving()
    {
        var modelo = Modelo();
        var demo = TulmarDemoDoCarro.Por(modelo, "TAVRO", comSom: true)!;
        Assert.Equal(6, demo.Teste_Faixas);
        Rodar(demo, 3);
        Assert.Contains(modelo.GetAll<AudioSource>(), fonte => fonte.IsPlaying);
        Assert.All(modelo.GetAll<AudioSource>(), fonte => Assert.Equal(0, fonte.SpatialBlend));

        TulmarDemoDaSkin.Mudo = true;
        // One step is all the demo gets to apply the switch, and disabling it further down must
        // stop the sources with no step at all.
        demo.Passo(1 / 60f);
        Assert.DoesNotContain(modelo.GetAll<AudioSource>(), fonte => fonte.IsPlaying);
        Assert.Equal(1, Prefs.GetInt(TulmarDemoDaSkin.ChaveMudo));
        var kmh = demo.Teste_Kmh;
        Rodar(demo, 0.5f);
        Assert.True(demo.Teste_Kmh > kmh);

        TulmarDemoDaSkin.Mudo = false;
        demo.Passo(1 / 60f);
        Assert.Contains(modelo.GetAll<AudioSource>(), fonte => fonte.IsPlaying);

        demo.Enabled = false;
        Assert.DoesNotContain(modelo.GetAll<AudioSource>(), fonte => fonte.IsPlaying);
    }

    [Fact]
    public void A_type_with_one_recorded_pair_plays_only_its_idle_and_one_without_recordings_is_silent()
    {
        static AudioClip Um() => new("", new float[4410]);
        foreach (var nome in new[] { "Lenta", "On_2000", "Off_2000" }) Assets.Register("Som/Carro/UmPar/Giro/" + nome, Um);

        var modelo = Modelo();
        var demo = TulmarDemoDoCarro.Por(modelo, "UmPar", comSom: true)!;
        Rodar(demo, 3);
        var tocando = modelo.GetAll<AudioSource>().Where(fonte => fonte.IsPlaying).ToArray();
        Assert.Single(tocando);

        var mudo = Modelo();
        // No recordings are registered for this type here, so even with comSom true no AudioSource
        // is created.
        Rodar(TulmarDemoDoCarro.Por(mudo, "Muscle", comSom: true)!, 3);
        Assert.Empty(mudo.GetAll<AudioSource>());
    }
}
