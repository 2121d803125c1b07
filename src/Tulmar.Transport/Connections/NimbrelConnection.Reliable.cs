using System.Collections.Concurrent;

namespace Tulmar.Transport;

// The reliable channel. Everything here but the acknowledgement queue is guarded by ReliableLock.
public sealed partial class NimbrelConnection
{
    const int HalfTheSequences = 32768;
    const int MostSpares = 1024;

    /// <summary>Also guards the splitter and the reassembler, which a close gives back to their pools.</summary>
    internal readonly Lock ReliableLock = new();

    internal readonly Dictionary<ushort, PendingReliable> PendingReliableQueue = [];
    internal readonly ConcurrentQueue<ushort> PendingAcks = [];
    internal readonly Dictionary<ushort, ArraySegment<byte>> ReorderBuffer = [];
    internal ushort NextOutgoingSequence;
    internal ushort NextExpectedSequence;

    // Runs from the oldest unacknowledged sequence to the newest sent. Acknowledged ones in between still count,
    // because the peer holds them in its reorder buffer until the gap is filled.
    readonly Queue<ushort> _window = [];
    readonly Queue<PendingReliable> _waiting = [];
    long _waitingBytes;

    // The shared pools keep fewer than one window, and acknowledgements come a window at a time.
    readonly Stack<PendingReliable> _spares = [];

    /// <summary>Reliable messages that are unacknowledged or still wait to be sent.</summary>
    public int ReliableBacklog
    {
        get
        {
            lock (ReliableLock) return PendingReliableQueue.Count + _waiting.Count;
        }
    }

    internal bool HasRoom(ReliableConfig config) => _window.Count < config.MaximumPending || _waitingBytes < config.MaximumQueuedBytes;

    /// <summary>A message without datagrams yet.</summary>
    internal PendingReliable RentPendingReliable() => _spares.TryPop(out var spare) ? spare : ResettableObjectPool<PendingReliable>.Rent();

    /// <summary>Queues a message that was built with <see cref="NextOutgoingSequence"/>, which it now takes.</summary>
    internal void Enqueue(PendingReliable message)
    {
        message.Sequence = NextOutgoingSequence++;
        _waiting.Enqueue(message);
        _waitingBytes += message.Footprint;
    }

    /// <summary>Moves the next waiting message into the window, when there is one and it fits.</summary>
    internal PendingReliable? Admit(uint maximumPending)
    {
        if (_window.Count >= maximumPending || !_waiting.TryDequeue(out var message)) return null;

        _waitingBytes -= message.Footprint;
        _window.Enqueue(message.Sequence);
        PendingReliableQueue[message.Sequence] = message;
        return message;
    }

    internal void Acknowledge(ushort sequence)
    {
        if (!PendingReliableQueue.Remove(sequence, out var message)) return;

        message.OnReturn();
        if (_spares.Count < MostSpares) _spares.Push(message);
        while (_window.TryPeek(out var oldest) && !PendingReliableQueue.ContainsKey(oldest)) _window.Dequeue();
    }

    /// <summary>The message was delivered already or waits in the reorder buffer.</summary>
    internal bool HasReceived(ushort sequence) =>
        (ushort)(sequence - NextExpectedSequence) >= HalfTheSequences || ReorderBuffer.ContainsKey(sequence);

    internal void SendPendingAcks()
    {
        if (TransmissionEngine is { } engine) engine.SendAcks(this, PendingAcks);
        else PendingAcks.Clear();
    }

    static void ReleasePendingReliable(PendingReliable message) => ResettableObjectPool<PendingReliable>.Return(message);

    void DrainPendingReliableQueue()
    {
        foreach (var message in PendingReliableQueue.Values) ReleasePendingReliable(message);
        while (_waiting.TryDequeue(out var message)) ReleasePendingReliable(message);
        while (_spares.TryPop(out var message)) ReleasePendingReliable(message);
        PendingReliableQueue.Clear();
        _window.Clear();
        _waitingBytes = 0;
    }

    void ReturnReorderBufferToPool()
    {
        foreach (var payload in ReorderBuffer.Values) payload.PoolArrayIntoShared();
        ReorderBuffer.Clear();
    }
}
