namespace Tulmar.Content;

/// <summary>A road between the gates of two sites. Its points are on its centre line, at the height of its surface.</summary>
public sealed record Road(RoadSurface Surface, Site From, Site To, Vector3[] Points)
{
    public float HalfWidth => Surface == RoadSurface.Asphalt ? 3.6f : 2.2f;
}

/// <summary>A river's centre line, at the height of its water.</summary>
public sealed record River(Vector3[] Points)
{
    public const float HalfWidth = 6;
}

/// <summary>The bare land of a world: relief, water, level sites and the roads between them. Every machine makes the same one.</summary>
public sealed partial class Land
{
    /// <summary>What a distance field holds where nothing is near.</summary>
    public const float Far = 60;

    public Land(WorldPlan plan)
    {
        Plan = plan;
        Heights = NewField().Fill(NaturalHeight);
        RoadDistance = NewField().Fill(_ => Far);
        AsphaltDistance = NewField().Fill(_ => Far);
        WaterDistance = NewField().Fill(_ => Far);

        foreach (var lake in plan.Lakes) DigLake(lake);
        Rivers = [.. plan.Rivers.Select(ShapeValley)];
        LevelSites();
        LayRoads();
        foreach (var river in Rivers) DigBed(river);
    }

    public WorldPlan Plan { get; }

    public Field Heights { get; }

    /// <summary>Metres to the edge of the nearest road; negative on it.</summary>
    public Field RoadDistance { get; }

    /// <summary>The same for asphalt roads alone.</summary>
    public Field AsphaltDistance { get; }

    /// <summary>Metres to the edge of the nearest lake or river; negative in it.</summary>
    public Field WaterDistance { get; }

    public IReadOnlyList<River> Rivers { get; }

    public Vector3 Ground(Vector2 point) => point.AtHeight(Heights.At(point));

    /// <summary>
    /// Metres to the edge of the nearest site or clearing; negative inside one. Only the pads that may be the nearest to some
    /// point of the point's square are measured: the same sums as over them all, so the same answer to the last bit.
    /// </summary>
    public float SiteDistance(Vector2 point)
    {
        var nearest = float.MaxValue;
        foreach (var pad in PadsAround(point)) nearest = MathF.Min(nearest, Flat.Distance(point, pad.Center) - pad.Radius);
        return nearest;
    }

    /// <summary>The side of the squares that the pads are sorted into for <see cref="SiteDistance"/>.</summary>
    const float PadSquare = 128;

    Feature[][] PadsBySquare => field ??= SortPads();

    int PadSquares => (int)MathF.Ceiling(Plan.Side / PadSquare);

    Feature[] PadsAround(Vector2 point)
    {
        var (x, z) = ((int)MathF.Floor((point.X + Plan.Side / 2) / PadSquare),
            (int)MathF.Floor((point.Y + Plan.Side / 2) / PadSquare));
        return Pads.Length == 0 || x < 0 || z < 0 || x >= PadSquares || z >= PadSquares ? Pads : PadsBySquare[z * PadSquares + x];
    }

    /// <summary>
    /// For each square, the pads whose edge may come nearer to some point of it than the farthest that the best pad's edge
    /// can be, with a metre to spare for rounding.
    /// </summary>
    Feature[][] SortPads()
    {
        var (count, reach) = (PadSquares, PadSquare * MathF.Sqrt(2) / 2);
        var squares = new Feature[count * count][];
        for (var z = 0; z < count; z++)
        {
            for (var x = 0; x < count; x++)
            {
                var centre = new Vector2((x + 0.5f) * PadSquare, (z + 0.5f) * PadSquare) - new Vector2(Plan.Side / 2);
                var farthest = Pads.Min(pad => Flat.Distance(centre, pad.Center) + reach - pad.Radius);
                squares[z * count + x] =
                    Array.FindAll(Pads, pad => Flat.Distance(centre, pad.Center) - reach - pad.Radius <= farthest + 1);
            }
        }

        return squares;
    }

    /// <summary>The height above which the sea's wash leaves the ground dry.</summary>
    const float DryLand = WorldPlan.SeaLevel + 1.5f;

    /// <summary>Dry, not too steep, and at least a margin clear of roads and sites: where a tree, a rock or a wreck may stand.</summary>
    public bool IsWild(Vector2 point, float margin) => IsWild(point, margin, DryLand);

    /// <summary>The same, on ground above a given height instead of the dry land's.</summary>
    bool IsWild(Vector2 point, float margin, float above) => IsOpenGround(point, margin, above) && SiteDistance(point) > margin;

    /// <summary>Dry, not too steep, and at least a margin clear of roads and water, whether inside a site or not.</summary>
    public bool IsOpenGround(Vector2 point, float margin) => IsOpenGround(point, margin, DryLand);

    bool IsOpenGround(Vector2 point, float margin, float above) =>
        Heights.At(point) > above
        && RoadDistance.At(point) > margin
        && WaterDistance.At(point) > margin
        && Heights.SlopeAt(point) < 0.75f;

    Field NewField() => new(Plan.Resolution, Plan.Side);

    float Fractal(Vector2 point, float wavelength, int octaves, int layer) =>
        Noise.Fractal(point.X / wavelength, point.Y / wavelength, octaves, Plan.Seed + 100 * layer);

    /// <summary>For each sample near a path: how far the path is, and its height there.</summary>
    Dictionary<int, (float Distance, float Height)> Beside(Vector3[] path, float reach)
    {
        var nearest = new Dictionary<int, (float Distance, float Height)>();
        foreach (var (from, to) in path.Zip(path.Skip(1)))
        {
            foreach (var (index, point) in Heights.Around(from.XZ, reach + Flat.Distance(from.XZ, to.XZ)))
            {
                var closest = from + (to - from) * Flat.Along(point, from.XZ, to.XZ);
                var distance = Flat.Distance(point, closest.XZ);
                if (distance < (nearest.TryGetValue(index, out var known) ? known.Distance : reach)) nearest[index] = (distance, closest.Y);
            }
        }

        return nearest;
    }
}
