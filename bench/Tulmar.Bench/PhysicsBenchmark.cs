/*
 * Measures the physics in three parts, each in hosts of its own: rays against the bare library,
 * steps among few and many fixed boxes, and a wooded map with huts, a mover and a walking crowd.
 * Microseconds does the timing for all but the box set-up and the crowd, and keeps the best of its
 * rounds. Random numbers come from fixed seeds, so the scenes repeat from run to run. On the map
 * one generator serves everything in turn, so an added or moved draw changes all that is placed
 * after it, and the crowd's digest too.
 */
using System.Diagnostics;
using Jitter2.Collision.Shapes;

namespace Tulmar.Bench;

/// <summary>Rays and steps among many fixed boxes, and a crowd on a wooded map of full size.</summary>
sealed class PhysicsBenchmark : Benchmark
{
    const float MapSize = 3030;
    const int Boxes = 100_000;

    public override string Name => "physics";

    public override void Run(string[] arguments)
    {
        MeasureRays();
        double few = StepMicroseconds(Boxes / 10), many = StepMicroseconds(Boxes);
        Report("step_us", many);
        // Ten times as many fixed boxes: a ratio near 1 means that they hardly cost a step
        // anything, and one near 10 that the cost grows in proportion.
        Report("static_growth", many / few);
        MeasureMap();
    }

    /// <summary>
    /// The seed is the same for each count, so the smaller scene's boxes are the first ones of the
    /// larger. The places are returned so that the rays' rival world can be filled alike.
    /// </summary>
    static Vector3[] ScatterBoxes(int count)
    {
        var rng = new Rng(1);
        Vector3[] places = [.. Enumerable.Range(0, count).Select(_ => new Vector3(rng.Spread(500), rng.Range(2f, 12), rng.Spread(500)))];
        foreach (var place in places) new SceneObject("box") { Position = place }.Add<BoxCollider>();
        return places;
    }

    static void MeasureRays()
    {
        const float Length = 100;

        using var host = new TestHost();
        using var library = new Jitter2.World();
        long start = Stopwatch.GetTimestamp();
        var places = ScatterBoxes(Boxes);
        // The answer is not used. The query stands inside the timed span so that work left until
        // the first query counts towards the boxes' cost.
        Physics.CheckSphere(Vector3.Zero, 1);
        Report("add_box_us", Stopwatch.GetElapsedTime(start).TotalMicroseconds / Boxes);
        foreach (var place in places)
        {
            var body = library.CreateRigidBody();
            (body.MotionType, body.Position) = (Jitter2.Dynamics.MotionType.Static, place);
            body.AddShape(new BoxShape(1));
        }

        var rng = new Rng(2);
        // The rays start at height 7, midway between the boxes' 2 and 12, with only a small upward
        // part.
        Ray[] rays = [.. Enumerable.Range(0, 5000)
            .Select(_ => new Ray(new(rng.Spread(500), 7, rng.Spread(500)), rng.Direction().WithY(0.02f)))];
        double bare = Microseconds(rays.Length, i =>
            library.DynamicTree.RayCast(rays[i].Origin, rays[i].Direction, Length, null, null, out _, out _, out _));
        double ours = Microseconds(rays.Length, i => Physics.Raycast(rays[i], out _, Length));
        Report("ray_us", ours);
        // Both sides cast the same rays, so 1 means no cost over the bare library, and 1.5 half as
        // much again.
        Report("ray_ratio", ours / bare);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // A plain loop, apart from the timed rounds and after them, so that neither the timing's
        // own allocations nor first-call work is counted.
        foreach (var ray in rays) Physics.Raycast(ray, out _, Length);
        Report("ray_bytes", (GC.GetAllocatedBytesForCurrentThread() - before) / (double)rays.Length);
    }

