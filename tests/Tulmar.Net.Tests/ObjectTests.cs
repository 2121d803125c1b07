/*
 * Runs a server and its clients in one process and checks that networked objects look right on
 * each side. A test usually joins clients, spawns on the server, lets the network settle or run
 * for a time, and then compares the server's probe with its mirror on a client. The Heard list of
 * a mirror records the events it saw in order, which lets tests check what arrived as a change and
 * what came with the starting state. Tests about distance run the host for a second, so that the
 * timed look at observers takes place.
 */
namespace Tulmar.Net.Tests;

public sealed class ObjectTests : NetworkTest
{
    [Fact]
    public void Changes_arrive_in_the_order_they_were_made()
    {
        var ana = Net.Join();
        var probe = Spawn();

        probe.Health.Value = 90;
        probe.Health.Value = 80;
        probe.SendRoar();
        probe.Crates[1] = new Crate { Label = "a" };
        probe.Crates[1] = new Crate { Label = "b" };
        probe.Crates.Remove(1);
        probe.Crates.Clear();
        probe.Names.Add("x");
        probe.Names.Insert(0, "y");
        probe.Names[1] = "z";
        Net.Settle();
        var mirror = Mirror(probe, ana);
        // A client's own write to a synced value must not stick: the last assertion still finds
        // the server's 80.
        mirror.Health.Value = 1;

        // Skipping one leaves out the mirror's start. The two health writes fall between the same
        // two steps and arrive as one change from 100 to 80, while each change to the crates is
        // heard on its own.
        Assert.Equal(["health 100>80 False", "roar", "Add 1 a", "Set 1 b", "Remove 1 b", "Clear 0 "], mirror.Heard.Skip(1));
        Assert.Equal(["y", "z"], mirror.Names);
        Assert.Equal(80, mirror.Health.Value);
    }

    [Fact]
    public void A_sweep_finds_what_is_not_a_number_deep_in_the_state()
    {
        var probe = Spawn();
        var scratch = new NetWriter();
        // The largest float is still finite, so it must not be reported.
        probe.Crates[1] = new Crate { Label = "a", Weights = [1, float.MaxValue] };
        Assert.Empty(probe.NetworkObject.FindNonFinite(scratch));
        Assert.False(probe.NetworkObject.HoldsNonFinite(scratch));

        probe.Crates[2] = new Crate { Label = "b", Weights = [1, float.NaN] };
        // The bad number sits in an array, in a record, in a dictionary, and the sweep names the
        // component that holds it.
        Assert.Equal([nameof(LoudProbe)], probe.NetworkObject.FindNonFinite(scratch));
        Assert.True(probe.NetworkObject.HoldsNonFinite(scratch));
    }

    [Fact]
    public void A_late_joiner_has_a_megabyte_of_state_before_its_start_and_no_change_twice()
    {
        var probe = Spawn(prepare: copy => copy.Require<Probe>().Secret = 40);
        // 10,000 crates of 25 floats at four bytes each make 1,000,000 bytes of weights alone.
        for (var id = 0; id < 10_000; id++) probe.Crates[id] = new Crate { Id = id, Weights = new float[25] };
        // This change is made while the client is joining. It must reach the client once, not both
        // in the starting state and again as a change.
        Net.Server.ClientConnected += _ => probe.Names.Add("once");

        var mirror = Mirror(probe, Net.Join());
        Net.Settle();

        // One entry means that health, all the crates and the secret were there when the mirror
        // started, and none of them was heard as a later change.
        Assert.Equal(["start 100 10000 40"], mirror.Heard);
        Assert.Equal(["once"], mirror.Names);
    }

    [Fact]
    public void Ownership_moves_and_a_leaver_takes_only_its_own_with_it()
    {
        var (ana, bia) = (Net.Join(), Net.Join());
        var body = Spawn(ana);
        // The car starts without an owner and is marked to stay when a later owner leaves. The
        // body keeps the default and goes with ana.
        var car = Spawn(prepare: copy => copy.Require<NetworkObject>().OutlivesOwner = true);

        car.NetworkObject.GiveOwnership(Net.ConnectionOf(ana));
        Net.Settle();
        Assert.True(Mirror(car, ana).IsOwner);
        ana.Stop();
        Net.Settle();

        Assert.False(body.Exists());
        Assert.Empty(ana.World!.Children);
        // -1 stands for no owner and 0 is ana's id, so bia hears the car given to ana and then
        // freed.
        Assert.Equal(["owner -1>0", "owner 0>-1"], Mirror(car, bia).Heard.Skip(1));
        // Ids 0 and 1 went to ana and bia. Ana's is free by now, yet the next client gets 2.
        Assert.Equal(2, Net.Join().Client.ClientId);
    }

