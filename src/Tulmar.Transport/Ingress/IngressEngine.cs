using System.Net;
using System.Net.Sockets;

namespace Tulmar.Transport;

/// <summary>The receiving side of one socket: filters, parses and reports. What a violation costs is the manager's decision.</summary>
sealed partial class IngressEngine(Socket socket, NimbrelConfig config, SecurityProvider security, ConnectionManager connections,
    TransmissionEngine sender, Telemetry telemetry)
{
    const int MaximumDatagramSize = 65535;

    readonly bool _copyReceivedPayloads = config.CopyReceivedPayloads;
    readonly IPEndPoint _anyEndPoint = new(socket.AddressFamily == AddressFamily.InterNetworkV6 ? IPAddress.IPv6Any : IPAddress.Any, 0);

    /// <summary>The payload is valid only during the call; the engine releases it afterwards.</summary>
    public event PayloadDeliveredDelegate? PayloadDelivered;
    public event ConnectionDelegate? ConnectionEstablished;
    public event ConnectionDelegate? ConnectionClosed;
    public event ConnectionFailedCallbackDelegate? ConnectionFailed;
    public event ViolationCallbackDelegate? ViolationOccurred;
    public event UnhandledExceptionDelegate? UnhandledException;
    public event UnknownPacketReceivedDelegate? UnknownPacketReceived;

    public bool IsRunning { get; private set; }

    /// <summary>When false, whatever comes from an endpoint without a connection is dropped unread.</summary>
    public bool AcceptsStrangers { get; init; } = true;

    /// <summary>Receives until the socket is closed.</summary>
    public Task StartAsync(CancellationToken cancellation)
    {
        IsRunning = true;
        return TransportThread.Run(() => ReceiveLoop(cancellation));
    }

    void ReceiveLoop(CancellationToken cancellation)
    {
        var batch = DatagramBatch.For(socket, config.MaximumPacketSize, AcceptsStrangers ? DatagramBatch.Slots : DatagramBatch.OnePeerSlots);
        var buffer = batch is null ? BytePool.Shared.Rent(MaximumDatagramSize) : null;
        var from = new SocketAddress(_anyEndPoint.AddressFamily);
        var pacing = new ReceivePacing(config.ReceiveGatherMilliseconds);
        if (batch is not null) sender.PrepareGathering();
        while (!cancellation.IsCancellationRequested)
        {
            try
            {
                if (batch is null)
                {
                    var length = socket.ReceiveFrom(buffer.AsSpan(0, MaximumDatagramSize), SocketFlags.None, from);
                    if (!cancellation.IsCancellationRequested) Receive(new(buffer!, 0, length), from);
                    continue;
                }

                var count = batch.Receive(socket);
                ReceiveBatch(batch, count, from, cancellation);
                if (pacing.PauseAfter(count, batch.SlotCount, connections.Count, Environment.TickCount64) is > 0 and var pause)
                    cancellation.WaitHandle.WaitOne(pause);
            }
            catch (Exception error) when (!IsClosing(error))
            {
                OnFailure(error);
            }
            catch (ObjectDisposedException)
            {
                break;
            }
        }

        if (buffer is not null) BytePool.Shared.Return(buffer);
        IsRunning = false;
    }

    /// <summary>
    /// Takes the datagrams of one call. What they make the transport send (acknowledgements, the messages that waited for
    /// room in a window, what subscribers send from this thread) goes out together once all are taken, in a few system calls
    /// rather than one a datagram; acknowledgements due at once go after the rest, so that like datagrams lie together.
    /// </summary>
    void ReceiveBatch(DatagramBatch batch, int count, SocketAddress from, CancellationToken cancellation)
    {
        // They all came in with the one call, which has just returned: the clock is read once for them, not for each.
        var now = config.NowTicks;
        sender.BeginGathering();
        _holdsAcks = !_isAckBatchingEnabled;
        try
        {
            for (var slot = 0; slot < count && !cancellation.IsCancellationRequested; slot++)
            {
                batch.CopySender(slot, from);
                if (batch.RunLengthOf(slot) is > 0 and var cut) ReceiveRun(batch.BytesOf(slot), cut, from, now, cancellation);
                else ReceiveOne(batch.BytesOf(slot), from, batch.LengthOf(slot), now);
            }
        }
        finally
        {
            _holdsAcks = false;
            SendHeldAcks();
            sender.EndGathering();
        }
    }

    /// <summary>The datagrams of a run, each taken alone and in order, as if each had come in a slot of its own.</summary>
    void ReceiveRun(ArraySegment<byte> run, int cut, SocketAddress from, long nowTicks, CancellationToken cancellation)
    {
        for (var start = 0; start < run.Count && !cancellation.IsCancellationRequested; start += cut)
            ReceiveOne(run.Slice(start, Math.Min(cut, run.Count - start)), from, -1, nowTicks);
    }

    // Each datagram of a batch fails on its own, as it would have alone.
    void ReceiveOne(ArraySegment<byte> datagram, SocketAddress from, int length, long nowTicks)
    {
        try
        {
            Receive(datagram, from, length, nowTicks);
        }
        catch (Exception error) when (!IsClosing(error))
        {
            OnFailure(error);
        }
    }

    bool IsClosing(Exception error) => error is ObjectDisposedException && socket.SafeHandle.IsClosed;

    void OnFailure(Exception failure)
    {
        if (failure is not SocketException error)
        {
            UnhandledException?.Invoke(failure);
            return;
        }

        // Any other error is the echo of one send, such as a closed port, and concerns no other peer: unless the socket
        // talks to one peer only, which has then gone.
        if (error.SocketErrorCode == SocketError.MessageSize)
            Violation(new(IPAddress.Any, 0), SecurityProvider.UnsetSignature, ViolationReason.Oversized, 0, "MessageSize");
        else if (!AcceptsStrangers && error.SocketErrorCode is SocketError.ConnectionRefused or SocketError.ConnectionReset)
            Unreachable(error.Message);
    }

    /// <summary>
    /// Takes one datagram as the socket gave it. The length is the datagram's own, which is more than its bytes when the
    /// socket cut it to a buffer shorter than any datagram accepted.
    /// </summary>
    internal void Receive(ArraySegment<byte> datagram, SocketAddress address, int length = -1) =>
        Receive(datagram, address, length, config.NowTicks);

    /// <summary>The same, for a datagram received at that time.</summary>
    void Receive(ArraySegment<byte> datagram, SocketAddress address, int length, long nowTicks)
    {
        if (length < 0) length = datagram.Count;
        var connection = connections.Find(address);
        var from = connection?.RemoteEndPoint ?? (IPEndPoint)_anyEndPoint.Create(address);
        connection ??= connections.ConnectionsByEndPoint.GetValueOrDefault(from);
        if (connection is null && !AcceptsStrangers)
        {
            telemetry.OnSecurityDroppedReceived();
            return;
        }

        var signature = connection?.Signature ?? SecurityProvider.UnsetSignature;
        var result = connection is null
            ? security.InspectNew(from, length, out signature)
            : security.InspectEstablished(connection, length);
        if (result != FilterResult.Allowed)
        {
            Refuse(from, signature, result, length);
            return;
        }

        telemetry.OnReceived(datagram.Count);
        ProcessPacket(datagram, from, signature, connection, nowTicks);
    }

    void Refuse(IPEndPoint from, ulong signature, FilterResult result, int length)
    {
        telemetry.OnSecurityDroppedReceived();
        if (result == FilterResult.Blacklisted)
        {
            ConnectionFailed?.Invoke(from, ConnectionRejectedReason.Blacklisted, result.ToString());
            return;
        }

        var reason = result switch
        {
            FilterResult.Oversized => ViolationReason.Oversized,
            FilterResult.RateLimited => ViolationReason.RateLimitExceeded,
            _ => ViolationReason.Malformed,
        };
        Violation(from, signature, reason, length, result.ToString());
    }

    void Unreachable(string message)
    {
        foreach (var connection in connections.ConnectionsByEndPoint.Values.ToArray())
            ConnectionFailed?.Invoke(connection.RemoteEndPoint, ConnectionRejectedReason.Unreachable, message);
    }

    void Violation(IPEndPoint from, ulong signature, ViolationReason reason, int packetSize, string? details) =>
        ViolationOccurred?.Invoke(from, signature, reason, packetSize, details, ViolationAction.KickAndBlacklist);

    void Violation(NimbrelConnection connection, ViolationReason reason, int packetSize, string details) =>
        Violation(connection.RemoteEndPoint, connection.Signature, reason, packetSize, details);
}
