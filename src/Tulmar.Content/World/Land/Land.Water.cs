namespace Tulmar.Content;

public sealed partial class Land
{
    /// <summary>Lakes and rivers can be waded.</summary>
    const float FreshWaterDepth = 0.9f;
    const float BankHeight = 0.7f;
    const float ValleyWidth = 70;

    void DigLake(Feature lake)
    {
        var reach = 1.5f * lake.Radius + ValleyWidth;
        WaterDistance.Change(lake.Center, reach, (point, known) => MathF.Min(known, ToShore(point)));
        Heights.Change(lake.Center, reach, (point, height) => ToShore(point) is var shore && shore < 0
            ? lake.Height - FreshWaterDepth * Maths.Clamp01(-shore / 10)
            : Maths.Lerp(lake.Height + BankHeight * Maths.Clamp01(shore / 5), height, Flat.Ramp(shore, 10, ValleyWidth)));

        float ToShore(Vector2 point) => Flat.Distance(point, lake.Center) - lake.Radius * (1 + 0.6f * Fractal(point, 70, 2, layer: 5));
    }

    /// <summary>Winds a course, makes its water run downhill all the way, and opens a valley along it.</summary>
    River ShapeValley(Vector2[] course)
    {
        const float Step = 8;
        const float SteepestFall = 0.05f;

        var path = Flat.Evened(Flat.Rounded([.. course], passes: 3), Step)
            .ConvertAll(point => point + 45 * new Vector2(Fractal(point, 140, 2, layer: 6), Fractal(point, 140, 2, layer: 7)));

        var levels = path.ConvertAll(point => MathF.Max(Heights.At(point) - 2 * BankHeight, WorldPlan.SeaLevel));
        for (var i = 1; i < levels.Count; i++) levels[i] = MathF.Min(levels[i], levels[i - 1]);
        for (var i = levels.Count - 2; i >= 0; i--) levels[i] = MathF.Min(levels[i], levels[i + 1] + SteepestFall * Step);

        var river = new River([.. path.Select((point, i) => point.AtHeight(levels[i])).TakeWhile(point => Inland(point.XZ) > -Step)]);
        foreach (var (index, (distance, level)) in Beside(river.Points, ValleyWidth))
        {
            WaterDistance.Samples[index] = MathF.Min(WaterDistance.Samples[index], distance - River.HalfWidth);

            // The banks rise where the land is lower than the water, but not out of the sea.
            var height = Heights.Samples[index];
            var floor = level > WorldPlan.SeaLevel ? level + BankHeight : MathF.Min(height, level + BankHeight);
            Heights.Samples[index] = Maths.Lerp(floor, height, Flat.Ramp(distance, 2 * River.HalfWidth, ValleyWidth));
        }

        return river;
    }

    /// <summary>Comes after the roads, and so cuts under them where a bridge is to stand.</summary>
    void DigBed(River river)
    {
        const float Bank = 4;
        foreach (var (index, (distance, level)) in Beside(river.Points, River.HalfWidth + Bank))
        {
            var bed = Maths.Lerp(level - FreshWaterDepth, Heights.Samples[index],
                Flat.Ramp(distance, River.HalfWidth - Bank, River.HalfWidth + Bank));
            Heights.Samples[index] = MathF.Min(Heights.Samples[index], bed);
        }
    }
}
