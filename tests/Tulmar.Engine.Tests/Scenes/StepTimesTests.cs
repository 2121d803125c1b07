/*
 * Checks that frame timings name the class whose work took the time. Spin burns a known minimum in
 * a component's step (3 ms), in its awaited continuation (6) and in a layout system (2), and the
 * test expects at least those times under three names.
 */
using System.Diagnostics;

namespace Tulmar.Engine.Tests;

public sealed class StepTimesTests : IDisposable
{
    readonly TestHost host = new();

    static void Spin(double milliseconds)
    {
        var began = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(began).TotalMilliseconds < milliseconds) { }
    }

    sealed class Slow : Component
    {
        protected override void OnStart() => _ = Resumed();

        protected override void OnFrame() => Spin(3);

        static async Task Resumed()
        {
            // Ends the synchronous part, so the spin below runs as a posted continuation, listed
            // apart from the component's own step.
            await Task.Yield();
            Spin(6);
        }
    }

    static void Layout() => Spin(2);

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_timed_frame_names_each_class_whose_work_it_held_by_its_time_and_an_untimed_one_names_none()
    {
        FrameLoop.Add(FramePhase.Layout, Layout);
        new SceneObject("Slow").Add(new Slow());
        // Timing is still off here, and the continuation posted in this step is left for the timed
        // one.
        host.Step(1);
        Assert.Empty(StepTimes.LastFrame);

        StepTimes.On = true;
        host.Step(1);
        var parts = StepTimes.LastFrame.ToDictionary(part => part.Name, part => part.Ms);

        // The component's step and its awaited call's continuation, posted back to the main thread, apart; the system by its class.
        Assert.InRange(parts["Slow.Resumed"], 6, 1e3);
        Assert.InRange(parts[nameof(Slow)], 3, 1e3);
        Assert.InRange(parts[nameof(StepTimesTests)], 2, 1e3);
        Assert.Equal(StepTimes.LastFrame.OrderByDescending(part => part.Ms), StepTimes.LastFrame);

        host.Step(1);
        Assert.DoesNotContain(StepTimes.LastFrame, part => part.Name == "Slow.Resumed");
    }
}
