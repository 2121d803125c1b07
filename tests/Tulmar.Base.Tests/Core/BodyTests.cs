/*
 * Checks falls, hunger, leaning, spawning, fire, the day cycle and material effects by building
 * small scenes and driving them on simulated time. PlayerWith gives a character that carries the
 * components passed in, Host.Run advances by seconds and Host.Step by steps, and the assertions
 * read the state that is left. Motor and Lean stand in for the real movement parts, so a test
 * states a landing speed or a height outright. xUnit makes a new instance of the class for each
 * case, so no test sees another's _motor.
 */
namespace BrundaleGames.Tests;

/// <summary>The pieces of a single-player character and its world.</summary>
public sealed class BodyTests : CoreFixture
{
    readonly Motor _motor = new();

    [Fact]
    public void AFatalFallTakesTheInputAndTheEyesUntilTheRespawn()
    {
        var (head, eyes) = (new SceneObject("Head"), new SceneObject("Eyes"));
        var fallen = new SceneObject("Fallen").Add<SphereCollider>().Object.Add<RigidBody>();
        var ragdoll = new SceneObject("Ragdoll").Add(new CharacterRagdoll { Bones = [new SceneObject("Bone").Add<RigidBody>()] });
        var deaths = 0;
        eyes.SetParent(head);
        var health = PlayerWith(_motor, new FallDamageHandler(), new PlayerDamageHandler(), new CharacterDeathHandler { Ragdoll = ragdoll },
            new PlayerRigidbodyDeathHandler { Context = new InputContext(), DeathRigidbody = fallen, EyesTransform = eyes },
            new HealthManagerEvents { OnDeath = () => deaths++ }).HealthManager;

        // The first two landings wound without killing: together they leave 40 health. Land only
        // raises FallImpact, so the damage comes from the handlers on the player.
        _motor.Land(14);
        _motor.Land(18);
        Assert.Equal(40, health.Health, 0.01f);

        _motor.Land(30);
        Host.Run(0.5);
        // State reads everything afresh: the deaths so far, whether input and motor both work,
        // what the eyes hang from, and whether the bone is kinematic. Death gives the eyes to the
        // fallen body and the bone to physics.
        Assert.Equal((1, false, fallen.Object, false), State());
        health.ResetHealth();
        // No step lies between the reset and this check, so the respawn has to undo all of it
        // within the call. The count stays at 1, because coming back is no second death.
        Assert.Equal((1, true, head, true), State());

        (int, bool, SceneObject?, bool) State() =>
            (deaths, InputManager.Instance.IsDefaultContext() && _motor.Enabled, eyes.Parent, ragdoll.Bones[0].IsKinematic);
    }

    [Fact]
    public void HungerHurtsUntilSomethingIsEaten()
    {
        // At 20 a second, 100 points of hunger would last 5 seconds, so the 7 seconds run below
        // leave time for damage after the value has dropped under 1.
        var starving = new StatDepletionSettings
        {
            DepletionType = StatDepletionType.DecreaseValue,
            DepletionSpeed = 20,
            DamageThresholdType = ValueThresholdType.SmallerThan,
            DamageValueThreshold = 1,
            Damage = 10,
        };
        var hunger = new HungerManager { Settings = starving };
        var player = PlayerWith(hunger);
        var berries = new SceneObject("Berries").Add<Interactable>();
        berries.Object.Add(new StatInteractable { HungerChange = new(30, 30) });

        Host.Run(7);
        // About 20 below 100, which is two helpings of the Damage of 10; the range leaves room for
        // where the ticks fall.
        Assert.InRange(player.HealthManager.Health, 78, 81);
        berries.OnInteract(player);
        Host.Step();
        // Exactly 30 after eating 30 means that hunger had reached 0. It is rounded because
        // depletion goes on during the step.
        Assert.Equal((30, false), (MathF.Round(hunger.Hunger), berries.Exists()));
        // The thirst range is not set in this test, so its 5 - 10 comes from StatInteractable
        // itself, and changing that default breaks this line.
        Assert.Equal("Hunger: 30\nThirst: 5 - 10", berries.Description);
    }

    /// <summary>
    /// Equal ends at zero give no line at all, rather than "Health: 0", so a stat that an item
    /// leaves alone stays out of its description.
    /// </summary>
    [Theory]
    [InlineData(-150, -150, "Health: -150\n")]
    [InlineData(5, 10, "Health: 5 - 10\n")]
    [InlineData(0, 0, "")]
    public void AStatRangeReadsOneNumberWhenItsEndsAreEqual(int low, int high, string line) =>
        Assert.Equal(line, StatInteractable.Line("Health", new Int2(low, high), "\n"));

