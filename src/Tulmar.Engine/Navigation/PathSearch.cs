using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tulmar.Engine;

/// <summary>Where an agent's path leads: to the destination, to the nearest place that can be reached, or nowhere.</summary>
public enum PathStatus { Complete, Partial, Invalid }

/// <summary>One A* search over the surface's cells, which can be put down when a frame's share is spent and taken up in the next.</summary>
/// <param name="regions">The closed regions that searches walked whole, which this one keeps and by which it may stop early.</param>
/// <param name="mostNodes">How many spots a search may come to know before it gives up.</param>
sealed class PathSearch(WalkableSurface surface, ClosedRegions? regions = null, int mostNodes = PathSearch.MostNodes)
{
    internal const int MostNodes = 24_000;

    /// <summary>
    /// After this many spots without its goal, a search looks whether the goal lies in a closed region, from the goal's side
    /// and up to <see cref="MostNodesOfALook"/>: most searches end far sooner, and those that do not are most often after a
    /// player in a house or on a roof, where they would flood the surface up to their limit. When the nearest place outside
    /// that region is closed in too (a house round a crate that a player stands on), it looks again from there, every
    /// <see cref="LookAgainAfter"/> spots, up to <see cref="MostLooks"/> times.
    /// </summary>
    const int FirstLookAfter = 3_000, LookAgainAfter = 2_000, MostLooks = 3;
    const int MostNodesOfALook = 6_000;
    /// <summary>Trusting the estimate more than the way so far trades the very shortest path for far fewer nodes.</summary>
    const float Greed = 1.6f;

    /// <summary>Bits of the known spots' table: over twice as many places as a search may hold nodes, so that few are tried.</summary>
    const int TableBits = 16;
    const int TableMask = (1 << TableBits) - 1;

    /// <summary>A spot reached, and where in the table of known spots it lies.</summary>
    record struct Node(Spot Spot, int Parent, float Cost, int Place)
    {
        public bool Closed { get; set; }
    }

    readonly List<Node> _nodes = [];

    /// <summary>
    /// The known spots, each at the first free place from its hash on: the node's index plus one, 0 where none is. A search
    /// asks it at every offer, so it is an array of its own rather than a dictionary, and it is emptied through the nodes.
    /// Each offer's first look into it lands anywhere in it, and mostly waits for the memory: in halves of an int it is half
    /// as much to keep near the core, and a search holds fewer nodes than a half counts.
    /// </summary>
    readonly ushort[] _known = mostNodes < ushort.MaxValue - NodesPastTheLimit
        ? new ushort[1 << TableBits]
        : throw new ArgumentOutOfRangeException(nameof(mostNodes), mostNodes, "more nodes than the table can number");

    /// <summary>How many nodes the last expansion before the limit may add beyond it: one for each side and corner.</summary>
    const int NodesPastTheLimit = 8;
    readonly PriorityQueue<int, float> _open = new();
    readonly List<Spot> _trail = [];
    Spot _start, _goal;
    Vector3 _goalCenter;
    bool _backwards;
    int _best;

    /// <summary>How far the best node so far lies from the goal, kept rather than measured again at every offer.</summary>
    float _bestLeft;

    /// <summary>
    /// How near to the goal the search can come at best, when a closed region tells (-1 otherwise): once the best node is that
    /// near and expanded, no later node would take its place nor change its way, so the search may end as a flood would.
    /// </summary>
    float _nearestPossible = -1;

    /// <summary>The search from a place near the goal that tells whether it is closed in; null until a search first needs one.</summary>
    PathSearch? _look;
    bool _looking;
    int _looksLeft, _nextLook;

    /// <summary>The place from which the next look begins: the goal, then the nearest spot outside the regions known.</summary>
    Spot _lookFrom;

    public bool Reached => _nodes[_best].Spot == _goal;

    public int Count => _nodes.Count;

    public Spot Start => _start;

    /// <summary>Whether the search came as near to its goal as it ever could, short of it.</summary>
    bool Settled => _bestLeft <= _nearestPossible && CollectionsMarshal.AsSpan(_nodes)[_best].Closed;

