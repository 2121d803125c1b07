/*
 * Reports itself closed, and opening it for an id leaves that unchanged.
 */
namespace Tulmar.Game;

public static class TulmarReservaNaTela
{
    public static bool Aberto => false;

    public static void Abrir(int id) { }
}