    [Fact]
    public void AWallStopsALeanAndCrouchingLowersTheView()
    {
        var lean = new BodyLeanHandler { BodyLeanMotion = new SceneObject("Lean").Add<Lean>() };
        var height = new CharacterHeightMotion();
        PlayerWith(_motor, lean, height);
        // One unit wide around x 0.8, the wall begins at x 0.3, which is nearer than the 0.4 that
        // Lean reports as its side offset. A lean to the right is therefore refused, while the
        // left is free.
        new SceneObject("Wall") { Position = new(0.8f, 0, 0) }.Add(new BoxCollider { Size = Vector3.One });
        Host.Step(2);

        lean.SetLeanState(BodyLeanState.Right);
        Assert.Equal(BodyLeanState.Center, lean.LeanState);
        lean.SetLeanState(BodyLeanState.Left);
        Assert.Equal(BodyLeanState.Left, lean.LeanState);

        _motor.Height = 1.2f;
        // Going from the default height of 2 to 1.2 lowers the view by 0.8. The motion gets 300
        // samples of 1/60, 5 seconds, to settle, and ToList makes every call happen: Last on a
        // selected range may compute only the final element.
        Assert.Equal(-0.8f, Enumerable.Range(0, 300).Select(_ => height.GetPosition(1 / 60f)).ToList()[^1].Y, 0.01f);
    }

    [Fact]
    public void AGameModeSpawnsItsPlayerAndSendsHimBackAfterDeath()
    {
        var mode = new SceneObject("Mode") { Position = new(5, 0, 0) }.Add(new SoloSurvivalGameMode
        {
            PlayerPrefab = new Template("Player", root => root.Add<FPSPlayer>().Object.Add<HealthManager>()),
            PlayerUIPrefab = new Template("HUD", root => root.Add<PlayerUI>()),
        });
        Host.Step(5);
        var player = mode.LocalPlayer!;
        Assert.True(player.IsLocalPlayer() && PlayerUI.Instance!.Character == player);

        // Moved off the mode's place at x 5 first, so that the final check can only pass if the
        // respawn brings him back.
        player.Position = Vector3.Zero;
        player.HealthManager.ReceiveDamage(100);
        player.HealthManager.ResetHealth();
        Assert.Equal(mode.Position, player.Position);
    }

    [Fact]
    public void AFireBurnsWhoStandsInItAndGoesOut()
    {
        var player = PlayerWith(new CharacterHitbox(), new SphereCollider(), new RigidBody { IsKinematic = true });
        player.Object.Layer = LayerConstants.DynamicObject;
        // Built inactive and switched on at the end, so that IgniteOnStart finds the light,
        // trigger and sound already wired.
        var root = new SceneObject("Fire", active: false);
        var light = root.Add<Light>();
        root.Add(new SphereCollider { IsTrigger = true, Radius = 2 });
        var (glow, crackle) = (root.Add<LightEffect>(), root.Add<AudioSource>().Object.Add<AudioEffect>());
        root.Add(new FireEffect { IgniteOnStart = true, Duration = 2.5f, LightEffect = glow, AudioEffect = crackle });
        root.SetActive(true);

        // Still inside the Duration of 2.5 seconds, so light and sound are up; the next 4 seconds
        // end at 5.5, well after the fire has gone out.
        Host.Run(1.5);
        Assert.True(light.Enabled && crackle.AudioSource.Volume > 0.9f);
        Host.Run(4);
        // The 55 is compared exactly, so a change to the fire's default damage or to its timing
        // shows up here.
        Assert.Equal((55, false, false), (player.HealthManager.Health, light.Enabled, crackle.Enabled));
    }

    [Fact]
    public void TheDemoPiecesMoveAndCountTheirPresses()
    {
        var target = new SceneObject("Target").Add(new MovingTarget { Points = [new(Vector3.Zero, Pause: 1), new(Vector3.Right)] });
        var button = new SceneObject("Button").Add(new InteractableButton { InteractCountLimit = 2 });
        var (player, presses) = (PlayerWith(), 0);
        button.Interacted += (_, _) => presses++;

        // Six presses 0.3 seconds apart take 1.8 seconds: four more than the button's limit
        // allows, and 0.8 seconds beyond the target's pause of 1, enough for it to reach its
        // second point.
        for (var i = 0; i < 6; i++)
        {
            button.OnInteract(player);
            Host.Run(0.3);
        }

        Assert.Equal((2, Vector3.Right), (presses, target.Position));
    }

    /// <summary>
    /// A day runs from 0 to 1, so 0.99 is about 23:46. Both lights share one cycle, which leaves
    /// the time as the only thing that can tell them apart.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0.99f, false)]
    public void TheSunIsUpAtNoonAndTheMoonAtMidnight(float dayTime, bool isDay)
    {
        var clock = new SceneObject("Clock").Add<TimeManager>();
        var (sun, moon) = (new SceneObject("Sun").Add<Light>(), new SceneObject("Moon").Add<Light>());
        var white = new Gradient((0, Color.White));
        var cycle = new DayNightCycleController.LightCycleSettings(white, 1, Curve.Constant(1));
        clock.Object.Add(new DayNightCycleController
        {
            SunLight = sun,
            MoonLight = moon,
            SunLightCycle = cycle,
            MoonLightCycle = cycle,
            Ambient = new(white, white, white, white),
        });

        clock.Jump(1, dayTime);
        Host.Step(2);
        Assert.Equal((isDay, !isDay), (sun.Enabled, moon.Enabled));
        // Below -0.9 means that the light points within about 26 degrees of straight down.
        Assert.True((isDay ? sun : moon).Object.Forward.Y < -0.9f);
    }

