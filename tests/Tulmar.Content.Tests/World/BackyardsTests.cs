using Tulmar.Game;

namespace Tulmar.Content.Tests;

/// <summary>The middle of the capital's blocks, behind the buildings on its streets: back yards, small parks and car parks.</summary>
public sealed class BackyardsTests
{
    const float Spacing = 58, StreetReach = 5.4f;

    static readonly Lazy<(Site Capital, Scenery Scenery)> Island = new(() =>
    {
        var plan = WorldPlans.Island;
        return (plan.SiteNamed("Dunméria"), new Scenery(new Land(plan)));
    });

    static Prop[] BuildingsOfTowns =>
    [
        .. Buildings.Houses, .. Buildings.TallHouses, .. Buildings.Blocks, Buildings.Market, Buildings.Kiosk, Buildings.Garage,
        Buildings.Hospital, Buildings.Church,
    ];

    static IEnumerable<(Placement Placement, Rect Ground)> InCapital(Func<Prop, bool> which)
    {
        var (capital, scenery) = Island.Value;
        return scenery.Placements.Where(placed => placed.Site == capital && which(placed.Prop)).Select(placed =>
            (placed, Scenery.Footprint(placed.Prop, placed.Position.XZ, (placed.Rotation * Vector3.Forward).Yaw)));
    }

    /// <summary>Metres from the centre, and how far from the nearest street's axis, east-west or north-south.</summary>
    static float FromStreets(Vector2 point)
    {
        var local = point - Island.Value.Capital.Center;
        float Off(float along) => MathF.Abs(along - Spacing * MathF.Round(along / Spacing));
        return MathF.Min(Off(local.X), Off(local.Y));
    }

    /// <summary>The cars left in the car parks, in the middle of blocks, and not those left by the kerbs.</summary>
    static List<(Placement Placement, Rect Ground)> ParkedCars =>
        [.. InCapital(Wrecks.Cars.Contains).Where(car => FromStreets(car.Placement.Position.XZ) > StreetReach + 2)];

    [Fact]
    public void The_capitals_blocks_hold_yards_parks_and_car_parks()
    {
        var (capital, scenery) = Island.Value;
        var sheds = InCapital(prop => prop == Clutter.ToolShed).ToList();
        var benches = InCapital(prop => prop == Furniture.Pew).Count(bench => FromStreets(bench.Placement.Position.XZ) > 8);

        // Three parts a block, for the sixteen blocks between the streets: some of each kind.
        Assert.InRange(sheds.Count, 4, 60);
        Assert.True(benches >= 4, $"{benches} benches in the parks");
        Assert.True(ParkedCars.Count >= 2, $"{ParkedCars.Count} cars in car parks");

        // Each shed keeps a loot spot on its floor, under its roof, for the spawner to fill.
        foreach (var (shed, ground) in sheds)
        {
            Assert.Contains(scenery.SpotsOf(SpotKind.Loot), spot => spot.Site == capital && spot.Loot == LootKind.Workshop
                && ground.Contains(spot.Position.XZ) && MathF.Abs(spot.Position.Y - shed.Position.Y - 0.08f) < 0.01f);
        }
    }

    /// <summary>A car park keeps a free bay as a spawn point of the island's cars, as a kerb in town does among its wrecks.</summary>
    [Fact]
    public void A_car_park_keeps_a_bay_for_a_car_that_runs()
    {
        var (capital, scenery) = Island.Value;
        var bays = scenery.SpotsOf(SpotKind.Car).Where(spot => spot.Site == capital && FromStreets(spot.Position.XZ) > StreetReach + 2).ToList();

        Assert.True(bays.Count >= 2, $"{bays.Count} bays kept for a car in the car parks");
        foreach (var bay in bays)
        {
            Assert.DoesNotContain(ParkedCars, car => Flat.Distance(car.Placement.Position.XZ, bay.Position.XZ) < 2.5f);
            Assert.StartsWith("Capital_Dunmeria_", CarSpawns.NameOf(bay, 0));
        }
    }

    [Fact]
    public void What_fills_a_blocks_middle_keeps_clear_of_the_buildings_and_of_one_another()
    {
        var buildings = InCapital(BuildingsOfTowns.Contains).Select(building => building.Ground).ToList();
        var middles = InCapital(prop => prop == Clutter.ToolShed).Concat(ParkedCars).ToList();

        foreach (var (placement, ground) in middles)
        {
            var widened = new Rect(ground.Min - new Vector2(1), ground.Size + new Vector2(2));
            Assert.DoesNotContain(buildings, building => building.Overlaps(widened));
            Assert.DoesNotContain(middles, other => other.Placement != placement && other.Ground.Overlaps(ground));
        }
    }

