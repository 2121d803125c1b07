/*
 * Compares the rate of reliable network calls with that of bare UDP datagrams of the same payload,
 * and counts the bytes allocated per call. Server and client live in one process, so Pump can read
 * the server object's Received directly to see how far its own sending has got. The first Pump
 * only warms up and the second is measured. PacedBytes comes last because it does not wait for its
 * calls to arrive, and late ones would count in a Pump after it.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Tulmar.Game;
using Tulmar.Net;

namespace Tulmar.Bench;

/// <summary>
/// Reliable 16-byte calls from a client to its server over UDP on loopback, beside datagrams of that size on a bare socket.
/// </summary>
sealed class CallsBenchmark : Benchmark
{
    /// <summary>
    /// A Vector3 and a float, the arguments of Count: 12 + 4 bytes.
    /// </summary>
    const int PayloadBytes = 16;
    const int Calls = 5_000_000;
    const int CallsPerFrame = 2000;
    const int InFlight = 40_000;
    const int Datagrams = 300_000;

    public override string Name => "calls";

    public override void Run(string[] arguments)
    {
        using var host = new TestHost();
        Assets.RegisterTemplate("Counter", root => root.Add<NetworkObject>().Object.Add<CallCounter>());
        var (server, client) = (Peer(), Peer());
        // The flood is far over any ordinary message budget, so the server's is raised out of the
        // way before it starts.
        server.Server.MessageBurst = server.Server.MessagesPerSecond = int.MaxValue;
        server.Server.Start();
        // The port is read only after the server has started, since Peer asks for port 0 and the
        // system then picks a free one.
        client.Client.Start("127.0.0.1", server.Transport.Port);
        host.AwaitUntil(() => client.Client.IsAuthenticated);

        // Clients[0] exists only once the client is in, and the mirror only once the spawn has
        // reached it, hence the wait on each side of this line.
        var receiver = server.Server.Spawn("Counter", default, Quaternion.Identity, server.Server.Clients[0]).Require<CallCounter>();
        host.AwaitUntil(() => client.Client.Objects.Count > 0);
        var sender = TestNetwork.MirrorOf(receiver, client)!;

        Pump(host, sender, receiver);
        // Counts all threads, and so both peers and the transport, unlike a count for the current
        // thread.
        var allocated = GC.GetTotalAllocatedBytes(precise: true);
        var rate = Pump(host, sender, receiver);
        var bytes = GC.GetTotalAllocatedBytes(precise: true) - allocated;
        var raw = RawRate();

        Report("raw_per_second", raw);
        Report("calls_per_second", rate);
        Report("ratio_to_raw", rate / raw);
        Report("bytes_per_call", (double)bytes / Calls);
        Report("bytes_per_paced_call", PacedBytes(host, sender));
    }

    /// <summary>At a rate that the transport's window takes without a backlog, which is what outgrows its pools.</summary>
    static double PacedBytes(TestHost host, CallCounter sender)
    {
        const int Frames = 120;
        var allocated = GC.GetTotalAllocatedBytes(precise: true);
        for (var frame = 0; frame < Frames; frame++)
        {
            for (var i = 0; i < CallsPerFrame; i++) sender.SendCount(Vector3.One, i);
            host.Step();
            Thread.Sleep(TimeSpan.FromSeconds(host.FrameTime));
        }

        return (double)(GC.GetTotalAllocatedBytes(precise: true) - allocated) / (Frames * CallsPerFrame);
    }

    static NetworkManager Peer()
    {
        var world = new SceneObject("Peer");
        var transport = world.Add(new Nimbrel { Port = 0, Ipv4BindAddress = "127.0.0.1" });
        transport.Config.Security.MaximumPacketsPerSecond = transport.Config.Security.MaximumBytesPerSecond = 0;
        return world.Add(new NetworkManager { World = world });
    }

    static double Pump(TestHost host, CallCounter sender, CallCounter receiver)
    {
        var watch = Stopwatch.StartNew();
        receiver.Received = 0;
        // Ends on calls received, not sent, so nothing is left on its way for the next Pump.
        for (var sent = 0; receiver.Received < Calls; host.Step())
        {
            // Without this a lost connection would loop for ever, as Received would stop short of
            // Calls.
            if (!sender.IsClient) throw new InvalidOperationException("The connection was lost.");

            // With 49,000 sent and 10,000 received, due is the least of 5,000,000, 51,000 and
            // 50,000, so 1,000 go out in this frame. When nothing may be sent, the thread sleeps
            // briefly before the next step.
            var due = Math.Min(Calls, Math.Min(sent + CallsPerFrame, receiver.Received + InFlight));
            if (sent == due) Thread.Sleep(1);
            for (; sent < due; sent++) sender.SendCount(Vector3.One, sent);
        }

        return Calls / watch.Elapsed.TotalSeconds;
    }

    /// <summary>One way, with the receiver on a thread of its own. Whatever the socket dropped is not counted.</summary>
    static double RawRate()
    {
        using UdpClient server = new(new IPEndPoint(IPAddress.Loopback, 0)), client = new(AddressFamily.InterNetwork);
        client.Connect((IPEndPoint)server.Client.LocalEndPoint!);
        var received = Task.Factory.StartNew(() => Drain(server.Client), TaskCreationOptions.LongRunning);

        var payload = new byte[PayloadBytes];
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < Datagrams; i++) client.Client.Send(payload);
        // The clock covers the sending alone. One-byte datagrams then end the drain, repeated
        // every 10 ms because UDP may drop one of them too.
        var seconds = watch.Elapsed.TotalSeconds;

        while (!received.Wait(10)) client.Client.Send([0]);
        return received.Result / seconds;
    }

    /// <summary>
    /// Counts until a datagram of another size than the payload arrives.
    /// </summary>
    static int Drain(Socket socket)
    {
        var buffer = new byte[PayloadBytes];
        var count = 0;
        while (socket.Receive(buffer) == PayloadBytes) count++;
        return count;
    }
}

sealed partial class CallCounter : NetworkComponent
{
    public int Received { get; set; }

    /// <summary>
    /// Runs on the server's object for each SendCount of its mirror; the arguments only give the
    /// call its size.
    /// </summary>
    [ServerCall]
    void Count(Vector3 where, float when) => Received++;
}
