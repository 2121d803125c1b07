/*
 * Plays the whole economy road in one call, reporting to the test's output.
 */
using Xunit.Abstractions;

namespace Tulmar.Playthroughs;

[Collection(nameof(RoadTests))]
public sealed class EconomyRoadTests(ITestOutputHelper output)
{
    [Fact]
    public Task The_economy_road_holds() => Director.Play(new EconomyRoad(), "economy", network: "", output);
}
