/*
 * Hosts clients over the transport and gives each connection a small integer id. StartSocket binds
 * the listener, creates the courier and queues the Started state; StopSocket undoes this and
 * empties the id maps. Arrivals reach Handle, which adds or removes ids and passes data on to
 * Deliver. Outgoing packets go from Send through the queue to Transmit, which hands them to the
 * courier, and ProcessOutgoing then dispatches them. The two dictionaries mirror each other, so a
 * change to one needs the same change in the other.
 */
using System.Net;
using System.Net.Sockets;
using Tulmar.Transport;
using ConnectionState = Tulmar.Net.ConnectionState;

namespace Tulmar.Game;

/// <summary>The half that hosts clients. It numbers them from 0 at each start.</summary>
sealed class ServerSocket(Nimbrel transport) : CommonSocket(transport, "server"), IServerTransport
{
    /// <summary>
    /// Ids count up from 0, so -1 cannot collide with a client.
    /// </summary>
    public const int EveryConnection = -1;

    readonly Dictionary<NimbrelConnection, int> _connectionToId = [];
    readonly Dictionary<int, NimbrelConnection> _idToConnection = [];
    /// <summary>
    /// Set at the end of a successful start and null again after StopSocket.
    /// </summary>
    Courier? _courier;
    /// <summary>
    /// An id is not reused within a run: if 0 and 1 join and 0 leaves, the next client gets 2.
    /// </summary>
    int _nextConnectionId;

    /// <summary>
    /// Carries the id, then true for joined or false for left.
    /// </summary>
    public event Action<int, bool>? RemoteStateChanged;

    /// <summary>
    /// Written just before RemoteStateChanged reports a leave, so a handler can read the cause; the
    /// next leave overwrites it.
    /// </summary>
    public LeaveCause LastLeaveCause { get; private set; }

    /// <summary>
    /// Set when a start fails because the address is in use, and cleared when the next start
    /// begins.
    /// </summary>
    public ushort? TakenPort { get; private set; }

    public override bool Stop()
    {
        if (Manager is null) return false;

        QueueState(ConnectionState.Stopping);
        StopSocket();
        return true;
    }

    public void Send(int connectionId, ReadOnlySpan<byte> packet, Channel channel) => Queue(connectionId, packet, channel);

    public bool Disconnect(int connectionId)
    {
        if (Manager is null || !_idToConnection.TryGetValue(connectionId, out var connection)) return false;

        // Both maps keep the id until the Closed arrival reaches Handle, since the disconnect is
        // not awaited.
        _courier!.Finish();
        _ = Manager.DisconnectAsync(connection);
        return true;
    }

    public bool IsKeepingUp(int connectionId) =>
        Manager is { } manager && _idToConnection.TryGetValue(connectionId, out var connection) && manager.IsKeepingUp(connection);

    public string GetAddress(int connectionId)
    {
        if (_idToConnection.TryGetValue(connectionId, out var connection)) return connection.RemoteEndPoint.ToString();

        Log.Warning(State == ConnectionState.Started ? $"Connection Id {connectionId} was not found." : "Server socket is not started.");
        return "";
    }

    public override void ProcessOutgoing()
    {
        // The base pass goes first, so packets that Transmit has added by then leave in the same
        // call.
        base.ProcessOutgoing();
        _courier?.Dispatch();
    }

    protected override void StartSocket()
    {
        TakenPort = null;
        // BindEndPoints has already failed the start when it gives null.
        if (BindEndPoints() is not { } endPoints) return;

        try
        {
            var config = Transport.Prepare(endPoints);
            config.MaximumConcurrentConnections = (uint)Transport.MaximumClients;
            // Read back from the bound listener, so a requested port of 0 yields the one the
            // system chose.
            RunningPort = (ushort)StartManager(config, acceptsStrangers: true).LocalEndPoints[0].Port;
            _courier = new(SendTo, () => Manager?.GatherSends() ?? default);
            QueueState(ConnectionState.Started);
        }
        catch (Exception error)
        {
            // Recorded before FailStart, so the port is known by the time the failure is reported.
            if (error.InnerException is SocketException { SocketErrorCode: SocketError.AddressAlreadyInUse }) TakenPort = Transport.Port;
            FailStart("Server failed to start: " + error.Message);
        }
    }

