/*
 * Exercises the physics engine through a running host: bodies are put into a scene, time is run
 * forward, and where they ended up or what they reported is checked. Scenes are laid out round
 * Far, mostly by At, which takes offsets from it, and nearly everything is built through the
 * fixture's Put or through Drop. Edits made between runs are seen by the next physics step, so
 * tests that change something call Host.Run before they assert. Trigger and collision reports are
 * gathered by Witness and Tracker, small components attached to whichever side should hear. Tests
 * that alter the collision matrix put it back in a finally block, because the matrix is reached
 * statically and outlives the scene.
 */
namespace Tulmar.Engine.Tests;

public class RigidBodyTests : PhysicsFixture
{
    /// <summary>
    /// Keeps reports in the order they came. Trigger entries are plain "in" and "out" without the
    /// other collider, so a test with several visitors tells them apart only by having them come
    /// one after another.
    /// </summary>
    sealed class Witness : Component, ITriggerListener, ICollisionListener
    {
        public readonly List<string> Triggers = [];
        public readonly List<Collision> Collisions = [];

        public void OnTriggerEntered(Collider other) => Triggers.Add("in");

        public void OnTriggerExited(Collider other) => Triggers.Add("out");

        public void OnCollision(in Collision collision) => Collisions.Add(collision);
    }

    /// <summary>
    /// The collider goes onto its object first and the body is added to that same object, so the
    /// returned body's Object also reaches the collider, and further listeners can be chained from
    /// it.
    /// </summary>
    static RigidBody Drop(Collider collider, Vector3 position) => Put(collider, position, Layers.Dynamic).Object.Add<RigidBody>();

    /// <summary>
    /// Gives the same flat ground, level with Far, in three forms: "terrain" is a height function
    /// that returns 0, "mesh" is Floor(true), and any other word falls to the plain Floor(false).
    /// </summary>
    static Collider Ground(string kind) => kind == "terrain" ? Land((_, _) => 0) : Floor(kind == "mesh");

    /// <summary>
    /// A limit of 0 means that none is set, so the first case shows the default: a spin of 50 is
    /// cut to 30. The second raises the limit far above 50 and the spin survives whole.
    /// </summary>
    [Theory, InlineData(0f, 30f), InlineData(10000f, 50f)]
    public void A_spin_handed_to_a_body_is_held_to_its_limit(float limit, float kept)
    {
        // Gravity and angular damping are off so that only the limit can change the spin; with
        // damping left on, the second case would lose speed for another reason.
        var body = Drop(new BoxCollider { Size = new Vector3(0.01f, 0.01f, 0.02f) }, At(0, 4, 0));
        (body.UseGravity, body.AngularDamping) = (false, 0);
        if (limit > 0) body.MaxAngularVelocity = limit;

        body.AngularVelocity = new Vector3(50, 0, 0);
        Host.Run(0.1);
        Assert.Equal(kept, body.AngularVelocity.Length(), 0.5);
    }

    [Theory, InlineData("box"), InlineData("mesh"), InlineData("terrain")]
    public void Tumbling_things_come_to_rest_and_fall_again_when_the_ground_goes(string kind)
    {
        var ground = Ground(kind);
        // A fixed seed gives the same rotations and spins on each run, so a failure can be
        // repeated.
        var rng = new Rng(5);
        // Four of each shape, 4 apart along x from -24 to 20, so that they land without touching
        // each other. The first shape has its box set off from the object's origin, which makes
        // the body's position differ from its centre of mass.
        var bodies = Enumerable.Range(0, 12).Select(i => Drop((i % 3) switch
        {
            0 => new BoxCollider { Size = new Vector3(0.6f), Center = Vector3.Up },
            1 => new BoxCollider { Size = new Vector3(0.05f, 0.2f, 0.9f) },
            _ => new CapsuleCollider { Radius = 0.1f, Height = 0.8f },
        }, At(i * 4 - 24, 4, 0))).ToArray();
        foreach (var body in bodies) (body.Rotation, body.AngularVelocity, body.AngularDamping) = (rng.Rotation(), rng.InSphere() * 5, 1);

        Host.RunUntil(() => bodies.All(body => body.IsSleeping), 12);
        // Measures the lowest point of the collider's bounds, which works for any resting pose and
        // for the off-centre box, where the body's position would say little about contact.
        Assert.All(bodies, body => Assert.Equal(Far.Y, body.Require<Collider>().Bounds.Min.Y, 0.025));
        // The bodies are asleep by now. One that is not woken by the loss of its ground would hang
        // where it is and fail the check below.
        ground.Enabled = false;
        Host.Run(1);
        Assert.All(bodies, body => Assert.True(body.WorldCenterOfMass.Y < Far.Y - 3));
    }

