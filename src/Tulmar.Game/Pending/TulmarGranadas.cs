/*
 * Answers that an item is no grenade, whatever its id.
 */
namespace Tulmar.Game;

public static class TulmarGranadas
{
    public static bool EGranada(int itemId) => false;
}