    /// <summary>
    /// The towns beyond the capital fill the middle of their blocks too: a park's benches off the square, and the picket fences
    /// that part back yards, all clear of the town's buildings. The fences that stand by a house's walls are its garden's.
    /// </summary>
    [Theory]
    [InlineData("Santa Luzia")]
    [InlineData("Nova Esperança")]
    public void A_towns_blocks_hold_parks_and_back_yards_clear_of_its_buildings(string name)
    {
        var town = WorldPlans.Island.SiteNamed(name);
        var placed = Island.Value.Scenery.Placements.Where(placed => placed.Site == town).Select(placed =>
            (Placement: placed, Ground: Scenery.Footprint(placed.Prop, placed.Position.XZ, (placed.Rotation * Vector3.Forward).Yaw))).ToList();
        var buildings = placed.Where(building => BuildingsOfTowns.Contains(building.Placement.Prop)).Select(building => building.Ground).ToList();
        bool Clear(Rect ground) => !buildings.Any(building => building.Overlaps(new Rect(ground.Min - new Vector2(1), ground.Size + new Vector2(2))));

        var benches = placed.Where(bench => bench.Placement.Prop == Furniture.Pew && Flat.Distance(bench.Placement.Position.XZ, town.Center) > 30).ToList();
        var fences = placed.Where(fence => fence.Placement.Prop == Clutter.PicketFence).ToList();

        Assert.True(benches.Count >= 4, $"{benches.Count} benches in {name}'s parks");
        Assert.All(benches, bench => Assert.True(Clear(bench.Ground), $"a bench at {bench.Placement.Position} by a wall"));
        Assert.True(fences.Count(fence => Clear(fence.Ground)) >= 6, $"{fences.Count(fence => Clear(fence.Ground))} fences part {name}'s yards");
    }

    /// <summary>
    /// The towns' yards hold sheds as the capital's do: a lot long enough for a shed and a tree's crown beside it keeps both,
    /// the shed at one end and the tree in the rest (none of theirs found room while the tree was planted first).
    /// </summary>
    [Theory]
    [InlineData("Santa Luzia")]
    [InlineData("Nova Esperança")]
    public void A_towns_yards_hold_sheds(string name)
    {
        var town = WorldPlans.Island.SiteNamed(name);
        var sheds = Island.Value.Scenery.Placements.Count(placed => placed.Site == town && placed.Prop == Clutter.ToolShed);

        Assert.True(sheds >= 4, $"{sheds} sheds in {name}'s yards");
    }

    /// <summary>Rows of lots of the usual sizes, each yard's shed, where the dice give one, beside a tree of its own.</summary>
    [Fact]
    public void A_lot_with_room_for_both_keeps_its_shed_and_its_tree()
    {
        // Out at sea, where nothing of the wild stands in the way.
        var scenery = new Scenery(Empty.Value);
        var site = new SiteBuilder(scenery, new Site("Quadra", SiteKind.Town, new(250, 250), 10, 60));
        Rect[] middles = [new(-30, -20, 60, 8), new(-30, 0, 40, 10), new(20, -10, 9, 50)];
        foreach (var middle in middles) Backyards.Yards(site, middle);

        var lots = middles.Sum(middle => (int)MathF.Round(MathF.Max(middle.Width, middle.Height) / 10));
        var sheds = scenery.Placements.Where(placed => placed.Site?.Name == "Quadra" && placed.Prop == Clutter.ToolShed).ToList();
        Assert.True(sheds.Count >= lots / 3, $"{sheds.Count} sheds in {lots} lots");
        Assert.All(sheds, shed => Assert.Contains(scenery.Trees, tree => Flat.Distance(tree.Position.XZ, shed.Position.XZ) < 7.5f));
    }

    [Fact]
    public void Nothing_stands_before_a_sheds_open_front()
    {
        var others = InCapital(prop => prop != Clutter.ToolShed && !prop.Name.StartsWith("Juntas_", StringComparison.Ordinal)
            && !prop.Name.StartsWith("Ruas_", StringComparison.Ordinal)).Select(other => other.Ground).ToList();
        foreach (var (shed, _) in InCapital(prop => prop == Clutter.ToolShed))
        {
            // A strip a metre and a half deep before the opening, which faces the shed's +Z.
            var front = shed.Position.XZ + (shed.Rotation * new Vector3(0, 0, 2)).XZ;
            var doorstep = new Rect(front - new Vector2(0.6f), new Vector2(1.2f));
            Assert.DoesNotContain(others, other => other.Overlaps(doorstep));
        }
    }

