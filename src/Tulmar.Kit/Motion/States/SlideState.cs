/*
 * Boosts the current velocity once on entry, then lets each step bend it by slope, steering and
 * friction until IsSpent reports that the slide has run too long or too slow.
 */
namespace Tulmar.Kit;

/// <summary>A crouched skid out of a sprint: longer downhill, shorter uphill.</summary>
public sealed class SlideState : MotionState
{
    const float Boost = 1.25f;
    const float TopSpeed = 8;
    const float EndSpeed = 2.4f;
    const float Friction = 5;
    const float SteeringDegrees = 35;
    const float LongestSlide = 2.5f;

    /// <summary>
    /// On level ground friction takes 8 down to 2.4 in 1.12 seconds, so the time limit ends slides
    /// that a slope keeps going.
    /// </summary>
    public bool IsSpent => Time > LongestSlide || Motion.Velocity.Flat.Length() < EndSpeed;

    protected internal override void OnEnter() => Motion.Velocity = (Motion.Velocity * Boost).Limited(TopSpeed);

    protected internal override Vector3 Step(float seconds)
    {
        var level = Motion.Velocity.Flat + Motion.Mover.GroundNormal.Flat * (Motion.Gravity * seconds);
        if (Motion.MoveScale > 0) level = Vector3.RotateTowards(level, Motion.WorldInput, SteeringDegrees * seconds);
        Motion.TargetVelocity = Vector3.Zero;
        return Advance(Vector3.MoveTowards(level.Flat, Vector3.Zero, Friction * seconds).Limited(TopSpeed), seconds);
    }
}
