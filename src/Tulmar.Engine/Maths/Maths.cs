namespace Tulmar.Engine;

/// <summary>Scalar helpers that <see cref="MathF"/> lacks. Angles are in degrees, and halves round to even.</summary>
public static class Maths
{
    public const float ToRadians = MathF.PI / 180;
    public const float ToDegrees = 180 / MathF.PI;

    public static float Clamp01(float value) => Clamp(value, 0, 1);

    /// <summary>Unlike <see cref="Math.Clamp(float, float, float)"/> it accepts crossed bounds: the lower one is tested first.</summary>
    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    public static int Clamp(int value, int min, int max) => value < min ? min : value > max ? max : value;

    /// <summary>Stays between the ends; <see cref="float.Lerp"/> does not.</summary>
    public static float Lerp(float from, float to, float t) => from + (to - from) * Clamp01(t);

    public static float InverseLerp(float from, float to, float value) => from == to ? 0 : Clamp01((value - from) / (to - from));

    public static float Remap(float value, float fromLow, float fromHigh, float toLow, float toHigh) =>
        Lerp(toLow, toHigh, InverseLerp(fromLow, fromHigh, value));

    /// <summary>Eases t, clamped to 0..1, in and out.</summary>
    public static float Smooth(float t)
    {
        t = Clamp01(t);
        return t * t * (3 - 2 * t);
    }

    public static float SmoothLerp(float from, float to, float t) => Lerp(from, to, Smooth(t));

    /// <summary>The share of the way to cover this frame so that a gap decays at a rate, whatever the frame rate.</summary>
    public static float Decay(float rate, float deltaTime) => 1 - MathF.Exp(-rate * deltaTime);

    public static float MoveTowards(float value, float target, float step) =>
        MathF.Abs(target - value) <= step ? target : value + MathF.CopySign(1, target - value) * step;

    /// <summary>The value brought into 0..length.</summary>
    public static float Wrap(float value, float length) => Clamp(value - MathF.Floor(value / length) * length, 0, length);

    /// <summary>Runs from 0 to the length and back as the value grows.</summary>
    public static float Bounce(float value, float length) => length - MathF.Abs(Wrap(value, length * 2) - length);

    /// <summary>The shortest turn from one angle to another, in -180..180.</summary>
    public static float DeltaAngle(float from, float to)
    {
        var turn = Wrap(to - from, 360);
        return turn > 180 ? turn - 360 : turn;
    }

    public static float LerpAngle(float from, float to, float t) => from + DeltaAngle(from, to) * Clamp01(t);

    public static float MoveTowardsAngle(float value, float target, float step) =>
        MoveTowards(value, value + DeltaAngle(value, target), step);

    public static float Sin(float degrees) => MathF.Sin(degrees * ToRadians);

    public static float Cos(float degrees) => MathF.Cos(degrees * ToRadians);

    public static int RoundToInt(float value) => (int)MathF.Round(value);

    public static int FloorToInt(float value) => (int)MathF.Floor(value);

    public static int CeilToInt(float value) => (int)MathF.Ceiling(value);

    /// <summary>Equal but for rounding.</summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(a - b) <= MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8);

    /// <summary>Follows a target on a critically damped spring, arriving in about <paramref name="smoothTime"/>.</summary>
    public static float SmoothDamp(
        float value, float target, ref float velocity, float smoothTime, float deltaTime, float maxSpeed = float.MaxValue)
    {
        var speed = new Vector3(velocity, 0, 0);
        var result = Vector3.SmoothDamp(new Vector3(value, 0, 0), new Vector3(target, 0, 0), ref speed, smoothTime, deltaTime, maxSpeed);
        velocity = speed.X;
        return result.X;
    }

    /// <summary>How far a point lies from a box with round corners: negative inside, zero on its edge.</summary>
    public static float RoundedBoxDistance(Vector2 point, Vector2 centre, Vector2 halfSize, float radius)
    {
        var q = Vector2.Abs(point - centre) - halfSize + new Vector2(radius);
        return MathF.Min(MathF.Max(q.X, q.Y), 0) + Vector2.Max(q, Vector2.Zero).Length() - radius;
    }

    public static float SmoothDampAngle(float value, float target, ref float velocity, float smoothTime, float deltaTime) =>
        SmoothDamp(value, value + DeltaAngle(value, target), ref velocity, smoothTime, deltaTime);
}
