/*
 * Both cell notices return at once and leave the scene as it is.
 */
namespace Tulmar.Game;

public static class TulmarSombras
{
    public static void NaCelula(Scene cena) { }

    public static void NaCelulaSaiu() { }
}
