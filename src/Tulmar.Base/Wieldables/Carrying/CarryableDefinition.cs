namespace BrundaleGames;

/// <summary>One kind of loose thing that is carried in the hands, several at once.</summary>
public sealed class CarryableDefinition : DataDefinition<CarryableDefinition>
{
    /// <summary>What a saved game makes again of each carried object.</summary>
    public Template? Pickup { get; set; }

    /// <summary>In the axes of the character's head.</summary>
    public Vector3 DropForce { get; set; }

    public float DropTorque { get; set; } = 0.25f;
    public WieldableCarrySettings WieldableSettings { get; set; } = new();

    /// <summary>As many as there are places for on the socket.</summary>
    public int MaxCarryCount => WieldableSettings.Offsets.Length;
}

/// <summary>How one kind of carried thing is held: in which hand, with which animation and motion, and where each one sits.</summary>
[Shared]
public sealed class WieldableCarrySettings
{
    public enum Socket { RightHand, LeftHand }

    /// <summary>Where the first, second, ... carried object sits on the socket; Euler degrees.</summary>
    public readonly record struct Offset(Vector3 PositionOffset, Vector3 RotationOffset);

    public AnimationOverrideClips? Animator { get; set; }
    public MotionProfile? Motion { get; set; }
    public Socket TargetSocket { get; set; }

    /// <summary>Of the carry wieldable in the hands' motion.</summary>
    public Vector3 PositionOffset { get; set; }

    public Vector3 RotationOffset { get; set; }
    public Offset[] Offsets { get; set; } = [];
}

/// <summary>Something that a carried object can do when the player uses it, such as being fed to a fire.</summary>
public interface ICarryableAction
{
    bool CanDoAction(ICharacter character);
    bool TryDoAction(ICharacter character);
}
