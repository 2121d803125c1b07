namespace Tulmar.Transport;

/// <summary>Byte segments whose arrays come from, and go back to, the shared pool.</summary>
public static class ArraySegmentExtensions
{
    public static ArraySegment<byte> CopyToPooled(this ReadOnlySpan<byte> bytes)
    {
        var array = BytePool.Shared.Rent(bytes.Length);
        bytes.CopyTo(array);
        return new(array, 0, bytes.Length);
    }

    /// <summary>Gives the whole array back, whatever the segment's offset and count.</summary>
    public static void PoolArrayIntoShared(this ArraySegment<byte> segment)
    {
        if (segment.Array is { } array) BytePool.Shared.Return(array);
    }

    public static ArraySegmentEnumerator<T> GetEnumerator<T>(this ArraySegment<T> segment) => new(segment);
}

/// <summary>Walks a segment; one without an array is empty.</summary>
public struct ArraySegmentEnumerator<T>(ArraySegment<T> segment)
{
    int _index = -1;

    public readonly T? Current => segment.Array is null ? default : segment[_index];

    public bool MoveNext() => ++_index < segment.Count;
}
