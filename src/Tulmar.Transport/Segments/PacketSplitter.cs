/*
 * Splits a payload into equal chunks, the last one possibly shorter, and writes each behind its
 * own header into one rented buffer. The returned segments all point into that buffer, so it must
 * stay rented until the last of them has been used. Every datagram carries the same sequence and
 * segment id and differs in its index.
 */
namespace Tulmar.Transport;

/// <summary>Cuts a long message into datagrams that lie side by side in one pooled buffer.</summary>
sealed class PacketSplitter : PacketSegmenter
{
    int _segmentIdCounter;

    /// <summary>The datagrams in index order. The caller gives list and buffer back to their pools.</summary>
    public List<ArraySegment<byte>> Split(ReadOnlySpan<byte> payload, bool isReliable, ushort sequence, out byte[] backingBuffer)
    {
        var type = isReliable ? PacketType.ReliableSegmented : PacketType.Segmented;
        var header = PacketHeader.ComputeHeaderSize(type);
        var chunk = (int)MaximumTransmissionUnit - header;
        if (chunk <= 0) throw new InvalidOperationException("MTU too small for segmentation headers.");

        // Rounds up: 2500 bytes in chunks of 1000 give 3499 / 1000 = 3, cut as 1000, 1000 and 500.
        // An empty payload gives 0 and an empty list.
        var count = (payload.Length + chunk - 1) / chunk;
        // Checked before anything is rented, and keeps the byte casts below in range.
        if (count > MaximumSegments)
        {
            throw new InvalidOperationException($"Payload requires {count} segments but limit is {MaximumSegments}.");
        }

        // The cast wraps the id: after 65535 comes 0.
        var segmentId = (ushort)Interlocked.Increment(ref _segmentIdCounter);
        var datagrams = ListPool<ArraySegment<byte>>.Rent();
        backingBuffer = BytePool.Shared.Rent(payload.Length + header * count);
        for (int index = 0, offset = 0; index < count; index++)
        {
            var piece = payload.Slice(index * chunk, Math.Min(chunk, payload.Length - index * chunk));
            var length = PacketHeader.BuildPacket(backingBuffer.AsSpan(offset), type, sequence, segmentId, (byte)index, (byte)count, piece);
            datagrams.Add(new(backingBuffer, offset, length));
            offset += length;
        }

        return datagrams;
    }

    public override void OnReturn()
    {
        base.OnReturn();
        _segmentIdCounter = 0;
    }
}
