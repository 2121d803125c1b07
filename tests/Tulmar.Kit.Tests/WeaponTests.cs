/*
 * Checks firing, reloading, aiming, attachments, inventory locks, fists and grenades on a
 * character in a Yard. Arm or Draw puts a weapon in the character's hands, key presses or direct
 * calls work it, and the tests then read rounds, spare ammunition or the blows a Target has
 * recorded. Rounds are counted in both the weapon and the pool, since a reload moves them from one
 * to the other.
 */
namespace Tulmar.Kit.Tests;

public sealed class WeaponTests
{
    /// <summary>
    /// At 700 rounds a minute a shot falls every 0.086 s, so one second of automatic fire gives
    /// shots from 0 to about 0.94 s, which makes 12.
    /// </summary>
    [Theory]
    [InlineData(TriggerMode.Semi, 1)]
    [InlineData(TriggerMode.Burst, 3)]
    [InlineData(TriggerMode.BoltAction, 1)]
    [InlineData(TriggerMode.Automatic, 12)]
    public void OnePullFiresWhatTheModeSays(TriggerMode mode, int shots)
    {
        using var yard = new Yard();
        var rifle = yard.Arm(mode);
        yard.Hold(1, Key.Mouse0);
        yard.Host.Run(0.2);
        // The second pull comes after a release and would fire again, so the unchanged count shows
        // that the blocker holds.
        rifle.Trigger!.Blockers.Add(this);
        yard.Hold(1, Key.Mouse0);
        Assert.Equal(30 - shots, rifle.Reloader!.Rounds);
    }

    [Theory]
    [InlineData(false, "switch")]
    [InlineData(false, "die")]
    [InlineData(false, "drop")]
    [InlineData(true, "switch")]
    [InlineData(true, "die")]
    public void ABrokenReloadNeitherMakesNorLosesARound(bool shells, string interruption)
    {
        // The moments fall early in a reload, after the first shell at about 0.95 s, just before a
        // 2 s magazine change ends, and just after it.
        foreach (var after in (double[])[0.1, 0.95, 1.9, 2.1])
        {
            using var yard = new Yard();
            var reloader = yard.Arm(rounds: 7, shells: shells).Reloader!;
            yard.Hold(after, Key.R);
            var loaded = reloader.Rounds;
            if (interruption == "die") yard.Player.Health.Current = 0;
            else if (interruption == "drop") yard.Player.Inventory.DropSelected();
            else yard.Player.Inventory.SelectBackup();
            yard.Host.Run(3);
            // 7 loaded and 90 spare make 97, which has to hold wherever the reload broke off. A
            // magazine finished at 2.1 s gives 30 loaded and 67 spare.
            Assert.Equal((loaded, 97 - loaded, false), (reloader.Rounds, yard.Pool.Quantity, reloader.IsReloading));
            Assert.Equal(after > (shells ? 0.9 : 2), loaded > 7);
        }
    }

    [Fact]
    public void TheBulletLandsWhereTheSightsPointAndRecoilSettles()
    {
        using var yard = new Yard();
        var (rifle, target) = (yard.Arm(TriggerMode.Automatic), Yard.TargetAt(25));
        // The player's own network body stands right before the muzzle, and the bullet has to pass
        // it.
        yard.Player.NetworkBody = Yard.Box(new(-1, 1, 1), new(1, 2, 1.1f));
        yard.Player.Aim.AddRotation(5, 3);
        Input.Set(Key.Mouse1, true);
        yard.Host.Run(0.5);
        // Taken before the first shot, because recoil moves the aimer.
        var sight = new Ray(rifle.Aimer!.Position, rifle.Aimer.Object.Forward);

        yard.Hold(0.8, Key.Mouse0);
        // Only the first blow is compared with the sights, since later shots are fired from a
        // climbing aim.
        var (first, climb) = (target.Blows[0], yard.Player.Aim.Pitch - 3);
        Assert.True(first.ByLocalPlayer);
        // Dividing the remaining Z by the ray's Z direction gives the distance along it to the
        // target's face at Z = 25. The hit may be 4 cm off that point.
        Assert.InRange(Vector3.Distance(first.Hit!.Value.Point, sight.At((25 - sight.Origin.Z) / sight.Direction.Z)), 0, 0.04f);
        Assert.InRange(climb, 5, 9);

        yard.Host.Run(1.5);
        Assert.InRange(yard.Player.Aim.Pitch - 3, 0, climb / 2);
    }

