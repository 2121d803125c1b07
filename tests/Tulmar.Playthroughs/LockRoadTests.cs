/*
 * Plays the lock road through Director.Play with the network option delay=50, in RoadTests'
 * collection.
 */
using Xunit.Abstractions;

namespace Tulmar.Playthroughs;

[Collection(nameof(RoadTests))]
public sealed class LockRoadTests(ITestOutputHelper output)
{
    [Fact]
    public Task The_lock_road_holds_with_lag() => Director.Play(new LockRoad(), "locks", network: "delay=50", output);
}
