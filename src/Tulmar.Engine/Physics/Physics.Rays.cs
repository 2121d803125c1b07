namespace Tulmar.Engine;

public static partial class Physics
{
    /// <summary>The nearest hit. A ray never hits a collider it starts in, nor the back of a triangle unless asked to.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float length = float.PositiveInfinity,
        int mask = Layers.SeenByRays, Triggers triggers = Triggers.Ignore, bool backFaces = false)
    {
        hit = default;
        return TryRay(origin, direction, length, out var ray) && Tree.Raycast(ray with { BackFaces = backFaces }, mask, triggers, out hit);
    }

    public static bool Raycast(Ray ray, out RayHit hit, float length = float.PositiveInfinity, int mask = Layers.SeenByRays,
        Triggers triggers = Triggers.Ignore) => Raycast(ray.Origin, ray.Direction, out hit, length, mask, triggers);

    /// <summary>One hit for each collider on the ray, nearest first, as many as fit. Returns their number.</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, Span<RayHit> results, float length = float.PositiveInfinity,
        int mask = Layers.SeenByRays, Triggers triggers = Triggers.Ignore, bool backFaces = false)
    {
        Hits.Clear();
        if (TryRay(origin, direction, length, out var ray)) Tree.Raycast(ray with { BackFaces = backFaces }, mask, triggers, out _, Hits);
        return CopyNearestFirst(results);
    }

    public static bool Linecast(Vector3 from, Vector3 to, out RayHit hit, int mask = Layers.SeenByRays,
        Triggers triggers = Triggers.Ignore) => Raycast(from, to - from, out hit, Vector3.Distance(from, to), mask, triggers);

    /// <summary>Whether anything lies between the two points; cheaper than asking for the nearest hit.</summary>
    public static bool Linecast(Vector3 from, Vector3 to, int mask = Layers.SeenByRays, Triggers triggers = Triggers.Ignore) =>
        TryRay(from, to - from, Vector3.Distance(from, to), out var ray) && Tree.Blocked(ray, mask, triggers);
}
