using System.Diagnostics;
using Tulmar.Game;

namespace Tulmar.Bench;

/// <summary>
/// What the weather costs a frame: the calendar's and the day's light evaluated as the sky reads them, and the rain before its
/// first drop, in a light shower and in the heaviest storm, with the drops and splashes of the richest preset.
/// </summary>
sealed class WeatherBenchmark : Benchmark
{
    const int Calls = 1_000_000;
    const int Frames = 600;
    const float Shower = 0.35f, Storm = 1;

    public override string Name => "weather";

    public override void Run(string[] arguments)
    {
        EvaluateTheTables();

        using var host = new TestHost(new EngineSetup
        {
            Modules = [Modules.Kit, Modules.Base, Modules.Game, Modules.Content],
            Headless = false,
            Device = new DesktopDevice(),
        });
        TulmarOpcoesGraficas.AplicarPreset(3);
        var eye = new SceneObject("Eye") { Tag = Camera.MainTag };
        eye.Add<Camera>();
        new SceneObject("Ground").Add(new Terrain { Data = new TerrainData(65, new(400, 40, 400)) }).Position = new(-200, 0, -200);
        host.Step(10);

        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var empty = MedianFrameUs(host, 0);
        Report("empty_bytes_per_frame", (GC.GetAllocatedBytesForCurrentThread() - bytesBefore) / (double)Frames);
        var chuva = new SceneObject("Sky").Add<TulmarChuva>();
        Report("dry_frame_extra_us", Math.Max(MedianFrameUs(host, 0) - empty, 0));
        Report("built_while_dry", chuva.Object.Children.Count);

        foreach (var (name, rain) in new[] { ("shower", Shower), ("storm", Storm) })
        {
            TulmarClima.Atual = TulmarClima.Atual with { chuva = rain };
            host.Step(Frames);
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var frame = MedianFrameUs(host, rain);
            Report($"{name}_frame_extra_us", Math.Max(frame - empty, 0));
            Report($"{name}_bytes_per_frame", (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)Frames);
            Report($"{name}_drops", chuva.Object.Find("[Tulmar_Gotas]")!.Require<ParticleEmitter>().ParticleCount);
            Report($"{name}_splashes", chuva.Object.Find("[Tulmar_Respingos]")!.Require<ParticleEmitter>().ParticleCount);
        }
    }

    /// <summary>Both tables, over days and hours spread across the whole calendar, as every frame of the sky reads them.</summary>
    static void EvaluateTheTables()
    {
        const int Rounds = 7;
        var sum = 0f;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        Report("calendar_ns", BestNanoseconds(i => sum += TulmarClima.Avaliar(i * 0.0000173).chuva));
        Report("day_light_ns", BestNanoseconds(i => sum += TulmarAtmosfera.Avaliar(i * 0.00000137f).solInt));
        Report("bytes_per_evaluation", (GC.GetAllocatedBytesForCurrentThread() - bytes) / (2.0 * Rounds * Calls));
        Report("checksum", sum % 1);

        // The best round is the one least disturbed by the machine's other work.
        static double BestNanoseconds(Action<int> call) => Enumerable.Range(0, Rounds).Min(_ =>
        {
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < Calls; i++) call(i);
            return Stopwatch.GetElapsedTime(start).TotalNanoseconds / Calls;
        });
    }

    static double MedianFrameUs(TestHost host, float rain) => Enumerable.Range(0, Frames).Select(_ =>
    {
        TulmarClima.Atual = TulmarClima.Atual with { chuva = rain };
        var start = Stopwatch.GetTimestamp();
        host.Step();
        return Stopwatch.GetElapsedTime(start).TotalMicroseconds;
    }).Order().ElementAt(Frames / 2);
}
