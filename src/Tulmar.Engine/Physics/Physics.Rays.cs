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

    static RayQuery[] _lines = new RayQuery[64];
    static bool[] _blocked = new bool[64];

    /// <summary>Where each line asked went among those cast: kept, as a full server's zombies ask well over a thousand a frame.</summary>
    static int[] _cast = new int[64];

    /// <summary>
    /// Whether anything lies between each pair of points: each answer the one that <see cref="Linecast(Vector3, Vector3, int, Triggers)"/>
    /// gives, but many lines are walked at once on the worker threads.
    /// </summary>
    public static void Linecasts(ReadOnlySpan<(Vector3 From, Vector3 To)> lines, Span<bool> blocked, int mask = Layers.SeenByRays,
        Triggers triggers = Triggers.Ignore)
    {
        if (_lines.Length < lines.Length)
        {
            _lines = new RayQuery[Math.Max(lines.Length, _lines.Length * 2)];
            _blocked = new bool[_lines.Length];
            _cast = new int[_lines.Length];
        }

        // A line that cannot be cast is open, as one asked alone; the rest go to the tree together.
        int count = 0;
        var cast = _cast;
        for (int i = 0; i < lines.Length; i++)
        {
            var (from, to) = lines[i];
            cast[i] = TryRay(from, to - from, Vector3.Distance(from, to), out _lines[count]) ? count++ : -1;
        }

        Tree.Blocked(_lines, _blocked, count, mask, triggers);
        for (int i = 0; i < lines.Length; i++) blocked[i] = cast[i] >= 0 && _blocked[cast[i]];
    }

    /// <summary>
    /// Grows whenever a collider on one of those layers may have moved, changed, come or gone: a query on those layers gives
    /// the same answer as long as this stays the same.
    /// </summary>
    public static int EditsOn(int mask) => ColliderTree.EditsOn(mask);

    /// <summary>
    /// The same for the colliders that have no rigid body, counting one that loses its body: what the fixed world holds on those
    /// layers stays as it was while this stays the same, however the bodies among it move.
    /// </summary>
    public static int EditsWithoutBodiesOn(int mask) => ColliderTree.EditsWithoutBodiesOn(mask);
}
