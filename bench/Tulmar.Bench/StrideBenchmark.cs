/*
 * Runs the same crowd in three builds, each adding to the one before, so that subtracting
 * neighbouring results isolates the cost of one layer. Run hands each build to Measure as a
 * template. MeasureOnce spawns the crowd from it, holds the run keys, lets the runners get going,
 * times a fixed number of frames and clears the crowd away. The builds share one host, scene and
 * floor, so each measurement must release its keys and destroy its runners before the next starts.
 */
using System.Diagnostics;
using BrundaleGames;

namespace Tulmar.Bench;

/// <summary>
/// A crowd of base players running on a floor of one surface, with the motions that follow their steps, jumps, landings, look
/// and pose on head and hands, and their footsteps; against the same crowd running bare. It reports what the motions and the
/// feet each add to a frame, what they allocate, and how many steps were sounded.
/// </summary>
sealed class StrideBenchmark : Benchmark
{
    /// <summary>
    /// Seconds is simulated time: at 60 frames a second a measurement is 5 * 60 = 300 frames,
    /// however long they take to compute.
    /// </summary>
    const int Crowd = 32, Rate = 60, Seconds = 5;

    public override string Name => "strides";

    public override void Run(string[] arguments)
    {
        using var host = new TestHost(Modules.Engine, Modules.Base) { FrameTime = 1.0 / Rate };
        Scenes.Register("Field", _ => { });
        Scenes.Load("Field");
        var step = new AudioClip("Step", new float[4800], 48000);
        SurfaceManager.Instance.DefaultSurface = new SurfaceDefinition
        {
            VelocityModifier = 0.95f,
            Effects = { [SurfaceEffectType.WalkFootstep] = new(new(step)), [SurfaceEffectType.RunFootstep] = new(new(step)) },
        };
        // The box is 1 m thick and centred half a metre down, which puts its top at y = 0, where
        // the runners spawn.
        new SceneObject("Ground").Add(new BoxCollider { Center = Vector3.Down / 2, Size = new(600, 1, 600) });

        var (bareUs, bareBytes, _) = Measure(host, new Template("Bare", root => BuildRunner(root, motions: false, feet: false)));
        var (motionsUs, motionsBytes, _) = Measure(host, new Template("Motions", root => BuildRunner(root, motions: true, feet: false)));
        var (feetUs, feetBytes, steps) = Measure(host, new Template("Feet", root => BuildRunner(root, motions: true, feet: true)));
        Report($"frame_us_{Crowd}_bare", bareUs);
        Report($"frame_us_{Crowd}_motions", motionsUs);
        Report($"frame_us_{Crowd}_motions_and_feet", feetUs);
        // The bare build also lacks the look handler, so this difference includes its cost as well
        // as that of the motions.
        Report("motions_us_per_player", (motionsUs - bareUs) / Crowd);
        Report("feet_us_per_player", (feetUs - motionsUs) / Crowd);
        Report($"bytes_per_frame_{Crowd}_bare", bareBytes);
        Report($"bytes_per_frame_{Crowd}_motions", motionsBytes);
        Report($"bytes_per_frame_{Crowd}_motions_and_feet", feetBytes);
        Report("steps_per_player_per_s", steps / (double)Crowd / Seconds);
        // The difference is bytes per frame for the whole crowd, so 10 bytes over 300 frames with
        // 600 steps gives 5 bytes a step. Without steps the division would give no finite number,
        // so 0 is reported.
        Report("bytes_per_step", steps == 0 ? 0 : (feetBytes - motionsBytes) * Seconds * Rate / steps);
    }

    /// <summary>The better of two runs, so that the first, which compiles the code, does not count against it.</summary>
    static (double Microseconds, double Bytes, int Steps) Measure(TestHost host, Template template)
    {
        var first = MeasureOnce(host, template);
        var second = MeasureOnce(host, template);
        // Time alone decides, and the bytes and steps come from that same run, so the three
        // figures belong together.
        return first.Microseconds < second.Microseconds ? first : second;
    }

