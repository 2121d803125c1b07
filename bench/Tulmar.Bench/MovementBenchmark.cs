/*
 * Drives a walker through the simulated keyboard at three frame rates and reports its jump,
 * landing, walk and run, then fills up a crowd and times its frames. The phases follow one another
 * in a single host, and each starts from the state that the last one left: shift is added to a W
 * that is already down, and both stay down for the crowd. BuildWalker gives each character its
 * motor, and AddKeys its input and its movement states.
 */
using System.Diagnostics;
using BrundaleGames;

namespace Tulmar.Bench;

/// <summary>
/// The base character's motor and movement states at three frame rates: the walk and run speeds, a jump and its landing, and
/// what a frame costs for each of a crowd that runs.
/// </summary>
sealed class MovementBenchmark : Benchmark
{
    const int Crowd = 32;

    public override string Name => "movement";

    public override void Run(string[] arguments)
    {
        foreach (var rate in (int[])[30, 60, 240]) Measure(rate);
    }

    static void Measure(int rate)
    {
        using var host = new TestHost(Modules.Engine, Modules.Base) { FrameTime = 1.0 / rate };
        Scenes.Register("Field", _ => { });
        Scenes.Load("Field");
        new SceneObject("Ground").Add(new BoxCollider { Center = Vector3.Down / 2, Size = new(400, 1, 400) });
        var template = new Template("Walker", BuildWalker);
        var motor = template.Spawn().Require<CharacterControllerMotor>();
        host.Run(1);

        float impact = 0, height = 0;
        // Each landing overwrites the last, so the report gives the latest impact within the two
        // seconds, or 0 if there was none.
        motor.FallImpact += speed => impact = speed;
        Input.Set(Key.Space, true);
        for (var frame = 0; frame < 2 * rate; frame++)
        {
            host.Step();
            height = MathF.Max(height, motor.Position.Y);
        }
        Input.Set(Key.Space, false);
        Report($"jump_m_{rate}", height);
        Report($"impact_mps_{rate}", impact);

        Input.Set(Key.W, true);
        host.Run(2);
        // The speed of a single moment, after two seconds of W, to be held against the walk
        // state's forward speed of 3.5.
        Report($"walk_mps_{rate}", motor.Velocity.Length());

        Input.Set(Key.LeftShift, true);
        host.Run(1);
        // Measured from here, after a second with shift down, so that the change from walk to run
        // stays out of the distance. At a steady 6 metres a second the ten seconds give 60 metres.
        float start = motor.Position.Z;
        host.Run(10);
        Report($"run_m_{rate}", motor.Position.Z - start);

        // Counting starts at 1 because the first walker is already one of the 32. The others start
        // between z -100 and -88, well behind it, with room on the 400-metre ground for the six
        // seconds that they run. They read the same keys, which are still down, and so run at
        // once.
        for (var i = 1; i < Crowd; i++) template.Spawn(new Vector3(i % 8 * 4 - 16, 0, i / 8 * 4 - 100), Quaternion.Identity);
        host.Run(1);
        var (allocated, started) = (GC.GetAllocatedBytesForCurrentThread(), Stopwatch.GetTimestamp());
        host.Step(5 * rate);
        // The time is for a frame of the whole crowd, not for one character.
        Report($"frame_us_{Crowd}_{rate}", Stopwatch.GetElapsedTime(started).TotalMicroseconds / (5 * rate));
        Report($"bytes_per_frame_{Crowd}_{rate}", (GC.GetAllocatedBytesForCurrentThread() - allocated) / (5.0 * rate));
        Input.Set(Key.W, false);
        Input.Set(Key.LeftShift, false);
    }

    static void BuildWalker(SceneObject root)
    {
        root.Layer = Layers.Character;
        root.Add<Player>();
        root.Add<HealthManager>();
        root.Add(new CapsuleMover { Radius = 0.35f, StepHeight = 0.35f });
        // The speed factor falls in a straight line from 1 to 0.6, so an input of 0.5 gives 0.8.
        root.Add(new CharacterControllerMotor { SlopeSpeedMod = Curve.Linear((0, 1), (1, 0.6f)) });
        AddKeys(root);
    }

    /// <summary>The keyboard's move, jump, run and crouch, and the character's movement states at their usual speeds.</summary>
    public static void AddKeys(SceneObject root)
    {
        // Actions of their own: an action remembers the frame of its last press, and each host counts frames anew.
        var move = new InputAction("Move", InputBinding.Direction("<Keyboard>/w", "<Keyboard>/s", "<Keyboard>/a", "<Keyboard>/d"));
        var (jump, sprint, crouch) = (new InputAction("Jump", "<Keyboard>/space"), new InputAction("Run", "<Keyboard>/leftShift"),
            new InputAction("Crouch", "<Keyboard>/c"));
        var keys = root.Add(new FPSMovementInput
        {
            MoveInput = move,
            JumpInput = jump,
            RunInput = sprint,
            CrouchInput = crouch,
            EnableMode = InputEnableMode.AlwaysEnabled,
        });
        // The speeds here are what the walk and run figures are judged by, so changing them shifts
        // those results without any change in the motor.
        root.Add(new PlayerMovementController
        {
            InputHandler = keys,
            DefaultStates =
            [
                new CharacterIdleState(),
                new CharacterWalkState { ForwardSpeed = 3.5f, SideSpeed = 3 },
                new CharacterRunState { ForwardSpeed = 6, SideSpeed = 5.5f, StepLength = 1.8f },
                new CharacterCrouchState { ForwardSpeed = 1.8f },
                new CharacterSlideState(),
                new CharacterJumpState { JumpsCount = 1 },
                new CharacterAirborneState(),
            ],
        });
    }
}
