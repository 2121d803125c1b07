/*
 * Plays the whole fixture road in one call, reporting to the test's output.
 */
using Xunit.Abstractions;

namespace Tulmar.Playthroughs;

[Collection(nameof(RoadTests))]
public sealed class FixtureRoadTests(ITestOutputHelper output)
{
    [Fact]
    public Task The_fixture_road_holds() => Director.Play(new FixtureRoad(), "fixtures", network: "", output);
}
