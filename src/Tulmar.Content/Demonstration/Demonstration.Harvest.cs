using BrundaleGames;
using Tulmar.Game;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Content;

/// <summary>
/// The wood east of the ring: every tree falls to the axe in a few blows and leaves firewood along its length, a boulder gives
/// stone, and a bush's blueberries grow back a few hours after they are picked.
/// </summary>
public static partial class Demonstration
{
    const string HarvestFolder = "Demonstracao/Colheita";
    const string LogPickupPath = $"{HarvestFolder}/Lenha", StonePickupPath = $"{HarvestFolder}/Pedra";
    const string FellCreak = $"{HarvestFolder}/Rangido", FellThud = $"{HarvestFolder}/Baque";
    const string ChopSound = $"{HarvestFolder}/Golpe", ChipSound = $"{HarvestFolder}/Lasca", StoneKnockSound = $"{HarvestFolder}/Pancada";

    /// <summary>How high the notch is cut, and how tall the stump stays.</summary>
    const float NotchHeight = 0.85f, StumpHeight = 0.5f;

    static readonly Vector3 BoulderPlace = new(18.2f, 0, -6.6f), BushPlace = new(16.4f, 0, 6.2f);

    /// <summary>What the harvest area puts in the wood, which the trees keep clear of.</summary>
    internal static Vector2[] WoodSpots => [BoulderPlace.XZ, BushPlace.XZ];

    /// <summary>The axe bites wood well and stone badly.</summary>
    static ResourceHarvestProfile[] AxeProfiles =>
        [new(HarvestableResourceType.Tree, 1, 0.2f), new(HarvestableResourceType.Rock, 0.5f, 0.25f)];

    static ItemRow LogRow => ItemTable.Coded("Lenha");

    static ItemRow StoneRow => ItemTable.Coded("Pedra");

    static ItemRow Blueberries => ItemTable.Coded("Mirtilos");

    /// <summary>The wood's trees of each kind, as the terrain lists its kinds.</summary>
    internal static void AddWoodHarvest(SceneObject wood) => wood.Add(new TerrainHarvestableManager
    {
        TreeHarvestableData =
        [
            .. Enum.GetValues<TreeKind>().Select(kind => new TerrainHarvestableManager.TreeHarvestablePair(
                Assets.Require<Template>($"{Flora.Folder}/Tree_{kind}").Root, FelledKind(kind))),
        ],
    });

    /// <summary>The boulder and the bush, east of the ring; called with the level's pieces.</summary>
    static void AddHarvest(SceneObject pieces)
    {
        Assets.Require<Template>($"{HarvestFolder}/Pedregulho").Spawn(BoulderPlace, Quaternion.FromYaw(25), pieces);
        Assets.Require<Template>($"{HarvestFolder}/Arbusto").Spawn(BushPlace, Quaternion.FromYaw(-40), pieces);
    }

    /// <summary>
    /// Lets the axe fell trees and break stone. Its harvesting blow reaches as far as its other blows: a shorter one let a player
    /// standing where a blow would land swing at the air before the tree whose card he was reading.
    /// </summary>
    static void AddHarvestAttack(SceneObject axe)
    {
        var attack = axe.Add(new MeleeHarvestAttack
        {
            AttackDistance = BlowReach,
            AttackAudio = new(Assets.Require<AudioClip>(ChopSound), 0.6f),
            HitAudio = new(Assets.Require<AudioClip>(ChipSound), 0.8f),
            ResourceHarvestProfiles = AxeProfiles,
        });
        if (axe.TryGet(out BrundaleGames.MeleeWeapon? weapon)) weapon.PriorityAttackCombo.Attacks = [attack, .. weapon.PriorityAttackCombo.Attacks];
    }

