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
}
