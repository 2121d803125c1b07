/*
 * Sets up a small weapons practice area: its items, their models and surfaces, the held versions,
 * the projectiles, the yard objects and a HUD card. RegisterMeleeItems puts templates and
 * definitions into Assets by path, and the later steps look them up by those paths, so it has to
 * run before AddMelee and before pickups are laid out. AddMelee builds each held weapon under the
 * hands and ends with RigFor, which adds the SwingRig that poses it. Item ids tie the pieces
 * together: the same number names the definition, the pickup template and the WieldableItem.
 * AddTrainingYard places the dummy, the stump and the crate, whose Restock components spawn the
 * registered pickups, and AddThrowablesHud adds the card for the selected throwable.
 */
using BrundaleGames;
using Tulmar.Game;
using static Tulmar.Content.Gunsmith;
using MeleeWeapon = BrundaleGames.MeleeWeapon;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Content;

/// <summary>
/// The training yard south-east of the ring: a straw man on a post to strike, a stump with a machete and a spear, and a crate of
/// grenades and stones to throw. The old axe swings too.
/// </summary>
public static partial class Demonstration
{
    /// <summary>
    /// These ids are also the last part of asset paths, so Machete's pickup is
    /// "Demonstracao/Pickups/2250". Changing one moves every path built from it, and each must stay
    /// unique among item definitions.
    /// </summary>
    public const int Machete = 2250, Spear = 2251, Grenade = 2252, ThrowingStone = 2253;

    /// <summary>
    /// The numbers repeat those of Machete and Spear, but they are registered under
    /// SurfaceDefinition.Folder and looked up as surfaces, not as items.
    /// </summary>
    const int StrawSurface = 2250, TimberSurface = 2251;

    /// <summary>
    /// Blade and shaft outlines are written in millimetres and multiplied by this, so a blade point
    /// at 455 ends up at 0.455.
    /// </summary>
    const float Millimetres = 0.001f;

    /// <summary>The island's stone is a handful for the grid; one to throw fits the palm.</summary>
    const float StoneScale = 0.45f;

    /// <summary>
    /// The first two are prefixes that end in a slash and are completed with an id or a name; the
    /// last two are whole template paths.
    /// </summary>
    const string MeleeModels = "Demonstracao/Treino/Modelos/", MeleeProjectiles = "Demonstracao/Treino/Projeteis/",
        StrawBurst = "Demonstracao/Treino/Palha", Splinters = "Demonstracao/Treino/Lascas";

    /// <summary>Thrown things fly into the ground and the trunks as well as into what the base layer calls solid.</summary>
    const int ThrownMask = LayerConstants.SolidObjectsMask | 1 << Layers.EnvironmentRough | 1 << Layers.Ground | 1 << Layers.PenetrableWood;

    /// <summary>Straw gives way to anything; the yard's timber takes a spear but not a stone.</summary>
    static readonly PhysicsMaterial Straw = new("Palha", 0.8f), Timber = new("Madeira do treino", 0.6f);

    /// <summary>
    /// Positions are relative to the yard object, which is added without an offset of its own. The
    /// stump and the crate use theirs twice, for the visible prop and for the object with the
    /// collider, so the two stay together.
    /// </summary>
    static readonly Vector3 StumpPlace = new(8.3f, 0, -10.3f), DummyPlace = new(11.4f, 0, -11.2f), CratePlace = new(12.3f, 0, -7.9f),
        YardBoardPlace = new(9.2f, 0, -12.9f);

    static AudioClip Handled(Handling handling) => Assets.Require<AudioClip>($"Sons/Manuseio/{handling}");

    /// <summary>
    /// Takes the first clip of the kind, so the sound does not vary. The result is null when the
    /// sound set does not load or has no clip for the kind, and callers pass that null on into
    /// their audio data.
    /// </summary>
    static AudioClip? Struck(SurfaceKind kind) => Assets.Load<SurfaceSounds>(SurfaceSounds.MeleeImpact)?[kind].FirstOrDefault();

    // ---- Items

    static void RegisterMeleeItems()
    {
        // The path is the prefix plus the id. MeleeItem below receives the same string for the
        // icon and the pickup, and HeldModel and SpearProjectile require it later, so both ends
        // must be changed together.
        Assets.RegisterTemplate(MeleeModels + Machete, root => Modelled(root, MacheteModel()));
        Assets.RegisterTemplate(MeleeModels + Spear, root => Modelled(root, SpearModel()));
        // A stack of 1 marks this as a weapon for MeleeItem, and the view quaternion asks for an
        // icon drawn from the model.
        MeleeItem(Machete, "Facão", "Corta mato e treina o braço. Segure o clique para encadear golpes.", 0.9f, 1, MeleeModels + Machete,
            Quaternion.FromAngles(0, 0, -35));
        MeleeItem(Spear, "Lança", "Arremesse com o clique: ela fica cravada onde acertar, e se pega de volta.", 1.4f, 1,
            MeleeModels + Spear, Quaternion.FromAngles(0, 0, -45));
        // The grenade borrows the model and icon of an item already in the table. With no view
        // given, MeleeItem registers no icon and just points at the borrowed path.
        var grenade = ItemTable.Coded("FragGrenade");
        MeleeItem(Grenade, "Granada de treino", "G arremessa, T troca. Explode três segundos depois.", 0.4f, 3, grenade.ModelPath, null,
            grenade.IconPath);
        // StoneScale here shrinks only the pickup's look; the held stone and the flying one apply
        // the same factor themselves.
        var stone = ItemTable.Coded("Pedra");
        MeleeItem(ThrowingStone, "Pedra de arremesso", "Quica e rola; dá para pegar de volta.", 0.5f, 5, stone.ModelPath, null,
            stone.IconPath, StoneScale);
        RegisterTrainingSurfaces();
    }

