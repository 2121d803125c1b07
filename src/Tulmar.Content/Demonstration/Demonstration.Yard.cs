/*
 * Builds the yard from one call to AddMotionPieces: a boardwalk, a gravel bed and a pen with a
 * gate, embers, a dummy and a pressure plate. Each builder first adds the colliders and working
 * components and then, unless the app is headless, the meshes and effects. AddPen gathers the
 * gate, plate, fire, sparks and dummy and hands them to one PenWorks component, which holds the
 * running state. From then on the plate drives everything: Press and StepOff keep a count of who
 * stands on it, and routines that watch the clock throw the sparks, close the gate and stand the
 * dummy up again.
 */
using System.Collections;
using BrundaleGames;
using Tulmar.Game;
using static Tulmar.Engine.HumanBone;

namespace Tulmar.Content;

// North-east of the ring: boards and gravel to hear the feet change, and a pen where a plate opens the gate and lights the embers
// that burn a training dummy down, and whoever steps in them.
public static partial class Demonstration
{
    static readonly Vector3 BoardsPlace = new(4.75f, 0, 4.2f), GravelPlace = new(6.3f, 0, 4.05f);
    /// <summary>
    /// PenCorner is the pen's corner of lowest X and Z, and PenSize runs from it, so the pen covers
    /// X 10.6 to 13.0 and Z 2.7 to 6.1. SomeoneInside subtracts PenCorner straight from a player's
    /// position, so these places must stay in the same space as the players' positions.
    /// </summary>
    static readonly Vector3 PenCorner = new(10.6f, 0, 2.7f), PenSize = new(2.4f, 0, 3.4f);
    /// <summary>
    /// The pit and the plate share Z 4.4, and the gate takes its middle from the pit's Z, so plate,
    /// gate and embers lie in one line. Moving the pit along Z moves the gate with it but not the
    /// plate.
    /// </summary>
    static readonly Vector3 PitPlace = new(11.9f, 0, 4.4f), PenDummyPlace = new(12.5f, 0, 4.5f), PlatePlace = new(9.9f, 0, 4.4f);

    /// <summary>
    /// GateLift carries the leaf's collider, whose lower edge rests at 0.045, up to 1.895, while
    /// its top at 3.045 stays just under the 3.05 posts. Change one of these heights and the others
    /// need checking.
    /// </summary>
    const float GravelRadius = 0.55f, PitRadius = 0.7f, LeafHeight = 1.15f, GateWidth = 1.2f, GateLift = 1.85f, FenceHeight = 0.95f;

    /// <summary>How long the embers burn after each press of the plate, and how long the dummy lies after they go out.</summary>
    const float BurnSeconds = 12, LieSeconds = 4;

    /// <summary>Enough to stand about eight seconds in the embers.</summary>
    const float DummyHealth = 45;

    /// <summary>
    /// The keys of the yard's synthesised clips. The builders and PenWorks look them up by these
    /// strings, so a key has to be registered before anything requires it.
    /// </summary>
    internal static class YardSounds
    {
        public const string Clunk = "Demonstracao/Sons/Placa", Rattle = "Demonstracao/Sons/Portao", Tick = "Demonstracao/Sons/Faisca",
            Straw = "Demonstracao/Sons/Palha";

        /// <summary>
        /// Runs in the catalogue phase of startup, so that the clips are known before the level is
        /// built and AddPenDummy and AddEmbers require them.
        /// </summary>
        [Startup(StartupPhase.Catalogue)]
        internal static void Register()
        {
            // Iron plate dropping onto its stop, and a spring under it.
            Synth.Register(Clunk, 0.5f, 0.5f, s => s.Click(0, 1, 700).Tone(0, 0.9f, 0.18f, 140, 90).Ring(0.01f, 0.25f, 0.25f, 620));
            // A chain running over a pulley while the gate goes up.
            Synth.Register(Rattle, 1.4f, 0.35f, s => s.Scatter(0, 1.25f, 46, (at, left) =>
                s.Click(at, s.About(0.5f, 0.4f) * (0.5f + 0.5f * left), s.About(2300, 0.3f))).Tone(1.2f, 0.7f, 0.2f, 110, 70));
            Synth.Register(Tick, 0.08f, 0.15f, s => s.Click(0, 1, 3800).Burst(0, 0.3f, 0.03f, 5200));
            // A stuffed body slumping: cloth, straw and a soft thump.
            Synth.Register(Straw, 0.9f, 0.45f, s => s.Burst(0, 0.8f, 0.5f, 2600, 1400, attack: 0.05f)
                .Scatter(0.05f, 0.6f, 24, (at, left) => s.Burst(at, 0.3f * left, 0.02f, s.About(4200, 0.4f))).Tone(0.35f, 0.9f, 0.25f, 95, 55));
        }
    }

