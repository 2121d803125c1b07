/*
 * Offers no throw path, and places any time at a path's last point.
 */
namespace Tulmar.Game;

public static class TulmarArremesso
{
    public static Vector3[]? DoJogador(SceneObject corpo, bool morreu) => null;

    public static float Duracao(Vector3[] pontos) => 0;

    /// <summary>
    /// The array needs at least one point, as ^1 throws on an empty one.
    /// </summary>
    public static Vector3 Em(Vector3[] pontos, float t) => pontos[^1];
}
