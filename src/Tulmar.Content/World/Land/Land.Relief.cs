namespace Tulmar.Content;

public sealed partial class Land
{
    const float ShelfWidth = 35;
    const float ShelfDepth = 0.85f;
    const float SeaDepth = 13;
    const float BeachWidth = 30;
    const float BeachHeight = 2.2f;
    const float HillHeight = 30;

    Feature[] Pads => field ??= [.. Plan.Sites.Select(site => new Feature(site.Center, site.Radius, site.Height)), .. Plan.Clearings];

    /// <summary>Roughly how many metres inland a point lies; negative at sea.</summary>
    public float Inland(Vector2 point)
    {
        // Between a circle and a rounded square, so that the island fills its map.
        var squares = point * point;
        var reach = Maths.Lerp(Flat.Length(point), MathF.Sqrt(Flat.Length(squares)), 0.7f);
        var inland = Plan.CoastRadius - reach + Plan.CoastRadius * 0.12f * Fractal(point, 420, 4, layer: 1);

        foreach (var pad in Pads) inland = MathF.Max(inland, pad.Radius + BeachWidth - Flat.Distance(point, pad.Center));
        foreach (var bay in Plan.Bays)
        {
            inland = MathF.Min(inland, Flat.Distance(point, bay.Center) - bay.Radius * (1 + 0.2f * Fractal(point, 130, 2, layer: 2)));
        }

        var toBorder = Plan.Side / 2 - MathF.Max(MathF.Abs(point.X), MathF.Abs(point.Y));
        return MathF.Min(inland, toBorder - 3 * ShelfWidth);
    }

    float NaturalHeight(Vector2 point)
    {
        var inland = Inland(point);
        if (inland < 0)
        {
            return WorldPlan.SeaLevel - ShelfDepth * Maths.Clamp01(-inland / ShelfWidth) - SeaDepth * Flat.Ramp(-inland,
                ShelfWidth, 3 * ShelfWidth);
        }

        var beach = WorldPlan.SeaLevel + BeachHeight * Maths.Clamp01(inland / BeachWidth);
        var upland = MathF.Max(Plateau(point) + Hills(point), beach + 1);

        // High country meets the sea in a longer climb, part of it cliff.
        return Maths.Lerp(beach, upland, Flat.Ramp(inland, BeachWidth / 2, 70 + 1.6f * MathF.Min(upland, 90)));
    }

    /// <summary>A calm surface through the heights of the sites and lakes.</summary>
    float Plateau(Vector2 point)
    {
        float sum = 0, total = 0;
        Weigh(Pads);
        Weigh(Plan.Lakes);
        return sum / total;

        void Weigh(Feature[] anchors)
        {
            foreach (var anchor in anchors)
            {
                var distance = MathF.Max(Flat.Distance(point, anchor.Center) - anchor.Radius, 0) + 60;
                var weight = 1 / (distance * distance * distance);
                sum += weight * anchor.Height;
                total += weight;
            }
        }
    }

    float Hills(Vector2 point)
    {
        var northness = Maths.InverseLerp(-Plan.Side / 2, Plan.Side / 2, point.Y);
        var rise = HillHeight * (0.45f + northness) * (0.12f + Fractal(point, 260, 4, layer: 3));
        foreach (var peak in Plan.Peaks)
        {
            var share = 1 - Flat.Ramp(Flat.Distance(point, peak.Center), 0, peak.Radius);
            if (share > 0) rise += peak.Height * share * (1.15f - 1.1f * MathF.Abs(Fractal(point, 150, 4, layer: 4)));
        }

        return rise * Flat.Ramp(SiteDistance(point), 0, 130);
    }

    void LevelSites()
    {
        const float Apron = 45;

        // Aprons first, so that no site's apron tilts its neighbour.
        foreach (var apron in new[] { Apron, Heights.Spacing })
        {
            foreach (var pad in Pads)
            {
                var level = pad.Radius + Heights.Spacing;
                Heights.Change(pad.Center, level + apron, (point, height) =>
                {
                    // A site by the water ends in a quay, not in a long bank.
                    var width = height < WorldPlan.SeaLevel ? MathF.Min(apron, 8) : apron;
                    return Maths.Lerp(pad.Height, height, Flat.Ramp(Flat.Distance(point, pad.Center), level, level + width));
                });
            }
        }
    }
}
