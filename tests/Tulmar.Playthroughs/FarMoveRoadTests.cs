using Xunit.Abstractions;

namespace Tulmar.Playthroughs;

[Collection(nameof(RoadTests))]
public sealed class FarMoveRoadTests(ITestOutputHelper output)
{
    /// <summary>A player sent across the island has the place round her built, as the player beside her sees it.</summary>
    [Fact]
    public async Task A_player_sent_across_the_island_sees_where_she_is()
    {
        var road = new FarMoveRoad();
        using var director = Director.Cast(road, "farmove", network: "", Enum.GetValues<Role>());
        foreach (var stage in road.Stages) await director.Play(stage.Name, output);
    }
}
