namespace Tulmar.Kit;

/// <summary>Falling, with a little steering that never adds speed beyond a slow walk.</summary>
public class AirState : MotionState
{
    const float Steering = 7;
    const float SteeredSpeed = 2.2f;

    protected internal override Vector3 Step(float seconds)
    {
        var level = Motion.Velocity.Flat;
        Motion.TargetVelocity = Motion.WorldInput * SteeredSpeed;
        return Advance((level + Motion.WorldInput * (Steering * seconds)).Limited(MathF.Max(level.Length(), SteeredSpeed)), seconds);
    }
}

/// <summary>Leaves the ground, standing up if need be.</summary>
public sealed class JumpState : AirState
{
    public float Height { get; set; } = 0.85f;
    public float StaminaCost { get; set; } = 6;

    protected internal override void OnEnter()
    {
        Motion.Graph.Jump.Clear();
        Motion.Graph.Crouch.On = Motion.Graph.CrouchHold.On = false;
        Motion.Character.Stamina.Spend(StaminaCost);
        Motion.Launch(MathF.Sqrt(2 * Motion.Gravity * Height));
    }
}

/// <summary>Slipping down ground too steep to stand on.</summary>
public sealed class SteepSlideState : AirState
{
    const float TopSpeed = 8;

    protected internal override Vector3 Step(float seconds)
    {
        Motion.Velocity = Motion.Velocity.Limited(TopSpeed);
        return base.Step(seconds);
    }
}
