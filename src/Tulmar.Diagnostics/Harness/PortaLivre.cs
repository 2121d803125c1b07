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
    // programs on the machine (the test projects run side by side, and two runs may share a range) until this one gives it
    // back or ends, and when it was handed out: a pair found free in two programs at once would otherwise be given to both,
    // and the second game to bind it would not start.
    static readonly Dictionary<int, (FileStream Reserva, long Dada)> Dadas = [];

    static readonly string Pasta = Path.Combine(Path.GetTempPath(), $"tulmar-ports-{Environment.UserName}");

    // Its own dice, used under the lock: checks ask for ports from several threads at once.
    static readonly Rng Dados = new(System.Diagnostics.Stopwatch.GetTimestamp() ^ Environment.ProcessId);

    /// <summary>
    /// How long a pair handed out stays this program's even once nothing binds it: the game that it was given to may not have
    /// bound it yet, or may be starting again on it. Past that, a pair that no socket holds may be handed out again.
    /// </summary>
    static readonly TimeSpan Guardada = TimeSpan.FromSeconds(30);

    /// <summary>
    /// How long it waits for a pair where every one of the range is held, by this program or others: the other programs give
    /// theirs back as their games end, and a range shared by two runs is short only for a while.
    /// </summary>
    static readonly TimeSpan Espera = TimeSpan.FromMinutes(3);

    static readonly TimeSpan Olhada = TimeSpan.FromMilliseconds(250);

    /// <summary>A UDP port that nothing holds now, with the next one, for the answers to browsers, free too.</summary>
    public static ushort Nova()
    {
        var (primeira, ultima) = Faixa() ?? (PrimeiraSemFaixa, UltimaSemFaixa);
        return NaFaixa(primeira, ultima);
    }

    /// <summary>
    /// Gives a pair back once the game that played on it has ended: another program on the machine may take it at once,
    /// rather than when this one ends. A test run hands out a pair for every road and every check, far more than a range of a
    /// hundred ports holds.
    /// </summary>
    public static void Devolver(ushort porta)
    {
        lock (Dadas)
        {
            if (!Dadas.Remove(porta, out var dada)) return;

            dada.Reserva.Dispose();
            Monitor.PulseAll(Dadas);
        }
    }

    static (int, int)? Faixa() =>
        Environment.GetEnvironmentVariable(FaixaSetting)?.Split('-') is [var de, var ate]
        && ushort.TryParse(de, out var primeira) && ushort.TryParse(ate, out var ultima) && ultima > primeira
            ? (primeira, ultima)
            : null;

    // Pairs are taken from a random start, so that two programs in the same range rarely reach for the same one, and a
    // pair handed out in this program is not handed out again while it is this program's. Where none is left, the pairs
    // that it handed out long enough ago go back to the machine, and it waits for the other programs to give theirs back.
    static ushort NaFaixa(int primeira, int ultima)
    {
        var pares = (ultima - primeira + 1) / 2;
        var desde = System.Diagnostics.Stopwatch.GetTimestamp();
        lock (Dadas)
        {
            while (true)
            {
                var inicio = Dados.Range(0, pares);
                for (var i = 0; i < pares; i++)
                {
                    var porta = primeira + 2 * ((inicio + i) % pares);
                    if (Dadas.ContainsKey(porta) || Reservar(porta) is not { } reserva) continue;
                    if (!Livre(porta) || !Livre(porta + 1))
                    {
                        reserva.Dispose();
                        continue;
                    }

                    Dadas.Add(porta, (reserva, System.Diagnostics.Stopwatch.GetTimestamp()));
                    return (ushort)porta;
                }

                var antigas = Dadas.Where(dada => System.Diagnostics.Stopwatch.GetElapsedTime(dada.Value.Dada) >= Guardada).ToList();
                foreach (var (porta, dada) in antigas)
                {
                    dada.Reserva.Dispose();
                    Dadas.Remove(porta);
                }

                if (antigas.Count > 0) continue;
                if (System.Diagnostics.Stopwatch.GetElapsedTime(desde) >= Espera) break;

                // The lock is let go of meanwhile, so that the other threads of this program may give theirs back.
                Monitor.Wait(Dadas, Olhada);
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
