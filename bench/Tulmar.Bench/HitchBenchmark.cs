using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using BrundaleGames;
using Tulmar.Content;
using Tulmar.Engine.Desktop;
using Tulmar.Game;
using Tulmar.Kit;

namespace Tulmar.Bench;

/// <summary>
/// A minute of a local game as a newcomer plays it, drawn in a window: standing, turning and firing a pistol every two seconds.
/// It names the slowest frames by what happened in them: collections, methods compiled, lines logged. It needs a display.
/// </summary>
sealed class HitchBenchmark : Benchmark
{
    const double FrameTime = 1.0 / 30;
    const int Seconds = 60, Worst = 8;
    const float ShotEvery = 2;

    static readonly (FramePhase Phase, string From)[] Marks =
    [
        (FramePhase.Input, "input, new objects"), (FramePhase.Network, "network ticks, physics"),
        (FramePhase.AfterPhysics, "frame steps, routines"), (FramePhase.Animation, "animation, late steps"),
        (FramePhase.Layout, "layout"), (FramePhase.Render, "drawing"), (FramePhase.EndOfFrame, "end of frame"),
    ];

    public override string Name => "hitches";

    public override void Run(string[] arguments)
    {
        var setup = Launch.SetupFor(["-cena", TulmarDestino.CenaDoMapa, "-porta", $"{FreePort()}"]) with
        {
            Attach = null,
            Device = new DesktopDevice { Language = "en" },
        };
        using var window = new RenderHost(1280, 720, setup);
        var host = window.Host;
        host.AwaitUntil(() => TulmarInventorySync.Local?.Espelho != null && KitCharacter.Local.Exists(), limit: 180);
        host.AwaitUntil(() => !TulmarTelaDeCarregamento.NaTela && !LevelManager.Instance.IsLoadingOrSaving(), limit: 180);
        window.Renderer.IsPaused = false;
        Display.VSync = 0;
        host.FrameTime = FrameTime;

        var server = TulmarInventorySync.DoCliente(TulmarInventorySync.Local!.OwnerId)!;
        server.DarNoServidor(ItemTable.Coded("Pistol").Id, 1, comoArma: true);
        server.DarNoServidor(ItemTable.Coded("Ammo9mm").Id, 60);
        host.Run(3);

        var frames = new List<Frame>();
        var clock = Stopwatch.StartNew();
        var stamps = new double[Marks.Length];
        for (var m = 0; m < Marks.Length; m++)
        {
            var mark = m;
            FrameLoop.Add(Marks[m].Phase, () => stamps[mark] = clock.Elapsed.TotalMilliseconds, int.MinValue);
        }

        var nextShot = 0f;
        for (var i = 0; i < Seconds / FrameTime; i++)
        {
            var time = (float)(i * FrameTime);
            var firing = time >= nextShot && time < nextShot + 0.1f;
            if (time >= nextShot + 0.1f) nextShot += ShotEvery;
            Input.Set(Key.Mouse0, firing);
            KitCharacter.Local!.Aim.AddRotation(0.4f, 0);

            var (gc0, gc1, gc2) = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
            var (jitted, logged, started) = (System.Runtime.JitInfo.GetCompiledMethodCount(), host.Log.Length, clock.Elapsed.TotalMilliseconds);
            host.Step();
            var ended = clock.Elapsed.TotalMilliseconds;
            var lines = host.Log.Skip(logged).Select(entry => entry.Message).ToArray();
            var spans = Enumerable.Range(0, Marks.Length).Select(m => (m + 1 < Marks.Length ? stamps[m + 1] : ended) - stamps[m]).ToArray();
            frames.Add(new(i, ended - started, GC.CollectionCount(0) - gc0, GC.CollectionCount(1) - gc1,
                GC.CollectionCount(2) - gc2, System.Runtime.JitInfo.GetCompiledMethodCount() - jitted, lines, firing, spans));
        }

        var median = frames.Select(frame => frame.Ms).Order().ElementAt(frames.Count / 2);
        Report("frames", frames.Count);
        Report("frame_ms_p50", median);
        Report("frame_ms_p99", frames.Select(frame => frame.Ms).Order().ElementAt(frames.Count * 99 / 100));
        Report("frame_ms_max", frames.Max(frame => frame.Ms));
        Report("hitches_over_twice_p50", frames.Count(frame => frame.Ms > 2 * median));
        Report("gen1_collections", frames.Sum(frame => frame.Gen1));
        Report("gen2_collections", frames.Sum(frame => frame.Gen2));
        for (var m = 0; m < Marks.Length; m++) Report($"p50_ms_{Marks[m].Phase}", frames.Select(frame => frame.Spans[m]).Order().ElementAt(frames.Count / 2));
        foreach (var frame in frames.OrderByDescending(frame => frame.Ms).Take(Worst))
        {
            var slowest = Array.IndexOf(frame.Spans, frame.Spans.Max());
            Console.WriteLine($"# frame {frame.Index} at {frame.Index * FrameTime:0.0} s: {frame.Ms:0.0} ms, most in {Marks[slowest].From} "
                + $"({frame.Spans[slowest]:0.0} ms), gc {frame.Gen0}/{frame.Gen1}/{frame.Gen2}, {frame.Jitted} compiled"
                + $"{(frame.Firing ? ", firing" : "")}; {string.Join(" | ", frame.Lines.Take(3))}");
        }
    }

    readonly record struct Frame(int Index, double Ms, int Gen0, int Gen1, int Gen2, long Jitted, string[] Lines, bool Firing, double[] Spans);
}
