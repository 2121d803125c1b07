namespace Tulmar.Game;

// The server's half: it applies each request to the rules, tells the players involved, and sends every player his view.
public sealed partial class TulmarEquipeRede
{
    /// <summary>Seconds between two chat invites of one player: a tap on a name is cheap, an invite notice is not.</summary>
    public const float SegundosEntreConvitesPeloChat = 2;

    const float SegundosEntreTiques = 1;
    const float DistanciaAoQuadrado = DistanciaParaConvidar * DistanciaParaConvidar;

    static readonly Dictionary<int, string> _quemDe = [];
    static readonly Dictionary<string, int> _clienteDe = new(StringComparer.Ordinal);
    static readonly Dictionary<int, float> _ultimoConvitePeloChat = [];
    static readonly HashSet<int> _comAlgo = [];
    static readonly List<int> _sobra = [];

    /// <summary>The players in the game at the driver's round, each with his key.</summary>
    static readonly List<(NetworkConnection Conexao, string Quem)> _presentes = [];
    static bool _lidas;
    static float _proximoEnvio, _proximoTique;
    static int _versaoEnviada = -1;

    public static TulmarEquipeRegra Regra { get; private set; } = new();

    public static int PedidosFeitos { get; private set; }

    public static int PedidosRecusados { get; private set; }

    static void ZerarServidor()
    {
        Regra = new TulmarEquipeRegra();
        _quemDe.Clear();
        _clienteDe.Clear();
        _ultimoConvitePeloChat.Clear();
        _comAlgo.Clear();
        _sobra.Clear();
        (_lidas, _proximoEnvio, _proximoTique, _versaoEnviada, PedidosFeitos, PedidosRecusados) = (false, 0, 0, -1, 0, 0);
    }

    static void Servir(NetworkManager rede)
    {
        var servidor = rede.Server;
        servidor.On<TulmarPedidoDaEquipe>((conexao, pedido) => AoPedido(servidor, conexao, pedido));
        servidor.ClientAuthenticated += conexao => Anotar(conexao, TulmarPortasSync.Quem(conexao));
        servidor.ClientDisconnected += conexao =>
        {
            _versaoEnviada = -1;
            _comAlgo.Remove(conexao.ClientId);
            _ultimoConvitePeloChat.Remove(conexao.ClientId);
        };

        // Squads live as long as the server process, and nothing older is stored to put back.
        _lidas = true;
    }

    /// <summary>A member who comes back is found at once, and his squad learns his current nickname.</summary>
    static void Anotar(NetworkConnection conexao, string quem)
    {
        _quemDe[conexao.ClientId] = quem;
        _clienteDe[quem] = conexao.ClientId;
        if (Regra.DoJogador(quem) is null) return;

        if (TulmarApelido.Registrado(conexao.ClientId) is { Length: > 0 } apelido) Regra.Nome(quem, apelido);
        _versaoEnviada = -1;
    }

    /// <summary>
    /// A member whose key was settled only after he was let in, as by a nickname registered late, was noted under the key he had
    /// then: his mates would see him away and the squad's channel would miss him until his next request. The driver finds him
    /// by the key he has now, unless that key's noted connection is still live.
    /// </summary>
    static void Reencontrar(NetworkServer servidor, NetworkConnection conexao, string quem)
    {
        if (Regra.DoJogador(quem) is not null && Conexao(servidor, quem) is null) Anotar(conexao, quem);
    }

    /// <summary>The live connection of a player key: the one recorded for it, while it is active and still that player's.</summary>
    public static NetworkConnection? Conexao(NetworkServer? servidor, string? quem)
    {
        if (servidor is null || string.IsNullOrEmpty(quem) || !_clienteDe.TryGetValue(quem, out var id)) return null;
        if (!servidor.Clients.TryGetValue(id, out var conexao) || !conexao.IsActive) return null;

        return TulmarPortasSync.Quem(conexao) == quem ? conexao : null;
    }

    public static List<NetworkConnection>? ConexoesDaEquipe(NetworkServer? servidor, string quem)
    {
        if (servidor is null || Regra.DoJogador(quem) is not { } equipe) return null;

        var lista = new List<NetworkConnection>(equipe.Membros.Count);
        foreach (var membro in equipe.Membros)
        {
            if (Conexao(servidor, membro) is { } conexao) lista.Add(conexao);
        }

        return lista;
    }

    public static void Avisar(NetworkServer? servidor, NetworkConnection? conexao, string texto)
    {
        if (servidor is null || conexao is not { IsActive: true, IsAuthenticated: true } || string.IsNullOrEmpty(texto)) return;

        servidor.Send(conexao, new TulmarAvisoDaEquipe { Texto = texto });
    }

    /// <summary>The online client ids of every squad, one list each, in the order of the squads; surplus lists are emptied.</summary>
    public static void GruposOnline(NetworkServer servidor, List<List<int>> saida)
    {
        var i = 0;
        foreach (var equipe in Regra.Todas)
        {
            if (i == saida.Count) saida.Add([]);
            var grupo = saida[i++];
            grupo.Clear();
            foreach (var membro in equipe.Membros)
            {
                if (Conexao(servidor, membro) is { } conexao) grupo.Add(conexao.ClientId);
            }
        }

        for (; i < saida.Count; i++) saida[i].Clear();
    }

