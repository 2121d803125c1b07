using System.Runtime.InteropServices;
using System.Text.Json;
using Tulmar.Content;
using Tulmar.Game;
using Tulmar.Net;
using Tulmar.Transport;

namespace Tulmar.Bench;

/// <summary>
/// The dedicated server as the program starts it, which also times its frames and answers questions on its standard input.
/// </summary>
static partial class ServerProbe
{
    /// <summary>What is alive after a full collection.</summary>
    public const string Census = "census";

    /// <summary>The frames since it was last asked.</summary>
    public const string Ticks = "ticks";

    /// <summary>From now on, keep the players armed and alive and the zombies at their cap.</summary>
    public const string Populate = "populate";

    const double Megabyte = 1 << 20;
    const int LinuxThreadClock = 3;

    static readonly List<(double Wall, double Cpu, long Decisions)> Frames = new(1 << 14);

    /// <summary>Beside each frame above: the ticks it ran, whether the young generations were collected in it, and its time by phase.</summary>
    static readonly List<(uint Ticks, bool Collected, double Deciding, long Mirrors)> FrameKinds = new(1 << 14);
    static readonly List<double> FramePhases = new((1 << 14) * (HitchBenchmark.Marks.Length + 1));
    static Totals _start;
    static double _cpuAtLastFrame;

    /// <summary>
    /// Beside each frame: how long the main thread stood ready to run with no core free, as the scheduler counts it. A frame
    /// long on the wall clock and short on a core spent the difference either here (the machine's neighbours) or blocked.
    /// Counted from the frame's first phase, so that the wait to be woken for the next frame stays out of it.
    /// </summary>
    static readonly List<double> FrameReady = new(1 << 14);
    static double _readyAtFrameStart;
    static uint _tickAtLastFrame;

    /// <summary>The most ticks that one frame ran since it was last asked: a late frame catching up runs several.</summary>
    static uint _mostTicksInAFrame;

    /// <summary>The longest frame on a core since the bots began to fight, which the first deaths fall in.</summary>
    static double _worstCpuSincePopulated;
    static bool _populating, _censusFrame;

    /// <summary>
    /// The frame in which the ticks were summed up and their count begun anew: it holds the summing itself (a few ms of sorting
    /// and reading the process's figures) and whatever the questions asked with it did, none of it the server's, so it opens
    /// the next count without being counted in it.
    /// </summary>
    static bool _summedUpFrame;

    /// <summary>The longest frame on a core since the last question, and the longest before a populating, while bots joined.</summary>
    static double _worstCpuSinceAsked, _worstCpuWhileJoining;
    static int _hits, _pickUps, _drops;

    /// <summary>Path requests waiting at the end of each frame, summed.</summary>
    static double _waiting;

    /// <summary>
    /// The walkable surface's work in the frames that began with paths waiting, and how many such frames: what the paths' share
    /// of a frame holds once there is more asked than it answers.
    /// </summary>
    static long _workWhileWaiting, _framesWaiting, _workAtLastFrame;
    static bool _pathsWaitedAtLastFrame;

    public static Land Land => GeneratedWorld.Of(WorldPlans.Island).Land;

    /// <summary>The largest places on the island, where the bots play.</summary>
    public static List<Site> Sites =>
        field ??= [.. Land.Plan.Sites.Where(site => site.Kind != SiteKind.SafeZone).OrderByDescending(site => site.Radius).Take(8)];

    static NetworkServer Server => NetworkManager.Current!.Server;

    /// <summary>
    /// With admins on, so that a forged sign-in meets a server where one is possible, and no account that may sign in.
    /// <c>TULMAR_BENCH_SERVER_LOOP_STEPS</c> sets how far below the main thread its transport loops run, for a trial.
    /// </summary>
    public static void Run(string port)
    {
        LeaveTheBotsSession();
        string[] options = ["-servidor", "-porta", port, "-adminsenha", ForgerBot.AdminPassword, "-admincontas", "TL-NING-UEM0"];
        Launch.ForTheProcess(options);
        var setup = Launch.SetupFor(options);
        if (int.TryParse(Environment.GetEnvironmentVariable("TULMAR_BENCH_SERVER_LOOP_STEPS"), out var steps)) ThreadNiceness.LoopSteps = steps;
        RealTimeHost.Run(setup with { Attach = Attach });
    }

