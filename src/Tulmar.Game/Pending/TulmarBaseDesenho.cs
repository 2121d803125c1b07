namespace Tulmar.Game;

public static class TulmarBaseDesenho
{
    public static bool Tem(int id, out PecaRede peca)
    {
        peca = default;
        return false;
    }
}