    /// <summary>What one player sees of his squad and of his invites.</summary>
    static Vector3 PosicaoDe(int clientId) =>
        TulmarPlayerProxy.NoServidor.Find(proxy => proxy.Exists() && proxy.OwnerId == clientId) is { } corpo && corpo.Exists()
            ? corpo.Position
            : Vector3.Zero;

    public static TulmarMinhaEquipe Estado(NetworkServer? servidor, int clientId, string quem, float agora)
    {
        var estado = TulmarMinhaEquipe.Vazia with { Eu = quem };
        var equipe = Regra.DoJogador(quem);
        if (equipe is not null)
        {
            var n = equipe.Membros.Count;
            (estado.Id, estado.Lider) = (equipe.Id, equipe.Lider);
            (estado.Quem, estado.Nomes, estado.Estado, estado.Clientes) = (new string[n], new string[n], new byte[n], new int[n]);
            estado.Pos = new Vector3[n];
            for (var k = 0; k < n; k++)
            {
                var membro = equipe.Membros[k];
                var conexao = Conexao(servidor, membro);
                (estado.Quem[k], estado.Nomes[k]) = (membro, equipe.NomeDe(membro));
                estado.Clientes[k] = conexao?.ClientId ?? -1;
                estado.Estado[k] = SituacaoDe(conexao);
                estado.Pos[k] = conexao is null ? Vector3.Zero : PosicaoDe(conexao.ClientId);
            }
        }

        if (equipe is not null && equipe.Lider == quem)
        {
            var enviados = Regra.Convites.Where(convite => convite.Equipe == equipe.Id).ToArray();
            estado.EnviadoQuem = [.. enviados.Select(convite => convite.Para)];
            estado.EnviadoNome = [.. enviados.Select(convite => convite.NomePara.Length > 0 ? convite.NomePara : convite.Para)];
            estado.EnviadoResta = [.. enviados.Select(convite => Math.Max(0, convite.Ate - agora))];
        }

        var recebidos = Regra.Convites.Where(convite => convite.Para == quem && Regra.PorId(convite.Equipe) is not null).ToArray();
        estado.ConviteEquipe = [.. recebidos.Select(convite => convite.Equipe)];
        estado.ConviteDe = [.. recebidos.Select(convite => Regra.PorId(convite.Equipe) is { } dela ? dela.NomeDe(dela.Lider) : "?")];
        estado.ConviteN = [.. recebidos.Select(convite => (byte)(Regra.PorId(convite.Equipe)?.Membros.Count ?? 0))];
        estado.ConviteResta = [.. recebidos.Select(convite => Math.Max(0, convite.Ate - agora))];

        if (servidor is not null && TulmarClaNoJogo.ClaIdDo(clientId) is >= 1 and var cla && (equipe is null || equipe.Lider == quem))
        {
            // Counted as the clan invite reaches them: only mates whom the rosters confirm.
            var confirmados = TulmarClaNoJogo.ColegasDe(clientId).ToHashSet();
            var online = servidor.Clients.Values.Count(conexao => conexao.IsActive && conexao.ClientId != clientId
                && TulmarClaNoJogo.ClaIdDo(conexao.ClientId) == cla && confirmados.Contains(conexao.ClientId)
                && Regra.DoJogador(TulmarPortasSync.Quem(conexao)) is null);
            estado.ClaOnline = (byte)Math.Min(online, byte.MaxValue);
        }

        return estado;
    }

    static byte SituacaoDe(NetworkConnection? conexao)
    {
        if (conexao is null) return Fora;
        if (TulmarRede.CorpoDaConexao(conexao) is not { } corpo) return SemCorpo;

        return corpo.Get<TulmarSaudeSync>() is { } saude && !saude.Vivo ? Morto : Vivo;
    }

    /// <summary>
    /// The squad driver: invites expire, and every player in a squad or with invites gets his view when something changed,
    /// and every few seconds anyway so that the mates' health and presence stay current. One who had something and has
    /// nothing left gets a last, empty view.
    /// </summary>
    static void Conduzir(NetworkServer servidor)
    {
        var agora = Clock.RealTime;
        if (agora >= _proximoTique)
        {
            _proximoTique = agora + SegundosEntreTiques;
            Regra.Expirar(agora);
        }

        if (_versaoEnviada == Regra.Versao && agora < _proximoEnvio) return;

        (_versaoEnviada, _proximoEnvio) = (Regra.Versao, agora + SegundosEntreEnvios);

        // Each player's key is made once a round, for both passes: the first notes again those whose key changed, and the second
        // sends each his view from the notes of all.
        _presentes.Clear();
        foreach (var conexao in servidor.Clients.Values)
        {
            if (conexao is { IsActive: true, IsAuthenticated: true }) _presentes.Add((conexao, TulmarPortasSync.Quem(conexao)));
        }

        foreach (var (conexao, quem) in _presentes) Reencontrar(servidor, conexao, quem);

        _sobra.Clear();
        _sobra.AddRange(_comAlgo);
        foreach (var (conexao, quem) in _presentes)
        {
            var temAlgo = Regra.DoJogador(quem) is not null || Regra.TemConvitePara(quem);
            if (!temAlgo && !_comAlgo.Contains(conexao.ClientId)) continue;

            servidor.Send(conexao, Estado(servidor, conexao.ClientId, quem, agora));
            _sobra.Remove(conexao.ClientId);
            if (temAlgo) _comAlgo.Add(conexao.ClientId);
            else _comAlgo.Remove(conexao.ClientId);
        }

        foreach (var id in _sobra) _comAlgo.Remove(id);
        _presentes.Clear();
    }
}