    /// <summary>Whether the search knows every spot that can be reached from its start and the goal is not among them.</summary>
    bool Exhausted => !Reached && _open.Count == 0 && _nodes.Count < mostNodes;

    /// <summary>
    /// A way upstairs is sought from its top: from below, the search would flood the whole yard before it tried the stairs.
    /// </summary>
    public void Begin(Spot start, Spot goal)
    {
        // From the top of a region known to be closed there is no way down to find: only the nearest place to it.
        if (StoreyOf(goal) > StoreyOf(start) && regions?.Holding(goal) is null) Begin(goal, start, backwards: true);
        else BeginForward(start, goal);
    }

    /// <summary>Searches on until the surface's work count reaches a limit. True when the search is over.</summary>
    public bool Continue(long workLimit)
    {
        while (true)
        {
            if (_looking)
            {
                if (!_look!.Continue(workLimit)) return false;

                _looking = false;
                Learn(_look);
            }

            while (!Reached && !Settled && _nodes.Count < mostNodes && _open.TryDequeue(out int index, out _))
            {
                if (!CollectionsMarshal.AsSpan(_nodes)[index].Closed) Expand(index);
                if (_looksLeft > 0 && _nodes.Count >= _nextLook && !Settled)
                {
                    _look ??= new PathSearch(surface, mostNodes: MostNodesOfALook);
                    _look.Begin(_lookFrom, _start, backwards: false);
                    (_looking, _looksLeft, _nextLook) = (true, _looksLeft - 1, _nodes.Count + LookAgainAfter);
                    break;
                }
                if (surface.Work >= workLimit) return false;
            }
            if (_looking) continue;
            if (Exhausted) regions?.Keep(this);
            if (Reached || Settled || !_backwards) return true;

            // There is no way up, and the nearest place to it can be found only from the agent's side. The goal's side has
            // just been walked: closed, it is kept; too wide to be walked whole, it is not looked at again.
            if (!Exhausted) regions?.KeepOpen(_start);
            BeginForward(_goal, _start);
        }
    }

    /// <summary>Adds the spots that the search came to know.</summary>
    public void AddSpotsTo(HashSet<Spot> spots)
    {
        foreach (ref readonly var node in CollectionsMarshal.AsSpan(_nodes)) spots.Add(node.Spot);
    }

    /// <summary>The turning points of the way found, without the start.</summary>
    public void WriteCorners(List<Vector3> corners)
    {
        _trail.Clear();
        for (int index = _best; index >= 0; index = _nodes[index].Parent) _trail.Add(_nodes[index].Spot);
        if (_backwards) _trail.Reverse();

        corners.Clear();
        for (int at = _trail.Count - 1; at > 0;)
        {
            // The farthest spot in plain view, by doubling and then halving the leap.
            int from = at--, leap = 1;
            for (; TryLeap(from, ref at, leap); leap *= 2) { }
            while ((leap /= 2) > 0) TryLeap(from, ref at, leap);
            corners.Add(_trail[at].Center);
        }
    }

    void BeginForward(Spot start, Spot goal)
    {
        Begin(start, goal, backwards: false);
        if (regions is null) return;

        (_looksLeft, _nextLook, _lookFrom) = (MostLooks, FirstLookAfter, goal);
        Bound();
    }

    /// <summary>
    /// What a look found: a closed region is kept and bounds the search; a way to the agent means that the place is in reach,
    /// and a region too wide to be walked whole is not looked into again; neither is looked beyond.
    /// </summary>
    void Learn(PathSearch look)
    {
        if (look.Exhausted)
        {
            regions!.Keep(look);
            Bound();
            return;
        }
        if (!look.Reached) regions!.KeepOpen(_lookFrom);
        _looksLeft = 0;
    }

    void Bound()
    {
        _nearestPossible = regions!.Nearest(_start, _goal, out var unknown);
        if (_nearestPossible < 0) _lookFrom = _goal;
        else if (unknown is { } next) _lookFrom = next;
        else _looksLeft = 0;
        if (_looksLeft > 0 && regions.SeemsOpen(_lookFrom)) _looksLeft = 0;
    }

