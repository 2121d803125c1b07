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

    /// <summary>
    /// Driven nose-down into a pit whose side stands at 35°, 2 m deep, the TAVRO and the Buggy back out of it up that side. The
    /// front wheels drove without the gear in first, with a third of their torque, and the TAVRO came to a stop halfway up.
    /// </summary>
    [Theory]
    [InlineData("TAVRO")]
    [InlineData("Buggy")]
    public void ACarDrivenDownIntoASteepPitBacksOutOfIt(string tipo)
    {
        const float Alto = 2, Graus = 35;
        using var host = new TestHost(Modules.Kit, Modules.Base, Modules.Game, Modules.Content) { FrameTime = 1.0 / 60 };
        var d = Alto / MathF.Tan(Graus * Maths.ToRadians);
        new SceneObject("Fundo") { Position = new Vector3(0, -0.5f, 30), Layer = Layers.EnvironmentRough }.Add(new BoxCollider { Size = new Vector3(20, 1, 80) });
        new SceneObject("Borda") { Position = new Vector3(0, Alto / 2, -20), Layer = Layers.EnvironmentRough }.Add(new BoxCollider { Size = new Vector3(20, Alto, 40) });
        var lado = new SceneObject("Lado") { Position = new Vector3(0, Alto / 2, d / 2), Rotation = Quaternion.FromAngles(Graus, 0, 0), Layer = Layers.EnvironmentRough };
        lado.Add(new BoxCollider { Center = new Vector3(0, -0.25f, 0), Size = new Vector3(20, 0.5f, Alto / MathF.Sin(Graus * Maths.ToRadians) + 0.6f) });
        new SceneObject("Parede") { Position = new Vector3(0, 1, d + 3.5f), Layer = Layers.EnvironmentRough }.Add(new BoxCollider { Size = new Vector3(20, 4, 0.4f) });
        var carro = Assets.Require<Template>(TulmarCarro.Modelo(tipo)).Spawn(new Vector3(0, Alto + 0.6f, -6), Quaternion.Identity).Require<TulmarCarro>();
        host.Run(1.5);

        Pedals(carro, 1);
        host.Run(5);
        Assert.True(carro.Object.Position.Y < 0.5f && carro.Object.Position.Z > d, $"the car stands at {carro.Object.Position}, not in the pit");
        Pedals(carro, -1);
        for (var t = 0; t < 8 * 20 && carro.Object.Position.Z > -4; t++) host.Run(0.05);
        Assert.True(carro.Object.Position.Y > Alto - 0.2f && carro.Object.Position.Z < -3, $"it backed up only to {carro.Object.Position}");
    }

    /// <summary>Full throttle from a standstill reaches the same speed whether the game draws 30 or 60 frames a second.</summary>
    [Fact]
    public void TheDriveDoesNotDependOnTheFrameRate()
    {
        float Speed(double frame)
        {
            using var host = new TestHost(Modules.Kit, Modules.Base, Modules.Game, Modules.Content) { FrameTime = frame };
            var carro = Car(host, "Muscle");
            Pedals(carro, 1);
            host.Run(3);
            return carro.Corpo!.Velocity.Length();
        }

        var (at30, at60) = (Speed(1.0 / 30), Speed(1.0 / 60));
        Assert.True(MathF.Abs(at30 - at60) < 0.03f * at60, $"{at30:F2} m/s at 30 frames a second, {at60:F2} at 60");
    }
}
