/*
 * Finds the distance at which a ray enters a convex shape, and the surface normal there. Raycast
 * picks a routine by Kind; each one returns a distance along the direction, or Miss, and writes
 * the normal through a reference. Raycast alone compares the distance with the length, so the
 * routines may return one that is too far or, for a triangle, behind the origin.
 */
namespace Tulmar.Engine;

partial struct Convex
{
    /// <summary>Where a ray enters. One that starts inside misses; so does one that meets a triangle's back, unless asked for.</summary>
    public readonly bool Raycast(Vector3 origin, Vector3 direction, float length, out float distance, out Vector3 normal,
        bool backFaces = false)
    {
        normal = default;
        distance = Kind switch
        {
            ConvexKind.Box => EnterBox(origin, direction, ref normal),
            ConvexKind.Capsule => EnterCapsule(origin, direction, ref normal),
            _ => EnterTriangle(origin, direction, backFaces, ref normal),
        };
        // Read the normal only when this is true: a triangle behind the origin has set it already,
        // and fails here by its negative distance.
        return distance >= 0 && distance <= length;
    }

    const float Miss = -1;

    /// <summary>
    /// Works in the box's own frame, where the ray is inside once it has passed the entry plane of
    /// all three axes. The last entry must come before the first exit: on one axis, a start of -3,
    /// a half size of 1 and a direction of 1 enter at 2 and leave at 4.
    /// </summary>
    readonly float EnterBox(Vector3 origin, Vector3 direction, ref Vector3 normal)
    {
        var start = ToBox(origin - A);
        var along = ToBox(direction);
        var reciprocal = Extent.Reciprocal(along);
        var facing = Vector3.CopySign(HalfSize, along);
        var near = (-facing - start) * reciprocal;
        var far = (facing - start) * reciprocal;
        int axis = LargestAxis(near);
        float enter = near[axis];
        if (enter < 0 || enter > far.X || enter > far.Y || enter > far.Z) return Miss;

        // The face that was entered last looks against the ray on that axis.
        normal = Vector3.Transform(Vector3.Zero.WithElement(axis, along[axis] > 0 ? -1 : 1), Rotation);
        return enter;
    }

    readonly float EnterCapsule(Vector3 origin, Vector3 direction, ref Vector3 normal)
    {
        // EnterBall can answer 0 for a start inside a ball, so such starts must be sorted out
        // here.
        if (Vector3.DistanceSquared(origin, Closest.OnSegment(origin, A, B)) < Radius * Radius) return Miss;

        // Starting next to the capsule keeps the quadratics precise for a shot from far away.
        var axis = B - A;
        float length = axis.Length();
        // Counts on a direction of length one. With the centre 100 ahead, length 2 and radius 1
        // this skips 96, while the capsule begins at 98 at the earliest.
        float skipped = MathF.Max(0, Vector3.Dot(Center - origin, direction) - length - Radius * 2);
        var start = origin - A + direction * skipped;

        float enter = MathF.Min(EnterBall(start, direction), EnterBall(start - axis, direction));
        if (length > 0)
        {
            var unit = axis / length;
            // Without their parts along the axis, the ray and the endless cylinder become a ball
            // test; the height then tells whether the hit lies between the two ends.
            float side = EnterBall(start - unit * Vector3.Dot(start, unit), direction - unit * Vector3.Dot(direction, unit));
            float height = Vector3.Dot(start + direction * side, unit);
            if (side < enter && height >= 0 && height <= length) enter = side;
        }
        if (float.IsInfinity(enter)) return Miss;

        var point = start + direction * enter;
        normal = (point - Closest.OnSegment(point, Vector3.Zero, axis)).Normalized;
        return skipped + enter;
    }

    /// <summary>
    /// Solves the quadratic for the nearer root. A ball of radius 1 that lies 5 ahead has approach
    /// 5 and discriminant 1, so it is entered at 4. A miss is infinity, which loses each comparison
    /// for the smallest.
    /// </summary>
    readonly float EnterBall(Vector3 fromCenter, Vector3 direction)
    {
        float speed = direction.LengthSquared();
        float approach = -Vector3.Dot(fromCenter, direction);
        float discriminant = approach * approach - speed * (fromCenter.LengthSquared() - Radius * Radius);
        if (approach <= 0 || discriminant < 0 || speed < 1e-12f) return float.PositiveInfinity;

        return MathF.Max(0, (approach - MathF.Sqrt(discriminant)) / speed);
    }

    readonly float EnterTriangle(Vector3 origin, Vector3 direction, bool backFaces, ref Vector3 normal)
    {
        // Neighbours overlap by a hair, so that no ray slips through the edge they share.
        const float Overlap = 1e-4f;

        var side1 = B - A;
        var side2 = C - A;
        var across = Vector3.Cross(direction, side2);
        float facing = Vector3.Dot(side1, across);
        // Facing is positive when the ray runs against the front normal and near zero when it runs
        // along the plane, where the divisions below would blow up.
        if ((backFaces ? MathF.Abs(facing) : facing) < 1e-12f) return Miss;

        var start = origin - A;
        var up = Vector3.Cross(start, side1);
        float u = Vector3.Dot(start, across) / facing;
        float v = Vector3.Dot(direction, up) / facing;
        if (u < -Overlap || v < -Overlap || u + v > 1 + Overlap) return Miss;

        // Turned to the side that the ray comes from.
        normal = facing > 0 ? FaceNormal : -FaceNormal;
        return Vector3.Dot(side2, up) / facing;
    }
}
