using System.Buffers.Binary;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Tulmar.Transport;

/// <summary>
/// The system's calls that take or send many datagrams at once, on Linux. The socket's own calls take one datagram a call,
/// and at full speed the calls, more than the bytes, are what a datagram costs.
/// </summary>
static partial class SocketCalls
{
    public const int NameBytes = 128;
    public const int WaitForOne = 0x10000;
    public const int RealLength = 0x20;
    public const int Interrupted = 4;

    /// <summary>Room for the one control message that asks the system to cut a message into datagrams of one length.</summary>
    public const int SegmentControlBytes = 24;

    const int ControlHeaderBytes = 16, UdpLevel = 17, SegmentSizeOption = 103, TakeRunsOption = 104;
    const int InputOutputError = 5, InvalidArgument = 22, TooLongForRoute = 90, ProtocolOptionUnknown = 92, NotSupported = 95;

    /// <summary>The structures below are laid out for a 64-bit process.</summary>
    public static bool AreAvailable { get; } = OperatingSystem.IsLinux() && Environment.Is64BitProcess;

    /// <summary>
    /// Whether the system can be asked to cut one message into datagrams. An older one would ignore the request and send the
    /// whole message as one datagram, so only systems that know it are asked.
    /// </summary>
    public static bool CanCutMessages { get; } = AreAvailable && Environment.OSVersion.Version >= new Version(5, 0);

    /// <summary>
    /// The errors with which a system refuses to cut a message: for the socket, for the device the route takes, or because the
    /// route's datagrams are shorter than the cut.
    /// </summary>
    public static bool RefusesCutting(int error) =>
        error is InputOutputError or InvalidArgument or TooLongForRoute or ProtocolOptionUnknown or NotSupported;

    /// <summary>Writes the control message that has the system cut a message into datagrams of this length, the last shorter.</summary>
    public static void WriteSegmentSize(Span<byte> control, ushort length)
    {
        control.Clear();
        BinaryPrimitives.WriteUInt64LittleEndian(control, ControlHeaderBytes + sizeof(ushort));
        BinaryPrimitives.WriteInt32LittleEndian(control[8..], UdpLevel);
        BinaryPrimitives.WriteInt32LittleEndian(control[12..], SegmentSizeOption);
        BinaryPrimitives.WriteUInt16LittleEndian(control[ControlHeaderBytes..], length);
    }

    /// <summary>
    /// Asks the socket to hand over a run of datagrams from one sender whole, with the length it was cut at, where the
    /// system can (the same systems that cut). False when the datagrams still come one by one.
    /// </summary>
    public static bool TryTakeRuns(Socket socket)
    {
        if (!CanCutMessages) return false;

        try
        {
            socket.SetRawSocketOption(UdpLevel, TakeRunsOption, BitConverter.GetBytes(1));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    /// <summary>
    /// The length that a received run was cut at, from the control messages the system wrote; 0 when none gives one, as for a
    /// single datagram.
    /// </summary>
    public static int ReadRunLength(ReadOnlySpan<byte> controls)
    {
        while (controls.Length >= ControlHeaderBytes)
        {
            var length = BinaryPrimitives.ReadUInt64LittleEndian(controls);
            if (length < ControlHeaderBytes || length > (ulong)controls.Length) return 0;

            if (BinaryPrimitives.ReadInt32LittleEndian(controls[8..]) == UdpLevel
                && BinaryPrimitives.ReadInt32LittleEndian(controls[12..]) == TakeRunsOption && length >= ControlHeaderBytes + sizeof(int))
            {
                return Math.Max(0, BinaryPrimitives.ReadInt32LittleEndian(controls[ControlHeaderBytes..]));
            }

            // Each control message starts on the next multiple of eight.
            var next = (int)((length + 7) & ~7UL);
            if (next >= controls.Length) return 0;

            controls = controls[next..];
        }

        return 0;
    }

    public static SocketError Map(int error) => error switch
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
    public static partial int ReceiveMessages(nint socket, nint headers, uint count, int flags, nint timeout);

    [LibraryImport("libc", EntryPoint = "sendmmsg", SetLastError = true)]
    public static partial int SendMessages(nint socket, nint headers, uint count, int flags);
}

[StructLayout(LayoutKind.Sequential)]
readonly struct IoVector(nint start, nuint length)
{
    readonly nint _start = start;
    readonly nuint _length = length;
}

/// <summary>One entry of the calls' arrays: the message's header, then the length sent or received.</summary>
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
