namespace Tulmar.Net;

/// <summary>
/// One process's seat in one game: a server, a client, or both (a host). It runs the tick, and uses the
/// <see cref="INetworkTransport"/> on its own object. Managers share nothing, so a process may hold many.
/// </summary>
public sealed class NetworkManager : Component
{
    /// <summary>After a longer stall the lost time is dropped, not caught up.</summary>
    const int MostTicksInAFrame = 30;

    /// <summary>
    /// A dedicated server behind its clock runs no more than this many ticks in a frame and drops the rest: a loaded server then
    /// slows its tick rate a little, where running the whole backlog back to back would make every late frame later still.
    /// </summary>
    const int MostTicksInAServersFrame = 3;

    /// <summary>The first frames of a server are long by nature: its lateness is worth a word only after them.</summary>
    const double StartSeconds = 10;

    /// <summary>Keeps a frame of exactly one tick from rounding down to none.</summary>
    const double RoundingSlack = 1e-4;

    [Transient] readonly Stack<NetWriter> _writers = [];
    [Transient] PlacedObjects? _placed;
    [Transient] double _pendingTicks;
    [Transient] bool _droppedBefore;

    public NetworkManager()
    {
        Server = new NetworkServer(this);
        Client = new NetworkClient(this);
    }

    /// <summary>Raised in every tick, after the received messages were handled.</summary>
    public event Action? Ticked;

    /// <summary>Raised after <see cref="Ticked"/>, just before the tick's messages leave.</summary>
    public event Action? PostTick;

    /// <summary>The manager of the loaded world, for code that belongs to no network object. Null outside a world.</summary>
    public static NetworkManager? Current => Live.First<NetworkManager>();

    public int TickRate { get; set; } = 60;

    /// <summary>Where placed objects are looked for and spawned ones are hung. Null means the loaded scenes.</summary>
    public SceneObject? World { get; init; }

    [Transient]
    public NetworkServer Server { get; }

    [Transient]
    public NetworkClient Client { get; }

    public INetworkTransport Transport => Require<INetworkTransport>();

    public bool IsServer => Server.IsStarted;

    public bool IsClient => Client.IsStarted;

    public bool IsHost => IsServer && IsClient;

    /// <summary>The length of a tick in seconds.</summary>
    public double TickLength => 1.0 / TickRate;

    /// <summary>Ticks run by this manager.</summary>
    public uint LocalTick { get; private set; }

    /// <summary>The server's present tick: exact on the server, estimated on a client.</summary>
    public uint Tick => IsRemoteClient ? Client.EstimatedServerTick : LocalTick;

    /// <summary>The server's tick as its packets now arrive: what a shot reports, so that the server can rewind to it.</summary>
    public PreciseTick LastPacketTick => PreciseTick.At(ServerTimeOnArrival);

    /// <summary>In milliseconds; 0 on a server without a client.</summary>
    public int RoundTripTime => Client.RoundTripTime;

    /// <summary>This manager's time in ticks, fraction included.</summary>
    internal double LocalTime => LocalTick + _pendingTicks;

    internal double ServerTimeOnArrival => IsRemoteClient ? Client.ServerTimeAt(LocalTime) : LocalTime;

    internal PlacedObjects Placed => _placed ??= new PlacedObjects(World);

    bool IsRemoteClient => IsClient && !IsServer;

    /// <summary>The ticks that cover a time, rounded up.</summary>
    public uint TicksIn(double seconds) => (uint)Math.Ceiling(seconds * TickRate - RoundingSlack);

    /// <summary>Starts the server and, once it is up, a client connected to it.</summary>
    public void StartHost()
    {
        Server.StateChanged += JoinOwnServer;
        Server.Start();

        void JoinOwnServer(ConnectionState state)
        {
            if (state == ConnectionState.Starting) return;

            Server.StateChanged -= JoinOwnServer;
            if (state == ConnectionState.Started) Client.Start("127.0.0.1", Transport.Port);
        }
    }

    /// <summary>Stops the client and the server, telling their peers.</summary>
    public void Stop()
    {
        Client.Stop();
        Server.Stop();
    }

    /// <summary>An empty writer that begins a message. Writing may run game code that sends too, hence one writer each.</summary>
    internal NetWriter Begin(MessageKind kind)
    {
        var writer = RentWriter();
        writer.WriteByte((byte)kind);
        return writer;
    }

    /// <summary>Begins a message addressed to one component.</summary>
    internal NetWriter Begin(MessageKind kind, int objectId, byte componentIndex)
    {
        var writer = Begin(kind);
        writer.WriteInt32(objectId);
        writer.WriteByte(componentIndex);
        return writer;
    }

    internal NetWriter RentWriter() => _writers.TryPop(out var writer) ? writer : new NetWriter();

    internal void Return(NetWriter writer)
    {
        writer.Clear();
        _writers.Push(writer);
    }

    protected override void OnEnable() => FrameLoop.Add(FramePhase.Network, RunDueTicks);

    protected override void OnDisable()
    {
        FrameLoop.Remove(FramePhase.Network, RunDueTicks);
        Stop();
    }

    protected override void OnQuit() => Stop();

    void RunDueTicks()
    {
        var (due, most) = (_pendingTicks + (double)Clock.UnscaledDeltaTime * TickRate, IsClient ? MostTicksInAFrame : MostTicksInAServersFrame);
        if (IsServer && !IsClient && !_droppedBefore && LocalTick > TicksIn(StartSeconds) && LatenessWarning(due, most, TickRate) is { } warning)
        {
            _droppedBefore = true;
            Log.Warning(warning);
        }

        _pendingTicks = Math.Min(due, most);
        while (_pendingTicks >= 1 - RoundingSlack && IsRunning)
        {
            _pendingTicks = Math.Max(0, _pendingTicks - 1);
            RunTick();
        }

        Server.ShowPoses();
        Client.ShowPoses();
    }

    /// <summary>
    /// The one warning of a dedicated server that dropped time, or none while what it dropped is less than a tick: a frame a
    /// hair over the limit drops a sliver no player sees, and spending the only warning on it would print "0 ms" and keep
    /// quiet about the real stall that follows.
    /// </summary>
    internal static string? LatenessWarning(double dueTicks, int mostTicks, int tickRate) =>
        dueTicks - mostTicks < 1 ? null
        : $"[Network] the server fell {(dueTicks - mostTicks) / tickRate * 1000:0} ms behind its clock and dropped that time; from now on it runs at most " +
            $"{mostTicks} ticks a frame and drops what it is behind (this is said once).";

    void RunTick()
    {
        LocalTick++;
        Server.Receive();
        Client.Receive();
        Guard.Raise(Ticked);
        Guard.Raise(PostTick);
        Server.Transmit();
        Client.Transmit(lastTickOfFrame: _pendingTicks < 1 - RoundingSlack);
    }
}
