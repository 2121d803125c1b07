namespace Tulmar.Game;

public static class TulmarRadioPessoal
{
    public static bool Ligado => false;
}
