namespace Tulmar.Game;

/// <summary>Where deaths and play time are reported. They are kept only by a database, which would subscribe here.</summary>
public static class TulmarEstatisticas
{
    const int UltimaVersaoSemEstatisticas = 7;

    /// <summary>(victim, killer): either is null for a guest, the killer also when no player killed.</summary>
    public static event Action<TulmarContas.Conta?, TulmarContas.Conta?>? Morreu;

    /// <summary>(account id, seconds).</summary>
    public static event Action<long, double>? Jogou;

    public static bool Ligado => TulmarSalvamento.Ativo && TulmarSalvamento.VersaoDoBanco > UltimaVersaoSemEstatisticas;

    [Startup(StartupPhase.Earliest)]
    internal static void Ouvir()
    {
        TulmarSaudeSync.Morreu -= AoMorrer;
        TulmarSaudeSync.Morreu += AoMorrer;
    }

    /// <summary>A bomb match keeps its own score of kills, but not of deaths by hunger or a fall.</summary>
    static void AoMorrer(TulmarMorte morte)
    {
        if (!morte.PorAtaque || !TulmarModo.Detonacao) Morte(morte.Vitima, morte.Matador);
    }

    public static void Morte(int vitimaClientId, int matadorClientId)
    {
        if (Ligado) Morreu?.Invoke(TulmarContas.De(vitimaClientId), TulmarContas.De(matadorClientId));
    }

    public static void SomarTempo(long contaId, double segundos)
    {
        if (Ligado) Jogou?.Invoke(contaId, segundos);
    }
}
