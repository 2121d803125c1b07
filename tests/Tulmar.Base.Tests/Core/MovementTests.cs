/*
 * Runs the player's movement from key presses to the motor's position, speed and events. Spawn
 * builds the player with its input, controller and states, and moves it to a starting point; tests
 * then press keys through Input.Set or Hold, let the host run for some seconds, and read the
 * active state and the motor. The constructor lays the floor, and Block adds roofs, slopes, ledges
 * and crates. The expected speeds come from the states listed in Spawn, so a change there changes
 * what the tests must expect.
 */
namespace BrundaleGames.Tests;

/// <summary>A player with the real motor, controller, states and keys, on a floor.</summary>
public sealed class MovementTests : CoreFixture
{
    readonly InputAction _move = new("Move", InputBinding.Direction("<Keyboard>/w", "<Keyboard>/s", "<Keyboard>/a", "<Keyboard>/d"));
    readonly InputAction _jump = new("Jump", "<Keyboard>/space");
    readonly InputAction _run = new("Run", "<Keyboard>/leftShift");
    readonly InputAction _crouch = new("Crouch", "<Keyboard>/c");

    /// <summary>
    /// The block is 1 high and centred at -0.5, so its top is at height 0. It ends 30 units from
    /// the centre on each side, which the edge test relies on.
    /// </summary>
    public MovementTests() => Block(new(0, -0.5f, 0), new(60, 1, 60)).Object.Layer = Layers.EnvironmentRough;

    [Fact]
    public void Walking_and_running_reach_their_speeds_and_stopping_stands()
    {
        var (motor, movement) = Spawn();
        var heard = new List<string>();
        movement.AddStateTransitionListener(MovementStateType.Run, state => heard.Add($"into {state}"));
        movement.AddStateTransitionListener(MovementStateType.Run, state => heard.Add($"out of {state}"), MovementStateTransitionType.Exit);
        // None stands for any state here, and Both reports leaving as well as entering.
        movement.AddStateTransitionListener(MovementStateType.None, state => heard.Add($"any {state}"), MovementStateTransitionType.Both);
        int steps = 0;
        movement.StepCycleEnded += () => steps++;

        Input.Set(Key.W, true);
        Host.Run(1.5);
        Assert.Equal(MovementStateType.Walk, movement.ActiveState);
        Assert.Equal(3.5f, motor.Velocity.Length(), 0.05f);
        Assert.InRange(motor.Position.Y, -0.01f, 0.01f);

        Input.Set(Key.LeftShift, true);
        Host.Run(1.5);
        Assert.Equal(MovementStateType.Run, movement.ActiveState);
        Assert.Equal(6, motor.Velocity.Length(), 0.05f);

        Input.Set(Key.LeftShift, false);
        Input.Set(Key.W, false);
        Host.Run(2);
        Assert.Equal(MovementStateType.Idle, movement.ActiveState);
        Assert.Equal(Vector3.Zero, motor.Velocity);
        Assert.InRange(steps, 7, 11);
        // A change reports the state left and then the state entered, and the listener for any
        // state hears it before the one for Run. Idle to Walk gives "any Idle", "any Walk"; Walk
        // to Run gives "any Walk", "any Run", "into Run".
        Assert.Equal(
            ["any Idle", "any Walk", "any Walk", "any Run", "into Run", "any Run", "out of Run", "any Walk", "any Walk", "any Idle"], heard);

        // Turning across north is a small turn.
        motor.Object.LocalAngles = new(0, 359, 0);
        // This step makes 359 the last known heading. The turn to 1 must then count as 2 degrees,
        // not 358, and TurnSpeed gives it per frame, not per second.
        Host.Step();
        motor.Object.LocalAngles = new(0, 1, 0);
        Host.Step();
        Assert.Equal(2, motor.TurnSpeed, 0.01f);
    }