    static void Attach()
    {
        FrameLoop.Add(FramePhase.EndOfFrame, EndFrame, int.MaxValue);
        for (var m = 0; m < HitchBenchmark.Marks.Length; m++)
        {
            var mark = m;
            FrameLoop.Add(HitchBenchmark.Marks[m].Phase, () =>
            {
                CpuAtMark[mark] = ThreadMilliseconds();
                if (mark == 0) _readyAtFrameStart = ThreadUsage.ReadyMilliseconds();
                MarkAllocated(mark);
            }, HitchBenchmark.Marks[m].Order);
        }
        WatchAllocations();

        Log.Written += CountDeeds;
        Log.Written += CountWoodLines;
        Log.Written += CountAdminLines;
        MainThread.Post(Listen);
    }

    static async void Listen()
    {
        while (await Task.Run(Console.ReadLine) is { } question)
        {
            if (question == Populate)
            {
                // Each asking follows a wave of joins: the worst frame is counted from there, once everyone is in.
                (_populating, _worstCpuWhileJoining, _worstCpuSincePopulated) = (true, Math.Max(_worstCpuWhileJoining, _worstCpuSinceAsked), 0);
            }

            if (question == CountTraffic) StartCountingTraffic();

            Console.WriteLine(JsonSerializer.Serialize(question switch
            {
                CountTraffic => [],
                Census => TakeCensus(),
                Ticks => SumUp(),
                _ => Answer(question) ?? [],
            }));

            // A census collects the whole heap in its frame, and what came before it (the start, the visitors) is no wave of joins.
            if (question == Census) (_worstCpuSinceAsked, _censusFrame) = (0, true);
        }

        App.Quit();
    }

    /// <summary>
    /// The bots start where their play is, not where the server sent them, and the server's guard would rightly keep them out: here
    /// the server sends each one where it says it is.
    /// </summary>
    static void TakeTheBotsWord()
    {
        foreach (var health in TulmarSaudeSync.NoServidor)
        {
            // Looked up once a player: a search of its components a player a frame would count as the server's own work.
            if (!Guards.TryGetValue(health, out var guard)) Guards[health] = guard = health.Get<TulmarServerGuard>();
            if (guard?.UltimaRecusada is { } claimed) health.TeleportarPeloServidor(claimed, 0);
        }
    }

    static readonly Dictionary<TulmarSaudeSync, TulmarServerGuard?> Guards = [];

    static void CountDeeds(LogEntry entry)
    {
        (_linesThisFrame, _lastLine) = (_linesThisFrame + 1, entry.Message.Length > 120 ? entry.Message[..120] : entry.Message);
        if (entry.Message.Contains("ACERTO")) _hits++;
        else if (entry.Message.Contains(" recolheu ")) _pickUps++;
        else if (entry.Message.Contains(" largou ")) _drops++;
    }

