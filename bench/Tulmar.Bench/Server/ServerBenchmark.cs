using System.Diagnostics;
using Tulmar.Game;
using Tulmar.Transport;

namespace Tulmar.Bench;

/// <summary>
/// Bots against the island's server in a process of its own, with the zombies at their cap: <c>server [players] [sites]</c>.
/// It lets 200 players come and go, then measures half of the players, then all.
/// <c>server [players] [sites] traffic</c> also counts what the clients are sent at the full count, by the kind of message.
/// <c>server max [first]</c> looks for the most players that the server holds at 60 ticks, each count on a fresh server.
/// </summary>
sealed class ServerBenchmark : Benchmark
{
    public const string Most = "max";

    /// <summary><c>server soak [players] [minutes]</c>: one server held full for a long time, asked once a minute.</summary>
    public const string Soak = "soak";

    public const string Traffic = "traffic";

    /// <summary>
    /// How many steps of priority the bots run below the server: they stand in for players on machines of their own, and at
    /// the server's level their two hundred clients' threads took the cores it waited for. <c>TULMAR_BENCH_BOTS_LEVEL=1</c>
    /// runs them level with it, as before.
    /// </summary>
    const int BotSteps = 10;

    const int SettleSeconds = 12;
    const int MeasuredSeconds = 20;
    const int Visits = 200;
    const int VisitorsAtOnce = 20;

    /// <summary>The search doubles from here until a count fails, then halves the gap down to the resolution.</summary>
    const int FirstGuess = 100, MostPlayers = 1600, Resolution = 10;

    /// <summary>
    /// Holding 60 ticks: over the measured time the server ran at least 99% of its 60 frames and its 60 ticks a second,
    /// so that a late tick is rare, and 99% of its frames fit in the length of a tick.
    /// </summary>
    const double TickSlack = 0.01;

    readonly List<LoadBot> _bots = [];
    TestHost _host = null!;
    ProbedServer _server = null!;
    int _sites;
    long _steps;

    /// <summary>The count is asked only at the full count, and costs the server's main thread while it runs.</summary>
    bool _countTraffic;

    public override string Name => "server";

    public override void Run(string[] arguments)
    {
        if (arguments is [ProbedServer.Role, var port])
        {
            ServerProbe.Run(port);
            return;
        }

        if (Environment.GetEnvironmentVariable("TULMAR_BENCH_BOTS_LEVEL") != "1") ProbedServer.LowerThisThreadBelowTheServers(BotSteps);
        Report("bots_niceness", ThreadNiceness.OfThisThread());
        using var host = _host = new TestHost(Launch.SetupFor([]) with { Headless = true, Attach = null, FirstScene = null });
        _sites = ServerProbe.Sites.Count;
        if (arguments is [Most, ..])
        {
            FindMost(arguments.Length > 1 ? int.Parse(arguments[1]) : FirstGuess);
            return;
        }

        if (arguments is [Soak, ..])
        {
            using (_server = new ProbedServer(samplingAllocations: false))
            {
                RunSoak(arguments.Length > 1 ? int.Parse(arguments[1]) : 200, arguments.Length > 2 ? double.Parse(arguments[2]) : 30);
            }

            return;
        }

        _countTraffic = arguments.Contains(Traffic);
        arguments = [.. arguments.Where(argument => argument != Traffic)];
        var players = arguments.Length > 0 ? int.Parse(arguments[0]) : 50;
        if (arguments.Length > 1) _sites = int.Parse(arguments[1]);
        using var server = _server = new ProbedServer();
        Ask(ServerProbe.Census);

        MeasureVisits();
        var half = Measure(players / 2);
        var full = Measure(players, _countTraffic);
        foreach (var (key, value) in full.Where(figure => !figure.Key.StartsWith(Traffic, StringComparison.Ordinal))) Report(key, value);
        ReportTraffic(full);
        foreach (var key in new[] { "tick_mean_ms", "tick_cpu_mean_ms", "tick_cpu_p99_ms", "paths_waiting_mean", "path_searches_per_s" })
        {
            Report($"{key}_at_{players / 2}", half[key]);
        }

        Report($"growth_{players / 2}_to_{players}", full["tick_mean_ms"] / half["tick_mean_ms"]);
        Report($"growth_cpu_{players / 2}_to_{players}", full["tick_cpu_mean_ms"] / half["tick_cpu_mean_ms"]);
        ReportLoad();
    }

    /// <summary>What else the machine was doing, which the wall-clock figures include.</summary>
    static void ReportLoad()
    {
        if (OperatingSystem.IsLinux()) Report("load_average", double.Parse(File.ReadAllText("/proc/loadavg").Split(' ')[0]));
    }

