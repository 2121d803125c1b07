using System.Collections;
using BrundaleGames;

namespace Tulmar.Game;

/// <summary>Hides the groups below it while a screen is open. On a computer only the kill feed and the chat are left.</summary>
[Order(-100)]
public sealed class TouchControlsVisibility : Component
{
    const float RetryInterval = 0.25f;
    const string KillFeed = "KillFeed", Chat = "Chat";

    SceneObject[] _groups = [];
    bool _visible = true;

    /// <summary>Groups that something else put on the screen (a check, on a computer), hidden behind a screen until it closes.</summary>
    readonly List<SceneObject> _escondidosDeFora = [];
    [Transient] InputManager? _input;

    /// <summary>Whether the game runs without touch controls.</summary>
    public static bool SemToque => !Device.IsPhone;

    public static bool TelaAberta => TulmarEntradaDeTela.Aberta;

    public static bool EhContextoDeUI(InputContext? context) => TulmarEntradaDeTela.DeTela(context);

    /// <summary>
    /// Whether the thumbs' controls stand on the screen: on a phone while no screen is open, and on a computer while a check
    /// shows them. A piece of the HUD that would share the screen's right side with them takes its touch placement meanwhile.
    /// </summary>
    public static bool ControlesNaTela
    {
        get
        {
            if (Live.First<TouchControlsVisibility>() is not { Object: { IsActive: true } raiz }) return false;

            foreach (var group in raiz.Children)
            {
                if (group.IsActiveSelf && group.Name is not (KillFeed or Chat)) return true;
            }

            return false;
        }
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Mostrar() => TulmarTelas.ControlesDeToque = () => Live.All<TouchControlsVisibility>().Select(controles => controles.Object);

    protected override void OnCreate()
    {
        _groups = [.. Object.Children.Where(group => !SemToque || group.Name is KillFeed or Chat)];
        foreach (var group in Object.Children.Except(_groups).ToArray()) group.SetActive(false);
    }

    protected override void OnEnable() => StartRoutine(Subscribe());

    protected override void OnDisable()
    {
        StopAllRoutines();
        _input?.ContextChanged -= OnContextChanged;
        _input = null;
    }

    /// <summary>The input manager is made anew when the managers reload; until it is back the groups stay as they are.</summary>
    IEnumerator Subscribe()
    {
        while (InputManager.Instance == null) yield return Wait.Seconds(RetryInterval);

        _input = InputManager.Instance;
        _input.ContextChanged += OnContextChanged;
        Apply(!EhContextoDeUI(_input.ActiveContext));
    }

    void OnContextChanged(InputContext? context)
    {
        var ui = EhContextoDeUI(context);
        Log.Info($"[TouchControlsVisibility] contexto mudou: '{context?.Name ?? "nulo"}' · e de UI={ui} · controles ficam "
            + (ui ? "ESCONDIDOS" : "visiveis"));
        Apply(!ui);
    }

    void Apply(bool visible)
    {
        if (visible == _visible) return;

        _visible = visible;
        if (!visible) TouchInputRouter.Instance?.ResetAll();
        foreach (var group in _groups) group.OrNull()?.SetActive(visible);
        EsconderOsDeFora(visible);
    }

    /// <summary>
    /// A group that is not this component's to show may still have been put on the screen: a screen covers it all the same, and
    /// it comes back as it was when the screen closes.
    /// </summary>
    void EsconderOsDeFora(bool visible)
    {
        if (visible)
        {
            foreach (var group in _escondidosDeFora) group.OrNull()?.SetActive(true);
            _escondidosDeFora.Clear();
            return;
        }

        foreach (var group in Object.Children.Where(group => group.IsActiveSelf && !_groups.Contains(group)).ToArray())
        {
            group.SetActive(false);
            _escondidosDeFora.Add(group);
        }
    }
}
