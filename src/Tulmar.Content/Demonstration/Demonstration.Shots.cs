using BrundaleGames;
using Tulmar.Game;
using static Tulmar.Game.TulmarTabelaDeSons;

namespace Tulmar.Content;

public static partial class Demonstration
{
    const string TracerPath = "Demonstracao/Tracante", CasePath = "Demonstracao/Estojo", HullPath = "Demonstracao/Estojo de Cartucho",
        DryShake = "Demonstracao/Tremor em Seco";

    /// <summary>How long a spent case lies in the grass before it goes back to its pool.</summary>
    const float CaseLifetime = 12;

    /// <summary>
    /// Seconds the pump gun's slide takes to throw its hull out. With manual ejection on, the press after a shot only works the
    /// pump, and the gun fires again once it is back.
    /// </summary>
    const float PumpStroke = 0.45f;

    static readonly Color MuzzleFire = Color.Hex(0xFFB45A);

    /// <summary>How far the scope's tube sits above the rail, and how far in front of the eye it is held.</summary>
    const float ScopeHeight = 0.03f, ScopeRelief = 0.09f;

    /// <summary>
    /// What makes the bench's guns shoot: rays from the eye that hit by surface, a tracer down each, sights that bring the gun
    /// up (the rifle's with a scope), recoil on the view and the hands, the flash and report at the muzzle, a click when empty
    /// and a case thrown out of the port.
    /// </summary>
    static void AddShotParts(SceneObject hands)
    {
        // The hands take the guns' kick; the view already has its own.
        if (!hands.HasComponent<AdditiveForceMotion>()) hands.Add<AdditiveForceMotion>();

        var tracer = Assets.Require<Template>(TracerPath).Root.Require<ProjectileTracer>();
        if (hands.Find("Pistola") is { } pistol)
        {
            Shots(pistol, tracer, rays: 1, spread: (0.4f, 2.4f), damage: 20, Report.P17, caseScale: 1);
            Sights(pistol, "Pistol", new FirearmIronSightAimHandler { AimAccuracy = 1.1f, AimMovementSpeed = 0.8f, HeadFOVMod = 0.85f });
            Recoil(pistol, kick: 1, climb: (-1.6f, -2.2f));
        }

        if (hands.Find("Fuzil") is { } rifle)
        {
            Shots(rifle, tracer, rays: 1, spread: (0.25f, 2.8f), damage: 24, Report.M4, caseScale: 1.2f);
            Sights(rifle, "AssaultRifle", new FirearmScopedAimHandler
            {
                AimAccuracy = 1.15f,
                AimMovementSpeed = 0.7f,
                AimRecoil = 0.6f,
                HeadFOVMod = 0.4f,
                HandsFOVMod = 0.6f,
                AimCrosshairIndex = -1,
            });
            AddScopeLook(rifle);
            Recoil(rifle, kick: 0.7f, climb: (-0.9f, -1.3f));
        }

        if (hands.Find("Espingarda") is { } shotgun)
        {
            Shots(shotgun, tracer, rays: 8, spread: (3.5f, 5.5f), damage: 11, Report.S870, caseScale: 1, hull: true);
            Sights(shotgun, "Shotgun", new FirearmIronSightAimHandler { AimAccuracy = 1.05f, AimMovementSpeed = 0.8f, HeadFOVMod = 0.85f });
            Recoil(shotgun, kick: 1.8f, climb: (-3.2f, -4.2f));
        }
    }

    [Startup(StartupPhase.Catalogue)]
    internal static void RegisterShotParts()
    {
        // A warm streak that thins to nothing behind its head.
        Assets.RegisterTemplate(TracerPath, root =>
        {
            root.Layer = Layers.Effect;
            var trail = root.Add(new TrailRenderer
            {
                Material = ShotEffects.GlowMaterial,
                Time = 0.045f,
                MinSpacing = 0.05f,
                StartWidth = 0.03f,
                EndWidth = 0,
                StartColor = Color.Hex(0xFFE4A8),
                EndColor = MuzzleFire.WithAlpha(0),
                Shadows = ShadowCasting.Off,
            });
            root.Add(new ProjectileTracer { TrailRenderer = trail, SizeOverTime = Curve.Constant(1) });
        });
        Assets.Register(DryShake, () => new ShakeMotionProfile { RotationShake = new(28, SpringSettings.Default, 0.9f, 0.4f, 0.6f) });
        Assets.RegisterTemplate(CasePath, root => Case(root, Palette.Brass, 0.0048f, 0.022f));
        Assets.RegisterTemplate(HullPath, root => Case(root, Palette.Red, 0.0105f, 0.058f));
    }

