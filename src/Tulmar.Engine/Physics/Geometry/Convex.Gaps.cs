using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Tulmar.Engine;

/// <summary>How far a shape is from an obstacle (negative inside it), the way out, and the obstacle's nearest point.</summary>
readonly record struct Gap(float Distance, Vector3 Normal, Vector3 Point);

partial struct Convex
{
    const float Touching = 1e-4f;

    /// <summary>The gap between this shape and an obstacle; the normal points from the obstacle to this shape.</summary>
    public readonly Gap GapTo(in Convex obstacle)
    {
        if (Kind == ConvexKind.Capsule) return obstacle.GapFromCapsule(this);
        if (obstacle.Kind != ConvexKind.Capsule) return GapBetweenPolyhedra(obstacle);

        var reverse = GapFromCapsule(obstacle);
        return new Gap(reverse.Distance, -reverse.Normal, reverse.Point + reverse.Normal * reverse.Distance);
    }

    /// <summary>
    /// How far this shape travels before it is within <paramref name="margin"/> of the obstacle. One that is already that near
    /// hits at once when it heads inwards and never when it heads away.
    /// </summary>
    public readonly bool Sweep(in Convex obstacle, Vector3 direction, float length, float margin, out float distance, out Gap gap)
    {
        const int MostRounds = 24;
        const float Grazing = 1e-3f;

        // The gap is convex along the way, so following its tangent never overshoots.
        distance = 0;
        gap = default;
        for (int round = 0; round < MostRounds; round++)
        {
            gap = Moved(direction * distance).GapTo(obstacle);
            float closing = -Vector3.Dot(direction, gap.Normal);
            if (closing < Grazing && gap.Distance - closing * (length - distance) > margin / 2) return false;
            if (closing <= 1e-6f) return false;

            float left = gap.Distance - margin;
            if (left < Touching) return true;

            distance += left / closing;
            if (distance > length) return false;
        }
        return true;
    }

    readonly Gap GapFromCapsule(in Convex capsule)
    {
        if (Kind == ConvexKind.Box) return BoxGap(ToBox(capsule.A - A), ToBox(capsule.B - A), capsule.Radius);

        var (onCapsule, onThis) = Kind == ConvexKind.Capsule
            ? Closest.OfSegments(capsule.A, capsule.B, A, B)
            : Closest.OfSegmentAndTriangle(capsule.A, capsule.B, this);
        float apart = Vector3.Distance(onCapsule, onThis);
        if (apart > Touching * 10)
        {
            var normal = (onCapsule - onThis) / apart;
            return new Gap(apart - Radius - capsule.Radius, normal, onThis + normal * Radius);
        }
        if (Kind == ConvexKind.Capsule)
        {
            var across = Vector3.Cross(B - A, capsule.B - capsule.A).Normalized;
            return new Gap(-Radius - capsule.Radius, across == Vector3.Zero ? Vector3.UnitX : across, onThis);
        }

        var front = FaceNormal;
        float lowest = MathF.Min(Vector3.Dot(capsule.A - A, front), Vector3.Dot(capsule.B - A, front));
        return new Gap(lowest - capsule.Radius, front, onThis);
    }

    readonly Gap BoxGap(Vector3 p, Vector3 q, float radius)
    {
        var onSegment = Closest.ToBox(p, q, HalfSize);
        var onBox = Vector3.ClampNative(onSegment, -HalfSize, HalfSize);
        float apart = Vector3.Distance(onSegment, onBox);
        var normal = (onSegment - onBox) / apart;
        if (apart <= Touching)
        {
            // The axis runs through the box: leave by the nearest face.
            var outwards = HalfSize - Vector3.MinNative(p, q);
            var backwards = HalfSize + Vector3.MaxNative(p, q);
            var depths = Vector3.MinNative(outwards, backwards);
            int axis = LargestAxis(-depths);
            normal = Vector3.Zero.WithElement(axis, outwards[axis] <= backwards[axis] ? 1 : -1);
            onBox = onBox.WithElement(axis, HalfSize[axis] * normal[axis]);
            apart = -depths[axis];
        }
        return new Gap(apart - radius, Vector3.Transform(normal, Rotation), A + Vector3.Transform(onBox, Rotation));
    }

    readonly Gap GapBetweenPolyhedra(in Convex obstacle)
    {
        // Far from the world's origin floats are too coarse for the iteration, so it runs around this shape.
        var origin = Center;
        var (first, second) = (obstacle.Moved(-origin), Moved(-origin));
        var still = JQuaternion.Identity;
        if (NarrowPhase.Distance(first, second, still, JVector.Zero, out var point, out _, out var normal, out float distance))
        {
            return new Gap(distance, normal, origin + (Vector3)point);
        }

        bool overlap = NarrowPhase.MprEpa(first, second, still, JVector.Zero, out point, out _, out normal, out float depth);
        return overlap ? new Gap(-depth, normal, origin + (Vector3)point) : new Gap(0, (-first.Center).Normalized, origin);
    }
}
