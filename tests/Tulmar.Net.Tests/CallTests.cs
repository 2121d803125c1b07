/*
 * Checks which network messages reach which peer, and that bad, unwanted or early ones reach no
 * handler. Peers join a test network, a probe object is spawned on the server, and calls go out
 * from the probe or from a peer's Mirror of it. Messages arrive while the network settles or the
 * host runs, so a test settles before it reads the Heard lists, the drop count or the client
 * state.
 */
namespace Tulmar.Net.Tests;

public sealed class CallTests : NetworkTest
{
    [Fact]
    public void Calls_reach_whom_they_are_meant_for()
    {
        var (ana, bia) = (Net.Join(), Net.Join());
        var probe = Spawn(ana);

        Mirror(probe, ana).SendMove(Vector3.One);
        // Bia does not own the probe, so her move is refused and logged, while her poke on the
        // next line is accepted.
        Mirror(probe, bia).SendMove(Vector3.Zero);
        Mirror(probe, bia).SendPoke(Mirror(probe, bia), null);
        probe.SendPaint(Shade.Dark);
        probe.SendPaint(Shade.Light);
        probe.SendRoar();
        Net.Settle();
        // Joining after the calls have settled, the late peer gets only the last paint, and
        // neither the earlier one nor the roar.
        var late = Net.Join();

        Assert.Equal(["move 1", $"poke {probe.ObjectId} 0 from 1"], probe.Heard);
        Assert.Equal(["start 100 0 0", "welcome", "roar"], Mirror(probe, ana).Heard);
        Assert.Equal(["start 100 0 1", "paint Dark", "paint Light", "roar"], Mirror(probe, bia).Heard);
        Assert.Equal(["start 100 0 2", "paint Light"], Mirror(probe, late).Heard);
        Assert.True(Host.Logged("does not own the object"));
    }

    [Fact]
    public void A_peer_that_cannot_hear_is_no_client_and_draws_no_more_than_it_sent()
    {
        var forger = Net.AddPeer().Transport.Client;
        var answers = 0;
        forger.PacketReceived += (_, _, _) => answers++;
        forger.Start();
        // Waits for the first answer, so that the two packets sent next can draw only one more
        // between them.
        Host.RunUntil(() => Listen() == 1);

        forger.Send([0, 5, 13, 0, 0, 0, 0], Channel.Unreliable);
        forger.Send([0], Channel.Reliable);
        Host.Run(10);

        Assert.Equal(2, Listen());
        Assert.Empty(Net.Server.Clients);

        int Listen()
        {
            // Pumps the transport by hand, so that packets already waiting are in the count.
            forger.ProcessIncoming();
            return answers;
        }
    }

    [Fact]
    public void A_host_has_one_object_and_runs_each_call_once()
    {
        // Replaces the fixture's network before anything is spawned, since a host is server and
        // client at once.
        Net = new TestNetwork(Host, asHost: true);
        var probe = Spawn(Net.Manager);

        probe.SendPredict();
        probe.Health.Value = 5;
        probe.SendMove(Vector3.One);
        Net.Settle();
        // A host has no second copy, so the mirror is the probe itself and one Heard list shows
        // both sides. Predict and move must appear in it once.
        Assert.Same(probe, Mirror(probe, Net.Manager));
        probe.NetworkObject.Despawn();
        Net.Settle();

        Assert.Equal(["start 100 0 0", "welcome", "predict 1.5", "health 100>5 True", "health 100>5 False", "move 1", "stop"], probe.Heard);
        Assert.False(probe.Exists());
    }

    [Fact]
    public void Bad_messages_reach_no_handler_and_cost_nothing_else()
    {
        var (ana, bia) = (Net.Join(), Net.Join());
        var probe = Spawn(ana);
        var mirror = Mirror(probe, ana);
        var move = NetworkCatalog.Calls.Single(call => call.Name == "Move");
        var whisper = NetworkCatalog.Calls.Single(call => call.Name == "Whisper");
        Host.AllowErrors = true;

        mirror.SendMove(new Vector3(float.NaN));
        mirror.SendMove(new Vector3(0, 0, float.PositiveInfinity));
        // A move carries three floats, 12 bytes, so 11 and 13 are one too few and one too many.
        ana.Client.SendCall(probe.ObjectId, probe.ComponentIndex, move, new byte[11]);
        ana.Client.SendCall(probe.ObjectId, probe.ComponentIndex, move, new byte[13]);
        ana.Client.SendCall(probe.ObjectId, probe.ComponentIndex, whisper, [0]);
        // The length is right here, which leaves bia's lack of ownership as the reason to refuse
        // it.
        bia.Client.SendCall(probe.ObjectId, probe.ComponentIndex, move, new byte[12]);
        ana.Client.SendRaw([200]);
        mirror.SendBreak();
        mirror.SendPoke(null, new string('x', 70_000));
        Net.Settle();
        // Sent after the bad ones by the same peer, this must arrive, which shows that the
        // connection outlived them.
        mirror.SendPoke(null, new string('x', 5_000));
        Net.Settle();

        Assert.Equal(["poke  5000 from 0"], probe.Heard);
        // One drop for each of the nine sends before the first Settle, from the NaN move to the
        // 70,000-character poke.
        Assert.Equal(9, Net.Server.DroppedMessages);
    }

    [Fact]
    public void Noise_fills_no_log_and_a_flood_ends_the_connection()
    {
        var ana = Net.Join();
        Spawn(ana);
        Host.AllowErrors = true;
        // A fixed seed repeats the same noise on every run.
        var random = new Random(1);
        var noise = new byte[40];

        for (var i = 0; i < 20_000; i++)
        {
            random.NextBytes(noise);
            // Next excludes its upper bound, so the + 1 lets Pose itself be drawn.
            noise[0] = (byte)random.Next((int)MessageKind.Broadcast, (int)MessageKind.Pose + 1);
            noise[1] = 2;
            ana.Client.SendRaw(noise.AsSpan(0, random.Next(1, noise.Length)));
        }

        Net.Settle();
        Assert.False(ana.IsClient);
        // Something must be logged, but 20,000 messages may not add a line each.
        Assert.InRange(Host.Log.Length, 1, 12);
    }

    [Fact]
    public void Only_login_records_pass_before_login_and_the_login_has_a_deadline()
    {
        Net.Server.RequiresLogin = true;
        var heard = new List<string>();
        Net.Server.On<Shout>((_, shout) => heard.Add(shout.Text));
        // Knock alone is registered to pass before login, and its handler admits the sender.
        Net.Server.On<Knock>((sender, _) => Net.Server.Admit(sender), beforeLogin: true);
        Spawn();
        var (polite, silent) = (Net.AddPeer(), Net.AddPeer());
        silent.Client.On<Shout>(_ => heard.Add("overheard"));
        polite.Client.Start();
        silent.Client.Start();
        Net.Settle();

        // The same kind of message is sent on both sides of the knock, so only "in" may be heard.
        // The silent peer must not overhear the broadcast or receive the spawned object.
        polite.Client.Send(new Shout { Text = "early" });
        polite.Client.Send(new Knock());
        polite.Client.Send(new Shout { Text = "in" });
        Net.Server.SendToAll(new Shout());
        Net.Settle();
        Assert.Equal(["in"], heard);
        Assert.Equal((1, 0), (polite.Client.Objects.Count, silent.Client.Objects.Count));

        // One second past the deadline, the peer that never knocked is no longer a client, while
        // the admitted one stays.
        Host.Run(Net.Server.LoginDeadline + 1);
        Assert.Equal((true, false), (polite.IsClient, silent.IsClient));
    }
}
