/*
 * Intersects a half-line with planes and boxes, giving true lengths as distances because the
 * constructor normalizes the direction.
 */
namespace Tulmar.Engine;

/// <summary>A half-line. Its direction has length one.</summary>
public readonly struct Ray(Vector3 origin, Vector3 direction)
{
    public Vector3 Origin { get; } = origin;

    public Vector3 Direction { get; } = direction.Normalized;

    public Vector3 At(float distance) => Origin + Direction * distance;

    public bool Hits(Plane plane, out float distance)
    {
        // A ray parallel to the plane divides by zero, and the infinity or NaN fails the finite
        // test.
        distance = -Plane.DotCoordinate(plane, Origin) / Vector3.Dot(plane.Normal, Direction);
        return float.IsFinite(distance) && distance >= 0;
    }

    /// <summary>The distance is 0 from inside the box.</summary>
    public bool Hits(Bounds box, out float distance)
    {
        // A zero direction component gives infinities of opposite sign when the origin lies
        // between the faces, so that axis sets no limit.
        var (toMin, toMax) = ((box.Min - Origin) / Direction, (box.Max - Origin) / Direction);
        var (near, far) = (Vector3.MinNumber(toMin, toMax), Vector3.MaxNumber(toMin, toMax));
        distance = MathF.Max(MathF.Max(near.X, near.Y), MathF.Max(near.Z, 0));
        return distance <= MathF.Min(far.X, MathF.Min(far.Y, far.Z)) && float.IsFinite(distance);
    }
}
