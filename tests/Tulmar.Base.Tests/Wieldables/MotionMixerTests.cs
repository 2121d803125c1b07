/*
 * Checks the springs, the mixer that sums motions onto a transform, and the profiles and handler
 * that send motions their records. Mixer tests call Start with a mix mode and some motions, let
 * the host run and read the view's local pose. Spring and profile tests need no scene and call the
 * objects directly. The small motions at the end either drive springs, which need time to settle,
 * or answer fixed values that can be checked after one step.
 */
namespace BrundaleGames.Tests;

public sealed class MotionMixerTests : MotionWorld
{
    /// <summary>
    /// Two equal springs cover the same 0.05 s, one in a single call and one cut by hand, and must
    /// agree. With a slice of 1/61 s the last cut is 0.05 - 2/61, about 0.0172 s: a little over one
    /// slice, yet still taken as a single step.
    /// </summary>
    [Fact]
    public void A_spring_steps_in_slices_of_a_sixty_first_and_gives_nothing_once_at_rest()
    {
        const float Slice = Spring3D.MaxStepSize;
        var whole = Pulled(Vector3.One);
        var sliced = Pulled(Vector3.One);
        var once = whole.Evaluate(0.05f);
        sliced.Evaluate(Slice);
        sliced.Evaluate(Slice);
        AssertNear(sliced.Evaluate(0.05f - 2 * Slice), once);

        // A frame of 0.02 s is one step: from rest it has only gathered speed.
        var single = Pulled(Vector3.One);
        Assert.Equal(Vector3.Zero, single.Evaluate(0.02f));
        Assert.NotEqual(Vector3.Zero, single.Evaluate(0.02f));

        var target = new Vector3(0.3f, -0.2f, 1);
        var spring = Pulled(target);
        // The limit of 300 frames, five seconds, makes a spring that never settles fail the next
        // assertion instead of hanging the test.
        for (int frame = 0; frame < 300 && !spring.IsIdle; frame++) spring.Evaluate(1f / 60);
        Assert.True(spring.IsIdle);
        AssertNear(target, spring.CurrentValue);
        // At rest Evaluate answers zero, although CurrentValue still holds the target.
        Assert.Equal(Vector3.Zero, spring.Evaluate(1f / 60));
        spring.SetTargetValue(Vector3.Zero);
        // The new target wakes the spring, and zero time takes no step, so the answer is the value
        // it rested at. A tolerance of 0 leaves just the rounding slack in AssertNear.
        AssertNear(target, spring.Evaluate(0), 0);

        var flat = new Spring2D();
        flat.SetTargetValue(2, -1);
        for (int frame = 0; frame < 300 && !flat.IsIdle; frame++) flat.Evaluate(1f / 60);
        Assert.True(flat.IsIdle);
        Assert.Equal(Vector2.Zero, flat.Evaluate(1f / 60));
    }

    /// <summary>
    /// At speed 0 the spring counts as idle although its target was never reached. A spring in
    /// motion that is evaluated with zero time must keep its value and not be taken for idle.
    /// </summary>
    [Fact]
    public void A_spring_without_time_takes_no_step_but_still_comes_to_rest()
    {
        var spring = new Spring3D(SpringSettings.Default with { Speed = 0 });
        spring.SetTargetValue(Vector3.One);
        Assert.Equal(Vector3.Zero, spring.Evaluate(1f / 60));
        Assert.True(spring.IsIdle);

        // No target is set again: the one from before still stands, and the new speed is enough to
        // get the spring moving.
        spring.Adjust(SpringSettings.Default);
        spring.Evaluate(0.1f);
        var moving = spring.CurrentValue;
        Assert.Equal(moving, spring.Evaluate(0));
        Assert.False(spring.IsIdle);
        Assert.Equal("Damping: 10 | Stiffness: 120 | Mass: 1 | Speed: 1", SpringSettings.Default.ToString());
    }

