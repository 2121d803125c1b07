namespace Tulmar.Transport;

// The two loops that keep connections healthy. Each spreads its visits over its interval.
public sealed partial class NimbrelManager
{
    public const string ViolationReliableExhausted = "Connection exceeded the maximum reliable packet retry limit.";

    const int MaintenanceMilliseconds = 50;

    /// <summary>
    /// The shortest pause between two passes of a loop. Waking once a millisecond for one connection's visit cost a full
    /// server more than the visits; a pass now takes the visits that came due meanwhile, each connection still once an interval.
    /// </summary>
    const int ShortestPassMilliseconds = 4;

    const int MostKeepAliveDoublings = 3;

    readonly long _connectionKeepAliveTicks;
    readonly long _connectionTimeoutTicks;
    readonly long _reliableResendTicks;
    readonly long _segmentAssemblyTimeoutTicks;
    readonly uint _maximumReliableRetries;
    readonly bool _isAckBatchingEnabled;
    int _nextMaintenanceConnectionIndex;
    int _nextPendingAckConnectionIndex;

    Task MaintenanceLoopAsync(CancellationToken cancellation) =>
        TransportThread.Run(() => Rotate(MaintenanceMilliseconds, ref _nextMaintenanceConnectionIndex, Maintain, cancellation));

    Task PendingAckLoopAsync(CancellationToken cancellation)
    {
        var interval = (int)Math.Clamp(Config.Reliable.AckBatchIntervalMilliseconds,
            ReliableConfig.MinimumAckBatchIntervalMilliseconds, ReliableConfig.MaximumAckBatchIntervalMilliseconds);
        return TransportThread.Run(() => Acknowledge(interval, cancellation));
    }

    /// <summary>
    /// No acknowledgement waits longer than the interval: a pass sends the queue of every connection whose oldest has waited
    /// all but the shortest pause of it, and the loop then sleeps until the next is due, or a whole interval while none waits.
    /// Most go before that, taken along behind a gathered send to their peer (<see cref="GatherSends"/>), so a busy loop wakes about
    /// once for each of the peers' ticks rather than at every pause. A pass's datagrams go out together.
    /// </summary>
    void Acknowledge(int intervalMilliseconds, CancellationToken cancellation)
    {
        var patience = intervalMilliseconds - ShortestPassMilliseconds;
        while (!cancellation.IsCancellationRequested)
        {
            var now = Environment.TickCount64;
            var next = now + intervalMilliseconds;
            try
            {
                using (GatherSends())
                {
                    for (var visits = Connections.Count; visits > 0; visits--)
                    {
                        if (Connections.GetConnectionAndIncreaseIndex(ref _nextPendingAckConnectionIndex) is not { } connection) break;
                        if (connection.AcksQueuedAt is not (> 0 and var queuedAt)) continue;

                        if (now - queuedAt >= patience) connection.SendPendingAcks();
                        else next = Math.Min(next, queuedAt + patience);
                    }
                }
            }
            catch (Exception error)
            {
                RaiseUnhandled(error);
            }

            cancellation.WaitHandle.WaitOne((int)Math.Clamp(next - now, ShortestPassMilliseconds, intervalMilliseconds));
        }
    }

    void Rotate(int targetMilliseconds, ref int cursor, Action<NimbrelConnection> visit, CancellationToken cancellation)
    {
        // Visits are owed by the time that really passed: on a system whose shortest sleep is 15 ms, one visit for each
        // pause would leave a full server's connections visited far less often than once an interval.
        var lastPass = Environment.TickCount64;
        double owed = 0;
        while (!cancellation.IsCancellationRequested)
        {
            var count = Connections.Count;
            var now = Environment.TickCount64;
            owed = Math.Clamp(owed + (double)count * (now - lastPass) / targetMilliseconds, Math.Min(1, count), count);
            lastPass = now;
            try
            {
                for (; owed >= 1; owed--)
                    if (Connections.GetConnectionAndIncreaseIndex(ref cursor) is { } connection) visit(connection);
            }
            catch (Exception error)
            {
                RaiseUnhandled(error);
            }

            cancellation.WaitHandle.WaitOne(Math.Max(ShortestPassMilliseconds, targetMilliseconds / Math.Max(1, count)));
        }
    }

    void Maintain(NimbrelConnection connection)
    {
        var now = Config.NowTicks;
        if (!PerformKeepAlive(now, connection)) return;

        if (connection.State == ConnectionState.Connected) RetransmitReliable(now, connection);
        else RepeatHandshake(now, connection);
        TimeoutAssembledSegments(now, connection);
        connection.ResetInboundRateCounters(now);
    }

    /// <summary>Probes a silent peer at doubling intervals and closes one that is silent too long. False when it is gone.</summary>
    bool PerformKeepAlive(long now, NimbrelConnection connection)
    {
        if (connection.State == ConnectionState.Disconnected) return false;

        var silence = now - connection.LastReceivedTicks;
        if (silence > _connectionTimeoutTicks)
        {
            if (!Connections.Remove(connection)) return false;

            Close(connection, CloseCause.TimedOut);
            Kick(connection, ViolationReason.Timeout, null);
            return false;
        }

        if (silence < _connectionKeepAliveTicks)
        {
            connection.UnansweredKeepAlives = 0;
            return true;
        }

        var interval = _connectionKeepAliveTicks << Math.Min(connection.UnansweredKeepAlives, MostKeepAliveDoublings);
        if (now - connection.LastKeepAliveSentTicks < interval) return true;

        var wasUnanswered = connection.LastReceivedTicks < connection.LastKeepAliveSentTicks;
        connection.UnansweredKeepAlives = wasUnanswered ? connection.UnansweredKeepAlives + 1 : 0;
        connection.LastKeepAliveSentTicks = now;
        _transmissionEngine!.SendKeepAliveAsync(connection);
        return true;
    }

    void RepeatHandshake(long now, NimbrelConnection connection)
    {
        if (connection.Handshake.MayRepeat && now - connection.Handshake.LastSentTicks >= _reliableResendTicks)
            _transmissionEngine!.SendHandshakeAsync(connection);
    }

    void RetransmitReliable(long now, NimbrelConnection connection)
    {
        if (TryResendDue(now, connection)) return;

        Telemetry.OnLost();
        Kick(connection, ViolationReason.ReliableExhausted, ViolationReliableExhausted);
    }

    /// <summary>False when a message has used up its retries and was given up.</summary>
    bool TryResendDue(long now, NimbrelConnection connection)
    {
        lock (connection.ReliableLock)
        {
            var resent = false;
            foreach (var (sequence, message) in connection.PendingReliableQueue)
            {
                if (now - message.SentTicks < _reliableResendTicks) continue;
                if (message.Retries >= _maximumReliableRetries)
                {
                    connection.Acknowledge(sequence);
                    connection.RefreshKeepingUp();
                    return false;
                }

                message.Retries++;
                Telemetry.OnReliableResend();
                _transmissionEngine!.TransmitAsync(connection, message);
                resent = true;
            }

            if (resent) connection.RefreshKeepingUp();
            return true;
        }
    }

    void TimeoutAssembledSegments(long now, NimbrelConnection connection)
    {
        if (_segmentAssemblyTimeoutTicks == NimbrelConfig.DisabledSegmentAssemblyTimeout) return;

        lock (connection.ReliableLock) connection.Reassembler?.RemoveExpiredSegments(now, _segmentAssemblyTimeoutTicks);
    }
}
