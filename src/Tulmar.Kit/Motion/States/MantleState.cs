namespace Tulmar.Kit;

/// <summary>Pulls the character up onto a ledge or over a fence, or through an opening too low to stand in, such as a window.</summary>
public sealed class MantleState : MotionState
{
    public const float ReachFromGround = 1.5f;
    public const float ReachInAir = 1.2f;

    /// <summary>The lowest a body folded over a sill can be: an opening lower than this with the clearance is not passed.</summary>
    public const float FoldedHeight = 0.85f;

    const float LowestLedge = 0.55f;
    const float ArmLength = 0.45f;
    const float HandRadius = 0.12f;
    const float Clearance = 0.05f;
    const float RiseSpeed = 3.2f;
    const float OverSpeed = 2.6f;
    const float Timeout = 1.3f;

    /// <summary>How far from square a wall may be met: a ledge at about 53 degrees, an opening at about 66.</summary>
    const float SquareLedge = -0.6f, SquareOpening = -0.4f;

    /// <summary>The deepest sill that is crossed, and the steps in which its far edge is sought.</summary>
    const float DeepestSill = 0.9f, SillStep = 0.05f;

    /// <summary>How far below the sill the far side's floor is sought; beyond it the character just drops.</summary>
    const float DeepestDrop = 8;

    Vector3 _heading;
    Vector3 _ledge;

    /// <summary>While passing an opening, the height the body folds to; 0 on a ledge with room to stand.</summary>
    public float PassHeight { get; private set; }

    public bool IsDone => Time > Timeout * (PassHeight > 0 ? 1.5f : 1) || Vector3.Dot(_ledge - Motion.Position, _heading) <= 0;

    /// <summary>Looks for a ledge that the player is pushing towards, with room to get onto it or through beyond it.</summary>
    public bool FindLedge(float reach)
    {
        if (Motion.MoveInput.Y < 0.5f) return false;

        var (feet, heading, radius) = (Motion.Position, Motion.Object.Forward, Motion.Mover.Radius);
        var (knee, shoulder) = (feet + Vector3.Up * (LowestLedge + HandRadius), feet + Vector3.Up * reach);
        if (!Physics.CapsuleCast(knee, shoulder, HandRadius, heading, out var wall, radius + ArmLength, KitPhysics.SolidMask)) return false;

        var facing = Vector3.Dot(wall.Normal.Flat.Normalized, heading);
        if (facing <= SquareLedge && OnTop(feet, heading, wall.Distance, reach, out var ledge) && HasRoom(ledge)
            && HasRoom(feet.WithY(ledge.Y), shrink: Clearance))
        {
            (_heading, _ledge, PassHeight) = (heading, ledge + heading * HandRadius, 0);
            return true;
        }

        return facing <= SquareOpening && FindOpening(feet, wall, reach);
    }

    /// <summary>
    /// An opening over a sill that a standing body does not fit, a window: the body folds over the sill, crosses it square to
    /// the wall, and comes down crouched on the far side where a crouched body has room.
    /// </summary>
    bool FindOpening(Vector3 feet, RayHit wall, float reach)
    {
        var across = -wall.Normal.Flat.Normalized;
        var inward = Vector3.Dot(wall.Point - feet, across);
        if (!OnTop(feet, across, inward, reach, out var sill)) return false;

        var pass = MathF.Min(MotionController.CrouchedHeight, Headroom(sill) - Clearance);
        if (pass < FoldedHeight || !HasRoom(sill, pass, Clearance) || !HasRoom(feet.WithY(sill.Y), pass, Clearance)) return false;

        // The far edge of the sill: the first step along it that the hand finds no top under.
        var depth = HandRadius * 1.5f;
        while (depth < DeepestSill && Physics.SphereCast(sill + across * depth + Vector3.Up * 0.1f, HandRadius, Vector3.Down, out _,
                   0.1f + Clearance * 2, KitPhysics.SolidMask)) depth += SillStep;
        if (depth >= DeepestSill) return false;

        var radius = Motion.Mover.Radius;
        var beyond = sill + across * (depth + radius + Clearance);
        if (!HasRoom(beyond, pass, Clearance) || Physics.CapsuleCast(Low(sill, pass), High(sill, pass), radius - Clearance, across, out _,
                depth + radius + Clearance, KitPhysics.SolidMask)) return false;

        var up = beyond + Vector3.Up * (radius + 0.1f);
        if (Physics.SphereCast(up, radius - Clearance, Vector3.Down, out var floor, DeepestDrop, KitPhysics.SolidMask)
            && !HasRoom(beyond.WithY(floor.Point.Y + Clearance), MotionController.CrouchedHeight, Clearance)) return false;

        (_heading, _ledge, PassHeight) = (across, beyond, pass);
        return true;
    }

    /// <summary>Where the hand finds the top of what was met, <paramref name="inward"/> along the way from the feet.</summary>
    bool OnTop(Vector3 feet, Vector3 way, float inward, float reach, out Vector3 top)
    {
        top = default;
        var above = (feet + way * (inward + HandRadius * 1.5f)).WithY(feet.Y + reach + HandRadius);
        if (!Physics.SphereCast(above, HandRadius, Vector3.Down, out var hit, reach - LowestLedge, KitPhysics.SolidMask)) return false;
        if (hit.Normal.Y < 0.75f) return false;

        top = above.WithY(hit.Point.Y + Clearance);
        return true;
    }

    protected internal override void OnEnter()
    {
        Motion.Graph.Jump.Clear();
        Motion.Graph.Crouch.On = Motion.Graph.CrouchHold.On = false;
    }

    protected internal override Vector3 Step(float seconds)
    {
        // The rounded foot of the capsule lets it start forward before it is all the way up; a folded body waits for the sill.
        var toRise = _ledge.Y - Motion.Position.Y;
        var forward = OverSpeed * (PassHeight > 0 ? Maths.InverseLerp(0.2f, 0.02f, toRise) : Maths.InverseLerp(0.7f, 0.1f, toRise));
        var rise = Maths.Clamp(toRise * 10, PassHeight > 0 ? 0 : 0.05f, RiseSpeed);
        Motion.Velocity = Motion.TargetVelocity = _heading * forward + Vector3.Up * rise;
        return Motion.Velocity * seconds;
    }

    protected internal override void OnExit()
    {
        Motion.Velocity = Motion.Velocity.Flat;
        if (PassHeight > 0) Motion.Graph.Crouch.On = true;
        PassHeight = 0;
    }

    bool HasRoom(Vector3 feet, float height = MotionController.StandingHeight, float shrink = 0)
    {
        var radius = Motion.Mover.Radius - shrink;
        return !Physics.CheckCapsule(Low(feet, height), High(feet, height), radius, KitPhysics.SolidMask);
    }

    /// <summary>How far up from the feet there is room for the body's width.</summary>
    float Headroom(Vector3 feet)
    {
        var radius = Motion.Mover.Radius - Clearance;
        var from = feet + Vector3.Up * (radius + 0.1f);
        return Physics.SphereCast(from, radius, Vector3.Up, out var hit, MotionController.StandingHeight, KitPhysics.SolidMask)
            ? hit.Distance + radius * 2 + 0.1f : MotionController.StandingHeight;
    }

    Vector3 Low(Vector3 feet, float height) => feet + Vector3.Up * MathF.Min(Motion.Mover.Radius + 0.1f, height / 2);

    Vector3 High(Vector3 feet, float height) => feet + Vector3.Up * MathF.Max(height - Motion.Mover.Radius, height / 2);
}
