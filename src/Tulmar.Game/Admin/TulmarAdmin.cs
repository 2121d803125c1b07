namespace Tulmar.Game;

/// <summary>
/// The server's administration and its client half. On the server it signs admins in and carries out their requests, and keeps
/// the death log, the players' statistics, their tracks, the alerts and the mutes; on a client it sends the requests and keeps
/// what comes back. Everything is forgotten with each network manager.
/// </summary>
public sealed partial class TulmarAdmin : NetworkService
{
    // The request codes; 19 and above belong to a server that keeps accounts, bans and reports, which this one does not.
    public const byte Senha = 0, PuxarItem = 1, PuxarCarro = 2, FicarInvisivel = 3, IrPara = 4, IrAteJogador = 5, TrazerJogador = 6;
    public const byte Expulsar = 7, Curar = 8, Matar = 9, Congelar = 10, ModoDeus = 11, Anuncio = 12, ReceberLista = 13;
    public const byte Observar = 14, PedirMortes = 15, PedirInventario = 16, TirarItem = 17, PedirRastro = 18;
    public const byte BuscarConta = 19, Banir = 20, ListarBans = 21, Revogar = 22, MudarTempo = 23, Avisar = 24, Silenciar = 25;
    public const byte PedirDenuncias = 26, ResolverDenuncia = 27, PedirAlertas = 28, PedirAuditoria = 29, PedirFicha = 30, AnotarNota = 31;

    // The kinds of notice.
    public const byte AvisoAnuncio = 0, AvisoCongelar = 1, AvisoExpulsao = 2, AvisoBan = 3, AvisoFormal = 4, AvisoSilencio = 5;
    public const byte AvisoVozes = 6, AvisoDenuncia = 7;

    /// <summary>Separates the pieces of a notice's text.</summary>
    public const char Sep = '\u001F';

    public const string SemId = "sem ID";

    const float SegundosEntreQueixas = 30;
    const float SuavizacaoDoQuadro = 0.05f;

    /// <summary>The code under which a refusal to a non-admin and the pulls are answered.</summary>
    const byte TipoDaRecusa = 1;

    static readonly HashSet<int> _admins = [];
    static readonly HashSet<int> _invisiveis = [];
    static readonly HashSet<int> _deuses = [];
    static readonly Dictionary<int, float> _semAdminLogado = [];
    static TulmarAdmin? _instancia;

    static NetworkManager? Rede => NetworkManager.Current;

    static NetworkServer? Servidor => Rede is { IsServer: true, Server.IsStarted: true } rede ? rede.Server : null;

    /// <summary>Whether that client is an admin who made himself invisible. Read by <see cref="TulmarCondicaoDoAdmin"/>.</summary>
    public static bool Invisivel(int clientId) => _invisiveis.Contains(clientId);

    /// <summary>Whether that client is an admin in god mode, whom no damage reaches.</summary>
    public static bool EhDeus(int clientId) => _deuses.Contains(clientId);

    public static bool EhAdmin(int clientId) => _admins.Contains(clientId);

    /// <summary>How many admins there are, and how many of them are invisible, in god mode, on the live list and observing.</summary>
    internal static (int Admins, int Invisiveis, int Deuses, int NaLista, int Observando) Quantos =>
        (_admins.Count, _invisiveis.Count, _deuses.Count, _querLista.Count, _observando.Count);

    /// <summary>
    /// The account code, "TL-" and two groups of four. An account of the database brings its own; a local account's comes from the
    /// key that it proved at login, whether or not a nickname is bound to it yet.
    /// </summary>
    public static string? IdDaConta(int clientId)
    {
        var linha = TulmarContas.De(clientId)?.LinhaId?.Split('|');
        if (linha is { Length: > 1 } && linha[1].StartsWith(TulmarChaveDoApelido.PrefixoDoCodigo, StringComparison.Ordinal)) return linha[1];
        if (TulmarContas.De(clientId) is not null) return null;

        return TulmarChaveDoApelido.CodigoDoApelido(TulmarApelido.Registrado(clientId)) ?? TulmarChaveDoApelido.CodigoDoCliente(clientId);
    }

