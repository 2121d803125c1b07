/*
 * Prices the motion mixers by difference: two crowds of equal size, alike but for their motions,
 * are spawned, warmed up and timed one after the other in the same empty scene. The cost of the
 * motions is the gap between their frame times, shared out over the crowd. BuildPlayer decides
 * which motions a player has, and Push sets them going before the timed frames. A last part steps
 * a lone spring, without host or crowd, until it reports itself idle.
 */
using System.Diagnostics;
using BrundaleGames;

namespace Tulmar.Bench;

/// <summary>
/// The head and hands motion mixers of a crowd of base players, each pushed, shaken and leaning, against the same crowd
/// without motions; and how long the default spring takes to come to rest.
/// </summary>
sealed class MotionBenchmark : Benchmark
{
    const int Crowd = 32, Rate = 60, Seconds = 5;

    public override string Name => "motion";

    public override void Run(string[] arguments)
    {
        using var host = new TestHost(Modules.Engine, Modules.Base) { FrameTime = 1.0 / Rate };
        Scenes.Register("Field", _ => { });
        Scenes.Load("Field");

        var still = new Template("Still", root => BuildPlayer(root, moving: false));
        var moving = new Template("Moving", root => BuildPlayer(root, moving: true));
        var (stillUs, stillBytes) = Measure(host, still);
        var (movingUs, movingBytes) = Measure(host, moving);
        Report($"frame_us_{Crowd}_still", stillUs);
        Report($"frame_us_{Crowd}_moving", movingUs);
        // Both crowds pay for the scene, the players and the mixers, so the subtraction leaves the
        // motions of head and hands together. With 400 µs still and 720 µs moving, it gives 10 µs
        // a player.
        Report($"mix_us_per_player", (movingUs - stillUs) / Crowd);
        Report($"bytes_per_frame_{Crowd}_still", stillBytes);
        Report($"bytes_per_frame_{Crowd}_moving", movingBytes);

        var spring = new Spring3D();
        spring.SetTargetValue(Vector3.One);
        int frames = 0;
        // The limit ends the loop after 100 simulated seconds, so a result of 100 means that the
        // spring had not come to rest.
        while (!spring.IsIdle && frames < 100 * Rate)
        {
            spring.Evaluate(1f / Rate);
            frames++;
        }
        Report("spring_rest_s", frames / (double)Rate);
    }

    /// <summary>
    /// The crowd gets one second to settle and half a second under its forces before the clock
    /// starts, which keeps spawning and the first frames out of the result. Both figures are
    /// averages over 300 frames, and the bytes are those of the calling thread alone.
    /// </summary>
    static (double Microseconds, double Bytes) Measure(TestHost host, Template template)
    {
        var crowd = new List<SceneObject>();
        // Rows of eight, four metres apart: player 9 stands at x 4, z 4.
        for (var i = 0; i < Crowd; i++) crowd.Add(template.Spawn(new Vector3(i % 8 * 4, 0, i / 8 * 4), Quaternion.Identity));
        host.Run(1);
        foreach (var player in crowd) Push(player);
        host.Run(0.5);

        var (allocated, started) = (GC.GetAllocatedBytesForCurrentThread(), Stopwatch.GetTimestamp());
        host.Step(Seconds * Rate);
        var result = (Stopwatch.GetElapsedTime(started).TotalMicroseconds / (Seconds * Rate),
            (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)(Seconds * Rate));
        foreach (var player in crowd) player.Destroy();
        // One frame after the destruction, outside the timed span, so that this crowd does not
        // weigh on the next one.
        host.Step();
        return result;
    }

    /// <summary>Forces and shakes that outlast the measurement, and a lean to the right.</summary>
    static void Push(SceneObject player)
    {
        var shakeProfile = new ShakeMotionProfile
        {
            PositionShake = ShakeSettings3D.Default with { XAmplitude = 0.02f, YAmplitude = 0.02f },
            RotationShake = ShakeSettings3D.Default with { ZAmplitude = 1 },
        };
        // A still player has none of these components, so the three loops find nothing and the
        // same call serves both crowds.
        foreach (var force in player.GetAllInChildren<AdditiveForceMotion>())
        {
            force.AddPositionForce(new(new(0, -0.05f, 0), 60));
            force.AddRotationForce(new(new(2, 0, 1), 60), 1, SpringType.Responsive);
        }
        foreach (var lean in player.GetAllInChildren<LeanMotion>()) lean.SetLeanState(BodyLeanState.Right);

        // The pool of sixteen shakes is shared, so only the first four players shake.
        foreach (var shake in player.GetAllInChildren<AdditiveShakeMotion>())
            shake.AddShake(new ShakeData(shakeProfile, 60));
    }

    /// <summary>
    /// The transforms are nested: the head's mixer moves the view, the hands hang under the view,
    /// and their own mixer moves the model. The hands thus inherit the head's motion. The early
    /// return comes after the mixers and their data handlers, so a still player keeps those and
    /// lacks only the motions.
    /// </summary>
    static void BuildPlayer(SceneObject root, bool moving)
    {
        root.Layer = Layers.Character;
        var player = root.Add<FPSPlayer>();
        root.Add<HealthManager>();
        var head = root.AddChild("Head", new Vector3(0, 1.65f, 0));
        var view = head.AddChild("View");
        player.HeadMotionMixer = head.Add(new MotionMixer { TargetTransform = view });
        head.Add<MotionDataHandler>();
        var hands = view.AddChild("Hands");
        var model = hands.AddChild("Model");
        player.HandsMotionMixer = hands.Add(new MotionMixer { TargetTransform = model, PositionOffset = new(0.28f, -0.32f, 0.5f) });
        hands.Add<MotionDataHandler>();
        if (!moving) return;

        foreach (var stack in (SceneObject[])[head, hands])
        {
            // The lean works through the force motion of its own stack, so the force has to be
            // created first.
            var force = stack.Add<AdditiveForceMotion>();
            stack.Add<AdditiveShakeMotion>();
            stack.Add(new LeanMotion { AdditiveForce = force });
        }
    }
}
