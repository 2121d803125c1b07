using System.Net;

namespace Tulmar.Transport;

public enum ConnectionState { Pending, Connected, Disconnecting, Disconnected }

/// <summary>Why a connection closed: this side closed it, the peer said goodbye, the peer fell silent, the peer broke the
/// protocol or used up a message's retries, or the peer started over from the same endpoint.</summary>
public enum CloseCause { None, Local, PeerLeft, TimedOut, Broken, Restarted }

/// <summary>One peer: who it is, when it was last heard, its rates and its channels.</summary>
public sealed partial class NimbrelConnection : IPoolResettable
{
    public const int UnsetConnectionsIndex = -1;

    int _receivedByPacketCount;
    int _receivedByBytesCount;
    long _inboundRateCountersResetTick;

    internal PacketSplitter? Splitter;
    internal PacketReassembler? Reassembler;
    internal TransmissionEngine? TransmissionEngine;

    /// <summary>Absent only while the object lies in its pool.</summary>
    public IPEndPoint RemoteEndPoint { get; private set; } = null!;

    public ulong Signature { get; private set; }
    public int ConnectionsIndex { get; internal set; } = UnsetConnectionsIndex;
    public ConnectionState State { get; internal set; }
    public long LastReceivedTicks { get; internal set; }
    public long LastKeepAliveSentTicks { get; internal set; }
    public int UnansweredKeepAlives { get; internal set; }

    /// <summary>Why the connection last closed; read when its closing is raised.</summary>
    public CloseCause ClosedBecause { get; private set; }

    /// <summary>The endpoint in the form that sockets take and give without allocating.</summary>
    internal SocketAddress Address { get; private set; } = null!;

    internal HandshakeState Handshake { get; private set; } = new();

    public void Initialize(IPEndPoint remoteEndPoint, ulong signature, int connectionsIndex, long nowTicks)
    {
        ArgumentNullException.ThrowIfNull(remoteEndPoint);
        RemoteEndPoint = remoteEndPoint;
        Address = remoteEndPoint.Serialize();
        Signature = signature;
        ConnectionsIndex = connectionsIndex;
        State = ConnectionState.Pending;
        LastReceivedTicks = nowTicks;
    }

    internal bool AllowReceivePacket(uint maximumPacketsPerSecond) =>
        Interlocked.Increment(ref _receivedByPacketCount) <= maximumPacketsPerSecond;

    internal bool AllowReceiveBytes(int packetLength, uint maximumBytesPerSecond) =>
        Interlocked.Add(ref _receivedByBytesCount, packetLength) <= maximumBytesPerSecond;

    /// <summary>Opens a new rate window once the last one is a second old.</summary>
    internal void ResetInboundRateCounters(long nowTicks)
    {
        if (nowTicks - _inboundRateCountersResetTick < TimeSpan.TicksPerSecond) return;

        _receivedByPacketCount = 0;
        _receivedByBytesCount = 0;
        _inboundRateCountersResetTick = nowTicks;
    }

    /// <summary>Ends the session and gives back all that it holds.</summary>
    internal void Close(CloseCause cause = CloseCause.Local)
    {
        lock (ReliableLock)
        {
            ClosedBecause = cause;
            State = ConnectionState.Disconnected;
            ReturnConnectionSegmenters();
            ReturnReorderBufferToPool();
            DrainPendingReliableQueue();
            PendingAcks.Clear();
            _acksQueuedAt = 0;
        }
    }

    /// <summary>The peer starts over from the same endpoint; the registry entries stay.</summary>
    internal void ResetForReconnect()
    {
        lock (ReliableLock)
        {
            Close(CloseCause.Restarted);
            NextOutgoingSequence = 0;
            NextExpectedSequence = 0;
        }

        Handshake = new();
        UnansweredKeepAlives = 0;
        LastKeepAliveSentTicks = 0;
    }

    void ReturnConnectionSegmenters()
    {
        ResettableObjectPool<PacketSplitter>.ReturnAndNullifyReference(ref Splitter);
        ResettableObjectPool<PacketReassembler>.ReturnAndNullifyReference(ref Reassembler);
    }

    public void OnReturn()
    {
        ResetForReconnect();
        RemoteEndPoint = null!;
        Address = null!;
        TransmissionEngine = null;
        Signature = SecurityProvider.UnsetSignature;
        ConnectionsIndex = UnsetConnectionsIndex;
        LastReceivedTicks = 0;
        _receivedByPacketCount = 0;
        _receivedByBytesCount = 0;
        _inboundRateCountersResetTick = 0;
    }
}
