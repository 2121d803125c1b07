namespace Tulmar.Content.Tests;

public sealed class WorldDigestTests
{
    // A change to these numbers parts old clients from new servers: make it on purpose.
    const uint Island = 2205492082;
    const uint ConflictZone = 4262539349;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ServerAndClientMakeThePinnedWorlds(bool headless)
    {
        using var host = new TestHost(new EngineSetup { Modules = [Modules.Kit, Modules.Content], Headless = headless });

        Assert.Equal((Island, ConflictZone),
            (GeneratedWorld.Of(WorldPlans.Island).Digest(), GeneratedWorld.Of(WorldPlans.ConflictZone).Digest()));
    }
}
