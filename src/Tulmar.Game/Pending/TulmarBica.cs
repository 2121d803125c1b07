/*
 * Finds no tap near a point; an instance gives its own position for water, ignoring de.
 */
namespace Tulmar.Game;

public sealed class TulmarBica : Component
{
    public static bool PertoDe(Vector3 ponto, float raio) => false;

    public static TulmarBica? MaisPerto(Vector3 ponto, float raio) => null;

    public Vector3 PontoDeAgua(Vector3 de) => Position;
}