    [Fact]
    public void A_world_that_waits_to_be_asked_holds_its_bodies_still_and_lets_them_fall_once_it_steps_again()
    {
        var body = Drop(new BoxCollider(), At(0, 10, 0));
        Physics.AutoSimulation = false;
        // A whole second of host time passes here; had physics stepped in it, the body would have
        // fallen well beyond the 0.001 allowed.
        Host.Run(1);
        Assert.Equal(Far.Y + 10, body.Position.Y, 0.001);

        Physics.AutoSimulation = true;
        Host.Run(0.5);
        Assert.True(body.Position.Y < Far.Y + 9);
    }

    [Fact]
    public void Boxes_stack()
    {
        Floor();
        // Each box starts 0.1 to the side of the one below and 0.1 clear of it. The third starts
        // at 0.2 across and 0.6 + 2.2 = 2.8 up; with unit boxes it settles at 2.5, still 0.2
        // across if the stack has not slid.
        var boxes = Enumerable.Range(0, 3).Select(i => Drop(new BoxCollider(), At(i * 0.1f, 0.6f + i * 1.1f, 0))).ToArray();

        Host.RunUntil(() => boxes.All(box => box.IsSleeping), 5);
        Near(At(0.2f, 2.5f, 0), boxes[2].Position, 0.06f);
    }

    [Theory, InlineData(false), InlineData(true)]
    public void A_grenade_bounces_off_a_thin_wall_and_reports_it_once(bool mesh)
    {
        // The wall is 0.02 thick and the grenade covers 60 * 0.02 = 1.2 in a physics step, sixty
        // times that. Checking for overlap only at the end of each step would let it pass straight
        // through.
        var wall = Block(new(-5, -5, 10), new(5, 5, 10.02f), mesh);
        // Both sides share one material, so the expected bounce is simply half the speed: 60 in,
        // 30 back.
        var rubber = wall.Material = new PhysicsMaterial("Rubber", bounciness: 0.5f);
        var grenade = Drop(new SphereCollider { Radius = 0.04f, Material = rubber }, Far);
        var witness = grenade.Object.Add<Witness>();
        (grenade.UseGravity, grenade.Velocity) = (false, Vector3.Forward * 60);

        Host.Run(0.5);
        Near(Vector3.Back * 30, grenade.Velocity, 2);
        // Single fails on no report as well as on two, so a bounce that is resolved over several
        // steps must still be told once.
        var collision = Assert.Single(witness.Collisions);
        Assert.Same(wall, collision.Collider);
        Near(Vector3.Back, collision.Normal);
        // The relative velocity is the wall's minus the grenade's, taken before the bounce: 0 -
        // Forward * 60 = Back * 60. A value read after the bounce would be about half that and
        // point the other way.
        Near(Vector3.Back * 60, collision.RelativeVelocity, 0.1f);
    }

