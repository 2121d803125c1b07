/*
 * Checks health, explosions, throwing, interaction, stamina, the view and projectiles on a
 * character built by PlayerWith, with time advanced through Host. Events are gathered in lists or
 * counters and compared afterwards, so a missing, repeated or misplaced event fails the test. Box
 * places thin colliders to look at or hit, HoldKey plays the F key, and Movement stands in for the
 * real controller and records which states are blocked.
 */
namespace BrundaleGames.Tests;

public sealed class CharacterTests : CoreFixture
{
    [Fact]
    public void Health_reports_death_once_and_respawns_by_healing()
    {
        var health = PlayerWith().HealthManager;
        var told = new List<string>();
        health.DamageReceived += (float damage, in DamageArgs _) => told.Add($"hurt {damage}");
        health.HealthRestored += value => told.Add($"healed {value}");
        health.Death += (in DamageArgs _) => told.Add("died");
        health.Respawn += () => told.Add("back");

        // Neither NaN nor infinity leaves an entry in the list: such amounts are ignored without
        // an event.
        health.ReceiveDamage(float.NaN);
        health.RestoreHealth(float.PositiveInfinity);
        // Only the 100 points that were there can be lost, so 250 comes back as -100. The 5 that
        // follow hit a dead character and are not reported.
        Assert.Equal(-100, health.ReceiveDamage(250));
        health.ReceiveDamage(5);
        // The sign is dropped, so this heals 80 and brings the character back. Cutting the maximum
        // to 50 then takes off 30, which the listener hears as -30.
        health.RestoreHealth(-80);
        health.MaxHealth = 50;
        Assert.Equal(["hurt 100", "died", "healed 80", "back", "hurt -30"], told);
    }

    [Fact]
    public void An_explosion_weakens_with_distance_and_tells_its_source()
    {
        var player = PlayerWith();
        var dealt = new List<float>();
        DamageTracker.AddListener(player, (IDamageHandler _, DamageResult _, float damage, in DamageArgs _) => dealt.Add(damage));
        Box(new(3.5f, 0, 0), LayerConstants.Hitbox).Add<HealthManager>().Object.Add<GenericHitbox>();
        Host.Step();

        new SceneObject("Bomb").Add<ExplosionEffect>().Detonate(player);
        // One entry, given as a negative change of health. No setting of ExplosionEffect is
        // touched, so the figure rests on its defaults and on the box standing at 3.5.
        Assert.Equal([-67.5f], dealt);
    }

    [Fact]
    public void A_thrown_object_spins_about_any_axis_at_the_torque_given()
    {
        var player = PlayerWith();
        // The axis is random, so 64 throws are sampled: if each sign is an even chance, the odds
        // that an axis never goes negative are 1 in 2 to the 64th.
        var spins = Enumerable.Range(0, 64).Select(_ =>
        {
            var body = new SceneObject("Log").Add(new RigidBody { Mass = 20 });
            player.ThrowObject(body, Vector3.Zero, 0.25f);
            return body.AngularVelocity;
        }).ToList();

        // The spin equals the 0.25 passed in although the body's mass is 20, so mass does not
        // scale it.
        Assert.All(spins, spin => Assert.Equal(0.25f, spin.Length(), 3));
        Assert.Contains(spins, spin => spin.X < 0);
        Assert.Contains(spins, spin => spin.Y < 0);
        Assert.Contains(spins, spin => spin.Z < 0);
    }