    [Fact]
    public void AnAttachmentsModulesReplaceTheWeaponsOwnUntilItIsRemoved()
    {
        using var yard = new Yard();
        var rifle = yard.Arm(rounds: 12);
        var irons = rifle.Aimer;
        var part = new Template("Part", root =>
        {
            root.Add<Aimer>();
            root.Add(new Reloader { MagazineSize = 40 });
        });
        // The socket refuses a part that is not among its Options.
        Assert.False(rifle.TryAttach(part, AttachmentSocket.Optics));

        rifle.Sockets[0].Options = [new(part)];
        Assert.True(rifle.TryAttach(part, AttachmentSocket.Optics));
        Assert.NotSame(irons, rifle.Aimer);
        // The 12 loaded rounds carry over to the part's reloader, and after one shot the remaining
        // 11 return to the weapon's own.
        Assert.Equal((12, 40), (rifle.Reloader!.Rounds, rifle.Reloader.MagazineSize));

        yard.Hold(0.2, Key.Mouse0);
        rifle.Sockets[0].Detach();
        Assert.Same(irons, rifle.Aimer);
        Assert.Equal((11, 30), (rifle.Reloader!.Rounds, rifle.Reloader.MagazineSize));
    }

    // A player with a box in his hands shouldered logs, put the box away and had his rifle back with the logs in his arms: the
    // hands stay empty while any of those that emptied them still keeps them so, and nobody else can give the weapon back.
    [Fact]
    public void OnlyTheLastOfTheLocksOwnersGetsTheWeaponBack()
    {
        using var yard = new Yard();
        var (rifle, inventory) = (yard.Arm(), yard.Player.Inventory);
        var logs = new object();
        Assert.True(inventory.LockToNothing(this));
        Assert.True(inventory.LockToNothing(logs));
        Assert.False(inventory.SelectSlot(0));

        // The yard holds no lock, and the second Unlock(this) has none left to release, so neither
        // may undo the lock held by logs.
        inventory.Unlock(yard);
        inventory.Unlock(this);
        inventory.Unlock(this);
        yard.Host.Run(0.5);
        Assert.False(rifle.Object.IsActive || inventory.SelectSlot(0));

        inventory.Unlock(logs);
        yard.Host.Run(0.5);
        Assert.True(rifle.Object.IsActive);
        Assert.False(rifle.IsBlocked);
    }

    [Fact]
    public void FreeingThePointerLetsGoOfTheTrigger()
    {
        using var yard = new Yard();
        var rifle = yard.Arm(TriggerMode.Automatic);
        Input.Set(Key.Mouse0, true);
        yard.Host.Step();
        // Mouse0 stays set, so without this the automatic rifle would go on firing through the
        // next second.
        KitInput.CapturesMouse = false;
        yard.Host.Run(1);
        Assert.Equal(29, rifle.Reloader!.Rounds);
    }

    [Fact]
    public void FistsStrikeOncePerSwing()
    {
        // No weapon is armed, so the backup fists do the striking. One second of holding gives
        // exactly two blows.
        using var yard = new Yard();
        var target = Yard.TargetAt(1.2f);
        yard.Hold(1, Key.Mouse0);
        Assert.Equal([true, true], target.Blows.Select(blow => blow.IsMelee));
    }

    [Fact]
    public void AThrownGrenadeLeavesTheInventoryAndBurstsOnItsFuse()
    {
        using var yard = new Yard();
        var target = Yard.TargetAt(3);
        var projectile = new Template("Grenade", root =>
        {
            root.Add(new SphereCollider { Radius = 0.05f });
            root.Add<RigidBody>();
            root.Add(new ThrownProjectile { Explosion = new Template("Blast", blast => blast.Add<Explosion>()) });
        });
        var grenade = yard.Draw<ThrownWeapon>(root => root.Add(new ThrownWeapon { Projectile = projectile }));
        var removed = 0;
        yard.Player.Inventory.Removed += _ => removed++;
        // Switching to the backup at the moment of release takes the weapon out of hand, yet the
        // grenade must still burst and be credited to the local player.
        grenade.Released += thrown =>
        {
            thrown.FuseElapsed = 5;
            yard.Player.Inventory.SelectBackup();
        };
        grenade.ThrowLight();
        yard.Host.Run(2.4);
        // By 2.4 s the item has left the inventory once and nothing has burst; the blow must come
        // within the next 0.4 s.
        Assert.Equal((1, 0), (removed, target.Blows.Count));

        yard.Host.Run(0.4);
        Assert.True(Assert.Single(target.Blows).ByLocalPlayer);
    }
}
