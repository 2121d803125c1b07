using BrundaleGames;
using Tulmar.Game;
using Tulmar.Kit;

namespace Tulmar.Content;

public static partial class Demonstration
{
    /// <summary>The range's own surface: the steel of its plates. Its id is from the range's block.</summary>
    public const int MetalSurface = 2230;

    const string RangeEffects = "Demonstracao/Estande";
    const string Gong = "Demonstracao/Sons/Gongo", Clang = "Demonstracao/Sons/Tombo";

    /// <summary>How long a bullet hole stays, and how long the dust of a hit needs to settle.</summary>
    const float MarkLifetime = 40, DustLifetime = 2;

    static readonly PhysicsMaterial Steel = new("Aco", friction: 0.4f);

    /// <summary>
    /// The shooting range south of the fence: three hanging plates at 20 m, two boards at 27 m, a plate that slides across at
    /// 30 m and a popper at 34 m that falls when it has taken enough and stands up again, all before an earth bank.
    /// </summary>
    static void AddRange(SceneObject root)
    {
        var range = root.AddChild("Estande");
        AddRangeFloor(range);
        AddBank(range, -39);
        AddPlateRack(range, -20);
        AddBoard(range, new(-3.4f, 0, -27), 8);
        AddBoard(range, new(3.2f, 0, -27.5f), -6);
        AddSlidingPlate(range, -30.5f);
        AddPopper(range, new(0.5f, 0, -34.5f));
    }

    /// <summary>What a bullet does to a surface of this kind: its sound, a burst of dust, chips or sparks, and a hole.</summary>
    public static SurfaceEffectData BulletImpact(SurfaceKind kind) => new(
        new AudioData(Assets.Load<SurfaceSounds>(SurfaceSounds.BulletImpact)?[kind].FirstOrDefault(), 0.8f),
        Assets.Require<Template>($"{RangeEffects}/Poeira/{kind}").Root.Require<SurfaceEffect>(),
        HoleOf(kind) is null ? null : Assets.Require<Template>($"{RangeEffects}/Furo/{kind}").Root.Require<SurfaceEffect>());

    /// <summary>The game's own look of a hit on this kind of surface.</summary>
    static ImpactEffect? HoleOf(SurfaceKind kind) =>
        Assets.Require<Template>(Impacts.PathOf(kind)).Root.Get<ImpactEffect>() is { Mark: not null } impact ? impact : null;

    [Startup(StartupPhase.Catalogue)]
    internal static void RegisterRange()
    {
        foreach (var kind in Enum.GetValues<SurfaceKind>())
        {
            Assets.RegisterTemplate($"{RangeEffects}/Poeira/{kind}", root =>
            {
                root.Layer = Layers.Effect;
                var burst = Assets.Require<Template>(Impacts.PathOf(kind)).Spawn(root);
                root.Add(new SurfaceEffect { Particles = burst.GetAllInChildren<ParticleEmitter>() });
                root.Add(new Poolable { DefaultReleaseDelay = DustLifetime });
            });
            Assets.RegisterTemplate($"{RangeEffects}/Furo/{kind}", root =>
            {
                root.Layer = Layers.Effect;
                root.Add<SurfaceEffect>();
                root.Add(new Poolable { DefaultReleaseDelay = MarkLifetime });
                if (HoleOf(kind) is not { } impact) return;

                var mark = root.AddChild("Marca", new Vector3(0, 0, 0.004f)).Add(new ImpactMark { Material = impact.Mark });
                mark.Object.LocalScale = new Vector3(impact.MarkSize);
            });
        }

        Assets.Register($"{SurfaceDefinition.Folder}/Metal", () => new SurfaceDefinition
        {
            Id = MetalSurface,
            Name = "Metal",
            PenetrationResistance = 0.9f,
            Materials = [Steel],
            Effects = { [SurfaceEffectType.BallisticImpact] = BulletImpact(SurfaceKind.Metal) },
        });

        // A struck plate rings, high over low; a fallen one lands flat on its base.
        Synth.Register(Gong, 1.6f, 0.5f, s => s.Click(0, 0.7f, 3200).Ring(0, 1, 1.3f, 610).Ring(0, 0.45f, 0.9f, 1470).Ring(0.004f, 0.3f, 0.5f, 2630));
        Synth.Register(Clang, 0.9f, 0.6f, s => s.Burst(0, 1, 0.2f, 2400, 300).Ring(0, 0.6f, 0.6f, 340).Tone(0, 0.7f, 0.25f, 120, 60));
    }