    /// <summary>The boards, the gravel, the pen, and the materials of everything the level's props are made of.</summary>
    static void AddMotionPieces(SceneObject level, SceneObject pieces)
    {
        // If the ground or its collider isn't found, the assignment is simply skipped. The ground
        // gets its material by name here, which also makes SurfacesOfProps pass it over.
        level.Find("Chao")?.Get<Collider>()?.Material = SurfaceMaterial("Grass");
        // This does its work in its own OnStart and leaves colliders that already have a material,
        // so the materials the builders below set by hand are kept.
        level.Add<SurfacesOfProps>();
        AddBoards(pieces);
        AddGravel(pieces);
        AddPen(pieces);
    }

    /// <summary>A short boardwalk on two sleepers: planks underfoot.</summary>
    static void AddBoards(SceneObject root)
    {
        var boards = root.AddChild("Tabuado", BoardsPlace);
        boards.Layer = Layers.Static;
        // The top of the box is at 0.1, a hair above the planks, whose upper faces are at about
        // 0.095. One box serves for all the planks, so feet don't catch in the gaps between them.
        boards.Add(new BoxCollider { Size = new(1.9f, 0.1f, 0.8f), Center = new(0, 0.05f, 0), Material = SurfaceMaterial("Wood") });
        // Without a display the collider and its material are still needed, for movement and
        // surfaces, but the mesh isn't. Anything that affects play must therefore be added above
        // this line.
        if (App.IsHeadless) return;

        // Seven planks 0.27 apart run from -0.81 to 0.81, and with their width of 0.245 they reach
        // about 0.93 each way, inside the collider's 0.95. The small walnut heads sit at Z -0.27
        // and 0.27, right over the two sleepers.
        boards.Add(new MeshRenderer
        {
            Mesh = new Model
            {
                { Palette.OldWood, Shape.Box(2, 0.05f, 0.1f, bevel: 0.01f).At(0, 0.025f, -0.27f).Repeated(2, new(0, 0, 0.54f)) },
                { Palette.Plank, Shape.Box(0.245f, 0.045f, 0.8f, bevel: 0.012f).Roughened(0.006f, 11).At(-0.81f, 0.072f, 0).Repeated(7, new(0.27f, 0, 0)) },
                { Palette.Walnut, Shape.Box(0.02f, 0.012f, 0.02f).At(-0.81f, 0.097f, -0.27f).Repeated(7, new(0.27f, 0, 0)).Repeated(2, new(0, 0, 0.54f)) },
            }.Grounded(0.12f).ToMesh("Tabuado"),
            Material = Assets.Require<Material>(WorldScene.OutdoorMaterial),
        });
    }

    /// <summary>A round bed of loose gravel beside the boards.</summary>
    static void AddGravel(SceneObject root)
    {
        var gravel = root.AddChild("Cascalho", GravelPlace);
        gravel.Layer = Layers.Static;
        // Centred at 0.01 and 0.04 thick, the box has its top at 0.03, level with the top of the
        // sand cone drawn below.
        gravel.Add(new BoxCollider { Size = new(1.0f, 0.04f, 1.0f), Center = new(0, 0.01f, 0), Material = SurfaceMaterial("Gravel") });
        if (App.IsHeadless) return;

        // The stones are scattered within a radius a little smaller than the bed's, so that they
        // don't spill over its rim.
        gravel.Add(new MeshRenderer
        {
            Mesh = new Model
            {
                { Palette.Sand, Shape.Cone(GravelRadius + 0.05f, 0.03f, sides: 18, topRadius: GravelRadius - 0.05f) },
                { Palette.Rock, Shape.Ball(0.035f).Roughened(0.01f, 3).Scaled(1, 0.6f, 1).At(0, 0.03f, 0).Scattered(80, GravelRadius - 0.06f, 77, 0.5f) },
                { Palette.Concrete, Shape.Ball(0.028f).Scaled(1, 0.55f, 1).At(0, 0.03f, 0).Scattered(45, GravelRadius - 0.08f, 78, 0.4f) },
            }.Grounded(0.1f).ToMesh("Cascalho"),
            Material = Assets.Require<Material>(WorldScene.OutdoorMaterial),
        });
    }

