using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Tulmar.Game;
using Tulmar.Transport;

namespace Tulmar.Bench;

/// <summary>A loopback echo of reliable messages beside a bare-socket echo. With "soak", a long run over a poor network instead.</summary>
sealed class TransportBenchmark : Benchmark
{
    const int MessageBytes = 200;
    const int InFlight = 32;
    const int Messages = 200_000;

    /// <summary>
    /// The echoes after which the bytes allocated are counted: until then a new connection's tables and the pools grow to
    /// the echo's working set, some 50 kB in all, which over the whole run read as a fifth of a byte for each message.
    /// </summary>
    const int Warming = 10_000;

    public override string Name => "transport";

    public override void Run(string[] arguments)
    {
        if (arguments is ["soak"])
        {
            Soak();
            return;
        }

        Echo(batchesAcks: false);
        var (raw, rawCpu) = RawEcho();
        var (rate, cpu, bytes, startBytes, datagrams) = Echo(batchesAcks: false);
        var (gameRate, gameCpu, gameBytes, _, gameDatagrams) = Echo(batchesAcks: true);
        Report("raw_per_second", raw);
        Report("raw_cpu_us_per_message", rawCpu);
        Report("messages_per_second", rate);
        Report("ratio_to_raw", rate / raw);
        Report("cpu_us_per_message", cpu);
        Report("bytes_per_message", bytes);
        Report("start_kb", startBytes / 1024);
        Report("datagrams_per_message", datagrams);
        Report("raw_datagrams_per_message", 2);
        Report("game_messages_per_second", gameRate);
        Report("game_ratio_to_raw", gameRate / raw);
        Report("game_cpu_us_per_message", gameCpu);
        Report("game_bytes_per_message", gameBytes);
        Report("game_datagrams_per_message", gameDatagrams);
    }

    static NimbrelManager Start(Action<NimbrelConfig> configure)
    {
        var config = Nimbrel.GameConfig();
        config.BindEndPoints = [new(IPAddress.Loopback, 0)];
        configure(config);
        var manager = new NimbrelManager(config);
        manager.StartAsync();
        return manager;
    }

    /// <summary>
    /// The game's settings but for the limits on a peer's traffic, which an echo at full speed passes. A datagram carries one
    /// message or one acknowledgement, so an echoed message costs four datagrams where the bare socket needs two. The game
    /// batches acknowledgements, and each side's answers, sent from its receiving thread, take them along.
    /// </summary>
    static (double PerSecond, double CpuMicroseconds, double BytesPerMessage, double StartBytes, double DatagramsPerMessage) Echo(
        bool batchesAcks)
    {
        void Unlimited(NimbrelConfig config)
        {
            config.Security.MaximumPacketsPerSecond = SecurityConfig.DisabledMaximumPacketsPerSecond;
            config.Security.MaximumBytesPerSecond = SecurityConfig.DisabledMaximumBytesPerSecond;
            config.Reliable.AckBatchingEnabled = batchesAcks;
            config.EnableTelemetry = true;
        }

        using NimbrelManager server = Start(Unlimited), client = Start(Unlimited);
        using var done = new ManualResetEventSlim();
        var echoed = 0;
        long warm = 0;
        server.PacketReceived += args => server.SendAsync(args.Connection, args.Payload, true);
        client.PacketReceived += args =>
        {
            if (++echoed == Warming) warm = GC.GetTotalAllocatedBytes(true);
            if (echoed == Messages) done.Set();
            else if (echoed + InFlight <= Messages) client.SendAsync(args.Connection, args.Payload, true);
        };
        var connection = client.ConnectAsync(server.LocalEndPoints[0]).Result;

        var allocated = GC.GetTotalAllocatedBytes(true);
        var cpu = CpuMicroseconds();
        var watch = Stopwatch.StartNew();
        for (var message = 0; message < InFlight; message++) client.SendAsync(connection, new byte[MessageBytes], true);
        var sentBefore = server.Telemetry.PacketsOut + client.Telemetry.PacketsOut;
        done.Wait();
        var sent = server.Telemetry.PacketsOut + client.Telemetry.PacketsOut - sentBefore;
        return (Messages / watch.Elapsed.TotalSeconds, (CpuMicroseconds() - cpu) / Messages,
            (double)(GC.GetTotalAllocatedBytes(true) - warm) / (Messages - Warming), warm - allocated, (double)sent / Messages);
    }

    /// <summary>
    /// The whole process's time on a core: on a shared machine the rate says as much of the neighbours as of the code, while
    /// what a message costs on a core says mostly the code's.
    /// </summary>
    static double CpuMicroseconds() => Process.GetCurrentProcess().TotalProcessorTime.TotalMicroseconds;

    static (double PerSecond, double CpuMicroseconds) RawEcho()
    {
        using UdpClient server = new(new IPEndPoint(IPAddress.Loopback, 0)), client = new(new IPEndPoint(IPAddress.Loopback, 0));
        var cpu = CpuMicroseconds();
        var mirror = Task.Factory.StartNew(() => Bounce(server.Client, Messages), TaskCreationOptions.LongRunning);
        var watch = Stopwatch.StartNew();
        for (var message = 0; message < InFlight; message++) client.Client.SendTo(new byte[MessageBytes], server.Client.LocalEndPoint!);
        Bounce(client.Client, Messages - InFlight);
        mirror.Wait();
        return (Messages / watch.Elapsed.TotalSeconds, (CpuMicroseconds() - cpu) / Messages);
    }

    static void Bounce(Socket socket, int count)
    {
        var buffer = new byte[MessageBytes];
        var from = new SocketAddress(AddressFamily.InterNetwork);
        for (var message = 0; message < count; message++)
            socket.SendTo(buffer.AsSpan(0, socket.ReceiveFrom(buffer, SocketFlags.None, from)), SocketFlags.None, from);
    }

    /// <summary>The game's settings at 10% loss, 100 ms delay and reordering. It takes minutes.</summary>
    static void Soak()
    {
        const int Count = 100_000;
        const int Backlog = 2000;
        static void Poor(NimbrelConfig config) => config.LatencySimulator = LatencySimulatorConfig.Parse("loss=0.1,delay=100,reorder=0.1");
        static int SizeOf(int number) => sizeof(int) + number * 37 % 1194;

        using NimbrelManager server = Start(Poor), client = Start(Poor);
        int delivered = 0, wrong = 0;
        server.PacketReceived += args =>
        {
            if (BitConverter.ToInt32(args.Payload) != delivered || args.Payload.Count != SizeOf(delivered)) wrong++;
            delivered++;
        };
        var connection = client.ConnectAsync(server.LocalEndPoints[0]).Result;
        void Drain(int to) => SpinWait.SpinUntil(() => connection.ReliableBacklog <= to);

        var watch = Stopwatch.StartNew();
        for (var number = 0; number < Count && connection.State != ConnectionState.Disconnected; number++)
        {
            var message = new byte[SizeOf(number)];
            BitConverter.TryWriteBytes(message, number);
            client.SendAsync(connection, message, true);
            Drain(Backlog);
        }

        Drain(0);
        Report("delivered", delivered);
        Report("wrong", wrong);
        Report("seconds", watch.Elapsed.TotalSeconds);
    }
}
