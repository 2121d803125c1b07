using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Tulmar.Diagnostico;
using PacketType = Tulmar.Transport.PacketType;
using Xunit.Abstractions;

namespace Tulmar.Playthroughs;

/// <summary>
/// Intruders in this process attack the island's dedicated server over loopback UDP, logged in and with seeded forgeries, while an
/// honest player plays on in a process of her own. The server's own sweep tells whether any NaN got in. TULMAR_FUZZ_SEED tries
/// other forgeries.
/// </summary>
public sealed class RaidTests(ITestOutputHelper output) : IDisposable
{
    const int Forgeries = 100_000;
    const int ForgeriesPerTick = 10;
    const int Intruders = 4;
    const int TicksBetweenFloods = 500;
    const int Strangers = 8;

    /// <summary>The transport's, and more than it takes.</summary>
    const int LongestDatagram = 1500;
    const double Tick = 1.0 / TulmarNetBootstrap.TickDoJogo;
    const double LongestWaitSeconds = 120;

    /// <summary>The server's guard says so, as an error, of an intruder who jumps about: that is its job.</summary>
    const string ThrownOutForSpeed = "por movimento impossivel";

    readonly TestHost _host = new(Launch.SetupFor([]) with { Headless = true, Attach = null, FirstScene = null });
    readonly Rng _rng = new(long.TryParse(Environment.GetEnvironmentVariable("TULMAR_FUZZ_SEED"), out var seed) ? seed : 1);
    readonly Stopwatch _clock = Stopwatch.StartNew();
    double _due;

    public void Dispose() => _host.Dispose();

    [Fact]
    public async Task Forgeries_over_the_wire_harm_neither_the_server_nor_an_honest_player()
    {
        var road = new RaidRoad();
        using var director = Director.Cast(road, "raid", network: "", Role.Server, Role.Ana);
        director.Expected = line => line.Contains(ThrownOutForSpeed, StringComparison.Ordinal);
        foreach (var stage in road.Stages.TakeWhile(stage => stage.Name != "raid")) await director.Play(stage.Name, output);

        var raid = Task.Run(() => director.Play("raid", output));
        var sent = Attack(director.Port, raid);
        output.WriteLine($"{sent} forgeries sent");
        BringTheWatchman(director.Port, raid);
        await raid;
        await director.Play("after the raid", output);

        Assert.Equal(0, await director.Quit(Role.Server));
        string[] log = [.. director.LinesOf(Role.Server)];
        Assert.DoesNotContain(log, line => Director.IsError(line) && !director.Expected(line));
        Assert.Contains(log, line => line.Contains("[TulmarVarredura]") && line.Contains("nenhum valor nao finito"));
        Assert.True(log.Any(line => line.Contains("sends too much")) && log.Any(line => line.Contains(" recolheu ")),
            "The attack was too shallow.");
    }

    /// <summary>One intruder circles the refuge beside her; the others fight out of the turrets' reach, but in her sight.</summary>
    int Attack(ushort port, Task raid)
    {
        var land = GeneratedWorld.Of(WorldPlans.Island).Land;
        var zone = land.Plan.Sites.First(site => site.Kind == SiteKind.SafeZone).Center;
        var (refuge, field) = (land.Ground(zone), land.Ground(zone + new Vector2(0, 150)));
        int[] kit = [.. RaidRoad.IntruderKit.Select(code => ItemTable.Coded(code).Id)];
        Attacker[] intruders =
        [
            .. Enumerable.Range(0, Intruders)
                .Select(i => new Attacker($"{RaidRoad.Intruder}{i}", new Nimbrel(), _rng, bot => new WireSight(bot, kit))),
        ];

        UdpClient[] strangers = [.. Enumerable.Range(0, Strangers).Select(_ => new UdpClient(new IPEndPoint(IPAddress.Loopback, 0)))];
        var server = new IPEndPoint(IPAddress.Loopback, port);
        Gatecrasher[] gatecrashers = [new(_rng), new(_rng)];
        var sent = 0;
        for (var tick = 1; sent < Forgeries; tick++)
        {
            if (raid.IsCompleted) GaveUp(raid);
            Assert.True(tick * Tick < 3 * LongestWaitSeconds, "The intruders cannot get in.");
            foreach (var intruder in intruders) sent += Play(intruder, port, intruder == intruders[0] ? refuge : field, tick);
            if (tick % TicksBetweenFloods == 0 && _rng.Pick(intruders) is { Body: not null } flooder)
            {
                flooder.Flood((int)flooder.Client.Manager.Server.MessageBurst);
            }

            _rng.Pick(strangers).Send(Babble(), server);
            foreach (var gatecrasher in gatecrashers) gatecrasher.Play(port);
            Step();
        }

        output.WriteLine($"{gatecrashers.Sum(gatecrasher => gatecrasher.Sent)} forged logins sent");
        foreach (var gatecrasher in gatecrashers) gatecrasher.Dispose();
        foreach (var intruder in intruders) intruder.Client.Manager.Object.Destroy();
        foreach (var stranger in strangers) stranger.Dispose();
        return sent;
    }

