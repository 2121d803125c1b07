using Tulmar.Content;
using Tulmar.Game;
using Tulmar.Kit;

namespace Tulmar.Bench;

/// <summary>
/// Where a car rolls over as a real one would: a full-lock turn uphill across a side slope, one side launched off a rock,
/// and a ledge driven off at a slant. Each reports the most the body leaned and how it ended (leaning more than 25°
/// is what a push then flips back). <c>vehicles roll</c> measures only these.
/// </summary>
sealed partial class VehiclesBenchmark
{
    static void MeasureRolling()
    {
        foreach (var tipo in CarTypes)
        {
            foreach (var encosta in new[] { 15f, 25f })
            {
                var (maxima, fim) = SlopeTurn(tipo, encosta, 50);
                Report($"roll_slope{encosta:0}_turn_max_deg_{tipo}", maxima);
                Report($"roll_slope{encosta:0}_turn_end_deg_{tipo}", fim);
            }

            var (pedra, pedraFim) = Rock(tipo, 45);
            Report($"roll_rock_max_deg_{tipo}", pedra);
            Report($"roll_rock_end_deg_{tipo}", pedraFim);
            var (beirada, beiradaFim) = Ledge(tipo, 45);
            Report($"roll_ledge_max_deg_{tipo}", beirada);
            Report($"roll_ledge_end_deg_{tipo}", beiradaFim);
            var (plano, planoFim) = FlatTurn(tipo, 70);
            Report($"roll_flat70_turn_max_deg_{tipo}", plano);
            Report($"roll_flat70_turn_end_deg_{tipo}", planoFim);
        }
    }

    static float Lean(TulmarCarro carro) => Vector3.Angle(carro.Object.Up, Vector3.Up);

    /// <summary>Runs the car with these pedals for a few seconds and gives the most and the last lean.</summary>
    static (double Maxima, double Fim) Watch(TestHost host, TulmarCarro carro, double segundos)
    {
        var maxima = 0f;
        for (var t = 0.0; t < segundos; t += 3 / Rate)
        {
            host.Run(3 / Rate);
            maxima = MathF.Max(maxima, Lean(carro));
        }

        return (maxima, Lean(carro));
    }

    static void RunUpTo(TestHost host, TulmarCarro carro, float kmh)
    {
        Throttle(carro, 1);

        // A two-wheel-drive car may not reach the speed up a slope's grass: it turns at what it has.
        for (var t = 0.0; t < 20 && carro.Corpo!.Velocity.Length() * 3.6f < kmh; t += 0.25) host.Run(0.25);
    }

    /// <summary>Along the contour of a side slope at speed, then the wheel turned fully uphill.</summary>
    static (double, double) SlopeTurn(string tipo, float graus, float kmh)
    {
        using var host = new TestHost(Modules.Kit, Modules.Base, Modules.Game, Modules.Content) { FrameTime = 1.0 / Rate };

        // Tilted about the north axis: the ground falls away to the east, and a car heading north has the slope on its left.
        var inclinacao = Quaternion.Around(Vector3.Forward, -graus);
        var encosta = new SceneObject("Encosta") { Position = new Vector3(0, -1, 0), Rotation = inclinacao, Layer = Layers.EnvironmentRough };
        encosta.Add(new BoxCollider { Size = new Vector3(400, 2, 3000) });
        encosta.Add(new Surface { Kind = SurfaceKind.Grass });
        var normal = inclinacao * Vector3.Up;
        var carro = Car(tipo, new Vector3(0, 0.8f, -1200));
        carro.Object.Rotation = Quaternion.FromTo(Vector3.Up, normal);
        host.Run(1.5);
        RunUpTo(host, carro, kmh);
        var paraCima = normal.X > 0 ? -1 : 1;
        Throttle(carro, 0.6f, paraCima);
        return Watch(host, carro, 6);
    }

    /// <summary>On level ground at speed, then the wheel turned to full lock.</summary>
    static (double, double) FlatTurn(string tipo, float kmh)
    {
        using var host = Field(SurfaceKind.Concrete);
        var carro = Car(tipo, new Vector3(0, 0.6f, -2500));
        host.Run(1.5);
        RunUpTo(host, carro, kmh);
        Throttle(carro, 1, 1);
        return Watch(host, carro, 6);
    }

    /// <summary>The left wheels run up a rock's slanted face, 0.7 m high, and over its edge.</summary>
    static (double, double) Rock(string tipo, float kmh)
    {
        using var host = Field(SurfaceKind.Grass);
        var carro = Car(tipo, new Vector3(0, 0.6f, -2500));
        var face = Quaternion.Around(Vector3.Right, -25);
        var pedra = new SceneObject("Pedra") { Position = new Vector3(-0.9f, -0.4f, -2400), Rotation = face, Layer = Layers.EnvironmentRough };
        pedra.Add(new BoxCollider { Size = new Vector3(1.1f, 2, 2.6f) });
        host.Run(1.5);
        RunUpTo(host, carro, kmh);
        Throttle(carro, 0.3f);
        host.RunUntil(() => carro.Position.Z > -2405, 20);
        return Watch(host, carro, 6);
    }

    /// <summary>Off a 3 m ledge at 45° to its edge: one front wheel drops first, then the side.</summary>
    static (double, double) Ledge(string tipo, float kmh)
    {
        using var host = new TestHost(Modules.Kit, Modules.Base, Modules.Game, Modules.Content) { FrameTime = 1.0 / Rate };
        var alto = new SceneObject("Alto") { Position = new Vector3(0, -1, 0), Layer = Layers.EnvironmentRough };
        alto.Add(new BoxCollider { Size = new Vector3(600, 2, 600) });
        var baixo = new SceneObject("Baixo") { Position = new Vector3(0, -4, 500), Layer = Layers.EnvironmentRough };
        baixo.Add(new BoxCollider { Size = new Vector3(600, 2, 400) });
        var carro = Car(tipo, new Vector3(-200, 0.6f, 100), giro: 45);
        host.Run(1.5);
        RunUpTo(host, carro, kmh);
        Throttle(carro, 0.3f);
        host.RunUntil(() => carro.Position.Z > 298, 30);
        return Watch(host, carro, 6);
    }
}