    [Fact]
    public void Running_backwards_or_blocked_is_walking()
    {
        var (_, movement) = Spawn();
        var stamina = new object();

        Input.Set(Key.S, true);
        Hold(Key.LeftShift, 1);
        Assert.Equal(MovementStateType.Walk, movement.ActiveState);
        Input.Set(Key.S, false);

        Input.Set(Key.W, true);
        movement.AddStateBlocker(stamina, MovementStateType.Run);
        // Blocks by the same owner are counted: after two adds, one removal still leaves Run
        // blocked. Shift stays down throughout, so the run starts without a new press once the
        // second block is gone.
        movement.AddStateBlocker(stamina, MovementStateType.Run);
        Input.Set(Key.LeftShift, true);
        Host.Run(1);
        Assert.Equal(MovementStateType.Walk, movement.ActiveState);

        movement.RemoveStateBlocker(stamina, MovementStateType.Run);
        Host.Run(0.2);
        Assert.Equal(MovementStateType.Walk, movement.ActiveState);
        movement.RemoveStateBlocker(stamina, MovementStateType.Run);
        Host.Run(0.5);
        Assert.Equal(MovementStateType.Run, movement.ActiveState);

        // Spent stamina while running: the very next frame walks.
        movement.AddStateBlocker(stamina, MovementStateType.Run);
        Host.Step(2);
        Assert.Equal(MovementStateType.Walk, movement.ActiveState);
    }

    [Fact]
    public void A_crouch_under_a_low_roof_cannot_stand_until_out_from_under_it()
    {
        var (motor, movement) = Spawn();
        var heights = new List<float>();
        motor.HeightChanged += heights.Add;

        // Crouch is a toggle: the key is up again after Hold, yet the state stays. The next press
        // asks to stand.
        Hold(Key.C, 0.1);
        Host.Run(0.2);
        Assert.Equal((MovementStateType.Crouch, 1f), (movement.ActiveState, motor.Height));

        // The roof's underside is at 1.5 - 0.1 = 1.4, above the crouched height of 1 and below the
        // standing 1.8. It reaches 2 units from the centre on each side.
        Block(new(0, 1.5f, 0), new(4, 0.2f, 4)).Object.Layer = Layers.WallsAndRoofs;
        Hold(Key.C, 0.1);
        Host.Run(1);
        Assert.Equal((MovementStateType.Crouch, 1f), (movement.ActiveState, motor.Height));

        Input.Set(Key.W, true);
        // At 1.8 units a second the player covers at most 0.9 in this time and is still under the
        // roof. The 1.5 seconds after that bring it past the edge at 2, where it stands up without
        // another press.
        Host.Run(0.5);
        Assert.Equal((MovementStateType.Crouch, 1f), (movement.ActiveState, motor.Height));
        Assert.Equal(1.8f, motor.Velocity.Length(), 0.05f);
        Host.Run(1.5);
        Assert.Equal(MovementStateType.Walk, movement.ActiveState);
        // One change down and one up; the refused attempt to stand reports nothing. This 1.8 is
        // the standing height, while the one above is the crouching speed.
        Assert.Equal([1f, 1.8f], heights);
    }

    [Fact]
    public void The_characters_own_body_is_no_roof_to_stand_up_under()
    {
        var (motor, movement) = Spawn();
        var legs = motor.Object.AddChild("Legs");
        legs.Layer = Layers.Dynamic;
        legs.Add(new RigidBody { IsKinematic = true });
        // The legs fill heights 0 to 0.9 inside the player's own capsule. A check for room to
        // stand that counted them as an obstacle would keep the player crouched for good.
        legs.Add(new CapsuleCollider { Radius = 0.2f, Height = 0.9f, Center = new(0, 0.45f, 0) });

        Hold(Key.C, 0.1);
        Host.Run(0.8);
        Assert.Equal((MovementStateType.Crouch, 1f), (movement.ActiveState, motor.Height));

        Hold(Key.C, 0.1);
        Host.Run(0.5);
        Assert.Equal((MovementStateType.Idle, 1.8f), (movement.ActiveState, motor.Height));
    }

