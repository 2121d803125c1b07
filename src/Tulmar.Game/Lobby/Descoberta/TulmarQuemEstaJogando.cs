using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tulmar.Game;

/// <summary>Asks one server who is playing. The page that owns it drives it from the main thread.</summary>
public sealed class TulmarQuemEstaJogando
{
    const int MaisRespostasEsperando = 16;

    readonly ConcurrentQueue<(IPEndPoint Alvo, string Texto)> _recebidos = [];
    readonly List<Jogador> _lista = [];
    SocketDeDescoberta? _socket;
    volatile IPEndPoint? _alvo;

    public readonly record struct Jogador(string Apelido, string Tag, int Cor, int Minutos, bool Apoio);

    /// <summary>The longest connected first.</summary>
    public IReadOnlyList<Jogador> Lista => _lista;

    /// <summary>May exceed the list, which holds only what fits in a datagram.</summary>
    public int Total { get; private set; }

    public bool Respondeu { get; private set; }

    public string Alvo => _alvo?.ToString() ?? "";

    /// <summary>Fills the list when the text is a list answer.</summary>
    public static bool Ler(string? texto, List<Jogador> lista, out int total)
    {
        total = 0;
        if (texto?.Split('|', 4) is not [ProtocoloLan.MarcaDaLista, _, var contagem, var entradas] || !int.TryParse(contagem, out total))
            return false;

        lista.Clear();
        foreach (var entrada in entradas.Split(';'))
            if (entrada.Split(',') is [not "", _, _, _, _, ..] campos)
                lista.Add(new(campos[0], campos[1], ProtocoloLan.Numero(campos, 2), ProtocoloLan.Numero(campos, 4), campos[3] == "1"));
        return true;
    }

    public void Iniciar()
    {
        try
        {
            _socket ??= new(nameof(TulmarQuemEstaJogando), nameof(TulmarQuemEstaJogando), 0, Receber, Parar);
        }
        catch (SocketException)
        {
            // Without a network no server is listed either, so there is nobody to ask.
        }
    }

    public void Parar()
    {
        _socket?.Fechar();
        _socket = null;
    }

    /// <summary>Chooses the server. Another one than before empties the list.</summary>
    public void Apontar(string? endereco, ushort portaDoJogo)
    {
        var alvo = IPAddress.TryParse(endereco, out var ip) ? new IPEndPoint(ip, TulmarPortas.DescobertaDe(portaDoJogo)) : null;
        if (Equals(alvo, _alvo)) return;

        _alvo = alvo;
        if (alvo is null) return;

        _lista.Clear();
        (Total, Respondeu) = (0, false);
    }

    public void Pedir()
    {
        if (_alvo is { } alvo) _socket?.Enviar(ProtocoloLan.PedidoDeLista, alvo);
    }

    /// <summary>True when an answer has come since the last call.</summary>
    public bool Atualizar()
    {
        var aceitou = false;
        while (_recebidos.TryDequeue(out var recebido)) aceitou |= recebido.Alvo.Equals(_alvo) && Teste_Definir(recebido.Texto);
        return aceitou;
    }

    /// <summary>Takes a text as if it had arrived.</summary>
    public bool Teste_Definir(string texto)
    {
        if (!Ler(texto, _lista, out var total)) return false;

        (Total, Respondeu) = (total, true);
        return true;
    }

    byte[]? Receber(ReadOnlySpan<byte> dados, IPEndPoint remoto)
    {
        if (_alvo is { } alvo && alvo.Address.Equals(remoto.Address) && _recebidos.Count < MaisRespostasEsperando)
            _recebidos.Enqueue((alvo, Encoding.UTF8.GetString(dados)));
        return null;
    }
}
