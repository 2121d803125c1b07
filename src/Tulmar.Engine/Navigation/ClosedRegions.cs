namespace Tulmar.Engine;

/// <summary>
/// Pieces of the walkable surface that searches walked whole and found closed: a pen, a locked house, a roof with no stairs.
/// A search between a closed region and the rest cannot reach its goal, and the nearest place that it can reach lies no nearer
/// than the regions let it, so it may stop as soon as it has found that place rather than walk on until its limit. They hold
/// while the scenery and the obstacles stay as they were.
/// </summary>
sealed class ClosedRegions(WalkableSurface surface)
{
    /// <summary>The most regions kept; a new one beyond them takes the place of the oldest.</summary>
    const int MostRegions = 16;

    /// <summary>Spots of the largest region kept.</summary>
    internal const int MostSpots = 16_384;

    /// <summary>How far round a goal the rings look for a place outside the regions: beyond, the bound is the rings' edge.</summary>
    const int MostRings = 40;

    /// <summary>Places from which a look found no end, and how near to one a place must be to count as in the same wide region.</summary>
    const int MostOpen = 16;
    const float OpenReach = 4;

    readonly List<HashSet<Spot>> _regions = [];
    readonly List<HashSet<Spot>> _spare = [];
    readonly Queue<Vector3> _open = [];
    int _changes;

    public int Count => Current()._regions.Count;

    /// <summary>Keeps the spots of a search that walked a whole region and did not reach its goal.</summary>
    public void Keep(PathSearch search)
    {
        if (search.Count > MostSpots || Holding(search.Start) is not null) return;

        if (_regions.Count == MostRegions)
        {
            _spare.Add(_regions[0]);
            _regions.RemoveAt(0);
        }
        var region = Spare(search.Count) ?? [];
        region.Clear();

        // Grown once to the region's size, where adding would double it again and again.
        region.EnsureCapacity(search.Count);
        search.AddSpotsTo(region);
        _regions.Add(region);
    }

    /// <summary>
    /// The spare set that holds so many spots with the least growing: the smallest that has room, else the largest. Regions
    /// of a few hundred spots and of thousands come and go together, and a set taken at random grew again and again, each
    /// time into a new array of the large objects' heap.
    /// </summary>
    HashSet<Spot>? Spare(int spots)
    {
        int best = -1, bestRoom = 0;
        for (int i = 0; i < _spare.Count; i++)
        {
            int room = _spare[i].EnsureCapacity(0);
            bool better = best < 0 || (room >= spots ? bestRoom < spots || room < bestRoom : bestRoom < spots && room > bestRoom);
            if (better) (best, bestRoom) = (i, room);
        }
        if (best < 0) return null;

        var spare = _spare[best];
        _spare[best] = _spare[^1];
        _spare.RemoveAt(_spare.Count - 1);
        return spare;
    }

    /// <summary>Keeps a place whose region was too wide to walk whole, so that no search looks into it again for a while.</summary>
    public void KeepOpen(Spot spot)
    {
        if (Current()._open.Count == MostOpen) _open.Dequeue();
        _open.Enqueue(spot.Center);
    }

    public bool SeemsOpen(Spot spot)
    {
        var center = spot.Center;
        foreach (var open in Current()._open)
        {
            if (Vector3.Distance(open, center) <= OpenReach) return true;
        }
        return false;
    }

    /// <summary>The closed region that holds a spot, if one is known.</summary>
    public HashSet<Spot>? Holding(Spot spot)
    {
        foreach (var region in Current()._regions)
        {
            if (region.Contains(spot)) return region;
        }
        return null;
    }

    /// <summary>
    /// How near to a goal a search from a start can come at best, as the regions known tell, or -1 when none tells. When the
    /// start's region is known this is the nearest that the search will come. When the goal's region is known, it is the
    /// distance of the nearest spot outside every region known, which may be closed in as well: that spot is given, so that
    /// a search can look whether it is.
    /// </summary>
    public float Nearest(Spot start, Spot goal, out Spot? unknown)
    {
        unknown = null;
        var goalCenter = goal.Center;
        if (Holding(start) is { } around) return around.Contains(goal) ? -1 : NearestWithin(around, goalCenter);
        return Holding(goal) is null ? -1 : NearestOutside(goal, out unknown);
    }

    static float NearestWithin(HashSet<Spot> region, Vector3 goalCenter)
    {
        float nearest = float.PositiveInfinity;
        foreach (var spot in region) nearest = MathF.Min(nearest, Vector3.Distance(spot.Center, goalCenter));
        return nearest;
    }

    /// <summary>The nearest spot to the goal outside every region known, found in growing rings of cells round it.</summary>
    float NearestOutside(Spot goal, out Spot? found)
    {
        var goalCenter = goal.Center;
        float nearest = float.PositiveInfinity;
        found = null;

        // A cell of ring r lies at least r cells from the goal's, so once a ring begins beyond the nearest found, none is nearer.
        int ring = 0;
        for (; ring <= MostRings && ring * NavigationTile.CellSize < nearest; ring++)
        {
            for (int z = -ring; z <= ring; z++)
            {
                bool edge = z == -ring || z == ring;
                for (int x = -ring; x <= ring; x += edge || ring == 0 ? 1 : ring * 2)
                {
                    foreach (float height in surface.Floors(goal.X + x, goal.Z + z))
                    {
                        var spot = new Spot(goal.X + x, goal.Z + z, height);
                        float distance = Vector3.Distance(spot.Center, goalCenter);
                        if (distance < nearest && Holding(spot) is null) (nearest, found) = (distance, spot);
                    }
                }
            }
        }
        return MathF.Min(nearest, ring * NavigationTile.CellSize);
    }

    /// <summary>Forgets every region once the scenery or an obstacle changed, which may have opened any of them.</summary>
    ClosedRegions Current()
    {
        if (_changes == surface.Changes) return this;

        _spare.AddRange(_regions);
        _regions.Clear();
        _open.Clear();
        _changes = surface.Changes;
        return this;
    }
}