    /// <summary>A floor under the lane that follows the rolling ground, so that a shot which falls short lands where it is seen to.</summary>
    static void AddRangeFloor(SceneObject range)
    {
        var floor = range.AddChild("Chao do Estande");
        floor.Layer = LayerConstants.StaticObject;
        var mesh = new Model
        {
            { Palette.Grass, Shape.Face(new(-6, 0, -42), new(-6, 0, -9), new(6, 0, -9), new(6, 0, -42)).Tiled(1.5f).Warped(Clearing.OnGround).Triangulated() },
        }.ToMesh("Chao do Estande");
        floor.Add(new MeshCollider { Mesh = mesh, Material = SurfaceMaterial("Grass") });
    }

    /// <summary>An earth bank behind the targets that stops what they do not.</summary>
    static void AddBank(SceneObject range, float z)
    {
        var bank = range.AddChild("Barranco", Clearing.OnGround(new(0, 0, z)));
        bank.Layer = LayerConstants.StaticObject;
        bank.Add(new BoxCollider { Size = new(14, 3.2f, 3), Center = new(0, 1.4f, 0), Material = SurfaceMaterial("Gravel") });
        Dress(bank, new Model
        {
            { Palette.Earth, Shape.Box(14.5f, 3.4f, 4, bevel: 0.5f).Tapered(13, 1.6f).Roughened(0.12f, 7).At(0, 1.1f, 0.2f) },
            { Palette.Grass, Shape.Box(13, 0.25f, 1.5f, bevel: 0.1f).Roughened(0.06f, 9).At(0, 2.85f, 0.2f) },
            { Palette.OldWood, Shape.Box(0.16f, 0.16f, 3.2f, bevel: 0.03f).Turned(0, 90, 0).Repeated(3, new(0, 0.5f, 0)).At(0, 0.2f, -1.9f) },
        }.Grounded(0.4f).ToMesh("Barranco"));
    }

    /// <summary>A frame at 20 m from which three steel plates hang on chains, each swinging back when hit.</summary>
    static void AddPlateRack(SceneObject range, float z)
    {
        var rack = range.AddChild("Gongos", Clearing.OnGround(new(0, 0, z)));
        const float Bar = 2.1f;
        Dress(rack, new Model
        {
            { Palette.OldWood, Shape.Box(0.16f, Bar + 0.1f, 0.16f, bevel: 0.03f).At(4.3f, (Bar + 0.1f) / 2, 0).WithMirror() },
            { Palette.OldWood, Shape.Beam(new(-4.5f, Bar, 0), new(4.5f, Bar, 0), 0.14f, 0.14f, bevel: 0.03f) },
            { Palette.OldWood, Shape.Beam(new(4.3f, 0, 0.7f), new(4.3f, 1.2f, 0), 0.1f, 0.1f, bevel: 0.02f).WithMirror() },
        }.Grounded(0.3f).ToMesh("Cavalete"));
        (float X, float Radius, bool Round)[] plates = [(-2.8f, 0.3f, true), (0, 0.24f, false), (2.8f, 0.17f, true)];
        foreach (var (x, radius, round) in plates)
        {
            var hinge = rack.AddChild("Dobradica", new Vector3(x, Bar - 0.08f, 0));
            Dress(hinge, new Model
            {
                { Palette.Gunmetal, Shape.Rod(new(-radius * 0.6f, 0, 0), new(-radius * 0.6f, -0.62f + radius, 0), 0.012f).WithMirror() },
            }.ToMesh("Correntes"));
            var plate = SteelPlate(hinge, new Vector3(0, -0.62f, 0), radius, round);
            plate.Add(new RangeTarget { Hinge = hinge, SwingPerImpulse = 0.35f / radius });
        }
    }

