/*
 * Accepts no house skin as valid, whatever its number.
 */
namespace Tulmar.Game;

public static class TulmarCasaComSkin
{
    public static bool Valida(int skin) => false;
}
