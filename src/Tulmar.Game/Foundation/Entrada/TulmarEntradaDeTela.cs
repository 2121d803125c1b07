using BrundaleGames;

namespace Tulmar.Game;

/// <summary>Whether the input that the player has now belongs to a screen: an open screen takes the pointer and the UI's keys.</summary>
public static class TulmarEntradaDeTela
{
    public static bool Aberta => DeTela(InputManager.Instance?.ActiveContext);

    public static bool DeTela(InputContext? contexto) => contexto?.AllowedInputs.Contains(typeof(UIInput)) == true;
}
