/*
 * Gathers segments by message id until a message is whole. TryReassemble finds or rents the
 * SegmentAssembly for the id, adds the piece and, once every slot is filled, hands out the joined
 * message and returns the assembly to its pool. Assemblies that never complete leave through
 * RemoveExpiredSegments or OnReturn. Initialize must run first, since the segment limit is 0 until
 * then.
 */
namespace Tulmar.Transport;

/// <summary>Collects one connection's segments into whole messages. The connection's lock guards it.</summary>
sealed class PacketReassembler : PacketSegmenter
{
    public const uint UnsetMaximumConcurrentAssemblies = 0;

    readonly Dictionary<ushort, SegmentAssembly> _currentSegments = [];
    uint _maximumConcurrentAssemblies;

    bool IsFull => _maximumConcurrentAssemblies != UnsetMaximumConcurrentAssemblies
        && _currentSegments.Count >= _maximumConcurrentAssemblies;

    public void Initialize(uint maximumTransmissionUnit, uint maximumSegments, uint maximumConcurrentAssemblies)
    {
        Initialize(maximumTransmissionUnit, maximumSegments);
        _maximumConcurrentAssemblies = maximumConcurrentAssemblies;
    }

    /// <summary>Takes a copy of one segment. True when it completes a message, whose pooled array the caller then owns.</summary>
    public bool TryReassemble(ushort segmentId, byte segmentIndex, byte segmentCount, ReadOnlySpan<byte> data, bool isReliable,
        long nowTicks, out ArraySegment<byte> message, out bool isProtocolViolation)
    {
        message = default;
        isProtocolViolation = false;
        // Also catches a count of 0, as no index is below it. Such a segment is dropped without
        // being called a violation.
        if (segmentIndex >= segmentCount || segmentCount > MaximumSegments) return false;

        var assembly = _currentSegments.GetValueOrDefault(segmentId);
        // A new id is a violation when the table is full; a known id must repeat the count and
        // reliability of its first segment.
        isProtocolViolation = assembly is null ? IsFull : assembly.SegmentCount != segmentCount || assembly.IsReliable != isReliable;
        if (isProtocolViolation)
        {
            // A mismatch costs the whole message gathered so far. For a new id there is nothing to
            // discard.
            Discard(segmentId);
            return false;
        }

        if (assembly is null)
        {
            _currentSegments[segmentId] = assembly = ResettableObjectPool<SegmentAssembly>.Rent();
            assembly.Initialize(segmentCount, isReliable, nowTicks);
        }

        assembly.Add(segmentIndex, data);
        if (!assembly.TryGetAssembledSegments(out message)) return false;

        Discard(segmentId);
        return true;
    }

    public void RemoveExpiredSegments(long nowTicks, long timeoutTicks)
    {
        // Age runs from the first segment, so later ones do not extend it. Dictionary permits
        // Remove during enumeration.
        foreach (var (segmentId, assembly) in _currentSegments)
            if (nowTicks - assembly.FirstReceivedTicks > timeoutTicks) Discard(segmentId);
    }

    public override void OnReturn()
    {
        foreach (var segmentId in _currentSegments.Keys) Discard(segmentId);
        _maximumConcurrentAssemblies = UnsetMaximumConcurrentAssemblies;
        base.OnReturn();
    }

    void Discard(ushort segmentId)
    {
        if (_currentSegments.Remove(segmentId, out var assembly)) ResettableObjectPool<SegmentAssembly>.Return(assembly);
    }
}
