/*
 * Reports itself free on every read.
 */
namespace Tulmar.Game;

public static class TulmarSondaDeCusto
{
    public static bool Ocupada => false;
}
