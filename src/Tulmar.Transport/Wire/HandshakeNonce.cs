using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Tulmar.Transport;

/// <summary>
/// The four bytes of a handshake. The first nonce of a connection is random and each repeat follows from the one before,
/// so a repeat passes the replay check and can still be told from a peer that starts over.
/// </summary>
static class HandshakeNonce
{
    public const int Size = sizeof(uint);
    public const int MaximumRepeats = 64;

    public static uint Draw() => BitConverter.ToUInt32(RandomNumberGenerator.GetBytes(Size));

    public static uint? Read(ReadOnlySpan<byte> payload) =>
        payload.Length == Size ? BinaryPrimitives.ReadUInt32LittleEndian(payload) : null;

    /// <summary>A full-period congruential step: a series never meets itself.</summary>
    public static uint Next(uint nonce) => nonce * 747796405 + 2891336453;

    /// <summary>Either may be the later one: datagrams overtake each other.</summary>
    public static bool AreRepeats(uint? a, uint? b) =>
        a is { } first && b is { } second && (Leads(first, second) || Leads(second, first));

    static bool Leads(uint earlier, uint later)
    {
        for (var step = 0; step < MaximumRepeats; step++)
        {
            earlier = Next(earlier);
            if (earlier == later) return true;
        }

        return false;
    }
}
