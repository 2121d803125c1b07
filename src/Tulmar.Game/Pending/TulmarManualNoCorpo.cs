/*
 * Takes the book, both arms and the hand targets and moves nothing; the arm objects may be null.
 */
using static Tulmar.Game.TulmarCorpoUnico;

namespace Tulmar.Game;

public sealed class TulmarManualNoCorpo : Component
{
    public static void PorAsMaos(TulmarManualConfig c, SceneObject livro, SceneObject? bracoE, SceneObject? anteE, Mao maoE, Mao alvoE,
        SceneObject? bracoD, SceneObject? anteD, float abrir, Mao maoD, Mao alvoD)
    { }
}
