using BrundaleGames;
using Tulmar.Game;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Content;

public static partial class Demonstration
{
    /// <summary>The leaf is a little smaller than the opening, and hangs this far inside the wall's middle.</summary>
    const float DoorPlay = 0.06f, DoorThickness = 0.05f, DoorInset = 0.09f;

    /// <summary>Each hour of sleep gives back this much health.</summary>
    const float HealthPerHourSlept = 5;

    const string SleepEffect = "Demonstracao/Sono", Rustle = "Demonstracao/Sons/Saco", Yawn = "Demonstracao/Sons/Despertar",
        Refused = "Demonstracao/Sons/Recusa";

    /// <summary>The cabin's door, a lamp on each side of it on the porch, and a sleeping bag on the rug inside.</summary>
    static void AddCabin(SceneObject root)
    {
        AddDoor(root);
        AddLamp(root, new Vector3(-1.75f, 0.18f, 5.35f), 1.25f);
        AddLamp(root, new Vector3(1.75f, 0.18f, 5.35f), 1.25f);
        var (x, z, yaw) = Cabin;
        AddSleepingBag(root, new Vector3(x, 0.2f, z) + Quaternion.FromYaw(yaw) * new Vector3(-0.35f, 0, -0.1f));
    }

    /// <summary>Where the clearing's cabin stands, and its turn.</summary>
    static (float X, float Z, float Yaw) Cabin => Clearing.Props.Where(placed => placed.Prop == Buildings.Cabin)
        .Select(placed => (placed.X, placed.Z, placed.Yaw)).First();

    /// <summary>The middle of the cabin's front doorway at the sill, facing out, with the opening's width and height.</summary>
    static Spot CabinDoorway
    {
        get
        {
            var (x, z, yaw) = Cabin;
            return Buildings.Cabin.Spots.First(spot => spot.Kind == SpotKind.Doorway).Moved(new(x, 0, z), yaw);
        }
    }

    /// <summary>
    /// A plank door hung on the east jamb. It swings into the cabin when opened from the porch and out onto the porch when opened
    /// from inside, and a hard blow bursts it open.
    /// </summary>
    static void AddDoor(SceneObject root)
    {
        // The door faces into the cabin, and its hinge is on its right.
        var doorway = CabinDoorway;
        var (width, height) = (doorway.Size.X - DoorPlay, doorway.Size.Y - DoorPlay / 3);
        var inwards = Quaternion.FromYaw(doorway.Yaw + 180);
        var hinge = root.AddChild("Porta da Cabana", doorway.Position + inwards * new Vector3(width / 2, 0, DoorInset), inwards);
        hinge.Layer = Layers.Interaction;
        var leaf = new Vector3(-width / 2, height / 2, 0);
        hinge.AddChild("Modelo").Add(new MeshRenderer
        {
            Mesh = new Model
            {
                { Palette.OldWood with { Variation = 0.12f },
                    Shape.Box(width / 4 - 0.002f, height, DoorThickness, bevel: 0.01f).At(leaf + new Vector3(-width * 3 / 8, 0, 0))
                        .Repeated(4, new(width / 4, 0, 0)) },
                { Palette.Walnut, BothFaces(Shape.Box(width - 0.1f, 0.14f, 0.03f, bevel: 0.008f).At(leaf.X, 0.45f, 0)
                    .Repeated(2, new(0, 1.25f, 0)), DoorThickness / 2 + 0.01f),
                    BothFaces(Shape.Beam(new(-0.12f, 0.5f, 0), new(-width + 0.12f, 1.7f, 0), 0.12f, 0.03f), DoorThickness / 2 + 0.01f) },
                { Palette.Gunmetal, Shape.Box(0.2f, 0.05f, DoorThickness + 0.03f).At(-0.08f, 0.45f, 0).Repeated(2, new(0, 1.25f, 0)) },
                { Palette.Brass, BothFaces(Shape.Cylinder(0.025f, 0.08f, 8).AlongZ().At(-width + 0.1f, 1.0f, 0), DoorThickness / 2 + 0.04f) },
            }.ToMesh("Porta da Cabana"),
            Material = Assets.Require<Material>(WorldScene.OutdoorMaterial),
        });
        hinge.Add(new BoxCollider { Size = new(width, height, DoorThickness), Center = leaf });
        hinge.Add(new AimAnchoredInteractable { Description = T("Porta da cabana", "Cabin door") });
        hinge.Add(PlankDoorHinge());
        hinge.Add(PlacedSaveable("Porta da Cabana"));

        // The battens and the handle, on the face of each side.
        static Shape BothFaces(Shape shape, float away) => shape.At(0, 0, away) + shape.At(0, 0, away).Scaled(1, 1, -1);
    }

