/*
 * Decides whether a handshake opens a connection, repeats an earlier answer or is refused.
 * ProcessHandshake first drops answers it already had, then lets FindRefusal check the blacklist,
 * the connection limit, replays and the validator, in that order. What passes is either a repeat,
 * answered again with the same nonce, or goes to Establish, which registers the connection and
 * raises the events.
 */
using System.Net;

namespace Tulmar.Transport;

// Admission of connections.
sealed partial class IngressEngine
{
    /// <summary>
    /// Maps the signature mixed with the payload to the tick at which that handshake came.
    /// </summary>
    readonly SeenTable<ulong> _seenHandshakes = new();

    internal static ulong MixHandshakeNonce(ulong signature, ReadOnlySpan<byte> payload) =>
        DefaultSignatureProvider.Mix(signature, payload);

    void ProcessHandshake(IPEndPoint from, NimbrelConnection? known, ReadOnlySpan<byte> payload, long nowTicks)
    {
        var nonce = HandshakeNonce.Read(payload);
        // Null for a pending connection too, so that its handshake goes on to Establish and
        // completes it.
        var opened = known is { State: ConnectionState.Connected } ? known.Handshake : null;

        // Every repeat of our handshake gets the same answer, and we have had it.
        if (opened is { IsInitiator: true } && nonce is not null && nonce == opened.PeerNonce) return;

        var signature = security.ComputeSignature(from, payload);
        if (FindRefusal(from, known is not null, signature, payload, nowTicks) is var (reason, message))
        {
            ConnectionFailed?.Invoke(from, reason, message);
            return;
        }

        // The peer has missed our answer. The session stands: we may have sent into it already.
        if (opened is not null && HandshakeNonce.AreRepeats(opened.PeerNonce, nonce))
        {
            sender.SendHandshakeAsync(from, opened.OwnNonce);
            return;
        }

        Establish(from, signature, nonce, nowTicks);
    }

    (ConnectionRejectedReason, string?)? FindRefusal(
        IPEndPoint from, bool isKnown, ulong signature, ReadOnlySpan<byte> payload, long nowTicks)
    {
        if (security.IsBlacklisted(signature)) return (ConnectionRejectedReason.Blacklisted, null);

        var limit = config.MaximumConcurrentConnections;
        // A limit of 0 means no limit. A known peer takes no new place, so it may reconnect even
        // when the server is full.
        if (limit != 0 && connections.Count >= limit && !isKnown) return (ConnectionRejectedReason.ServerFull, "Connection limit reached");

        if (!config.Security.DisableHandshakeReplayProtection)
        {
            var key = MixHandshakeNonce(signature, payload);
            if (_seenHandshakes.TryGet(key, out _)) return (ConnectionRejectedReason.SignatureRejected, "Handshake replay detected");

            // Recorded before the validator runs, so the same handshake sent again is refused as a
            // replay even if the validator turned it down. Entries expire by twice the timeout:
            // 5000 ms gives ten seconds.
            _seenHandshakes.Set(key, nowTicks);
            _seenHandshakes.RemoveExpired(nowTicks, config.Connection.TimeoutMilliseconds * TimeSpan.TicksPerMillisecond * 2);
        }

        var isValid = config.Security.SignatureValidator?.Validate(from, signature, payload) ?? true;
        return isValid ? null : (ConnectionRejectedReason.SignatureRejected, "Validator returned false");
    }

    void Establish(IPEndPoint from, ulong signature, uint? nonce, long nowTicks)
    {
        var connection = connections.GetOrAdd(from, signature, out var isFound);
        // Read before the state is set below, after which a new connection would look like a
        // restarted one.
        var startsOver = isFound && connection.State == ConnectionState.Connected;
        if (startsOver)
        {
            connection.ResetForReconnect();
            // The same object is reported closed and then established, so subscribers can drop
            // what belonged to the old session.
            ConnectionClosed?.Invoke(connection);
        }

        // Must follow the reset, which replaces the Handshake object and would lose the nonce.
        connection.Handshake.PeerNonce = nonce;
        connection.LastReceivedTicks = nowTicks;
        connection.TransmissionEngine = sender;
        connection.State = ConnectionState.Connected;

        // A handshake that completes a pending connection is itself the answer.
        if (!isFound || startsOver) sender.SendHandshakeAsync(from, connection.Handshake.OwnNonce);
        ConnectionEstablished?.Invoke(connection);
    }
}