    /// <summary>
    /// The stack size decides more than the count. At 1 the item goes into the melee group, gets a
    /// durability property and lies on its side as a pickup; above 1 it goes into the grenade
    /// group, has no durability and keeps its upright pose.
    /// </summary>
    static void MeleeItem(int id, string name, string description, float weight, int stack, string modelPath, Quaternion? iconView,
        string? iconPath = null, float lookScale = 1)
    {
        // Give either an icon path or a view. With neither, the definition would name a generated
        // path that nothing here registers.
        var icon = iconPath ?? $"Demonstracao/Treino/Icones/{id}";
        if (iconView is { } view) Assets.Register(icon, () => DrawIcon(modelPath, view));
        // The definition is built inside the callback, so the category lookup happens when that
        // runs and not while the items are being registered. The category id is the group's enum
        // value plus one.
        Assets.Register($"{DataDefinition<ItemDefinition>.Folder}/{id}", () => new ItemDefinition
        {
            Id = id,
            Name = name,
            ParentGroup = ItemCategoryDefinition.GetWithId((int)(stack > 1 ? ItemGroup.Grenade : ItemGroup.Melee) + 1),
            Description = description,
            Weight = weight,
            StackSize = stack,
            Properties = stack == 1 ? [new(ItemConstants.Durability, 1)] : [],
            IconPath = icon,
            PickupPath = $"Demonstracao/Pickups/{id}",
        });
        // This path must match PickupPath in the definition above: Restock reads it from there,
        // spawns the template and requires an ItemPickup on it.
        Assets.RegisterTemplate($"Demonstracao/Pickups/{id}", root =>
        {
            ItemTemplates.AimedAt(root, modelPath, pose: look =>
            {
                // Set for each item, so the default of 1 leaves the model at its own size. In the
                // turn below, the yaw applies first and the tip onto the side second.
                look.LocalScale = new Vector3(lookScale);

                // Long things lie on their side.
                if (stack == 1) look.LocalRotation = Quaternion.FromAngles(0, 0, 90) * Quaternion.FromYaw(90);
            });
            // Only the item id is fixed here. Restock sets the minimum and maximum count on each
            // spawned copy, which is how one template serves piles of different sizes.
            root.Add(new ItemPickup { AddAudio = new(ItemSounds.Taken), Item = id });
        });
    }

    static void Modelled(SceneObject root, Model model) => root.Add(new MeshRenderer
    {
        Mesh = model.ToMesh(root.Name),
        Material = Assets.Require<Material>(WorldScene.OutdoorMaterial),
    });

    /// <summary>The icon is a picture of the item's own model, tipped across the slot.</summary>
    static Sprite DrawIcon(string modelPath, Quaternion view)
    {
        // Reads the meshes straight from the template's root, so no copy is spawned into the scene
        // to draw the picture.
        var model = Assets.Require<Template>(modelPath).Root;
        // The rightmost rotation applies first: the item's own tilt, then the yaw, then the pitch.
        // The last two are shared, so all drawn icons are seen from the same angle.
        var turn = Matrix4x4.CreateFromQuaternion(Quaternion.FromAngles(-20, 0, 0) * Quaternion.FromYaw(-150) * view);
        var portrait = new Portrait();
        // Each part is moved to its place within the model before the whole is turned. The other
        // order would turn the parts about their own origins and pull the model apart.
        foreach (var (renderer, mesh, place) in ItemTemplates.PartsOf(model)) portrait.Add(mesh, renderer.Materials, place * turn);
        return new Sprite(portrait.Draw(224, 224));
    }

    /// <summary>A broad blade that widens to a clipped point, on a riveted walnut grip. It stands along Y, held at the origin.</summary>
    static Model MacheteModel() => new()
    {
        { Palette.Walnut, Upright(8, (13, -112), (15.5f, -100), (14, -60), (15.5f, -20), (14, 4)).Scaled(0.8f, 1, 1.25f) },
        { Palette.Gunmetal, Shape.Box(0.012f, 0.012f, 0.05f, bevel: 0.002f).At(0, 0.008f, 0) },
        { Palette.Brass, Pin(3.2f, 24, -80, 0).Turned(0, 90, 0) + Pin(3.2f, 24, -35, 0).Turned(0, 90, 0) },
        { Palette.Steel, Shape.ExtrudeFront(0.004f, 0.0012f, Outline((-12, 12), (16, 12), (26, 180), (38, 360), (30, 420), (4, 455), (-16, 430), (-16, 200))) },
        { Palette.Gunmetal, Shape.Box(0.005f, 0.42f, 0.006f).At(-0.0145f, 0.22f, 0) },
    };

