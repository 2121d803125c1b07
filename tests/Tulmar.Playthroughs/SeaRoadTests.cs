/*
 * Plays each stage of the sea road in order through one director cast with every role; a stage
 * that throws ends the test.
 */
using Xunit.Abstractions;

namespace Tulmar.Playthroughs;

[Collection(nameof(RoadTests))]
public sealed class SeaRoadTests(ITestOutputHelper output)
{
    [Fact]
    public async Task A_car_driven_into_the_sea_and_out_stays_in_the_world()
    {
        var road = new SeaRoad();
        using var director = Director.Cast(road, "sea", network: "", Enum.GetValues<Role>());
        foreach (var stage in road.Stages) await director.Play(stage.Name, output);
    }
}
