/*
 * Steps a test host with set frame times and checks how the static Clock smooths, caps and scales
 * them.
 */
namespace Tulmar.Engine.Tests;

public sealed class ClockTests : IDisposable
{
    readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_smoothed_frame_time_starts_at_the_first_frame_and_one_stall_barely_moves_it()
    {
        host.FrameTime = 0.02;
        host.Step();
        Assert.Equal(0.02f, Clock.SmoothDeltaTime, 5);

        host.Step(100);
        host.FrameTime = 0.5;
        host.Step();
        Assert.Equal(0.5f, Clock.UnscaledDeltaTime, 5);
        // The stall may lift the smoothed time by only 0.02 to 0.03 of its 0.48 second jump.
        Assert.InRange(Clock.SmoothDeltaTime, 0.04f, 0.05f);

        host.FrameTime = 0.02;
        host.Step(100);
        Assert.Equal(0.02f, Clock.SmoothDeltaTime, 3);
    }

    [Fact]
    public void StalledFramesCountWholeOnTheUnclampedClockAndAtMostAThirdOfASecondOnTheGameClock()
    {
        host.FrameTime = 0.02;
        host.Step(50);
        Assert.Equal(Clock.PreciseTime, Clock.PreciseUnclampedTime, 9);

        host.FrameTime = 1;
        host.Step(3);
        // 50 frames of 0.02 make 1 second; three stalls then add 1/3 each here, but a whole second
        // each to the unclamped clock.
        Assert.Equal(2, Clock.PreciseTime, 5);
        Assert.Equal(4, Clock.PreciseUnclampedTime, 5);

        Clock.TimeScale = 0.5f;
        host.Step();
        // The cap comes before the scale: 1 is cut to 1/3, then halved.
        Assert.Equal(2 + 0.5 / 3, Clock.PreciseTime, 5);
        Assert.Equal(4.5, Clock.PreciseUnclampedTime, 5);
    }
}
