/*
 * Defines the reasons, event arguments and delegates through which the transport reports
 * connections, packets and violations. The public delegates mostly take one argument struct, while
 * the internal ones at the end take loose values and serve IngressEngine's events.
 */
using System.Net;

namespace Tulmar.Transport;

/// <summary>
/// IngressEngine reports a blacklisted sender as a failed connection with this reason, not as a
/// violation.
/// </summary>
public enum ConnectionRejectedReason { BindFailed, SignatureRejected, Blacklisted, Timeout, NatTraversalFailed, ServerFull, Unreachable }

public enum ViolationReason { Timeout, PeerDisconnect, ReliableExhausted, Oversized, RateLimitExceeded, Malformed, UnknownPacket }

public enum ViolationAction { Ignore, Drop, Kick, KickAndBlacklist }

/// <summary>
/// Allowed is zero and so the default value. IngressEngine reports SignatureFailure as a Malformed
/// violation.
/// </summary>
public enum FilterResult { Allowed, Oversized, Blacklisted, RateLimited, SignatureFailure }

public readonly record struct ConnectionEventArgs(NimbrelConnection Connection);

public readonly record struct ConnectionFailedEventArgs(IPEndPoint EndPoint, ConnectionRejectedReason Reason, string? Message);

/// <summary>The payload is valid only during the event: copy what you keep.</summary>
public readonly record struct PacketReceivedEventArgs(NimbrelConnection Connection, ArraySegment<byte> Payload, bool IsReliable);

public readonly record struct PacketSentEventArgs(IPEndPoint EndPoint, ArraySegment<byte> Payload, bool IsReliable);

/// <summary>
/// When the socket itself reports a datagram as too large, IngressEngine has no sender to name:
/// EndPoint is then address Any with port 0, and Signature is the unset one.
/// </summary>
public readonly record struct ViolationEventArgs(IPEndPoint EndPoint, ulong Signature, ViolationReason Reason,
    NimbrelConnection? Connection, int PacketSize, string? Details, ViolationAction Action);

public delegate void PacketReceivedDelegate(PacketReceivedEventArgs args);
public delegate void PacketSentDelegate(PacketSentEventArgs args);
public delegate void ConnectionEstablishedDelegate(ConnectionEventArgs args);
public delegate void ConnectionClosedDelegate(ConnectionEventArgs args);
public delegate void ConnectionFailedDelegate(ConnectionFailedEventArgs args);
/// <summary>
/// With several subscribers, a plain invocation returns only the last one's answer.
/// </summary>
public delegate ViolationAction ViolationDelegate(ViolationEventArgs args);
public delegate void UnhandledExceptionDelegate(Exception exception);
public delegate FilterResult UnknownPacketReceivedDelegate(IPEndPoint endPoint, ArraySegment<byte> datagram);
public delegate void SignatureCollisionDelegate(ulong signature);

delegate void PayloadDeliveredDelegate(NimbrelConnection connection, ArraySegment<byte> payload, bool isReliable);
delegate void ConnectionDelegate(NimbrelConnection connection);
delegate void ConnectionFailedCallbackDelegate(IPEndPoint endPoint, ConnectionRejectedReason connectionRejectedReason, string? message);
/// <summary>
/// IngressEngine passes KickAndBlacklist as the initial action for each violation it raises.
/// </summary>
delegate void ViolationCallbackDelegate(IPEndPoint endPoint, ulong signature, ViolationReason violationReason,
    int packetSize, string? details, ViolationAction initialViolationAction);