    /// <summary>An ash shaft with a leaf head bound on with leather, and a butt cap. It stands along Y, held at its balance.</summary>
    static Model SpearModel() => new()
    {
        { Palette.Plank, Upright(8, (13, -720), (14.5f, -300), (14.5f, 300), (12.5f, 640)) },
        { Palette.Leather, Upright(8, (15.5f, -80), (16.5f, -60), (16.5f, 60), (15.5f, 80)), Upright(8, (14.5f, 600), (15, 610), (15, 660), (13.5f, 668)) },
        { Palette.Gunmetal, Upright(8, (15.5f, -735), (15.5f, -700), (13.5f, -690)) },
        { Palette.Steel, Shape.Lathe(4, (8, 640), (26, 700), (30, 760), (0, 900)).Scaled(Millimetres).Scaled(1, 1, 0.3f) },
        { Palette.Gunmetal, Shape.Lathe(4, (3, 650), (5, 760), (0, 890)).Scaled(Millimetres).Turned(0, 90, 0) },
    };

    /// <summary>
    /// Converts both coordinates and keeps the order of the points, so (38, 360) becomes (0.038,
    /// 0.36).
    /// </summary>
    static (float X, float Y)[] Outline(params (float X, float Y)[] millimetres) =>
        Array.ConvertAll(millimetres, point => (point.X * Millimetres, point.Y * Millimetres));

    /// <summary>Straw that flies from the dummy, and splinters from the yard's timber, each with its thud.</summary>
    static void RegisterTrainingSurfaces()
    {
        // The bursts are registered ahead of the surfaces because Surface requires them by path
        // when its callback runs.
        Assets.RegisterTemplate(StrawBurst, root => Burst(root, Palette.DryGrass.Color, Palette.Khaki.Color, 26, 0.05f));
        Assets.RegisterTemplate(Splinters, root => Burst(root, Palette.Plank.Color, Palette.Bark.Color, 14, 0.035f));
        // The lower resistance, 0.1 against the timber's 0.28, makes straw the easier of the two
        // to go through. The thud is looked up inside the callback and may be null.
        Assets.Register($"{SurfaceDefinition.Folder}/{StrawSurface}", () => Surface(StrawSurface, "Palha", 0.1f, Straw, StrawBurst,
            Struck(SurfaceKind.Flesh)));
        Assets.Register($"{SurfaceDefinition.Folder}/{TimberSurface}", () => Surface(TimberSurface, "Madeira do treino", 0.28f, Timber,
            Splinters, Struck(SurfaceKind.Wood)));

        // The material passed in is what links a collider to its surface: colliders that carry
        // Straw or Timber are answered with the effects set here.
        static SurfaceDefinition Surface(int id, string name, float resistance, PhysicsMaterial material, string burst, AudioClip? thud)
        {
            // This is the effect on the template's own root, shared by the four kinds of blow
            // below, and not a spawned copy.
            var visual = Assets.Require<Template>(burst).Root.Require<SurfaceEffect>();
            var surface = new SurfaceDefinition { Id = id, Name = name, PenetrationResistance = resistance, Materials = [material] };
            // Only these four kinds get an effect. A new damage type that maps to another kind
            // needs an entry here before straw and timber respond to it.
            foreach (var blow in (SurfaceEffectType[])[SurfaceEffectType.Impact, SurfaceEffectType.Slash, SurfaceEffectType.BluntImpact, SurfaceEffectType.Pierce])
                surface.Effects[blow] = new SurfaceEffectData(new AudioData(thud, 0.9f), visual);
            return surface;
        }

        // The size is a middle value: particles range from 0.6 to 1.4 times it, so straw at 0.05
        // varies between 0.03 and 0.07.
        static void Burst(SceneObject root, Color colour, Color second, int count, float size)
        {
            // With a rate of 0, all particles come from the single burst at time zero. The emitter
            // neither loops nor plays on enable, so it stays quiet until the SurfaceEffect that
            // holds it is played.
            var emitter = root.Add(new ParticleEmitter
            {
                Material = new Material(Shader.Particle),
                Shape = EmitterShape.Cone,
                ConeAngle = 40,
                Loop = false,
                PlayOnEnable = false,
                Duration = 0.8f,
                Rate = 0,
                Bursts = [new(0, count)],
                Lifetime = new(0.35f, 0.8f),
                Speed = new(1.5f, 4),
                Size = new(size * 0.6f, size * 1.4f),
                Gravity = 6,
                Drag = 1.5f,
                Spin = new(-400, 400),
                Color = colour,
                SecondColor = second,
                SizeOverLife = Curve.Smooth((0, 1), (0.8f, 0.8f), (1, 0)),
            });
            root.Add(new SurfaceEffect { Particles = [emitter] });
        }
    }

    // ---- The player

    /// <summary>
    /// The weapons that the yard's items are held as, and the throwables on G: the selected kind comes out on top of whatever is
    /// in hand, is thrown, and the hands go back as they were. T picks the next kind.
    /// </summary>
    static void AddMelee(SceneObject root, SceneObject hands)
    {
        root.Add(new WieldableThrowableHandler { ContainerTags = [default] });
        AddMachete(hands);
        AddSpear(hands);
        // The link flag is off because a grenade is used up by its blast, and on for the stone
        // below, which can be picked up again. It also chooses the sound at the start of the
        // throw, the pin or a swing.
        AddThrowable(hands, Grenade, "Granada", ItemTable.Coded("FragGrenade").ModelPath, GrenadeProjectile(), link: false, scale: 1);
        AddThrowable(hands, ThrowingStone, "Pedra", ItemTable.Coded("Pedra").ModelPath, StoneProjectile(), link: true, scale: StoneScale);
    }

