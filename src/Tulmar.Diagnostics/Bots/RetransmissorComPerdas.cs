using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Tulmar.Diagnostico;

/// <summary>
/// A poor network between one client and a server, both on loopback: every datagram, either way, is lost by chance or arrives late.
/// The client talks to <see cref="Porta"/> as if it were the server's. Each direction delivers on a thread of its own, in the
/// order in which it received, as a link with a steady delay does, rather than on the process's pool: the server's own work
/// shares the pool, and on a loaded machine a delivery that waited there could come late and out of order.
/// </summary>
public sealed class RetransmissorComPerdas : IDisposable
{
    readonly UdpClient _doCliente = new(new IPEndPoint(IPAddress.Loopback, 0));
    readonly UdpClient _doServidor = new(new IPEndPoint(IPAddress.Loopback, 0));
    readonly IPEndPoint _servidor;
    readonly float _perda;
    readonly int _atraso;
    IPEndPoint? _cliente;
    int _perdidos;
    int _passados;
    volatile bool _fechado;
    readonly List<BlockingCollection<(long Ate, byte[] Dados, IPEndPoint Para)>> _aCaminho = [];

    /// <summary>Set once it is closed: what is still on its way is lost, as on a real network.</summary>
    readonly ManualResetEventSlim _fechou = new();

    /// <param name="perda">The share of datagrams lost in each direction.</param>
    /// <param name="atrasoMs">The delay of each direction: the round trip takes twice as long.</param>
    public RetransmissorComPerdas(ushort portaDoServidor, float perda, int atrasoMs, long semente)
    {
        (_servidor, _perda, _atraso) = (new IPEndPoint(IPAddress.Loopback, portaDoServidor), perda, atrasoMs);
        Iniciar(_doCliente, _doServidor, () => _servidor, new Rng(semente), vemDoCliente: true);
        Iniciar(_doServidor, _doCliente, () => _cliente, new Rng(semente + 1), vemDoCliente: false);
    }

    public ushort Porta => (ushort)((IPEndPoint)_doCliente.Client.LocalEndPoint!).Port;

    public int Perdidos => Volatile.Read(ref _perdidos);

    public int Passados => Volatile.Read(ref _passados);

    public void Dispose()
    {
        _fechado = true;
        _fechou.Set();
        foreach (var fila in _aCaminho) fila.CompleteAdding();
        _doCliente.Dispose();
        _doServidor.Dispose();
    }

    void Iniciar(UdpClient entrada, UdpClient saida, Func<IPEndPoint?> destino, Rng sorte, bool vemDoCliente)
    {
        var aCaminho = new BlockingCollection<(long Ate, byte[] Dados, IPEndPoint Para)>();
        _aCaminho.Add(aCaminho);
        new Thread(() => Passar(entrada, aCaminho, destino, sorte, vemDoCliente)) { IsBackground = true, Name = "Retransmissor" }.Start();
        new Thread(() => Entregar(saida, aCaminho)) { IsBackground = true, Name = "Retransmissor, entrega" }.Start();
    }

    void Passar(
        UdpClient entrada, BlockingCollection<(long Ate, byte[] Dados, IPEndPoint Para)> aCaminho, Func<IPEndPoint?> destino, Rng sorte,
        bool vemDoCliente)
    {
        var atraso = Stopwatch.Frequency * _atraso / 1000;
        while (!_fechado)
        {
            IPEndPoint? origem = null;
            byte[] dados;
            try
            {
                dados = entrada.Receive(ref origem);
            }
            catch (Exception erro) when (erro is SocketException or ObjectDisposedException)
            {
                continue;
            }

            if (vemDoCliente) _cliente = origem;
            if (sorte.Chance(_perda))
            {
                Interlocked.Increment(ref _perdidos);
                continue;
            }

            if (destino() is not { } para) continue;

            Interlocked.Increment(ref _passados);
            try
            {
                aCaminho.Add((Stopwatch.GetTimestamp() + atraso, dados, para));
            }
            catch (InvalidOperationException)
            {
                // Closed while it came in.
                return;
            }
        }
    }

    /// <summary>Sends on what came in, each datagram once its delay has passed, in the order in which it came.</summary>
    void Entregar(UdpClient saida, BlockingCollection<(long Ate, byte[] Dados, IPEndPoint Para)> aCaminho)
    {
        foreach (var (ate, dados, para) in aCaminho.GetConsumingEnumerable())
        {
            var falta = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), ate);
            if (falta > TimeSpan.Zero && _fechou.Wait(falta)) return;

            Enviar(saida, dados, para);
        }
    }

    void Enviar(UdpClient saida, byte[] dados, IPEndPoint para)
    {
        try
        {
            if (!_fechado) saida.Send(dados, para);
        }
        catch (Exception erro) when (erro is SocketException or ObjectDisposedException)
        {
            // Closed while the datagram was on its way: it is lost, as on a real network.
        }
    }
}
