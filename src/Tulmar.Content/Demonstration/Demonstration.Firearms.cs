using BrundaleGames;
using Tulmar.Game;
using static Tulmar.Game.TulmarLocale;
using Firearm = BrundaleGames.Firearm;

namespace Tulmar.Content;

public static partial class Demonstration
{
    public const int TrainingPistol = 2200, TrainingRifle = 2201, TrainingShotgun = 2202;
    public const int PistolRounds = 2203, RifleRounds = 2204, ShotgunShells = 2205, TrainingLauncher = 2206, LauncherRounds = 2207;

    /// <summary>The index of a gun's chosen fire mode, kept in the gun.</summary>
    const int FirearmModeId = 2229;

    const string SpentMagazinePath = "Demonstracao/Carregador Vazio", PaintBallPath = "Demonstracao/Bola de Tinta";

    /// <summary>The shooting bench, just south of the fence: the player stands on its north side and shoots south.</summary>
    static readonly Vector3 GunTablePlace = new(0, 0, -11.2f);

    /// <summary>
    /// Four guns for the range and their rounds: a pistol that fires once a press, a rifle that V turns from automatic to
    /// bursts of three to single shots, a pump gun loaded one shell at a time, and a launcher whose shot flies the further the
    /// longer it is held. Each comes loaded.
    /// </summary>
    static void RegisterFirearmItems()
    {
        Assets.Register($"{DataDefinition<ItemPropertyDefinition>.Folder}/{FirearmModeId}",
            () => new ItemPropertyDefinition { Id = FirearmModeId, Name = "Firearm Mode", Type = ItemPropertyType.Integer });
        Gun(TrainingPistol, "Pistola de treino", "Pistol", "Um tiro por aperto. Usa cartuchos de 9mm.", 0.8f, PistolMagazine);
        Gun(TrainingRifle, "Fuzil de treino", "AssaultRifle", "Automático, rajada ou tiro a tiro: V troca. Usa cartuchos de 5,56mm.", 3.1f,
            RifleMagazine, modes: true, fittings: RifleFittings);
        Gun(TrainingShotgun, "Espingarda de treino", "Shotgun", "Carrega um cartucho por vez; atirar interrompe a recarga.", 3.3f,
            ShotgunMagazine);
        Rounds(PistolRounds, "Cartuchos de 9mm", "Ammo9mm", "Para a pistola de treino.", 60);
        Rounds(RifleRounds, "Cartuchos de 5,56mm", "Ammo556mm", "Para o fuzil de treino.", 60);
        Rounds(ShotgunShells, "Cartuchos calibre 12", "Ammo12Gauge", "Para a espingarda de treino.", 24);
        Gun(TrainingLauncher, "Lançador de treino", "GrenadeLauncher", "Segure para carregar o tiro e solte para atirar uma bola de tinta.",
            2.3f, LauncherMagazine);
        Rounds(LauncherRounds, "Bolas de tinta", "Ammo40mm", "Para o lançador de treino.", 8);
        RegisterAttachmentItems();

        Assets.RegisterTemplate(SpentMagazinePath, root =>
        {
            root.Add(new MeshRenderer
            {
                Mesh = new Model { { Palette.Gunmetal, Shape.Box(0.03f, 0.13f, 0.06f, bevel: 0.006f) } }.ToMesh("Carregador Vazio"),
                Material = Assets.Require<Material>(WorldScene.OutdoorMaterial),
            });
            root.Add(new BoxCollider { Size = new(0.03f, 0.13f, 0.06f) });
            root.Add(new RigidBody { Mass = 0.2f });
        });

        // A soft ball that flies a true arc and stops where it lands.
        Assets.RegisterTemplate(PaintBallPath, root =>
        {
            root.Add(new MeshRenderer
            {
                Mesh = new Model { { new Paint(Color.Hex(0xE8562A), Glow: 0.4f), Shape.Ball(0.035f, detail: 1) } }.ToMesh("Bola de Tinta"),
                Shadows = ShadowCasting.Off,
            });
            root.Add(new ParabolicProjectileBehaviour { MaxAirTime = 4 });
        });
    }

