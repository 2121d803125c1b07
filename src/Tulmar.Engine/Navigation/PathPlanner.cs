namespace Tulmar.Engine;

/// <summary>Answers the agents' requests for paths in turn, within a fixed amount of work a frame.</summary>
sealed class PathPlanner(WalkableSurface surface)
{
    const int WorkPerFrame = 10_000;

    /// <summary>How far from the surface a destination may lie.</summary>
    const float DestinationReach = 4;

    readonly Queue<NavigationAgent> _asking = [];
    readonly Queue<NavigationAgent> _hindered = [];
    readonly PathSearch _search = new(surface);
    readonly List<Vector3> _corners = [];
    (NavigationAgent? Agent, Vector3 Destination, Vector3 End) _current;

    public void Request(NavigationAgent agent) => _asking.Enqueue(agent);

    public void Work()
    {
        // Most ways are straight, and those need not wait behind a long search.
        long limit = surface.Work + WorkPerFrame / 2;
        while (surface.Work < limit && _asking.TryDequeue(out var agent))
        {
            if (AnswerAtOnce(agent, out _, out _)) continue;

            agent.SetOffMeanwhile();
            _hindered.Enqueue(agent);
        }

        limit += WorkPerFrame / 2;
        while (surface.Work < limit && (_current.Agent is not null || BeginNextSearch()) && _search.Continue(limit))
        {
            _search.WriteCorners(_corners);
            if (_search.Reached) _corners.Add(_current.End);
            _current.Agent!.Answer(_current.Destination, _corners, _search.Reached ? PathStatus.Complete : PathStatus.Partial);
            _current = default;
        }
    }

    bool BeginNextSearch()
    {
        if (!_hindered.TryDequeue(out var agent) || AnswerAtOnce(agent, out var goal, out var end)) return false;

        _current = (agent, agent.Destination, end);
        _search.Begin(agent.Spot, goal);
        return true;
    }

    bool AnswerAtOnce(NavigationAgent agent, out Spot goal, out Vector3 end)
    {
        const float LongestLook = 80;

        (goal, end) = (default, default);
        _corners.Clear();
        if (!agent.PathPending || !agent.IsOnSurface || !surface.Nearest(agent.Destination, DestinationReach, out goal, out end))
        {
            agent.Answer(agent.Destination, _corners, PathStatus.Invalid);
            return true;
        }
        if (Vector3.Distance(agent.Feet, end) > LongestLook || !surface.Sees(agent.Spot, agent.Feet, end)) return false;

        _corners.Add(end);
        agent.Answer(agent.Destination, _corners, PathStatus.Complete);
        return true;
    }
}
