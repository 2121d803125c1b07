/*
 * Builds no finger copier: Montar gives null, so check before calling Copiar.
 */
namespace Tulmar.Game;

public sealed class TulmarCopiaDedos
{
    public static TulmarCopiaDedos? Montar(SceneObject pulsoDaArma, bool esquerda, Animator corpo) => null;

    public void Copiar(float peso) { }
}