    /// <summary>
    /// A motion's final multiplier is its own times the mixer's weight, clamped to 0 to 1. A weight
    /// of 1.5 is stored as 1 and gives -2 for the first motion; 0.4 gives -0.8.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.4f, 0.4f)]
    public void The_weight_is_clamped_and_reaches_every_motion_that_heeds_it(float weight, float stored)
    {
        var heeds = new Held { Multiplier = -2 };
        var deaf = new Held2 { IgnoreParentMultiplier = true };
        Start(MixMode.Frame, null, heeds, deaf);

        Mixer.WeightMultiplier = weight;
        Assert.Equal(stored, Mixer.WeightMultiplier);
        // Read through the interface, Multiplier is the weight the mixer passed down; the property
        // set to -2 above is the motion's own factor.
        Assert.Equal(stored, ((IMixedMotion)heeds).Multiplier);
        Assert.Equal(-2 * stored, heeds.FinalMultiplier);
        Assert.Equal(1, ((IMixedMotion)deaf).Multiplier);

        // Clearing the flag takes effect at once, with no step and no new weight.
        deaf.IgnoreParentMultiplier = false;
        Assert.Equal(stored, deaf.FinalMultiplier);
        // Going off and on takes the motion out of the mixer and back in, and it must receive the
        // current weight again on its return.
        deaf.Enabled = false;
        deaf.Enabled = true;
        Assert.Equal(stored, deaf.FinalMultiplier);
    }

    /// <summary>
    /// With the turn first, the yaw of 90 degrees swings the shift from z onto x, giving (1, 1, 0).
    /// With the shift first it stays on z, giving (0, 1, 1). The 1 in y is the mixer's own position
    /// offset, which the motions do not turn.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 0)]
    [InlineData(false, 0, 1)]
    public void Each_offset_is_turned_by_the_motions_before_it(bool turnFirst, float x, float z)
    {
        Start(MixMode.Frame, null);
        IMixedMotion turn = new Turn(new(0, 90, 0)), shift = new Shift(Vector3.UnitZ);
        Mixer.AddMotion(turnFirst ? turn : shift);
        Mixer.AddMotion(turnFirst ? shift : turn);
        Mixer.ResetMixer(View, default, new(0, 1, 0), new(10, 0, 0));
        Host.Step();

        AssertNear(new(x, 1, z), View.LocalPosition);
        // The motions' rotation comes first and the mixer's rotation offset is applied within it,
        // whichever order the motions have.
        Assert.True(Quaternion.Angle(Quaternion.FromAngles(0, 90, 0) * Quaternion.FromAngles(10, 0, 0), View.LocalRotation) < 0.01f);
    }

    [Fact]
    public void A_turn_about_the_pivot_leaves_the_pivot_in_place()
    {
        var pivot = new Vector3(0.1f, -0.2f, 0.6f);
        var offset = new Vector3(0.25f, -0.3f, 0.4f);
        Start(MixMode.Frame, null);
        Mixer.AddMotion(new Turn(new(30, -20, 15)));
        Mixer.ResetMixer(View, pivot, offset, default);
        Host.Step();

        // Guards the next check, which would hold trivially if nothing had turned.
        Assert.NotEqual(Quaternion.Identity, View.LocalRotation);
        // Unturned, the pivot lies at offset + pivot in the parent's space; the mixer has to shift
        // the view so that the turned pivot ends at the same point.
        AssertNear(offset + pivot, View.LocalPosition + View.LocalRotation * pivot);
    }

    /// <summary>
    /// The first motion of a type keeps its place and a second is not mixed. Lookup goes by the
    /// exact type, so asking for the base class finds nothing.
    /// </summary>
    [Fact]
    public void One_motion_of_each_type_is_mixed_and_found_by_its_exact_type()
    {
        var first = new Held { Offset = new(0, 0, 0.5f) };
        Start(MixMode.Frame, null, first);
        var second = new Held();
        Mixer.AddMotion(second);
        Assert.Equal([first], Mixer.Motions);
        Assert.True(Mixer.TryGetMotion(out Held? found));
        Assert.Same(first, found);
        Assert.False(Mixer.TryGetMotion(out MotionBehaviour? _));

        // Removing the motion that was not mixed clears the entry for its type, while the first
        // stays in the list and goes on moving the view.
        Mixer.RemoveMotion(second);
        Assert.False(Mixer.TryGetMotion(out Held? _));
        Assert.Equal([first], Mixer.Motions);
        Host.Run(3);
        AssertNear(first.Offset, View.LocalPosition);

        // GetMotion logs an error when it finds nothing, which this test expects.
        Host.AllowErrors = true;
        Assert.Null(((IMotionMixer)Mixer).GetMotion<Held>());
        Assert.True(Host.Logged("No motion of type ''Held'' found, use ''TryGetMotion'' instead if the expected motion can be null."));

        // Without a target the mixer does not update its motions at all, which the unchanged count
        // shows.
        Mixer.ResetMixer(null, default, Vector3.One, default);
        int updates = first.Updates;
        Host.Run(0.5);
        Assert.Equal(updates, first.Updates);
    }

