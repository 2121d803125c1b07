/*
 * Three data motions turn jumping, landing and vertical speed into targets for the position and
 * rotation springs they inherit, all tuned by one GeneralMotionData record. Jump and land are
 * started by character events that reset a clock; UpdateMotion then samples the curves at that
 * clock, advances it, and sets zero targets once both curves are over. The fall motion keeps no
 * clock and takes its targets from the motor's velocity. Nothing here moves the object directly:
 * the springs chase the targets, and the mixer reads them right after UpdateMotion.
 */
namespace BrundaleGames;

/// <summary>Plays the jump curves once as the character takes off, mirrored sideways on every other jump.</summary>
public sealed class JumpMotion : DataMotionBehaviour<GeneralMotionData>
{
    [Transient] float _currentJumpTime;
    [Transient] bool _playJumpAnim;
    /// <summary>
    /// Sign of the sideways mirror, 1 or -1. OnJump flips it before use, so the first jump plays
    /// with 1.
    /// </summary>
    [Transient] float _randomFactor = -1;
    [Transient] IMovementControllerCC? _movement;

    public bool IsPlaying => _playJumpAnim;

    public override void UpdateMotion(float deltaTime)
    {
        // Without a record the clock stands still and the flag stays set, so an unfinished jump
        // goes on once a record arrives.
        if (Data is not { } data || !_playJumpAnim) return;

        float t = _currentJumpTime;
        var curves = data.Jump;
        if (curves.PositionCurves.Duration > t)
        {
            var v = ToTargetSpace(curves.PositionCurves.Evaluate(t));
            // Flipped after the conversion, so that sideways means the object's own X. A
            // left-right mirror keeps height, depth and pitch, which is why the rotation below
            // flips only Y and Z.
            SetTargetPosition(new(v.X * _randomFactor, v.Y, v.Z));
        }

        if (curves.RotationCurves.Duration > t)
        {
            var r = curves.RotationCurves.Evaluate(t);
            SetTargetRotation(new(r.X, r.Y * _randomFactor, r.Z * _randomFactor));
            _currentJumpTime += deltaTime;
            return;
        }

        _currentJumpTime += deltaTime;
        // The jump ends only when both curves are over. With 0.5 s of position and 0.3 s of
        // rotation, the rotation target holds its last value from 0.3 s on, and both return to
        // zero at the first update where t has reached 0.5.
        if (curves.PositionCurves.Duration > t) return;

        _playJumpAnim = false;
        SetTargetPosition(Vector3.Zero);
        SetTargetRotation(Vector3.Zero);
    }

    public void OnJump(MovementStateType state)
    {
        _randomFactor = _randomFactor > 0 ? -1 : 1;
        _currentJumpTime = 0;
        _playJumpAnim = true;
        // Sets the targets for time zero at once rather than at the mixer's next call, which
        // therefore finds the clock one frame in.
        UpdateMotion(Clock.DeltaTime);
    }

    protected override void OnDataChanged(GeneralMotionData? data)
    {
        if (data == null) return;

        // With no record the springs keep their last tuning, and the base class has already sent
        // their targets to zero.
        PositionSpring.Adjust(data.Jump.PositionSpring);
        RotationSpring.Adjust(data.Jump.RotationSpring);
    }

    protected override void OnBehaviourEnable(ICharacter character)
    {
        _movement = character.GetCC<IMovementControllerCC>();
        _movement?.AddStateTransitionListener(MovementStateType.Jump, OnJump, MovementStateTransitionType.Enter);
    }

    protected override void OnBehaviourDisable(ICharacter character) =>
        _movement?.RemoveStateTransitionListener(MovementStateType.Jump, OnJump, MovementStateTransitionType.Enter);
}

/// <summary>Plays the landing curves after a hard enough landing, the harder the stronger.</summary>
public sealed class LandMotion : DataMotionBehaviour<GeneralMotionData>
{
    /// <summary>Held while idle, past the end of any curve.</summary>
    const float IdleFallTime = 100;

    float _minLandSpeed = 4;
    float _maxLandSpeed = 11;
    [Transient] float _currentFallTime = IdleFallTime;
    [Transient] float _landSpeedFactor;
    [Transient] IMotorCC? _motor;