    const int PistolMagazine = 12, RifleMagazine = 30, ShotgunMagazine = 6, LauncherMagazine = 1;

    /// <summary>What a paint ball does where it lands: a little harm, and a push as an impulse.</summary>
    const float PaintBallDamage = 8, PaintBallPush = 4;

    static void Gun(int id, string name, string lookOf, string description, float weight, int rounds, bool modes = false,
        ItemPropertyGenerator[]? fittings = null)
    {
        var look = ItemTable.Coded(lookOf);
        Assets.Register($"{DataDefinition<ItemDefinition>.Folder}/{id}", () => new ItemDefinition
        {
            Id = id,
            Name = name,
            ParentGroup = ItemCategoryDefinition.GetWithId((int)ItemGroup.Weapon + 1),
            Description = description,
            Weight = weight,
            StackSize = 1,
            Properties = [new(ItemConstants.AmmoInMagazine, rounds), .. (ItemPropertyGenerator[])(modes ? [new(FirearmModeId, 0)] : []),
                .. fittings ?? []],
            IconPath = look.IconPath,
            PickupPath = $"Demonstracao/Pickups/{id}",
        });
        Assets.RegisterTemplate($"Demonstracao/Pickups/{id}", root => PickupLook(root, look, new WieldableItemPickup { AddAudio = new(ItemSounds.Taken), Item = id }));
    }

    static void Rounds(int id, string name, string lookOf, string description, int stack)
    {
        var look = ItemTable.Coded(lookOf);
        Assets.Register($"{DataDefinition<ItemDefinition>.Folder}/{id}", () => new ItemDefinition
        {
            Id = id,
            Name = name,
            ParentGroup = ItemCategoryDefinition.GetWithId((int)ItemGroup.Ammunition + 1),
            Description = description,
            Weight = 0.012f,
            StackSize = stack,
            IconPath = look.IconPath,
            PickupPath = $"Demonstracao/Pickups/{id}",
        });
        Assets.RegisterTemplate($"Demonstracao/Pickups/{id}", root => PickupLook(root, look, new ItemPickup { AddAudio = new(ItemSounds.Taken), Item = id }));
    }

    static void PickupLook(SceneObject root, ItemRow look, ItemPickup pickup)
    {
        ItemTemplates.AimedAt(root, look.ModelPath);
        root.Add(pickup);
    }

