/*
 * Carries what happens in the receive engines and maintenance loops to the application's
 * subscribers, and turns protocol violations into actions. CreateIngress ties a socket's engine to
 * these handlers, so its reports leave through the manager's own events. HandleViolation takes
 * reports from those engines and from Kick, lets a subscriber change the proposed action through
 * Judge, then blacklists or disconnects. The wrappers differ in what a throwing subscriber causes:
 * Quietly swallows the error, while JudgeUnknown reports it and lets the datagram pass.
 */
using System.Net;
using System.Net.Sockets;

namespace Tulmar.Transport;

// The public events and the violation policy.
public sealed partial class NimbrelManager
{
    public event PacketReceivedDelegate? PacketReceived;
    public event PacketSentDelegate? PacketSent;
    public event ConnectionEstablishedDelegate? ConnectionEstablished;
    public event ConnectionClosedDelegate? ConnectionClosed;
    public event ConnectionFailedDelegate? ConnectionFailed;

    /// <summary>Raised before the action is taken; the answer replaces the proposed action.</summary>
    public event ViolationDelegate? ViolationDetected;
    public event UnhandledExceptionDelegate? UnhandledException;
    public event UnknownPacketReceivedDelegate? UnknownPacketReceived;

    public void HandleViolation(IPEndPoint endPoint, ulong signature, ViolationReason reason, int packetSize, string? details,
        ViolationAction initialAction)
    {
        // Null when the connection is already gone: a timed-out one is removed and closed before
        // Kick comes here, so the disconnect below finds nothing and ConnectionClosed is not
        // raised twice.
        var connection = Connections.ConnectionsByEndPoint.GetValueOrDefault(endPoint);
        var action = Judge(new(endPoint, signature, reason, connection, packetSize, details, initialAction));
        // Relies on the numeric order of ViolationAction: an answer below Kick leaves the
        // connection open.
        if (action < ViolationAction.Kick) return;

        // Runs before the disconnect, so the signature is already listed when ConnectionClosed
        // subscribers run. The caller's signature is used as given, hence the false below, which
        // skips computing one from the endpoint.
        if (action >= ViolationAction.KickAndBlacklist && signature != SecurityProvider.UnsetSignature) Security.AddToBlacklist(signature);
        DisconnectAndBlacklist(endPoint, false, CloseCause.Broken);
    }

    /// <summary>A receive engine wired to this manager's events.</summary>
    internal IngressEngine CreateIngress(Socket socket)
    {
        // RunningEngine throws unless IsRunning is set, so StartAsync sets it before calling this.
        var ingress = new IngressEngine(socket, Config, Security, Connections, RunningEngine, Telemetry)
        {
            AcceptsStrangers = AcceptsStrangers,
        };
        ingress.PayloadDelivered += OnPayloadDelivered;
        ingress.ConnectionEstablished += connection => Quietly(connection, (manager, it) => manager.ConnectionEstablished?.Invoke(new(it)));
        ingress.ConnectionClosed += RaiseClosed;
        ingress.ConnectionFailed += RaiseFailed;
        ingress.ViolationOccurred += HandleViolation;
        ingress.UnhandledException += RaiseUnhandled;
        ingress.UnknownPacketReceived += JudgeUnknown;
        return ingress;
    }

    void OnPayloadDelivered(NimbrelConnection connection, ArraySegment<byte> payload, bool isReliable) =>
        PacketReceived?.Invoke(new(connection, payload, isReliable));

    void RaiseClosed(NimbrelConnection connection) => Quietly(connection, (manager, it) => manager.ConnectionClosed?.Invoke(new(it)));

    void RaiseFailed(IPEndPoint endPoint, ConnectionRejectedReason reason, string? message) =>
        Quietly(new ConnectionFailedEventArgs(endPoint, reason, message), (manager, it) => manager.ConnectionFailed?.Invoke(it));

    void RaiseSent(PacketSentEventArgs args) => Quietly(args, (manager, it) => manager.PacketSent?.Invoke(it));

    void RaiseUnhandled(Exception error) => UnhandledException?.Invoke(error);

    /// <summary>
    /// With several subscribers, the first to throw also keeps the later ones from being called.
    /// </summary>
    void Quietly<T>(T args, Action<NimbrelManager, T> raise)
    {
        try
        {
            raise(this, args);
        }
        catch (Exception)
        {
            // A subscriber's failure must not leave a connection half opened or half closed.
        }
    }

    /// <summary>
    /// Without a subscriber, or when one throws, the proposed action stands; with several, the last
    /// one's answer counts.
    /// </summary>
    ViolationAction Judge(ViolationEventArgs violation)
    {
        try
        {
            return ViolationDetected?.Invoke(violation) ?? violation.Action;
        }
        catch (Exception)
        {
            return violation.Action;
        }
    }

    FilterResult JudgeUnknown(IPEndPoint endPoint, ArraySegment<byte> datagram)
    {
        try
        {
            return UnknownPacketReceived?.Invoke(endPoint, datagram) ?? FilterResult.Allowed;
        }
        catch (Exception error)
        {
            RaiseUnhandled(error);
            return FilterResult.Allowed;
        }
    }
}