    /// <summary>
    /// With a push of 100 on a mass of 4 and a step of 0.02: Force gives 100 / 4 * 0.02 = 0.5,
    /// Acceleration ignores mass and gives 100 * 0.02 = 2, Impulse ignores time and gives 100 / 4 =
    /// 25, and VelocityChange ignores both and gives 100.
    /// </summary>
    [Theory, InlineData(ForceKind.Force, 0.5f), InlineData(ForceKind.Acceleration, 2), InlineData(ForceKind.Impulse, 25)]
    [InlineData(ForceKind.VelocityChange, 100)]
    public void A_push_counts_by_its_kind(ForceKind kind, float speed)
    {
        var body = Put(new RigidBody { Mass = 4, UseGravity = false }, Far);
        body.AddForce(Vector3.Right * 100, kind);

        // Runs for ten steps although the push was made once; a Force that went on acting after
        // its first step would reach 5, not 0.5.
        Host.Run(0.2);
        Near(Vector3.Right * speed, body.Velocity);
    }

    [Fact]
    public void Moves_evenly_between_steps_and_obeys_teleports_and_the_kinematic_switch()
    {
        var body = Put(new RigidBody { UseGravity = false, Velocity = Vector3.Right * 6 }, Vector3.Zero);
        Host.Step(5);
        // A frame is 1/60 of a second and a step 0.02, so they don't line up. Unsmoothed, the body
        // would move 6 * 0.02 = 0.12 in a frame with a step and nothing in a frame without;
        // smoothed, it moves 6 / 60 = 0.1 in each.
        for (int frame = 0; frame < 10; frame++)
        {
            float before = body.Position.X;
            Host.Step();
            Assert.Equal(0.1, body.Position.X - before, 0.001);
        }

        // The jump must take effect without costing the body its velocity: a second later it is 6
        // further on. The slack of 0.2 leaves room for the position shown to trail by a step,
        // 0.12.
        body.Position = Far;
        Host.Run(1);
        Near(At(6, 0, 0), body.Position, 0.2f);
        // Read before the switch and compared exactly afterwards, so neither the switch itself,
        // the velocity of 6 it had, nor the impulse may shift the body at all.
        var held = body.Position;
        body.IsKinematic = true;
        body.AddForce(Vector3.Up, ForceKind.Impulse);
        Host.Run(1);
        Assert.Equal(held, body.Position);
    }

    /// <summary>
    /// The watch runs in every physics step of every frame: with listeners about, on a trigger and on a walker with a body of
    /// colliders, and once it has met them, its step allocates nothing. A step that allocates does so in every round, so the
    /// least of a few rounds is held to nothing: one run of the tests on a busy machine found 5,400 bytes in a round that no
    /// run of them alone, at any load, has found again.
    /// </summary>
    [Fact]
    public void The_trigger_watch_allocates_nothing_in_a_step_with_listeners_about()
    {
        Put(new BoxCollider { IsTrigger = true }, Far, Layers.Trigger).Object.Add<Witness>();
        var ball = Drop(new SphereCollider(), Far + new Vector3(4, 0.5f, 0));
        // A second collider on a child object makes this a body with several colliders for the
        // watch to go through.
        ball.Object.AddChild("Side").Add(new BoxCollider());
        ball.Object.Add<Witness>();
        Put(new CapsuleMover(), Far, Layers.Character).Object.Add<Witness>();
        // Warms up first: the walker stands in the trigger, so their entry is reported here, and
        // the growth of the listeners' lists falls outside the measured rounds.
        Host.Run(0.2);

        var least = long.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            // The count is for this thread alone, so allocations on other threads don't disturb
            // it. Calling the watch's Step directly keeps the rest of the frame out of the figure.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 20; i++) Physics.TriggerWatch.Step();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, least);
    }

