namespace Tulmar.Game;

/// <summary>
/// Which game is running, and the rules through which a mode changes the shared systems: they are consulted in the order in
/// which the running mode registered them. Ids are client ids; below 0 is nobody.
/// </summary>
public static class TulmarModo
{
    public const string CenaDoConflito = TulmarDestino.CenaDaZona;
    public const string CenaDaSobrevivencia = TulmarDestino.CenaDoMapa;

    /// <summary>The item templates that do not exist in the conflict zone.</summary>
    public static readonly IReadOnlyList<string> ForaDaZona =
    [
        "Net_Tulmar_Axe", "Net_Tulmar_Pickaxe", "Net_Tulmar_Saw", "Net_Tulmar_Hammer", "Net_Tulmar_Nails", "Net_Tulmar_Rope",
        "Net_Tulmar_Wire", "Net_Tulmar_ScrapIron", "Net_Tulmar_EWaste", "Net_Tulmar_Sucata", "Net_Tulmar_Sulfur",
        "Net_Tulmar_Charcoal", "Net_Tulmar_Galao", "Net_Tulmar_Botijao", "Net_Tulmar_BateriaDeCarro",
    ];

    /// <summary>The local player died or came back, in a bomb match.</summary>
    public static event Action<bool>? AoMudarVidaLocal;

    /// <summary>A bomb match is running.</summary>
    public static bool Detonacao { get; private set; }

    /// <summary>The active scene is the conflict zone.</summary>
    public static bool Conflito { get; private set; }

    /// <summary>
    /// A scene that is neither world, such as a proving ground or the bomb arena: none of the island's water or bushes are in
    /// it, and nothing there need generate the island to find them.
    /// </summary>
    public static Scene? CenaSemMundo { get; set; }

    /// <summary>The active scene is neither world.</summary>
    public static bool SemMundo => Scenes.Active == CenaSemMundo;

    static readonly List<TulmarRegraDoModo> _regras = [];

    /// <summary>The running mode's rules, in the order in which they are consulted.</summary>
    public static IReadOnlyList<TulmarRegraDoModo> Regras => _regras;

    /// <summary>While any rule judges pickups, a pickup must fit whole.</summary>
    public static bool PegadaInteira => _regras.Exists(regra => regra.JulgaPegadas);

    public static void Registrar(TulmarRegraDoModo regra)
    {
        if (!_regras.Contains(regra)) _regras.Add(regra);
    }

    public static void Remover(TulmarRegraDoModo regra) => _regras.Remove(regra);

    /// <summary>(attacker, victim): true when any rule drops the damage.</summary>
    public static bool DanoBloqueado(int atacante, int vitima)
    {
        foreach (var regra in _regras)
            if (regra.DanoBloqueado(atacante, vitima)) return true;
        return false;
    }

    /// <summary>(attacker, victim, weapon): the product of every rule's factor.</summary>
    public static float FatorDoDano(int atacante, int vitima, string arma)
    {
        float fator = 1;
        foreach (var regra in _regras) fator *= regra.FatorDoDano(atacante, vitima, arma);
        return fator;
    }

    /// <summary>(killer, victim): true when any rule puts both on one team.</summary>
    public static bool MesmoTime(int matador, int vitima)
    {
        foreach (var regra in _regras)
            if (regra.MesmoTime(matador, vitima)) return true;
        return false;
    }

    /// <summary>(victim, killer, weapon, head hit): every rule's own handling of a kill, which replaces the survival statistics.</summary>
    public static void AoMorrer(int vitima, int matador, string arma, bool naCabeca)
    {
        foreach (var regra in _regras.ToArray()) regra.AoMorrer(vitima, matador, arma, naCabeca);
    }

    /// <summary>In a bomb match nobody respawns unless a rule says so: the first rule that answers decides.</summary>
    public static bool PodeRenascer(int cliente)
    {
        foreach (var regra in _regras)
            if (regra.PodeRenascer(cliente) is { } resposta) return resposta;
        return false;
    }

    /// <summary>The first rule's refusal, or null.</summary>
    public static string? AntesDePegar(int cliente, TulmarWorldItem item)
    {
        foreach (var regra in _regras)
            if (regra.AntesDePegar(cliente, item) is { } recusa) return recusa;
        return null;
    }

    public static void DepoisDePegar(int cliente, TulmarWorldItem item)
    {
        foreach (var regra in _regras.ToArray()) regra.DepoisDePegar(cliente, item);
    }

    public static void NaoPegou(int cliente, TulmarWorldItem item)
    {
        foreach (var regra in _regras.ToArray()) regra.NaoPegou(cliente, item);
    }

    public static void Ligar() => Detonacao = true;

    /// <summary>Ends the bomb match and every rule of the mode; the local player's alive state loses its listeners too.</summary>
    public static void Desligar()
    {
        Detonacao = false;
        _regras.Clear();
        AoMudarVidaLocal = null;
    }

    [Startup(StartupPhase.Earliest)]
    public static void Zerar()
    {
        Desligar();
        Conflito = false;
    }

    /// <summary>Raises <see cref="AoMudarVidaLocal"/>.</summary>
    public static void AvisarVidaLocal(bool vivo) => Guard.Raise(AoMudarVidaLocal, vivo);

    public static bool CenaDeMundo(string? cena) => TulmarDestino.CenaDeJogo(cena);

    public static bool ForaDoConflito(string? nomeDoPrefab) =>
        Conflito && nomeDoPrefab is not null && ForaDaZona.Contains(nomeDoPrefab.Replace("(Clone)", "").Trim());

    [Startup(StartupPhase.AfterFirstScene, Order = -100)]
    public static void ConferirCena()
    {
        var antes = Conflito;
        Conflito = Scenes.Active.Name == CenaDoConflito;
        if (Conflito == antes) return;

        var estado = Conflito ? "LIGADA: sem construção, carros, mercado e itens de construção." : "desligada.";
        Log.Info($"[TulmarModo] Zona de Conflito {estado}");
    }

    [Startup(StartupPhase.BeforeFirstScene, Order = -100)]
    internal static void AcompanharCenas()
    {
        Scenes.Loaded += (_, _) => ConferirCena();
        Scenes.ActiveChanged += (_, _) => ConferirCena();
        ConferirCena();
    }
}
