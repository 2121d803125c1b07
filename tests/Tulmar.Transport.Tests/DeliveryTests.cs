using System.Net;
using System.Net.Sockets;

namespace Tulmar.Transport.Tests;

public sealed class DeliveryTests
{
    readonly ManualClock clock = new();

    [Fact]
    public void Mixed_messages_cross_a_poor_network_and_the_sequence_wrap_once_each_and_in_order()
    {
        static void Poor(NimbrelConfig config)
        {
            config.LatencySimulator = LatencySimulatorConfig.Parse("loss=0.1,delay=10,jitter=10,reorder=0.2");
            config.Reliable = new() { ResendMilliseconds = 100, MaximumRetries = 200 };
            config.Security = new() { MaximumOutOfOrderReliablePackets = 256, MaximumPacketsPerSecond = 0, MaximumBytesPerSecond = 0 };
            config.MaximumSegments = 8;
            config.MaximumConcurrentSegmentAssembliesPerConnection = 256;
        }

        using Node server = new(Poor), client = new(Poor);
        var connection = client.Connect(server);
        connection.NextOutgoingSequence = server.Only.NextExpectedSequence = 65000;
        var random = new Random(1);
        var messages = Enumerable.Range(0, 1500).Select(number =>
            random.GetItems<byte>([1, 2, 3], random.Next(number % 10 == 0 ? 5000 : 300))).ToList();

        messages.ForEach(message => client.Manager.SendAsync(connection, message, true));

        Node.Until(() => connection.ReliableBacklog == 0 && server.Received.Count >= messages.Count);
        Assert.Equal(messages, server.Received);
        server.Expect("established");
    }

    /// <summary>
    /// Three peers' bursts, interleaved, more than one batch of datagrams each, and the server sends each message straight
    /// back unreliably from its receiving thread. Batched or due at once, the acknowledgements of what one call took go out
    /// together with those sends, and each peer still gets its own, one datagram each, in the order it sent, and every echo.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Bursts_of_reliable_messages_are_acknowledged_one_datagram_each_in_the_order_received(bool batchesAcks)
    {
        using var server = new Node(config => config.Reliable.AckBatchingEnabled = batchesAcks);
        server.Manager.PacketReceived += args => server.Manager.SendAsync(args.Connection, args.Payload, false);
        var peers = Enumerable.Range(0, 3).Select(_ => new RawPeer(server).Join()).ToList();
        try
        {
            var sequences = Enumerable.Range(0, 100).Select(number => $"{number:X2}00").ToList();
            foreach (var sequence in sequences)
                for (var peer = 0; peer < peers.Count; peer++) peers[peer].Send($"01 {sequence} {peer:X2}{sequence[..2]}");

            for (var peer = 0; peer < peers.Count; peer++)
            {
                var got = sequences.SelectMany(_ => new[] { peers[peer].Receive(), peers[peer].Receive() }).ToList();
                Assert.Equal(sequences.Select(sequence => "02" + sequence), got.Where(datagram => datagram.StartsWith("02")));
                Assert.Equal(sequences.Select(sequence => $"00{peer:X2}{sequence[..2]}"), got.Where(datagram => datagram.StartsWith("00")));
            }

            Node.Until(() => server.Received.Count == 3 * sequences.Count);
            for (var peer = 0; peer < peers.Count; peer++)
            {
                Assert.Equal(Enumerable.Range(0, 100).Select(number => new[] { (byte)peer, (byte)number }),
                    server.Received.Where(payload => payload[0] == peer));
            }

            Assert.All(peers, peer => Assert.Equal(0, peer.Unread));
        }
        finally
        {
            peers.ForEach(peer => peer.Dispose());
        }
    }

