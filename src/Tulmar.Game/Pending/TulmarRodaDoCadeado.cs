namespace Tulmar.Game;

public static class TulmarRodaDoCadeado
{
    public static bool PodePorAqui(byte tipo, int id) => false;

    public static bool Pegar(byte tipo, int id, Action? toque) => false;
}
