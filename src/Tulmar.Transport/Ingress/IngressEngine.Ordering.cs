namespace Tulmar.Transport;

// Acknowledgement, ordered delivery and reassembly.
sealed partial class IngressEngine
{
    readonly bool _isAckBatchingEnabled = config.Reliable.AckBatchingEnabled && config.Reliable.AckBatchIntervalMilliseconds != 0;
    readonly List<ArraySegment<byte>> _batch = [];

    /// <summary>The connections whose acknowledgements, due at once, wait for the end of the datagrams of one call.</summary>
    readonly List<NimbrelConnection> _heldAcks = [];

    /// <summary>Whether acknowledgements due at once wait for the end of the call's datagrams.</summary>
    bool _holdsAcks;

    void EnqueueOrSendAck(NimbrelConnection connection, ushort sequence)
    {
        if (_isAckBatchingEnabled) connection.QueueAck(sequence, Environment.TickCount64);
        else if (!_holdsAcks) sender.SendAckAsync(connection, sequence);
        else
        {
            if (connection.PendingAcks.IsEmpty && !_heldAcks.Contains(connection)) _heldAcks.Add(connection);
            connection.PendingAcks.Enqueue(sequence);
        }
    }

    void SendHeldAcks()
    {
        foreach (var connection in _heldAcks) connection.SendPendingAcks();
        _heldAcks.Clear();
    }

    /// <summary>
    /// Acknowledges a reliable message and delivers what is now in order. A pooled payload is taken over; any other is the
    /// caller's, valid during the call, and copied only when it has to wait for an earlier one.
    /// </summary>
    void DeliverOrdered(NimbrelConnection connection, ushort sequence, ArraySegment<byte> payload, bool isPooled)
    {
        if (!TryOrder(connection, sequence, payload, isPooled, out var firstIsBorrowed))
        {
            Violation(connection, ViolationReason.Oversized, 0, "Reorder buffer capacity exceeded.");
            return;
        }

        EnqueueOrSendAck(connection, sequence);
        for (var index = 0; index < _batch.Count; index++)
        {
            if (index == 0 && firstIsBorrowed) Deliver(connection, _batch[index], true);
            else DeliverPooled(connection, _batch[index], true);
        }

        _batch.Clear();
    }

    /// <summary>
    /// Fills the batch, holds the payload or drops a duplicate. False when it would have to be held and there is no room; a
    /// pooled payload that is not kept goes back to the pool. The first of the batch is the payload itself, still the
    /// caller's when it was not pooled.
    /// </summary>
    bool TryOrder(NimbrelConnection connection, ushort sequence, ArraySegment<byte> payload, bool isPooled, out bool firstIsBorrowed)
    {
        firstIsBorrowed = !isPooled;
        lock (connection.ReliableLock)
        {
            if (connection.HasReceived(sequence))
            {
                if (isPooled) payload.PoolArrayIntoShared();
                return true;
            }

            if (sequence != connection.NextExpectedSequence)
            {
                var capacity = config.Security.MaximumOutOfOrderReliablePackets;
                if (capacity != 0 && connection.ReorderBuffer.Count >= capacity)
                {
                    if (isPooled) payload.PoolArrayIntoShared();
                    return false;
                }

                var held = isPooled ? payload : payload.AsSpan().CopyToPooled();
                if (connection.ReorderBuffer.TryAdd(sequence, held)) return true;

                held.PoolArrayIntoShared();
                return false;
            }

            do _batch.Add(payload);
            while (connection.ReorderBuffer.Remove(++connection.NextExpectedSequence, out payload));
            return true;
        }
    }

    void ProcessSegment(NimbrelConnection connection, ArraySegment<byte> datagram, long nowTicks)
    {
        var chunk = datagram[PacketHeader.Read(datagram, out var type, out var sequence, out var id, out var index, out var count)..];
        var largest = config.Security.MaximumReassembledPacketSize;
        if (largest != 0 && largest < config.MaximumTransmissionUnit * count)
        {
            Violation(connection, ViolationReason.Oversized, datagram.Count,
                "Declared segment assembly size exceeds MaximumReassembledPacketSize.");
            return;
        }

        if (config.MaximumSegments == NimbrelConfig.DisabledMaximumSegments) return;

        var isReliable = type == PacketType.ReliableSegmented;
        ArraySegment<byte> message;
        bool isComplete, isViolation;
        lock (connection.ReliableLock)
        {
            // A resend of a message that we have would open an assembly that may never complete.
            if (isReliable && connection.HasReceived(sequence))
            {
                if (index == count - 1) EnqueueOrSendAck(connection, sequence);
                return;
            }

            isComplete = GetOrRentReassembler(connection).TryReassemble(id, index, count, chunk, isReliable, nowTicks, out message,
                out isViolation);
        }

        if (isViolation)
            Violation(connection, ViolationReason.Malformed, datagram.Count,
                "Segment resent with mismatched segment count or reliability flag.");
        else if (isComplete && isReliable) DeliverOrdered(connection, sequence, message, isPooled: true);
        else if (isComplete) DeliverPooled(connection, message, false);
    }

    PacketReassembler GetOrRentReassembler(NimbrelConnection connection)
    {
        if (connection.Reassembler is { } known) return known;

        var reassembler = ResettableObjectPool<PacketReassembler>.Rent();
        reassembler.Initialize(config.MaximumTransmissionUnit, config.MaximumSegments,
            config.MaximumConcurrentSegmentAssembliesPerConnection);
        return connection.Reassembler = reassembler;
    }
}
