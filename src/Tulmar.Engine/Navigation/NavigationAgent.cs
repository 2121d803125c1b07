namespace Tulmar.Engine;

/// <summary>Walks its object over the walkable surface to a destination. The object's position is the feet.</summary>
public sealed partial class NavigationAgent : Component
{
    /// <summary>How far from the surface an agent may be put and still find it.</summary>
    const float SnapReach = 3;

    public float Speed = 3.5f;
    public float Acceleration = 10;

    /// <summary>In degrees a second. The agent turns only while it walks, and never at 0.</summary>
    public float TurnSpeed = 360;
    public float StoppingDistance = 0.1f;

    /// <summary>A stopped agent keeps its path.</summary>
    [Transient] public bool IsStopped;

    /// <summary>
    /// Someone whom the agent walks up to but not into: neither its own steps nor the crowd's shoves bring its feet nearer to
    /// his than <see cref="KeepClearRadius"/>, across the ground. Ignored while he stands on another storey.
    /// </summary>
    [Transient] public Component? KeepClearOf;
    [Transient] public float KeepClearRadius;

    [Transient] readonly List<Vector3> _corners = [];
    [Transient] int _next;
    [Transient] bool _queued;

    /// <summary>Where in the corners the way last searched ends, and the spot there; -1 when the path holds no such end.</summary>
    [Transient] int _searchedEnd = -1;
    [Transient] Spot _searchedSpot;

    /// <summary>Where the last search could not reach, and until when ends near it are taken to be out of reach too.</summary>
    [Transient] Vector3 _outOfReach;
    [Transient] float _outOfReachUntil;
    [Transient] int _outOfReachChanges;

    [Transient]
    public Vector3 Destination { get; private set; }

    [Transient]
    public Vector3 Velocity { get; private set; }

    /// <summary>True from <see cref="SetDestination"/> until a path is found. Meanwhile the agent walks on.</summary>
    [Transient]
    public bool PathPending { get; private set; }

    [Transient]
    public PathStatus PathStatus { get; private set; }

    [Transient]
    public bool IsOnSurface { get; private set; }

    public bool HasPath => _next < _corners.Count;

    /// <summary>Along the path, over the ground; 0 without one.</summary>
    public float RemainingDistance
    {
        get
        {
            float distance = 0;
            for (int i = _next; i < _corners.Count; i++) distance += (_corners[i] - (i == _next ? Feet : _corners[i - 1])).Flat.Length();
            return distance;
        }
    }

    [Transient]
    internal Vector3 Feet { get; private set; }

    [Transient]
    internal Spot Spot { get; private set; }

    /// <summary>When the agent asked for the path that it waits for.</summary>
    [Transient]
    internal float AskedAt { get; private set; }

    public bool SetDestination(Vector3 destination)
    {
        if (!IsRunning || !Physics.Accepts(destination, "destination")) return false;

        Destination = destination;
        if (!IsOnSurface || Position != _shownAt) Settle(Position);
        AskForPath();
        return true;
    }

    public void ClearPath()
    {
        _corners.Clear();
        (PathPending, _searchedEnd, _outOfReachUntil) = (false, -1, 0);
    }

    /// <summary>Jumps to the surface near a point and drops the path. False, and nothing changes, when there is none.</summary>
    public bool Warp(Vector3 position)
    {
        if (!Navigation.SamplePosition(position, SnapReach, out var found)) return false;

        ClearPath();
        Velocity = Vector3.Zero;
        Settle(found);
        return true;
    }

    /// <summary>Rather than stand while others' searches run, an idle agent heads straight for its destination.</summary>
    internal void SetOffMeanwhile()
    {
        if (RemainingDistance > StoppingDistance + Navigation.AgentRadius) return;

        _corners.Clear();
        _corners.Add(Destination);
        (_next, _searchedEnd) = (0, -1);
    }

    /// <summary>
    /// The corners still ahead up to the end of the way last searched, when the agent has not passed that end: the way that a
    /// destination near it can keep.
    /// </summary>
    internal bool WayToSearchedEnd(List<Vector3> corners, out Vector3 end, out Spot spot)
    {
        (end, spot) = (default, _searchedSpot);
        if (_searchedEnd < _next || _searchedEnd >= _corners.Count) return false;

        corners.Clear();
        for (int i = _next; i <= _searchedEnd; i++) corners.Add(_corners[i]);
        end = _corners[_searchedEnd];
        return true;
    }

    /// <summary>Whether the last search, not long ago, could not reach a place near this end; if so, the corners still ahead.</summary>
    internal bool StillOutOfReach(Vector3 end, float reach, List<Vector3> corners)
    {
        if (Clock.Time >= _outOfReachUntil || _outOfReachChanges != Navigation.Surface.Changes) return false;
        if (Vector3.Distance(end, _outOfReach) > reach) return false;

        corners.Clear();
        for (int i = _next; i < _corners.Count; i++) corners.Add(_corners[i]);
        return true;
    }

    /// <param name="searchedSpot">Where a searched way ends, when it reached its destination.</param>
    /// <param name="searchedEnd">The corner at which that way ends; the last one when not given.</param>
    /// <param name="outOfReach">The end that a search could not reach.</param>
    internal void Answer(Vector3 destination, List<Vector3> corners, PathStatus status, Spot? searchedSpot = null, int searchedEnd = -1,
        Vector3? outOfReach = null)
    {
        const float OutOfReachSeconds = 2;

        _queued = false;
        if (!PathPending) return;

        _corners.Clear();
        _corners.AddRange(corners);
        (_next, PathStatus, PathPending) = (0, status, false);
        (_searchedEnd, _searchedSpot) = searchedSpot is { } spot ? (searchedEnd < 0 ? corners.Count - 1 : searchedEnd, spot) : (-1, default);
        if (outOfReach is { } unreached)
        {
            (_outOfReach, _outOfReachUntil, _outOfReachChanges) = (unreached, Clock.Time + OutOfReachSeconds, Navigation.Surface.Changes);
        }
        else if (status != PathStatus.Partial) _outOfReachUntil = 0;

        // The agent walked on during the search: it need not go back for corners that it is already past.
        for (int i = Math.Min(corners.Count - 1, 2); i > 0 && _next == 0; i--)
        {
            if (Navigation.Surface.Sees(Spot, Feet, corners[i])) _next = i;
        }
        if (destination != Destination) AskForPath();
    }

    protected override void OnEnable()
    {
        Navigation.Crowd.Agents.Add(this);
        Feet = Position;
        _nextSettle = 0;
    }

    protected override void OnDisable()
    {
        Navigation.Crowd.Agents.Remove(this);
        ClearPath();
        (IsOnSurface, Velocity) = (false, Vector3.Zero);
    }

    void AskForPath()
    {
        PathPending = true;
        if (!_queued)
        {
            AskedAt = Clock.Time;
            Navigation.Planner.Request(this);
        }
        _queued = true;
    }
}
