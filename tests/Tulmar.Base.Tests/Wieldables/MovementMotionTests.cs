namespace BrundaleGames.Tests;

/// <summary>The motions that follow the character's steps, jumps, landings, look and pose, on stand-in motor and controls.</summary>
public sealed class MovementMotionTests : CoreFixture
{
    /// <summary>
    /// The length of one host frame, to work out how far a motion may move in a single step.
    /// </summary>
    const float Frame = 1 / 60f;

    StandInMotor _motor = null!;
    StandInMovement _movement = null!;
    StandInLook _look = null!;
    StandInWall _wall = null!;
    MotionDataHandler _handler = null!;

    /// <summary>
    /// The parameter runs over two steps, one for each foot. Half a step gives 1.5 pi on one foot
    /// and 0.5 pi on the other; the sideways cosine is 0 at both, and the height, which swings
    /// twice as fast, is at -1 times its amplitude of 0.2.
    /// </summary>
    [Fact]
    public void Bob_follows_the_step_cycle_and_eases_back_to_rest()
    {
        var bob = new BobMotion();
        Start(Profile(new BobMotionData { PositionAmplitude = new(0.01f, 0.2f, 0), RotationAmplitude = new(1, 0, 0) }), new AdditiveForceMotion(), bob);
        _motor.Velocity = new(3, 0, 0);
        _movement.StepCycle = 0.5f;

        // Half way through a step the sideways cosine is at zero and the height at its lowest, on either foot.
        Host.Step();
        Assert.Equal(1.5f * MathF.PI, bob.BobParam, 0.0001f);
        AssertNear(new(0, -0.2f, 0), bob.PositionBob);
        _movement.Step();
        Host.Step();
        Assert.Equal(0.5f * MathF.PI, bob.BobParam, 0.0001f);
        AssertNear(new(0, -0.2f, 0), bob.PositionBob);

        // Stopped, it moves back by at most the reset speed in a frame.
        _motor.Velocity = Vector3.Zero;
        Host.Step();
        // At a reset speed of 1.5 a frame covers 1.5 / 60 = 0.025, so the height goes from -0.2 to
        // -0.175; the rest takes well under the second that follows.
        AssertNear(new(0, -0.2f + 1.5f * Frame, 0), bob.PositionBob, 0.0005f);
        Host.Run(1);
        Assert.Equal(Vector3.Zero, bob.PositionBob);

        // A bob within a millimetre all told snaps home at once.
        var tiny = new BobMotion();
        Start(Profile(new BobMotionData { PositionAmplitude = new(0.0004f, 0.0003f, 0), RotationAmplitude = new(1, 0, 0) }), new AdditiveForceMotion(), tiny);
        _motor.Velocity = new(3, 0, 0);
        // The step changes foot, which puts the parameter at 0. Both cosines are then 1 and the
        // bob shows its full amplitudes.
        _movement.Step();
        Host.Step();
        AssertNear(new(0.0004f, 0.0003f, 0), tiny.PositionBob, 0.00001f);
        _motor.Velocity = Vector3.Zero;
        Host.Step();
        Assert.Equal(Vector3.Zero, tiny.PositionBob);
    }

    /// <summary>
    /// Turning on the spot and moving through the air both report a step here but must not kick; it
    /// takes ground under the feet and real speed.
    /// </summary>
    [Theory]
    [InlineData(3, 0, true, true)]
    [InlineData(0, 5, true, false)]
    [InlineData(3, 0, false, false)]
    public void A_step_kicks_the_view_only_while_the_feet_really_move(float speed, float turn, bool grounded, bool kicks)
    {
        var data = new BobMotionData { PositionStepForce = new(new(0, -0.1f, 0), 2) };
        var view = Start(Profile(data), new AdditiveForceMotion(), new BobMotion());
        (_motor.Velocity, _motor.TurnSpeed, _motor.IsGrounded) = (new(speed, 0, 0), turn, grounded);

        _movement.Step();
        Host.Run(1);
        // After a second the spring has settled and the kick still holds, so its full depth can be
        // read.
        Assert.Equal(kicks ? -0.1f : 0, view.LocalPosition.Y, 0.01f);
    }

