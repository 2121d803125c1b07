using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Tulmar.Content;
using Tulmar.Game;

namespace Tulmar.Bench;

/// <summary>What it costs to make the island, to hold it on a server, and to stream it on a client.</summary>
sealed class WorldBenchmark : Benchmark
{
    const string ServerOnly = "server", FirstStart = "first", StreamingOnly = "stream";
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

        if (arguments is [StreamingOnly, ..])
        {
            MeasureStreaming(arguments is [_, var count] ? int.Parse(count, CultureInfo.InvariantCulture) : 1);
            return;
        }

        // The very first start makes the island's land and keeps it in the data folder, which the three processes share;
        // every later start, this process's included, reads it.
        var folder = Directory.CreateTempSubdirectory("tulmar-world-").FullName;
        Environment.SetEnvironmentVariable(SharedFolder, folder);
        Child(FirstStart);

        // Memory is measured in a process that has never been a client.
        Child(ServerOnly);
        MeasureColdStart("cold_s");
        MeasureStreaming(crossings: 1);
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Runs this benchmark again in a process of its own, whether it was started as its own program or through the runtime's
    /// host with its assembly named (then the host is the process, and the assembly must be named again).
    /// </summary>
    void Child(string part)
    {
        var (program, assembly) = (Environment.ProcessPath!, typeof(WorldBenchmark).Assembly.Location);
        var own = Path.GetFileNameWithoutExtension(assembly);
        string[] arguments = Path.GetFileName(program) is var name && (name == own || name == own + ".exe")
            ? [Name, part]
            : [assembly, Name, part];
        using var child = Process.Start(program, arguments);
        child.WaitForExit();
        if (child.ExitCode != 0) throw new InvalidOperationException($"the {part} start ended with {child.ExitCode}");
    }

    static readonly ushort Port = FreePort();

    const string SharedFolder = "TULMAR_WORLD_BENCH_DATA";

    // A start as the program makes it, with what it sets for its process, which compiles ahead what the start before it
    // compiled as it went.
    static EngineSetup Setup(params string[] arguments)
    {
        string[] line = [.. arguments, "-porta", $"{Port}"];
        Launch.ForTheProcess(line);
        return Launch.SetupFor(line) with { Attach = null, DataFolder = Environment.GetEnvironmentVariable(SharedFolder), CompilesAhead = true };
    }

