using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Tulmar.Transport;

/// <summary>
/// Datagrams to any peers, held and then sent in as few system calls as the system allows. Each is still a datagram of its
/// own, with the same bytes, to the same address, in the order they were added. Where the system can cut one message into
/// datagrams itself, a run of datagrams to one address goes down as one message, which the system takes through its stack
/// once; the wire sees the same datagrams. One thread uses it at a time.
/// </summary>
sealed class DatagramGather
{
    const int Slots = 64;

    /// <summary>The most that one cut-up message may hold: well under the largest datagram the system builds.</summary>
    const int LongestRun = 60_000;

    readonly int _slotBytes;
    readonly byte[] _buffers;
    readonly int[] _lengths = new int[Slots];
    readonly int[] _firstSlots = new int[Slots + 1];
    readonly byte[] _names = GC.AllocateArray<byte>(Slots * SocketCalls.NameBytes, pinned: true);
    readonly byte[] _controls = GC.AllocateArray<byte>(Slots * SocketCalls.SegmentControlBytes, pinned: true);
    readonly IoVector[] _vectors = GC.AllocateArray<IoVector>(Slots, pinned: true);

    // One message a run of datagrams; the last entry is for sending one datagram of a run on its own.
    readonly MessageHeader[] _headers = GC.AllocateArray<MessageHeader>(Slots + 1, pinned: true);
    Socket? _socket;
    int _count;
    int _messages;

    public DatagramGather(int slotBytes, bool cutsRuns)
    {
        _slotBytes = slotBytes;
        CutsRuns = cutsRuns;
        _buffers = GC.AllocateArray<byte>(Slots * slotBytes, pinned: true);
        for (var slot = 0; slot < Slots; slot++) _vectors[slot] = new(Marshal.UnsafeAddrOfPinnedArrayElement(_buffers, slot * slotBytes), 0);
    }

    /// <summary>Whether runs to one address go down as one message; false from the first time the system refuses one.</summary>
    public bool CutsRuns { get; private set; }

    /// <summary>
    /// Holds a copy of the datagram. False when it does not fit a slot: what was held is sent first, and the caller then sends
    /// that one itself, so that the order stands.
    /// </summary>
    public bool TryAdd(Socket socket, ReadOnlySpan<byte> datagram, SocketAddress address, Telemetry telemetry)
    {
        if (_count > 0 && (_count == Slots || socket != _socket)) Flush(telemetry);
        if (datagram.Length > _slotBytes || address.Size > SocketCalls.NameBytes)
        {
            Flush(telemetry);
            return false;
        }

        _socket = socket;
        datagram.CopyTo(_buffers.AsSpan(_count * _slotBytes, _slotBytes));
        _vectors[_count] = new(Marshal.UnsafeAddrOfPinnedArrayElement(_buffers, _count * _slotBytes), (nuint)datagram.Length);
        _lengths[_count] = datagram.Length;
        if (Extends(datagram.Length, address)) Lengthen(_messages - 1);
        else Begin(_messages++, address);

        _firstSlots[_messages] = ++_count;
        return true;
    }

