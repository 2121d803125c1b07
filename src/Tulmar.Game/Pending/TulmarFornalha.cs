/*
 * Reports that no furnace is being held in the hand.
 */
namespace Tulmar.Game;

public static class TulmarFornalha
{
    public static bool Segurando => false;
}