    [Fact]
    public void TheCyclePicturesItsPlaceAgainEachHourWhileItIsActive()
    {
        // With no increment the time moves only through Jump, so each picture counted can be put
        // down to a jump or a switch.
        var clock = new SceneObject("Clock").Add(new TimeManager { DayTimeIncrementPerSecond = 0 });
        clock.Jump(1, 0.5f);
        var probe = new SceneObject("Probe").Add(new ReflectionProbe());
        var white = new Gradient((0, Color.White));
        var light = new DayNightCycleController.LightCycleSettings(white, 1, Curve.Constant(1));
        var cycle = clock.Object.Add(new DayNightCycleController
        {
            SunLight = new SceneObject("Sun").Add<Light>(),
            MoonLight = new SceneObject("Moon").Add<Light>(),
            SunLightCycle = light,
            MoonLightCycle = light,
            Ambient = new(white, white, white, white),
            Reflection = new(probe),
        });
        Host.Step();

        // Its own first picture, twice when the cycle is made and once when it is enabled; without a screen each is answered at once.
        Assert.Equal((ReflectionRefresh.OnRequest, ReflectionSlicing.IndividualFaces), (probe.RefreshMode, probe.Slicing));
        var pictures = new List<int> { probe.Renders };
        foreach (var (dayTime, active) in new[] { (0.52f, true), (0.55f, true), (0.6f, false), (0.65f, true) })
        {
            cycle.IsActive = active;
            // Jumped after IsActive is set, so that 14:24 comes while the cycle is off and 15:36
            // once it is on again.
            clock.Jump(1, dayTime);
            Host.Step();
            pictures.Add(probe.Renders);
        }

        // 12:28 is still the same hour, 13:12 the next; an hour passed while the cycle is off pictures nothing, and switching it
        // back on pictures the place, as does the hour after.
        Assert.Equal([4, 4, 5, 5, 7], pictures);
    }

    [Fact]
    public void AMaterialEffectGivesTheOwnMaterialsBack()
    {
        var (own, glow) = (new Material(Shader.Lit), new Material(Shader.Sprite));
        var mesh = new SceneObject("Thing").Add(new MeshRenderer { Material = own });
        var effect = mesh.Object.Add(new MaterialEffect { Renderers = [mesh] });

        effect.EnableEffect(new() { ReplacementMaterial = glow });
        // Despite its name, ReplacementMaterial is added after the renderer's own material here
        // and does not take its place.
        Assert.Equal([own, glow], mesh.Materials);
        effect.DisableEffect();
        Assert.Equal([own], mesh.Materials);
    }

    /// <summary>
    /// Always grounded and never moving; tests act on it through Land and Height alone.
    /// </summary>
    sealed class Motor : Component, IMotorCC
    {
        public event Action? Teleported;
        /// <summary>
        /// Empty accessors take subscribers without keeping them, which suits an event that is
        /// never raised.
        /// </summary>
        public event Action<bool>? GroundedChanged { add { } remove { } }
        public event Action<float>? FallImpact, HeightChanged;

        public bool IsGrounded => true;
        public float LastGroundedChangeTime => 0;
        public float Gravity => 21;
        public Vector3 Velocity => Vector3.Zero;
        public Vector3 SimulatedVelocity => Vector3.Zero;
        public Vector3 GroundNormal => Vector3.UnitY;
        public float TurnSpeed => 0;
        public float GroundSurfaceAngle => 0;
        public MoveHits CollisionFlags => MoveHits.Below;
        public int CollisionMask => 1;
        public float DefaultHeight => 2;
        public float SlopeLimit => 50;
        /// <summary>
        /// Listeners are told on every assignment, even of an equal value, and the new height is
        /// stored before they run.
        /// </summary>
        public float Height { get; set => HeightChanged?.Invoke(field = value); }
        public float Radius => 0.35f;

        public bool CanSetHeight(float targetHeight) => true;
        public float GetSlopeSpeedMultiplier() => 1;
        public void SetMotionInput(MotionInputCallback? callback) { }

        public void Land(float speed) => FallImpact?.Invoke(speed);
        public void Teleport(Vector3 position, Quaternion rotation) => Teleported?.Invoke();
        public void ResetVelocity() { }
        public void AddForce(Vector3 force, ForceKind kind, bool snapToGround = false) { }
    }

    sealed class Lean : Component, ILeanMotion
    {
        public float LeanSideOffset => 0.4f;
        public float LeanHeightOffset => 0;
        public float MaxLeanPercent { get; set; }

        /// <summary>
        /// Does nothing, because the lean test reads the state that BodyLeanHandler decided on.
        /// </summary>
        public void SetLeanState(BodyLeanState leanState) { }
    }
}
