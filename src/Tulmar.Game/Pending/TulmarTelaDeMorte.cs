/*
 * Reads as inactive at all times.
 */
namespace Tulmar.Game;

public static class TulmarTelaDeMorte
{
    public static bool Ativa => false;
}
