namespace Tulmar.Game;

/// <summary>Hands each death on the server to the kill ranking and the administration's log. A bomb match keeps neither.</summary>
static class TulmarRegistroDasMortes
{
    [Startup(StartupPhase.Earliest)]
    internal static void Ouvir()
    {
        TulmarSaudeSync.Morreu -= AoMorrer;
        TulmarSaudeSync.Morreu += AoMorrer;
    }

    static void AoMorrer(TulmarMorte morte)
    {
        if (TulmarModo.Detonacao) return;

        TulmarRanking.Morte(morte.Vitima, morte.Matador, morte.ItemDaArma, morte.Onde);
        if (morte.PorAtaque) TulmarAdmin.RegistrarMorte(morte.Vitima, morte.Matador, morte.NomeDaArma!, morte.NaCabeca, morte.Onde, morte.Arma);
    }
}
