using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Tulmar.Transport;

/// <summary>
/// Takes every datagram that waits on a socket in one system call, where the system has one for that. Where the system can
/// hand over a run of datagrams from one sender whole (as one message and the length it was cut at), the socket is asked to,
/// and each slot is long enough for the longest run; the datagrams of a run are still read one by one, in their order.
/// </summary>
sealed class DatagramBatch
{
    /// <summary>The slots of a socket that hears from many peers; one that hears from one needs few.</summary>
    public const int Slots = 32, OnePeerSlots = 4;

    /// <summary>Room for the control message that gives a run's length; anything longer is not asked for.</summary>
    const int ControlBytes = 64;

    readonly byte[] _buffers;
    readonly byte[] _names;
    readonly byte[] _controls;
    readonly IoVector[] _vectors;
    readonly MessageHeader[] _headers;
    readonly int _slotBytes;

    /// <summary>Slots of the given size; a longer datagram is reported with its real length and cut to the slot.</summary>
    DatagramBatch(int slots, int slotBytes, bool takesRuns)
    {
        (SlotCount, _slotBytes, TakesRuns) = (slots, slotBytes, takesRuns);
        _buffers = GC.AllocateArray<byte>(slots * slotBytes, pinned: true);
        _names = GC.AllocateArray<byte>(slots * SocketCalls.NameBytes, pinned: true);
        _controls = GC.AllocateArray<byte>(takesRuns ? slots * ControlBytes : 0, pinned: true);
        _vectors = GC.AllocateArray<IoVector>(slots, pinned: true);
        _headers = GC.AllocateArray<MessageHeader>(slots, pinned: true);
        for (var slot = 0; slot < slots; slot++)
        {
            _vectors[slot] = new(Marshal.UnsafeAddrOfPinnedArrayElement(_buffers, slot * slotBytes), (nuint)slotBytes);
            _headers[slot].Name = Marshal.UnsafeAddrOfPinnedArrayElement(_names, slot * SocketCalls.NameBytes);
            _headers[slot].Vector = Marshal.UnsafeAddrOfPinnedArrayElement(_vectors, slot);
            _headers[slot].VectorLength = 1;
            if (takesRuns) _headers[slot].Control = Marshal.UnsafeAddrOfPinnedArrayElement(_controls, slot * ControlBytes);
        }
    }

    public int SlotCount { get; }

    /// <summary>Whether the socket hands over runs whole.</summary>
    public bool TakesRuns { get; }

    /// <summary>
    /// A batch for this socket, or null where datagrams must be taken one at a time. Where the system can, the socket is
    /// asked to hand over runs whole; one that refuses hands over datagrams one by one, as before.
    /// </summary>
    public static DatagramBatch? For(Socket socket, uint longestDatagram, int slots = Slots)
    {
        if (!SocketCalls.AreAvailable || socket.SocketType != SocketType.Dgram) return null;

        return SocketCalls.TryTakeRuns(socket)
            ? new(slots, ushort.MaxValue, takesRuns: true)
            : new(slots, (int)Math.Min(longestDatagram + 1L, ushort.MaxValue), takesRuns: false);
    }

    /// <summary>Waits for at least one datagram and takes as many as wait, up to the slots. Throws the socket's errors.</summary>
    public int Receive(Socket socket)
    {
        var handle = socket.SafeHandle;
        var added = false;
        try
        {
            // Held while the call waits, so that closing the socket wakes the call rather than freeing the descriptor under it.
            handle.DangerousAddRef(ref added);
            for (var slot = 0; slot < SlotCount; slot++)
            {
                _headers[slot].NameLength = SocketCalls.NameBytes;
                _headers[slot].Flags = 0;
                _headers[slot].Length = 0;
                if (TakesRuns) _headers[slot].ControlLength = ControlBytes;
            }

            while (true)
            {
                var count = SocketCalls.ReceiveMessages(handle.DangerousGetHandle(), Marshal.UnsafeAddrOfPinnedArrayElement(_headers, 0),
                    (uint)SlotCount, SocketCalls.WaitForOne | SocketCalls.RealLength, 0);
                if (count >= 0) return count;

                var error = Marshal.GetLastPInvokeError();
                if (error != SocketCalls.Interrupted) throw new SocketException((int)SocketCalls.Map(error));
            }
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    /// <summary>
    /// The length that the slot's run was cut at, every datagram of it but the last that long; 0 when the slot holds one
    /// datagram.
    /// </summary>
    public int RunLengthOf(int slot) =>
        TakesRuns ? SocketCalls.ReadRunLength(_controls.AsSpan(slot * ControlBytes, (int)Math.Min(_headers[slot].ControlLength, ControlBytes))) : 0;

    /// <summary>The real length of a datagram, which is more than its bytes when it was longer than a slot.</summary>
    public int LengthOf(int slot) => (int)_headers[slot].Length;

    /// <summary>The datagram's bytes, at most a slot of them.</summary>
    public ArraySegment<byte> BytesOf(int slot) => new(_buffers, slot * _slotBytes, Math.Min(LengthOf(slot), _slotBytes));

    /// <summary>Writes where the datagram came from into the address, as the socket's own receive does.</summary>
    public void CopySender(int slot, SocketAddress address)
    {
        var length = Math.Min((int)_headers[slot].NameLength, address.Buffer.Length);
        _names.AsSpan(slot * SocketCalls.NameBytes, length).CopyTo(address.Buffer.Span);
        address.Size = length;
    }
}