    /// <summary>
    /// How much is left of the tree or rock ahead, over it, while the axe is out. A boulder low on the screen would bring the card
    /// down over the hotbar or the vitals, so it keeps clear of both.
    /// </summary>
    static void AddHarvestIndicator(UiRect screen, params UiRect[] clearOf)
    {
        var follower = screen.AddRect("Recurso").Place(Anchor.BottomLeft, Vector2.Zero, new(150, 44));
        var card = follower.AddImage("Cartao", TulmarUI.Fundo.WithAlpha(0.82f)).Rect.Stretch();
        var group = card.Object.Add<UiGroup>();
        var icon = card.AddImage("Icone", Color.White);
        icon.Rect.Place(Anchor.Left, new(8, 0), new(32, 32), Anchor.Left);
        icon.KeepsAspect = true;
        var track = card.AddImage("Trilho", TulmarUI.Borda).Rect.Stretch(48, 17, 10, 17);
        var fill = track.AddImage("Resta", TulmarUI.Verde);
        fill.Rect.Stretch();
        fill.Fill = ImageFill.FromLeft;

        var panel = card.Object.Add<CanvasUIPanel>();
        follower.Object.Add(new WorldToUIScreenPositioner { Offset = new(-75, 40) });
        follower.Object.Add(new KeepsOffPieces { Pieces = clearOf });
        screen.Object.Add(new HarvestableResourceHealthUI
        {
            UiPositioner = follower.Object.Require<WorldToUIScreenPositioner>(),
            HealthIndicatorPanel = panel,
            ResourceIconImage = icon,
            HealthProgressBar = new() { FillImage = fill },
        });
        group.Alpha = 0;
    }

    static string TreeKindPath(TreeKind kind) => $"{HarvestFolder}/Arvore_{kind}";

    /// <summary>The kind with its felled tree, which the kind's template gives it when it is built.</summary>
    static HarvestableResourceDefinition? FelledKind(TreeKind kind)
    {
        if (!FelledKinds.Contains(kind)) return null;

        Assets.Require<Template>($"{TreeKindPath(kind)}/Modelo");
        return Assets.Require<HarvestableResourceDefinition>(TreeKindPath(kind));
    }