    /// <summary>Right to left, back again, and down from above: the three blows of a swung weapon.</summary>
    static readonly SwingKey[][] Blows =
    [
        [new(0.3f, new(-30, 30, -25), new(0.08f, 0.1f, -0.06f)), new(0.5f, new(55, -55, 35), new(-0.22f, -0.12f, 0.14f)),
            new(0.7f, new(40, -45, 25), new(-0.18f, -0.14f, 0.08f))],
        [new(0.3f, new(-25, -40, 30), new(-0.16f, 0.08f, -0.04f)), new(0.5f, new(50, 45, -40), new(0.14f, -0.12f, 0.14f)),
            new(0.7f, new(35, 35, -30), new(0.1f, -0.14f, 0.08f))],
        [new(0.3f, new(-65, 5, 0), new(-0.04f, 0.16f, -0.08f)), new(0.5f, new(70, 0, 0), new(-0.05f, -0.2f, 0.16f)),
            new(0.7f, new(55, 0, 0), new(-0.04f, -0.2f, 0.1f))],
    ];

    /// <summary>Drawn back past the shoulder, then sent forward.</summary>
    static readonly SwingKey[][] Throws =
    [
        [new(0.4f, new(-55, 0, 10), new(0.04f, 0.14f, -0.2f)), new(0.55f, new(30, 0, 0), new(-0.02f, 0, 0.3f)),
            new(0.75f, new(20, 0, 0), new(0, -0.1f, 0.1f))],
    ];

    /// <summary>The old axe of the forgotten pack: two heavy blows that wear it down as they land.</summary>
    static void ArmAxe(SceneObject axe)
    {
        // The axe arrives with its model already in place, so only the weapon, its attacks and the
        // rig are added here.
        var weapon = axe.Add(new MeleeWeapon { EquipDuration = 0.4f, HolsterDuration = 0.3f });
        // The index picks a row of Blows, so 0 and 2 are the right-to-left cut and the overhead
        // one, and the backhand is left out. The strike comes at 0.32 of a 0.75 second swing, a
        // share of about 0.43, while the weapon moves from the drawn-back pose at 0.3 to the
        // extended one at 0.5.
        weapon.RegularAttackCombo.Attacks =
        [
            Blow(axe, 0, damage: new(22, 30), cooldown: 0.85f, stamina: 0.12f, delay: 0.32f, DamageType.Slash),
            Blow(axe, 2, damage: new(26, 34), cooldown: 0.85f, stamina: 0.12f, delay: 0.32f, DamageType.Slash),
        ];
        RigFor(axe, duration: 0.75f, Blows);
    }

    /// <summary>Quicker than the axe, lighter on the breath, and three blows to a run.</summary>
    static void AddMachete(SceneObject hands)
    {
        var machete = HeldModel(hands, "Facao", MeleeModels + Machete, new(0.3f, -0.34f, 0.55f), new(38, -12, -18), scale: 0.9f);
        var weapon = machete.Add(new MeleeWeapon { EquipDuration = 0.35f, HolsterDuration = 0.3f });
        // The strike at 0.22 of a 0.5 second swing is a share of 0.44, again between the poses at
        // 0.3 and 0.5. Each cooldown is longer than the swing, so at normal speed the poses run
        // out before the next blow begins.
        weapon.RegularAttackCombo.Attacks =
        [
            Blow(machete, 0, damage: new(16, 22), cooldown: 0.55f, stamina: 0.09f, delay: 0.22f, DamageType.Slash),
            Blow(machete, 1, damage: new(16, 22), cooldown: 0.55f, stamina: 0.09f, delay: 0.22f, DamageType.Slash),
            Blow(machete, 2, damage: new(24, 30), cooldown: 0.7f, stamina: 0.12f, delay: 0.22f, DamageType.Slash),
        ];
        // Connects the held object to the inventory item; the id must be the one used in
        // RegisterMeleeItems.
        machete.Add(new WieldableItem { ReferencedItem = Machete });
        RigFor(machete, duration: 0.5f, Blows);
    }

    /// <summary>Thrown with the left button; it sticks where it lands and is picked up from there.</summary>
    static void AddSpear(SceneObject hands)
    {
        // The spear model stands along Y, so the last argument turns it 86 degrees about X to
        // point almost straight ahead. That turn sits on the model and not on the pivot, so the
        // swing poses are added on top of it.
        var spear = HeldModel(hands, "Lanca", MeleeModels + Spear, new(0.24f, -0.2f, 0.2f), new(-4, -3, 0), new(86, 0, 0));
        var weapon = spear.Add(new MeleeWeapon { EquipDuration = 0.4f, HolsterDuration = 0.3f, AttackContinuously = false });
        // ThrowDelay and the rig's timing are a pair: 0.35 of a 0.7 second swing is a share of
        // 0.5, the releaseAt given below. Change one alone and the spear in the hand vanishes
        // before or after the flying one appears.
        weapon.RegularAttackCombo.Attacks =
        [
            spear.Add(new MeleeThrowAttack
            {
                AttackCooldown = 1,
                AttackStaminaUsage = 0.15f,
                ThrowDelay = 0.35f,
                ThrowPositionOffset = new(0.15f, -0.05f, 0.4f),
                ThrowStartAudio = new(Handled(Handling.Swing), 0.6f),
                ThrowAudio = new(Handled(Handling.Throw), 0.8f, 0.3f),
                Projectile = SpearProjectile(),
                ProjectileSpeed = 24,
                ProjectileGravity = 3.5f,
                LayerMask = ThrownMask,
            }),
        ];
        spear.Add(new WieldableItem { ReferencedItem = Spear });
        RigFor(spear, duration: 0.7f, Throws, releaseAt: 0.5f);
    }

