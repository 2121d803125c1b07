using BrundaleGames;
using Tulmar.Game;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Content;

/// <summary>
/// The wood yard, north-west of the ring: short logs and a crate that are carried in the hands rather than in the pack. F picks
/// one up (three logs stack, the crate goes alone), K drops the top one, and the left button stacks a carried log on the
/// woodpile. Whatever is carried slows the player by its weight.
/// </summary>
public static partial class Demonstration
{
    public const int CarriedLog = 2360, CarriedCrate = 2361;

    const string LogPath = "Demonstracao/Carga/Tora", CratePath = "Demonstracao/Carga/Caixote";
    const string CarryContext = "FPS_Carry", LogKnockSound = "Demonstracao/Sons/Tora";
    const float LogMass = 8, CrateMass = 15, LogLength = 0.75f, LogRadius = 0.085f, CrateSide = 0.5f;

    /// <summary>How near the woodpile a carried log can be stacked on it.</summary>
    const float PileReach = 2.6f;

    static readonly Vector3 WoodYard = new(-12.5f, 0, 9);

    /// <summary>Across the forearms: one log, then one further out, then one on top of the two.</summary>
    static readonly WieldableCarrySettings.Offset[] LogPlaces =
    [
        new(new(0, 0, 0), default),
        new(new(0, 0.01f, 0.17f), new(0, -3, 0)),
        new(new(0, 0.15f, 0.085f), new(0, 4, 0)),
    ];

    static void RegisterCarryables()
    {
        RegisterLamp();
        Assets.Register($"{DataDefinition<CarryableDefinition>.Folder}/{CarriedLog}", () => new CarryableDefinition
        {
            Id = CarriedLog,
            Name = T("Tora curta", "Short log"),
            Description = T("Pesada demais para a mochila.", "Too heavy for the pack."),
            Pickup = Assets.Require<Template>(LogPath),
            DropForce = new(0, 1, 2.2f),
            WieldableSettings = new()
            {
                TargetSocket = WieldableCarrySettings.Socket.RightHand,
                PositionOffset = new(0, -0.32f, 0.52f),
                RotationOffset = new(8, 0, 0),
                Offsets = LogPlaces,
            },
        });
        Assets.Register($"{DataDefinition<CarryableDefinition>.Folder}/{CarriedCrate}", () => new CarryableDefinition
        {
            Id = CarriedCrate,
            Name = T("Caixote", "Crate"),
            Description = T("Vazio, mas desajeitado.", "Empty, but awkward."),
            Pickup = Assets.Require<Template>(CratePath),
            DropForce = new(0, 1, 1.6f),
            WieldableSettings = new()
            {
                TargetSocket = WieldableCarrySettings.Socket.RightHand,
                PositionOffset = new(0, -0.45f, 0.58f),
                Offsets = [new(new(0, -0.02f, 0), new(0, 0, 0))],
            },
        });
        Assets.RegisterTemplate(LogPath, root => Carryable(root, CarriedLog, LogMass, LogMesh(),
            new BoxCollider { Size = new(LogLength, LogRadius * 2, LogRadius * 2), Center = new(0, LogRadius, 0) }));
        Assets.RegisterTemplate(CratePath, root => Carryable(root, CarriedCrate, CrateMass, CrateMesh(),
            new BoxCollider { Size = new(CrateSide), Center = new(0, CrateSide / 2, 0) }));
        Synth.Register(LogKnockSound, 0.5f, 0.45f, s => s.Tone(0, 1, 0.18f, 210, 140, attack: 0.003f).Burst(0, 0.5f, 0.12f, 900, 300)
            .Tone(0.06f, 0.5f, 0.16f, 180, 120, attack: 0.003f));
    }

    /// <summary>A loose thing that falls and tumbles, and is picked up with F. It lies on the layer of things to use, so that the
    /// look finds it as it finds the item pickups.</summary>
    static void Carryable(SceneObject root, int definition, float mass, Mesh mesh, Collider collider)
    {
        root.Layer = Layers.Interaction;
        root.Add(new MeshRenderer { Mesh = mesh, Material = Assets.Require<Material>(WorldScene.OutdoorMaterial) });
        root.Add(collider);
        root.Add(new RigidBody { Mass = mass });
        root.Add(new Interactable { Title = T("Carregar", "Carry") });
        root.Add(new CarryablePickup { Definition = definition });
        if (definition == CarriedLog) root.Add<StackOnWoodpile>();
    }