    /// <summary>
    /// The delta time a motion receives tells which pass mixed it: the frame time for the two frame
    /// modes, the physics step for the three fixed ones. The three seconds give the springs time to
    /// settle on their targets.
    /// </summary>
    [Theory]
    [InlineData(MixMode.Frame, 1f / 60)]
    [InlineData(MixMode.LateFrame, 1f / 60)]
    [InlineData(MixMode.FixedStep, Clock.DefaultPhysicsStep)]
    [InlineData(MixMode.FixedStepInterpolated, Clock.DefaultPhysicsStep)]
    [InlineData(MixMode.FixedStepInterpolatedLate, Clock.DefaultPhysicsStep)]
    public void Each_mix_mode_mixes_on_its_own_pass_and_reaches_the_offset(MixMode mode, float step)
    {
        var held = new Held { Offset = new(0.2f, -0.1f, 0.3f), Turn = new(5, 0, 0) };
        Start(mode, null, held);
        Host.Run(3);

        Assert.Equal(step, held.LastDeltaTime, 0.0001f);
        AssertNear(held.Offset, View.LocalPosition);
        Assert.True(Quaternion.Angle(Quaternion.FromAngles(held.Turn), View.LocalRotation) < 0.05f);
    }

    [Fact]
    public void Interpolated_frames_blend_between_the_last_two_steps()
    {
        var shift = new Ramp();
        Start(MixMode.FixedStepInterpolated, null);
        Mixer.AddMotion(shift);
        // Frames shorter than the physics step, so that several are drawn between one step and the
        // next.
        Host.FrameTime = 0.005;
        var seen = new List<float>();
        for (int frame = 0; frame < 40; frame++)
        {
            Host.Step();
            seen.Add(View.LocalPosition.X);
        }

        // The ramp grows by one each step; a frame never shows more than the newest step, nor less than the one before.
        Assert.All(seen.Zip(seen.Skip(1)), pair => Assert.True(pair.Second >= pair.First - 0.0001f));
        Assert.True(seen[^1] <= shift.Steps && seen[^1] >= shift.Steps - 1);
        // Unblended frames could show at most the whole numbers from 0 to Steps, which are Steps +
        // 1 values; more than that means values in between.
        Assert.True(seen.Distinct().Count() > shift.Steps + 2, "frames between steps blend");
    }

    /// <summary>
    /// Lookup goes through the asked state, then the None state, then the base profile in the same
    /// way. That is why Run gets this profile's None bob and not the base's exact match, while the
    /// Run sway, which this profile lacks, comes from the base.
    /// </summary>
    [Fact]
    public void A_profile_answers_for_its_state_then_for_every_state_then_from_its_base()
    {
        BobData anyBob = new(1), runBob = new(2), crouchBob = new(3);
        SwayData walkSway = new(4), runSway = new(5);
        var profile = Profile((MovementStateType.None, [anyBob]), (MovementStateType.Walk, [walkSway]));
        profile.BaseProfile = Profile((MovementStateType.Run, [runBob, runSway]), (MovementStateType.Crouch, [crouchBob]));

        // The profile's record for every state comes before anything of its base.
        Assert.Same(anyBob, profile.GetData<BobData>(MovementStateType.Run));
        Assert.Same(anyBob, profile.GetData<BobData>(MovementStateType.Crouch));
        Assert.Same(walkSway, profile.GetData<SwayData>(MovementStateType.Walk));
        Assert.Same(runSway, profile.GetData<SwayData>(MovementStateType.Run));
        // Neither profile has a sway record for Idle or for None.
        Assert.Null(profile.GetData<SwayData>(MovementStateType.Idle));
        Assert.Same(walkSway, profile.GetData(MovementStateType.Walk, typeof(SwayData)));
    }

