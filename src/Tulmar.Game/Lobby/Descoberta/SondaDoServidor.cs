using System.Net;
using System.Runtime.CompilerServices;
using System.Text;

namespace Tulmar.Game;

/// <summary>
/// Asks one server, known only by its address, what it announces: the lobby must know the world that a server runs before it
/// loads one for it. The question is the probe that every server answers on its discovery port.
/// </summary>
public sealed class SondaDoServidor
{
    /// <summary>A server that has not answered by now is joined as it was known.</summary>
    public const float SegundosDeEspera = 3;

    const float SegundosEntreSondas = 0.5f;

    readonly ServidorEncontrado _servidor;
    readonly IPEndPoint? _destino;
    readonly SocketDeDescoberta? _socket;
    readonly double _desde;
    double _proximaSonda;
    volatile StrongBox<ServidorEncontrado>? _resposta;

    public SondaDoServidor(ServidorEncontrado servidor)
    {
        (_servidor, _desde) = (servidor, Clock.PreciseRealTime);
        if (!IPAddress.TryParse(servidor.Endereco, out var ip)) return;

        _destino = new(ip, TulmarPortas.DescobertaDe(servidor.Porta));
        try
        {
            _socket = new(nameof(SondaDoServidor), "TulmarSondaDoServidor", 0, Receber, Fechar);
        }
        catch (System.Net.Sockets.SocketException falha)
        {
            Log.Warning($"[SondaDoServidor] sem rede para perguntar ao servidor ({falha.SocketErrorCode}).");
        }
    }

    public bool Terminou { get; private set; }

    /// <summary>
    /// The per-frame step: null while the server may still answer; then the server with what it announced (its mode, players,
    /// limit and queue), or as it was known when it stayed silent.
    /// </summary>
    public ServidorEncontrado? Atualizar()
    {
        if (Terminou) return null;

        if (_resposta is { } resposta) return Concluir(Anunciado(resposta.Value));
        if (_socket is null || Clock.PreciseRealTime - _desde >= SegundosDeEspera) return Concluir(_servidor);

        if (Clock.PreciseRealTime >= _proximaSonda)
        {
            _proximaSonda = Clock.PreciseRealTime + SegundosEntreSondas;
            _socket.Enviar(ProtocoloLan.Sonda, _destino!);
        }

        return null;
    }

    public void Fechar()
    {
        if (Terminou) return;

        Terminou = true;
        _socket?.Fechar();
    }

    ServidorEncontrado Concluir(ServidorEncontrado servidor)
    {
        Fechar();
        return servidor;
    }

    /// <summary>The address, port and name stay the ones that the player asked for; the rest is the server's word.</summary>
    ServidorEncontrado Anunciado(ServidorEncontrado resposta) => _servidor with
    {
        Jogadores = resposta.Jogadores,
        Maximo = resposta.Maximo,
        RespostaMs = resposta.RespostaMs,
        ReiniciaEm = resposta.ReiniciaEm,
        Versao = resposta.Versao,
        Fila = resposta.Fila,
        Modo = resposta.Modo,
    };

    // Only the asked server's discovery port speaks for it.
    byte[]? Receber(ReadOnlySpan<byte> dados, IPEndPoint remoto)
    {
        if (_resposta is not null || !remoto.Equals(_destino)) return null;

        var atraso = (int)((Clock.PreciseRealTime - _desde) * 1000);
        if (ProtocoloLan.LerServidor(Encoding.UTF8.GetString(dados), remoto.Address.ToString(), atraso) is { } servidor)
            _resposta = new(servidor);
        return null;
    }
}
