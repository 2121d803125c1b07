using System.Net;
using System.Net.Sockets;
using Tulmar.Transport;
using ConnectionState = Tulmar.Net.ConnectionState;

namespace Tulmar.Game;

/// <summary>The half that talks to one server, and hears nobody else. It counts as started once its handshake is sent.</summary>
sealed class ClientSocket(Nimbrel transport) : CommonSocket(transport, "client"), IClientTransport
{
    Task<NimbrelConnection>? _connecting;
    NimbrelConnection? _serverConnection;

    public override bool Stop()
    {
        if (Manager is null) return false;

        StopSocket();
        SetConnectionState(ConnectionState.Stopping);
        return true;
    }

    public void Send(ReadOnlySpan<byte> packet, Channel channel) => Queue(0, packet, channel);

    public bool IsKeepingUp => Manager is { } manager && _serverConnection is { } connection && manager.IsKeepingUp(connection);

    public override void ProcessIncoming()
    {
        if (_connecting is { IsCompleted: true } connecting)
        {
            _connecting = null;
            _serverConnection = connecting.IsCompletedSuccessfully ? connecting.Result : null;
            if (_serverConnection is null) FailConnect(connecting.Exception?.GetBaseException());
            else QueueState(ConnectionState.Started);
        }

        base.ProcessIncoming();
    }

    /// <summary>
    /// A tick's packets go down together, and the transport takes along behind them the acknowledgements that the server waits
    /// for, to the same address in the same call, rather than in datagrams of their own at the acknowledgement loop's next turn.
    /// </summary>
    public override void ProcessOutgoing()
    {
        if (Manager is not { } manager || _serverConnection is null || !HasOutgoing)
        {
            base.ProcessOutgoing();
            return;
        }

        using var gathering = manager.GatherSends();
        base.ProcessOutgoing();
    }

    protected override void StartSocket()
    {
        try
        {
            if (Resolve(Transport.ClientAddress) is not { } address)
            {
                FailStart($"Could not resolve server address: {Transport.ClientAddress}.");
                return;
            }

            var any = address.AddressFamily == AddressFamily.InterNetworkV6 ? IPAddress.IPv6Any : IPAddress.Any;
            var port = Transport.NextPort;
            _connecting = StartManager(Transport.Prepare([new(any, 0)]), acceptsStrangers: false).ConnectAsync(new(address, port));
            RunningPort = port;
        }
        catch (Exception error)
        {
            FailConnect(error);
        }
    }

    protected override void StopSocket()
    {
        base.StopSocket();
        _connecting = null;
        _serverConnection = null;
    }

    protected override void Handle(in Arrival arrival)
    {
        if (arrival.What is Happening.Closed or Happening.Failed) Stop();
        else if (arrival.What != Happening.Established) Deliver(0, arrival);
    }

    protected override void Transmit(in Packet packet)
    {
        if (_serverConnection is not null) SendTo(_serverConnection, packet.Data, packet.Channel);
        packet.Data.PoolArrayIntoShared();
    }

    // IPv4 first: every server binds it, while a name such as "localhost" often lists IPv6 first.
    static IPAddress? Resolve(string host)
    {
        IPAddress[] addresses = IPAddress.TryParse(host, out var literal) ? [literal] : Dns.GetHostAddresses(host);
        return Array.Find(addresses, address => address.AddressFamily == AddressFamily.InterNetwork) ?? addresses.FirstOrDefault();
    }

    void FailConnect(Exception? error) =>
        FailStart($"Client failed to connect to {Transport.ClientAddress}:{Transport.Port} - {error?.Message}");
}
