using System.Diagnostics;
using Tulmar.Content;
using Tulmar.Diagnostico;
using Tulmar.Game;
using Tulmar.Net;
using Xunit.Abstractions;

namespace Tulmar.Playthroughs;

/// <summary>
/// Modified clients against the island's dedicated server over loopback UDP, while an honest player sprints and jumps beside them
/// through a relay that loses a tenth of the datagrams and delays each way by 100 ms. The server takes none of the attacks' word,
/// and never corrects her.
/// </summary>
public sealed class ServerHoldsTests(ITestOutputHelper output) : IDisposable
{
    const double Tick = 1.0 / TulmarNetBootstrap.TickDoJogo;
    const string ThrownOutForSpeed = "por movimento impossivel";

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
    public void Teleports_loot_from_afar_empty_guns_and_borrowed_nicknames_get_nothing_and_the_honest_player_is_left_alone()
    {
        var host = _host = new TestHost(Launch.SetupFor(["-servidor", "-porta", $"{_port}"]) with { Attach = null }) { AllowErrors = true };
        host.AwaitUntil(() => NetworkManager.Current is { IsServer: true });
        var land = GeneratedWorld.Of(WorldPlans.Island).Land;
        var field = land.Plan.Sites.Where(site => site.Kind != SiteKind.SafeZone).MaxBy(site => site.Radius)!.Center;
        var scene = new AtaquesAoServidor.Cenario(land.Ground, field, ItemTable.Coded("Pistol").Id, ItemTable.Coded("Ammo9mm").Id,
            ItemTable.Coded("AK74").Id, ItemTable.Coded("Curativo").Id, SegundosDeTiro: 2);

        var figures = new AtaquesAoServidor(host, _port, Step, scene).Rodar();
        foreach (var (key, value) in figures) output.WriteLine($"{key}={value:0.###}");

        // Why the server refused shots at the house wall, the fair ones' among them, and the stranger's floors.
        foreach (var prefix in (string[])["casa tiro: ", "casa de toras: "])
        {
            foreach (var group in host.Log.Where(entry => entry.Message.Contains(prefix)).GroupBy(entry => entry.Message[entry.Message.IndexOf(prefix)..]))
                output.WriteLine($"{group.Count()} x {group.Key}");
        }

        // Who came in under which nickname, who was refused and how each left: what a nickname taken over comes down to.
        foreach (var entry in host.Log.Where(entry => entry.Message.StartsWith("[TulmarAutenticador]", StringComparison.Ordinal)))
            output.WriteLine(entry.Message);

        // Eight returns, two seconds apart, and he is out: the one error that the attacks may bring about, and only his. The
        // honest player thrown out for speed as well would show here, not as a nickname taken over.
        Assert.DoesNotContain(host.Log, entry => entry.Level == LogLevel.Error && !entry.Message.Contains(ThrownOutForSpeed));
        Assert.Single(host.Log, entry => entry.Level == LogLevel.Error && entry.Message.Contains(ThrownOutForSpeed));

        string[] none = ["teleports_accepted", "items_taken_from_afar", "empty_gun_hits", "hits_beyond_rate", "nickname_taken_over",
            "honest_corrections"];
        Assert.All(none, key => Assert.Equal((key, 0.0), (key, figures[key])));
        Assert.InRange(figures["teleporter_kicked_after_s"], 10, 25);

        // She was followed, a little behind, and the relay did lose what it should.
        Assert.InRange(figures["honest_lag_m"], 0.1, 3);
        Assert.True(figures["honest_datagrams_lost"] > 50);
        Assert.True(figures["rate_hits_accepted"] > 0, "The rifle's fair hits should count.");

        // Shots at a chest from an empty gun, a clan-mate's nickname taken first, skin requests by the thousand, a stranger at the
        // owner's keypad; and their fair counterparts, which the server takes.
        string[] refused = ["empty_gun_piece_hits", "clan_positions_leaked", "clan_look_unpaid", "owner_locked_out"];
        Assert.All(refused, key => Assert.Equal((key, 0.0), (key, figures[key])));
        Assert.InRange(figures["skin_log_lines_per_s"], 0, 2);
        Assert.True(figures["paid_piece_hits"] > 0 && figures["clan_positions_shared"] > 0, "The fair shots and mates should count.");

        // A house wall shot from behind another, from 160 m, from a car seat, dead and every tick, and fairly through a poor network.
        string[] forged = ["behind_a_wall", "from_160m", "seated", "dead", "beyond_rate"];
        Assert.All(forged, key => Assert.Equal((key, 0.0), (key, figures["wall_shots_taken_" + key])));
        Assert.InRange(figures["wall_fair_shots_taken"], 0.9 * figures["wall_fair_shots_sent"], figures["wall_fair_shots_sent"]);

        // A stranger in another's base area marks no floor, swings no locked door and guesses no code, while far off he marks one.
        string[] strangers = ["stranger_pieces_marked", "stranger_locked_door_opened", "stranger_codes_taken"];
        Assert.All(strangers, key => Assert.Equal((key, 0.0), (key, figures[key])));
        Assert.Equal(1, figures["stranger_pieces_marked_far_off"]);

        // Outside the wall he neither works the furnace inside nor sticks a charge past the wall's far face; on its near face he does.
        string[] throughTheWall = ["stranger_furnace_asks_through_wall", "stranger_furnace_items_through_wall",
            "stranger_furnace_lit_through_wall", "stranger_charges_past_far_face"];
        Assert.All(throughTheWall, key => Assert.Equal((key, 0.0), (key, figures[key])));
        Assert.Equal(1, figures["stranger_charges_on_near_face"]);
    }

    void Step()
    {
        _host!.Step();
        _due = Math.Max(_due + Tick, _clock.Elapsed.TotalSeconds - Tick);
        if (_due > _clock.Elapsed.TotalSeconds) Thread.Sleep(TimeSpan.FromSeconds(_due - _clock.Elapsed.TotalSeconds));
    }
}
