/*
 * Hands the house road to Director.Play with an empty network option, in RoadTests' collection.
 */
using Xunit.Abstractions;

namespace Tulmar.Playthroughs;

[Collection(nameof(RoadTests))]
public sealed class HouseRoadTests(ITestOutputHelper output)
{
    [Fact]
    public Task The_house_road_holds() => Director.Play(new HouseRoad(), "house", network: "", output);
}
