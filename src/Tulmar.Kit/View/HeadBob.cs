namespace Tulmar.Kit;

/// <summary>The head's own movement: it bobs with the stride, dips on landing and tilts in a slide. It never turns the aim.</summary>
public sealed class HeadBob : CharacterPart, ICameraEffect
{
    const float Bob = 0.016f;
    const float DipPerSpeed = 0.012f;
    const float SlideTilt = 3;

    Spring _dip = new(13, 0.7f);
    Spring _jolt = new(28, 0.5f);
    float _pace;
    float _tilt;

    public Vector3 PositionOffset { get; private set; }
    public Quaternion RotationOffset { get; private set; } = Quaternion.Identity;

    /// <summary>Rocks the view about its own axis, as a shot does.</summary>
    public void Jolt(float degrees) => _jolt.Kick(new(0, 0, degrees));

    public void UpdateEffect()
    {
        var (motion, seconds) = (Character.Motion, Clock.DeltaTime);
        var pace = motion.State is MoveState ? motion.Velocity.Flat.Length() / StandardMotion.WalkSpeed : 0;
        _pace = float.Lerp(_pace, pace, Maths.Decay(9, seconds));
        _tilt = float.Lerp(_tilt, motion.State is SlideState ? SlideTilt : 0, Maths.Decay(9, seconds));
        _dip.Advance(seconds);
        _jolt.Advance(seconds);

        var swing = Maths.Sin(motion.Strides * 180) * _pace;
        PositionOffset = new Vector3(swing * 0.6f, -Maths.Cos(motion.Strides * 360) * _pace, 0) * Bob + _dip.Value;
        RotationOffset = Quaternion.FromAngles(0, 0, swing * 0.12f + _tilt + _jolt.Value.Z);
    }

    protected override void OnCreate() =>
        Character.Motion.Landed += velocity => _dip.Kick(Vector3.Up * (MathF.Max(velocity.Y, -14) * DipPerSpeed));

    protected override void OnEnable() => Character.View.AddEffect(this);

    protected override void OnDisable() => Character.View.RemoveEffect(this);
}
