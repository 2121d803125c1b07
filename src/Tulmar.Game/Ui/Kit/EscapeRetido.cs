using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// Escape for a form that does not close on it: while the form shows, the key stays with it and does nothing, so that it
/// cannot close the pause menu under the form either, which gave the cursor back to the game and left a form on the screen
/// that no click could reach.
/// </summary>
public sealed class EscapeRetido(Func<bool> mostra)
{
    public void Ligar() => InputManager.Instance.OrNull()?.PushEscapeCallback(Segurar);

    public void Desligar() => InputManager.Instance.OrNull()?.PopEscapeCallback(Segurar);

    // The input manager takes a callback off its stack as it answers the key: the form still showing takes it back.
    void Segurar()
    {
        if (mostra()) Ligar();
    }
}
