using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Tulmar.Transport;

/// <summary>Takes every datagram that waits on a socket in one system call, where the system has one for that.</summary>
sealed class DatagramBatch
{
    public const int Slots = 32;

    readonly byte[] _buffers;
    readonly byte[] _names = GC.AllocateArray<byte>(Slots * SocketCalls.NameBytes, pinned: true);
    readonly IoVector[] _vectors = GC.AllocateArray<IoVector>(Slots, pinned: true);
    readonly MessageHeader[] _headers = GC.AllocateArray<MessageHeader>(Slots, pinned: true);
    readonly int _slotBytes;

    /// <summary>Slots of the given size; a longer datagram is reported with its real length and cut to the slot.</summary>
    DatagramBatch(int slotBytes)
    {
        _slotBytes = slotBytes;
        _buffers = GC.AllocateArray<byte>(Slots * slotBytes, pinned: true);
        for (var slot = 0; slot < Slots; slot++)
        {
            _vectors[slot] = new(Marshal.UnsafeAddrOfPinnedArrayElement(_buffers, slot * slotBytes), (nuint)slotBytes);
            _headers[slot].Name = Marshal.UnsafeAddrOfPinnedArrayElement(_names, slot * SocketCalls.NameBytes);
            _headers[slot].Vector = Marshal.UnsafeAddrOfPinnedArrayElement(_vectors, slot);
            _headers[slot].VectorLength = 1;
        }
    }

    /// <summary>A batch for this socket, or null where datagrams must be taken one at a time.</summary>
    public static DatagramBatch? For(Socket socket, uint longestDatagram) =>
        SocketCalls.AreAvailable && socket.SocketType == SocketType.Dgram
            ? new((int)Math.Min(longestDatagram + 1L, ushort.MaxValue))
            : null;

    /// <summary>Waits for at least one datagram and takes as many as wait, up to the slots. Throws the socket's errors.</summary>
    public int Receive(Socket socket)
    {
        var handle = socket.SafeHandle;
        var added = false;
        try
        {
            // Held while the call waits, so that closing the socket wakes the call rather than freeing the descriptor under it.
            handle.DangerousAddRef(ref added);
            for (var slot = 0; slot < Slots; slot++)
            {
                _headers[slot].NameLength = SocketCalls.NameBytes;
                _headers[slot].Flags = 0;
                _headers[slot].Length = 0;
            }

            while (true)
            {
                var count = SocketCalls.ReceiveMessages(handle.DangerousGetHandle(), Marshal.UnsafeAddrOfPinnedArrayElement(_headers, 0),
                    Slots, SocketCalls.WaitForOne | SocketCalls.RealLength, 0);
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