    /// <summary>A post with an arm and a lantern, lit and put out with F.</summary>
    static void AddLamp(SceneObject root, Vector3 at, float arm)
    {
        var post = root.AddChild("Lampiao", at, Facing(at with { Y = 0 }));
        post.Layer = Layers.Interaction;
        var lantern = new Vector3(0, arm - 0.42f, 0.38f);
        post.AddChild("Modelo").Add(new MeshRenderer
        {
            Mesh = new Model
            {
                { Palette.OldWood, Shape.Box(0.11f, arm + 0.1f, 0.11f, bevel: 0.015f).At(0, (arm + 0.1f) / 2, 0),
                    Shape.Box(0.07f, 0.07f, 0.5f, bevel: 0.01f).At(0, arm - 0.05f, 0.2f),
                    Shape.Beam(new(0, arm - 0.35f, 0.04f), new(0, arm - 0.06f, 0.3f), 0.05f, 0.05f) },
                { Palette.Rock, Shape.Box(0.3f, 0.12f, 0.3f, bevel: 0.03f).At(0, 0.06f, 0) },
                { Palette.Steel, Shape.Rod(new(0, arm - 0.09f, 0.38f), new(0, arm - 0.2f, 0.38f), 0.008f) },
                { Palette.Rust, Shape.Lathe(8, (0.09f, 0), (0.09f, 0.03f), (0.05f, 0.045f)).At(lantern + new Vector3(0, -0.2f, 0)),
                    Shape.Lathe(8, (0.08f, 0), (0.05f, 0.07f), (0.02f, 0.1f), (0.03f, 0.12f), (0, 0.13f)).At(lantern + new Vector3(0, 0.02f, 0)) },
            }.Grounded(0.3f).ToMesh("Lampiao"),
            Material = Assets.Require<Material>(WorldScene.OutdoorMaterial),
        });

        // The glass is dark while the wick is out and glows while it burns.
        var chimney = Shape.Lathe(8, (0.05f, 0), (0.075f, 0.08f), (0.06f, 0.18f)).At(lantern + new Vector3(0, -0.16f, 0));
        var dark = Glass(post, "Vidro", new Model { { Palette.Glass, chimney } }.ToMesh("Vidro do Lampiao"));
        var lit = Glass(post, "Vidro Aceso", new Model { { Palette.Lamp, chimney } }.ToMesh("Vidro Aceso do Lampiao"));
        lit.SetActive(false);
        post.Add(new BoxCollider { IsTrigger = true, Size = new(0.5f, arm + 0.2f, 0.9f), Center = new(0, (arm + 0.2f) / 2, 0.2f) });
        post.Add(new Interactable { Title = T("Lampião", "Lantern") });

        var flame = post.AddChild("Chama", lantern + new Vector3(0, -0.12f, 0));
        flame.Add(new Light { Type = LightKind.Point, Color = Color.Hex(0xFFB45E), Intensity = 0, Range = 7 });
        var glow = flame.Add(new LightEffect
        {
            Intensity = 2.6f,
            Range = 7,
            Color = Color.Hex(0xFFB45E),
            FadeInDuration = 0.4f,
            FadeOutDuration = 0.3f,
            Noise = new(true, 0.25f, 6),
            Enabled = false,
        });
        var look = new Material(Shader.Particle) { Blend = BlendMode.Additive };
        look.SetFloat("_Glow", 3);
        var fire = flame.AddChild("Fogo", default, Quaternion.Look(Vector3.Up, Vector3.Back)).Add(new ParticleEmitter
        {
            Material = look,
            Color = Color.Hex(0xFFB04A),
            Shape = EmitterShape.Cone,
            ConeAngle = 6,
            Radius = 0.012f,
            Rate = 28,
            Lifetime = new(0.25f, 0.4f),
            Speed = new(0.08f, 0.16f),
            Size = new(0.035f, 0.06f),
            Turbulence = 0.15f,
            SizeOverLife = Curve.Smooth((0, 0.7f), (0.3f, 1), (1, 0)),
            ColorOverLife = new((0, Color.Hex(0xFFE09A)), (0.6f, Color.Hex(0xFF8A30)), (1, Color.Hex(0x401008))),
            PlayOnEnable = false,
        });
        var hiss = flame.Add(new AudioSource { Clip = Assets.Require<AudioClip>(Sounds.Crackle), Loops = true, SpatialBlend = 1, MaxDistance = 6 });
        var sound = flame.Add(new AudioEffect { AudioSource = hiss, Volume = 0.15f, Enabled = false });
        post.Add(new StandingLight
        {
            EnableFireText = T("Acender", "Light it"),
            DisableFireText = T("Apagar a chama", "Put it out"),
            LightEffect = glow,
            AudioEffect = sound,
            FireFX = [fire],
        });
        post.Add(new LanternGlass { Dark = dark, Lit = lit });
        post.Add(PlacedSaveable(at.X > 0 ? "Lampiao Leste" : "Lampiao Oeste"));

        static SceneObject Glass(SceneObject post, string name, Mesh mesh)
        {
            var glass = post.AddChild(name);
            glass.Add(new MeshRenderer { Mesh = mesh, Material = Assets.Require<Material>(WorldScene.OutdoorMaterial) });
            return glass;
        }
    }

