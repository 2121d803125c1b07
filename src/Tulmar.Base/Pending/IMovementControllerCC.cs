/*
 * Each read of this extension property builds a new group with base 1 and no factors.
 */
namespace BrundaleGames;

public static class PendingMovementController
{
    extension(IMovementControllerCC controller)
    {
        public MovementModifierGroup SpeedModifier => new();
    }
}
