/*
 * Gives tests a clock they set by hand, a running manager whose callbacks land in queues, and a
 * bare UDP socket for exchanging exact bytes. The manager's callbacks fill the concurrent queues
 * while the test thread polls them through Until and Expect, so a test waits for a result instead
 * of sleeping. A RawPeer sends to one Node, and its Join checks both the reply on the wire and the
 * event that node records.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Tulmar.Transport.Tests;

/// <summary>A clock that moves only when a test moves it.</summary>
sealed class ManualClock : TimeProvider
{
    long _ticks = new DateTime(2030, 1, 1).Ticks;

    public void Advance(double seconds) => Interlocked.Add(ref _ticks, TimeSpan.FromSeconds(seconds).Ticks);

    /// <summary>
    /// Only this reading follows the hand-set ticks; the timestamps and timers that TimeProvider
    /// offers by default still run on system time.
    /// </summary>
    public override DateTimeOffset GetUtcNow() => new(Interlocked.Read(ref _ticks), TimeSpan.Zero);
}

/// <summary>A started manager on loopback that records what it reports.</summary>
sealed class Node : IDisposable
{
    public Node(Action<NimbrelConfig>? configure = null, bool acceptsStrangers = true)
    {
        var config = new NimbrelConfig { BindEndPoints = [OwnLoopback.Next()], EnableTelemetry = true };
        // Runs after the defaults and before the manager is built, so a test can replace the bind
        // address or the telemetry setting.
        configure?.Invoke(config);
        Manager = new(config) { AcceptsStrangers = acceptsStrangers };
        Manager.PacketReceived += args => Received.Enqueue([.. args.Payload]);
        Manager.ConnectionEstablished += _ => Events.Enqueue("established");
        Manager.ConnectionClosed += args => Events.Enqueue($"closed {args.Connection.ClosedBecause}");
        Manager.ConnectionFailed += args => Events.Enqueue($"{args.Reason} {args.Message}".Trim());
        Manager.UnhandledException += Errors.Enqueue;
        Manager.ViolationDetected += args =>
        {
            Events.Enqueue($"{args.Reason} {args.Details}".Trim());
            return args.Action;
        };
        Manager.StartAsync();
    }

    public NimbrelManager Manager { get; }
    public ConcurrentQueue<byte[]> Received { get; } = [];
    public ConcurrentQueue<string> Events { get; } = [];
    public ConcurrentQueue<Exception> Errors { get; } = [];
    public IPEndPoint EndPoint => Manager.LocalEndPoints[0];
    public NimbrelConnection Only => Manager.Connections.Connections.Single();

    public static void Until(Func<bool> condition) => Assert.True(SpinWait.SpinUntil(condition, TimeSpan.FromSeconds(60)));

    public void Expect(params string[] events)
    {
        // Waits for enough events, then compares the whole queue in order, so an extra event
        // already queued fails too. Clearing lets the next call name only newer events.
        Until(() => Events.Count >= events.Length);
        Assert.Equal(events, Events);
        Events.Clear();
    }

    public NimbrelConnection Connect(Node server)
    {
        var connection = Manager.ConnectAsync(server.EndPoint).Result;
        Until(() => connection.State == ConnectionState.Connected);
        return connection;
    }

    public void Dispose()
    {
        Manager.Dispose();
        // Checked after the manager is disposed, so exceptions reported during shutdown count as
        // well.
        Assert.Empty(Errors);
    }
}

/// <summary>A bare socket that speaks to a node in hexadecimal.</summary>
sealed class RawPeer(Node node) : IDisposable
{
    /// <summary>
    /// A reply that never comes makes Receive throw after 60 seconds instead of blocking the run.
    /// </summary>
    readonly UdpClient _socket = new(OwnLoopback.Next()) { Client = { ReceiveTimeout = 60_000 } };

    public IPEndPoint EndPoint => (IPEndPoint)_socket.Client.LocalEndPoint!;
    public int Unread => _socket.Available;

    public void Send(params string[] datagrams)
    {
        foreach (var hex in datagrams) _socket.Send(Convert.FromHexString(hex.Replace(" ", "")), node.EndPoint);
    }

    public string Receive()
    {
        IPEndPoint? from = null;
        return Convert.ToHexString(_socket.Receive(ref from));
    }

    public RawPeer Join()
    {
        Send("03 01020304");
        // The reply must be five bytes: 03 and four more, written as eight hexadecimal digits.
        Assert.Matches("^03.{8}$", Receive());
        node.Expect("established");
        return this;
    }

    public void Dispose() => _socket.Dispose();
}