    /// <summary>A board of planks on two legs, with painted rings, that keeps its holes.</summary>
    static void AddBoard(SceneObject range, Vector3 at, float yaw)
    {
        var board = range.AddChild("Tabua", Clearing.OnGround(at), Quaternion.FromYaw(yaw));
        Dress(board, new Model
        {
            { Palette.OldWood, Shape.Box(0.1f, 1.1f, 0.1f, bevel: 0.02f).At(0.45f, 0.55f, 0.06f).WithMirror() },
            { Palette.Plank, Shape.Box(1.2f, 0.28f, 0.05f, bevel: 0.012f).Repeated(4, new(0, 0.29f, 0)).At(0, 0.95f, 0) },
            { Palette.White, Shape.Cylinder(0.46f, 0.01f, sides: 28).AlongZ().At(0, 1.38f, 0.022f) },
            { Palette.Red, Shape.Cylinder(0.33f, 0.012f, sides: 28).AlongZ().At(0, 1.38f, 0.018f) },
            { Palette.White, Shape.Cylinder(0.2f, 0.014f, sides: 24).AlongZ().At(0, 1.38f, 0.014f) },
            { Palette.Red, Shape.Cylinder(0.08f, 0.016f, sides: 16).AlongZ().At(0, 1.38f, 0.01f) },
        }.Grounded(0.3f).ToMesh("Tabua"));
        var face = board.AddChild("Face", new Vector3(0, 1.39f, 0));
        face.Add(new BoxCollider { Size = new(1.2f, 1.16f, 0.06f), Material = SurfaceMaterial("Wood") });
        face.Add(new RangeTarget());
    }

    /// <summary>A plate on a carriage that runs from side to side along a rail at 30 m.</summary>
    static void AddSlidingPlate(SceneObject range, float z)
    {
        var rail = range.AddChild("Trilho", Clearing.OnGround(new(0, 0, z)));
        Dress(rail, new Model
        {
            { Palette.Gunmetal, Shape.Box(9.6f, 0.08f, 0.12f, bevel: 0.02f).At(0, 0.42f, 0) },
            { Palette.OldWood, Shape.Box(0.12f, 0.42f, 0.3f, bevel: 0.02f).At(4.7f, 0.21f, 0).WithMirror() },
        }.Grounded(0.3f).ToMesh("Trilho"));
        var carriage = rail.AddChild("Carro", new Vector3(0, 0.46f, 0));
        Dress(carriage, new Model
        {
            { Palette.Rust, Shape.Box(0.36f, 0.1f, 0.26f, bevel: 0.02f) },
            { Palette.Gunmetal, Shape.Box(0.05f, 0.62f, 0.05f).At(0, 0.34f, 0) },
        }.ToMesh("Carro"));
        carriage.Add(new MovingTarget
        {
            EasingType = EaseType.SineInOut,
            Points = [new(new(-4.2f, 0, 0), Pause: 0.6f), new(new(4.2f, 0, 0), Pause: 0.6f)],
        });
        var hinge = carriage.AddChild("Dobradica", new Vector3(0, 0.66f, 0));
        SteelPlate(hinge, new Vector3(0, 0.2f, 0), 0.2f, round: true).Add(new RangeTarget { Hinge = hinge, SwingPerImpulse = 1.2f });
    }

    /// <summary>A steel popper at 34 m: it takes four shots to knock down, and stands up again three seconds later.</summary>
    static void AddPopper(SceneObject range, Vector3 at)
    {
        var stand = range.AddChild("Popper", Clearing.OnGround(at));
        Dress(stand, new Model
        {
            { Palette.Gunmetal, Shape.Box(0.7f, 0.08f, 0.5f, bevel: 0.02f).At(0, 0.04f, 0) },
            { Palette.Gunmetal, Shape.Box(0.5f, 0.1f, 0.1f, bevel: 0.02f).At(0, 0.13f, 0.12f) },
        }.ToMesh("Base do Popper"));
        var hinge = stand.AddChild("Dobradica", new Vector3(0, 0.16f, 0.06f));
        var body = hinge.AddChild("Corpo");
        body.Layer = Layers.Default;
        var paint = Palette.Red;
        Dress(body, new Model
        {
            { paint, Shape.Box(0.14f, 0.62f, 0.03f, bevel: 0.01f).At(0, 0.31f, 0) },
            { paint, Shape.Cylinder(0.22f, 0.03f, sides: 24, bevel: 0.008f).AlongZ().At(0, 0.8f, 0) },
            { Palette.Gunmetal, Shape.Box(0.3f, 0.06f, 0.06f, bevel: 0.01f).At(0, 0.03f, 0.02f) },
        }.ToMesh("Popper"));
        body.Add(new BoxCollider { Size = new(0.44f, 1.02f, 0.04f), Center = new(0, 0.51f, 0), Material = Steel });
        body.Add(new RangeTarget { Hinge = hinge, SwingPerImpulse = 0.5f, Health = 60, StandUpAfter = 3 });
    }

