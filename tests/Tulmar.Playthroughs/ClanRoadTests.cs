using Xunit.Abstractions;

namespace Tulmar.Playthroughs;

/// <summary>The clan road, against the web service that the test itself serves on loopback.</summary>
[Collection(nameof(RoadTests))]
public sealed class ClanRoadTests(ITestOutputHelper output)
{
    [Fact]
    public async Task A_clan_is_made_joined_and_seen_on_the_island()
    {
        using var service = new WebService();
        await Director.Play(new ClanRoad(), "clan", network: "", output);
    }
}