    [Fact]
    public void Newcomers_at_once_are_seated_one_a_tick_with_everything_and_leavers_leave_no_trace()
    {
        var things = new[] { Spawn(), Spawn(), Spawn() };
        // A budget of zero leaves no time for more than one, but each tick must still seat one
        // newcomer or the queue would never move.
        Net.Server.SeatingMillisecondsPerTick = 0;
        var seated = new List<(int Client, uint Tick)>();
        Net.Server.ClientAuthenticated += client => seated.Add((client.ClientId, Net.Manager.LocalTick));
        var (ana, bia, caio, duda) = (Net.AddPeer(), Net.AddPeer(), Net.AddPeer(), Net.AddPeer());
        foreach (var peer in new[] { ana, bia, caio, duda }) peer.Client.Start();
        Host.RunUntil(() => Net.Server.Clients.Count == 4);
        // Duda leaves after connecting but before her turn, so three clients are seated and not
        // four.
        duda.Stop();
        Host.RunUntil(() => caio.Client.IsAuthenticated);
        Net.Settle();

        Assert.Equal(3, seated.Count);
        // As many different ticks as clients means that no two were seated in the same tick.
        Assert.Equal(seated.Select(one => one.Tick).Distinct().Count(), seated.Count);
        foreach (var peer in new[] { ana, bia, caio }) Assert.All(things, thing => Assert.NotNull(Mirror(thing, peer)));
        Assert.False(duda.Client.IsAuthenticated);

        // Bia's connection is fetched before she stops, so that what is left on it can be checked
        // afterwards.
        var gone = Net.ConnectionOf(bia);
        bia.Stop();
        Net.Settle();
        Assert.All(things, thing => Assert.DoesNotContain(gone, thing.NetworkObject.Observers));
        Assert.Empty(gone.Observed);
        Assert.Equal(2, things[0].NetworkObject.Observers.Count);
    }

    [Fact]
    public void The_server_knows_why_each_client_left()
    {
        var (ana, bia) = (Net.Join(), Net.Join());
        var left = new List<string>();
        // A client who quits has no text in SentAwayFor, and trimming removes the space left
        // behind.
        Net.Server.ClientDisconnected += client => left.Add($"{client.ClientId} {client.LeftBecause} {client.SentAwayFor}".TrimEnd());
        ana.Stop();
        Net.ConnectionOf(bia).Disconnect("kicked");
        Net.Settle();

        // Sorted, because the order in which the two departures are noticed is not what is tested.
        Assert.Equal(["0 Quit", "1 SentAway kicked"], left.Order());
    }

    [Fact]
    public void Objects_come_and_go_with_distance()
    {
        var ana = Net.Join();
        var far = Spawn(at: new Vector3(50, 0, 0), prepare: copy =>
            copy.Require<NetworkObject>().Conditions = [new DistanceCondition(100)]);
        // Ana has no body yet, so there is nothing to measure her distance from and she does not
        // observe the thing.
        Assert.Empty(far.NetworkObject.Observers);

        Spawn(ana);
        Assert.NotNull(Mirror(far, ana));
        // An observer keeps a thing out to a tenth beyond its sight, here 110 m, so 120 is far
        // enough to lose it.
        far.Position = new Vector3(120, 0, 0);
        Host.Run(1);
        Assert.Null(Mirror(far, ana));

        // Back within sight, and his own thing out of it: the timed look brings the one and keeps the other.
        var own = Spawn(ana, prepare: copy => copy.Require<NetworkObject>().Conditions = [new DistanceCondition(100)]);
        Assert.NotNull(Mirror(own, ana));
        (far.Position, own.Position) = (new Vector3(60, 0, 0), new Vector3(0, 0, 400));
        Host.Run(1);
        Assert.NotNull(Mirror(far, ana));
        // At 400 m it is far beyond its 100 m sight, but an owner keeps what is its own.
        Assert.NotNull(Mirror(own, ana));
    }

