/*
 * Runs the Nimbrel transport over real loopback sockets and checks delivery, order, disconnection
 * and failed starts. Each transport has a server half and a client half, both driven by the frame
 * loop, so nothing moves unless the host steps or waits. Most tests go through Connect, which
 * leaves one client joined as connection 0, and then compare what the packet and state events
 * recorded with what was sent. The remotes list, filled by the server's event, tells when a
 * connection came or went.
 */
namespace Tulmar.Game.Tests;

public sealed class NimbrelTests : IDisposable
{
    readonly TestHost host = new();
    readonly Nimbrel server;
    readonly Nimbrel client;
    readonly List<(int Id, bool Came)> remotes = [];

    public NimbrelTests()
    {
        server = Transport();
        client = Transport();
        server.Server.RemoteStateChanged += (id, came) => remotes.Add((id, came));
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Port 0 lets the system pick a free port, so tests do not collide on a fixed one. Both halves
    /// are hooked to the loop: packets are read in the Network phase and written at the end of the
    /// frame.
    /// </summary>
    static Nimbrel Transport()
    {
        var transport = new SceneObject("Rede").Add(new Nimbrel { Port = 0, Ipv4BindAddress = "127.0.0.1" });
        foreach (var half in new ITransportHalf[] { transport.Server, transport.Client })
        {
            FrameLoop.Add(FramePhase.Network, half.ProcessIncoming);
            FrameLoop.Add(FramePhase.EndOfFrame, half.ProcessOutgoing);
        }

        return transport;
    }

    /// <summary>
    /// The server has to start first, because its real port is known only once it is bound. The
    /// wait needs both sides: the server's event and the client's own Started state.
    /// </summary>
    void Connect()
    {
        server.Server.Start();
        client.Port = server.Port;
        client.Client.Start();
        host.AwaitUntil(() => remotes.Count == 1 && client.Client.State == ConnectionState.Started);
    }

    [Theory]
    [InlineData("")]
    [InlineData("loss=0.05,delay=5,jitter=5,reorder=0.1")]
    public void A_join_burst_of_the_largest_packets_arrives_whole_and_in_order(string simulation)
    {
        const int Burst = 1500;
        Settings.Override(Nimbrel.SimulationSetting, simulation);
        List<int> received = [];
        client.Client.PacketReceived += (_, packet, _) => received.Add(BitConverter.ToInt32(packet[^4..]));
        Connect();

        // One array is reused for the whole burst, with the number written in its last four bytes.
        // The ordered result therefore also depends on Send taking the bytes before it returns,
        // and on the tail of a full-size packet arriving intact.
        var bytes = new byte[server.MaximumPacketSize];
        for (var number = 0; number < Burst; number++)
        {
            BitConverter.TryWriteBytes(bytes.AsSpan(^4), number);
            server.Server.Send(0, bytes, Channel.Reliable);
        }

        host.AwaitUntil(() => received.Count == Burst);
        Assert.Equal(Enumerable.Range(0, Burst), received);
        // A single entry means that the client joined as connection 0 and was not dropped during
        // the burst.
        Assert.Equal([(0, true)], remotes);

        // Whoever imitates a poor network sees what it costs: the client counts what came and what its simulation dropped.
        var counted = client.ClientTelemetry!;
        Assert.Equal(simulation.Length > 0, counted.IsEnabled);
        if (counted.IsEnabled) Assert.True(counted.PacketsIn >= Burst && counted.PacketsDroppedOut > 0);
    }

    /// <summary>
    /// The server hands one packet for everyone to the sending thread once, for all the connections: each client gets every
    /// packet for everyone and every packet for it alone, byte for byte and in the order they were sent.
    /// </summary>
    [Fact]
    public void A_packet_for_every_connection_reaches_each_whole_and_in_order_with_those_for_one()
    {
        const int Packets = 400;
        var second = Transport();
        List<string>[] heard = [[], []];
        client.Client.PacketReceived += (_, packet, _) => heard[0].Add(Convert.ToHexString(packet));
        second.Client.PacketReceived += (_, packet, _) => heard[1].Add(Convert.ToHexString(packet));
        Connect();
        second.Port = server.Port;
        second.Client.Start();
        // The first client is already connected as 0, so this one gets 1; heard and expected are
        // indexed by those ids.
        host.AwaitUntil(() => remotes.Count == 2 && second.Client.State == ConnectionState.Started);

        List<string>[] expected = [[], []];
        for (var number = 0; number < Packets; number++)
        {
            // Every third packet goes to one client and the others to both: 0 and 1 to everyone, 2
            // to client 0, 3 and 4 to everyone, 5 to client 1.
            var to = number % 3 == 2 ? number % 2 : ServerSocket.EveryConnection;
            // Lengths run from 1 to 50 bytes and the contents wrap at 256, so packet 300 is one
            // byte, 44.
            var packet = Enumerable.Range(0, 1 + number % 50).Select(index => (byte)(number + index)).ToArray();
            server.Server.Send(to, packet, Channel.Reliable);
            for (var id = 0; id < 2; id++)
                if (to == ServerSocket.EveryConnection || to == id) expected[id].Add(Convert.ToHexString(packet));
            // Stepping now and then spreads the sends over several frames, with up to 25 packets
            // queued between steps.
            if (number % 25 == 0) host.Step();
        }

        host.AwaitUntil(() => heard[0].Count >= expected[0].Count && heard[1].Count >= expected[1].Count);
        for (var id = 0; id < 2; id++) Assert.Equal(expected[id], heard[id]);
    }

    [Fact]
    public void A_dropped_client_hears_the_last_words_and_then_stops()
    {
        List<string> heard = [];
        Connect();
        // The handlers are added after Connect, so the list holds nothing from the client's own
        // start.
        client.Client.PacketReceived += (_, packet, channel) => heard.Add($"{packet[0]} {channel}");
        client.Client.StateChanged += state => heard.Add(state.ToString());
        Assert.StartsWith("127.0.0.1:", server.Server.GetAddress(0));

        server.Server.Send(0, [7], (Channel)5);
        // Pushes the packet out by hand, before the disconnect, instead of waiting for the end of
        // the frame.
        server.Server.ProcessOutgoing();
        Assert.True(server.Server.Disconnect(0));

        host.AwaitUntil(() => client.Client.State == ConnectionState.Stopped && remotes.Count == 2);
        // The unknown channel 5 is logged and its packet still arrives, as Reliable.
        Assert.Equal(["7 Reliable", "Stopping", "Stopped"], heard);
        Assert.True(host.Logged("Channel 5 is out of range."));
        Assert.False(client.Client.Stop());
        Assert.False(server.Server.Disconnect(0));
    }

    [Fact]
    public void A_taken_port_or_a_bad_address_fails_the_start_and_a_freed_port_binds_again()
    {
        host.AllowErrors = true;
        server.Server.Start();
        client.Port = server.Port;
        // The second transport's server half asks for the port that the first one holds.
        client.Server.Start();
        host.Step();
        Assert.Equal(ConnectionState.Stopped, client.Server.State);
        Assert.StartsWith("Server failed to start: ", client.Server.StartFailure);
        Assert.Equal(server.Port, client.Server.TakenPort);

        server.Ipv4BindAddress = "300.1.1.1";
        // Starting the running server again with a bad address leaves it stopped and its port
        // free, which is why client.Server can now bind the same number.
        server.Server.Start();
        client.Server.Start();
        host.Step();
        Assert.Contains("failed to parse", server.Server.StartFailure);
        // TakenPort is set for a port conflict; this failure was the address, so it is null.
        Assert.Null(server.Server.TakenPort);
        Assert.Equal((ConnectionState.Stopped, ConnectionState.Started), (server.Server.State, client.Server.State));
    }
}
