namespace Tulmar.Game;

/// <summary>
/// The smallest window that the game's screens are laid out for. They are drawn for the height of the window, so a narrow
/// window is what cuts them: the settings, the pause menu and the guide's dialogs give way down to 460 pixels across. A third of
/// the reference height is the lowest that they give way to: the sign-in screen takes its short rows there, the HUD's canvases
/// keep to their least legible scale, and a window asked for at 640 x 360 opens at that size instead of growing.
/// </summary>
public static class TulmarMenorJanela
{
    public const int Largura = 460, Altura = 360;

    [Startup(StartupPhase.Earliest)]
    internal static void Ligar() => Display.LeastSize = new(Largura, Altura);
}
