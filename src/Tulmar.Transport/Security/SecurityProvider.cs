/*
 * Decides whether a datagram goes on to parsing, by one of two paths. Without a connection,
 * InspectNew derives a signature, then checks the blacklist and the size; with one,
 * InspectEstablished checks the size and the connection's own rate counters, and does not consult
 * the blacklist. The blacklist is a dictionary for lookup and a linked list for age, which must
 * change together under the dictionary's lock.
 */
using System.Net;

namespace Tulmar.Transport;

/// <summary>The filter that every datagram passes before it is parsed: size, rates and the blacklist.</summary>
public sealed class SecurityProvider(ISignatureProvider signatureProvider,
    uint maximumPacketsPerSecond, uint maximumBytesPerSecond, uint maximumPacketSize)
{
    public const ulong UnsetSignature = 0;

    /// <summary>Source addresses can be forged without end, so past this many entries the oldest is forgiven.</summary>
    public const int MaximumBlacklisted = 16384;

    /// <summary>
    /// Each value is the key's node in the age list, so removal needs no search through it.
    /// </summary>
    readonly Dictionary<ulong, LinkedListNode<ulong>> _blacklist = [];
    readonly LinkedList<ulong> _oldestFirst = [];

    public ISignatureProvider SignatureProvider { get; } = signatureProvider ?? throw new ArgumentNullException(nameof(signatureProvider));

    public ulong ComputeSignature(IPEndPoint endPoint, ReadOnlySpan<byte> handshakePayload = default) =>
        SignatureProvider.TryCompute(endPoint, handshakePayload, out var signature) ? signature : UnsetSignature;

    public bool IsBlacklisted(ulong signature)
    {
        lock (_blacklist) return _blacklist.ContainsKey(signature);
    }

    /// <summary>
    /// A signature already listed keeps its age. With 16384 entries held, a new one first pushes
    /// out the head of the list, so the count stays at 16384. The nested call takes the same lock
    /// again, which a thread may do.
    /// </summary>
    public void AddToBlacklist(ulong signature)
    {
        lock (_blacklist)
        {
            if (_blacklist.ContainsKey(signature)) return;
            if (_blacklist.Count == MaximumBlacklisted) RemoveFromBlacklist(_oldestFirst.First!.Value);
            _blacklist[signature] = _oldestFirst.AddLast(signature);
        }
    }

    public bool RemoveFromBlacklist(ulong signature)
    {
        lock (_blacklist)
        {
            if (!_blacklist.Remove(signature, out var entry)) return false;

            _oldestFirst.Remove(entry);
            return true;
        }
    }

    /// <summary>Judges a datagram from an endpoint without a connection.</summary>
    public FilterResult InspectNew(IPEndPoint endPoint, int packetLength, out ulong signature)
    {
        signature = ComputeSignature(endPoint);
        // A provider that succeeds with 0 is treated as having failed, because 0 means unset.
        if (signature == UnsetSignature) return FilterResult.SignatureFailure;
        if (IsBlacklisted(signature)) return FilterResult.Blacklisted;
        return HasValidSize(packetLength) ? FilterResult.Allowed : FilterResult.Oversized;
    }

    /// <summary>Judges a datagram from a connected endpoint, and counts it against the rates.</summary>
    public FilterResult InspectEstablished(NimbrelConnection connection, int packetLength)
    {
        if (!HasValidSize(packetLength)) return FilterResult.Oversized;
        // A limit of 0 switches that rate off. A datagram refused here is not charged to the byte
        // rate.
        if (maximumPacketsPerSecond != 0 && !connection.AllowReceivePacket(maximumPacketsPerSecond)) return FilterResult.RateLimited;
        if (maximumBytesPerSecond != 0 && !connection.AllowReceiveBytes(packetLength, maximumBytesPerSecond))
        {
            return FilterResult.RateLimited;
        }

        return FilterResult.Allowed;
    }

    /// <summary>
    /// Empty datagrams fail too, and are reported as Oversized. Comparing int with uint widens both
    /// to long, so nothing wraps.
    /// </summary>
    bool HasValidSize(int packetLength) => packetLength >= 1 && packetLength <= maximumPacketSize;
}
