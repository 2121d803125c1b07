/*
 * Sorts each arriving datagram by its type and runs the matching action. ProcessPacket sends
 * unknown types to a filter and reports malformed headers, then handles handshakes and NAT packets
 * with or without a connection; the other types need one and are dropped without it. Payloads
 * reach subscribers through Deliver, which catches what they throw, while acknowledgements and
 * keep-alive answers go through the sender.
 */
using System.Net;

namespace Tulmar.Transport;

// What each type of datagram does on arrival.
sealed partial class IngressEngine
{
    void ProcessPacket(ArraySegment<byte> datagram, IPEndPoint from, ulong signature, NimbrelConnection? connection, long nowTicks)
    {
        // Tested before the header is parsed, so that a foreign protocol reaches the filter
        // instead of counting as malformed. The datagram must hold at least one byte.
        if (datagram[0] > (byte)PacketType.NatChallenge)
        {
            ProcessUnknown(datagram, from, signature);
            return;
        }

        if (PacketHeader.FindFault(datagram) is not null)
        {
            telemetry.OnSecurityDroppedReceived();
            Violation(from, signature, ViolationReason.Malformed, datagram.Count, "Header parse failure");
            return;
        }

        var payload = datagram[PacketHeader.Read(datagram, out var type, out var sequence, out _, out _, out _)..];
        if (type == PacketType.Handshake) ProcessHandshake(from, connection, payload, nowTicks);
        else if (type == PacketType.NatProbe) ProcessNatProbe(from, connection, nowTicks);
        else if (type == PacketType.NatChallenge) ProcessNatChallengeExchange(from, connection, payload, nowTicks);
        else if (connection is null) telemetry.OnSecurityDroppedReceived();
        else
        {
            // Whatever its type, a well-formed datagram that gets this far shows that the peer is
            // alive.
            connection.LastReceivedTicks = nowTicks;
            switch (type)
            {
                // The copy goes back to the pool once the subscribers return, so they must not
                // keep the payload. Without copying they see the received datagram's own memory.
                case PacketType.None when _copyReceivedPayloads: DeliverPooled(connection, payload.AsSpan().CopyToPooled(), false); break;
                case PacketType.None: Deliver(connection, payload, false); break;
                case PacketType.Reliable: DeliverOrdered(connection, sequence, payload, isPooled: false); break;
                case PacketType.Ack: sender.OnAcknowledged(connection, sequence, nowTicks); break;
                case PacketType.KeepAlive: AnswerKeepAlive(connection, nowTicks); break;
                case PacketType.Disconnect: ProcessDisconnect(connection); break;
                // Segments are passed on whole, header included, unlike the payloads above.
                default: ProcessSegment(connection, datagram, nowTicks); break;
            }
        }
    }

    void ProcessUnknown(ArraySegment<byte> datagram, IPEndPoint from, ulong signature)
    {
        // The verdict is null when unknown packets are not allowed, and the violation then carries
        // no detail. When they are allowed but nobody subscribes, the packet counts as allowed and
        // is ignored.
        FilterResult? verdict = config.Security.AllowUnknownPackets
            ? UnknownPacketReceived?.Invoke(from, datagram) ?? FilterResult.Allowed
            : null;
        if (verdict == FilterResult.Allowed) return;

        telemetry.OnSecurityDroppedReceived();
        Violation(from, signature, ViolationReason.UnknownPacket, datagram.Count, verdict?.ToString());
    }

    // The peer hears nothing from us, while its keep-alives are just what keeps us from sending any: unanswered, it would
    // time out. The pause keeps two sides from answering each other for ever.
    void AnswerKeepAlive(NimbrelConnection connection, long nowTicks)
    {
        // Half the interval: at 1000 ms, a keep-alive that comes within 500 ms of our last one
        // gets no answer.
        var pause = config.Connection.KeepAliveIntervalMilliseconds * TimeSpan.TicksPerMillisecond / 2;
        if (nowTicks - connection.LastKeepAliveSentTicks < pause) return;

        connection.LastKeepAliveSentTicks = nowTicks;
        sender.SendKeepAliveAsync(connection);
    }

    void ProcessDisconnect(NimbrelConnection connection)
    {
        // Only the call that takes the connection out of the registry goes on, so one closing is
        // not raised twice.
        if (!connections.Remove(connection)) return;

        connection.Close(CloseCause.PeerLeft);
        ConnectionClosed?.Invoke(connection);
        ViolationOccurred?.Invoke(connection.RemoteEndPoint, connection.Signature, ViolationReason.PeerDisconnect, 0, null,
            ViolationAction.Ignore);
    }

    // A subscriber that fails must not cost the rest of an ordered batch, which is acknowledged already.
    void Deliver(NimbrelConnection connection, ArraySegment<byte> payload, bool isReliable)
    {
        try
        {
            PayloadDelivered?.Invoke(connection, payload, isReliable);
        }
        catch (Exception error)
        {
            UnhandledException?.Invoke(error);
        }
    }

    void DeliverPooled(NimbrelConnection connection, ArraySegment<byte> payload, bool isReliable)
    {
        Deliver(connection, payload, isReliable);
        // Reached even when a payload subscriber throws, because Deliver catches it; otherwise the
        // array would not return to the pool.
        payload.PoolArrayIntoShared();
    }
}
