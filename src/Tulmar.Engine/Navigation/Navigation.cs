namespace Tulmar.Engine;

/// <summary>
/// The walkable surface, taken from the fixed colliders as they are now, and the agents on it. All agents are of one size.
/// </summary>
public static class Navigation
{
    public const float AgentRadius = 0.3f;
    public const float AgentHeight = 1.8f;
    public const float StepHeight = 0.45f;
    public const float SlopeLimit = 48;

    /// <summary>The layers whose colliders are walked on and around.</summary>
    public static readonly int Mask = Layers.Mask(
        Layers.Default, Layers.Static, Layers.Building, Layers.EnvironmentRough, Layers.Ground, Layers.WallsAndRoofs,
        Layers.SkippedByAim, Layers.Obstacle, Layers.SmallObstacle, Layers.PenetrableWood, Layers.PenetrableMetal);

    const float WidestSearch = 200;

    /// <summary>What building tiles ahead of need may take of a frame, in seconds; a tile begun is always finished.</summary>
    const double WarmBudget = 0.001;

    /// <summary>
    /// A frame that has spent this long before the paths' turn is running late, in seconds: on a full server most whole
    /// frames end sooner. Under a clock stepped by hand no time passes inside a frame, and no frame is late.
    /// </summary>
    const double LateIntoFrame = 0.005;

    internal static WalkableSurface Surface { get; private set; } = new();

    internal static PathPlanner Planner { get; private set; } = new(Surface);

    internal static Crowd Crowd { get; private set; } = new();

    /// <summary>The nearest point, within reach, at which an agent can stand.</summary>
    public static bool SamplePosition(Vector3 point, float reach, out Vector3 position) => Sample(point, reach, out _, out position);

    internal static bool Sample(Vector3 point, float reach, out Spot spot, out Vector3 position)
    {
        (spot, position) = (default, point);
        if (!Physics.Accepts(point, "navigation point")) return false;

        Refresh();
        return Surface.Nearest(point, MathF.Min(reach, WidestSearch), out spot, out position);
    }

    /// <summary>
    /// Asks for the walkable surface around a point to be built ahead of need, a little each frame, so that the first agent
    /// or obstacle there does not pay for it: a door or gate that will swing, a wall just raised.
    /// </summary>
    public static void Warm(Vector3 center, float reach)
    {
        if (!Physics.Accepts(center, "navigation point") || !float.IsFinite(reach) || reach < 0) return;

        Surface.Warm(new Extent(center - new Vector3(reach), center + new Vector3(reach)));
    }

    /// <summary>How many tiles of the walkable surface still wait to be built ahead of need.</summary>
    public static int Warming => Surface.Warming;

    /// <summary>How many searches over the surface the agents' requests have needed so far.</summary>
    public static long Searches => Planner.Searches;

    /// <summary>How many answers a search gave, and how long their agents had waited for them, in all, in seconds.</summary>
    public static (long Answers, double Seconds) SearchesWaitedFor => (Planner.SearchesAnswered, Planner.SecondsWaited);

    /// <summary>How many agents wait for an answer, a search of their own among them.</summary>
    public static int PathsWaiting => Planner.Waiting;

    /// <summary>The walkable surface's work so far, in the units that the paths' share of a frame is counted in.</summary>
    public static long Work => Surface.Work;

    /// <summary>How many times so far the scenery or an obstacle changed the walkable surface.</summary>
    public static int SurfaceChanges => Surface.Changes;

    [Startup(StartupPhase.Earliest, Order = -99)]
    internal static void Start()
    {
        Surface = new WalkableSurface();
        Planner = new PathPlanner(Surface);
        Crowd = new Crowd();
        Physics.Tree.Changed += static proxy =>
        {
            if (proxy.IsScenery && (proxy.LayerBit & Mask) != 0) Surface.Forget(proxy.Extent);
        };
        FrameLoop.Add(FramePhase.AfterPhysics, Step);
    }

    static void Step()
    {
        Surface.Trim();

        // Where ground is kept built ahead of need, the world's changes are taken in every frame, not at the first look after.
        if (Crowd.Agents.Count == 0 && !Surface.KeepsTiles) return;

        Surface.MoversAbout = 0;
        foreach (var mover in Surface.Movers)
        {
            mover.Follow();
            if (!mover.Cut) Surface.MoversAbout++;
        }
        Refresh();
        Surface.WarmSome(WarmBudget);
        if (Crowd.Agents.Count == 0) return;

        Planner.Work(late: Clock.SecondsIntoFrame > LateIntoFrame);
        if (Clock.DeltaTime > 0) Crowd.Step(Clock.DeltaTime);
    }

    static void Refresh()
    {
        Physics.Tree.Refresh(Mask);
        if (!Surface.ObstaclesMoved) return;

        // Cleared first, so that a move heard while carving is carved at the next look. Carving reads each pose, after
        // which each obstacle hears of its next move.
        Surface.ObstaclesMoved = false;
        foreach (var obstacle in Surface.Obstacles) obstacle.Carve();
    }
}