    static Mesh LogMesh() => new Model
    {
        { Palette.Bark, Shape.Cylinder(LogRadius, LogLength, sides: 9, bevel: 0.01f).Roughened(0.006f).AlongX().At(-LogLength / 2, LogRadius, 0) },
        { Palette.Plank.Shaded(1.15f), Shape.Cylinder(LogRadius * 0.8f, LogLength + 0.01f, sides: 9).AlongX().At(-LogLength / 2 - 0.005f, LogRadius, 0) },
    }.ToMesh("Tora curta");

    static Mesh CrateMesh()
    {
        const float Slat = 0.11f, Gap = 0.015f, Post = 0.05f;
        var model = new Model();
        for (var row = 0; row < 4; row++)
        {
            var y = 0.02f + row * (Slat + Gap) + Slat / 2;
            var paint = Palette.Plank.Shaded(0.92f + 0.05f * (row % 2));
            model.Add(paint, Shape.Box(CrateSide, Slat, 0.02f, bevel: 0.004f).At(0, y, CrateSide / 2 - 0.01f).Repeated(2, new(0, 0, -CrateSide + 0.02f)));
            model.Add(paint.Shaded(0.96f), Shape.Box(0.02f, Slat, CrateSide - 0.04f, bevel: 0.004f).At(CrateSide / 2 - 0.01f, y, 0).WithMirror());
        }

        model.Add(Palette.OldWood, Shape.Box(Post, CrateSide, Post, bevel: 0.006f).At(CrateSide / 2 - Post / 2, CrateSide / 2, CrateSide / 2 - Post / 2)
            .WithMirror().Repeated(2, new(0, 0, -CrateSide + Post)));
        model.Add(Palette.OldWood.Shaded(0.9f), Shape.Box(CrateSide - 0.02f, 0.02f, CrateSide - 0.02f, bevel: 0.004f).At(0, 0.01f, 0));
        return model.Grounded(0.25f).ToMesh("Caixote");
    }

    /// <summary>The wood yard: logs lying about, a crate, and a woodpile rack to stack the logs on.</summary>
    static void AddWoodYard(SceneObject root)
    {
        var yard = root.AddChild("Patio de Lenha", WoodYard);
        (float X, float Z, float Yaw)[] logs = [(1.2f, -1.8f, 20), (1.6f, -1.2f, 75), (0.5f, -2.4f, 130), (2.1f, -2.2f, 50)];
        var log = Assets.Require<Template>(LogPath);
        foreach (var (x, z, yaw) in logs) log.Spawn(yard.PointToWorld(new(x, 0, z)), Quaternion.FromYaw(yaw), yard);
        Assets.Require<Template>(CratePath).Spawn(yard.PointToWorld(new(1.6f, 0, 1.6f)), Quaternion.FromYaw(15), yard);
        Pickup(yard, OldLamp, yard.PointToWorld(new(0.4f, 0, 1.2f)), 1);

        var pile = yard.AddChild(Woodpile.ObjectName, new Vector3(-1.2f, 0, 0.6f), Quaternion.FromYaw(60));
        pile.Add(new MeshRenderer { Mesh = RackMesh(), Material = Assets.Require<Material>(WorldScene.OutdoorMaterial) });
        pile.Layer = Layers.Static;
        pile.Add(new BoxCollider { Size = new(0.66f, 0.08f, 0.9f), Center = new(0, 0.04f, 0) });
        pile.Add(new Woodpile());
    }

    /// <summary>Two sleepers on the ground with a stake at each end, to hold six logs across them.</summary>
    static Mesh RackMesh() => new Model
    {
        { Palette.OldWood, Shape.Box(0.1f, 0.08f, 0.9f, bevel: 0.01f).At(0.28f, 0.04f, 0).WithMirror() },
        { Palette.Bark, Shape.Box(0.05f, 0.55f, 0.05f, bevel: 0.008f).At(0.28f, 0.275f, 0.42f).WithMirror().Repeated(2, new(0, 0, -0.84f)) },
    }.Grounded(0.3f).ToMesh("Pilha de lenha");

