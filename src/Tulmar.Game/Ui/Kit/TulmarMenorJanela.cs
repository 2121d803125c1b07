namespace Tulmar.Game;

/// <summary>
/// The smallest window that the game's screens are laid out for. They are drawn for the height of the window, so a narrow
/// window is what cuts them: the settings, the pause menu and the guide's dialogs give way down to 460 pixels across.
/// Below half the reference height their smallest text is under seven pixels, too small to read, and the account card's rows
/// no longer fit above its buttons, so a window asked for lower opens at half the reference height.
/// </summary>
public static class TulmarMenorJanela
{
    public const int Largura = 460, Altura = 540;

    [Startup(StartupPhase.Earliest)]
    internal static void Ligar() => Display.LeastSize = new(Largura, Altura);
}
