using Xunit.Abstractions;

namespace Tulmar.Playthroughs;

[Collection(nameof(RoadTests))]
public sealed class CarShotRoadTests(ITestOutputHelper output)
{
    /// <summary>Rounds through a car's side window and windscreen reach the player who sits in its back seat.</summary>
    [Fact]
    public async Task A_passenger_is_hit_through_the_glass()
    {
        var road = new CarShotRoad();
        using var director = Director.Cast(road, "carshot", network: "", Enum.GetValues<Role>());
        foreach (var stage in road.Stages) await director.Play(stage.Name, output);
    }
}
