using System.Globalization;
using Tulmar.Net;

namespace Tulmar.Game;

/// <summary>The server's list of who is in which clan, to one client.</summary>
public struct TulmarColegasDoCla : IBroadcast
{
    public string Tag;
    public int[] Ids;
    public string[] Nomes;
    public Vector3[] Pos;
}

/// <summary>
/// Clan identity in the running game: the colour table, the server's clan of each connection, the tag in front of a nickname,
/// and on clients the clan-mates that the server lists.
/// </summary>
public sealed partial class TulmarClaNoJogo : NetworkService
{
    public const float SegundosEntreLeituras = 30, SegundosEntrePosicoes = 2;
    public const string LaranjaHex = "#DB4C08";

    const float ListaVence = 6;

    /// <summary>The tag colours, as 0xRRGGBB; a clan's colour number is the index. Orange comes first, as the default.</summary>
    public static readonly int[] CoresDaTag = [0xDB4C08, 0xF2C230, 0xE0483A, 0x4A8FE0, 0x5EA83E, 0x6FC3E6, 0x9B6BD6, 0xE07AB0, 0xEBE7E0];

    public static readonly Color Laranja = new(219 / 255f, 76 / 255f, 8 / 255f, 1);

    /// <summary>A clan-mate as the last list named him.</summary>
    public readonly record struct Colega(int Id, string Nome, Vector3 Pos, float Chegou);

    /// <summary>What the server knows of a connection's clan, with its flag's version and the look its mast bought.</summary>
    public readonly record struct Entrada(long Cla, string Tag, int Cor, ushort Versao = 0, byte Visual = 0);

    static readonly Dictionary<int, Entrada> PorConexao = [];
    static readonly List<Colega> _colegas = [];
    static float _ultimaLista = -100;

    public static TulmarClaNoJogo? Instancia { get; private set; }

    /// <summary>A list that names at least one clan-mate arrived.</summary>
    public static event Action? ChegaramColegas;

    public static IReadOnlyList<Colega> Colegas => _colegas;

    public static string? MinhaTag { get; private set; }

    public static string? TagDo(int clientId) => PorConexao.TryGetValue(clientId, out var entrada) ? entrada.Tag : null;

    /// <summary>The connection's clan as it told the server, when it named one.</summary>
    public static Entrada? EntradaDo(int clientId) => PorConexao.TryGetValue(clientId, out var entrada) ? entrada : null;

    public static long ClaIdDo(int clientId) => PorConexao.TryGetValue(clientId, out var entrada) ? entrada.Cla : 0;

    public static int CorDo(int clientId) => PorConexao.TryGetValue(clientId, out var entrada) ? NumeroDaCor(entrada.Cor) : 0;

    public static int NumeroDaCor(int rgb) => Math.Max(0, Array.IndexOf(CoresDaTag, rgb));

    public static string HexDaCor(int n) => "#" + CoresDaTag[Numero(n)].ToString("X6", CultureInfo.InvariantCulture);

    public static Color CorDaTag(int n)
    {
        var rgb = CoresDaTag[Numero(n)];
        return new Color((rgb >> 16 & 0xFF) / 255f, (rgb >> 8 & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1);
    }

    /// <summary>The nickname after its clan's tag, and the colour's number when it is not orange: "[ABC|3] Nick".</summary>
    public static string ComTag(int clientId, string apelido)
    {
        if (string.IsNullOrEmpty(apelido) || !PorConexao.TryGetValue(clientId, out var entrada) || string.IsNullOrEmpty(entrada.Tag))
            return apelido;

        var n = NumeroDaCor(entrada.Cor);
        return "[" + entrada.Tag + (n >= 1 ? "|" + n.ToString(CultureInfo.InvariantCulture) : "") + "] " + apelido;
    }

    /// <summary>
    /// A name from <see cref="ComTag"/> as rich text, its tag in the clan's colour. Everything else is shown literally, since
    /// names come from other players.
    /// </summary>
    public static string ComCor(string nome)
    {
        if (string.IsNullOrEmpty(nome) || nome[0] != '[') return RichText.Literal(nome);

        var a = nome.IndexOf("] ", StringComparison.Ordinal);
        if (a is < 3 or > 7) return RichText.Literal(nome);

        var dentro = nome[1..a];
        var n = 0;
        if (dentro.IndexOf('|') is >= 0 and var barra)
        {
            if (barra < 2 || !int.TryParse(dentro[(barra + 1)..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n))
                return RichText.Literal(nome);

            dentro = dentro[..barra];
        }

        // A tag is letters and digits only; anything else in the brackets is not a tag, and is shown as written.
        if (dentro.Length is < 2 or > 4 || !dentro.All(char.IsAsciiLetterOrDigit)) return RichText.Literal(nome);

        return "<color=" + HexDaCor(n) + ">[" + dentro + "]</color>" + RichText.Literal(nome[(a + 1)..]);
    }

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Ligar() => Instancia = TulmarServicos.Garantir(Instancia, "[TulmarClaNoJogo]");

    protected override void OnCreate() => TulmarCla.Mudou += AoMudarOCla;

    protected override void OnDestroy() => TulmarCla.Mudou -= AoMudarOCla;

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar()
    {
        (Instancia, ChegaramColegas) = (null, null);
        Esvaziar();
    }

    protected override void OnAttach(NetworkManager network)
    {
        // A new manager is a new game: nothing of the last one holds.
        Esvaziar();
        network.Client.On<TulmarColegasDoCla>(Receber);
        network.Client.On<TulmarLeituraDoCla>(_ => Responder(network));
        Servir(network.Server);
    }

    protected override void OnFrame()
    {
        if (_colegas.Count > 0 && Clock.UnscaledTime - _ultimaLista > ListaVence)
        {
            _colegas.Clear();
            MinhaTag = null;
        }

        if (Network is { IsServer: true } rede) Vigiar(rede.Server);
    }

    static int Numero(int n) => n < 0 || n >= CoresDaTag.Length ? 0 : n;

    static void Esvaziar()
    {
        PorConexao.Clear();
        Membros.Clear();
        Fichas.Clear();
        VisualDoCla.Clear();
        _colegas.Clear();
        MinhaTag = null;
        _ultimaLista = -100;
    }

    internal static void Receber(TulmarColegasDoCla lista)
    {
        _ultimaLista = Clock.UnscaledTime;
        MinhaTag = lista.Tag;
        var ids = lista.Ids ?? [];
        _colegas.RemoveAll(colega => Array.IndexOf(ids, colega.Id) < 0);
        for (var i = 0; i < ids.Length; i++)
        {
            var k = _colegas.FindIndex(colega => colega.Id == ids[i]);
            var velho = k >= 0 ? _colegas[k] : new Colega(ids[i], "", Vector3.Zero, 0);
            var novo = velho with
            {
                Nome = lista.Nomes is { } nomes && i < nomes.Length ? nomes[i] ?? "" : "",
                Pos = lista.Pos is { } pos && i < pos.Length ? pos[i] : velho.Pos,
                Chegou = _ultimaLista,
            };
            if (k >= 0) _colegas[k] = novo;
            else _colegas.Add(novo);
        }

        if (ids.Length > 0) Guard.Raise(ChegaramColegas);
    }
}
