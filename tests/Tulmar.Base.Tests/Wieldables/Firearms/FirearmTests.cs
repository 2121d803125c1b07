/*
 * Checks the firearm as the hub that joins its parts: what happens when a slot changes, and when
 * use, reload and aim inputs meet a shot, a reload or an empty magazine. Most tests take a bare
 * gun from Gun, fit a Tally to count what it asks of its parts, and use a Stock as the reserve.
 * The order of set-up matters, because fitting a new reserve to a magazine that isn't full starts
 * a reload at once; several tests begin one that way. The last test plays a held gun at random to
 * check that rounds balance.
 */
namespace BrundaleGames.Tests;

public sealed class FirearmTests : FirearmWorld
{
    [Fact]
    public void An_empty_slot_holds_the_default_part_and_a_change_to_the_same_part_says_nothing()
    {
        var gun = Gun();
        var told = 0;
        gun.AddChangedListener(FirearmComponentType.ShellEjector, () => told++);
        var tally = new Tally();

        gun.ShellEjector = tally;
        gun.ShellEjector = tally;
        // Clearing a slot puts the shared default part back, so the property never reads as null.
        // Of the three assignments the first and last change the part, hence two calls.
        gun.ShellEjector = null!;
        gun.RemoveChangedListener(FirearmComponentType.ShellEjector, () => told++);

        Assert.Same(DefaultFirearmShellEjector.Instance, gun.ShellEjector);
        Assert.Equal(2, told);
        Assert.Same(DefaultFirearmTrigger.Instance, gun.Trigger);
        Assert.Same(DefaultReloadableFirearmMagazine.Instance, gun.ReloadableMagazine);
    }

    [Fact]
    public void Swapping_parts_keeps_the_rounds_the_reserve_and_a_held_trigger()
    {
        var small = new FirearmBasicReloadableMagazine { Capacity = 5 };
        var large = new FirearmBasicReloadableMagazine { Capacity = 30, Enabled = false };
        var semi = new FirearmSemiAutoTrigger();
        var auto = new FirearmFullAutoTrigger { Enabled = false };
        // The large magazine and the automatic trigger are disabled, so the small one and the
        // semi-automatic fill the slots at first.
        var gun = Gun(large, small, semi, auto);
        var tally = new Tally();
        gun.ShellEjector = tally;
        var first = new Stock(0, room: 2);
        gun.AmmoProvider = first;

        // The large magazine takes its slot with the small one's count, and a smaller one keeps only what fits.
        small.ForceSetAmmo(4);
        gun.ReloadableMagazine = large;
        Assert.Equal(4, large.CurrentAmmoCount);
        large.ForceSetAmmo(20);
        gun.ReloadableMagazine = small;
        Assert.Equal(5, small.CurrentAmmoCount);

        // A new reserve: the old one takes back what it has room for, the rest stays loaded, and a reload starts from the new one.
        var second = new Stock(10);
        gun.AmmoProvider = second;
        // Of the 5 loaded, 2 go back to the first reserve, which has no more room, and 3 stay. The
        // reload that follows needs 2 to fill the magazine again, so the second reserve drops from
        // 10 to 8.
        Assert.Equal((2, 3, 1), (first.Count, small.CurrentAmmoCount, tally.Resets));
        Assert.Equal((true, 8), (small.IsReloading, second.Count));

        // The new trigger must take over the hold, or a player who keeps the button down through a
        // swap would have to press again.
        semi.HoldTrigger();
        gun.Trigger = auto;
        Assert.True(auto.IsTriggerHeld);
    }

    [Fact]
    public void Each_shot_spends_a_round_pushes_the_recoil_and_holds_off_a_reload()
    {
        var magazine = new FirearmBasicReloadableMagazine { Capacity = 30 };
        var trigger = new FirearmFullAutoTrigger { RoundsPerMinute = 6000 };
        var gun = Gun(magazine, trigger);
        var tally = new Tally();
        (gun.FireSystem, gun.ShellEjector) = (tally, tally);
        magazine.ForceSetAmmo(30);
        gun.AmmoProvider = new Stock(100);

        // At 6000 rounds a minute the delay is 0.01 s, less than a frame, so each input fires: one
        // press and 15 held frames make 16 shots, and 30 - 16 = 14 remain.
        Hold(gun, 0.25);
        Assert.Equal((16, 16, 14), (tally.Shots, tally.Ejected, magazine.CurrentAmmoCount));
        // A reload is refused right after the last shot even though the magazine has room; 0.35 s
        // later the same call is accepted.
        Assert.False(gun.Reload(WieldableInputPhase.Start));
        Host.Run(0.35);
        Assert.True(gun.Reload(WieldableInputPhase.Start));

        // Thirty shots of a magazine of thirty or more make a full burst, however fast they come.
        var (full, fast) = (new FirearmBasicReloadableMagazine { Capacity = 45 }, new FirearmFullAutoTrigger { RoundsPerMinute = 60000 });
        var other = Gun(full, fast);
        other.FireSystem = new Tally();
        full.ForceSetAmmo(45);
        Hold(other, 0.5);
        Assert.Equal(1, other.RecoilProgress);
    }

