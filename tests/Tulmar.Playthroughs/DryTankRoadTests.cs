/*
 * Casts the dry tank road once with every role and plays its stages in their listed order, all
 * with that same cast.
 */
using Xunit.Abstractions;

namespace Tulmar.Playthroughs;

[Collection(nameof(RoadTests))]
public sealed class DryTankRoadTests(ITestOutputHelper output)
{
    [Fact]
    public async Task A_tank_run_dry_on_the_move_stops_the_engine_and_the_car_rolls_on()
    {
        var road = new DryTankRoad();
        using var director = Director.Cast(road, "drytank", network: "", Enum.GetValues<Role>());
        foreach (var stage in road.Stages) await director.Play(stage.Name, output);
    }
}