    /// <summary>A spent case that tumbles and rests in the grass a while.</summary>
    static void Case(SceneObject root, Paint paint, float radius, float length)
    {
        root.Layer = Layers.Debris;
        root.Add(new MeshRenderer
        {
            Mesh = new Model
            {
                { paint, Shape.Cylinder(radius, length * 0.8f, sides: 8).AlongZ() },
                { Palette.Brass, Shape.Cylinder(radius * 1.08f, length * 0.2f, sides: 8).AlongZ().At(0, 0, -length * 0.5f) },
            }.ToMesh(root.Name),
            Material = Assets.Require<Material>(WorldScene.OutdoorMaterial),
            Shadows = ShadowCasting.Off,
        });
        root.Add(new BoxCollider { Size = new(radius * 2, radius * 2, length) });
        root.Add(new RigidBody { Mass = 0.012f, AngularDamping = 0.4f });
        root.Add(new Poolable { DefaultReleaseDelay = CaseLifetime });
    }

    /// <summary>The fire system, its impact, the muzzle's flash and report, the empty click and the ejected case.</summary>
    static void Shots(SceneObject gun, ProjectileTracer tracer, int rays, (float Min, float Max) spread, float damage, Report report,
        float caseScale, bool hull = false)
    {
        gun.Add(new FirearmHitscanFireSystem { RayCount = rays, MinSpread = spread.Min, MaxSpread = spread.Max, TracerPrefab = tracer });
        gun.Add(new FirearmStandardImpactEffect
        {
            Damage = damage,
            Force = damage * 0.6f,
            MinFalloffThreshold = rays > 1 ? 12 : 40,
            MaxFalloffThreshold = rays > 1 ? 45 : 160,
        });

        var muzzle = Muzzle(gun);
        var light = muzzle.AddChild("Clarao", Vector3.Forward * 0.05f);
        light.Add(new Light { Type = LightKind.Point, Color = MuzzleFire, Intensity = 0, Range = 5, Enabled = false });
        var flash = light.Add(new LightEffect
        {
            Intensity = rays > 1 ? 3.2f : 2.4f,
            Range = 5,
            Color = MuzzleFire,
            FadeInDuration = 0.01f,
            FadeOutDuration = 0.07f,
            Pulse = new(true, LightEffect.PlayMode.Once, 0.05f, MuzzleFire, 0.4f, 0, 0),
        });
        gun.Add(new FirearmBasicBarrelEffect
        {
            FireAudio = new(WeaponSounds.Shots(report)[0], 0.9f),
            FireTailAudio = new(Assets.Load<AudioClip>($"Sons/Caudas/{Ambiente.Floresta}"), 0.45f),
            Light = flash,
            ParticlesRoot = muzzle,
            Particles = [Flame(muzzle, rays > 1 ? 1.4f : 1), Smoke(muzzle)],
        });
        gun.Add(new FirearmGenericDryFireFeedback
        {
            DryFireAudio = new(WeaponSounds.Of(Handling.DryFire), 0.8f),
            HandsDryFireShake = new(Assets.Require<ShakeMotionProfile>(DryShake), 0.15f),
        });
        gun.Add(new FirearmBasicShellEjector
        {
            ShellPrefab = Assets.Require<Template>(hull ? HullPath : CasePath).Root.Require<RigidBody>(),
            EjectionPoint = Port(gun),
            SpawnSpeed = hull ? 1.6f : 2.4f,
            SpawnSpin = 14,
            SpawnScale = caseScale,
            SpawnDelay = hull ? PumpStroke : 0,
            EjectionDuration = hull ? PumpStroke : 0,
            SpawnRotation = new(0, 90, 0),
            EjectAudio = new([new(WeaponSounds.Of(Handling.Shell), 0.35f, hull ? 0.9f : 0.45f)]),
        });

        // Each gun sets the field of view through its own sights. The view's handler sits on the player himself, whom a
        // view-model size other than 1 would shrink.
        gun.Find("Movimento")!.Add(new WieldableFOV { BaseCameraFOV = 1, BaseViewModelFOV = ViewModelFOV, BaseViewModelSize = 1 });
    }

