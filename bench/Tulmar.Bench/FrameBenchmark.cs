using System.Diagnostics;
using BrundaleGames;
using Tulmar.Content;
using Tulmar.Engine.Desktop;
using Tulmar.Game;
using Tulmar.Kit;

namespace Tulmar.Bench;

/// <summary>
/// What a frame costs while walking through the island's capital with ten other bodies in view. It needs a display. With
/// "mercado" the walk crosses the safe zone's market instead, past its stalls and their vendors; "sem-vendedores" takes the
/// vendors away first, for the same walk without them. A site's name, its spaces as dashes ("santa-luzia"), walks through that
/// site instead, and "noite" walks at midnight, under the street lamps, rather than at noon. "luneta" stands still with a
/// sniper's scope's lens drawn beside the view instead, at the lens's sides of the light and medium presets.
/// </summary>
sealed class FrameBenchmark : Benchmark
{
    const int WarmUpFrames = 80, Frames = 120, Bodies = 10;
    const float EyeHeight = 1.7f, StrideMetres = 0.5f;
    const string Market = "mercado", WithoutVendors = "sem-vendedores", AtNight = "noite", Scope = "luneta";
    const float MarketStart = 15;

    public override string Name => "frame";

    public override void Run(string[] arguments)
    {
        var setup = Launch.SetupFor([]) with { FirstScene = WorldPlans.Island.SceneName, Attach = null };
        var started = Stopwatch.StartNew();
        using var window = new RenderHost(1280, 720, setup);
        var camera = window.AddCamera(Vector3.Zero, Vector3.Forward);
        camera.Order = float.MaxValue;
        window.Renderer.IsPaused = false;
        Display.VSync = 0;

        PicturesBenchmark.LeaveOnlyTheScenery();
        var across = arguments.Contains(Market) ? SiteKind.SafeZone : SiteKind.Capital;
        var named = WorldPlans.Island.Sites.FirstOrDefault(site => arguments.Contains(site.Name.Replace(' ', '-'), StringComparer.OrdinalIgnoreCase));
        var start = (named ?? WorldPlans.Island.Sites.First(site => site.Kind == across)).Position;
        // The stalls stand 13 m beyond the zone's middle: the walk sets out 28 m short of them, where it also stands still.
        if (across == SiteKind.SafeZone) start -= Vector3.Forward * MarketStart;
        if (arguments.Contains(WithoutVendors))
        {
            foreach (var vendor in Live.All<TulmarVendedor>()) vendor.Object.DestroyNow();
        }

        Report("vendors", Live.All<TulmarVendedor>().Length);
        Live.First<TimeManager>()!.Jump(day: 0, dayTime: arguments.Contains(AtNight) ? 0 : 0.5f);

        AddBodies(camera);

        // The island in a window up to its first frame drawn, and the textures' smaller images made on the way.
        window.Host.Step();
        Report("window_start_s", started.Elapsed.TotalSeconds);
        ReportMipmaps("start");

        // The main thread's CPU at the start of each phase of a frame, to tell where a frame goes.
        var stamps = new double[HitchBenchmark.Marks.Length];
        for (var m = 0; m < stamps.Length; m++)
        {
            var mark = m;
            FrameLoop.Add(HitchBenchmark.Marks[m].Phase, () => stamps[mark] = ServerProbe.ThreadMilliseconds(), HitchBenchmark.Marks[m].Order);
        }

        if (arguments.Contains(Scope))
        {
            StandWithAScope(window, camera, stamps, start);
            return;
        }

        // A preset applied, and the frame that applies it: what the main thread allocates for it.
        var presetBytes = GC.GetAllocatedBytesForCurrentThread();
        TulmarOpcoesGraficas.AplicarPreset(2);
        window.Host.Step();
        Report("preset_allocated_kb", (GC.GetAllocatedBytesForCurrentThread() - presetBytes) / 1024.0);
        var (medium, allocated, allocatedMost, allocating, allocatedAll) = Walk(window, camera, stamps, start);
        Report("draw_calls", medium.Max(frame => frame.DrawCalls));
        Report("triangles", medium.Max(frame => frame.Triangles));
        Report("cpu_ms_p50", Median(medium, frame => frame.CpuMs - frame.DriverMs));
        // The walk's slowest frames outside the driver: on a busy machine, the waits for a core that a frame still holds.
        Report("cpu_ms_p99", Percentile(medium, frame => frame.CpuMs - frame.DriverMs, 0.99));
        Report("cpu_ms_max", medium.Max(frame => frame.CpuMs - frame.DriverMs));
        ReportWorst(medium);
        Report("gather_wait_ms_p99", Percentile(medium, frame => frame.Drawn.GatherWaitMs, 0.99));
        Report("gather_wait_ms_max", medium.Max(frame => frame.Drawn.GatherWaitMs));
        Report("driver_ms_p50", Median(medium, frame => frame.DriverMs));
        Report("bytes_per_frame_p50", allocated);
        Report("bytes_per_frame_max", allocatedMost);
        Report("frames_allocating", allocating);
        Report("walk_allocated_kb", allocatedAll / 1024.0);
        Report("thread_cpu_ms_p50", Median(medium, frame => frame.ThreadMs));
        for (var m = 0; m <= stamps.Length; m++)
            Report($"p50_cpu_ms_{(m == 0 ? "posted" : HitchBenchmark.Marks[m - 1].Name)}", Median(medium, frame => frame.Spans[m]));

        // A player who stands and looks: what the frame still does when nothing in view moves but the bodies.
        var (still, stillAllocated, stillMost, stillAllocating, stillAll) = Walk(window, camera, stamps, start, standing: true);
        Report("cpu_ms_p50_still", Median(still, frame => frame.CpuMs - frame.DriverMs));
        Report("cpu_ms_max_still", still.Max(frame => frame.CpuMs - frame.DriverMs));
        Report("bytes_per_frame_p50_still", stillAllocated);
        Report("bytes_per_frame_max_still", stillMost);
        // Standing, what is left to allocate is what runs at its times: the sweeps after a scene loads and the timed updates.
        Report("frames_allocating_still", stillAllocating);
        Report("still_allocated_kb", stillAll / 1024.0);
        for (var m = 0; m <= stamps.Length; m++)
            Report($"p50_cpu_ms_still_{(m == 0 ? "posted" : HitchBenchmark.Marks[m - 1].Name)}", Median(still, frame => frame.Spans[m]));

        // The lightest preset once the game has run a while, as a player changes it in play (the first preset above meets the
        // lists that the options keep growing for the first time, the distance cut's first walk and the renderer's own first
        // frames), and then the medium one and the lightest again, once every list has grown.
        var lowBytes = GC.GetAllocatedBytesForCurrentThread();
        TulmarOpcoesGraficas.AplicarPreset(0);
        window.Host.Step();
        Report("preset_low_allocated_kb", (GC.GetAllocatedBytesForCurrentThread() - lowBytes) / 1024.0);
        var againBytes = GC.GetAllocatedBytesForCurrentThread();
        foreach (var preset in new[] { 2, 0 })
        {
            TulmarOpcoesGraficas.AplicarPreset(preset);
            window.Host.Step();
        }

        Report("preset_again_allocated_kb", (GC.GetAllocatedBytesForCurrentThread() - againBytes) / 2 / 1024.0);
        var (low, _, _, _, _) = Walk(window, camera, stamps, start);
        Report("triangles_low", low.Max(frame => frame.Triangles));
        Report("driver_ms_p50_low", Median(low, frame => frame.DriverMs));
        Report("rss_mb", Environment.WorkingSet >> 20);
        var (byWorker, inPlace) = SteadyGather.Counts;
        Report("steady_gathers_by_worker", byWorker);
        Report("steady_gathers_in_place", inPlace);

        // What the process holds once the walks are over: the managed heap after a whole collection, and the house atlas's
        // pixels, which go once the card holds them.
        Report("heap_mb_collected", GC.GetTotalMemory(forceFullCollection: true) / 1048576.0);
        var atlas = TulmarBaseConfig.Carregar()?.Material?.Texture;
        Report("house_atlas_pixels_mb", atlas is { HoldsPixels: true } ? atlas.Width * atlas.Height * 4 / 1048576.0 : 0);

        // The window losing the focus and getting it back, as a player's switch to another program and back tells every
        // live component on the island.
        var (focusBytes, focusClock) = (GC.GetAllocatedBytesForCurrentThread(), Stopwatch.StartNew());
        App.SetFocus(false);
        App.SetFocus(true);
        Report("focus_change_kb", (GC.GetAllocatedBytesForCurrentThread() - focusBytes) / 1024.0);
        Report("focus_change_ms", focusClock.Elapsed.TotalMilliseconds);
        ReportMipmaps("all");
    }

