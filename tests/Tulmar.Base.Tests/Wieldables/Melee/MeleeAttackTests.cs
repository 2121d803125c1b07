/*
 * Checks what single attacks do once a weapon starts them: a close swing and a throw of the held
 * item. The weapon is used through its normal input, the host runs past the attack's delay, and
 * small recording components show what arrived. Dummy notes damage and impacts, and Catch notes
 * its launch. Together they cover who receives a hit, when a body is pushed, and which item leaves
 * the hotbar.
 */
namespace BrundaleGames.Tests;

public sealed class MeleeAttackTests : MeleeWorld
{
    BasicMeleeAttack _swing = null!;

    /// <summary>
    /// The reach of 0.6 covers the targets below, whose near face is at 0.5 - 0.1 = 0.4.
    /// </summary>
    MeleeWeapon ArmWithSwing() => Arm((weapon, carrier) =>
        weapon.RegularAttackCombo.Attacks = [_swing = carrier.Add(new BasicMeleeAttack { AttackDistance = 0.6f })]);

    [Fact]
    public void A_swing_skips_the_attacker_and_strikes_what_is_behind_with_damage_and_impact_but_no_push()
    {
        var weapon = ArmWithSwing();
        // This collider belongs to the player and sits in front of the dummy, so a swing that did
        // not skip its owner would stop here.
        var own = Player.Object.AddChild("Elbow", new Vector3(0, 0, 0.15f)).Add(new BoxCollider { Size = new(0.3f, 0.3f, 0.1f) });
        var dummy = Target(new Vector3(0, 0, 0.5f), mass: 10);
        Host.Step();
        var durability = Hotbar.GetItemAtIndex(0).Item!.GetProperty(Durability)!;

        for (var swing = 0; swing < 8; swing++)
        {
            Assert.True(weapon.Use(WieldableInputPhase.Start));
            // Waits long enough for the blow to land and for the next swing to be allowed.
            Host.Run(0.8);
        }

        Assert.Equal(8, dummy.Blows.Count);
        Assert.All(dummy.Blows, blow => Assert.InRange(blow.Damage, 15, 20));
        Assert.All(dummy.Blows, blow => Assert.Equal((DamageType.Blunt, Player), (blow.Args.DamageType, blow.Args.Source)));
        Assert.Equal(8, dummy.Impacts);
        // The dummy handles impacts itself, so the force goes to its handler and the body beside
        // it stays at rest.
        Assert.Equal(Vector3.Zero, dummy.Require<RigidBody>().Velocity);
        // Each hit costs 0.01, so eight leave 0.92.
        Assert.Equal(1 - 8 * 0.01f, durability.Float, 4);
        Assert.Contains(AnimationConstants.AttackHit.Hash.ToString(), Animated(weapon));
        Assert.True(own.Exists());
    }

    [Fact]
    public void A_body_without_an_impact_handler_is_pushed_and_a_cancelled_swing_strikes_nothing()
    {
        var weapon = ArmWithSwing();
        var crate = Build(root =>
        {
            root.Position = new Vector3(0, 0, 0.5f);
            root.Add(new BoxCollider { Size = new(0.4f, 0.4f, 0.2f) });
            // Without gravity, any speed the crate gains can only come from the blow.
            root.Add(new RigidBody { Mass = 2, UseGravity = false });
        }).Require<RigidBody>();
        Host.Step();

        weapon.Use(WieldableInputPhase.Start);
        Host.Run(0.1);
        // Putting the weapon away 0.1 seconds into the swing comes before the strike, so the crate
        // must still be at rest a second later.
        Controller.TryHolsterWieldable(weapon, IWieldable.MaxHolsterSpeed);
        Host.Run(1);
        Assert.Equal(Vector3.Zero, crate.Velocity);

        Controller.TryEquipWieldable(weapon);
        Host.Run(1);
        weapon.Use(WieldableInputPhase.Start);
        Host.Run(0.3);
        Assert.True(crate.Velocity.Z > 5, $"pushed at {crate.Velocity}");
    }

