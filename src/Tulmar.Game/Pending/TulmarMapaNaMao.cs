/*
 * Takes a call to put the map away and does nothing.
 */
namespace Tulmar.Game;

public static class TulmarMapaNaMao
{
    public static void Guardar() { }
}
