/*
 * Plays no gesture and answers false, whatever the body or item.
 */
namespace Tulmar.Game;

public static class TulmarGestos
{
    public static bool Tocar(SceneObject corpo, TulmarGesto gesto, Vector3 alvo, int item, bool local) => false;
}