    /// <summary>
    /// With one item held the throw empties the slot. With three it takes one and leaves two.
    /// </summary>
    [Theory]
    [InlineData(1, true, 0)]
    [InlineData(3, false, 2)]
    public void A_throw_takes_the_item_along_the_very_one_when_it_is_the_last(int held, bool lastOne, int left)
    {
        Catch? caught = null;
        var knife = Arm((weapon, carrier) =>
        {
            var throwing = carrier.Add(new MeleeThrowAttack { Projectile = Thrown(), ThrowDelay = 0.2f });
            weapon.RegularAttackCombo.Attacks = [throwing];
        });
        // Replaces the item after arming, and the reference taken next is the one that the
        // identity check compares.
        Hotbar.SetItemAtIndex(0, Stack(Grenade, held));
        var inHand = Hotbar.GetItemAtIndex(0).Item;
        // Drops what equipping played, so only animations of the throw are examined.
        Animated(knife).Clear();

        Assert.True(knife.Use(WieldableInputPhase.Start));
        // The thrown pose is set as soon as the throw starts, and only if nothing stays in the
        // hand.
        Assert.Equal(lastOne, Animated(knife).Contains($"{AnimationConstants.IsThrown.Hash} True"));
        Host.Run(0.3);
        // Waiting 0.3 seconds passes the delay of 0.2. The template is a Catch as well, but was
        // never launched, so the count singles out the projectile.
        caught = Live.All<Catch>().Single(catcher => catcher.Launches > 0);

        var carried = caught.Require<ItemPickup>().AttachedItem;
        Assert.Equal((Grenade, 1, left), (carried.Item!.Id, carried.Count, Hotbar.GetItemAtIndex(0).Count));
        // The last item moves to the pickup as the same object, keeping its own properties. From a
        // larger stack the pickup gets a different object.
        Assert.Equal(lastOne, ReferenceEquals(inHand, carried.Item));
        Assert.Equal(Player, caught.Thrower);
        Assert.Equal(50, caught.Context.Velocity.Length(), 2);
    }

    [Fact]
    public void A_throw_with_too_few_items_is_refused_before_anything_plays()
    {
        var knife = Arm((weapon, carrier) =>
            weapon.RegularAttackCombo.Attacks = [carrier.Add(new MeleeThrowAttack { Projectile = Thrown(), ItemsConsumedPerThrow = 2 })]);
        // Two items are needed and one is held. The log is emptied first, so that a count of zero
        // proves nothing played.
        Animated(knife).Clear();
        var stamina = Stamina.Stamina;
        Assert.False(knife.Use(WieldableInputPhase.Start));
        Assert.Equal((0, stamina, 1), (Animated(knife).Count, Stamina.Stamina, Hotbar.GetItemAtIndex(0).Count));
    }

    static Dummy Target(Vector3 position, float mass) => Build(root =>
    {
        root.Position = position;
        root.Add(new BoxCollider { Size = new(0.4f, 0.4f, 0.2f) });
        root.Add(new RigidBody { Mass = mass, UseGravity = false });
        root.Add<Dummy>();
    }).Require<Dummy>();

    /// <summary>
    /// The projectile carries a pickup because the thrown item is attached to it.
    /// </summary>
    static Catch Thrown() => new Template("Thrown", root =>
    {
        root.Add<Catch>();
        root.Add<ItemPickup>();
    }).Root.Require<Catch>();

    /// <summary>Takes blows and pushes, and writes them down.</summary>
    sealed class Dummy : Component, IDamageHandler, IDamageImpactHandler
    {
        public List<(float Damage, DamageArgs Args)> Blows { get; } = [];
        public int Impacts { get; private set; }
        public ICharacter? Character => null;

        public DamageResult HandleDamage(float damage, in DamageArgs args = default)
        {
            Blows.Add((damage, args));
            return DamageResult.Normal;
        }

        public void HandleImpact(Vector3 hitPoint, Vector3 hitForce) => Impacts++;
    }

    /// <summary>A projectile that only remembers how it was launched.</summary>
    sealed class Catch : ProjectileBehaviour
    {
        public int Launches { get; private set; }
        public LaunchContext Context { get; private set; }
        public ICharacter? Thrower { get; private set; }

        /// <summary>
        /// Does not move and leaves the effect and the callback alone, so the test sees the launch
        /// values and nothing after them.
        /// </summary>
        public override void Launch(ICharacter? character, in LaunchContext context, IFirearmImpactEffect? effect = null, Action? hitCallback = null)
        {
            Launches++;
            (Context, Thrower) = (context, character);
        }
    }
}
