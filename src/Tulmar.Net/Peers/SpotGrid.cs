namespace Tulmar.Net;

/// <summary>
/// Where the clients' players stand, by squares of the ground, gathered once for the tick's timed look: an object asks only
/// the players in the squares that its sight reaches, so the look grows with what is near each object, not with everyone.
/// </summary>
[Transient]
sealed class SpotGrid
{
    /// <summary>Smaller than the shortest sight radius, so that a square holds few players that an object cannot see.</summary>
    const float SquareMetres = 64;

    /// <summary>
    /// About what one look-up of a square by its key costs, in filled squares read one after another: the players stand in
    /// few squares, and reading those few in a row is cheaper than hashing every square that a sight covers.
    /// </summary>
    const int FilledPerLookUp = 6;

    readonly Dictionary<long, List<int>> _squares = [];
    readonly List<(int X, int Z, List<int> Spots)> _filled = [];
    readonly Stack<List<int>> _spare = [];
    readonly List<int> _near = [];

    public void Clear()
    {
        foreach (var (_, _, square) in _filled)
        {
            square.Clear();
            _spare.Push(square);
        }

        _squares.Clear();
        _filled.Clear();
    }

    /// <summary>Spots are added by their number, in rising order.</summary>
    public void Add(int spot, Vector3 at)
    {
        var (x, z) = SquareOf(at.X, at.Z);
        if (!_squares.TryGetValue(Key(x, z), out var square))
        {
            _squares[Key(x, z)] = square = _spare.TryPop(out var spare) ? spare : [];
            _filled.Add((x, z, square));
        }

        square.Add(spot);
    }

    /// <summary>
    /// The spots in every square that a circle of the radius around the centre touches, in rising order: all those within the
    /// radius and some a little beyond, which the caller measures. The list is the grid's own, good until the next call.
    /// </summary>
    public List<int> Near(Vector3 centre, float radius)
    {
        _near.Clear();
        var (low, high) = (SquareOf(centre.X - radius, centre.Z - radius), SquareOf(centre.X + radius, centre.Z + radius));
        var across = ((long)high.X - low.X + 1) * ((long)high.Z - low.Z + 1);
        if (across * FilledPerLookUp > _filled.Count)
        {
            // Fewer filled squares to read than squares to look up that the sight covers.
            foreach (var (x, z, square) in _filled)
            {
                if (x >= low.X && x <= high.X && z >= low.Z && z <= high.Z) _near.AddRange(square);
            }
        }
        else
        {
            for (var x = low.X; x <= high.X; x++)
            {
                for (var z = low.Z; z <= high.Z; z++)
                {
                    if (_squares.TryGetValue(Key(x, z), out var square)) _near.AddRange(square);
                }
            }
        }

        _near.Sort();
        return _near;
    }

    static long Key(int x, int z) => (long)x << 32 | (uint)z;

    static (int X, int Z) SquareOf(float x, float z) => ((int)MathF.Floor(x / SquareMetres), (int)MathF.Floor(z / SquareMetres));
}
