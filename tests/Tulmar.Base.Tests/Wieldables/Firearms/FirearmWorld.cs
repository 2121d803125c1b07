namespace BrundaleGames.Tests;

/// <summary>
/// A gun outside any hands, made of the components a test gives it, and a player whose backpack holds the rounds of the
/// guns that are held. Gameplay options changed by a test go back to their defaults.
/// </summary>
public abstract class FirearmWorld : ItemWorld, IDisposable
{
    protected const int Rifle = 30, Rounds = 31, Sight = 32, Scope = 33, MagazineCount = 101, ModeIndex = 102, Optic = 103, GunTag = 201;

    protected FirearmWorld()
    {
        Define(new ItemTagDefinition { Id = GunTag, Name = "Wieldable" });
        Define(new ItemPropertyDefinition { Id = MagazineCount, Name = "Ammo In Magazine", Type = ItemPropertyType.Integer });
        Define(new ItemPropertyDefinition { Id = ModeIndex, Name = "Firearm Mode", Type = ItemPropertyType.Integer });
        Define(new ItemPropertyDefinition { Id = Optic, Name = "Sight Attachment", Type = ItemPropertyType.Item });
        Define(new ItemDefinition
        {
            Id = Rifle,
            Name = "Rifle",
            Tag = GunTag,
            PickupPath = "Pickup",
            Properties = [new(MagazineCount, 7), new(ModeIndex, 0), new(Optic, 0)],
        });
        Define(new ItemDefinition { Id = Rounds, Name = "Rounds", StackSize = 50, Weight = 0.01f, PickupPath = "Pickup" });
        Define(new ItemDefinition { Id = Sight, Name = "Sight", PickupPath = "Pickup" });
        Define(new ItemDefinition { Id = Scope, Name = "Scope", PickupPath = "Pickup" });
    }

    static GameplayOptions Options => GameplayOptions.Instance;

    protected static void Set(Func<GameplayOptions, Option<bool>> option, bool value) => option(Options).SetValue(value);

    /// <summary>A gun that is out: its object active, its components in their slots.</summary>
    protected Firearm Gun(params Component[] parts)
    {
        var carrier = new SceneObject("Gun", active: false);
        carrier.AddChild("Motion").Add<Sway>();
        var gun = carrier.Add<Firearm>();
        foreach (var part in parts) carrier.Add(part);

        // The first activation creates the gun, which hides itself; the second is taking it out.
        carrier.SetActive(true);
        carrier.SetActive(true);
        Host.Step();
        return gun;
    }

    /// <summary>
    /// A player holding a rifle whose parts the test gives, with a backpack of rounds; the rifle is in slot 0 of the holster,
    /// which takes only guns unless it is a belt that takes anything.
    /// </summary>
    protected (Firearm Gun, ICharacter Player) Held(int rounds, Action<SceneObject> parts, bool belt = false)
    {
        Firearm? held = null;
        var root = Build(root =>
        {
            root.Add(new HumanCharacter { HeadTransform = root, TorsoTransform = root, FeetTransform = root });
            root.Add<HealthManager>();
            root.Add(new Inventory
            {
                DefaultContainers =
                [
                    new()
                    {
                        Name = "Holster",
                        MaxSlotCount = 2,
                        Restrictions = belt ? [] : [TagContainerRestriction.Create(AllowType.WithTags, GunTag)],
                    },
                    new() { Name = "Backpack", MaxSlotCount = 8 },
                ],
                DropAction = new DropAction(),
            });
            var hands = root.AddChild("Hands");
            root.Add(new WieldablesController { SpawnRoot = hands });
            root.Add(new WieldableInventory());
            var carrier = hands.AddChild("Rifle");
            carrier.AddChild("Motion").Add<Sway>();
            held = carrier.Add<Firearm>();
            carrier.Add(new FirearmItem { ReferencedItem = Rifle });
            parts(carrier);
        });
        Host.Step();
        var player = root.Require<ICharacter>();
        player.Inventory.Containers[0].SetItemAtIndex(0, Stack(Rifle));
        if (rounds > 0) player.Inventory.Containers[1].AddItem(Stack(Rounds, rounds));
        player.GetCC<IWieldableInventoryCC>()!.SelectAtIndex(0);
        Host.Run(1);
        return (held!, player);
    }

    protected static int Reserve(ICharacter player) => player.Inventory.GetItemCountById(Rounds);

    protected static ItemProperty Property(ICharacter player, int id) => player.Inventory.Containers[0].GetItemAtIndex(0).Item!.GetProperty(id)!;

    /// <summary>Presses and lets go on the next frame.</summary>
    protected void Tap(Firearm gun)
    {
        gun.Use(WieldableInputPhase.Start);
        Host.Step();
        gun.Use(WieldableInputPhase.End);
    }

    /// <summary>Holds the use input for so many seconds, frame by frame, and lets go.</summary>
    protected void Hold(Firearm gun, double seconds)
    {
        gun.Use(WieldableInputPhase.Start);
        for (var frame = 0; frame < (int)Math.Round(seconds / Host.FrameTime); frame++)
        {
            Host.Step();
            gun.Use(WieldableInputPhase.Hold);
        }

        gun.Use(WieldableInputPhase.End);
    }

    public new void Dispose()
    {
        foreach (var option in new[] { Options.InfiniteMagazineAmmo, Options.InfiniteStorageAmmo, Options.ManualShellEjection,
                     Options.CanAimWhileReloading, Options.CancelReloadOnShoot })
        {
            option.SetValue(false);
        }

        Options.AutoReloadOnDry.SetValue(true);
        base.Dispose();
    }

    /// <summary>A reserve with so many rounds and room for so many more.</summary>
    protected sealed class Stock(int count, int room = int.MaxValue) : IFirearmAmmoProvider
    {
        public int Count { get; private set; } = count;

        public event Action<int>? AmmoCountChanged;

        public int RemoveAmmo(int amount)
        {
            var taken = Math.Min(amount, Count);
            Count -= taken;
            AmmoCountChanged?.Invoke(Count);
            return taken;
        }

        public int AddAmmo(int amount)
        {
            var added = Math.Min(amount, room);
            (Count, room) = (Count + added, room - added);
            AmmoCountChanged?.Invoke(Count);
            return added;
        }

        public int GetAmmoCount() => Count;
        public bool HasAmmo() => Count > 0;
        public void Attach() { }
        public void Detach() { }
    }

    /// <summary>Counts shots, ejected cases, dry clicks and shell resets.</summary>
    protected sealed class Tally : IFirearmFireSystem, IFirearmShellEjector, IFirearmDryFireFeedback
    {
        public int Shots { get; private set; }
        public int Ejected { get; private set; }
        public int Clicks { get; private set; }
        public int Resets { get; private set; }
        public int AmmoPerShot => 1;
        public float EjectionDuration { get; set; }
        public bool IsEjecting => false;

        public void Fire(float accuracy, IFirearmImpactEffect impactEffect) => Shots++;
        public LaunchContext GetLaunchContext() => default;
        public void Eject() => Ejected++;
        public void ResetShells() => Resets++;
        public void TriggerDryFireFeedback() => Clicks++;
        public void Attach() { }
        public void Detach() { }
    }

    /// <summary>Sights that aim whenever asked.</summary>
    protected sealed class Sights : IFirearmAimHandler
    {
        public bool IsAiming { get; private set; }
        public float FireAccuracyModifier => 1;

        public bool StartAiming() => !IsAiming && (IsAiming = true);
        public bool StopAiming() => IsAiming && !(IsAiming = false);
        public void Attach() { }
        public void Detach() { }
    }
}