    /// <summary>
    /// The server's memory after everyone joined and at the end, its worst frame on a core in every minute between, and whether
    /// every bot is still in at the end. What the bots drop and leave lies on the ground for its timer's length, so the world
    /// holds more until the first of those have gone: the memory from then on is also given, to tell a leak from the world's
    /// own stock of items. The figure after joining is taken while the world still fills (the zombies coming to their cap,
    /// the first drops and deaths, the hot code compiled again), so the first minute's is given beside it.
    /// </summary>
    void RunSoak(int players, double minutes)
    {
        Ask(ServerProbe.Census);
        Join(players, playing: true);
        Ask(ServerProbe.Populate);
        Play(SettleSeconds);
        var joined = Ask(ServerProbe.Ticks);
        Tell($"{SettleSeconds} s after the joins", joined);
        Ask(ServerProbe.NameJoins);
        var (worst, slowest, watch) = (0.0, double.MaxValue, Stopwatch.StartNew());
        Dictionary<string, double> last = joined;
        Dictionary<string, double>? firstMinute = null, turnedOver = null;
        while (watch.Elapsed.TotalMinutes < minutes)
        {
            Play(60);
            last = Ask(ServerProbe.Ticks);
            firstMinute ??= last;
            if (turnedOver is null && watch.Elapsed.TotalSeconds > TulmarSomeDoChao.SegundosNoChao + 60) turnedOver = last;
            (worst, slowest) = (Math.Max(worst, last["tick_cpu_max_ms"]), Math.Min(slowest, last["ticks_per_s"]));
            Tell($"{watch.Elapsed.TotalMinutes:0.0} min", last);
        }

        Report("soak_minutes", watch.Elapsed.TotalMinutes);
        Report("rss_after_joining_mb", joined["rss_mb"]);
        Report("rss_at_end_mb", last["rss_mb"]);
        Report("rss_growth", last["rss_mb"] / joined["rss_mb"] - 1);
        if (firstMinute is not null)
        {
            Report("rss_after_first_minute_mb", firstMinute["rss_mb"]);
            Report("rss_growth_since_first_minute", last["rss_mb"] / firstMinute["rss_mb"] - 1);
        }

        Report("managed_heap_after_joining_mb", joined["managed_heap_mb"]);
        Report("managed_heap_at_end_mb", last["managed_heap_mb"]);
        foreach (var (when, figures) in new[] { ("after_joining", joined), ("after_first_minute", firstMinute), ("at_end", last) })
        {
            if (figures is null) continue;
            foreach (var kind in MemoryKinds.Where(figures.ContainsKey)) Report($"{kind}_{when}", figures[kind]);
        }

        Report("network_objects_after_joining", joined["network_objects"]);
        Report("network_objects_at_end", last["network_objects"]);
        Report("items_on_ground_after_joining", joined["items_on_ground"]);
        Report("items_on_ground_at_end", last["items_on_ground"]);
        Report("timed_look_ms_per_tick_after_joining", joined["timed_look_ms_per_tick"]);
        Report("timed_look_ms_per_tick_last_minute", last["timed_look_ms_per_tick"]);
        if (turnedOver is not null)
        {
            Report("rss_once_ground_turned_over_mb", turnedOver["rss_mb"]);
            Report("rss_growth_since_ground_turned_over", last["rss_mb"] / turnedOver["rss_mb"] - 1);
            Report("network_objects_once_ground_turned_over", turnedOver["network_objects"]);
        }

        Report("tick_cpu_max_ms", worst);
        Report("tick_cpu_p99_ms_last_minute", last["tick_cpu_p99_ms"]);
        Report("ticks_per_s_slowest_minute", slowest);
        Report("process_cpu_ms_per_tick_last_minute", last["process_cpu_ms_per_tick"]);
        Report("bots", players);
        Report("bots_connected_at_end", _bots.Count(bot => bot.Client.IsAuthenticated && bot.Body is not null));
        ReportLoad();
    }

