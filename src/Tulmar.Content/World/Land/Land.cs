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

    /// <summary>Metres to the edge of the nearest site or clearing; negative inside one.</summary>
    public float SiteDistance(Vector2 point)
    {
        var nearest = float.MaxValue;
        foreach (var pad in Pads) nearest = MathF.Min(nearest, Flat.Distance(point, pad.Center) - pad.Radius);
        return nearest;
    }

    /// <summary>Dry, not too steep, and at least a margin clear of roads and sites: where a tree, a rock or a wreck may stand.</summary>
    public bool IsWild(Vector2 point, float margin) =>
        Heights.At(point) > WorldPlan.SeaLevel + 1.5f
        && RoadDistance.At(point) > margin
        && WaterDistance.At(point) > margin
        && Heights.SlopeAt(point) < 0.75f
        && SiteDistance(point) > margin;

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
