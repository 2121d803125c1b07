namespace BrundaleGames;

/// <summary>Eases a set of a wieldable's parts out by their offsets and back.</summary>
public sealed class WieldableMovingPart
{
    public void BeginMovement() { }

    public void StopMovement() { }

    public void UpdateMovement() { }
}