    /// <summary>
    /// The null is passed over and the first of two records of one type wins. Asking twice and
    /// finding one message of each kind shows that a later lookup does not report again.
    /// </summary>
    [Fact]
    public void A_profile_skips_missing_and_repeated_records_and_says_so_once()
    {
        Host.AllowErrors = true;
        BobData first = new(1), second = new(2);
        var profile = Profile((MovementStateType.Walk, [null, first, second]));

        Assert.Same(first, profile.GetData<BobData>(MovementStateType.Walk));
        Assert.Same(first, profile.GetData<BobData>(MovementStateType.Walk));
        Assert.Single(Host.Log, entry => entry.Message == "Motion is null for state Walk.");
        Assert.Single(Host.Log, entry => entry.Message == "Duplicate motion data found for state Walk and type BobData.");
    }

    [Fact]
    public void TheHandler_sends_the_topmost_record_and_an_override_wins_until_it_is_cleared()
    {
        BobData bottom = new(1), running = new(2), forced = new(3);
        var basic = Profile((MovementStateType.None, [bottom]));
        var sprint = Profile((MovementStateType.Run, [running]));
        var bob = new Bob();
        Start(MixMode.Frame, basic, bob);
        Assert.Same(bottom, bob.Data);

        Handler.PushProfile(sprint);
        // The pushed profile has nothing for the current state, so the record below it still
        // answers.
        Assert.Same(bottom, bob.Data);
        Handler.SetStateType(MovementStateType.Run);
        Assert.Same(running, bob.Data);

        Handler.SetDataOverride(forced);
        Handler.SetStateType(MovementStateType.Walk);
        Assert.Same(forced, bob.Data);
        Handler.SetDataOverride<BobData>(null);
        Assert.Same(bottom, bob.Data);

        // Now on the stack twice, the profile outlasts a single pop and still answers for Run.
        Handler.PushProfile(sprint);
        Handler.PopProfile(sprint);
        Handler.SetStateType(MovementStateType.Run);
        Assert.Same(running, bob.Data);
        Handler.PopProfile(sprint);
        Handler.PopProfile(basic);
        // Popping a profile that is no longer there and pushing null both change nothing.
        Handler.PopProfile(basic);
        Handler.PushProfile(null);
        Assert.Null(bob.Data);
        // A motion is told just of changes: bottom, running, forced, bottom after the override is
        // cleared, running again, bottom once sprint is gone, then nothing. Steps that lead to the
        // same record add no entry.
        Assert.Equal([1, 2, 3, 1, 2, 1, 0], bob.Received);
    }

    /// <summary>
    /// The record stands for every state, so a missing one can come just from the motion being off.
    /// Switched on again, the motion joins at the end of the mixing order.
    /// </summary>
    [Fact]
    public void A_disabled_data_motion_leaves_theMixer_and_forgets_its_record()
    {
        BobData record = new(1);
        var bob = new Bob();
        var other = new Held();
        Start(MixMode.Frame, Profile((MovementStateType.None, [record])), bob, other);
        Assert.True(bob.HasDataHandler());

        bob.Enabled = false;
        Assert.Null(bob.Data);
        Assert.Equal([other], Mixer.Motions);
        Handler.SetStateType(MovementStateType.Idle);
        Assert.Null(bob.Data);

        bob.Enabled = true;
        Assert.Equal([other, bob], Mixer.Motions);
        // Enabling alone does not fetch the record; it arrives with the handler's next change of
        // state.
        Assert.Null(bob.Data);
        Handler.SetStateType(MovementStateType.Walk);
        Assert.Same(record, bob.Data);
    }

