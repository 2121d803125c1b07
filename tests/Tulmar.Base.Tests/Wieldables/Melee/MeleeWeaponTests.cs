/*
 * Checks the rules a melee weapon applies around its attacks: stamina, cooldown, the order within
 * a combo, wear, accuracy and visibility. Most tests arm the weapon with Strike attacks, which
 * write their labels to one shared log, so the log shows which attack ran and in what order.
 * Priority attacks are tried before regular ones, and costs are paid only when one of them starts.
 * Time passes only through the host, which makes the cooldown and delay limits testable.
 */
namespace BrundaleGames.Tests;

public sealed class MeleeWeaponTests : MeleeWorld
{
    readonly List<string> _log = [];

    MeleeWeapon ArmWithSequence(int attacks, float cooldown = 0.75f) => Arm((weapon, carrier) =>
        weapon.RegularAttackCombo.Attacks = [.. Enumerable.Range(0, attacks).Select(index =>
            carrier.Add(new Strike { Label = $"{index}", Log = _log, AttackCooldown = cooldown }))]);

    /// <summary>
    /// The least is exclusive, so 0.05 fails. The price of 0.075 is not part of the check: 0.0501
    /// is enough to start and leaves -0.0249.
    /// </summary>
    [Theory]
    [InlineData(0.05f, false)]
    [InlineData(0.0501f, true)]
    public void An_attack_needs_more_stamina_than_the_least_and_pays_its_own(float stamina, bool starts)
    {
        var weapon = ArmWithSequence(1);
        Stamina.Stamina = stamina;
        Assert.Equal(starts, weapon.Use(WieldableInputPhase.Start));
        Assert.Equal(starts ? stamina - 0.075f : stamina, Stamina.Stamina, 5);
        Assert.Equal(starts, weapon.IsUsing);
    }

    [Fact]
    public void The_cooldown_spaces_the_starts_and_a_sequence_runs_round_until_a_pause_restarts_it()
    {
        var weapon = ArmWithSequence(3);
        Assert.True(weapon.Use(WieldableInputPhase.Start));
        Host.Run(0.5);
        // Only 0.5 of the 0.75 seconds have passed. The refused use must not advance the sequence,
        // so the next swing is number 1.
        Assert.False(weapon.Use(WieldableInputPhase.Start));
        Host.Run(0.26);
        Assert.True(weapon.Use(WieldableInputPhase.Start));

        // Pauses of 0.8 keep the sequence going, which gives 2 and then wraps round to 0.
        for (var swing = 0; swing < 2; swing++)
        {
            Host.Run(0.8);
            weapon.Use(WieldableInputPhase.Start);
        }

        // After 1.1 seconds the sequence starts over, so the last swing is 0 again and not 1.
        Host.Run(1.1);
        weapon.Use(WieldableInputPhase.Start);
        Assert.Equal("0, 1, 2, 0, 0", string.Join(", ", _log));
    }

    [Fact]
    public void An_empty_or_refusing_priority_combo_leaves_the_regular_one_and_a_refusal_costs_nothing()
    {
        Strike? refusing = null;
        var weapon = Arm((weapon, carrier) =>
        {
            // This attack is not in a combo yet, so the first use meets an empty priority combo
            // and the second a refusing one.
            refusing = carrier.Add(new Strike { Label = "priority", Log = _log, Refuses = true });
            weapon.RegularAttackCombo.Attacks = [carrier.Add(new Strike { Label = "regular", Log = _log })];
        });
        Assert.True(weapon.Use(WieldableInputPhase.Start));
        Host.Run(1);

        weapon.PriorityAttackCombo.Attacks = [refusing!];
        Assert.True(weapon.Use(WieldableInputPhase.Start));
        Host.Run(1);

        // Now no combo has an attack that will start, so the use fails and the stamina must be
        // untouched.
        weapon.RegularAttackCombo.Attacks = [];
        var stamina = Stamina.Stamina;
        Assert.False(weapon.Use(WieldableInputPhase.Start));
        Assert.Equal(("regular, regular", stamina), (string.Join(", ", _log), Stamina.Stamina));
    }

