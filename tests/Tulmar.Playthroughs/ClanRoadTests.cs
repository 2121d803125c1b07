/*
 * Plays the clan roads through Director, with or without a WebService running in the test. The
 * service must be up before the road starts and is disposed when the test ends.
 */
using Xunit.Abstractions;

namespace Tulmar.Playthroughs;

/// <summary>The clan road, against the web service that the test itself serves on loopback, and the lobby without one.</summary>
[Collection(nameof(RoadTests))]
public sealed class ClanRoadTests(ITestOutputHelper output)
{
    [Fact]
    public async Task A_clan_is_made_joined_and_seen_on_the_island()
    {
        using var service = new WebService();
        await Director.Play(new ClanRoad(), "clan", network: "", output);
        // Single also fails if the same report reaches the service twice.
        Assert.Contains("the car sank into the road by the river", Assert.Single(service.Reports));
    }

    [Fact]
    public async Task With_the_plain_menu_the_clan_has_a_screen_of_its_own()
    {
        using var service = new WebService();
        // Disposed with the test, so the setting covers only this road.
        using var plain = RoadSettings.Set("TULMAR_PLAIN_MENU", "1");
        await Director.Play(new ClanScreenRoad(), "clan-screen", network: "", output);
    }

    [Fact]
    public Task Without_a_web_service_the_clan_ranking_and_rooms_pages_say_so() => Director.Play(new NoWebRoad(), "no-web", network: "", output);
}
