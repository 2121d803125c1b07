namespace Tulmar.Content;

/// <summary>Finds the cheapest line for a road: short, gentle, dry, and clear of sites and other roads.</summary>
sealed class RoadSurveyor(Land land)
{
    const float Cell = 12;
    const float SlopeCost = 260;
    const float WaterCost = 12;
    const float CrossingCost = 4;

    // Knight's moves as well as the king's, so that lines are not all straight or diagonal.
    static readonly Int2[] Moves =
    [
        .. from x in Enumerable.Range(-2, 5)
           from z in Enumerable.Range(-2, 5)
           where Math.Abs(x) == 1 || Math.Abs(z) == 1
           select new Int2(x, z),
    ];

    public List<Vector2> Survey(Vector2 start, Vector2 end)
    {
        var (first, last) = (CellOf(start), CellOf(end));
        var reached = new Dictionary<Int2, (float Cost, Int2 From)> { [first] = (0, first) };
        var settled = new HashSet<Int2>();
        var frontier = new PriorityQueue<Int2, float>([(first, 0)]);

        while (frontier.TryDequeue(out var cell, out _) && cell != last)
        {
            if (!settled.Add(cell)) continue;

            foreach (var move in Moves)
            {
                var next = cell + move;
                if (settled.Contains(next)) continue;

                var cost = reached[cell].Cost + Cost(PointOf(cell), PointOf(next));
                if (reached.TryGetValue(next, out var known) && known.Cost <= cost) continue;

                reached[next] = (cost, cell);
                frontier.Enqueue(next, cost + Flat.Distance(PointOf(next), end));
            }
        }

        var line = new List<Vector2>();
        for (var cell = reached[last].From; cell != first; cell = reached[cell].From) line.Insert(0, PointOf(cell));

        // Every other bend is dropped: the road is to sweep, not to follow the grid.
        return [start, .. line.Where((_, i) => i % 2 == 1 && i < line.Count - 1), end];
    }

    float Cost(Vector2 from, Vector2 to)
    {
        var length = Flat.Distance(from, to);
        var height = land.Heights.At(to);
        var slope = (height - land.Heights.At(from)) / length;
        var toll = 1 + SlopeCost * slope * slope + land.Heights.SlopeAt(to);
        if (height < WorldPlan.SeaLevel + 2.5f || land.WaterDistance.At(to) < Cell) toll += WaterCost;
        if (land.SiteDistance(to) < Cell) toll += WaterCost;
        if (land.RoadDistance.At(to) < Cell) toll += CrossingCost;
        return length * toll;
    }

    static Int2 CellOf(Vector2 point) => new(Maths.RoundToInt(point.X / Cell), Maths.RoundToInt(point.Y / Cell));

    static Vector2 PointOf(Int2 cell) => (Vector2)cell * Cell;
}
