using System.Net;

namespace Tulmar.Transport;

/// <summary>Every setting of the transport. Sizes are in bytes.</summary>
public sealed class NimbrelConfig
{
    public const uint DisabledMaximumSegments = 0;
    public const uint DisabledSegmentAssemblyTimeout = 0;
    public const int DisabledSocketBufferOverride = 0;

    public List<IPEndPoint> BindEndPoints = [];

    /// <summary>The largest datagram accepted.</summary>
    public uint MaximumPacketSize = 1400;

    /// <summary>The largest datagram built.</summary>
    public uint MaximumTransmissionUnit = 1200;

    public uint MaximumSegments = DisabledMaximumSegments;
    public uint MaximumConcurrentSegmentAssembliesPerConnection = 16;

    /// <summary>0 is no limit.</summary>
    public uint MaximumConcurrentConnections;

    public UnreliableSegmentMode UnreliableSegmentMode = UnreliableSegmentMode.SegmentUnreliable;
    public uint SegmentAssemblyTimeoutMilliseconds = 5000;
    public int SocketReceiveBufferBytes = 1024 * 1024;
    public int SocketSendBufferBytes = DisabledSocketBufferOverride;

    /// <summary>Copy unreliable payloads out of the receive buffer before delivering them.</summary>
    public bool CopyReceivedPayloads;

    /// <summary>
    /// While datagrams arrive densely (several in this time), a receive that emptied the socket is followed by a pause this
    /// long, so that what arrives meanwhile is taken in one call instead of waking the thread for each datagram. 0 asks again
    /// at once. Only where datagrams are received in batches.
    /// </summary>
    public uint ReceiveGatherMilliseconds;

    public bool EnableTelemetry;
    public ConnectionConfig Connection = new();
    public ReliableConfig Reliable = new();
    public LatencySimulatorConfig LatencySimulator = new();
    public NatTraversalConfig NatTraversal = new();
    public SecurityConfig Security = new();

    /// <summary>Time-outs, resends and windows are measured on this clock.</summary>
    public TimeProvider Clock = TimeProvider.System;

    /// <summary>The most that one datagram carries, reliable or not.</summary>
    public int MaximumUnsegmentedPayload => (int)MaximumTransmissionUnit - PacketHeader.ComputeHeaderSize(PacketType.Reliable);

    internal long NowTicks => Clock.GetUtcNow().UtcTicks;
}

/// <summary>What becomes of an unreliable payload too long for one datagram.</summary>
public enum UnreliableSegmentMode { Disabled, SegmentUnreliable, SegmentReliable }

/// <summary>How long a peer may stay silent.</summary>
public sealed class ConnectionConfig
{
    public uint KeepAliveIntervalMilliseconds = 5000;
    public uint TimeoutMilliseconds = 15000;
    public uint SweepWindowMilliseconds = 1000;
}
