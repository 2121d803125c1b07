/*
 * Takes a scene and leaves its houses as they are.
 */
namespace Tulmar.Game;

public static class TulmarCasasLeves
{
    public static void NaCelula(Scene cena) { }
}
