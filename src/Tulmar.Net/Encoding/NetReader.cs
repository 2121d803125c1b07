using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Tulmar.Net;

/// <summary>Reads what a <see cref="NetWriter"/> wrote. After a fault the rest is skipped and every value reads as its default.</summary>
public sealed class NetReader(ReadOnlyMemory<byte> data = default)
{
    const int LongestNumber = 10;

    static readonly byte[] Zeros = new byte[sizeof(double)];

    ReadOnlyMemory<byte> _data = data;

    /// <summary>
    /// The array under the data and where the data begins in it: every value read takes its bytes from there, rather than
    /// asking the memory for its span again at each byte of each number.
    /// </summary>
    (byte[] Bytes, int Start) _array = ArrayOf(data);

    int _position;

    public int Remaining => _data.Length - _position;

    /// <summary>What is wrong with the message, or null.</summary>
    public string? Fault { get; private set; }

    /// <summary>Whether NaN and infinity are faults, as they are in everything that a client sends.</summary>
    public bool FiniteOnly { get; init; }

    /// <summary>The spawned objects by id, which references resolve against.</summary>
    internal IReadOnlyDictionary<int, NetworkObject>? Objects { get; init; }

    /// <summary>True when the whole message was read without a fault. Nothing is acted on before this says so.</summary>
    public bool Complete()
    {
        if (Remaining > 0) Fail("longer than its fields");
        return Fault is null;
    }

    /// <summary>Reads any value that has a codec: a primitive, a record, or an array of either.</summary>
    public T Read<T>() => Codec.Of<T>().Read(this);

    public bool ReadBoolean() => ReadByte() == 1;

    public byte ReadByte() => _position < _data.Length ? _array.Bytes[_array.Start + _position++] : Take(1)[0];

    public sbyte ReadSByte() => (sbyte)ReadByte();

    public ushort ReadUInt16() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));

    public short ReadInt16() => (short)ReadUInt16();

    public uint ReadUInt32() => (uint)ReadUInt64();

    public int ReadInt32() => (int)ReadInt64();

    public ulong ReadUInt64()
    {
        ulong value = 0;
        for (var i = 0; i < LongestNumber; i++)
        {
            var group = ReadByte();
            value |= (ulong)(group & 0x7F) << (7 * i);
            if (group < 0x80) return Fault is null ? value : 0;
        }

        Fail("a number without an end");
        return 0;
    }

    public long ReadInt64()
    {
        var zigzag = ReadUInt64();
        return (long)(zigzag >> 1) ^ -(long)(zigzag & 1);
    }

    public uint ReadFixed32() => BinaryPrimitives.ReadUInt32LittleEndian(Take(4));

    public float ReadSingle() => Checked(BinaryPrimitives.ReadSingleLittleEndian(Take(4)));

    public double ReadDouble() => Checked(BinaryPrimitives.ReadDoubleLittleEndian(Take(8)));

    public Vector2 ReadVector2() => new(ReadSingle(), ReadSingle());

    public Vector3 ReadVector3() => new(ReadSingle(), ReadSingle(), ReadSingle());

    public Quaternion ReadQuaternion() => PackedRotation.Unpack(ReadFixed32());

    public string? ReadString()
    {
        var length = ReadLength();
        if (Fault is not null) return "";

        return length == NetWriter.NoLength ? null : NetWriter.StrictUtf8.GetString(Take(length));
    }

    public T[]? ReadArray<T>(Func<NetReader, T> readElement)
    {
        var length = ReadLength();
        if (length == NetWriter.NoLength || Fault is not null) return null;

        var values = new T[length];
        for (var i = 0; i < length; i++) values[i] = readElement(this);
        return values;
    }

    public PreciseTick ReadPreciseTick()
    {
        // A fraction that is no number would pass the clamp and make every rewind and window test false, and so pass them.
        var (tick, fraction) = (ReadUInt32(), ReadDouble());
        var value = new PreciseTick(tick, double.IsNaN(fraction) ? 0 : Math.Clamp(fraction, 0, 1));
        ReadByte();
        return value;
    }

    /// <summary>Null when none was sent or when this side does not know the object.</summary>
    public NetworkObject? ReadNetworkObject()
    {
        var id = ReadInt32();
        return id != NetWriter.NoObject && ReadBoolean() ? Objects?.GetValueOrDefault(id) : null;
    }

    public T? ReadComponent<T>() where T : NetworkComponent
    {
        var owner = ReadNetworkObject();
        var index = ReadByte();
        return owner?.ComponentAt(index) as T;
    }

    internal void Reset(ReadOnlyMemory<byte> message)
    {
        _data = message;
        _array = ArrayOf(message);
        _position = 0;
        Fault = null;
    }

    /// <summary>What the network hands over lies in arrays; any other memory is read from a copy.</summary>
    static (byte[] Bytes, int Start) ArrayOf(ReadOnlyMemory<byte> data) =>
        MemoryMarshal.TryGetArray(data, out var segment) && segment.Array is { } array ? (array, segment.Offset) : (data.ToArray(), 0);

    internal ReadOnlyMemory<byte> ReadBlock()
    {
        var length = ReadUInt32();
        if (length > Remaining) Fail("truncated");
        if (Fault is not null) return default;

        _position += (int)length;
        return _data.Slice(_position - (int)length, (int)length);
    }

    internal void Fail(string fault)
    {
        Fault ??= fault;
        _position = _data.Length;
    }

    /// <summary>A length is checked before anything is allocated for it.</summary>
    int ReadLength()
    {
        var length = ReadInt32();
        if (length < NetWriter.NoLength || length > Remaining) Fail("a length beyond its end");
        return length;
    }

    T Checked<T>(T value) where T : IFloatingPoint<T>
    {
        if (!FiniteOnly || T.IsFinite(value)) return value;

        Fail("a number that is not finite");
        return T.Zero;
    }

    ReadOnlySpan<byte> Take(int count)
    {
        if (count > Remaining)
        {
            Fail("truncated");
            return Zeros;
        }

        _position += count;
        return new ReadOnlySpan<byte>(_array.Bytes, _array.Start + _position - count, count);
    }
}
