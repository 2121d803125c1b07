namespace Tulmar.Transport;

// Acknowledgement, ordered delivery and reassembly.
sealed partial class IngressEngine
{
    readonly bool _isAckBatchingEnabled = config.Reliable.AckBatchingEnabled && config.Reliable.AckBatchIntervalMilliseconds != 0;
    readonly List<ArraySegment<byte>> _batch = [];

    void EnqueueOrSendAck(NimbrelConnection connection, ushort sequence)
    {
        if (_isAckBatchingEnabled) connection.QueueAck(sequence, Environment.TickCount64);
        else sender.SendAckAsync(connection, sequence);
    }

    /// <summary>Acknowledges a reliable message and delivers what is now in order. Takes over the pooled payload.</summary>
    void DeliverOrdered(NimbrelConnection connection, ushort sequence, ArraySegment<byte> payload)
    {
        if (!TryOrder(connection, sequence, payload))
        {
            payload.PoolArrayIntoShared();
            Violation(connection, ViolationReason.Oversized, 0, "Reorder buffer capacity exceeded.");
            return;
        }

        EnqueueOrSendAck(connection, sequence);
        foreach (var message in _batch) DeliverPooled(connection, message, true);
        _batch.Clear();
    }

    /// <summary>
    /// Fills the batch, holds the payload or drops a duplicate. False when it would have to be held and there is no room.
    /// </summary>
    bool TryOrder(NimbrelConnection connection, ushort sequence, ArraySegment<byte> payload)
    {
        lock (connection.ReliableLock)
        {
            if (connection.HasReceived(sequence))
            {
                payload.PoolArrayIntoShared();
                return true;
            }

            if (sequence != connection.NextExpectedSequence)
            {
                var capacity = config.Security.MaximumOutOfOrderReliablePackets;
                return (capacity == 0 || connection.ReorderBuffer.Count < capacity) && connection.ReorderBuffer.TryAdd(sequence, payload);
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
        else if (isComplete && isReliable) DeliverOrdered(connection, sequence, message);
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
