/*
 * Sets up the small world the kit tests run in: a test host, a ground slab, and a character
 * spawned through a game mode with fists as its backup weapon. Tests add boxes and targets, arm
 * the character through Arm or Draw, and press keys with Hold, which runs the host meanwhile.
 * Disposing the yard disposes the host.
 */
namespace Tulmar.Kit.Tests;

/// <summary>A flat yard with the local character at the origin, facing north.</summary>
sealed class Yard : IDisposable
{
    /// <summary>
    /// Shared by the spare rounds, the rifle's supply and the Pool lookup, which is what ties them
    /// together.
    /// </summary>
    static readonly AmmoType Ammo = new() { Name = "Rounds", ItemId = 50 };

    public Yard(int frameRate = 60)
    {
        Host = new TestHost(Modules.Kit) { FrameTime = 1.0 / frameRate };
        // The slab's top lies at Y = 0, so heights in the tests are measured from the ground.
        Box(new(-200, -1, -200), new(200, 0, 200));
        var fists = new Template("Fists", root =>
        {
            root.Add(new KitItem { Id = KitItem.FistsId, IsDroppable = false });
            root.Add<MeleeWeapon>();
            root.Add<MeleeInput>();
        });
        var template = new Template("Character", root => CharacterRig.Build(root).Inventory.BackupTemplate = fists);
        Player = new SceneObject("Mode").Add(new KitGameMode { CharacterTemplate = template }).Spawn()!;
        // Gives the character half a second to settle before a test begins.
        Host.Run(0.5);
    }

    public TestHost Host { get; }
    public KitCharacter Player { get; }
    public string State => Player.Motion.State.Name;
    public KitItem Pool => Player.Inventory.Find(Ammo.ItemId)!;

    /// <summary>
    /// Takes the lower and upper corners, so each part of to must exceed that of from. From (-1, 0,
    /// 2) to (1, 3, 2.2) gives a centre of (0, 1.5, 2.1) and a size of (2, 3, 0.2).
    /// </summary>
    public static SceneObject Box(Vector3 from, Vector3 to)
    {
        var box = new SceneObject("Box") { Position = (from + to) / 2 };
        box.Add(new BoxCollider { Size = to - from });
        return box;
    }

    public static Target TargetAt(float distance) => Box(new(-5, 0, distance), new(5, 9, distance + 1)).Add<Target>();

    /// <summary>Hands over a loaded rifle and 90 spare rounds, and waits until it is drawn.</summary>
    public Firearm Arm(TriggerMode mode = TriggerMode.Semi, int rounds = 30, bool shells = false)
    {
        // The spare rounds must be in the inventory before Pool can find them and set their
        // number.
        Player.Inventory.Add(Ammo.PoolTemplate);
        Pool.Quantity = 90;
        return Draw<Firearm>(root =>
        {
            var pivot = root.AddChild("Pivot", new Vector3(0.15f, -0.2f, 0.3f), Quaternion.FromAngles(2, -3, 4));
            pivot.AddChild("Sight", new Vector3(0, 0.07f, 0.05f)).Add<Aimer>();
            pivot.AddChild("Rail", new Vector3(0, 0.1f, 0)).Add<AttachmentSocket>();
            root.Add<Firearm>();
            root.Add<FirearmInput>();
            root.Add(new WeaponMotion { Pivot = pivot });
            root.Add(new FirearmTrigger { Mode = mode, RoundsPerMinute = 700 });
            root.Add(new Shooter { Projectile = new Template("Bullet", bullet => bullet.Add<Projectile>()) });
            root.Add(new AmmoSupply { Type = Ammo });
            // ReloadTime is 0.5 s when loading shell by shell and 2 s for a whole magazine.
            // StartingRounds may exceed the magazine's size, as the 500-round test does.
            root.Add(new Reloader { MagazineSize = 30, StartingRounds = rounds, ShellByShell = shells, ReloadTime = shells ? 0.5f : 2 });
            root.Add<BulletEffect>();
            root.Add<Recoil>();
        });
    }

    public T Draw<T>(Action<SceneObject> build) where T : Weapon
    {
        Player.Inventory.Add(new Template("Weapon", root =>
        {
            root.Add(new KitItem { Id = 10, PreferredSlot = 0 });
            build(root);
        }));
        Player.Inventory.SelectSlot(0);
        // Drawing takes time, and a shorter run could return a weapon that is not ready to fire.
        Host.Run(0.6);
        return Player.Inventory.Selected!.Require<T>();
    }

    /// <summary>
    /// The release is set after the last frame, so the game meets it only on the next step. Keys
    /// set elsewhere stay down.
    /// </summary>
    public void Hold(double seconds, params Key[] keys)
    {
        foreach (var key in keys) Input.Set(key, true);
        Host.Run(seconds);
        foreach (var key in keys) Input.Set(key, false);
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>
/// Records blows in the order they arrive, so that tests can examine the first or count them.
/// </summary>
sealed class Target : Component, IBlowTarget
{
    public List<Blow> Blows { get; } = [];

    public BlowResult TakeBlow(Blow blow)
    {
        Blows.Add(blow);
        return BlowResult.Standard;
    }
}
