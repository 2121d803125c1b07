namespace Tulmar.Net;

/// <summary>One client as the server sees it. Clients know each other by <see cref="ClientId"/> only.</summary>
[Shared]
public sealed class NetworkConnection
{
    /// <summary>The id that stands for "no client".</summary>
    public const int NoClient = -1;

    readonly NetworkServer _server;

    internal NetworkConnection(NetworkServer server, int clientId, int transportId)
    {
        _server = server;
        ClientId = clientId;
        TransportId = transportId;
        ConnectedAtTick = LastHeardTick = server.Manager.LocalTick;
        MessageAllowance = server.MessageBurst;

        var transport = server.Manager.Transport.Server;
        Address = transport.GetAddress(transportId);
        Link = new Link(server.Manager, NetworkServer.LongestClientMessage,
            (packet, channel) =>
            {
                server.Traffic?.CountPacket(packet.Length);
                transport.Send(transportId, packet, channel);
            },
            message => server.Handle(this, message),
            () => transport.IsKeepingUp(transportId));
    }

    /// <summary>Never given to another client of the same server.</summary>
    public int ClientId { get; }

    /// <summary>The address and port.</summary>
    public string Address { get; }

    /// <summary>The address without its port: a client who comes back on a new connection is the same sender to the log.</summary>
    public string Sender => Address.LastIndexOf(':') is > 0 and var colon ? Address[..colon] : Address;

    /// <summary>False from the moment the client leaves or is sent away.</summary>
    public bool IsActive { get; internal set; } = true;

    /// <summary>Why the client went, once it has; the server's own dismissal says <see cref="Tulmar.Net.LeaveCause.SentAway"/>.</summary>
    public LeaveCause LeftBecause { get; internal set; }

    /// <summary>What the server gave as its reason when it sent the client away, or null.</summary>
    public string? SentAwayFor { get; internal set; }

    public bool IsAuthenticated { get; internal set; }

    /// <summary>Told that it is in and sent what it observes: until then no object is sent to it, so that none comes before an older one.</summary>
    internal bool IsSeated { get; set; }

    /// <summary>
    /// The objects that it is an observer of, found by asking each spawned object. No set of them is kept: with a town's
    /// players each seeing the same hundreds of items on the ground, every player's set grew at once as the ground filled.
    /// </summary>
    internal IEnumerable<NetworkObject> Observed => _server.Objects.Values.Where(spawned => spawned.ObserverList.Contains(this));

    /// <summary>A host's own client.</summary>
    public bool IsLocal => _server.Manager.Client.ClientId == ClientId;

    /// <summary>The server's tick when the last packet of this client arrived.</summary>
    public uint LastHeardTick { get; internal set; }

    /// <summary>The objects that it owns, oldest first.</summary>
    public IReadOnlyList<NetworkObject> Objects => Owned;

    /// <summary>Its player's object, from which distances are measured.</summary>
    public NetworkObject? FirstObject => Owned.Count > 0 ? Owned[0] : null;

    internal List<NetworkObject> Owned { get; } = [];

    /// <summary>Where its player stood when the tick's timed look gathered the players' spots; null without a player.</summary>
    internal Vector3? Spot { get; set; }

    /// <summary>The server's count of timed looks when it last found this client observing the object that it looked at.</summary>
    internal long Look { get; set; }

    /// <summary>
    /// Where its player stood and which way he faced when the tick's poses began to go out; null without a player. Read for every
    /// pose that the body sends to this client, instead of the player's pose again for each of them.
    /// </summary>
    internal (Vector3 At, Vector3 Facing)? View { get; set; }

    internal int TransportId { get; }

    internal Link Link { get; }

    internal uint ConnectedAtTick { get; }

    internal double MessageAllowance { get; set; }

    internal long Failures { get; set; }

    /// <summary>The first component of that type on an object that it owns.</summary>
    public T? FindOwned<T>() where T : class
    {
        foreach (var owned in Owned)
        {
            if (owned.TryGet<T>(out var component)) return component;
        }

        return null;
    }

    /// <summary>Sends the client away. What was sent to it before still arrives.</summary>
    /// <summary>Sends the client away; the reason is kept for the log of its leaving.</summary>
    public void Disconnect(string? reason = null) => _server.Dismiss(this, reason);

    public override string ToString() => $"client {ClientId}";

    internal void Send(ReadOnlySpan<byte> message, Channel channel = Channel.Reliable)
    {
        if (!IsActive) return;

        _server.Traffic?.CountMessage(_server, message);
        Link.Send(message, channel);
    }
}
