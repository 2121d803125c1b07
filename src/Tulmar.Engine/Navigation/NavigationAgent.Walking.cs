namespace Tulmar.Engine;

public sealed partial class NavigationAgent
{
    /// <summary>Seconds between looks for a surface that is not there, and of getting nowhere before the path is planned again.</summary>
    const float Patience = 0.5f;

    [Transient] float _nextSettle;
    [Transient] float _blockedFor;
    [Transient] Vector3 _shownAt;

    internal void Advance(float seconds, Vector3 push)
    {
        if (!KeepFooting()) return;

        var wanted = IsStopped ? Vector3.Zero : Steer(seconds);
        Velocity = Vector3.MoveTowards(Velocity, wanted, Acceleration * seconds);
        var step = KeptClear((Velocity + push) * seconds, seconds);
        if (step == Vector3.Zero)
        {
            if (StepOutOfMovers(standing: true)) (Position, _shownAt) = (Feet, Feet);
            return;
        }

        bool free = TryStep(step);
        if (!free) SlideAlongEdge(step);
        free &= !StepOutOfMovers(standing: false);
        _blockedFor = free || wanted == Vector3.Zero ? MathF.Max(0, _blockedFor - seconds / 4) : _blockedFor + seconds;
        if (_blockedFor > Patience && HasPath)
        {
            _blockedFor = 0;
            // Stuck on the way: it is searched again, not kept.
            if (!Navigation.Surface.Sees(Spot, Feet, _corners[_next]))
            {
                (_searchedEnd, _outOfReachUntil) = (-1, 0);
                AskForPath();
            }
        }

        Position = Feet;
        _shownAt = Position;
        if (wanted != Vector3.Zero) Rotation = Quaternion.RotateTowards(Rotation, Quaternion.FromYaw(wanted.Yaw), TurnSpeed * seconds);
    }

    /// <summary>Finds the surface again after someone moved the object, or built or removed something under it.</summary>
    bool KeepFooting()
    {
        if (IsOnSurface && Position == _shownAt && Navigation.Surface.TryFloor(Spot.X, Spot.Z, Spot.Y, out var spot)) Spot = spot;
        else if (IsOnSurface || Clock.Time >= _nextSettle) Settle(Position);
        return IsOnSurface;
    }

    void Settle(Vector3 near)
    {
        IsOnSurface = Navigation.Sample(near, SnapReach, out var spot, out var feet);
        (Spot, Feet, Position) = (spot, feet, feet);
        _shownAt = Position;
        _nextSettle = Clock.Time + Patience;
    }

    Vector3 Steer(float seconds)
    {
        const float Arrived = 0.02f;
        const float CornerReach = 0.7f;

        float stride = MathF.Max(Speed * seconds, Arrived);
        for (; _next < _corners.Count - 1; _next++)
        {
            float distance = (_corners[_next] - Feet).Flat.Length();
            bool passed = distance < stride || (distance < CornerReach && Navigation.Surface.Sees(Spot, Feet, _corners[_next + 1]));
            if (!passed) break;
        }

        float left = RemainingDistance - StoppingDistance;
        if (!HasPath || left <= Arrived) return Vector3.Zero;

        float speed = MathF.Min(Speed, MathF.Min(MathF.Sqrt(Acceleration * left), left / seconds));
        return (_corners[_next] - Feet).Flat.Normalized * speed;
    }

    /// <summary>
    /// The step, less as much of it as would carry the feet nearer to whom they keep clear of than they may come; one that he
    /// walked into gives way, as two agents part.
    /// </summary>
    Vector3 KeptClear(Vector3 step, float seconds)
    {
        const float GiveWay = 2;

        if (KeepClearRadius <= 0 || !KeepClearOf.Exists()) return step;

        var towards = KeepClearOf.Position - Feet;
        float distance = towards.Flat.Length();
        if (distance < 1e-4f || MathF.Abs(towards.Y) > Navigation.AgentHeight) return step;

        // What carries it round him stays.
        var inward = towards.Flat / distance;
        float closing = Vector3.Dot(step, inward), room = distance - KeepClearRadius;
        if (closing <= room) return step;

        Velocity -= inward * MathF.Max(0, Vector3.Dot(Velocity, inward));
        return step - inward * (closing - MathF.Max(room, -GiveWay * seconds));
    }

    /// <summary>
    /// Out of whatever moving box the body stands in, by the first of its ways out that the surface leads to: what drives
    /// at it shoves it aside, and one that walks into a car stands at its flank. Gives whether it had to step.
    /// </summary>
    /// <param name="standing">
    /// The agent took no step: only a box that is not cut into the surface can have come at it, since one cut round stands
    /// still. One that walks is kept a little further from a cut box than the cut itself keeps it.
    /// </param>
    bool StepOutOfMovers(bool standing)
    {
        var movers = Navigation.Surface.Movers;
        if (movers.Count == 0 || (standing && Navigation.Surface.MoversAbout == 0)) return false;

        bool stepped = false;
        Span<Vector3> ways = stackalloc Vector3[4];
        foreach (var mover in movers)
        {
            // Every agent that steps asks every car: the far ones are passed over here, without a call.
            if ((standing && mover.Cut) || !mover.MayReach(Feet)) continue;

            int count = mover.WaysOut(Feet, ways);
            for (int i = 0; i < count; i++)
            {
                if (!TryStep(ways[i] - Feet)) continue;

                stepped = true;
                break;
            }
        }
        return stepped;
    }

    void SlideAlongEdge(Vector3 step)
    {
        var (longer, shorter) = MathF.Abs(step.X) > MathF.Abs(step.Z) ? (step.WithZ(0), step.WithX(0)) : (step.WithX(0), step.WithZ(0));
        if (!TryStep(longer)) TryStep(shorter.Normalized * (step.Length() / 2));
    }

    bool TryStep(Vector3 step)
    {
        var spot = Spot;
        var end = Feet + step;
        if (!Navigation.Surface.Walk(ref spot, Feet, end)) return false;

        Spot = spot;
        Feet = end.WithY(Navigation.Surface.HeightAt(spot, end));
        return true;
    }
}
