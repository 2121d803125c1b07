using System.Net;
using System.Net.Sockets;

namespace Tulmar.Diagnostico;

/// <summary>
/// A poor network between one client and a server, both on loopback: every datagram, either way, is lost by chance or arrives late.
/// The client talks to <see cref="Porta"/> as if it were the server's.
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
        _doCliente.Dispose();
        _doServidor.Dispose();
    }

    void Iniciar(UdpClient entrada, UdpClient saida, Func<IPEndPoint?> destino, Rng sorte, bool vemDoCliente) =>
        new Thread(() => Passar(entrada, saida, destino, sorte, vemDoCliente)) { IsBackground = true, Name = "Retransmissor" }.Start();

    void Passar(UdpClient entrada, UdpClient saida, Func<IPEndPoint?> destino, Rng sorte, bool vemDoCliente)
    {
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
            _ = Task.Delay(_atraso).ContinueWith(_ => Enviar(saida, dados, para), TaskScheduler.Default);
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
