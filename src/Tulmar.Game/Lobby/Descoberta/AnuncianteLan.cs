using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tulmar.Game;

/// <summary>
/// Answers probes, list requests and queue requests while the server runs.
/// The main thread prepares the answers, so the receive thread only picks one.
/// </summary>
public sealed class AnuncianteLan : Component
{
    const float SegundosEntreListas = 5;
    const float SegundosEntreRespostas = 2;
    const int MaiorCor = 9;
    const int MaisMinutos = 99999;

    [Transient] readonly Dictionary<int, float> _entrouEm = [];
    [Transient] readonly Limitador _limitador = new();
    [Transient] NetworkManager? _rede;
    [Transient] SocketDeDescoberta? _socket;
    volatile string _resposta = "";
    volatile byte[] _lista = [];
    float _proximaLista;
    float _proximaResposta;
    int _jogadoresAnunciados = -1;

    /// <summary>For a server that is not dedicated. Empty announces the device's name.</summary>
    public string NomeDoServidor { get; set; } = "";

    /// <summary>Announced when the command line sets no limit.</summary>
    public int MaximoDeJogadores { get; set; } = 16;

    /// <summary>0 follows the game port.</summary>
    public ushort PortaDescoberta { get; set; }

    int Jogadores => _rede.Exists() ? _rede.Server.Clients.Count : 0;

    public static ushort PortaPadraoDeDescoberta(ushort portaDoTransporte) => TulmarPortas.DescobertaDe(portaDoTransporte);

    /// <summary>The bytes to send back for a datagram, or null.</summary>
    public static byte[]? Decidir(ReadOnlySpan<byte> dados, IPEndPoint remoto, string resposta, byte[] lista, Limitador limite)
    {
        if (dados.SequenceEqual(ProtocoloLan.Sonda)) return resposta == "" ? null : Encoding.UTF8.GetBytes(resposta);
        return lista.Length > 0 && ProtocoloLan.EPedidoDeLista(dados) && limite.Pode(remoto.Address) ? lista : null;
    }

    /// <summary>The longest connected first, as many as fit; the count is of them all.</summary>
    public static string MontarLista(ushort porta, IReadOnlyCollection<TulmarQuemEstaJogando.Jogador> itens)
    {
        var texto = new StringBuilder($"{ProtocoloLan.MarcaDaLista}|{porta}|{itens.Count}|");
        foreach (var (apelido, tag, cor, minutos, apoio) in itens.OrderByDescending(item => item.Minutos))
        {
            var entrada = $"{Limpo(apelido)},{Limpo(tag)},{Math.Clamp(cor, 0, MaiorCor)},{(apoio ? 1 : 0)},{Math.Clamp(minutos, 0, MaisMinutos)};";
            if (texto.Length + entrada.Length > ProtocoloLan.MaiorLista) break;

            texto.Append(entrada);
        }

        return texto.ToString();
    }

    public static string Limpo(string? texto) =>
        string.Concat((texto ?? "").Where(letra => letra is >= ' ' and <= '~' and not (',' or ';' or '|')));

    public ushort PortaDoTransporte() => _rede.Exists() && _rede.Transport.Port is not 0 and var porta ? porta : TulmarPortas.Jogo;

    public void Comecar()
    {
        if (_socket is not null) return;

        var porta = PortaDescoberta != 0 ? PortaDescoberta : TulmarPortas.DescobertaDe(PortaDoTransporte());
        _resposta = MontarResposta();
        _lista = Encoding.UTF8.GetBytes(MontarListaDoServidor());
        try
        {
            _socket = new(nameof(AnuncianteLan), "TulmarLanAnuncio", porta, Responder, Parar);
            Log.Info($"[AnuncianteLan] respondendo sondas na porta {porta}.");
        }
        catch (SocketException falha)
        {
            Log.Warning($"[AnuncianteLan] porta de descoberta {porta} indisponivel ({falha.SocketErrorCode}). "
                + "O servidor NAO vai aparecer na lista da rede local; entrar por codigo continua funcionando.");
        }
    }

    public void Parar()
    {
        _socket?.Fechar();
        _socket = null;
        _entrouEm.Clear();
    }

    public string MontarResposta()
    {
        var nome = TulmarModoServidor.Dedicado ? TulmarModoServidor.Nome
            : string.IsNullOrWhiteSpace(NomeDoServidor) ? Environment.MachineName
            : NomeDoServidor;
        var maximo = TulmarModoServidor.Maximo >= 1 ? TulmarModoServidor.Maximo : MaximoDeJogadores;
        var modo = TulmarDestino.ModoDaCena(Scenes.Active.Name);
        return string.Join('|', ProtocoloLan.MarcaDoServidor, nome.Replace('|', ' '), PortaDoTransporte(), Jogadores, maximo,
            TulmarServidorDedicado.SegundosParaReiniciar, App.Version.Replace('|', ' '), TulmarFila.Tamanho, modo);
    }

    public string MontarListaDoServidor()
    {
        var agora = Clock.RealTime;
        HashSet<int> conectados = _rede.Exists() ? [.. _rede.Server.Clients.Keys] : [];
        foreach (var id in _entrouEm.Keys.Except(conectados).ToList()) _entrouEm.Remove(id);

        List<TulmarQuemEstaJogando.Jogador> itens = [];
        foreach (var id in conectados)
        {
            _entrouEm.TryAdd(id, agora);
            if (TulmarApelido.Registrado(id) is not { Length: > 0 } apelido) continue;

            var minutos = (int)((agora - _entrouEm[id]) / 60);
            itens.Add(new(apelido, TulmarClaNoJogo.TagDo(id) ?? "", TulmarClaNoJogo.CorDo(id), minutos,
                TulmarSelo.TemApoio(TulmarSelo.Do(id))));
        }

        return MontarLista(PortaDoTransporte(), itens);
    }

    protected override void OnCreate()
    {
        _rede = Live.First<NetworkManager>();
        Enabled = _rede.Exists();
        if (_rede.Exists()) _rede.Server.StateChanged += AoMudarOServidor;
    }

    protected override void OnFrame()
    {
        if (_socket is null) return;

        var (agora, jogadores) = (Clock.UnscaledTime, Jogadores);
        var mudou = jogadores != _jogadoresAnunciados;
        if (mudou || agora >= _proximaLista)
        {
            _proximaLista = agora + SegundosEntreListas;
            _lista = Encoding.UTF8.GetBytes(MontarListaDoServidor());
        }

        if (!mudou && agora < _proximaResposta) return;

        _jogadoresAnunciados = jogadores;
        _proximaResposta = agora + SegundosEntreRespostas;
        TulmarFila.Atualizar(TulmarModoServidor.Maximo, jogadores);
        _resposta = MontarResposta();
    }

    protected override void OnDestroy()
    {
        if (_rede.Exists()) _rede.Server.StateChanged -= AoMudarOServidor;
        Parar();
    }

    void AoMudarOServidor(ConnectionState estado)
    {
        if (estado == ConnectionState.Started) Comecar();
        else if (estado == ConnectionState.Stopped) Parar();
    }

    byte[]? Responder(ReadOnlySpan<byte> dados, IPEndPoint remoto) =>
        TulmarFila.ResponderUdp(dados, remoto) ?? Decidir(dados, remoto, _resposta, _lista, _limitador);
}
