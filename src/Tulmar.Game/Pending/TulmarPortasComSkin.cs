/*
 * Rejects every skin number, zero and negatives included.
 */
namespace Tulmar.Game;

public static class TulmarPortasComSkin
{
    public static bool Valida(int skin) => false;
}