    /// <summary>Thrown far with the left button, or tossed short with the right.</summary>
    static void AddThrowable(SceneObject hands, int item, string name, string modelPath, ProjectileBehaviour projectile, bool link, float scale)
    {
        var carrier = HeldModel(hands, name, modelPath, new(0.2f, -0.22f, 0.42f), new(0, -10, 0), scale: scale);
        // Each call adds another attack component to the carrier. The two throws differ only in
        // speed and share one projectile template.
        MeleeThrowAttack Throw(float speed) => carrier.Add(new MeleeThrowAttack
        {
            AttackCooldown = 0.8f,
            AttackStaminaUsage = 0.05f,
            ThrowDelay = 0.3f,
            ThrowPositionOffset = new(0.2f, -0.1f, 0.35f),
            ThrowStartAudio = new(Handled(link ? Handling.Swing : Handling.Pin), 0.7f),
            ThrowAudio = new(Handled(Handling.Throw), 0.8f, 0.25f),
            Projectile = projectile,
            ProjectileSpeed = speed,
            ProjectileTorque = new(9, 2, 0),
            ShouldLinkItemToProjectile = link,
        });

        // The initializer runs before Add, so both attacks are already on the carrier when the
        // Throwable joins it. The icon is read from the item definition now, so the item must be
        // registered by this point; otherwise the icon is null.
        carrier.Add(new Throwable
        {
            EquipDuration = 0.25f,
            HolsterDuration = 0.25f,
            DisplayIcon = ItemDefinition.GetWithId(item)?.Icon,
            PrimaryAttack = Throw(16),
            AlternateAttack = Throw(7),
        });
        carrier.Add(new WieldableItem { ReferencedItem = item });
        // A share of 0.55 of 0.55 seconds is about 0.30 seconds, matching the ThrowDelay of 0.3
        // above.
        RigFor(carrier, duration: 0.55f, Throws, releaseAt: 0.55f);
    }

    /// <summary>How far from the eye a swung blade or head still lands.</summary>
    const float BlowReach = 1.7f;

    /// <summary>
    /// The index is sent to the rig as the attack index, and SwingRig clamps it to the rows it has.
    /// The last audio value grows with the strike delay, so 0.22 gives 0.088 and 0.32 gives 0.128.
    /// </summary>
    static BasicMeleeAttack Blow(SceneObject weapon, int index, Vector2 damage, float cooldown, float stamina, float delay, DamageType type) =>
        weapon.Add(new BasicMeleeAttack
        {
            AttackAnimIndex = index,
            AttackCooldown = cooldown,
            AttackStaminaUsage = stamina,
            AttackDelay = delay,
            AttackRadius = 0.14f,
            AttackDistance = BlowReach,
            HitDamageType = type,
            HitDamageRange = damage,
            HitForce = 40,
            AttackAudio = new(Handled(Handling.Swing), 0.7f, delay * 0.4f),
        });

    /// <summary>A wieldable of the hands whose model hangs under a pivot that the rig swings.</summary>
    static SceneObject HeldModel(SceneObject hands, string name, string modelPath, Vector3 offset, Vector3 angles, Vector3 turn = default,
        float scale = 1)
    {
        // Created inactive, so the caller can finish adding weapon, attacks, item and rig before
        // the object is switched on.
        var carrier = hands.AddChild(name, active: false);
        // Builds carrier, "Movimento", "Golpe" and "Modelo" in a chain. WieldableMotion drives the
        // first link and SwingRig the second, so neither overwrites the other's pose. RigFor finds
        // both by name, so the names must match there.
        var motion = carrier.AddChild("Movimento");
        motion.Add(new WieldableMotion { TargetTransform = motion, PositionOffset = offset, RotationOffset = angles });
        var pivot = motion.AddChild("Golpe");
        var model = pivot.AddChild("Modelo", default, Quaternion.FromAngles(turn));
        // Turn and scale live on this holder, which leaves the pivot unscaled and the swing
        // offsets the same size for each model.
        model.LocalScale = new Vector3(scale);
        // The layer is set after spawning, so that the parts that come with the template are
        // covered too.
        Assets.Require<Template>(modelPath).Spawn(model).SetLayersInChildren(Layers.ViewModel);
        return carrier;
    }

    /// <summary>The axe's model already hangs under its motion: a pivot goes in between.</summary>
    static void RigFor(SceneObject carrier, float duration, SwingKey[][] swings, float releaseAt = 1)
    {
        // Throws if the carrier has no "Movimento" child, so that link must exist before a rig is
        // added.
        var motion = carrier.Children.First(child => child.Name == "Movimento");
        var pivot = motion.Children.FirstOrDefault(child => child.Name == "Golpe");
        if (pivot == null)
        {
            pivot = motion.AddChild("Golpe");
            // The list is copied first because SetParent changes the children being walked.
            // Keeping the local pose is enough, as the new pivot has no offset, and the model
            // stays where it was.
            foreach (var child in motion.Children.Where(child => child != pivot).ToArray()) child.SetParent(pivot, keepWorldPose: false);
        }

        // The rig hides only the pivot's first child when a throw is released, so a thrown weapon
        // needs its whole look under that child. An empty pivot throws here.
        carrier.Add(new SwingRig { Pivot = pivot, Model = pivot.Children.First(), Duration = duration, Swings = swings, ReleaseAt = releaseAt });
    }

