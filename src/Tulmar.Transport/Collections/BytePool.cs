using System.Buffers;

namespace Tulmar.Transport;

/// <summary>
/// The arrays of every datagram and payload. The runtime's own pool keeps fewer than one window of unacknowledged packets.
/// </summary>
public static class BytePool
{
    const int LongestArray = 1 << 20;
    const int ArraysOfEachSize = 4096;

    public static ArrayPool<byte> Shared { get; } = ArrayPool<byte>.Create(LongestArray, ArraysOfEachSize);
}
