/*
 * Starts a dedicated server without a window on a free port, fills the island with zombies and
 * times repeated calls to the sweep found running there. The server must be up before anything is
 * spawned, and the world runs for two seconds before the first sweep. That first sweep supplies
 * the count of bad values and stays out of the timings.
 */
using System.Diagnostics;
using Tulmar.Content;
using Tulmar.Diagnostico;
using Tulmar.Game;
using Tulmar.Net;

namespace Tulmar.Bench;

/// <summary>What the dedicated server's sweep for NaN costs on the island, with the zombies at their cap.</summary>
sealed class SweepBenchmark : Benchmark
{
    const int Sweeps = 200;

    public override string Name => "sweep";

    public override void Run(string[] arguments)
    {
        using var host = new TestHost(Launch.SetupFor(["-servidor", "-porta", $"{FreePort()}"]) with { Attach = null });
        host.AwaitUntil(() => NetworkManager.Current is { IsServer: true });
        var land = GeneratedWorld.Of(WorldPlans.Island).Land;
        for (var i = 0; i < TulmarGeradorDeZumbis.TetoDoServidor; i++)
        {
            // Sites are drawn at random, so the spread of zombies can differ between runs while
            // their number stays the same.
            var site = Rng.Shared.Pick(land.Plan.Sites);
            NetworkManager.Current!.Server.Spawn(NetworkZombieTemplate.Path, land.Ground(site.Center + Rng.Shared.InCircle() * 40),
                Quaternion.Identity);
        }

        host.Run(2);
        var sweep = Live.First<TulmarVarredura>() ?? throw new InvalidOperationException("The dedicated server has no sweep.");
        var found = sweep.Varrer().Count;
        var allocated = GC.GetTotalAllocatedBytes(precise: true);
        var times = new double[Sweeps];
        for (var i = 0; i < Sweeps; i++)
        {
            var watch = Stopwatch.StartNew();
            sweep.Varrer();
            times[i] = watch.Elapsed.TotalMilliseconds;
        }

        Array.Sort(times);
        Report("network_objects", NetworkManager.Current!.Server.Objects.Count);
        Report("non_finite_found", found);
        Report("sweep_mean_ms", times.Average());
        // With 200 sorted times this is index 198, the second slowest.
        Report("sweep_p99_ms", times[Sweeps * 99 / 100]);
        Report("sweep_max_ms", times[^1]);
        Report("sweep_kb", (GC.GetTotalAllocatedBytes(precise: true) - allocated) / 1024.0 / Sweeps);
        // Mean cost over the interval between sweeps: 3 ms every 2 s would be 1.5 ms.
        Report("ms_per_server_second", times.Average() / TulmarVarredura.Intervalo);
    }
}
