/*
 * Makes the aim key work by click on a computer: Criar adds the component unless the app is
 * headless or the device a phone, and OnLateFrame passes a press to the selected firearm. The
 * choice lives in Prefs and is read at the press, so a change applies from the next one.
 */
namespace Tulmar.Game;

/// <summary>The computer's option to aim by click: each press of the aim key flips aiming.</summary>
public sealed class TulmarMiraNoPc : Component
{
    public const string Chave = "Tulmar.MiraPorCliquePC";

    public static bool PorClique
    {
        get => Prefs.GetInt(Chave) == 1;
        set
        {
            Prefs.SetInt(Chave, value ? 1 : 0);
            Prefs.Save();
        }
    }

    /// <summary>
    /// Counts the inputs sent to a firearm; a press with none selected is not counted.
    /// </summary>
    public static int Viradas { get; private set; }

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar()
    {
        if (!App.IsHeadless && !Device.IsPhone) SceneObject.Persistent("[TulmarMiraNoPc]").Add<TulmarMiraNoPc>();
    }

    protected override void OnLateFrame()
    {
        if (!KitKeys.Pressed(KitButton.AimHold) || !PorClique || TulmarTeclas.MaoNaTela || TulmarTeclas.Digitando) return;
        if (KitCharacter.Local?.Inventory.SelectedFirearm is not { } arma) return;

        arma.SetAimInput(toggle: true, hold: true);
        Viradas++;
    }
}
