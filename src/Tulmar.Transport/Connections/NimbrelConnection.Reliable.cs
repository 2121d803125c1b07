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

    // How long the peer usually takes to acknowledge a message sent once, smoothed over the last few; 0 until the first.
    long _usualAckTicks;

    // When the oldest of the queued acknowledgements was queued, on the machine's clock in milliseconds; 0 while none is.
    long _acksQueuedAt;

    // The last moment at which the peer still keeps up, as the channel stood at its last change, before the slack; the
    // least value while it does not. Read without the lock: the main thread asks it of every connection every tick.
    long _keepsUpUntil = long.MinValue;

    // 1 while a gathering thread means to send the queued acknowledgements behind what it sends the peer.
    int _acksTakenAlong;

    /// <summary>When the oldest of the queued acknowledgements was queued, in milliseconds, or 0 while none is.</summary>
    internal long AcksQueuedAt => Volatile.Read(ref _acksQueuedAt);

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

    /// <summary>
    /// Whether the peer acknowledges in its usual time: no message waits for room in the window, none was sent again, and
    /// the oldest unacknowledged has waited no longer than the usual time and half of it again, plus the slack that the peer
    /// may batch its acknowledgements by. Until the first acknowledgement nothing is known, and the answer is no.
    /// </summary>
    public bool IsKeepingUp(long nowTicks, long slackTicks) => nowTicks - slackTicks <= Volatile.Read(ref _keepsUpUntil);

    /// <summary>
    /// Works out again until when the peer keeps up. Whoever changes the channel (a send, an acknowledgement, a resend, a
    /// close) calls it before letting go of the lock, once the sent messages have their times.
    /// </summary>
    internal void RefreshKeepingUp()
    {
        var until = long.MinValue;
        if (_waiting.Count == 0 && _usualAckTicks > 0)
        {
            if (!_window.TryPeek(out var oldest) || !PendingReliableQueue.TryGetValue(oldest, out var message)) until = long.MaxValue;
            else if (message.Retries == 0) until = message.SentTicks + _usualAckTicks * 3 / 2;
        }

        Volatile.Write(ref _keepsUpUntil, until);
    }

    /// <summary>Releases a message. Given the time, it also measures how long the peer took to acknowledge it.</summary>
    internal void Acknowledge(ushort sequence, long nowTicks = 0)
    {
        if (!PendingReliableQueue.Remove(sequence, out var message)) return;

        if (nowTicks > 0 && message.Retries == 0 && message.SentTicks > 0)
        {
            var took = Math.Max(1, nowTicks - message.SentTicks);
            _usualAckTicks = _usualAckTicks == 0 ? took : _usualAckTicks + (took - _usualAckTicks) / 8;
        }

        message.OnReturn();
        if (_spares.Count < MostSpares) _spares.Push(message);
        while (_window.TryPeek(out var oldest) && !PendingReliableQueue.ContainsKey(oldest)) _window.Dequeue();
    }

    /// <summary>The message was delivered already or waits in the reorder buffer.</summary>
    internal bool HasReceived(ushort sequence) =>
        (ushort)(sequence - NextExpectedSequence) >= HalfTheSequences || ReorderBuffer.ContainsKey(sequence);

    /// <summary>Queues the acknowledgement of a received message for the next send of the queue.</summary>
    internal void QueueAck(ushort sequence, long nowMilliseconds)
    {
        PendingAcks.Enqueue(sequence);
        Interlocked.CompareExchange(ref _acksQueuedAt, Math.Max(1, nowMilliseconds), 0);
    }

    // What is queued meanwhile marks the queue again, and goes now or with the next send.
    internal void SendPendingAcks()
    {
        Volatile.Write(ref _acksQueuedAt, 0);
        if (TransmissionEngine is { } engine) engine.SendAcks(this, PendingAcks);
        else PendingAcks.Clear();
    }

    /// <summary>
    /// Whether the caller, a gathering thread about to send to the peer, is to send the queued acknowledgements once it ends:
    /// false when none wait or another thread took them already, which sends them by the end of its own batch.
    /// </summary>
    internal bool TakeAcksAlong() => AcksQueuedAt > 0 && Interlocked.Exchange(ref _acksTakenAlong, 1) == 0;

    /// <summary>Sends what the thread that took them along owes, and what was queued meanwhile.</summary>
    internal void SendAcksTakenAlong()
    {
        ForgetAcksTakenAlong();
        if (State == ConnectionState.Connected) SendPendingAcks();
    }

    /// <summary>Leaves the queued acknowledgements to the next thread that sends to the peer, or to the loop.</summary>
    internal void ForgetAcksTakenAlong() => Volatile.Write(ref _acksTakenAlong, 0);

    static void ReleasePendingReliable(PendingReliable message) => ResettableObjectPool<PendingReliable>.Return(message);

    void DrainPendingReliableQueue()
    {
        foreach (var message in PendingReliableQueue.Values) ReleasePendingReliable(message);
        while (_waiting.TryDequeue(out var message)) ReleasePendingReliable(message);
        while (_spares.TryPop(out var message)) ReleasePendingReliable(message);
        PendingReliableQueue.Clear();
        _window.Clear();
        _waitingBytes = 0;
        _usualAckTicks = 0;
        RefreshKeepingUp();
    }

    void ReturnReorderBufferToPool()
    {
        foreach (var payload in ReorderBuffer.Values) payload.PoolArrayIntoShared();
        ReorderBuffer.Clear();
    }
}
