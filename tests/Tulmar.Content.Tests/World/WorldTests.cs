using Tulmar.Kit;

namespace Tulmar.Content.Tests;

/// <summary>The island's terrain and scenery, without the game that plays on it.</summary>
public sealed class IslandFixture : IDisposable
{
    public IslandFixture()
    {
        World = GeneratedWorld.Of(WorldPlans.Island);
        WorldScene.BuildGround(World);
        foreach (var placement in World.Scenery.Placements) PropSpawner.Spawn(placement, new SceneObject("Prop"));
    }

    public TestHost Host { get; } = new(Modules.Kit, Modules.Content);

    public GeneratedWorld World { get; }

    public void Dispose() => Host.Dispose();
}

public sealed class WorldTests(IslandFixture island) : IClassFixture<IslandFixture>
{
    readonly Scenery scenery = island.World.Scenery;

    [Theory]
    [InlineData(463.7f, 70.3f, 822.9f)]
    [InlineData(-310, 45.3f, 521)]
    [InlineData(-577.9f, 3.4f, -1253.1f)]
    [InlineData(-875, 48.32f, 300)]
    [InlineData(-874, 48.32f, 440)]
    public void TheGroundPassesThroughItsFixedPoints(float x, float y, float z) =>
        Assert.Equal(y, scenery.Land.Heights.At(new(x, z)), 0.01f);

    /// <summary>
    /// A car's tyres grip and drag by the ground that their rays meet: the terrain, painted worn under every paving. The
    /// runway and a site's streets are asphalt to them, the air base's concrete apron, a fuel station's forecourt and a port's
    /// quay grip as a road too, while the grass beside the apron stays grass and a town square's sand stays dirt.
    /// </summary>
    [Theory]
    [InlineData(null, -875, 300, SurfaceKind.Concrete)]
    [InlineData(null, -875, 430, SurfaceKind.Concrete)]
    [InlineData(SiteKind.AirBase, -20, -10, SurfaceKind.Concrete)]
    [InlineData(null, -960, 300, SurfaceKind.Grass)]
    [InlineData(SiteKind.FuelStation, 20, 20, SurfaceKind.Concrete)]
    [InlineData(SiteKind.Port, 30, -30, SurfaceKind.Concrete)]
    [InlineData(SiteKind.Town, 26, 12, SurfaceKind.Dirt)]
    public void APavingGripsAsARoadUnlessItIsSand(SiteKind? site, float x, float z, SurfaceKind kind)
    {
        var at = new Vector2(x, z) + (site is { } of ? scenery.Land.Plan.Sites.First(s => s.Kind == of).Center : Vector2.Zero);
        Assert.True(Physics.Raycast(at.AtHeight(150), Vector3.Down, out var hit, 300, 1 << Layers.EnvironmentRough));
        Assert.Equal(kind, Surface.Of(hit));
    }

    [Fact]
    public void TheRunwayIsOpenAndEveryTreeHasASixteenBitIndex()
    {
        Assert.False(Physics.SphereCast(new(-875, 51, 300), 2, Vector3.Forward, out _, 140));
        Assert.InRange(island.World.Terrain.TreeCount, 20_000, ushort.MaxValue);
    }

    [Fact]
    public void TheTrunkLookupAnswersAsAScanOfEveryTree()
    {
        // Round every three hundredth trunk, just inside, on and just outside the clearance, one of them wider than a cell;
        // then a sweep of the whole island, where most points stand clear.
        var points = new List<(Vector2 Point, float Radius)>();
        var trees = scenery.Trees;
        for (var i = 0; i < trees.Count; i += 300)
        {
            var trunk = trees[i].Position.XZ;
            foreach (var radius in new[] { 1.6f, 1.5f, 9f })
            {
                foreach (var offset in new[] { radius - 0.001f, radius, radius + 0.001f })
                {
                    var angle = 37f * i;
                    points.Add((trunk + new Vector2(Maths.Sin(angle), Maths.Cos(angle)) * offset, radius));
                    points.Add((trunk + new Vector2(offset, 0), radius));
                    points.Add((trunk - new Vector2(0, offset), radius));
                }
            }
        }

        var side = scenery.Land.Plan.Side;
        for (var x = -side / 2; x <= side / 2; x += 23.7f)
        {
            for (var z = -side / 2; z <= side / 2; z += 97.3f) points.Add((new Vector2(x, z), 1.6f));
        }

        var differ = points.Where(p => scenery.TreeWithin(p.Point, p.Radius)
            != trees.Any(tree => Vector2.DistanceSquared(tree.Position.XZ, p.Point) < p.Radius * p.Radius)).ToList();
        Assert.True(differ.Count == 0, $"{differ.Count} of {points.Count} differ, first at {differ.FirstOrDefault()}");
        Assert.Contains(points, p => scenery.TreeWithin(p.Point, p.Radius));
        Assert.Contains(points, p => !scenery.TreeWithin(p.Point, p.Radius));
    }

