/*
 * Times a host's frame first empty, then with idle components, then with moving ones as well, and
 * compares the last with a bare loop that makes the same additions through virtual calls. The
 * steps build on one another in a single host, so their order matters: each reading includes the
 * objects added before it. Times are per frame, in microseconds.
 */
using System.Diagnostics;

namespace Tulmar.Bench;

/// <summary>What the frame loop adds to the components' own work.</summary>
sealed class EngineBenchmark : Benchmark
{
    const int Count = 10_000;
    const int FramesPerRound = 200;
    const int Rounds = 30;

    abstract class Mover : Component
    {
        /// <summary>
        /// Must do the same work as the subclass's OnFrame, or frame_ratio no longer isolates the
        /// loop's cost.
        /// </summary>
        public abstract void Move();
    }

    // Two classes, so that the compiler cannot turn either loop's virtual call into a plain one.
    sealed class Walker : Mover
    {
        float distance;

        public override void Move() => distance += 1;

        protected override void OnFrame() => distance += 1;
    }

    sealed class Runner : Mover
    {
        float distance;

        public override void Move() => distance += 2;

        protected override void OnFrame() => distance += 2;
    }

    sealed class Idler : Component;

    public override string Name => "engine";

    public override void Run(string[] arguments)
    {
        using var host = new TestHost();
        var empty = Microseconds(() => host.Step());
        for (var i = 0; i < Count; i++) new SceneObject("idler").Add<Idler>();
        // Timing noise can put the difference below zero, hence the floor.
        Report("idle_extra_us", Math.Max(Microseconds(() => host.Step()) - empty, 0));

        // ToArray creates the objects once, here; a lazy query would add new ones on every pass of
        // the timed loop.
        var movers = Enumerable.Range(0, Count)
            .Select(i => new SceneObject("mover").Add<Mover>(i % 2 == 0 ? new Walker() : new Runner())).ToArray();
        var frame = Microseconds(() => host.Step());
        var plain = Microseconds(() =>
        {
            foreach (var mover in movers) mover.Move();
        });
        Report("frame_us", frame);
        Report("frame_ratio", frame / plain);

        // Counts this thread's allocations only, after the timed rounds have already run the frame
        // code.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(FramesPerRound);
        Report("bytes_per_frame", (GC.GetAllocatedBytesForCurrentThread() - before) / (double)FramesPerRound);
    }

    /// <summary>The best round, which is the one least disturbed by the machine.</summary>
    static double Microseconds(Action frame) => Enumerable.Range(0, Rounds).Min(_ =>
    {
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < FramesPerRound; i++) frame();
        // A round of 200 frames that takes 5,000 us gives 25.
        return Stopwatch.GetElapsedTime(start).TotalMicroseconds / FramesPerRound;
    });
}
