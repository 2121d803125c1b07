namespace BrundaleGames;

/// <summary>The base of every movement state: it learns its controller, input, motor and character once.</summary>
public abstract class CharacterMovementState : ICharacterMovementState
{
    /// <summary>Below this squared length a stick or key wish is no wish to move.</summary>
    protected const float MoveInputThreshold = 0.1f;

    /// <summary>Below this squared horizontal speed the character stands.</summary>
    protected const float StandingSpeed = 0.01f;

    [Transient] bool _isInitialized;

    /// <summary>Off while something blocks the state.</summary>
    [Transient] public virtual bool Enabled { get; set; } = true;

    [Transient] protected IMovementControllerCC Controller { get; private set; } = null!;
    [Transient] protected IMovementInputProvider Input { get; private set; } = null!;
    [Transient] protected IMotorCC Motor { get; private set; } = null!;
    [Transient] protected ICharacter Character { get; private set; } = null!;

    public abstract MovementStateType StateType { get; }
    public abstract float StepCycleLength { get; }
    public abstract bool ApplyGravity { get; }
    public abstract bool SnapToGround { get; }

    /// <summary>The horizontal part of the motor's measured velocity.</summary>
    protected Vector3 GroundVelocity => Motor.Velocity.Flat;

    public virtual void InitializeState(IMovementControllerCC movement, IMovementInputProvider input, IMotorCC motor, ICharacter character)
    {
        if (_isInitialized) return;

        (Controller, Input, Motor, Character) = (movement, input, motor, character);
        _isInitialized = true;
        OnStateInitialized();
    }

    public virtual bool IsValid() => true;

    public virtual void OnEnter(MovementStateType prevStateType) { }

    public abstract void UpdateLogic();

    public abstract Vector3 UpdateVelocity(Vector3 currentVelocity, float deltaTime);

    public virtual void OnExit() { }

    protected virtual void OnStateInitialized() { }

    protected bool TrySet(MovementStateType stateType) => Controller.TrySetState(stateType);

    protected bool CanStandUp => Motor.CanSetHeight(Motor.DefaultHeight);

    protected static bool AutoRun => InputOptions.Instance.AutoRun.Value;
}

/// <summary>A state that walks the ground at a speed that depends on the direction.</summary>
public abstract class CharacterGroundedState : CharacterMovementState
{
    /// <summary>A target slower than this (squared) is a wish to stop.</summary>
    const float StoppingTarget = 0.001f;

    /// <summary>A sideways wish weaker than this still walks at the forward speed.</summary>
    const float SidewaysDeadZone = 0.01f;

    /// <summary>How far the feet go in one step.</summary>
    public float StepLength { get; set; } = 1.2f;

    public float ForwardSpeed { get; set; } = 2.5f;
    public float BackSpeed { get; set; } = 2.5f;
    public float SideSpeed { get; set; } = 2.5f;

    public override float StepCycleLength => StepLength;
    public override bool ApplyGravity => false;
    public override bool SnapToGround => true;

    public override Vector3 UpdateVelocity(Vector3 currentVelocity, float deltaTime)
    {
        var target = GetTargetVelocity(Input.ProcessedMovement, currentVelocity);
        float rate;
        if (target.LengthSquared() > StoppingTarget)
        {
            target *= Controller.SpeedModifier.EvaluateValue() * Motor.GetSlopeSpeedMultiplier();
            rate = Controller.AccelerationModifier.EvaluateValue() * deltaTime;
        }
        else
        {
            rate = Controller.DecelerationModifier.EvaluateValue() * deltaTime;
        }

        return Vector3.LerpClamped(currentVelocity, target, rate);
    }

    public virtual Vector3 GetTargetVelocity(Vector3 moveDirection, Vector3 currentVelocity)
    {
        if (moveDirection == Vector3.Zero) return Vector3.Zero;

        var raw = Input.RawMovement;
        float speed = raw.Y < 0 ? BackSpeed : MathF.Abs(raw.X) > SidewaysDeadZone ? SideSpeed : ForwardSpeed;
        return moveDirection * speed;
    }
}
