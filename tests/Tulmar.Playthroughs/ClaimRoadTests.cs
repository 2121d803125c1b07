/*
 * Plays one ClaimRoad through Director, in turn with the other RoadTests classes.
 */
using Xunit.Abstractions;

namespace Tulmar.Playthroughs;

[Collection(nameof(RoadTests))]
public sealed class ClaimRoadTests(ITestOutputHelper output)
{
    [Fact]
    public Task The_claim_road_holds() => Director.Play(new ClaimRoad(), "claims", network: "", output);
}
