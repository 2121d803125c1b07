namespace Tulmar.Game;

public sealed class TulmarMachadoPose : Component
{
    public Vector3 EixoDoCabo => Object.Forward;

    public static void GirarMao(TulmarCorpoUnico.Mao mao, SceneObject? antebraco, Vector3 eixo, float peso) { }
}
