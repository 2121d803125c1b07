namespace Tulmar.Game;

/// <summary>A voice frame from a client: only the sound and whether it also goes out on the radio. Who speaks is the connection.</summary>
public struct TulmarFalaDoCliente : IBroadcast
{
    public ushort Seq;
    public bool Radio;
    public byte[] Opus;
}

/// <summary>A voice frame that the server lets through, stamped with its speaker and where his mouth is.</summary>
public struct TulmarFalaOuvida : IBroadcast
{
    public int Autor;
    public string Apelido;
    public ushort Seq;
    public byte Canal;
    public Vector3 Boca;
    public byte[] Opus;
}

/// <summary>What a client asks of the voice: the radio channel it wants (empty for none) and whom it has blocked.</summary>
public struct TulmarPedidoDaVoz : IBroadcast
{
    public string Radio;
    public string[] Bloqueados;
}

/// <summary>The radio channel that the server put a client in, and how many are on it.</summary>
public struct TulmarRadioDaVoz : IBroadcast
{
    public string Canal;
    public int Pessoas;
}

/// <summary>
/// The server's half of the voice: it decides who hears each frame. A frame goes to every player whose body stands within
/// earshot of the speaker's, and, while he talks on the radio, to everyone on his radio channel; never to one who blocked
/// him, and nothing at all from a player whom an admin muted. A side's radio in the bomb match carries only that side: the
/// server lets in, and reaches, only the players whom the match has on it at that moment.
/// </summary>
public sealed class TulmarVozNoServidor : NetworkService
{
    public const byte CanalDeProximidade = 0, CanalDoRadio = 1;

    /// <summary>The personal radio's lowest and highest frequency.</summary>
    public const int FrequenciaMinima = 0, FrequenciaMaxima = 1000;

    /// <summary>Frames that one player may send in a second, with room for a burst after a stall.</summary>
    public const float QuadrosPorSegundo = 60, Rajada = 30;

    const string RadioDosInsurgentes = "_radio_in", RadioDaForcaTatica = "_radio_ft";
    const float AlturaDaBoca = 1.6f;
    const float OuveAteAoQuadrado = TulmarVoz.OuveAte * TulmarVoz.OuveAte;

    static TulmarVozNoServidor? _i;
    static readonly List<TulmarDetonacaoPartida> Partidas = [];

    readonly Dictionary<int, Falante> _falantes = [];
    List<NetworkConnection>? _pertoAgora, _noRadioAgora;

    /// <summary>Voice bytes sent to clients since start, and the frames that went out and that were refused.</summary>
    public static long BytesEnviados { get; private set; }

    public static int QuadrosRepassados { get; private set; }

    public static int QuadrosRecusados { get; private set; }

    sealed class Falante
    {
        public string? Radio;
        public readonly HashSet<string> Bloqueados = new(StringComparer.Ordinal);
        public float Credito = Rajada;
        public float Ultimo = float.NegativeInfinity;
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => (_i, BytesEnviados, QuadrosRepassados, QuadrosRecusados) = (null, 0, 0, 0);

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Ligar() => _i = TulmarServicos.Garantir(_i, "[TulmarVozNoServidor]");

