namespace Tulmar.Game;

public static class TulmarBarricadas
{
    public const int TabuasPorNivel = 2, PregosPorNivel = 4;
    public const float Segundos = 15;

    public static bool MarteloNaMao => false;
}
