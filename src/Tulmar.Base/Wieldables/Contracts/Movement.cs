namespace BrundaleGames;

public enum MovementStateType { None, Idle, Walk, Run, Slide, Crouch, Jump, Airborne }

public enum MovementStateTransitionType { Enter, Exit, Both }

/// <summary>Gives the velocity to move with in this step.</summary>
public delegate Vector3 MotionInputCallback(Vector3 velocity, out bool useGravity, out bool snapToGround);

/// <summary>Moves the character's capsule through the world.</summary>
public interface IMotorCC : ICharacterComponent
{
    bool IsGrounded { get; }

    /// <summary>Measured from the last step's change of position.</summary>
    Vector3 Velocity { get; }

    int CollisionMask { get; }
    float DefaultHeight { get; }
    float Height { get; set; }

    event Action? Teleported;

    /// <summary>Raised on landing, with the speed of the impact.</summary>
    event Action<float>? FallImpact;

    event Action<float>? HeightChanged;

    void ResetVelocity();
    void Teleport(Vector3 position, Quaternion rotation);
    void AddForce(Vector3 force, ForceKind kind, bool snapToGround = false);
}

/// <summary>Chooses between standing, walking, running and the other ways to move.</summary>
public interface IMovementControllerCC : ICharacterComponent
{
    MovementStateType ActiveState { get; }

    /// <summary>A state is off for as long as it has a blocker.</summary>
    void AddStateBlocker(object blocker, MovementStateType stateType);

    void RemoveStateBlocker(object blocker, MovementStateType stateType);

    /// <summary>A listener for <see cref="MovementStateType.None"/> hears every state.</summary>
    void AddStateTransitionListener(
        MovementStateType stateType, Action<MovementStateType> callback, MovementStateTransitionType transition = default);

    void RemoveStateTransitionListener(
        MovementStateType stateType, Action<MovementStateType> callback, MovementStateTransitionType transition = default);
}

/// <summary>What the player asks of the movement states. Marking an input used makes one press act once.</summary>
public interface IMovementInputProvider
{
    Vector2 RawMovement { get; }

    /// <summary>The wish as a world direction, at most 1 long.</summary>
    Vector3 ProcessedMovement { get; }

    bool IsRunning { get; }
    bool IsCrouching { get; }
    bool IsJumping { get; }

    void MarkCrouchInputUsed();
    void MarkRunInputUsed();
    void MarkJumpInputUsed();
}
