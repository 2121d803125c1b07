/*
 * Takes a cancel call and changes nothing, whenever it comes.
 */
namespace Tulmar.Game;

public static class TulmarBaseDeToras
{
    public static void Cancelar() { }
}
