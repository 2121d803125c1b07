using System.Diagnostics;
using Tulmar.Game;

namespace Tulmar.Bench;

/// <summary>
/// Bots against the island's server in a process of its own, with the zombies at their cap: <c>server [players] [sites]</c>.
/// It measures half of the players, then all, then lets 200 more come and go.
/// </summary>
sealed class ServerBenchmark : Benchmark
{
    const int SettleSeconds = 12;
    const int MeasuredSeconds = 20;
    const int Visits = 200;
    const int VisitorsAtOnce = 20;

    readonly List<LoadBot> _bots = [];
    TestHost _host = null!;
    ProbedServer _server = null!;
    int _sites;

    public override string Name => "server";

    public override void Run(string[] arguments)
    {
        if (arguments is [ProbedServer.Role, var port])
        {
            ServerProbe.Run(port);
            return;
        }

        var players = arguments.Length > 0 ? int.Parse(arguments[0]) : 50;
        using var server = _server = new ProbedServer();
        using var host = _host = new TestHost(Launch.SetupFor([]) with { Headless = true, Attach = null, FirstScene = null });
        _sites = arguments.Length > 1 ? int.Parse(arguments[1]) : ServerProbe.Sites.Count;
        Ask(ServerProbe.Census);

        MeasureVisits();
        var half = Measure(players / 2);
        var full = Measure(players);
        foreach (var (key, value) in full) Report(key, value);
        foreach (var key in new[] { "tick_mean_ms", "tick_cpu_mean_ms" }) Report($"{key}_at_{players / 2}", half[key]);
        Report($"growth_{players / 2}_to_{players}", full["tick_mean_ms"] / half["tick_mean_ms"]);
        Report($"growth_cpu_{players / 2}_to_{players}", full["tick_cpu_mean_ms"] / half["tick_cpu_mean_ms"]);
        if (OperatingSystem.IsLinux()) Report("load_average", double.Parse(File.ReadAllText("/proc/loadavg").Split(' ')[0]));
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
            foreach (var bot in _bots) bot.Client.Manager.Object.Destroy();
            _bots.Clear();
            Play(0.5);
        }

        PlayUntil(() => Ask(ServerProbe.Census)["players"] == 0);
    }

    Dictionary<string, double> Measure(int players)
    {
        Join(players, playing: true);
        Ask(ServerProbe.Populate);
        Play(SettleSeconds);
        Ask(ServerProbe.Ticks);
        _bots.ForEach(bot => bot.BytesReceived = 0);
        var watch = Stopwatch.StartNew();
        Play(MeasuredSeconds);

        var figures = Ask(ServerProbe.Ticks);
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
            if (due > watch.Elapsed.TotalSeconds) Thread.Sleep(TimeSpan.FromSeconds(Math.Max(0, due - watch.Elapsed.TotalSeconds)));
        }
    }
}
