using System.Diagnostics;

namespace Tulmar.Engine.Tests;

public sealed class FrameCountersTests : IDisposable
{
    readonly TestHost host = new();

    sealed class Slow : Component
    {
        public double Milliseconds;

        protected override void OnFrame()
        {
            var began = Stopwatch.GetTimestamp();
            while (Stopwatch.GetElapsedTime(began).TotalMilliseconds < Milliseconds) { }
        }
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_recorded_timer_holds_its_part_of_the_last_frame_and_stops_with_its_last_recorder()
    {
        Assert.Null(FrameCounters.Record("no such part"));
        new SceneObject("Slow").Add(new Slow { Milliseconds = 3 });
        using (var frame = FrameCounters.Record(FrameCounters.ComponentsFrame)!)
        using (var late = FrameCounters.Record(FrameCounters.ComponentsLate)!)
        {
            var whole = FrameCounters.Record(FrameCounters.FrameLoop)!;
            host.Step(2);

            // The timers read the wall's clock, and a loaded machine may keep the thread off its core in the late part of a
            // frame for longer than the spin: a frame or two more then show it. A late timer that held the spin never would.
            for (var frames = 0; late.LastValue >= 3_000_000 && frames < 10; frames++) host.Step();
            Assert.InRange(frame.LastValue, 3_000_000, whole.LastValue);
            Assert.True(late.LastValue < 3_000_000);
            whole.Dispose();
            Assert.Equal((true, 0L), (FrameCounters.On, whole.LastValue));
        }

        Assert.False(FrameCounters.On);
    }
}
