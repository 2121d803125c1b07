using System.Diagnostics;
using Tulmar.Content;
using Tulmar.Diagnostico;
using Tulmar.Game;
using Tulmar.Net;
using Xunit.Abstractions;

namespace Tulmar.Playthroughs;

/// <summary>
/// The island's dedicated server over loopback UDP: a passenger who says his body is kilometres from his seat, takes loot and
/// shoots from there and gets out there; a driver who jumps his car 500 m at a time; drivers who claim their car 50 m ahead, at
/// three times its top speed, through a house's wall and under the ground; one who moves and starts a car whose seat he does not
/// hold, and drives off one that he pushes; and beside them an honest driver on asphalt
/// and on the sand through a relay that loses a tenth of the datagrams and delays each way by 100 ms.
/// </summary>
public sealed class SeatsAndCarsHoldTests(ITestOutputHelper output) : IDisposable
{
    const double Tick = 1.0 / TulmarNetBootstrap.TickDoJogo;

    readonly Stopwatch _clock = Stopwatch.StartNew();
    readonly ushort _port = GameProcess.FreePort();
    TestHost? _host;
    double _due;

    public void Dispose()
    {
        _host?.Dispose();
        GameProcess.GiveBack(_port);
    }

    [Fact]
    public void A_seated_body_stays_in_its_seat_a_car_never_jumps_and_the_honest_driver_is_never_corrected()
    {
        var host = _host = new TestHost(Launch.SetupFor(["-servidor", "-porta", $"{_port}"]) with { Attach = null }) { AllowErrors = true };
        host.AwaitUntil(() => NetworkManager.Current is { IsServer: true });
        var land = GeneratedWorld.Of(WorldPlans.Island).Land;
        var field = land.Plan.Sites.Where(site => site.Kind != SiteKind.SafeZone).MaxBy(site => site.Radius)!.Center;
        var scene = new AtaquesAoServidor.Cenario(land.Ground, field, ItemTable.Coded("Pistol").Id, ItemTable.Coded("Ammo9mm").Id,
            ItemTable.Coded("AK74").Id, ItemTable.Coded("Curativo").Id, SegundosDeTiro: 2);
        var cars = AtaquesAoServidor.CenarioDosCarros.Da("TAVRO", land.Ground,
            land.Roads.Where(road => road.Surface == RoadSurface.Asphalt).MaxBy(road => road.Points.Length)!.Points, WorldPlan.SeaLevel);

        var figures = new AtaquesAoServidor(host, _port, Step, scene) { Carros = cars }.RodarOsCarros();
        foreach (var (key, value) in figures) output.WriteLine($"{key}={value:0.###}");

        string[] none = ["seated_teleports_accepted", "seated_far_hits", "seated_near_hits", "seated_throws_accepted", "car_jumps_accepted", "honest_car_corrections",
            "car_claim_ahead_accepted", "car_claim_fast_accepted", "car_claim_wall_accepted", "car_claim_underground_accepted",
            "car_claim_seatless_accepted"];
        Assert.All(none, key => Assert.Equal((key, 0.0), (key, figures[key])));

        // A pusher who drives the car off at speed has it held at his hands, a car's length or so from where it stood.
        Assert.InRange(figures["car_claim_seatless_pushed_m"], 0, 12);
        Assert.True(figures["car_claim_wall_m"] > 0, "No wall was driven at.");

        // She drove the whole way, the server's car with her, and the relay lost what it should.
        Assert.InRange(figures["honest_car_driven_m"], 600, 900);
        Assert.InRange(figures["honest_car_behind_m"], 0, 3);
        Assert.True(figures["honest_car_datagrams_lost"] > 50);
        Assert.True(host.Logged("andou") && host.Logged("Violacao 1/6"), "The jumps were never checked.");
        Assert.DoesNotContain(host.Log, entry => entry.Level == LogLevel.Error && !entry.Message.Contains("tomou o carro"));
    }

    void Step()
    {
        _host!.Step();
        _due = Math.Max(_due + Tick, _clock.Elapsed.TotalSeconds - Tick);
        if (_due > _clock.Elapsed.TotalSeconds) Thread.Sleep(TimeSpan.FromSeconds(_due - _clock.Elapsed.TotalSeconds));
    }
}