    [Fact]
    public void Holding_attacks_again_only_when_the_weapon_attacks_continuously()
    {
        var weapon = ArmWithSequence(1, cooldown: 0.1f);
        weapon.AttackContinuously = false;
        weapon.Use(WieldableInputPhase.Start);
        // The cooldown is short enough to pass during these frames, so only the setting holds
        // further attacks back.
        for (var frame = 0; frame < 30; frame++)
        {
            weapon.Use(WieldableInputPhase.Hold);
            Host.Step();
        }

        Assert.Single(_log);
        weapon.AttackContinuously = true;
        for (var frame = 0; frame < 30; frame++)
        {
            weapon.Use(WieldableInputPhase.Hold);
            Host.Step();
        }

        // The count includes the first swing; the range leaves room for how the cooldown falls
        // between frames.
        Assert.InRange(_log.Count, 4, 7);
        // Ending the input starts nothing, so it returns false, and it also clears the using
        // state.
        Assert.False(weapon.Use(WieldableInputPhase.End));
        Assert.False(weapon.IsUsing);
    }

    [Fact]
    public void A_hit_wears_the_held_item_down_to_nothing_and_no_further()
    {
        var weapon = ArmWithSequence(1);
        var durability = Hotbar.GetItemAtIndex(0).Item!.GetProperty(Durability)!;
        // Less than the 0.01 that a hit costs, so plain subtraction would go below zero.
        durability.Float = 0.005f;
        weapon.Use(WieldableInputPhase.Start);
        ((Strike)weapon.CurrentAttack!).Land();
        Assert.Equal(0, durability.Float);
    }

    [Fact]
    public void A_swing_kicks_the_accuracy_which_comes_back_at_half_a_point_a_second()
    {
        var weapon = ArmWithSequence(1);
        Assert.Equal(1, weapon.Accuracy);
        // Makes a frame as long as a physics step, so that one step shows the kick of 0.3 before
        // any visible recovery.
        Host.FrameTime = Clock.PhysicsStep;
        weapon.Use(WieldableInputPhase.Start);
        Host.Step();
        Assert.Equal(0.7f, weapon.Accuracy, 3);
        Host.Run(0.5);
        // Half a second gives back about 0.25 of the lost 0.3. The remainder needs another 0.1,
        // and the value then stops at 1.
        Assert.InRange(weapon.Accuracy, 0.9f, 0.99f);
        Host.Run(0.15);
        Assert.Equal(1, weapon.Accuracy);
    }

    [Fact]
    public void A_weapon_that_hides_after_attacking_shows_at_each_use_and_hides_once_the_delay_passes()
    {
        var weapon = Arm((weapon, carrier) =>
        {
            weapon.HideAfterAttack = true;
            weapon.HideDelayAfterAttack = 2;
            weapon.RegularAttackCombo.Attacks = [carrier.Add(new Strike { Log = _log })];
        });
        var told = Animated(weapon);
        // Equipping has played animations of its own, which would spoil the exact comparison
        // below.
        told.Clear();
        weapon.Use(WieldableInputPhase.Start);
        Host.Run(1.9);
        // At 1.9 seconds the delay of 2 is still running, so the weapon has been shown but not yet
        // hidden.
        Assert.Equal([$"{AnimationConstants.IsVisible.Hash} True"], told);
        Host.Run(0.2);
        Assert.Equal($"{AnimationConstants.IsVisible.Hash} False", told[^1]);
    }

    [Fact]
    public void Putting_the_weapon_away_cancels_its_attack_and_clears_the_cooldown()
    {
        // The cooldown of 10 far exceeds the two seconds that pass below, so the second attack can
        // start only if holstering cleared it.
        var weapon = ArmWithSequence(1, cooldown: 10);
        weapon.Use(WieldableInputPhase.Start);
        Controller.HolsterAll();
        Host.Run(1);
        Controller.TryEquipWieldable(weapon);
        Host.Run(1);
        Assert.True(weapon.Use(WieldableInputPhase.Start));
        Assert.Equal("0, cancel 0, 0", string.Join(", ", _log));
    }
}