    static (double Microseconds, double Bytes, int Steps) MeasureOnce(TestHost host, Template template)
    {
        var crowd = new List<SceneObject>();
        // Eight to a row, 4 m apart: runner 9 stands at x = -12, z = -246.
        for (var i = 0; i < Crowd; i++) crowd.Add(template.Spawn(new Vector3(i % 8 * 4 - 16, 0, i / 8 * 4 - 250), Quaternion.Identity));
        int steps = 0;
        foreach (var runner in crowd) runner.Require<PlayerMovementController>().StepCycleEnded += () => steps++;
        Input.Set(Key.W, true);
        Input.Set(Key.LeftShift, true);
        host.Run(1.5);

        // Steps taken in the 1.5 s of getting up to speed are dropped, so the count covers just
        // the timed frames.
        steps = 0;
        // The byte counter covers this thread only. The clock is read last here and first below,
        // which keeps reading the counter out of the time.
        var (allocated, started) = (GC.GetAllocatedBytesForCurrentThread(), Stopwatch.GetTimestamp());
        host.Step(Seconds * Rate);
        var result = (Stopwatch.GetElapsedTime(started).TotalMicroseconds / (Seconds * Rate),
            (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)(Seconds * Rate), steps);
        Input.Set(Key.W, false);
        Input.Set(Key.LeftShift, false);
        foreach (var runner in crowd) runner.Destroy();
        // The result is already taken, so this frame, with the keys up and the runners destroyed,
        // costs the measurement nothing.
        host.Step();
        return result;
    }

    /// <summary>
    /// All builds share the body, the mixers and a data handler on each mixer's object. The bare
    /// one returns before the motions, so feet has no effect unless motions is set.
    /// </summary>
    static void BuildRunner(SceneObject root, bool motions, bool feet)
    {
        root.Layer = Layers.Character;
        var player = root.Add<FPSPlayer>();
        root.Add<HealthManager>();
        root.Add(new CapsuleMover { Radius = 0.35f, StepHeight = 0.35f });
        root.Add<CharacterControllerMotor>();
        MovementBenchmark.AddKeys(root);

        var head = root.AddChild("Head", new Vector3(0, 1.65f, 0));
        var view = head.AddChild("View");
        player.HeadTransform = head;
        player.HeadMotionMixer = head.Add(new MotionMixer { TargetTransform = view });
        var hands = view.AddChild("Hands");
        var model = hands.AddChild("Model");
        player.HandsMotionMixer = hands.Add(new MotionMixer { TargetTransform = model, PositionOffset = new(0.28f, -0.32f, 0.5f) });
        if (!motions)
        {
            head.Add<MotionDataHandler>();
            hands.Add<MotionDataHandler>();
            return;
        }

        root.Add(new CharacterLookHandler { XTransform = head, YTransform = root });
        if (feet) root.Add<FootstepsController>().LayerMask = ~0;
        foreach (var stack in (SceneObject[])[head, hands])
        {
            // Profile builds a new object on each call, so head and hands don't share one.
            stack.Add(new MotionDataHandler { DefaultProfile = Profile() });
            stack.Add<AdditiveForceMotion>();
            stack.Add<OffsetMotion>();
            stack.Add<BobMotion>();
            stack.Add<NoiseMotion>();
            stack.Add<LookMotion>();
            stack.Add<StrafeMotion>();
            stack.Add<JumpMotion>();
            stack.Add<LandMotion>();
            stack.Add<FallMotion>();
            stack.Add<RetractionMotion>();
            stack.Add<ViewOffsetMotion>();
        }
    }

    /// <summary>A record for every kind, under every state, and a running pose.</summary>
    static MotionProfile Profile() => new()
    {
        MotionData =
        [
            new StateData
            {
                State = MovementStateType.None,
                Motions =
                [
                    new BobMotionData { PositionAmplitude = new(0.01f, 0.02f, 0), RotationAmplitude = new(1, 1, 1) },
                    new GeneralMotionData
                    {
                        Look = new() { PositionSway = new(0.002f, 0.002f, 0), RotationSway = new(1, 1, 1) },
                        Strafe = new() { PositionSway = new(0.003f, 0.001f, 0.002f), RotationSway = new(0.5f, 0.5f, 1) },
                        Fall = new() { PositionValue = 0.003f, RotationValue = 0.3f },
                    },
                    new NoiseMotionData { NoiseSpeed = 0.4f, NoiseJitter = 0.1f, PositionAmplitude = new(0.004f), RotationAmplitude = new(0.5f) },
                    new RetractionMotionData { PositionOffset = new(0, 0, -0.1f) },
                ],
            },
            new StateData
            {
                State = MovementStateType.Run,
                Motions = [new OffsetMotionData { PositionOffset = new(0, -0.03f, 0), RotationOffset = new(8, -15, 4), EnterForce = new(new(-3, 2, 0), 0.2f) }],
            },
        ],
    };
}
