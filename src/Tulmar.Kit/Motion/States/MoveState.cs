namespace Tulmar.Kit;

/// <summary>Walking, running or creeping on the ground.</summary>
public class MoveState : MotionState
{
    const float StrafeShare = 0.9f;
    const float BackShare = 0.75f;

    static readonly AnimatorId Forward = "forward", Strafe = "strafe";

    public float Speed { get; set; } = StandardMotion.WalkSpeed;

    /// <summary>How fast the velocity closes on its target, per second.</summary>
    public float Response { get; set; } = 13;

    public float StaminaRate { get; set; }

    /// <summary>Lets the body's animation carry the character, in place of <see cref="Speed"/>.</summary>
    public bool UsesRootMotion { get; set; }

    /// <summary>The share of the speed that is left on a course, from 1 (ahead) to -1 (backwards).</summary>
    public static float DirectionMultiplier(float ahead) => float.Lerp(StrafeShare, ahead < 0 ? BackShare : 1, MathF.Abs(ahead));

    /// <param name="directionMultiplier">1 ahead, less sideways and backwards.</param>
    protected virtual Vector3 GetTargetVelocity(float directionMultiplier) =>
        Motion.WorldInput * (Speed * directionMultiplier * Motion.SpeedFactor);

    protected internal override Vector3 Step(float seconds)
    {
        var target = GetTargetVelocity(DirectionMultiplier(Motion.MoveDirection.Y));
        var response = Response;
        if (UsesRootMotion && Motion.RootMotion is { } root && Clock.DeltaTime > 0)
        {
            target = root.PositionOffset.Flat / Clock.DeltaTime;
            response = float.Lerp(4 * Response, 1, Motion.RootMotionDamping);
        }

        Motion.TargetVelocity = target;
        if (StaminaRate > 0) Motion.Character.Stamina.Spend(StaminaRate * seconds);
        return Advance(Vector3.Lerp(Motion.Velocity.Flat, target, Maths.Decay(response, seconds)), seconds);
    }

    protected internal override void OnFrame()
    {
        var pace = (Motion.Object.DirectionToLocal(Motion.Velocity.Flat) / Speed).Limited(1);
        Motion.Body.Offer(Forward, pace.Z);
        Motion.Body.Offer(Strafe, pace.X);
    }
}