    /// <summary>
    /// The bench south of the fence: planks on two trestles, with the guns laid along it and their rounds in front of them.
    /// The player stands on its north side and shoots south, down the range.
    /// </summary>
    static void AddGunTable(SceneObject root)
    {
        const float Height = 0.9f, Width = 1.8f, Depth = 0.7f;
        var bench = root.AddChild("Bancada de Tiro", GunTablePlace);
        bench.Add(new MeshRenderer
        {
            Mesh = new Model
            {
                { Palette.Plank, Shape.Box(Width, 0.06f, Depth, bevel: 0.01f).At(0, Height - 0.03f, 0) },
                { Palette.OldWood, Shape.Box(0.08f, Height - 0.06f, Depth - 0.1f, bevel: 0.01f).At(0.7f, (Height - 0.06f) / 2, 0).WithMirror() },
                { Palette.OldWood, Shape.Box(Width - 0.3f, 0.08f, 0.05f).At(0, 0.25f, 0) },
            }.ToMesh("Bancada de Tiro"),
            Material = Assets.Require<Material>(WorldScene.OutdoorMaterial),
        });
        bench.Add(new BoxCollider { Size = new(Width, Height, Depth), Center = new(0, Height / 2, 0) });

        // Along the bench, muzzles to the east: the long guns behind, the pistol and the rounds in front.
        var along = Quaternion.FromYaw(90);
        var top = GunTablePlace + new Vector3(0, Height, 0);
        Lay(root, TrainingShotgun, top + new Vector3(-0.36f, 0, -0.22f), along, 1);
        Lay(root, TrainingLauncher, top + new Vector3(0.6f, 0, -0.22f), along, 1);
        Lay(root, TrainingRifle, top + new Vector3(-0.3f, 0, 0), along, 1);
        Lay(root, LauncherRounds, top + new Vector3(0.55f, 0, 0), along, 6);
        Lay(root, TrainingPistol, top + new Vector3(-0.62f, 0, 0.22f), along, 1);
        Lay(root, PistolRounds, top + new Vector3(-0.22f, 0, 0.24f), along, 24);
        Lay(root, RifleRounds, top + new Vector3(0.18f, 0, 0.24f), along, 60);
        Lay(root, ShotgunShells, top + new Vector3(0.58f, 0, 0.24f), along, 12);
        LaySuppressor(root);

        var sign = bench.AddChild("Aviso", new Vector3(0, 0, Depth / 2 + 0.05f));
        sign.Layer = Layers.Interaction;
        sign.Add(new BoxCollider { IsTrigger = true, Size = new(Width, 0.5f, 0.1f), Center = new(0, 0.5f, 0) });
        sign.Add(new Interactable
        {
            Title = T("Bancada de tiro", "Shooting bench"),
            Description = T("R recarrega, V troca o modo de tiro", "R reloads, V changes the fire mode"),
        });
    }

    static void Lay(SceneObject root, int id, Vector3 at, Quaternion rotation, int count)
    {
        var pickup = Assets.Require<Template>(ItemDefinition.GetWithId(id)!.PickupPath!).Spawn(at, rotation, root);
        var item = pickup.Require<ItemPickup>();
        (item.MinCount, item.MaxCount) = (count, count);
    }