    /// <summary>The pen: a fence with a gate on the side of the ring, the embers in the middle and the dummy on its stake.</summary>
    static void AddPen(SceneObject root)
    {
        // The pen's own origin is its corner, so the fence and the gate are laid out in offsets
        // from it, while the embers, dummy and plate hang from the root at their full places.
        var pen = root.AddChild("Cercado", PenCorner);
        AddFence(pen);
        var gate = AddGate(pen);
        var fire = AddEmbers(root);
        var dummy = AddPenDummy(root);
        var (plate, press) = AddPlate(root);
        // PenWorks has to come after all the pieces it works, and before the two handlers below,
        // which are bound to its methods.
        var yard = pen.Add(new PenWorks { Gate = gate, Plate = press, Fire = fire.Fire, Sparks = fire.Sparks, Dummy = dummy });
        // Press and StepOff are a pair: one adds to the count of those on the plate and the other
        // takes away. With only one of them wired, the plate would never come up or the gate would
        // not wait for whoever stands on it.
        plate.Add(new InteractableEvents { OnInteract = yard.Press });
        plate.Add(new TriggerEventHandler { TriggerExit = yard.StepOff });
    }

    /// <summary>
    /// Walks round the pen in five straight runs, the side at X 0 being split in two to leave the
    /// gateway open. Each run gives one collider and adds its rails and posts to a single model
    /// shared by the whole fence.
    /// </summary>
    static void AddFence(SceneObject pen)
    {
        var (w, d) = (PenSize.X, PenSize.Z);
        // With the pit at Z 4.4 and the corner at 2.7, the gate's middle is 1.7 along the side, so
        // the gap runs from 1.1 to 2.3.
        float gateFrom = PitPlace.Z - PenCorner.Z - GateWidth / 2, gateTo = gateFrom + GateWidth;
        (float X0, float Z0, float X1, float Z1)[] runs =
        [
            (0, 0, w, 0), (w, 0, w, d), (w, d, 0, d), (0, d, 0, gateTo), (0, gateFrom, 0, 0),
        ];

        var fence = pen.AddChild("Cerca");
        fence.Layer = Layers.Static;
        var model = new Model();
        foreach (var (x0, z0, x1, z1) in runs)
        {
            var (from, to) = (new Vector3(x0, 0, z0), new Vector3(x1, 0, z1));
            var middle = (from + to) / 2;
            // The boxes below are made with their length along Z, and this yaw turns that axis
            // from the run's start to its end. The collider and the rails must use the same yaw
            // and middle, or what is seen and what blocks would part.
            float length = Vector3.Distance(from, to), yaw = (to - from).Yaw;
            fence.AddChild("Lance", middle, Quaternion.FromYaw(yaw))
                .Add(new BoxCollider { Size = new(0.12f, FenceHeight + 0.1f, length), Center = new(0, (FenceHeight + 0.1f) / 2, 0) });
            // One rail is made at height 0.45 and repeated 0.4 higher, and only then turned and
            // moved to the run's middle, because the turn is about the model's origin.
            model.Add(Palette.OldWood, Shape.Box(0.06f, 0.09f, length, bevel: 0.01f).Roughened(0.004f, (int)(x0 * 10 + z0)).At(0, 0.45f, 0)
                .Repeated(2, new(0, 0.4f, 0)).Turned(0, yaw, 0).At(middle));
            // Posts stand at most 1.2 apart, with one at each end. A run of 3.4 gives 2.83,
            // rounded up to 3, plus 1: four posts about 1.13 apart. The floor of two keeps the
            // division by posts - 1 below from being by zero.
            int posts = Math.Max(2, (int)MathF.Ceiling(length / 1.2f) + 1);
            for (int i = 0; i < posts; i++)
                model.Add(Palette.Bark, Shape.Cylinder(0.055f, FenceHeight + 0.1f, sides: 7, bevel: 0.01f).At(Vector3.Lerp(from, to, i / (posts - 1f))));
        }

        // The loop above has to run even when headless, since it also makes the colliders; only
        // turning the model into a mesh is left out.
        if (!App.IsHeadless)
            fence.Add(new MeshRenderer { Mesh = model.Grounded(0.2f).ToMesh("Cerca"), Material = Assets.Require<Material>(WorldScene.OutdoorMaterial) });
    }