    static void EndFrame()
    {
        KeepClassesOfLastFrame();
        TakeTheBotsWord();
        if (_populating) KeepPopulated();
        if (_arming) KeepArmed();

        var cpu = ThreadMilliseconds();
        var ready = ThreadUsage.ReadyMilliseconds();
        _waiting += Navigation.PathsWaiting;
        if (_pathsWaitedAtLastFrame) (_workWhileWaiting, _framesWaiting) = (_workWhileWaiting + Navigation.Work - _workAtLastFrame, _framesWaiting + 1);
        (_workAtLastFrame, _pathsWaitedAtLastFrame) = (Navigation.Work, Navigation.PathsWaiting > 0);
        CountAllocatedInFrame(counted: !_summedUpFrame);
        if (!_summedUpFrame)
        {
            Frames.Add((1000 * (Clock.PreciseRealTime - Clock.PreciseUnscaledTime), cpu - _cpuAtLastFrame,
                TulmarZumbi.Decisoes - _decisionsAtLastFrame));
            FrameKinds.Add((NetworkManager.Current!.LocalTick - _tickAtLastFrame, GC.CollectionCount(0) > _collections.Item1,
                TulmarZumbi.MsDecidindo - _msDecidingAtLastFrame, TulmarVitaisSync.Espelhos - _mirrorsAtLastFrame));
            AddPhases(cpu);
            FrameReady.Add(ready - _readyAtFrameStart);
            AwaitClasses();
            if (_populating) _worstCpuSincePopulated = Math.Max(_worstCpuSincePopulated, cpu - _cpuAtLastFrame);
        }

        if (!_censusFrame && !_summedUpFrame) _worstCpuSinceAsked = Math.Max(_worstCpuSinceAsked, cpu - _cpuAtLastFrame);
        (_censusFrame, _summedUpFrame) = (false, false);
        var named = NameJoinFrames(cpu - _cpuAtLastFrame);
        if (!named && _populating && cpu - _cpuAtLastFrame > SlowFrameMs) TellOfSlowFrame(cpu - _cpuAtLastFrame);
        else if (!named && _populating && GC.CollectionCount(2) > _collections.Item3) TellOfSlowFrame(cpu - _cpuAtLastFrame, "a whole collection's frame");
        else if ((_watchingUpkeep || _watchingPalisade) && cpu - _cpuAtLastFrame > UpkeepFrameMs) TellOfSlowFrame(cpu - _cpuAtLastFrame);
        (_collections, _compiled, _linesThisFrame) = (Collections, System.Runtime.JitInfo.GetCompiledMethodCount(), 0);
        _decisionsAtLastFrame = TulmarZumbi.Decisoes;
        _msDecidingAtLastFrame = TulmarZumbi.MsDecidindo;
        _mirrorsAtLastFrame = TulmarVitaisSync.Espelhos;
        _compilingHere = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        _cpuAtLastFrame = cpu;
        var tick = NetworkManager.Current!.LocalTick;
        _mostTicksInAFrame = Math.Max(_mostTicksInAFrame, tick - _tickAtLastFrame);
        _tickAtLastFrame = tick;
    }

    /// <summary>A frame on a core past this, once the bots play, is named on the standard error with what happened in it.</summary>
    const double SlowFrameMs = 33;

    /// <summary>While the server's own upkeep pass runs, or after the palisade is laid, a frame past this is named too.</summary>
    const double UpkeepFrameMs = 8;

    /// <summary>The main thread's time on a core at each mark of the frame, which says in which of its phases a slow frame spent it.</summary>
    static readonly double[] CpuAtMark = new double[HitchBenchmark.Marks.Length];

    static (int, int, int) _collections;
    static long _compiled;

    /// <summary>What the main thread spent compiling methods until the last frame; the count above is every thread's.</summary>
    static TimeSpan _compilingHere;
    static int _linesThisFrame;

    /// <summary>The zombies' decisions until the last frame: they come in step, so that a frame may hold nearly all of them.</summary>
    static long _decisionsAtLastFrame, _mirrorsAtLastFrame;
    static double _msDecidingAtLastFrame;
    static string? _lastLine;