    /// <summary>Sends what is held. Those that the system refuses are dropped, as a failed send of one would be.</summary>
    public void Flush(Telemetry telemetry)
    {
        if (_count == 0) return;

        var (socket, messages) = (_socket!, _messages);
        (_socket, _count, _messages) = (null, 0, 0);
        var handle = socket.SafeHandle;
        var added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            SendAll(handle.DangerousGetHandle(), messages, telemetry);
        }
        catch (ObjectDisposedException)
        {
            // The socket is closed: what was held cannot go, as it could not one by one.
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    /// <summary>
    /// Whether the datagram can ride at the end of the last message: to the same address, and cut from it at the first
    /// datagram's length, which every one but the last must have.
    /// </summary>
    bool Extends(int length, SocketAddress address)
    {
        if (!CutsRuns || _messages == 0) return false;

        var (first, end) = (_firstSlots[_messages - 1], _count);
        var size = _lengths[first];
        if (length > size || _lengths[end - 1] != size || (end - first + 1) * size > LongestRun) return false;

        var header = _headers[_messages - 1];
        return header.NameLength == address.Size
            && address.Buffer.Span[..address.Size].SequenceEqual(_names.AsSpan((_messages - 1) * SocketCalls.NameBytes, address.Size));
    }

    void Begin(int message, SocketAddress address)
    {
        address.Buffer.Span[..address.Size].CopyTo(_names.AsSpan(message * SocketCalls.NameBytes, SocketCalls.NameBytes));
        _firstSlots[message] = _count;
        _headers[message] = new()
        {
            Name = Marshal.UnsafeAddrOfPinnedArrayElement(_names, message * SocketCalls.NameBytes),
            NameLength = (uint)address.Size,
            Vector = Marshal.UnsafeAddrOfPinnedArrayElement(_vectors, _count),
            VectorLength = 1,
        };
    }

    /// <summary>Takes the newest slot into the message, which the system is told to cut at its first datagram's length.</summary>
    void Lengthen(int message)
    {
        ref var header = ref _headers[message];
        if (header.VectorLength++ > 1) return;

        var control = _controls.AsSpan(message * SocketCalls.SegmentControlBytes, SocketCalls.SegmentControlBytes);
        SocketCalls.WriteSegmentSize(control, (ushort)_lengths[_firstSlots[message]]);
        header.Control = Marshal.UnsafeAddrOfPinnedArrayElement(_controls, message * SocketCalls.SegmentControlBytes);
        header.ControlLength = SocketCalls.SegmentControlBytes;
    }

    void SendAll(nint socket, int messages, Telemetry telemetry)
    {
        for (var first = 0; first < messages;)
        {
            var sent = SocketCalls.SendMessages(socket, Marshal.UnsafeAddrOfPinnedArrayElement(_headers, first), (uint)(messages - first), 0);
            if (sent < 0)
            {
                var error = Marshal.GetLastPInvokeError();
                if (error == SocketCalls.Interrupted) continue;

                // The call stops at a refused message; the rest go with the next. A run that the system would not cut goes
                // again a datagram at a time, and no later run is offered to it.
                if (_headers[first].VectorLength > 1) SendOneByOne(socket, first, error, telemetry);
                first++;
                continue;
            }

            for (var message = first; message < first + sent; message++) CountSent(message, telemetry);

            // A call that sends nothing and names no error passes over the message it stopped at, as a refusal would.
            first += Math.Max(sent, 1);
        }
    }

    void SendOneByOne(nint socket, int message, int error, Telemetry telemetry)
    {
        if (SocketCalls.RefusesCutting(error)) CutsRuns = false;

        ref var single = ref _headers[Slots];
        for (var slot = _firstSlots[message]; slot < _firstSlots[message + 1]; slot++)
        {
            single = _headers[message] with { Vector = Marshal.UnsafeAddrOfPinnedArrayElement(_vectors, slot), VectorLength = 1, Control = 0, ControlLength = 0 };
            int sent;
            do sent = SocketCalls.SendMessages(socket, Marshal.UnsafeAddrOfPinnedArrayElement(_headers, Slots), 1, 0);
            while (sent < 0 && Marshal.GetLastPInvokeError() == SocketCalls.Interrupted);
            if (sent == 1) telemetry.OnSent(_lengths[slot]);
        }
    }

    void CountSent(int message, Telemetry telemetry)
    {
        for (var slot = _firstSlots[message]; slot < _firstSlots[message + 1]; slot++) telemetry.OnSent(_lengths[slot]);
    }
}

/// <summary>
/// While it lasts, the datagrams that the thread which began it sends through the transport go out together, in batches;
/// disposing it sends the last of them. Where the system has no call for many datagrams it changes nothing.
/// </summary>
public readonly struct SendGathering : IDisposable
{
    readonly TransmissionEngine? _engine;

    internal SendGathering(TransmissionEngine? engine)
    {
        _engine = engine;
        engine?.BeginGathering();
    }

    public void Dispose() => _engine?.EndGathering();
}
