namespace Tulmar.Game;

/// <summary>
/// Which game is running, and the hooks through which a mode changes the shared rules. Ids are client ids; below 0 is nobody.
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

    /// <summary>(attacker, victim): true drops the damage.</summary>
    public static Func<int, int, bool>? DanoBloqueado { get; set; }

    /// <summary>(attacker, victim, weapon): multiplies the damage.</summary>
    public static Func<int, int, string, float>? FatorDoDano { get; set; }

    /// <summary>(killer, victim).</summary>
    public static Func<int, int, bool>? MesmoTime { get; set; }

    /// <summary>(victim, killer, weapon, head hit): replaces the survival statistics.</summary>
    public static Action<int, int, string, bool>? AoMorrer { get; set; }

    /// <summary>In a bomb match nobody respawns unless this says so.</summary>
    public static Func<int, bool>? PodeRenascer { get; set; }

    /// <summary>The refusal, or null. While it is set, a pickup must fit whole.</summary>
    public static Func<int, TulmarWorldItem, string?>? AntesDePegar { get; set; }

    public static Action<int, TulmarWorldItem>? DepoisDePegar { get; set; }

    public static void Ligar() => Detonacao = true;

    public static void Desligar()
    {
        Detonacao = false;
        (DanoBloqueado, FatorDoDano, MesmoTime, AoMorrer) = (null, null, null, null);
        (PodeRenascer, AoMudarVidaLocal, AntesDePegar, DepoisDePegar) = (null, null, null, null);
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
