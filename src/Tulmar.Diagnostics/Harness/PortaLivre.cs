using System.Net;
using System.Net.Sockets;

namespace Tulmar.Diagnostico;

/// <summary>Ports for checks, tests and benchmarks: never the game's own, so that a game already running on the machine keeps it.</summary>
public static class PortaLivre
{
    /// <summary>A UDP port that nothing holds now, with the next one, for the answers to browsers, free too.</summary>
    public static ushort Nova()
    {
        while (true)
        {
            using var jogo = new UdpClient(new IPEndPoint(IPAddress.Any, 0));
            var porta = ((IPEndPoint)jogo.Client.LocalEndPoint!).Port;
            if (porta >= ushort.MaxValue) continue;

            try
            {
                using var descoberta = new UdpClient(new IPEndPoint(IPAddress.Any, porta + 1));
                return (ushort)porta;
            }
            catch (SocketException ocupada) when (ocupada.SocketErrorCode == SocketError.AddressAlreadyInUse)
            {
                // Another pair, then.
            }
        }
    }
}
