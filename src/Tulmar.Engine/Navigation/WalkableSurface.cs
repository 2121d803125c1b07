namespace Tulmar.Engine;

/// <summary>
/// Where agents can stand. Tiles are built when first looked at, and forgotten when the world changes or nobody comes by.
/// </summary>
sealed class WalkableSurface
{
    const int MostTiles = 16_384;

    /// <summary>What building a tile adds to <see cref="Work"/>, where looking at a cell adds 1.</summary>
    const int TileWork = 1000;

    /// <summary>What building a tile again from its bare floors adds: only the obstacles are cut.</summary>
    const int RecutWork = 50;

    readonly Dictionary<Int2, NavigationTile> _tiles = [];

    /// <summary>Each built tile as the scenery alone makes it, before the obstacles; kept while the scenery stays.</summary>
    readonly Dictionary<Int2, NavigationTile> _bare = [];
    readonly TileBuilder _builder = new();

    /// <summary>
    /// Tiles asked for ahead of need, built a few a frame; a set beside the queue keeps each in it once. A kept tile that the
    /// world's change takes away goes back in the queue.
    /// </summary>
    readonly Queue<Int2> _toWarm = [];
    readonly HashSet<Int2> _warming = [];
    readonly HashSet<Int2> _kept = [];
    (Int2 Key, NavigationTile? Tile) _latest;

    /// <summary>
    /// The tiles looked at lately, one for each of a few places by key. A search's spots and the agents' steps go back and
    /// forth across the edges of tiles, and each agent of the crowd stands on a tile of its own: most looks that miss the
    /// latest tile find it here rather than in the dictionary. Emptied whenever a built tile is forgotten.
    /// </summary>
    readonly (Int2 Key, NavigationTile? Tile)[] _recent = new (Int2, NavigationTile?)[1 << RecentBits];
    const int RecentBits = 10;

    /// <summary>The obstacles cut into the surface: the fixed ones, and the moving ones that stand still.</summary>
    public List<NavigationObstacle> Obstacles { get; } = [];

    /// <summary>The obstacles that move about, cut or not: the agents keep out of each of them.</summary>
    public List<NavigationObstacle> Movers { get; } = [];

    /// <summary>How many of the moving obstacles are not cut into the surface, at the last look: only those can be walked into.</summary>
    public int MoversAbout { get; set; }

    /// <summary>
    /// Whether an obstacle may have moved, changed or come since they were last carved: each of them tells it. The surface is
    /// looked at many times a frame, by every agent that settles and every point that is sampled, and most looks find
    /// nothing moved.
    /// </summary>
    public bool ObstaclesMoved { get; set; } = true;

    /// <summary>A running measure of effort, by which searches keep to their share of a frame.</summary>
    public long Work { get; private set; }

    /// <summary>Grows whenever the scenery or an obstacle changes, which may open a way that a search found closed.</summary>
    public int Changes { get; private set; }

    public ReadOnlySpan<float> Floors(int x, int z)
    {
        Work++;
        var key = new Int2(x >> NavigationTile.Shift, z >> NavigationTile.Shift);
        if (_latest.Tile is null || _latest.Key != key) _latest = (key, RecentTileAt(key));
        return _latest.Tile.Floors(x, z);
    }

    NavigationTile RecentTileAt(Int2 key)
    {
        ref var recent = ref _recent[(int)(((uint)key.X * 0x9E3779B1u ^ (uint)key.Y * 0x85EBCA77u) >> (32 - RecentBits))];
        if (recent.Tile is { } tile && recent.Key == key)
        {
            // Marked as used, as the dictionary's look would mark it.
            tile.LastUsedFrame = Clock.FrameCount;
            return tile;
        }

        // Building the tile may hear of the world's change and forget others; the one built is kept here after.
        tile = TileAt(key);
        recent = (key, tile);
        return tile;
    }

