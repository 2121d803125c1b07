namespace Tulmar.Engine;

/// <summary>
/// Answers the agents' requests for paths in turn, within a fixed amount of work a frame. A frame that is late already does a
/// share of it, and the frames after it make up what it left while there are requests waiting, so that the paths come as
/// fast as before and the late frame is not made later. What the frames may owe is bounded.
/// </summary>
sealed class PathPlanner(WalkableSurface surface)
{
    /// <summary>
    /// A full server's zombies ask for more than any share answers, so the share is what the searches cost a frame. Searches
    /// that stop once no nearer place can be found answer about as many in this share as whole floods did in ten thousand.
    /// </summary>
    internal const int WorkPerFrame = 7_000;

    /// <summary>The share of a frame's work that a late frame does.</summary>
    internal const int LateShare = WorkPerFrame / 4;

    /// <summary>The most that frames may owe: one frame's work, so that a frame with room does at most twice its own.</summary>
    const int MostOwed = WorkPerFrame;

    /// <summary>How far from the surface a destination may lie.</summary>
    const float DestinationReach = 4;

    /// <summary>How far a destination may move from the end of the way last searched and still only move that end.</summary>
    const float EndReach = 10;

    readonly Queue<NavigationAgent> _asking = [];
    readonly Queue<NavigationAgent> _hindered = [];
    readonly PathSearch _search = new(surface, new ClosedRegions(surface));
    readonly List<Vector3> _corners = [];
    (NavigationAgent? Agent, Vector3 Destination, Vector3 End, Spot Goal) _current;

    /// <summary>How many searches were begun.</summary>
    public long Searches { get; private set; }

    /// <summary>How many answers came from a search, and how long, in all, their agents had waited for them since asking.</summary>
    public long SearchesAnswered { get; private set; }
    public double SecondsWaited { get; private set; }

    public int Waiting => _asking.Count + _hindered.Count + (_current.Agent is null ? 0 : 1);

    public void Request(NavigationAgent agent) => _asking.Enqueue(agent);

    /// <summary>The work that late frames left for the frames after them.</summary>
    int _owed;

    public void Work(bool late = false)
    {
        if (Waiting == 0) return;

        // Once the frames owe all they may, late ones do their whole work again: on a machine that keeps every frame late,
        // the paths come as they did, rather than a share of them.
        int budget;
        if (late && _owed < MostOwed) (budget, _owed) = (LateShare, Math.Min(MostOwed, _owed + WorkPerFrame - LateShare));
        else if (late) budget = WorkPerFrame;
        else (budget, _owed) = (WorkPerFrame + _owed, 0);

        // Most ways are straight, and those need not wait behind a long search.
        long limit = surface.Work + budget / 2;
        while (surface.Work < limit && _asking.TryDequeue(out var agent))
        {
            if (AnswerAtOnce(agent, out _, out _)) continue;

            agent.SetOffMeanwhile();
            _hindered.Enqueue(agent);
        }

        limit += budget - budget / 2;
        while (surface.Work < limit && (_current.Agent is not null || BeginNextSearch(limit)) && _search.Continue(limit))
        {
            _search.WriteCorners(_corners);
            (SearchesAnswered, SecondsWaited) = (SearchesAnswered + 1, SecondsWaited + Clock.Time - _current.Agent!.AskedAt);
            if (_search.Reached) _corners.Add(_current.End);
            if (_search.Reached) _current.Agent!.Answer(_current.Destination, _corners, PathStatus.Complete, _current.Goal);
            else _current.Agent!.Answer(_current.Destination, _corners, PathStatus.Partial, outOfReach: _current.End);
            _current = default;
        }

        // What is owed is owed to the requests waiting: once all are answered, a new one waits behind none.
        if (Waiting == 0) _owed = 0;
    }

    /// <summary>
    /// Begins the search of the next agent held back that still needs one. While it waited its quarry may have come into view
    /// or near the way already searched: such an agent is answered here, and the share goes on to the next.
    /// </summary>
    bool BeginNextSearch(long limit)
    {
        while (surface.Work < limit && _hindered.TryDequeue(out var agent))
        {
            if (AnswerAtOnce(agent, out var goal, out var end)) continue;

            _current = (agent, agent.Destination, end, goal);
            _search.Begin(agent.Spot, goal);
            Searches++;
            return true;
        }
        return false;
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
        if (Vector3.Distance(agent.Feet, end) <= LongestLook && surface.Sees(agent.Spot, agent.Feet, end))
        {
            _corners.Add(end);
            agent.Answer(agent.Destination, _corners, PathStatus.Complete);
            return true;
        }

        // A chase asks again whenever its quarry has moved half a metre: while the new end lies near the end of the way last
        // searched and in plain view of it, the way is kept and only its last leg changes.
        if (agent.WayToSearchedEnd(_corners, out var searched, out var reached)
            && Vector3.Distance(searched, end) <= EndReach && surface.Sees(reached, searched, end))
        {
            _corners.Add(end);
            agent.Answer(agent.Destination, _corners, PathStatus.Complete, reached, _corners.Count - 2);
            return true;
        }

        // A quarry out of reach, on a roof or behind a fence, floods the surface up to the search's limit: for a while, an end
        // near it gets the answer that the search gave, without one of its own.
        if (!agent.StillOutOfReach(end, EndReach, _corners)) return false;

        agent.Answer(agent.Destination, _corners, PathStatus.Partial);
        return true;
    }
}