    [Fact]
    public void A_trigger_stops_nothing_and_reports_each_visit()
    {
        // The zone's list gathers both visits: the ball's "in" and "out", then the walker's. The
        // ball starts 2 above and there is no floor, so it leaves through the bottom by itself.
        var zone = Put(new BoxCollider { IsTrigger = true }, Far, Layers.Trigger).Object.Add<Witness>();
        var ball = Drop(new SphereCollider(), At(0, 2, 0)).Object.Add<Witness>();
        Host.Run(1.5);
        Assert.Equal(["in", "out"], ball.Triggers);

        var walker = Put(new CapsuleMover(), Far, Layers.Character);
        Host.Run(0.2);
        // The walker never moves out; being destroyed while inside must count as leaving.
        walker.Object.Destroy();
        Host.Run(0.2);
        Assert.Equal(["in", "out", "in", "out"], zone.Triggers);
    }

    [Fact]
    public void A_visitor_at_rest_hears_the_triggers_that_come_change_and_go()
    {
        var walker = Put(new CapsuleMover(), Far, Layers.Character);
        var heard = walker.Object.Add<Witness>();
        var zone = Put(new BoxCollider { IsTrigger = true }, Far + new Vector3(5, 0, 0), Layers.Trigger);
        Host.Run(0.2);
        Assert.Empty(heard.Triggers);

        // Each change flips whether the zone stands on the walker, starting from outside, so the
        // order of the rows matters: a row added or removed in the middle breaks the alternation
        // of "in" and "out" after it.
        var changes = new (string Change, Action Make)[]
        {
            ("moved onto it", () => zone.Object.Position = Far),
            ("disabled", () => zone.Enabled = false),
            ("enabled", () => zone.Enabled = true),
            ("its box moved off", () => zone.Center = new Vector3(0, 10, 0)),
            ("its box moved back", () => zone.Center = Vector3.Zero),
            ("ignored", () => walker.IgnoreCollision(zone)),
            ("no longer ignored", () => walker.IgnoreCollision(zone, ignore: false)),
        };
        var expected = new List<string>();
        foreach (var (change, make) in changes)
        {
            make();
            Host.Run(0.2);
            // An even count so far means that the walker is outside and must now enter. The third
            // change, "enabled", finds a count of 2 and expects "in". As whole lists are compared,
            // a missing or doubled report fails at the change that caused it.
            expected.Add(expected.Count % 2 == 0 ? "in" : "out");
            Assert.True(expected.SequenceEqual(heard.Triggers), $"{change}: {string.Join(' ', heard.Triggers)}");
        }
    }

    [Fact]
    public void A_visitor_whose_layer_meets_no_trigger_hears_one_only_while_its_layer_does()
    {
        var zone = Put(new BoxCollider { IsTrigger = true }, Far, Layers.Trigger);
        var walker = Put(new CapsuleMover(), Far + new Vector3(5, 0, 0), Layers.Character);
        var heard = walker.Object.Add<Witness>();
        try
        {
            // Cut before the walker moves onto the zone, so the empty list below proves that
            // overlap alone is not enough.
            CollisionMatrix.Set(Layers.Character, Layers.Trigger, false);
            Host.Run(0.2);
            walker.Object.Position = Far;
            Host.Run(0.2);
            Assert.Empty(heard.Triggers);

            // Nothing moves in this loop; the matrix alone must bring about the entry, the exit
            // and the second entry.
            foreach (var meets in (bool[])[true, false, true])
            {
                CollisionMatrix.Set(Layers.Character, Layers.Trigger, meets);
                Host.Run(0.2);
            }

            Assert.Equal(["in", "out", "in"], heard.Triggers);
            Assert.True(zone.IsRunning);
        }
        finally
        {
            CollisionMatrix.Set(Layers.Character, Layers.Trigger, true);
        }
    }