    /// <summary>Two tall posts with a beam, and a leaf of boards that slides up between them on a chain.</summary>
    static TransformTween AddGate(SceneObject pen)
    {
        // The quarter turn lays the frame's X axis along the side of the fence, so that widths in
        // this method are measured along X from the middle of the gateway.
        var frame = pen.AddChild("Portao", new Vector3(0, 0, PitPlace.Z - PenCorner.Z), Quaternion.FromYaw(90));
        frame.Layer = Layers.Static;
        const float PostHeight = 3.05f;
        foreach (float side in (float[])[-1, 1])
        {
            frame.AddChild("Poste", new Vector3(side * (GateWidth / 2 + 0.06f), 0, 0))
                .Add(new BoxCollider { Size = new(0.14f, PostHeight, 0.14f), Center = new(0, PostHeight / 2, 0) });
        }

        // The leaf is a child of its own because the tween moves its whole object: collider and
        // boards rise together while the posts stay.
        var leaf = frame.AddChild("Folha");
        leaf.Layer = Layers.Static;
        leaf.Add(new BoxCollider { Size = new(GateWidth, 1.15f, 0.08f), Center = new(0, 0.62f, 0) });
        // PenWorks plays this forwards to raise the leaf by GateLift and in reverse to lower it
        // again.
        var gate = leaf.Add(new TransformTween
        {
            UseCurrentValueAsStart = true,
            Tweens = [new(TweenType.Move, Vector3.Zero, new(0, GateLift, 0), 0, 1.3f, EaseType.QuadInOut)],
        });
        // The tween is returned even with nothing to draw, as the gate must still open and shut
        // for the colliders.
        if (App.IsHeadless) return gate;

        var outdoor = Assets.Require<Material>(WorldScene.OutdoorMaterial);
        // The chain spans what is left between the leaf's top and the pulley: 3.05 - 0.22 - 1.15,
        // or 1.68 long, starting at height 1.15.
        frame.Add(new MeshRenderer
        {
            Mesh = new Model
            {
                { Palette.Bark, Shape.Box(0.14f, PostHeight, 0.14f, bevel: 0.02f).At(GateWidth / 2 + 0.06f, PostHeight / 2, 0).WithMirror() },
                { Palette.OldWood, Shape.Box(GateWidth + 0.5f, 0.16f, 0.18f, bevel: 0.02f).At(0, PostHeight - 0.05f, 0) },
                { Palette.Steel, Shape.Cylinder(0.07f, 0.06f, sides: 12).AlongZ().At(0, PostHeight - 0.22f, 0.03f) },
                { Palette.Rust, Shape.Cylinder(0.012f, PostHeight - 0.22f - LeafHeight, sides: 5).At(0, LeafHeight, 0.06f) },
            }.Grounded(0.25f).ToMesh("Portal"),
            Material = outdoor,
        });
        // Six boards 0.2 apart, from -0.5 to 0.5 and 0.19 wide, come to just under the gate's
        // width of 1.2.
        leaf.Add(new MeshRenderer
        {
            Mesh = new Model
            {
                { Palette.Plank, Shape.Box(0.19f, 1.1f, 0.05f, bevel: 0.01f).Roughened(0.004f, 5).At(-GateWidth / 2 + 0.1f, 0.6f, 0).Repeated(6, new(0.2f, 0, 0)) },
                { Palette.OldWood, Shape.Box(GateWidth, 0.1f, 0.06f, bevel: 0.01f).At(0, 0.25f, -0.05f).Repeated(2, new(0, 0.7f, 0)) },
            }.ToMesh("Folha do portao"),
            Material = outdoor,
        });
        return gate;
    }

