using BrundaleGames;

namespace Tulmar.Content;

public static partial class Demonstration
{
    public const string PlayerPath = "Demonstracao/Jogador", HudPath = "Demonstracao/HUD";

    /// <summary>The names by which the HUD finds the player's containers.</summary>
    public const string Holster = "Holster", Backpack = "Backpack", HeadSlot = "Head";

    const float EyeHeight = 1.65f, Reach = 2.8f;

    /// <summary>Lets a load make the player again from this template.</summary>
    static readonly Guid PlayerGuid = new("5d1c2a8e-7b43-4e0f-9a61-3f2b8c9d0e17");

    /// <summary>
    /// The look handler turns 0.05 degree a unit for each point of sensitivity, and the island 0.02 degree a pixel: a pixel of
    /// the mouse is 0.4 of a unit, so that one sensitivity turns the view as far in both.
    /// </summary>
    const float IslandTurnPerPixel = 0.4f;

    /// <summary>Turned by the mouse while the view is captured.</summary>
    static readonly InputAction Look = new("Demonstracao/Look", new InputBinding("<Mouse>/delta") { Scale = IslandTurnPerPixel },
        "<Gamepad>/rightStick");

    /// <summary>Q and E lean, as on the island, so the item wheel is held on Z.</summary>
    static readonly InputAction WheelKey = new("Demonstracao/ItemWheel", "<Keyboard>/z", "<Gamepad>/leftShoulder");

    static void RegisterTemplates()
    {
        Assets.RegisterTemplate(PlayerPath, BuildPlayer);
        Assets.RegisterTemplate(HudPath, BuildHud);
        Assets.Register(Manager.ManagersPath + nameof(SaveableDatabase), () => new SaveableDatabase
        {
            SaveablePrefabs = Saveables(),
        });
    }

    /// <summary>Made as the save index is first read: the island never reads it, and the player is a fifth of a start.</summary>
    static IEnumerable<Template> Saveables()
    {
        yield return Assets.Require<Template>(PlayerPath);
        foreach (var template in BuildingSaveables) yield return template;
    }

