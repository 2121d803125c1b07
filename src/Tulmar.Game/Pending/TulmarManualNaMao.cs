/*
 * Reports the manual as unavailable and closed, even after Abrir.
 */
namespace Tulmar.Game;

public static class TulmarManualNaMao
{
    public static bool Disponivel => false;

    public static bool Aberto => false;

    public static void Abrir() { }
}
