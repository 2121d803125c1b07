using System.Net;
using System.Net.Sockets;

namespace Tulmar.Tests;

/// <summary>
/// Loopback addresses that only this process's tests send to, a new one for each socket. A socket on 127.0.0.1 takes a port
/// that the system hands out, and other programs on the machine send to ports of that range that they take for their own:
/// a game's lobby probes its discovery port there once a second, whether a game holds it or not, and a peer goes on sending
/// to a port that its test has let go of. On an address of its own a socket hears none of that, and a test that counts
/// every event of a node counts only its own. Where the system keeps only 127.0.0.1 for loopback, every socket takes that.
/// </summary>
static class OwnLoopback
{
    static readonly byte Process = (byte)(2 + Random.Shared.Next(250));
    static int _taken;

    static readonly Lazy<bool> Available = new(() =>
    {
        try
        {
            using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
            socket.Bind(new IPEndPoint(new IPAddress([127, Process, 255, 255]), 0));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    });

    /// <summary>An address that no socket of this process has had before, with the port left to the system.</summary>
    public static IPEndPoint Next()
    {
        if (!Available.Value) return new(IPAddress.Loopback, 0);

        var number = Interlocked.Increment(ref _taken) % 65535;
        return new(new IPAddress([127, Process, (byte)(number >> 8), (byte)number]), 0);
    }
}