    /// <summary>The raid's stage ended before the intruders were done: its own failure says why, if it has one.</summary>
    static void GaveUp(Task raid)
    {
        raid.GetAwaiter().GetResult();
        Assert.Fail("The honest player or the server finished the raid while the intruders were still at it.");
    }

    /// <summary>A datagram from a socket that never shook hands: a kind of packet that the transport knows, or not, and noise.</summary>
    byte[] Babble()
    {
        var datagram = new byte[_rng.Chance(0.5f) ? _rng.Range(0, 24) : _rng.Range(0, LongestDatagram)];
        for (var i = 0; i < datagram.Length; i++) datagram[i] = (byte)_rng.NextBits();
        if (datagram.Length > 0 && _rng.Chance(0.8f)) datagram[0] = (byte)_rng.Range(0, (int)PacketType.NatChallenge + 1);
        return datagram;
    }

    /// <summary>A newcomer who gets in shows that the server still answers; his line in the chat ends her stroll.</summary>
    void BringTheWatchman(ushort port, Task raid)
    {
        var watchman = new Bot(RaidRoad.Watchman, new Nimbrel());
        watchman.Client.Start("127.0.0.1", port);
        StepUntil(() => watchman.Body is not null, "the watchman to get in");
        watchman.Client.Send(new TulmarPedidoDoChat { Texto = RaidRoad.AllClear, Canal = TulmarChatRede.CanalGlobal });
        StepUntil(() => raid.IsCompleted, "the raid's stage to end");
    }

    /// <summary>One tick of one intruder; returns how many forgeries it sent.</summary>
    int Play(Attacker intruder, ushort port, Vector3 home, int tick)
    {
        if (intruder.Client.State == ConnectionState.Stopped) intruder.Client.Start("127.0.0.1", port);
        if (intruder.Body is not { } body) return 0;

        var farAway = _rng.Chance(0.002f);
        intruder.Go(home + (farAway ? _rng.InSphere() * 99_000 : Quaternion.FromYaw(tick + body.Id * 100) * Vector3.Forward * 2),
            _rng.Rotation());
        for (var i = 0; i < ForgeriesPerTick; i++) intruder.Attack();
        return ForgeriesPerTick;
    }

    void StepUntil(Func<bool> done, string what)
    {
        var limit = _clock.Elapsed.TotalSeconds + LongestWaitSeconds;
        while (!done())
        {
            Assert.True(_clock.Elapsed.TotalSeconds < limit, $"waited in vain for {what}");
            Step();
        }
    }

    /// <summary>A tick of this process, on the real clock, which the server keeps too.</summary>
    void Step()
    {
        _host.Step();
        _due = Math.Max(_due + Tick, _clock.Elapsed.TotalSeconds - Tick);
        if (_due > _clock.Elapsed.TotalSeconds) Thread.Sleep(TimeSpan.FromSeconds(_due - _clock.Elapsed.TotalSeconds));
    }
}
