/*
 * Reads as not visible at all times.
 */
namespace Tulmar.Game;

public static class TulmarTelaDoAviso
{
    public static bool Visivel => false;
}
