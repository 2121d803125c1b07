/*
 * Finds no rig for any root, so callers must handle null.
 */
namespace Tulmar.Game;

public sealed class TulmarRigDaPegada : Component
{
    public static TulmarRigDaPegada? Da(SceneObject? raiz) => null;
}
