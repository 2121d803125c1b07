/*
 * Plays the whole craft road in one call, reporting to the test's output.
 */
using Xunit.Abstractions;

namespace Tulmar.Playthroughs;

[Collection(nameof(RoadTests))]
public sealed class CraftRoadTests(ITestOutputHelper output)
{
    [Fact]
    public Task The_craft_road_holds() => Director.Play(new CraftRoad(), "craft", network: "", output);
}
