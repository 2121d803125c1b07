/*
 * Checks the wire format from both sides: NetWriter must give exact bytes and NetReader must turn
 * them back into the same values. The expected bytes are written out as hex, so a change to writer
 * and reader together still fails here. Other tests feed the reader malformed or partial input and
 * check which value, error or state comes out. Rotations are tested on random bits and against
 * fixed packed values.
 */
using CsCheck;

namespace Tulmar.Net.Tests;

public sealed class CodecTests
{
    /// <summary>
    /// Signed ints and longs are zigzag varints, so small negatives stay short: 64 becomes 128,
    /// written 80 01. Unsigned 300 skips the zigzag and gives AC 02, while shorts and floats have a
    /// fixed width, low byte first. Strings and arrays start with a zigzag count, so the three
    /// bytes of "abc" follow 06.
    /// </summary>
    [Theory]
    [InlineData(0, "00")]
    [InlineData(-1, "01")]
    [InlineData(64, "8001")]
    [InlineData(int.MinValue, "FFFFFFFF0F")]
    [InlineData(300u, "AC02")]
    [InlineData(-1L, "01")]
    [InlineData((ushort)0x1234, "3412")]
    [InlineData((short)-1, "FFFF")]
    [InlineData(1f, "0000803F")]
    [InlineData("abc", "06616263")]
    [InlineData("", "00")]
    [InlineData(new[] { 1, -1 }, "040201")]
    public void Values_have_fixed_bytes<T>(T value, string hex)
    {
        var writer = new NetWriter();
        writer.Write(value);

        Assert.Equal(hex, Convert.ToHexString(writer.Written));
        Assert.Equal(value, Reader(hex).Read<T>());
    }

    [Fact]
    public void A_record_is_its_fields_and_only_a_nullable_one_reads_as_null()
    {
        var writer = new NetWriter();
        writer.Write(new[] { new Crate { Id = 1, Shade = Shade.Light } });
        // The first 02 is the array's count of one and the second is Id 1. The label, the shade
        // and the weights take one 01 byte each, and the weights come back as an empty array while
        // the label stays null.
        var crate = Reader("0202010101").Read<Crate[]>()[0];

        Assert.Equal("0202010101", Convert.ToHexString(writer.Written));
        Assert.Equal((1, null, Shade.Light, 0), (crate.Id, crate.Label, crate.Shade, crate.Weights.Length));
    }

    [Fact]
    public void Bad_bytes_are_refused()
    {
        // D0 0F is a zigzag count of 1000, but ten bytes follow. The read gives null, uses up the
        // rest and leaves the reader incomplete.
        var oversized = Reader("D00F00000000000000000000");
        Assert.Null(oversized.Read<int[]>());
        Assert.Equal((0, false), (oversized.Remaining, oversized.Complete()));

        Assert.False(Reader("02").ReadBoolean());
        // Both bytes say that another follows, so the varint never ends and reads as 0.
        Assert.Equal(0, Reader("FFFF").ReadInt32());
        Assert.ThrowsAny<ArgumentException>(() => Reader("02FF").ReadString());
        Assert.ThrowsAny<ArgumentException>(() => new NetWriter().WriteString("\ud800"));

        // A tick's fraction that is no number would make every later comparison with it false.
        Assert.Equal(new PreciseTick(1, 0), Reader("01000000000000F8FF00").ReadPreciseTick());
        // These eight bytes are positive infinity, which is brought down to 1, the top of the
        // fraction's range.
        Assert.Equal(new PreciseTick(1, 1), Reader("01000000000000F07F00").ReadPreciseTick());
    }

    [Fact]
    public void Rotations_survive_packing_and_any_bits_are_a_rotation()
    {
        Assert.Equal(0xC000_0000, PackedRotation.Pack(Quaternion.Identity));
        Gen.UInt.Sample(bits =>
        {
            var rotation = PackedRotation.Unpack(bits);
            var again = PackedRotation.Unpack(PackedRotation.Pack(rotation));
            // A quaternion and its negation are the same rotation, so the dot product is compared
            // by its absolute value.
            return Math.Abs(rotation.Length() - 1) < 1e-4 && Math.Abs(Quaternion.Dot(rotation, again)) > 0.99999;
        }, iter: 5000);
    }

    /// <summary>
    /// The top two bits name the largest component, the first one on a tie, and the other three
    /// follow in order as signed ten-bit numbers, where 511 stands for 0.7071. A negative largest
    /// component flips the signs of all, so w = -1 packs as the identity does. In the last case x
    /// wins the tie and w fills the low field with 511.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 0xC000_0000u)]
    [InlineData(0f, 0f, 0f, -1f, 0xC000_0000u)]
    [InlineData(0.5f, -0.5f, 0.5f, 0.5f, 695575913u)]
    [InlineData(0.1f, 0.7f, -0.7f, 0.1f, 1149769800u)]
    [InlineData(-0.3f, 0.2f, 0.1f, -0.92736185f, 3449667512u)]
    [InlineData(0.70710677f, 0f, 0f, 0.70710677f, 511u)]
    public void A_rotation_packs_to_the_same_bits_as_it_always_has(float x, float y, float z, float w, uint packed) =>
        Assert.Equal(packed, PackedRotation.Pack(new Quaternion(x, y, z, w)));

    /// <summary>A reader of a message inside a larger buffer, as the packets' messages are, reads that message only.</summary>
    [Fact]
    public void A_message_read_from_the_middle_of_a_buffer_keeps_to_its_own_bytes()
    {
        var buffer = Convert.FromHexString("FF" + "AC02" + "0000803F" + "03" + "EE");
        var reader = new NetReader(buffer.AsMemory(1, 7));
        Assert.Equal((300u, 1f, (byte)3, 0), (reader.ReadUInt32(), reader.ReadSingle(), reader.ReadByte(), reader.Remaining));
        // The byte after the slice is EE, so a 0 here shows that the reader stopped at its own
        // end.
        Assert.Equal(0, reader.ReadByte());
        Assert.False(reader.Complete());

        // Reset must also clear the failure left by the read past the end, or Complete would stay
        // false below.
        reader.Reset(buffer.AsMemory(6, 2));
        Assert.Equal(((byte)0x3F, (byte)3), (reader.ReadByte(), reader.ReadByte()));
        Assert.True(reader.Complete());
    }

    static NetReader Reader(string hex) => new(Convert.FromHexString(hex));
}