    /// <summary>
    /// Follows a wieldable from equip to holster. Its motion gives the hands' mixer a target and
    /// offsets and puts its profile on top of the handler's stack, and holstering takes the profile
    /// off again.
    /// </summary>
    [Fact]
    public void A_wieldable_taken_out_places_the_hands_where_its_motion_says()
    {
        var root = new SceneObject("Player", active: false);
        var player = root.Add<FPSPlayer>();
        root.Add<HealthManager>();
        var hands = root.AddChild("Hands", new Vector3(0, 1.6f, 0));
        var model = hands.AddChild("View");
        // Given no target here; the wieldable's motion supplies it when the hatchet is taken out.
        var mixer = hands.Add(new MotionMixer { MixMode = MixMode.LateFrame });
        var handler = hands.Add<MotionDataHandler>();
        player.HandsMotionMixer = mixer;
        var hatchet = hands.AddChild("Hatchet", active: false);
        var profile = Profile((MovementStateType.None, [new BobData(5)]));
        hatchet.AddChild("Motion").Add(new WieldableMotion
        {
            TargetTransform = model,
            PositionOffset = new(0.22f, -0.28f, 0.45f),
            RotationOffset = new(0, 5, 0),
            MotionProfile = profile,
        });
        var tool = hatchet.Add<WieldableTool>();
        root.Add(new WieldablesController { SpawnRoot = hands });
        root.SetActive(true);
        Host.Step(2);

        var controller = player.GetCC<IWieldablesControllerCC>()!;
        var wieldable = controller.RegisterWieldable(tool);
        controller.TryEquipWieldable(wieldable);
        Host.Run(1);
        Assert.Same(handler, player.HandsComponents.Data);
        Assert.Same(profile, handler.Profiles[^1]);
        AssertNear(new(0.22f, -0.28f, 0.45f), model.LocalPosition);

        controller.TryHolsterWieldable(wieldable);
        Host.Run(1);
        // The handler has no default profile, so nothing is left once the wieldable's own is
        // removed.
        Assert.Empty(handler.Profiles);
    }

    static Spring3D Pulled(Vector3 target)
    {
        var spring = new Spring3D();
        spring.SetTargetValue(target);
        return spring;
    }

    /// <summary>
    /// Records are compared by reference; the value makes them recognisable in the list of what a
    /// motion received. A second record type below lets lookup by type be tested.
    /// </summary>
    sealed class BobData(float value) : MotionData
    {
        public float Value => value;
    }

    sealed class SwayData(float value) : MotionData
    {
        public float Value => value;
    }

    /// <summary>Holds its springs at the offsets the test gives.</summary>
    class Held : MotionBehaviour
    {
        public Vector3 Offset { get; set; }
        public Vector3 Turn { get; set; }
        public int Updates { get; private set; }
        public float LastDeltaTime { get; private set; }

        public override void UpdateMotion(float deltaTime)
        {
            Updates++;
            LastDeltaTime = deltaTime;
            SetTargetPosition(Offset);
            SetTargetRotation(Turn);
        }
    }

    /// <summary>
    /// A type of its own, since the mixer takes one motion of each exact type and a test needs two
    /// that behave alike.
    /// </summary>
    sealed class Held2 : Held;

    /// <summary>Remembers each record it was sent, by its value, 0 for none.</summary>
    sealed class Bob : DataMotionBehaviour<BobData>
    {
        public List<float> Received { get; } = [];

        public override void UpdateMotion(float deltaTime) => SetTargetPosition(new(0, Data?.Value ?? 0, 0));

        protected override void OnDataChanged(BobData? data) => Received.Add(data?.Value ?? 0);
    }

    /// <summary>
    /// Answers the same turn whatever the time or multiplier, so one step gives an exact pose with
    /// no spring to wait for.
    /// </summary>
    sealed class Turn(Vector3 angles) : IMixedMotion
    {
        public float Multiplier { get; set; }
        public Vector3 GetPosition(float deltaTime) => Vector3.Zero;
        public Quaternion GetRotation(float deltaTime) => Quaternion.FromAngles(angles);
    }

    sealed class Shift(Vector3 by) : IMixedMotion
    {
        public float Multiplier { get; set; }
        public Vector3 GetPosition(float deltaTime) => by;
        public Quaternion GetRotation(float deltaTime) => Quaternion.Identity;
    }

    /// <summary>Moves one unit further along x with each mix.</summary>
    sealed class Ramp : IMixedMotion
    {
        public int Steps { get; private set; }
        public float Multiplier { get; set; }
        /// <summary>
        /// Counts here and not in GetPosition, so that reading the position does not advance the
        /// ramp.
        /// </summary>
        public void UpdateMotion(float deltaTime) => Steps++;
        public Vector3 GetPosition(float deltaTime) => new(Steps, 0, 0);
        public Quaternion GetRotation(float deltaTime) => Quaternion.Identity;
    }
}
