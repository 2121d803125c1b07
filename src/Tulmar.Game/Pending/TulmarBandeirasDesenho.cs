namespace Tulmar.Game;

public static class TulmarBandeirasDesenho
{
    public static bool Minha(int bandeira) => false;
}
