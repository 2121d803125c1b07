using System.Diagnostics;

namespace Tulmar.Net;

/// <summary>The server's side of a manager: its life and its clients.</summary>
public sealed partial class NetworkServer : NetworkPeer
{
    /// <summary>How long the transport keeps a dismissed client, so that the last words reach it.</summary>
    const double LingerSeconds = 1;

    /// <summary>The reasons, in <see cref="NetworkConnection.SentAwayFor"/>, of the clients that the server itself sends away.</summary>
    public const string StoppedReason = "the server stopped", LateLoginReason = "no login in time", FloodReason = "sent too much";

    readonly Dictionary<int, NetworkConnection> _clients = [];
    readonly Dictionary<int, NetworkConnection> _byTransportId = [];
    readonly Queue<NetworkConnection> _leaving = [];
    readonly Queue<NetworkConnection> _seating = [];
    readonly Queue<(int TransportId, uint Tick)> _lingering = [];
    readonly List<(NetworkConnection Sender, double SentTick, double SentAt, double ArrivedAt)> _pings = [];
    IServerTransport? _transport;
    int _nextClientId;

    internal NetworkServer(NetworkManager manager) : base(manager) => _reader = new NetReader { FiniteOnly = true, Objects = Spawned };

    public event Action<NetworkConnection>? ClientConnected;

    /// <summary>Raised once the client has logged in and has been sent the objects that it observes.</summary>
    public event Action<NetworkConnection>? ClientAuthenticated;

    /// <summary>Raised while the client still owns its objects. Those that it owns afterwards are despawned.</summary>
    public event Action<NetworkConnection>? ClientDisconnected;

    /// <summary>When set, a new client may send only login broadcasts until someone calls <see cref="Admit"/>.</summary>
    public bool RequiresLogin { get; set; }

    /// <summary>When set, counts what is sent to the clients by the kind of message; a benchmark's measure.</summary>
    public TrafficTally? Traffic { get; set; }

    /// <summary>The time spent in the timed look at who observes what, since the start; a benchmark reads it.</summary>
    public TimeSpan TimedLookTime { get; private set; }

    /// <summary>
    /// What a tick spends on seating newcomers, past the first of them. Each one is sent every object it observes: a wave of a
    /// hundred in one frame held the whole server for a second or two.
    /// </summary>
    internal double SeatingMillisecondsPerTick { get; set; } = 2;

    /// <summary>Seconds after which a client that has not logged in is sent away.</summary>
    public float LoginDeadline { get; set; } = 60;

    /// <summary>Every connected client, logged in or not, by id. It changes only between handlers.</summary>
    public IReadOnlyDictionary<int, NetworkConnection> Clients => _clients;

    /// <summary>The same clients, in the same order, for a walk that allocates nothing.</summary>
    public Dictionary<int, NetworkConnection>.ValueCollection ClientsInOrder => _clients.Values;

    /// <summary>Why the last start failed, or null.</summary>
    public string? StartFailure => _transport?.StartFailure;

    /// <summary>The port that the last start found held by another program, or null.</summary>
    public ushort? TakenPort => _transport?.TakenPort;

    /// <summary>Begins to listen. The outcome arrives through <see cref="NetworkPeer.StateChanged"/> in the next tick.</summary>
    public bool Start(ushort? port = null)
    {
        if (State != ConnectionState.Stopped) return false;

        if (port is { } chosen) Manager.Transport.Port = chosen;
        _transport = Manager.Transport.Server;
        _transport.ProcessIncoming();
        _transport.StateChanged += OnTransportState;
        _transport.RemoteStateChanged += OnRemoteState;
        _transport.PacketReceived += OnPacket;
        SetState(ConnectionState.Starting);
        return _transport.Start() && StartFailure is null;
    }

    /// <summary>Says goodbye to every client and despawns everything. False when it was not running.</summary>
    public bool Stop()
    {
        if (!IsRunning || _transport is null) return false;

        if (Manager.IsHost) Manager.Client.Stop();
        foreach (var client in _clients.Values) Dismiss(client, StoppedReason);
        _transport.ProcessOutgoing();
        SetState(ConnectionState.Stopping);
        RemoveLeavers();
        _seating.Clear();
        foreach (var spawned in Spawned.Values.ToArray()) Despawn(spawned);

        _transport.StateChanged -= OnTransportState;
        _transport.RemoteStateChanged -= OnRemoteState;
        _transport.PacketReceived -= OnPacket;
        _transport.Stop();
        _lingering.Clear();
        _pings.Clear();
        _strangers.Clear();
        SetState(ConnectionState.Stopped);
        return true;
    }

    /// <summary>
    /// Ends a client's login well: what it sends from now on is heard. It is told, and sent the objects that it observes, in
    /// this tick's reception, or in a later one when many come at once. To end it badly, call
    /// <see cref="NetworkConnection.Disconnect"/>.
    /// </summary>
    public void Admit(NetworkConnection client)
    {
        if (!client.IsActive || client.IsAuthenticated) return;

        client.IsAuthenticated = true;
        if (client.IsLocal) Seat(client);
        else _seating.Enqueue(client);
    }