    /// <summary>The floor of a cell that is within a step of a height.</summary>
    public bool TryFloor(int x, int z, float near, out Spot spot)
    {
        foreach (float height in Floors(x, z))
        {
            if (MathF.Abs(height - near) > Navigation.StepHeight) continue;

            spot = new Spot(x, z, height);
            return true;
        }
        spot = default;
        return false;
    }

    /// <summary>Walks a straight line from a spot. False when an edge is in the way; the spot is then the last reached.</summary>
    public bool Walk(ref Spot spot, Vector3 from, Vector3 to)
    {
        int targetX = Spot.CellOf(to.X), targetZ = Spot.CellOf(to.Z);
        var way = (to - from).XZ;
        while (spot.X != targetX || spot.Z != targetZ)
        {
            int stepX = Math.Sign(targetX - spot.X), stepZ = Math.Sign(targetZ - spot.Z);
            var corner = spot.Center.XZ + new Vector2(stepX, stepZ) * (NavigationTile.CellSize / 2) - from.XZ;
            bool alongX = stepZ == 0 || (stepX != 0 && MathF.Abs(corner.X * way.Y) < MathF.Abs(corner.Y * way.X));
            if (!TryFloor(spot.X + (alongX ? stepX : 0), spot.Z + (alongX ? 0 : stepZ), spot.Y, out var next)) return false;

            spot = next;
        }
        return true;
    }

    public bool Sees(Spot from, Vector3 start, Vector3 end) =>
        Walk(ref from, start, end) && MathF.Abs(from.Y - end.Y) <= Navigation.StepHeight;

    /// <summary>The height under a point of a spot, blended with its neighbours so that slopes and stairs are smooth.</summary>
    public float HeightAt(Spot spot, Vector3 point)
    {
        var offset = (point - spot.Center) / NavigationTile.CellSize;
        float height = spot.Y;
        if (TryFloor(spot.X + MathF.Sign(offset.X), spot.Z, spot.Y, out var beside)) height += (beside.Y - spot.Y) * MathF.Abs(offset.X);
        if (TryFloor(spot.X, spot.Z + MathF.Sign(offset.Z), spot.Y, out var ahead)) height += (ahead.Y - spot.Y) * MathF.Abs(offset.Z);
        return height;
    }

    /// <summary>The walkable point nearest to a point, searched in growing rings.</summary>
    public bool Nearest(Vector3 point, float reach, out Spot spot, out Vector3 position)
    {
        // Far out the rings thin out, or one wide search would build a thousand tiles.
        const int DenseRings = 24;
        const float Inset = 0.49f * NavigationTile.CellSize;

        (spot, position) = (default, point);
        int centerX = Spot.CellOf(point.X), centerZ = Spot.CellOf(point.Z);
        bool found = false;
        for (int ring = 0; (ring - 1) * NavigationTile.CellSize < reach; ring += ring < DenseRings ? 1 : ring / 3)
        {
            int stride = ring <= DenseRings ? 1 : ring / 2;
            for (int z = -ring; z <= ring; z += stride)
            {
                bool edge = z == -ring || z + stride > ring;
                for (int x = -ring; x <= ring; x += edge ? stride : ring * 2)
                {
                    foreach (float height in Floors(centerX + x, centerZ + z))
                    {
                        var candidate = new Spot(centerX + x, centerZ + z, height);
                        var inset = new Vector3(Inset, 0, Inset);
                        var nearest = Vector3.Clamp(point, candidate.Center - inset, candidate.Center + inset);
                        float distance = Vector3.Distance(nearest, point);
                        if (distance <= reach) (spot, position, reach, found) = (candidate, nearest, distance, true);
                    }
                }
            }
        }
        if (found) position.Y = HeightAt(spot, position);
        return found;
    }

    /// <summary>The scenery changed within the extent: its tiles are built again from the colliders.</summary>
    public void Forget(in Extent extent) => Forget(extent, scenery: true);

    /// <summary>An obstacle came, went or moved within the extent: its tiles only have the obstacles cut again.</summary>
    public void ForgetObstacle(in Extent extent) => Forget(extent, scenery: false);

