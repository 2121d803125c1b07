namespace Tulmar.Engine;

// All positions here are offsets from where the stride began: at the map's edge world coordinates are too coarse.
public sealed partial class CapsuleMover
{
    const float Negligible = 1e-5f;

    static readonly List<Convex> Around = [];

    [Transient] readonly List<RayHit> _obstacles = [];
    [Transient] MoveHits _hits;
    [Transient] Vector3 _origin;

    float FlatEnough => Maths.Cos(SlopeLimit) - 1e-3f;

    Vector3 Stride(Vector3 feet, Vector3 displacement)
    {
        Survey(feet, displacement.Length() + MathF.Max(StepHeight, SnapDistance) + Skin * 4);
        var start = PushOut(Vector3.Zero);
        if (!IsGrounded || displacement.Y > 0 || !FindGround(start, out var ground)) return Fly(start, displacement);

        var across = displacement with { Y = 0 };
        Ground = ground;
        if (across.LengthSquared() < Negligible * Negligible) return start;

        var end = Walk(start, across);
        var lowered = end - Vector3.Up * Sweep(end, Vector3.Down, SnapDistance, out _);
        IsGrounded = Land(lowered);
        return IsGrounded ? lowered : Fly(end, Vector3.Up * displacement.Y);
    }

    Vector3 Walk(Vector3 start, Vector3 across)
    {
        var (hitsBefore, obstaclesBefore) = (_hits, _obstacles.Count);
        var slid = Slide(start, across, walking: true);
        if (_obstacles.Count == obstaclesBefore) return slid;

        var (hitsSliding, obstaclesSliding) = (_hits, _obstacles.Count);
        _hits = hitsBefore;
        if (TryStep(start, across, out var stepped) && Vector3.Dot(stepped - slid, across.Normalized) > across.Length() * 0.01f)
        {
            _obstacles.RemoveRange(obstaclesBefore, obstaclesSliding - obstaclesBefore);
            return stepped;
        }

        _hits = hitsSliding;
        _obstacles.RemoveRange(obstaclesSliding, _obstacles.Count - obstaclesSliding);
        return slid;
    }

    Vector3 Fly(Vector3 start, Vector3 displacement)
    {
        var end = Slide(start, displacement, walking: false);
        bool rising = displacement.Y > 0;
        IsGrounded = !rising && Land(end);
        if (IsGrounded || rising || _obstacles.Count < 2 || start.Y - end.Y > -displacement.Y * 0.01f || displacement.Y == 0) return end;

        // Wedged between steep faces: that has to count as ground, or there would be no jumping out.
        IsGrounded = true;
        Ground = _obstacles[^1] with { Normal = Vector3.UnitY };
        return end;
    }

    Vector3 Slide(Vector3 at, Vector3 wanted, bool walking)
    {
        const int MostPlanes = 5;

        Span<Vector3> planes = stackalloc Vector3[MostPlanes];
        var left = wanted;
        for (int count = 0; count < MostPlanes; count++)
        {
            float length = left.Length();
            if (length < Negligible) break;

            float free = Sweep(at, left / length, length, out var hit);
            at += left * (free / length);
            if (free >= length) break;

            left *= 1 - free / length;
            var normal = hit.Normal;
            if (normal.Y >= FlatEnough)
            {
                // Ground: keep the heading and follow the slope, with no drift downhill.
                left.Y = -(left.X * normal.X + left.Z * normal.Z) / normal.Y;
            }
            else
            {
                _hits |= normal.Y < -FlatEnough ? MoveHits.Above : MoveHits.Sides;
                _obstacles.Add(hit with { Point = _origin + hit.Point });

                // Pushing against a steep slope must not climb it.
                var slid = left - normal * Vector3.Dot(left, normal);
                var wall = (normal with { Y = 0 }).Normalized;
                if (wall != Vector3.Zero && (walking || (normal.Y > 0 && slid.Y > MathF.Max(left.Y, 0)))) normal = wall;
                left -= normal * MathF.Min(0, Vector3.Dot(left, normal));
            }

            planes[count] = normal;
            left = KeepOutOf(planes[..count], normal, left);
            if (walking && Vector3.Dot(left, wanted) <= 0) break;
        }
        return at;
    }

    /// <summary>Confines a motion along one plane to its crease with an earlier plane that it would enter; a third stops it.</summary>
    static Vector3 KeepOutOf(ReadOnlySpan<Vector3> earlier, Vector3 latest, Vector3 motion)
    {
        bool creased = false;
        foreach (var plane in earlier)
        {
            if (Vector3.Dot(motion, plane) > -Negligible / 10 || Vector3.Dot(plane, latest) > 0.999f) continue;
            if (creased) return Vector3.Zero;

            var crease = Vector3.Cross(plane, latest).Normalized;
            motion = crease * Vector3.Dot(motion, crease);
            creased = true;
        }
        return motion;
    }

    Vector3 PushOut(Vector3 at)
    {
        const int MostRounds = 8;

        for (int round = 0; round < MostRounds; round++)
        {
            var deepest = new Gap(Skin / 4, Vector3.Zero, Vector3.Zero);
            var capsule = CapsuleAt(at);
            foreach (var piece in Around)
            {
                var gap = capsule.GapTo(piece);
                if (gap.Distance < deepest.Distance) deepest = gap;
            }
            if (deepest.Normal == Vector3.Zero) break;

            at = AboveTerrain(at + deepest.Normal * (Skin - deepest.Distance));
        }
        return at;
    }

    /// <summary>Whatever is built on top of a walker, the way out is never through the terrain.</summary>
    Vector3 AboveTerrain(Vector3 at)
    {
        foreach (var piece in Around)
        {
            if (piece is { Kind: ConvexKind.Triangle, Owner: TerrainCollider }
                && piece.Raycast(at, Vector3.Up, Height * 2, out float depth, out _, backFaces: true))
            {
                return at + Vector3.Up * depth;
            }
        }
        return at;
    }

    /// <summary>How far the capsule gets, and what stops it.</summary>
    float Sweep(Vector3 at, Vector3 direction, float length, out RayHit hit)
    {
        // Only what comes this far into the skin is in the way: the seams of a floor or a wall are not.
        const float Give = 0.002f;

        hit = default;
        var capsule = CapsuleAt(at);
        foreach (var piece in Around)
        {
            if (!capsule.Sweep(piece, direction, length, Skin - Give, out float distance, out var gap) || distance >= length) continue;

            length = distance;
            float toFullSkin = (Skin - gap.Distance) / -Vector3.Dot(direction, gap.Normal);
            hit = new RayHit(piece.Owner, gap.Point, gap.Normal, MathF.Max(0, distance - toFullSkin));
        }
        return hit.Normal == Vector3.Zero ? length : hit.Distance;
    }

    /// <summary>The capsule rests a skin above the feet, so that the feet themselves are on the ground.</summary>
    Convex CapsuleAt(Vector3 feet) =>
        Convex.Capsule(feet + Vector3.Up * (Radius + Skin), feet + Vector3.Up * MathF.Max(Height - Radius, Radius + Skin), Radius);

    void Survey(Vector3 feet, float reach)
    {
        _origin = feet;
        Around.Clear();
        var space = CapsuleAt(feet).Extent.Grown(reach + Skin);
        foreach (var collider in Physics.Tree.Near(space, CollisionMatrix.MaskOf(Object.Layer), Triggers.Ignore))
        {
            if (Meets(collider) && !collider.Object.IsInside(Object)) collider.Gather(space, Around);
        }
        for (int i = 0; i < Around.Count; i++) Around[i] = Around[i].Moved(-feet);
    }
}
