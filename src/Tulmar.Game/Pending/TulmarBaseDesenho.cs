/*
 * Knows no base pieces: Tem fails with a default peca, and MalhaDaVaga leaves the mesh as it was.
 */
namespace Tulmar.Game;

public static class TulmarBaseDesenho
{
    public static bool Tem(int id, out PecaRede peca)
    {
        peca = default;
        return false;
    }

    public static bool MalhaDaVaga(PecaRede peca, int id, int vaga, Mesh malha) => false;
}