    /// <summary>
    /// As many peers as the receiving thread pauses for stream unreliable datagrams densely enough, and for long enough, that
    /// it pauses after the calls that empty its socket: each peer's every datagram still arrives, once and in order, and the peers stay connected.
    /// </summary>
    [Fact]
    public void A_dense_stream_taken_with_pauses_arrives_whole_and_in_order()
    {
        const int PerPeer = 1000;

        // The peers stay at most this many datagrams ahead of what the server has taken, some half of what its socket holds:
        // on a loaded machine the receiving thread may be kept off its core for longer than the socket takes to fill at this
        // rate, and the system then drops what comes, which says nothing of the pauses. Where the thread keeps up, they never wait.
        const int AheadOfTheReceiver = 1000;

        using var server = new Node(config =>
        {
            config.ReceiveGatherMilliseconds = 1;
            config.Security.MaximumPacketsPerSecond = SecurityConfig.DisabledMaximumPacketsPerSecond;
        });
        var peers = Enumerable.Range(0, ReceivePacing.ManyPeers).Select(_ => new RawPeer(server).Join()).ToList();
        try
        {
            for (var number = 0; number < PerPeer; number++)
            {
                for (var peer = 0; peer < peers.Count; peer++) peers[peer].Send($"00 {peer:X2}{number >> 8:X2}{number & 0xFF:X2}");
                if (number % 10 != 9) continue;

                Thread.Sleep(1);
                var sent = (number + 1) * peers.Count;
                Node.Until(() => server.Received.Count >= sent - AheadOfTheReceiver);
            }

            Node.Until(() => server.Received.Count == peers.Count * PerPeer);
            for (var peer = 0; peer < peers.Count; peer++)
            {
                Assert.Equal(Enumerable.Range(0, PerPeer).Select(number => new[] { (byte)peer, (byte)(number >> 8), (byte)number }),
                    server.Received.Where(payload => payload[0] == peer));
            }

            Assert.Equal(peers.Count, server.Manager.Connections.Count);
        }
        finally
        {
            peers.ForEach(peer => peer.Dispose());
        }
    }

    /// <summary>
    /// More datagrams than one batch holds, to three peers in turn, with a message long enough to be cut up among them: each
    /// peer gets what it would have got one send at a time, byte for byte and in order, and nothing goes before the end.
    /// </summary>
    [Fact]
    public void Gathered_sends_reach_each_peer_as_single_sends_would()
    {
        var gathered = SendAll(gathered: true);
        Assert.Equal(SendAll(gathered: false), gathered);
        Assert.Equal([70, 71, 70], gathered.Select(received => received.Count));

        // Each on a server of its own, so that the cut-up message is numbered alike.
        static List<List<string>> SendAll(bool gathered)
        {
            using var server = new Node(config => config.MaximumSegments = 4);
            var peers = Enumerable.Range(0, 3).Select(_ => new RawPeer(server).Join()).ToList();
            try
            {
                var connections = server.Manager.Connections.Connections.OrderBy(connection => connection.RemoteEndPoint.Port).ToList();
                peers.Sort((one, other) => one.EndPoint.Port.CompareTo(other.EndPoint.Port));
                using (gathered ? server.Manager.GatherSends() : default)
                {
                    for (var message = 0; message < 210; message++)
                    {
                        var payload = message == 100 ? new byte[2000] : [(byte)message, (byte)(message >> 8)];
                        server.Manager.SendAsync(connections[message % 3], payload, isReliable: false).Wait();
                        if (gathered && message == 10) Assert.All(peers, peer => Assert.Equal(0, peer.Unread));
                    }
                }

                Thread.Sleep(100);
                return [.. peers.Select(peer => Enumerable.Range(0, int.MaxValue).TakeWhile(_ => peer.Unread > 0).Select(_ => peer.Receive()).ToList())];
            }
            finally
            {
                peers.ForEach(peer => peer.Dispose());
            }
        }
    }

    /// <summary>
    /// Runs of datagrams to one peer, some of which the system can be handed as one message to cut at one length, between
    /// datagrams to another peer: each peer gets every datagram as it was added, byte for byte, alone and in order, whether the
    /// system cuts the runs or refuses to (it will not for a socket that sends without checksums), and then the gather stops
    /// offering it runs. A receiving batch that is handed the runs whole reads the same datagrams out of them.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Runs_of_datagrams_to_one_peer_arrive_one_by_one_as_they_were_added(bool refused, bool inBatches)
    {
        const int SocketLevel = 1, NoChecksums = 11;
        if (!SocketCalls.CanCutMessages) return;

        (int Peer, int Length)[] datagrams =
        [
            (0, 500), (0, 3), (0, 3), (1, 1200), (1, 1200), (1, 700), (1, 3), (0, 3), (0, 3), (0, 3), (1, 500), (1, 700),
            (0, 1200), (0, 1200), (1, 7), (0, 1200), (0, 1199), (0, 1200), (0, 3),
        ];
        using var sender = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        sender.Bind(OwnLoopback.Next());
        if (refused) sender.SetRawSocketOption(SocketLevel, NoChecksums, BitConverter.GetBytes(1));
        UdpClient[] peers = [new(OwnLoopback.Next()), new(OwnLoopback.Next())];
        try
        {
            var batches = peers.Select(peer => inBatches ? DatagramBatch.For(peer.Client, 1200, DatagramBatch.OnePeerSlots) : null).ToArray();
            var gather = new DatagramGather(1200, cutsRuns: true);
            var telemetry = new Telemetry(isEnabled: true);
            var sent = datagrams.Select((datagram, number) => (datagram.Peer,
                Bytes: Enumerable.Range(0, datagram.Length).Select(index => (byte)(number * 7 + index)).ToArray())).ToList();
            foreach (var (peer, bytes) in sent)
                Assert.True(gather.TryAdd(sender, bytes, peers[peer].Client.LocalEndPoint!.Serialize(), telemetry));
            gather.Flush(telemetry);

            for (var peer = 0; peer < peers.Length; peer++)
            {
                peers[peer].Client.ReceiveTimeout = 10_000;
                IPEndPoint? from = null;
                var expected = sent.Where(datagram => datagram.Peer == peer).Select(datagram => datagram.Bytes).ToList();
                Assert.Equal(expected, batches[peer] is { } batch
                    ? ReadRuns(batch, peers[peer].Client, expected.Count, refused)
                    : expected.Select(_ => peers[peer].Receive(ref from)).ToList());
                Assert.Equal(0, peers[peer].Available);
            }

            Assert.Equal(datagrams.Length, telemetry.PacketsOut);
            Assert.Equal(datagrams.Sum(datagram => datagram.Length), telemetry.BytesOut);
            Assert.Equal(!refused, gather.CutsRuns);
        }
        finally
        {
            Array.ForEach(peers, peer => peer.Dispose());
        }
    }

