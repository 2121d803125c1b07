using System.Net;
using System.Net.Sockets;

namespace Tulmar.Transport;

// Connect, send and disconnect.
public sealed partial class NimbrelManager
{
    readonly bool _isSegmentingEnabled;
    readonly int _maximumUnsegmentedPayload;

    TransmissionEngine RunningEngine => IsRunning ? _transmissionEngine! : throw new InvalidOperationException("Engine is not running.");

    /// <summary>Sends a handshake. The connection is pending until the peer answers or the time-out closes it.</summary>
    public async Task<NimbrelConnection> ConnectAsync(IPEndPoint endPoint, CancellationToken cancellation = default)
    {
        if (!IsRunning) throw new InvalidOperationException("Engine not started.");
        cancellation.ThrowIfCancellationRequested();

        var signature = Security.ComputeSignature(endPoint);
        if (Security.IsBlacklisted(signature))
        {
            RaiseFailed(endPoint, ConnectionRejectedReason.Blacklisted, null);
            throw new InvalidOperationException("Remote endpoint is blacklisted.");
        }

        var stopping = _cancellationTokenSource!.Token;
        var connection = Connections.CreateNew(endPoint, signature);
        connection.TransmissionEngine = RunningEngine;
        await RunningEngine.SendHandshakeAsync(connection).ConfigureAwait(false);
        if (Config.NatTraversal.Mode == NatTraversalMode.FullCone) _ = NatPunchAsync(connection, stopping);
        return connection;
    }

    /// <summary>Sends one message. The payload is copied before the call returns; a reliable one may wait for room in the window.</summary>
    public Task SendAsync(
        NimbrelConnection connection, ArraySegment<byte> payload, bool isReliable, CancellationToken cancellation = default)
    {
        if (cancellation.IsCancellationRequested) return Task.FromCanceled(cancellation);

        try
        {
            var sent = StartSend(connection, payload, ref isReliable);
            return PacketSent is null ? sent : ReportSentAsync(sent, new(connection.RemoteEndPoint, payload, isReliable));
        }
        catch (BackpressureException error)
        {
            // Carrying on without this message would break the order that the peer relies on.
            _transmissionEngine!.SendDisconnectAsync(connection);
            Kick(connection, ViolationReason.ReliableExhausted, error.Message);
            return Task.FromException(error);
        }
        catch (Exception error) when (error is InvalidOperationException or ArgumentException)
        {
            return Task.FromException(error);
        }
    }

    /// <summary>
    /// Until the answer is disposed, what this thread sends goes out in batches of datagrams, to any connections: the same
    /// datagrams, in the same order, in fewer system calls. The acknowledgements queued for a peer that it sends to go out
    /// behind its datagrams, before the batch ends.
    /// </summary>
    public SendGathering GatherSends() => new(_transmissionEngine);

    /// <summary>
    /// Whether the peer acknowledges reliable messages in its usual time, so that nothing sent to it seems lost: while it
    /// does, what else goes to it may wait behind the reliable messages without being held up.
    /// </summary>
    public bool IsKeepingUp(NimbrelConnection connection) =>
        connection.IsKeepingUp(Config.NowTicks, Config.Reliable.AckBatchIntervalMilliseconds * TimeSpan.TicksPerMillisecond);

    /// <summary>Sends bytes as they are, to any endpoint.</summary>
    public Task SendRawAsync(IPEndPoint target, ReadOnlySpan<byte> bytes) => RunningEngine.SendRawAsync(bytes, target);

    /// <summary>Tells the peer and closes the connection, even when the peer could not be told.</summary>
    public Task DisconnectAsync(NimbrelConnection connection)
    {
        var told = _transmissionEngine?.SendDisconnectAsync(connection) ?? Task.CompletedTask;
        Connections.Remove(connection);
        Close(connection);
        return told;
    }

    /// <summary>Closes an endpoint's connection without telling the peer.</summary>
    public void DisconnectAndBlacklist(IPEndPoint endPoint, bool canBlacklist) => DisconnectAndBlacklist(endPoint, canBlacklist, CloseCause.Local);

    void DisconnectAndBlacklist(IPEndPoint endPoint, bool canBlacklist, CloseCause cause)
    {
        if (Connections.Remove(endPoint, out var connection)) Close(connection, cause);
        if (canBlacklist) Security.AddToBlacklist(Security.ComputeSignature(endPoint));
    }

    void Close(NimbrelConnection connection, CloseCause cause = CloseCause.Local)
    {
        connection.Close(cause);
        RaiseClosed(connection);
    }

    void Kick(NimbrelConnection connection, ViolationReason reason, string? details) =>
        HandleViolation(connection.RemoteEndPoint, connection.Signature, reason, 0, details, ViolationAction.Kick);

    Task StartSend(NimbrelConnection connection, ReadOnlySpan<byte> payload, ref bool isReliable)
    {
        var engine = RunningEngine;
        if (payload.Length <= _maximumUnsegmentedPayload)
            return isReliable
                ? engine.SendReliableUnsegmentedAsync(connection, payload)
                : engine.SendUnreliableUnsegmentedAsync(connection, payload);

        if (!_isSegmentingEnabled)
            throw TooLong("Payload", payload.Length, "Set MaximumSegments to enable segmentation.");
        if (!isReliable && Config.UnreliableSegmentMode == UnreliableSegmentMode.Disabled)
            throw TooLong("Unreliable payload", payload.Length, "Set UnreliableSegmentMode or reduce payload size.");

        isReliable |= Config.UnreliableSegmentMode == UnreliableSegmentMode.SegmentReliable;
        return engine.SendSegmentedAsync(connection, payload, isReliable);
    }

    InvalidOperationException TooLong(string what, int length, string remedy) =>
        new($"{what} ({length} bytes) exceeds the MTU-based limit ({_maximumUnsegmentedPayload} bytes). {remedy}");

    async Task ReportSentAsync(Task sent, PacketSentEventArgs args)
    {
        await sent.ConfigureAwait(false);
        RaiseSent(args);
    }

    /// <summary>Rounds of probes and a handshake, until the connection is up or the attempts are used up.</summary>
    async Task NatPunchAsync(NimbrelConnection connection, CancellationToken cancellation)
    {
        var settings = Config.NatTraversal;
        var engine = connection.TransmissionEngine!;
        try
        {
            for (var attempt = 0; attempt < settings.MaximumAttempts; attempt++)
            {
                var pause = attempt == 0 ? settings.FullCone.DirectAttemptMilliseconds : settings.IntervalMilliseconds;
                await Task.Delay(TimeSpan.FromMilliseconds(pause), cancellation).ConfigureAwait(false);
                if (connection.State != ConnectionState.Pending) return;

                for (var probe = 0; probe < settings.ProbeCount; probe++)
                    await engine.SendNatProbeAsync(connection.RemoteEndPoint).ConfigureAwait(false);
                await engine.SendHandshakeAsync(connection).ConfigureAwait(false);
            }

            if (connection.State != ConnectionState.Connected)
                RaiseFailed(connection.RemoteEndPoint, ConnectionRejectedReason.NatTraversalFailed, null);
        }
        catch (Exception error)
        {
            if (error is not (OperationCanceledException or ObjectDisposedException or SocketException)) RaiseUnhandled(error);
        }
    }
}
