using System.Runtime.InteropServices;

namespace Tulmar.Engine;

/// <summary>Where an agent's path leads: to the destination, to the nearest place that can be reached, or nowhere.</summary>
public enum PathStatus { Complete, Partial, Invalid }

/// <summary>One A* search over the surface's cells, which can be put down when a frame's share is spent and taken up in the next.</summary>
sealed class PathSearch(WalkableSurface surface)
{
    const int MostNodes = 24_000;

    /// <summary>Trusting the estimate more than the way so far trades the very shortest path for far fewer nodes.</summary>
    const float Greed = 1.6f;

    record struct Node(Spot Spot, int Parent, float Cost, bool Closed = false);

    readonly List<Node> _nodes = [];
    readonly Dictionary<Spot, int> _known = [];
    readonly PriorityQueue<int, float> _open = new();
    readonly List<Spot> _trail = [];
    Spot _start, _goal;
    bool _backwards;
    int _best;

    /// <summary>How far the best node so far lies from the goal, kept rather than measured again at every offer.</summary>
    float _bestLeft;

    public bool Reached => _nodes[_best].Spot == _goal;

    /// <summary>
    /// A way upstairs is sought from its top: from below, the search would flood the whole yard before it tried the stairs.
    /// </summary>
    public void Begin(Spot start, Spot goal)
    {
        if (StoreyOf(goal) > StoreyOf(start)) Begin(goal, start, backwards: true);
        else Begin(start, goal, backwards: false);
    }

    /// <summary>Searches on until the surface's work count reaches a limit. True when the search is over.</summary>
    public bool Continue(long workLimit)
    {
        while (!Reached && _nodes.Count < MostNodes && _open.TryDequeue(out int index, out _))
        {
            if (!_nodes[index].Closed) Expand(index);
            if (surface.Work >= workLimit) return false;
        }
        if (Reached || !_backwards) return true;

        // There is no way up, and the nearest place to it can be found only from the agent's side.
        Begin(_goal, _start, backwards: false);
        return Continue(workLimit);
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

    void Begin(Spot start, Spot goal, bool backwards)
    {
        _nodes.Clear();
        _known.Clear();
        _open.Clear();
        (_start, _goal, _backwards, _best, _bestLeft) = (start, goal, backwards, 0, float.PositiveInfinity);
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

        ref var slot = ref CollectionsMarshal.AsSpan(_nodes)[index];
        slot = slot with { Closed = true };
        var node = slot;
        var (x, z, y) = node.Spot;
        ReadOnlySpan<Int2> sides = [new(1, 0), new(0, 1), new(-1, 0), new(0, -1)];
        Span<Spot?> beside = stackalloc Spot?[4];
        for (int i = 0; i < 4; i++)
        {
            beside[i] = surface.TryFloor(x + sides[i].X, z + sides[i].Y, y, out var next) ? next : null;
            if (beside[i].HasValue) Offer(next, index, node.Cost + NavigationTile.CellSize);
        }
        for (int i = 0; i < 4; i++)
        {
            // A diagonal needs both ways round it, so that it cuts no corner.
            var corner = sides[i] + sides[(i + 1) % 4];
            if (beside[i] is { } one && beside[(i + 1) % 4] is { } other
                && surface.TryFloor(x + corner.X, z + corner.Y, one.Y, out var next)
                && MathF.Abs(next.Y - other.Y) <= Navigation.StepHeight)
            {
                Offer(next, index, node.Cost + NavigationTile.CellSize * Diagonal);
            }
        }
    }

    void Offer(Spot spot, int parent, float cost)
    {
        // One look-up for a new spot and a known one alike.
        ref int index = ref CollectionsMarshal.GetValueRefOrAddDefault(_known, spot, out bool known);
        if (known)
        {
            ref var earlier = ref CollectionsMarshal.AsSpan(_nodes)[index];
            if (earlier.Closed || earlier.Cost <= cost) return;

            earlier = new Node(spot, parent, cost);
        }
        else
        {
            index = _nodes.Count;
            _nodes.Add(new Node(spot, parent, cost));
        }

        float left = DistanceLeft(spot);
        if (left < _bestLeft) (_best, _bestLeft) = (index, left);
        _open.Enqueue(index, cost + left * Greed);
    }

    float DistanceLeft(Spot spot) => Vector3.Distance(spot.Center, _goal.Center);
}