    [Fact]
    public void A_press_on_an_empty_gun_reloads_it_or_clicks_when_it_cannot()
    {
        var magazine = new FirearmBasicReloadableMagazine { Capacity = 10, ReloadDuration = 0.5f };
        var gun = Gun(magazine, new FirearmSemiAutoTrigger());
        var tally = new Tally();
        gun.DryFireFeedback = tally;
        var box = new Stock(0);
        gun.AmmoProvider = box;
        magazine.ForceSetAmmo(0);

        // With nothing in the reserve a reload can't start, so the press gives the click.
        Tap(gun);
        Assert.Equal((1, false), (tally.Clicks, magazine.IsReloading));

        box.AddAmmo(4);
        Tap(gun);
        // The count of clicks stays at 1: a press that starts a reload makes no click.
        Assert.Equal((1, true), (tally.Clicks, magazine.IsReloading));
        Host.Run(0.6);
        Assert.Equal(4, magazine.CurrentAmmoCount);

        Set(options => options.AutoReloadOnDry, false);
        magazine.ForceSetAmmo(0);
        Tap(gun);
        Assert.Equal((2, false), (tally.Clicks, magazine.IsReloading));
    }

    [Fact]
    public void With_manual_ejection_the_press_after_a_shot_only_throws_out_the_case()
    {
        Set(options => options.ManualShellEjection, true);
        var magazine = new FirearmBasicReloadableMagazine { Capacity = 10 };
        var gun = Gun(magazine, new FirearmSemiAutoTrigger());
        var tally = new Tally { EjectionDuration = 0.5f };
        (gun.FireSystem, gun.ShellEjector) = (tally, tally);
        magazine.ForceSetAmmo(10);

        Tap(gun);
        Assert.Equal((1, 0, true), (tally.Shots, tally.Ejected, gun.RequiresEject));
        // The case is still in the gun, so this press spends itself on ejecting it and fires
        // nothing. Use then stays blocked for the ejection's 0.5 s, which is why the test waits
        // 0.6 s before the next shot.
        Tap(gun);
        Assert.Equal((1, 1, true), (tally.Shots, tally.Ejected, gun.UseBlocker.IsBlocked));
        Host.Run(0.6);
        Tap(gun);
        Assert.Equal(2, tally.Shots);
    }

    [Fact]
    public void A_press_during_a_reload_goes_as_the_magazine_allows()
    {
        // A one-step reload that may not be cut short: the press is refused and the reload goes on.
        var basic = new FirearmBasicReloadableMagazine { Capacity = 10, ReloadDuration = 1 };
        var gun = Gun(basic, new FirearmSemiAutoTrigger());
        basic.ForceSetAmmo(3);
        gun.AmmoProvider = new Stock(20);
        // Fitting the reserve has already started the reload, as 3 of 10 were loaded, and it is
        // now 0.4 s into its 1 s.
        Host.Run(0.4);
        Assert.False(gun.Use(WieldableInputPhase.Start));
        Assert.True(basic.IsReloading);

        // Shell by shell: the press stops the loading, keeps what went in and holds use for the end of the reload.
        var shells = new FirearmProgressiveReloadableMagazine { Capacity = 6, ReloadBeginDuration = 0.5f, ReloadLoopDuration = 0.35f };
        var pump = Gun(shells, new FirearmSemiAutoTrigger());
        var tally = new Tally();
        pump.FireSystem = tally;
        var box = new Stock(3);
        shells.ForceSetAmmo(2);
        pump.AmmoProvider = box;
        // The first shell goes in at 0.5 + 0.35 = 0.85 s and the next at 1.2 s, so at 0.95 s
        // exactly one has moved: 2 + 1 loaded and 3 - 1 in reserve.
        Host.Run(0.95);
        Assert.True(pump.Use(WieldableInputPhase.Start));
        Host.Step();
        Assert.Equal((3, 2, false, 0), (shells.CurrentAmmoCount, box.Count, shells.IsReloading, tally.Shots));
        Assert.True(pump.UseBlocker.IsBlocked);
        Host.Run(0.6);
        // The press that stopped the loading fired nothing, so a new one is needed once the block
        // has run out.
        Tap(pump);
        Assert.Equal(1, tally.Shots);

        // Into an empty magazine nothing cuts the reload short.
        shells.ForceSetAmmo(0);
        Host.Run(0.4);
        Assert.True(pump.Reload(WieldableInputPhase.Start));
        Host.Step();
        Assert.False(pump.Reload(WieldableInputPhase.End));
        Assert.True(shells.IsReloading);
    }