    /// <summary>
    /// One who walks the clearing and uses what he looks at. His containers are a holster of six and a backpack of eighteen,
    /// which he starts with wood and potatoes for the fire.
    /// </summary>
    static void BuildPlayer(SceneObject root)
    {
        root.Name = "Jogador";
        (root.Tag, root.Layer) = (TagConstants.Player, Layers.Character);
        var head = root.AddChild("Cabeca", new Vector3(0, EyeHeight, 0));
        var torso = root.AddChild("Tronco", new Vector3(0, 1.2f, 0));

        // The look turns the head; its motions move the view under it, and the hands follow the view.
        var view = head.AddChild("Vista");
        var camera = view.Add(new Camera { FieldOfView = 70, Near = 0.05f, Far = 500 });
        view.Tag = TagConstants.MainCamera;
        view.Add<AudioListener>();
        var headMixer = head.Add(new MotionMixer { TargetTransform = view });
        head.Add<MotionDataHandler>();
        head.Add<CharacterHeightMotion>();
        var kicks = head.Add<AdditiveForceMotion>();
        head.Add<AdditiveShakeMotion>();

        // Q and E lean round a corner, as on the island.
        root.Add(new BodyLeanHandler { BodyLeanMotion = head.Add(new LeanMotion { AdditiveForce = kicks }) });
        root.Add(new FPSBodyLeanInput { LeanAction = new("Demonstracao/Lean", InputBinding.Axis("<Keyboard>/q", "<Keyboard>/e")) });
        var hands = view.AddChild("Maos");
        var handsMixer = hands.Add(new MotionMixer());
        hands.Add<MotionDataHandler>();
        hands.Add<AdditiveShakeMotion>();

        root.Add(new FPSPlayer
        {
            HeadTransform = head,
            TorsoTransform = torso,
            FeetTransform = root,
            HandsTransform = hands,
            HeadMotionMixer = headMixer,
            HandsMotionMixer = handsMixer,
        });
        // His own voice is flat; his feet sound from where they are.
        root.Add(new CharacterAudioPlayer
        {
            AudioConfigurations = [.. BodyPointUtility.BodyPoints.Select(point =>
                new CharacterAudioPlayer.BodyPointAudioConfiguration(point, point is BodyPoint.Feet or BodyPoint.Legs
                    ? CharacterAudioPlayer.AudioPlaybackMode.ThreeDimensionalFollow : CharacterAudioPlayer.AudioPlaybackMode.TwoDimensional))],
        });
        AddMovement(root);
        root.Add<HealthManager>();
        root.Add(new Inventory
        {
            MaxWeight = 30,
            DropAction = new DropAction(),
            DefaultContainers =
            [
                new ItemContainerGenerator { Name = Holster, MaxSlotCount = 6 },
                new ItemContainerGenerator
                {
                    Name = Backpack,
                    MaxSlotCount = 18,
                    PredefinedItems =
                    [
                        new(ItemDefinition.GetWithId(Firewood)!, 2), new(ItemDefinition.GetWithId(RawPotato)!, 2),
                        new(ItemDefinition.GetWithId(Bandage)!, 3),
                    ],
                },
                new ItemContainerGenerator
                {
                    Name = HeadSlot,
                    AllowStacking = false,
                    Restrictions = [TagContainerRestriction.Create(AllowType.WithTags, ItemConstants.HeadEquipmentTag)],
                },
            ],
        });
        root.Add(new InventoryInspectionManager { InventoryContext = ManagerAssets.Context("FPS_Inventory") });
        root.Add(new FPSInventoryInput { InventoryAction = ManagerAssets.Actions?["Inventory/Inventory"] });
        root.Add<CraftingManager>();
        root.Add(new HungerManager { Settings = Depletion(0.08f) });
        root.Add(new ThirstManager { Settings = Depletion(0.12f) });
        root.Add(new StaminaManager
        {
            // Ten seconds of running empty him; a jump takes a tenth. Everything else, standing or walking, refills.
            StaminaStates = [new(MovementStateType.Run, 0, 0, -0.1f), new(MovementStateType.Jump, -0.1f, 0, 0)],
            BreathingHeavyAudio = new(Assets.Require<AudioClip>(Sounds.Pant), 0.8f),
        });
        root.Add(new PlayerDamageHandler { DamageAudio = new(Assets.Require<AudioClip>(Sounds.Hurt), 0.9f) });
        root.Add<FallDamageHandler>();
        var hitbox = root.AddChild("Acerto");
        hitbox.Layer = Layers.PlayerHitbox;
        hitbox.Add(new CapsuleCollider { IsTrigger = true, Radius = 0.3f, Height = 1.8f, Center = new(0, 0.9f, 0) });
        hitbox.Add<CharacterHitbox>();
        root.Add(new PlayerDeathHandler
        {
            Context = ManagerAssets.Context("FPS_Death"),
            DeathEffect = ManagerAssets.Effect("Death"),
            DeathSnapshot = ManagerAssets.Snapshot("Death"),
        });

        root.Add(new InteractionHandler { View = view, Distance = Reach });
        root.Add(new FPSInteractionInput { InteractAction = ManagerAssets.Actions?["Gameplay/Interact"] });
        root.Add(new CharacterLookHandler { Camera = camera, XTransform = head, YTransform = root, LookLimits = new(-80, 80) });
        root.Add(new FPSLookInput { LookAction = Look });
        root.Add(new CameraFOVHandler { Camera = camera, BaseViewModelFOV = ViewModelFOV });
        root.Add(new SaveableObject { PrefabGuid = PlayerGuid });
        AddHands(root, hands);
        AddFirearms(root, hands);
        AddMelee(root, hands);
        AddArmsAndCarrying(root, view, hands);
        AddMotion(root, head, hands);
        AddShotParts(hands);
        AddBuilding(root);
        AddSleep(root, head, view);
    }

    /// <summary>Walks with WASD, runs with Shift, crouches with C (and slides, when running) and jumps with Space.</summary>
    static void AddMovement(SceneObject root)
    {
        root.Add(new CapsuleMover { Radius = 0.35f, StepHeight = 0.35f, SlopeLimit = 50 });
        root.Add(new CharacterControllerMotor { SlopeSpeedMod = Curve.Linear((0, 1), (1, 0.6f)) });
        var keys = root.Add(new FPSMovementInput
        {
            MoveInput = new("Demonstracao/Move", InputBinding.Direction("<Keyboard>/w", "<Keyboard>/s", "<Keyboard>/a", "<Keyboard>/d"),
                "<Gamepad>/leftStick"),
            JumpInput = new("Demonstracao/Jump", "<Keyboard>/space", "<Gamepad>/buttonSouth"),
            RunInput = new("Demonstracao/Run", "<Keyboard>/leftShift", "<Gamepad>/leftStickPress"),
            CrouchInput = new("Demonstracao/Crouch", "<Keyboard>/c", "<Gamepad>/buttonEast"),
        });
        root.Add(new PlayerMovementController
        {
            InputHandler = keys,
            DefaultStates =
            [
                new CharacterIdleState(),
                new CharacterWalkState { ForwardSpeed = 3.5f, BackSpeed = 2.5f, SideSpeed = 3 },
                new CharacterRunState { ForwardSpeed = 6, BackSpeed = 2.5f, SideSpeed = 5.5f, StepLength = 1.8f },
                new CharacterCrouchState { ForwardSpeed = 1.8f, BackSpeed = 1.5f, SideSpeed = 1.5f, StepLength = 0.9f },
                new CharacterSlideState(),
                new CharacterJumpState { JumpsCount = 1, JumpAudio = new(GrassStep(SurfaceSounds.Jump), 1) },
                new CharacterAirborneState(),
            ],
        });
    }

