namespace Tulmar.Net;

/// <summary>The client's side of a manager: its life, its clock and its broadcasts.</summary>
public sealed partial class NetworkClient : NetworkPeer
{
    const int LongestServerMessage = 64 * 1024 * 1024;
    const int PingTicks = 30;
    const int ChallengeRepeatTicks = 15;
    const double RoundTripSmoothing = 0.25;

    readonly BroadcastHandlers _handlers = new();
    readonly NetReader _reader;
    IClientTransport? _transport;
    Link? _link;
    double? _roundTripTicks;
    double? _roundTripSeconds;
    uint _challenge;

    internal NetworkClient(NetworkManager manager) : base(manager) => _reader = new NetReader { Objects = Spawned };

    /// <summary>Raised when the server has accepted the login, before any object arrives.</summary>
    public event Action? Authenticated;

    /// <summary>The id that the server gave this client, or <see cref="NetworkConnection.NoClient"/>.</summary>
    public int ClientId { get; private set; } = NetworkConnection.NoClient;

    public bool IsAuthenticated { get; private set; }

    /// <summary>What the network takes, there and back: the time that a ping waited for a frame on either side is left out.</summary>
    internal int RoundTripTime => (int)Math.Round((_roundTripSeconds ?? 0) * 1000);

    internal uint EstimatedServerTick { get; private set; }

    /// <summary>How many packets of the server have arrived since the start: a count that stands still is a silent server.</summary>
    public long PacketsHeard { get; private set; }

    /// <summary>Begins to connect. The outcome arrives through <see cref="NetworkPeer.StateChanged"/>.</summary>
    public bool Start(string? address = null, ushort? port = null)
    {
        if (State != ConnectionState.Stopped) return false;

        if (address is not null) Manager.Transport.ClientAddress = address;
        if (port is { } chosen) Manager.Transport.Port = chosen;
        _placed = Manager.Placed;
        _transport = Manager.Transport.Client;
        _transport.ProcessIncoming();
        _transport.StateChanged += OnTransportState;
        _transport.PacketReceived += OnPacket;
        _link = new Link(Manager, LongestServerMessage, _transport.Send, Handle, () => _transport?.IsKeepingUp == true);
        SetState(ConnectionState.Starting);
        return _transport.Start();
    }

    /// <summary>Says goodbye and takes down the objects. False when it was not running.</summary>
    public bool Stop()
    {
        if (!IsRunning || _transport is null) return false;

        Send([(byte)MessageKind.Goodbye], Channel.Reliable);
        if (IsStarted) _link!.Flush();
        _transport.ProcessOutgoing();
        SetState(ConnectionState.Stopping);
        foreach (var id in Spawned.Keys.ToArray()) Despawn(id);

        _transport.StateChanged -= OnTransportState;
        _transport.PacketReceived -= OnPacket;
        _transport.Stop();
        (ClientId, IsAuthenticated, EstimatedServerTick, _roundTripTicks, _roundTripSeconds) = (NetworkConnection.NoClient, false, 0, null, null);
        SetState(ConnectionState.Stopped);
        return true;
    }

    /// <summary>Handles a record from the server.</summary>
    public void On<T>(Action<T> handler) where T : struct, IBroadcast
    {
        Off(handler);
        _handlers.Of<T>().FromServer += handler;
    }

    public void Off<T>(Action<T> handler) where T : struct, IBroadcast => _handlers.Of<T>().FromServer -= handler;

    /// <summary>Sends a record to the server. False when not connected.</summary>
    public bool Send<T>(in T record, Channel channel = Channel.Reliable) where T : struct, IBroadcast
    {
        SendAndReturn(BeginBroadcast(record), channel);
        return IsStarted;
    }

    internal double ServerTimeAt(double localTime) => _link!.Clock.At(localTime);

    internal void Send(ReadOnlySpan<byte> message, Channel channel)
    {
        if (IsStarted) _link!.Send(message, channel);
    }

    internal void SendAndReturn(NetWriter message, Channel channel)
    {
        Send(message.Written, channel);
        Manager.Return(message);
    }

    internal void Receive()
    {
        if (!IsRunning) return;

        _link!.Time = Manager.LocalTime;
        _transport!.ProcessIncoming();
        if (IsStarted) EstimateServerTick();
    }

