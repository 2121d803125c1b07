namespace Tulmar.Game.Tests;

/// <summary>
/// Puts the game's static state back as a fresh program has it. What the game keeps in static fields outlives the engine host
/// that filled it: a host runs the start-up resets only of the modules it is given, and the piece registries of the building
/// layer are cleared only when a structure store stops. The runner (see <see cref="Embaralhar"/>) calls this before every test,
/// so that no test meets what another left, whatever the order, and one run alone meets what it meets in the whole suite.
/// </summary>
static class EstadoLimpo
{
    /// <summary>The start-up resets of every game module, which start-up runs again whenever a program starts once more.</summary>
    static readonly StartupHook[] Reinicios =
    [
        .. new[] { Modules.Base, Modules.Kit, Modules.Net, Modules.Game, Modules.Content }
            .SelectMany(modulo => modulo.Hooks)
            .Where(gancho => gancho.Phase == StartupPhase.Earliest)
            .OrderBy(gancho => gancho.Order),
    ];

    public static void Zerar()
    {
        foreach (var gancho in Reinicios) gancho.Run();

        // The registries that a client's or a server's stop clears, and no start does.
        IRegistroNoCliente.ZerarTodos();
        TulmarBaseDesenho.Zerar();
        TulmarPortasDaCasa.Zerar();
        TulmarAlcapoes.Zerar();
        TulmarCadeados.Zerar();
        TulmarBarricadas.Zerar();
        TulmarBandeirasDesenho.Zerar();
        TulmarTabuasDesenho.Zerar();
        TulmarTrenosDesenho.Zerar();
        TulmarPalicadaDesenho.Zerar();
        TulmarArmasNaParede.Zerar();
        TulmarFogoDesenho.Zerar();
        TulmarQueimado.Zerar();
        TulmarSerrar.Zerar();
        TulmarMadeiraNoChao.Zerar();
        TulmarMadeiraJuntada.Zerar();
    }
}
