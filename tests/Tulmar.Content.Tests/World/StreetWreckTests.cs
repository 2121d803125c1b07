namespace Tulmar.Content.Tests;

public sealed class StreetWreckTests
{
    /// <summary>
    /// A car left in the street looks the same from the kerb as from the far end of the street: no coarser level leaves out
    /// its bumpers and pillars, which the lightest presets swapped in at 14 to 22 m as a player walked up to it.
    /// </summary>
    [Fact]
    public void A_street_wreck_keeps_its_bumpers_and_pillars_at_every_distance_it_is_drawn()
    {
        using var host = new TestHost(new EngineSetup { Modules = [Modules.Kit, Modules.Content], Headless = false });

        foreach (var car in Wrecks.Cars)
        {
            var looks = PropSpawner.Spawn(new Placement(car, Vector3.Zero, Quaternion.Identity), new SceneObject("Rua")).Require<LodGroup>();

            Assert.True(looks.LevelCount == 1, $"{car.Name} has {looks.LevelCount} levels");
            var body = ((MeshRenderer)looks.LevelAt(0).Renderers[0]!).Mesh!.Bounds;
            Assert.True(body.Max.Z > 2.15f && body.Min.Z < -2.15f, $"{car.Name}'s body ends at {body.Min.Z}..{body.Max.Z}, short of its bumpers");
        }
    }
}
