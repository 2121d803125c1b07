using Xunit.Abstractions;

namespace Tulmar.Playthroughs;

[Collection(nameof(RoadTests))]
public sealed class CarRoadTests(ITestOutputHelper output)
{
    [Fact]
    public Task The_car_road_holds() => Director.Play(new CarRoad(), "cars", network: "", output);
}