    /// <summary>Metres a second below which a landing plays nothing.</summary>
    public float MinLandSpeed { get => _minLandSpeed; set => _minLandSpeed = value; }

    /// <summary>Metres a second from which a landing plays at full strength.</summary>
    public float MaxLandSpeed { get => _maxLandSpeed; set => _maxLandSpeed = value; }

    public float LandSpeedFactor => _landSpeedFactor;

    public void OnFallImpact(float landSpeed)
    {
        float speed = MathF.Abs(landSpeed);
        // A soft landing returns before touching anything, so one still playing runs on, while a
        // harder one restarts it.
        if (speed <= _minLandSpeed) return;

        _currentFallTime = 0;
        // Measured from zero, not from the minimum: with the defaults 4.4 gives 0.4, 5.5 gives
        // 0.5, and 11 or more gives 1.
        _landSpeedFactor = Maths.Clamp01(speed / _maxLandSpeed);
    }

    public override void UpdateMotion(float deltaTime)
    {
        if (Data is not { } data || _landSpeedFactor <= 0)
        {
            // Parking the clock drops a landing that comes while there is no record: once one
            // arrives, curves shorter than this time count as over, and only the reset at the end
            // runs.
            _currentFallTime = IdleFallTime;
            return;
        }

        float t = _currentFallTime;
        var curves = data.Land;
        if (curves.PositionCurves.Duration > t)
            SetTargetPosition(ToTargetSpace(curves.PositionCurves.Evaluate(t) * _landSpeedFactor));

        if (curves.RotationCurves.Duration > t)
        {
            SetTargetRotation(curves.RotationCurves.Evaluate(t) * _landSpeedFactor);
            _currentFallTime += deltaTime;
            return;
        }

        _currentFallTime += deltaTime;
        if (curves.PositionCurves.Duration > t) return;

        _landSpeedFactor = -1;
        SetTargetPosition(Vector3.Zero);
        SetTargetRotation(Vector3.Zero);
    }

    protected override void OnDataChanged(GeneralMotionData? data)
    {
        if (data == null) return;

        PositionSpring.Adjust(data.Land.PositionSpring);
        RotationSpring.Adjust(data.Land.RotationSpring);
    }

    protected override void OnBehaviourEnable(ICharacter character)
    {
        _motor = character.GetCC<IMotorCC>();
        if (_motor != null) _motor.FallImpact += OnFallImpact;
    }

    protected override void OnBehaviourDisable(ICharacter character)
    {
        if (_motor != null) _motor.FallImpact -= OnFallImpact;
    }
}

/// <summary>Lifts or drops its object with the vertical speed while in the air, up to a falling speed.</summary>
public sealed class FallMotion : DataMotionBehaviour<GeneralMotionData>
{
    float _fallSpeedLimit = 10;
    [Transient] IMotorCC? _motor;

    /// <summary>Metres a second: a faster fall looks like this one.</summary>
    public float FallSpeedLimit { get => _fallSpeedLimit; set => _fallSpeedLimit = value; }

    public override void UpdateMotion(float deltaTime)
    {
        if (Data is not { } data || _motor is not { } motor) return;
        // On the ground the updates go on until both springs rest, so the targets follow the
        // velocity back instead of staying at the last falling offset.
        if (motor.IsGrounded && PositionSpring.IsIdle && RotationSpring.IsIdle) return;

        // Only falling is capped: with the default limit -15 becomes -10, while a rise of 15 stays
        // 15.
        float vy = MathF.Max(motor.Velocity.Y, -_fallSpeedLimit);
        SetTargetPosition(new(0, data.Fall.PositionValue * vy, 0));
        SetTargetRotation(new(data.Fall.RotationValue * vy, 0, 0));
    }

    protected override void OnDataChanged(GeneralMotionData? data)
    {
        if (data == null) return;

        PositionSpring.Adjust(data.Fall.PositionSpring);
        RotationSpring.Adjust(data.Fall.RotationSpring);
    }

    protected override void OnBehaviourStart(ICharacter character) => _motor = character.GetCC<IMotorCC>();
}
