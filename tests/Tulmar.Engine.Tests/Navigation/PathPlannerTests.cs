namespace Tulmar.Engine.Tests;

public class PathPlannerTests : PhysicsFixture
{
    /// <summary>Agents south of a long wall, each asking for a place north of it, so that every answer needs a search round it.</summary>
    NavigationAgent[] AskAcrossAWall(int count)
    {
        Land((_, _) => 0);
        Block(new(-70, 0, 3), new(70, 3, 3.3f));
        var agents = Enumerable.Range(0, count).Select(i => Put(new NavigationAgent { Speed = 3.2f }, At(i * 2 - count, 0, 0))).ToArray();
        // The ground is built first, so that the work measured is the searches' alone.
        Navigation.Warm(At(0, 0, 4), count + 20);
        Host.RunUntil(() => Navigation.Warming == 0, 5);
        for (var i = 0; i < agents.Length; i++) Assert.True(agents[i].SetDestination(At(i * 2 - count, 0, 8)));
        return agents;
    }

    static long WorkOf(bool late)
    {
        var before = Navigation.Surface.Work;
        Navigation.Planner.Work(late);
        return Navigation.Surface.Work - before;
    }

    [Fact]
    public void A_late_frame_does_a_share_of_the_work_the_frames_after_it_make_the_rest_up_and_the_debt_is_bounded()
    {
        var agents = AskAcrossAWall(60);

        // A search stops at the first step past its limit, so each frame may run over by a little.
        const long Overrun = PathPlanner.WorkPerFrame / 10;
        Assert.InRange(WorkOf(late: true), 1, PathPlanner.LateShare + Overrun);
        Assert.InRange(WorkOf(late: true), 1, PathPlanner.LateShare + Overrun);

        // Two late frames owe one and a half frames' work, more than frames may owe: a third late frame does its whole work,
        // and a frame with room takes one frame's more than its own.
        Assert.InRange(WorkOf(late: true), PathPlanner.WorkPerFrame - Overrun, PathPlanner.WorkPerFrame + Overrun);
        Assert.InRange(WorkOf(late: false), 2 * PathPlanner.WorkPerFrame - Overrun, 2 * PathPlanner.WorkPerFrame + Overrun);
        Assert.InRange(WorkOf(late: false), 1, PathPlanner.WorkPerFrame + Overrun);

        while (Navigation.PathsWaiting > 0) WorkOf(late: true);
        Assert.All(agents, agent => Assert.False(agent.PathPending));

        // With nothing left to answer, nothing is owed: the next request gets one frame's work, not the late frames' too.
        Assert.True(agents[0].SetDestination(At(30, 0, 9)));
        Assert.InRange(WorkOf(late: false), 1, PathPlanner.WorkPerFrame + Overrun);
    }

    [Fact]
    public void Agents_answered_without_a_search_while_they_waited_leave_the_frames_share_to_the_searches_behind_them()
    {
        // A short wall, so that a search round it is cheap and a frame's share holds several.
        Land((_, _) => 0);
        Block(new(-3, 0, 3), new(3, 3, 3.3f));
        var agents = Enumerable.Range(0, 8).Select(i => Put(new NavigationAgent { Speed = 3.2f }, At(i * 0.6f - 2.1f, 0, 0))).ToArray();
        Navigation.Warm(At(0, 0, 4), 30);
        Host.RunUntil(() => Navigation.Warming == 0, 5);
        foreach (var agent in agents) Assert.True(agent.SetDestination(agent.Position + new Vector3(0, 0, 8)));

        // A late frame sends every agent behind the wall to wait for a search.
        WorkOf(late: true);
        var waiting = agents.Where(agent => agent.PathPending).ToList();
        Assert.True(waiting.Count > 3, $"{waiting.Count} waiting");

        // Those at the front of the queue need no search any more; the three behind them still do, and all three fit.
        foreach (var agent in waiting.SkipLast(3)) agent.ClearPath();
        WorkOf(late: false);
        Assert.All(waiting.TakeLast(3), agent =>
        {
            Assert.False(agent.PathPending);
            Assert.Equal(PathStatus.Complete, agent.PathStatus);
        });
    }

    static Spot SpotAt(Vector3 point)
    {
        Assert.True(Navigation.Surface.Nearest(point, 0.5f, out var spot, out _));
        return spot;
    }

    static (bool Reached, List<Vector3> Corners, long Work) Search(PathSearch search, Spot start, Spot goal)
    {
        var before = Navigation.Surface.Work;
        search.Begin(start, goal);
        Assert.True(search.Continue(long.MaxValue));
        var corners = new List<Vector3>();
        search.WriteCorners(corners);
        return (search.Reached, corners, Navigation.Surface.Work - before);
    }