    void Begin(Spot start, Spot goal, bool backwards)
    {
        foreach (ref readonly var node in CollectionsMarshal.AsSpan(_nodes)) _known[node.Place] = 0;
        _nodes.Clear();
        _open.Clear();
        (_start, _goal, _backwards, _best, _bestLeft, _nearestPossible) = (start, goal, backwards, 0, float.PositiveInfinity, -1);
        (_looking, _looksLeft) = (false, 0);
        _goalCenter = goal.Center;
        Offer(start, -1, 0);
    }

    int StoreyOf(Spot spot) => surface.Floors(spot.X, spot.Z).IndexOf(spot.Y);

    bool TryLeap(int from, ref int at, int leap)
    {
        int target = Math.Max(at - leap, 0);
        if (at == 0 || !surface.Sees(_trail[from], _trail[from].Center, _trail[target].Center)) return false;

        at = target;
        return true;
    }

    void Expand(int index)
    {
        const float Diagonal = 1.41421f;

        ref var expanded = ref CollectionsMarshal.AsSpan(_nodes)[index];
        expanded.Closed = true;

        // Copied before any offer, which may move the nodes. The sides go round from east, then the corners between them in
        // the same order, each written out: this runs for every node of every search.
        var node = expanded;
        var (x, z, y) = node.Spot;
        float straight = node.Cost + NavigationTile.CellSize, across = node.Cost + NavigationTile.CellSize * Diagonal;
        bool east = Side(x + 1, z, y, out var toEast, index, straight);
        bool north = Side(x, z + 1, y, out var toNorth, index, straight);
        bool west = Side(x - 1, z, y, out var toWest, index, straight);
        bool south = Side(x, z - 1, y, out var toSouth, index, straight);
        if (east && north) Corner(x + 1, z + 1, toEast, toNorth, index, across);
        if (north && west) Corner(x - 1, z + 1, toNorth, toWest, index, across);
        if (west && south) Corner(x - 1, z - 1, toWest, toSouth, index, across);
        if (south && east) Corner(x + 1, z - 1, toSouth, toEast, index, across);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    bool Side(int x, int z, float y, out Spot next, int parent, float cost)
    {
        if (!surface.TryFloor(x, z, y, out next)) return false;

        Offer(next, parent, cost);
        return true;
    }

    /// <summary>A diagonal needs both ways round it, so that it cuts no corner.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void Corner(int x, int z, in Spot one, in Spot other, int parent, float cost)
    {
        if (surface.TryFloor(x, z, one.Y, out var next) && MathF.Abs(next.Y - other.Y) <= Navigation.StepHeight) Offer(next, parent, cost);
    }

    void Offer(Spot spot, int parent, float cost)
    {
        // One look-up for a new spot and a known one alike: the run of places from the spot's hash ends at it or at a free one.
        var nodes = CollectionsMarshal.AsSpan(_nodes);
        int place = PlaceOf(spot), index;
        for (; _known[place] != 0; place = (place + 1) & TableMask)
        {
            ref var earlier = ref nodes[_known[place] - 1];
            if (earlier.Spot != spot) continue;
            if (earlier.Closed || earlier.Cost <= cost) return;

            (earlier.Parent, earlier.Cost) = (parent, cost);
            Open(_known[place] - 1, spot, cost);
            return;
        }

        index = _nodes.Count;
        _known[place] = (ushort)(index + 1);
        _nodes.Add(new Node(spot, parent, cost, place));
        Open(index, spot, cost);
    }

    void Open(int index, Spot spot, float cost)
    {
        float left = DistanceLeft(spot);
        if (left < _bestLeft) (_best, _bestLeft) = (index, left);
        _open.Enqueue(index, cost + left * Greed);
    }

    float DistanceLeft(Spot spot) => Vector3.Distance(spot.Center, _goalCenter);

    /// <summary>Where a spot's run of places begins; spots equal as values begin at the same place.</summary>
    static int PlaceOf(Spot spot)
    {
        uint hash = ((uint)spot.X * 0x9E3779B1u) ^ ((uint)spot.Z * 0x85EBCA77u) ^ ((uint)spot.Y.GetHashCode() * 0xC2B2AE3Du);
        hash ^= hash >> 16;
        hash *= 0x7FEB352Du;
        hash ^= hash >> 15;
        return (int)(hash & TableMask);
    }
}
