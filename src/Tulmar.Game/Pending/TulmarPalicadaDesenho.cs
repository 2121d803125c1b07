/*
 * Treats each stretch as its own gate leader and draws none.
 */
namespace Tulmar.Game;

public static class TulmarPalicadaDesenho
{
    public static int LiderDoPortao(int trecho) => trecho;

    public static void Por(int id, TrechoRede trecho) { }

    public static void Sujar(int id) { }
}
