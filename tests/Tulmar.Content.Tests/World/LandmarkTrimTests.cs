namespace Tulmar.Content.Tests;

/// <summary>The tall landmarks seen across the island keep what marks them out while it still covers a pixel.</summary>
public sealed class LandmarkTrimTests
{
    /// <summary>The height that fills the screen one metre from the game's camera (a field of view of 60 degrees).</summary>
    static readonly float UnitHeight = 2 * MathF.Tan(MathF.PI / 6);

    // The silo's rust bands and the lighthouse's gallery were trim, which goes with the finest level at 55 m: from the road to
    // the farm or along the beach both stood bare. They last to the outline's distance now, and the lighthouse's door as far
    // as the tower is drawn.
    [Theory]
    [InlineData("Silo", 40)]
    [InlineData("Silo", 90)]
    [InlineData("Silo", 150)]
    [InlineData("Farol", 40)]
    [InlineData("Farol", 90)]
    [InlineData("Farol", 150)]
    public void A_landmark_keeps_its_bands_and_railings_out_to_the_outline(string name, float metres)
    {
        using var host = new TestHost(new EngineSetup { Modules = [Modules.Kit, Modules.Content], Headless = false });
        var prop = new[] { Structures.Silo, Structures.Lighthouse }.Single(prop => prop.Name == name);
        var group = PropSpawner.Spawn(new Placement(prop, Vector3.Zero, Quaternion.Identity), new SceneObject("Campo")).Require<LodGroup>();
        if (group.Size == 0) group.Measure();

        var share = group.Size / (UnitHeight * metres);
        var level = 0;
        while (level < group.LevelCount && share < group.LevelAt(level).ScreenHeight) level++;
        Assert.True(level < group.LevelCount, $"the {name} is not drawn at all {metres} m off");
        Assert.Equal(Triangles(group.LevelAt(0)), Triangles(group.LevelAt(level)));
    }

    [Fact]
    public void The_lighthouse_door_is_drawn_as_far_as_the_tower()
    {
        using var host = new TestHost(new EngineSetup { Modules = [Modules.Kit, Modules.Content], Headless = false });
        var group = PropSpawner.Spawn(new Placement(Structures.Lighthouse, Vector3.Zero, Quaternion.Identity), new SceneObject("Praia"))
            .Require<LodGroup>();
        var farthest = ((MeshRenderer)group.LevelAt(group.LevelCount - 1).Renderers[0]!).Mesh!;

        // The door stands proud of the tower's foot, facing the sea path: something of the mesh lies past the tower's radius.
        Assert.Contains(farthest.Positions, corner => corner.Z > 3.3f && corner.Y is > 0.5f and < 2.2f);
    }

    static int Triangles(LodLevel level) => level.Renderers.OfType<MeshRenderer>().Sum(static renderer => renderer.Mesh!.TriangleCount);
}