    [Startup(StartupPhase.Catalogue)]
    internal static void RegisterHarvest()
    {
        foreach (var kind in FelledKinds)
        {
            Assets.Register(TreeKindPath(kind), () => new HarvestableResourceDefinition
            {
                Name = "Arvore",
                Icon = Assets.Load<Sprite>(LogRow.IconPath),
                ResourceType = HarvestableResourceType.Tree,
                RequiredPower = 0.5f,
                RespawnDays = 1,
                HarvestBounds = new Bounds(new(0, 1.1f, 0), new(1.6f, 2.2f, 1.6f)),
            });
            Assets.RegisterTemplate($"{TreeKindPath(kind)}/Modelo", root => BuildFelledTree(root, kind));
            var radius = TrunkRadius(kind);
            Assets.Register($"{TreeKindPath(kind)}/Toco", () => StumpModel(radius));
            Assets.Register($"{TreeKindPath(kind)}/Entalhe", () => NotchModel(radius));
            Assets.Register($"{TreeKindPath(kind)}/Corte", () => CutModel(radius));
            Assets.Register($"{TreeKindPath(kind)}/Lasca", () => ChipModel(radius));
        }

        for (var i = 0; i < Pile.Length; i++)
        {
            var (size, seed) = (Pile[i].Size, i);
            Assets.Register($"{HarvestFolder}/Pedra_{i}", () => new Model
            {
                { Palette.Rock, Shape.Ball(size, detail: 1).Roughened(0.12f, seed).Scaled(1.15f, 0.8f, 1) },
            }.Grounded(0.3f, groundY: -size * 0.6f).ToMesh($"Pedra_{seed}"));
        }

        Assets.Register($"{HarvestFolder}/Cascalho", () => new Model
        {
            { Palette.Rock, Shape.Ball(0.14f).Roughened(0.2f, 7).Scattered(14, 0.8f, 11, 0.5f).At(0, 0.06f, 0) },
            { Palette.Earth, Shape.Cylinder(0.9f, 0.04f, sides: 10).At(0, 0.01f, 0) },
        }.Grounded(0.3f).ToMesh("Cascalho"));

        Assets.Register($"{HarvestFolder}/Rocha", () => new HarvestableResourceDefinition
        {
            Name = "Pedregulho",
            Icon = Assets.Load<Sprite>(StoneRow.IconPath),
            ResourceType = HarvestableResourceType.Rock,
            RequiredPower = 0.3f,
            RespawnDays = 1,
            HarvestBounds = new Bounds(new(0, 0.55f, 0), new(2.2f, 1.3f, 1.8f)),
        });
        Assets.RegisterTemplate($"{HarvestFolder}/Pedregulho", BuildBoulder);
        Assets.RegisterTemplate($"{HarvestFolder}/Arbusto", BuildBush);
        Assets.RegisterTemplate(LogPickupPath, root => BuildYield(root, LogRow, 2, 3, body: true, $"{HarvestFolder}/Tora"));
        Assets.Register($"{HarvestFolder}/Tora", LogModel);
        Assets.RegisterTemplate(StonePickupPath, root => BuildYield(root, StoneRow, 2, 4, body: true));
        Assets.RegisterTemplate($"{HarvestFolder}/Mirtilos", root => BuildYield(root, Blueberries, 3, 4, body: false, $"{HarvestFolder}/Cacho"));
        Assets.Register($"{HarvestFolder}/Arbusto", BushModel);
        Assets.Register($"{HarvestFolder}/Cacho", BunchModel);

        Synth.Register(FellCreak, 2.2f, 0.5f, s => s.Tone(0, 0.7f, 1.8f, 170, 95, attack: 0.3f).Tone(0.2f, 0.4f, 1.6f, 240, 130, attack: 0.4f)
            .Scatter(0.3f, 2, 14, (at, _) => s.Click(at, s.About(0.5f, 0.5f), s.About(1800, 0.4f))));
        Synth.Register(FellThud, 1.6f, 0.8f, s => s.Burst(0, 1, 0.6f, 700, 80, attack: 0.004f).Tone(0, 1, 1.1f, 60, 34)
            .Scatter(0.05f, 0.9f, 20, (at, _) => s.Burst(at, s.About(0.35f, 0.5f), 0.05f, s.About(2400, 0.4f))));
        Synth.Register(ChopSound, 0.35f, 0.3f, s => s.Burst(0.05f, 0.7f, 0.22f, 1900, 600, attack: 0.06f));
        Synth.Register(ChipSound, 0.4f, 0.6f, s => s.Click(0, 1, 1100).Burst(0, 0.8f, 0.18f, 2600, 900, attack: 0.002f).Tone(0, 0.5f, 0.2f, 180, 120));
        Synth.Register(StoneKnockSound, 0.4f, 0.6f, s => s.Click(0, 1, 2600).Burst(0, 0.6f, 0.12f, 4200, 1500, attack: 0.001f).Ring(0, 0.3f, 0.25f, 1700));
    }

    static readonly TreeKind[] FelledKinds = [TreeKind.Pine, TreeKind.Araucaria, TreeKind.Birch, TreeKind.Dead, TreeKind.Broadleaf];

    static float TrunkRadius(TreeKind kind) => kind is TreeKind.Birch or TreeKind.Palm ? 0.22f : 0.33f;

    static float TreeHeight(TreeKind kind) => kind switch
    {
        TreeKind.Araucaria => 15,
        TreeKind.Pine => 13,
        TreeKind.Dead => 9,
        _ => 8.5f,
    };