    /// <summary>Cuts what the batch takes into its datagrams; a batch of a system that cuts must have been handed a run.</summary>
    static List<byte[]> ReadRuns(DatagramBatch batch, Socket socket, int count, bool refused)
    {
        var (datagrams, runs) = (new List<byte[]>(), 0);
        while (datagrams.Count < count)
        {
            for (var (slot, taken) = (0, batch.Receive(socket)); slot < taken; slot++)
            {
                var (bytes, cut) = (batch.BytesOf(slot), batch.RunLengthOf(slot));
                runs += cut > 0 ? 1 : 0;
                for (var start = 0; start < bytes.Count; start += cut > 0 ? cut : bytes.Count)
                    datagrams.Add([.. bytes.Slice(start, cut > 0 ? Math.Min(cut, bytes.Count - start) : bytes.Count)]);
            }
        }

        Assert.True(refused || !batch.TakesRuns || runs > 0, "no run was handed over whole");
        return datagrams;
    }

    /// <summary>
    /// The acknowledgements that a peer is owed go behind a gathered send to it, unasked, one datagram each, in their order,
    /// long before the acknowledgement loop's turn; a send to a peer owed none carries nothing more. One that no send takes
    /// waits for the loop, which sends it within the interval, not long before its end.
    /// </summary>
    [Fact]
    public void Owed_acknowledgements_ride_behind_a_gathered_send_to_their_peer_or_go_by_the_end_of_the_interval()
    {
        const int Interval = (int)ReliableConfig.MaximumAckBatchIntervalMilliseconds;

        using var server = new Node(config => config.Reliable.AckBatchIntervalMilliseconds = Interval);
        using var peer = new RawPeer(server).Join();
        peer.Send("01 0000 AA", "01 0100 BB");
        Node.Until(() => server.Received.Count == 2 && server.Only.PendingAcks.Count == 2);

        using (server.Manager.GatherSends())
        {
            // A gathering thread only queues its datagrams, so the send is done before the call returns.
            Assert.True(server.Manager.SendAsync(server.Only, new byte[] { 0xCC, 0xDD }, isReliable: false).IsCompletedSuccessfully);
            Assert.Equal(0, peer.Unread);
        }

        Assert.Equal(["00CCDD", "020000", "020100"], [peer.Receive(), peer.Receive(), peer.Receive()]);

        using (server.Manager.GatherSends())
            Assert.True(server.Manager.SendAsync(server.Only, new byte[] { 0xEF }, isReliable: false).IsCompletedSuccessfully);
        Assert.Equal("00EF", peer.Receive());
        Thread.Sleep(50);
        Assert.Equal(0, peer.Unread);

        var waited = System.Diagnostics.Stopwatch.StartNew();
        peer.Send("01 0200 EE");
        Assert.Equal("020200", peer.Receive());
        Assert.InRange(waited.ElapsedMilliseconds, Interval * 3 / 4, Interval * 10);
    }

