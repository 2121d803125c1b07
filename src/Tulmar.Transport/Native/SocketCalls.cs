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

    /// <summary>The structures below are laid out for a 64-bit process.</summary>
    public static bool AreAvailable { get; } = OperatingSystem.IsLinux() && Environment.Is64BitProcess;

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
