using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Tulmar.Transport;

/// <summary>
/// Datagrams to any peers, held and then sent in as few system calls as the system allows. Each is still a datagram of its
/// own, with the same bytes, to the same address, in the order they were added. One thread uses it at a time.
/// </summary>
sealed class DatagramGather
{
    const int Slots = 64;

    readonly int _slotBytes;
    readonly byte[] _buffers;
    readonly byte[] _names = GC.AllocateArray<byte>(Slots * SocketCalls.NameBytes, pinned: true);
    readonly IoVector[] _vectors = GC.AllocateArray<IoVector>(Slots, pinned: true);
    readonly MessageHeader[] _headers = GC.AllocateArray<MessageHeader>(Slots, pinned: true);
    Socket? _socket;
    int _count;

    public DatagramGather(int slotBytes)
    {
        _slotBytes = slotBytes;
        _buffers = GC.AllocateArray<byte>(Slots * slotBytes, pinned: true);
        for (var slot = 0; slot < Slots; slot++)
        {
            _headers[slot].Name = Marshal.UnsafeAddrOfPinnedArrayElement(_names, slot * SocketCalls.NameBytes);
            _headers[slot].Vector = Marshal.UnsafeAddrOfPinnedArrayElement(_vectors, slot);
            _headers[slot].VectorLength = 1;
        }
    }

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
        var start = _count * _slotBytes;
        datagram.CopyTo(_buffers.AsSpan(start, _slotBytes));
        address.Buffer.Span[..address.Size].CopyTo(_names.AsSpan(_count * SocketCalls.NameBytes, SocketCalls.NameBytes));
        _vectors[_count] = new(Marshal.UnsafeAddrOfPinnedArrayElement(_buffers, start), (nuint)datagram.Length);
        _headers[_count].NameLength = (uint)address.Size;
        _count++;
        return true;
    }

    /// <summary>Sends what is held. Those that the system refuses are dropped, as a failed send of one would be.</summary>
    public void Flush(Telemetry telemetry)
    {
        if (_count == 0) return;

        var (socket, count) = (_socket!, _count);
        (_socket, _count) = (null, 0);
        var handle = socket.SafeHandle;
        var added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            SendAll(handle.DangerousGetHandle(), count, telemetry);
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
