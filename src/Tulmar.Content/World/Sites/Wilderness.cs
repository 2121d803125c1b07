/*
 * Fills the open country between the sites: poles and wrecks along the roads, starts and
 * extraction points on the shores, then loot, rocks, shrubs and logs scattered over a grid.
 * Furnish runs the passes in turn, and what they choose goes through Put for props or, for spots,
 * mostly through Keep. The passes share the scenery, which is asked whether ground is free, and
 * one run of dice. Their order is therefore part of the result: moving a pass or adding a draw
 * changes what follows it.
 */
namespace Tulmar.Content;

/// <summary>What lies between the sites, so that no walk is empty.</summary>
sealed class Wilderness(Scenery scenery)
{
    /// <summary>
    /// The number of tries, not of starts: one that finds no landfall or only taken ground leaves
    /// none.
    /// </summary>
    const int CoastStarts = 40;

    readonly Land land = scenery.Land;
    readonly Rng dice = new(scenery.Land.Plan.Seed);

    public void Furnish()
    {
        foreach (var road in land.Roads) FurnishVerges(road);
        KeepCoast();

        Everywhere(spacing: 190, margin: 10, Find);
        // Clutter.Rocks is ordered: its fourth rock is picked only where the slope exceeds 0.25.
        Everywhere(spacing: 48, margin: 5, point => Put(dice.Pick(Clutter.Rocks[..(land.Heights.SlopeAt(point) > 0.25f ? 4 : 3)]), point));
        Everywhere(spacing: 36, margin: 2, point =>
            Put(land.Forest(point) > 0.7f && dice.Chance(0.3f) ? Clutter.FallenTree : dice.Pick(Clutter.Shrubs), point));
        Everywhere(spacing: 130, margin: 3, point => Keep(SpotKind.Bush, point));
        Everywhere(spacing: 170, margin: 3, point => Keep(SpotKind.Stone, point));
        Everywhere(spacing: 230, margin: 10, Landmark);
        Everywhere(spacing: 30, margin: 2, Undergrowth);
        Everywhere(spacing: 55, margin: 4, ForestLog);
    }

    /// <summary>A log or two left lying in the forest, on ground that no tree takes.</summary>
    void ForestLog(Vector2 point)
    {
        if (land.Forest(point) < 0.55f || land.Heights.SlopeAt(point) > 0.3f) return;

        var area = new Rect(point - new Vector2(2.5f), new Vector2(5));
        if (!scenery.IsFree(area)) return;

        scenery.Keep(new Spot(SpotKind.ForestLog, land.Ground(point), dice.Range(0, 360f)));
        scenery.Claim(area);
    }

    /// <summary>One try in each square of a grid.</summary>
    void Everywhere(float spacing, float margin, Action<Vector2> use)
    {
        for (var z = -land.Plan.Side / 2; z < land.Plan.Side / 2; z += spacing)
        {
            for (var x = -land.Plan.Side / 2; x < land.Plan.Side / 2; x += spacing)
            {
                // Both draws come before the wild test, so a rejected square uses up as many as an
                // accepted one.
                var point = new Vector2(x + dice.Range(0, spacing), z + dice.Range(0, spacing));
                if (land.IsWild(point, margin)) use(point);
            }
        }
    }

    /// <summary>Something left behind, with loot beside it.</summary>
    void Find(Vector2 point)
    {
        if (land.Heights.SlopeAt(point) > 0.14f) return;

        // The car is drawn while the table is built, even when another find is then picked.
        Prop[][] finds = [[Structures.Tent, Clutter.Campfire], [Clutter.Supplies, Clutter.Barrel],
            [dice.Pick(Wrecks.Cars)], [Wrecks.Trailer, Clutter.Campfire]];
        // The second prop stands 8 along x from the first. Put tests each alone, so either can
        // appear without the other.
        foreach (var (index, prop) in dice.Pick(finds).Index()) Put(prop, point + new Vector2(8 * index, 0));
    }

    /// <summary>Something to steer by, or to take cover behind, in open country.</summary>
    void Landmark(Vector2 point)
    {
        if (land.Heights.SlopeAt(point) < 0.14f) Put(dice.Pick([Yard.Ruin, Yard.Ruin, Yard.Well, Yard.Haystack, Yard.WoodPile]), point);
    }

    void Undergrowth(Vector2 point)
    {
        // Forest tries that miss the 0.4 chance fall through to the shrub, which needs ground over
        // 3.5 above the sea.
        if (land.Forest(point) > 0.5f && dice.Chance(0.4f)) Put(Yard.Stump, point);
        else if (land.Heights.At(point) > WorldPlan.SeaLevel + 3.5f) Put(dice.Pick(Clutter.Shrubs), point);
    }

