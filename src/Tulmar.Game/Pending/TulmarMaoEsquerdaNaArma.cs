/*
 * Reports no left-hand grip: TemPega is false, the weights are 0 and Garantir gives null.
 */
namespace Tulmar.Game;

public sealed class TulmarMaoEsquerdaNaArma : Component
{
    public bool TemPega => false;

    public float PesoDaPega => 0;

    public float ForcaDosDedos => 0;

    public static TulmarMaoEsquerdaNaArma? Garantir(SceneObject raiz) => null;

    /// <summary>
    /// The outer array is empty, so a loop over the fingers does not run.
    /// </summary>
    public static SceneObject[][] AcharDedos(SceneObject mao) => [];

    public void DedosDaPega(SceneObject pulso, float peso) { }

    public void Dedos(SceneObject pulso, SceneObject medio, SceneObject[][] dedos, float peso) { }
}
