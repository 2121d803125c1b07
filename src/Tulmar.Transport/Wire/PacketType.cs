namespace Tulmar.Transport;

/// <summary>The first byte of every datagram.</summary>
public enum PacketType : byte
{
    /// <summary>Application data, unreliable and unordered.</summary>
    None,
    Reliable,
    Ack,
    Handshake,
    KeepAlive,
    Disconnect,
    Segmented,
    ReliableSegmented,
    NatProbe,
    NatChallenge,
}
