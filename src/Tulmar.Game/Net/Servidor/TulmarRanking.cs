namespace Tulmar.Game;

/// <summary>
/// The server's own ranking, which is switched off: combat, zombies and bases report here and nothing follows. The ranking that
/// players see is the web service's, drawn by the lobby.
/// </summary>
public sealed class TulmarRanking : Component
{
    static TulmarRanking? _eu;

    public static bool Ligado => false;

    /// <summary>The client whose action is damaging base structures at this moment, or -1.</summary>
    public static int Causador { get; set; } = -1;

    public static long LendaViva { get; set; }

    public static long[] ClasNoTopo { get; set; } = [0, 0, 0];

    /// <summary>Never raised while the ranking is off: the podium does not change.</summary>
    public static event Action? TopoMudou
    {
        add { }
        remove { }
    }

    public static int VersaoDoTopo { get; set; }

    public static long Temporada { get; set; }

    public static int LotesGravados { get; set; }

    public static string UltimoLote { get; set; } = "";

    public static TulmarRanking Eu => _eu = TulmarServicos.Garantir(_eu, "[TulmarRanking]");

    public static int Servidor => TulmarModoServidor.Numero;

    public static void Morte(int vitima, int matador, int itemDaArma, Vector3 onde) { }

    public static void Zumbi(int matador) { }

    public static void BaseDerrubada() { }

    public static bool EhLendaViva(int clientId) => false;

    /// <summary>1 to 3 for the clans on the podium, else 0.</summary>
    public static int CoroaDoCla(long cla) => cla <= 0 ? 0 : Array.IndexOf(ClasNoTopo, cla) + 1;

    public static string Descrever() => $"temporada {Temporada} · lotes {LotesGravados} · último: {UltimoLote}\n";

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Ligar()
    {
        if (App.IsHeadless) _ = Eu;
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar()
    {
        (_eu, Causador, LendaViva, ClasNoTopo) = (null, -1, 0, [0, 0, 0]);
        (VersaoDoTopo, Temporada, LotesGravados, UltimoLote) = (0, 0, 0, "");
    }
}
