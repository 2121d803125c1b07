namespace BrundaleGames;

/// <summary>
/// Eases a set of parts out by their offsets and back, on top of whatever pose the animation gave them this frame: a
/// magazine slid out, a cover flipped open. The owning component calls <see cref="UpdateMovement"/> every frame after the
/// animation.
/// </summary>
public sealed class WieldableMovingPart
{
    /// <summary>A part and how far it goes: metres in its own axes, and Euler degrees.</summary>
    public readonly record struct PartTransform(SceneObject? Part, Vector3 PositionOffset, Vector3 RotationOffset);

    const float Still = 0.01f;

    [Transient] float _movementTimer = -1;
    [Transient] float _currentEasingTime;
    [Transient] bool _isAnimating;

    public float MovementStartDelay { get; set; } = 0.1f;
    public float EasingDuration { get; set; } = 0.1f;

    /// <summary>Seconds to ease back; must be above 0.</summary>
    public float StopDuration { get; set; } = 0.1f;

    public EaseType EasingType { get; set; } = EaseType.SineIn;
    public PartTransform[] PartsToAnimate { get; set; } = [];

    public bool IsAnimating => _isAnimating;

    public void BeginMovement()
    {
        _isAnimating = true;
        _movementTimer = Clock.Time + MovementStartDelay;
    }

    public void StopMovement()
    {
        _isAnimating = false;
        _movementTimer = Clock.Time;
    }

    public void UpdateMovement()
    {
        float easing;
        if (_isAnimating)
        {
            if (Clock.Time < _movementTimer) return;

            easing = Maths.Clamp01((Clock.Time - _movementTimer) / EasingDuration);
        }
        else
        {
            if (_currentEasingTime <= 0) return;

            easing = _currentEasingTime - Clock.DeltaTime / StopDuration;
        }

        _currentEasingTime = easing;
        ApplyTransformation(Maths.Clamp01(Easer.Apply(EasingType, Maths.Clamp01(easing))));
    }

    void ApplyTransformation(float amount)
    {
        if (amount < Still) return;

        foreach (var (part, position, rotation) in PartsToAnimate)
        {
            if (!part.Exists()) continue;

            part.Position += part.Rotation * (position * amount);
            part.LocalRotation *= Quaternion.FromAngles(rotation * amount);
        }
    }
}