    /// <summary>
    /// A dedicated server's start: what every thread allocated up to the end of the loot's first fill, the collections and
    /// pauses of it, and the fill's slices, which on a server with no loading screen keep to the frame's own budget. With
    /// <c>TULMAR_BENCH_ALLOCATION_SAMPLES=1</c> it also names the kinds of object that the start allocated most. Then the memory
    /// it holds ten seconds in.
    /// </summary>
    static void MeasureServer()
    {
        using var sampler = Environment.GetEnvironmentVariable(ServerProbe.SamplingAllocations) == "1" ? ServerProbe.SampleAllocations() : null;
        var laid = Environment.GetEnvironmentVariable(LaidLoot);
        if (laid is not null) Rng.Shared = new Rng(LaidLootDice);
        var (watch, allocated, collections, paused) = (Stopwatch.StartNew(), GC.GetTotalAllocatedBytes(), GC.CollectionCount(0), GC.GetTotalPauseDuration());
        var (mainAllocated, mainCpu) = (GC.GetAllocatedBytesForCurrentThread(), ServerProbe.ThreadMilliseconds());

        // A process of its own, started as the program starts a dedicated server.
        Launch.ForTheProcess(["-servidor"]);
        using var host = new TestHost(Setup("-servidor"));
        var built = (GC.GetTotalAllocatedBytes() - allocated) / 1048576.0;
        var (framesAllocated, framesMainAllocated) = (GC.GetTotalAllocatedBytes(), GC.GetAllocatedBytesForCurrentThread());
        host.AwaitUntil(static () => TulmarLootSpawner.FatiasDoEnchimento.Fatias > 0 && !TulmarLootSpawner.EnchendoAqui);
        Report("server_start_s", watch.Elapsed.TotalSeconds);
        Report("server_to_fill_end_main_cpu_s", (ServerProbe.ThreadMilliseconds() - mainCpu) / 1e3);
        Report("server_start_allocated_mb_before_frames", built);
        Report("server_to_fill_end_allocated_mb", (GC.GetTotalAllocatedBytes() - allocated) / 1048576.0);
        Report("server_to_fill_end_main_allocated_mb", (GC.GetAllocatedBytesForCurrentThread() - mainAllocated) / 1048576.0);
        Report("server_frames_to_fill_end_allocated_mb", (GC.GetTotalAllocatedBytes() - framesAllocated) / 1048576.0);
        Report("server_frames_to_fill_end_main_allocated_mb", (GC.GetAllocatedBytesForCurrentThread() - framesMainAllocated) / 1048576.0);
        Report("server_to_fill_end_collections", GC.CollectionCount(0) - collections);
        Report("server_to_fill_end_gc_pause_ms", (GC.GetTotalPauseDuration() - paused).TotalMilliseconds);
        Report("server_loot_fill_slices", TulmarLootSpawner.FatiasDoEnchimento.Fatias);
        Report("server_loot_fill_slice_ms_max", TulmarLootSpawner.FatiasDoEnchimento.PiorMs);
        Report("server_loot_fill_slice_cpu_ms_max", TulmarLootSpawner.FatiasDoEnchimento.PiorNoNucleoMs);
        Report("server_loot_fill_slice_collections", TulmarLootSpawner.FatiasDoEnchimento.Recolhas);
        Report("server_loot_fill_slice_gc_pause_ms", TulmarLootSpawner.FatiasDoEnchimento.PausasMs);
        Report("server_loot_fill_slice_ms_max_uncollected", TulmarLootSpawner.FatiasDoEnchimento.PiorSemRecolhaMs);
        sampler?.Tell();
        if (laid is not null) WriteLaidLoot(laid);
        host.Run(seconds: Math.Max(0, 10 - watch.Elapsed.TotalSeconds));
        Report("server_rss_mb", Environment.WorkingSet >> 20);
    }

    /// <summary>
    /// Named, the file to which a dedicated server's start writes the island's digest and every item of the loot's first fill
    /// (its template, point, position and turn), the fill's dice set alike in every run: two builds that lay the same world
    /// write the same file.
    /// </summary>
    const string LaidLoot = "TULMAR_BENCH_LAID_LOOT";

    const long LaidLootDice = 7781;