    /// <summary>
    /// A tree of the wood once it is struck: its stump, a notch that the chips of bark leave as they fly, and the tree itself,
    /// which falls when the notch is through and lies as firewood.
    /// </summary>
    static void BuildFelledTree(SceneObject root, TreeKind kind)
    {
        var (radius, height) = (TrunkRadius(kind), TreeHeight(kind));
        root.Layer = Layers.Static;
        root.Add(new CapsuleCollider { Radius = radius + 0.04f, Height = 1.8f, Center = new(0, 0.9f, 0) });
        root.Add<SaveableObject>();

        var stump = root.AddChild("Toco");
        var notch = root.AddChild("Entalhe", active: false);
        var cut = root.AddChild("Corte", active: false);
        var chips = root.AddChild("Lascas");
        var chipPieces = Enumerable.Range(0, 8).Select(i => chips.AddChild($"Lasca {i}",
            Quaternion.FromYaw(i * 45) * new Vector3(0, NotchHeight, radius), Quaternion.FromYaw(i * 45))).ToArray();

        var trunk = root.AddChild("Tronco");
        trunk.Layer = Layers.Dynamic;
        trunk.Add(new CapsuleCollider { Radius = radius, Height = height * 0.75f, Center = new(0, height * 0.375f, 0), Enabled = false });
        // Light enough that the blow that cuts through it also tips it over; it settles only once it lies on the ground.
        var body = trunk.Add(new RigidBody { IsKinematic = true, Mass = 40, AngularDamping = 0.2f });
        var crown = trunk.AddChild("Copa", new Vector3(0, height * 0.8f, 0), Quaternion.Identity);
        crown.Layer = Layers.Dynamic;
        crown.Add(new SphereCollider { Radius = Math.Min(1.6f, height * 0.14f) });
        var touch = trunk.AddChild("Toque", new Vector3(0, height * 0.85f, 0), Quaternion.Identity);
        touch.Add(new SphereCollider { Radius = 0.8f, IsTrigger = true });

        if (!App.IsHeadless)
        {
            Assets.Require<Template>($"{Flora.Folder}/Tree_{kind}").Spawn(trunk, model =>
            {
                model.Name = "Arvore";
                foreach (var collider in model.GetAllInChildren<Collider>(includeInactive: true)) collider.Enabled = false;
            });
            PutMesh(stump, $"{TreeKindPath(kind)}/Toco");
            PutMesh(notch, $"{TreeKindPath(kind)}/Entalhe");
            PutMesh(cut, $"{TreeKindPath(kind)}/Corte");
            foreach (var piece in chipPieces) PutMesh(piece, $"{TreeKindPath(kind)}/Lasca");
        }

        var definition = Assets.Require<HarvestableResourceDefinition>(TreeKindPath(kind));
        definition.Prefab = root.Add(new HarvestableResource
        {
            ResourceDefinition = definition,
            PartiallyHarvestedObject = notch,
            FullyHarvestedObject = cut,
        });
        chips.Add(new HarvestableSegmentController { SegmentDisableType = SegmentDisableType.Normal, Segments = chipPieces });
        root.AddChild("Queda").Add(new HarvestableFallBehaviour
        {
            FallingResource = body,
            ImpactTriggerEvent = touch.Add<TriggerEventHandler>(),
            ItemPrefab = Assets.Require<Template>(LogPickupPath),
            ItemCount = 4,
            ItemOffset = new(0, height * 0.7f / 4, 0),
            ImpactShake = new(Assets.Load<ShakeMotionProfile>($"{HarvestFolder}/Tremor") ?? FellShake, 0.6f),
            FallAudio = new(Assets.Require<AudioClip>(FellCreak), 0.8f),
            ImpactAudio = new(Assets.Require<AudioClip>(FellThud)),
        });
    }

    static readonly ShakeMotionProfile FellShake = new() { Name = "Tremor da Queda" };

    /// <summary>The boulder's stones: where each lies, and how big it is.</summary>
    static readonly (Vector3 At, float Size)[] Pile =
    [
        (new(-0.5f, 0.35f, 0.1f), 0.5f), (new(0.45f, 0.32f, -0.2f), 0.48f), (new(0.05f, 0.3f, 0.5f), 0.42f),
        (new(0.1f, 0.78f, -0.05f), 0.45f), (new(-0.35f, 0.3f, -0.5f), 0.38f), (new(0.6f, 0.28f, 0.45f), 0.34f),
    ];

    /// <summary>A pile of stones that loses a stone to each blow of the axe, and gives it as a stone to take.</summary>
    static void BuildBoulder(SceneObject root)
    {
        root.Layer = Layers.Static;
        root.Add(new BoxCollider { Size = new(2, 1.1f, 1.6f), Center = new(0, 0.55f, 0) });
        var stones = root.AddChild("Pedras");
        var pieces = Pile.Select((stone, i) => stones.AddChild($"Pedra {i}", stone.At, Quaternion.FromAngles(i * 31, i * 67, i * 13)))
            .ToArray();
        var rubble = root.AddChild("Cascalho", active: false);
        if (!App.IsHeadless)
        {
            for (var i = 0; i < pieces.Length; i++) PutMesh(pieces[i], $"{HarvestFolder}/Pedra_{i}");
            PutMesh(rubble, $"{HarvestFolder}/Cascalho");
        }

        var boulder = root.Add(new HarvestableResource
        {
            ResourceDefinition = Assets.Require<HarvestableResourceDefinition>($"{HarvestFolder}/Rocha"),
            FullyHarvestedObject = rubble,
        });
        stones.Add(new HarvestableSegmentController { SegmentDisableType = SegmentDisableType.Position, Segments = pieces });
        root.Add(new Quarry { Resource = boulder, Yield = Assets.Require<Template>(StonePickupPath), KnockAudio = new(Assets.Require<AudioClip>(StoneKnockSound), 0.7f) });
    }

