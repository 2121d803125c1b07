namespace Tulmar.Content;

/// <summary>A way of going on foot. The planted foot moves back at exactly the gait's speed, so it never slides.</summary>
/// <param name="Seconds">For two steps.</param>
/// <param name="Contact">The share of that time for which a foot is on the ground; below a half it is a run.</param>
sealed record Gait(string Name, float Speed, float Seconds, float Contact)
{
    /// <summary>The hips turn towards a sideways course, or the legs would cross.</summary>
    static readonly Curve HipsByCourse = Curve.Linear((0, 0), (45, 35), (90, 58), (135, -35), (180, 0));

    /// <summary>The figure from the hips up, before it swings.</summary>
    public Pose Carriage { get; init; } = new();

    public float Lift { get; init; } = 0.07f;
    public float Bob { get; init; } = 0.02f;
    public float Track { get; init; } = 0.09f;
    public float ArmSwing { get; init; } = 20;
    public float Twist { get; init; } = 6;

    /// <summary>From 0 to 1: how much the right foot drags.</summary>
    public float Limp { get; init; }

    bool IsRun => Contact < 0.5f;

    /// <param name="course">Degrees clockwise from forward, in -180..180.</param>
    public AnimationClip Clip(float course = 0)
    {
        var heading = Quaternion.FromYaw(course) * Vector3.Forward;
        return PoseClip.Of($"{Name} {course}", Seconds, loops: true, at => PoseAt(at, course, heading), heading * Speed);
    }

    Pose PoseAt(float at, float course, Vector3 heading)
    {
        var facing = MathF.Sign(course) * HipsByCourse.Evaluate(MathF.Abs(course));
        var onward = Maths.Cos(course - facing);

        // A walker is highest over his planted foot and a runner lowest.
        var overLeft = 360 * (at - Contact / 2);
        var bob = Bob * Maths.Cos(2 * overLeft) * (IsRun ? -1 : 1);
        var sway = Maths.Cos(overLeft);
        var stride = onward * Maths.Cos(360 * (at + (IsRun ? 0.1f : 0)));
        var lean = MathF.Min(onward, 0) * 0.5f * Carriage.Back.X;

        return Carriage with
        {
            Shift = Carriage.Shift + new Vector3(-0.018f * sway * (1 + 2 * Limp), bob, 0),
            Pelvis = Carriage.Pelvis + new Vector3(0, facing + Twist * stride, -2 * sway),
            Back = Carriage.Back + new Vector3(lean, -facing - 2 * Twist * stride,
                (2 + 7 * Limp) * sway + Carriage.Pelvis.X * Maths.Sin(-facing)),
            Gaze = Carriage.Gaze + new Vector3(-lean, Twist * stride, 0),
            LeftLeg = Step(at, -1, heading, facing, onward, Lift),
            RightLeg = Step(Maths.Wrap(at + 0.5f, 1), 1, heading, facing, onward, Lift * (1 - 0.9f * Limp)),
            LeftArm = Swung(Carriage.LeftArm, -stride),
            RightArm = Swung(Carriage.RightArm, stride),
        };
    }

    Arm Swung(Arm arm, float forward) =>
        arm with { Swing = arm.Swing + ArmSwing * forward, Elbow = arm.Elbow + 0.35f * ArmSwing * forward };

    /// <summary>One foot, from the moment it lands.</summary>
    Leg Step(float at, float side, Vector3 heading, float facing, float onward, float lift)
    {
        const float HeelStrike = -14;
        const float PushOff = 42;

        var travel = Speed * Seconds * Contact;
        var swing = Maths.InverseLerp(Contact, 1, at);
        float ahead, roll;
        if (at < Contact)
        {
            var stance = at / Contact;
            ahead = travel * (0.5f - stance);
            roll = HeelStrike * (1 - Maths.Smooth(stance / 0.25f)) + PushOff * Maths.Smooth((stance - 0.55f) / 0.45f);
        }
        else
        {
            // It leaves and lands still moving backward, as the ground does.
            var follow = 0.6f * Speed * Seconds * (1 - Contact) * swing * (1 - swing) * (1 - 2 * swing);
            ahead = travel * (Maths.Smooth(swing) - 0.5f) - follow;
            roll = float.Lerp(PushOff, HeelStrike, Maths.Smooth(swing)) + 120 * lift * Maths.Sin(180 * swing) * (1 - swing);
        }

        var spot = Quaternion.FromYaw(facing) * new Vector3(side * Track, 0, -0.05f) + heading * ahead;
        var leg = Leg.Planted(spot.X, spot.Z, onward > 0 ? roll : 14 - 0.35f * roll, facing + 5 * side);
        var height = lift * MathF.Max(Maths.Sin(180 * MathF.Pow(swing, 0.8f)), 0);
        return leg with { Ankle = leg.Ankle + Vector3.Up * height, Toes = leg.Toes * (1 - Maths.Smooth(3 * swing)) };
    }
}