    // ---- What is thrown

    /// <summary>Flies a parabola, grows into view as it leaves, sticks and quivers; F takes it back.</summary>
    static ParabolicStickyProjectile SpearProjectile() => new Template(MeleeProjectiles + "Lanca", root =>
    {
        // The template's root component is what the attack receives as its projectile. The layer
        // goes with the Interactable and ItemPickup below, which let the spear be taken back.
        root.Layer = Layers.Interaction;
        // A quarter turn about X lays the shaft along Z with the head in front. The model runs
        // from -0.735 to 0.9 along its length, so after the shift of -0.75 it reaches from -1.485
        // to 0.15, and the tip lies 0.15 ahead of the root.
        var model = root.AddChild("Modelo", new Vector3(0, 0, -0.75f), Quaternion.FromAngles(90, 0, 0));
        Assets.Require<Template>(MeleeModels + Spear).Spawn(model);
        // Kinematic, because the flight is worked out by the ParabolicStickyProjectile below from
        // the speed and gravity of the attack, and not by the physics.
        var body = root.Add(new RigidBody { Mass = 1.2f, IsKinematic = true, AngularDamping = 0.4f });
        // Axis 2 is Z. A height of 1.62 about -0.66 covers -1.47 to 0.15, the length of the turned
        // model; move one and the other has to follow.
        var shaft = root.Add(new CapsuleCollider { Radius = 0.04f, Height = 1.62f, Axis = 2, Center = new(0, 0, -0.66f), Material = Timber });
        root.Add(new ParabolicStickyProjectile
        {
            MatchRotation = true,
            MaxAirTime = 6,
            Rigidbody = body,
            Collider = shaft,
            PenetrationOffset = 0.18f,
            Twang = new() { EffectDuration = 0.6f, InitialRotationRange = 3, EffectAudio = new(Struck(SurfaceKind.Wood), 0.8f) },
        });
        // ThrownHit finds the thrower through the projectile component on the same object, so the
        // two must stay together for the damage to be credited.
        root.Add(new ThrownHit { DamageType = DamageType.Pierce, Damage = new(35, 45), Force = 25 });
        root.Add<Interactable>();
        root.Add(new ItemPickup { AddAudio = new(ItemSounds.Taken), Item = Spear });

        // It waits where it struck until someone takes it.
        root.Add(new Poolable { DefaultReleaseDelay = 600 });
    }).Root.Require<ParabolicStickyProjectile>();

    /// <summary>Bounces about and goes off three seconds after the pin is pulled.</summary>
    static PhysicsProjectile GrenadeProjectile() => new Template(MeleeProjectiles + "Granada", root =>
    {
        root.Layer = Layers.Debris;
        // The look is a child apart from the "Clarao" blast, so that GrenadeCharge can hide the
        // grenade while the explosion still plays.
        var look = root.AddChild("Modelo");
        Assets.Require<Template>(ItemTable.Coded("FragGrenade").ModelPath).Spawn(look);
        root.Add(new SphereCollider { Radius = 0.045f, Material = new PhysicsMaterial("Granada", 0.5f, 0.35f) });
        root.Add(new RigidBody { Mass = 0.4f, AngularDamping = 0.6f });
        var blast = AddBlast(root, root.AddChild("Clarao"), new(10, 10, 0.6f, 70, 1, new(0.3f, 0.9f), new(2, 6), new(0.2f, 0.55f)),
            damage: 70, radius: 6, force: 8);
        // At the end of the fuse the body is frozen and the collider switched off, so the blast
        // stays where the grenade lay.
        root.Add(new PhysicsProjectile
        {
            DetonationMode = DetonationMode.AfterDelay,
            DetonationDelay = 3,
            DetonationFlags = DetonationFlags.FreezeRigidbody | DetonationFlags.DisableCollider,
            ImpactAudio = new(Handled(Handling.Bounce), 0.8f),
        });
        // Comes after the PhysicsProjectile because GrenadeCharge requires it in OnCreate and
        // hooks its launch and detonate events there.
        root.Add(new GrenadeCharge { Blast = blast, Look = look });

        // Long enough for its fuse and its smoke after the first bounce.
        root.Add(new Poolable { DefaultReleaseDelay = 6 });
    }).Root.Require<PhysicsProjectile>();

    /// <summary>A stone that bounces and rolls, and is picked up again where it stops.</summary>
    static PhysicsProjectile StoneProjectile() => new Template(MeleeProjectiles + "Pedra", root =>
    {
        root.Layer = Layers.Interaction;
        // The scale goes on the spawned model and not on the root, so the collider radius below is
        // the true size and is not shrunk with it.
        Assets.Require<Template>(ItemTable.Coded("Pedra").ModelPath).Spawn(root.AddChild("Modelo")).LocalScale = new Vector3(StoneScale);
        root.Add(new SphereCollider { Radius = 0.06f, Material = new PhysicsMaterial("Pedra de arremesso", 0.7f, 0.25f) });
        root.Add(new RigidBody { Mass = 0.5f, AngularDamping = 0.8f, LinearDamping = 0.2f });
        // It reacts on impact and has no fuse. Unlike the grenade it sets no detonation flags
        // here.
        root.Add(new PhysicsProjectile
        {
            DetonationMode = DetonationMode.OnImpact,
            ImpactAudio = new(Struck(SurfaceKind.Stone), 0.8f),
            ImpactVelocityMultiplier = 0.6f,
        });
        // A colliding stone goes through ThrownHit's collision path, which ignores contacts slower
        // than 3, so a stone rolling to rest does no damage.
        root.Add(new ThrownHit { DamageType = DamageType.Blunt, Damage = new(8, 12), Force = 10 });
        root.Add<Interactable>();
        root.Add(new ItemPickup { AddAudio = new(ItemSounds.Taken), Item = ThrowingStone });
        root.Add(new Poolable { DefaultReleaseDelay = 600 });
    }).Root.Require<PhysicsProjectile>();

