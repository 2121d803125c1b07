/*
 * Lays out and parses the header in front of a datagram's payload. The type byte alone decides
 * which fields follow, and ComputeHeaderSize turns that into the length that the checking, reading
 * and writing methods share, so a new type that carries fields has to be added to HasSequence or
 * HasSegment. Read throws on a short buffer, while a caller who wants no exception asks FindFault
 * first.
 */
using System.Buffers.Binary;

namespace Tulmar.Transport;

/// <summary>The datagram header, little-endian: type, then sequence and segment block for the types that carry them.</summary>
public static class PacketHeader
{
    public const int TypeSize = 1;
    public const int SequenceSize = 2;
    public const int SegmentSize = 4;
    public const int MaxHeaderSize = TypeSize + SequenceSize + SegmentSize;

    /// <summary>
    /// KeepAlive takes 1 byte, Reliable 1 + 2 = 3, Segmented 1 + 4 = 5 and ReliableSegmented all 7;
    /// a byte that names no PacketType also counts as 1.
    /// </summary>
    public static int ComputeHeaderSize(PacketType type) =>
        TypeSize + (HasSequence(type) ? SequenceSize : 0) + (HasSegment(type) ? SegmentSize : 0);

    /// <summary>Why the datagram has no whole header, or null when it has one.</summary>
    public static string? FindFault(ReadOnlySpan<byte> buffer)
    {
        if (buffer.IsEmpty) return "Buffer too small for header.";

        var type = (PacketType)buffer[0];
        // Tested before the full size, so that a 2-byte ReliableSegmented is reported for its
        // sequence and a 5-byte one for its segment block.
        if (HasSequence(type) && buffer.Length < TypeSize + SequenceSize) return "Buffer too small for sequence.";
        return buffer.Length < ComputeHeaderSize(type) ? "Buffer too small for segment info." : null;
    }

    /// <summary>Reads the header and gives its size. Fields that the type does not carry are 0.</summary>
    public static int Read(ReadOnlySpan<byte> buffer, out PacketType type, out ushort sequence,
        out ushort segmentId, out byte segmentIndex, out byte segmentCount)
    {
        if (FindFault(buffer) is { } fault) throw new ArgumentException(fault);

        type = (PacketType)buffer[0];
        sequence = HasSequence(type) ? BinaryPrimitives.ReadUInt16LittleEndian(buffer[TypeSize..]) : default;

        var size = ComputeHeaderSize(type);
        // The segment block is the header's last part, so it starts at 5 - 4 = 1 for Segmented and
        // at 7 - 4 = 3 for ReliableSegmented; other types read four zeros instead.
        var segment = HasSegment(type) ? buffer[(size - SegmentSize)..] : [0, 0, 0, 0];
        segmentId = BinaryPrimitives.ReadUInt16LittleEndian(segment);
        segmentIndex = segment[2];
        segmentCount = segment[3];
        return size;
    }

    /// <summary>Writes the header and gives its size.</summary>
    public static int Write(Span<byte> destination, PacketType type, ushort sequence = 0,
        ushort segmentId = 0, byte segmentIndex = 0, byte segmentCount = 0)
    {
        destination[0] = (byte)type;
        if (HasSequence(type)) BinaryPrimitives.WriteUInt16LittleEndian(destination[TypeSize..], sequence);

        var size = ComputeHeaderSize(type);
        if (!HasSegment(type)) return size;

        var segment = destination[(size - SegmentSize)..];
        BinaryPrimitives.WriteUInt16LittleEndian(segment, segmentId);
        segment[2] = segmentIndex;
        segment[3] = segmentCount;
        return size;
    }

    /// <summary>Writes header and payload and gives the datagram's length.</summary>
    public static int BuildPacket(Span<byte> destination, PacketType type, ushort sequence,
        ushort segmentId, byte segmentIndex, byte segmentCount, ReadOnlySpan<byte> payload)
    {
        var length = ComputeHeaderSize(type) + payload.Length;
        ArgumentOutOfRangeException.ThrowIfLessThan(destination.Length, length, nameof(destination));

        // Write runs first, since its result is the offset of the copy; a payload that overlapped
        // the header's bytes in destination would be overwritten before it is copied.
        payload.CopyTo(destination[Write(destination, type, sequence, segmentId, segmentIndex, segmentCount)..]);
        return length;
    }

    static bool HasSequence(PacketType type) => type is PacketType.Reliable or PacketType.Ack or PacketType.ReliableSegmented;

    static bool HasSegment(PacketType type) => type is PacketType.Segmented or PacketType.ReliableSegmented;
}
