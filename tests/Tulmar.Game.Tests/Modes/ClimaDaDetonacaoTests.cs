/*
 * Checks the mode's weather: the mapping from a fraction of the cycle to a calendar day, the cloud
 * and grey formulas, and the component that takes over the scene's light and gives it back. The
 * first four tests call static functions; the last builds a small scene, lets the component work
 * on it and then destroys it.
 */
using Tulmar.Game;

namespace Tulmar.Game.Tests;

public sealed class ClimaDaDetonacaoTests : IDisposable
{
    readonly TestHost _host = GraphicsOptionsTests.Screen();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheCycleRunsFromTheSecondDayToTheSeventhAndNeverBack()
    {
        // The factor keeps the last sample just short of 1, where the cycle would wrap round to
        // day 2 and break the rising order.
        var dias = Enumerable.Range(0, 101).Select(i => TulmarClimaDaDetonacao.DiaDaVolta(i / 100.0 * 0.999999)).ToArray();

        Assert.Equal(2, dias[0], 6);
        Assert.InRange(dias[^1], 6.99, 7);
        Assert.True(dias.Zip(dias.Skip(1)).All(par => par.Second >= par.First));
        Assert.Equal(TulmarClimaDaDetonacao.DiaDaVolta(0.25), TulmarClimaDaDetonacao.DiaDaVolta(1.25), 9);
    }

    [Fact]
    public void RainyDaysTakeLongerThanDryOnes()
    {
        // Sample the cycle evenly: a rainy calendar stretch covers four times as many moments as a dry one of its length.
        var dias = Enumerable.Range(0, 2000).Select(i => TulmarClimaDaDetonacao.DiaDaVolta((i + 0.5) / 2000)).ToArray();
        var chuvosos = dias.Count(dia => TulmarClima.Avaliar(dia).chuva > 0.02f) / (double)dias.Length;
        var noCalendario = Enumerable.Range(0, 2000).Count(i => TulmarClima.Avaliar(2 + 5 * (i + 0.5) / 2000).chuva > 0.02f) / 2000.0;

        // If a share r of the calendar is rainy, rain weighs 4 and dry weather 1, so rain fills 4r
        // / (4r + 1 - r) of the cycle: r = 0.2 gives 0.8 / 1.6 = 0.5. Without rain the days pass
        // evenly, and half the cycle is 2 + 5 * 0.5 = 4.5.
        if (noCalendario == 0) Assert.Equal(4.5, TulmarClimaDaDetonacao.DiaDaVolta(0.5), 3);
        else Assert.Equal(4 * noCalendario / (4 * noCalendario + 1 - noCalendario), chuvosos, 2);
    }

    /// <summary>
    /// The cases fit a ramp from 0.32 to 0.86, flat beyond both ends: 0.59 lies 0.27 into a span of
    /// 0.54, which gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0)]
    [InlineData(0.32f, 0)]
    [InlineData(0.59f, 0.5f)]
    [InlineData(0.86f, 1)]
    [InlineData(1, 1)]
    public void CloudsDimTheLightOnlyPastAThird(float cobertura, float nublado) =>
        Assert.Equal(nublado, TulmarClimaDaDetonacao.Nublado(cobertura), 4);

    [Fact]
    public void GreyMovesEachChannelTowardTheColoursOwnLuminanceAndKeepsAlpha()
    {
        // Pure red has a luminance of 0.3, so full grey puts 0.3 in each colour channel. A
        // negative amount leaves the colour as it was.
        var cinza = TulmarClimaDaDetonacao.Cinza(new Color(1, 0, 0, 0.5f), 1);

        Assert.Equal(new Color(0.3f, 0.3f, 0.3f, 0.5f), cinza);
        Assert.Equal(new Color(1, 0, 0, 0.5f), TulmarClimaDaDetonacao.Cinza(new Color(1, 0, 0, 0.5f), -1));
    }

    [Fact]
    public void WhenTheYardEndsItsLightFogAndSkyAreTheScenesAgain()
    {
        var cena = SceneLighting.Current;
        var ceu = new Material(Shader.Sky) { Name = "Ceu" };
        ceu.SetFloat("_Exposure", 1);
        var sol = new SceneObject("Sol").Add(new Light { Type = LightKind.Directional, Intensity = 1.4f });
        (cena.Sun, cena.Sky, cena.Fog, cena.AmbientSky) = (sol, ceu, false, new Color(0.5f, 0.6f, 0.8f));
        // The logged area is this ground's 100 by 80 with 20 m more on each axis.
        new SceneObject("Chao") { Layer = Layers.EnvironmentRough }.Add(new BoxCollider { Size = new(100, 2, 80) });

        var clima = new SceneObject("Clima").Add<TulmarClimaDaDetonacao>();
        _host.Step(2);
        Assert.NotSame(ceu, cena.Sky);
        Assert.True(_host.Logged("[TulmarClimaDaDetonacao] área do mapa 120 × 100 m."));

        clima.Object.Destroy();
        _host.Step();
        Assert.Same(ceu, cena.Sky);
        Assert.Equal((1.4f, false, new Color(0.5f, 0.6f, 0.8f)), (sol.Intensity, cena.Fog, cena.AmbientSky));
        Assert.Equal(default, TulmarClima.Atual);
    }
}
