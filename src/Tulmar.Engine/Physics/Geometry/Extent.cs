/*
 * Supplies the box arithmetic for the trees, casts and grid walks. Each operation returns a new
 * value, and none sorts the corners: Between orders them, but the constructor takes Min and Max as
 * they are given. Ray tests take two steps, Reciprocal once per ray and then Clip for each box.
 */
using Jitter2.LinearMath;

namespace Tulmar.Engine;

/// <summary>An axis-aligned box kept as its corners, the form that the tree walks test fastest.</summary>
readonly record struct Extent(Vector3 Min, Vector3 Max)
{
    /// <summary>
    /// The corners are reversed on purpose, so that the first With takes over exactly what it is
    /// given.
    /// </summary>
    public static readonly Extent Empty = new(new Vector3(float.MaxValue), new Vector3(float.MinValue));

    public static Extent Between(Vector3 a, Vector3 b) => new(Vector3.MinNative(a, b), Vector3.MaxNative(a, b));

    public Vector3 Center => (Min + Max) / 2;

    public Vector3 Size => Max - Min;

    /// <summary>
    /// Squares overflow from about 1.8e19, so coordinates that large count as not finite, and so
    /// does Empty.
    /// </summary>
    public bool IsFinite => float.IsFinite(Min.LengthSquared() + Max.LengthSquared());

    public Extent With(Vector3 point) => new(Vector3.MinNative(Min, point), Vector3.MaxNative(Max, point));

    public Extent With(in Extent other) => new(Vector3.MinNative(Min, other.Min), Vector3.MaxNative(Max, other.Max));

    public Extent Grown(float margin) => new(Min - new Vector3(margin), Max + new Vector3(margin));

    public Extent Moved(Vector3 offset) => new(Min + offset, Max + offset);

    public Extent Swept(Vector3 offset) => With(Moved(offset));

    /// <summary>
    /// Boxes that only share a face touch.
    /// </summary>
    public bool Touches(in Extent other) => Vector3.LessThanOrEqualAll(Min, other.Max) && Vector3.LessThanOrEqualAll(other.Min, Max);

    public bool Contains(in Extent other) => Vector3.LessThanOrEqualAll(Min, other.Min) && Vector3.LessThanOrEqualAll(other.Max, Max);

    /// <summary>
    /// Gives the upright box around the turned one, which may be roomier: half sizes of 1 turned by
    /// 45 degrees about Y reach 1.41 along X and Z.
    /// </summary>
    public Extent Transformed(in Matrix4x4 matrix)
    {
        var half = Size / 2;
        var reach = Vector3.Abs(Vector3.TransformNormal(Vector3.UnitX, matrix)) * half.X
            + Vector3.Abs(Vector3.TransformNormal(Vector3.UnitY, matrix)) * half.Y
            + Vector3.Abs(Vector3.TransformNormal(Vector3.UnitZ, matrix)) * half.Z;
        var center = Vector3.Transform(Center, matrix);
        return new Extent(center - reach, center + reach);
    }

    /// <summary>The reciprocal of a direction, kept finite so that a ray along a face gives no NaN.</summary>
    public static Vector3 Reciprocal(Vector3 direction) =>
        Vector3.One / Vector3.CopySign(Vector3.MaxNative(Vector3.Abs(direction), new Vector3(1e-20f)), direction);

    /// <summary>The stretch of a ray, within 0..<paramref name="length"/>, that lies inside.</summary>
    public bool Clip(Vector3 origin, Vector3 reciprocal, float length, out float enter, out float leave)
    {
        var toMin = (Min - origin) * reciprocal;
        var toMax = (Max - origin) * reciprocal;
        // A negative direction swaps the planes: from 5 heading down, a box from 2 to 4 gives 3
        // and 1, so it is entered at 1 and left at 3.
        var near = Vector3.MinNative(toMin, toMax);
        var far = Vector3.MaxNative(toMin, toMax);
        enter = float.MaxNative(float.MaxNative(near.X, near.Y), float.MaxNative(near.Z, 0));
        leave = float.MinNative(float.MinNative(far.X, far.Y), float.MinNative(far.Z, length));
        return enter <= leave;
    }

    public JBoundingBox ToLibrary() => new(Min, Max);
}