    /// <summary>A ring of stones round embers that only flame, spark and hurt while they burn.</summary>
    static (FireEffect Fire, PoolableGroup Sparks) AddEmbers(SceneObject root)
    {
        var pit = root.AddChild("Brasas", PitPlace);
        pit.Layer = Layers.Trigger;
        // The harmful zone is wider than the ring of stones, 0.85 against 0.7, and the dummy's
        // place is about 0.61 from the pit's middle, so it stands within reach.
        pit.Add(new SphereCollider { IsTrigger = true, Radius = 0.85f, Center = new(0, 0.3f, 0) });
        var sparks = pit.AddChild("Faiscas").Add(new PoolableGroup { ResetTransforms = true, ResetRigidbodies = true });
        // Three points every half second use up the dummy's 45 in 15 ticks, or 7.5 seconds, so one
        // burn of 12 seconds is enough to bring it down. Duration must stay the same BurnSeconds
        // that PenWorks counts with, or the flames and the gate would disagree about when the fire
        // is out.
        var fire = pit.Add(new FireEffect { Duration = BurnSeconds, DamagePerTick = 3, TimePerTick = 0.5f });
        // Headless, the fire has no light, sound or particles and the pool stays empty, so
        // ThrowSparks must put up with getting no spark.
        if (App.IsHeadless) return (fire, sparks);

        var outdoor = Assets.Require<Material>(WorldScene.OutdoorMaterial);
        var glowing = new Material(Shader.Lit) { Color = Color.Hex(0xFF7A2A) };
        glowing.SetFloat("_Glow", 1.2f);
        pit.AddChild("Pedras").Add(new MeshRenderer
        {
            Mesh = new Model
            {
                { Palette.Rock, Shape.Ball(0.13f).Roughened(0.04f, 9).Scaled(1, 0.7f, 1.2f).At(PitRadius, 0.05f, 0).Ringed(13) },
                { Palette.Earth, Shape.Cone(PitRadius, 0.04f, sides: 16, topRadius: PitRadius - 0.1f) },
                { Palette.Walnut, Shape.Box(0.5f, 0.07f, 0.08f, bevel: 0.02f).Turned(0, 25, 4).At(0.05f, 0.07f, 0.1f) },
                { Palette.Walnut, Shape.Box(0.45f, 0.07f, 0.08f, bevel: 0.02f).Turned(0, -50, -3).At(-0.08f, 0.08f, -0.08f) },
            }.Grounded(0.2f).ToMesh("Pedras da fogueira"),
            Material = outdoor,
        });
        // The glowing coals are a mesh apart from the stones because they need a material of their
        // own.
        pit.AddChild("Brasa").Add(new MeshRenderer
        {
            Mesh = new Model { { Palette.Red, Shape.Ball(0.06f).Roughened(0.02f, 4).Scaled(1, 0.5f, 1).At(0, 0.04f, 0).Scattered(26, PitRadius - 0.2f, 41, 0.5f) } }
                .ToMesh("Brasa"),
            Material = glowing,
        });

        // The light starts at zero intensity, so the pit is dark until the fire is lit.
        var light = pit.AddChild("Luz", new Vector3(0, 0.5f, 0)).Add(new Light { Type = LightKind.Point, Color = Color.Hex(0xFF8A3A), Intensity = 0, Range = 7 });
        var crackle = pit.AddChild("Som").Add(new AudioSource { Clip = Assets.Require<AudioClip>(Sounds.Crackle), Loops = true, SpatialBlend = 1 });
        var flameLook = new Material(Shader.Particle) { Blend = BlendMode.Additive };
        flameLook.SetFloat("_Glow", 3);
        // The light and sound effects are handed to the fire switched off, and the particles below
        // don't play by themselves, so that nothing shows or sounds before the plate is pressed.
        fire.LightEffect = light.Object.Add(new LightEffect { Intensity = 3.5f, Range = 7, Color = Color.Hex(0xFF8A3A), Enabled = false });
        fire.AudioEffect = crackle.Object.Add(new AudioEffect { AudioSource = crackle, Volume = 0.7f, Enabled = false });
        // Turned to look straight up, so that the cone of flames rises instead of blowing
        // sideways. Its radius of 0.45 keeps the flames well inside the stones.
        fire.Particles = pit.AddChild("Chamas", new Vector3(0, 0.08f, 0), Quaternion.Look(Vector3.Up, Vector3.Back)).Add(new ParticleEmitter
        {
            Material = flameLook,
            Color = Color.Hex(0xFF8A30),
            Shape = EmitterShape.Cone,
            ConeAngle = 20,
            Radius = PitRadius - 0.25f,
            Rate = 70,
            Lifetime = new(0.35f, 0.7f),
            Speed = new(0.5f, 1.2f),
            Size = new(0.1f, 0.24f),
            Turbulence = 0.7f,
            SizeOverLife = Curve.Smooth((0, 0.6f), (0.3f, 1), (1, 0)),
            ColorOverLife = new((0, Color.Hex(0xFFD27A)), (0.5f, Color.Hex(0xFF6A20)), (1, Color.Hex(0x401008))),
            PlayOnEnable = false,
        });

        // Sparks thrown up while it burns, each ticking once where it lands and going back to the pool.
        var spark = new Material(Shader.Lit) { Color = Color.Hex(0xFFC060) };
        spark.SetFloat("_Glow", 4);
        var sparkMesh = new Model { { Palette.Orange, Shape.Box(0.03f, 0.03f, 0.03f) } }.ToMesh("Faisca");
        // Fourteen are enough for the pace of ThrowSparks: at its quickest, one each 0.15 seconds,
        // about 11 are out during the 1.6 seconds before a spark goes back.
        for (int i = 0; i < 14; i++)
        {
            var bit = sparks.Object.AddChild($"Faisca {i}", new Vector3(0, 0.2f, 0));
            bit.Layer = Layers.Debris;
            bit.Add(new MeshRenderer { Mesh = sparkMesh, Material = spark, Shadows = ShadowCasting.Off });
            bit.Add(new RigidBody { Mass = 0.01f, LinearDamping = 0.6f });
            bit.Add(new SphereCollider { Radius = 0.02f });
            bit.Add(new Poolable { DefaultReleaseDelay = 1.6f });
            bit.Add(new CustomSurfaceImpactHandler { ImpactAudio = new(Assets.Require<AudioClip>(YardSounds.Tick), 0.25f) });
        }

        return (fire, sparks);
    }