    /// <summary>
    /// The guns in the hands. Each draws its rounds from the backpack, keeps its loaded rounds in its item, and reloads on
    /// its own when a press finds it empty.
    /// </summary>
    static void AddFirearms(SceneObject root, SceneObject hands)
    {
        var click = new AudioSequence([new(Assets.Require<AudioClip>(FirearmSounds.MagazineOut), 0.7f),
            new(Assets.Require<AudioClip>(FirearmSounds.MagazineIn), 0.8f, 0.9f)]);

        var pistol = HeldGun(hands, "Pistola", "Pistol", TrainingPistol, PistolRounds);
        // Double action: the pull draws the hammer, and the shot breaks once it has been held a fifth of a second.
        pistol.Add(new FirearmHoldTrigger { HoldDuration = 0.2f, HoldAudio = new(Assets.Require<AudioClip>(FirearmSounds.Selector), 0.35f) });
        pistol.Add(new FirearmBasicReloadableMagazine
        {
            Capacity = PistolMagazine,
            ReloadDuration = 1.4f,
            ReloadAudio = click,
            EmptyReloadDuration = 1.8f,
            EmptyReloadAudio = click,
        });

        var rifle = HeldGun(hands, "Fuzil", "AssaultRifle", TrainingRifle, RifleRounds);
        rifle.Add(new FirearmAdvancedReloadableMagazine
        {
            Capacity = RifleMagazine,
            ReloadDuration = 2,
            ReloadAudio = click,
            EmptyReloadDuration = 2.4f,
            EmptyReloadAudio = click,
            EjectedMagazinePrefab = Assets.Require<Template>(SpentMagazinePath),
            MagazineEjectDelay = 0.3f,
            MagazineEjectRoot = rifle.Find("Movimento"),
            MagazineEjectionForce = 0.6f,
        });
        var modes = rifle.AddChild("Modos");
        // The HUD reads a mode's name in the player's language.
        FirearmAttachment Mode(string name, FirearmTriggerBehaviour trigger, bool first = false)
        {
            var mode = modes.AddChild(name, active: first);
            mode.Add(trigger);
            return mode.Add(new FirearmAttachment { Name = name });
        }

        rifle.Add(new FirearmIndexBasedAttachments
        {
            IndexProperty = FirearmModeId,
            ChangeModeAudio = new(Assets.Require<AudioClip>(FirearmSounds.Selector), 0.8f),
            Attachments =
            [
                Mode("Automático", new FirearmFullAutoTrigger { RoundsPerMinute = 600 }, first: true),
                Mode("Rajada", new FirearmBurstFireTrigger { BurstLength = 3, BurstDuration = 0.27f, BurstPause = 0.25f }),
                Mode("Tiro a tiro", new FirearmSemiAutoTrigger { ShotCooldown = 0.12f, InputBufferDuration = 0.1f }),
            ],
        });
        AddRifleFittings(rifle);

        var shotgun = HeldGun(hands, "Espingarda", "Shotgun", TrainingShotgun, ShotgunShells);
        shotgun.Add(new FirearmSemiAutoTrigger { ShotCooldown = 0.85f, InputBufferDuration = 0.2f });
        shotgun.Add(new FirearmProgressiveReloadableMagazine
        {
            Capacity = ShotgunMagazine,
            ReloadBeginDuration = 0.4f,
            ReloadLoopDuration = 0.45f,
            ReloadLoopAudio = new([new(Assets.Require<AudioClip>(FirearmSounds.ShellIn), 0.8f, 0.3f)]),
            ReloadEndDuration = 0.4f,
            ReloadEndAudio = new([new(Assets.Require<AudioClip>(FirearmSounds.Pump), 0.8f)]),
            EmptyReloadType = ReloadType.Progressive,
            EmptyReloadDuration = 0.9f,
            EmptyReloadAudio = new(Assets.Require<AudioClip>(FirearmSounds.ShellIn), 0.8f),
        });

        // The charge narrows the view and steadies the hands, and the arc of the shot shows while it is held.
        var launcher = HeldGun(hands, "Lancador", "GrenadeLauncher", TrainingLauncher, LauncherRounds);
        var arc = launcher.AddChild("Arco").Add(new LineRenderer
        {
            Material = ShotEffects.LineMaterial,
            StartWidth = 0.01f,
            EndWidth = 0.03f,
            StartColor = Color.Hex(0xFFD9A0).WithAlpha(0.7f),
            EndColor = Color.Hex(0xE8562A).WithAlpha(0.35f),
            Shadows = ShadowCasting.Off,
            Enabled = false,
        });
        var landing = launcher.AddChild("Queda");
        landing.Add(new MeshRenderer
        {
            Mesh = new Model { { new Paint(Color.Hex(0xE8562A), Glow: 0.6f), Shape.Cylinder(0.5f, 0.01f, sides: 20).AlongZ() } }.ToMesh("Queda"),
            Shadows = ShadowCasting.Off,
        });
        var preview = launcher.Add(new ProjectilePathVisualizer
        {
            LineRenderer = arc,
            HitRenderer = landing,
            CalculateCollision = true,
            PredictedSeconds = 2,
            HitMinSize = 0.6f,
            HitMaxSize = 1.2f,
            LineSegments = 24,
            Enabled = false,
        });
        launcher.Add(new FirearmChargeTrigger
        {
            MinChargeTime = 0.15f,
            MaxChargeTime = 1.2f,
            PressCooldown = 0.5f,
            ProjectilePathVisualizer = preview,
            ChargeStartAudio = new(Assets.Require<AudioClip>(FirearmSounds.Selector), 0.6f),
            ChargeCancelAudio = new(Assets.Require<AudioClip>(FirearmSounds.MagazineOut), 0.6f),
            ChargeMaxAudio = new(Assets.Require<AudioClip>(FirearmSounds.MagazineIn), 0.7f),
        });
        launcher.Add(new FirearmBasicReloadableMagazine
        {
            Capacity = LauncherMagazine,
            ReloadDuration = 1.4f,
            ReloadAudio = new([new(Assets.Require<AudioClip>(FirearmSounds.ShellIn), 0.8f, 0.3f), new(Assets.Require<AudioClip>(FirearmSounds.Pump), 0.7f, 1)]),
        });
        launcher.Add(new FirearmProjectileFireSystem
        {
            Projectile = Assets.Require<Template>(PaintBallPath).Root.Require<ParabolicProjectileBehaviour>(),
            Speed = 28,
            Gravity = 4.9f,
            MinSpread = 0.2f,
            MaxSpread = 0.8f,
        });

        // A soft ball: it thumps what it lands on, rocks a plate and bruises the straw man, as hard wherever it lands.
        launcher.Add(new FirearmBasicImpactEffect { DamageType = DamageType.Blunt, Damage = PaintBallDamage, Force = PaintBallPush });
    }

