/*
 * Takes the map's paper, both arms and the hand targets and moves nothing; arm objects may be
 * null.
 */
using static Tulmar.Game.TulmarCorpoUnico;

namespace Tulmar.Game;

public sealed class TulmarMapaNoCorpo : Component
{
    public static void PorAsMaos(SceneObject papel, SceneObject? bracoE, SceneObject? anteE, Mao maoE, Mao alvoE,
        SceneObject? bracoD, SceneObject? anteD, Mao maoD, float meia, float dobra, Mao alvoD)
    { }
}
