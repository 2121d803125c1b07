/*
 * Measures what first-person arms and their blockers add to a frame, by running two crowds one
 * after the other in the same scene. BuildPlayer makes both kinds of player from the same base and
 * stops early for the bare one. Measure spawns a crowd, equips its tools, times a steady stretch
 * and clears the crowd away, so the second starts from an empty yard. Run subtracts the two frame
 * times and divides by the crowd's size.
 */
using System.Diagnostics;
using BrundaleGames;

namespace Tulmar.Bench;

/// <summary>
/// A crowd of base players, each holding a tool in first-person arms against a wall with its retraction probe, its aim and
/// reload blockers, against the same crowd holding the tool bare.
/// </summary>
sealed class HandsBenchmark : Benchmark
{
    const int Crowd = 32, Rate = 60, Seconds = 5;

    public override string Name => "hands";

    public override void Run(string[] arguments)
    {
        using var host = new TestHost(Modules.Engine, Modules.Base) { FrameTime = 1.0 / Rate };
        Scenes.Register("Yard", _ => { });
        Scenes.Load("Yard");
        // The near face lies at z = 39.4 - 0.5 = 38.9, and the wall spans x from -16 to 44, wide
        // enough for every player.
        var wall = new SceneObject("Wall") { Layer = Layers.Static, Position = new(14, 1, 39.4f) };
        wall.Add(new BoxCollider { Size = new(60, 4, 1) });

        var (bareUs, bareBytes) = Measure(host, new Template("Bare", root => BuildPlayer(root, dressed: false)));
        var (dressedUs, dressedBytes) = Measure(host, new Template("Dressed", root => BuildPlayer(root, dressed: true)));
        Report($"frame_us_{Crowd}_bare", bareUs);
        Report($"frame_us_{Crowd}_dressed", dressedUs);
        Report("hands_us_per_player", (dressedUs - bareUs) / Crowd);
        Report($"bytes_per_frame_{Crowd}_bare", bareBytes);
        Report($"bytes_per_frame_{Crowd}_dressed", dressedBytes);
    }

    static (double Microseconds, double Bytes) Measure(TestHost host, Template template)
    {
        // Every player stands 0.4 m from the wall, so every probe hits and every tool is blocked.
        var crowd = new List<SceneObject>();
        // The column repeats every eight players, at x = 0, 4 and so on up to 28, so players 0, 8,
        // 16 and 24 share a spot.
        for (var i = 0; i < Crowd; i++) crowd.Add(template.Spawn(new Vector3(i % 8 * 4, 0, 38.5f), Quaternion.Identity));
        host.Run(1);
        foreach (var player in crowd)
        {
            var hands = player.Get<ICharacter>()!.GetCC<IWieldablesControllerCC>()!;
            // The tool is built inactive, so the search has to include inactive objects. Equipping
            // takes what registering returns, which fixes the order of the two calls.
            hands.TryEquipWieldable(hands.RegisterWieldable(player.GetInChildren<WieldableTool>(includeInactive: true)!));
        }

        host.Run(1);
        var (allocated, started) = (GC.GetAllocatedBytesForCurrentThread(), Stopwatch.GetTimestamp());
        host.Step(Seconds * Rate);
        // Both figures are averages over 300 frames, and are taken before the blocked count below
        // so that its search stays out of them.
        var result = (Stopwatch.GetElapsedTime(started).TotalMicroseconds / (Seconds * Rate),
            (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)(Seconds * Rate));
        // Only active tools are searched here, and a player without one compares null with true
        // and is not counted.
        Report($"blocked_{template.Name.ToLowerInvariant()}", crowd.Count(player => player.GetInChildren<WieldableTool>()?.UseBlocker.IsBlocked == true));
        foreach (var player in crowd) player.Destroy();
        // Gives the removal a frame to happen in before the next crowd is spawned and measured.
        host.Step();
        return result;
    }

    static void BuildPlayer(SceneObject root, bool dressed)
    {
        root.Layer = Layers.Character;
        var player = root.Add<FPSPlayer>();
        root.Add<HealthManager>();
        var head = root.AddChild("Head", new Vector3(0, 1.65f, 0));
        var view = head.AddChild("View");
        player.HeadMotionMixer = head.Add(new MotionMixer { TargetTransform = view });
        var hands = view.AddChild("Hands");
        player.HandsMotionMixer = hands.Add(new MotionMixer());
        root.Add(new WieldablesController { SpawnRoot = hands });

        var tool = hands.AddChild("Tool", active: false);
        var motion = tool.AddChild("Motion");
        motion.Add(new WieldableMotion { TargetTransform = motion, PositionOffset = new(0.28f, -0.3f, 0.45f) });
        tool.Add(new WieldableTool());
        // Everything above is common to both crowds; whatever is added below this return is what
        // hands_us_per_player measures.
        if (!dressed) return;

        root.Add(new WieldableRetractionHandler { View = view, IgnoredRoot = root });
        root.Add<MovementAimBlocker>();
        root.Add<MovementReloadBlocker>();
        var rig = hands.AddChild("Arms");
        var animator = rig.Add(new Animator { Controller = new AnimatorController("Arms").Float("Holster Speed", 1) });
        rig.Add<ArmsConstraint>();
        rig.Add(new WieldableArmsHandler
        {
            Animator = animator,
            ArmSets = [new("Bare", rig.AddChild("Left").Add<MeshRenderer>(), rig.AddChild("Right").Add<MeshRenderer>())],
        });
        motion.Add(new WieldableArmsAnimator());
        tool.Add(new WieldableFOV { BaseViewModelSize = 1 });
    }
}