    [Fact]
    public void Aiming_ends_with_a_reload_and_cannot_start_again_at_once()
    {
        var magazine = new FirearmBasicReloadableMagazine { Capacity = 10 };
        var gun = Gun(magazine);
        var sights = new Sights();
        gun.AimHandler = sights;
        magazine.ForceSetAmmo(5);

        Assert.True(gun.Aim(WieldableInputPhase.Start));
        // The magazine holds 5 of 10, so this starts the reload that must take the sights down.
        gun.AmmoProvider = new Stock(20);
        Assert.False(sights.IsAiming);
        Assert.False(gun.Aim(WieldableInputPhase.Start));
        Host.Run(1.2);
        Assert.True(gun.Aim(WieldableInputPhase.Start));
        Assert.True(gun.Aim(WieldableInputPhase.End));
        // Lowering the sights also starts a short wait, during which neither a new press nor a
        // held one raises them.
        Assert.False(gun.Aim(WieldableInputPhase.Start));
        Assert.False(gun.Aim(WieldableInputPhase.Hold));
    }

    [Fact]
    public void Rounds_are_neither_made_nor_lost_whatever_the_player_does()
    {
        var (gun, player) = Held(40, carrier =>
        {
            carrier.Add(new FirearmFullAutoTrigger { RoundsPerMinute = 900 });
            carrier.Add(new FirearmBasicReloadableMagazine { Capacity = 12, ReloadDuration = 1.5f });
            carrier.Add(new FirearmInventoryAmmoProvider { AmmoItem = Rounds });
        });
        var tally = new Tally();
        gun.FireSystem = tally;
        var wieldables = player.GetCC<IWieldableInventoryCC>()!;
        var hands = player.GetCC<IWieldablesControllerCC>()!;
        // The fixed seed repeats the same sequence of inputs on each run, so a failing step can be
        // found again.
        var random = new Random(7);
        var magazine = (FirearmReloadableMagazineBehaviour)gun.ReloadableMagazine;

        // A one-step reload takes its rounds from the reserve when it starts: they are on their way until it ends.
        int Total() => Reserve(player) + magazine.CurrentAmmoCount + magazine.AmmoToLoad + tally.Shots;
        // Starts at 47: 40 in the backpack and the 7 that the rifle's item brings. Tally spends
        // one round a shot, so its count stands for the rounds fired.
        var start = Total();

        for (var step = 0; step < 300; step++)
        {
            // The keys reach only the gun in hand.
            var inHand = hands.ActiveWieldable == gun && gun.State == WieldableStateType.Equipped;
            // An input drawn while the gun is away falls through to the default and just lets time
            // pass. Case 3 needs no such guard and may put the gun away in the middle of a burst
            // or reload.
            switch (random.Next(5))
            {
                case 0 when inHand: Hold(gun, random.NextDouble() * 0.3); break;
                case 1 when inHand: gun.Reload(WieldableInputPhase.Start); break;
                case 2 when inHand: Tap(gun); break;
                case 3: wieldables.SelectAtIndex(wieldables.SelectedIndex == 0 ? -1 : 0); break;
                default: Host.Run(random.NextDouble() * 0.5); break;
            }

            Host.Step();
            Assert.True(start == Total(), $"step {step}: {start} rounds became {Total()}");
        }

        // A gun that hardly fired would keep the total trivially, so the run counts only if enough
        // shots were made.
        Assert.True(tally.Shots > 10, $"only {tally.Shots} shots");
    }
}
