/*
 * Reads as silent on the radio, whatever the talk switches are given.
 */
namespace Tulmar.Game;

public static class TulmarVoz
{
    public static bool FalandoNoRadio => false;

    public static void FalarNoRadio(bool sim) { }

    public static void Falar(bool sim) { }
}