    static void WriteLaidLoot(string file)
    {
        using var writer = new StreamWriter(file);
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"digest {GeneratedWorld.Of(WorldPlans.Island).Digest()}"));
        var spawner = TulmarLootSpawner.Atual!;
        for (var point = 0; point < spawner.Pontos; point++)
        {
            if (spawner.NaPosicao(point) is not { } item) continue;

            var (at, turn) = (item.Object.Position, item.Object.Rotation);
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{point} {item.Object.Name} {at.X:R} {at.Y:R} {at.Z:R} {turn.X:R} {turn.Y:R} {turn.Z:R} {turn.W:R}"));
        }
    }

    /// <summary>
    /// Beside the wall time, the CPU time of the main thread, which a start keeps busy all the way and which the neighbours on
    /// a shared machine do not lengthen, and that of the whole process.
    /// </summary>
    static void MeasureColdStart(string figure)
    {
        using var reasons = new CollectionReasons();
        // With TULMAR_BENCH_ALLOCATION_SAMPLES=start the kinds of object are named from the start's first step to the fill's end.
        using var wholeSampler = Environment.GetEnvironmentVariable(ServerProbe.SamplingAllocations) == "start" ? ServerProbe.SampleAllocations() : null;
        var (watch, main, process) = (Stopwatch.StartNew(), ServerProbe.ThreadMilliseconds(), Environment.CpuUsage.TotalTime);
        var (compiling, compiled) = (JitInfo.GetCompilationTime(currentThread: true), JitInfo.GetCompiledMethodCount(currentThread: true));
        var compiledByAll = JitInfo.GetCompiledMethodCount();
        var (allocated, collections, paused) = (GC.GetTotalAllocatedBytes(), GC.CollectionCount(0), GC.GetTotalPauseDuration());
        var allocatedOnMain = GC.GetAllocatedBytesForCurrentThread();
        var distances = TulmarDistanciaPorCategoria.TempoAplicando;
        var (ready, pausedAtStart) = (ThreadUsage.ReadyMilliseconds(), GC.GetTotalPauseDuration());
        var steps = new List<(string Step, double Cpu, double Wall, double Ready, TimeSpan Paused)>();
        void Mark(string step) => steps.Add((step, ServerProbe.ThreadMilliseconds(), watch.Elapsed.TotalMilliseconds, ThreadUsage.ReadyMilliseconds(),
            GC.GetTotalPauseDuration()));
        StartupSteps.Done += Mark;
        using var host = new TestHost(Setup("-cena", TulmarDestino.CenaDoMapa));
        StartupSteps.Done -= Mark;
        var compiledBeforeFrames = JitInfo.GetCompiledMethodCount(currentThread: true);
        var frames = FirstFrames(host, () => Kit.KitCharacter.Local.Exists() && TulmarStreamingDoMapa.ProntoAqui());
        var compiledInFrames = JitInfo.GetCompiledMethodCount(currentThread: true) - compiledBeforeFrames;
        Report(figure, watch.Elapsed.TotalSeconds);
        Report($"{figure}_main_cpu", (ServerProbe.ThreadMilliseconds() - main) / 1e3);
        Report($"{figure}_process_cpu", (Environment.CpuUsage.TotalTime - process).TotalSeconds);

        // What of the wall beyond the main thread's time on a core was the wait for a core (ready to run with none free) and
        // the collector's pauses; the rest it stood asleep, waiting for the island, a worker or a lock.
        Report($"{figure}_main_ready_s", (ThreadUsage.ReadyMilliseconds() - ready) / 1e3);
        Report($"{figure}_gc_pause_s", (GC.GetTotalPauseDuration() - pausedAtStart).TotalSeconds);

        // The runtime compiling on the main thread what has no code ahead, and what every thread compiled, the tiering
        // thread's second compiles of hot code and the start's own compiles ahead among them.
        Report($"{figure}_main_compile_ms", (JitInfo.GetCompilationTime(currentThread: true) - compiling).TotalMilliseconds);
        Report($"{figure}_main_compiled_methods", JitInfo.GetCompiledMethodCount(currentThread: true) - compiled);
        Report($"{figure}_compiled_methods", JitInfo.GetCompiledMethodCount() - compiledByAll);

        // Where the main thread's time went: each step of the start, then the first frames up to a playable spawn.
        Mark("frames");
        var (cpu, wall, waited, stopped) = (main, 0.0, ready, pausedAtStart);
        foreach (var (step, at, until, readyBy, pausedBy) in steps)
        {
            var name = step.ToLowerInvariant();
            Report($"{figure}_step_{name}_cpu_ms", at - cpu);
            Report($"{figure}_step_{name}_ms", until - wall);
            Report($"{figure}_step_{name}_ready_ms", readyBy - waited);
            Report($"{figure}_step_{name}_gc_pause_ms", (pausedBy - stopped).TotalMilliseconds);
            (cpu, wall, waited, stopped) = (at, until, readyBy, pausedBy);
        }

        Report($"{figure}_frames", frames.Count);

        // What the first frames still compile on the main thread: the share of the start that the load does not lengthen.
        Report($"{figure}_frames_main_compiled_methods", compiledInFrames);
        foreach (var (frame, (ms, onCore, readyMs, pausedMs, parts)) in frames.Index().OrderByDescending(static frame => frame.Item.Ms).Take(WorstFramesNamed))
        {
            var named = string.Join(", ", parts.Take(PartsNamed).Select(static part => $"{part.Name} {part.Ms:0.0}"));
            Console.Error.WriteLine($"# {figure} first frame {frame + 1}: {ms:0.0} ms on the wall, {onCore:0.0} on a core, {readyMs:0.0} ready with"
                + $" no core free, {pausedMs:0.0} in the collector's pauses; {named}");
        }

        // The first fill of the loot goes on in slices under the loading screen, each within its budget. With
        // TULMAR_BENCH_ALLOCATION_SAMPLES=1 the kinds of object that every thread allocated while it went on are named.
        using (var sampler = Environment.GetEnvironmentVariable(ServerProbe.SamplingAllocations) == "1" ? ServerProbe.SampleAllocations() : null)
        {
            host.AwaitUntil(() => !TulmarLootSpawner.EnchendoAqui);
            sampler?.Tell();
        }

        wholeSampler?.Tell();
        Report($"{figure}_loot_fill_held_collections_off", TulmarLootSpawner.EnchimentoSemRecolhas ? 1 : 0);
        Report($"{figure}_loot_fill_slices", TulmarLootSpawner.FatiasDoEnchimento.Fatias);
        Report($"{figure}_loot_fill_slice_ms_max", TulmarLootSpawner.FatiasDoEnchimento.PiorMs);
        Report($"{figure}_loot_fill_slice_cpu_ms_max", TulmarLootSpawner.FatiasDoEnchimento.PiorNoNucleoMs);
        Report($"{figure}_loot_fill_slice_collections", TulmarLootSpawner.FatiasDoEnchimento.Recolhas);
        Report($"{figure}_loot_fill_slice_gc_pause_ms", TulmarLootSpawner.FatiasDoEnchimento.PausasMs);
        Report($"{figure}_loot_fill_slice_ms_max_uncollected", TulmarLootSpawner.FatiasDoEnchimento.PiorSemRecolhaMs);

        // What every thread allocated from the start to the fill's end, the main thread's share of it, and the collections and
        // pauses that came of it.
        Report($"{figure}_to_fill_end_allocated_mb", (GC.GetTotalAllocatedBytes() - allocated) / 1048576.0);
        Report($"{figure}_to_fill_end_main_allocated_mb", (GC.GetAllocatedBytesForCurrentThread() - allocatedOnMain) / 1048576.0);
        Report($"{figure}_to_fill_end_collections", GC.CollectionCount(0) - collections);
        Report($"{figure}_to_fill_end_gc_pause_ms", (GC.GetTotalPauseDuration() - paused).TotalMilliseconds);
        reasons.Tell($"{figure}_to_fill_end", Report);

        // What the start left committed and resident, and what giving its free memory back (as a local game's loading screen
        // does before it lifts) takes and leaves.
        var started = Heap.Now;
        Report($"{figure}_committed_mb", started.Committed / 1048576.0);
        Report($"{figure}_rss_mb", started.Resident / 1048576.0);
        Report($"{figure}_give_back_ms", Collector.GiveBack().TotalMilliseconds);
        Thread.Sleep(200);
        var givenBack = Heap.Now;
        Report($"{figure}_committed_mb_given_back", givenBack.Committed / 1048576.0);
        Report($"{figure}_rss_mb_given_back", givenBack.Resident / 1048576.0);

        // The distances by kind are set on the first frames the player sees, once the quality level is known.
        host.AwaitUntil(() => TulmarDistanciaPorCategoria.Aplicacoes > 0 || !TulmarDistanciaPorCategoria.Instancia.Exists());
        Report($"{figure}_distances_frame", TulmarDistanciaPorCategoria.QuadroDaPrimeira);
        Report($"{figure}_distances_under_loading_screen", TulmarDistanciaPorCategoria.PrimeiraSobATelaDeCarga ? 1 : 0);
        Report($"{figure}_distances_ms", (TulmarDistanciaPorCategoria.TempoAplicando - distances).TotalMilliseconds);
    }

    const int WorstFramesNamed = 5, PartsNamed = 6;

    /// <summary>
    /// Steps frames no faster than real time until the player can play, each frame's work timed by the class that did it,
    /// so that a start can say which of its first frames held it and whose work filled them.
    /// </summary>
    static List<(double Ms, double Cpu, double ReadyMs, double PausedMs, (string Name, double Ms)[] Parts)> FirstFrames(TestHost host, Func<bool> playable)
    {
        var frames = new List<(double Ms, double Cpu, double ReadyMs, double PausedMs, (string Name, double Ms)[] Parts)>();
        StepTimes.On = true;
        for (var watch = Stopwatch.StartNew(); !playable(); Thread.Sleep(TimeSpan.FromSeconds(host.FrameTime)))
        {
            if (watch.Elapsed.TotalSeconds > 60) throw new TimeoutException("the player could not play after 60 s");

            var (start, cpu, ready, paused) = (Stopwatch.GetTimestamp(), ServerProbe.ThreadMilliseconds(), ThreadUsage.ReadyMilliseconds(), GC.GetTotalPauseDuration());
            host.Step();
            frames.Add((Stopwatch.GetElapsedTime(start).TotalMilliseconds, ServerProbe.ThreadMilliseconds() - cpu, ThreadUsage.ReadyMilliseconds() - ready,
                (GC.GetTotalPauseDuration() - paused).TotalMilliseconds, [.. StepTimes.LastFrame]));
        }

        StepTimes.On = false;
        return frames;
    }

    /// <summary>
    /// Crosses the island from south to north, through the capital, and back again as often as asked. Only the scenery is
    /// loaded, so a frame is all streaming.
    /// </summary>
    static void MeasureStreaming(int crossings)
    {
        using var host = new TestHost(Setup() with { FirstScene = null });

        // The runtime's events name each pause's phases, but their listener is a thread of its own beside the game's, which the
        // collector hands every event to: `TULMAR_BENCH_GC_EVENTS=0` crosses without it, the pauses then told by the runtime's
        // own count alone.
        using var phases = Environment.GetEnvironmentVariable("TULMAR_BENCH_GC_EVENTS") == "0" ? null : new CollectorPhases();
        var world = GeneratedWorld.Of(WorldPlans.Island);
        Scenes.Register(TulmarStreamingDoMapa.CenaDoMapa, _ => WorldCells.Build(world));
        TulmarDestino.Definir("127.0.0.1", Port, "");
        var position = world.Land.Plan.Sites[0].Position;
        TulmarStreamingDoMapa.PontoDeTeste = position;
        Scenes.Load(TulmarStreamingDoMapa.CenaDoMapa);

        // A client's first cells come in behind its loading screen, which lifts once they are there.
        var screen = new SceneObject("Carregando");
        TulmarTelas.Carregamento = screen;
        host.AwaitUntil(TulmarStreamingDoMapa.ProntoAqui);
        host.Run(seconds: 2);
        screen.Destroy();
        // As the loading screen does as it lifts: from here on the player plays.
        Collector.InPlay(true);
        host.Run(seconds: 8);
        var streaming = TulmarStreamingDoMapa.Ativo!;

        // What the start left free, given back to the system under the screen.
        Report("stream_given_back_under_screen", streaming.Devolucoes);
        Report("stream_give_back_ms", streaming.UltimaDevolucaoMs);
        (streaming.PiorRecolhaMs, streaming.PiorRecolha, streaming.PiorSoltaMs, streaming.Recolhas, streaming.RecolhasAdiadas,
            streaming.RecolhasInteiras, streaming.MaisConstruidoEntreRecolhas) = (0, "", 0, 0, 0, 0, 0);

        // Made whole before the crossing, so that the list's own growth is none of the crossing's garbage.
        var (south, north) = (position.Z, 1100f);
        var frames = new List<Frame>((int)(crossings * (north - south) / (CarSpeed * (float)host.FrameTime)) + 60);
        phases?.Clear();
        var distances = TulmarDistanciaPorCategoria.TempoAplicando;
        var allocated = GC.GetTotalAllocatedBytes(precise: true);
        var heap = Heap.Now;
        var (heapMax, pauseMax) = (heap.Bytes, 0.0);
        var beat = Stopwatch.GetTimestamp();
        for (var crossing = 0; crossing < crossings; crossing++)
        {
            var northwards = crossing % 2 == 0;
            var step = (northwards ? 1 : -1) * CarSpeed * (float)host.FrameTime;
            for (; northwards ? position.Z < north : position.Z > south; position.Z += step)
            {
                TulmarStreamingDoMapa.PontoDeTeste = position;
                var (collects, collections, paused) = (streaming.Recolhas, GC.CollectionCount(0), GC.GetTotalPauseDuration());
                var (start, cpu, usage, at) = (Stopwatch.GetTimestamp(), ServerProbe.ThreadMilliseconds(), ThreadUsage.Now(), DateTime.UtcNow);
                host.Step();
                var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                cpu = ServerProbe.ThreadMilliseconds() - cpu;
                var used = ThreadUsage.Now();
                beat = Pace(beat, host.FrameTime);
                var work = WorkOf(Clock.FrameCount, streaming.Recolhas > collects, GC.CollectionCount(0) - collections);
                var pause = (GC.GetTotalPauseDuration() - paused).TotalMilliseconds;
                frames.Add(new(at, ms, cpu, used.SystemMs - usage.SystemMs, used.Faults - usage.Faults, work,
                    streaming.QuadroDoEvento == Clock.FrameCount ? streaming.UltimoEvento : "", pause,
                    used.GaveUp - usage.GaveUp, used.TakenFrom - usage.TakenFrom, used.ReadyMs - usage.ReadyMs));
                (heapMax, pauseMax) = (Math.Max(heapMax, GC.GetTotalMemory(forceFullCollection: false)), Math.Max(pauseMax, pause));
            }
        }

        // The runtime hands its events over on a thread of its own, a little later.
        Thread.Sleep(2000);
        phases?.Tell(Report, at => frames.FindLastIndex(frame => frame.At <= at) is >= 0 and var index
            ? $"frame {index}: {frames[index].Work} {frames[index].Event}, after "
                + frames.FindLast(frame => frame.At <= at && frame.Event.StartsWith("ativou", StringComparison.Ordinal)).Event
            : "before the crossing");

        // What the crossing allocated decides how often the streaming collects.
        Report("stream_allocated_mb", (GC.GetTotalAllocatedBytes(precise: true) - allocated) / 1048576.0);
        Report("cells_loaded", streaming.Cargas);

        // What the cells that left handed on to those that came, whole.
        if (WorldCells.StandingShelf is { } shelf)
        {
            Report("stream_props_reused", shelf.Reused);
            Report("stream_props_kept_max", shelf.MostKept);
            Report("stream_props_kept_end", shelf.Count);
            Report("stream_props_refused", shelf.Refused);
        }
        Report("stream_distances_ms", (TulmarDistanciaPorCategoria.TempoAplicando - distances).TotalMilliseconds);
        ReportFramePauses(frames);
        ReportHeap(heap, heapMax, pauseMax);
        ReportEmptyCollections();
        Report("stream_collects", streaming.Recolhas);
        Report("stream_collects_put_off", streaming.RecolhasAdiadas);
        Report("stream_collects_whole", streaming.RecolhasInteiras);
        Report("stream_collect_ms_max", streaming.PiorRecolhaMs);
        Report("stream_built_kb_max_collected", streaming.MaisConstruidoEntreRecolhas / 1024.0);
        Report("stream_unload_ms_max", streaming.PiorSoltaMs);
        Console.Error.WriteLine($"stream_collect worst: {streaming.PiorRecolha}");

        // On a shared machine a frame's wall time is mostly the neighbours; the main thread's time on a core is its own.
        // A spike is read by the work done in it.
        foreach (var (name, of) in new (string, Func<Frame, double>)[]
                     { ("stream_ms", frame => frame.Ms), ("stream_cpu_ms", frame => frame.Cpu) })
        {
            var sorted = frames.OrderBy(of).ToList();
            Report($"{name}_p99", of(sorted[sorted.Count * 99 / 100]));
            Report($"{name}_max", of(sorted[^1]));
            foreach (var work in Enum.GetValues<StreamWork>())
            {
                var worst = sorted.FindLast(frame => work == StreamWork.Plain ? frame.Work == work : frame.Work.HasFlag(work));
                if (worst.Work == work || (work != StreamWork.Plain && worst.Work.HasFlag(work)))
                {
                    Report($"{name}_max_{work.ToString().ToLowerInvariant()}", of(worst));
                }
            }

            foreach (var frame in sorted.TakeLast(5).Reverse())
            {
                var system = $"kernel {frame.SystemMs:0.00} ms, {frame.Faults} page faults, ready {frame.ReadyMs:0.00} ms, gave up {frame.GaveUp}, taken {frame.TakenFrom}";
                Console.Error.WriteLine($"{name} worst {of(frame):0.00}: {frame.Work} {frame.Event} ({system})");
            }
        }
    }

    /// <summary>
    /// What a small collection costs the main thread on a core with next to nothing new to find: the share of each of the
    /// crossing's collections that is not the cell's.
    /// </summary>
    static void ReportEmptyCollections()
    {
        var costs = new List<double>();
        for (var i = 0; i < 12; i++)
        {
            var cpu = ServerProbe.ThreadMilliseconds();
            GC.Collect(1, GCCollectionMode.Forced, blocking: true, compacting: false);
            costs.Add(ServerProbe.ThreadMilliseconds() - cpu);
        }

        costs.Sort();
        Report("stream_empty_collection_cpu_ms_min", costs[0]);
        Report("stream_empty_collection_cpu_ms_p50", costs[costs.Count / 2]);
    }

    /// <summary>
    /// The pauses by the runtime's own count, a frame at a time (the streaming collects once in a frame at most), with the
    /// longest told by what the main thread did on a core meanwhile: a pause much longer than the frame's own time on a core
    /// was the thread waiting for one.
    /// </summary>
    static void ReportFramePauses(List<Frame> frames)
    {
        var paused = frames.Where(static frame => frame.Paused > 0).Select(static frame => frame.Paused).Order().ToList();
        Report("stream_frames_paused", paused.Count);
        if (paused.Count == 0) return;

        Report("stream_frame_pause_ms_p50", paused[paused.Count / 2]);
        Report("stream_frame_pause_ms_p90", paused[paused.Count * 9 / 10]);
        Report("stream_frame_pauses_over_2ms", paused.Count(static ms => ms > 2));

        // A pause's own work is on the main thread's core, so it is at most the frame's time there.
        var onCore = frames.Where(static frame => frame.Paused > 0).Select(static frame => Math.Min(frame.Paused, frame.Cpu)).ToList();
        Report("stream_frame_pause_on_core_ms_max", onCore.Max());
        Report("stream_frame_pauses_over_2ms_on_core", onCore.Count(static ms => ms > 2));
        foreach (var frame in frames.Where(static frame => frame.Paused > 2).OrderByDescending(static frame => frame.Paused).Take(8))
        {
            Console.Error.WriteLine($"stream_frame paused {frame.Paused:0.00} ms: the frame {frame.Ms:0.00} ms on the wall, "
                + $"{frame.Cpu:0.00} on a core ({frame.SystemMs:0.00} in the kernel, {frame.Faults} page faults), "
                + $"{frame.ReadyMs:0.00} ready with no core free, the core given up {frame.GaveUp} times and taken {frame.TakenFrom}; "
                + $"{frame.Work} {frame.Event}");
        }
    }

    /// <summary>
    /// Frames come on the clock's beat, as in a window that waits for the screen: what runs beside the main thread (the
    /// collector among it) has the same time against the crossing as in the game, rather than a fraction of it.
    /// </summary>
    static long Pace(long beat, double frameTime)
    {
        var due = beat + (long)(frameTime * Stopwatch.Frequency);
        var rest = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), due);
        if (rest <= TimeSpan.Zero) return Stopwatch.GetTimestamp();

        Thread.Sleep(rest);
        return due;
    }

    /// <summary>
    /// Whether the crossing's memory stays bounded: the managed heap as it starts, at its largest and at the end, and what
    /// the collector did on the way, with the longest that it held the threads in one frame.
    /// </summary>
    static void ReportHeap(Heap start, long largest, double pauseMax)
    {
        var end = Heap.Now;
        Report("stream_heap_mb_start", start.Bytes / 1048576.0);
        Report("stream_heap_mb_max", largest / 1048576.0);
        Report("stream_heap_mb_end", end.Bytes / 1048576.0);
        Report("stream_committed_mb_start", start.Committed / 1048576.0);
        Report("stream_committed_mb_end", end.Committed / 1048576.0);
        Report("stream_rss_mb_start", start.Resident / 1048576.0);
        Report("stream_rss_mb_end", end.Resident / 1048576.0);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Report("stream_heap_mb_end_collected", GC.GetTotalMemory(forceFullCollection: true) / 1048576.0);
        for (var generation = 0; generation <= GC.MaxGeneration; generation++)
        {
            Report($"stream_collections_gen{generation}", end.Collections[generation] - start.Collections[generation]);
        }

        Report("stream_gc_pause_ms_total", (end.Paused - start.Paused).TotalMilliseconds);
        Report("stream_gc_pause_ms_max_frame", pauseMax);
    }

    readonly record struct Heap(long Bytes, long Committed, long Resident, int[] Collections, TimeSpan Paused)
    {
        public static Heap Now => new(GC.GetTotalMemory(forceFullCollection: false), GC.GetGCMemoryInfo().TotalCommittedBytes,
            Environment.WorkingSet, [.. Enumerable.Range(0, GC.MaxGeneration + 1).Select(GC.CollectionCount)],
            GC.GetTotalPauseDuration());
    }

    /// <summary>
    /// A frame of the crossing: its start, its wall time, the main thread's time on a core and in the kernel, what it did, how
    /// long the collector held the threads in it, and how often and how long the thread was off its core.
    /// </summary>
    readonly record struct Frame(DateTime At, double Ms, double Cpu, double SystemMs, long Faults, StreamWork Work, string Event,
        double Paused, long GaveUp, long TakenFrom, double ReadyMs);

    /// <summary>What a frame of the crossing did beside drawing, as the streaming's own frame stamps tell it.</summary>
    [Flags]
    enum StreamWork { Plain = 0, Activating = 1, Unloading = 2, Colliders = 4, Adjusting = 8, Collecting = 16, Collected = 32 }

    static StreamWork WorkOf(int frame, bool collecting, int collections) =>
        (TulmarStreamingDoMapa.QuadroAtivando == frame ? StreamWork.Activating : 0)
        | (TulmarStreamingDoMapa.QuadroSoltando == frame ? StreamWork.Unloading : 0)
        | (TulmarStreamingDoMapa.QuadroColisores == frame ? StreamWork.Colliders : 0)
        | (TulmarStreamingDoMapa.QuadroAjustes == frame ? StreamWork.Adjusting : 0)
        | (collecting ? StreamWork.Collecting : 0)
        | (collections > (collecting ? 1 : 0) ? StreamWork.Collected : 0);
}
