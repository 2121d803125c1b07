/*
 * Checks that the throw handler takes a throwable from the pouch or from the hand, uses up one
 * item and leaves the right wieldable in hand. Each test starts the player with a handler and a
 * filled hotbar slot, gives the grenade a throw attack with a bare projectile, calls TryThrow and
 * runs the clock until the throw is over.
 */
namespace BrundaleGames.Tests;

public sealed class ThrowByKeyTests : WieldableWorld
{
    [Fact]
    public void The_throw_key_throws_one_from_the_pouch_and_gives_the_hands_back()
    {
        Start([new WieldableThrowableHandler { ContainerTags = [default] }], (0, Knife, 1));
        var (knife, grenade) = (Wieldable<WieldableTool>(Knife), Wieldable<Throwable>(Grenade));
        grenade.PrimaryAttack = grenade.Object.Add(new MeleeThrowAttack { Projectile = Landing.Template(), ThrowDelay = 0.2f, ShouldLinkItemToProjectile = false });
        Pouch.SetItemAtIndex(2, Stack(Grenade, 3));
        var throwing = Player.GetCC<IWieldableThrowableHandlerCC>()!;
        Selection.SelectAtIndex(0);
        Host.Run(1);
        Assert.Same(knife, Controller.ActiveWieldable);

        Assert.True(throwing.TryThrow());
        Host.Run(3);
        // The stack of three lies in pouch slot 2, yet the handler reports it at index 0, so its
        // index is not a slot number.
        Assert.Equal((2, 2), (Pouch.GetItemAtIndex(2).Count, throwing.GetThrowableCountAtIndex(0)));
        Assert.Single(Live.All<Landing>(), landing => landing.Launched);
        Assert.Same(knife, Controller.ActiveWieldable);
    }

    /// <summary>
    /// The pouch is left unfilled here, and the slot holds two, so one remains to keep in hand
    /// after the throw.
    /// </summary>
    [Fact]
    public void A_throwable_already_in_hand_is_thrown_from_its_hotbar_slot_and_stays()
    {
        Start([new WieldableThrowableHandler { ContainerTags = [default] }], (0, Grenade, 2));
        var grenade = Wieldable<Throwable>(Grenade);
        grenade.PrimaryAttack = grenade.Object.Add(new MeleeThrowAttack { Projectile = Landing.Template(), ThrowDelay = 0.2f, ShouldLinkItemToProjectile = false });
        Selection.SelectAtIndex(0);
        Host.Run(1);

        Assert.True(Player.GetCC<IWieldableThrowableHandlerCC>()!.TryThrow());
        Host.Run(2);
        Assert.Equal(1, Hotbar.GetItemAtIndex(0).Count);
        Assert.Same(grenade, Controller.ActiveWieldable);
    }

    /// <summary>A projectile that only notes that it left.</summary>
    sealed class Landing : ProjectileBehaviour
    {
        public bool Launched { get; private set; }

        public static Landing Template() => new Template("Landing", root => root.Add<Landing>()).Root.Require<Landing>();

        /// <summary>
        /// Takes no notice of the callback, so a throw with this projectile never reports a hit.
        /// </summary>
        public override void Launch(ICharacter? character, in LaunchContext context, IFirearmImpactEffect? effect = null, Action? hitCallback = null) =>
            Launched = true;
    }
}