    /// <summary>The main bones of the training dummy, each with its capsule: centre from the bone, radius, length, and axis.</summary>
    static readonly (HumanBone Bone, Vector3 Centre, float Radius, float Length, int Axis)[] DummyBones =
    [
        (Hips, new(0, 0.01f, 0), 0.13f, 0.37f, 0), (Chest, new(0, 0.05f, 0), 0.14f, 0.42f, 0), (Head, new(0, 0.1f, 0), 0.12f, 0.26f, 1),
        (LeftUpperArm, new(0, -0.13f, 0), 0.06f, 0.38f, 1), (RightUpperArm, new(0, -0.13f, 0), 0.06f, 0.38f, 1),
        (LeftLowerArm, new(0, -0.13f, 0), 0.05f, 0.34f, 1), (RightLowerArm, new(0, -0.13f, 0), 0.05f, 0.34f, 1),
        (LeftUpperLeg, new(0, -0.21f, 0), 0.09f, 0.52f, 1), (RightUpperLeg, new(0, -0.21f, 0), 0.09f, 0.52f, 1),
        (LeftLowerLeg, new(0, -0.2f, 0), 0.07f, 0.5f, 1), (RightLowerLeg, new(0, -0.2f, 0), 0.07f, 0.5f, 1),
    ];

    /// <summary>
    /// A figure tied to a stake in the embers. The stake takes the fire's harm for it; when its health runs out it goes limp and
    /// slumps, its limbs thudding on the ground, and it is stood up again once the embers have gone out.
    /// </summary>
    static HealthManager AddPenDummy(SceneObject root)
    {
        var dummy = root.AddChild("Boneco de Treino", PenDummyPlace, Quaternion.FromYaw(-90));
        var character = dummy.Add(new HumanCharacter { Name = "Boneco de Treino" });
        var health = dummy.Add(new HealthManager { MaxHealth = DummyHealth, Health = DummyHealth });

        // What the player bumps into while it stands; it goes with the body's fall.
        var bulk = dummy.Add(new CapsuleCollider { Radius = 0.24f, Height = 1.75f, Center = new(0, 0.875f, 0) });
        dummy.Layer = Layers.Static;
        // With the upright capsule left on after death, the player would bump into an empty space
        // where the dummy had stood. It has to come back on respawn, or the standing dummy could
        // be walked through.
        dummy.Add(new HealthManagerEvents { OnDeath = () => bulk.Enabled = false, OnRespawn = () => bulk.Enabled = true });
        var body = Assets.Require<Template>(BodyTemplates.Player).Spawn(dummy);
        body.Add<CharacterAnimator>();
        var skeleton = body.Require<Humanoid>();
        var bones = new List<RigidBody>();
        foreach (var (bone, centre, radius, length, axis) in DummyBones)
        {
            // The body's skeleton must have every bone listed in DummyBones; a missing one isn't
            // checked for here.
            var limb = skeleton[bone]!;
            // Kinematic bodies aren't moved by gravity or blows, so the limbs hold their pose
            // while the dummy stands. They are collected in the order of DummyBones.
            bones.Add(limb.Add(new RigidBody { IsKinematic = true }));
            // The material is set here, so blows on a limb sound of flesh and SurfacesOfProps
            // leaves it alone.
            limb.Add(new CapsuleCollider { Center = centre, Radius = radius, Height = length, Axis = axis, Material = SurfaceMaterial("Flesh") });
            limb.Add<GenericHitbox>();
            limb.Add(new SurfaceImpactHandler { AudioVolume = 0.8f });
        }

        Boneco.Montar(body, [.. bones]);
        (character.HeadTransform, character.TorsoTransform, character.FeetTransform) = (skeleton[Head], skeleton[Chest], dummy);
        // The ragdoll gets the very bodies made in the loop above, so it can only be built once
        // they all exist.
        var ragdoll = body.Add(new CharacterRagdoll { Animator = body.Require<Animator>(), Bones = [.. bones] });
        dummy.Add(new CharacterDeathHandler
        {
            DeathType = DeathType.Ragdoll,
            Ragdoll = ragdoll,
            DeathAudio = new(Assets.Require<AudioClip>(YardSounds.Straw), 0.9f),
            RespawnAudio = new(Assets.Require<AudioClip>(YardSounds.Rattle), 0.3f),
        });

        // The stake stands in the embers behind it, and passes their harm on to the dummy.
        var stake = dummy.AddChild("Estaca", new Vector3(0, 0, -0.3f));
        stake.Layer = Layers.Dynamic;
        stake.Add(new RigidBody { IsKinematic = true });
        stake.Add(new BoxCollider { Size = new(0.12f, 1.9f, 0.12f), Center = new(0, 0.95f, 0), Material = SurfaceMaterial("Wood") });
        stake.Add<GenericHitbox>();
        if (!App.IsHeadless)
        {
            // Two bands of dry grass go round the stake, at heights 1.22 and 0.84, as the ties
            // that hold the figure.
            stake.Add(new MeshRenderer
            {
                Mesh = new Model
                {
                    { Palette.Bark, Shape.Cylinder(0.06f, 1.9f, sides: 7, bevel: 0.01f).Tapered(0.8f, 0.8f).Roughened(0.006f, 2) },
                    { Palette.DryGrass, Shape.Cylinder(0.075f, 0.09f, sides: 9).At(0, 1.22f, 0).Repeated(2, new(0, -0.38f, 0)) },
                }.Grounded(0.2f).ToMesh("Estaca"),
                Material = Assets.Require<Material>(WorldScene.OutdoorMaterial),
            });
        }

        // PenWorks needs only the health: it listens for the death and later restores it.
        return health;
    }

