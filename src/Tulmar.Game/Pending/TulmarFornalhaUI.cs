/*
 * Reports no furnace open, as -1, so FecharAgora closes nothing.
 */
namespace Tulmar.Game;

public static class TulmarFornalhaUI
{
    public static int Aberto => -1;

    public static void FecharAgora()
    {
    }
}
