/*
 * Plays small controllers on a humanoid rig and checks where its bones and a bolt end up. Each
 * test adds states to the shared controller after the animator has received it, and the first
 * state of a layer is the one it starts in. Time passes either through the host, which steps the
 * whole scene, or through Advance, which moves this animator alone. Results are read from Slide,
 * the bolt's local Z, or from bone rotations. At and Pitch build clips with one constant key, so
 * expected values can be worked out by hand.
 */
using static Tulmar.Engine.HumanBone;

namespace Tulmar.Engine.Tests;

public sealed class AnimatorTests : IDisposable
{
    readonly TestHost host = new(new EngineSetup { Headless = false });
    readonly AnimatorController controller = new("Test");
    readonly SceneObject body = new("Body");
    readonly SceneObject bolt;
    readonly Humanoid bones;
    readonly Animator animator;

    public AnimatorTests()
    {
        bones = Humanoid.Build(body);
        // The bolt rests at Y 1 while the clips key Y as 0, and tests expect Y to remain 1: Move
        // keys are offsets from the rest position.
        bolt = body.AddChild("Gun").AddChild("Bolt", new Vector3(0, 1, 0));
        animator = body.Add(new Animator { Controller = controller });
    }

    /// <summary>
    /// The rest position has Z 0, so this equals the offset that the playing clips give.
    /// </summary>
    float Slide => bolt.LocalPosition.Z;

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(false, 0.25f, 1)]
    [InlineData(false, 0.4f, 1)]
    [InlineData(false, 3, 4)]
    [InlineData(true, 1.75f, 4)]
    [InlineData(true, 1, 2.5f)]
    public void KeysAreMetHeldWithoutOvershootAndWrapped(bool loops, float seconds, float expected)
    {
        // Keys are time, X, Y, Z. Between the two equal keys the value must stay 1, and past the
        // last key it holds 4. When looping, 1.75 wraps to 0.75 and gives 4, while 1 lies midway
        // between the key at 0.75 and the first key of the next lap at 1.25, giving 2.5.
        controller.Base.State("Cycle",
            new AnimationClip("Cycle", 1, loops).Move("Bolt", (0.25f, 0, 0, 1), (0.5f, 0, 0, 1), (0.75f, 0, 0, 4)));
        animator.Advance(seconds);
        AssertNear(new(0, 1, expected), bolt.LocalPosition);
    }

    [Fact]
    public void ATriggerFadesIntoAStateThatReturnsAtItsEnd()
    {
        controller.Triggers("Shoot");
        var idle = controller.Base.State("Idle", At(0));
        var fire = controller.Base.State("Fire", At(1, loops: false));
        controller.Base.FromAny(fire, fade: 0.2f).When("Shoot");
        // No condition is given, so the transition is taken when Fire's clip of one second has run
        // out.
        fire.To(idle, fade: 0);

        animator.SetTrigger("Shoot");
        // Half of the 0.2 second fade has passed, so the bolt is halfway between 0 and 1. The
        // trigger already reads false because the transition used it up.
        host.Run(0.1);
        Assert.Equal(("Idle", "Fire", false), (animator.CurrentState().Name, animator.NextState().Name, animator.GetBool("Shoot")));
        Assert.Equal(0.5, Slide, 0.01);

        host.Run(0.8);
        Assert.True(animator.CurrentState().Is("Base Layer.Fire") && !animator.IsInTransition());

        // Now 1.1 seconds in, past the end of Fire. The return has no fade, hence the exact 0.
        host.Run(0.2);
        Assert.Equal(0, Slide);
    }

    [Fact]
    public void InterruptedFadesNeverJump()
    {
        for (var i = 0; i < 3; i++) controller.Base.State($"S{i}", At(i));
        for (var frame = 0; frame < 120; frame++)
        {
            // Frames 0, 7, 14 and 21 ask for S0, S1, S2 and S0 again. A cut between two of these
            // states would move the bolt by 1 or 2, well over the 0.25 allowed for a frame.
            if (frame % 7 == 0) animator.CrossFade($"S{frame % 3}", 0.3f);
            var before = Slide;
            host.Step();
            Assert.InRange(Slide - before, -0.25f, 0.25f);
        }
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 0.5f, 1)]
    [InlineData(0, 9, 2)]
    [InlineData(-1, 0, -4)]
    public void ABlendTreeMixesByNearness(float x, float y, float expected)
    {
        // Halfway between the clips at (0, 0) and (0, 1) gives 1, the mean of 0 and 2. The point
        // (0, 9) lies outside the clips and takes the value of the nearest, 2, without
        // extrapolating.
        controller.Floats("x", "y").Base.State("Move",
            BlendTree.Plane("x", "y", (0, 0, At(0)), (0, 1, At(2)), (-1, 0, At(-4)), (1, 0, At(4))));
        animator.SetFloat("x", x);
        animator.SetFloat("y", y);
        host.Step();
        Assert.Equal(expected, Slide, 0.001);
    }

    [Fact]
    public void LayersReplaceOrAddWithinTheirMaskAndShowThroughElsewhere()
    {
        controller.Base.State("Walk", Pitch(20, Spine, Head, LeftUpperLeg, RightHand));
        controller.AddLayer("Aim", weight: 0.5f, mask: Humanoid.UpperBody).State("Aim", Pitch(60, Spine, LeftUpperLeg));
        controller.AddLayer("Flinch", additive: true).State("Flinch", Pitch(10, Head));
        host.Step();

        // Spine goes half the way from 20 to 60, which is 40. Head gets 20 plus the additive 10.
        // The upper leg is outside the mask and the hand has no track in Aim, so both keep 20.
        Assert.Equal([40, 30, 20, 20], new[]
            { Spine, Head, LeftUpperLeg, RightHand }.Select(bone => MathF.Round(bones[bone]!.LocalAngles.X)));
    }

    [Fact]
    public void RigsPosedForDifferentPointsOfOneControllerEachMatchTheFullPoseThereAndLeaveTheRestAlone()
    {
        controller.Base.State("Walk", Pitch(20, Spine, Head, LeftUpperLeg, RightHand));
        controller.AddLayer("Aim", weight: 0.5f, mask: Humanoid.UpperBody).State("Aim", Pitch(60, Spine, LeftUpperLeg));
        controller.AddLayer("Flinch", additive: true).State("Flinch", Pitch(10, Head));
        // Both rigs share the controller with the test's own rig, but each is posed for a single
        // bone, so what one leaves out must not spread to the others.
        var (head, leg) = (Posed(Head), Posed(LeftUpperLeg));
        host.Step();
        // The step only moved the clocks of these two rigs; their bones turn here. The head's rig
        // also turns the spine, which carries the head, and leaves leg and hand at rest.
        head.Animator.PoseIfDue();
        leg.Animator.PoseIfDue();

        Assert.Equal([40, 30, 0, 0], Angles(head.Bones));
        Assert.Equal([0, 0, 20, 0], Angles(leg.Bones));
        Assert.Equal([40, 30, 20, 20], Angles(bones));

        (Animator Animator, Humanoid Bones) Posed(HumanBone point)
        {
            var other = new SceneObject($"Posed for {point}");
            var rig = Humanoid.Build(other);
            return (other.Add(new Animator { Controller = controller, PosesOnDemand = true, PosedFor = [rig[point]!] }), rig);
        }

        static float[] Angles(Humanoid rig) =>
            [.. new[] { Spine, Head, LeftUpperLeg, RightHand }.Select(bone => MathF.Round(rig[bone]!.LocalAngles.X))];
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PosesBlendedAheadMatchThosePosedAloneUnlessTheStateChangesInBetween(bool helpersFirst)
    {
        controller.Base.State("Swing", new AnimationClip("Swing", 1).Turn(Spine, (0, 0, 0, 0), (1, 90, 0, 0)).Turn(Head, (0, 0, 0, 0), (1, 0, 45, 0)));
        controller.AddLayer("Aim", weight: 0.5f, mask: Humanoid.UpperBody).State("Aim", Pitch(60, Spine, LeftUpperLeg));
        // Each pair holds two equal rigs at the same moment of the swing, one to be blended ahead
        // and one posed directly as the reference. Pair i starts at i/40, so the poses differ from
        // pair to pair.
        var pairs = Enumerable.Range(0, 40).Select(i => (Ahead: Posed(i), Alone: Posed(i))).ToArray();
        host.Step();
        foreach (var (ahead, _) in pairs) ahead.Animator.PoseIfDue();
        host.Step();

        var blends = new BlendsAhead();
        // One group for each pair, in the same order, so the index given to Claim below is the
        // pair's index.
        blends.Start([.. pairs.Select(pair => new[] { pair.Ahead.Animator })]);
        if (helpersFirst)
        {
            // Waits until the helpers have blended every group, so that the claims find finished
            // work. In the other case the claims may come before the helpers. The time limit turns
            // a hang into a failure.
            var watch = System.Diagnostics.Stopwatch.StartNew();
            while (blends.GroupsBlendedAhead < pairs.Length) Assert.True(watch.Elapsed < TimeSpan.FromSeconds(30), "the helpers never blended");
        }

        // Moves the first two pairs to 0.9 after blending began, so a pose blended for the earlier
        // time must not be used for them.
        foreach (var (ahead, alone) in pairs[..2]) Assert.True(ahead.Animator.Play("Base Layer.Swing", time: 0.9f) && alone.Animator.Play("Base Layer.Swing", time: 0.9f));
        for (var i = 0; i < pairs.Length; i++)
        {
            // The group is claimed before its animator is posed, as helpers may still be at work
            // on it.
            blends.Claim(i);
            pairs[i].Ahead.Animator.PoseIfDue();
            pairs[i].Alone.Animator.PoseIfDue();
            Assert.Equal(Turns(pairs[i].Alone.Rig), Turns(pairs[i].Ahead.Rig));
        }

        // Guards against an empty success: if no rig were posed at all, each pair would still
        // match.
        Assert.NotEqual(Turns(pairs[2].Ahead.Rig), Turns(pairs[0].Ahead.Rig));

        (Animator Animator, Humanoid Rig) Posed(int i)
        {
            var other = new SceneObject($"Posed {i}");
            var rig = Humanoid.Build(other);
            var posed = other.Add(new Animator { Controller = controller, PosesOnDemand = true, PosedFor = [rig[Head]!] });
            posed.Play("Base Layer.Swing", time: i / 40f);
            return (posed, rig);
        }

        static Quaternion[] Turns(Humanoid rig) => [rig[Spine]!.LocalRotation, rig[Head]!.LocalRotation];
    }

    [Fact]
    public void EventsFireOnceALapEvenAtTheEndsAndInABlend()
    {
        AnimationClip Stepping() => At(0).Event(0, "Left").Event(0.5f, "Right");
        // Both blended clips carry the same two events, yet each must be heard once a lap. In 1.9
        // seconds they come at 0, 0.5, 1 and 1.5; the next would be at 2.
        controller.Float("speed", 0.4f).Base.State("Walk", BlendTree.Line("speed", (0, Stepping()), (1, Stepping())));
        var heard = new List<string>();
        animator.EventReached += reached => heard.Add(reached.Name);

        host.Run(1.9);

        Assert.Equal(["Left", "Right", "Left", "Right"], heard);
    }

    [Fact]
    public void BonesTurnedAfterAnimationDoNotDriftAndCopiesKeepTheRestPose()
    {
        controller.Base.State("Open", At(1));
        host.Step();
        bones[Neck]!.LocalAngles = new(30, 0, 0);
        // Copied while the neck is bent and the bolt is already moved by 1. A copy that took this
        // for its rest pose would keep the neck bent and put the bolt at Z 2.
        var copy = body.Copy();
        host.Step();

        Assert.All(new[] { body, copy }, rig =>
        {
            Assert.Equal(Quaternion.Identity, rig.Require<Animator>().Bone(Neck)!.LocalRotation);
            AssertNear(new(0, 1, 1), rig.FindInTree("Bolt")!.LocalPosition);
        });
    }

    [Fact]
    public void DisablingKeepsTheStateAndDeactivatingResetsIt()
    {
        controller.Bools("Dead").Base.State("Idle");
        controller.Base.FromAny(controller.Base.State("Death", At(1)), 0).When("Dead");
        animator.SetBool("Dead", true);
        animator.Enabled = false;
        // Advance works on a disabled animator while the host's second of running adds nothing, so
        // the time is 0.5 plus 0.25. Death is entered at once because its fade is 0.
        animator.Advance(0.5f);
        host.Run(1);
        animator.Advance(0.25f);
        Assert.Equal(("Death", 0.75f), (animator.CurrentState().Name, animator.CurrentState().Time));

        animator.Enabled = true;
        // Deactivating must clear the Dead parameter along with the state, or the next step would
        // go straight back to Death.
        body.SetActive(false);
        body.SetActive(true);
        host.Step();
        Assert.Equal(("Idle", 0), (animator.CurrentState().Name, Slide));
    }

    [Fact]
    public void AReplacedClipPlaysInItsStateAndReleasesWhatTheOldOneMoved()
    {
        var original = At(1);
        controller.Base.State("Walk", original);
        host.Step();

        // The clip is looked up by the instance that the state was given. The new one has no track
        // for the bolt, which therefore returns to its rest at 0.
        animator.Controller = controller.Replacing((original, new AnimationClip("Run", 2, loops: true) { Velocity = new(0, 0, 3) }));
        animator.AppliesRootMotion = true;
        body.Rotation = Quaternion.FromYaw(90);
        Assert.True(animator.Play("Base Layer.Walk", time: 0.25f));
        host.Run(1);

        // Time is a fraction of the clip: starting at 0.25, one second of a two-second clip adds
        // 0.5. Three units forward, turned by a yaw of 90, become three along X.
        Assert.Equal(0.75, animator.CurrentState().Time, 0.001);
        Assert.Equal(0, Slide);
        AssertNear(new(3, 0, 0), body.Position);
    }

    [Fact]
    public void EachChangeOfControllerBindsTheRigAgainWithWhatCameUnderItMeanwhile()
    {
        controller.Base.State("Open", At(1));
        var armed = new AnimatorController("Armed");
        armed.Base.State("Aim", new AnimationClip("Aim", 1).Move("Bolt", (0, 0, 0, 2)).Move("Sight", (0, 0, 0, 3)));
        // Binds the rig while there is no sight yet, so the child added below can only be found by
        // binding again.
        animator.Advance(0.1f);
        Assert.Equal(1, Slide);

        var sight = bolt.AddChild("Sight");
        for (var swap = 0; swap < 3; swap++)
        {
            animator.Controller = armed;
            animator.Advance(0.1f);
            Assert.Equal(2, Slide);
            Assert.Equal(3, sight.LocalPosition.Z);

            // Back to a controller that does not move the sight: the bolt follows it and the sight returns to its rest.
            animator.Controller = controller;
            animator.Advance(0.1f);
            Assert.Equal(1, Slide);
            Assert.Equal(0, sight.LocalPosition.Z);
        }
    }

    [Theory]
    [InlineData(AnimatorCulling.Nothing, 0.5, 1)]
    [InlineData(AnimatorCulling.Pose, 0.5, 0)]
    [InlineData(AnimatorCulling.Everything, 0, 0)]
    public void AnUnseenRigLeavesOutWhatItsCullingSays(AnimatorCulling culling, double time, float slide)
    {
        controller.Base.State("Open", At(1));
        bolt.Add<MeshRenderer>();
        animator.Culling = culling;
        // Nothing culled gives both time and pose, Pose lets the clock run but leaves the bolt at
        // rest, and Everything stops the clock too.
        host.Run(0.5);

        Assert.Equal(time, animator.CurrentState().Time, 0.001);
        Assert.Equal(slide, Slide);
    }

    [Fact]
    public void ARigPosedOnDemandStandsStillUntilAskedAndPosesOnlyWhatLeadsToItsPoints()
    {
        var clip = new AnimationClip("Slide", 1).Move("Bolt", (0, 0, 0, 0), (1, 0, 0, 1)).Turn(LeftIndex1, (0, 0, 0, 0), (1, 90, 0, 0));
        controller.Base.State("Open", clip);
        var finger = bones[LeftIndex1]!.LocalRotation;
        (animator.PosesOnDemand, animator.PosedFor) = (true, [bolt]);
        host.Run(0.5);
        Assert.Equal(0.5, animator.CurrentState().Time, 0.02);
        Assert.Equal(0, Slide);

        // Only now does the bolt move, to the place for the present time. The finger is not on the
        // way to the bolt, so its track is ignored.
        animator.PoseIfDue();
        Assert.Equal(0.5, Slide, 0.02);
        Assert.Equal(finger, bones[LeftIndex1]!.LocalRotation);

        // Displaces the bolt by hand to show that a second request without a step in between poses
        // nothing.
        bolt.LocalPosition = Vector3.Zero;
        animator.PoseIfDue();
        Assert.Equal(0, Slide);
    }

    [Fact]
    public void AConstraintPutsTheHandOnItsTargetOrPointsAtIt()
    {
        controller.Base.State("Idle");
        var grip = body.AddChild("Grip", new Vector3(0, 1.3f, 0.35f), Quaternion.FromYaw(40));
        var hint = body.AddChild("Hint", new Vector3(-2, 1.3f, 0));
        var constraint = grip.Add(new TwoBoneConstraint { Tip = bones[LeftHand], Target = grip, Hint = hint });
        var (shoulder, hand) = (bones[LeftUpperArm]!, bones[LeftHand]!);
        // Taken before the first step, while the constraint has not yet moved the arm.
        var hanging = hand.Position;

        host.Step();
        AssertNear(grip.Position, hand.Position);
        AssertNear(grip.Forward, hand.Forward);
        // The hint lies at X -2, so the elbow must bend to that side.
        Assert.True(bones[LeftLowerArm]!.Position.X < shoulder.Position.X);

        // Five units away is beyond the arm's reach, so the hand can only lie in the target's
        // direction.
        grip.Position = shoulder.Position + new Vector3(0, 0, 5);
        host.Step();
        AssertNear(Vector3.Forward, (hand.Position - shoulder.Position).Normalized);

        constraint.Weight = 0;
        host.Step();
        AssertNear(hanging, hand.Position);
    }

    /// <summary>
    /// A single key at time 0 holds the bolt at one offset for the whole clip.
    /// </summary>
    static AnimationClip At(float slide, bool loops = true) => new AnimationClip("Slide", 1, loops).Move("Bolt", (0, 0, 0, slide));

    /// <summary>
    /// Adds one constant track for each bone to the same new clip; the angle is about X.
    /// </summary>
    static AnimationClip Pitch(float degrees, params HumanBone[] bones) =>
        bones.Aggregate(new AnimationClip("Pitch", 1), (clip, bone) => clip.Turn(bone, (0, degrees, 0, 0)));

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.003f, $"{actual} is not {expected}");
}
