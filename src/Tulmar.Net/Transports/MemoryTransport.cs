/*
 * Joins servers and clients in one process by queues of delayed actions instead of sockets. A
 * starting server registers its port in the shared MemoryNetwork; a starting client looks that
 * port up and gets an id from Accept. Sending calls Arrive on the receiving half, which queues the
 * delivery in its inbox, and the receiver's ProcessIncoming runs what is due. Connects,
 * disconnects and start outcomes pass through the same inboxes, so they keep their order with the
 * packets.
 */
namespace Tulmar.Net;

/// <summary>A transport without sockets or threads, on the engine's clock: a test runs a server and its clients in one process.</summary>
public sealed class MemoryTransport : Component, INetworkTransport
{
    public MemoryTransport()
    {
        Server = new MemoryServer(this);
        Client = new MemoryClient(this);
    }

    /// <summary>Transports reach each other when they share this.</summary>
    public MemoryNetwork Network { get; init; } = new();

    [Transient]
    public IServerTransport Server { get; }

    [Transient]
    public IClientTransport Client { get; }

    public ushort Port { get; set; } = 7781;

    public string ClientAddress { get; set; } = "localhost";

    public int MaximumClients { get; set; } = int.MaxValue;

    public float Timeout { get; set; } = 15;

    public int MaximumPacketSize => 1200;
}

abstract class MemoryHalf(MemoryTransport transport) : ITransportHalf
{
    /// <summary>Keeps a delay of whole frames from rounding up to one more.</summary>
    const double RoundingSlack = 1e-6;

    /// <summary>
    /// First in, first out: only the head is tested for being due, so an entry waits behind earlier
    /// ones even if Delay was lowered in between.
    /// </summary>
    readonly Queue<(double Due, Action Happen)> _inbox = [];

    public event Action<ConnectionState>? StateChanged;

    public event PacketHandler? PacketReceived;

    public ConnectionState State { get; private set; }

    public string? StartFailure { get; protected set; }

    public double ArrivedAt { get; private set; }

    protected MemoryTransport Transport => transport;

    public abstract bool Start();

    public virtual bool Stop()
    {
        if (State == ConnectionState.Stopped) return false;

        // Drops undelivered packets and a pending start outcome. It comes before the event, so
        // that a handler that starts again keeps its new entry.
        _inbox.Clear();
        SetState(ConnectionState.Stopped);
        return true;
    }

    public virtual void ProcessIncoming()
    {
        while (_inbox.TryPeek(out var next) && next.Due <= Clock.PreciseUnscaledTime + RoundingSlack)
        {
            _inbox.Dequeue();
            // The due time, not the time of this frame: a packet due at 1.00 and handled at 1.01
            // reports 1.00.
            ArrivedAt = next.Due;
            next.Happen();
        }
    }

    public void ProcessOutgoing()
    {
        // Packets enter the peer's inbox as they are sent.
    }

    public void Arrive(Action happen) => _inbox.Enqueue((Clock.PreciseUnscaledTime + transport.Network.Delay, happen));

    public void Arrive(int connectionId, ReadOnlySpan<byte> packet, Channel channel)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(packet.Length, transport.MaximumPacketSize);
        // Runs on the receiver. A stopped one returns before Carries, so the packet adds nothing
        // to BytesSent or to the loss count.
        if (State == ConnectionState.Stopped || !transport.Network.Carries(packet.Length, channel)) return;

        // The span is valid only during the call and the delivery runs later, so the bytes are
        // copied.
        var bytes = packet.ToArray();
        Arrive(() => Deliver(connectionId, bytes, channel));
    }

    protected virtual void Deliver(int connectionId, byte[] packet, Channel channel) =>
        PacketReceived?.Invoke(connectionId, packet, channel);

    /// <summary>The outcome of a start comes in the next tick, as that of a socket does.</summary>
    protected bool BeginStart(ConnectionState outcome)
    {
        SetState(ConnectionState.Starting);
        // Due at 0, so the network's delay does not hold it back; the next ProcessIncoming runs
        // it.
        _inbox.Enqueue((0, () => SetState(outcome)));
        return true;
    }

    void SetState(ConnectionState state)
    {
        State = state;
        StateChanged?.Invoke(state);
    }
}

