namespace Tulmar.Content;

/// <summary>
/// A right hand's fingers; a left hand mirrors them. Curls are degrees at the three joints. The thumb's root and tip point
/// along directions in the hand's space, where the fingers run along Z and the back of the hand faces Y.
/// </summary>
public sealed record Fingers(Vector3 Curl, Vector3 IndexCurl, Vector3 ThumbRoot, Vector3 ThumbTip)
{
    public static readonly Fingers OnTrigger = new(new(56, 76, 36), new(8, 42, 44), new(-0.18f, -0.92f, 0.35f), new(-0.05f, -0.15f, 1));
    public static readonly Fingers Wrapped = new(new(62, 78, 45), new(54, 74, 45), new(-0.4f, -0.85f, 0.4f), new(0.3f, -0.1f, 1));
    public static readonly Fingers Cupped = new(new(38, 52, 30), new(34, 48, 28), new(-0.5f, -0.75f, 0.45f), new(0, -0.35f, 1));
    public static readonly Fingers UnderForeEnd = new(new(42, 58, 38), new(38, 54, 34),
        new(-0.6f, -0.55f, 0.5f), new(-0.55f, -0.25f, 0.8f));
    public static readonly Fingers OverHand = new(new(42, 62, 30), new(42, 60, 30), new(-0.7f, -0.2f, 0.7f), new(-0.25f, -0.2f, 1));
    public static readonly Fingers Fist = new(new(88, 100, 60), new(84, 100, 60), new(-0.35f, -0.5f, 0.8f), new(0.75f, -0.35f, 0.55f));
    public static readonly Fingers OnRim = new(new(52, 80, 48), new(48, 76, 44), new(-0.6f, -0.6f, 0.5f), new(-0.1f, -0.4f, 1));
    public static readonly Fingers Pinch = new(new(30, 40, 22), new(44, 46, 20), new(-0.3f, -0.65f, 0.7f), new(0.1f, -0.3f, 1));
    public static readonly Fingers OnSheet = new(new(10, 14, 8), new(6, 10, 6), new(-0.45f, -0.65f, 0.6f), new(0.1f, -0.1f, 1));
    public static readonly Fingers Loose = new(new(22, 30, 18), new(14, 22, 14), new(-0.7f, -0.3f, 0.6f), new(-0.2f, -0.3f, 1));
}

/// <summary>A hand closed around a point: which way its knuckles lie from the wrist, and which way its back faces.</summary>
public readonly record struct Grip(Vector3 Point, Vector3 Along, Vector3 Back, Fingers Fingers)
{
    /// <summary>From the wrist to the middle of what the hand holds.</summary>
    static readonly Vector3 Hollow = new(0, -0.03f, 0.075f);

    public Quaternion Rotation => Quaternion.Look(Along, Back);

    public Vector3 Wrist => Point - Rotation * Hollow;

    /// <summary>The right hand on a grip that leans back by a slope.</summary>
    public static Grip Firing(Vector3 point, float rake = 0.05f) => new(point, new(0.12f, -rake, 1), Vector3.Right, Fingers.OnTrigger);

    /// <summary>The left hand under a fore-end.</summary>
    public static Grip Supporting(Vector3 point) =>
        new(point + Vector3.Down * 0.008f, new(0.8f, 0.22f, 0.55f), new(-0.1f, -1, 0.1f), Fingers.UnderForeEnd);

    /// <summary>The left hand over the right, on a handgun.</summary>
    public static Grip Cupping(Vector3 point) => new(point, new(0.1f, -0.25f, 1), Vector3.Left, Fingers.OverHand);

    /// <summary>The left hand around something upright: a foregrip, a magazine.</summary>
    public static Grip Around(Vector3 point) => new(point, new(0.25f, 0.3f, 1), Vector3.Left, Fingers.Wrapped);

    public Grip Moved(Vector3 offset) => this with { Point = Point + offset };
}