    [Fact]
    public void A_crouch_out_of_a_run_slides_and_a_jump_pressed_early_waits_for_it()
    {
        var (motor, movement) = Spawn();
        Input.Set(Key.W, true);
        Input.Set(Key.LeftShift, true);
        Host.Run(1.5);

        Hold(Key.C, 0.05);
        Assert.Equal((MovementStateType.Slide, 1f), (movement.ActiveState, motor.Height));
        // The slide is faster than the run's 6, so entering it must add speed and not just keep
        // it.
        Assert.InRange(motor.Velocity.Length(), 7, 8.5f);

        Input.Set(Key.LeftShift, false);
        Host.Run(1.5);
        // A slide that runs out ends in a crouch, although the crouch key was let go long before.
        Assert.Equal(MovementStateType.Crouch, movement.ActiveState);

        // Pressing run is enough to leave the crouch; the crouch key is not touched.
        Input.Set(Key.LeftShift, true);
        Host.Run(1.5);
        Assert.Equal(MovementStateType.Run, movement.ActiveState);
        Hold(Key.C, 0.05);
        // The jump key is down and up again while the slide goes on. The press has to be
        // remembered, because the player leaves the ground up to 0.15 seconds later with no key
        // held.
        Hold(Key.Space, 0.05);
        Assert.Equal(MovementStateType.Slide, movement.ActiveState);
        Host.Run(0.15);
        Assert.NotEqual(MovementStateType.Slide, movement.ActiveState);
        Assert.False(motor.IsGrounded);
    }

    [Fact]
    public void A_jump_rises_to_its_height_and_the_landing_tells_the_impact()
    {
        var (motor, movement) = Spawn();
        var told = new List<string>();
        motor.GroundedChanged += grounded => told.Add($"grounded {grounded}");
        motor.FallImpact += speed => told.Add($"impact {speed:0}");
        float highest = 0;
        float? afterLanding = null;

        Input.Set(Key.Space, true);
        // Steps frame by frame so that the top of the jump and the first frame after landing are
        // not missed. Space stays down the whole time.
        for (int frame = 0; frame < 90; frame++)
        {
            Host.Step();
            highest = MathF.Max(highest, motor.Position.Y);
            // The third message is the impact, so this keeps the vertical speed of the frame in
            // which the landing was told. It must be 0 already, or the fall would carry on into
            // the ground.
            if (told.Count == 3) afterLanding ??= motor.SimulatedVelocity.Y;
        }

        Assert.InRange(highest, 1, 1.2f);
        Assert.Equal(["grounded False", "grounded True", "impact 7"], told);
        Assert.Equal(0, afterLanding);

        // Still held: one press is one jump, and none comes within the cooldown.
        Host.Run(0.5);
        // Another jump would have added a "grounded False".
        Assert.Equal(3, told.Count);
        Assert.NotEqual(MovementStateType.Jump, movement.ActiveState);
    }

    [Theory]
    [InlineData(1, 0.04, true)]
    [InlineData(1, 0.3, false)]
    [InlineData(2, 0.3, true)]
    public void Off_an_edge_the_ground_jump_lasts_only_the_coyote_time(int jumps, double wait, bool jumped)
    {
        // Two units from the floor's edge at 30, so a short walk leads off it. With one jump, 0.04
        // seconds past the edge is soon enough and 0.3 is too late; with two, the second can still
        // be used in the air at 0.3.
        var (motor, movement) = Spawn(new(0, 0, 28), jumps);
        Input.Set(Key.W, true);
        while (motor.IsGrounded) Host.Step();
        Input.Set(Key.W, false);

        Host.Run(wait);
        Assert.Equal(MovementStateType.Airborne, movement.ActiveState);
        float rising = 0;
        Input.Set(Key.Space, true);
        // The highest speed starts at 0 and a fall is negative, so the result is above 0 just when
        // a jump took place.
        for (int frame = 0; frame < 6; frame++, Host.Step()) rising = MathF.Max(rising, motor.SimulatedVelocity.Y);
        Assert.Equal(jumped, rising > 0);
    }

    [Theory]
    [InlineData(20, false)]
    [InlineData(40, true)]
    public void Standing_on_a_slope_steeper_than_the_slide_threshold_slides_down(float angle, bool slides)
    {
        var slope = Block(new(0, 0, 40), new(6, 1, 16));
        slope.Object.Rotation = Quaternion.FromAngles(-angle, 0, 0);
        // Half the block's thickness above its centre is the middle of the top face, whatever the
        // angle. The slope stands beyond the floor's edge, so the floor cannot hold the player up.
        var (motor, _) = Spawn(slope.Object.PointToWorld(new(0, 0.5f, 0)));
        float start = motor.Position.Y;

        Host.Run(3);
        Assert.True(motor.IsGrounded);
        // The margin of 0.05 lets the player settle on the 20 degree slope without counting as a
        // slide. Being grounded in both cases shows that the 40 degree descent is no fall.
        Assert.Equal(slides, start - motor.Position.Y > 0.05f);
    }