    /// <summary>
    /// A trigger carried by a body, as a car carries its aim boxes, is looked at in a step only while its layer meets some layer:
    /// moved to one that meets nothing, or left there while the matrix changes round it, it is passed over and what it held hears
    /// it leave; back on a layer that meets, it is looked at and fires again.
    /// </summary>
    [Fact]
    public void A_carried_trigger_whose_layer_meets_nothing_is_not_looked_at_and_one_that_meets_still_fires()
    {
        var post = Put(new BoxCollider(), Far, Layers.Default).Object.Add<Witness>();
        var box = Put(new BoxCollider { IsTrigger = true }, Far + new Vector3(0, 0.2f, 0), Layers.InteractionNoCollision);
        var carrier = box.Object.Add<RigidBody>();
        // Kinematic, so the box stays overlapping the post through the whole table and only its
        // layer, its trigger flag and the matrix decide what is heard.
        carrier.IsKinematic = true;
        try
        {
            // Heard is the post's whole list so far, not just what the row adds, so the rows
            // depend on their order. Looked is a separate matter from hearing: a box that is no
            // longer a trigger is still looked at while its layer meets another.
            var steps = new (string Change, Action Make, bool Looked, string[] Heard)[]
            {
                ("on a layer that meets nothing", () => { }, false, []),
                ("moved to the triggers' layer", () => box.Object.Layer = Layers.Trigger, true, ["in"]),
                ("moved back", () => box.Object.Layer = Layers.InteractionNoCollision, false, ["in", "out"]),
                ("its layer made to meet the post's", () => CollisionMatrix.Set(Layers.InteractionNoCollision, Layers.Default, true),
                    true, ["in", "out", "in"]),
                ("no longer a trigger", () => box.IsTrigger = false, true, ["in", "out", "in", "out"]),
                ("a trigger again, its layer meeting nothing", () =>
                {
                    // Both edits land before the next step, so no step finds the box a trigger on
                    // a layer that meets the post's, and no further "in" is due.
                    CollisionMatrix.Set(Layers.InteractionNoCollision, Layers.Default, false);
                    box.IsTrigger = true;
                }, false, ["in", "out", "in", "out"]),
            };
            foreach (var (change, make, looked, heard) in steps)
            {
                make();
                Host.Run(0.2);
                Assert.True(looked == Physics.TriggerWatch.Looks(box), change);
                Assert.True(heard.SequenceEqual(post.Triggers), $"{change}: {string.Join(' ', post.Triggers)}");
            }

            carrier.Enabled = false;
            Assert.False(Physics.TriggerWatch.Looks(box));
        }
        finally
        {
            // This pair starts out not meeting, unlike the pair in the test above, so putting it
            // back means false.
            CollisionMatrix.Set(Layers.InteractionNoCollision, Layers.Default, false);
        }
    }

