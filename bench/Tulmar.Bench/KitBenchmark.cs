/*
 * Runs the character through one script at 30, 60 and 240 frames a second, so that figures which
 * should not depend on the frame rate can be compared. Each rate gets a host, a ground and a
 * player of its own. The script is one chain: the sprint's keys stay down while the trigger is
 * held, and the timed frames at the end carry both loads.
 */
using System.Diagnostics;
using Tulmar.Kit;

namespace Tulmar.Bench;

/// <summary>The character at three frame rates: a jump, a ten-second sprint, ten seconds of fire, and what a frame of both costs.</summary>
sealed class KitBenchmark : Benchmark
{
    /// <summary>
    /// Enough that the rifle does not run dry: at 700 a minute, the twenty seconds of held trigger
    /// use about 233.
    /// </summary>
    const int Rounds = 5000;

    public override string Name => "kit";

    public override void Run(string[] arguments)
    {
        foreach (var rate in (int[])[30, 60, 240]) Measure(rate);
    }

    static void Measure(int rate)
    {
        using var host = new TestHost(Modules.Kit) { FrameTime = 1.0 / rate };
        // The centre lies half a metre down and the box is one metre thick, so its top is at
        // height 0 and the player's Y reads directly as jump height.
        new SceneObject("Ground").Add(new BoxCollider { Center = Vector3.Down / 2, Size = new(400, 1, 400) });
        var player = new Template("Player", root => CharacterRig.Build(root)).Spawn().Require<KitCharacter>();
        player.TakeControl();
        player.Inventory.Add(new Template("Rifle", BuildRifle));
        player.Inventory.SelectSlot(0);
        host.Run(1);

        Input.Tap(Key.Space);
        var height = 0f;
        for (var frame = 0; frame < rate; frame++)
        {
            host.Step();
            height = MathF.Max(height, player.Position.Y);
        }

        Input.Set(Key.W, true);
        Input.Set(Key.LeftShift, true);
        host.Run(10);
        Report($"jump_m_{rate}", height);
        Report($"sprint_m_{rate}", player.Position.Z);

        Input.Set(Key.Mouse0, true);
        host.Run(10);
        // Rounds fired are those missing from the reloader, ideally about 117 after ten seconds.
        Report($"rounds_{rate}", Rounds - player.Inventory.SelectedFirearm!.Reloader!.Rounds);

        var (allocated, start) = (GC.GetAllocatedBytesForCurrentThread(), Stopwatch.GetTimestamp());
        host.Step(10 * rate);
        Report($"frame_ms_{rate}", Stopwatch.GetElapsedTime(start).TotalMilliseconds / (10 * rate));
        Report($"bytes_per_frame_{rate}", (GC.GetAllocatedBytesForCurrentThread() - allocated) / (10.0 * rate));
    }

    static void BuildRifle(SceneObject root)
    {
        root.Add(new KitItem { Id = 1, PreferredSlot = 0 });
        root.Add<Firearm>();
        root.Add<FirearmInput>();
        root.Add(new WeaponMotion { Pivot = root.AddChild("Pivot") });
        root.Add(new FirearmTrigger { Mode = TriggerMode.Automatic, RoundsPerMinute = 700 });
        root.Add(new Shooter { Projectile = new Template("Bullet", bullet => bullet.Add<Projectile>()) });
        root.Add(new Reloader { StartingRounds = Rounds });
        root.Add<BulletEffect>();
    }
}