    static double StepMicroseconds(int boxes)
    {
        // A frame as long as one physics step, so that a call of Step stands for one step of the
        // simulation.
        using var host = new TestHost { FrameTime = Clock.PhysicsStep };
        ScatterBoxes(boxes);
        new SceneObject("floor").Add(new BoxCollider { Size = new Vector3(1000, 1, 1000) });
        RigidBody[] crates = [.. Enumerable.Range(0, 50)
            .Select(i => new SceneObject("crate") { Position = new(i * 3, 1, 0) }.Add<RigidBody>())];
        foreach (var crate in crates) crate.Object.Add(new BoxCollider { Size = new Vector3(0.5f) });
        return Microseconds(100, _ =>
        {
            // Crates at rest would fall asleep and cost next to nothing, so each is woken before
            // the step.
            foreach (var crate in crates) crate.WakeUp();
            host.Step();
        });
    }

    static void MeasureMap()
    {
        using var host = new TestHost();
        var rng = new Rng(3);
        var land = Woodland(rng);
        Vector3 Somewhere(Vector3 around, float reach)
        {
            var place = around + (rng.InCircle() * reach).AtHeight(0);
            // The terrain is sampled by fractions of its side: x 1515 on the 3030-metre map is
            // 0.5. Callers stay well inside the edges, as the farthest point lies 1000 metres from
            // the middle.
            return place.WithY(land.SampleHeight(place.X / MapSize, place.Z / MapSize));
        }

        var middle = new Vector3(MapSize / 2);
        for (int i = 0; i < 3000; i++)
        {
            new SceneObject("hut") { Position = Somewhere(middle, 600) }.Add(new BoxCollider { Size = new(6, 6, 4) });
        }

        Ray[] shots = [.. Enumerable.Range(0, 1000)
            .Select(_ => new Ray(Somewhere(middle, 1000) + Vector3.Up * 2, rng.Direction().WithY(0.03f)))];
        Report("map_ray_us", Microseconds(shots.Length, i => Physics.Raycast(shots[i], out _, 500)));

        var mover = new SceneObject("player") { Position = Somewhere(middle, 1) + Vector3.Up }.Add<CapsuleMover>();
        // 360 moves of 0.1 metres, each turned a little further, make a loop of 36 metres that
        // ends near its start if nothing blocks it. The small downward part keeps the mover on the
        // ground.
        Report("mover_us", Microseconds(360, yaw => mover.Move(Quaternion.FromYaw(yaw) * new Vector3(0, -0.05f, 0.1f))));

        var bodies = AnimatedHumanoids(200);
        // Only animation and hitboxes so far, as no body has an agent yet. The rounds make 750
        // steps however long they take, so the crowd's later course does not depend on the
        // machine's speed.
        Report("humanoids_ms", Microseconds(30, _ => host.Step()) / 1000);
        Vector3[] homes = [.. Enumerable.Range(0, 20).Select(_ => Somewhere(middle, 500))];
        var agents = new NavigationAgent[160];
        // Eight agents share each of the 20 homes, and the last 40 bodies stay as they are. Since
        // 20 is even, a home's agents have one speed: 0.9 at even homes, 3.2 at odd ones.
        for (int i = 0; i < agents.Length; i++)
        {
            bodies[i].Position = Somewhere(homes[i % homes.Length], 10);
            agents[i] = bodies[i].Add(new NavigationAgent { Speed = i % 2 == 0 ? 0.9f : 3.2f });
        }

        var ticks = new double[1800];
        for (int tick = 0; tick < ticks.Length; tick++)
        {
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < agents.Length; i++)
            {
                // An agent that still waits for its path is left alone, otherwise it could be sent
                // elsewhere before it ever set out.
                bool arrived = !agents[i].PathPending && agents[i].RemainingDistance < 0.5f;
                if (arrived) agents[i].SetDestination(Somewhere(homes[i % homes.Length], 40));
            }
            host.Step();
            ticks[tick] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Report("crowd_ms", ticks.Average());
        // Of 1800 sorted ticks this takes index 1782, which leaves 17 above it.
        Report("crowd_p99_ms", ticks.Order().ElementAt(ticks.Length * 99 / 100));
        Report("agents_walking", agents.Count(agent => agent.Velocity != Vector3.Zero));
        Report("crowd_digest", WhereTheyStand(agents));
        Report("crowd_path_searches", Navigation.Searches);
        Report("crowd_path_work", Navigation.Work);
    }

