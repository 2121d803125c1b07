/*
 * Drives the transport over real sockets: a Node holds a manager and records its events and
 * messages, and a RawPeer sends and reads single datagrams written as hex. The first byte is the
 * type: 00 an unreliable message, 01 a reliable one, 02 its acknowledgement, 03 a handshake, 04 a
 * probe, 05 a goodbye. Sequences come low byte first, so 0100 is 1. Where time matters a
 * ManualClock stands in for the real one, and a test must wait with Receive, Expect or Node.Until
 * for what other threads do before it moves the clock on.
 */
using System.Collections.Concurrent;

namespace Tulmar.Transport.Tests;

public sealed class ConnectionTests
{
    readonly ManualClock clock = new();

    [Fact]
    public void A_replay_is_refused_and_a_new_handshake_starts_the_session_over()
    {
        using var server = new Node(config => config.MaximumConcurrentConnections = 1);
        using RawPeer peer = new RawPeer(server).Join(), late = new(server);
        // Join has already used handshake 01020304, so the same bytes again count as a replay, and
        // the session goes on.
        peer.Send("01 0000 AA", "03 01020304");
        server.Expect("SignatureRejected Handshake replay detected");
        late.Send("03 09090909");
        server.Expect("ServerFull Connection limit reached");

        // Another handshake from the same endpoint replaces the session, so the limit of one does
        // not refuse it. Numbering starts over too: BB reuses sequence 0 and is delivered, not
        // dropped as a repeat of AA.
        peer.Send("03 01020305", "01 0000 BB");
        server.Expect("closed Restarted", "established");
        Node.Until(() => server.Received.Count == 2);

        peer.Send("05");
        server.Expect("closed PeerLeft", "PeerDisconnect");
        Assert.Equal(0, server.Manager.Connections.Count);
    }

    /// <summary>
    /// A goodbye sent just before the transport stops crosses a simulated delay as it would a real network: the peer hears that
    /// the client left, rather than waiting for its connection to time out.
    /// </summary>
    [Fact]
    public async Task A_goodbye_sent_just_before_a_stop_still_crosses_a_simulated_delay()
    {
        using Node server = new(), client = new(config => config.LatencySimulator = LatencySimulatorConfig.Parse("delay=50,jitter=20"));
        var connection = client.Connect(server);
        server.Expect("established");

        // Not awaited, so that the stop begins while the delay may still be holding the goodbye
        // back.
        _ = client.Manager.DisconnectAsync(connection);
        await client.Manager.StopAsync();

        server.Expect("closed PeerLeft", "PeerDisconnect");
    }

    [Fact]
    public async Task A_pending_handshake_is_repeated_and_the_repeat_disturbs_neither_side()
    {
        using Node client = new(config => config.Clock = clock, acceptsStrangers: false), server = new();
        using RawPeer towardsClient = new(client), towardsServer = new(server), stranger = new(client);
        // The raw peers stand between the two nodes and pass datagrams on by hand, which lets the
        // test choose their order. Nothing has answered yet when this returns.
        await client.Manager.ConnectAsync(towardsClient.EndPoint);
        var first = towardsClient.Receive();
        clock.Advance(0.3);
        var repeat = towardsClient.Receive();

        // The repeat goes ahead of the original, as on a network that reorders. The server answers
        // both but may report only one connection.
        towardsServer.Send(repeat, first);
        var answers = new[] { towardsServer.Receive(), towardsServer.Receive() };
        // This client accepts no strangers, so EE must not show up among its messages.
        stranger.Send("03 01020304", "00 EE");
        towardsClient.Send([.. answers, "00 AA"]);

        Node.Until(() => !client.Received.IsEmpty);
        Assert.Equal([[0xAA]], client.Received);
        client.Expect("established");
        server.Expect("established");
    }

    [Fact]
    public void A_silent_peer_is_probed_at_five_and_ten_seconds_and_dropped_after_fifteen()
    {
        using var server = new Node(config => config.Clock = clock);
        using var peer = new RawPeer(server).Join();
        for (var probe = 0; probe < 2; probe++)
        {
            // The peer never answers, so its silence grows to 5 and then 10 s, with one probe at
            // each.
            clock.Advance(5);
            Assert.Equal("04", peer.Receive());
        }

        // 15.1 s of silence in all: over the limit, and the peer gets no third probe.
        clock.Advance(5.1);
        server.Expect("closed TimedOut", "Timeout");
        Assert.Equal(0, peer.Unread);
    }

    [Fact]
    public void A_client_hears_at_once_that_its_servers_port_has_closed()
    {
        using var client = new Node(acceptsStrangers: false);
        var server = new Node();
        var connection = client.Connect(server);
        client.Expect("established");
        server.Dispose();

        // The first send to the closed port is what brings the system's refusal back; the clock
        // here is the real one, and no timeout is waited for.
        client.Manager.SendAsync(connection, new byte[1], false);
        Node.Until(() => !client.Events.IsEmpty);
        Assert.StartsWith("Unreachable", client.Events.Single());
    }