    /// <summary>One line of the soak's figures on the standard error, for the time since the last.</summary>
    void Tell(string when, Dictionary<string, double> figures) =>
        Console.Error.WriteLine($"soak {when}: rss {figures["rss_mb"]:0.0} MB, " +
            $"heap {figures["managed_heap_mb"]:0.0} MB, cpu p99 " +
            $"{figures["tick_cpu_p99_ms"]:0.00} ms, max {figures["tick_cpu_max_ms"]:0.00} ms ({figures["tick_max_ms"]:0.0} ms on the wall clock, " +
            $"{figures["catch_up_ticks_max"]} ticks in a frame at most), {figures["ticks_per_s"]:0.00} ticks a second, " +
            $"{figures["network_objects"]} objects ({figures["items_on_ground"]} items on the ground, their timed look " +
            $"{figures["timed_look_ms_per_tick"]:0.000} ms a tick), {figures["drops_per_s"]:0.0} drops and {figures["pick_ups_per_s"]:0.0} pick-ups a second, " +
            $"{_bots.Count(bot => bot.Client.IsAuthenticated && bot.Body is not null)} bots in; memory: in use {figures["managed_in_use_mb"]:0.0} MB, " +
            $"the collector's committed {figures["gc_committed_mb"]:0.0} MB, anonymous {figures.GetValueOrDefault("rss_anonymous_mb"):0.0} MB, " +
            $"{figures.GetValueOrDefault("rss_anonymous_beyond_gc_committed_mb"):0.0} MB beyond the collector's committed (which is not all resident), the C library's allocations " +
            $"{figures.GetValueOrDefault("malloc_in_use_mb"):0.0} MB in use and {figures.GetValueOrDefault("malloc_free_mb"):0.0} MB free; {figures["methods_compiled"]} methods compiled " +
            $"({figures.GetValueOrDefault("rss_shared_mb"):0.0} MB of code and other shared memory), " +
            $"{figures.GetValueOrDefault("threads")} threads ({figures["pool_threads"]} in the pool, {figures["threads_started"]} started since the last figures)");

    /// <summary>The server's memory by kind, which the soak gives after joining, at the first minute and at the end.</summary>
    static readonly string[] MemoryKinds = ["managed_in_use_mb", "gc_committed_mb", "rss_anonymous_mb", "rss_anonymous_beyond_gc_committed_mb",
        "rss_shared_mb", "malloc_in_use_mb", "malloc_free_mb", "methods_compiled", "threads"];

    /// <summary>
    /// When the bots themselves fall behind, the search stops where it stands and gives what it reached, with
    /// <c>search_cut_short</c> beside it. A count the server failed with its bots behind stands as failed, since they asked
    /// less of it than players would; one it held then is not counted as held.
    /// </summary>
    void FindMost(int first)
    {
        var (held, failed, whole) = (0, (int?)null, true);
        void Try(int players)
        {
            whole = TryHolding(players, out var holds);
            if (holds && whole) held = players;
            else if (!holds) failed = Math.Min(failed ?? players, players);
        }

        for (var players = first; whole && failed is null && players <= MostPlayers; players *= 2) Try(players);
        while (whole && failed is { } above && above - held > Resolution) Try((held + above) / 2 / Resolution * Resolution);

        Report("most_players_at_60_ticks", held);
        if (failed is { } fewest) Report("fewest_players_below_60_ticks", fewest);
        Report("search_cut_short", whole ? 0 : 1);
    }

    /// <summary>One count on a fresh server. False when the bots themselves fell behind, which ends the search.</summary>
    bool TryHolding(int players, out bool holds)
    {
        using (_server = new ProbedServer())
        {
            Ask(ServerProbe.Census);
            Dictionary<string, double> figures;
            try
            {
                figures = Measure(players);
            }
            catch (TimeoutException)
            {
                // So far behind that the players could not all get in: that count does not hold, and the search goes on.
                Leave();
                holds = false;
                Report($"at_{players}_holds", 0);
                return true;
            }

            Leave();
            holds = figures["frames_per_s"] >= (1 - TickSlack) * TulmarNetBootstrap.TickDoJogo
                && figures["ticks_per_s"] >= (1 - TickSlack) * TulmarNetBootstrap.TickDoJogo
                && figures["tick_p99_ms"] <= 1000.0 / TulmarNetBootstrap.TickDoJogo;
            foreach (var key in new[] { "frames_per_s", "ticks_per_s", "tick_mean_ms", "tick_p99_ms", "tick_max_ms", "tick_cpu_p99_ms",
                         "cpu_ms_per_tick", "process_cpu_ms_per_tick", "rss_mb", "kb_per_client_s", "bot_frames_per_s", "allocated_kb_per_tick", "gc_pause_ms_per_s" })
            {
                Report($"at_{players}_{key}", figures[key]);
            }

            Report($"at_{players}_holds", holds ? 1 : 0);
            ReportLoad();
            if (figures["bot_frames_per_s"] >= (1 - TickSlack) * TulmarNetBootstrap.TickDoJogo) return true;

            Report("bots_fell_behind_at", players);
            return false;
        }
    }

    void Leave()
    {
        foreach (var bot in _bots) bot.Client.Manager.Object.Destroy();
        _bots.Clear();
        Play(0.5);
    }

