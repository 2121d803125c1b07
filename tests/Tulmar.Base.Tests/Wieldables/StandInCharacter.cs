/*
 * Replaces a character's motor, movement controller, look handler and wall sensor with components
 * that simulate nothing by themselves. A test sets the properties or calls a method, and the code
 * under test reads the values or hears the events through the usual interfaces. Setting a property
 * raises no event, so a change that listeners must hear needs the matching method call as well.
 */
namespace BrundaleGames.Tests;

/// <summary>A motor whose readings a test sets by hand.</summary>
public sealed class StandInMotor : Component, IMotorCC
{
    /// <summary>
    /// Changing this stays silent; GroundedChanged goes out with the current value when
    /// SetMotionInput is called.
    /// </summary>
    public bool IsGrounded { get; set; } = true;
    public float LastGroundedChangeTime { get; set; }
    public float Gravity { get; set; } = 9.81f;
    public Vector3 Velocity { get; set; }
    public Vector3 SimulatedVelocity => Velocity;
    public Vector3 GroundNormal { get; set; } = Vector3.Up;
    public float TurnSpeed { get; set; }
    /// <summary>
    /// Stays 0 whatever GroundNormal is set to, so a test of slopes cannot rely on the two
    /// agreeing.
    /// </summary>
    public float GroundSurfaceAngle => 0;
    public MoveHits CollisionFlags => MoveHits.Below;
    public int CollisionMask => Layers.SeenByRays;
    public float DefaultHeight => 1.8f;
    public float SlopeLimit => 50;
    public float Height { get; set; } = 1.8f;
    public float Radius => 0.35f;

    public event Action? Teleported;
    public event Action<bool>? GroundedChanged;
    public event Action<float>? FallImpact;
    public event Action<float>? HeightChanged;

    /// <summary>
    /// Reports an impact at the given speed and leaves IsGrounded and Velocity untouched; a test
    /// that needs those must set them itself.
    /// </summary>
    public void Land(float speed) => FallImpact?.Invoke(speed);

    public bool CanSetHeight(float targetHeight) => true;
    public void ResetVelocity() => Velocity = Vector3.Zero;
    public float GetSlopeSpeedMultiplier() => 1;

    public void Teleport(Vector3 position, Quaternion rotation)
    {
        // The pose is set before the event, so listeners already read the new place.
        Object.SetPose(position, rotation);
        Teleported?.Invoke();
    }

    /// <summary>
    /// The force goes straight into the velocity, with no regard to mass, kind or time: a force of
    /// 3 upwards adds 3 to the upward velocity.
    /// </summary>
    public void AddForce(Vector3 force, ForceKind kind, bool snapToGround = false) => Velocity += force;

    /// <summary>
    /// The callback is neither kept nor called. The call instead announces the present grounded
    /// state and height to the listeners.
    /// </summary>
    public void SetMotionInput(MotionInputCallback? callback)
    {
        GroundedChanged?.Invoke(IsGrounded);
        HeightChanged?.Invoke(Height);
    }
}

/// <summary>A movement controller that steps and changes state when a test says so.</summary>
public sealed class StandInMovement : Component, IMovementControllerCC
{
    readonly List<(MovementStateType State, Action<MovementStateType> Callback, MovementStateTransitionType Transition)> _listeners = [];

    public MovementStateType ActiveState { get; private set; } = MovementStateType.Idle;
    public MovementModifierGroup SpeedModifier { get; } = new();
    public MovementModifierGroup AccelerationModifier { get; } = new();
    public MovementModifierGroup DecelerationModifier { get; } = new();
    public float StepCycle { get; set; }

    public event Action? StepCycleEnded;

    public void Step() => StepCycleEnded?.Invoke();

    /// <summary>
    /// Callers get no concrete state object, whatever the active state is, and must cope with null.
    /// </summary>
    public T? GetStateOfType<T>() where T : class, ICharacterMovementState => null;

    public bool TrySetState(MovementStateType stateType)
    {
        var previous = ActiveState;
        // Setting the active state again is refused, and no listener is called.
        if (previous == stateType) return false;

        // The new state is in place before any callback runs, so a listener reading ActiveState
        // sees the state entered, even when told of an exit.
        ActiveState = stateType;
        // Going over a copy lets callbacks add or remove listeners without breaking the loop; one
        // removed on the way is still called in this round.
        foreach (var (state, callback, transition) in _listeners.ToArray())
        {
            // Enter listeners of the new state get the new state, and exit listeners of the old
            // state get the old one. A transition that is neither Enter nor Exit passes both
            // tests, so such a listener hears its state come and go.
            if (transition != MovementStateTransitionType.Exit && state == stateType) callback(stateType);
            if (transition != MovementStateTransitionType.Enter && state == previous) callback(previous);
        }
        return true;
    }

    public bool TrySetState(ICharacterMovementState newState) => TrySetState(newState.StateType);
    /// <summary>
    /// Blockers are ignored, so TrySetState succeeds even for a state that has been blocked.
    /// </summary>
    public void AddStateBlocker(object blocker, MovementStateType stateType) { }
    public void RemoveStateBlocker(object blocker, MovementStateType stateType) { }

    public void AddStateTransitionListener(MovementStateType stateType, Action<MovementStateType> callback,
        MovementStateTransitionType transition = default) => _listeners.Add((stateType, callback, transition));

    /// <summary>
    /// Takes out the first entry equal in state, callback and transition; with a different
    /// transition than the one it was added with, nothing is removed.
    /// </summary>
    public void RemoveStateTransitionListener(MovementStateType stateType, Action<MovementStateType> callback,
        MovementStateTransitionType transition = default) => _listeners.Remove((stateType, callback, transition));
}

/// <summary>A view whose angles and look input a test sets.</summary>
public sealed class StandInLook : Component, ILookHandlerCC
{
    public Vector2 ViewAngles { get; set; }
    public Vector2 LookInput { get; set; }
    public Vector2 LookDelta => LookInput;

    public void SetLookInput(LookHandlerInputDelegate? input) { }
    public void SetAdditiveLookInput(LookHandlerInputDelegate? input) { }
}

/// <summary>A wall in front of the hands, as far as a test says.</summary>
public sealed class StandInWall : Component, IWieldableRetractionHandlerCC
{
    /// <summary>
    /// Infinity means nothing is in front of the hands, so wieldables are not drawn back until a
    /// test sets a distance.
    /// </summary>
    public float ClosestObjectDistance { get; set; } = float.PositiveInfinity;
}