    /// <summary>
    /// Players and things strewn either side of the squares' edges, with sights short and long: once things move, the timed
    /// look gives each thing as observers exactly the players within its sight, as measuring every player would, and once they
    /// move again it keeps those who observed it out to a tenth beyond.
    /// </summary>
    [Fact]
    public void The_timed_look_finds_every_player_within_sight_and_no_other()
    {
        // The fixed seed gives the same layout on every run, so a failure can be repeated.
        var random = new Random(7);
        Vector3 Anywhere() => new(random.Next(-300, 300) + 0.5f, 0, random.Next(-300, 300) - 0.25f);
        // Half a metre past a corner of the 64 m squares on both axes, where a small step leads
        // into another square.
        Vector3 ByACorner() => new(64 * random.Next(-4, 4) + 0.5f, 0, 64 * random.Next(-4, 4) + 0.5f);
        var players = Enumerable.Range(0, 12).Select(_ => Net.Join()).ToArray();
        var bodies = players.Select((player, i) => Spawn(player, i % 2 == 0 ? ByACorner() : Anywhere())).ToArray();
        // 63.9 and 64.1 lie just either side of the squares' width, and 500 reaches across several
        // squares.
        var radii = new[] { 10f, 63.9f, 64.1f, 80, 150, 500 };
        // Spawned thousands of metres from every body, the things start with no observers, so
        // those found later come from the timed look.
        var things = Enumerable.Range(0, 24).Select(i => Spawn(at: new Vector3(5000, 0, 5000), prepare: copy =>
            copy.Require<NetworkObject>().Conditions = [new DistanceCondition(radii[i % radii.Length])])).ToArray();
        Assert.All(things, thing => Assert.Empty(thing.NetworkObject.Observers));

        // Some right beside a body, on the other side of a corner of the squares from it.
        for (var i = 0; i < things.Length; i++)
        {
            // For these i the index is 0 or 6, both bodies that stand by a corner. One metre back
            // on each axis crosses the corner, yet the distance is about 1.41 m, inside even the
            // shortest sight.
            things[i].Position = i % 3 == 0 ? bodies[i % 6 * 2].Position - new Vector3(1, 0, 1) : Anywhere();
        }

        Host.Run(1);
        for (var i = 0; i < things.Length; i++)
        {
            var radius = radii[i % radii.Length];
            // Players and bodies were made in the same order, so a player's index also finds his
            // body.
            var within = players.Select(Net.ConnectionOf).Where((_, at) =>
                Vector3.Distance(bodies[at].Position, things[i].Position) <= radius).ToArray();
            Assert.Equal(within.Select(client => client.ClientId).Order(), things[i].NetworkObject.Observers.Select(client => client.ClientId).Order());
        }

        // Then the things move: a player who observes one keeps it out to a tenth beyond its sight, another gains it only within.
        var before = things.Select(thing => thing.NetworkObject.Observers.ToHashSet()).ToArray();
        for (var i = 0; i < things.Length; i++)
        {
            var radius = radii[i % radii.Length];
            // Thing 0, with a sight of 10 m, goes to 10.5 m and is kept, while thing 3, with 80 m,
            // goes to 92 m, past its limit of 88. The others move by about 0.094 of their sight,
            // less than the tenth of slack.
            things[i].Position = i % 3 == 0
                ? bodies[i % 6 * 2].Position + new Vector3(radius * (i % 2 == 0 ? 1.05f : 1.15f), 0, 0)
                : things[i].Position + new Vector3(radius * 0.08f, 0, -radius * 0.05f);
        }

        Host.Run(1);
        for (var i = 0; i < things.Length; i++)
        {
            var (radius, seen) = (radii[i % radii.Length], before[i]);
            // The limit depends on the player as well as the thing: 1.1 times the sight for one
            // who already observed it, the plain sight for the rest.
            var within = players.Select(Net.ConnectionOf).Where((client, at) =>
                Vector3.Distance(bodies[at].Position, things[i].Position) <= radius * (seen.Contains(client) ? 1.1f : 1)).ToArray();
            Assert.Equal(within.Select(client => client.ClientId).Order(), things[i].NetworkObject.Observers.Select(client => client.ClientId).Order());
        }
    }

