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
}

// The server's half. Clans live on the web service and the server holds no credential of its players, so it asks each client
// what the service told it. A tag is only worn; two players count as clan-mates, and see each other's positions, only when
// both name the same clan and each lists the other among its members.
public sealed partial class TulmarClaNoJogo
{
    const int MaisMembros = 12, MaiorApelido = 32;

    /// <summary>The bits of a clan's look that its mast may show: golden mast and frame.</summary>
    public const byte VisualDoMastro = 0b11;

    static readonly Dictionary<int, string[]> Membros = [];

    float _proximaLeitura, _proximasPosicoes;

    /// <summary>The clients whom this one may see as clan-mates.</summary>
    public static IEnumerable<int> ColegasDe(int clientId)
    {
        if (!PorConexao.TryGetValue(clientId, out var eu) || eu.Cla <= 0 || !Membros.TryGetValue(clientId, out var meus)) yield break;

        var meuNome = TulmarApelido.Do(clientId);
        foreach (var (outro, entrada) in PorConexao)
        {
            if (outro == clientId || entrada.Cla != eu.Cla || !Membros.TryGetValue(outro, out var deles)) continue;
            if (Lista(meus, TulmarApelido.Do(outro)) && Lista(deles, meuNome)) yield return outro;
        }

        static bool Lista(string[] nomes, string nome) => Array.Exists(nomes, n => string.Equals(n, nome, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>Takes a client's answer, or drops what it held when the answer is no clan or not a clan at all.</summary>
    public static void Registrar(int clientId, TulmarMeuCla cla)
    {
        var tag = cla.Tag ?? "";
        if (cla.Cla <= 0 || tag.Length is < 2 or > 4 || !tag.All(char.IsAsciiLetterOrDigit))
        {
            if (PorConexao.Remove(clientId)) Log.Info($"[TulmarClaNoJogo] cliente {clientId} sem clã");

            // He may have left his clan while away, and his masts still show it.
            TulmarPortasSync.PedirClaDasBandeiras();

            Membros.Remove(clientId);
            return;
        }

        var entrada = new Entrada(cla.Cla, tag.ToUpperInvariant(), CoresDaTag[NumeroDaCor(cla.Cor)], cla.Versao, (byte)(cla.Visual & VisualDoMastro));
        if (!PorConexao.TryGetValue(clientId, out var antes) || antes != entrada)
        {
            Log.Info($"[TulmarClaNoJogo] cliente {clientId} no clã {entrada.Cla} [{entrada.Tag}]");
            TulmarPortasSync.PedirClaDasBandeiras();
        }

        PorConexao[clientId] = entrada;
        Membros[clientId] = [.. (cla.Membros ?? []).Take(MaisMembros).Select(nome => (nome ?? "").Trim()).Where(nome => nome.Length is > 0 and <= MaiorApelido)];
    }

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
                Versao = (ushort)Math.Clamp(cla.bandeira_versao, 0, ushort.MaxValue),
                Visual = (byte)((cla.mastro_dourado ? 1 : 0) | (cla.moldura ? 2 : 0)),
            }
            : new TulmarMeuCla { Tag = "", Membros = [] });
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
