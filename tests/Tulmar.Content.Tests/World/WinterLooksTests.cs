namespace Tulmar.Content.Tests;

public sealed class WinterLooksTests : IDisposable
{
    readonly TestHost _host = new(Modules.Base, Modules.Kit, Modules.Game, Modules.Content);

    public void Dispose() => _host.Dispose();

    /// <summary>Snow settles on the crowns and boughs of the wood in winter, never on a palm by the sea.</summary>
    [Fact]
    public void Every_tree_but_the_palm_takes_snow()
    {
        foreach (var kind in Enum.GetValues<TreeKind>())
        {
            var renderers = Assets.Require<Template>($"{Flora.Folder}/Tree_{kind}").Root.GetAllInChildren<MeshRenderer>(includeInactive: true);
            Assert.NotEmpty(renderers);
            Assert.All(renderers.SelectMany(renderer => renderer.Materials), material =>
                Assert.True(material!.GetFloat("_Outdoor") == (kind == TreeKind.Palm ? 0 : 1), $"{kind}: {material.Name}"));
        }
    }

    /// <summary>The grass takes snow at its foot; the pebbles, which lie on the beaches' sand as well, take none.</summary>
    [Fact]
    public void The_pebbles_alone_of_the_ground_cover_take_no_snow()
    {
        foreach (var herb in Flora.Herbs)
        {
            var material = Assets.Require<Template>($"{Flora.Folder}/{herb.Name}").Root.Require<MeshRenderer>().Material!;
            Assert.True(material.GetFloat("_Snow") == (herb.Name.StartsWith("Pebbles", StringComparison.Ordinal) ? 0 : 1), herb.Name);
        }
    }

    /// <summary>
    /// A palm, which takes no snow, grows only on the beaches' sand, which winter leaves bare: none stands in the grass that the
    /// snow covers, whether by the shore, in a seaside village's streets or in a town's back yard, where a broadleaf grows in its
    /// place. The sand from the waves' wash up to the snow holds them all along the coast, not only its dry top edge.
    /// </summary>
    [Fact]
    public void Palms_grow_only_where_winter_leaves_the_ground_bare()
    {
        var world = GeneratedWorld.Of(WorldPlans.Island);
        var land = world.Land;
        var palms = world.Scenery.Trees.Where(tree => tree.Kind == TreeKind.Palm).ToList();

        Assert.True(palms.Count >= 350, $"{palms.Count} palms on the island's beaches");
        Assert.All(palms, palm => Assert.True(land.Cover(palm.Position.XZ) is { X: < 0.2f, Y: < 0.2f }
            && palm.Position.Y is > WorldPlan.SeaLevel + 0.5f and < Land.SnowlessShore,
            $"a palm at {palm.Position} in ground that the snow covers ({land.Cover(palm.Position.XZ)})"));
        var village = WorldPlans.Island.SiteNamed("Caraíva");
        Assert.Contains(world.Scenery.Trees, tree => tree.Kind == TreeKind.Broadleaf && Flat.Distance(tree.Position.XZ, village.Center) < village.Radius);
    }

    /// <summary>
    /// The snow takes a share of a track in full winter, none of the beaches' sand, and all of the earth trodden round a
    /// building, so that it lies up to the wall as on the field beside it.
    /// </summary>
    [Fact]
    public void Winter_snow_lies_to_a_silos_wall_and_along_a_track_but_not_on_the_beach()
    {
        var world = GeneratedWorld.Of(WorldPlans.Island);
        var (land, side) = (world.Land, world.Land.Plan.Resolution - 1);
        var shares = Seasons.SnowOnTrails(land, world.Scenery.Worn);
        float ShareAt(Vector2 point)
        {
            var (x, z) = ((int)((point.X + land.Plan.Side / 2) / land.Heights.Spacing), (int)((point.Y + land.Plan.Side / 2) / land.Heights.Spacing));
            return shares[z * side + x];
        }

        var silo = world.Scenery.Placements.First(placed => placed.Prop.Name == "Silo");
        var wall = silo.Position.XZ + new Vector2(silo.Prop.Bounds.Max.X, 0);
        var sand = Enumerable.Range(0, 400).Select(step => new Vector2(150, -1400 + step))
            .First(point => land.Heights.At(point) is > -4 and < WorldPlan.SeaLevel + 1.5f);
        var track = Enumerable.Range(0, 200 * 200).Select(i => new Vector2(i % 200, i / 200) * 14 - new Vector2(1400))
            .First(point => land.RoadDistance.At(point) < 0.5f && world.Scenery.Worn.At(point) == 0 && land.Heights.At(point) > 10);

        Assert.Equal((1, 0, 0.55f), (ShareAt(wall), ShareAt(sand), MathF.Round(ShareAt(track), 2)));
    }
}
