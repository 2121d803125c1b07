using System.Buffers.Binary;

namespace Tulmar.Net;

/// <summary>The packet by which a newcomer proves that it hears at the address it sends from. It is the same in both directions.</summary>
static class Challenge
{
    const byte NoTime = 0;

    public static byte[] Packet(uint number)
    {
        byte[] packet = [NoTime, 1 + sizeof(uint), (byte)MessageKind.Challenge, 0, 0, 0, 0];
        BinaryPrimitives.WriteUInt32LittleEndian(packet.AsSpan(^sizeof(uint)), number);
        return packet;
    }
}