    /// <summary>The oldest newcomers first, at least one a tick and more while the tick's share lasts.</summary>
    void SeatNewcomers()
    {
        var start = Stopwatch.GetTimestamp();
        while (_seating.TryDequeue(out var client))
        {
            if (client.IsActive) Seat(client);
            if (Stopwatch.GetElapsedTime(start).TotalMilliseconds >= SeatingMillisecondsPerTick) return;
        }
    }

    void Seat(NetworkConnection client)
    {
        client.IsSeated = true;
        client.Send([(byte)MessageKind.Admitted]);
        RefreshObservers(client);
        Guard.Raise(ClientAuthenticated, client);
    }

    internal void Dismiss(NetworkConnection client, string? reason)
    {
        if (!client.IsActive) return;

        client.SentAwayFor = reason;
        client.Send([(byte)MessageKind.Goodbye]);
        client.Link.Flush();
        client.LeftBecause = LeaveCause.SentAway;
        MarkGone(client);
        _lingering.Enqueue((client.TransportId, Manager.LocalTick + Manager.TicksIn(LingerSeconds)));
    }

    internal void Receive()
    {
        if (!IsRunning) return;

        foreach (var client in _clients.Values) BeginTick(client);
        _transport!.ProcessIncoming();
        RemoveLeavers();
        SeatNewcomers();
        DismissLateStrangers();
        while (_lingering.TryPeek(out var next) && next.Tick <= Manager.LocalTick) _transport.Disconnect(_lingering.Dequeue().TransportId);
        for (var i = 0; i < Poses.Count; i++) Poses[i].FollowOwner(Manager.LocalTick);
    }

    internal void Transmit()
    {
        if (!IsStarted) return;

        var look = Stopwatch.GetTimestamp();
        RefreshTimedObservers();
        TimedLookTime += Stopwatch.GetElapsedTime(look);
        FlushState();
        GatherViews();
        foreach (var pose in Poses) pose.PublishToObservers();
        SendPingAnswers();
        foreach (var client in _clients.Values)
        {
            if (client.IsActive) client.Link.Flush();
        }

        _transport!.ProcessOutgoing();
    }

    /// <summary>Nothing that the poses' sending does moves a player, so each one's place and facing are read once for all of it.</summary>
    void GatherViews()
    {
        foreach (var client in _clients.Values)
        {
            client.View = client.FirstObject is { } player ? (player.Position, player.Facing) : null;
        }
    }

    /// <summary>A host draws the server's copies, so they must move between ticks too.</summary>
    internal void ShowPoses()
    {
        for (var i = 0; Manager.IsHost && i < Poses.Count; i++) Poses[i].FollowOwner(Manager.LocalTime);
    }

    void BeginTick(NetworkConnection client)
    {
        client.Link.Time = Manager.LocalTick;
        client.MessageAllowance = Math.Min(MessageBurst, client.MessageAllowance + MessagesPerSecond * Manager.TickLength);
        if (!client.IsAuthenticated && Manager.LocalTick - client.ConnectedAtTick > Manager.TicksIn(LoginDeadline)) Dismiss(client, LateLoginReason);
    }

    void OnTransportState(ConnectionState state)
    {
        if (state == ConnectionState.Stopped) Stop();
        if (state != ConnectionState.Started) return;

        var placed = Manager.Placed;
        SetState(ConnectionState.Started);
        foreach (var standing in placed.Standing()) Spawn(standing);
    }

    void OnRemoteState(int transportId, bool connected)
    {
        if (connected) MeetStranger(transportId);
        else if (_byTransportId.TryGetValue(transportId, out var gone))
        {
            gone.LeftBecause = _transport!.LastLeaveCause;
            MarkGone(gone);
        }
        else _strangers.Remove(transportId);
    }

    void Welcome(int transportId)
    {
        var client = new NetworkConnection(this, _nextClientId++, transportId);
        _clients[client.ClientId] = _byTransportId[transportId] = client;

        var hello = Manager.Begin(MessageKind.Hello);
        hello.WriteInt32(client.ClientId);
        client.Send(hello.Written);
        Manager.Return(hello);

        Guard.Raise(ClientConnected, client);
        if (!RequiresLogin) Admit(client);
    }

    void MarkGone(NetworkConnection client)
    {
        client.IsActive = false;
        if (_byTransportId.Remove(client.TransportId)) _leaving.Enqueue(client);
    }

    void RemoveLeavers()
    {
        while (_leaving.TryDequeue(out var client))
        {
            _clients.Remove(client.ClientId);
            Guard.Raise(ClientDisconnected, client);
            // Only a spawned object has observers: each one lets the client go at a look at its set.
            foreach (var observed in Spawned.Values) observed.ObserverList.Remove(client);
            foreach (var owned in client.Owned.ToArray())
            {
                if (owned.OutlivesOwner) owned.RemoveOwnership();
                else Despawn(owned);
            }
        }
    }
}
