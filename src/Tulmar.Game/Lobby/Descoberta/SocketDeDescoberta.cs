using System.Net;
using System.Net.Sockets;

namespace Tulmar.Game;

/// <summary>A UDP socket with a receive thread of its own, for the small text protocols beside the game traffic.</summary>
public sealed class SocketDeDescoberta
{
    const int MaiorDatagrama = 65535;
    const int EsperaDoFimMs = 200;
    const int PausaAposErroMs = 50;
    const int ErrosRegistrados = 5;
    const int SioUdpConnReset = unchecked((int)0x9800000C);

    readonly Socket _socket = new(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp) { EnableBroadcast = true };
    readonly ManualResetEventSlim _fechado = new();
    readonly string _dono;
    readonly Action _parar;
    readonly Thread _thread;

    /// <summary>Binds a port (0 takes a free one) and starts to receive.</summary>
    /// <param name="receber">Runs on the receive thread.</param>
    /// <param name="parar">The owner's stop, called if the engine stops first.</param>
    /// <exception cref="SocketException">The port is taken, or there is no network.</exception>
    public SocketDeDescoberta(string dono, string nomeDaThread, ushort porta, Receptor receber, Action parar)
    {
        (_dono, _parar) = (dono, parar);
        // A server answers at every address that its game takes players on: the join codes that it gives out name those.
        try
        {
            _socket.Bind(new IPEndPoint(IPAddress.Any, porta));
        }
        catch (SocketException)
        {
            _socket.Dispose();
            throw;
        }

        if (OperatingSystem.IsWindows()) IgnorarPortasFechadas();
        RegistroDeSockets.Registrar(parar);
        _thread = new(() => Receber(receber)) { Name = nomeDaThread, IsBackground = true };
        _thread.Start();
    }

    /// <summary>Takes one datagram, and gives the bytes to send back or null.</summary>
    public delegate byte[]? Receptor(ReadOnlySpan<byte> dados, IPEndPoint remoto);

    /// <summary>A datagram that cannot be sent is lost, like any other.</summary>
    public void Enviar(ReadOnlySpan<byte> dados, IPEndPoint destino)
    {
        try
        {
            _socket.SendTo(dados, destino);
        }
        catch (Exception falha) when (falha is SocketException or ObjectDisposedException)
        {
            // Every sender repeats its request within seconds.
        }
    }

    public void Fechar()
    {
        _fechado.Set();
        _socket.Dispose();
        _thread.Join(EsperaDoFimMs);
        RegistroDeSockets.Remover(_parar);
    }

    void Receber(Receptor receber)
    {
        var buffer = new byte[MaiorDatagrama];
        var erros = 0;
        while (!_fechado.IsSet)
        {
            try
            {
                EndPoint remoto = new IPEndPoint(IPAddress.Any, 0);
                var tamanho = _socket.ReceiveFrom(buffer, ref remoto);
                if (receber(buffer.AsSpan(0, tamanho), (IPEndPoint)remoto) is { } resposta) Enviar(resposta, (IPEndPoint)remoto);
            }
            catch (Exception falha)
            {
                if (_fechado.Wait(PausaAposErroMs) || ++erros > ErrosRegistrados) continue;

                var motivo = (falha as SocketException)?.SocketErrorCode.ToString() ?? falha.Message;
                Log.Warning($"[{_dono}] erro ao receber ({motivo}); continuo escutando.");
            }
        }
    }

    // Windows reports a send to a closed port as an error of the next receive.
    void IgnorarPortasFechadas()
    {
        try
        {
            _socket.IOControl(SioUdpConnReset, new byte[4], null);
        }
        catch (SocketException falha)
        {
            Log.Warning($"[{_dono}] nao consegui desligar o SIO_UDP_CONNRESET: {falha.Message}");
        }
    }
}
