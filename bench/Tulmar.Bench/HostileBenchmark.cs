using System.Diagnostics;
using System.Globalization;
using Tulmar.Content;
using Tulmar.Diagnostico;
using Tulmar.Game;
using Tulmar.Net;

namespace Tulmar.Bench;

/// <summary>
/// Modified clients against the island's dedicated server over loopback UDP, with an honest player through a poor network beside
/// them: teleports, loot taken from afar, hits from an empty gun and beyond the gun's rate, nicknames taken over, and the log's
/// lines meanwhile, and how soon a client that claims to be far away on and on is thrown out. <c>hostile [seconds of shooting]</c>. Every figure but the log's must be 0; the log's aim is at most 2.
/// Beside them: an empty gun shooting chests, an impostor of a clan-mate, skin requests by the thousand and a stranger at the
/// owner's keypad, whose figures are 0 but the skin log's (at most 2), and the honest counterparts that show the attacks were
/// fair tries (<c>paid_piece_hits</c>, <c>clan_positions_shared</c>, above 0). And a passenger who says his body is far away,
/// who from his seat claims hits on a player beside the car and throws grenades (<c>seated_near_hits</c>, <c>seated_throws_accepted</c>),
/// a driver who jumps his car about, drivers who claim their car far ahead, too fast, through a wall or under the ground, one who
/// moves a car whose seat he does not hold and drives off one that he pushes, and an honest driver through a poor network, whose
/// figures are 0. And a house wall shot from behind another wall, from 160 m, from a car seat, dead and every tick
/// (<c>wall_shots_taken_*</c>, 0), and fairly through a poor network (<c>wall_fair_shots_taken</c> of <c>wall_fair_shots_sent</c>);
/// a stranger beside another's locked house who marks no floor, swings no door and guesses no code, and one outside a log wall
/// who neither works the furnace inside it nor sticks a charge past its far face (<c>stranger_*</c>, 0), while her charge on its
/// near face is taken (<c>stranger_charges_on_near_face</c>, 1).
/// </summary>
sealed class HostileBenchmark : Benchmark
{
    const double Tick = 1.0 / TulmarNetBootstrap.TickDoJogo;

    /// <summary>Set <c>TULMAR_BENCH_LOG=1</c> to see what the log got, on the benchmark's error output.</summary>
    static readonly bool ShowLog = Environment.GetEnvironmentVariable("TULMAR_BENCH_LOG") == "1";

    readonly Stopwatch _clock = Stopwatch.StartNew();
    TestHost _host = null!;
    double _due;

    public override string Name => "hostile";

    public override void Run(string[] arguments)
    {
        var seconds = arguments.Length > 0 ? float.Parse(arguments[0], CultureInfo.InvariantCulture) : 3;
        var port = FreePort();
        // The server logs the disconnection of the client that jumps about as an error, rightly.
        using var host = _host = new TestHost(Launch.SetupFor(["-servidor", "-porta", $"{port}"]) with { Attach = null }) { AllowErrors = true };
        host.AwaitUntil(() => NetworkManager.Current is { IsServer: true });

        var land = GeneratedWorld.Of(WorldPlans.Island).Land;
        var field = land.Plan.Sites.Where(site => site.Kind != SiteKind.SafeZone).MaxBy(site => site.Radius)!.Center;
        var scene = new AtaquesAoServidor.Cenario(land.Ground, field, ItemTable.Coded("Pistol").Id, ItemTable.Coded("Ammo9mm").Id,
            ItemTable.Coded("AK74").Id, ItemTable.Coded("Curativo").Id, seconds);
        if (ShowLog) Log.Written += entry => Console.Error.WriteLine($"{entry.Level}: {entry.Message}");
        var cars = AtaquesAoServidor.CenarioDosCarros.Da("TAVRO", land.Ground,
            land.Roads.Where(road => road.Surface == RoadSurface.Asphalt).MaxBy(road => road.Points.Length)!.Points, WorldPlan.SeaLevel);
        foreach (var (key, value) in new AtaquesAoServidor(host, port, Step, scene) { Carros = cars }.Rodar()) Report(key, value);
    }

    /// <summary>One frame, at the pace of the real clock, so that the wire's time and the game's agree.</summary>
    void Step()
    {
        _host.Step();
        _due = Math.Max(_due + Tick, _clock.Elapsed.TotalSeconds - Tick);
        if (_due > _clock.Elapsed.TotalSeconds) Thread.Sleep(TimeSpan.FromSeconds(_due - _clock.Elapsed.TotalSeconds));
    }
}