    /// <summary>
    /// The sideways curve stays at 0.1 for one second, so the sign of x shows whether a jump was
    /// mirrored.
    /// </summary>
    [Fact]
    public void Jumps_play_their_curves_once_mirrored_every_other_time()
    {
        var data = new GeneralMotionData
        {
            Jump = new()
            {
                PositionCurves = Curves(Curve.Linear((0, 0.1f), (1, 0.1f)), Curve.Constant(0), Curve.Constant(0)),
                RotationCurves = Curves(Curve.Constant(0), Curve.Constant(0), Curve.Constant(0)),
            },
        };
        var jump = new JumpMotion();
        var view = Start(Profile(data), jump);

        float[] sides = [0, 0];
        for (int i = 0; i < 2; i++)
        {
            _movement.TrySetState(MovementStateType.Jump);
            // Late enough for the spring to reach the curve's value and still within its second;
            // the further 1.5 s go past its end and let the view return.
            Host.Run(0.7);
            sides[i] = view.LocalPosition.X;
            Host.Run(1.5);
            Assert.False(jump.IsPlaying);
            AssertNear(Vector3.Zero, view.LocalPosition, 0.005f);
            // Leaves the jump state, so that the next round enters it anew.
            _movement.TrySetState(MovementStateType.Idle);
        }

        Assert.Equal([0.1f, -0.1f], sides.Select(x => MathF.Round(x, 2)));
    }

    /// <summary>
    /// A landing at 3.9 is too soft to show and one at 20 is capped at full strength. In between
    /// the curve is scaled: 5.5 gives a factor of 0.5 and a dip of 0.05 instead of 0.1.
    /// </summary>
    [Theory]
    [InlineData(3.9f, 0)]
    [InlineData(5.5f, 0.5f)]
    [InlineData(20, 1)]
    public void A_landing_plays_as_hard_as_it_was(float speed, float strength)
    {
        var data = new GeneralMotionData
        {
            Land = new()
            {
                PositionCurves = Curves(Curve.Constant(0), Curve.Linear((0, -0.1f), (1.5f, -0.1f)), Curve.Constant(0)),
                RotationCurves = Curves(Curve.Constant(0), Curve.Constant(0), Curve.Constant(0)),
            },
        };
        var land = new LandMotion();
        var view = Start(Profile(data), land);

        _motor.Land(speed);
        // The dip is held for 1.5 s, so one second falls inside it and the two seconds after that
        // go beyond its end.
        Host.Run(1);
        Assert.Equal(strength, land.LandSpeedFactor, 0.01f);
        Assert.Equal(-0.1f * strength, view.LocalPosition.Y, 0.005f);
        Host.Run(2);
        AssertNear(Vector3.Zero, view.LocalPosition, 0.005f);
    }

    /// <summary>
    /// Each input is well past its cap, so the expected offset is the cap times the sway and not
    /// the input times the sway.
    /// </summary>
    [Fact]
    public void Falling_looking_and_strafing_are_capped()
    {
        var data = new GeneralMotionData
        {
            Fall = new() { PositionValue = 0.01f },
            Look = new() { MaxSwayLength = 10, PositionSway = new(0, 0.01f, 0) },
            Strafe = new() { MaxSwayLength = 5, PositionSway = new(0.02f, 0, 0) },
        };

        var fall = Start(Profile(data), new FallMotion());
        (_motor.IsGrounded, _motor.Velocity) = (false, new(0, -25, 0));
        Host.Run(1.5);
        // A speed of 25 would give 0.25 at 0.01 a unit; the result of 0.1 means the fall counts as
        // no faster than 10, although the data names no limit.
        Assert.Equal(-0.1f, fall.LocalPosition.Y, 0.002f);

        var look = Start(Profile(data), new LookMotion());
        _look.LookInput = new(30, 0);
        Host.Run(1.5);
        // The input of 30 is cut to 10, and 10 * 0.01 = 0.1.
        Assert.Equal(0.1f, look.LocalPosition.Y, 0.002f);

        var strafe = Start(Profile(data), new StrafeMotion());
        _motor.Velocity = new(9, 0, 0);
        Host.Run(1.5);
        // The speed of 9 is cut to 5, and 5 * 0.02 = 0.1.
        Assert.Equal(0.1f, strafe.LocalPosition.X, 0.002f);
    }

    /// <summary>
    /// Leaving Walk and entering Crouch each add their own force, giving (3, 0, 5) together.
    /// Listing that pair as ignored silences both. The forces have distinct sizes and mostly
    /// separate axes, so the view's angles tell which of them were applied.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_change_of_pose_kicks_the_way_out_and_the_way_in(bool ignorePair, bool aimWithinState)
    {
        var walk = new OffsetMotionData { ExitForce = new(new(3, 0, 0), 5) };
        var crouch = new OffsetMotionData { EnterForce = new(new(0, 0, 5), 5) };
        var aim = new OffsetMotionData { EnterForce = new(new(0, 7, 0), 5), ExitForce = new(new(0, 11, 0), 5) };
        var kicks = ignorePair ? Vector3.Zero : new Vector3(3, 0, 5);
        var offset = new OffsetMotion
        {
            IgnoredMovementTransitions = ignorePair ? [new(MovementStateType.Walk, MovementStateType.Crouch)] : [],
            IgnoredCustomTransitions = [MovementStateType.Crouch],
        };
        var view = Start(Profile(MovementStateType.Walk, walk, MovementStateType.Crouch, crouch), offset);
        // Puts the player in Walk before the change that is tested; the walk record has no entry
        // force, so this adds no kick.
        Become(MovementStateType.Walk);

        Become(MovementStateType.Crouch);
        Host.Run(1.5);
        AssertNear(kicks, Angles(view), 0.1f);

        // The aim's record within the crouch, which is listed, kicks only on its way in.
        if (!aimWithinState) return;
        _handler.SetDataOverride(aim);
        Host.Run(1.5);
        // The earlier kicks still hold, and the aim adds its entry of 7. Its exit force of 11 on
        // the same axis would show up here if it were applied.
        AssertNear(kicks + new Vector3(0, 7, 0), Angles(view), 0.1f);
    }

