/*
 * Holds a manual flag and takes the handle's axis from the object's forward; the posing calls move
 * nothing.
 */
namespace Tulmar.Game;

public sealed class TulmarMachadoPose : Component
{
    public bool Manual { get; set; }

    public Vector3 EixoDoCabo => Object.Forward;

    public static void GirarMao(TulmarCorpoUnico.Mao mao, SceneObject? antebraco, Vector3 eixo, float peso) { }

    public void PosarAgora() { }

    public void Golpear() { }
}
