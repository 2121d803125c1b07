namespace Tulmar.Content.Tests;

/// <summary>How a server's recurring work falls on its frames.</summary>
static class Frames
{
    /// <summary>Steps a number of seconds and counts each: the runs, and the most in a frame.</summary>
    public static (long Runs, long MostInAFrame)[] Count(TestHost host, int seconds, Func<long> runs)
    {
        var counted = new (long, long)[seconds];
        for (var second = 0; second < seconds; second++)
        {
            var (before, most) = (runs(), 0L);
            for (var frame = 0; frame < 60; frame++)
            {
                var atStart = runs();
                host.Step();
                most = Math.Max(most, runs() - atStart);
            }

            counted[second] = (runs() - before, most);
        }

        return counted;
    }
}
