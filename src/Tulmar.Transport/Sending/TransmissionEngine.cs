using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Tulmar.Transport;

/// <summary>
/// Builds and sends every datagram. No send keeps its caller's bytes past the call. Only the simulator makes a task wait,
/// and a socket error faults the task, which callers with no use for the outcome ignore.
/// </summary>
sealed partial class TransmissionEngine(Socket ipv4Socket, Socket? ipv6Socket, NimbrelConfig config, Telemetry telemetry,
    LatencySimulator latencySimulator)
{
    readonly Socket _ipv4Socket = ipv4Socket ?? throw new ArgumentNullException(nameof(ipv4Socket));
    readonly bool _isLatencySimulatorEnabled = latencySimulator.IsEnabled;

    /// <summary>Each thread's own, made the first time that thread gathers.</summary>
    readonly ThreadLocal<DatagramGather?> _gathers = new();

    /// <summary>The engine whose sends this thread is gathering now, if any.</summary>
    [ThreadStatic] static TransmissionEngine? _gathering;

    /// <summary>
    /// The engine that this thread began gathering for, whether or not the system lets its datagrams be held: the
    /// acknowledgements owed to the peers it sends to go at the end all the same.
    /// </summary>
    [ThreadStatic] static TransmissionEngine? _batching;

    /// <summary>The peers that this thread sent to while gathering with acknowledgements queued for them, in that order.</summary>
    [ThreadStatic] static List<NimbrelConnection>? _acksAlong;

    /// <summary>
    /// From now on this thread's sends of whole datagrams are held and go out in batches, until it ends gathering, and the
    /// queued acknowledgements of the peers it sends to go behind them.
    /// </summary>
    public void BeginGathering()
    {
        _batching = this;
        if (!PrepareGathering()) return;

        _gathering = this;
    }

    /// <summary>
    /// Makes this thread's batch ahead of its first use, for a thread that gathers all its life. False where sends are not
    /// gathered.
    /// </summary>
    public bool PrepareGathering()
    {
        if (!SocketCalls.AreAvailable || _isLatencySimulatorEnabled) return false;

        _gathers.Value ??= new((int)config.MaximumTransmissionUnit, SocketCalls.CanCutMessages);
        return true;
    }

    /// <summary>
    /// Sends the acknowledgements owed to the peers this thread sent to, then all that it holds, and stops gathering. The
    /// acknowledgements go last, so that the runs of like datagrams to one peer stay whole.
    /// </summary>
    public void EndGathering()
    {
        if (_batching != this) return;

        try
        {
            SendAcksAlong();
        }
        finally
        {
            _batching = null;
            if (_gathering == this)
            {
                _gathering = null;
                _gathers.Value!.Flush(telemetry);
            }
        }
    }

    /// <summary>
    /// While gathering, the acknowledgements queued for the peer go behind this thread's sends rather than at the
    /// acknowledgement loop's next turn: a peer that answers what it receives would otherwise fill its window and wait for
    /// the loop once every interval. They are the same datagrams, only sooner.
    /// </summary>
    void TakeAcksAlong(NimbrelConnection connection)
    {
        if (_batching == this && connection.TakeAcksAlong()) (_acksAlong ??= []).Add(connection);
    }

    static void SendAcksAlong()
    {
        if (_acksAlong is not { Count: > 0 } along) return;

        var next = 0;
        try
        {
            while (next < along.Count) along[next++].SendAcksTakenAlong();
        }
        finally
        {
            // A send that failed must not leave the peers behind it marked as taken, or no thread would take them again.
            while (next < along.Count) along[next++].ForgetAcksTakenAlong();
            along.Clear();
        }
    }

    /// <summary>The address, when given, is the target's, ready for the socket.</summary>
    public Task SendRawAsync(ReadOnlySpan<byte> datagram, IPEndPoint target, SocketAddress? address = null) =>
        _isLatencySimulatorEnabled
            ? latencySimulator.ProcessAsync(datagram, target, SendDirectAsync)
            : SendDirectAsync(datagram, target, address);

    public Task SendUnreliableUnsegmentedAsync(NimbrelConnection connection, ReadOnlySpan<byte> payload)
    {
        TakeAcksAlong(connection);
        return SendAndPoolBufferAsync(Build(PacketType.None, 0, payload), connection.RemoteEndPoint, connection.Address);
    }

    public Task SendAckAsync(NimbrelConnection connection, ushort sequence) => SendHeaderAsync(connection, PacketType.Ack, sequence);

    /// <summary>
    /// Sends one acknowledgement for each queued sequence, in queue order, and empties the queue. While the thread gathers,
    /// they go out with the acknowledgements of the other connections it visits, in a few system calls.
    /// </summary>
    public void SendAcks(NimbrelConnection connection, ConcurrentQueue<ushort> sequences)
    {
        while (sequences.TryDequeue(out var sequence)) SendAckAsync(connection, sequence);
    }

    public Task SendKeepAliveAsync(NimbrelConnection connection) => SendHeaderAsync(connection, PacketType.KeepAlive);

    public Task SendDisconnectAsync(NimbrelConnection connection) => SendHeaderAsync(connection, PacketType.Disconnect);

    public Task SendHandshakeAsync(IPEndPoint target, uint nonce)
    {
        Span<byte> payload = stackalloc byte[HandshakeNonce.Size];
        BinaryPrimitives.WriteUInt32LittleEndian(payload, nonce);
        return SendAndPoolBufferAsync(Build(PacketType.Handshake, 0, payload), target);
    }

    /// <summary>Asks for a pending connection, for the first time or again.</summary>
    public Task SendHandshakeAsync(NimbrelConnection connection) =>
        SendHandshakeAsync(connection.RemoteEndPoint, connection.Handshake.TakeNonce(config.NowTicks));

    public Task SendNatProbeAsync(IPEndPoint target) => SendRawAsync([(byte)PacketType.NatProbe], target);

    public Task SendNatChallengeAsync(IPEndPoint target, ReadOnlySpan<byte> token) =>
        SendAndPoolBufferAsync(Build(PacketType.NatChallenge, 0, token), target);

    Task SendHeaderAsync(NimbrelConnection connection, PacketType type, ushort sequence = 0)
    {
        Span<byte> header = stackalloc byte[PacketHeader.MaxHeaderSize];
        return SendRawAsync(header[..PacketHeader.Write(header, type, sequence)], connection.RemoteEndPoint, connection.Address);
    }

    Task SendAndPoolBufferAsync(ArraySegment<byte> datagram, IPEndPoint target, SocketAddress? address = null)
    {
        var sent = SendRawAsync(datagram, target, address);
        datagram.PoolArrayIntoShared();
        return sent;
    }

    Task SendDirectAsync(ReadOnlySpan<byte> datagram, IPEndPoint target, SocketAddress? address)
    {
        var socket = SocketFor(target);
        if (_gathering == this && address is not null && address.Family == socket.AddressFamily
            && _gathers.Value!.TryAdd(socket, datagram, address, telemetry))
        {
            return Task.CompletedTask;
        }

        try
        {
            // Only the endpoint overload maps an IPv4 target for an IPv6 socket.
            telemetry.OnSent(address?.Family == socket.AddressFamily
                ? socket.SendTo(datagram, SocketFlags.None, address)
                : socket.SendTo(datagram, target));
            return Task.CompletedTask;
        }
        catch (Exception error) when (error is SocketException or ObjectDisposedException)
        {
            return Task.FromException(error);
        }
    }

    Socket SocketFor(IPEndPoint target) =>
        target.AddressFamily == AddressFamily.InterNetworkV6 ? ipv6Socket ?? _ipv4Socket : _ipv4Socket;

    static ArraySegment<byte> Build(PacketType type, ushort sequence, ReadOnlySpan<byte> payload)
    {
        var buffer = BytePool.Shared.Rent(PacketHeader.ComputeHeaderSize(type) + payload.Length);
        return new(buffer, 0, PacketHeader.BuildPacket(buffer, type, sequence, 0, 0, 0, payload));
    }
}
