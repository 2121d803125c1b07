namespace Tulmar.Engine;

/// <summary>The physical world: its queries and its step.</summary>
public static partial class Physics
{
    public static readonly Vector3 Gravity = new(0, -9.81f, 0);

    const float Farthest = 100_000;

    static readonly List<Convex> Pieces = [];
    static readonly List<RayHit> Hits = [];

    internal static ColliderTree Tree { get; private set; } = new();

    internal static Simulation Simulation { get; private set; } = new(Tree);

    internal static TriggerWatch TriggerWatch { get; private set; } = new(Tree);

    /// <summary>
    /// Whether the world moves its bodies and watches its triggers at every physics step. Off, bodies stand still and triggers
    /// report nothing, while queries still see the colliders where they are; the components' own physics steps run either way.
    /// </summary>
    public static bool AutoSimulation { get; set; } = true;

    /// <summary>
    /// The trigger watch's looks since the start: those that searched the triggers round a mover, and those passed over because
    /// nothing there could be heard.
    /// </summary>
    public static (long Searched, long PassedOver) TriggerLooks => (TriggerWatch.Searches, TriggerWatch.PassedOver);

    /// <summary>
    /// Places the colliders waiting on one of those layers, which the first query on them would otherwise place all at once:
    /// a world's first query meets every static collider of the scene. Called until it answers false, it leaves the layers
    /// as that query would, a layer at each call, for work that must keep to a budget a frame. False when none waits.
    /// </summary>
    public static bool PlaceWaitingLayer(int mask) => Tree.RefreshOne(mask);

    internal static void Step()
    {
        Tree.Tidy();
        if (!AutoSimulation) return;

        Simulation.Step(Clock.PhysicsStep);
        TriggerWatch.Step();
    }

    [Startup(StartupPhase.Earliest, Order = -100)]
    internal static void Start()
    {
        Simulation.Dispose();
        Tree = new ColliderTree();
        Simulation = new Simulation(Tree);
        TriggerWatch = new TriggerWatch(Tree);
        CollisionMatrix.Reset();
        AutoSimulation = true;

        // Physics steps see the true poses; the rest of the frame sees them blended.
        FrameLoop.Add(FramePhase.Network, static () => Simulation.Show(1), int.MaxValue);
        FrameLoop.Add(FramePhase.Physics, Step);
        FrameLoop.Add(FramePhase.AfterPhysics, static () => Simulation.Show(Clock.PhysicsBlend));
    }

    /// <summary>False, with a log line, for a value that must not reach the world.</summary>
    internal static bool Accepts(Vector3 value, string what) => Accepts(float.IsFinite(value.LengthSquared()), what);

    static bool Accepts(bool finite, string what)
    {
        if (!finite) Log.Warning($"[Physics] a non-finite {what} was refused.");
        return finite;
    }

    internal static bool TryRay(Vector3 origin, Vector3 direction, float length, out RayQuery ray)
    {
        ray = new RayQuery(origin, direction.Normalized, MathF.Min(length, Farthest));
        return Accepts(float.IsFinite(origin.LengthSquared() + direction.LengthSquared()) && !float.IsNaN(length), "query")
            && length >= 0 && ray.Direction != Vector3.Zero;
    }

    static int CopyNearestFirst(Span<RayHit> results)
    {
        Hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        int count = Math.Min(Hits.Count, results.Length);
        for (int i = 0; i < count; i++) results[i] = Hits[i];
        return count;
    }
}
