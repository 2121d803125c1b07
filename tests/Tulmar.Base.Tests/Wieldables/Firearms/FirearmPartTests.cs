/*
 * Exercises the parts of a firearm one kind at a time: triggers, magazines, reserves of ammunition
 * and attachments. Tests of a trigger or magazine alone build a bare gun with Gun and drive the
 * part directly, often with a Stock as the reserve. Tests that need the item's stored properties
 * or the inventory use Held, which gives a player with the rifle drawn and 7 rounds loaded. Time
 * passes only through Host, a sixtieth of a second to a frame, so waits are chosen to fall clearly
 * before or after the moment under test.
 */
namespace BrundaleGames.Tests;

public sealed class FirearmPartTests : FirearmWorld
{
    /// <summary>The moments, from the first press, at which the trigger asked for a shot.</summary>
    List<double> ShotsOf(FirearmTriggerBehaviour trigger)
    {
        var times = new List<double>();
        // A hundred rounds are more than these tests fire, so an empty magazine can't interrupt
        // the rhythm being measured.
        var gun = Gun(new FirearmBasicReloadableMagazine { Capacity = 100 }, trigger);
        gun.ReloadableMagazine.ForceSetAmmo(100);
        var start = Clock.PreciseTime;
        // The caller gets the list while it is still empty, and it fills as the trigger fires.
        // Times count from after the gun is out, since building it already runs a frame.
        trigger.Shoot += () => times.Add(Math.Round(Clock.PreciseTime - start, 3));
        return times;
    }

    /// <summary>
    /// A press is remembered for 0.2 s. One at 0.35 lasts until 0.55, past the end of the cooldown
    /// at 0.5, and fires then; one at 0.25 lapses at 0.45 and is lost.
    /// </summary>
    [Theory]
    [InlineData(0.35, new[] { 0, 0.5 })]
    [InlineData(0.25, new[] { 0.0 })]
    public void A_press_in_the_cooldown_fires_when_it_ends_if_the_buffer_still_holds_it(double second, double[] expected)
    {
        var trigger = new FirearmSemiAutoTrigger { ShotCooldown = 0.5f, InputBufferDuration = 0.2f };
        var shots = ShotsOf(trigger);
        trigger.HoldTrigger();
        trigger.ReleaseTrigger();
        Host.Run(second);
        trigger.HoldTrigger();
        trigger.ReleaseTrigger();
        Host.Run(1);

        Assert.Equal(expected.Length, shots.Count);
        // The shot comes on the first frame after the cooldown, so the tolerance is a little over
        // one frame.
        Assert.Equal(expected[^1], shots[^1], 0.02);
    }

    [Fact]
    public void Automatic_bursts_and_held_triggers_keep_their_rhythm()
    {
        var auto = new FirearmFullAutoTrigger { RoundsPerMinute = 450 };
        var automatic = ShotsOf(auto);
        for (var frame = 0; frame < 60; frame++)
        {
            auto.HoldTrigger();
            Host.Step();
        }

        // One shot every 0.1333 s of held time, rounded up to the frame.
        Assert.Equal(8, automatic.Count);
        // Eight frames are 0.133 s and nine are 0.15 s, so the range admits a gap that slips by
        // one frame and nothing longer.
        Assert.All(automatic.Zip(automatic.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 0.13, 0.151));

        // One short press gives a whole burst of three, as the release doesn't cut it off. The
        // press at 0.7 s comes too early and is dropped, not buffered; the one at 0.85 s starts
        // the second burst, which makes six shots and puts the fourth at 0.85.
        var burst = new FirearmBurstFireTrigger();
        var bursts = ShotsOf(burst);
        burst.HoldTrigger();
        burst.ReleaseTrigger();
        Host.Run(0.7);
        burst.HoldTrigger();
        burst.ReleaseTrigger();
        Host.Run(0.15);
        burst.HoldTrigger();
        burst.ReleaseTrigger();
        Host.Run(0.6);
        Assert.Equal(6, bursts.Count);
        Assert.Equal([0, 0.167, 0.333], bursts.Take(3), (a, b) => Math.Abs(a - b) < 0.02);
        Assert.Equal(0.85, bursts[3], 0.02);

        // Six frames, 0.1 s, are shorter than the default hold time, so letting go gives nothing.
        // Thirty frames, 0.5 s, reach it and fire once, without waiting for a release.
        var hold = new FirearmHoldTrigger();
        var held = ShotsOf(hold);
        for (var frame = 0; frame < 6; frame++)
        {
            hold.HoldTrigger();
            Host.Step();
        }

        hold.ReleaseTrigger();
        Assert.Empty(held);
        for (var frame = 0; frame < 30; frame++)
        {
            hold.HoldTrigger();
            Host.Step();
        }

        Assert.Single(held);
    }

