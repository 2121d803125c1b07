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
}
