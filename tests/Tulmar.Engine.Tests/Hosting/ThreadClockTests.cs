namespace Tulmar.Engine.Tests;

public sealed class ThreadClockTests
{
    /// <summary>
    /// Work on the thread moves its clock; a sleep, which is a wait like a wait for a core, barely does, and neither does
    /// another thread's work.
    /// </summary>
    [Fact]
    public void TheClockCountsTheThreadsOwnWorkAndNotItsWaits()
    {
        if (ThreadClock.Milliseconds() is not { } start) return;

        // Worked until its own clock has moved, however long the machine makes that take on the wall.
        var spun = 0L;
        while (ThreadClock.Milliseconds() - start < 5) spun++;
        Assert.True(spun > 0);

        var beforeWaits = ThreadClock.Milliseconds()!.Value;
        var other = new Thread(static () =>
        {
            var begun = ThreadClock.Milliseconds()!.Value;
            while (ThreadClock.Milliseconds() - begun < 30)
            {
            }
        });
        other.Start();
        other.Join();
        Thread.Sleep(100);
        Assert.InRange(ThreadClock.Milliseconds()!.Value - beforeWaits, 0, 20);
    }
}
