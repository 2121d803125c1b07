namespace Tulmar.Content;

public sealed partial class Land
{
    const float RoadStep = 6;

    /// <summary>A road runs straight out of a gate for this long before it may turn.</summary>
    const float GateRun = 22;

    internal static readonly Vector2[] Compass = [Vector2.UnitY, Vector2.UnitX, -Vector2.UnitY, -Vector2.UnitX];

    readonly List<Road> roads = [];
    readonly List<(Site Site, Vector2 Direction, RoadSurface Surface)> gates = [];

    public IReadOnlyList<Road> Roads => roads;

    /// <summary>The compass directions in which roads leave a site. Each starts on the site's rim.</summary>
    public IEnumerable<(Vector2 Direction, RoadSurface Surface)> GatesOf(Site site) =>
        gates.Where(gate => gate.Site == site).Select(gate => (gate.Direction, gate.Surface)).DistinctBy(gate => gate.Direction);

    void LayRoads()
    {
        var surveyor = new RoadSurveyor(this);
        foreach (var route in Plan.Routes)
        {
            foreach (var (from, to) in route.Stops.Select(Plan.SiteNamed).Zip(route.Stops.Skip(1).Select(Plan.SiteNamed)))
            {
                var (exit, entry) = (OpenGate(from, to, route.Surface), OpenGate(to, from, route.Surface));
                List<Vector2> path = [Outside(from, exit, 0),
                    .. surveyor.Survey(Outside(from, exit, GateRun), Outside(to, entry, GateRun)), Outside(to, entry, 0)];
                var road = new Road(route.Surface, from, to, Graded(Flat.Evened(Flat.Rounded(path, passes: 3), RoadStep)));
                Build(road);
                roads.Add(road);
            }
        }

        static Vector2 Outside(Site site, Vector2 gate, float distance) => site.Center + gate * (site.Radius + distance);
    }

    /// <summary>The dry gate that best faces the other site, a free one if that is not far round.</summary>
    Vector2 OpenGate(Site site, Site other, RoadSurface surface)
    {
        var heading = (other.Center - site.Center) / Flat.Distance(other.Center, site.Center);
        var direction = Compass
            .Where(gate => Inland(site.Center + gate * (site.Radius + GateRun)) > 0)
            .MaxBy(gate => gate.X * heading.X + gate.Y * heading.Y - (GatesOf(site).Any(used => used.Direction == gate) ? 1.2f : 0));
        gates.Add((site, direction, surface));
        return direction;
    }

    /// <summary>Heights along a path that cut through bumps and fill dips, but meet the sites and the roads already there.</summary>
    Vector3[] Graded(List<Vector2> path)
    {
        const int Passes = 24;
        const float BridgeClearance = 1.2f;

        var heights = path.ConvertAll(point => Heights.At(point) + BridgeClearance * (1 - Flat.Ramp(WaterDistance.At(point), 4, 20)));
        var fixedAt = path.ConvertAll(point => RoadDistance.At(point) < 1 || SiteDistance(point) < RoadStep);
        for (var pass = 0; pass < Passes; pass++)
        {
            for (var i = 1; i < path.Count - 1; i++)
            {
                if (!fixedAt[i]) heights[i] = (heights[i - 1] + heights[i] + heights[i + 1]) / 3;
            }
        }

        return [.. path.Select((point, i) => point.AtHeight(heights[i]))];
    }

    void Build(Road road)
    {
        const float Verge = 14;

        // Level for a whole cell beyond the edge, so that no terrain triangle pokes through the surface.
        var level = road.HalfWidth + Heights.Spacing;
        foreach (var (index, (distance, height)) in Beside(road.Points, level + Verge))
        {
            var point = Heights.PointOf(index % Heights.Resolution, index / Heights.Resolution);
            var toEdge = distance - road.HalfWidth;
            var kept = MathF.Max(Flat.Ramp(distance, level, level + Verge), 1 - Flat.Ramp(SiteDistance(point), 0, RoadStep));
            if (RoadDistance.Samples[index] > Heights.Spacing) Heights.Samples[index] = Maths.Lerp(height, Heights.Samples[index], kept);

            RoadDistance.Samples[index] = MathF.Min(RoadDistance.Samples[index], toEdge);
            if (road.Surface == RoadSurface.Asphalt) AsphaltDistance.Samples[index] = MathF.Min(AsphaltDistance.Samples[index], toEdge);
        }
    }
}
