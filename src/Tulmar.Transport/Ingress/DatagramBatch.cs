using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Tulmar.Transport;

/// <summary>
/// Takes every datagram that waits on a socket in one system call, where the system has one for that: the socket's own
/// receive takes one datagram a call, and at full speed the calls, not the bytes, are what the receiving side costs.
/// </summary>
sealed partial class DatagramBatch
{
    const int Slots = 32;
    const int NameBytes = 128;
    const int WaitForOne = 0x10000;
    const int RealLength = 0x20;
    const int Interrupted = 4;

    readonly byte[] _buffers;
    readonly byte[] _names = GC.AllocateArray<byte>(Slots * NameBytes, pinned: true);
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
            _headers[slot].Vector = Marshal.UnsafeAddrOfPinnedArrayElement(_vectors, slot);
            _headers[slot].VectorLength = 1;
        }
    }

    /// <summary>A batch for this socket, or null where datagrams must be taken one at a time.</summary>
    public static DatagramBatch? For(Socket socket, uint longestDatagram)
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess || socket.SocketType != SocketType.Dgram) return null;

        return new((int)Math.Min(longestDatagram + 1L, ushort.MaxValue));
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
            for (var slot = 0; slot < Slots; slot++)
            {
                _headers[slot].Name = Marshal.UnsafeAddrOfPinnedArrayElement(_names, slot * NameBytes);
                _headers[slot].NameLength = NameBytes;
                _headers[slot].Flags = 0;
                _headers[slot].Length = 0;
            }

            while (true)
            {
                var count = ReceiveMessages(handle.DangerousGetHandle(), Marshal.UnsafeAddrOfPinnedArrayElement(_headers, 0), Slots,
                    WaitForOne | RealLength, 0);
                if (count >= 0) return count;

                var error = Marshal.GetLastPInvokeError();
                if (error == Interrupted) continue;

                throw new SocketException((int)Map(error));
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
        _names.AsSpan(slot * NameBytes, length).CopyTo(address.Buffer.Span);
        address.Size = length;
    }

    static SocketError Map(int error) => error switch
    {
        90 => SocketError.MessageSize,
        100 => SocketError.NetworkDown,
        101 => SocketError.NetworkUnreachable,
        103 => SocketError.ConnectionAborted,
        104 => SocketError.ConnectionReset,
        110 => SocketError.TimedOut,
        111 => SocketError.ConnectionRefused,
        112 => SocketError.HostDown,
        113 => SocketError.HostUnreachable,
        9 or 88 => SocketError.NotSocket,
        11 => SocketError.WouldBlock,
        _ => SocketError.SocketError,
    };

    [LibraryImport("libc", EntryPoint = "recvmmsg", SetLastError = true)]
    private static partial int ReceiveMessages(nint socket, nint headers, uint count, int flags, nint timeout);

    [StructLayout(LayoutKind.Sequential)]
    readonly struct IoVector(nint start, nuint length)
    {
        readonly nint _start = start;
        readonly nuint _length = length;
    }

    /// <summary>One entry of the call's array: the message's header, then the length received.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 64)]
    struct MessageHeader
    {
        [FieldOffset(0)] public nint Name;
        [FieldOffset(8)] public uint NameLength;
        [FieldOffset(16)] public nint Vector;
        [FieldOffset(24)] public nuint VectorLength;
        [FieldOffset(32)] public nint Control;
        [FieldOffset(40)] public nuint ControlLength;
        [FieldOffset(48)] public int Flags;
        [FieldOffset(56)] public uint Length;
    }
}