    // ---- The yard

    static void AddTrainingYard(SceneObject root)
    {
        var yard = root.AddChild("Treino");
        AddDummy(yard);
        AddStump(yard);
        AddThrowablesCrate(yard);
        Tutorial(yard, YardBoardPlace, T("TREINO", "TRAINING"),
            T("Clique golpeia; segure para encadear.\nA lança se arremessa. G joga, T troca.", "Click strikes; hold to chain blows.\nThrow the spear. G throws, T switches."));
    }

    /// <summary>A straw man bound to a post, with a board at its foot that tells what it has left.</summary>
    static void AddDummy(SceneObject root)
    {
        // This outer object carries the base and the board and never moves; only the "Corpo" child
        // rocks and falls.
        var dummy = root.AddChild("Boneco de Treino", DummyPlace, Facing(DummyPlace));
        dummy.Add(new MeshRenderer
        {
            Mesh = new Model
            {
                { Palette.OldWood, Shape.Box(0.7f, 0.08f, 0.7f, bevel: 0.02f).At(0, 0.04f, 0), Shape.Box(0.1f, 0.08f, 0.5f).At(0, 0.12f, 0).Turned(0, 45, 0) },
            }.Grounded(0.15f).ToMesh("Base do Boneco"),
            Material = Assets.Require<Material>(WorldScene.OutdoorMaterial),
        });

        // Raised by 0.08 to stand on top of the base slab. Its origin is the foot of the post, so
        // turning it tips the dummy over from the ground and not about its middle.
        var body = dummy.AddChild("Corpo", new Vector3(0, 0.08f, 0));
        body.Layer = LayerConstants.DynamicObject;
        body.Add(new MeshRenderer
        {
            Mesh = new Model
            {
                { Palette.OldWood, Shape.Cylinder(0.05f, 1.86f, sides: 8), Shape.Box(0.9f, 0.07f, 0.07f, bevel: 0.01f).At(0, 1.3f, 0) },
                { Palette.DryGrass, Shape.Lathe(10, (0.12f, 0.55f), (0.22f, 0.7f), (0.26f, 1.0f), (0.25f, 1.3f), (0.2f, 1.42f), (0.09f, 1.48f)).Roughened(0.015f, 7),
                    Shape.Lathe(10, (0.05f, 1.48f), (0.15f, 1.55f), (0.16f, 1.68f), (0.11f, 1.78f), (0.02f, 1.82f)).Roughened(0.01f, 3) },
                { Palette.DryGrass.Shaded(0.85f), Shape.Cylinder(0.075f, 0.32f, sides: 8).AlongX().At(0.3f, 1.3f, 0).WithMirror() },
                { Palette.Khaki.Shaded(0.7f), Shape.Pipe(0.265f, 0.23f, 0.04f, sides: 10).At(0, 0.85f, 0) + Shape.Pipe(0.26f, 0.22f, 0.04f, sides: 10).At(0, 1.18f, 0)
                    + Shape.Pipe(0.17f, 0.1f, 0.03f, sides: 10).At(0, 1.5f, 0) },
                { Palette.Red, Shape.Cylinder(0.09f, 0.02f, sides: 12).AlongZ().At(0, 1.12f, 0.25f), Shape.Cylinder(0.04f, 0.025f, sides: 10).AlongZ().At(0, 1.12f, 0.255f) },
            }.Grounded(0.3f).ToMesh("Boneco"),
            Material = Assets.Require<Material>(WorldScene.OutdoorMaterial),
        });
        // Spans about 0.5 to 1.86 above the foot, around the straw trunk and head, while the box
        // below covers the arms. Both sit on the moving body, so they lean and fall with it.
        body.Add(new CapsuleCollider { Radius = 0.27f, Height = 1.35f, Center = new(0, 1.18f, 0), Material = Straw });
        body.Add(new BoxCollider { Size = new(1.05f, 0.16f, 0.16f), Center = new(0, 1.3f, 0), Material = Straw });

        // Hung on the outer object and not on the body, so the numbers stay upright and readable
        // while the dummy is down.
        var board = dummy.AddChild("Placa", new Vector3(0.62f, 0, 0.28f), Quaternion.FromYaw(-15));
        board.Add(new MeshRenderer
        {
            Mesh = new Model
            {
                { Palette.OldWood, Shape.Box(0.05f, 0.7f, 0.05f).At(0, 0.35f, -0.02f) },
                { new Paint(Board), Shape.Box(0.46f, 0.26f, 0.03f, bevel: 0.006f).At(0, 0.72f, 0) },
            }.ToMesh("Placa do Boneco"),
            Material = Assets.Require<Material>(WorldScene.OutdoorMaterial),
        });
        // The board is 0.03 thick, so its face is at 0.015; text at 0.017 stands just clear of it
        // and does not flicker against the wood.
        var text = WorldText(board, "Giz", new Vector3(0, 0.72f, 0.017f), new(170, 96));
        // Both labels start empty. TrainingDummy writes the health when it starts and the last hit
        // after each blow, and clears the hit when it stands up again.
        var health = text.AddLabel("Vida", "", 38, Chalk, Alignment.Center, TulmarUI.Anton);
        health.Rect.Place(Anchor.Top, new(0, -4), new(170, 52), Anchor.Top);
        var last = text.AddLabel("Golpe", "", 30, TulmarUI.LaranjaClaro, Alignment.Center, TulmarUI.Anton);
        last.Rect.Place(Anchor.Bottom, new(0, 4), new(170, 40), Anchor.Bottom);

        // Sits on the same object as the straw colliders and is also given that object as the Body
        // to turn. MaxHealth is left at its default of 200.
        body.Add(new TrainingDummy { Body = body, HealthText = health, LastHitText = last, FallAudio = new(Assets.Require<AudioClip>(Sounds.Drop), 0.8f) });
    }

