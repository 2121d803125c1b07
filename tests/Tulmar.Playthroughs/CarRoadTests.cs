using Xunit.Abstractions;

namespace Tulmar.Playthroughs;

[Collection(nameof(RoadTests))]
public sealed class CarRoadTests(ITestOutputHelper output)
{
    /// <summary>The road up to Bia riding beside Ana; then Ana's program is killed at the wheel, and Bia drives on.</summary>
    [Fact]
    public async Task The_car_road_holds()
    {
        var road = new CarRoad();
        using var director = Director.Cast(road, "cars", network: "", Enum.GetValues<Role>());
        foreach (var stage in road.Stages)
        {
            if (stage.Name == CarRoad.DriverGone) director.Kill(Role.Ana);
            await director.Play(stage.Name, output);
        }
    }
}