    void Forget(in Extent extent, bool scenery)
    {
        if (_tiles.Count == 0 && (!scenery || _bare.Count == 0)) return;

        Changes++;
        _latest = default;
        Array.Clear(_recent);
        var space = extent.Grown(Navigation.AgentRadius);
        var (first, last) = (TileOf(space.Min), TileOf(space.Max));
        if ((last.X - first.X + 1L) * (last.Y - first.Y + 1L) > MostTiles)
        {
            _tiles.Clear();
            if (scenery) _bare.Clear();
            foreach (var key in _kept) Rewarm(key);
            return;
        }

        for (int z = first.Y; z <= last.Y; z++)
        {
            for (int x = first.X; x <= last.X; x++)
            {
                var key = new Int2(x, z);
                if (_tiles.Remove(key) && _kept.Contains(key)) Rewarm(key);
                if (scenery) _bare.Remove(key);
            }
        }
    }

    /// <summary>Whether any tile was asked for ahead of need, and so is kept built.</summary>
    public bool KeepsTiles => _kept.Count > 0;

    /// <summary>How many tiles wait to be built ahead of need.</summary>
    public int Warming => _toWarm.Count;

    /// <summary>Asks for the tiles within an extent to be built ahead of need, so that the first look there finds them.</summary>
    public void Warm(in Extent extent)
    {
        var space = extent.Grown(Navigation.AgentRadius);
        var (first, last) = (TileOf(space.Min), TileOf(space.Max));
        if ((last.X - first.X + 1L) * (last.Y - first.Y + 1L) > MostTiles / 4) return;

        for (int z = first.Y; z <= last.Y; z++)
        {
            for (int x = first.X; x <= last.X; x++)
            {
                _kept.Add(new Int2(x, z));
                Rewarm(new Int2(x, z));
            }
        }
    }

    void Rewarm(Int2 key)
    {
        if (_warming.Add(key)) _toWarm.Enqueue(key);
    }

    /// <summary>
    /// Builds waiting tiles until the budget of seconds is spent, at least one when any waits; a tile already built costs
    /// nothing. Gives how many were built.
    /// </summary>
    public int WarmSome(double budget)
    {
        if (_toWarm.Count == 0) return 0;

        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        int built = 0;
        while (_toWarm.TryDequeue(out var key))
        {
            _warming.Remove(key);
            if (_tiles.ContainsKey(key)) continue;

            TileAt(key);
            built++;
            if (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds >= budget) break;
        }
        return built;
    }

    public void Trim()
    {
        // Bare tiles whose built ones an obstacle took away and nobody came back to go once there are too many.
        if (_bare.Count > 2 * MostTiles)
        {
            foreach (var key in _bare.Keys.Where(key => !_tiles.ContainsKey(key)).ToArray()) _bare.Remove(key);
        }

        if (_tiles.Count <= MostTiles) return;

        foreach (var (key, _) in _tiles.OrderBy(entry => entry.Value.LastUsedFrame).Take(MostTiles / 4).ToArray())
        {
            _tiles.Remove(key);
            _bare.Remove(key);
        }

        _latest = default;
        Array.Clear(_recent);
    }

    static Int2 TileOf(Vector3 point) => new(Spot.CellOf(point.X) >> NavigationTile.Shift, Spot.CellOf(point.Z) >> NavigationTile.Shift);

    NavigationTile TileAt(Int2 key)
    {
        if (!_tiles.TryGetValue(key, out var tile))
        {
            if (_bare.TryGetValue(key, out var bare))
            {
                _tiles[key] = tile = _builder.Recut(key, bare, Obstacles);
                Work += RecutWork;
            }
            else
            {
                _tiles[key] = tile = _builder.Build(key, Obstacles, out bare);
                _bare[key] = bare;
                Work += TileWork;
            }
        }
        tile.LastUsedFrame = Clock.FrameCount;
        return tile;
    }
}
