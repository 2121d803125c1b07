/*
 * Allows eating whenever it is asked, and gives no warning.
 */
namespace Tulmar.Game;

public static class TulmarCorpoVivo
{
    public static bool PodeComerOuAvisar() => true;
}