    [Fact]
    public void A_charge_fires_on_release_unless_it_is_too_short_or_use_is_blocked()
    {
        // With a longest charge of 1 s, the charge equals the seconds held, up to 1. A release
        // before 0.3 s fires nothing.
        var trigger = new FirearmChargeTrigger { MinChargeTime = 0.3f, MaxChargeTime = 1, PressCooldown = 1 };
        var shots = ShotsOf(trigger);
        var gun = (Firearm)trigger.Firearm!;
        // Repeats the hold call on every frame as held input would, and leaves the trigger held,
        // so the caller decides when to release.
        void HoldFor(double seconds)
        {
            for (var frame = 0; frame < (int)Math.Round(seconds * 60); frame++)
            {
                trigger.HoldTrigger();
                Host.Step();
            }
        }

        // Taking it out counts as a release. Then the charge begins on the first held frame; a fifth of it is too short.
        HoldFor(0.5);
        Assert.False(trigger.IsTriggerHeld);
        // Together with the half second of refused holding this makes 1.1 s, just past the press
        // cooldown of 1 s.
        Host.Run(0.6);
        HoldFor(0.2);
        Assert.InRange(trigger.TriggerCharge, 0.15f, 0.25f);
        trigger.ReleaseTrigger();
        Assert.Empty(shots);

        // Within the press cooldown a hold does not even begin.
        HoldFor(0.5);
        // The release that fired nothing started the cooldown all the same.
        Assert.False(trigger.IsTriggerHeld);
        Host.Run(0.6);
        HoldFor(1.2);
        Assert.Equal(1, trigger.TriggerCharge);
        trigger.ReleaseTrigger();
        Assert.Single(shots);

        Host.Run(1.1);
        HoldFor(0.6);
        // The charge of 0.6 s would be enough to fire, so only the block can stop this shot. The
        // crosshair must still drop back to zero, or it would show a charge that is gone.
        gun.UseBlocker.AddDurationBlocker(1);
        trigger.ReleaseTrigger();
        Host.Step();
        Assert.Single(shots);
        Assert.Equal(0, gun.CrosshairCharge, 0.01);
    }

    [Fact]
    public void A_one_step_reload_takes_the_rounds_at_once_and_a_cancel_gives_them_back()
    {
        var magazine = new FirearmBasicReloadableMagazine { Capacity = 30, ReloadDuration = 1, EmptyReloadDuration = 2.5f };
        var gun = Gun(magazine);
        magazine.ForceSetAmmo(10);
        var reserve = new Stock(12);
        int? started = null;
        magazine.ReloadStarted += amount => started = amount;

        // The magazine has room for 20 but the reserve holds 12, so 12 is what it takes, announces
        // and loads. The rounds leave the reserve at the start and reach the count only at the
        // end: 10 + 12 = 22.
        Assert.True(magazine.TryBeginReload(reserve));
        Assert.Equal((0, 12, 12), (reserve.Count, magazine.AmmoToLoad, started));
        Host.Run(1.05);
        Assert.Equal((22, false), (magazine.CurrentAmmoCount, magazine.IsReloading));

        // Cut short, with the option that allows it, the magazine stays as it was.
        Set(options => options.CancelReloadOnShoot, true);
        reserve.AddAmmo(12);
        // Now 8 are missing, so the reserve drops from 12 to 4 until the cancel returns them.
        // Without the option a one-step reload can't be cancelled.
        Assert.True(magazine.TryBeginReload(reserve));
        Host.Run(0.5);
        Assert.True(magazine.TryCancelReload(reserve, out var end));
        Assert.Equal((12, 22, 0f), (reserve.Count, magazine.CurrentAmmoCount, end));

        // An empty magazine takes the longer reload.
        magazine.ForceSetAmmo(0);
        Assert.True(magazine.TryBeginReload(reserve));
        // At 2.3 s the normal reload of 1 s would be long over, which shows that the empty one of
        // 2.5 s is running.
        Host.Run(2.3);
        Assert.True(magazine.IsReloading);
        Host.Run(0.3);
        Assert.Equal((12, 0), (magazine.CurrentAmmoCount, reserve.Count));
        Assert.Same(magazine, gun.ReloadableMagazine);

        // A forced count is cut to the capacity.
        magazine.ForceSetAmmo(99);
        Assert.Equal(30, magazine.CurrentAmmoCount);
    }

