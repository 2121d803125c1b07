namespace Tulmar.Content;

/// <summary>Where an ankle is, from the figure's root, and how the foot is turned. Positive pitch points the toes down.</summary>
readonly record struct Leg(Vector3 Ankle, float Pitch = 0, float Yaw = 0, float Toes = 0)
{
    const float AnkleHeight = 0.08f;

    static readonly Vector3 Ball = new(0, -AnkleHeight, 0.14f);
    static readonly Vector3 Heel = new(0, -AnkleHeight, -0.06f);

    /// <summary>A foot on the ground, rolled onto its ball or its heel without that point moving.</summary>
    public static Leg Planted(float x, float z, float pitch = 0, float yaw = 0)
    {
        var pivot = pitch > 0 ? Ball : Heel;
        var roll = Quaternion.FromYaw(yaw) * pivot - Quaternion.FromAngles(pitch, yaw, 0) * pivot;
        return new Leg(new Vector3(x, AnkleHeight, z) + roll, pitch, yaw, -MathF.Max(pitch, 0));
    }

    public static Leg At(float x, float y, float z, float pitch = 0, float yaw = 0) => new(new Vector3(x, y, z), pitch, yaw);

    public static Leg Mix(Leg a, Leg b, float t) =>
        new(Vector3.Lerp(a.Ankle, b.Ankle, t), float.Lerp(a.Pitch, b.Pitch, t), float.Lerp(a.Yaw, b.Yaw, t), float.Lerp(a.Toes, b.Toes, t));

    public Leg Mirrored => this with { Ankle = Ankle.WithX(-Ankle.X), Yaw = -Yaw };
}

/// <summary>
/// An arm in degrees, alike for both sides: swung forward, spread outward, turned inward, the elbow bent, the palm turned down.
/// </summary>
/// <param name="Grip">From a flat hand, 0, to a fist, 1.</param>
readonly record struct Arm(float Swing, float Spread, float Elbow, float Inward = 0, float Grip = 0.25f, float PalmDown = 0)
{
    public static Arm Mix(Arm a, Arm b, float t) => new(
        float.Lerp(a.Swing, b.Swing, t), float.Lerp(a.Spread, b.Spread, t), float.Lerp(a.Elbow, b.Elbow, t),
        float.Lerp(a.Inward, b.Inward, t), float.Lerp(a.Grip, b.Grip, t), float.Lerp(a.PalmDown, b.PalmDown, t));
}

/// <summary>A whole figure at one moment, as an animator thinks of it. A new one stands at ease.</summary>
sealed record Pose
{
    /// <summary>Metres from where the hips rest.</summary>
    public Vector3 Shift { get; init; } = new(0, -0.012f, 0);

    /// <summary>Pitch, yaw and roll; the back and the gaze add theirs to it.</summary>
    public Vector3 Pelvis { get; init; }

    public Vector3 Back { get; init; }
    public Vector3 Gaze { get; init; }
    public Leg LeftLeg { get; init; } = Leg.Planted(-0.125f, 0.01f, yaw: -8);
    public Leg RightLeg { get; init; } = Leg.Planted(0.125f, -0.03f, yaw: 10);
    public Arm LeftArm { get; init; } = new(-2, 6, 12, 8, PalmDown: 15);
    public Arm RightArm { get; init; } = new(-2, 6, 14, 8, PalmDown: 15);

    public Arm Arms { init => LeftArm = RightArm = value; }

    public Pose Mirrored => new()
    {
        Shift = Shift.WithX(-Shift.X),
        Pelvis = Flipped(Pelvis),
        Back = Flipped(Back),
        Gaze = Flipped(Gaze),
        LeftLeg = RightLeg.Mirrored,
        RightLeg = LeftLeg.Mirrored,
        LeftArm = RightArm,
        RightArm = LeftArm,
    };

    public static Pose Mix(Pose a, Pose b, float t) => new()
    {
        Shift = Vector3.Lerp(a.Shift, b.Shift, t),
        Pelvis = Vector3.Lerp(a.Pelvis, b.Pelvis, t),
        Back = Vector3.Lerp(a.Back, b.Back, t),
        Gaze = Vector3.Lerp(a.Gaze, b.Gaze, t),
        LeftLeg = Leg.Mix(a.LeftLeg, b.LeftLeg, t),
        RightLeg = Leg.Mix(a.RightLeg, b.RightLeg, t),
        LeftArm = Arm.Mix(a.LeftArm, b.LeftArm, t),
        RightArm = Arm.Mix(a.RightArm, b.RightArm, t),
    };

    /// <summary>Passes through poses at fractions of a clip, slowing at each without stopping.</summary>
    public static Func<float, Pose> Through(params (float At, Pose Pose)[] keys) => at =>
    {
        var next = Array.FindIndex(keys, key => key.At > at);
        if (next <= 0) return keys[next == 0 ? 0 : ^1].Pose;

        var t = Maths.InverseLerp(keys[next - 1].At, keys[next].At, at);
        return Mix(keys[next - 1].Pose, keys[next].Pose, float.Lerp(t, Maths.Smooth(t), 0.6f));
    };

    static Vector3 Flipped(Vector3 angles) => new(angles.X, -angles.Y, -angles.Z);
}
