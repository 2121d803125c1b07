using Xunit.Abstractions;

namespace Tulmar.Playthroughs;

[Collection(nameof(RoadTests))]
public sealed class FarShotRoadTests(ITestOutputHelper output)
{
    /// <summary>Another player stays in sight through a scope up to the rifle's range, and can be shot there.</summary>
    [Fact]
    public async Task Another_player_is_seen_and_shot_down_the_runway()
    {
        var road = new FarShotRoad();
        using var director = Director.Cast(road, "farshot", network: "", Enum.GetValues<Role>());
        foreach (var stage in road.Stages) await director.Play(stage.Name, output);
    }
}
