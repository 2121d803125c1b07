namespace Tulmar.Game;

public sealed class TulmarBica : Component
{
    public static bool PertoDe(Vector3 ponto, float raio) => false;
}