    void FurnishVerges(Road road)
    {
        // Skips five points at each end, so a road of ten points or fewer gets nothing, and i + 1
        // stays in range.
        for (var i = 5; i < road.Points.Length - 5; i++)
        {
            var yaw = MathF.Round((road.Points[i + 1] - road.Points[i]).Yaw);
            // Asphalt gets poles at points 8, 16, 24 and so on, and one sign at point 6; only the
            // remaining points roll for a wreck.
            if (road.Surface == RoadSurface.Asphalt && i % 8 == 0) Put(Clutter.PowerPole, Verge(i, 3), yaw, upright: true);
            else if (road.Surface == RoadSurface.Asphalt && i == 6) Put(Clutter.RoadSign, Verge(i, 1.2f), yaw + 180, upright: true);
            else if (dice.Chance(0.025f)) Put(dice.Chance(0.2f)
                ? Wrecks.Lorry
                : dice.Pick(Wrecks.Cars), Verge(i, 1.4f), yaw + dice.Range(-15, 15));
        }

        Vector2 Verge(int index, float beyondEdge) => Ribbon.Beside(road.Points, index, road.HalfWidth + beyondEdge, 0).XZ;
    }

    /// <summary>Players come ashore on the south coast, where boats lie beached; the other three shores each get a way out.</summary>
    void KeepCoast()
    {
        for (var i = 0; i < CoastStarts; i++)
        {
            // Runs from -0.55 to 0.55 of the coast radius as i goes from 0 to 39; the float
            // divisor avoids whole-number division.
            var from = new Vector2(land.Plan.CoastRadius * Maths.Lerp(-0.55f, 0.55f, i / (CoastStarts - 1f)), -land.Plan.Side / 2);
            if (Landfall(from, Vector2.UnitY) is not { } beach) continue;

            Keep(SpotKind.PlayerStart, beach);
            // Boats come at i = 0, 6, 12 and supplies at 3, 9, 15.
            if (i % 3 == 0) Put(i % 2 == 0 ? Wrecks.Boat : Clutter.Supplies, beach + new Vector2(9, 4), onShore: true);
            Put(Yard.Flotsam[i % Yard.Flotsam.Length], beach + new Vector2(-7, 6), yaw: 47 * i, onShore: true);
        }

        foreach (var direction in new[] { Vector2.UnitX, Vector2.UnitY, -Vector2.UnitX })
        {
            if (Landfall(direction * land.Plan.Side / 2, -direction) is { } beach) Keep(SpotKind.Extraction, beach);
        }
    }

    /// <summary>
    /// Walks inland in steps of 2 over a quarter of the side: with a side of 2000, 250 steps, the
    /// last 498 in. The cast to a nullable makes a failed search give null instead of the point (0,
    /// 0).
    /// </summary>
    Vector2? Landfall(Vector2 from, Vector2 heading) => Enumerable.Range(0, (int)(land.Plan.Side / 8))
        .Select(step => (Vector2?)(from + heading * (2 * step)))
        .FirstOrDefault(point => land.IsWild(point!.Value, margin: 3) && land.Heights.SlopeAt(point.Value) < 0.3f);

    void Keep(SpotKind kind, Vector2 point)
    {
        var area = new Rect(point - new Vector2(2), new Vector2(4));
        if (!scenery.IsFree(area)) return;

        scenery.Claim(area);
        scenery.Keep(new Spot(kind, land.Ground(point)));
    }

    void Put(Prop prop, Vector2 point, float? yaw = null, bool upright = false, bool onShore = false)
    {
        // Drawn before the tests, so a refused prop without a yaw still uses up a draw.
        var heading = yaw ?? dice.Range(0, 360);
        if (land.WaterDistance.At(point) < 10 || !scenery.IsFree(Scenery.Footprint(prop, point, heading, margin: 0.5f))) return;

        var (east, north) = (new Vector2(2, 0), new Vector2(0, 2));
        // North crossed with east points up; the other order would point down. If the ground drops
        // 1 over the 4 from west to east, the normal is (4, 16, 0), and the prop leans east with
        // the slope.
        var normal = Vector3.Cross(land.Ground(point + north) - land.Ground(point - north),
            land.Ground(point + east) - land.Ground(point - east));
        scenery.Put(prop, land.Ground(point), heading, site: null, upright ? null : Quaternion.FromTo(Vector3.Up, normal), onShore);
    }
}