    /// <summary>
    /// A server that answers each message from its receiving thread, reliably or not, sends the acknowledgements it owes the
    /// peer behind its answers, without being asked and long before the acknowledgement loop's turn, one datagram each and in
    /// their order.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Queued_acknowledgements_ride_behind_what_the_receiving_thread_sends_their_peer(bool answersReliably)
    {
        const int Interval = (int)ReliableConfig.MaximumAckBatchIntervalMilliseconds;

        using var server = new Node(config => config.Reliable.AckBatchIntervalMilliseconds = Interval);
        server.Manager.PacketReceived += args => server.Manager.SendAsync(args.Connection, args.Payload, answersReliably);
        using var peer = new RawPeer(server).Join();

        var waited = System.Diagnostics.Stopwatch.StartNew();
        peer.Send("01 0000 AA", "01 0100 BB");
        var got = Enumerable.Range(0, 4).Select(_ => peer.Receive()).ToList();
        Assert.InRange(waited.ElapsedMilliseconds, 0, Interval / 2);

        Assert.Equal(["020000", "020100"], got.Where(datagram => datagram.StartsWith("02")));
        Assert.Equal(answersReliably ? ["010000AA", "010100BB"] : ["00AA", "00BB"], got.Where(datagram => !datagram.StartsWith("02")));
    }

    [Fact]
    public async Task A_message_that_cannot_be_split_leaves_no_gap()
    {
        using var server = new Node(config => (config.Clock, config.MaximumSegments) = (clock, 2));
        using var peer = new RawPeer(server).Join();
        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => server.Manager.SendAsync(server.Only, new byte[2400], true));
        Assert.Equal("Payload requires 3 segments but limit is 2.", error.Message);

