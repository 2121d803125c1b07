/*
 * Plays one ArmingRoad through Director, in turn with the other RoadTests classes.
 */
using Xunit.Abstractions;

namespace Tulmar.Playthroughs;

[Collection(nameof(RoadTests))]
public sealed class ArmingRoadTests(ITestOutputHelper output)
{
    [Fact]
    public Task The_arming_road_holds() => Director.Play(new ArmingRoad(), "arming", network: "", output);
}
