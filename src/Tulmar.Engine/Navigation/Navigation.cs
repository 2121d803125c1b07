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
        if (Crowd.Agents.Count == 0) return;

        Refresh();
        Planner.Work();
        if (Clock.DeltaTime > 0) Crowd.Step(Clock.DeltaTime);
    }

    static void Refresh()
    {
        Physics.Tree.Refresh(Mask);
        foreach (var obstacle in Surface.Obstacles) obstacle.Carve();
    }
}
