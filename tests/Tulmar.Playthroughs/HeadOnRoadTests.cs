using Xunit.Abstractions;

namespace Tulmar.Playthroughs;

[Collection(nameof(RoadTests))]
public sealed class HeadOnRoadTests(ITestOutputHelper output)
{
    [Fact]
    public async Task Two_cars_driven_head_on_stop_apart_and_back_away()
    {
        var road = new HeadOnRoad();
        using var director = Director.Cast(road, "headon", network: "", Enum.GetValues<Role>());
        foreach (var stage in road.Stages) await director.Play(stage.Name, output);
    }
}
