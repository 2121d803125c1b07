using System.Net;
using System.Net.Sockets;

namespace Tulmar.Diagnostico;

/// <summary>Ports for checks, tests and benchmarks: never the game's own, so that a game already running on the machine keeps it.</summary>
public static class PortaLivre
{
    /// <summary>"first-last": the ports that this machine's user may take, on a machine that several share. Unset is any.</summary>
    public const string FaixaSetting = "TULMAR_TEST_PORTS";

    /// <summary>A UDP port that nothing holds now, with the next one, for the answers to browsers, free too.</summary>
    public static ushort Nova()
    {
        if (Faixa() is var (primeira, ultima)) return NaFaixa(primeira, ultima);

        while (true)
        {
            using var jogo = new UdpClient(new IPEndPoint(IPAddress.Any, 0));
            var porta = ((IPEndPoint)jogo.Client.LocalEndPoint!).Port;
            if (porta >= ushort.MaxValue) continue;

            if (Livre(porta + 1)) return (ushort)porta;
        }
    }

    static (int, int)? Faixa() =>
        Environment.GetEnvironmentVariable(FaixaSetting)?.Split('-') is [var de, var ate]
        && ushort.TryParse(de, out var primeira) && ushort.TryParse(ate, out var ultima) && ultima > primeira
            ? (primeira, ultima)
            : null;

    // Pairs are taken from a random start, so that two tests in the same range rarely reach for the same one.
    static ushort NaFaixa(int primeira, int ultima)
    {
        var pares = (ultima - primeira + 1) / 2;
        var inicio = Rng.Shared.Range(0, pares);
        for (var i = 0; i < pares; i++)
        {
            var porta = primeira + 2 * ((inicio + i) % pares);
            if (Livre(porta) && Livre(porta + 1)) return (ushort)porta;
        }

        throw new InvalidOperationException($"{FaixaSetting}: no free pair of UDP ports in {primeira}-{ultima}.");
    }

    static bool Livre(int porta)
    {
        try
        {
            using var socket = new UdpClient(new IPEndPoint(IPAddress.Any, porta));
            return true;
        }
        catch (SocketException ocupada) when (ocupada.SocketErrorCode == SocketError.AddressAlreadyInUse)
        {
            return false;
        }
    }
}