    /// <summary>
    /// A hash of where every agent stands and how it walks at the end: the crowd's steps and paths are the same in two builds
    /// that give the same figure, whatever the time they took.
    /// </summary>
    static uint WhereTheyStand(NavigationAgent[] agents)
    {
        uint hash = 2166136261;
        foreach (var agent in agents)
        {
            foreach (float value in (ReadOnlySpan<float>)[agent.Position.X, agent.Position.Y, agent.Position.Z, agent.Velocity.X,
                         agent.Velocity.Z, agent.Rotation.Y, agent.Rotation.W, agent.RemainingDistance])
            {
                // The exact bits go in, so a difference in a float's last place changes the
                // result. The product wraps around in 32 bits, and the order of agents and values
                // counts.
                hash = (hash ^ (uint)BitConverter.SingleToInt32Bits(value)) * 16777619;
            }
        }
        return hash;
    }

    static TerrainData Woodland(Rng rng)
    {
        const int Samples = 1025;

        var land = new TerrainData(Samples, new Vector3(MapSize, 60, MapSize)) { TreePrototypes = [new TreePrototype(null, 0.3f, 8)] };
        // The index splits into a column and a row: 2050 is column 0, row 2. The noise is moved
        // from -1..1 to 0..1, since heights are kept as fractions of the land's 60 metres.
        for (int i = 0; i < land.Heights.Length; i++) land.Heights[i] = (Noise.Fractal(i % Samples / 60f, i / Samples / 60f, 3) + 1) / 2;
        // The heights must be filled in first, because each tree is set on the sampled ground.
        // SampleHeight gives metres and a tree's position takes fractions, hence the division: 30
        // metres become 0.5.
        land.SetTrees(Enumerable.Range(0, 65_000).Select(_ => (U: rng.Value(), V: rng.Value()))
            .Select(at => new TreeInstance(0, new Vector3(at.U, land.SampleHeight(at.U, at.V) / land.Size.Y, at.V))));
        new SceneObject("land").Add(new TerrainCollider { Data = land });
        return land;
    }

    /// <summary>Each swings its trunk and limbs, and carries a hitbox on every bone that moves.</summary>
    static SceneObject[] AnimatedHumanoids(int count)
    {
        HumanBone[] left =
            [HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot, HumanBone.LeftUpperArm, HumanBone.LeftLowerArm];
        HumanBone[] bones = [HumanBone.Hips, HumanBone.Spine, HumanBone.Chest, HumanBone.Head, .. left, .. left.Select(Humanoid.Mirror)];
        var walk = new AnimationClip("Walk", 1, loops: true);
        // The swing is a sine of 25 degrees either way: a quarter through the clip the bone is at
        // 25, and at three quarters at -25. One clip and one controller serve all the bodies.
        foreach (var bone in bones) walk.Turn(bone, phase => new Vector3(Maths.Sin(phase * 360) * 25, 0, 0));
        var controller = new AnimatorController("Walker");
        controller.Base.State("Walk", walk);

        return [.. Enumerable.Range(0, count).Select(_ =>
        {
            var body = new SceneObject("walker");
            var humanoid = Humanoid.Build(body);
            body.SetLayerOfTree(Layers.ZombieHitbox);
            foreach (var bone in bones) humanoid[bone]!.Add(new CapsuleCollider { Radius = 0.08f, Height = 0.4f });
            body.Add(new Animator { Controller = controller });
            return body;
        })];
    }

    /// <summary>One call's time in the best round, which is the one least disturbed by the machine.</summary>
    static double Microseconds(int calls, Action<int> call) => Enumerable.Range(0, 25).Min(_ =>
    {
        // The call runs 25 times for each index, so whatever it changes carries over from round to
        // round: 100 calls of a step advance the world by 2500.
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < calls; i++) call(i);
        return Stopwatch.GetElapsedTime(start).TotalMicroseconds / calls;
    });
}
