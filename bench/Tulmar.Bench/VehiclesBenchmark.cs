using System.Diagnostics;
using Tulmar.Content;
using Tulmar.Game;
using Tulmar.Kit;

namespace Tulmar.Bench;

/// <summary>
/// The four cars at full throttle on a level field of asphalt, grass, dirt and sand: the top speed each reaches there and
/// the time it takes to 80 km/h; then forty cars driven at once in one process, and the frame time that their wheels cost.
/// </summary>
sealed class VehiclesBenchmark : Benchmark
{
    const double Rate = 60;
    const int Crowd = 40;

    public override string Name => "vehicles";

    public override void Run(string[] arguments)
    {
        foreach (var tipo in new[] { "TAVRO", "Buggy", "Muscle", "HotRod" })
        {
            foreach (var (chao, nome) in new[] { (SurfaceKind.Concrete, "asphalt"), (SurfaceKind.Grass, "grass"), (SurfaceKind.Dirt, "dirt"), (SurfaceKind.Sand, "sand") })
            {
                var (maxima, ate80, tombou) = TopSpeed(tipo, chao);
                Report($"top_kmh_{tipo}_{nome}", maxima);
                if (chao == SurfaceKind.Concrete) Report($"to_80_s_{tipo}", ate80);
                if (tombou) Report($"tipped_{tipo}_{nome}", 1);
            }

            Report($"turn_lean_deg_{tipo}", TurnLean(tipo));
            var (freio, motor) = Stopping(tipo);
            Report($"brake_80_0_m_{tipo}", freio);
            Report($"engine_brake_mps2_{tipo}", motor);
        }

        MeasureCrowd();
    }

    static TestHost Field(SurfaceKind chao)
    {
        var host = new TestHost(Modules.Kit, Modules.Base, Modules.Game, Modules.Content) { FrameTime = 1.0 / Rate };
        var campo = new SceneObject("Campo") { Position = new Vector3(0, -1, 0), Layer = Layers.EnvironmentRough };
        campo.Add(new BoxCollider { Size = new Vector3(6000, 2, 6000) });
        campo.Add(new Surface { Kind = chao });
        return host;
    }

    static TulmarCarro Car(string tipo, Vector3 onde, float giro = 0)
    {
        var carro = Assets.Require<Template>(TulmarCarro.Modelo(tipo)).Spawn(onde, Quaternion.FromYaw(giro)).Require<TulmarCarro>();
        return carro;
    }

    static void Throttle(TulmarCarro carro, float v, float h = 0)
    {
        var modelo = carro._tavro!;
        modelo.Enabled = true;
        (modelo.entradaV, modelo.entradaH, modelo.entradaFreio) = (v, h, false);
    }

    static (double Maxima, double Ate80, bool Tombou) TopSpeed(string tipo, SurfaceKind chao)
    {
        using var host = Field(chao);
        var carro = Car(tipo, new Vector3(0, 0.6f, -2500));
        host.Run(1.5);
        Throttle(carro, 1);
        var (maxima, ate80, tombou) = (0f, -1.0, false);
        for (var t = 0.0; t < 40; t += 0.25)
        {
            host.Run(0.25);
            var kmh = carro.Corpo!.Velocity.Length() * 3.6f;
            maxima = MathF.Max(maxima, kmh);
            if (ate80 < 0 && kmh >= 80) ate80 = t + 0.25;
            tombou |= Vector3.Angle(carro.Object.Up, Vector3.Up) > 45;
        }

        return (maxima, ate80, tombou);
    }

    /// <summary>
    /// Metres from 80 km/h to a stop on asphalt with the brake held, and the slowing in m/s² over three seconds from 80 km/h
    /// with the throttle let go and the engine's hold on.
    /// </summary>
    static (double Metros, double Motor) Stopping(string tipo)
    {
        double Run(bool freio)
        {
            using var host = Field(SurfaceKind.Concrete);
            var carro = Car(tipo, new Vector3(0, 0.6f, -2500));
            host.Run(1.5);
            Throttle(carro, 1);
            host.RunUntil(() => carro.Corpo!.Velocity.Length() * 3.6f >= 80, 30);
            var (inicio, antes) = (carro.Position, carro.Corpo!.Velocity.Length());
            var modelo = carro._tavro!;
            (modelo.entradaV, modelo.entradaFreio, modelo.freioDoMotor) = (0, freio, TulmarCarro.FreioDoMotor);
            if (!freio)
            {
                host.Run(3);
                return (antes - carro.Corpo.Velocity.Length()) / 3;
            }

            host.RunUntil(() => carro.Corpo.Velocity.Length() < 0.3f, 20);
            return Vector3.Distance(inicio, carro.Position);
        }

        return (Run(true), Run(false));
    }

    /// <summary>The most the body leans in a full-lock turn entered at 60 km/h.</summary>
    static double TurnLean(string tipo)
    {
        using var host = Field(SurfaceKind.Concrete);
        var carro = Car(tipo, new Vector3(0, 0.6f, -2500));
        host.Run(1.5);
        Throttle(carro, 1);
        host.RunUntil(() => carro.Corpo!.Velocity.Length() * 3.6f >= 60, 30);
        Throttle(carro, 0.6f, 1);
        var lean = 0f;
        for (var i = 0; i < 200; i++)
        {
            host.Run(1 / Rate * 3);
            lean = MathF.Max(lean, Vector3.Angle(carro.Object.Up, Vector3.Up));
        }

        return lean;
    }

    static void MeasureCrowd()
    {
        double bare;
        using (var empty = Field(SurfaceKind.Concrete)) bare = Median(Frames(empty));

        using var host = Field(SurfaceKind.Concrete);
        var carros = Enumerable.Range(0, Crowd).Select(i => Car(i % 2 == 0 ? "TAVRO" : "Muscle", new Vector3(i % 8 * 12, 0.6f, i / 8 * 30 - 2000))).ToList();
        host.Run(1.5);
        for (var i = 0; i < carros.Count; i++) Throttle(carros[i], 1, i % 3 == 0 ? 0.3f : 0);
        host.Run(2);
        var frames = Frames(host);
        Report("cars", Crowd);
        Report("frame_p50_ms_40_cars", Median(frames));
        Report("frame_p99_ms_40_cars", frames[(int)(frames.Count * 0.99)]);
        Report("car_frame_extra_ms_each", (Median(frames) - bare) / Crowd);
    }

    static List<double> Frames(TestHost host)
    {
        var frames = new List<double>();
        for (var i = 0; i < 600; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step();
            frames.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        frames.Sort();
        return frames;
    }

    static double Median(List<double> sorted) => sorted[sorted.Count / 2];
}