    /// <summary>
    /// What a mover finds is told only to the listeners beside it and beside what it finds. A carried trigger passing over a post
    /// with nobody listening, and a carried box passing through a trigger, are passed over; a listener on the post standing still,
    /// on the trigger's carrier, or on the trigger that the box passes through, hears each entry and exit, even when it came while
    /// the visitor stood inside, and once it is gone again the looks are passed over.
    /// </summary>
    [Theory]
    [InlineData("nobody", true)]
    [InlineData("the post", true)]
    [InlineData("the carrier", true)]
    [InlineData("nobody", false)]
    [InlineData("the trigger", false)]
    public void A_look_that_nobody_could_hear_is_passed_over_and_one_that_somebody_could_is_made(string listening, bool carried)
    {
        // Carried picks which side is the trigger: if true, a trigger moves over a solid post; if
        // false, a solid box moves through a standing trigger.
        var still = Put(new BoxCollider { IsTrigger = !carried }, Far, carried ? Layers.Default : Layers.Trigger);
        var carrier = Put(new RigidBody { IsKinematic = true }, Far + new Vector3(0, 5, 0));
        var moving = carrier.Object.AddChild("Piece").Add(new BoxCollider { IsTrigger = carried });
        moving.Object.Layer = carried ? Layers.Trigger : Layers.Dynamic;
        // Lets the scene settle with the carrier 5 above, clear of the standing collider, before
        // any looks are counted.
        Host.Run(0.1);

        var listener = listening switch
        {
            "the post" or "the trigger" => still.Object.Add<Witness>(),
            "the carrier" => carrier.Object.Add<Witness>(),
            _ => null,
        };
        // The looks are running totals, so only the difference across PassOver means anything.
        var before = Physics.TriggerLooks;
        PassOver();
        var after = Physics.TriggerLooks;
        if (listener is null)
        {
            Assert.Equal(before.Searched, after.Searched);
            // An unchanged Searched count would also result if the moves were never noticed; a
            // rise in PassedOver shows that they were noticed and deliberately skipped.
            Assert.True(after.PassedOver > before.PassedOver);

        }
        else
        {
            Assert.Equal(["in", "out", "in", "out"], listener.Triggers);
            Assert.True(after.Searched > before.Searched);
            // The next part needs the visitor to come in with nobody listening, so the first
            // listener has to be gone before then.
            listener.Destroy();
        }

        // One that comes while the visitor stands inside is told that it is there, and then that it leaves; once it is gone, the
        // looks are passed over again.
        carrier.Object.Position = Far + new Vector3(0, 0.2f, 0);
        // Steps once or more with the visitor inside and unheard, so the entry told to the late
        // listener cannot come from the moment of arrival.
        Host.Run(0.1);
        var late = still.Object.Add<Witness>();
        Host.Run(0.1);
        carrier.Object.Position = Far + new Vector3(0, 5, 0);
        Host.Run(0.1);
        Assert.Equal(["in", "out"], late.Triggers);

        late.Destroy();
        Host.Run(0.1);
        before = Physics.TriggerLooks;
        PassOver();
        Assert.Equal(before.Searched, Physics.TriggerLooks.Searched);

        // A body passed over at rest hears a trigger that someone listens to come on round it.
        if (carried) return;

        // Placed round the resting body while still disabled, with its listener already attached,
        // and run once like that. Enabling it is then the only change, and the body, which does
        // not move, must still be found.
        var zone = Put(new BoxCollider { IsTrigger = true, Enabled = false }, carrier.Object.Position, Layers.Trigger);
        var zoneHears = zone.Object.Add<Witness>();
        Host.Run(0.1);
        zone.Enabled = true;
        Host.Run(0.1);
        Assert.Equal(["in"], zoneHears.Triggers);

        void PassOver()
        {
            // Down, up, down, up makes two full visits, hence "in", "out", "in", "out", and leaves
            // the carrier outside, where the code after each call expects it.
            foreach (var height in (float[])[0.2f, 5, 0.2f, 5])
            {
                carrier.Object.Position = Far + new Vector3(0, height, 0);
                Host.Run(0.1);
            }
        }
    }

    /// <summary>
    /// Triggers come, go and hop between spots on walkers at rest and spots away from them, several in a step: each walker is told
    /// of exactly the triggers that stand on it, however many edits far off came between.
    /// </summary>
    [Fact]
    public void Visitors_at_rest_hear_every_trigger_that_comes_to_them_among_many_edits_far_off()
    {
        var rng = new Rng(11);
        var walkers = Enumerable.Range(0, 4).Select(i => Put(new CapsuleMover(), At(i * 4, 0, 0), Layers.Character)).ToArray();
        // These are the trackers' own sets, not copies, so they go on changing as the rounds run.
        var inside = walkers.Select(walker => walker.Object.Add<Tracker>().Inside).ToArray();
        // Spots 0 to 3 are the walkers' own places; 4 to 11 lie 30 away from them. Zones start on
        // the far spots only, so nobody is inside at first.
        var spots = Enumerable.Range(0, 4).Select(i => At(i * 4, 0, 0)).Concat(Enumerable.Range(0, 8).Select(i => At(i * 6, 0, 30))).ToArray();
        var zones = Enumerable.Range(0, 10).Select(_ => Put(new BoxCollider { IsTrigger = true }, spots[4 + rng.Range(0, 8)], Layers.Trigger))
            .ToArray();
        Host.Run(0.1);

        for (var round = 0; round < 60; round++)
        {
            // One to eleven edits fall between two runs, and a zone may be edited more than once,
            // so only where it ends up counts. A fifth of the edits toggle a zone; of the rest 15
            // in 100 go to a walker, 0.8 * 0.15 = 12 in 100 overall, which keeps most edits far
            // off.
            for (var edit = rng.Range(1, 12); edit > 0; edit--)
            {
                var zone = zones[rng.Range(0, zones.Length)];
                if (rng.Chance(0.2f)) zone.Enabled = !zone.Enabled;
                else zone.Object.Position = spots[rng.Chance(0.15f) ? rng.Range(0, 4) : rng.Range(4, spots.Length)];
            }

            Host.Run(0.05);
            for (var i = 0; i < walkers.Length; i++)
            {
                // Exact equality of positions is sound here because walkers and near spots come
                // from the same At calls and the walkers stay at rest. If either were placed
                // otherwise, this would need a test of overlap.
                var expected = zones.Where(zone => zone.Enabled && zone.Object.Position == walkers[i].Position).ToHashSet<Collider>();
                Assert.True(expected.SetEquals(inside[i]), $"round {round}, walker {i}: {inside[i].Count} heard, {expected.Count} there");
            }
        }
    }