    /// <summary>How admin lines name a player: nickname, then his account code in brackets.</summary>
    public static string Rotulo(int clientId) => $"{TulmarApelido.Do(clientId)} [{IdDaConta(clientId) ?? SemId}]";

    public static void Responder(NetworkConnection? conn, byte tipo, bool ok, string texto)
    {
        if (Servidor is { } servidor && conn is { IsActive: true }) servidor.Send(conn, new TulmarRespostaAdmin { Tipo = tipo, Ok = ok, Texto = texto });
    }

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Ligar() => _instancia = TulmarServicos.Garantir(_instancia, "[TulmarAdmin]");

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar()
    {
        _instancia = null;
        Esquecer();
        _semAdminLogado.Clear();
        ZerarCliente();
    }

    protected override void OnAttach(NetworkManager network)
    {
        Esquecer();
        LerArquivoDaSenha();
        OuvirComoCliente(network.Client);
        network.Server.On<TulmarPedidoAdmin>(AoPedir);
        network.Server.On<TulmarDenuncia>(AoDenunciar);
        network.Server.ClientDisconnected += AoSair;
    }

    protected override void OnDetach(NetworkManager network) => network.Server.ClientDisconnected -= AoSair;

    protected override void OnFrame()
    {
        if (Servidor is not { } servidor || TulmarModo.Detonacao) return;

        var agora = Clock.UnscaledTime;
        _quadroSuavizado = float.Lerp(_quadroSuavizado, Clock.UnscaledDeltaTime, SuavizacaoDoQuadro);
        MandarLista(servidor, agora);
        AmostrarRastros(agora);
        Seguir(agora);
        VigiarSilencios(servidor, agora);
    }

    /// <summary>A new manager starts with no admin and nothing logged.</summary>
    static void Esquecer()
    {
        _admins.Clear();
        _tentativas.Clear();
        _invisiveis.Clear();
        _deuses.Clear();
        EsquecerVistas();
        EsquecerMortes();
        EsquecerDenuncias();
        EsquecerSilencios();
        EsquecerNoCliente();
    }

    static void AoSair(NetworkConnection conn)
    {
        var id = conn.ClientId;
        _admins.Remove(id);
        _invisiveis.Remove(id);
        _deuses.Remove(id);
        _semAdminLogado.Remove(id);
        SairDasVistas(id);
        _sessoes.Remove(id);
        _denunciasDe.Remove(id);
        if (_silencios.Remove(id)) MandarVozes();
    }

    static void AoPedir(NetworkConnection conn, TulmarPedidoAdmin pedido)
    {
        pedido.Texto ??= "";
        if (pedido.Tipo == Senha)
        {
            Entrar(conn, pedido.Texto);
            return;
        }

        if (!_admins.Contains(conn.ClientId))
        {
            Recusar(conn, pedido.Tipo);
            return;
        }

        switch (pedido.Tipo)
        {
            case PuxarItem or PuxarCarro:
                Puxar(conn, pedido);
                break;
            case <= ReceberLista:
                Agir(conn, pedido);
                break;
            default:
                Ver(conn, pedido);
                break;
        }
    }

    /// <summary>A request from a client that is not signed in changes nothing; its log line comes at most every 30 s.</summary>
    static void Recusar(NetworkConnection conn, byte tipo)
    {
        var agora = Clock.UnscaledTime;
        if (!_semAdminLogado.TryGetValue(conn.ClientId, out var ultima) || agora - ultima >= SegundosEntreQueixas)
        {
            _semAdminLogado[conn.ClientId] = agora;
            Log.Warning($"[Admin] {Rotulo(conn.ClientId)} pediu sem ser admin (tipo {tipo})");
        }

        Responder(conn, TipoDaRecusa, false, "Você não é admin");
    }

    static void Logar(int adminId, string texto) => Log.Info($"[Admin] {Rotulo(adminId)}{texto}");

    /// <summary>A whole number from a fraction, halves to the even neighbour.</summary>
    public static int Arredondar(double valor) => (int)Math.Round(valor, MidpointRounding.ToEven);
}