    [Fact]
    public void AFurnishedWorldKeepsItsTreesAndRefusesMoreProps()
    {
        // The world lets its claims go once it is made: what it planted stays, and a late placement is an error, not a prop
        // put down over another.
        Assert.InRange(scenery.Trees.Count, 20_000, ushort.MaxValue);
        Assert.Throws<InvalidOperationException>(() => scenery.IsFree(new Rect(Vector2.Zero, Vector2.One)));
        Assert.Throws<InvalidOperationException>(() => scenery.Claim(new Rect(Vector2.Zero, Vector2.One)));
    }

    [Fact]
    public void TheSiteDistanceAnswersAsAScanOfEveryPadToTheLastBit()
    {
        // A sweep past the island's edges on both maps, and the rims and centres of every pad, where the nearest changes.
        foreach (var plan in new[] { WorldPlans.Island, WorldPlans.ConflictZone })
        {
            var land = plan == WorldPlans.Island ? scenery.Land : GeneratedWorld.Of(plan).Land;
            Feature[] pads = [.. plan.Sites.Select(site => new Feature(site.Center, site.Radius)), .. plan.Clearings];
            var points = pads
                .SelectMany(pad => new[] { pad.Center, pad.Center + new Vector2(pad.Radius, 0), pad.Center - new Vector2(0, pad.Radius + 0.01f) })
                .ToList();
            for (var x = -plan.Side / 2 - 200; x <= plan.Side / 2 + 200; x += 13.7f)
            {
                for (var z = -plan.Side / 2 - 200; z <= plan.Side / 2 + 200; z += 41.3f) points.Add(new Vector2(x, z));
            }

            var differ = points.Where(point => BitConverter.SingleToInt32Bits(land.SiteDistance(point))
                != BitConverter.SingleToInt32Bits(pads.Min(pad => Flat.Distance(point, pad.Center) - pad.Radius))).ToList();
            Assert.True(differ.Count == 0, $"{plan.SceneName}: {differ.Count} of {points.Count} differ, first at {differ.FirstOrDefault()}");
        }
    }

    [Fact]
    public void EveryStartAndLootSpotHasGroundUnderItAndRoomAbove()
    {
        var bad = scenery.Spots.Where(spot => spot.Kind is SpotKind.Loot or SpotKind.PlayerStart).Where(spot =>
            !Physics.Raycast(spot.Position + Vector3.Up * 0.5f, Vector3.Down, out _, 0.7f)
                || Physics.CheckSphere(spot.Position + Vector3.Up * 0.6f, 0.25f));

        AssertNone(bad.Select(spot => $"{spot.Kind} at {spot.Position} in {spot.Site?.Name}"));
    }

    [Fact]
    public void TheLootOfEveryKindOfPropCanBeWalkedToFromItsSitesStreet()
    {
        // What stands on a tower is reached by its ladder.
        var walks = (
            from placement in scenery.Placements.Where(placement => placement.Site is not null).DistinctBy(placement => placement.Prop)
            where placement.Prop != Structures.WatchTower
            from spot in placement.Prop.Spots
            where spot.Kind == SpotKind.Loot
            select (placement.Prop.Name, Start: placement.Site!.Position, Goal: placement.Position + placement.Rotation * spot.Position))
                .ToList();

        AssertNone(walks.Where(walk => !Arrives(walk.Start, walk.Goal)));
    }

    static void AssertNone<T>(IEnumerable<T> faults)
    {
        var list = string.Join("\n", faults);
        Assert.True(list.Length == 0, list);
    }

    bool Arrives(Vector3 start, Vector3 goal)
    {
        var walker = new SceneObject("Walker") { Position = start }.Add(new NavigationAgent { Speed = 12, Acceleration = 100 });
        walker.Warp(start);

        // A long way is found in stages, as it is by anyone who keeps chasing a goal.
        for (var second = 0; second < 40 && Vector3.Distance(walker.Position, goal) > 1; second++)
        {
            if (!walker.PathPending) walker.SetDestination(goal);
            island.Host.Run(1);
        }

        walker.Object.Destroy();
        return Vector3.Distance(walker.Position, goal) <= 1;
    }
}