    [Fact]
    public void A_belt_that_takes_anything_comes_first_and_the_backpack_still_feeds_the_gun()
    {
        // The backpack starts with 20 rounds. The belt has no restriction, so its second slot
        // could take rounds too, and the provider has to choose between the two containers.
        var (gun, player) = Held(20, carrier =>
        {
            carrier.Add(new FirearmBasicReloadableMagazine { Capacity = 30, ReloadDuration = 0.5f });
            carrier.Add(new FirearmInventoryAmmoProvider { AmmoItem = Rounds });
        }, belt: true);
        var (belt, backpack) = (player.Inventory.Containers[0], player.Inventory.Containers[1]);
        var heard = new List<int>();
        gun.AmmoProvider.AmmoCountChanged += heard.Add;

        // The gun came loaded with the item's 7; the reload takes the backpack's 20 although the belt is first.
        Assert.Equal(20, gun.AmmoProvider.GetAmmoCount());
        Assert.True(gun.Reload(WieldableInputPhase.Start));
        Host.Run(0.6);
        Assert.Equal((27, 0), (gun.ReloadableMagazine.CurrentAmmoCount, Reserve(player)));
        Assert.Equal(0, heard[^1]);

        // Rounds on the belt are spent before those in the backpack, and each change is heard.
        belt.AddItem(Stack(Rounds, 2));
        backpack.AddItem(Stack(Rounds, 5));
        Assert.Equal([2, 7], heard[^2..]);
        // Takes the belt's 2 first and the other 2 from the backpack, leaving 3 there.
        Assert.Equal(4, gun.AmmoProvider.RemoveAmmo(4));
        Assert.Equal((0, 3), (belt.GetItemCountById(Rounds), backpack.GetItemCountById(Rounds)));

        // Rounds given back join the backpack's stack rather than take the belt's free slot.
        Assert.Equal(6, gun.AmmoProvider.AddAmmo(6));
        Assert.Equal((0, 9), (belt.GetItemCountById(Rounds), backpack.GetItemCountById(Rounds)));
    }

    /// <summary>
    /// Without an empty phase, shells take 0.5 s to begin and 0.35 s each. The phase applies only
    /// to an empty magazine and lasts 3 s: Standard loads everything at its end, while Progressive
    /// loads one shell there and then begins the usual loop for the other two, done at 3 + 0.5 +
    /// 0.7 = 4.2 s. Each wait adds or leaves a small margin.
    /// </summary>
    [Theory]
    [InlineData(ReloadType.None, 0, 0.5 + 0.35 * 3 + 0.05, 3)]
    [InlineData(ReloadType.Standard, 2, 0.5 + 0.35 * 3 + 0.05, 5)]
    [InlineData(ReloadType.Standard, 0, 2.9, 0)]
    [InlineData(ReloadType.Standard, 0, 3.1, 3)]
    [InlineData(ReloadType.Progressive, 0, 3.1, 1)]
    [InlineData(ReloadType.Progressive, 0, 3 + 0.5 + 0.35 * 2 + 0.05, 3)]
    public void Shells_go_in_one_by_one_after_the_empty_phase_that_the_kind_asks_for(ReloadType kind, int loaded, double after, int expected)
    {
        var magazine = new FirearmProgressiveReloadableMagazine { Capacity = 6, EmptyReloadType = kind };
        Gun(magazine);
        magazine.ForceSetAmmo(loaded);
        var reserve = new Stock(3);

        Assert.True(magazine.TryBeginReload(reserve));
        Assert.Equal(3, magazine.AmmoToLoad);
        Host.Run(after);
        // The reserve shrinks only by what has gone in, unlike the one-step reload, which takes
        // its rounds at the start.
        Assert.Equal((expected, 3 - (expected - loaded)), (magazine.CurrentAmmoCount, reserve.Count));
    }