    /// <summary>
    /// A pen 3 m square round <see cref="PhysicsFixture.Far"/>, with a crate 0.7 m high in it when asked; the ground round it
    /// built first, so that the work measured is the searches' alone.
    /// </summary>
    Collider[] Pen(bool crate)
    {
        Land((_, _) => 0);
        var walls = Enumerable.Range(0, 4).Select(side => Block(new(-2, 0, 1.5f), new(2, 3, 2), yaw: side * 90)).ToArray();
        if (crate) Block(new(-0.5f, 0, -0.5f), new(0.5f, 0.7f, 0.5f));
        Navigation.Warm(At(0, 0, 0), 40);
        Host.RunUntil(() => Navigation.Warming == 0, 10);
        return walls;
    }

    [Theory]
    [InlineData("a player in a closed pen", false, 0, 0, 0, 0, 0, -12)]
    [InlineData("a player on a crate in a closed pen", true, 0, 0.7f, 0, 0, 0, -12)]
    [InlineData("a zombie in a closed pen after a player outside", false, 0, 0, -12, 0, 0, 0)]
    public void A_search_that_cannot_reach_ends_where_a_whole_flood_would_with_a_fraction_of_the_work(
        string _, bool crate, float goalX, float goalY, float goalZ, float startX, float startY, float startZ)
    {
        Pen(crate);
        var (start, goal) = (SpotAt(At(startX, startY, startZ)), SpotAt(At(goalX, goalY, goalZ)));
        var flood = Search(new PathSearch(Navigation.Surface), start, goal);
        Assert.False(flood.Reached);

        // The first search from inside the pen walks it whole, as the flood does; the next one knows it.
        var regions = new ClosedRegions(Navigation.Surface);
        var first = Search(new PathSearch(Navigation.Surface, regions), start, goal);
        var again = Search(new PathSearch(Navigation.Surface, regions), start, goal);
        foreach (var bounded in new[] { first, again })
        {
            Assert.False(bounded.Reached);
            Assert.Equal(flood.Corners, bounded.Corners);
        }
        Assert.True(again.Work < flood.Work / 4, $"{again.Work} against a flood's {flood.Work}");
        Assert.True(regions.Count > 0);
    }

    [Fact]
    public void A_closed_region_is_forgotten_once_the_world_changes_and_a_search_then_goes_in()
    {
        var walls = Pen(crate: false);
        var (start, goal) = (SpotAt(At(0, 0, 12)), SpotAt(At(0, 0, 0)));
        var regions = new ClosedRegions(Navigation.Surface);
        Assert.False(Search(new PathSearch(Navigation.Surface, regions), start, goal).Reached);
        Assert.Equal(1, regions.Count);

        // An obstacle far off may have opened a way as well as any other change: nothing known stays.
        Put(new NavigationObstacle { Size = Vector3.One }, At(20, 0.5f, 20));
        Host.Step();
        Assert.Equal(0, regions.Count);

        Assert.False(Search(new PathSearch(Navigation.Surface, regions), start, goal).Reached);
        walls[0].Object.Destroy();
        Host.Step();
        Navigation.SamplePosition(At(0, 0, 0), 1, out _);
        Assert.True(Search(new PathSearch(Navigation.Surface, regions), start, goal).Reached);
    }

    [Fact]
    public void Regions_kept_again_after_each_change_reuse_sets_that_fit_them_and_allocate_nothing()
    {
        // A small region and a wide one, kept again in the same order after each change of the world: the spare set that
        // fits each is taken, so once both sets have grown no region makes a new array.
        Land((_, _) => 0);
        var regions = new ClosedRegions(Navigation.Surface);
        var (small, wide) = (new PathSearch(Navigation.Surface, mostNodes: 300), new PathSearch(Navigation.Surface, mostNodes: 6000));
        small.Begin(SpotAt(At(-30, 0, 0)), SpotAt(At(-30, 0, 60)));
        wide.Begin(SpotAt(At(30, 0, 0)), SpotAt(At(30, 0, 60)));
        Assert.True(small.Continue(long.MaxValue) && wide.Continue(long.MaxValue));

        long allocated = 0;
        for (int round = 0; round < 4; round++)
        {
            Navigation.Surface.ForgetObstacle(new Extent(At(0, 0, -40), At(1, 1, -39)));
            Assert.Equal(0, regions.Count);
            var before = GC.GetAllocatedBytesForCurrentThread();
            regions.Keep(small);
            regions.Keep(wide);
            if (round > 0) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(2, regions.Count);
        }
        Assert.Equal(0, allocated);
    }
}