    [Fact]
    public void Waiting_on_an_edge_gathers_no_fall_for_the_step_down()
    {
        Block(new(0, 0.25f, -5), new(4, 0.5f, 10));
        // The ledge is 0.5 high and ends at 0, so the player's centre is 0.2 past it and just the
        // rim of the capsule rests on it. Fall speed gathered during the 2 second wait would show
        // as a far harder impact on the small step down.
        var (motor, _) = Spawn(new(0, 0.5f, 0.2f));
        float impact = 0;
        motor.FallImpact += speed => impact = speed;

        Host.Run(2);
        Assert.True(motor.IsGrounded && motor.Position.Y > 0.4f, $"fell off to {motor.Position}");
        Hold(Key.W, 1);
        Assert.Equal(0, motor.Position.Y, 0.01f);
        Assert.InRange(impact, 3, 6);
    }

    [Fact]
    public void Without_a_motion_input_the_motor_hangs_still()
    {
        var (motor, movement) = Spawn(new(0, 3, 0));
        int events = 0;
        motor.GroundedChanged += _ => events++;
        motor.FallImpact += _ => events++;

        movement.Enabled = false;
        // Read after switching off, because Spawn has already run two frames in which the player
        // could fall from 3.
        var hanging = motor.Position;
        Host.Run(1);
        Assert.Equal((hanging, 0), (motor.Position, events));

        movement.Enabled = true;
        Host.Run(2);
        Assert.Equal(0, motor.Position.Y, 0.01f);
        // One landing gives two events: grounded and impact.
        Assert.Equal(2, events);
    }

    [Fact]
    public void A_speed_callback_scales_every_ground_state_until_it_is_removed()
    {
        var (motor, movement) = Spawn();
        ModifierDelegate halve = () => 0.5f;
        movement.SpeedModifier.AddModifier(halve);
        // Adding the same callback again has no effect: the speed is 3.5 * 0.5 = 1.75, not 0.875,
        // and one removal below restores it in full. State blockers, by contrast, are counted.
        movement.SpeedModifier.AddModifier(halve);

        Input.Set(Key.W, true);
        Host.Run(1.5);
        Assert.Equal(1.75f, motor.Velocity.Length(), 0.05f);

        movement.SpeedModifier.RemoveModifier(halve);
        Host.Run(1.5);
        Assert.Equal(3.5f, motor.Velocity.Length(), 0.05f);

        // The new group has its own base value of 2 but shares the callbacks of the other. Adding
        // to it gives 2 * 0.5 = 1 here and also brings the other group to 0.5.
        var shared = new MovementModifierGroup(2, movement.SpeedModifier);
        shared.AddModifier(halve);
        Assert.Equal((1, 0.5f), (shared.EvaluateValue(), movement.SpeedModifier.EvaluateValue()));
    }

    [Fact]
    public void Walking_into_a_loose_crate_pushes_it_along_the_ground()
    {
        var (motor, _) = Spawn();
        // The crate stands on the floor with its near face at 1.1. It has to move forward by more
        // than 0.5 while its centre stays near 0.5, so the push may neither lift it nor press it
        // down.
        var crate = Block(new(0, 0.5f, 1.5f), new(0.8f, 1, 0.8f)).Object.Add(new RigidBody { Mass = 2 });
        crate.Object.Layer = LayerConstants.DynamicObject;

        Hold(Key.W, 1.5);
        Assert.True(crate.Position.Z > 2, $"the crate stayed at {crate.Position}, the player went to {motor.Position}");
        Assert.InRange(crate.Position.Y, 0.4f, 0.6f);
        Assert.True(motor.Position.Z > 1);
    }

