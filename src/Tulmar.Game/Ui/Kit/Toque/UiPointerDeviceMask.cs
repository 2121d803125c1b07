using BrundaleGames;

namespace Tulmar.Game;

/// <summary>On a phone, ties the pointer actions to a real mouse: the virtual look mouse must never point at a screen.</summary>
public static class UiPointerDeviceMask
{
    const string AnyMouse = "<Mouse>", MapaDaUi = "UI";

    /// <summary>
    /// Rewrites the mouse bindings of an action that a finger also drives to ask for a real mouse, and switches its pen bindings
    /// off. Returns how many bindings it changed.
    /// </summary>
    public static int Mascarar(InputAction? action)
    {
        if (action == null || !action.Bindings.Any(binding => Tem(binding.EffectivePath, nameof(Touchscreen)))) return 0;

        var ponteiros = action.Bindings.Where(binding => Tem(binding.Path, nameof(Mouse)) || Tem(binding.Path, "Pen")).ToArray();
        foreach (var binding in ponteiros)
        {
            binding.OverridePath = binding.Path.StartsWith(AnyMouse, StringComparison.Ordinal)
                ? $"{AnyMouse}{{{TulmarPerifericos.UsoDoMouseReal}}}{binding.Path[AnyMouse.Length..]}"
                : "";
        }

        return ponteiros.Length;
    }

    /// <summary>Masks every action of the interface's map; returns how many bindings changed.</summary>
    public static int Aplicar(InputActionSet actions)
    {
        var mapa = actions.Actions.Where(action => action.Name.StartsWith(MapaDaUi + "/", StringComparison.Ordinal)).ToArray();
        if (mapa.Length == 0) Log.Warning($"[UiPointerDeviceMask] mapa '{MapaDaUi}' nao encontrado em '{actions.Name}'.");

        var total = mapa.Sum(Mascarar);
        Log.Info($"[UiPointerDeviceMask] {total} binding(s) de mouse/caneta presos ao mouse fisico (ou desligados) nas "
            + "actions de ponteiro da UI. O mouse virtual do olhar nunca e ponteiro.");
        return total;
    }

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar()
    {
        if (Device.IsPhone && ManagerAssets.Actions is { } actions) Aplicar(actions);
    }

    static bool Tem(string path, string device) => path.Contains(device, StringComparison.OrdinalIgnoreCase);
}
