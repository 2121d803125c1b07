/*
 * Works out nearest points by plain arithmetic and keeps no state. OnSegment is the base:
 * OfSegments calls it twice, and OfSegmentAndTriangle tries the triangle's face first, then falls
 * back to OfSegments for its three edges. ToBox stands apart and searches for the place where a
 * slope turns from falling to rising. Convex builds its gaps and its capsule ray test on these.
 */
namespace Tulmar.Engine;

/// <summary>Closest points between segments, triangles and boxes.</summary>
static class Closest
{
    const float Tiny = 1e-12f;

    public static Vector3 OnSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        var along = b - a;
        float length = along.LengthSquared();
        // A segment without length, such as a sphere's axis, would divide zero by zero, so its
        // first end is the answer.
        return length < Tiny ? a : a + along * Math.Clamp(Vector3.Dot(point - a, along) / length, 0, 1);
    }

    public static (Vector3 OnFirst, Vector3 OnSecond) OfSegments(Vector3 p, Vector3 q, Vector3 a, Vector3 b)
    {
        var first = q - p;
        var normal = Vector3.Cross(first, b - a);
        float skew = normal.LengthSquared();
        // The share of the first segment where the two endless lines come nearest. For p (0,0,0),
        // q (2,0,0), a (1,1,-1), b (1,1,1) it is 8 / 16 = 0.5. Parallel lines have no single
        // answer and start from p.
        float share = skew < Tiny ? 0 : Math.Clamp(Vector3.Dot(Vector3.Cross(a - p, b - a), normal) / skew, 0, 1);
        var onSecond = OnSegment(p + first * share, a, b);
        // Projecting back onto the first segment corrects the share when the second point was
        // clamped to an end.
        return (OnSegment(onSecond, p, q), onSecond);
    }

    /// <summary>Whether the point lies straight in front of or behind the triangle.</summary>
    public static bool IsOverTriangle(Vector3 point, in Convex triangle, Vector3 normal) =>
        Vector3.Dot(Vector3.Cross(triangle.B - triangle.A, point - triangle.A), normal) >= 0
        && Vector3.Dot(Vector3.Cross(triangle.C - triangle.B, point - triangle.B), normal) >= 0
        && Vector3.Dot(Vector3.Cross(triangle.A - triangle.C, point - triangle.C), normal) >= 0;

    public static (Vector3 OnSegment, Vector3 OnTriangle) OfSegmentAndTriangle(Vector3 p, Vector3 q, in Convex triangle)
    {
        var normal = triangle.FaceNormal;
        float heightP = Vector3.Dot(p - triangle.A, normal);
        float heightQ = Vector3.Dot(q - triangle.A, normal);
        // Ends on opposite sides of the plane give the crossing: heights 3 and -1 give 3 / 4 =
        // 0.75 of the way. Otherwise the end nearer to the plane is the candidate.
        var nearest = heightP * heightQ < 0 ? Vector3.Lerp(p, q, heightP / (heightP - heightQ))
            : MathF.Abs(heightP) <= MathF.Abs(heightQ) ? p : q;
        if (IsOverTriangle(nearest, triangle, normal)) return (nearest, nearest - normal * Vector3.Dot(nearest - triangle.A, normal));

        var best = OfSegments(p, q, triangle.A, triangle.B);
        best = Nearer(best, OfSegments(p, q, triangle.B, triangle.C));
        return Nearer(best, OfSegments(p, q, triangle.C, triangle.A));
    }

    /// <summary>The point of a segment that is closest to a box centred on the origin.</summary>
    public static Vector3 ToBox(Vector3 p, Vector3 q, Vector3 halfSize)
    {
        // The distance's slope along the segment only rises, and is linear between the crossings of the box's planes.
        var along = q - p;
        float low = 0, high = 1;
        float slopeLow = Slope(0), slopeHigh = Slope(1);
        if (slopeLow >= 0) return p;
        if (slopeHigh <= 0) return q;

        for (int plane = 0; plane < 6; plane++)
        {
            int axis = plane / 2;
            float crossing = ((plane % 2 == 0 ? halfSize[axis] : -halfSize[axis]) - p[axis]) / along[axis];
            // Written as a negation so that the NaN of an axis without movement is skipped too.
            if (!(crossing > low && crossing < high)) continue;

            float slope = Slope(crossing);
            if (slope < 0) (low, slopeLow) = (crossing, slope);
            else (high, slopeHigh) = (crossing, slope);
        }
        // The slope is below zero at low and not below it at high, and no plane crossing is left
        // between them, so a straight line finds the zero: slopes -3 and 1 give 0.75.
        return p + along * float.Lerp(low, high, slopeLow / (slopeLow - slopeHigh));

        float Slope(float share)
        {
            var point = p + along * share;
            return Vector3.Dot(point - Vector3.ClampNative(point, -halfSize, halfSize), along);
        }
    }

    static (Vector3, Vector3) Nearer((Vector3 A, Vector3 B) one, (Vector3 A, Vector3 B) other) =>
        Vector3.DistanceSquared(one.A, one.B) <= Vector3.DistanceSquared(other.A, other.B) ? one : other;
}
