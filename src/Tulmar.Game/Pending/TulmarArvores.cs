/*
 * Reports no tree on a line, whatever its length or radius.
 */
namespace Tulmar.Game;

public static class TulmarArvores
{
    public static bool ArvoreNaLinha(Vector3 centro, Vector3 dir, float meio, float raio) => false;
}
