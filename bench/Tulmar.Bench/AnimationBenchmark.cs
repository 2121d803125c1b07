using System.Diagnostics;

namespace Tulmar.Bench;

/// <summary>A crowd of humanoids, each blending a gait on a plane under an upper-body layer, with every bone keyed.</summary>
sealed class AnimationBenchmark : Benchmark
{
    const int Crowd = 200;
    const int Ticks = 600;

    public override string Name => "animation";

    public override void Run(string[] arguments)
    {
        using var host = new TestHost();
        var controller = new AnimatorController("Crowd").Floats("strafe", "forward");
        controller.Base.State("Move", BlendTree.Plane("strafe", "forward", (0, 0, Gait(2)), (0, 1, Gait(30)), (1, 0, Gait(20))));
        controller.AddLayer("Aim", 0.5f, Humanoid.UpperBody).State("Aim", Gait(10));
        for (var i = 0; i < Crowd; i++)
        {
            var animator = Humanoid.Build(new SceneObject("Walker")).Object.Add(new Animator { Controller = controller });
            animator.SetFloat("strafe", 0.3f);
            animator.SetFloat("forward", 0.6f);
            animator.Advance((float)i / Crowd);
        }

        host.Step(Ticks);
        var times = new double[Ticks];
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        foreach (ref var time in times.AsSpan())
        {
            var start = Stopwatch.GetTimestamp();
            host.Step();
            time = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        Report("bytes_per_tick", (double)(GC.GetAllocatedBytesForCurrentThread() - allocated) / Ticks);
        Report("animation_ms_p50", times.Order().ElementAt(Ticks / 2));
    }

    static AnimationClip Gait(float swing) => Enum.GetValues<HumanBone>().Aggregate(
        new AnimationClip("Gait", 1, loops: true).Move(HumanBone.Hips, (0, 0, 0, 0), (0.5f, 0, 0.03f, 0)),
        (clip, bone) => clip.Turn(bone, (0, swing, 0, 0), (0.5f, -swing, 0, 0)));
}
