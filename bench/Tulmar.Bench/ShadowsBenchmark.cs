using Tulmar.Content;
using Tulmar.Diagnostico;
using Tulmar.Engine.Desktop;
using Tulmar.Game;

namespace Tulmar.Bench;

/// <summary>
/// What the shadows' sweep for small casters costs a drawing client in the capital: the most of it that one frame holds (the
/// step's own wall time, and the main thread's time on a core above a quiet frame's), the frames it spreads over and its sum,
/// over several sweeps asked for in a row, with the island's cells around it streamed in. It needs a display: <c>shadows</c>.
/// </summary>
sealed class ShadowsBenchmark : Benchmark
{
    const int SettleFrames = 30, QuietFrames = 60, Sweeps = 5, SweepFrames = 40;

    /// <summary>Below this a frame's step is the lights' and the blobs' work alone, not the sweep's.</summary>
    const double SweepStepMs = 0.1;

    public override string Name => "shadows";

    public override void Run(string[] arguments)
    {
        var setup = Launch.SetupFor(["-porta", $"{FreePort()}"]) with { FirstScene = null, Attach = null };
        using var window = new RenderHost(1280, 720, setup);
        var world = GeneratedWorld.Of(WorldPlans.Island);
        var capital = world.Land.Plan.Sites.First(site => site.Kind == SiteKind.Capital).Position;
        var camera = window.AddCamera(world.Land.Ground(new(capital.X, capital.Z)) + Vector3.Up * 1.7f, Vector3.Forward);
        camera.Order = float.MaxValue;
        window.Renderer.IsPaused = false;
        Display.VSync = 0;
        TulmarOpcoesGraficas.AplicarPreset(2);
        TulmarSombras.Aplicar(TulmarSombras.Modo.Simples, 25);

        // The island's cells around the capital, streamed in as a client's are.
        Scenes.Register(TulmarStreamingDoMapa.CenaDoMapa, _ => WorldCells.Build(world));
        TulmarStreamingDoMapa.PontoDeTeste = capital;
        Scenes.Load(TulmarStreamingDoMapa.CenaDoMapa);
        while (!TulmarStreamingDoMapa.ProntoAqui()) window.Host.Step();

        // The scene's own sweeps, 1, 10 and 30 s after it loaded, are left to pass in long frames before any is timed.
        var loaded = Clock.UnscaledTime;
        window.Host.FrameTime = 0.25;
        while (Clock.UnscaledTime < loaded + 31) window.Host.Step();
        window.Host.FrameTime = 1.0 / 60;
        for (var i = 0; i < SettleFrames; i++) window.Host.Step();

        StepTimes.On = true;
        var quiet = new double[QuietFrames];
        for (var i = 0; i < QuietFrames; i++) quiet[i] = OnCore(window, out _);
        var quietCpu = quiet.Order().ElementAt(QuietFrames / 2);

        var (worstStep, worstCpu, spread, total) = (new List<double>(), new List<double>(), new List<double>(), new List<double>());
        for (var sweep = 0; sweep < Sweeps; sweep++)
        {
            TulmarSombras.VarrerDeNovo();
            var (most, mostCpu, frames, sum) = (0.0, 0.0, 0, 0.0);
            for (var i = 0; i < SweepFrames; i++)
            {
                var cpu = OnCore(window, out var step);
                if (step < SweepStepMs) continue;

                (most, mostCpu, frames, sum) = (Math.Max(most, step), Math.Max(mostCpu, cpu - quietCpu), frames + 1, sum + step);
            }

            worstStep.Add(most);
            worstCpu.Add(mostCpu);
            spread.Add(frames);
            total.Add(sum);
        }

        StepTimes.On = false;
        Report("mesh_renderers", Live.All<MeshRenderer>().Length);
        Report("small_casters_off", TulmarSombras.PequenosDesligados);
        Report("quiet_frame_cpu_ms", quietCpu);
        Report("sweep_frame_step_ms_max", worstStep.Max());
        Report("sweep_frame_step_ms_median", Middle(worstStep));
        Report("sweep_frame_cpu_over_quiet_ms_median", Middle(worstCpu));
        Report("sweep_frames_median", Middle(spread));
        Report("sweep_step_ms_sum_median", Middle(total));
    }

    /// <summary>The main thread's time on a core for one frame, and the shadows' own step in it (wall time).</summary>
    static double OnCore(RenderHost window, out double step)
    {
        var cpu = ServerProbe.ThreadMilliseconds();
        window.Host.Step();
        cpu = ServerProbe.ThreadMilliseconds() - cpu;
        step = 0;
        foreach (var (name, ms) in StepTimes.LastFrame)
        {
            if (name == nameof(TulmarSombras)) step = ms;
        }

        return cpu;
    }

    static double Middle(List<double> values) => values.Order().ElementAt(values.Count / 2);
}
