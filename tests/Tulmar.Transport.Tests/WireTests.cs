/*
 * Pins the transport's byte layout and hash results to literal values, so a change to either shows
 * up here even when writing and reading still agree with each other.
 */
using System.Net;

namespace Tulmar.Transport.Tests;

public sealed class WireTests
{
    [Theory]
    [InlineData(PacketType.None, "00AABB")]
    [InlineData(PacketType.Reliable, "013412AABB")]
    [InlineData(PacketType.Segmented, "06CDAB0205AABB")]
    [InlineData(PacketType.ReliableSegmented, "073412CDAB0205AABB")]
    public void Datagrams_have_their_fixed_bytes(PacketType type, string hex)
    {
        var buffer = new byte[16];
        // Numbers go low byte first, so 0x1234 is written 3412. Each type writes only the fields
        // it uses: Reliable has no id, index or count, and None has just its type byte.
        Assert.Equal(hex, Convert.ToHexString(buffer, 0, PacketHeader.BuildPacket(buffer, type, 0x1234, 0xABCD, 2, 5, [0xAA, 0xBB])));

        var size = PacketHeader.Read(buffer, out var read, out var sequence, out var id, out var index, out var count);
        var again = new byte[size];
        PacketHeader.Write(again, read, sequence, id, index, count);
        Assert.Equal(buffer[..size], again);
        // One byte less than the header must be reported as a fault; for None that is an empty
        // span.
        Assert.NotNull(PacketHeader.FindFault(buffer.AsSpan(0, size - 1)));
    }

    [Fact]
    public void Signatures_and_replay_keys_have_their_fixed_values()
    {
        new DefaultSignatureProvider().TryCompute(IPEndPoint.Parse("10.0.0.1:7781"), [], out var signature);
        Assert.Equal(0x638F66820A45EBCBul, signature);
        // Mixes in the signature computed above, so a changed signature alters this value too.
        Assert.Equal(0x90767B32CDCD8AC3ul, IngressEngine.MixHandshakeNonce(signature, [1, 2, 3, 4]));
    }
}
