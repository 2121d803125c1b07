using System.Net;
using System.Text;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

/// <summary>
/// The first-come queue of a full server. A waiting client repeats a ticket to the discovery port;
/// at login its place is found again by its address.
/// </summary>
public static class TulmarFila
{
    public const string Pedido = "TULMAR-FILA-1";
    public const string MarcaDaResposta = "TULMAR-FIL-1";

    /// <summary>Begins the refusal that sends a client to the queue screen.</summary>
    public const string Marca = "[FILA]";

    public const int TamanhoMinimoDoPedido = 64;
    public const int SegundosCalado = 12;
    public const int MaximoPorIp = 3;
    public const int MaximoNaFila = 200;

    /// <summary>A player who left this recently may come back past the queue, and this far past the limit.</summary>
    public const int SegundosDaVolta = 180, FolgaDaVolta = 2;

    const int TamanhoMaximoDoPedido = 256;
    const int TamanhoDoPedido = 72;
    const int MenorResposta = 18;
    const string PrefixoMapeado = "::ffff:";

    static readonly Lock _trava = new();
    static readonly List<Bilhete> _fila = [];
    static readonly Dictionary<long, double> _saiu = [];
    static volatile int _vagas = int.MaxValue;

    public static int Tamanho
    {
        get
        {
            lock (_trava) return _fila.Count;
        }
    }

    [Startup(StartupPhase.Earliest)]
    public static void Zerar()
    {
        lock (_trava) _fila.Clear();
        _saiu.Clear();
        _vagas = int.MaxValue;
    }

    /// <summary>The answer to a queue request; null for any other datagram, and for a ticket that finds no room.</summary>
    public static byte[]? ResponderUdp(ReadOnlySpan<byte> dados, IPEndPoint remoto)
    {
        if (dados.Length is < TamanhoMinimoDoPedido or > TamanhoMaximoDoPedido || !Ascii.Equals(dados[..Pedido.Length], Pedido))
        {
            return null;
        }

        if (Encoding.ASCII.GetString(dados).Split('|', 2, StringSplitOptions.TrimEntries) is not [_, { Length: >= 8 and <= 40 } id])
            return null;

        var ip = IpLimpo(remoto.Address.ToString());
        lock (_trava)
        {
            var lugar = _fila.FindIndex(bilhete => bilhete.Id == id);
            if (lugar < 0)
            {
                if (_fila.Count >= MaximoNaFila || _fila.Count(bilhete => bilhete.Ip == ip) >= MaximoPorIp) return null;

                lugar = _fila.Count;
                _fila.Add(new(id, ip));
            }

            _fila[lugar].Visto = Clock.PreciseRealTime;
            return Encoding.ASCII.GetBytes($"{MarcaDaResposta}|{lugar + 1}|{_fila.Count}|{(lugar < _vagas ? 1 : 0)}");
        }
    }

    /// <summary>The refusal of a full server, in the language that <see cref="TulmarLocale.T(string, string)"/> gives.</summary>
    public static string TextoDeCheio(int conectados, int maximo) =>
        Marca + T($"servidor cheio ({conectados}/{maximo}): você entrou na fila.", $"server full ({conectados}/{maximo}): you joined the queue.");

    /// <summary>Counts the free places, and forgets silent tickets and old departures. A limit below 1 is no limit.</summary>
    public static void Atualizar(int maximo, int conectados)
    {
        _vagas = maximo < 1 ? int.MaxValue : Math.Max(0, maximo - conectados);
        lock (_trava) TirarCalados();
        foreach (var conta in _saiu.Keys)
            if (!SaiuHaPouco(conta)) _saiu.Remove(conta);
    }

    public static void Saiu(long contaId)
    {
        if (contaId > 0) _saiu[contaId] = Clock.PreciseRealTime;
    }

    /// <summary>Why this player must wait, or null when he may come in. The count leaves out his own connection.</summary>
    public static string? PodeEntrar(string? ipDaConexao, long contaId, int conectados, int maximo)
    {
        if (maximo < 1) return null;

        var ip = IpLimpo(ipDaConexao);
        lock (_trava)
        {
            TirarCalados();
            var vagas = Math.Max(0, maximo - conectados);
            var lugar = _fila.FindIndex(bilhete => bilhete.Ip == ip);
            var voltou = SaiuHaPouco(contaId) && conectados < maximo + FolgaDaVolta;
            if (!voltou && (lugar < 0 ? _fila.Count : lugar) >= vagas)
                return TextoDeCheio(conectados, maximo);

            if (voltou) _saiu.Remove(contaId);
            if (lugar >= 0) _fila.RemoveAt(lugar);
            return null;
        }
    }

    /// <summary>An address as it is compared: without a port, and IPv4 in its plain form.</summary>
    public static string IpLimpo(string? ip)
    {
        ip = IPEndPoint.TryParse(ip ?? "", out var comPorta) ? comPorta.Address.ToString() : ip ?? "";
        return ip.StartsWith(PrefixoMapeado, StringComparison.OrdinalIgnoreCase) ? ip[PrefixoMapeado.Length..] : ip;
    }

    public static string NovoBilhete() => Guid.NewGuid().ToString("N")[..16];

    public static byte[] MontarPedido(string bilhete) => Encoding.ASCII.GetBytes($"{Pedido}|{bilhete}".PadRight(TamanhoDoPedido));

    public static bool LerResposta(ReadOnlySpan<byte> dados, out int posicao, out int total, out bool liberado)
    {
        (posicao, total, liberado) = (0, 0, false);
        if (dados.Length < MenorResposta
            || Encoding.ASCII.GetString(dados).Split('|') is not [MarcaDaResposta, var lugar, var fila, var pode, ..]) return false;
        if (!int.TryParse(lugar, out var lugarLido) || !int.TryParse(fila, out var filaLida)) return false;

        (posicao, total, liberado) = (lugarLido, filaLida, pode.Trim() == "1");
        return true;
    }

    static bool SaiuHaPouco(long contaId) =>
        _saiu.TryGetValue(contaId, out var quando) && Clock.PreciseRealTime - quando <= SegundosDaVolta;

    static void TirarCalados() => _fila.RemoveAll(bilhete => Clock.PreciseRealTime - bilhete.Visto > SegundosCalado);

    sealed record Bilhete(string Id, string Ip)
    {
        public double Visto { get; set; }
    }
}