    /// <summary>
    /// The holster's items come out in the hands with the keys 1 to 6: the old axe is the one that can be held. H takes out a
    /// bandage from wherever it is carried, binds the wound and puts the hands back as they were. What is in hand is used with
    /// the left button and aimed with the right; R reloads, V changes the fire mode, G throws and T picks the next throwable.
    /// </summary>
    static void AddHands(SceneObject root, SceneObject hands)
    {
        root.Add(new WieldablesController { SpawnRoot = hands });
        root.Add(new WieldableInventory { DropOnDeath = false });
        root.Add(new FPSWieldablesInput
        {
            SelectAction = new("Demonstracao/Select", [.. Enumerable.Range(1, 6).Select(slot => new InputBinding($"<Keyboard>/{slot}") { Scale = slot })]),
            HealAction = new("Demonstracao/Heal", "<Keyboard>/h", "<Gamepad>/dpad/down"),
            UseAction = new("Demonstracao/Use", "<Mouse>/leftButton", "<Gamepad>/rightTrigger"),
            AimAction = new("Demonstracao/Aim", "<Mouse>/rightButton", "<Gamepad>/leftTrigger"),
            ReloadAction = new("Demonstracao/Reload", "<Keyboard>/r", "<Gamepad>/buttonWest"),
            FiremodeAction = new("Demonstracao/Firemode", "<Keyboard>/v", "<Gamepad>/dpad/up"),
            ThrowAction = new("Demonstracao/Throw", "<Keyboard>/g", "<Gamepad>/rightShoulder"),
            ThrowableScrollAction = new("Demonstracao/NextThrowable", "<Keyboard>/t", "<Gamepad>/dpad/right"),
        });

        // A tag left empty takes every container, so a bandage in the backpack heals as well as one on the belt.
        root.Add(new WieldableHealingHandler { ContainerTags = [default] });
        var bandage = hands.AddChild("Atadura", active: false);
        var roll = bandage.AddChild("Movimento");
        roll.Add(new WieldableMotion { TargetTransform = roll, PositionOffset = new(0.12f, -0.22f, 0.42f), RotationOffset = new(20, -10, 0) });
        Assets.Require<Template>(ItemTable.Coded("Curativo").ModelPath).Spawn(roll.AddChild("Modelo")).SetLayersInChildren(Layers.ViewModel);
        bandage.Add(new HealingWieldable
        {
            EquipDuration = 0.3f,
            HolsterDuration = 0.3f,
            HealDuration = 2,
            MinHealAmount = 20,
            MaxHealAmount = 30,
            HealingAudio = new([new(Assets.Require<AudioClip>(Sounds.Wrap), 0.7f)]),
        });
        bandage.Add(new WieldableItem { ReferencedItem = Bandage });

        var axe = hands.AddChild("Machado", active: false);
        var motion = axe.AddChild("Movimento");
        motion.Add(new WieldableMotion { TargetTransform = motion, PositionOffset = new(0.3f, -0.3f, 0.62f), RotationOffset = new(-8, -14, 62) });
        var model = motion.AddChild("Modelo", default, Quaternion.FromAngles(0, 90, -28));
        model.LocalScale = new Vector3(0.7f);
        Assets.Require<Template>(ItemTable.Coded("Axe").ModelPath).Spawn(model).SetLayersInChildren(Layers.ViewModel);
        ArmAxe(axe);
        AddHarvestAttack(axe);
        axe.Add(new WieldableItem { ReferencedItem = WornAxe });
        AddCompass(hands);
    }

    /// <summary>One take of the game's own sound of feet on grass.</summary>
    static AudioClip? GrassStep(string bank) => Assets.Load<SurfaceSounds>(bank)?[SurfaceKind.Grass].FirstOrDefault();

    /// <summary>Falls slowly, and hurts a little once empty.</summary>
    static StatDepletionSettings Depletion(float perSecond) => new()
    {
        DepletionType = StatDepletionType.DecreaseValue,
        DepletionSpeed = perSecond,
        DamageThresholdType = ValueThresholdType.SmallerThan,
        DamageValueThreshold = 5,
        Damage = 0.5f,
    };
}
