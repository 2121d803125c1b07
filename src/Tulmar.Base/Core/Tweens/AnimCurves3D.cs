/*
 * Samples one curve per axis and scales the result by Multiplier. Duration comes from the curves'
 * last keys and does not limit the times given to Evaluate.
 */
namespace BrundaleGames;

/// <summary>Three curves read together as one offset over time.</summary>
public sealed class AnimCurves3D(float multiplier, Curve xCurve, Curve yCurve, Curve zCurve)
{
    const float MaxDuration = 1000;

    static readonly Curve Ease = Curve.Eased((0, 0), (1, 1));

    /// <summary>
    /// Setting a curve later does not clear this value; GetDuration works it out afresh.
    /// </summary>
    float? _duration;

    public AnimCurves3D() : this(1, Ease, Ease, Ease) { }

    public float Multiplier { get; set; } = multiplier;
    public Curve XCurve { get; set; } = xCurve;
    public Curve YCurve { get; set; } = yCurve;
    public Curve ZCurve { get; set; } = zCurve;

    /// <summary>Worked out once, on first reading.</summary>
    public float Duration => _duration ??= GetDuration();

    /// <summary>
    /// Looks only at the last key, and returns largerThan unchanged for a curve without keys.
    /// </summary>
    public static float GetKeyTimeLargerThan(Curve curve, float largerThan) =>
        curve.Keys is [.., var last] ? MathF.Max(largerThan, last.Time) : largerThan;

    public Vector3 Evaluate(float time) => Evaluate(time, time, time);

    public Vector3 Evaluate(float xTime, float yTime, float zTime) =>
        new Vector3(XCurve.Evaluate(xTime), YCurve.Evaluate(yTime), ZCurve.Evaluate(zTime)) * Multiplier;

    /// <summary>
    /// Last keys at 0.5, 2 and 1 give 2; three empty curves give 0.
    /// </summary>
    public float GetDuration() =>
        MathF.Min(GetKeyTimeLargerThan(XCurve, GetKeyTimeLargerThan(YCurve, GetKeyTimeLargerThan(ZCurve, 0))), MaxDuration);
}