    /// <summary>The world stands still between the ticks of one frame, so only the last of them sends poses.</summary>
    internal void Transmit(bool lastTickOfFrame)
    {
        if (State == ConnectionState.Starting && Manager.LocalTick % ChallengeRepeatTicks == 0) AnswerChallenge();
        if (!IsStarted) return;

        if (Manager.LocalTick % PingTicks == 0) Ping();
        for (var i = 0; lastTickOfFrame && i < Poses.Count; i++) Poses[i].PublishToServer();
        _link!.Flush();
        _transport!.ProcessOutgoing();
    }

    internal void ShowPoses()
    {
        for (var i = 0; i < Poses.Count; i++) Poses[i].FollowServer();
    }

    void EstimateServerTick()
    {
        var estimate = (uint)Math.Max(0, Math.Round(ServerTimeAt(Manager.LocalTick) + (_roundTripTicks ?? 0) / 2));

        // A small correction holds the tick rather than turning it back.
        if (estimate > EstimatedServerTick || EstimatedServerTick - estimate > Manager.TickRate) EstimatedServerTick = estimate;
    }

    /// <summary>A wrong answer asks for the challenge again, so a lost one needs nothing more.</summary>
    void AnswerChallenge()
    {
        _transport!.Send(Challenge.Packet(_challenge), Channel.Unreliable);
        _transport.ProcessOutgoing();
    }

    void Ping()
    {
        var ping = Manager.Begin(MessageKind.Ping);
        ping.WriteDouble(Manager.LocalTime);
        ping.WriteDouble(_transport!.Now);
        SendAndReturn(ping, Channel.Unreliable);
    }

    /// <summary>
    /// The ticks of a round trip set the server's tick as it is seen here, frames included; the seconds leave out the time
    /// that the ping sat in a queue on the server and here.
    /// </summary>
    void HearPing()
    {
        var (sentTick, sentAt, held) = (_reader.ReadDouble(), _reader.ReadDouble(), _reader.ReadDouble());
        if (!_reader.Complete()) return;

        var ticks = Manager.LocalTime - sentTick;
        var seconds = Math.Max(0, _transport!.ArrivedAt - sentAt - Math.Max(0, held));
        if (!double.IsFinite(seconds)) return;

        _roundTripTicks = double.Lerp(_roundTripTicks ?? ticks, ticks, RoundTripSmoothing);
        _roundTripSeconds = double.Lerp(_roundTripSeconds ?? seconds, seconds, RoundTripSmoothing);
    }

    void OnTransportState(ConnectionState state)
    {
        if (state == ConnectionState.Stopped) Stop();
    }

    void OnPacket(int connectionId, ReadOnlySpan<byte> packet, Channel channel)
    {
        PacketsHeard++;
        if (_link!.Receive(packet, channel) is { } fault) Log.Warning($"[Network] dropped a packet of the server: {fault}.");
    }

    void Handle(ReadOnlyMemory<byte> message)
    {
        if (!IsRunning) return;

        try
        {
            _reader.Reset(message);
            Dispatch((MessageKind)_reader.ReadByte());
            if (_reader.Fault is { } fault) Log.Warning($"[Network] dropped a message of the server: {fault}.");
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "a message of the server");
        }
    }

    void Dispatch(MessageKind kind)
    {
        switch (kind)
        {
            case MessageKind.Hello:
                ClientId = _reader.ReadInt32();
                EstimateServerTick();
                SetState(ConnectionState.Started);
                Ping();
                break;
            case MessageKind.Challenge:
                _challenge = _reader.ReadFixed32();
                if (!IsStarted) AnswerChallenge();
                break;
            case MessageKind.Admitted:
                IsAuthenticated = true;
                Guard.Raise(Authenticated);
                break;
            case MessageKind.Goodbye:
                Stop();
                break;
            case MessageKind.Ping:
                HearPing();
                break;
            case MessageKind.Broadcast:
                _handlers.Find(_reader.ReadFixed32())?.Deliver(_reader, null);
                break;
            default:
                DispatchToObject(kind);
                break;
        }
    }
}
