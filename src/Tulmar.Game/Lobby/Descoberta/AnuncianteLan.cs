/*
 * Makes a running game server visible on the local network by answering UDP datagrams on a
 * discovery port. The server's state changes open and close the socket through Comecar and Parar.
 * While it is open, OnFrame rebuilds the short reply and has the player list gathered, and the
 * list is encoded on a worker and stored by Publicar. Responder offers each datagram to the queue
 * first and then lets Decidir choose between those two prepared answers. The reply and the list
 * are swapped whole through volatile fields, so the receive thread reads no half-built answer.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tulmar.Game;

/// <summary>
/// Answers probes, list requests and queue requests while the server runs.
/// The main thread prepares the answers, so the receive thread only picks one. The list of who plays is gathered
/// on the main thread (a few lookups a player) and written out on a worker, as it is asked for far less often than
/// it changes.
/// </summary>
public sealed class AnuncianteLan : Component
{
    const float SegundosEntreListas = 5;
    const float SegundosEntreRespostas = 2;
    const int MaiorCor = 9;
    const int MaisMinutos = 99999;

    /// <summary>
    /// Connection id to the time at which a gathering first saw it; used only on the main thread.
    /// </summary>
    [Transient] readonly Dictionary<int, float> _entrouEm = [];
    [Transient] readonly Limitador _limitador = new();
    [Transient] NetworkManager? _rede;
    [Transient] SocketDeDescoberta? _socket;
    [Transient] readonly List<int> _saiu = [];
    [Transient] readonly Lock _publicacao = new();
    volatile string _resposta = "";
    /// <summary>
    /// Replace the array, never edit it: the receive thread may be sending the one it holds.
    /// </summary>
    volatile byte[] _lista = [];
    /// <summary>
    /// Numbers the lists in the order they are gathered; only the main thread raises it.
    /// </summary>
    long _listasPedidas;
    long _listaPublicada;
    float _proximaLista;
    float _proximaResposta;
    /// <summary>
    /// No player count is -1, so the first frame with an open socket refreshes both answers at
    /// once.
    /// </summary>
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
        // An empty reply means that none has been prepared yet, and the probe goes unanswered.
        if (dados.SequenceEqual(ProtocoloLan.Sonda)) return resposta == "" ? null : Encoding.UTF8.GetBytes(resposta);
        // The limiter comes last, so it is asked only about real list requests that have a list to
        // send.
        return lista.Length > 0 && ProtocoloLan.EPedidoDeLista(dados) && limite.Pode(remoto.Address) ? lista : null;
    }

    /// <summary>The longest connected first, as many as fit; the count is of them all.</summary>
    public static string MontarLista(ushort porta, IReadOnlyCollection<TulmarQuemEstaJogando.Jogador> itens)
    {
        var texto = new StringBuilder($"{ProtocoloLan.MarcaDaLista}|{porta}|{itens.Count}|");
        foreach (var (apelido, tag, cor, minutos, apoio) in itens.OrderByDescending(item => item.Minutos))
        {
            // Numbers are held to fixed ranges, which bounds the length of an entry: color 12
            // becomes 9 and 120000 minutes become 99999.
            var entrada = $"{Limpo(apelido)},{Limpo(tag)},{Math.Clamp(cor, 0, MaiorCor)},{(apoio ? 1 : 0)},{Math.Clamp(minutos, 0, MaisMinutos)};";
            // Limpo leaves only ASCII, so each character of an entry is one byte in UTF-8. The
            // first entry that does not fit ends the list, and whole entries are kept.
            if (texto.Length + entrada.Length > ProtocoloLan.MaiorLista) break;

            texto.Append(entrada);
        }

        return texto.ToString();
    }

    /// <summary>
    /// Removes what could break the list format. "Zé|1" has its first bad letter at index 1, so "Z"
    /// is copied as it is, and of the rest only "1" passes, giving "Z1". Text that is already fine
    /// is returned without a copy.
    /// </summary>
    public static string Limpo(string? texto)
    {
        if (string.IsNullOrEmpty(texto)) return "";

        var primeira = texto.AsSpan().IndexOfAnyExcept(Permitidas);
        if (primeira < 0) return texto;

        var limpo = new StringBuilder(texto.Length).Append(texto, 0, primeira);
        foreach (var letra in texto.AsSpan(primeira))
            if (Permitidas.Contains(letra)) limpo.Append(letra);
        return limpo.ToString();
    }

    /// <summary>
    /// Printable ASCII without the comma, semicolon and bar, which separate the fields and entries
    /// of the list.
    /// </summary>
    static readonly System.Buffers.SearchValues<char> Permitidas = System.Buffers.SearchValues.Create(
        [.. Enumerable.Range(' ', '~' - ' ' + 1).Select(letra => (char)letra).Where(letra => letra is not (',' or ';' or '|'))]);

    public ushort PortaDoTransporte() => _rede.Exists() && _rede.Transport.Port is not 0 and var porta ? porta : TulmarPortas.Jogo;

    public void Comecar()
    {
        if (_socket is not null) return;

        var porta = PortaDescoberta != 0 ? PortaDescoberta : TulmarPortas.DescobertaDe(PortaDoTransporte());
        _resposta = MontarResposta();
        // Built here and not on a worker, so a list is ready before the socket opens. Its new
        // number also shuts out a worker still busy with an older list.
        Publicar(++_listasPedidas, Encoding.UTF8.GetBytes(MontarListaDoServidor()));
        try
        {
            _socket = new(nameof(AnuncianteLan), "TulmarLanAnuncio", porta, Responder, Parar);
            Log.Info($"[AnuncianteLan] respondendo sondas na porta {porta}.");
        }
        catch (SocketException falha)
        {
            // The socket stays null, so OnFrame does nothing and a later Comecar can try again.
            Log.Warning($"[AnuncianteLan] porta de descoberta {porta} indisponivel ({falha.SocketErrorCode}). "
                + "O servidor NAO vai aparecer na lista da rede local; entrar por codigo continua funcionando.");
        }
    }

    public void Parar()
    {
        _socket?.Fechar();
        _socket = null;
        // Times from this run must not count for connections of the next one that get the same
        // ids.
        _entrouEm.Clear();
    }

    /// <summary>
    /// The order of the fields is the format that the reader splits on bars, so bars in the name
    /// and version become spaces. A command line limit below 1 counts as not set.
    /// </summary>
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

    public string MontarListaDoServidor() => MontarLista(PortaDoTransporte(), ReunirJogadores());

    /// <summary>Who plays now, as the list is written from: the main thread's part of it.</summary>
    TulmarQuemEstaJogando.Jogador[] ReunirJogadores()
    {
        var agora = Clock.RealTime;
        IReadOnlyDictionary<int, NetworkConnection> conectados =
            _rede.Exists() ? _rede.Server.Clients : new Dictionary<int, NetworkConnection>();
        _saiu.Clear();
        foreach (var id in _entrouEm.Keys)
            if (!conectados.ContainsKey(id)) _saiu.Add(id);
        foreach (var id in _saiu) _entrouEm.Remove(id);

        List<TulmarQuemEstaJogando.Jogador> itens = new(conectados.Count);
        foreach (var id in conectados.Keys)
        {
            // Keeps the first time seen, and comes before the nickname check, so the time spent
            // without a nickname counts too.
            _entrouEm.TryAdd(id, agora);
            if (TulmarApelido.Registrado(id) is not { Length: > 0 } apelido) continue;

            // The cast drops the fraction: 150 seconds give 2 minutes.
            var minutos = (int)((agora - _entrouEm[id]) / 60);
            itens.Add(new(apelido, TulmarClaNoJogo.TagDo(id) ?? "", TulmarClaNoJogo.CorDo(id), minutos,
                TulmarSelo.TemApoio(TulmarSelo.Do(id))));
        }

        return [.. itens];
    }

    /// <summary>Writes the list out on a worker; a list gathered later is never replaced by one gathered before it.</summary>
    void PrepararLista()
    {
        // The number is taken together with the players, on the main thread, so it tells the age
        // of the data and not when the worker finished.
        var (numero, porta, itens) = (++_listasPedidas, PortaDoTransporte(), ReunirJogadores());
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            // An exception that escapes a thread pool item would end the process.
            try
            {
                Publicar(numero, Encoding.UTF8.GetBytes(MontarLista(porta, itens)));
            }
            catch (Exception falha)
            {
                Log.Warning($"[AnuncianteLan] a lista de quem joga nao foi montada: {falha.Message}");
            }
        }, null);
    }

    void Publicar(long numero, byte[] lista)
    {
        lock (_publicacao)
        {
            // If list 7 is out and the worker of list 6 finishes late, 6 is dropped. The lock
            // keeps the check and both writes together.
            if (numero <= _listaPublicada) return;

            _listaPublicada = numero;
            _lista = lista;
        }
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
        // A change in the number of players refreshes both answers at once, without waiting for
        // the 5 and 2 second intervals.
        var mudou = jogadores != _jogadoresAnunciados;
        if (mudou || agora >= _proximaLista)
        {
            _proximaLista = agora + SegundosEntreListas;
            PrepararLista();
        }

        if (!mudou && agora < _proximaResposta) return;

        _jogadoresAnunciados = jogadores;
        _proximaResposta = agora + SegundosEntreRespostas;
        // Must run before MontarResposta, which writes the queue's size into the reply.
        TulmarFila.Atualizar(TulmarModoServidor.Maximo, jogadores);
        _resposta = MontarResposta();
    }

    protected override void OnDestroy()
    {
        if (_rede.Exists()) _rede.Server.StateChanged -= AoMudarOServidor;
        Parar();
    }

    /// <summary>
    /// The states between started and stopped are ignored.
    /// </summary>
    void AoMudarOServidor(ConnectionState estado)
    {
        if (estado == ConnectionState.Started) Comecar();
        else if (estado == ConnectionState.Stopped) Parar();
    }

    byte[]? Responder(ReadOnlySpan<byte> dados, IPEndPoint remoto) =>
        TulmarFila.ResponderUdp(dados, remoto) ?? Decidir(dados, remoto, _resposta, _lista, _limitador);
}