        await server.Manager.SendAsync(server.Only, new byte[1198], true);
        Assert.Equal("07000001000002" + new string('0', 2 * 1193), peer.Receive());
        Assert.Equal("07000001000102" + new string('0', 2 * 5), peer.Receive());
    }

    [Fact]
    public async Task The_window_waits_for_its_oldest_message_and_an_overfull_queue_disconnects()
    {
        using var server = new Node(config =>
            (config.Clock, config.Reliable) = (clock, new() { MaximumPending = 2, MaximumQueuedBytes = 1 }));
        using var peer = new RawPeer(server).Join();
        var connection = server.Only;
        Task Send(byte value) => server.Manager.SendAsync(connection, new[] { value }, true);
        await Task.WhenAll(Send(0xA0), Send(0xA1), Send(0xA2));
        Assert.Equal(["010000A0", "010100A1"], [peer.Receive(), peer.Receive()]);

        peer.Send("02 0100");
        Node.Until(() => connection.ReliableBacklog == 2);
        Assert.Equal(0, peer.Unread);
        peer.Send("02 0000");
        Assert.Equal("010200A2", peer.Receive());

        await Task.WhenAll(Send(0xA3), Send(0xA4));
        await Assert.ThrowsAsync<BackpressureException>(() => Send(0xA5));
        server.Expect("ReliableExhausted Reliable backpressure limit reached.", "closed Broken");
        Assert.Equal(["010300A3", "05"], [peer.Receive(), peer.Receive()]);
    }

    /// <summary>
    /// Keeping up: known only from a first acknowledgement (10 ms here); lost once the oldest message has waited longer than
    /// that time and half of it again plus the peer's batching slack (15 + 20 ms), and not regained by sending a message
    /// again, only by its acknowledgement.
    /// </summary>
    [Fact]
    public async Task A_peer_keeps_up_while_its_acknowledgements_come_in_their_usual_time()
    {
        using var server = new Node(config => config.Clock = clock);
        using var peer = new RawPeer(server).Join();
        var connection = server.Only;
        (string Step, bool KeepingUp)[] steps =
        [
            ("", false), ("send 00", false), ("wait 10", false), ("ack 00", true),
            ("send 01", true), ("wait 34", true), ("wait 2", false), ("ack 01", true),
            ("send 02", true), ("wait 250", false), ("ack 02", true),
        ];
        var sent = "";
        foreach (var (step, keepingUp) in steps)
        {
            var (what, value) = step == "" ? ("", "") : (step[..step.IndexOf(' ')], step[(step.IndexOf(' ') + 1)..]);
            var backlog = connection.ReliableBacklog;
            if (what == "send") await server.Manager.SendAsync(connection, new[] { byte.Parse(value) }, true);
            if (what == "send") sent = $"01{value}00{value}";
            if (what == "wait") clock.Advance(int.Parse(value) / 1000.0);
            if (what == "ack") peer.Send($"02 {value}00");
            if (what == "ack") Node.Until(() => connection.ReliableBacklog < backlog);

            // The peer has a message once it is sent, and again once it has waited as long as a resend takes.
            if (what == "send" || value == "250") Assert.Equal(sent, peer.Receive());
            Assert.True(keepingUp == server.Manager.IsKeepingUp(connection), $"after \"{step}\"");
        }
    }

    /// <summary>
    /// A message that waits for room in the window means the peer does not keep up, at once and whatever the time; the
    /// acknowledgement that lets it in gives the answer back.
    /// </summary>
    [Fact]
    public async Task A_message_waiting_for_room_in_the_window_means_the_peer_does_not_keep_up()
    {
        using var server = new Node(config => (config.Clock, config.Reliable) = (clock, new() { MaximumPending = 1 }));
        using var peer = new RawPeer(server).Join();
        var connection = server.Only;
        Task Send(byte value) => server.Manager.SendAsync(connection, new[] { value }, true);
        await Send(0);
        clock.Advance(0.01);
        peer.Send("02 0000");
        Node.Until(() => connection.ReliableBacklog == 0);
        await Send(1);
        Assert.Equal(["01000000", "01010001"], [peer.Receive(), peer.Receive()]);
        Assert.True(server.Manager.IsKeepingUp(connection));

        await Send(2);
        Assert.False(server.Manager.IsKeepingUp(connection));
        peer.Send("02 0100");
        Assert.Equal("01020002", peer.Receive());

        // The answer is worked out once the message is on its way, and read without the lock.
        Node.Until(() => server.Manager.IsKeepingUp(connection));
    }

    [Fact]
    public async Task An_unacknowledged_message_is_resent_ten_times_and_then_costs_the_connection()
    {
        using var server = new Node(config => config.Clock = clock);
        using var peer = new RawPeer(server).Join();
        await server.Manager.SendAsync(server.Only, new byte[] { 0xAA }, true);
        for (var send = 0; send <= 10; send++)
        {
            Assert.Equal("010000AA", peer.Receive());
            clock.Advance(0.25);
        }

        server.Expect("ReliableExhausted " + NimbrelManager.ViolationReliableExhausted, "closed Broken");
        Assert.Equal((10, 1), (server.Manager.Telemetry.ReliableResends, server.Manager.Telemetry.PacketsLost));
    }

    [Fact]
    public void A_million_mutated_datagrams_raise_nothing_keep_memory_bounded_and_spare_an_honest_peer()
    {
        using var server = new Node(config =>
        {
            config.MaximumSegments = 16;
            config.MaximumConcurrentConnections = 64;
            config.NatTraversal.Mode = NatTraversalMode.FullCone;
        });
        using var honest = new Node();
        var connection = honest.Connect(server);
        using var unused = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        var ingress = server.Manager.CreateIngress(unused);
        var fromHonest = 0;
        server.Manager.PacketReceived += args =>
            Interlocked.Add(ref fromHonest, args.Connection.RemoteEndPoint.Equals(honest.EndPoint) ? 1 : 0);
        var random = new Random(7);
        var buffer = new byte[1500];
        var before = GC.GetTotalMemory(true);

        for (var round = 0; round < 50_000; round++)
        {
            // Each rogue first gets a connection, so that the mutations reach the channels. Answers go to a loopback discard port.
            var rogue = new IPEndPoint(new IPAddress([127, 1, (byte)(round >> 8), (byte)round]), 9);
            ingress.Receive(new byte[] { 3, 1, 2, 3, 4 }, rogue.Serialize());
            for (var datagram = 0; datagram < 20; datagram++)
            {
                PacketHeader.Write(buffer, (PacketType)random.Next(10), (ushort)random.Next(4), (ushort)random.Next(3),
                    (byte)random.Next(3), 2);
                buffer[random.Next(40)] = (byte)random.Next(256);
                ingress.Receive(new(buffer, 0, random.Next(random.Next(10) == 0 ? buffer.Length : 60)), rogue.Serialize());
            }

            server.Manager.DisconnectAndBlacklist(rogue, false);
            if (round % 500 == 0) honest.Manager.SendAsync(connection, new byte[8], true);
            server.Events.Clear();
            server.Received.Clear();
        }

        Node.Until(() => fromHonest == 100);
        Assert.InRange(GC.GetTotalMemory(true) - before, long.MinValue, 24 << 20);
        honest.Expect("established");
    }

    [Fact]
    public void A_full_blacklist_forgives_its_oldest_entry()
    {
        var security = new SecurityProvider(new DefaultSignatureProvider(), 0, 0, 1400);
        for (var signature = 1ul; signature <= SecurityProvider.MaximumBlacklisted + 1; signature++) security.AddToBlacklist(signature);
        Assert.Equal((false, true), (security.IsBlacklisted(1), security.IsBlacklisted(2)));
    }
}
