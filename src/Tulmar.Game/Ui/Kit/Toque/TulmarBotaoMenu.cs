/*
 * Pressing tints the image and lifting restores it, while the click calls Abrir, which asks the
 * scene's PauseMenu to pause, or only logs a warning when there is none.
 */
using BrundaleGames;

namespace Tulmar.Game;

/// <summary>Opens the pause menu.</summary>
public sealed class TulmarBotaoMenu : Component, IPointerDown, IPointerUp, IPointerClick
{
    static readonly Color Normal = new(1, 1, 1, 0.8f), Apertado = new(1, 0.82f, 0.5f);

    /// <summary>
    /// Counts the calls that found a menu, whatever came of TryPause.
    /// </summary>
    public static int Aberturas { get; private set; }

    public void OnPointerDown(PointerEvent pointer) => Pintar(Apertado);

    public void OnPointerUp(PointerEvent pointer) => Pintar(Normal);

    public void OnPointerClick(PointerEvent pointer) => Abrir();

    public void Abrir()
    {
        if (Live.First<PauseMenu>(includeInactive: true) is not { } menu)
        {
            Log.Warning("[TulmarBotaoMenu] sem PauseMenu na cena (HUD ainda nao nasceu?)");
            return;
        }

        menu.TryPause();
        Aberturas++;
    }

    /// <summary>
    /// Clears a pressed tint left from before the button was disabled.
    /// </summary>
    protected override void OnEnable() => Pintar(Normal);

    void Pintar(Color cor) => Get<Image>()?.Color = cor;
}
