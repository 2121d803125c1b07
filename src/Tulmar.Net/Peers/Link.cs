namespace Tulmar.Net;

/// <summary>
/// The framing between two peers. A packet is its sender's time and then messages, each behind its length.
/// Messages are batched until the end of the tick; one too long for a packet is cut up and sent reliably.
/// </summary>
/// <param name="keepingUp">
/// Whether the peer acknowledges reliable packets in their usual time. While it does, a tick's unreliable messages that fit
/// behind its reliable ones go in the same packet: one datagram instead of two, and the peer reads them in the same order.
/// While it does not, a reliable packet may be lost and be held up, and the unreliable messages go apart, so that they never
/// wait for it.
/// </param>
sealed class Link(
    NetworkManager manager, int longestIncoming, Action<ReadOnlySpan<byte>, Channel> send, Action<ReadOnlyMemory<byte>> deliver,
    Func<bool> keepingUp)
{
    /// <summary>Room for the packet's time, a message's length and a fragment's kind.</summary>
    const int Overhead = 12;
    const double TimeSteps = 256;

    /// <summary>With nothing to say, a bare packet still goes out this often: it keeps the clocks and the connection alive.</summary>
    const int HeartbeatTicks = 6;

    readonly int _room = manager.Transport.MaximumPacketSize - Overhead;
    readonly NetWriter[] _batches = [new(), new()];
    readonly NetWriter _outgoing = new();
    readonly NetWriter _incoming = new();
    readonly NetReader _reader = new();
    NetWriter? _fragments;
    uint _sentAt;

    public RemoteClock Clock { get; } = new();

    /// <summary>The sender's time on the packet being delivered, in its ticks.</summary>
    public double PacketTime { get; private set; }

    /// <summary>This side's time, which goes on the packets.</summary>
    public double Time { get; set; } = manager.LocalTick;

    public void Send(ReadOnlySpan<byte> message, Channel channel)
    {
        if (message.Length > _room)
        {
            SendInFragments(message);
            return;
        }

        var batch = _batches[(int)channel];
        if (batch.Length + message.Length > _room) SendBatch(channel);
        batch.WriteBlock(message);
    }

    public void Flush()
    {
        var (reliable, unreliable) = (_batches[(int)Channel.Reliable], _batches[(int)Channel.Unreliable]);
        if (reliable.Length > 0 && unreliable.Length > 0 && reliable.Length + unreliable.Length <= _room && keepingUp())
        {
            reliable.WriteRaw(unreliable.Written);
            unreliable.Clear();
        }

        if (reliable.Length > 0) SendBatch(Channel.Reliable);
        if (unreliable.Length > 0 || manager.LocalTick - _sentAt >= HeartbeatTicks) SendBatch(Channel.Unreliable);
    }

    /// <summary>Delivers the packet's messages, and answers what was wrong with its framing, or null.</summary>
    public string? Receive(ReadOnlySpan<byte> packet, Channel channel)
    {
        _incoming.Clear();
        _incoming.WriteRaw(packet);
        _reader.Reset(_incoming.Memory);
        PacketTime = _reader.ReadUInt64() / TimeSteps;
        if (_reader.Fault is null && PacketTime > 0) Clock.Observe(PacketTime, manager.LocalTime);

        while (_reader.Remaining > 0)
        {
            var message = _reader.ReadBlock();
            if (message.IsEmpty) _reader.Fail("an empty message");
            else if (message.Span[0] is not ((byte)MessageKind.Fragment or (byte)MessageKind.LastFragment)) deliver(message);
            else if (channel == Channel.Reliable) Assemble(message.Span);
        }

        return _reader.Fault;
    }

    void Assemble(ReadOnlySpan<byte> fragment)
    {
        var whole = _fragments ??= new NetWriter();
        if (whole.Length <= longestIncoming) whole.WriteRaw(fragment[1..]);
        if (fragment[0] != (byte)MessageKind.LastFragment) return;

        _fragments = null;
        if (whole.Length > longestIncoming) _reader.Fail("a message that is too long");
        else deliver(whole.Memory);
    }

    void SendInFragments(ReadOnlySpan<byte> message)
    {
        var batch = _batches[(int)Channel.Reliable];
        while (!message.IsEmpty)
        {
            if (batch.Length > 0) SendBatch(Channel.Reliable);

            var length = Math.Min(message.Length, _room);
            batch.WriteUInt32((uint)length + 1);
            batch.WriteByte((byte)(length == message.Length ? MessageKind.LastFragment : MessageKind.Fragment));
            batch.WriteRaw(message[..length]);
            message = message[length..];
        }
    }

    void SendBatch(Channel channel)
    {
        var batch = _batches[(int)channel];
        _outgoing.Clear();
        _outgoing.WriteUInt64((ulong)(Time * TimeSteps));
        _outgoing.WriteRaw(batch.Written);
        batch.Clear();
        _sentAt = manager.LocalTick;
        send(_outgoing.Written, channel);
    }
}
