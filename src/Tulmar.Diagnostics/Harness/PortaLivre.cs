using System.Net;
using System.Net.Sockets;

namespace Tulmar.Diagnostico;

/// <summary>Ports for checks, tests and benchmarks: never the game's own, so that a game already running on the machine keeps it.</summary>
public static class PortaLivre
{
    /// <summary>"first-last": the ports that this machine's user may take, on a machine that several share.</summary>
    public const string FaixaSetting = "TULMAR_TEST_PORTS";

    /// <summary>
    /// Without a range, ports below every system's range for ports handed out at random (from 32768 on Linux, 49152
    /// elsewhere). A port found free there stays free until the game binds it, whereas one from the random range can be
    /// given to any other program's socket in between, which on a busy machine happens.
    /// </summary>
    public const int PrimeiraSemFaixa = 20000, UltimaSemFaixa = 32767;

    // The pairs handed out by this program, each with a lock on a file of its own that holds it against the other
    // programs on the machine (the test projects run side by side) until this one ends: a pair found free in two
    // programs at once would otherwise be given to both, and the second game to bind it would not start.
    static readonly Dictionary<int, FileStream> Dadas = [];

    static readonly string Pasta = Path.Combine(Path.GetTempPath(), $"tulmar-ports-{Environment.UserName}");

    // Its own dice, used under the lock: checks ask for ports from several threads at once.
    static readonly Rng Dados = new(System.Diagnostics.Stopwatch.GetTimestamp() ^ Environment.ProcessId);

    /// <summary>A UDP port that nothing holds now, with the next one, for the answers to browsers, free too.</summary>
    public static ushort Nova()
    {
        var (primeira, ultima) = Faixa() ?? (PrimeiraSemFaixa, UltimaSemFaixa);
        return NaFaixa(primeira, ultima);
    }

    static (int, int)? Faixa() =>
        Environment.GetEnvironmentVariable(FaixaSetting)?.Split('-') is [var de, var ate]
        && ushort.TryParse(de, out var primeira) && ushort.TryParse(ate, out var ultima) && ultima > primeira
            ? (primeira, ultima)
            : null;

    // Pairs are taken from a random start, so that two programs in the same range rarely reach for the same one, and a
    // pair handed out once in this program is not handed out again while others remain: the program given it may not
    // have bound it yet.
    static ushort NaFaixa(int primeira, int ultima)
    {
        var pares = (ultima - primeira + 1) / 2;
        lock (Dadas)
        {
            var inicio = Dados.Range(0, pares);
            for (var rodada = 0; rodada < 2; rodada++)
            {
                for (var i = 0; i < pares; i++)
                {
                    var porta = primeira + 2 * ((inicio + i) % pares);
                    if (Dadas.ContainsKey(porta) || Reservar(porta) is not { } reserva) continue;
                    if (!Livre(porta) || !Livre(porta + 1))
                    {
                        reserva.Dispose();
                        continue;
                    }

                    Dadas.Add(porta, reserva);
                    return (ushort)porta;
                }

                foreach (var reserva in Dadas.Values) reserva.Dispose();
                Dadas.Clear();
            }
        }

        throw new InvalidOperationException($"{FaixaSetting}: no free pair of UDP ports in {primeira}-{ultima}.");
    }

    /// <summary>The pair's lock, or nothing while another program on the machine holds it.</summary>
    static FileStream? Reservar(int porta)
    {
        try
        {
            Directory.CreateDirectory(Pasta);
            return new FileStream(Path.Combine(Pasta, $"{porta}"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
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
