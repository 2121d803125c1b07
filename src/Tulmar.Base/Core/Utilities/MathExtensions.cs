/*
 * Adds small calculations on numbers, vectors and boxes, with random variants that draw from the
 * shared generator. The tests on rotated boxes do not turn the box: they turn the point or ray
 * back around the pivot and use the plain box test. Each and RandomFractions carry the work done
 * component by component.
 */
namespace BrundaleGames;

/// <summary>Small sums on numbers, vectors and boxes that the engine's maths leaves out.</summary>
public static class MathExtensions
{
    /// <summary>Brings angles of 0..360 into -180..180.</summary>
    public static Vector3 NormalizeEulerAngles(this Vector3 angles) => Each(angles, static angle => angle > 180 ? angle - 360 : angle);

    public static float Normalize(this float value, float minValue, float maxValue) => Maths.InverseLerp(minValue, maxValue, value);

    public static float Jitter(this float value, float jitter) => value + Rng.Shared.Spread(jitter);

    /// <summary>Lowers each component by up to twice the given share of its size.</summary>
    public static Vector3 Jitter(this Vector3 vector, float xJit, float yJit, float zJit) =>
        vector - 2 * Vector3.Abs(vector * RandomFractions() * new Vector3(xJit, yJit, zJit));

    /// <summary>
    /// Each axis draws its own fraction, so points spread through the whole box and not just along
    /// its diagonal.
    /// </summary>
    public static Vector3 GetRandomPoint(this Bounds bounds) => bounds.Min + bounds.Size * RandomFractions();

    /// <summary>
    /// The centre is expected in its turned place and the size unturned. After a half turn about Y
    /// at the origin, a centre of (2, 0, 0) and a point at (2.5, 0, 0) become -2 and -2.5 on X, so
    /// a box 2 wide contains the point.
    /// </summary>
    public static bool IsPointInsideRotatedBounds(this Bounds bounds, Quaternion rotation, Vector3 rotationPivot, Vector3 point) =>
        Unturned(bounds, rotation, rotationPivot).Contains(rotation.Inverted * (point - rotationPivot));

    public static bool RayIntersectsRotatedBounds(
        this Bounds bounds, Quaternion rotation, Vector3 rotationPivot, Ray ray, out float hitDistance)
    {
        // A rotation keeps lengths, so the distance found for the turned ray holds for the given
        // one too.
        var unturned = new Ray(rotation.Inverted * (ray.Origin - rotationPivot), rotation.Inverted * ray.Direction);
        if (unturned.Hits(Unturned(bounds, rotation, rotationPivot), out hitDistance)) return true;

        // A miss reports 0, so the result must be checked before the distance is used.
        hitDistance = 0;
        return false;
    }

    // Adding zero turns a negative zero into a plain one.
    public static Vector3 Round(this Vector3 vector, int digits) => Each(vector, part => MathF.Round(part, digits) + 0f);

    public static Vector3 GetHorizontal(this Vector3 vector) => vector.Flat;

    /// <summary>
    /// Components left null keep their value, so With(y: 0) changes only the height.
    /// </summary>
    public static Vector3 With(this Vector3 vector, float? x = null, float? y = null, float? z = null) =>
        new(x ?? vector.X, y ?? vector.Y, z ?? vector.Z);

    public static float GetRandomFromRange(this Vector2 range) => Rng.Shared.Range(range.X, range.Y);

    /// <summary>Both ends are included.</summary>
    public static int GetRandomFromRange(this Int2 range) => Rng.Shared.Range(range.X, range.Y + 1);

    /// <summary>
    /// Compares each axis on its own, not the distance between the points. The limit itself is
    /// excluded, so a tolerance of 0 gives false even for equal vectors.
    /// </summary>
    public static bool ApproximatelyEquals(this Vector3 a, Vector3 b, float tolerance = 0.0001f) =>
        Vector3.LessThanAll(Vector3.Abs(a - b), new Vector3(tolerance));

    static Vector3 Each(Vector3 vector, Func<float, float> map) => new(map(vector.X), map(vector.Y), map(vector.Z));

    static Vector3 RandomFractions() => new(Rng.Shared.Value(), Rng.Shared.Value(), Rng.Shared.Value());

    /// <summary>
    /// Gives the box in the frame where it lies square to the axes with the pivot at the origin.
    /// Points and rays must be turned back the same way before they are tested against it.
    /// </summary>
    static Bounds Unturned(Bounds bounds, Quaternion rotation, Vector3 pivot) =>
        bounds with { Center = rotation.Inverted * (bounds.Center - pivot) };
}
