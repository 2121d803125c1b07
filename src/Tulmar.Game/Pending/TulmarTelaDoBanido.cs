/*
 * Keeps nothing of a received line and stays hidden; the short text is the line unchanged.
 */
namespace Tulmar.Game;

public static class TulmarTelaDoBanido
{
    public static bool Visivel => false;

    public static void Receber(string linha) { }

    public static string TextoCurto(string linha) => linha;

    public static void Limpar() { }
}
