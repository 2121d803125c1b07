namespace Tulmar.Game;

public static class TulmarBaseDesenho
{
    public static bool MalhaDaVaga(PecaRede peca, int id, int vaga, Mesh malha) => false;
}