    /// <summary>
    /// Holds who is inside now rather than the history, because several zones may come and go in
    /// one run and the order of their reports is not what is tested.
    /// </summary>
    sealed class Tracker : Component, ITriggerListener
    {
        public readonly HashSet<Collider> Inside = [];

        public void OnTriggerEntered(Collider other) => Inside.Add(other);

        public void OnTriggerExited(Collider other) => Inside.Remove(other);
    }

    /// <summary>
    /// Turning about x is twist, with separate limits each way: +x stops at 80 and -x at 20.
    /// Turning about y stops at Swing1, 40 either way, and about z at Swing2, 10.
    /// </summary>
    [Theory, InlineData(1, 0, 0, 80), InlineData(-1, 0, 0, 20), InlineData(0, 1, 0, 40), InlineData(0, 0, 1, 10)]
    public void A_joint_stops_at_its_limits(float x, float y, float z, float degrees)
    {
        var limb = Put(new RigidBody { UseGravity = false }, Far);
        limb.Object.Add(new RagdollJoint { LowTwist = -20, HighTwist = 80, Swing1 = 40, Swing2 = 10 });
        for (int frame = 0; frame < 180; frame++)
        {
            // Set anew each frame so that the limb goes on pushing against the stop. At 1 radian a
            // second for 180 frames, 3 seconds, it would turn about 172 degrees unhindered, well
            // past the widest limit.
            limb.AngularVelocity = new Vector3(x, y, z);
            Host.Step();
        }

        Assert.Equal(0, Quaternion.Angle(Quaternion.Around(new Vector3(x, y, z), degrees), limb.Rotation), 3.0);
    }

    [Theory, InlineData("box"), InlineData("mesh"), InlineData("terrain")]
    public void A_struck_ragdoll_falls_in_one_piece_and_comes_to_rest(string kind)
    {
        // Terrain here means hills at half height, not the flat land that Ground would give, so
        // the ragdoll also has to come to rest on slopes.
        _ = kind == "terrain" ? Land((x, z) => Hills(x, z) / 2) : Ground(kind);
        var bones = Ragdoll();
        // A bone's local position is its joint's place in its parent's frame. Bones may turn about
        // their joints without changing it, so any change means that a joint has come apart.
        var lengths = bones.Select(bone => bone.Object.LocalPosition).ToArray();
        // An impulse on the bone above the chest, of mass 4: it gains 2.5 sideways and 10 forward.
        bones[2].AddForce(new Vector3(10, 0, 40), ForceKind.Impulse);

        // The bones start with no velocity, so waiting for stillness at once could end before the
        // fall had begun.
        Host.Run(1);
        Host.RunUntil(() => bones.All(bone => bone.Velocity.Length() < 0.05f && bone.AngularVelocity.Length() < 0.5f), 4);
        // Starts at 1 because the hips have no parent; their local position is their place in the
        // world, which the fall changes.
        for (int i = 1; i < bones.Count; i++) Near(lengths[i], bones[i].Object.LocalPosition, 0.02f);
        foreach (var bone in bones)
        {
            // A hit within 0.6 straight down shows that the bone's centre is above the ground and
            // near it: not sunk through, and not left standing or hanging.
            Assert.True(Physics.Raycast(bone.WorldCenterOfMass, Vector3.Down, out _, 0.6f, mask: 1),
                $"{bone.Name} at {bone.Position - Far}");
        }
    }

