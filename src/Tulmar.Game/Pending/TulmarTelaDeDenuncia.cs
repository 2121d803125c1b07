/*
 * Reads as closed and unavailable, even after a call to Abrir.
 */
namespace Tulmar.Game;

public static class TulmarTelaDeDenuncia
{
    public static bool Aberta => false;

    public static bool Disponivel => false;

    public static void Abrir(int clientId, string apelido) { }
}
