/*
 * Probes a set of addresses over UDP and turns the answers into the list that the lobby shows.
 * Iniciar opens the socket, whose receive thread runs Receber; that parses each answer and queues
 * it in _fila. Atualizar then sends the probes, drops silent servers and moves queued answers into
 * _entradas. When something visible changed, Publicar rebuilds _visao and raises ListaMudou. The
 * receive thread touches just _fila and _msDaUltimaSonda, so the plain lists need no lock.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using System.Text;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

/// <summary>Finds servers by probing this machine, the local network and the official addresses once a second.</summary>
public sealed class ProvedorLan(ushort portaDescoberta) : IProvedorDeServidores
{
    public const int MaisServidores = 256;

    const double SegundosEntreSondas = 1;
    const double SegundosEntreVarredurasDeRede = 10;
    /// <summary>
    /// With a probe each second, a server must miss about six in a row before it is dropped.
    /// </summary>
    const double SegundosParaEsquecer = 6;
    const int OscilacaoDoPingMs = 15;
    const int MaisRespostasEsperando = 1024;
    const int MaiorResposta = 1400;
    const string Parado = "parado";

    readonly List<(ServidorEncontrado Servidor, double VistoEm)> _entradas = [];
    /// <summary>
    /// Servidores hands out this same instance and Publicar refills it, so a caller that keeps it
    /// sees it change.
    /// </summary>
    readonly List<ServidorEncontrado> _visao = [];
    readonly ConcurrentQueue<ServidorEncontrado> _fila = [];
    readonly List<IPEndPoint> _destinos = [];
    readonly HashSet<string> _meusEnderecos = [];
    SocketDeDescoberta? _socket;
    double _proximaSonda;
    double _proximaVarredura;
    long _msDaUltimaSonda;

    public event Action? ListaMudou;

    public IReadOnlyList<ServidorEncontrado> Servidores => _visao;

    public string Estado { get; private set; } = Parado;

    static long Milissegundos => (long)(Clock.PreciseRealTime * 1000);

    public void Iniciar()
    {
        if (_socket is not null) return;

        try
        {
            // Port 0 takes a free port. If the constructor throws, _socket stays null and Iniciar
            // can be tried again.
            _socket = new(nameof(ProvedorLan), "TulmarLanDescoberta", 0, Receber, Parar);
            // Zero makes both deadlines due, so the next Atualizar builds the destinations and
            // probes without waiting.
            Estado = T("procurando servidores...", "looking for servers...");
            (_proximaSonda, _proximaVarredura) = (0, 0);
        }
        catch (SocketException falha)
        {
            Estado = $"{T("não foi possível abrir a rede (", "could not open the network (")}{falha.SocketErrorCode})";
        }
    }

    public void Parar()
    {
        if (_socket is null) return;

        // Closing comes before clearing: it waits briefly for the receive thread, which could
        // otherwise queue an answer after the clear.
        _socket.Fechar();
        _socket = null;
        _fila.Clear();
        _entradas.Clear();
        _visao.Clear();
        Estado = Parado;
    }

    public void Atualizar()
    {
        if (_socket is null) return;

        var agora = Clock.PreciseRealTime;
        // Runs before the probe step, so that the first probe already has destinations.
        if (agora >= _proximaVarredura)
        {
            _proximaVarredura = agora + SegundosEntreVarredurasDeRede;
            MontarDestinos();
        }

        if (agora >= _proximaSonda)
        {
            _proximaSonda = agora + SegundosEntreSondas;
            // Stamped before sending, because an answer may reach the receive thread while this
            // loop still runs.
            Volatile.Write(ref _msDaUltimaSonda, Milissegundos);
            foreach (var destino in _destinos) _socket.Enviar(ProtocoloLan.Sonda, destino);
        }

        var mudou = Esquecer(agora);
        // The count is read once, so answers that arrive meanwhile wait for the next call and
        // cannot prolong this one.
        for (var faltam = _fila.Count; faltam > 0 && _fila.TryDequeue(out var resposta); faltam--) mudou |= Anotar(resposta, agora);
        if (mudou) Publicar();
    }

    void MontarDestinos()
    {
        _destinos.Clear();
        _destinos.Add(new(IPAddress.Loopback, portaDescoberta));
        // With LanBroadcast off, just the official addresses on loopback are kept.
        foreach (var oficial in TulmarServidoresOficiais.Ligados)
            if (IPAddress.TryParse(oficial.endereco, out var ip) && (Settings.LanBroadcast || IPAddress.IsLoopback(ip)))
                _destinos.Add(new(ip, TulmarPortas.DescobertaDe((ushort)oficial.porta)));
        if (!Settings.LanBroadcast) return;

        _destinos.Add(new(IPAddress.Broadcast, portaDescoberta));
        _meusEnderecos.Clear();
        foreach (var local in EnderecosLocais())
        {
            _meusEnderecos.Add(local.Address.ToString());
            var bytes = local.Address.GetAddressBytes().Zip(local.IPv4Mask.GetAddressBytes(), (ip, mascara) => (byte)(ip | ~mascara));
            var difusao = new IPAddress([.. bytes]);
            // Two cards on one subnet give the same broadcast address, which is probed once.
            if (!_destinos.Exists(destino => destino.Address.Equals(difusao))) _destinos.Add(new(difusao, portaDescoberta));
        }
    }

    internal static List<UnicastIPAddressInformation> EnderecosLocais()
    {
        try
        {
            return [.. NetworkInterface.GetAllNetworkInterfaces()
                .Where(placa => placa is { OperationalStatus: OperationalStatus.Up,
                    NetworkInterfaceType: not NetworkInterfaceType.Loopback })
                .SelectMany(placa => placa.GetIPProperties().UnicastAddresses)
                .Where(local => local.Address.AddressFamily == AddressFamily.InterNetwork)];
        }
        catch (Exception falha) when (falha is NetworkInformationException or PlatformNotSupportedException)
        {
            return [];
        }
    }

    byte[]? Receber(ReadOnlySpan<byte> dados, IPEndPoint remoto)
    {
        // Runs on the receive thread. Oversized datagrams, and those that find the queue full, are
        // dropped before any parsing.
        if (dados.Length > MaiorResposta || _fila.Count >= MaisRespostasEsperando) return null;

        var atraso = (int)Math.Max(0, Milissegundos - Volatile.Read(ref _msDaUltimaSonda));
        if (ProtocoloLan.LerServidor(Encoding.UTF8.GetString(dados), remoto.Address.ToString(), atraso) is { } servidor)
            _fila.Enqueue(servidor);
        return null;
    }

    /// <summary>True when the answer changes what the player sees.</summary>
    bool Anotar(ServidorEncontrado novo, double agora)
    {
        // Equality compares address and port alone, so a server with a new name or player count
        // still finds its old entry.
        var indice = _entradas.FindIndex(entrada => entrada.Servidor == novo);
        if (indice < 0)
        {
            // A full list turns away new servers, while known ones keep being refreshed.
            if (_entradas.Count >= MaisServidores) return false;

            _entradas.Add((novo, agora));
            return true;
        }

        var antes = _entradas[indice].Servidor;
        _entradas[indice] = (novo, agora);
        // A ping going from 40 to 55 ms is stored without a redraw; 40 to 56 counts as a change.
        return Visivel(antes) != Visivel(novo) || Math.Abs(antes.RespostaMs - novo.RespostaMs) > OscilacaoDoPingMs;

        static (string, int, int, string?, int, string?, int) Visivel(ServidorEncontrado servidor) =>
            (servidor.Nome, servidor.Jogadores, servidor.Maximo, servidor.Versao, servidor.Fila, servidor.Modo, servidor.ReiniciaEm / 60);
    }

    bool Esquecer(double agora)
    {
        var antes = _entradas.Count;
        // Goes backwards, since RemoveAt shifts the later entries down.
        for (var indice = antes - 1; indice >= 0; indice--)
            if (agora - _entradas[indice].VistoEm > SegundosParaEsquecer) _entradas.RemoveAt(indice);
        return _entradas.Count != antes;
    }

    void Publicar()
    {
        // A server on this machine answers at each of its addresses. List it once, best by one that gives friends a usable code.
        _visao.Clear();
        // False sorts before true, so loopback entries come last and DistinctBy, which keeps the
        // first of each key, prefers the network address. This machine's addresses share one key
        // per port, so two servers here on different ports both stay.
        _visao.AddRange(_entradas.Select(entrada => entrada.Servidor)
            .OrderBy(ELoopback)
            .DistinctBy(servidor =>
                (ELoopback(servidor) || _meusEnderecos.Contains(servidor.Endereco) ? "" : servidor.Endereco, servidor.Porta))
            .OrderBy(servidor => servidor.RespostaMs));
        Estado = _visao.Count switch
        {
            0 => T("nenhum servidor no ar", "no servers online"),
            1 => T("1 servidor encontrado", "1 server found"),
            _ => _visao.Count + T(" servidores encontrados", " servers found"),
        };
        // Raised last, so that handlers read the new list and status.
        ListaMudou?.Invoke();

        static bool ELoopback(ServidorEncontrado servidor) => servidor.Endereco == IPAddress.Loopback.ToString();
    }
}