    static (int, int, int) Collections => (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));

    static void TellOfSlowFrame(double cpu, string what = "slow frame")
    {
        var (young, middle, whole) = Collections;
        Console.Error.WriteLine($"{what}: {cpu:0.0} ms on a core, {NetworkManager.Current!.LocalTick - _tickAtLastFrame} ticks, " +
            $"collections {young - _collections.Item1}/{middle - _collections.Item2}/{whole - _collections.Item3}, " +
            $"{System.Runtime.JitInfo.GetCompiledMethodCount() - _compiled} methods compiled " +
            $"({(System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - _compilingHere).TotalMilliseconds:0.0} ms of it on the main thread), " +
            $"{TulmarZumbi.Decisoes - _decisionsAtLastFrame} zombie decisions, " +
            $"{_linesThisFrame} lines logged, the last: {_lastLine}; on a core by phase: {Phases(cpu + _cpuAtLastFrame)}" +
            (middle > _collections.Item2 || young > _collections.Item1 ? $"; {LastYoungCollection()}" : "") +
            (whole > _collections.Item3 ? $"; {LastWholeCollection()}" : ""));
    }

    /// <summary>What the latest collection of the young generations found and did: what lay in them, what it kept, its pause.</summary>
    static string LastYoungCollection()
    {
        var info = GC.GetGCMemoryInfo(GCKind.Ephemeral);
        var generations = info.GenerationInfo;
        return $"the young collection: generation {info.Generation}, pause {info.PauseDurations[0].TotalMilliseconds:0.0} ms, " +
            $"{generations[0].SizeBeforeBytes / Megabyte:0.0} MB youngest and {generations[1].SizeBeforeBytes / Megabyte:0.0} MB next before, " +
            $"{info.PromotedBytes / Megabyte:0.0} MB kept, {generations[2].SizeBeforeBytes / Megabyte:0.0} MB old, " +
            $"{info.PinnedObjectsCount} pinned";
    }

    /// <summary>
    /// Whether the latest collection of the whole heap ran beside the game or stopped it, and its pauses: one that the runtime
    /// raised from a collection of the young generations stops every thread for all of its marking.
    /// </summary>
    static string LastWholeCollection()
    {
        var (blocking, background) = (GC.GetGCMemoryInfo(GCKind.FullBlocking), GC.GetGCMemoryInfo(GCKind.Background));
        var stopped = blocking.Index > background.Index;
        var latest = stopped ? blocking : background;
        return $"the whole collection: {(stopped ? "blocking" : "beside the game")}, generation {latest.Generation}, " +
            $"pauses {string.Join(" and ", latest.PauseDurations.ToArray().Where(pause => pause > TimeSpan.Zero).Select(pause => $"{pause.TotalMilliseconds:0.0} ms"))}, " +
            $"{latest.PromotedBytes / Megabyte:0.0} MB kept, compacted {latest.Compacted}";
    }

    /// <summary>The main thread's time on a core in each phase of the frame, from the work posted before the first.</summary>
    static string Phases(double now)
    {
        var marks = HitchBenchmark.Marks;
        var text = new System.Text.StringBuilder($"posted {CpuAtMark[0] - _cpuAtLastFrame:0.0}");
        for (var m = 0; m < marks.Length; m++) text.Append($", {marks[m].Name} {(m + 1 < marks.Length ? CpuAtMark[m + 1] : now) - CpuAtMark[m]:0.0}");
        return text.ToString();
    }

    /// <summary>One player and at most one zombie a frame.</summary>
    static void KeepPopulated()
    {
        if (TulmarSaudeSync.NoServidor is not { Count: > 0 } players) return;

        var health = players[Clock.FrameCount % players.Count];
        if (!health.Vivo) health.Reviver();
        else if (health.VidaNoServidor < health.VidaMaxima) health.AjustarVida(health.VidaMaxima, "bancada");

        var inventory = health.Require<TulmarInventorySync>();
        if (!inventory.Tem(LoadBot.Rifle)) inventory.DarNoServidor(LoadBot.Rifle, 1, comoArma: true);
        if (!inventory.Tem(LoadBot.Rounds)) inventory.DarNoServidor(LoadBot.Rounds, 60);

        TulmarZumbi.Todos.Find(static zombie => !zombie.Vivo)?.TirarCorpo();
        if (TulmarZumbi.Todos.Count >= TulmarGeradorDeZumbis.TetoDoServidor) return;

        var around = new Vector2(health.Position.X, health.Position.Z) + Rng.Shared.InCircle() * 70;
        if (Navigation.SamplePosition(Land.Ground(around), 3, out var at))
        {
            Server.Spawn(NetworkZombieTemplate.Path, at, Quaternion.Identity);
        }
    }

    static Dictionary<string, double> TakeCensus() => new()
    {
        ["players"] = Server.Clients.Count,
        ["network_objects"] = Server.Objects.Count,
        ["components"] = Live.All<Component>(includeInactive: true).Length,
        ["managed_mb"] = GC.GetTotalMemory(forceFullCollection: true) / Megabyte,
    };

    static Dictionary<string, double> SumUp()
    {
        var (now, seconds) = (Totals.Now, Totals.Now.Seconds - _start.Seconds);
        var figures = new Dictionary<string, double>
        {
            ["players"] = Server.Clients.Count,
            ["zombies"] = TulmarZumbi.Todos.Count,
            ["network_objects"] = Server.Objects.Count,
            ["items_on_ground"] = TulmarWorldItem.NoChao.Count,

            // The timed look at who observes what, on the wall clock: it walks a share of the items and bodies each tick.
            ["timed_look_ms_per_tick"] = (Server.TimedLookTime - _start.TimedLook).TotalMilliseconds / Math.Max(1, now.Ticks - _start.Ticks),
            ["shots_per_s"] = (now.Shots - _start.Shots) / seconds,
            ["hits_per_s"] = _hits / seconds,
            ["drops_per_s"] = _drops / seconds,
            ["pick_ups_per_s"] = _pickUps / seconds,
            ["frames_per_s"] = Frames.Count / seconds,
            ["ticks_per_s"] = (now.Ticks - _start.Ticks) / seconds,
            ["path_searches_per_s"] = (now.Searches - _start.Searches) / seconds,
            ["paths_waiting_mean"] = _waiting / Math.Max(1, Frames.Count),
            ["path_search_wait_s_mean"] = (now.SearchesWaitedFor.Seconds - _start.SearchesWaitedFor.Seconds)
                / Math.Max(1, now.SearchesWaitedFor.Answers - _start.SearchesWaitedFor.Answers),
            ["path_work_per_waiting_frame_mean"] = _workWhileWaiting / (double)Math.Max(1, _framesWaiting),

            // How often the world's changes made the walkable surface forget tiles, and the searches their closed regions.
            ["surface_changes_per_s"] = (now.SurfaceChanges - _start.SurfaceChanges) / seconds,

            // What a tick costs the main thread, however many of them a late frame runs.
            ["cpu_ms_per_tick"] = Frames.Sum(frame => frame.Cpu) / Math.Max(1, now.Ticks - _start.Ticks),

            // And what it costs the whole process, the helper threads' and the transport's with the main thread's.
            ["process_cpu_ms_per_tick"] = (now.ProcessCpu - _start.ProcessCpu).TotalMilliseconds / Math.Max(1, now.Ticks - _start.Ticks),
            ["catch_up_ticks_max"] = _mostTicksInAFrame,
            ["server_own_session"] = _ownSession ? 1 : 0,
            ["rss_mb"] = Environment.WorkingSet / Megabyte,

            // The managed heap after the last collection, live objects and the collector's free room both.
            ["managed_heap_mb"] = GC.GetGCMemoryInfo().HeapSizeBytes / Megabyte,
            ["tick_cpu_max_ms_since_populated"] = _worstCpuSincePopulated,
            ["tick_cpu_max_ms_while_joining"] = _worstCpuWhileJoining,
            ["allocated_kb_per_tick"] = (now.Allocated - _start.Allocated) / 1024.0 / Frames.Count,
            ["gc_pause_ms_per_s"] = (now.Paused - _start.Paused).TotalMilliseconds / seconds,
        };
        AddTraffic(figures, seconds);
        Describe("tick", [.. Frames.Select(frame => frame.Wall).Order()]);
        Describe("tick_cpu", [.. Frames.Select(frame => frame.Cpu).Order()]);
        Describe("tick_ready", [.. FrameReady.Order()]);
        Describe("tick_less_ready", [.. Frames.Select((frame, i) => frame.Wall - FrameReady[i]).Order()]);
        CountDecisions(figures, seconds);
        DescribeSlowest(figures);
        AddAllocations(figures, Math.Max(1, now.Ticks - _start.Ticks));
        AddThreads(figures, Math.Max(1, now.Ticks - _start.Ticks));
        AddMemory(figures);
        Frames.Clear();
        FrameKinds.Clear();
        FrameReady.Clear();
        ForgetClasses();
        FramePhases.Clear();
        _summedUpFrame = true;
        (_start, _hits, _pickUps, _drops, _waiting, _mostTicksInAFrame, _worstCpuSinceAsked) = (now, 0, 0, 0, 0, 0, 0);
        (_workWhileWaiting, _framesWaiting) = (0, 0);
        return figures;

        void Describe(string name, double[] sorted) => (figures[$"{name}_mean_ms"], figures[$"{name}_p99_ms"], figures[$"{name}_max_ms"]) =
            (sorted.Average(), sorted[sorted.Length * 99 / 100], sorted[^1]);
    }

    /// <summary>
    /// How the zombies' decisions fall on the frames: spread evenly, a frame holds a few of them; in step, one frame holds
    /// nearly all, and the slowest frames show it.
    /// </summary>
    static void CountDecisions(Dictionary<string, double> figures, double seconds)
    {
        if (Frames.Count == 0) return;

        var decisions = Frames.Select(frame => (double)frame.Decisions).ToArray();
        figures["zombie_decisions_per_frame_mean"] = decisions.Average();
        figures["zombie_decisions_per_frame_max"] = decisions.Max();
        var slowest = Frames.OrderByDescending(frame => frame.Cpu).Take(Math.Max(1, Frames.Count / 100)).ToArray();
        figures["zombie_decisions_in_slowest_frames_mean"] = slowest.Average(frame => (double)frame.Decisions);
        figures["zombie_decisions_waited_per_s"] = (TulmarZumbi.DecisoesAdiadas - _waitedAtStart) / seconds;
        _waitedAtStart = TulmarZumbi.DecisoesAdiadas;

        // The sight lines of the decisions: cast at the decision on the main thread, cast ahead together, or known already.
        var lines = (TulmarZumbi.LinhasTracadas, TulmarZumbi.LinhasAdiantadas, TulmarZumbi.LinhasGuardadas);
        figures["zombie_sight_lines_at_decisions_per_s"] = (lines.Item1 - _linesAtStart.Item1) / seconds;
        figures["zombie_sight_lines_ahead_per_s"] = (lines.Item2 - _linesAtStart.Item2) / seconds;
        figures["zombie_sight_lines_known_per_s"] = (lines.Item3 - _linesAtStart.Item3) / seconds;
        _linesAtStart = lines;
    }

    static (long, long, long) _linesAtStart;
    static long _waitedAtStart;

    /// <summary>
    /// The time that this thread has spent on a core, to which other programs add no waiting. Off Linux, the whole process's.
    /// </summary>
    internal static double ThreadMilliseconds() => OperatingSystem.IsLinux() && ReadClock(LinuxThreadClock, out var time) == 0
        ? time.Seconds * 1e3 + time.Nanoseconds / 1e6
        : Environment.CpuUsage.TotalTime.TotalMilliseconds;

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ReadClock(int clock, out ClockTime time);

    readonly record struct ClockTime(long Seconds, long Nanoseconds);

    readonly record struct Totals(double Seconds, long Allocated, TimeSpan Paused, int Shots, uint Ticks, long Searches,
        TimeSpan ProcessCpu, TimeSpan TimedLook, (long Answers, double Seconds) SearchesWaitedFor, int SurfaceChanges)
    {
        public static Totals Now => new(Clock.PreciseRealTime, GC.GetTotalAllocatedBytes(), GC.GetTotalPauseDuration(),
            TulmarEfeitosDeTiroSync.Repassados, NetworkManager.Current!.LocalTick, Navigation.Searches,
            Environment.CpuUsage.TotalTime, Server.TimedLookTime, Navigation.SearchesWaitedFor, Navigation.SurfaceChanges);
    }
}
