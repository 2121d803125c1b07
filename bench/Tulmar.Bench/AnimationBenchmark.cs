using System.Diagnostics;

namespace Tulmar.Bench;

/// <summary>A crowd of humanoids, each blending a gait on a plane under an upper-body layer, with every bone keyed.</summary>
sealed class AnimationBenchmark : Benchmark
{
    const int Crowd = 200;
    const int Ticks = 600;
    const int Swaps = 2000;

    public override string Name => "animation";

    public override void Run(string[] arguments)
    {
        using var host = new TestHost();
        var controller = new AnimatorController("Crowd").Floats("strafe", "forward");
        controller.Base.State("Move", BlendTree.Plane("strafe", "forward", (0, 0, Gait(2)), (0, 1, Gait(30)), (1, 0, Gait(20))));
        controller.AddLayer("Aim", 0.5f, Humanoid.UpperBody).State("Aim", Gait(10));
        var crowd = new Animator[Crowd];
        for (var i = 0; i < Crowd; i++)
        {
            var animator = crowd[i] = Humanoid.Build(new SceneObject("Walker")).Object.Add(new Animator { Controller = controller });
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
        Swap(crowd, controller);
    }

    /// <summary>
    /// A body that takes up a weapon or puts it away changes its controller, and its rig is bound again at the next pose: here
    /// posed, as a server poses its bodies, only where the head, the hands and the feet lead.
    /// </summary>
    static void Swap(Animator[] crowd, AnimatorController unarmed)
    {
        var armed = new AnimatorController("Armed").Floats("strafe", "forward");
        armed.Base.State("Aim", Gait(10));
        armed.AddLayer("Aim", 0.5f, Humanoid.UpperBody).State("Aim", Gait(20));
        foreach (var animator in crowd)
        {
            animator.PosedFor = [.. ((HumanBone[])[HumanBone.Head, HumanBone.LeftHand, HumanBone.RightHand, HumanBone.LeftFoot,
                HumanBone.RightFoot]).Select(bone => animator.Bone(bone)!)];
        }

        // Each rig bound once with each controller first, so that what every binding of a layout shares is made.
        for (var i = 0; i < crowd.Length * 2; i++) SwapOne(crowd[i % crowd.Length], unarmed, armed);

        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < Swaps; i++) SwapOne(crowd[i % crowd.Length], unarmed, armed);

        var elapsed = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        Report("swap_bytes", (double)(GC.GetAllocatedBytesForCurrentThread() - allocated) / Swaps);
        Report("swap_us", elapsed / Swaps);
    }

    static void SwapOne(Animator animator, AnimatorController unarmed, AnimatorController armed)
    {
        animator.Controller = animator.Controller == unarmed ? armed : unarmed;
        animator.Advance(0);
    }

    static AnimationClip Gait(float swing) => Enum.GetValues<HumanBone>().Aggregate(
        new AnimationClip("Gait", 1, loops: true).Move(HumanBone.Hips, (0, 0, 0, 0), (0.5f, 0, 0.03f, 0)),
        (clip, bone) => clip.Turn(bone, (0, swing, 0, 0), (0.5f, -swing, 0, 0)));
}