    /// <summary>A low bush with five bunches of blueberries on its outside, each back some hours after it is picked.</summary>
    static void BuildBush(SceneObject root)
    {
        root.Layer = Layers.Static;
        root.Add(new SphereCollider { Radius = 0.55f, Center = new(0, 0.45f, 0) });
        if (!App.IsHeadless) PutMesh(root.AddChild("Folhas"), $"{HarvestFolder}/Arbusto");
        foreach (var (yaw, height) in Bunches)
        {
            var place = Quaternion.FromYaw(yaw) * new Vector3(0, height, 0.62f);
            var bunch = Assets.Require<Template>($"{HarvestFolder}/Mirtilos").Spawn(place, Quaternion.FromYaw(yaw), root);
            bunch.Add<Poolable>();
            bunch.Add<Regrowth>();
        }

        // A few in-game hours, so that winding the clock twice brings them all back.
        root.Add(new ConsumableGroup { RespawnHours = new(3, 6) });
    }

    /// <summary>Where the bunches hang: round the bush in degrees, and how high.</summary>
    static readonly (float Yaw, float Height)[] Bunches = [(-100, 0.5f), (-40, 0.7f), (15, 0.45f), (70, 0.62f), (150, 0.5f)];

    static Mesh BushModel() => new Model
    {
        { Palette.Leaf.Shaded(0.82f) with { Variation = 0.12f }, Shape.Ball(0.42f, 0).At(0, 0.42f, 0).Scattered(6, 0.45f, 5).Roughened(0.08f, 5) },
        { Palette.Bark, Shape.Rod(new(0, 0, 0), new(0.1f, 0.35f, 0.05f), 0.03f).Ringed(3) },
    }.Grounded(0.7f, 0.35f).ToMesh("Arbusto");

    /// <summary>A length of the felled trunk, lying along x, with its sawn ends pale.</summary>
    static Mesh LogModel() => new Model
    {
        { Palette.Bark, Shape.Cylinder(0.17f, 1.1f, sides: 8, bevel: 0.02f).Roughened(0.015f, 4).AlongX().At(0, 0.17f, 0) },
        { Palette.Plank.Shaded(1.05f), Shape.Cylinder(0.15f, 0.02f, sides: 8).AlongX().At(0.56f, 0.17f, 0).WithMirror() },
        { Palette.Bark.Shaded(0.8f), Shape.Rod(new(0.1f, 0.3f, 0.05f), new(0.22f, 0.42f, 0.12f), 0.03f) },
    }.ToMesh("Tora");

    /// <summary>Ripe berries in a knot, with two leaves.</summary>
    static Mesh BunchModel() => new Model
    {
        { Palette.Denim.Mixed(Color.Hex(0x3F3A8C), 0.65f), Shape.Ball(0.034f, 0).Scattered(11, 0.09f, 9, 0.3f) },
        { Palette.Leaf.Shaded(1.1f), Shape.Ball(0.05f, 0).Scaled(1.6f, 0.2f, 0.7f).At(0.07f, 0.03f, -0.02f).Ringed(2) },
    }.ToMesh("Mirtilos");

