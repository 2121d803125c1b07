/*
 * Counts traffic in independent 64-bit totals, which the transport raises through the On methods
 * and readers take through the properties. The total for bytes and the one for packets are updated
 * separately, so a reader may see one without the other.
 */
namespace Tulmar.Transport;

/// <summary>Traffic counters that any thread may read. They stay at 0 unless enabled.</summary>
public sealed class Telemetry(bool isEnabled)
{
    long _bytesIn, _bytesOut, _packetsIn, _packetsOut, _packetsDroppedIn, _packetsDroppedOut, _reliableResends, _packetsLost;

    public bool IsEnabled => isEnabled;
    /// <summary>
    /// An atomic read, since a plain 64-bit read can tear in a 32-bit process.
    /// </summary>
    public long BytesIn => Interlocked.Read(ref _bytesIn);
    public long BytesOut => Interlocked.Read(ref _bytesOut);
    public long PacketsIn => Interlocked.Read(ref _packetsIn);
    public long PacketsOut => Interlocked.Read(ref _packetsOut);
    public long PacketsDroppedIn => Interlocked.Read(ref _packetsDroppedIn);
    public long PacketsDroppedOut => Interlocked.Read(ref _packetsDroppedOut);
    public long ReliableResends => Interlocked.Read(ref _reliableResends);
    public long PacketsLost => Interlocked.Read(ref _packetsLost);

    internal void OnReceived(int bytes)
    {
        Add(ref _bytesIn, bytes);
        Add(ref _packetsIn);
    }

    internal void OnSent(int bytes)
    {
        Add(ref _bytesOut, bytes);
        Add(ref _packetsOut);
    }

    internal void OnSecurityDroppedReceived() => Add(ref _packetsDroppedIn);

    internal void OnLatencyDroppedSent() => Add(ref _packetsDroppedOut);

    internal void OnReliableResend() => Add(ref _reliableResends);

    /// <summary>
    /// The manager calls this once for a reliable message given up after its last retry; earlier
    /// resends count in ReliableResends.
    /// </summary>
    internal void OnLost() => Add(ref _packetsLost);

    void Add(ref long counter, int amount = 1)
    {
        if (isEnabled) Interlocked.Add(ref counter, amount);
    }
}
