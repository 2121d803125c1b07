using BrundaleGames;

namespace Tulmar.Game;

/// <summary>On a phone, ties the pointer actions to a real mouse: the virtual look mouse must never point at a screen.</summary>
public static class UiPointerDeviceMask
{
    const string AnyMouse = "<Mouse>";

    /// <summary>Returns how many bindings it changed.</summary>
    public static int Mascarar(InputAction action)
    {
        if (!action.Bindings.Any(binding => binding.EffectivePath.Contains(nameof(Touchscreen)))) return 0;

        var mice = action.Bindings.Where(binding => binding.Path.StartsWith(AnyMouse)).ToArray();
        foreach (var binding in mice)
        {
            binding.OverridePath = binding.Path.Insert(AnyMouse.Length, $"{{{TulmarPerifericos.UsoDoMouseReal}}}");
        }

        return mice.Length;
    }

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar()
    {
        if (!Device.IsPhone || ManagerAssets.Actions is not { } actions) return;

        var total = actions.Actions.Where(action => action.Name.StartsWith("UI/")).Sum(Mascarar);
        Log.Info($"[UiPointerDeviceMask] {total} binding(s) de mouse/caneta presos ao mouse fisico (ou desligados) nas "
            + "actions de ponteiro da UI. O mouse virtual do olhar nunca e ponteiro.");
    }
}
