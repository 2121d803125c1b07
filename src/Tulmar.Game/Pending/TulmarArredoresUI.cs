/*
 * Takes a request to search a body and opens nothing.
 */
namespace Tulmar.Game;

public static class TulmarArredoresUI
{
    public static void Revistar(TulmarCorpo corpo) { }
}
