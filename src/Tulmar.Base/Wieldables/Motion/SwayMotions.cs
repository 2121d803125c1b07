/*
 * Turns look input, the motor's velocity and smooth noise into targets for the position and
 * rotation springs, which then ease towards them. Look and strafe motion fetch their source from
 * the character in OnBehaviourStart and set no target before that. They take spring settings from
 * the data record in OnDataChanged, while the noise motion carries its own and needs no character.
 */
namespace BrundaleGames;

/// <summary>Sways its object against the turn of the view.</summary>
public sealed class LookMotion : DataMotionBehaviour<GeneralMotionData>
{
    [Transient] ILookHandlerCC? _lookHandler;

    public override void UpdateMotion(float deltaTime)
    {
        if (Data is not { } data || _lookHandler is not { } look) return;

        var sway = data.Look;
        var d = look.LookInput.Limited(sway.MaxSwayLength);
        var (p, r) = (sway.PositionSway, sway.RotationSway);
        // The axes cross over: input X shifts the object along Y, and input Y shifts it along X.
        // With an input of (0, 2) and a PositionSway.X of 0.01, the target is 0.02 along X.
        SetTargetPosition(new(d.Y * p.X, d.X * p.Y, 0));
        SetTargetRotation(new(d.X * r.X, -d.Y * r.Y, -d.Y * r.Z));
    }

    protected override void OnDataChanged(GeneralMotionData? data)
    {
        if (data == null) return;

        // Adjust wakes the spring but keeps its value and speed, so a new record causes no jump.
        PositionSpring.Adjust(data.Look.PositionSpring);
        RotationSpring.Adjust(data.Look.RotationSpring);
    }

    protected override void OnBehaviourStart(ICharacter character) => _lookHandler = character.GetCC<ILookHandlerCC>();
}

/// <summary>Sways its object against the way the character moves: it lags behind a step to the side and dips with it.</summary>
public sealed class StrafeMotion : DataMotionBehaviour<GeneralMotionData>
{
    const float StillSpeedSqr = 1e-10f;

    [Transient] IMotorCC? _motor;

    public override void UpdateMotion(float deltaTime)
    {
        if (Data is not { } data || _motor is not { } motor) return;
        // Setting a target wakes a spring, so a character standing still sets none once both rest.
        // While either still moves, targets near zero go on being set and bring the object back.
        if (PositionSpring.IsIdle && RotationSpring.IsIdle && motor.Velocity.LengthSquared() < StillSpeedSqr) return;

        var sway = data.Strafe;
        // World velocity is turned into the object's own axes, so that X is sideways and Z is
        // along its facing.
        var v = Object.DirectionToLocal(motor.Velocity).Limited(sway.MaxSwayLength);
        var (p, r) = (sway.PositionSway, sway.RotationSway);
        // The absolute value makes a step to either side dip the object: with a PositionSway.Y of
        // 0.5, an X of 2 or -2 gives -1.
        SetTargetPosition(new(v.X * p.X, -MathF.Abs(v.X * p.Y), -v.Z * p.Z));
        SetTargetRotation(new(v.Z * r.X, -v.X * r.Y, v.X * r.Z));
    }

    protected override void OnDataChanged(GeneralMotionData? data)
    {
        if (data == null) return;

        PositionSpring.Adjust(data.Strafe.PositionSpring);
        RotationSpring.Adjust(data.Strafe.RotationSpring);
    }

    protected override void OnBehaviourStart(ICharacter character) => _motor = character.GetCC<IMotorCC>();
}

/// <summary>A slow wander of its object, as of breathing, that never repeats.</summary>
public sealed class NoiseMotion : DataMotionBehaviour<NoiseMotionData>
{
    const float NoJitter = 0.01f;

    SpringSettings _positionSpring = new(10, 100, 1, 1);
    SpringSettings _rotationSpring = new(10, 100, 1, 1);

    public SpringSettings PositionSpringSettings { get => _positionSpring; set => _positionSpring = value; }
    public SpringSettings RotationSpringSettings { get => _rotationSpring; set => _rotationSpring = value; }

    public override void UpdateMotion(float deltaTime)
    {
        if (Data is not { } data) return;

        // Below the threshold the noise is read along a fixed line and changes with time alone;
        // above it, a new offset each update roughens the motion.
        float jitter = data.NoiseJitter < NoJitter ? 0 : Rng.Shared.Range(0, data.NoiseJitter);
        float t = Clock.Time * data.NoiseSpeed;
        var n = new Vector3(Noise.Smooth(jitter, t), Noise.Smooth(jitter + 1, t), Noise.Smooth(jitter + 2, t));
        // Taking off 0.5 lets position swing both ways: a sample of 0.7 with an amplitude of 0.1
        // gives 0.02. Rotation uses the raw sample.
        SetTargetPosition((n - new Vector3(0.5f)) * data.PositionAmplitude);
        SetTargetRotation(n * data.RotationAmplitude);
    }

    protected override SpringSettings GetDefaultPositionSpringSettings() => _positionSpring;

    protected override SpringSettings GetDefaultRotationSpringSettings() => _rotationSpring;
}
