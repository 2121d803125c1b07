namespace BrundaleGames;

/// <summary>In the air: the momentum of the take-off fades, the wish to move steers a little, and gravity pulls.</summary>
public sealed class CharacterAirborneState : CharacterMovementState
{
    /// <summary>Rising faster than this into a ceiling bounces off it.</summary>
    const float CeilingBounceSpeed = 0.1f;

    const float CeilingBounce = -0.5f;

    /// <summary>The vertical speed of the landing frame, which keeps the feet on the ground.</summary>
    const float LandingSpeed = -1;

    const float StillWish = 0.01f;

    [Transient] bool _wasGroundedLastFrame;
    [Transient] Vector3 _originalVelocity;
    [Transient] Vector3 _currentInput;
    [Transient] float _maxSpeed;

    public float MaxDownwardSpeed { get; set; } = 30;
    public float MaxUpwardSpeed { get; set; } = 30;

    /// <summary>The air may always be crossed at least this fast, in metres per second.</summary>
    public float MinAirSpeed { get; set; } = 3;

    /// <summary>The speed that the wish to move adds in the air.</summary>
    public float InputInfluenceAir { get; set; } = 2;

    public float InputResponsivenessAir { get; set; } = 4;

    /// <summary>The share of its horizontal speed that a landing keeps.</summary>
    public float LandVelocityMod { get; set; } = 0.8f;

    public float AirMomentumDecayRate { get; set; } = 2;

    public override MovementStateType StateType => MovementStateType.Airborne;
    public override float StepCycleLength => 1;
    public override bool ApplyGravity => true;
    public override bool SnapToGround => false;

    public override bool IsValid() => !Motor.IsGrounded;

    public override void OnEnter(MovementStateType prevStateType)
    {
        var horizontal = Motor.SimulatedVelocity.Flat;
        _maxSpeed = MathF.Max(MinAirSpeed, horizontal.Length());
        _originalVelocity = horizontal;
        _currentInput = Vector3.Zero;
        _wasGroundedLastFrame = true;
    }

    public override void UpdateLogic()
    {
        bool grounded = Motor.IsGrounded;
        if (Input.IsJumping && TrySet(MovementStateType.Jump)) return;
        if (grounded)
        {
            if (Input.IsRunning && TrySet(MovementStateType.Run)) return;
            if (Input.IsCrouching && TrySet(MovementStateType.Slide)) return;
            if (TrySet(MovementStateType.Idle) || TrySet(MovementStateType.Walk)) return;
        }

        if (Input.RawMovement.LengthSquared() < StillWish) Input.MarkCrouchInputUsed();
        _wasGroundedLastFrame = grounded;
    }

    public override Vector3 UpdateVelocity(Vector3 currentVelocity, float deltaTime)
    {
        _currentInput = Vector3.LerpClamped(_currentInput, Input.ProcessedMovement * InputInfluenceAir, InputResponsivenessAir * deltaTime);
        _originalVelocity = Vector3.LerpClamped(_originalVelocity, Vector3.Zero, AirMomentumDecayRate * deltaTime);
        var horizontal = (_currentInput + _originalVelocity).Limited(_maxSpeed);

        float vertical = Maths.Clamp(currentVelocity.Y, -MaxDownwardSpeed, MaxUpwardSpeed);
        if (Motor.CollisionFlags.HasFlag(MoveHits.Above) && vertical > CeilingBounceSpeed) vertical = MathF.Min(CeilingBounce * vertical, 0);

        bool landing = Motor.IsGrounded && !_wasGroundedLastFrame;
        return landing
            ? new Vector3(horizontal.X * LandVelocityMod, LandingSpeed, horizontal.Z * LandVelocityMod)
            : new Vector3(horizontal.X, vertical, horizontal.Z);
    }
}