    /// <summary>
    /// The frame standing still at the light and medium presets, without a lens and with a sniper's scope's lens drawn beside
    /// the view (its field of view, as much of a 720-line window as it covers when aimed), at the side the game gives it and at
    /// the powers of two either side of that.
    /// </summary>
    static void StandWithAScope(RenderHost window, Camera camera, double[] stamps, Vector3 start)
    {
        const float LensView = 18, Coverage = 0.75f;
        foreach (var preset in (int[])[1, 2])
        {
            TulmarOpcoesGraficas.AplicarPreset(preset);
            window.Host.Step();
            RenderScope.ScreenScale = RenderQuality.RenderScale;
            var (bare, _, _, _, _) = Walk(window, camera, stamps, start, standing: true);
            Report($"scope_preset{preset}_none_driver_ms_p50", Median(bare, frame => frame.DriverMs));
            Report($"scope_preset{preset}_none_thread_ms_p50", Median(bare, frame => frame.ThreadMs));
            var side = RenderScope.LensSide(Display.Height, Coverage);
            Report($"scope_preset{preset}_lens_side", side);
            foreach (var lens in (int[])[side / 2, side, side * 2])
            {
                var picture = new RenderTexture(lens, lens);
                var eye = AddLens(camera, picture, LensView);
                var (drawn, _, _, _, _) = Walk(window, camera, stamps, start, standing: true);
                Report($"scope_preset{preset}_lens{lens}_driver_ms_p50", Median(drawn, frame => frame.DriverMs));
                Report($"scope_preset{preset}_lens{lens}_cpu_ms_p50", Median(drawn, frame => frame.CpuMs - frame.DriverMs));
                Report($"scope_preset{preset}_lens{lens}_thread_ms_p50", Median(drawn, frame => frame.ThreadMs));
                eye.Object.DestroyNow();
                picture.Destroy();
            }
        }
    }

