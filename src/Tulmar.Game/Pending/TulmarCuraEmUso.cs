/*
 * Takes a healing item's id and starts no use of it.
 */
namespace Tulmar.Game;

public static class TulmarCuraEmUso
{
    public static void Comecar(int itemId) { }
}