    /// <summary>Sights that bring the rear sight, or the scope, to the eye.</summary>
    static void Sights(SceneObject gun, string lookOf, FirearmIronSightAimHandler sights)
    {
        sights.MotionDampeningFactor = 0.3f;
        if (Armoury.Guns.FirstOrDefault(row => row.Item.Code == lookOf)?.Look is { } look)
        {
            var (sight, relief) = sights is FirearmScopedAimHandler && look.OpticMount is { } mount
                ? (mount + new Vector3(0, ScopeHeight, 0), ScopeRelief)
                : (look.Irons?.Rear ?? look.Muzzle with { Z = 0 }, look.EyeRelief);
            sights.HandsOffset = new OffsetMotionData
            {
                PositionOffset = new Vector3(0, 0, relief) - sight - look.Hip,
                RotationOffset = -look.HipAngles,
                PositionSpring = new(16, 220, 1, 1.2f),
                RotationSpring = new(16, 220, 1, 1.2f),
                EnterForce = new(new(0, -0.004f, 0), 0.12f),
            };
        }

        sights.AimStartAudio = new(WeaponSounds.Of(Handling.Switch), 0.25f);
        sights.AimStopAudio = new(WeaponSounds.Of(Handling.Switch), 0.18f);
        gun.Add(sights);
    }

    /// <summary>The look kicks up and a little sideways; the hands jolt back and the muzzle rises.</summary>
    static void Recoil(SceneObject gun, float kick, (float Least, float Most) climb) => gun.Add(new FirearmStandardRecoilManager
    {
        RecoilStrengthOverTime = Curve.Linear((0, 1), (1, 0.75f)),
        HeadRecoilSettings =
        [
            new CameraForceSpringRecoil { XRecoilRange = new(climb.Least, climb.Most), YRecoilRange = new(-0.35f * kick, 0.35f * kick) },
        ],
        HandsRecoilSettings =
        [
            new SpringForceRecoil
            {
                AimStrengthMultiplier = 0.5f,
                PositionForce = new(false, new Vector3(-0.004f, 0.004f, -0.035f) * kick, new Vector3(0.004f, 0.008f, -0.05f) * kick, 0.05f),
                RotationForce = new(false, new Vector3(-5, -1.2f, -2) * kick, new Vector3(-7, 1.2f, 2) * kick, 0.05f),
            },
        ],
    });

    /// <summary>The gun's muzzle, from its model when the bench's gun names it, else the front of the model at the bore's height.</summary>
    static SceneObject Muzzle(SceneObject gun) => gun.FindInTree("Boca") ?? AtModel(gun, "Boca", bounds =>
        new(bounds.Center.X, bounds.Min.Y + bounds.Size.Y * 0.72f, bounds.Max.Z), Quaternion.Identity);

    /// <summary>Where the cases leave, throwing them out to the right and a little up.</summary>
    static SceneObject Port(SceneObject gun) => gun.FindInTree("Janela") ?? AtModel(gun, "Janela", bounds =>
        new(bounds.Max.X, bounds.Min.Y + bounds.Size.Y * 0.72f, bounds.Center.Z + bounds.Size.Z * 0.12f), Quaternion.FromAngles(-40, 75, 0));

    static SceneObject AtModel(SceneObject gun, string name, Func<Bounds, Vector3> place, Quaternion rotation)
    {
        var model = gun.Find("Movimento/Modelo")!;
        var point = model.AddChild(name, place(ItemTemplates.BoundsOf(model)), rotation);
        point.Layer = Layers.ViewModel;
        return point;
    }

