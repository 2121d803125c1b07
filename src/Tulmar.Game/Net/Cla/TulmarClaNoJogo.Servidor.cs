using System.Globalization;
using Tulmar.Net;

namespace Tulmar.Game;

/// <summary>The server asks a client which clan its account is in.</summary>
public struct TulmarLeituraDoCla : IBroadcast
{
    public byte Vez;
}

/// <summary>A client's clan as the web service last told it: id, tag, colour and the nicknames of its members.</summary>
public struct TulmarMeuCla : IBroadcast
{
    public long Cla;
    public string Tag;
    public int Cor;
    public string[] Membros;

    /// <summary>The version of the clan's flag on the web service; 0 for none.</summary>
    public ushort Versao;

    /// <summary>What the clan bought for its masts: bit 0 the golden mast, bit 1 the frame round the flag.</summary>
    public byte Visual;

    /// <summary>
    /// What the web service's roster says of this player, as "account code|joining time": only the clan's members are told it,
    /// so it is what one who took a mate's nickname here does not know.
    /// </summary>
    public string Ficha;

    /// <summary>The same of each of <see cref="Membros"/>, index by index.</summary>
    public string[] Fichas;
}

// The server's half. Clans live on the web service and the server holds no credential of its players, so it asks each client
// what the service told it, and no claim that it cannot check shows a player anything of another. A tag is only worn; two
// players count as clan-mates, and see each other's positions, only when both name the same clan and each one's roster lists
// the other, by nickname and by what the roster says of him. A mast shows the look that the clan bought only once a member
// whom a mate confirms has told it (see the README for what stays unverified).
public sealed partial class TulmarClaNoJogo
{
    const int MaisMembros = 12, MaiorApelido = 32;

    /// <summary>The bits of a clan's look that its mast may show: golden mast and frame.</summary>
    public const byte VisualDoMastro = 0b11;

    const int MaiorFicha = 64;

    /// <summary>Each connection's roster: a mate's nickname and what the roster says of him.</summary>
    static readonly Dictionary<int, (string Nome, string Ficha)[]> Membros = [];

    /// <summary>What each connection's roster says of itself.</summary>
    static readonly Dictionary<int, string> Fichas = [];

    /// <summary>Each clan's look for its masts, as a confirmed member last told it; kept while he is away.</summary>
    static readonly Dictionary<long, byte> VisualDoCla = [];

    float _proximaLeitura, _proximasPosicoes;

    /// <summary>The clients whom this one may see as clan-mates.</summary>
    public static IEnumerable<int> ColegasDe(int clientId)
    {
        if (!PorConexao.TryGetValue(clientId, out var eu) || eu.Cla <= 0 || !Membros.TryGetValue(clientId, out var meus)
            || Fichas.GetValueOrDefault(clientId) is not { Length: > 0 } minha) yield break;

        var meuNome = TulmarApelido.Do(clientId);
        foreach (var (outro, entrada) in PorConexao)
        {
            if (outro == clientId || entrada.Cla != eu.Cla || !Membros.TryGetValue(outro, out var deles)
                || Fichas.GetValueOrDefault(outro) is not { Length: > 0 } dele) continue;
            if (Lista(meus, TulmarApelido.Do(outro), dele) && Lista(deles, meuNome, minha)) yield return outro;
        }

        static bool Lista((string Nome, string Ficha)[] membros, string nome, string ficha) => Array.Exists(membros,
            membro => string.Equals(membro.Nome, nome, StringComparison.OrdinalIgnoreCase) && string.Equals(membro.Ficha, ficha, StringComparison.Ordinal));
    }

    /// <summary>
    /// The connection's clan as the masts show it: its own claim of clan, tag and flag, with the look that the clan's record holds
    /// rather than the bits it sent.
    /// </summary>
    public static Entrada? EntradaParaOMastro(int clientId)
    {
        if (!PorConexao.TryGetValue(clientId, out var entrada)) return null;

        // A member whom a mate of his confirms tells the clan's look; nobody else's word changes it.
        if (ColegasDe(clientId).Any()) VisualDoCla[entrada.Cla] = entrada.Visual;
        return entrada with { Visual = VisualDoCla.GetValueOrDefault(entrada.Cla) };
    }