    /// <summary>Visitors stay at the spawn point: elsewhere they would wake loot and zombies, which rightly outlast them.</summary>
    void MeasureVisits()
    {
        // The first ones fill the caches and the pools.
        Visit(VisitorsAtOnce);
        var before = Ask(ServerProbe.Census);
        Visit(Visits);
        foreach (var (key, after) in Ask(ServerProbe.Census))
        {
            Report($"{key}_before_visits", before[key]);
            Report($"{key}_after_visits", after);
        }
    }

    void Visit(int visits)
    {
        for (var made = 0; made < visits; made += VisitorsAtOnce)
        {
            Join(VisitorsAtOnce, playing: false);
            Play(0.5);
            Leave();
        }

        PlayUntil(() => Ask(ServerProbe.Census)["players"] == 0);
    }

    /// <summary>Each kind's kilobytes and messages a client a second, the largest first, the smallest together, and the sum.</summary>
    static void ReportTraffic(Dictionary<string, double> figures)
    {
        const double Least = 0.05;

        var kinds = figures.Keys.Where(key => key.StartsWith(Traffic, StringComparison.Ordinal) && key.EndsWith(" kb", StringComparison.Ordinal))
            .Select(key => key[..^" kb".Length]).OrderByDescending(kind => figures[$"{kind} kb"]).ToList();
        if (kinds.Count == 0) return;

        foreach (var kind in kinds.Where(kind => figures[$"{kind} kb"] >= Least))
        {
            Report($"{kind} kb_per_client_s", figures[$"{kind} kb"]);
            Report($"{kind} messages_per_client_s", figures[$"{kind} messages"]);
        }

        var rest = kinds.Where(kind => figures[$"{kind} kb"] < Least).ToList();
        Report($"{Traffic} (the {rest.Count} other kinds) kb_per_client_s", rest.Sum(kind => figures[$"{kind} kb"]));
        Report($"{Traffic} (the {rest.Count} other kinds) messages_per_client_s", rest.Sum(kind => figures[$"{kind} messages"]));
        Report("traffic_kb_per_client_s_total", kinds.Sum(kind => figures[$"{kind} kb"]));
    }

    Dictionary<string, double> Measure(int players, bool countTraffic = false)
    {
        Join(players, playing: true);
        Ask(ServerProbe.Populate);
        Play(SettleSeconds);
        Ask(ServerProbe.Ticks);
        if (countTraffic) Ask(ServerProbe.CountTraffic);
        _bots.ForEach(bot => bot.BytesReceived = 0);
        var (watch, steps) = (Stopwatch.StartNew(), _steps);
        Play(MeasuredSeconds);

        var figures = Ask(ServerProbe.Ticks);
        figures["bot_frames_per_s"] = (_steps - steps) / watch.Elapsed.TotalSeconds;
        figures["kb_per_client_s"] = _bots.Average(bot => bot.BytesReceived) / 1000 / watch.Elapsed.TotalSeconds;
        figures["kb_per_client_s_max"] = _bots.Max(bot => bot.BytesReceived) / 1000.0 / watch.Elapsed.TotalSeconds;
        return figures;
    }

    void Join(int players, bool playing)
    {
        while (_bots.Count < players)
        {
            var bot = new LoadBot(playing ? ServerProbe.Sites[_bots.Count % _sites] : null);
            _bots.Add(bot);
            bot.Client.Start("127.0.0.1", _server.Port);
        }

        PlayUntil(() => _bots.TrueForAll(bot => bot.Body is not null));
    }

    Dictionary<string, double> Ask(string question)
    {
        var answer = _server.Ask(question);
        PlayUntil(() => answer.IsCompleted);
        return answer.Result;
    }

    void Play(double seconds)
    {
        var watch = Stopwatch.StartNew();
        PlayUntil(() => watch.Elapsed.TotalSeconds >= seconds);
    }

    /// <summary>Steps the bots on the real clock.</summary>
    void PlayUntil(Func<bool> done)
    {
        const double Tick = 1.0 / TulmarNetBootstrap.TickDoJogo;
        const int LimitSeconds = 180;

        var watch = Stopwatch.StartNew();
        for (var due = Tick; !done(); due += Tick)
        {
            if (due > LimitSeconds) throw new TimeoutException("The server does not answer.");

            _bots.ForEach(bot => bot.Play());
            _host.Step();
            _steps++;
            if (due > watch.Elapsed.TotalSeconds) Thread.Sleep(TimeSpan.FromSeconds(Math.Max(0, due - watch.Elapsed.TotalSeconds)));
        }
    }
}
