/*
 * Times the round trip from bones to muscle values and back for 200 bodies whose joints start at
 * random angles. The bodies, their handlers and their poses are made once and reused by each pass,
 * so the bytes reported are those of reading, blending and writing. The random seed is fixed,
 * which gives each run the same poses and the same target.
 */
using System.Diagnostics;

namespace Tulmar.Bench;

/// <summary>A crowd of pushers: each body's pose read into muscle values, blended halfway to a target and written back.</summary>
sealed class MusclesBenchmark : Benchmark
{
    const int Crowd = 200;
    const int Passes = 600;

    public override string Name => "muscles";

    public override void Run(string[] arguments)
    {
        using var host = new TestHost();
        var rng = new Rng(3);
        var target = new float[HumanMuscles.Count];
        foreach (ref var value in target.AsSpan()) value = rng.Range(-0.5f, 0.5f);
        var bodies = new (Humanoid Figure, HumanPoseHandler Handler, HumanPose Pose)[Crowd];
        for (var i = 0; i < Crowd; i++)
        {
            var figure = Humanoid.Build(new SceneObject("Pusher"));
            foreach (var bone in Enum.GetValues<HumanBone>()) figure[bone]!.LocalAngles = new(rng.Spread(40), rng.Spread(40), rng.Spread(40));
            bodies[i] = (figure, new HumanPoseHandler(figure), new HumanPose());
        }

        // An untimed pass first, so that compilation and first-use work stay out of the times and
        // the bytes.
        Pass();
        var times = new double[Passes];
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        foreach (ref var time in times.AsSpan())
        {
            var start = Stopwatch.GetTimestamp();
            Pass();
            time = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        // Reported before the medians, whose sorting allocates.
        Report("bytes_per_pass", (double)(GC.GetAllocatedBytesForCurrentThread() - allocated) / Passes);
        Report("muscles_ms_p50", times.Order().ElementAt(Passes / 2));
        Report("muscles_us_per_body_p50", 1000 * times.Order().ElementAt(Passes / 2) / Crowd);

        void Pass()
        {
            foreach (var (_, handler, pose) in bodies)
            {
                handler.Read(pose);
                // Closes half of the remaining gap: a muscle at 0.1 with a target of 0.5 goes to
                // 0.3, and from there to 0.4 in the next pass.
                for (var m = 0; m < pose.Muscles.Length; m++) pose.Muscles[m] += (target[m] - pose.Muscles[m]) * 0.5f;
                handler.Write(pose);
            }
        }
    }
}
