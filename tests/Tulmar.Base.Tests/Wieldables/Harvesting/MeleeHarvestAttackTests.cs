/*
 * Checks the melee attack that works resources instead of striking characters. A weapon is armed
 * with it in the priority combo, and a recording tree stands in reach of the player. Starting a
 * swing picks a profile for the resource ahead, and the harvest follows after a delay, when the
 * target is looked for again. The shared list of strings shows which blows reached the tree and
 * with what values.
 */
namespace BrundaleGames.Tests;

public sealed class MeleeHarvestAttackTests : MeleeWorld
{
    readonly List<string> _told = [];

    (MeleeWeapon Weapon, MeleeHarvestAttack Attack) ArmWithAxe(params ResourceHarvestProfile[] profiles)
    {
        MeleeHarvestAttack? attack = null;
        var weapon = Arm((weapon, carrier) =>
        {
            // The attack is created inside the callback and handed out through the captured
            // variable, so Arm must run the callback before it returns.
            attack = carrier.Add(new MeleeHarvestAttack { ResourceHarvestProfiles = profiles });
            weapon.PriorityAttackCombo.Attacks = [attack];
        });
        return (weapon, attack!);
    }

    /// <summary>A tree half a metre ahead of the player, who looks north from the origin.</summary>
    Counted TreeAhead(HarvestableResourceType type = HarvestableResourceType.Tree)
    {
        // The collider is 0.2 deep around 0.6, which puts its near face at 0.5.
        var tree = new SceneObject("Tree") { Position = new(0, 0, 0.6f) };
        tree.Add(new BoxCollider { Size = new(0.2f, 4, 0.2f), Center = new(0, 0, 0) });
        return tree.Add(new Counted(_told)
        {
            ResourceDefinition = new() { ResourceType = type, HarvestBounds = new(Vector3.Zero, new(0.3f, 4, 0.3f)), RespawnDays = 0 },
        });
    }

    [Fact]
    public void A_swing_at_a_resource_it_can_work_lands_as_one_harvest_after_the_delay()
    {
        TreeAhead();
        // The rock profile does not match and is passed over. Of the two for trees the first wins,
        // so the blow has power 1 and amount 0.25, not 5 and 0.5.
        var (weapon, _) = ArmWithAxe(new(HarvestableResourceType.Rock, 9, 9), new(HarvestableResourceType.Tree, 1, 0.25f),
            new(HarvestableResourceType.Tree, 5, 0.5f));

        Assert.True(weapon.Use(WieldableInputPhase.Start));
        Assert.Contains($"{AnimationConstants.Attack.Hash}", Animated(weapon));
        // The swing has begun but its delay has not run out after 0.1 seconds; by 0.3 seconds
        // exactly one blow has landed.
        Host.Run(0.1);
        Assert.Empty(_told);
        Host.Run(0.2);
        Assert.Equal(["power 1, amount 0.25"], _told);
    }

    [Fact]
    public void A_resource_without_a_profile_leaves_the_swing_to_the_regular_combo()
    {
        TreeAhead(HarvestableResourceType.Plant);
        // Only the priority combo is filled here, so once this attack declines the plant the use
        // as a whole fails and no attack animation plays.
        var (weapon, attack) = ArmWithAxe(new ResourceHarvestProfile(HarvestableResourceType.Tree, 1, 0.25f));
        Assert.False(attack.TryAttack(1));
        Assert.False(weapon.Use(WieldableInputPhase.Start));
        Assert.DoesNotContain($"{AnimationConstants.Attack.Hash}", Animated(weapon));
    }

    [Fact]
    public void A_swing_that_turns_to_empty_air_or_is_cancelled_lands_nothing()
    {
        var tree = TreeAhead();
        var (_, attack) = ArmWithAxe(new ResourceHarvestProfile(HarvestableResourceType.Tree, 1, 0.25f));
        var landed = 0;

        Assert.True(attack.TryAttack(1, () => landed++));
        // The tree leaves after the swing was accepted but before it lands, so neither the harvest
        // nor the hit callback may follow.
        tree.Object.Position = new(0, 0, 5);
        Host.Run(0.3);

        tree.Object.Position = new(0, 0, 0.6f);
        Host.Step();
        Assert.True(attack.TryAttack(1, () => landed++));
        attack.CancelAttack();
        Host.Run(0.3);
        Assert.Equal((0, 0), (landed, _told.Count));
    }

    sealed class Counted(List<string> told) : HarvestableResource
    {
        /// <summary>
        /// Writes the blow down before the base class judges it, so a refused blow would show up in
        /// the list too.
        /// </summary>
        public override bool TryHarvest(float harvestPower, float harvestAmount, in DamageArgs harvestArgs)
        {
            told.Add($"power {harvestPower}, amount {harvestAmount}");
            return base.TryHarvest(harvestPower, harvestAmount, harvestArgs);
        }
    }
}
