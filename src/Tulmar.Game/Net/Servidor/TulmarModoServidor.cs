using System.Globalization;

namespace Tulmar.Game;

/// <summary>
/// The dedicated server's command line, which <see cref="ErroNasOpcoes"/> has checked before it started. A value that cannot be read
/// gives the default.
/// </summary>
public static partial class TulmarModoServidor
{
    public const string NomePadrao = "Servidor Tulmar (SP)";

    const int MaiorNumero = 99;
    const int UltimaZonaSemNumero = 11;

    public static bool Dedicado => TemArgumento("-servidor");

    public static ushort Porta => ushort.TryParse(Argumento("-porta"), out var porta) && porta != 0 ? porta : TulmarPortas.Jogo;

    public static string Nome => Argumento("-nome") is { } nome && !string.IsNullOrWhiteSpace(nome) ? nome : NomePadrao;

    /// <summary>The player limit; 0 is none.</summary>
    public static int Maximo => int.TryParse(Argumento("-maximo"), CultureInfo.InvariantCulture, out var maximo) ? Math.Max(maximo, 0) : 0;

    public static int Numero => int.TryParse(Argumento("-numero"), out var numero) && numero is >= 1 and <= MaiorNumero ? numero : 1;

    /// <summary>The name under which this world is saved.</summary>
    public static string Mundo => TulmarModo.Conflito ? MundoDaZona(Numero) : Numero == 1 ? "MapaNovo" : $"MapaNovo{Numero}";

    public static string MundoDaZona(int numero) => numero <= UltimaZonaSemNumero ? "Zona" : $"Zona{numero}";

    public static bool TemArgumento(string nome) => Indice(nome) >= 0;

    /// <summary>The value of an option, whatever its case, or null.</summary>
    public static string? Argumento(string nome) =>
        Indice(nome) is >= 0 and var indice ? App.Arguments.ElementAtOrDefault(indice + 1) : null;

    /// <summary>Every value given for an option that is spelled exactly so.</summary>
    public static IEnumerable<string> ValoresExatos(string nome) =>
        App.Arguments.Skip(1).Where((_, anterior) => App.Arguments[anterior] == nome);

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void PrepararACena()
    {
        if (!Dedicado) return;

        var modos = Live.All<KitGameMode>(includeInactive: true);
        foreach (var modo in modos) modo.SpawnsOnStart = false;

        foreach (var aviso in AvisosNasOpcoes(App.Arguments)) Log.Warning($"[TulmarModoServidor] {aviso}.");

        Log.Info($"[TulmarModoServidor] SERVIDOR DEDICADO: sem jogador local ({modos.Length} modo(s) de jogo sem nascimento)"
            + $" · porta {Porta} · nome '{Nome}' · {(Maximo > 0 ? $"até {Maximo} jogador(es)" : "sem limite de jogadores")}"
            + $" · {(App.IsHeadless ? "sem tela" : "com tela")}.");

        var bombas = TulmarDestino.ModoDaCena(Scenes.Active.Name) == TulmarServidoresOficiais.ModoDetonacao;
        var (admin, avisosDoAdmin) = TulmarAdmin.EstadoNoInicio(bombas);
        Log.Info($"[Admin] {admin}.");
        foreach (var aviso in avisosDoAdmin) Log.Warning($"[Admin] {aviso}.");
    }

    static int Indice(string nome)
    {
        for (var i = 0; i < App.Arguments.Count; i++)
        {
            if (App.Arguments[i].Equals(nome, StringComparison.OrdinalIgnoreCase)) return i;
        }

        return -1;
    }
}

/// <summary>The game's UDP ports.</summary>
public static class TulmarPortas
{
    public const ushort Jogo = 7781;
    public const ushort Descoberta = 7782;

    public static ushort DescobertaDe(ushort portaDoJogo) => portaDoJogo == 0 ? Descoberta : (ushort)(portaDoJogo + 1);
}
