using Tulmar.Game;
using Tulmar.Kit;

namespace Tulmar.Content.Tests;

/// <summary>
/// A car rolls where a real one would and stays on its wheels where a real one does: no car was ever seen on its side, so
/// the flip back that a push gives a tipped car never came to pass.
/// </summary>
public sealed class CarRollingTests
{
    static TulmarCarro Car(TestHost host, string tipo)
    {
        var campo = new SceneObject("Campo") { Position = new Vector3(0, -1, 0), Layer = Layers.EnvironmentRough };
        campo.Add(new BoxCollider { Size = new Vector3(600, 2, 3000) });
        campo.Add(new Surface { Kind = SurfaceKind.Grass });
        var carro = Assets.Require<Template>(TulmarCarro.Modelo(tipo)).Spawn(new Vector3(0, 0.6f, -1000), Quaternion.Identity).Require<TulmarCarro>();
        host.Run(1.5);
        return carro;
    }

    static void Pedals(TulmarCarro carro, float v, float h = 0)
    {
        var modelo = carro._tavro!;
        modelo.Enabled = true;
        (modelo.entradaV, modelo.entradaH, modelo.entradaFreio) = (v, h, false);
    }

    static float Lean(TulmarCarro carro) => Vector3.Angle(carro.Object.Up, Vector3.Up);

    [Fact]
    public void ABuggyLaunchedOffARockByItsLeftWheelsRollsOver()
    {
        using var host = new TestHost(Modules.Kit, Modules.Base, Modules.Game, Modules.Content) { FrameTime = 1.0 / 60 };
        var carro = Car(host, "Buggy");

        // A rock under the left wheels: a slanted face 0.7 m high that ends in a drop.
        var pedra = new SceneObject("Pedra") { Position = new Vector3(-0.9f, -0.4f, -900), Rotation = Quaternion.Around(Vector3.Right, -25), Layer = Layers.EnvironmentRough };
        pedra.Add(new BoxCollider { Size = new Vector3(1.1f, 2, 2.6f) });
        Pedals(carro, 1);
        host.RunUntil(() => carro.Corpo!.Velocity.Length() * 3.6f >= 45, 30);
        Pedals(carro, 0.3f);
        host.Run(6);

        Assert.True(Lean(carro) > TulmarCarroRede.InclinacaoParaDesvirar, $"lean {Lean(carro)}");
    }

    [Theory]
    [InlineData("TAVRO")]
    [InlineData("Muscle")]
    public void AFullLockTurnAt70KmhOnLevelGroundKeepsItOnItsWheels(string tipo)
    {
        using var host = new TestHost(Modules.Kit, Modules.Base, Modules.Game, Modules.Content) { FrameTime = 1.0 / 60 };
        var carro = Car(host, tipo);
        Pedals(carro, 1);
        host.RunUntil(() => carro.Corpo!.Velocity.Length() * 3.6f >= 70, 30);
        Pedals(carro, 1, 1);
        var lean = 0f;
        for (var i = 0; i < 120; i++)
        {
            host.Run(0.05);
            lean = MathF.Max(lean, Lean(carro));
        }

        Assert.InRange(lean, 0, 10);
    }
}
