/*
 * Holds one slot for each expected segment, with counters that tell when all are filled.
 * Initialize makes the empty slots, Add fills them in any order of arrival, and
 * TryGetAssembledSegments joins them by index into a new pooled array. The slot copies stay owned
 * here until OnReturn.
 */
namespace Tulmar.Transport;

/// <summary>The segments of one message that have arrived so far.</summary>
sealed class SegmentAssembly : IPoolResettable
{
    [PoolResettableMember] readonly List<ArraySegment<byte>> _segments = [];
    [PoolResettableMember] int _receivedCount;
    [PoolResettableMember] int _totalLength;

    public int SegmentCount => _segments.Count;
    [PoolResettableMember] public long FirstReceivedTicks { get; private set; }
    [PoolResettableMember] public bool IsReliable { get; private set; }

    [PoolResettableMethod]
    public void Initialize(byte segmentCount, bool isReliable, long nowTicks)
    {
        for (var index = 0; index < segmentCount; index++) _segments.Add(default);
        IsReliable = isReliable;
        FirstReceivedTicks = nowTicks;
    }

    /// <summary>A slot keeps its first copy.</summary>
    public void Add(byte segmentIndex, ReadOnlySpan<byte> data)
    {
        // A slot without an array is still empty. Skipping duplicates keeps both counters true:
        // they count distinct segments and their bytes.
        if (_segments[segmentIndex].Array is not null) return;

        _segments[segmentIndex] = data.CopyToPooled();
        _receivedCount++;
        _totalLength += data.Length;
    }

    public bool TryGetAssembledSegments(out ArraySegment<byte> message)
    {
        message = default;
        if (_receivedCount < SegmentCount) return false;

        // The segment's count gives the message length, whatever the rented array's size.
        message = new(BytePool.Shared.Rent(_totalLength), 0, _totalLength);
        var offset = 0;
        foreach (var segment in _segments)
        {
            segment.CopyTo(message[offset..]);
            offset += segment.Count;
        }

        return true;
    }

    public void OnReturn()
    {
        // The arrays go back before Clear drops the references to them. Clear also matters for
        // reuse, since Initialize appends slots and SegmentCount is the list's length.
        foreach (var segment in _segments) segment.PoolArrayIntoShared();
        _segments.Clear();
        _receivedCount = 0;
        _totalLength = 0;
        FirstReceivedTicks = 0;
    }
}
