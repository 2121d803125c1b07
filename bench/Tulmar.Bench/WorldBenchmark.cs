using System.Diagnostics;
using Tulmar.Content;
using Tulmar.Game;

namespace Tulmar.Bench;

/// <summary>What it costs to make the island, to hold it on a server, and to stream it on a client.</summary>
sealed class WorldBenchmark : Benchmark
{
    const string ServerOnly = "server", FirstStart = "first";
    const float CarSpeed = 25;

    public override string Name => "world";

    public override void Run(string[] arguments)
    {
        if (arguments is [ServerOnly])
        {
            MeasureServer();
            return;
        }

        if (arguments is [FirstStart])
        {
            MeasureColdStart("first_s");
            return;
        }

        // The very first start makes the island's land and keeps it in the data folder, which the three processes share;
        // every later start, this process's included, reads it.
        var folder = Directory.CreateTempSubdirectory("tulmar-world-").FullName;
        Environment.SetEnvironmentVariable(SharedFolder, folder);
        Process.Start(Environment.ProcessPath!, [Name, FirstStart]).WaitForExit();

        // Memory is measured in a process that has never been a client.
        Process.Start(Environment.ProcessPath!, [Name, ServerOnly]).WaitForExit();
        MeasureColdStart("cold_s");
        MeasureStreaming();
        Directory.Delete(folder, recursive: true);
    }

    static readonly ushort Port = FreePort();

    const string SharedFolder = "TULMAR_WORLD_BENCH_DATA";

    static EngineSetup Setup(params string[] arguments) => Launch.SetupFor([.. arguments, "-porta", $"{Port}"]) with
    {
        Attach = null,
        DataFolder = Environment.GetEnvironmentVariable(SharedFolder),
    };

    static void MeasureServer()
    {
        using var host = new TestHost(Setup("-servidor"));
        host.Run(seconds: 10);
        Report("server_rss_mb", Environment.WorkingSet >> 20);
    }

    static void MeasureColdStart(string figure)
    {
        var watch = Stopwatch.StartNew();
        using var host = new TestHost(Setup("-cena", TulmarDestino.CenaDoMapa));
        host.AwaitUntil(() => Kit.KitCharacter.Local.Exists() && TulmarStreamingDoMapa.ProntoAqui());
        Report(figure, watch.Elapsed.TotalSeconds);
    }

    /// <summary>
    /// Crosses the island from south to north, through the capital. Only the scenery is loaded, so a frame is all streaming.
    /// </summary>
    static void MeasureStreaming()
    {
        using var host = new TestHost(Setup() with { FirstScene = null });
        var world = GeneratedWorld.Of(WorldPlans.Island);
        Scenes.Register(TulmarStreamingDoMapa.CenaDoMapa, _ => WorldCells.Build(world));
        TulmarDestino.Definir("127.0.0.1", Port, "");
        var position = world.Land.Plan.Sites[0].Position;
        TulmarStreamingDoMapa.PontoDeTeste = position;
        Scenes.Load(TulmarStreamingDoMapa.CenaDoMapa);
        host.Run(seconds: 10);
        var streaming = TulmarStreamingDoMapa.Ativo!;
        streaming.PiorRecolhaMs = 0;

        var frames = new List<double>();
        for (; position.Z < 1100; position.Z += CarSpeed * (float)host.FrameTime)
        {
            TulmarStreamingDoMapa.PontoDeTeste = position;
            var start = Stopwatch.GetTimestamp();
            host.Step();
            frames.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        frames.Sort();
        Report("cells_loaded", streaming.Cargas);
        Report("stream_ms_p99", frames[frames.Count * 99 / 100]);
        Report("stream_ms_max", frames[^1]);
        Report("stream_collect_ms_max", streaming.PiorRecolhaMs);
    }
}
