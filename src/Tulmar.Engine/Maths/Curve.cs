namespace Tulmar.Engine;

/// <summary>A value at a time, with the slopes at which the curve arrives and leaves.</summary>
public readonly record struct CurveKey(float Time, float Value, float SlopeIn = 0, float SlopeOut = 0);

/// <summary>A cubic curve through keys, level beyond its ends. It never changes.</summary>
[Shared]
public sealed class Curve(params CurveKey[] keys)
{
    readonly CurveKey[] keys = [.. keys.OrderBy(key => key.Time)];

    public IReadOnlyList<CurveKey> Keys => keys;

    /// <summary>The time of the last key.</summary>
    public float Duration => keys is [.., var last] ? last.Time : 0;

    public static Curve Constant(float value) => new(new CurveKey(0, value));

    /// <summary>Straight lines between the points.</summary>
    public static Curve Linear(params (float Time, float Value)[] points) =>
        new([.. points.Select((point, i) => new CurveKey(point.Time, point.Value, Slope(points, i - 1, i), Slope(points, i, i + 1)))]);

    /// <summary>Comes to rest at every point.</summary>
    public static Curve Eased(params (float Time, float Value)[] points) =>
        new([.. points.Select(point => new CurveKey(point.Time, point.Value))]);

    /// <summary>Flows through the points without a corner.</summary>
    public static Curve Smooth(params (float Time, float Value)[] points) =>
        new([.. points.Select((point, i) =>
            new CurveKey(point.Time, point.Value, Slope(points, i - 1, i + 1), Slope(points, i - 1, i + 1)))]);

    public float Evaluate(float time)
    {
        if (keys.Length == 0) return 0;
        if (!(time > keys[0].Time)) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;

        var next = 1;
        while (keys[next].Time <= time) next++;

        var (from, to) = (keys[next - 1], keys[next]);
        var span = to.Time - from.Time;
        var t = (time - from.Time) / span;
        var bulge = span * t * (1 - t) * (from.SlopeOut * (1 - t) - to.SlopeIn * t);
        return Maths.SmoothLerp(from.Value, to.Value, t) + bulge;
    }

    static float Slope((float Time, float Value)[] points, int from, int to)
    {
        var (a, b) = (points[Math.Max(from, 0)], points[Math.Min(to, points.Length - 1)]);
        return b.Time > a.Time ? (b.Value - a.Value) / (b.Time - a.Time) : 0;
    }
}

/// <summary>Colours blended in straight lines between keys, alpha included. It never changes.</summary>
[Shared]
public sealed class Gradient(params (float Time, Color Color)[] keys)
{
    readonly (float Time, Color Color)[] keys = [.. keys.OrderBy(key => key.Time)];

    public IReadOnlyList<(float Time, Color Color)> Keys => keys;

    public Color Evaluate(float time)
    {
        for (var i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].Time)
            {
                return Color.Lerp(keys[i - 1].Color, keys[i].Color, Maths.InverseLerp(keys[i - 1].Time, keys[i].Time, time));
            }
        }

        return keys is [.., var last] ? last.Color : Color.White;
    }
}
