using Tulmar.Game;

namespace Tulmar.Content.Tests;

public sealed class WoodContentTests
{
    [Fact]
    public void The_island_has_fellable_trees_stones_and_piles_for_its_wood()
    {
        using var host = new TestHost(new EngineSetup { Modules = [Modules.Kit, Modules.Content], Headless = true });
        var world = GeneratedWorld.Of(WorldPlans.Island);

        // A tree's id keeps 16 bits of its index: one terrain must hold fewer.
        Assert.InRange(world.Terrain.TreeCount, 5000, TulmarArvores.MaximoPorTerreno - 1);
        Assert.All(world.Terrain.TreePrototypes.Where(kind => kind.Model!.Name.Contains("Tree")),
            kind => Assert.NotEmpty(kind.Model!.GetAllInChildren<CapsuleCollider>(includeInactive: true)));

        // The car's outside camera keeps out of the crowns, which only their leaves tell; a dead tree has none.
        var comFolhas = world.Terrain.TreePrototypes.Where(kind => kind.Model!.GetInChildren<MeshRenderer>(includeInactive: true)?.Mesh?.SubmeshCount > 1);
        Assert.True(comFolhas.Count() >= 4);
        Assert.All(comFolhas, kind =>
            Assert.True(kind.CrownRadius > 1 && kind.CrownBottom > 1 && kind.CrownTop > kind.CrownBottom + 1, $"{kind.Model!.Name}: {kind}"));

        var pedras = TulmarPedras.Ler(WoodPlaces.StoneList(world));
        Assert.InRange(pedras.Count, 30, 200);
        Assert.Contains(pedras, pedra => pedra.Tipo == TulmarPedras.Ferro);
        Assert.Contains(pedras, pedra => pedra.Tipo == TulmarPedras.Comum);

        var pilhas = world.Scenery.SpotsOf(SpotKind.PlankPile).ToList();
        Assert.Contains(pilhas, spot => spot.Site?.Kind == SiteKind.LumberYard);
        Assert.Contains(pilhas, spot => spot.Site?.Kind is SiteKind.Town or SiteKind.Capital);
        Assert.NotEmpty(world.Scenery.SpotsOf(SpotKind.StackedLogs));
        Assert.InRange(world.Scenery.SpotsOf(SpotKind.ForestLog).Count(), 50, 2000);
    }

    /// <summary>
    /// A newcomer opens a loot point every ten seconds or so: in ten minutes, about the points of the village where he lands.
    /// Each tool must be expected there at least once.
    /// </summary>
    [Fact]
    public void A_newcomer_finds_an_axe_a_saw_and_a_hammer_in_the_first_village()
    {
        using var host = new TestHost(new EngineSetup { Modules = [Modules.Kit, Modules.Content], Headless = true });
        var world = GeneratedWorld.Of(WorldPlans.Island);
        var village = world.Land.Plan.Sites.First(site => site.Name == "Caraíva");
        var places = Assets.Require<TulmarLugaresDoMapa>(TulmarLugaresDoMapa.Caminho).Lugares;
        var chances = WorldLoot.SpawnerOf(world).Contar(places)
            .Where(entry => Vector2.Distance(entry.Posicao.XZ, village.Center) < village.Radius).ToList();
        var points = chances.Select(entry => entry.Posicao).Distinct().Count();

        Assert.InRange(points, 20, 200);
        var expected = new[] { "Axe", "Saw", "Hammer" }.ToDictionary(tool => tool,
            tool => chances.Where(entry => entry.Nome == ItemTable.Coded(tool).WorldName).Sum(entry => entry.Chance));
        Assert.True(expected.Values.All(found => found >= 1.5f),
            $"in {points} points: {string.Join(", ", expected.Select(pair => $"{pair.Key} {pair.Value:0.00}"))}");
    }
}
