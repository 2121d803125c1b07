using Tulmar.Game;

namespace Tulmar.Content.Tests;

public sealed class StumpTests
{
    const float Tick = 0.02f;

    // A forest stump is knee-high and solid: a player walking at it from any side stops against it, and what is looked for
    // under a car's box finds it. It once had no solid at all, and players, zombies and cars stood in it.
    [Theory]
    [InlineData(0, 3, 0, -1, 0.35f)]
    [InlineData(3, 0, -1, 0, 0.35f)]
    [InlineData(-2, -2, 1, 1, 0.35f)]
    [InlineData(0.2f, -3, 0, 1, 0.35f)]
    [InlineData(0, 3, 0, -1, 0.42f)]
    [InlineData(3, 0, -1, 0, 0.42f)]
    [InlineData(-2, -2, 1, 1, 0.42f)]
    [InlineData(0.2f, -3, 0, 1, 0.42f)]
    public void A_stump_stops_a_walk_and_is_found_under_a_box(float x, float z, float towardsX, float towardsZ, float step)
    {
        using var host = new TestHost(new EngineSetup { Modules = [Modules.Kit, Modules.Content], Headless = true });
        new SceneObject("Chao").Add(new BoxCollider { Size = new(40, 2, 40), Center = Vector3.Down });
        PropSpawner.Spawn(new Placement(Yard.Stump, Vector3.Zero, Quaternion.FromYaw(20)), new SceneObject("Mata"));
        var walker = new SceneObject("Jogador") { Position = new(x, 0.05f, z), Layer = Layers.Character }
            .Add(new CapsuleMover { Radius = 0.35f, StepHeight = step, SnapDistance = 0.45f, SlopeLimit = 50 });
        walker.Resize(1.8f);

        var velocity = new Vector3(towardsX, 0, towardsZ).Normalized * 3;
        var fall = 0f;
        for (var i = 0; i < 150; i++)
        {
            fall = (walker.IsGrounded && fall <= 0 ? 0 : fall) - 9.81f * Tick;
            walker.Move((velocity + Vector3.Up * fall) * Tick);
            var feet = walker.Position;
            Assert.False(new Vector2(feet.X, feet.Z).Length() < 0.5f, $"in or on the stump at {feet} after {i} steps");
            Assert.True(feet.Y < 0.1f, $"up the stump at {feet} after {i} steps");
        }

        Assert.True(Physics.CheckBox(new Vector3(0, 0.5f, 0), new Vector3(1.1f, 0.3f, 2.4f), Quaternion.Identity,
            1 << Layers.PenetrableWood));
    }
    // The wheels looked only at the ground's layers: a car's wheels went through a stump as if it were not there, and the body
    // came down on it. Now a wheel that meets a stump rides up over it, forwards or backwards, and the car is not thrown.
    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void A_car_driven_over_a_stump_climbs_it_with_its_wheels(float pedal)
    {
        using var host = new TestHost(Modules.Kit, Modules.Base, Modules.Game, Modules.Content) { FrameTime = 1.0 / 60 };
        new SceneObject("Chao") { Position = new Vector3(0, -1, 0), Layer = Layers.EnvironmentRough }.Add(new BoxCollider { Size = new Vector3(200, 2, 200) });
        PropSpawner.Spawn(new Placement(Yard.Stump, new Vector3(-0.8f, 0, 7 * pedal), Quaternion.FromYaw(20)), new SceneObject("Mata"));
        var carro = Assets.Require<Template>(TulmarCarro.Modelo("TAVRO")).Spawn(new Vector3(0, 0.6f, 0), Quaternion.Identity).Require<TulmarCarro>();

        // Beside it, out of the stump's way, the same car on the same pedal: what the drive alone gives.
        var livre = Assets.Require<Template>(TulmarCarro.Modelo("TAVRO")).Spawn(new Vector3(40, 0.6f, 0), Quaternion.Identity).Require<TulmarCarro>();
        host.Run(1.5);
        // Two thirds of the pedal: the car meets the stump at the pace it did before its front wheels drove in the gear.
        var modelo = carro._tavro!;
        foreach (var m in new[] { modelo, livre._tavro! })
        {
            m.Enabled = true;
            (m.entradaV, m.entradaH, m.entradaFreio) = (pedal * 0.65f, 0, false);
        }

        var (rapidez, subida, carga, semToco) = (0f, 0f, 0f, 0f);
        for (var i = 0; i < 200; i++)
        {
            host.Run(0.02);
            (rapidez, subida) = (MathF.Max(rapidez, carro.Corpo!.Velocity.Length()), MathF.Max(subida, carro.Corpo.Velocity.Y));
            semToco = MathF.Max(semToco, livre.Corpo!.Velocity.Length());
            foreach (var roda in modelo.Rodas())
                if (roda.GetGroundHit(out var chao)) carga = MathF.Max(carga, chao.Force);
        }

        Assert.True(subida > 0.5f && subida < 3, $"rose at {subida:F1} m/s over the stump");
        Assert.True(rapidez < semToco + 1, $"thrown at {rapidez:F1} m/s, where the drive alone gave {semToco:F1}");

        // A wheel running onto the stump's edge once pushed with 155 kN for a step, 36 times its share of the car's weight: no
        // more than its spring gives with the wheel's whole height in, and its damper at 2 m/s of closing.
        var frente = modelo.frontLeftWheel!;
        var most = frente.Spring * (frente.SuspensionDistance + frente.Radius) + frente.Damper * 2;
        Assert.True(carga < most, $"a wheel pushed with {carga:F0} N, more than the {most:F0} N that its spring and damper give");
    }
}