sealed class MemoryServer(MemoryTransport transport) : MemoryHalf(transport), IServerTransport
{
    readonly Dictionary<int, MemoryClient> _clients = [];
    ushort? _port;
    int _nextId;

    public event Action<int, bool>? RemoteStateChanged;

    public LeaveCause LastLeaveCause => LeaveCause.Quit;

    public ushort? TakenPort { get; private set; }

    public override bool Start()
    {
        // The first server on a port keeps it. A later one still goes through Starting, and then
        // falls back to Stopped.
        _port = Transport.Network.Servers.TryAdd(Transport.Port, this) ? Transport.Port : null;
        StartFailure = _port is null ? "Address already in use" : null;
        TakenPort = _port is null ? Transport.Port : null;
        return BeginStart(_port is null ? ConnectionState.Stopped : ConnectionState.Started);
    }

    public override bool Stop()
    {
        // After a failed start _port is null, so stopping does not unregister the server that
        // holds the port.
        if (_port is { } port) Transport.Network.Servers.Remove(port);
        _port = null;
        _clients.Clear();
        return base.Stop();
    }

    public int Accept(MemoryClient client)
    {
        var id = _nextId++;
        // A client over the limit uses up an id but is not entered, so Send finds nobody for it
        // and no event is raised.
        if (_clients.Count >= Transport.MaximumClients) return id;

        _clients[id] = client;
        Arrive(() => RemoteStateChanged?.Invoke(id, true));
        return id;
    }

    public void Send(int connectionId, ReadOnlySpan<byte> packet, Channel channel) =>
        _clients.GetValueOrDefault(connectionId)?.Arrive(0, packet, channel);

    public bool Disconnect(int connectionId)
    {
        if (!_clients.Remove(connectionId, out var client)) return false;

        // Queued behind the packets already sent, so the client receives those before it closes.
        client.Arrive(() => client.Close(connectionId));
        Arrive(() => RemoteStateChanged?.Invoke(connectionId, false));
        return true;
    }

    public string GetAddress(int connectionId) => _clients.ContainsKey(connectionId) ? $"127.0.0.1:{connectionId}" : "";
}

sealed class MemoryClient(MemoryTransport transport) : MemoryHalf(transport), IClientTransport
{
    MemoryServer? _server;
    int _id;
    double _heardAt;

    public override bool Start()
    {
        _server = Transport.Network.Servers.GetValueOrDefault(Transport.Port);
        _id = _server?.Accept(this) ?? 0;
        _heardAt = Clock.PreciseUnscaledTime;
        return BeginStart(ConnectionState.Started);
    }

    public override void ProcessIncoming()
    {
        base.ProcessIncoming();
        // Checked after the inbox has run, so a packet that was waiting counts as a sign of life.
        // It also ends a client that found no server: started at 100 with a timeout of 15, it
        // stops once the clock passes 115.
        if (Clock.PreciseUnscaledTime - _heardAt > Transport.Timeout) Stop();
    }

    public void Send(ReadOnlySpan<byte> packet, Channel channel)
    {
        if (State == ConnectionState.Started) _server?.Arrive(_id, packet, channel);
    }

    public void Close(int connectionId)
    {
        // A close meant for an earlier connection can still be queued after a restart; its old id
        // no longer matches.
        if (connectionId == _id) Stop();
    }

    protected override void Deliver(int connectionId, byte[] packet, Channel channel)
    {
        _heardAt = Clock.PreciseUnscaledTime;
        base.Deliver(connectionId, packet, channel);
    }
}