    /// <summary>
    /// A thing that goes is taken from every player who had it, and a thing spawned after it, which fills the set that the
    /// first gave up, has only its own observers.
    /// </summary>
    [Fact]
    public void A_thing_that_goes_leaves_every_observer_and_none_to_the_next()
    {
        var players = Enumerable.Range(0, 3).Select(_ => Net.Join()).ToArray();
        // The bodies stand at 0, 200 and 400 m, so a sight of 50 m around the last one takes in
        // that player only.
        for (var i = 0; i < players.Length; i++) Spawn(players[i], new Vector3(200 * i, 0, 0));
        var first = Spawn();
        // A thing without conditions is observed by everyone, in the order they joined.
        Assert.Equal(players.Select(Net.ConnectionOf), first.NetworkObject.Observers);

        first.NetworkObject.Despawn();
        Net.Settle();
        Assert.Empty(first.NetworkObject.Observers);
        Assert.All(players, player => Assert.Null(Mirror(first, player)));
        Assert.All(players, player => Assert.DoesNotContain(first.NetworkObject, Net.ConnectionOf(player).Observed));

        var next = Spawn(at: new Vector3(400, 0, 0), prepare: copy =>
            copy.Require<NetworkObject>().Conditions = [new DistanceCondition(50)]);
        Host.Run(1);
        Assert.Equal([Net.ConnectionOf(players[2])], next.NetworkObject.Observers);
        Assert.NotNull(Mirror(next, players[2]));
        Assert.Null(Mirror(next, players[0]));
    }

    [Fact]
    public void Placed_objects_are_matched_and_can_be_spawned_again()
    {
        // Replaces the usual network with one in which every peer builds the same two doors
        // itself, so the client has to match its own copies to the server's instead of creating
        // them.
        Net = new TestNetwork(Host, peer =>
        {
            for (var i = 0; i < 2; i++) peer.World!.AddChild("Door").Add<NetworkObject>().Object.Add<Probe>();
        });
        // The second door is used, so matching everything to the first would not pass.
        var door = Net.Manager.World!.Children[1].Require<Probe>();
        door.Health.Value = 3;
        var twin = Net.Join().World!.Children[1].Require<Probe>();
        Assert.Equal(3, twin.Health.Value);

        door.NetworkObject.Despawn();
        Net.Settle();
        // A placed object is switched off on the client and not removed, which lets the same copy
        // come back when the server spawns it again.
        Assert.False(twin.Object.IsActive);
        Net.Server.Spawn(door.NetworkObject);
        Net.Settle();
        Assert.True(twin.IsClient && twin.Object.IsActive);
    }

    /// <summary>
    /// Slow frames are no distance: a server on the same machine answers at once, however long a frame takes. A server's frames
    /// of 4 ticks run only 3 of them, so the server's tick falls behind the clock, and the clients' clocks follow it.
    /// </summary>
    [Theory]
    [InlineData(0.1, 1.0 / 60, 200)]
    [InlineData(0.1, 1.0 / 15, 200)]
    [InlineData(0, 1.0 / 60, 0)]
    [InlineData(0, 1.0 / 15, 0)]
    public void Clients_know_the_tick_and_the_round_trip_and_hear_the_goodbye(double delay, double frame, int roundTrip)
    {
        (Net.Wires.Delay, Host.FrameTime) = (delay, frame);
        Host.Run(5);
        var ana = Net.Join();
        Host.Run(3);

        // The delay applies each way, so 0.1 s gives a round trip of 200 ms, whatever the length
        // of a frame.
        Assert.InRange(ana.RoundTripTime, roundTrip - 2, roundTrip + 2);
        // The clocks may differ by one frame's worth of ticks: a frame of 1/15 s at 60 ticks a
        // second allows 4.
        var ticksInAFrame = (uint)Math.Ceiling(frame * Net.Manager.TickRate);
        Assert.InRange(ana.Tick, Net.Manager.Tick - ticksInAFrame, Net.Manager.Tick + ticksInAFrame);
        Net.Manager.Stop();
        // Longer than the greatest one-way delay of 0.1 s, so the goodbye has time to arrive.
        Host.Run(0.2);
        Assert.False(ana.IsClient);
    }
}
