/*
 * Plays the whole furnace road in one call, reporting to the test's output.
 */
using Xunit.Abstractions;

namespace Tulmar.Playthroughs;

[Collection(nameof(RoadTests))]
public sealed class FurnaceRoadTests(ITestOutputHelper output)
{
    [Fact]
    public Task The_furnace_road_holds() => Director.Play(new FurnaceRoad(), "furnaces", network: "", output);
}
