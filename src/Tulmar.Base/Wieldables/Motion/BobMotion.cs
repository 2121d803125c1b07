namespace BrundaleGames;

/// <summary>
/// Bobs its object with the steps: a figure of eight traced once every two steps, with a kick of the stack's additive force at
/// the end of each. When the character stops it eases back to rest.
/// </summary>
public sealed class BobMotion : DataMotionBehaviour<BobMotionData>
{
    const float MovingSpeedSqr = 0.1f, TurningSpeed = 0.1f, RestTolerance = 0.001f;

    /// <summary>Without a record the bob drops back at once.</summary>
    const float RecordlessResetSpeed = 50;

    float _resetSpeed = 1.5f;
    float _rotationDelay = 0.5f;
    [Transient] AdditiveForceMotion? _additiveForce;
    [Transient] IMovementControllerCC? _movement;
    [Transient] float _bobParam;
    [Transient] bool _inversed;
    [Transient] IMotorCC? _motor;
    [Transient] Vector3 _posBob;
    [Transient] Vector3 _rotBob;

    /// <summary>How fast the bob returns to rest when the character stops.</summary>
    public float ResetSpeed { get => _resetSpeed; set => _resetSpeed = value; }

    /// <summary>Radians by which the rotation trails the position.</summary>
    public float RotationDelay { get => _rotationDelay; set => _rotationDelay = value; }

    public float BobParam => _bobParam;
    public Vector3 PositionBob => _posBob;
    public Vector3 RotationBob => _rotBob;

    public override void UpdateMotion(float deltaTime)
    {
        bool canBob = CanBob();
        if (RotationSpring.IsIdle && !canBob) return;

        if (canBob) Advance(Data!);
        else Rest(Data == null ? RecordlessResetSpeed * deltaTime : _resetSpeed * deltaTime);

        SetTargetPosition(_posBob);
        SetTargetRotation(_rotBob);
    }

    /// <summary>At the end of each step, a kick that is felt only while the feet really move.</summary>
    public void OnStepped()
    {
        if (CanBob())
        {
            float scale = (_motor!.Velocity.LengthSquared() < MovingSpeedSqr ? 0 : 1) * FinalMultiplier;
            var data = Data!;
            if (_additiveForce.Exists())
            {
                _additiveForce.AddPositionForce(data.PositionStepForce, scale, SpringType.Smooth);
                _additiveForce.AddRotationForce(data.RotationStepForce, scale, SpringType.Smooth);
            }
        }

        _inversed = !_inversed;
    }

    protected override void OnDataChanged(BobMotionData? data)
    {
        if (data == null) return;

        PositionSpring.Adjust(data.PositionSpring);
        RotationSpring.Adjust(data.RotationSpring);
    }

    protected override void OnBehaviourStart(ICharacter character)
    {
        _motor = character.GetCC<IMotorCC>();
        _movement = character.GetCC<IMovementControllerCC>();
    }

    protected override void OnBehaviourEnable(ICharacter character)
    {
        if (_movement != null) _movement.StepCycleEnded += OnStepped;
        _additiveForce = MotionMixer?.GetMotion<AdditiveForceMotion>();
    }

    protected override void OnBehaviourDisable(ICharacter character)
    {
        if (_movement != null) _movement.StepCycleEnded -= OnStepped;
    }

    bool CanBob()
    {
        if (Data is not { } data) return false;
        if (data.BobType == BobMode.TimeBased) return true;
        if (_motor is not { IsGrounded: true } motor) return false;

        return motor.Velocity.LengthSquared() > MovingSpeedSqr || motor.TurnSpeed > TurningSpeed;
    }

    void Advance(BobMotionData data)
    {
        _bobParam = data.BobType switch
        {
            BobMode.TimeBased => Clock.Time * data.BobSpeed,
            BobMode.StepCycleBased => (_movement?.StepCycle ?? 0) * MathF.PI + (_inversed ? 0 : MathF.PI),
            _ => throw new ArgumentOutOfRangeException(nameof(data), data.BobType, "A bob follows the steps or the clock."),
        };

        float p = _bobParam;
        var (a, r) = (data.PositionAmplitude, data.RotationAmplitude);
        _posBob = new(a.X * MathF.Cos(p), a.Y * MathF.Cos(2 * p), a.Z * MathF.Cos(p));
        _rotBob = new(r.X * MathF.Cos(2 * p + _rotationDelay), r.Y * MathF.Cos(p + _rotationDelay), r.Z * MathF.Cos(p + _rotationDelay));
    }

    void Rest(float step)
    {
        _bobParam = Maths.MoveTowards(_bobParam, 0, step);
        _posBob = Settle(_posBob, step);
        _rotBob = Settle(_rotBob, step);
    }

    static Vector3 Settle(Vector3 bob, float step) =>
        MathF.Abs(bob.X + bob.Y + bob.Z) > RestTolerance ? Vector3.MoveTowards(bob, Vector3.Zero, step) : Vector3.Zero;
}
