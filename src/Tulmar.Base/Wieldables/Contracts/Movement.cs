namespace BrundaleGames;

public enum MovementStateType { None, Idle, Walk, Run, Slide, Crouch, Jump, Airborne }

public enum MovementStateTransitionType { Enter, Exit, Both }

/// <summary>Gives the velocity to move with in this step.</summary>
public delegate Vector3 MotionInputCallback(Vector3 velocity, out bool useGravity, out bool snapToGround);

/// <summary>Moves the character's capsule through the world.</summary>
public interface IMotorCC : ICharacterComponent
{
    bool IsGrounded { get; }

    /// <summary>Game time of the last landing or leaving of the ground.</summary>
    float LastGroundedChangeTime { get; }

    float Gravity { get; }

    /// <summary>Measured from the last step's change of position.</summary>
    Vector3 Velocity { get; }

    /// <summary>The velocity the motor moves by, before the world has its say.</summary>
    Vector3 SimulatedVelocity { get; }

    /// <summary>The normal of whatever the last move touched last: a wall's, when that was a wall.</summary>
    Vector3 GroundNormal { get; }

    /// <summary>Degrees of yaw turned during the last frame.</summary>
    float TurnSpeed { get; }

    /// <summary>Degrees between world up and <see cref="GroundNormal"/>.</summary>
    float GroundSurfaceAngle { get; }

    MoveHits CollisionFlags { get; }
    int CollisionMask { get; }
    float DefaultHeight { get; }
    float SlopeLimit { get; }
    float Height { get; set; }
    float Radius { get; }

    event Action? Teleported;

    /// <summary>Raised with the new grounded flag.</summary>
    event Action<bool>? GroundedChanged;

    /// <summary>Raised on landing, with the speed of the impact.</summary>
    event Action<float>? FallImpact;

    event Action<float>? HeightChanged;

    /// <summary>Whether there is room now to grow or shrink to that height.</summary>
    bool CanSetHeight(float targetHeight);

    void ResetVelocity();

    /// <summary>How much an uphill slope under the character slows it.</summary>
    float GetSlopeSpeedMultiplier();

    void Teleport(Vector3 position, Quaternion rotation);
    void AddForce(Vector3 force, ForceKind kind, bool snapToGround = false);

    /// <summary>The motor moves only while it has a motion input; null removes it.</summary>
    void SetMotionInput(MotionInputCallback? callback);
}

/// <summary>Chooses between standing, walking, running and the other ways to move.</summary>
public interface IMovementControllerCC : ICharacterComponent
{
    MovementStateType ActiveState { get; }
    MovementModifierGroup SpeedModifier { get; }
    MovementModifierGroup AccelerationModifier { get; }
    MovementModifierGroup DecelerationModifier { get; }

    /// <summary>How far into the current step the feet are, 0 to 1.</summary>
    float StepCycle { get; }

    /// <summary>Raised at the end of each step.</summary>
    event Action? StepCycleEnded;

    /// <summary>The first state of that class, in the order of the state types.</summary>
    T? GetStateOfType<T>() where T : class, ICharacterMovementState;

    bool TrySetState(MovementStateType stateType);

    /// <summary>Switches to the state when it is registered, enabled, valid and not already active.</summary>
    bool TrySetState(ICharacterMovementState newState);

    /// <summary>A state is off for as long as it has a blocker.</summary>
    void AddStateBlocker(object blocker, MovementStateType stateType);

    void RemoveStateBlocker(object blocker, MovementStateType stateType);

    /// <summary>A listener for <see cref="MovementStateType.None"/> hears every state.</summary>
    void AddStateTransitionListener(
        MovementStateType stateType, Action<MovementStateType> callback, MovementStateTransitionType transition = default);

    void RemoveStateTransitionListener(
        MovementStateType stateType, Action<MovementStateType> callback, MovementStateTransitionType transition = default);
}

/// <summary>One way of moving: it gives the velocity while it is active, and decides which state comes next.</summary>
public interface ICharacterMovementState
{
    MovementStateType StateType { get; }

    /// <summary>How far the feet go in one step; 0 for no steps.</summary>
    float StepCycleLength { get; }

    bool ApplyGravity { get; }
    bool SnapToGround { get; }
    bool Enabled { get; set; }

    void InitializeState(IMovementControllerCC movement, IMovementInputProvider input, IMotorCC motor, ICharacter character);
    bool IsValid();
    void OnEnter(MovementStateType prevStateType);
    void UpdateLogic();
    Vector3 UpdateVelocity(Vector3 currentVelocity, float deltaTime);
    void OnExit();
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
