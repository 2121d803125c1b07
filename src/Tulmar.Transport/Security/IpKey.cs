/*
 * Packs an IP address into two 64-bit halves that compare by value, so it can serve as a
 * dictionary key.
 */
using System.Buffers.Binary;
using System.Net;

namespace Tulmar.Transport;

/// <summary>A peer's address without its port.</summary>
readonly record struct IpKey(ulong Upper64, ulong Lower64)
{
    public static IpKey From(IPAddress address)
    {
        Span<byte> bytes = stackalloc byte[16];
        // IPv4 writes four bytes and IPv6 sixteen, so the buffer fits either.
        address.TryWriteBytes(bytes, out _);
        return new(BinaryPrimitives.ReadUInt64LittleEndian(bytes), BinaryPrimitives.ReadUInt64LittleEndian(bytes[8..]));
    }
}
