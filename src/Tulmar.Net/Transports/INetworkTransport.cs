namespace Tulmar.Net;

/// <summary>How a packet travels.</summary>
public enum Channel : byte
{
    /// <summary>Always arrives, once and in order.</summary>
    Reliable,

    /// <summary>May be lost or overtaken.</summary>
    Unreliable,
}

/// <summary>The state of the local server or of the local client.</summary>
public enum ConnectionState : byte
{
    Stopped,
    Stopping,
    Starting,
    Started,
}

/// <summary>Receives one packet. The bytes are valid only during the call.</summary>
public delegate void PacketHandler(int connectionId, ReadOnlySpan<byte> packet, Channel channel);

/// <summary>Carries packets between a server and its clients. Every member is called, and every event raised, on the main thread.</summary>
public interface INetworkTransport
{
    IServerTransport Server { get; }

    IClientTransport Client { get; }

    /// <summary>The port that the server binds and the client connects to.</summary>
    ushort Port { get; set; }

    /// <summary>The host name or address that the client connects to.</summary>
    string ClientAddress { get; set; }

    int MaximumClients { get; set; }

    /// <summary>How long a silent peer is kept, in seconds.</summary>
    float Timeout { get; set; }

    /// <summary>The most bytes that the framework puts in one packet. It splits longer messages itself.</summary>
    int MaximumPacketSize { get; }
}

/// <summary>What the server's and the client's half of a transport have in common.</summary>
public interface ITransportHalf
{
    event Action<ConnectionState>? StateChanged;

    /// <summary>Raised during <see cref="ProcessIncoming"/>. On the client the connection id is 0.</summary>
    event PacketHandler? PacketReceived;

    ConnectionState State { get; }

    /// <summary>Why the last start failed, or null when it did not.</summary>
    string? StartFailure { get; }

    /// <summary>Begins to listen or to connect. The outcome arrives through <see cref="StateChanged"/>.</summary>
    bool Start();

    /// <summary>False when there was nothing to stop.</summary>
    bool Stop();

    /// <summary>Raises the events for everything that happened since the last call.</summary>
    void ProcessIncoming();

    /// <summary>Puts the queued packets on the wire, so that a stop or a disconnect right after it does not lose them.</summary>
    void ProcessOutgoing();

    /// <summary>The clock, in seconds, on which <see cref="ArrivedAt"/> is read.</summary>
    double Now => Clock.PreciseUnscaledTime;

    /// <summary>
    /// When the packet that is being delivered reached this machine, on the clock of <see cref="Now"/>: a ping measures the
    /// network, and not how long a packet waited for the next frame.
    /// </summary>
    double ArrivedAt => Now;
}

/// <summary>
/// Why a client went: it said goodbye, it fell silent, the server sent it away, its connection broke (a protocol fault or
/// messages that could not be delivered), or its program started over from the same address before the old connection ended.
/// </summary>
public enum LeaveCause { Unknown, Quit, TimedOut, SentAway, Broken, StartedOver }

/// <summary>The half of a transport that hosts clients.</summary>
public interface IServerTransport : ITransportHalf
{
    /// <summary>A client came (true) or went (false). Ids are not reused while the server runs.</summary>
    event Action<int, bool>? RemoteStateChanged;

    /// <summary>Why the client of the last <see cref="RemoteStateChanged"/> with false went, read during that event.</summary>
    LeaveCause LastLeaveCause => LeaveCause.Unknown;

    /// <summary>Queues a copy of the packet for one client.</summary>
    void Send(int connectionId, ReadOnlySpan<byte> packet, Channel channel);

    /// <summary>False when the id is unknown.</summary>
    bool Disconnect(int connectionId);

    /// <summary>The client's address and port, or empty when the id is unknown.</summary>
    string GetAddress(int connectionId);

    /// <inheritdoc cref="IClientTransport.IsKeepingUp"/>
    bool IsKeepingUp(int connectionId) => false;

    /// <summary>The port that the last start could not listen on because another program holds it, or null.</summary>
    ushort? TakenPort => null;
}

/// <summary>The half of a transport that talks to one server.</summary>
public interface IClientTransport : ITransportHalf
{
    /// <summary>Queues a copy of the packet for the server.</summary>
    void Send(ReadOnlySpan<byte> packet, Channel channel);

    /// <summary>
    /// Whether the peer acknowledges reliable packets in its usual time, so that none seems lost: while it does, a packet on
    /// the unreliable channel may as well travel inside the next reliable one. False where the transport cannot tell.
    /// </summary>
    bool IsKeepingUp => false;
}
