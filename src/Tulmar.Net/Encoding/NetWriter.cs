using System.Buffers.Binary;
using System.Text;

namespace Tulmar.Net;

/// <summary>An append-only byte buffer with the encoder of every primitive. Fixed-width values are little-endian.</summary>
public sealed class NetWriter
{
    internal const int NoLength = -1;
    internal const int NoObject = 65535;

    /// <summary>Refuses broken text instead of putting replacement characters in it.</summary>
    internal static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    byte[] _buffer = new byte[256];

    public int Length { get; private set; }

    public ReadOnlySpan<byte> Written => _buffer.AsSpan(0, Length);

    internal ReadOnlyMemory<byte> Memory => _buffer.AsMemory(0, Length);

    /// <summary>How many NaNs and infinities it has taken since it was cleared.</summary>
    public int NonFinite { get; private set; }

    public void Clear() => (Length, NonFinite) = (0, 0);

    /// <summary>Writes any value that has a codec: a primitive, a record, or an array of either.</summary>
    public void Write<T>(T value) => Codec.Of<T>().Write(this, value);

    public void WriteBoolean(bool value) => WriteByte(value ? (byte)1 : (byte)0);

    public void WriteByte(byte value) => Append(1)[0] = value;

    public void WriteSByte(sbyte value) => WriteByte((byte)value);

    public void WriteUInt16(ushort value) => BinaryPrimitives.WriteUInt16LittleEndian(Append(2), value);

    public void WriteInt16(short value) => WriteUInt16((ushort)value);

    public void WriteUInt32(uint value) => WriteUInt64(value);

    public void WriteInt32(int value) => WriteInt64(value);

    /// <summary>Seven bits a byte, low group first.</summary>
    public void WriteUInt64(ulong value)
    {
        for (; value >= 0x80; value >>= 7) WriteByte((byte)(value | 0x80));
        WriteByte((byte)value);
    }

    /// <summary>Zigzag-mapped, so that small negative numbers stay short.</summary>
    public void WriteInt64(long value) => WriteUInt64((ulong)((value << 1) ^ (value >> 63)));

    public void WriteFixed32(uint value) => BinaryPrimitives.WriteUInt32LittleEndian(Append(4), value);

    public void WriteSingle(float value)
    {
        if (!float.IsFinite(value)) NonFinite++;
        BinaryPrimitives.WriteSingleLittleEndian(Append(4), value);
    }

    public void WriteDouble(double value)
    {
        if (!double.IsFinite(value)) NonFinite++;
        BinaryPrimitives.WriteDoubleLittleEndian(Append(8), value);
    }

    public void WriteVector2(Vector2 value)
    {
        WriteSingle(value.X);
        WriteSingle(value.Y);
    }

    public void WriteVector3(Vector3 value)
    {
        WriteSingle(value.X);
        WriteSingle(value.Y);
        WriteSingle(value.Z);
    }

    public void WriteQuaternion(Quaternion value) => WriteFixed32(PackedRotation.Pack(value));

    public void WriteString(string? value)
    {
        var length = value is null ? NoLength : StrictUtf8.GetByteCount(value);
        WriteInt32(length);
        if (length > 0) StrictUtf8.GetBytes(value, Append(length));
    }

    public void WriteArray<T>(T[]? values, Action<NetWriter, T> writeElement)
    {
        WriteInt32(values?.Length ?? NoLength);
        foreach (var value in values ?? []) writeElement(this, value);
    }

    public void WritePreciseTick(PreciseTick value)
    {
        WriteUInt32(value.Tick);
        WriteDouble(value.Fraction);
        WriteByte((byte)(value.Fraction * 100));
    }

    public void WriteNetworkObject(NetworkObject? value) => WriteObjectId(value is { IsSpawned: true } ? value.Id : null);

    /// <summary>The form of an object reference, for a sender that knows only the id.</summary>
    public void WriteObjectId(int? id)
    {
        WriteInt32(id ?? NoObject);
        if (id is not null) WriteBoolean(true);
    }

    public void WriteComponent(NetworkComponent? value)
    {
        var spawned = value is { IsSpawned: true } ? value : null;
        WriteObjectId(spawned?.ObjectId);
        WriteByte(spawned?.ComponentIndex ?? 0);
    }

    /// <summary>The bytes as they are, without a length.</summary>
    public void WriteRaw(ReadOnlySpan<byte> bytes) => bytes.CopyTo(Append(bytes.Length));

    /// <summary>
    /// The bytes behind their length, so that a reader can step over them. A block shorter than 128 bytes, as nearly every
    /// message in a batch is, takes its one byte of length and its bytes in one step: a full server copies each pose and state
    /// into the batches of a couple of hundred observers.
    /// </summary>
    internal void WriteBlock(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 0x80)
        {
            var room = Append(bytes.Length + 1);
            room[0] = (byte)bytes.Length;
            bytes.CopyTo(room[1..]);
            return;
        }

        WriteUInt32((uint)bytes.Length);
        WriteRaw(bytes);
    }

    Span<byte> Append(int count)
    {
        if (Length + count > _buffer.Length) Array.Resize(ref _buffer, Math.Max(Length + count, _buffer.Length * 2));

        Length += count;
        return _buffer.AsSpan(Length - count, count);
    }
}