    /// <summary>
    /// A gun in the hands, shown by the game's own model of it where the game holds it, with its item and its reserve in the
    /// backpack. Under the model, "Boca" marks the muzzle (forward along the bore) and "Janela" the ejection port (forward out to
    /// the right), for what the shots hang there.
    /// </summary>
    static SceneObject HeldGun(SceneObject hands, string name, string lookOf, int item, int rounds)
    {
        var row = Armoury.Guns.First(gun => gun.Item.Code == lookOf);
        var look = row.Look;
        var gun = hands.AddChild(name, active: false);
        var motion = gun.AddChild("Movimento");
        motion.Add(new WieldableMotion { TargetTransform = motion, PositionOffset = look.Hip, RotationOffset = look.HipAngles });
        var model = motion.AddChild("Modelo");
        Assets.Require<Template>(row.WorldPath).Spawn(model).SetLayersInChildren(Layers.ViewModel);
        model.AddChild("Boca", look.Muzzle);
        model.AddChild("Janela", look.Bolt?.Pivot ?? look.Muzzle with { Z = 0.05f }, Quaternion.FromYaw(90));
        gun.Add(new Firearm { EquipDuration = 0.4f, HolsterDuration = 0.3f });
        gun.Add(new FirearmItem { ReferencedItem = item });
        gun.Add(new FirearmInventoryAmmoProvider { AmmoItem = rounds });
        return gun;
    }

    /// <summary>The clicks of the guns' magazines and switches.</summary>
    internal static class FirearmSounds
    {
        public const string MagazineOut = "Demonstracao/Sons/CarregadorFora", MagazineIn = "Demonstracao/Sons/CarregadorDentro",
            Selector = "Demonstracao/Sons/Seletor", ShellIn = "Demonstracao/Sons/Cartucho", Pump = "Demonstracao/Sons/Bomba";

        [Startup(StartupPhase.Catalogue)]
        internal static void Register()
        {
            Synth.Register(MagazineOut, 0.3f, 0.4f, s => s.Click(0, 1, 1800).Burst(0.02f, 0.5f, 0.12f, 2400, 900));
            Synth.Register(MagazineIn, 0.35f, 0.5f, s => s.Burst(0, 0.4f, 0.08f, 1800, 600).Click(0.06f, 1, 2600).Click(0.09f, 0.7f, 1500));
            Synth.Register(Selector, 0.15f, 0.4f, s => s.Click(0, 1, 3200).Click(0.04f, 0.6f, 2200));
            Synth.Register(ShellIn, 0.3f, 0.4f, s => s.Burst(0, 0.5f, 0.1f, 2000, 700).Click(0.08f, 0.9f, 1900));
            Synth.Register(Pump, 0.5f, 0.5f, s => s.Burst(0, 0.7f, 0.15f, 1400, 300).Click(0.18f, 1, 1600).Burst(0.22f, 0.6f, 0.12f, 1800, 500));
        }
    }
}