    /// <summary>Whether a radio channel is one that this server offers: a frequency of the personal radio, or a bomb team's.</summary>
    public static bool CanalValido(string canal, string proximidade)
    {
        if (proximidade.Length == 0 || !canal.StartsWith(proximidade, StringComparison.Ordinal)) return false;

        var resto = canal.AsSpan(proximidade.Length);
        if (resto is RadioDosInsurgentes or RadioDaForcaTatica) return true;

        return resto.StartsWith("_freq_") && int.TryParse(resto["_freq_".Length..], System.Globalization.NumberStyles.None,
            System.Globalization.CultureInfo.InvariantCulture, out var f) && f >= FrequenciaMinima && f <= FrequenciaMaxima
            && resto[("_freq_".Length)..].ToString() == f.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The side whose radio a valid channel is; none for a frequency of the personal radio.</summary>
    public static TimeDoJogo TimeDoCanal(string canal) =>
        canal.EndsWith(RadioDosInsurgentes, StringComparison.Ordinal) ? TimeDoJogo.Insurgentes
        : canal.EndsWith(RadioDaForcaTatica, StringComparison.Ordinal) ? TimeDoJogo.ForcaTatica
        : TimeDoJogo.Nenhum;

    /// <summary>The bomb match that this server runs, if any.</summary>
    static TulmarDetonacaoPartida? PartidaNoServidor()
    {
        foreach (var partida in Live.All(Partidas))
            if (partida.IsServer && partida.IsSpawned) return partida;
        return null;
    }


    /// <summary>Whether a player may be on a radio channel now: a frequency is anyone's, a side's radio its players' only.</summary>
    static bool PodeUsar(int clientId, TimeDoJogo doCanal, TulmarDetonacaoPartida? partida) =>
        doCanal == TimeDoJogo.Nenhum || (partida is not null && partida.TimeDe(clientId) == doCanal);

    protected override void OnAttach(NetworkManager network)
    {
        _falantes.Clear();
        var servidor = network.Server;
        servidor.On<TulmarFalaDoCliente>((conexao, fala) => AoFalar(servidor, conexao, fala));
        servidor.On<TulmarPedidoDaVoz>((conexao, pedido) => AoPedir(servidor, conexao, pedido));
        servidor.ClientDisconnected += conexao =>
        {
            if (_falantes.Remove(conexao.ClientId, out var falante) && falante.Radio is { } radio) ContarRadio(servidor, radio);
        };
    }

    Falante De(int clientId) => _falantes.TryGetValue(clientId, out var falante) ? falante : _falantes[clientId] = new Falante();

    void AoPedir(NetworkServer servidor, NetworkConnection conexao, TulmarPedidoDaVoz pedido)
    {
        var falante = De(conexao.ClientId);
        falante.Bloqueados.Clear();
        foreach (var nome in (pedido.Bloqueados ?? []).Take(TulmarBloqueios.Max)) falante.Bloqueados.Add(TulmarBloqueios.Normal(nome));

        var proximidade = TulmarPlayerProxy.CanalDeVozDesteServidor(Environment.MachineName, servidor.Manager.Transport.Port);
        var querido = pedido.Radio is { Length: > 0 } canal && CanalValido(canal, proximidade)
            && PodeUsar(conexao.ClientId, TimeDoCanal(canal), PartidaNoServidor()) ? canal : null;
        if (querido == falante.Radio)
        {
            servidor.Send(conexao, new TulmarRadioDaVoz { Canal = querido ?? "", Pessoas = Pessoas(querido) });
            return;
        }

        var antigo = falante.Radio;
        falante.Radio = querido;
        if (antigo is not null) ContarRadio(servidor, antigo);
        if (querido is not null) ContarRadio(servidor, querido);
        else servidor.Send(conexao, new TulmarRadioDaVoz { Canal = "", Pessoas = 0 });
    }

    int Pessoas(string? canal) => canal is null ? 0 : _falantes.Values.Count(falante => falante.Radio == canal);

    /// <summary>Tells everyone on a radio channel how many they are.</summary>
    void ContarRadio(NetworkServer servidor, string canal)
    {
        var aviso = new TulmarRadioDaVoz { Canal = canal, Pessoas = Pessoas(canal) };
        foreach (var (id, falante) in _falantes)
        {
            if (falante.Radio == canal && servidor.Clients.TryGetValue(id, out var conexao)) servidor.Send(conexao, aviso);
        }
    }

    void AoFalar(NetworkServer servidor, NetworkConnection conexao, TulmarFalaDoCliente fala)
    {
        var falante = De(conexao.ClientId);
        var agora = Clock.RealTime;
        falante.Credito = MathF.Min(Rajada, falante.Credito + (agora - falante.Ultimo) * QuadrosPorSegundo);
        falante.Ultimo = agora;
        if (fala.Opus is not { Length: > 0 and <= TulmarCodecDeVoz.MaiorQuadro } || falante.Credito < 1
            || TulmarAdmin.SilenciadoNaVoz(conexao.ClientId))
        {
            QuadrosRecusados++;
            return;
        }

        falante.Credito--;
        var corpo = TulmarRede.CorpoDaConexao(conexao);
        var boca = corpo.Exists() ? corpo!.Position + Vector3.UnitY * AlturaDaBoca : Vector3.Zero;
        var temBoca = corpo.Exists() && float.IsFinite(boca.X) && float.IsFinite(boca.Y) && float.IsFinite(boca.Z);
        var radio = fala.Radio ? falante.Radio : null;

        // A side swap moves the players before their games ask for the other side's radio: until then they are on neither.
        var doRadio = radio is null ? TimeDoJogo.Nenhum : TimeDoCanal(radio);
        var partida = doRadio == TimeDoJogo.Nenhum ? null : PartidaNoServidor();
        if (!PodeUsar(conexao.ClientId, doRadio, partida)) radio = null;
        if (!temBoca && radio is null) return;

        var apelido = TulmarApelido.Do(conexao.ClientId);
        var nome = TulmarBloqueios.Normal(apelido);
        var ouvida = new TulmarFalaOuvida { Autor = conexao.ClientId, Apelido = apelido, Seq = fala.Seq, Boca = temBoca ? boca : Vector3.Zero, Opus = fala.Opus };
        (_pertoAgora, _noRadioAgora) = (_pertoAgora ?? [], _noRadioAgora ?? []);
        _pertoAgora.Clear();
        _noRadioAgora.Clear();
        foreach (var ouvinte in servidor.Clients.Values)
        {
            if (ouvinte == conexao || !ouvinte.IsAuthenticated || !ouvinte.IsActive) continue;

            var dele = _falantes.GetValueOrDefault(ouvinte.ClientId);
            if (dele is not null && dele.Bloqueados.Contains(nome)) continue;

            if (radio is not null && dele?.Radio == radio && PodeUsar(ouvinte.ClientId, doRadio, partida)) _noRadioAgora.Add(ouvinte);
            else if (temBoca && Perto(ouvinte, boca)) _pertoAgora.Add(ouvinte);
        }

        // One encoding for each channel, however many hear it.
        servidor.Send(_noRadioAgora, ouvida with { Canal = CanalDoRadio }, Channel.Unreliable);
        servidor.Send(_pertoAgora, ouvida with { Canal = CanalDeProximidade }, Channel.Unreliable);
        var ouvintes = _noRadioAgora.Count + _pertoAgora.Count;
        BytesEnviados += (long)fala.Opus.Length * ouvintes;
        QuadrosRepassados += ouvintes;
    }

    static bool Perto(NetworkConnection ouvinte, Vector3 boca) =>
        TulmarRede.CorpoDaConexao(ouvinte) is { } corpo && Vector3.DistanceSquared(corpo.Position + Vector3.UnitY * AlturaDaBoca, boca) <= OuveAteAoQuadrado;
}