    /// <summary>A sniper's scope's lens beside the camera, drawn as the game draws it while the scope is aimed through.</summary>
    public static Camera AddLens(Camera camera, RenderTexture picture, float fieldOfView)
    {
        var lens = camera.Object.AddChild("Lente").Add(new Camera());
        RenderScope.DrawsInto(lens, picture);
        (lens.Enabled, lens.FieldOfView, lens.Near, lens.Far) = (true, fieldOfView, 1.2f, camera.Far);
        TulmarLunetaNoPipeline.Preparar(lens, camera);
        return lens;
    }

    /// <summary>They keep ahead of the camera, from 4 to 31 m away.</summary>
    static void AddBodies(Camera camera)
    {
        for (var i = 0; i < Bodies; i++)
        {
            var body = AddBody();
            body.SetParent(camera.Object);
            body.LocalPosition = new Vector3(i % 5 - 2, -EyeHeight, 4 + 3 * i);
        }
    }

    /// <summary>Another player as the island shows him: the networked body, measured by distance as a client measures it.</summary>
    public static SceneObject AddBody()
    {
        var body = Assets.Require<Template>(NetworkPlayerTemplate.Path).Spawn();
        body.GetOrAdd<TulmarAnimacaoPorDistancia>();
        return body;
    }

    /// <summary>
    /// A frame as drawn, with the main thread's CPU in it, whole and in each span between the phases' marks, and what the main
    /// thread allocated and compiled in it.
    /// </summary>
    readonly record struct Walked(FrameStats Drawn, double ThreadMs, double[] Spans, long Bytes, long Compiled)
    {
        public int DrawCalls => Drawn.DrawCalls;

        public long Triangles => Drawn.Triangles;

        public double CpuMs => Drawn.CpuMs;

        public double DriverMs => Drawn.DriverMs;
    }

