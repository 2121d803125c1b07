namespace BrundaleGames;

/// <summary>A low slide out of a run, carried by the speed it began with, faster downhill.</summary>
public sealed class CharacterSlideState : CharacterMovementState
{
    /// <summary>A slide entered from the air starts with this share of its impulse.</summary>
    const float AirborneImpulseShare = 0.33f;

    /// <summary>A jump pressed during a slide waits this long into it, in seconds.</summary>
    const float JumpDelay = 0.2f;

    const float SidewaysDeadZone = 0.01f;

    /// <summary>Below this squared speed a slide that has run out becomes a crouch.</summary>
    const float CrouchingSpeed = 2;

    /// <summary>Ground flatter than this, in degrees, does not speed a slide.</summary>
    const float SlopeFreeAngle = 3;

    const float SlopeRate = 10;

    /// <summary>A steered wish longer than this (squared) accelerates; a shorter one slows.</summary>
    const float SteeringThreshold = 0.1f;

    [Transient] float _initialSlideImpulseMod;
    [Transient] AudioSource? _slideLoopSource;
    [Transient] Vector3 _slideDirection;
    [Transient] bool _isJumpingPressed;
    [Transient] float _slideStartTime;

    /// <summary>The share of the impulse kept, over the seconds since the slide began.</summary>
    public Curve SlideSpeed { get; set; } = Curve.Linear((0, 1), (1.2f, 0.2f));

    public float SlideImpulse { get; set; } = 10;
    public float SlideAcceleration { get; set; } = 10;
    public float SlideHeight { get; set; } = 1;

    /// <summary>The share of the impulse a slide begins with, over the speed at its start.</summary>
    public Curve SlideEnterSpeed { get; set; } = Curve.Linear((4, 0.6f), (8, 1));

    public float MinSlideSpeed { get; set; } = 4;

    /// <summary>Slower than this, in metres per second, the slide ends.</summary>
    public float SlideStopSpeed { get; set; } = 2;

    /// <summary>How much the wish to move steers the slide; 0 lets it only turn to the sides.</summary>
    public float InputFactor { get; set; }

    public float SlopeFactor { get; set; } = 2;
    public AudioData SlideAudio { get; set; } = new(null);
    public float SlideAudioDuration { get; set; } = 0.3f;

    public override MovementStateType StateType => MovementStateType.Slide;
    public override float StepCycleLength => float.PositiveInfinity;
    public override bool ApplyGravity => false;
    public override bool SnapToGround => true;

    public override bool IsValid() => GroundVelocity.Length() > MinSlideSpeed && Motor.IsGrounded && Motor.CanSetHeight(SlideHeight);

    public override void OnEnter(MovementStateType prevStateType)
    {
        _slideDirection = Motor.SimulatedVelocity.Limited(1);
        _slideStartTime = Clock.Time;
        Motor.Height = SlideHeight;
        _initialSlideImpulseMod = SlideEnterSpeed.Evaluate(Motor.Velocity.Length()) * SlideImpulse
            * (prevStateType == MovementStateType.Airborne ? AirborneImpulseShare : 1);
        _isJumpingPressed = false;
        Input.MarkRunInputUsed();
        _slideLoopSource = SlideAudio.IsPlayable
            ? Character.Audio.StartLoop(SlideAudio.Clip, BodyPoint.Feet, SlideAudio.Volume, SlideAudioDuration)
            : null;
    }

    public override void OnExit()
    {
        Character.Audio.StopLoop(_slideLoopSource);
        _slideLoopSource = null;
    }

    public override void UpdateLogic()
    {
        if (!Motor.IsGrounded && TrySet(MovementStateType.Airborne)) return;

        var speed = Motor.Velocity;
        if (speed.Length() < SlideStopSpeed)
        {
            if (Input.IsRunning && TrySet(MovementStateType.Run)) return;

            bool wantsCrouch = speed.LengthSquared() < CrouchingSpeed || Input.RawMovement.LengthSquared() > MoveInputThreshold;
            if (wantsCrouch && TrySet(MovementStateType.Crouch)) return;
        }

        if (Input.IsJumping) _isJumpingPressed = true;
        else if (!_isJumpingPressed) return;

        if (Clock.Time > _slideStartTime + JumpDelay) TrySet(MovementStateType.Jump);
    }

    public override Vector3 UpdateVelocity(Vector3 currentVelocity, float deltaTime)
    {
        var target = _slideDirection * (SlideSpeed.Evaluate(Clock.Time - _slideStartTime) * _initialSlideImpulseMod);
        float sideways = Input.RawMovement.X;
        if (MathF.Abs(sideways) > SidewaysDeadZone) target += Motor.Object.DirectionToWorld(new Vector3(sideways, 0, 0)).Limited(1);

        // Steering turns the slide; it never adds speed.
        var steered = target + Input.ProcessedMovement * InputFactor;
        float most = target.Length();
        if (steered.Length() > most) steered = steered.Normalized * most;

        var normal = Motor.GroundNormal;
        float angle = Motor.GroundSurfaceAngle;
        if (angle > SlopeFreeAngle && Vector3.Dot(normal, Motor.SimulatedVelocity) > 0)
        {
            float k = MathF.Min(angle, Motor.SlopeLimit) / Motor.SlopeLimit * SlopeFactor * deltaTime * SlopeRate;
            currentVelocity += new Vector3(normal.X * k, 0, normal.Z * k);
        }

        float speedFactor = Controller.SpeedModifier.EvaluateValue() * Motor.GetSlopeSpeedMultiplier();
        if (Motor.CollisionFlags.HasFlag(MoveHits.Sides)) speedFactor /= 2;

        var group = steered.LengthSquared() > SteeringThreshold ? Controller.AccelerationModifier : Controller.DecelerationModifier;
        float rate = Maths.Clamp01(group.EvaluateValue() * SlideAcceleration * deltaTime);
        return Vector3.Lerp(currentVelocity, steered * speedFactor, rate);
    }

    protected override void OnStateInitialized()
    {
        _initialSlideImpulseMod = 0;
        _slideStartTime = 0;
        _slideDirection = Vector3.Zero;
    }
}