    /// <summary>An iron plate on the ground before the gate, which sinks when stepped on.</summary>
    static (SceneObject Plate, TransformTween Press) AddPlate(SceneObject root)
    {
        var plate = root.AddChild("Placa", PlatePlace);
        plate.Layer = Layers.Trigger;
        // The zone stands half a metre up from the ground, so whoever walks on the plate is inside
        // it, not merely touching its edge.
        plate.Add(new BoxCollider { IsTrigger = true, Size = new(0.8f, 0.5f, 0.8f), Center = new(0, 0.25f, 0) });
        plate.Add(new TriggerInteractable { Title = "Placa" });
        // Only this lid sinks. The trigger stays on the parent, so the plate's movement can't
        // itself make someone enter or leave it.
        var top = plate.AddChild("Tampa");
        var press = top.Add(new TransformTween
        {
            UseCurrentValueAsStart = true,
            Tweens = [new(TweenType.Move, Vector3.Zero, new(0, -0.028f, 0), 0, 0.12f, EaseType.QuadOut)],
        });
        if (App.IsHeadless) return (plate, press);

        var outdoor = Assets.Require<Material>(WorldScene.OutdoorMaterial);
        plate.Add(new MeshRenderer
        {
            Mesh = new Model { { Palette.Concrete, Shape.Box(0.92f, 0.03f, 0.92f, bevel: 0.01f).At(0, 0.015f, 0) } }.Grounded(0.1f).ToMesh("Base da placa"),
            Material = outdoor,
        });
        top.Add(new MeshRenderer
        {
            Mesh = new Model
            {
                { Palette.Rust, Shape.Box(0.78f, 0.03f, 0.78f, bevel: 0.008f).At(0, 0.045f, 0) },
                { Palette.Gunmetal, Shape.Box(0.6f, 0.008f, 0.04f).At(0, 0.064f, -0.2f).Repeated(5, new(0, 0, 0.1f)) },
            }.ToMesh("Placa"),
            Material = outdoor,
        });
        return (plate, press);
    }

    /// <summary>
    /// Works the pen: a step on the plate sinks it, raises the gate and lights the embers; the gate comes down once the embers are
    /// out and nobody stands on the plate or inside the pen; a burnt dummy is stood up a little after the embers go out.
    /// </summary>
    sealed class PenWorks : Component
    {
        /// <summary>
        /// The waiting routines are kept so that a new one takes the place of the old; otherwise
        /// two could run at once and close the gate, or raise the dummy, twice.
        /// </summary>
        [Transient] Routine? _closing, _standing;
        [Transient] int _onPlate;
        /// <summary>
        /// The clock time at which the embers go out. It starts at zero, so the first press finds
        /// them out and lights them.
        /// </summary>
        [Transient] float _burnsUntil;
        /// <summary>
        /// True from the press that raises the gate until CloseWhenClear lowers it, so that further
        /// presses don't start the leaf and its rattle over again.
        /// </summary>
        [Transient] bool _open;

        public TransformTween? Gate { get; set; }
        public TransformTween? Plate { get; set; }
        public FireEffect? Fire { get; set; }
        public PoolableGroup? Sparks { get; set; }
        public HealthManager? Dummy { get; set; }

        /// <summary>
        /// Called when a character steps on the plate. The count, the sinking and the clunk come
        /// with each step, but the gate rises only if it is down and the fire is lit only if it is
        /// out.
        /// </summary>
        public void Press(ICharacter character)
        {
            _onPlate++;
            Plate?.PlayTween();
            AudioManager.Instance.PlayClip3D(Assets.Require<AudioClip>(YardSounds.Clunk), Plate?.Position ?? Position, 0.8f);
            if (!_open && Gate.Exists())
            {
                _open = true;
                Gate.PlayTween();
                AudioManager.Instance.PlayClip3D(Assets.Require<AudioClip>(YardSounds.Rattle), Gate.Position, 0.7f);
            }

            // A press during a burn doesn't lengthen it: lit at 100, the embers last until 112, a
            // step at 105 changes nothing, and one at 112 or later lights them anew.
            if (Clock.Time >= _burnsUntil && Fire.Exists())
            {
                // Has to be set before the two routines start, since both test it to know whether
                // the fire still burns.
                _burnsUntil = Clock.Time + BurnSeconds;
                Fire.Ignite(character);
                StartRoutine(ThrowSparks());
            }

            // Each press begins the wait for closing afresh, replacing one already under way.
            this.StartOrReplaceCoroutine(CloseWhenClear(), ref _closing);
        }

