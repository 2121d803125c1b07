/*
 * Carries one reliable message through the send window: Initialize takes over its datagrams and
 * their array, and OnReturn gives the array back and empties the object for reuse.
 */
namespace Tulmar.Transport;

/// <summary>A reliable message as ready-made datagrams, kept until the peer acknowledges it.</summary>
sealed class PendingReliable : IPoolResettable
{
    /// <summary>
    /// Counted on top of the array, so that even an empty message adds 160 to the queued bytes.
    /// </summary>
    const int RecordBytes = 160;

    [PoolResettableMember] public List<ArraySegment<byte>> Segments { get; } = [];
    [PoolResettableMember] public byte[] BackingArray { get; private set; } = [];
    [PoolResettableMember] public ushort Sequence { get; set; }
    [PoolResettableMember] public long SentTicks { get; set; }
    [PoolResettableMember] public int Retries { get; set; }

    /// <summary>About how much memory the message holds.</summary>
    public int Footprint => BackingArray.Length + RecordBytes;

    [PoolResettableMethod]
    public void Initialize(ReadOnlySpan<ArraySegment<byte>> segments, byte[] backingArray)
    {
        Segments.AddRange(segments);
        BackingArray = backingArray;
    }

    public void OnReturn()
    {
        BytePool.Shared.Return(BackingArray);
        // A second call then cannot return the same array twice.
        BackingArray = [];
        Segments.Clear();
        SentTicks = 0;
        Retries = 0;
    }
}
