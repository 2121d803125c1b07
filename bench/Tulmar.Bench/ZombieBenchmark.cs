/*
 * Times frames of the island's server when empty, then with one crowd of zombies in three states,
 * and reports mean, p99 and maximum for each. Run brings up a single host and hands it to Measure
 * four times, so each pass starts from the world that the last one left and their order matters.
 */
using System.Diagnostics;
using Tulmar.Content;
using Tulmar.Game;
using Tulmar.Net;

namespace Tulmar.Bench;

/// <summary>What a full house of zombies adds to a frame of the island's server: asleep, wandering, and all drawn by gunfire.</summary>
sealed class ZombieBenchmark : Benchmark
{
    const int Seconds = 30;
    const int PerSite = 20;

    public override string Name => "zombies";

    public override void Run(string[] arguments)
    {
        using var host = new TestHost(Launch.SetupFor(["-servidor", "-porta", $"{FreePort()}"]) with { Attach = null });
        host.AwaitUntil(() => NetworkManager.Current is { IsServer: true });
        host.Run(Seconds);
        Measure(host, "none");

        var land = GeneratedWorld.Of(WorldPlans.Island).Land;
        // Takes the widest sites first. The division rounds down, so the crowd stays within the
        // server's cap: a cap of 50 would give 2 sites and 40 zombies.
        var sites = land.Plan.Sites.OrderByDescending(site => site.Radius).Take(TulmarGeradorDeZumbis.TetoDoServidor / PerSite).ToList();
        foreach (var site in sites.SelectMany(site => Enumerable.Repeat(site, PerSite)))
        {
            var at = land.Ground(site.Center + Rng.Shared.InCircle() * 70);
            NetworkManager.Current!.Server.Spawn(NetworkZombieTemplate.Path, at, Quaternion.Identity)
                .Require<TulmarZumbi>().MostrarEstados = false;
            host.Step();
        }

        Measure(host, "asleep");
        TulmarZumbi.Todos.ForEach(zombie => zombie.DormeAlem = float.PositiveInfinity);
        Measure(host, "wandering");
        Measure(host, "hunting", eachFiveSeconds: () =>
            sites.ForEach(site => TulmarZumbi.OuvirTiro(land.Ground(site.Center + Rng.Shared.InCircle() * 30))));
        Report("decision_us", 1000 * TulmarZumbi.MsDecidindo / TulmarZumbi.Decisoes);
    }

    static void Measure(TestHost host, string name, Action? eachFiveSeconds = null)
    {
        var frames = new double[Seconds * 60];
        for (var i = 0; i < frames.Length; i++)
        {
            var start = Stopwatch.GetTimestamp();
            // At 60 frames a second this falls on frame 0 and then every five seconds, six times
            // in 1800 frames. It runs inside the timed span, so its cost counts.
            if (i % 300 == 0) eachFiveSeconds?.Invoke();
            host.Step();
            frames[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        Array.Sort(frames);
        Report($"{name}_ms_mean", frames.Average());
        // Multiplying first keeps the integer maths exact: 1800 * 99 / 100 is index 1782, with 17
        // frames sorted after it.
        Report($"{name}_ms_p99", frames[frames.Length * 99 / 100]);
        Report($"{name}_ms_max", frames[^1]);
    }
}
