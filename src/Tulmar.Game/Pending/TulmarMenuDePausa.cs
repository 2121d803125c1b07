/*
 * Takes the pause menu's root object and leaves it unchanged.
 */
namespace Tulmar.Game;

public static class TulmarMenuDePausa
{
    public static void Ajustar(SceneObject raiz) { }
}