    [Fact]
    public void A_peer_that_only_talks_is_not_left_to_time_out()
    {
        using Node server = new(config => config.Clock = clock), client = new(config => config.Clock = clock);
        var connection = client.Connect(server);
        // Runs to 60 s, four times the limit for a silent peer, in steps shorter than the 5 s
        // after which a probe is due.
        for (var second = 4; second <= 60; second += 4)
        {
            clock.Advance(4);
            client.Manager.SendAsync(connection, new byte[1], false);
            var now = clock.GetUtcNow().UtcTicks;
            // Both directions count: the server must have heard this very message, and the client
            // must have heard something within 5 s although the server sends it no messages.
            Node.Until(() => server.Only.LastReceivedTicks == now && now - connection.LastReceivedTicks < 5 * TimeSpan.TicksPerSecond);
        }

        client.Expect("established");
    }

    /// <summary>
    /// Each case breaks one limit set below. Sequence 0 never comes, so 1, 2 and 3 have to wait,
    /// one more than the two allowed; the segments give message 1 first 2 parts and then 3; eleven
    /// probes exceed ten packets a second.
    /// </summary>
    [Theory]
    [InlineData("UnknownPacket", "C8")]
    [InlineData("Malformed Header parse failure", "01 00")]
    [InlineData("Oversized Oversized", "")]
    [InlineData("Oversized Reorder buffer capacity exceeded.", "01 0100", "01 0100", "01 0200", "01 0300")]
    [InlineData("Malformed Segment resent with mismatched segment count or reliability flag.", "06 0100 00 02", "06 0100 01 03")]
    [InlineData("RateLimitExceeded RateLimited", "04", "04", "04", "04", "04", "04", "04", "04", "04", "04", "04")]
    public void A_violation_shuts_out_that_endpoint_and_nobody_else(string violation, params string[] datagrams)
    {
        using var server = new Node(config =>
        {
            config.Clock = clock;
            config.MaximumSegments = 8;
            config.Security.MaximumOutOfOrderReliablePackets = 2;
            config.Security.MaximumPacketsPerSecond = 10;
        });
        using RawPeer rogue = new RawPeer(server).Join(), honest = new RawPeer(server).Join();
        // Takes the handshakes off the count, so that exactly the eleventh probe is one too many.
        // The clock stands still, so all of them fall within one second.
        foreach (var connection in server.Manager.Connections.Connections) connection.ResetInboundRateCounters(clock.GetUtcNow().UtcTicks);

        rogue.Send(datagrams);
        server.Expect(violation, "closed Broken");
        // A new handshake would restart a session in good standing; from this endpoint it is
        // refused.
        rogue.Send("03 0A0B0C0D");
        server.Expect("Blacklisted Blacklisted");
        honest.Send("01 0000 AA");
        Assert.Equal("020000", honest.Receive());
    }

    [Fact]
    public void A_datagram_too_long_to_accept_is_refused_at_its_own_length_and_those_beside_it_still_arrive()
    {
        using var server = new Node();
        using var rogue = new RawPeer(server).Join();
        var sizes = new ConcurrentQueue<int>();
        // Ignore keeps the rogue connected, so that BB, sent after the long datagram, can still
        // arrive.
        server.Manager.ViolationDetected += args =>
        {
            sizes.Enqueue(args.PacketSize);
            return ViolationAction.Ignore;
        };

        // One type byte and 6000 hex digits make 3001 bytes, the size the violation must report.
        rogue.Send("01 0000 AA", "00" + new string('E', 2 * 3000), "01 0100 BB");
        Node.Until(() => server.Received.Count == 2);
        Assert.Equal([[0xAA], [0xBB]], server.Received);
        server.Expect("Oversized Oversized");
        Assert.Equal([3001], sizes);
    }

    [Fact]
    public void A_stopped_manager_lets_go_of_its_port_and_a_new_one_serves_on_it()
    {
        var first = new Node();
        var endPoint = first.EndPoint;
        first.Dispose();

        // Binding to the same endpoint would fail if the first manager still held its socket.
        using var second = new Node(config => config.BindEndPoints = [endPoint]);
        using var peer = new RawPeer(second).Join();
        peer.Send("01 0000 AA");
        Assert.Equal("020000", peer.Receive());
    }

    [Theory]
    [InlineData(59, "03")]
    [InlineData(60, "09")]
    public void A_returned_challenge_earns_a_handshake_until_it_is_too_old(int seconds, string answer)
    {
        using var server = new Node(config => (config.Clock, config.NatTraversal.Mode) = (clock, NatTraversalMode.FullCone));
        using var peer = new RawPeer(server);
        // One challenge is the only answer to these three: a second would be read below in place
        // of the handshake.
        peer.Send("08", "08", "04");
        var challenge = peer.Receive();
        Assert.Matches("^09.{16}$", challenge);
        // All three must be taken before the clock moves, or a late 08 could be handled at the
        // later time.
        Node.Until(() => server.Manager.Telemetry.PacketsIn == 3);

        // At 59 s the challenge still earns a handshake (03); at 60 s it is too old and a
        // challenge (09) comes back instead.
        clock.Advance(seconds);
        peer.Send(challenge);
        Assert.StartsWith(answer, peer.Receive());
    }

    [Fact]
    public async Task A_punch_that_nobody_answers_gives_up()
    {
        // Intervals of 1 ms let the attempt run out quickly on the real clock.
        using var client = new Node(config => config.NatTraversal = new()
        {
            Mode = NatTraversalMode.FullCone,
            IntervalMilliseconds = 1,
            FullCone = { DirectAttemptMilliseconds = 1 }
        });
        using var silent = new RawPeer(client);
        await client.Manager.ConnectAsync(silent.EndPoint);
        client.Expect("NatTraversalFailed");
    }
}
