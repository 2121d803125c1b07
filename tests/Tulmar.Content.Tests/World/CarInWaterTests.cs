using Tulmar.Game;

namespace Tulmar.Content.Tests;

/// <summary>Water holds a car back by how deep it stands: it once drove along the sea floor at its top speed.</summary>
public sealed class CarInWaterTests
{
    [Theory]
    [InlineData(-3, 25, 30)]
    [InlineData(0.5f, 4, 12)]
    [InlineData(3, 0, 4)]
    public void AtFullThrottleATavroReachesWhatTheWaterLetsIt(float fundura, float minima, float maxima)
    {
        using var host = new TestHost(Modules.Kit, Modules.Base, Modules.Game, Modules.Content) { FrameTime = 1.0 / 60 };
        var mar = TulmarAguaDoMapa.Instancia!;
        Assert.True(mar.TemMar);

        // Far out to the west, where only the sea's level counts.
        var chao = new Vector3(-2500, mar.NivelDoMar - fundura, 0);
        new SceneObject("Fundo") { Position = chao + Vector3.Down, Layer = Layers.EnvironmentRough }.Add(new BoxCollider { Size = new Vector3(60, 2, 600) });
        var carro = Assets.Require<Template>(TulmarCarro.Modelo("TAVRO")).Spawn(chao + new Vector3(0, 0.6f, -250), Quaternion.Identity)
            .Require<TulmarCarro>();
        host.Run(1.5);
        var modelo = carro._tavro!;
        modelo.Enabled = true;
        (modelo.entradaV, modelo.entradaH, modelo.entradaFreio) = (1, 0, false);
        host.Run(12);

        var rapidez = carro.Corpo!.Velocity.Length();
        Assert.InRange(rapidez, minima, maxima);
    }
}
