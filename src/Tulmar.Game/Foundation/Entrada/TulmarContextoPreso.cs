using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// Removes the input context of a timed action that ended without taking it away, which would leave the player without controls.
/// </summary>
public sealed class TulmarContextoPreso : Component
{
    const int MaximoPorVez = 8;

    float _proxima;

    public static int Tirados { get; private set; }

    /// <summary>Returns how many entries it removed.</summary>
    public static int Conferir()
    {
        if (ActionManagerUI.ContextoDaAcao is not { } contexto) return 0;

        var entrada = InputManager.Instance;
        var permitidos = PauseMenu.PausasAbertas + (ActionManagerUI.Instance is { Ocupado: true } ? 1 : 0);
        var presos = Math.Min(entrada.ContextStack.Count(outro => outro == contexto) - permitidos, MaximoPorVez);
        if (presos <= 0) return 0;

        for (var i = 0; i < presos; i++) entrada.PopContext(contexto);
        Tirados += presos;
        Log.Warning($"[TulmarContextoPreso] o contexto do 'Beber…' estava preso na pilha sem ação rodando ({presos}x); "
            + "tirado — os controles voltam.");
        return presos;
    }

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Instalar()
    {
        if (!App.IsHeadless) SceneObject.Persistent(nameof(TulmarContextoPreso)).Add<TulmarContextoPreso>();
    }

    protected override void OnFrame()
    {
        if (Clock.UnscaledTime < _proxima) return;

        _proxima = Clock.UnscaledTime + 1;
        Conferir();
    }
}
