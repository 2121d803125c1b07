namespace Tulmar.Engine;

/// <summary>A value at a fraction of a clip's length, written <c>(0.5f, x, y, z)</c> or <c>(0.5f, vector)</c>.</summary>
public readonly record struct PoseKey(float At, Vector3 Value)
{
    public static implicit operator PoseKey((float At, float X, float Y, float Z) key) => new(key.At, new Vector3(key.X, key.Y, key.Z));

    public static implicit operator PoseKey((float At, Vector3 Value) key) => new(key.At, key.Value);

    /// <summary>A smooth path through keys in order of time. It never overshoots, so equal neighbours make a hold.</summary>
    internal static Func<float, Vector3> Path(PoseKey[] keys, bool loops)
    {
        if (keys.Length == 1) return _ => keys[0].Value;

        if (loops)
        {
            var cycle = keys.Where(key => key.At < keys[0].At + 1).ToArray();
            keys = [.. Enumerable.Range(-1, 3).SelectMany(lap => cycle.Select(key => key with { At = key.At + lap }))];
        }

        return at => Evaluate(keys, at);
    }

    static Vector3 Evaluate(PoseKey[] keys, float at)
    {
        var next = Array.FindIndex(keys, key => key.At > at);
        if (next <= 0) return keys[next == 0 ? 0 : ^1].Value;

        var (from, to) = (keys[next - 1], keys[next]);
        var span = to.At - from.At;
        var t = (at - from.At) / span;
        var bend = (1 - t) * Slope(keys, next - 1) - t * Slope(keys, next);
        return Vector3.Lerp(from.Value, to.Value, t * t * (3 - 2 * t)) + span * t * (1 - t) * bend;
    }

    /// <summary>The harmonic mean of the slopes on both sides, and flat at a turning point or an end.</summary>
    static Vector3 Slope(PoseKey[] keys, int index)
    {
        if (index == 0 || index == keys.Length - 1) return Vector3.Zero;

        var before = (keys[index].Value - keys[index - 1].Value) / MathF.Max(keys[index].At - keys[index - 1].At, 1e-5f);
        var after = (keys[index + 1].Value - keys[index].Value) / MathF.Max(keys[index + 1].At - keys[index].At, 1e-5f);
        return new Vector3(Mean(before.X, after.X), Mean(before.Y, after.Y), Mean(before.Z, after.Z));

        static float Mean(float a, float b) => a * b > 0 ? 2 * a * b / (a + b) : 0;
    }
}