    /// <summary>A short tube on the rifle's top rail, which the scope's overlay stands for while aiming.</summary>
    static void AddScopeLook(SceneObject rifle)
    {
        var model = rifle.Find("Movimento/Modelo")!;
        if (Armoury.Guns.FirstOrDefault(gun => gun.Item.Code == "AssaultRifle")?.Look.OpticMount is not { } mount) return;

        var scope = model.AddChild("Luneta", mount + new Vector3(0, ScopeHeight, 0));
        scope.Layer = Layers.ViewModel;
        scope.Add(new MeshRenderer
        {
            Mesh = new Model
            {
                { Palette.Gunmetal, Shape.Cylinder(0.018f, 0.16f, sides: 12, bevel: 0.003f).AlongZ() },
                { Palette.Gunmetal, ScopeBell.At(0, 0, 0.085f) + ScopeBell.At(0, 0, -0.085f) },
                { Palette.Polymer, ScopeRing.At(0, -0.022f, 0.04f) + ScopeRing.At(0, -0.022f, -0.04f) },
                { Palette.Glass, Shape.Cylinder(0.02f, 0.002f, sides: 12).AlongZ().At(0, 0, 0.106f) },
            }.ToMesh("Luneta"),
            Material = Assets.Require<Material>(WorldScene.OutdoorMaterial),
            Shadows = ShadowCasting.Off,
        });
    }

    static Shape ScopeBell => Shape.Cylinder(0.024f, 0.04f, sides: 12, bevel: 0.004f).AlongZ();

    static Shape ScopeRing => Shape.Box(0.02f, 0.025f, 0.03f, bevel: 0.004f);

    /// <summary>Soft round sparks that add their light to what is behind them.</summary>
    static Material FlashMaterial => field ??= FlashOf();

    static Material FlashOf()
    {
        var material = new Material(Shader.Particle) { Blend = BlendMode.Additive };
        material.SetFloat("_Softness", 0.8f);
        material.SetFloat("_Glow", 3);
        return material;
    }

    /// <summary>A white-hot star at the muzzle that lasts a few frames.</summary>
    static ParticleEmitter Flame(SceneObject muzzle, float size)
    {
        var flame = muzzle.AddChild("Chama");
        flame.Layer = Layers.ViewModel;
        return flame.Add(new ParticleEmitter
        {
            Material = FlashMaterial,
            Loop = false,
            PlayOnEnable = false,
            InWorldSpace = false,
            Rate = 0,
            Duration = 0.05f,
            Bursts = [new(0, 3)],
            MaxParticles = 9,
            ConeAngle = 8,
            Speed = new(0.2f, 1.2f),
            Lifetime = new(0.03f, 0.06f),
            Size = new(0.06f * size, 0.13f * size),
            StartRotation = new(0, 360),
            Color = Color.Hex(0xFFF1CC),
            SecondColor = MuzzleFire,
            ColorOverLife = new((0, Color.White), (1, Color.White.WithAlpha(0))),
        });
    }

    /// <summary>A puff that drifts off the muzzle.</summary>
    static ParticleEmitter Smoke(SceneObject muzzle)
    {
        var smoke = muzzle.AddChild("Fumaca");
        return smoke.Add(new ParticleEmitter
        {
            Loop = false,
            PlayOnEnable = false,
            Duration = 0.05f,
            Rate = 0,
            Bursts = [new(0, 3)],
            MaxParticles = 24,
            ConeAngle = 14,
            Speed = new(0.5f, 1.8f),
            Drag = 4,
            Gravity = -0.03f,
            Lifetime = new(0.3f, 0.7f),
            Size = new(0.06f, 0.12f),
            SizeOverLife = Curve.Linear((0, 0.3f), (1, 1.5f)),
            ColorOverLife = new((0, new Color(0.85f, 0.83f, 0.8f, 0.25f)), (1, new Color(0.85f, 0.83f, 0.8f, 0))),
        });
    }
}
