/*
 * Holds fixed key poses as shared, immutable records. Whatever a pose leaves out takes the default
 * of Pose, which is the stance of Standing, and ankles are given from the figure's root, so moving
 * the hips does not carry the feet along.
 */
namespace Tulmar.Content;

/// <summary>Poses that the living and the dead have in common.</summary>
static class Poses
{
    public static readonly Pose Standing = new();

    /// <summary>
    /// The gaze takes back 38 of the 44 degrees that pelvis and back lean forward, so the face
    /// stays nearly level.
    /// </summary>
    public static readonly Pose Crouching = new()
    {
        Shift = new(0, -0.47f, -0.15f),
        Pelvis = new(20, 0, 0),
        Back = new(24, 0, 0),
        Gaze = new(-38, 0, 0),
        LeftLeg = Leg.Planted(-0.16f, 0.1f, yaw: -12),
        RightLeg = Leg.Planted(0.16f, -0.2f, 32, 16),
        Arms = new(36, 12, 62, 16, 0.4f),
    };

    /// <summary>
    /// No legs are given: the feet stay as in Standing, and the dropped hips make the leg solver
    /// bend the knees.
    /// </summary>
    public static readonly Pose Buckling = new()
    {
        Shift = new(0, -0.2f, -0.04f),
        Pelvis = new(8, 8, 0),
        Back = new(18, 0, 8),
        Gaze = new(22, 0, 10),
        Arms = new(14, 16, 30),
    };

    public static readonly Pose Kneeling = new()
    {
        Shift = new(0, -0.48f, 0.2f),
        Pelvis = new(16, 0, 0),
        Back = new(20, 0, 0),
        Gaze = new(20, 0, 0),
        LeftLeg = Leg.At(-0.13f, 0.14f, -0.16f, 85),
        RightLeg = Leg.At(0.13f, 0.14f, -0.2f, 85),
        Arms = new(30, 12, 18),
    };

    /// <summary>
    /// Pelvis and back nearly cancel, -32 against 34, which leaves the chest upright over a tucked
    /// pelvis.
    /// </summary>
    public static readonly Pose Sitting = new()
    {
        Shift = new(0, -0.84f, -0.2f),
        Pelvis = new(-32, 0, 0),
        Back = new(34, 0, 0),
        Gaze = new(14, 0, 0),
        LeftLeg = Leg.Planted(-0.15f, 0.3f),
        RightLeg = Leg.Planted(0.17f, 0.48f, -35, 12),
        Arms = new(-32, 20, 12, Grip: 0.1f),
    };

    /// <summary>
    /// The pelvis tips the trunk over but not the ankle targets, so these are laid near the floor
    /// by hand.
    /// </summary>
    public static readonly Pose OnBack = new()
    {
        Shift = new(0, -0.865f, -0.2f),
        Pelvis = new(-90, 0, 0),
        Gaze = new(2, 32, 0),
        LeftLeg = Leg.At(-0.2f, 0.07f, 0.68f, -55, -28),
        RightLeg = Leg.At(0.22f, 0.08f, 0.52f, -35, 30),
        LeftArm = new(-8, 48, 8),
        RightArm = new(-10, 22, 16, PalmDown: 40),
    };

    public static readonly Pose FaceDown = new()
    {
        Shift = new(0, -0.86f, 0.45f),
        Pelvis = new(90, 0, 0),
        Gaze = new(-6, 70, 0),
        LeftLeg = Leg.At(-0.14f, 0.09f, -0.445f, 150),
        RightLeg = Leg.At(0.25f, 0.1f, -0.43f, 150),
        LeftArm = new(8, 18, 2, PalmDown: -40),
        RightArm = new(-6, 150, 4, PalmDown: -60),
    };
}
