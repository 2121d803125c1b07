/*
 * Holds the validated limits for PacketSplitter and PacketReassembler. After OnReturn both are 0,
 * which makes either refuse work until Initialize runs again.
 */
namespace Tulmar.Transport;

/// <summary>The limits that splitting and reassembly share.</summary>
abstract class PacketSegmenter : IPoolResettable
{
    [PoolResettableMember] public uint MaximumSegments { get; private set; }
    [PoolResettableMember] public uint MaximumTransmissionUnit { get; private set; }

    [PoolResettableMethod]
    public void Initialize(uint maximumTransmissionUnit, uint maximumSegments)
    {
        // Leaves room for at least one payload byte behind the largest header.
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(maximumTransmissionUnit, (uint)PacketHeader.MaxHeaderSize);
        ArgumentOutOfRangeException.ThrowIfZero(maximumSegments);
        // Segment index and count are each handled as one byte.
        ArgumentOutOfRangeException.ThrowIfGreaterThan(maximumSegments, byte.MaxValue);
        MaximumTransmissionUnit = maximumTransmissionUnit;
        MaximumSegments = maximumSegments;
    }

    public virtual void OnReturn()
    {
        MaximumSegments = 0;
        MaximumTransmissionUnit = 0;
    }
}