    /// <summary>A stump by the rock with a machete and a spear laid across it.</summary>
    static void AddStump(SceneObject root)
    {
        var stump = root.AddChild("Toco de Treino", StumpPlace, Facing(StumpPlace));
        // The visible stump comes from the prop spawner; the object above adds only the collider
        // and the pickups at the same place and facing.
        PropSpawner.Spawn(new Placement(Yard.Stump, StumpPlace, Facing(StumpPlace)), root);
        stump.Layer = LayerConstants.StaticObject;
        // A height of 0.6 about 0.2 runs from -0.1 to 0.5, so the foot is sunk in the ground and
        // the top meets the pickups laid at 0.47 and 0.5.
        stump.Add(new CapsuleCollider { Radius = 0.3f, Height = 0.6f, Center = new(0, 0.2f, 0), Material = Timber });
        // Positions and yaws are relative to the stump, so the weapons move and turn with it. Each
        // entry has its own timer in Restock, and taking the machete does not delay the spear.
        stump.Add(new Restock { Items = [(Machete, 1, new(-0.02f, 0.47f, 0.05f), 20), (Spear, 1, new(0.05f, 0.5f, -0.08f), -35)] });
    }

    /// <summary>An open crate with grenades and stones on its lid, laid out again a while after they are taken.</summary>
    static void AddThrowablesCrate(SceneObject root)
    {
        var rotation = Facing(CratePlace);
        PropSpawner.Spawn(new Placement(Clutter.Crate, CratePlace, rotation), root);
        var crate = root.AddChild("Caixote de Treino", CratePlace, rotation);
        crate.Layer = LayerConstants.StaticObject;
        // The box stands on the ground and its top is at 0.86, so the items at 0.87 rest just
        // above the lid. Change the height and the Restock positions below must change too.
        crate.Add(new BoxCollider { Size = new(0.86f, 0.86f, 0.86f), Center = new(0, 0.43f, 0), Material = Timber });
        // Five separate places, each restocked by itself. A grenade entry is a single one, while
        // each stone entry is a pickup of two.
        crate.Add(new Restock
        {
            Items =
            [
                (Grenade, 1, new(-0.24f, 0.87f, 0.12f), 10), (Grenade, 1, new(-0.1f, 0.87f, 0.2f), 70), (Grenade, 1, new(-0.2f, 0.87f, -0.04f), 140),
                (ThrowingStone, 2, new(0.18f, 0.87f, -0.14f), 60), (ThrowingStone, 2, new(0.22f, 0.87f, 0.14f), 200),
            ],
        });
    }

    // ---- The HUD

    /// <summary>Beside the bandages: the throwable kind that G throws, how many are carried, and T to change it.</summary>
    static void AddThrowablesHud(UiRect hotbar)
    {
        // Starts from the hotbar's right edge, with the card's own left edge as its anchor, and
        // leaves a gap of one slot plus 28 units between them.
        var card = hotbar.AddImage("Arremessaveis", TulmarUI.Fundo.WithAlpha(0.8f)).Rect
            .Place(Anchor.BottomRight, new(28 + BaseUi.SlotSize, 0), new(BaseUi.SlotSize, BaseUi.SlotSize), Anchor.BottomLeft);
        var icon = card.AddImage("Icone", Color.White);
        icon.Rect.Stretch(8, 8, 8, 8);
        var count = card.AddLabel("Quantidade", "0", 22, TulmarUI.Texto, Alignment.Right, TulmarUI.Anton);
        count.Rect.Place(Anchor.BottomRight, new(-6, 2), new(40, 26), Anchor.BottomRight);
        card.AddLabel("Tecla", "G", 16, TulmarUI.Fraco, Alignment.Left, TulmarUI.Anton).Rect
            .Place(Anchor.TopLeft, new(6, -2), new(20, 20), Anchor.TopLeft);
        card.AddLabel("Trocar", "T", 16, TulmarUI.Fraco, Alignment.Right, TulmarUI.Anton).Rect
            .Place(Anchor.TopRight, new(-6, -2), new(20, 20), Anchor.TopRight);
        // Updates the icon and the count, so the "0" above is only a starting text.
        card.Object.Add(new ThrowablesUI { ThrowableIcon = icon, ThrowableCountText = count });
        // The group is created in the initializer, before the card that uses it. ThrowablesCard
        // hides it through its alpha and leaves the object active, so the components go on
        // receiving the changes that bring it back.
        card.Object.Add(new ThrowablesCard { Group = card.Object.Add<UiGroup>() });
    }
}
