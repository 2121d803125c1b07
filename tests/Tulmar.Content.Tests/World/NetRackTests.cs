namespace Tulmar.Content.Tests;

/// <summary>The net rack on the beaches and in the ports: two posts, a bar and the net hung between them.</summary>
public sealed class NetRackTests
{
    /// <summary>The level-of-detail bias of the lightest graphics preset.</summary>
    const float LightestBias = 0.4f;

    /// <summary>The height that fills the screen one metre from the game's camera (a field of view of 60 degrees).</summary>
    static readonly float UnitHeight = 2 * MathF.Tan(MathF.PI / 6);

    // The net was trim, which goes with the finest level: at the lightest preset it was gone 15 m off, and the beach showed two
    // bare posts and a bar. Whatever level the rack is drawn with at any distance it is drawn at all, the net is in it.
    [Theory]
    [InlineData(8)]
    [InlineData(20)]
    [InlineData(40)]
    public void The_net_stays_with_its_posts_at_the_lightest_preset(float metres)
    {
        using var host = new TestHost(new EngineSetup { Modules = [Modules.Kit, Modules.Content], Headless = false });
        var rack = PropSpawner.Spawn(new Placement(Yard.NetRack, Vector3.Zero, Quaternion.Identity), new SceneObject("Praia"));
        var group = rack.Require<LodGroup>();
        if (group.Size == 0) group.Measure();

        var share = LightestBias * group.Size / (UnitHeight * metres);
        var level = 0;
        while (level < group.LevelCount && share < group.LevelAt(level).ScreenHeight) level++;
        Assert.True(level < group.LevelCount, $"the rack is not drawn at all {metres} m off");

        static int Triangles(LodLevel level) => level.Renderers.OfType<MeshRenderer>().Sum(static renderer => renderer.Mesh!.TriangleCount);
        Assert.Equal(Triangles(group.LevelAt(0)), Triangles(group.LevelAt(level)));
    }
}
