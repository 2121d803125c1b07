/*
 * Checks two blockers on a real player: one measures the free space ahead with a cast, the other
 * watches how the character moves. Each test starts the player with the blocker as a component,
 * equips a wieldable, changes the surroundings or the position, lets time run, and then reads the
 * wieldable's own block handlers. The waits matter, because equipping, casting and landing take
 * effect over frames.
 */
namespace BrundaleGames.Tests;

/// <summary>What keeps a wieldable's use and aim from acting: a wall in front of the view, or the way the character moves.</summary>
public sealed class ActionBlockerTests : WieldableWorld
{
    SceneObject _view = null!;

    /// <summary>A wall whose near face stands that far in front of the view.</summary>
    static SceneObject Wall(float distance) =>
        Build(wall =>
        {
            wall.Layer = Layers.Static;
            // The box is 1 deep, so its centre lies half a metre behind the near face: a distance
            // of 0.49 puts the centre at 0.99.
            wall.Position = new(0, 0, distance + 0.5f);
            wall.Add(new BoxCollider { Size = new(4, 4, 1) });
        });

    WieldableRetractionHandler StartWithRetraction(float castRadius = 0.04f)
    {
        // The handler goes in with the player at Start and gets its view afterwards, as a child of
        // the player, whose own root is to be ignored.
        var handler = new WieldableRetractionHandler { CastRadius = castRadius };
        Start([handler]);
        _view = Player.Object.AddChild("View");
        (handler.View, handler.IgnoredRoot) = (_view, Player.Object);
        return handler;
    }

    /// <summary>A sphere measures how far it travelled before it touched.</summary>
    [Theory]
    [InlineData(0.49f, 0, true)]
    [InlineData(0.5f, 0, false)]
    [InlineData(0.53f, 0.04f, true)]
    [InlineData(0.55f, 0.04f, false)]
    public void A_wall_nearer_than_half_a_metre_blocks_use_and_aim(float distance, float radius, bool blocked)
    {
        var retraction = StartWithRetraction(radius);
        var grenade = Wieldable<Throwable>(Grenade);
        Controller.TryEquipWieldable(grenade);
        // The wall comes only after the equip has had a second, so the block is seen to reach a
        // wieldable already in hand.
        Host.Run(1);
        Wall(distance);
        Host.Run(0.1);

        // The radius is taken off the gap: 0.53 - 0.04 = 0.49 blocks, 0.55 - 0.04 = 0.51 does not.
        // Exactly 0.5 is free, so the limit itself does not block.
        Assert.Equal(distance - radius, retraction.ClosestObjectDistance, 3);
        Assert.Equal((blocked, blocked), (grenade.UseBlocker.IsBlocked, grenade.AimBlocker.IsBlocked));
    }

    [Fact]
    public void Another_wieldable_taken_out_at_a_wall_frees_the_old_one_and_is_blocked_in_its_turn()
    {
        var retraction = StartWithRetraction();
        // With nothing in front the distance is infinite, which is also what it must return to
        // once the wall is gone.
        Assert.Equal(float.PositiveInfinity, retraction.ClosestObjectDistance);
        var (knife, bow) = (Wieldable<WieldableTool>(Knife), Wieldable<WieldableTool>(Bow));
        Controller.TryEquipWieldable(knife);
        Host.Run(1);
        var wall = Wall(0.3f);
        Host.Run(0.1);
        Assert.True(knife.UseBlocker.IsBlocked);

        // The wall is still there during the change, so the knife must be freed by losing its
        // place and not by a clear view.
        Controller.TryEquipWieldable(bow);
        Host.Run(1);
        Assert.Equal((false, true), (knife.UseBlocker.IsBlocked, bow.UseBlocker.IsBlocked));

        wall.Destroy();
        Host.Run(0.1);
        Assert.Equal((false, float.PositiveInfinity), (bow.UseBlocker.IsBlocked, retraction.ClosestObjectDistance));
    }

    [Fact]
    public void Aiming_in_the_air_is_blocked_until_a_cooldown_after_landing_and_an_aimer_may_not_run()
    {
        var blocker = new MovementAimBlocker();
        // The legs come along because the blocker needs a motor and movement states to watch.
        Start([.. Legs(), blocker]);
        var sights = (Sights)Controller.RegisterWieldable(Loose<Sights>("Sights"));
        var movement = Player.GetCC<IMovementControllerCC>()!;
        Controller.TryEquipWieldable(sights);
        Host.Run(1);
        // Standing on the floor does not block, which makes the block after the lift meaningful.
        Assert.False(sights.AimBlocker.IsBlocked);

        // Lifted 3 metres with no velocity, the player is in the air for a while before landing.
        Player.SetPositionAndRotation(new(0, 3, 0), Quaternion.Identity, resetVelocity: true);
        Host.Run(0.1);
        Assert.True(sights.AimBlocker.IsBlocked);

        Host.AwaitUntil(() => Player.GetCC<IMotorCC>()!.IsGrounded);
        // Still blocked 0.25 seconds after landing and free at 0.45, so the cooldown must end
        // between the two.
        Host.Run(0.25);
        Assert.True(sights.AimBlocker.IsBlocked);
        Host.Run(0.2);
        Assert.False(sights.AimBlocker.IsBlocked);

        // Set directly, since Aim only answers whether aiming is allowed and does not change this
        // flag.
        sights.IsAiming = true;
        Host.Run(0.1);
        Assert.False(movement.TrySetState(MovementStateType.Run));
        // Putting the sights away must lift the ban on running, even though IsAiming was never set
        // back.
        Controller.HolsterAll();
        Host.Run(1);
        Assert.Null(Controller.ActiveWieldable);
        Assert.True(movement.GetStateOfType<CharacterRunState>()!.Enabled);
    }

    /// <summary>A floor, and the mover, motor and movement of the services' player template.</summary>
    static Component[] Legs()
    {
        Build(floor =>
        {
            floor.Layer = Layers.Static;
            floor.Add(new BoxCollider { Size = new(40, 1, 40), Center = new(0, -0.5f, 0) });
        });
        // One instance serves both as a component and as the controller's input handler, so the
        // two share their state.
        var keys = new FPSMovementInput();
        return
        [
            new CapsuleMover { Radius = 0.35f, StepHeight = 0.35f, SlopeLimit = 50 },
            new CharacterControllerMotor(),
            keys,
            new PlayerMovementController
            {
                InputHandler = keys,
                DefaultStates = [new CharacterIdleState(), new CharacterWalkState(), new CharacterRunState(), new CharacterAirborneState()],
            },
        ];
    }

    /// <summary>Sights that aim when the test says so.</summary>
    sealed class Sights : Wieldable, IAimInputHandler
    {
        public bool IsAiming { get; set; }
        public ActionBlockHandler AimBlocker { get; } = new();

        public bool Aim(WieldableInputPhase inputPhase) => !AimBlocker.IsBlocked;
    }
}
