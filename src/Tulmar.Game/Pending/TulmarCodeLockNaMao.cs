/*
 * Reports that no code lock is being held in the hand.
 */
namespace Tulmar.Game;

public static class TulmarCodeLockNaMao
{
    public static bool Segurando => false;
}
