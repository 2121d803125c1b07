/*
 * Reports no fuel pump, whatever point is asked about.
 */
namespace Tulmar.Game;

public sealed class TulmarBombaDeCombustivel : Component
{
    public static bool ExisteEm(Vector3 p) => false;
}