    /// <summary>A round or square steel plate below its hinge, its face towards the firing line.</summary>
    static SceneObject SteelPlate(SceneObject hinge, Vector3 at, float radius, bool round)
    {
        var plate = hinge.AddChild("Placa", at);
        var shape = round
            ? Shape.Cylinder(radius, 0.025f, sides: 28, bevel: 0.006f).AlongZ()
            : Shape.Box(radius * 2, radius * 2, 0.025f, bevel: 0.006f);
        Dress(plate, new Model
        {
            { Palette.Steel, shape },
            { Palette.Orange, (round ? Shape.Cylinder(radius * 0.35f, 0.028f, sides: 18).AlongZ() : Shape.Box(radius * 0.7f, radius * 0.7f, 0.028f)).At(0, 0, 0.001f) },
            { Palette.Gunmetal, Shape.Box(radius * 1.3f, 0.04f, 0.04f, bevel: 0.01f).At(0, radius + 0.02f, 0) },
        }.ToMesh(round ? "Placa Redonda" : "Placa Quadrada"));
        plate.Add(round ? new BoxCollider { Size = new(radius * 1.8f, radius * 1.8f, 0.03f), Material = Steel } : new BoxCollider
        {
            Size = new(radius * 2, radius * 2, 0.03f),
            Material = Steel,
        });
        return plate;
    }

    static void Dress(SceneObject holder, Mesh mesh)
    {
        if (App.IsHeadless) return;

        holder.Add(new MeshRenderer { Mesh = mesh, Material = Assets.Require<Material>(WorldScene.OutdoorMaterial) });
    }

    /// <summary>
    /// A plate or a board of the range: it tells the shooter of each hit, swings away from the push on its hinge and, with a
    /// health, falls when that is spent and stands again a while later.
    /// </summary>
    sealed class RangeTarget : Component, IDamageHandler, IDamageImpactHandler
    {
        const float Stiffness = 38, Damping = 2.6f, FallenAngle = -82, MostSwing = 70;

        [Transient] float _angle, _speed, _taken, _standTime;
        [Transient] bool _isDown;

        /// <summary>What turns; none for a target that stands still.</summary>
        public SceneObject? Hinge { get; init; }

        /// <summary>Degrees a second of swing that one unit of impulse gives.</summary>
        public float SwingPerImpulse { get; init; } = 1;

        /// <summary>0 for one that never falls.</summary>
        public float Health { get; init; }

        public float StandUpAfter { get; init; } = 3;

        public int Hits { get; private set; }

        public ICharacter? Character => null;

        public DamageResult HandleDamage(float damage, in DamageArgs args = default)
        {
            if (!float.IsFinite(damage) || damage <= 0) return DamageResult.Ignored;

            Hits++;
            var result = DamageResult.Normal;
            if (Health > 0 && !_isDown && (_taken += damage) >= Health)
            {
                (_isDown, _standTime, result) = (true, Clock.Time + StandUpAfter, DamageResult.Fatal);
                Play(Clang, 0.8f);
            }
            else if (Hinge.Exists()) Play(Gong, 0.55f);

            DamageTracker.RegisterDamage(this, result, damage, args);
            return result;
        }

        public void HandleImpact(Vector3 hitPoint, Vector3 hitForce)
        {
            if (!Hinge.Exists() || !float.IsFinite(hitForce.X + hitForce.Y + hitForce.Z)) return;

            var axis = Hinge.Parent?.Right ?? Vector3.Right;
            var turn = Vector3.Dot(Vector3.Cross(hitPoint - Hinge.Position, hitForce), axis);
            _speed = Math.Clamp(_speed + turn * SwingPerImpulse * 60, -MostSwing * 8, MostSwing * 8);
        }

        void Play(string sound, float volume) => new AudioData(Assets.Require<AudioClip>(sound), volume).Play3D(Position)?.MinDistance = 10;

        protected override void OnFrame()
        {
            if (!Hinge.Exists() || Clock.DeltaTime <= 0) return;

            if (_isDown && Clock.Time > _standTime) (_isDown, _taken) = (false, 0);
            var rest = _isDown ? FallenAngle : 0;
            var step = MathF.Min(Clock.DeltaTime, 1 / 30f);
            _speed += (-Stiffness * (_angle - rest) - Damping * _speed) * step;
            _angle = Math.Clamp(_angle + _speed * step, FallenAngle, MostSwing);
            Hinge.LocalRotation = Quaternion.FromAngles(_angle, 0, 0);
        }
    }
}