    [Fact]
    public void A_shell_goes_in_only_when_the_reserve_gives_one()
    {
        var magazine = new FirearmProgressiveReloadableMagazine { Capacity = 6 };
        Gun(magazine);
        magazine.ForceSetAmmo(1);
        var reserve = new Stock(4);
        Assert.True(magazine.TryBeginReload(reserve));
        // The first shell goes in at 0.85 s and the second is due at 1.2 s, so emptying the
        // reserve here falls between them. The magazine stays at 2 and the reload must end rather
        // than wait for shells that won't come.
        Host.Run(0.9);
        reserve.RemoveAmmo(10);
        Host.Run(3);

        Assert.Equal((2, false), (magazine.CurrentAmmoCount, magazine.IsReloading));
    }

    /// <summary>A rifle with a mode per trigger; the middle one needs rounds in a reserve of its own.</summary>
    (Firearm Gun, ICharacter Player, FirearmIndexBasedAttachments Modes) Modes(int rounds)
    {
        FirearmIndexBasedAttachments? modes = null;
        var (gun, player) = Held(rounds, carrier =>
        {
            carrier.Add(new FirearmBasicReloadableMagazine { Capacity = 10 });
            carrier.Add(new FirearmInfiniteAmmoProvider());
            var list = new List<FirearmAttachment>();
            // The object names also test how a mode's display name is made: the ending and
            // underscore go and words are split, so they read Single Shot, Heavy and Burst.
            foreach (var (name, trigger, needsRounds) in new (string, FirearmTriggerBehaviour, bool)[]
                     {
                         ("SingleShotMode", new FirearmSemiAutoTrigger(), false), ("Heavy_Mode", new FirearmFullAutoTrigger(), true),
                         ("BurstAttachment", new FirearmBurstFireTrigger(), false),
                     })
            {
                // Only the first mode starts active, in line with the index 0 that the rifle's
                // item stores.
                var mode = carrier.AddChild(name, active: list.Count == 0);
                mode.Add(trigger);
                if (needsRounds) mode.Add(new FirearmInventoryAmmoProvider { AmmoItem = Rounds, Enabled = list.Count == 0 });
                list.Add(mode.Add<FirearmAttachment>());
            }

            modes = carrier.Add(new FirearmIndexBasedAttachments { IndexProperty = ModeIndex, Attachments = list });
        });
        return (gun, player, modes!);
    }

    [Fact]
    public void The_fire_mode_switch_skips_a_mode_that_cannot_attach_and_keeps_its_choice_in_the_item()
    {
        var (gun, player, modes) = Modes(rounds: 0);
        var told = new List<string>();
        modes.ModeChanged += mode => told.Add(mode.Name);
        Assert.IsType<FirearmSemiAutoTrigger>(gun.Trigger);

        // The switch starts at 0, passes over 1 because its reserve is empty, and lands on 2,
        // telling listeners once and not for the mode it skipped.
        modes.ToggleNextMode();
        Assert.Equal(["Burst"], told);
        Assert.IsType<FirearmBurstFireTrigger>(gun.Trigger);
        Assert.Equal(2, Property(player, ModeIndex).Integer);

        // Within the cooldown, or with the trigger held, nothing changes.
        modes.ToggleNextMode();
        // The wait ends the cooldown, so the next refusal is due to the held trigger alone. The
        // same switch succeeds right after the release and wraps from 2 to 0.
        Host.Run(0.4);
        gun.Trigger.HoldTrigger();
        modes.ToggleNextMode();
        gun.Trigger.ReleaseTrigger();
        Assert.Single(told);

        modes.ToggleNextMode();
        Assert.Equal(["Burst", "Single Shot"], told);
        Assert.IsType<FirearmSemiAutoTrigger>(gun.Trigger);

        // A stored index takes its mode at once, and the mode before it goes.
        Property(player, ModeIndex).Integer = 2;
        Assert.Equal((true, false), (modes.Attachments[2].IsEnabled, modes.Attachments[0].IsEnabled));
        Assert.Equal("Heavy", modes.Attachments[1].Name);
    }

