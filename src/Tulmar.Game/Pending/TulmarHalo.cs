/*
 * Takes a fire object and adds no halo to it.
 */
namespace Tulmar.Game;

public static partial class TulmarHalo
{
    public static void NoFogo(SceneObject fogo) { }
}
