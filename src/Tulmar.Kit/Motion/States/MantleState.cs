namespace Tulmar.Kit;

/// <summary>Pulls the character up onto a ledge or over a fence.</summary>
public sealed class MantleState : MotionState
{
    public const float ReachFromGround = 1.5f;
    public const float ReachInAir = 1.2f;

    const float LowestLedge = 0.55f;
    const float ArmLength = 0.45f;
    const float HandRadius = 0.12f;
    const float Clearance = 0.05f;
    const float RiseSpeed = 3.2f;
    const float OverSpeed = 2.6f;
    const float Timeout = 1.3f;

    Vector3 _heading;
    Vector3 _ledge;

    public bool IsDone => Time > Timeout || Vector3.Dot(_ledge - Motion.Position, _heading) <= 0;

    /// <summary>Looks for a ledge that the player is pushing towards, with room to get onto it.</summary>
    public bool FindLedge(float reach)
    {
        if (Motion.MoveInput.Y < 0.5f) return false;

        var (feet, heading, radius) = (Motion.Position, Motion.Object.Forward, Motion.Mover.Radius);
        var (knee, shoulder) = (feet + Vector3.Up * (LowestLedge + HandRadius), feet + Vector3.Up * reach);
        if (!Physics.CapsuleCast(knee, shoulder, HandRadius, heading, out var wall, radius + ArmLength, KitPhysics.SolidMask)) return false;
        if (Vector3.Dot(wall.Normal.Flat.Normalized, heading) > -0.6f) return false;

        var above = (feet + heading * (wall.Distance + HandRadius * 1.5f)).WithY(shoulder.Y + HandRadius);
        if (!Physics.SphereCast(above, HandRadius, Vector3.Down, out var top, reach - LowestLedge, KitPhysics.SolidMask)) return false;

        var ledge = above.WithY(top.Point.Y + Clearance);
        if (top.Normal.Y < 0.75f || !HasRoom(ledge) || !HasRoom(feet.WithY(ledge.Y), shrink: Clearance)) return false;

        (_heading, _ledge) = (heading, ledge + heading * HandRadius);
        return true;
    }

    protected internal override void OnEnter()
    {
        Motion.Graph.Jump.Clear();
        Motion.Graph.Crouch.On = Motion.Graph.CrouchHold.On = false;
    }

    protected internal override Vector3 Step(float seconds)
    {
        // The rounded foot of the capsule lets it start forward before it is all the way up.
        var toRise = _ledge.Y - Motion.Position.Y;
        var forward = OverSpeed * Maths.InverseLerp(0.7f, 0.1f, toRise);
        var rise = Maths.Clamp(toRise * 10, 0.05f, RiseSpeed);
        Motion.Velocity = Motion.TargetVelocity = _heading * forward + Vector3.Up * rise;
        return Motion.Velocity * seconds;
    }

    protected internal override void OnExit() => Motion.Velocity = Motion.Velocity.Flat;

    bool HasRoom(Vector3 feet, float shrink = 0)
    {
        var radius = Motion.Mover.Radius;
        var (low, high) = (feet + Vector3.Up * (radius + 0.1f), feet + Vector3.Up * (MotionController.StandingHeight - radius));
        return !Physics.CheckCapsule(low, high, radius - shrink, KitPhysics.SolidMask);
    }
}
