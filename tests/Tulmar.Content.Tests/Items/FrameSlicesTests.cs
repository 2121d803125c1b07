using System.Diagnostics;

namespace Tulmar.Content.Tests;

public sealed class FrameSlicesTests
{
    /// <summary>
    /// Over a run of frames every thing is done once and in order; a frame does one at least, stops at the first that ends past
    /// its time and never before: only the last thing of a frame may start with the time spent.
    /// </summary>
    [Theory]
    [InlineData(10.0, new[] { 3.0, 3, 3, 3, 40, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 9, 9, 9, 0.5 })]
    [InlineData(1.0, new[] { 0.2, 0.2, 0.2, 0.2, 0.2, 0.2, 0.2, 0.2, 2, 2, 0.1 })]
    [InlineData(10.0, new[] { 25.0, 25, 25 })]
    [InlineData(10.0, new double[0])]
    public void EachIsDoneOnceWithinTheFramesTime(double budget, double[] costs)
    {
        var now = 0L;
        var (done, startedAt) = (new List<int>(), new long[costs.Length]);
        var slices = new FrameSlices<int>([.. Enumerable.Range(0, costs.Length)], thing =>
        {
            done.Add(thing);
            startedAt[thing] = now;
            now += (long)(costs[thing] * Stopwatch.Frequency / 1000);
        }, () => now);

        for (var frame = 0; !slices.Done; frame++)
        {
            Assert.True(frame < costs.Length, "a frame did nothing");

            var (first, started) = (slices.Next, now);
            var did = slices.Run(budget);
            Assert.InRange(did, 1, costs.Length);
            var lastStarted = Stopwatch.GetElapsedTime(started, startedAt[first + did - 1]).TotalMilliseconds;
            Assert.True(lastStarted < budget || did == 1, $"frame {frame} went on past its time");
            if (!slices.Done) Assert.True(Stopwatch.GetElapsedTime(started, now).TotalMilliseconds >= budget, $"frame {frame} stopped early");
        }

        Assert.Equal(Enumerable.Range(0, costs.Length), done);
        Assert.Equal(0, slices.Run(budget));
    }
}