    [Fact]
    public void Saving_and_loading_put_the_motor_back_and_odd_calls_are_refused()
    {
        var (motor, movement) = Spawn();
        var saveable = (ISaveableComponent)motor;
        Hold(Key.W, 1);
        var saved = saveable.SaveMembers();
        var heights = new List<float>();
        motor.HeightChanged += heights.Add;

        // The pitch of 30 and the roll of 10 are dropped and the heading of 90 is kept, so the
        // body stays upright.
        motor.Teleport(new(5, 0, 5), Quaternion.FromAngles(30, 90, 10));
        Assert.Equal((0, 90, 0), (MathF.Round(motor.Object.Angles.X), MathF.Round(motor.Object.Angles.Y), MathF.Round(motor.Object.Angles.Z)));
        saveable.LoadMembers(saved);
        Assert.Equal(((CharacterControllerMotor.SaveData)saved!).Position, motor.Position);
        // The height is reported once although the player stood the whole time, so listeners must
        // cope with a value that has not changed.
        Assert.Equal([1.8f], heights);

        // A wrong type and a null fail differently, just as a C# unboxing cast does.
        Assert.Throws<InvalidCastException>(() => saveable.LoadMembers("motor"));
        Assert.Throws<NullReferenceException>(() => saveable.LoadMembers(null));
        Assert.Equal("mode", Assert.Throws<ArgumentOutOfRangeException>(() => motor.AddForce(Vector3.One, (ForceKind)9)).ParamName);
        Assert.Equal("transition", Assert.Throws<ArgumentOutOfRangeException>(() =>
            movement.AddStateTransitionListener(MovementStateType.Run, _ => { }, (MovementStateTransitionType)3)).ParamName);
        // None means any state to a listener, but it cannot be entered.
        Assert.False(movement.TrySetState(MovementStateType.None));
    }

    [Fact]
    public void A_push_in_force_mode_is_an_impulse_and_leaves_the_ground()
    {
        var (motor, _) = Spawn();
        // The whole push counts at once. After two frames the speed is above 5, which leaves no
        // room for scaling it down by the frame's time.
        motor.AddForce(new Vector3(0, 400, 800), ForceKind.Force);
        Host.Step(2);
        Assert.False(motor.IsGrounded);
        Assert.True(motor.Velocity.Z > 5, $"moved at {motor.Velocity}");
    }

    (CharacterControllerMotor Motor, PlayerMovementController Movement) Spawn(Vector3 at = default, int jumps = 1)
    {
        // AlwaysEnabled lets the keys work whichever input context is active.
        var input = new FPSMovementInput
        {
            MoveInput = _move,
            JumpInput = _jump,
            RunInput = _run,
            CrouchInput = _crouch,
            EnableMode = InputEnableMode.AlwaysEnabled,
        };
        var movement = new PlayerMovementController
        {
            InputHandler = input,
            DefaultStates =
            [
                new CharacterIdleState(),
                new CharacterWalkState { ForwardSpeed = 3.5f, BackSpeed = 2.5f, SideSpeed = 3 },
                new CharacterRunState { ForwardSpeed = 6, SideSpeed = 5.5f, StepLength = 1.8f },
                new CharacterCrouchState { ForwardSpeed = 1.8f, BackSpeed = 1.5f, SideSpeed = 1.5f },
                new CharacterSlideState(),
                new CharacterJumpState { JumpsCount = jumps },
                new CharacterAirborneState(),
            ],
        };
        // PlayerWith starts the player at the centre of the floor, so the move to the asked place
        // comes afterwards. The two steps that follow let the motor find out whether it stands on
        // ground there.
        var player = PlayerWith(new CapsuleMover(), new CharacterControllerMotor(), input, movement);
        player.Object.Layer = LayerConstants.Character;
        var motor = player.Get<CharacterControllerMotor>()!;
        motor.Teleport(at, Quaternion.Identity);
        Host.Step(2);
        return (motor, movement);
    }

    /// <summary>
    /// Steps once more after letting go, so that the release is seen before the caller checks or
    /// presses the key again.
    /// </summary>
    void Hold(Key key, double seconds)
    {
        Input.Set(key, true);
        Host.Run(seconds);
        Input.Set(key, false);
        Host.Step();
    }

    /// <summary>
    /// The position is the centre of the box and the size is its full extent. Without a RigidBody
    /// it stays where it is put.
    /// </summary>
    static BoxCollider Block(Vector3 position, Vector3 size) =>
        new SceneObject("Block") { Position = position }.Add(new BoxCollider { Size = size });
}