    protected override void StopSocket()
    {
        _courier?.Dispose();
        _courier = null;
        base.StopSocket();
        _connectionToId.Clear();
        _idToConnection.Clear();
        _nextConnectionId = 0;
    }

    protected override void Handle(in Arrival arrival)
    {
        if (arrival.What == Happening.Established)
        {
            // Both maps are filled before the event, so a handler can already send to the new id.
            var newId = _nextConnectionId++;
            _connectionToId[arrival.Connection] = newId;
            _idToConnection[newId] = arrival.Connection;
            Guard.Raise(RemoteStateChanged, newId, true);
            return;
        }

        // A connection without an id is ignored, so a second Closed raises no second leave.
        if (!_connectionToId.TryGetValue(arrival.Connection, out var id)) return;

        if (arrival.What != Happening.Closed)
        {
            Deliver(id, arrival);
            return;
        }

        // Removed before the event, so a handler that looks up this id no longer finds it.
        _connectionToId.Remove(arrival.Connection);
        _idToConnection.Remove(id);
        LastLeaveCause = arrival.Cause switch
        {
            CloseCause.PeerLeft => LeaveCause.Quit,
            CloseCause.TimedOut => LeaveCause.TimedOut,
            CloseCause.Broken => LeaveCause.Broken,
            CloseCause.Restarted => LeaveCause.StartedOver,
            CloseCause.Local => LeaveCause.SentAway,
            _ => LeaveCause.Unknown,
        };
        Guard.Raise(RemoteStateChanged, id, false);
    }

    /// <summary>The courier sends the packet's own bytes to every connection it is for, and gives them back after the last.</summary>
    protected override void Transmit(in Packet packet)
    {
        if (packet.ConnectionId != EveryConnection)
        {
            // The client may have left while the packet was queued; its pooled array is then given
            // back here.
            if (_idToConnection.TryGetValue(packet.ConnectionId, out var connection)) _courier!.Add(connection, packet.Data, packet.Channel, last: true);
            else packet.Data.PoolArrayIntoShared();
            return;
        }

        // Counts down to mark the final Add: with three clients left becomes 2, 1, 0 and the third
        // is last. With none, no Add would return the array, so it is returned here.
        var left = _connectionToId.Count;
        if (left == 0) packet.Data.PoolArrayIntoShared();
        foreach (var connection in _connectionToId.Keys) _courier!.Add(connection, packet.Data, packet.Channel, last: --left == 0);
    }

    /// <summary>Null, after failing the start, when an address does not parse.</summary>
    List<IPEndPoint>? BindEndPoints()
    {
        var (ipv4Text, ipv6Text, port) = (Transport.Ipv4BindAddress, Transport.Ipv6BindAddress, Transport.NextPort);
        // A blank IPv4 text keeps Any, while a blank IPv6 text keeps null and gives one end point
        // instead of two.
        IPAddress? ipv4 = IPAddress.Any, ipv6 = null;
        if (ipv4Text != "" && !IPAddress.TryParse(ipv4Text, out ipv4))
            FailStart($"IPv4 bind address {ipv4Text} failed to parse. Clear the bind address field to use any bind address.");
        else if (ipv6Text != "" && !IPAddress.TryParse(ipv6Text, out ipv6))
            FailStart($"IPv6 bind address {ipv6Text} failed to parse. Clear the IPv6 bind address field to disable IPv6 binding.");
        else
            return ipv6 is null ? [new(ipv4, port)] : [new(ipv4, port), new(ipv6, port)];

        return null;
    }
}
