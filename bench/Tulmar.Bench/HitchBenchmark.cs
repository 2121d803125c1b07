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
/// It names the slowest frames by the game's own time, with the time of each of its phases and what happened in them:
/// collections, methods compiled, lines logged. The driver's drawing (the calls handed to it and the wait for the screen's
/// swap) is left out of the game's time and given apart, as on a machine without a graphics card it is most of a frame and
/// says nothing of the game. It needs a display.
/// </summary>
sealed class HitchBenchmark : Benchmark
{
    const double FrameTime = 1.0 / 30;
    const int Seconds = 60, Worst = 8;
    const float ShotEvery = 2;

    /// <summary>
    /// Where each span of a frame starts, up to the next one: a mark first in its phase (last, for the end of the network's
    /// phase, after the physics has shown its last step). The time before the first mark is the posted work and the loads.
    /// </summary>
    internal static readonly (FramePhase Phase, int Order, string Name, string From)[] Marks =
    [
        (FramePhase.Input, int.MinValue, "input", "input, new objects"), (FramePhase.Network, int.MinValue, "network", "network ticks"),
        (FramePhase.Network, int.MaxValue, "physics", "physics steps"),
        (FramePhase.AfterPhysics, int.MinValue, "scripts", "frame steps, navigation, routines"),
        (FramePhase.Animation, int.MinValue, "animation", "animation, late steps"), (FramePhase.Layout, int.MinValue, "ui", "interface layout, audio"),
        (FramePhase.Render, int.MinValue, "render", "render submission"), (FramePhase.EndOfFrame, int.MinValue, "end", "end of frame, destruction"),
    ];

    static readonly int RenderMark = Array.FindIndex(Marks, mark => mark.Phase == FramePhase.Render);

    public override string Name => "hitches";

    public override void Run(string[] arguments)
    {
        using var window = GameWindow(TulmarDestino.CenaDoMapa);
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
            FrameLoop.Add(Marks[m].Phase, () => stamps[mark] = clock.Elapsed.TotalMilliseconds, Marks[m].Order);
        }

        var nextShot = 0f;
        for (var i = 0; i <= Seconds / FrameTime; i++)
        {
            var time = (float)(i * FrameTime);
            var firing = time >= nextShot && time < nextShot + 0.1f;
            if (time >= nextShot + 0.1f) nextShot += ShotEvery;
            Input.Set(Key.Mouse0, firing);
            KitCharacter.Local!.Aim.AddRotation(0.4f, 0);

            var (gc0, gc1, gc2) = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
            var (jitted, logged, started) = (System.Runtime.JitInfo.GetCompiledMethodCount(), host.Log.Length, clock.Elapsed.TotalMilliseconds);
            var cpu = ServerProbe.ThreadMilliseconds();
            host.Step();
            var ended = clock.Elapsed.TotalMilliseconds;
            cpu = ServerProbe.ThreadMilliseconds() - cpu;
            var drawn = Graphics.LastFrame;

            // A frame's wait for the screen is known only at the next one.
            if (frames.Count > 0) frames[^1] = frames[^1] with { PresentMs = drawn.PresentWaitMs };
            if (i == Seconds / FrameTime) break;

            var lines = host.Log.Skip(logged).Select(entry => entry.Message).ToArray();
            var spans = new double[Marks.Length + 1];
            spans[0] = stamps[0] - started;
            for (var m = 0; m < Marks.Length; m++) spans[m + 1] = (m + 1 < Marks.Length ? stamps[m + 1] : ended) - stamps[m];
            spans[RenderMark + 1] = Math.Max(0, spans[RenderMark + 1] - drawn.DriverMs);
            frames.Add(new(i, ended - started, cpu, drawn.DriverMs, 0, GC.CollectionCount(0) - gc0, GC.CollectionCount(1) - gc1,
                GC.CollectionCount(2) - gc2, System.Runtime.JitInfo.GetCompiledMethodCount() - jitted, lines, firing, spans));
        }

        // The present's wait stood in the render phase's span too.
        foreach (var frame in frames) frame.Spans[RenderMark + 1] = Math.Max(0, frame.Spans[RenderMark + 1] - frame.PresentMs);

        var median = frames.Select(frame => frame.Ms).Order().ElementAt(frames.Count / 2);
        var game = frames.Select(frame => frame.GameMs).Order().ToArray();
        Report("frames", frames.Count);
        Report("frame_ms_p50", median);
        Report("frame_ms_p99", frames.Select(frame => frame.Ms).Order().ElementAt(frames.Count * 99 / 100));
        Report("frame_ms_max", frames.Max(frame => frame.Ms));
        Report("game_ms_p50", game[game.Length / 2]);
        Report("game_ms_p99", game[game.Length * 99 / 100]);
        Report("game_ms_max", game[^1]);
        Report("driver_ms_p50", frames.Select(frame => frame.DriverMs + frame.PresentMs).Order().ElementAt(frames.Count / 2));
        Report("cpu_ms_p50", frames.Select(frame => frame.CpuMs).Order().ElementAt(frames.Count / 2));
        Report("hitches_over_twice_p50", frames.Count(frame => frame.GameMs > 2 * game[game.Length / 2]));
        Report("gen1_collections", frames.Sum(frame => frame.Gen1));
        Report("gen2_collections", frames.Sum(frame => frame.Gen2));
        for (var m = 0; m <= Marks.Length; m++) Report($"p50_ms_{SpanName(m)}", frames.Select(frame => frame.Spans[m]).Order().ElementAt(frames.Count / 2));
        foreach (var frame in frames.OrderByDescending(frame => frame.GameMs).Take(Worst))
        {
            var phases = Enumerable.Range(0, Marks.Length + 1).OrderByDescending(m => frame.Spans[m]).Where(m => frame.Spans[m] >= 0.05)
                .Select(m => $"{SpanFrom(m)} {frame.Spans[m]:0.0}");
            Console.WriteLine($"# frame {frame.Index} at {frame.Index * FrameTime:0.0} s: game {frame.GameMs:0.0} ms ({string.Join(", ", phases)}); "
                + $"main thread's CPU {frame.CpuMs:0.0} ms, driver {frame.DriverMs + frame.PresentMs:0.0} ms; gc {frame.Gen0}/{frame.Gen1}/{frame.Gen2}, "
                + $"{frame.Jitted} compiled{(frame.Firing ? ", firing" : "")}; {string.Join(" | ", frame.Lines.Take(3))}");
        }
    }

    static string SpanName(int span) => span == 0 ? "posted" : Marks[span - 1].Name;

    static string SpanFrom(int span) => span == 0 ? "posted work, loads" : Marks[span - 1].From;

    /// <summary>A frame's wall time, the main thread's CPU in it, the driver's drawing and the present's wait, and its spans.</summary>
    readonly record struct Frame(int Index, double Ms, double CpuMs, double DriverMs, double PresentMs, int Gen0, int Gen1, int Gen2, long Jitted,
        string[] Lines, bool Firing, double[] Spans)
    {
        /// <summary>The frame without the driver's drawing and the present's wait.</summary>
        public double GameMs => Ms - DriverMs - PresentMs;
    }
}
