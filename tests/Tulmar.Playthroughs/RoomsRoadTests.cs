using Xunit.Abstractions;

namespace Tulmar.Playthroughs;

/// <summary>The bomb-mode rooms, against the rooms service that the test serves on loopback.</summary>
[Collection(nameof(RoadTests))]
public sealed class RoomsRoadTests(ITestOutputHelper output)
{
    [Fact]
    public async Task Two_players_meet_in_a_room_and_are_sent_into_its_match()
    {
        using var service = new RoomsService();
        var road = new RoomsRoad();
        using var director = Director.Cast(road, "rooms", "", Enum.GetValues<Role>());
        service.MatchPort = director.Port;
        foreach (var stage in road.Stages) await director.Play(stage.Name, output);
        Assert.True(service.Heartbeats > 0);
    }
}