    /// <summary>
    /// The wall's distance sets a factor that scales the retraction offset: 0.275 gives 0.5, so
    /// half of -0.2 is applied, and at 2 the hands are free. The second half pitches the view to
    /// 50, where the hands shift, and back to 10, where they do not.
    /// </summary>
    [Fact]
    public void The_hands_draw_back_from_a_wall_and_come_up_when_looking_down()
    {
        var data = new RetractionMotionData { PositionOffset = new(0, 0, -0.2f), RotationOffset = new(-10, 0, 0) };
        var retraction = new RetractionMotion();
        var view = Start(Profile(data), retraction);
        _wall.ClosestObjectDistance = 0.275f;
        Host.Run(1.5);
        Assert.Equal((true, 0.5f), (retraction.IsRetracted, retraction.RetractionFactor));
        AssertNear(new(0, 0, -0.1f), view.LocalPosition, 0.002f);

        _wall.ClosestObjectDistance = 2;
        Host.Run(2);
        Assert.Equal((false, 0f), (retraction.IsRetracted, retraction.RetractionFactor));
        AssertNear(Vector3.Zero, view.LocalPosition, 0.002f);

        // Needs no profile, as this motion brings its own offsets.
        var down = Start(null, new ViewOffsetMotion());
        _look.ViewAngles = new(50, 0);
        Host.Run(1.5);
        AssertNear(new(0.005f, -0.01f, 0), down.LocalPosition, 0.0005f);
        AssertNear(new(1, -0.25f, -1), Angles(down), 0.02f);
        _look.ViewAngles = new(10, 0);
        Host.Run(2);
        AssertNear(Vector3.Zero, down.LocalPosition, 0.0005f);
    }

    /// <summary>A player with stand-in motor, controls, view and wall, whose head mixes the given motions.</summary>
    SceneObject Start(MotionProfile? profile, params Component[] motions)
    {
        var root = new SceneObject("Player", active: false);
        root.Add<Player>();
        root.Add<HealthManager>();
        (_motor, _movement, _look, _wall) = (root.Add<StandInMotor>(), root.Add<StandInMovement>(), root.Add<StandInLook>(), root.Add<StandInWall>());
        var head = root.AddChild("Head", new Vector3(0, 1.7f, 0));
        var view = head.AddChild("View");
        head.Add(new MotionMixer { TargetTransform = view, MixMode = MixMode.Frame });
        _handler = head.Add(new MotionDataHandler { DefaultProfile = profile });
        foreach (var motion in motions) head.Add(motion);
        root.SetActive(true);
        Host.Step();
        return view;
    }

    /// <summary>
    /// Changes the controls first, so that they already hold the new state when the handler sends
    /// the record for it.
    /// </summary>
    void Become(MovementStateType state)
    {
        _movement.TrySetState(state);
        _handler.SetStateType(state);
    }

    /// <summary>
    /// Filed under None, the record answers for every movement state.
    /// </summary>
    static MotionProfile Profile(MotionData data) =>
        new() { MotionData = [new StateData { State = MovementStateType.None, Motions = [data] }] };

    static MotionProfile Profile(MovementStateType first, MotionData firstData, MovementStateType second, MotionData secondData) => new()
    {
        MotionData = [new StateData { State = first, Motions = [firstData] }, new StateData { State = second, Motions = [secondData] }],
    };

    static AnimCurves3D Curves(Curve x, Curve y, Curve z) => new(1, x, y, z);

    /// <summary>Small Euler angles, signed.</summary>
    static Vector3 Angles(SceneObject view)
    {
        // Brings angles from the upper half of the circle below zero, so 359.75 reads as -0.25 and
        // can be compared with a small negative turn.
        var angles = view.LocalAngles;
        return new(Signed(angles.X), Signed(angles.Y), Signed(angles.Z));

        static float Signed(float degrees) => degrees > 180 ? degrees - 360 : degrees;
    }

    static void AssertNear(Vector3 expected, Vector3 actual, float within = 0.001f) =>
        Assert.True(Vector3.Distance(expected, actual) <= within + 1e-6f, $"expected {expected}, got {actual}");
}
