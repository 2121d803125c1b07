using Tulmar.Game;

namespace Tulmar.Content.Tests;

public sealed class ZombieWorldTests
{
    [Fact]
    public void Each_site_has_the_zombies_that_the_map_tells_of()
    {
        using var host = new TestHost(Modules.Base, Modules.Kit, Modules.Game, Modules.Content);
        foreach (var plan in new[] { WorldPlans.Island, WorldPlans.ConflictZone })
        {
            WorldZombies.Place(new Land(plan));
            Assert.All(plan.Sites, site =>
            {
                var spawner = TulmarGeradorDeZumbis.Todos.Find(spawner => spawner.Name == site.Name);
                // Without a spawner these checks read 0, false and null, so such a site passes
                // when the gazetteer gives it neither zombies nor soldiers.
                Assert.Equal(Gazetteer.ZombiesAt(plan, site), spawner?.Maximo ?? 0);
                Assert.Equal(Gazetteer.HasSoldiers(site), spawner?.PesoSoldado > 0);
                Assert.NotEqual(0, spawner?.Pontos.Length);
            });
        }
    }

    [Fact]
    public void A_zombie_follows_a_shot_through_doorways_and_up_stairs()
    {
        using var arena = new Arena();
        Prop[] buildings = [.. Buildings.Houses, .. Buildings.TallHouses, .. Buildings.Blocks, Buildings.Hospital, Buildings.Market];
        foreach (var (index, building) in buildings.Index())
        {
            // Index 2, say, stands at x = 120 with a yaw of 74, clear of its neighbours.
            var (origin, yaw) = (new Vector3(60 * index, 0, 0), 37 * index);
            PropSpawner.Spawn(new(building, origin, Quaternion.FromYaw(yaw)), new SceneObject("Site"), solid: true);
            var highest = building.Spots.Where(spot => spot.Kind == SpotKind.Loot)
                .MaxBy(spot => spot.Position.Y).Moved(origin, yaw).Position;
            var zombie = arena.Net.Server.Spawn(NetworkZombieTemplate.Path, origin.WithZ(-20), Quaternion.Identity).Require<TulmarZumbi>();
            zombie.AndandoComPressa = 5;
            zombie.Ouvir(highest.Acima(1.6f));
            arena.Host.RunUntil(() => Vector3.Distance(zombie.Position, highest) < 1.5f, limit: 40, what: building.Name);
            zombie.NetworkObject.Despawn();
        }
    }
}
