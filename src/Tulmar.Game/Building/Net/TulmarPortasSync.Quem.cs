using System.Globalization;

namespace Tulmar.Game;

// Who a player is to the store, and who attacks in this frame.
public sealed partial class TulmarPortasSync
{
    public const byte ModoNada = 0, ModoGolpe = 1, ModoTiro = 2, ModoExplosivo = 3, ModoFogo = 4;

    static string? _atacante;
    static byte _modoDoAtaque;
    static int _quadroDoAtaque = -1;

    /// <summary>Past this many players' keys kept at once, the keys are made afresh: ids of players long gone are not kept.</summary>
    const int ChavesGuardadas = 1024;

    /// <summary>Each client's key as last made, with the account and nickname it was made from.</summary>
    static readonly Dictionary<int, (long Conta, string? Apelido, string Chave)> _chaves = [];

    readonly List<string> _paraAvisar = [];

    /// <summary>How the attacker of this frame attacks; 0 when nobody was noted in this frame.</summary>
    public static byte ModoAgora => _quadroDoAtaque == Clock.FrameCount ? _modoDoAtaque : ModoNada;

    /// <summary>The attacker of this frame, or none.</summary>
    public static string? AtacanteAgora => _quadroDoAtaque == Clock.FrameCount ? _atacante : null;

    /// <summary>
    /// The key by which the store knows a player: his account when he is signed in, else his registered nickname, else his
    /// connection. Nickname keys are what LAN play has; whoever next takes that nickname on this server is that player to it.
    /// </summary>
    /// <remarks>
    /// Every request handler asks for it, so the text is made once per player and made again only when what it is made from
    /// has changed (the account and nickname are known from the handshake on, but nothing forbids them to change).
    /// </remarks>
    public static string Quem(NetworkConnection? conexao)
    {
        if (conexao is null) return "?";

        var id = conexao.ClientId;
        var conta = TulmarContas.De(conexao) is { Id: >= 1 } daConta ? daConta.Id : 0;
        var apelido = conta == 0 ? TulmarApelido.Registrado(id) : null;
        if (_chaves.TryGetValue(id, out var feita) && feita.Conta == conta && feita.Apelido == apelido) return feita.Chave;

        var chave = conta != 0 ? "conta " + conta.ToString(CultureInfo.InvariantCulture)
            : apelido is not null ? "apelido " + apelido
            : "conexao " + id.ToString(CultureInfo.InvariantCulture);
        if (_chaves.Count >= ChavesGuardadas && !_chaves.ContainsKey(id)) _chaves.Clear();
        _chaves[id] = (conta, apelido, chave);
        return chave;
    }

    [Startup(StartupPhase.Earliest)]
    internal static void EsquecerChaves() => _chaves.Clear();

    /// <summary>
    /// Notes who attacks and how for this frame, and gives the server's store, into whose damage path the hit goes next: where a
    /// client's copy shares the process, it holds no server records to damage.
    /// </summary>
    public static TulmarPortasSync? Atacando(NetworkConnection? conexao, byte modo)
    {
        AtacandoComo(conexao is null ? null : Quem(conexao), modo);
        return DoServidor;
    }

    public static void AtacandoComo(string? quem, byte modo) => (_atacante, _modoDoAtaque, _quadroDoAtaque) = (quem, modo, Clock.FrameCount);

    /// <summary>Whether a player is on a base's list, on its lock's list, or in a squad with someone on its list.</summary>
    public static bool AmigoDaBase(BandeiraServidor bandeira, string? quem)
    {
        if (string.IsNullOrEmpty(quem)) return false;
        if (bandeira.Equipe.Contains(quem, StringComparer.Ordinal)) return true;
        if (bandeira.Cadeado?.Autorizados.Contains(quem, StringComparer.Ordinal) == true) return true;

        return TulmarEquipeRede.Regra.DoJogador(quem) is { } equipe
            && equipe.Any(colega => bandeira.Equipe.Contains(colega, StringComparer.Ordinal));
    }

    /// <summary>
    /// The players to alert of an attack: every authorized player and everyone in their squads, once each, the attacker left
    /// out. The list is the store's own and lasts until the next call.
    /// </summary>
    public List<string> QuemAvisar(IEnumerable<string> autorizados, string? menos)
    {
        _paraAvisar.Clear();
        foreach (var chave in autorizados)
        {
            Juntar(chave);
            if (TulmarEquipeRede.Regra.DoJogador(chave) is not { } equipe) continue;

            foreach (var colega in equipe) Juntar(colega);
        }

        return _paraAvisar;

        void Juntar(string chave)
        {
            if (!string.IsNullOrEmpty(chave) && chave != menos && !_paraAvisar.Contains(chave, StringComparer.Ordinal))
                _paraAvisar.Add(chave);
        }
    }

    /// <summary>The raid alert rules: who is alerted of an attack, and how often.</summary>
    public static TulmarRaidRegra Raid { get; } = new();

    /// <summary>For self-tests: the raid rules forget when they last alerted.</summary>
    public static void Teste_EsquecerRaid() => Raid.Esquecer();

    /// <summary>For self-tests: raises the raid alert as an attacker of this frame would, and says whether it went out.</summary>
    public int Teste_AvisarRaid(Vector3 onde, byte alvo, string atacante, byte modo)
    {
        var antes = AvisosDeRaid;
        AtacandoComo(atacante, modo);
        AvisarRaid(onde, alvo);
        return AvisosDeRaid - antes;
    }
}