    [Fact]
    public void The_item_keeps_the_loaded_rounds_through_shots_and_holstering()
    {
        var (gun, player) = Held(20, carrier =>
        {
            carrier.Add(new FirearmSemiAutoTrigger());
            carrier.Add(new FirearmBasicReloadableMagazine { Capacity = 10 });
            carrier.Add(new FirearmInventoryAmmoProvider { AmmoItem = Rounds });
        });
        Assert.Equal(7, gun.ReloadableMagazine.CurrentAmmoCount);

        Tap(gun);
        Assert.Equal(6, Property(player, MagazineCount).Integer);

        var wieldables = player.GetCC<IWieldableInventoryCC>()!;
        wieldables.SelectAtIndex(-1);
        Host.Run(1);
        // Changing the item while the gun is away shows that drawing it reads the count from the
        // item and not from what the magazine last held.
        Property(player, MagazineCount).Integer = 3;
        wieldables.SelectAtIndex(0);
        Host.Run(1);
        Assert.Equal(3, gun.ReloadableMagazine.CurrentAmmoCount);
        Assert.Equal(20, Reserve(player));
    }

    /// <summary>With endless storage the reload's rounds come from nowhere, and putting the gun away must not bank them.</summary>
    [Theory]
    [InlineData(false, 17)]
    [InlineData(true, 20)]
    public void Put_away_in_mid_reload_a_gun_gives_its_rounds_back_to_where_they_came_from(bool endlessStorage, int duringReload)
    {
        var (gun, player) = Held(20, carrier =>
        {
            carrier.Add(new FirearmSemiAutoTrigger());
            carrier.Add(new FirearmBasicReloadableMagazine { Capacity = 10, ReloadDuration = 2 });
            carrier.Add(new FirearmInventoryAmmoProvider { AmmoItem = Rounds });
        });
        Set(options => options.InfiniteStorageAmmo, endlessStorage);
        Assert.True(gun.Reload(WieldableInputPhase.Start));
        // The magazine lacks 10 - 7 = 3 rounds. They come out of the 20 in the backpack, or out of
        // nothing when storage is endless.
        Assert.Equal(duringReload, Reserve(player));

        // The reload takes 2 s, so putting the gun away now interrupts it. Both cases must end at
        // 20 and 7: a refund of the endless rounds would make 23.
        player.GetCC<IWieldableInventoryCC>()!.SelectAtIndex(-1);
        Host.Run(1);
        Assert.Equal((20, 7), (Reserve(player), Property(player, MagazineCount).Integer));
    }

    [Fact]
    public void A_fitted_item_that_no_configuration_names_leaves_the_sight_on()
    {
        FirearmAttachment? sight = null, scope = null;
        var (_, player) = Held(0, carrier =>
        {
            sight = carrier.AddChild("Sight", active: false).Add<FirearmAttachment>();
            scope = carrier.AddChild("Scope", active: false).Add<FirearmAttachment>();
            carrier.Add(new FirearmItemBasedAttachments
            {
                Configurations =
                [
                    new AttachmentItemConfigurations
                    {
                        AttachmentTypeProperty = Optic,
                        Configurations = [new() { Item = Sight, Attachment = sight }, new() { Item = Scope, Attachment = scope }],
                    },
                ],
            });
        });

        // Both attachments start inactive, so this write is what turns the sight on. The apple
        // matches no configuration and must not switch it off; the scope then replaces it.
        Property(player, Optic).ItemId = Sight;
        Property(player, Optic).ItemId = Apple;
        Assert.Equal((true, false), (sight!.IsEnabled, scope!.IsEnabled));
        Property(player, Optic).ItemId = Scope;
        Assert.Equal((false, true), (sight.IsEnabled, scope.IsEnabled));
    }
}
