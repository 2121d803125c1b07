namespace Tulmar.Game;

public static class TulmarChavesRemotas
{
    public static bool Ligada(string chave) => true;
}