    /// <summary>One thing to take from the ground: firewood and stone fall and roll, berries stay on their bush.</summary>
    static void BuildYield(SceneObject root, ItemRow item, int least, int most, bool body, string? meshPath = null)
    {
        root.Layer = Layers.Interaction;
        if (meshPath != null && !App.IsHeadless) PutMesh(root.AddChild("Modelo"), meshPath);
        else if (meshPath == null && Assets.Require<Template>(item.ModelPath).Spawn(root) is var model && App.IsHeadless) model.Destroy();
        var size = Vector3.Max(ItemTemplates.BoundsOf(root).Size, new(0.3f, 0.2f, 0.3f));
        root.Add(new BoxCollider { IsTrigger = !body, Size = size, Center = new(0, size.Y / 2, 0) });
        if (body) root.Add(new RigidBody { Mass = 6, AngularDamping = 0.3f });
        root.Add<Interactable>();
        root.Add(new ItemPickup { AddAudio = new(ItemSounds.Taken), Item = item.Id, MinCount = least, MaxCount = most });
    }

    static void PutMesh(SceneObject part, string meshPath) =>
        part.Add(new MeshRenderer { Mesh = Assets.Require<Mesh>(meshPath), Material = Assets.Require<Material>(WorldScene.OutdoorMaterial) });

    static Mesh StumpModel(float radius) => new Model
    {
        { Palette.Bark, Shape.Cone(radius * 1.35f, StumpHeight, sides: 9, topRadius: radius * 1.05f).Roughened(0.02f, 3) },
        { Palette.Bark.Shaded(0.85f), Shape.Rod(new(0, 0.05f, 0), new(radius * 2.2f, -0.02f, 0.1f), radius * 0.35f, 5).Ringed(4) },
    }.Grounded(0.4f).ToMesh("Toco");

    static Mesh NotchModel(float radius) => new Model
    {
        { Palette.Plank, Shape.Cylinder(radius * 0.92f, 0.32f, sides: 9).At(0, NotchHeight - 0.16f, 0) },
    }.ToMesh("Entalhe");

    static Mesh CutModel(float radius) => new Model
    {
        { Palette.Plank.Shaded(1.08f), Shape.Cylinder(radius * 1.06f, 0.03f, sides: 9).At(0, StumpHeight, 0) },
        { Palette.Plank.Shaded(0.8f), Shape.Cylinder(radius * 0.3f, 0.035f, sides: 7).At(0, StumpHeight, 0) },
    }.ToMesh("Corte");

    /// <summary>A wedge of bark over the notch, proud of the trunk so that it hides the pale wood behind it.</summary>
    static Mesh ChipModel(float radius) => new Model
    {
        { Palette.Bark, Shape.Box(radius * 0.85f, 0.36f, 0.07f, bevel: 0.01f).At(0, 0, 0.01f) },
    }.ToMesh("Lasca");

    /// <summary>Puts firewood and stone back on a fresh pickup of a bunch that grows back.</summary>
    sealed class Regrowth : Component
    {
        protected override void OnEnable() => Get<ItemPickup>()?.EnsureItem();
    }

    /// <summary>Each blow that takes from the boulder knocks a stone out of it towards the one who struck.</summary>
    sealed class Quarry : Component
    {
        public HarvestableResource Resource { get; set; } = null!;
        public Template Yield { get; set; } = null!;
        public AudioData KnockAudio { get; set; }

        protected override void OnCreate() => Resource.Harvested += Knock;

        protected override void OnDestroy() => Resource.Harvested -= Knock;

        void Knock(float amount, in DamageArgs args)
        {
            var away = (args.HitPoint - Position).Flat.Normalized;
            var stone = Yield.Spawn(args.HitPoint + away * 0.4f + Vector3.Up * 0.2f, Quaternion.FromYaw(Rng.Shared.Range(0, 360f)));
            if (stone.TryGet(out RigidBody? body)) body.AddForce((away + Vector3.Up) * 9, ForceKind.Impulse);
            KnockAudio.Play3D(args.HitPoint);
        }
    }
}

/// <summary>
/// Gives the positioner beside it the pieces of the HUD to keep clear of. The HUD is a template that is copied for each player,
/// and a copy remaps the pieces held here but not what a lambda of the template caught, so they are handed over in the copy.
/// </summary>
sealed class KeepsOffPieces : Component
{
    public UiRect[] Pieces { get; set; } = [];

    protected override void OnCreate() =>
        Object.Require<WorldToUIScreenPositioner>().KeepsClearOf =
            [.. Pieces.Select(piece => (Func<Rect?>)(() => piece.Exists() && piece.Object.IsActive ? piece.WorldBounds : null))];
}
