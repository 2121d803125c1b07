/*
 * Reports itself unavailable and closed, and opening changes neither.
 */
namespace Tulmar.Game;

public static class TulmarTelaDaWiki
{
    public static bool Disponivel => false;

    public static bool Aberto => false;

    public static void Abrir(string? aba = null) { }
}