    /// <summary>
    /// Builds 15 bones, 3 in the trunk and 6 on each side, with a total mass of 28 + 2 * 15.5 = 59.
    /// The order is relied on: the hips come first and the bone above the chest is third, and a
    /// parent must exist before its children.
    /// </summary>
    static List<RigidBody> Ragdoll()
    {
        List<RigidBody> bones = [];
        var hips = Bone(null, At(0, 1, 0), 0.25f, 0.13f, 12, 0, 0, 0);
        var chest = Bone(hips, At(0, 1.25f, 0), 0.3f, 0.14f, 12, -25, 25, 12);
        Bone(chest, At(0, 1.55f, 0), 0.25f, 0.1f, 4, -35, 30, 25);
        foreach (int side in new[] { -1, 1 })
        {
            // A negative length makes the bone hang down from its joint, and each joint sits at
            // the end of the bone before: the thigh runs from 0.98 down 0.45 to 0.53, where the
            // shin starts, and the shin down 0.4 to 0.13.
            var thigh = Bone(hips, At(side * 0.1f, 0.98f, 0), -0.45f, 0.08f, 7, -80, 20, 25);
            var shin = Bone(thigh, At(side * 0.1f, 0.53f, 0), -0.4f, 0.06f, 3.5f, -5, 125, 3);
            Bone(shin, At(side * 0.1f, 0.13f, 0), -0.1f, 0.05f, 1, -30, 30, 10);
            var arm = Bone(chest, At(side * 0.22f, 1.5f, 0), -0.3f, 0.05f, 2, -45, 45, 45);
            var forearm = Bone(arm, At(side * 0.22f, 1.2f, 0), -0.27f, 0.04f, 1.5f, -130, 5, 5);
            Bone(forearm, At(side * 0.22f, 0.93f, 0), -0.12f, 0.04f, 0.5f, -40, 40, 25);
        }
        return bones;

        // Adds the bone to the shared list as well as returning it, so callers that need no child
        // may drop the result. The joint is given as a place in the world, even for a bone with a
        // parent.
        RigidBody Bone(RigidBody? parent, Vector3 joint, float length, float radius, float mass, float low, float high, float swing)
        {
            var bone = new SceneObject($"Bone {bones.Count}", parent?.Object) { Position = joint, Layer = Layers.CorpseBone };
            // The object's origin is the joint and the capsule is centred half a length from it,
            // so the sign of length picks the side: -0.45 puts the centre 0.225 below. The height
            // itself must be positive, hence the Abs.
            bone.Add(new CapsuleCollider { Radius = radius, Height = MathF.Abs(length), Center = Vector3.Up * length / 2 });
            bones.Add(bone.Add(new RigidBody { Mass = mass, LinearDamping = 0.05f, AngularDamping = 0.6f }));
            var limits = new RagdollJoint { Connected = parent, LowTwist = low, HighTwist = high, Swing1 = swing, Swing2 = swing };
            // The hips, having no parent, get no joint and are free to fall; a joint with nothing
            // connected would hold them in place.
            if (parent is not null) bone.Add(limits);
            return bones[^1];
        }
    }
}