    [Fact]
    public void A_hold_needs_the_key_and_the_view_throughout()
    {
        var key = new InputAction("Interact", "<Keyboard>/f");
        var view = new SceneObject("View");
        var door = Box(new(0, 0, 2), LayerConstants.Interactable).Add(new Interactable { HoldDuration = 1 });
        int uses = 0;
        door.Interacted += (_, _) => uses++;
        var player = PlayerWith(
            new InteractionHandler { View = view },
            new FPSInteractionInput { InteractAction = key, EnableMode = InputEnableMode.AlwaysEnabled });
        Host.Run(0.1);
        Assert.Same(door, player.GetCC<IInteractionHandlerCC>()!.Hoverable);

        // The holds add up to 1.2 seconds, more than the door's 1, but the key is let go between
        // them and the progress does not carry over.
        HoldKey(0.5);
        HoldKey(0.7);
        Assert.Equal(0, uses);
        // Long enough for two holds, yet it counts once: another use needs a new press.
        HoldKey(2.5);
        Assert.Equal(1, uses);

        // This box stands at z 1, between the view and the door at z 2, so even a hold of 1.2
        // seconds does nothing.
        Box(new(0, 0, 1), LayerConstants.Default);
        HoldKey(1.2);
        Assert.Equal(1, uses);
    }

    [Fact]
    public void What_the_crosshair_lies_on_wins_over_a_larger_thing_behind_it()
    {
        // A tilted button just off the aim's middle, on a post before a wide pack: the sphere first touches the button's rim.
        var button = new SceneObject("Button") { Position = new(0.12f, 0, 1.5f), Rotation = Quaternion.FromAngles(-40, 0, 0), Layer = LayerConstants.Interactable };
        // 0.3 wide around x 0.12, the button spans -0.03 to 0.27, so the aim line at x 0 only just
        // crosses it.
        button.Add(new BoxCollider { IsTrigger = true, Size = new(0.3f, 0.3f, 0.1f) });
        var pressed = button.Add(new Interactable { Title = "Button" });
        var pack = Box(new(0, 0, 1.9f), LayerConstants.Interactable).Add(new Interactable { Title = "Pack" });
        var handler = PlayerWith(new InteractionHandler { View = new("View") }).GetCC<IInteractionHandlerCC>()!;
        // Switched on by hand, as this player has no input component.
        handler.InteractionEnabled = true;

        Host.Run(0.1);
        Assert.Same(pressed, handler.Hoverable);

        // With the button gone the pack is found, which shows that it was in reach all along and
        // had lost to the button.
        button.SetActive(false);
        Host.Run(0.1);
        Assert.Same(pack, handler.Hoverable);
    }

    [Fact]
    public void Using_something_that_opens_a_screen_does_not_swallow_the_next_press()
    {
        InputManager.Instance.PushContext(new() { AllowedInputs = [typeof(FPSInteractionInput)] });
        var chest = Box(new(0, 0, 2), LayerConstants.Interactable).Add<Interactable>();
        chest.Interacted += (_, _) => InputManager.Instance.PushContext(InputContext.NullContext);
        PlayerWith(new InteractionHandler { View = new("View") }, new FPSInteractionInput { InteractAction = new("Use", "<Keyboard>/f") });

        // The second round is the one that matters: the first press opened the screen, so its key
        // was released while NullContext was active, and the next press must still count.
        for (int press = 0; press < 2; press++)
        {
            Host.Run(0.1);
            HoldKey(0.1);
            Assert.Same(InputContext.NullContext, InputManager.Instance.ActiveContext);
            InputManager.Instance.PopContext(InputContext.NullContext);
        }
    }

    [Fact]
    public void Spent_stamina_blocks_running_until_it_has_climbed_back()
    {
        var movement = new Movement();
        var stamina = PlayerWith(movement, new StaminaManager()).GetCC<IStaminaManagerCC>()!;

        stamina.Stamina = 0;
        // Nothing comes back in the first 1.3 seconds. By 2.2 the blocks still hold, and by 2.5
        // stamina has climbed far enough to lift them both.
        Host.Run(1.3);
        Assert.Equal(0, stamina.Stamina);
        Host.Run(0.9);
        Assert.Equal([MovementStateType.Jump, MovementStateType.Run], movement.Blocked);
        Host.Run(0.3);
        Assert.Empty(movement.Blocked);
    }