    /// <summary>A bag rolled out on the rug, its head to the east. Used, it sleeps the player until the morning.</summary>
    static void AddSleepingBag(SceneObject root, Vector3 at)
    {
        var bag = root.AddChild("Saco de Dormir", at, Quaternion.FromYaw(-8));
        bag.Layer = Layers.Interaction;
        bag.AddChild("Modelo").Add(new MeshRenderer
        {
            Mesh = new Model
            {
                { Palette.Teal with { Variation = 0.08f }, Shape.Box(1.75f, 0.1f, 0.72f, bevel: 0.05f).At(-0.1f, 0.05f, 0),
                    Shape.Box(1.2f, 0.07f, 0.66f, bevel: 0.04f).At(-0.35f, 0.12f, 0) },
                { Palette.Ochre, Shape.Box(1.74f, 0.02f, 0.04f).At(-0.1f, 0.09f, 0.35f), Shape.Box(0.04f, 0.09f, 0.68f).At(0.26f, 0.12f, 0) },
                { Palette.Plaster, Shape.Box(0.34f, 0.1f, 0.52f, bevel: 0.05f).Turned(0, 0, 8).At(0.6f, 0.14f, 0) },
            }.Grounded(0.2f).ToMesh("Saco de Dormir"),
            Material = Assets.Require<Material>(WorldScene.OutdoorMaterial),
        });
        bag.Add(new BoxCollider { IsTrigger = true, Size = new(1.9f, 0.35f, 0.8f), Center = new(0, 0.17f, 0) });
        bag.Add(new Interactable { Title = T("Saco de dormir", "Sleeping bag"), Description = T("Dormir até de manhã", "Sleep till morning") });
        bag.Add(new SleepingBag { SleepPositionOffset = new(0.62f, 0.32f, 0) });
    }

    /// <summary>
    /// The player sleeps at a bag only by night and with nobody near. His view lies down on a stand of its own between the head and
    /// the camera, which nothing else moves.
    /// </summary>
    static void AddSleep(SceneObject root, SceneObject head, SceneObject view)
    {
        var stand = head.AddChild("Sono");
        view.SetParent(stand, keepWorldPose: false);
        root.Add(new CharacterSleepController
        {
            SleepContext = new InputContext { Name = "Sono", AllowedInputs = [typeof(PauseUIInput)] },
            Animation = new(stand, EaseType.SineInOut),
            Conditions = new(OnlySleepAtNight: true, CheckForEnemies: true, CheckForEnemiesRadius: 8),
            Effects = new(
                HealthPerHourSlept,
                ManagerAssets.Effect(SleepEffect),
                FailedAudio: new(Assets.Require<AudioClip>(Refused), 0.6f),
                SleepingAudio: new(Assets.Require<AudioClip>(Rustle), 0.7f),
                GetUpAudio: new(Assets.Require<AudioClip>(Yawn), 0.6f)),
        });
    }

