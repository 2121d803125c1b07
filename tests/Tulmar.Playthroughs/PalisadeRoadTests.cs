/*
 * Plays one road through Director; xUnit runs tests sharing its collection one after another.
 */
using Xunit.Abstractions;

namespace Tulmar.Playthroughs;

[Collection(nameof(RoadTests))]
public sealed class PalisadeRoadTests(ITestOutputHelper output)
{
    [Fact]
    public Task The_palisade_road_holds() => Director.Play(new PalisadeRoad(), "palisade", network: "", output);
}
