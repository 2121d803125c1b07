using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Tulmar.Transport;

/// <summary>
/// Sends a connection's queued acknowledgements in as few system calls as the system allows: each is still a datagram of
/// its own, in queue order, but the socket's own send would make a call of every one.
/// </summary>
sealed class HeaderBatch
{
    const int Slots = 64;
    const int SlotBytes = PacketHeader.MaxHeaderSize;

    readonly byte[] _buffers = GC.AllocateArray<byte>(Slots * SlotBytes, pinned: true);
    readonly byte[] _name = GC.AllocateArray<byte>(SocketCalls.NameBytes, pinned: true);
    readonly IoVector[] _vectors = GC.AllocateArray<IoVector>(Slots, pinned: true);
    readonly MessageHeader[] _headers = GC.AllocateArray<MessageHeader>(Slots, pinned: true);

    public HeaderBatch()
    {
        for (var slot = 0; slot < Slots; slot++)
        {
            _headers[slot].Name = Marshal.UnsafeAddrOfPinnedArrayElement(_name, 0);
            _headers[slot].Vector = Marshal.UnsafeAddrOfPinnedArrayElement(_vectors, slot);
            _headers[slot].VectorLength = 1;
        }
    }

    /// <summary>
    /// Sends one datagram of the type for each queued sequence, to the address, which must be of the socket's family. Gives
    /// each one sent to the telemetry; those that the system refuses are dropped, as a failed send of one would be.
    /// </summary>
    public void Send(Socket socket, SocketAddress address, PacketType type, ConcurrentQueue<ushort> sequences, Telemetry telemetry)
    {
        var handle = socket.SafeHandle;
        var added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            address.Buffer.Span[..address.Size].CopyTo(_name);
            while (true)
            {
                var count = 0;
                while (count < Slots && sequences.TryDequeue(out var sequence))
                {
                    var length = PacketHeader.Write(_buffers.AsSpan(count * SlotBytes, SlotBytes), type, sequence);
                    _vectors[count] = new(Marshal.UnsafeAddrOfPinnedArrayElement(_buffers, count * SlotBytes), (nuint)length);
                    _headers[count].NameLength = (uint)address.Size;
                    count++;
                }

                if (count == 0) return;

                SendAll(handle.DangerousGetHandle(), count, telemetry);
            }
        }
        catch (ObjectDisposedException)
        {
            // The socket is closed: what is queued cannot go, as it could not one by one.
            sequences.Clear();
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    void SendAll(nint socket, int count, Telemetry telemetry)
    {
        for (var first = 0; first < count;)
        {
            var sent = SocketCalls.SendMessages(socket, Marshal.UnsafeAddrOfPinnedArrayElement(_headers, first), (uint)(count - first), 0);
            if (sent < 0 && Marshal.GetLastPInvokeError() == SocketCalls.Interrupted) continue;

            // A refused datagram is passed over; the call stops at it and the rest go with the next.
            for (var slot = first; slot < first + Math.Max(sent, 0); slot++) telemetry.OnSent((int)_headers[slot].Length);
            first += Math.Max(sent, 1);
        }
    }
}
