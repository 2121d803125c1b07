/*
 * Answers NAT probes without remembering the tokens it sends: each is computed from the sender's
 * address and port, the current time bucket and a secret. ProcessNatProbe sends such a token;
 * ProcessNatChallengeExchange recomputes the one it receives and starts a handshake on a match.
 * Both first pass MayAnswerNat, which records when each address was last answered.
 */
using System.Buffers.Binary;
using System.Net;
using System.Security.Cryptography;

namespace Tulmar.Transport;

// The probed side of NAT traversal: stateless challenges, at most one answer to an address in each interval.
sealed partial class IngressEngine
{
    const int NatTokenSize = 8;
    /// <summary>
    /// With 30-second buckets a token lives between 30 and 60 seconds: made at second 10 of a
    /// bucket, it verifies for another 50.
    /// </summary>
    const long NatTokenTimeBucketTicks = 30 * TimeSpan.TicksPerSecond;
    const int ProbeIntervalsRemembered = 10;

    readonly bool _isNatEnabled = config.NatTraversal.Mode != NatTraversalMode.Disabled;
    readonly byte[] _natChallengeSecret = RandomNumberGenerator.GetBytes(32);
    readonly SeenTable<IpKey> _natProbeLastResponseTicks = new();

    void ProcessNatProbe(IPEndPoint from, NimbrelConnection? connection, long nowTicks)
    {
        if (!MayAnswerNat(from, connection, nowTicks)) return;

        Span<byte> token = stackalloc byte[NatTokenSize];
        ComputeNatToken(from, nowTicks / NatTokenTimeBucketTicks, token);
        sender.SendNatChallengeAsync(from, token);
    }

    void ProcessNatChallengeExchange(IPEndPoint from, NimbrelConnection? connection, ReadOnlySpan<byte> token, long nowTicks)
    {
        // The length is checked first, so a token of the wrong size does not use up the address's
        // interval.
        if (token.Length != NatTokenSize || !MayAnswerNat(from, connection, nowTicks)) return;

        // A token that does not verify goes back unchanged, so that whoever issued it can
        // recognise it.
        if (VerifyNatToken(from, token, nowTicks)) sender.SendHandshakeAsync(from, HandshakeNonce.Draw());
        else sender.SendNatChallengeAsync(from, token);
    }

    // The inbound filter has turned blacklisted strangers away already.
    bool MayAnswerNat(IPEndPoint from, NimbrelConnection? connection, long nowTicks)
    {
        if (!_isNatEnabled || connection is not null) return false;

        var interval = config.NatTraversal.IntervalMilliseconds * TimeSpan.TicksPerMillisecond;
        // The key leaves out the port, so the ports of one address share one limit.
        var key = IpKey.From(from.Address);
        _natProbeLastResponseTicks.RemoveExpired(nowTicks, interval * ProbeIntervalsRemembered);
        if (_natProbeLastResponseTicks.TryGet(key, out var last) && nowTicks - last < interval) return false;

        // Only a permitted answer moves the time forward: refused packets do not lengthen the
        // wait.
        _natProbeLastResponseTicks.Set(key, nowTicks);
        return true;
    }

    /// <summary>A token holds for the rest of its own time bucket and the whole next one.</summary>
    bool VerifyNatToken(IPEndPoint endPoint, ReadOnlySpan<byte> token, long nowTicks)
    {
        Span<byte> expected = stackalloc byte[NatTokenSize];
        for (var age = 0; age <= 1; age++)
        {
            ComputeNatToken(endPoint, nowTicks / NatTokenTimeBucketTicks - age, expected);
            if (CryptographicOperations.FixedTimeEquals(expected, token)) return true;
        }

        return false;
    }

    void ComputeNatToken(IPEndPoint endPoint, long timeBucket, Span<byte> destination)
    {
        const int PortAndBucket = sizeof(ushort) + sizeof(long);
        // Sixteen bytes fit an IPv6 address. Only the part written is hashed: 14 bytes for IPv4,
        // 26 for IPv6.
        Span<byte> input = stackalloc byte[16 + PortAndBucket];
        endPoint.Address.TryWriteBytes(input, out var addressLength);
        BinaryPrimitives.WriteUInt16LittleEndian(input[addressLength..], (ushort)endPoint.Port);
        BinaryPrimitives.WriteInt64LittleEndian(input[(addressLength + sizeof(ushort))..], timeBucket);

        Span<byte> digest = stackalloc byte[HMACSHA256.HashSizeInBytes];
        HMACSHA256.HashData(_natChallengeSecret, input[..(addressLength + PortAndBucket)], digest);
        digest[..NatTokenSize].CopyTo(destination);
    }
}