        public void StepOff(Collider other)
        {
            // Other things leave the trigger too, such as loose bodies, and they were never
            // counted in. The test for zero keeps the count from going negative, which would leave
            // the plate up under the next person.
            if (other.Object.Layer != Layers.Character || !other.TryGet(out ICharacter? _) || _onPlate == 0) return;

            _onPlate--;
            // With two on the plate, the first to leave brings the count to 1 and it stays down;
            // it rises when the second goes.
            if (_onPlate == 0) Plate?.PlayTween(reverse: true);
        }

        protected override void OnStart()
        {
            // The sparks wait in the pool until the embers throw them.
            foreach (var spark in Sparks?.Object.GetAllInChildren<Poolable>() ?? []) Sparks!.Release(spark);
            if (Dummy.Exists()) Dummy.Death += OnDummyBurnt;
        }

        /// <summary>
        /// Undoes the subscription made in OnStart, so that a dummy outliving this component
        /// doesn't call into it.
        /// </summary>
        protected override void OnDestroy()
        {
            if (Dummy.Exists()) Dummy.Death -= OnDummyBurnt;
        }

        void OnDummyBurnt(in DamageArgs args) => this.StartOrReplaceCoroutine(StandUp(), ref _standing);

        /// <summary>
        /// Waits LieSeconds, then for the embers to go out, then LieSeconds more. A dummy that dies
        /// 7.5 seconds into a burn has its first wait over at 11.5, sees the fire out at about 12
        /// and is restored at about 16. Were it raised sooner, it would stand up in the flames.
        /// </summary>
        IEnumerator StandUp()
        {
            yield return Wait.Seconds(LieSeconds);
            while (Clock.Time < _burnsUntil) yield return Wait.Seconds(0.5f);

            yield return Wait.Seconds(LieSeconds);
            Dummy?.RestoreHealth(Dummy.MaxHealth);
        }

        IEnumerator ThrowSparks()
        {
            var dice = Rng.Shared;
            // Checks that the pool and fire still exist at each turn, because either may be
            // destroyed while the routine waits.
            while (Clock.Time < _burnsUntil && Sparks.Exists() && Fire.Exists())
            {
                var at = Fire.Position + new Vector3(dice.Spread(0.3f), 0.25f, dice.Spread(0.3f));
                // When the pool gives nothing, this throw is skipped and the loop goes on to the
                // next.
                if (Sparks.Get(at, Quaternion.Identity)?.Get<RigidBody>() is { } body)
                    body.Velocity = new(dice.Spread(1.2f), dice.Range(2.5f, 4.5f), dice.Spread(1.2f));
                yield return Wait.Seconds(dice.Range(0.15f, 0.45f));
            }
        }

        /// <summary>
        /// Looks every half second until the fire is out, the plate is empty and no player is in
        /// the pen, all at the same look. Closing on fewer than all three could shut someone in
        /// with the embers or bring the leaf down on them.
        /// </summary>
        IEnumerator CloseWhenClear()
        {
            yield return Wait.Seconds(1);
            while (Clock.Time < _burnsUntil || _onPlate > 0 || SomeoneInside()) yield return Wait.Seconds(0.5f);

            // Cleared as the leaf starts down, so a press while it is still falling raises it
            // again.
            _open = false;
            Gate?.PlayTween(reverse: true);
            if (Gate.Exists()) AudioManager.Instance.PlayClip3D(Assets.Require<AudioClip>(YardSounds.Rattle), Gate.Position, 0.6f);
        }

        /// <summary>
        /// Checks players only, by their position, and ignores height. Other characters hold the
        /// gate open just while they stand on the plate.
        /// </summary>
        bool SomeoneInside()
        {
            foreach (var player in Player.AllPlayers)
            {
                var at = player.Position - PenCorner;
                // The margin is widest on the gate's side: X from 10.0 against the fence at 10.6,
                // so that someone still in the gateway counts as inside and the leaf isn't lowered
                // onto them. The other sides get 0.2.
                if (at.X > -0.6f && at.X < PenSize.X + 0.2f && at.Z > -0.2f && at.Z < PenSize.Z + 0.2f) return true;
            }
            return false;
        }
    }
}