    [Fact]
    public void A_sheds_floor_and_bench_stay_dry_under_its_roof()
    {
        // Level faces under the roof take the sheltered slot, which no rain or snow reaches.
        var mesh = new Model { Clutter.ToolShed.Body, Clutter.ToolShed.Trim }.ToMesh("Barracao");
        for (var slot = 0; slot < mesh.SubmeshCount; slot++)
        {
            var triangles = mesh.GetTriangles(slot);
            for (var i = 0; i < triangles.Length; i += 3)
            {
                var (a, b, c) = (mesh.Positions[triangles[i]], mesh.Positions[triangles[i + 1]], mesh.Positions[triangles[i + 2]]);
                var middle = (a + b + c) / 3;
                var normal = Vector3.Cross(b - a, c - a);
                if (normal.Length() < 1e-6f || MathF.Abs(normal.Y) < 0.9f * normal.Length() || middle.Y > 2 || MathF.Abs(middle.X) > 1.2f || middle.Z is < -0.9f or > 0.9f) continue;
                Assert.True(slot == Prop.ShelteredSlot, $"an upward face at {middle} in slot {slot}");
            }
        }
    }

    [Fact]
    public void A_sheds_loot_reaches_the_spawner_as_a_workshop_point()
    {
        using var host = new TestHost(new EngineSetup { Modules = [Modules.Kit, Modules.Content], Headless = true });
        var world = GeneratedWorld.Of(WorldPlans.Island);
        var spawner = WorldLoot.SpawnerOf(world);
        var capital = world.Land.Plan.SiteNamed("Dunméria");
        var sheds = world.Scenery.Placements.Where(placed => placed.Site == capital && placed.Prop == Clutter.ToolShed).ToList();

        Assert.NotEmpty(sheds);
        foreach (var shed in sheds)
        {
            var typed = spawner.PontosTipados.Zip(spawner.TiposDosPontos)
                .Where(point => Flat.Distance(point.First.XZ, shed.Position.XZ) < 1.5f).ToList();
            Assert.Contains(typed, point => point.Second == TulmarLootSpawner.TipoOficina);
        }
    }

    /// <summary>An island with nothing on it but a camp, where a block's ground can be built on at will.</summary>
    static readonly Lazy<Land> Empty = new(() =>
    {
        Site camp = new("Pouso", SiteKind.Camp, new(150, 0), 10, 28);
        return new Land(new WorldPlan
        {
            SceneName = "Teste_Quadra",
            Seed = 5,
            Side = 600,
            Resolution = 65,
            CoastRadius = 280,
            Sites = [camp],
            Routes = [],
        });
    });

    /// <summary>A block 40 m square, and a car park in its middle, 10 m from each of its sides.</summary>
    static readonly Rect Block = new(0, 0, 40, 40), Lot = new(10, 10, 20, 20);

    public static TheoryData<string, Rect[], Rect?> Ways => new()
    {
        { "open on every side: the first, to the north", [], new(18.2f, 30, 3.6f, 9.95f) },
        { "built on to the north: to the east", [new(0, 31, 40, 9)], new(30, 18.2f, 9.95f, 3.6f) },
        { "a gap to the north, off the middle", [new(0, 31, 21, 9), new(27.5f, 31, 12.5f, 9), new(31, 0, 9, 31), new(0, 0, 9, 31), new(9, 0, 22, 9)],
            new(22.2f, 30, 3.6f, 9.95f) },
        { "built on all round", [new(0, 31, 40, 9), new(31, 0, 9, 31), new(0, 0, 9, 31), new(9, 0, 22, 9)], null },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void A_car_park_is_reached_from_its_street_by_the_shortest_free_way(string _, Rect[] built, Rect? expected)
    {
        var site = new SiteBuilder(new Scenery(Empty.Value), new Site("Quadra", SiteKind.Town, new(-100, 0), 10, 60));
        foreach (var taken in built) site.Claim(taken);

        var way = Backyards.Driveway(site, Lot, Block);

        Assert.Equal(expected is null, way is null);
        if (expected is not { } strip) return;
        Assert.Equal(strip.X, way!.Value.X, 2);
        Assert.Equal(strip.Y, way.Value.Y, 2);
        Assert.Equal(strip.Width, way.Value.Width, 2);
        Assert.Equal(strip.Height, way.Value.Height, 2);
    }

    [Fact]
    public void A_car_park_that_reaches_the_pavement_needs_no_driveway()
    {
        var site = new SiteBuilder(new Scenery(Empty.Value), new Site("Quadra", SiteKind.Town, new(-100, 0), 10, 60));

        Assert.True(Backyards.Driveway(site, Lot with { Height = 30 }, Block) is { Width: 0, Height: 0 });
    }
}
