namespace Tulmar.Net;

/// <summary>The wires between the <see cref="MemoryTransport"/>s of one process.</summary>
[Shared]
public sealed class MemoryNetwork
{
    long _unreliablePackets;

    /// <summary>Seconds that a packet takes, one way.</summary>
    public double Delay { get; set; }

    /// <summary>Every so many unreliable packets one is lost; 0 loses none.</summary>
    public int LoseEvery { get; set; }

    public long BytesSent { get; private set; }

    internal Dictionary<ushort, MemoryServer> Servers { get; } = [];

    /// <summary>Counts a packet, and says whether it gets through.</summary>
    internal bool Carries(int length, Channel channel)
    {
        BytesSent += length;
        return channel == Channel.Reliable || LoseEvery == 0 || ++_unreliablePackets % LoseEvery != 0;
    }
}