    /// <summary>The frames, and the main thread's bytes allocated in the median frame, in the most, in how many and in all of them.</summary>
    static (Walked[] Frames, double Allocated, long AllocatedMost, int Allocating, long AllocatedAll) Walk(RenderHost window, Camera camera, double[] stamps, Vector3 start,
        bool standing = false)
    {
        var frames = new Walked[Frames];
        var allocated = new long[Frames];
        for (var i = -WarmUpFrames; i < Frames; i++)
        {
            var step = standing ? 0 : i;
            var place = start + Vector3.Forward * (step * StrideMetres);
            camera.Object.SetPose(place.WithY(Terrain.Active!.GroundHeight(place) + EyeHeight), Quaternion.FromYaw(360f * step / Frames));
            var before = GC.GetAllocatedBytesForCurrentThread();
            var compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
            var started = ServerProbe.ThreadMilliseconds();
            window.Host.Step();
            var ended = ServerProbe.ThreadMilliseconds();
            if (i < 0) continue;
            allocated[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            var spans = new double[stamps.Length + 1];
            spans[0] = stamps[0] - started;
            for (var m = 0; m < stamps.Length; m++) spans[m + 1] = (m + 1 < stamps.Length ? stamps[m + 1] : ended) - stamps[m];
            frames[i] = new(Graphics.LastFrame, ended - started, spans, allocated[i],
                System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - compiled);
        }

        return (frames, Median(allocated, bytes => bytes), allocated.Max(), allocated.Count(bytes => bytes > 0), allocated.Sum());
    }

    /// <summary>
    /// The walk's three slowest frames outside the driver, each with its place in the walk, what the main thread allocated and
    /// compiled in it, and the stage that held the most of it. The render span also holds the driver's work, which moves with the
    /// view: the render's own share is what the frame took outside the driver beyond the other spans.
    /// </summary>
    static void ReportWorst(Walked[] frames)
    {
        const int Worst = 3;
        var render = Array.FindIndex(HitchBenchmark.Marks, mark => mark.Phase == FramePhase.Render) + 1;
        var slowest = Enumerable.Range(0, frames.Length).OrderByDescending(i => frames[i].CpuMs - frames[i].DriverMs).Take(Worst).ToArray();
        for (var k = 0; k < slowest.Length; k++)
        {
            var frame = frames[slowest[k]];
            var own = frame.Spans.ToArray();
            own[render] = 0;
            own[render] = Math.Max(frame.CpuMs - frame.DriverMs - own.Sum(), 0);
            var stage = Array.IndexOf(own, own.Max());
            Report($"walk_worst{k + 1}_ms", frame.CpuMs - frame.DriverMs);
            Report($"walk_worst{k + 1}_frame", slowest[k]);
            Console.WriteLine($"walk_worst{k + 1}_stage={(stage == 0 ? "posted" : HitchBenchmark.Marks[stage - 1].Name)}");
            Report($"walk_worst{k + 1}_stage_ms", own[stage]);
            Report($"walk_worst{k + 1}_kb", frame.Bytes / 1024.0);
            Report($"walk_worst{k + 1}_methods_compiled", frame.Compiled);
        }
    }

    static double Median<T>(T[] values, Func<T, double> measure) => values.Select(measure).Order().ElementAt(values.Length / 2);

    static double Percentile<T>(T[] values, Func<T, double> measure, double share) =>
        values.Select(measure).Order().ElementAt(Math.Min((int)(values.Length * share), values.Length - 1));
}