    /// <summary>Takes a client's answer, or drops what it held when the answer is no clan or not a clan at all.</summary>
    public static void Registrar(int clientId, TulmarMeuCla cla)
    {
        var tag = cla.Tag ?? "";
        if (cla.Cla <= 0 || tag.Length is < 2 or > 4 || !tag.All(char.IsAsciiLetterOrDigit))
        {
            // A game may send its answer at will: its lines are bounded as a refusal's are.
            if (PorConexao.Remove(clientId)) Refusals.Record($"cliente {clientId}, cla", $"[TulmarClaNoJogo] cliente {clientId} sem clã", LogLevel.Info);

            // He may have left his clan while away, and his masts still show it.
            TulmarPortasSync.PedirClaDasBandeiras();

            Membros.Remove(clientId);
            Fichas.Remove(clientId);
            return;
        }

        var entrada = new Entrada(cla.Cla, tag.ToUpperInvariant(), CoresDaTag[NumeroDaCor(cla.Cor)], cla.Versao, (byte)(cla.Visual & VisualDoMastro));
        if (!PorConexao.TryGetValue(clientId, out var antes) || antes != entrada)
            Refusals.Record($"cliente {clientId}, cla", $"[TulmarClaNoJogo] cliente {clientId} no clã {entrada.Cla} [{entrada.Tag}]", LogLevel.Info);

        PorConexao[clientId] = entrada;
        var fichas = cla.Fichas ?? [];
        Membros[clientId] = [.. (cla.Membros ?? []).Take(MaisMembros)
            .Select((nome, i) => ((nome ?? "").Trim(), Limitada(i < fichas.Length ? fichas[i] : null)))
            .Where(membro => membro.Item1.Length is > 0 and <= MaiorApelido)];
        Fichas[clientId] = Limitada(cla.Ficha);

        // A mate's answer may confirm a member whose clan's look the masts wait for.
        TulmarPortasSync.PedirClaDasBandeiras();

        static string Limitada(string? ficha) => ficha is { Length: > 0 and <= MaiorFicha } ? ficha : "";
    }

    /// <summary>What a roster says of one member: his account code and when he joined, which only the clan's members are told.</summary>
    public static string FichaDe(TulmarCla.Membro membro) => membro.codigo + "|" + membro.desde.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The client's answer: the clan of the account signed in here, or none. The clan may have changed on the web service since
    /// the lobby last asked, so it is asked again, and the fresh answer follows as soon as it comes.
    /// </summary>
    static void Responder(NetworkManager rede)
    {
        if (!rede.IsClient) return;

        Contar(rede);
        if (TulmarCla.Disponivel && TulmarLoginGoogle.Logado && !TulmarCla.Pedindo) TulmarCla.Pedir("ver", "", "", null);
    }

    static void Contar(NetworkManager rede)
    {
        var cla = TulmarCla.Ultimo?.cla;
        rede.Client.Send(cla is { id: > 0 }
            ? new TulmarMeuCla
            {
                Cla = cla.id,
                Tag = cla.tag,
                Cor = cla.cor_comprada ? cla.cor : CoresDaTag[0],
                Membros = [.. cla.Membros.Where(membro => !membro.eu).Select(membro => membro.apelido)],
                Fichas = [.. cla.Membros.Where(membro => !membro.eu).Select(FichaDe)],
                Ficha = cla.Membros.FirstOrDefault(membro => membro.eu) is { } eu ? FichaDe(eu) : "",
                Versao = (ushort)Math.Clamp(cla.bandeira_versao, 0, ushort.MaxValue),
                Visual = (byte)((cla.mastro_dourado ? 1 : 0) | (cla.moldura ? 2 : 0)),
            }
            : new TulmarMeuCla { Tag = "", Membros = [], Ficha = "", Fichas = [] });
    }

    void AoMudarOCla()
    {
        if (Network is { IsClient: true } rede && rede.Client.IsAuthenticated) Contar(rede);
    }

    void Servir(NetworkServer servidor)
    {
        (_proximaLeitura, _proximasPosicoes) = (0, 0);
        servidor.On<TulmarMeuCla>((conexao, cla) => Registrar(conexao.ClientId, cla));
        servidor.ClientAuthenticated += conexao => servidor.Send(conexao, new TulmarLeituraDoCla());
        servidor.ClientDisconnected += conexao =>
        {
            // The owner's mast keeps its clan while he is away; it changes only on what he says when he is back.
            PorConexao.Remove(conexao.ClientId);
            Membros.Remove(conexao.ClientId);
            Fichas.Remove(conexao.ClientId);
        };
    }

    void Vigiar(NetworkServer servidor)
    {
        var agora = Clock.UnscaledTime;
        if (agora >= _proximaLeitura)
        {
            _proximaLeitura = agora + SegundosEntreLeituras;
            foreach (var conexao in servidor.Clients.Values.Where(conexao => conexao.IsAuthenticated))
                servidor.Send(conexao, new TulmarLeituraDoCla());
        }

        if (agora < _proximasPosicoes) return;

        _proximasPosicoes = agora + SegundosEntrePosicoes;
        foreach (var conexao in servidor.Clients.Values)
        {
            if (!PorConexao.TryGetValue(conexao.ClientId, out var entrada)) continue;

            var ids = ColegasDe(conexao.ClientId).ToArray();
            if (ids.Length == 0) continue;

            servidor.Send(conexao, new TulmarColegasDoCla
            {
                Tag = entrada.Tag,
                Ids = ids,
                Nomes = [.. ids.Select(TulmarApelido.Do)],
                Pos = [.. ids.Select(Posicao)],
            }, Channel.Unreliable);
        }
    }

    static Vector3 Posicao(int clientId) =>
        TulmarPlayerProxy.NoServidor.FirstOrDefault(proxy => proxy.Exists() && proxy.OwnerId == clientId) is { } corpo
            ? corpo.Position
            : Vector3.Zero;
}
