/*
 * Takes a request for loose planks and creates none.
 */
namespace Tulmar.Game;

public sealed class TulmarArvoresRede : NetworkComponent
{
    public static void CriarTabuasSoltas(Vector3 centro, Vector3 frente, int n, bool empilhadas) { }
}
