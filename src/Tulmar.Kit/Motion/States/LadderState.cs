/*
 * Moves the character while the graph holds a ladder, setting the velocity outright so that
 * gravity plays no part. Step lets go of the ladder past the top; the graph's exit to falling then
 * runs OnExit, which leaves a push-off or level motion.
 */
namespace Tulmar.Kit;

/// <summary>On a ladder, with empty hands. Forward goes up, or down when looking down.</summary>
public sealed class LadderState : MotionState
{
    const float ClimbSpeed = 2.2f;
    const float LookingDown = -0.25f;
    const float StandOff = 0.42f;
    const float PushOff = 2.5f;

    /// <summary>How far behind the top rung the feet are safely on the landing.</summary>
    const float Landing = 0.35f;

    /// <summary>
    /// Kept from the last step, since OnExit may need it once the graph's ladder is gone.
    /// </summary>
    Vector3 _outwards;

    protected internal override void OnEnter() => Motion.Character.Inventory.LockToNothing(Motion.Graph);

    protected internal override Vector3 Step(float seconds)
    {
        if (Motion.Graph.Ladder is not { } ladder) return Vector3.Zero;

        _outwards = ladder.Object.Forward;
        var climb = Motion.MoveInput.Y * (Motion.Character.Aim.Forward.Y < LookingDown ? -1 : 1);
        Motion.Velocity = Motion.TargetVelocity = VelocityOn(ladder, climb);
        if (climb > 0 && Vector3.Dot(Motion.Position - ladder.Top, _outwards) < -Landing) Motion.Graph.Ladder = null;
        return Motion.Velocity * seconds;
    }

    protected internal override void OnExit()
    {
        Motion.Character.Inventory.Unlock(Motion.Graph);
        // Read before the clearing below, which keeps the same press from also starting a jump out
        // of the fall.
        Motion.Velocity = Motion.Graph.Jump.IsSet ? (_outwards + Vector3.Up) * PushOff : Motion.Velocity.Flat;
        Motion.Graph.Jump.Clear();
    }

    Vector3 VelocityOn(Ladder ladder, float climb)
    {
        const float Pull = 8;
        const float Settle = 0.5f;
        const float OverTheTop = 0.2f;

        var belowTop = ladder.Top.Y - Motion.Position.Y;
        var toRail = (ladder.Top + _outwards * StandOff - Motion.Position).Flat;
        // The rise fades to nothing 0.06 above the top: at 0.1 below it is 0.16 * 8 = 1.28.
        if (climb > 0 && belowTop < OverTheTop) return -_outwards * ClimbSpeed + Vector3.Up * ((belowTop + 0.06f) * Pull);
        // Must come before the next test, which would also match and steer by input, not to the
        // rail.
        if (Motion.IsGrounded && belowTop < Landing && climb < 0) return toRail.Normalized * ClimbSpeed + Vector3.Down * Settle;
        if (Motion.IsGrounded && climb <= 0) return Motion.WorldInput * ClimbSpeed + Vector3.Down * Settle;
        return (toRail * Pull).Limited(ClimbSpeed) + Vector3.Up * (climb * ClimbSpeed);
    }
}
