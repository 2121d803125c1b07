using System.Runtime.InteropServices;

namespace Tulmar.Transport;

/// <summary>A peer acknowledges so slowly that no more reliable messages can be kept for it.</summary>
public sealed class BackpressureException() : InvalidOperationException("Reliable backpressure limit reached.");

// Reliable and segmented messages.
sealed partial class TransmissionEngine
{
    public Task SendReliableUnsegmentedAsync(NimbrelConnection connection, ReadOnlySpan<byte> payload)
    {
        lock (connection.ReliableLock)
        {
            if (!connection.HasRoom(config.Reliable)) throw new BackpressureException();

            var datagram = Build(PacketType.Reliable, connection.NextOutgoingSequence, payload);
            var sent = QueueReliable(connection, [datagram], datagram.Array!);
            connection.RefreshKeepingUp();
            return sent;
        }
    }

    public Task SendSegmentedAsync(NimbrelConnection connection, ReadOnlySpan<byte> payload, bool isReliable)
    {
        lock (connection.ReliableLock)
        {
            if (isReliable && !connection.HasRoom(config.Reliable)) throw new BackpressureException();

            // The sequence is taken only once the split has succeeded: a gap would stall the channel for good.
            var segments = GetOrRentSplitter(connection).Split(payload, isReliable, connection.NextOutgoingSequence, out var buffer);
            var sent = isReliable
                ? QueueReliable(connection, CollectionsMarshal.AsSpan(segments), buffer)
                : SendAllAsync(connection, segments);
            if (isReliable) connection.RefreshKeepingUp();
            else BytePool.Shared.Return(buffer);
            ListPool<ArraySegment<byte>>.Return(segments);
            return sent;
        }
    }

    /// <summary>
    /// Releases a message acknowledged at that time, which measures how long the peer took, and sends those that waited for
    /// its place in the window.
    /// </summary>
    public void OnAcknowledged(NimbrelConnection connection, ushort sequence, long nowTicks)
    {
        lock (connection.ReliableLock)
        {
            connection.Acknowledge(sequence, nowTicks);
            SendWaitingAsync(connection);
            connection.RefreshKeepingUp();
        }
    }

    /// <summary>Sends, or sends again, every datagram of a pending message. The caller holds the connection's lock.</summary>
    public Task TransmitAsync(NimbrelConnection connection, PendingReliable message)
    {
        message.SentTicks = config.NowTicks;
        return SendAllAsync(connection, message.Segments);
    }

    Task QueueReliable(NimbrelConnection connection, ReadOnlySpan<ArraySegment<byte>> segments, byte[] backingArray)
    {
        var message = connection.RentPendingReliable();
        message.Initialize(segments, backingArray);
        connection.Enqueue(message);
        return SendWaitingAsync(connection);
    }

    Task SendWaitingAsync(NimbrelConnection connection)
    {
        var sent = Task.CompletedTask;
        while (connection.Admit(config.Reliable.MaximumPending) is { } message) sent = Both(sent, TransmitAsync(connection, message));
        return sent;
    }

    Task SendAllAsync(NimbrelConnection connection, List<ArraySegment<byte>> datagrams)
    {
        TakeAcksAlong(connection);
        var sent = Task.CompletedTask;
        foreach (var datagram in datagrams) sent = Both(sent, SendRawAsync(datagram, connection.RemoteEndPoint, connection.Address));
        return sent;
    }

    static Task Both(Task first, Task second) => first.IsCompletedSuccessfully ? second : Task.WhenAll(first, second);

    PacketSplitter GetOrRentSplitter(NimbrelConnection connection)
    {
        if (connection.Splitter is { } known) return known;

        var splitter = ResettableObjectPool<PacketSplitter>.Rent();
        splitter.Initialize(config.MaximumTransmissionUnit, config.MaximumSegments);
        return connection.Splitter = splitter;
    }
}
