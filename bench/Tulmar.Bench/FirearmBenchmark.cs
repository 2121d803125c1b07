/*
 * Builds a player with a rifle in a test host, fires it at a wall and reports what a shot costs
 * apart from the frames around it. Hold assembles the player and hands back the rifle's components
 * as Parts; Run passes them to Shoot, which calls them directly and then steps the frames until
 * the next shot. Warm-up shots come first, then an idle stretch as long as the firing, whose
 * allocations are taken off the result. The path preview is measured last, by running the same
 * number of frames with it on and then off.
 */
using System.Diagnostics;
using BrundaleGames;

namespace Tulmar.Bench;

/// <summary>
/// The cost of a base-layer shot: a rifle held by a first-person player fires rays with tracers at a wall, with its recoil,
/// muzzle and case, ten shots a second; then a charged shot's path preview against the same wall, every frame.
/// </summary>
sealed class FirearmBenchmark : Benchmark
{
    /// <summary>
    /// At 60 frames a second, one shot every 6 frames makes ten a second; 600 shots therefore span
    /// 3600 frames, a simulated minute.
    /// </summary>
    const int Rate = 60, Shots = 600, ShotEvery = 6, PreviewFrames = 600;

    public override string Name => "firearms";

    public override void Run(string[] arguments)
    {
        using var host = new TestHost(Modules.Engine, Modules.Base) { FrameTime = 1.0 / Rate };
        Scenes.Register("Range", _ => { });
        Scenes.Load("Range");
        // The wall is centred at the head's height of 1.6 and its near face stands at 24.75. It
        // reaches 15 to each side, so a shot still lands when recoil has turned the view by up to
        // about 31 degrees.
        var wall = new SceneObject("Wall") { Position = new(0, 1.6f, 25) };
        wall.Add(new BoxCollider { Size = new(30, 30, 0.5f) });

        var tracer = new Template("Tracer", root => root.Add<ProjectileTracer>()).Root.Require<ProjectileTracer>();
        var shell = new Template("Case", root =>
        {
            root.Add(new BoxCollider { Size = new(0.01f, 0.01f, 0.02f) });
            root.Add(new RigidBody { Mass = 0.01f });
            root.Add(new Poolable { DefaultReleaseDelay = 3 });
        }).Root.Require<RigidBody>();
        var (gun, parts) = Hold(host, tracer, shell);

        // "-- firearms cases-off" leaves the cases out, to tell their share from the rest of a shot's.
        parts = parts with { Ejects = !arguments.Contains("cases-off") };

        // The first shots fill the pools; what is measured after them is the steady state, less what the same frames cost idle.
        for (var i = 0; i < 60; i++) Shoot(host, parts);
        // This run of 4 outlasts the cases' release delay of 3, so the warm-up's cases are due
        // back before the idle reading starts.
        host.Run(4);
        var idleAllocated = GC.GetAllocatedBytesForCurrentThread();
        host.Step(Shots * ShotEvery);
        var idleBytes = GC.GetAllocatedBytesForCurrentThread() - idleAllocated;
        var (allocated, started) = (GC.GetAllocatedBytesForCurrentThread(), Stopwatch.GetTimestamp());
        var frameTicks = 0L;
        // Shoot returns only the ticks spent stepping frames. Their sum is kept apart so that the
        // elapsed time can be split into shots and frames.
        for (var i = 0; i < Shots; i++) frameTicks += Shoot(host, parts);
        var elapsed = Stopwatch.GetElapsedTime(started).TotalMicroseconds;
        // What remains of the elapsed time once the frames are removed is the firing calls
        // themselves, shared among 600 shots.
        Report("shot_us", (elapsed - Stopwatch.GetElapsedTime(0, frameTicks).TotalMicroseconds) / Shots);
        Report("frame_us_while_firing", Stopwatch.GetElapsedTime(0, frameTicks).TotalMicroseconds / (Shots * ShotEvery));
        Report("bytes_per_shot", (GC.GetAllocatedBytesForCurrentThread() - allocated - idleBytes) / (double)Shots);
        // Inactive objects are counted too, so the figure shows how many instances exist and not
        // how many are in flight.
        Report("live_tracers", Live.All<ProjectileTracer>(includeInactive: true).Length);
        Report("live_cases", Live.All<RigidBody>(includeInactive: true).Length);

        var holder = new SceneObject("Preview") { Position = new(0, 1.6f, 0) };
        // The initializer is evaluated before the outer Add, so the LineRenderer is on the holder
        // before the visualizer joins it.
        var preview = holder.Add(new ProjectilePathVisualizer { CalculateCollision = true, HitRenderer = new SceneObject("Marker"), LineRenderer = holder.Add<LineRenderer>() });
        preview.UpdateContext(40, 9.8f, LayerConstants.SolidObjectsMask);
        preview.Enable();
        // Ten frames pass before the counters are read, which keeps the preview's first frames out
        // of the average.
        host.Step(10);
        (allocated, started) = (GC.GetAllocatedBytesForCurrentThread(), Stopwatch.GetTimestamp());
        host.Step(PreviewFrames);
        var withPreview = Stopwatch.GetElapsedTime(started).TotalMicroseconds / PreviewFrames;
        var previewBytes = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)PreviewFrames;
        preview.Disable();
        // The rifle is still held in both halves, so its share of a frame cancels out in the
        // subtraction and the preview's remains.
        started = Stopwatch.GetTimestamp();
        host.Step(PreviewFrames);
        Report("preview_us_per_frame", withPreview - Stopwatch.GetElapsedTime(started).TotalMicroseconds / PreviewFrames);
        Report("preview_bytes_per_frame", previewBytes);
        gun.Object.Destroy();
    }

    /// <summary>One shot as the firearm makes it, then the frames until the next; gives the frames' ticks.</summary>
    static long Shoot(TestHost host, Parts parts)
    {
        parts.Shots.Fire(0.8f, parts.Impact);
        parts.Recoil.ApplyRecoil(0.8f, 0.5f, false);
        parts.Barrel.TriggerFireEffect();
        if (parts.Ejects) parts.Ejector.Eject();
        // The clock starts after the firing calls; moving it above them would count their cost as
        // frame time and empty shot_us.
        var started = Stopwatch.GetTimestamp();
        host.Step(ShotEvery);
        return Stopwatch.GetTimestamp() - started;
    }

    sealed record Parts(FirearmHitscanFireSystem Shots, FirearmStandardImpactEffect Impact, FirearmStandardRecoilManager Recoil,
        FirearmBasicBarrelEffect Barrel, FirearmBasicShellEjector Ejector)
    {
        /// <summary>
        /// Run switches this off through a copy of the record; the components in the copy are the
        /// same instances.
        /// </summary>
        public bool Ejects { get; init; } = true;
    }

    static (Firearm, Parts) Hold(TestHost host, ProjectileTracer tracer, RigidBody shell)
    {
        // The player is assembled inactive and switched on once the tree is whole, so nothing in
        // it goes active with half its parts missing.
        var root = new SceneObject("Player", active: false);
        var head = root.AddChild("Head", new Vector3(0, 1.6f, 0));
        var view = head.AddChild("View");
        var headMixer = head.Add(new MotionMixer { TargetTransform = view });
        head.Add<MotionDataHandler>();
        head.Add<AdditiveForceMotion>();
        var hands = view.AddChild("Hands");
        var handsMixer = hands.Add(new MotionMixer());
        hands.Add<MotionDataHandler>();
        hands.Add<AdditiveForceMotion>();
        root.Add(new FPSPlayer
        {
            HeadTransform = head,
            TorsoTransform = root,
            FeetTransform = root,
            HandsTransform = hands,
            HeadMotionMixer = headMixer,
            HandsMotionMixer = handsMixer,
        });
        root.Add<HealthManager>();
        root.Add<CharacterLookHandler>();
        var controller = root.Add(new WieldablesController { SpawnRoot = hands });
        // Inactive in its own right, the rifle stays off when the player is switched on, and is
        // registered and equipped afterwards.
        var carrier = hands.AddChild("Rifle", active: false);
        var motion = carrier.AddChild("Motion");
        motion.Add(new WieldableMotion { TargetTransform = motion });
        motion.AddChild("Model").Add<MeshRenderer>();
        var port = motion.AddChild("Port", new Vector3(0.05f, 0, 0.1f), Quaternion.FromYaw(90));
        var gun = carrier.Add<Firearm>();
        var parts = new Parts(
            carrier.Add(new FirearmHitscanFireSystem { TracerPrefab = tracer }),
            carrier.Add(new FirearmStandardImpactEffect()),
            carrier.Add(new FirearmStandardRecoilManager
            {
                HeadRecoilSettings = [new CameraForceSpringRecoil()],
                HandsRecoilSettings = [new SpringForceRecoil { PositionForce = new(false, new(0, 0, -0.03f), new(0, 0, -0.05f), 0.05f) }],
            }),
            carrier.Add(new FirearmBasicBarrelEffect()),
            carrier.Add(new FirearmBasicShellEjector { ShellPrefab = shell, EjectionPoint = port }));
        root.SetActive(true);
        host.Step();
        controller.RegisterWieldable(gun);
        controller.TryEquipWieldable(gun);
        // Gives the equip time to play out before the caller fires the first shot.
        host.Run(1);
        return (gun, parts);
    }
}
