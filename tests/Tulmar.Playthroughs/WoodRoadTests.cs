/*
 * Plays the wood road over a delayed network, never alongside tests of its own collection.
 */
using Xunit.Abstractions;

namespace Tulmar.Playthroughs;

[Collection(nameof(RoadTests))]
public sealed class WoodRoadTests(ITestOutputHelper output)
{
    [Fact]
    public Task The_wood_road_holds_with_lag() => Director.Play(new WoodRoad(), "wood", network: "delay=50", output);
}
