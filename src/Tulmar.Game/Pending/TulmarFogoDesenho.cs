/*
 * Takes a fire's key and place and draws nothing there.
 */
namespace Tulmar.Game;

public static class TulmarFogoDesenho
{
    public static void Por(long chave, Vector3 onde) { }
}
