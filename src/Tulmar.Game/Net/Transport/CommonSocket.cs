using System.Collections.Concurrent;
using System.Diagnostics;
using Tulmar.Transport;
using ConnectionState = Tulmar.Net.ConnectionState;

namespace Tulmar.Game;

/// <summary>
/// One half of <see cref="Nimbrel"/>. The transport's threads only queue what happened, in order;
/// the main thread acts on it at each network tick.
/// </summary>
abstract class CommonSocket(Nimbrel transport, string role) : ITransportHalf
{
    readonly Queue<ConnectionState> _localConnectionStates = [];
    readonly Queue<Packet> _outgoingPackets = [];
    ConcurrentQueue<Arrival> _arrivals = [];

    public event Action<ConnectionState>? StateChanged;
    public event PacketHandler? PacketReceived;

    protected enum Happening { Established, Closed, Failed, Reliable, Unreliable }

    public ConnectionState State { get; private set; }

    public string? StartFailure { get; private set; }

    /// <summary>The machine's clock: the transport's threads stamp each packet as it comes in.</summary>
    public double Now => Seconds(Stopwatch.GetTimestamp());

    public double ArrivedAt { get; private set; }

    /// <summary>Null while no manager runs.</summary>
    public ushort? RunningPort { get; protected set; }

    protected Nimbrel Transport => transport;

    protected NimbrelManager? Manager { get; private set; }

    public Telemetry? Telemetry => Manager?.Telemetry;

    /// <summary>Whether packets wait for the outgoing pass.</summary>
    protected bool HasOutgoing => _outgoingPackets.Count > 0;

    public bool Start()
    {
        if (State != ConnectionState.Stopped || Manager is not null) StopSocket();

        StartFailure = null;
        QueueState(ConnectionState.Starting);
        ApplyStates();
        StartSocket();
        return true;
    }

    public abstract bool Stop();

    public virtual void ProcessIncoming()
    {
        ApplyStates();

        // A handler may stop or restart this half, which replaces the queue.
        var arrivals = _arrivals;
        for (var left = arrivals.Count; left > 0 && State == ConnectionState.Started && arrivals == _arrivals; left--)
        {
            if (!arrivals.TryDequeue(out var arrival)) break;

            ArrivedAt = Seconds(arrival.Stamp);
            Handle(arrival);
            arrival.Payload.PoolArrayIntoShared();
        }
    }

    public virtual void ProcessOutgoing()
    {
        while (_outgoingPackets.TryDequeue(out var packet)) Transmit(packet);
    }

    protected abstract void StartSocket();

    protected abstract void Handle(in Arrival arrival);

    /// <summary>Takes over the packet's pooled data, which it gives back once the data is sent or has nowhere to go.</summary>
    protected abstract void Transmit(in Packet packet);

    /// <summary>Binds a new manager and listens to it. Throws when nothing can be bound.</summary>
    protected NimbrelManager StartManager(NimbrelConfig config, bool acceptsStrangers)
    {
        var arrivals = _arrivals;
        var manager = Manager = new(config) { AcceptsStrangers = acceptsStrangers };
        manager.ConnectionEstablished += args => arrivals.Enqueue(new(Happening.Established, args.Connection));
        manager.ConnectionClosed += args => arrivals.Enqueue(new(Happening.Closed, args.Connection, Cause: args.Connection.ClosedBecause));
        manager.PacketReceived += args => arrivals.Enqueue(
            new(args.IsReliable ? Happening.Reliable : Happening.Unreliable, args.Connection, args.Payload.AsSpan().CopyToPooled(),
                Stopwatch.GetTimestamp()));
        manager.ViolationDetected += ReportKick;
        manager.UnhandledException += error => Log.Error($"Unhandled exception in Nimbrel {role} transport: {error}");
        if (!acceptsStrangers) manager.ConnectionFailed += args => ReportFailure(args, arrivals);

        manager.StartAsync();
        return manager;
    }

    protected virtual void StopSocket()
    {
        _ = Manager?.StopAsync();
        Manager = null;
        RunningPort = null;
        while (_arrivals.TryDequeue(out var arrival)) arrival.Payload.PoolArrayIntoShared();
        while (_outgoingPackets.TryDequeue(out var packet)) packet.Data.PoolArrayIntoShared();
        _arrivals = [];
        QueueState(ConnectionState.Stopped);
    }

    protected void FailStart(string reason)
    {
        Log.Error(StartFailure = reason);
        StopSocket();
    }

    protected void QueueState(ConnectionState state) => _localConnectionStates.Enqueue(state);

    protected void ApplyStates()
    {
        while (_localConnectionStates.TryDequeue(out var state)) SetConnectionState(state);
    }

    protected void SetConnectionState(ConnectionState state)
    {
        if (State == state) return;

        State = state;
        Guard.Raise(StateChanged, state);
    }

    protected void Queue(int connectionId, ReadOnlySpan<byte> bytes, Channel channel)
    {
        SanitizeChannel(ref channel);
        if (State == ConnectionState.Started) _outgoingPackets.Enqueue(new(connectionId, bytes.CopyToPooled(), channel));
    }

    /// <summary>Any thread may call it.</summary>
    protected void SendTo(NimbrelConnection connection, ArraySegment<byte> data, Channel channel)
    {
        if (Manager is null || connection.State == Tulmar.Transport.ConnectionState.Disconnected) return;

        // A socket error is a lost datagram like any other, and backpressure is reported as a kick. The rest is our own fault.
        var sent = Manager.SendAsync(connection, data, channel == Channel.Reliable);
        if (sent.Exception?.InnerException is InvalidOperationException fault and not BackpressureException) Log.Error(fault.Message);
    }

    protected void Deliver(int connectionId, in Arrival arrival) =>
        PacketReceived?.Invoke(connectionId, arrival.Payload, arrival.What == Happening.Reliable ? Channel.Reliable : Channel.Unreliable);

    static double Seconds(long stamp) => (double)stamp / Stopwatch.Frequency;

    static void SanitizeChannel(ref Channel channel)
    {
        if (channel <= Channel.Unreliable) return;

        Log.Warning($"Channel {(int)channel} is out of range. Defaulting to reliable.");
        channel = Channel.Reliable;
    }

    // Only for peers with a connection: strangers could flood the log.
    static ViolationAction ReportKick(ViolationEventArgs violation)
    {
        if (violation is { Connection: not null, Action: >= ViolationAction.Kick })
        {
            // This is the transport's thread; the count is kept on the main one.
            var line = $"Disconnecting {violation.EndPoint}: {violation.Reason}. {violation.Details}".TrimEnd();
            MainThread.Post(() => Refusals.Record($"{violation.EndPoint.Address}", line));
        }

        return violation.Action;
    }

    static void ReportFailure(ConnectionFailedEventArgs failure, ConcurrentQueue<Arrival> arrivals)
    {
        Log.Warning($"Client connection failed: {failure.Reason} - {failure.Message}");
        arrivals.Enqueue(new(Happening.Failed, null!));
    }

    /// <summary>Something that happened on a transport thread. The payload is pooled.</summary>
    protected readonly record struct Arrival(Happening What, NimbrelConnection Connection, ArraySegment<byte> Payload = default, long Stamp = 0,
        CloseCause Cause = CloseCause.None);

    /// <summary>A message that waits for the outgoing pass. The data is pooled.</summary>
    protected readonly record struct Packet(int ConnectionId, ArraySegment<byte> Data, Channel Channel);
}