    [Fact]
    public void The_view_follows_the_options_at_once()
    {
        var camera = new SceneObject("Eyes").Add<Camera>();
        var look = new CharacterLookHandler { XTransform = camera.Object, YTransform = new("Body") };
        PlayerWith(look, new CameraFOVHandler { Camera = camera });

        // The same input of 10 is returned at each reading, so the view runs into its limit.
        look.SetLookInput(() => new(10, 0));
        GraphicsOptions.Instance.FieldOfView.SetValue(90);
        Host.Run(2);
        // -60 is the limit in one direction and 90 in the other; after the inversion the same
        // input carries the view across all 150 degrees between them.
        Assert.Equal((-60, 90), (look.ViewAngles.X, camera.FieldOfView));

        InputOptions.Instance.InvertMouse.SetValue(true);
        Host.Run(2);
        Assert.Equal(90, look.ViewAngles.X);
    }

    [Fact]
    public void A_projectile_passes_its_shooter_and_drops_by_gravity_times_time_squared()
    {
        var shooter = PlayerWith();
        // Right in the line of fire, but a child of the shooter, so the arrow has to ignore it.
        Box(new(0, 0, 1), LayerConstants.Default).SetParent(shooter.Object);
        // At 100 a second the arrow needs 1 second to reach z 100, and 9.81 times 1 squared puts
        // it at y -9.81. Half of that, 4.905, would pass far above the box, whose top is at -9.31.
        var target = Box(new(0, -9.81f, 100), LayerConstants.Default);
        var arrow = new SceneObject("Arrow").Add<ParabolicProjectileBehaviour>();
        int hits = 0;

        arrow.Launch(shooter, new(Vector3.Zero, new(0, 0, 100), Vector3.Zero, -9.81f, Layers.All), hitCallback: () => hits++);
        // Twice the flight time, so that a second hit would be counted too.
        Host.Run(2);
        Assert.Equal(1, hits);
        Assert.InRange(Vector3.Distance(arrow.Position, target.Position), 0, 4);
    }

    static SceneObject Box(Vector3 position, int layer) =>
        new SceneObject("Box") { Position = position, Layer = layer }.Add(new BoxCollider { Size = new(1, 1, 0.2f) }).Object;

    /// <summary>
    /// The two steps after the release let the game see the key up; without them, holds made one
    /// after the other could pass for a single one.
    /// </summary>
    void HoldKey(double seconds)
    {
        Input.Set(Key.F, true);
        Host.Run(seconds);
        Input.Set(Key.F, false);
        Host.Step(2);
    }

    sealed class Movement : Component, IMovementControllerCC
    {
        public List<MovementStateType> Blocked { get; } = [];
        public MovementStateType ActiveState => MovementStateType.Idle;
        public MovementModifierGroup SpeedModifier { get; } = new();
        public MovementModifierGroup AccelerationModifier { get; } = new();
        public MovementModifierGroup DecelerationModifier { get; } = new();
        public float StepCycle => 0;

        public event Action? StepCycleEnded { add { } remove { } }

        public T? GetStateOfType<T>() where T : class, ICharacterMovementState => null;
        public bool TrySetState(MovementStateType stateType) => false;
        public bool TrySetState(ICharacterMovementState newState) => false;

        /// <summary>
        /// Only the state is kept, not who blocks it, so a state blocked twice is listed twice and
        /// each removal takes one entry away.
        /// </summary>
        public void AddStateBlocker(object blocker, MovementStateType state) => Blocked.Add(state);
        public void RemoveStateBlocker(object blocker, MovementStateType state) => Blocked.Remove(state);
        public void AddStateTransitionListener(MovementStateType state, Action<MovementStateType> call, MovementStateTransitionType way) { }
        public void RemoveStateTransitionListener(
            MovementStateType state, Action<MovementStateType> call, MovementStateTransitionType way)
        { }
    }
}
