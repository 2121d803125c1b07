/*
 * Runs ray, sphere and overlap queries through the physics engine with results written into two
 * static buffers, one for hits and one for colliders. Ray and sphere casts share the hit buffer,
 * so a cast of either sort overwrites the results of the one before, and box and sphere overlaps
 * share the collider buffer in the same way. The single-hit casts run the matching all-hits cast
 * and let Nearest choose from the buffer. The closest-distance forms reduce that choice to a
 * number.
 */
namespace BrundaleGames;

/// <summary>Physics queries that allocate nothing. A buffer that one hands out is good only until the next query of its kind.</summary>
public static class PhysicsUtility
{
    public const int AllLayers = int.MaxValue;

    /// <summary>
    /// Serves both as the default range and as the answer for no hit, so a caller can compare
    /// distances without a separate flag.
    /// </summary>
    const float Far = float.PositiveInfinity;

    /// <summary>
    /// The count a query returns marks how much of the buffer is current; entries past it may be
    /// left from earlier queries.
    /// </summary>
    static readonly Collider[] Colliders = new Collider[64];
    static readonly RayHit[] Hits = new RayHit[32];

    /// <summary>A ray along the object's forward axis, turned by up to the spread in degrees each way.</summary>
    public static Ray GenerateRay(SceneObject from, float randomSpread, Vector3 localOffset = default)
    {
        var spread = new Vector3(Rng.Shared.Spread(randomSpread), Rng.Shared.Spread(randomSpread), 0);
        // The spread is drawn in the object's own axes and carried into world space first, because
        // the turn is applied to a world direction.
        var turn = Quaternion.FromAngles(Vector3.TransformNormal(spread, from.WorldMatrix));
        return new(from.PointToWorld(localOffset), turn * from.Forward);
    }

    /// <summary>
    /// The array is discarded because Nearest reads the same buffer directly; on false, the hit is
    /// left at its default.
    /// </summary>
    public static bool RaycastOptimized(Ray ray, float distance, out RayHit hit,
        int layerMask = Layers.SeenByRays, SceneObject? ignoredRoot = null, Triggers triggers = Triggers.Ignore) =>
        Nearest(RaycastAllOptimized(ray, distance, out _, layerMask, triggers), ignoredRoot, out hit);

    /// <summary>
    /// A miss gives infinity and not the maximum: with a maximum of 5 and nothing in the way, the
    /// result is not 5.
    /// </summary>
    public static float RaycastOptimizedClosestDistance(Ray ray, float maxDistance = Far,
        int layerMask = Layers.SeenByRays, SceneObject? ignoredRoot = null, Triggers triggers = Triggers.Ignore) =>
        RaycastOptimized(ray, maxDistance, out var hit, layerMask, ignoredRoot, triggers) ? hit.Distance : Far;

    public static int RaycastAllOptimized(Ray ray, float distance, out RayHit[] hits,
        int layerMask = Layers.SeenByRays, Triggers triggers = Triggers.Ignore) =>
        Physics.RaycastAll(ray.Origin, ray.Direction, hits = Hits, distance, layerMask, triggers);

    public static bool SphereCastOptimized(Ray ray, float radius, float distance, out RayHit hit,
        int layerMask = Layers.SeenByRays, SceneObject? ignoredRoot = null, Triggers triggers = Triggers.Ignore) =>
        Nearest(SphereCastAllOptimized(ray, radius, distance, out _, layerMask, triggers), ignoredRoot, out hit);

    public static bool SphereCastOptimized(Ray ray, float radius, float maxDistance = Far,
        int layerMask = Layers.SeenByRays, SceneObject? ignoredRoot = null, Triggers triggers = Triggers.Ignore) =>
        SphereCastOptimized(ray, radius, maxDistance, out _, layerMask, ignoredRoot, triggers);

    public static float SphereCastOptimizedClosestDistance(Ray ray, float radius, float maxDistance = Far,
        int layerMask = Layers.SeenByRays, SceneObject? ignoredRoot = null, Triggers triggers = Triggers.Ignore) =>
        SphereCastOptimized(ray, radius, maxDistance, out var hit, layerMask, ignoredRoot, triggers) ? hit.Distance : Far;

    public static int SphereCastAllOptimized(Ray ray, float radius, float distance, out RayHit[] hits,
        int layerMask = Layers.SeenByRays, Triggers triggers = Triggers.Ignore) =>
        Physics.SphereCastAll(ray.Origin, radius, ray.Direction, hits = Hits, distance, layerMask, triggers);

    public static int OverlapBoxOptimized(Bounds bounds, Quaternion orientation, out Collider[] colliders,
        int layerMask = Layers.SeenByRays, Triggers triggers = Triggers.Ignore) =>
        OverlapBoxOptimized(bounds.Center, bounds.Extents, orientation, out colliders, layerMask, triggers);

    public static int OverlapBoxOptimized(Vector3 center, Vector3 extents, Quaternion orientation, out Collider[] colliders,
        int layerMask = Layers.SeenByRays, Triggers triggers = Triggers.Ignore) =>
        Physics.OverlapBox(center, extents, orientation, colliders = Colliders, layerMask, triggers);

    public static int OverlapSphereOptimized(Vector3 position, float radius, out Collider[] colliders,
        int layerMask = Layers.SeenByRays, Triggers triggers = Triggers.Ignore) =>
        Physics.OverlapSphere(position, radius, colliders = Colliders, layerMask, triggers);

    /// <summary>
    /// Scans the first count entries of the hit buffer, so it must run straight after the cast that
    /// filled them, with a count no greater than the buffer's length.
    /// </summary>
    static bool Nearest(int count, SceneObject? ignoredRoot, out RayHit nearest)
    {
        bool found = false;
        nearest = default;
        foreach (var hit in Hits.AsSpan(0, count))
        {
            // The cheap distance test comes before the hierarchy test. For hits at 4, 2 and 3
            // where the one at 2 is inside the ignored root, 4 is taken, 2 is skipped and 3 wins.
            if (found && hit.Distance >= nearest.Distance) continue;
            if (ignoredRoot != null && hit.Collider.Object.IsInside(ignoredRoot)) continue;

            nearest = hit;
            found = true;
        }
        return found;
    }
}
