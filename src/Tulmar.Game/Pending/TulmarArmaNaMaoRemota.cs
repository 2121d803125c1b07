/*
 * Accepts shot, swing, throw and blast calls without effect, and offers no shot sound.
 */
namespace Tulmar.Game;

public sealed class TulmarArmaNaMaoRemota : Component
{
    public AudioClip? UmSomDeTiro => null;

    public void Disparar() { }

    public void Golpear() { }

    public void Arremessar(bool pesado) { }

    public void SoltarGranada(Vector3 posicao, Vector3 velocidade) { }

    public void Explodir(Vector3 posicao) { }

    /// <summary>
    /// The point is just default when this returns false, so read it on true only.
    /// </summary>
    public bool BocaDoCano(out Vector3 ponto)
    {
        ponto = default;
        return false;
    }
}