    /// <summary>The night going by: the time, large, over a strip of hours that scroll past.</summary>
    static void AddSleepScreen(UiRect screen)
    {
        var cover = screen.AddImage("Sono", Color.Hex(0x070A12).WithAlpha(0.92f)).Rect.Stretch();
        cover.Object.Add<UiGroup>().Alpha = 0;
        cover.AddLabel("Titulo", T("DORMINDO", "SLEEPING"), 30, TulmarUI.Fraco, font: TulmarUI.Anton).Rect
            .Place(Anchor.Center, new(0, 150), new(600, 50));
        var time = cover.AddLabel("Hora", "00:00", 120, TulmarUI.Texto, font: TulmarUI.Anton);
        time.Rect.Place(Anchor.Center, new(0, 50), new(600, 150));

        var strip = cover.AddRect("Horas").Place(Anchor.Center, new(0, -90), new(900, 70));
        strip.AddImage("Linha", TulmarUI.Fraco.WithAlpha(0.35f)).Rect.Place(Anchor.Center, new(0, -30), new(900, 2));
        var template = strip.AddLabel("Hora Modelo", "00:00", 26, TulmarUI.Texto, font: TulmarUI.Anton);
        template.Rect.Place(Anchor.Center, Vector2.Zero, new(110, 40));
        template.Object.SetActive(false);
        cover.Object.Add(new SleepOverlayUI
        {
            CurrentTimeText = time,
            BackgroundRect = strip,
            NumberOfTemplates = 5,

            // Quick, for the strip of hours stands still while the screen fades in.
            CanvasLerpSpeed = 10,
            TimeTextTemplate = template,
            TextSizeOverDistance = Curve.Smooth((0, 1.1f), (1, 0.75f)),
            TextYPositionOverDistance = Curve.Smooth((0, 6), (1, 0)),
            TextColorOverDistance = new((0, Color.Hex(0xF2E6CF)), (0.7f, Color.Hex(0xF2E6CF).WithAlpha(0.45f)), (1, Color.Hex(0xF2E6CF).WithAlpha(0))),
        });
    }

    [Startup(StartupPhase.Catalogue)]
    internal static void RegisterSleep()
    {
        // Eyes closing: the picture darkens, narrows and blurs.
        Assets.Register(ManagerAssets.EffectPath(SleepEffect), () => new VolumeAnimationProfile
        {
            Mode = AnimateMode.PlayUntilManualStop,
            PlayDuration = 1.5f,
            CancelDuration = 1.5f,
            Animations =
            [
                new ExposureAnimation(new(-2.5f)), new VignetteAnimation(new(0.6f)),
                new DepthOfFieldAnimation { FarFocusStart = new(0.3f), FarFocusEnd = new(1.5f) },
            ],
        });

        // Cloth pulled up, a long breath out; a stretch and a breath in; a dull knock for no.
        Synth.Register(Rustle, 1.6f, 0.35f, s => s.Burst(0, 0.7f, 0.5f, 2600, 1500, attack: 0.1f)
            .Burst(0.55f, 0.4f, 0.9f, 900, 400, attack: 0.25f));
        Synth.Register(Yawn, 1.4f, 0.35f, s => s.Tone(0.05f, 0.5f, 1.1f, 210, 150, attack: 0.3f)
            .Burst(0.1f, 0.35f, 1, 1200, 700, attack: 0.35f));
        Synth.Register(Refused, 0.35f, 0.45f, s => s.Tone(0, 1, 0.25f, 180, 140).Click(0, 0.6f, 500));
    }

    /// <summary>Shows the lantern's glass lit while its light burns.</summary>
    sealed class LanternGlass : Component
    {
        public required SceneObject Dark { get; init; }
        public required SceneObject Lit { get; init; }

        protected override void OnLateFrame()
        {
            var burning = Require<StandingLight>().FireEnabled;
            if (Lit.IsActive == burning) return;

            Lit.SetActive(burning);
            Dark.SetActive(!burning);
        }
    }
}
