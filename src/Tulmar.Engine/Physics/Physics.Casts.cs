/*
 * Moves a sphere, capsule or box along a line and reports what it meets. The public forms build a
 * Convex; CollectCast then gathers nearby pieces stride by stride, CastAt measures each and
 * records it in Hits, and CopyNearestFirst hands over the result. Hits and Pieces are shared and
 * refilled by each cast, so casts must not overlap in time.
 */
namespace Tulmar.Engine;

// A cast does not see what its shape overlaps at the start. The forms that end in All report those too, at distance 0.
public static partial class Physics
{
    public static bool SphereCast(Vector3 center, float radius, Vector3 direction, out RayHit hit, float length = float.PositiveInfinity,
        int mask = Layers.SeenByRays, Triggers triggers = Triggers.Ignore) =>
        Cast(Convex.Sphere(center, radius), direction, length, mask, triggers, out hit);

    public static int SphereCastAll(Vector3 center, float radius, Vector3 direction, Span<RayHit> results,
        float length = float.PositiveInfinity, int mask = Layers.SeenByRays, Triggers triggers = Triggers.Ignore) =>
        CastAll(Convex.Sphere(center, radius), direction, length, mask, triggers, results);

    /// <summary>Casts the capsule whose end spheres are centred on <paramref name="a"/> and <paramref name="b"/>.</summary>
    public static bool CapsuleCast(Vector3 a, Vector3 b, float radius, Vector3 direction, out RayHit hit,
        float length = float.PositiveInfinity, int mask = Layers.SeenByRays, Triggers triggers = Triggers.Ignore) =>
        Cast(Convex.Capsule(a, b, radius), direction, length, mask, triggers, out hit);

    public static int CapsuleCastAll(Vector3 a, Vector3 b, float radius, Vector3 direction, Span<RayHit> results,
        float length = float.PositiveInfinity, int mask = Layers.SeenByRays, Triggers triggers = Triggers.Ignore) =>
        CastAll(Convex.Capsule(a, b, radius), direction, length, mask, triggers, results);

    public static bool BoxCast(Vector3 center, Vector3 halfSize, Quaternion rotation, Vector3 direction, out RayHit hit,
        float length = float.PositiveInfinity, int mask = Layers.SeenByRays, Triggers triggers = Triggers.Ignore) =>
        Cast(Convex.Box(center, halfSize, rotation), direction, length, mask, triggers, out hit);

    static bool Cast(in Convex shape, Vector3 direction, float length, int mask, Triggers triggers, out RayHit hit)
    {
        CollectCast(shape, direction, length, mask, triggers, all: false);
        hit = default;
        // The single hit serves as a buffer of one; it stays default when nothing was met.
        return CopyNearestFirst(new Span<RayHit>(ref hit)) > 0;
    }

    static int CastAll(in Convex shape, Vector3 direction, float length, int mask, Triggers triggers, Span<RayHit> results)
    {
        CollectCast(shape, direction, length, mask, triggers, all: true);
        return CopyNearestFirst(results);
    }

    static void CollectCast(in Convex shape, Vector3 direction, float length, int mask, Triggers triggers, bool all)
    {
        // The way is taken in strides: one box around a long diagonal would hold half the map.
        const float Stride = 6;

        // Cleared before the checks, so that a refused query does not return the hits of the last
        // one.
        Hits.Clear();
        if (!Accepts(shape.IsFinite, "query") || !TryRay(shape.Center, direction, length, out var ray)) return;

        Tree.Refresh(mask);
        var extent = shape.Extent;
        // The ray follows the shape's centre, which may pass outside the world's box while the
        // shape still touches it. Clipping also gives an endless cast a finite end, which the loop
        // below needs.
        var world = Tree.Extent.Grown(extent.Size.Length());
        if (!world.Clip(ray.Origin, Extent.Reciprocal(ray.Direction), ray.Length, out float from, out float end)) return;

        // Runs at least once, so that a stretch of no length is tested too. An end of 15 gives
        // strides to 6, 12 and 15.
        do
        {
            float to = MathF.Min(from + Stride, end);
            Pieces.Clear();
            Tree.Gather(extent.Moved(ray.Direction * from).Swept(ray.Direction * (to - from)), mask, triggers, Pieces);
            // The sweep stops at this stride's end, not the cast's. A hit farther on waits for its
            // own stride, so the first stride with a hit holds the nearest and a single cast can
            // stop there.
            foreach (var piece in Pieces) CastAt(piece, shape, ray with { Length = to }, all);
            from = to;
        }
        while (from < end && (all || Hits.Count == 0));
    }

    static void CastAt(in Convex piece, in Convex shape, in RayQuery ray, bool all)
    {
        // Both shapes are taken relative to the ray's origin, where floats are finer; the hit
        // point is moved back below.
        var moving = shape.Moved(-ray.Origin);
        var obstacle = piece.Moved(-ray.Origin);
        var gap = moving.GapTo(obstacle);
        float distance = 0;
        // A shape that overlaps from the start is dropped by a single cast, and kept at distance 0
        // with its present gap by the others. Otherwise Sweep replaces both distance and gap.
        if (gap.Distance < 0 ? !all : !moving.Sweep(obstacle, ray.Direction, ray.Length, 0, out distance, out gap)) return;

        int triangle = piece.Owner is MeshCollider ? piece.Index : -1;
        var hit = new RayHit(piece.Owner, ray.Origin + gap.Point, gap.Normal, distance, triangle);
        // Keeps one hit per collider, the nearest, since a mesh yields many pieces and a piece can
        // turn up in several strides.
        for (int i = 0; i < Hits.Count; i++)
        {
            if (Hits[i].Collider != hit.Collider) continue;

            if (distance < Hits[i].Distance) Hits[i] = hit;
            return;
        }
        Hits.Add(hit);
    }
}
