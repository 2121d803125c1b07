/*
 * Takes the time from the Unix clock, loads 0, and formats seconds as in "90 s".
 */
namespace Tulmar.Game;

public static class TulmarWipe
{
    public static long Agora => Clock.UnixSeconds;

    public static long LerDoDisco() => 0;

    public static string Formatar(long s) => $"{s} s";
}