    /// <summary>The carry wieldable: an empty pair of hands whose socket takes the logs, slowed by what it holds.</summary>
    static void AddCarrying(SceneObject root, SceneObject hands)
    {
        var carry = hands.AddChild("Carga", active: false);
        var motion = carry.AddChild("Movimento");
        var place = motion.Add(new WieldableMotion { TargetTransform = motion, PositionOffset = new(0, -0.32f, 0.52f) });
        var socket = motion.AddChild("Encaixe");
        carry.Add(new WieldableTool { EquipDuration = 0.35f, HolsterDuration = 0.3f });
        var carrying = carry.Add(new WieldableCarryable { WieldableMotion = place, RightHandSocket = socket, LeftHandSocket = socket });
        carry.Add(new WieldableFOV { BaseCameraFOV = 1, BaseViewModelFOV = ViewModelFOV, BaseViewModelSize = 1 });
        // Palms up under the ends of what is carried.
        HoldWith(motion, new Hold(
            (new(0.27f, -0.03f, -0.03f), Quaternion.FromAngles(-15, -10, 180)),
            (new(-0.27f, -0.03f, -0.03f), Quaternion.FromAngles(-15, 10, 180))));

        root.Add(new CarryableController
        {
            CarryContext = ManagerAssets.Context(CarryContext),
            WieldableCarryable = carrying,
            CarryAudio = new(Assets.Require<AudioClip>(LogKnockSound), 0.7f),
            DropAudio = new(Assets.Require<AudioClip>(Sounds.Drop), 0.6f),
        });
        root.Add(new FPSObjectCarryInput
        {
            UseAction = new("Demonstracao/UseCarried", "<Mouse>/leftButton", "<Gamepad>/rightTrigger"),
            DropAction = new("Demonstracao/DropCarried", "<Keyboard>/k", "<Gamepad>/buttonEast"),
        });
    }

    /// <summary>The rack north-west of the ring. A log stacked on it lies there until it is picked up again.</summary>
    sealed class Woodpile : Component
    {
        public const string ObjectName = "Pilha de Lenha";
        const int Rows = 2, Columns = 3;

        static readonly List<Woodpile> All = [];

        readonly SceneObject?[] _places = new SceneObject?[Rows * Columns];

        public static Woodpile? Near(Vector3 point) =>
            All.FirstOrDefault(pile => pile.Exists() && Vector3.Distance(pile.Object.Position, point) <= PileReach);

        public bool HasRoom => FreePlace() >= 0;

        /// <summary>A new log on the lowest free place.</summary>
        public bool Stack()
        {
            var index = FreePlace();
            if (index < 0) return false;

            var log = Assets.Require<Template>(LogPath).Spawn(Object.PointToWorld(Spot(index)), Object.Rotation, Object.Parent);
            log.Require<RigidBody>().IsKinematic = true;
            _places[index] = log;
            return true;
        }

        /// <summary>A place is free again once its log has been taken off it.</summary>
        int FreePlace()
        {
            for (var i = 0; i < _places.Length; i++)
            {
                if (_places[i] is not { } log || !log.Exists() || Vector3.Distance(log.Position, Object.PointToWorld(Spot(i))) > LogRadius)
                    return i;
            }

            return -1;
        }

        static Vector3 Spot(int index)
        {
            var (row, column) = (index / Columns, index % Columns);
            return new(0, 0.08f + row * LogRadius * 1.75f, (column - 1) * LogRadius * 2.1f + row * LogRadius);
        }

        protected override void OnEnable() => All.Add(this);

        protected override void OnDisable() => All.Remove(this);
    }

    /// <summary>What the left button does with a carried log by the woodpile.</summary>
    sealed class StackOnWoodpile : Component, ICarryableAction
    {
        public bool CanDoAction(ICharacter character) => Woodpile.Near(character.Object.Position)?.HasRoom == true;

        public bool TryDoAction(ICharacter character) => CanDoAction(character) && Woodpile.Near(character.Object.Position)!.Stack();
    }
}
