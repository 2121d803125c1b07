namespace Tulmar.Game;

/// <summary>Destroys any network manager that outlived its world, so that the next join starts with a new one.</summary>
public static class TulmarLimparRedeNoLobby
{
    /// <summary>How many the last cleanup destroyed; -1 before the first.</summary>
    public static int UltimaLimpeza { get; private set; } = -1;

    public static bool DesligadoParaTeste { get; set; }

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Ligar()
    {
        (UltimaLimpeza, DesligadoParaTeste) = (-1, false);
        if (App.IsHeadless) return;

        // A second start-up in one process takes the place of the first, rather than cleaning twice per load.
        Scenes.Loaded -= AoCarregar;
        Scenes.Loaded += AoCarregar;
    }

    static void AoCarregar(Scene cena, SceneMode modo)
    {
        if (modo != SceneMode.Single || cena.Name != TulmarDestino.CenaDoLobby || DesligadoParaTeste) return;

        var sobras = Array.FindAll(Live.All<NetworkManager>(includeInactive: true), rede => rede.Object.Scene != cena);
        foreach (var rede in sobras) Destruir(rede);

        UltimaLimpeza = sobras.Length;
        if (sobras.Length == 0) return;

        Log.Info($"[TulmarLimparRedeNoLobby] {sobras.Length} gerente(s) de rede da partida anterior destruido(s); a proxima entrada usa um novo.");
    }

    static void Destruir(NetworkManager rede)
    {
        try
        {
            rede.Stop();
        }
        catch (Exception falha)
        {
            Log.Warning($"[TulmarLimparRedeNoLobby] ao desligar: {falha.Message}");
        }

        rede.Object.Destroy();
    }
}
