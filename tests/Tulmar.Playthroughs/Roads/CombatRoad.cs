/*
 * Plays one chain of injuries and recoveries in which each stage starts from what the one before
 * left behind. The server's steps set the scene by handing out items, healing and placing the two
 * players; Ana's steps shoot and throw, and Bia's wait until her own machine shows the effect. The
 * steps share no fields for this: they meet through the game's state, so a step usually begins by
 * waiting for what another role's step brings about. The order matters, since the rifle and rounds
 * from the village stage serve the later shooting and the barn's positions serve the last two
 * stages.
 */
using BrundaleGames;
using static Tulmar.Playthroughs.Moves;
using static Tulmar.Playthroughs.Player;
using static Tulmar.Playthroughs.Role;
using static Tulmar.Playthroughs.Script;
using static Tulmar.Playthroughs.Set;

namespace Tulmar.Playthroughs;

/// <summary>The ways to get hurt and to get better that the main road passes by. Ana deals them out, and Bia bears them.</summary>
sealed class CombatRoad : Road
{
    /// <summary>The road is not about how long a sprint lasts: Ana's breath runs out in three seconds, not the game's fifteen.</summary>
    public override void ShortenTheWaits() => StandardMotion.SprintStaminaRate = ShortSprint;

    /// <summary>Stamina a second that her sprint spends, from full to the tenth at which she is out of breath in three seconds.</summary>
    const float ShortSprint = 30;

    public override Stage[] Stages =>
    [
        .. Arrival.Stages,
        new("village") { Server = Equip, Ana = ArmAndMeet, Bia = Meet },
        new("zombie's blow") { Server = () => Unleash(Street(aside: 2)), Bia = TakeABlow, Ana = () => DrawGun() },
        new("crawler") { Server = KeepBiaAlive, Ana = CrippleAndKill, Bia = SeeItCrawl },
        new("knock-down") { Ana = KnockBiaDown, Bia = SeeFromTheGround },
        new("getting up") { Server = () => ComeRoundSooner(Bia), Bia = GetUp },
        new("bandage") { Server = Cut, Bia = DressTheCut },
        new("meal") { Bia = Eat, Server = () => Witness(() => InventoryOf(Bia).ContarNoServidor(Beans.Id) == 0) },
        new("flash") { Server = () => Hand("Flashbang"), Ana = Toss, Bia = () => Witness(() => TulmarOfuscamento.Agora > 0.3f) },
        new("blast") { Server = () => Hand("FragGrenade"), Ana = Toss, Bia = FeelTheBlast },
        new("smoke") { Server = () => Hand("SmokeGrenade"), Ana = Toss, Bia = () => Witness(() => TulmarFumaca.Primeira?.Cheia > 0.9f) },
        new("barn") { Server = BringToTheBarn, Both = () =>
            Witness(() => TulmarSaudeSync.NoDestino() && Me.Position.AMenosDe(20, Barn(0))) },
        new("through the planks") { Ana = ShootThroughThePlanks, Server = () => Witness(() => Hurt(Bia) > 0) },
        new("out of breath") { Ana = RunOutOfBreath },
    ];

    /// <summary>
    /// Looked up afresh on each use but always the first matching row, so the giving, the eating
    /// and the server's count speak of the same item. A row with Food 15 qualifies, one with 14
    /// does not.
    /// </summary>
    static ItemRow Beans => ItemTable.All.First(row => row.Effect is { Use: ItemUse.Eat, Food: >= 15 });

    static Vector3 Barn(float aside)
    {
        var barn = Island.Placements.First(placed => placed.Prop == Buildings.Barn);
        // The offset turns with the barn, so aside runs along the barn's own X axis whichever way
        // it was placed; 0.3 lifts the point above its base.
        return barn.Position + barn.Rotation * new Vector3(aside, 0.3f, 0);
    }

    /// <summary>
    /// Reads the server's health, so it belongs in Server steps; zero means unhurt.
    /// </summary>
    static float Hurt(Role role) => HealthOf(role).VidaMaxima - HealthOf(role).VidaNoServidor;

    /// <summary>
    /// Rounds, food, a bandage and grenades go where taking them from the ground with F would put them: the server shortens only
    /// the search. The rifle goes into the bag, and Ana arms it by hand.
    /// </summary>
    static void Give(Role role, ItemRow item, int count = 1) => InventoryOf(role).DarNoServidor(item.Id, count, comoArma: true);

    static async Task ArmAndMeet()
    {
        await ArmFromTheBag(Rifle);
        await Meet();
    }

    // A loaded machine gives the zombie time for many blows.
    static async Task KeepBiaAlive()
    {
        while (TulmarZumbi.Todos.Count > 0)
        {
            // The second condition ends the wait when the last zombie goes while Bia has lost 30
            // or less; without it the wait would hang on a blow that never comes. She is then
            // revived once more before the loop ends.
            await Witness(() => Hurt(Bia) > 30 || TulmarZumbi.Todos.Count == 0);
            HealthOf(Bia).Reviver();
        }
    }

    static async Task Equip()
    {
        InventoryOf(Ana).DarNoServidor(Rifle.Id, 1);
        // No later step of this road hands out rounds, so these must last through the crawler, the
        // knock-down and the planks.
        Give(Ana, Cartridges, 60);
        Give(Bia, Beans);
        await BringFaceToFace(Street(aside: -4), Street(aside: 4));
    }

    static async Task TakeABlow()
    {
        var zombie = await Find(Zombie);
        await LookAt(() => Chest(zombie));
        // Zero is left out so that a killing blow does not pass for a survived one: 94 passes, 95
        // and 0 do not.
        await Until(() => MyHealth.VidaEspelhada is > 0 and < 95);
    }

    static async Task CrippleAndKill()
    {
        var zombie = await Find(Zombie);
        // Death ends the loop too, or Ana would go on firing at a leg that can no longer make the
        // zombie crawl.
        await Repeat(() => Shoot(() => BoneOf(zombie, HumanBone.LeftLowerLeg)), until: () => zombie.DesenhoRastejando || IsDead(zombie));
        await LowerGun();
        await Seconds(1);
        await Actor.Picture("crawling");
        await Kill(zombie);
    }

    static async Task SeeItCrawl()
    {
        var zombie = await Find(Zombie);
        await Hold(Key.A, until: Seconds(0.8f));
        await Witness(() => zombie.DesenhoRastejando);
        await Witness(() => IsDead(zombie));
        await LookAt(() => Chest(zombie));
    }

    static async Task KnockBiaDown()
    {
        var bia = BodyOf(Bia)!.Require<TulmarSaudeSync>();
        await Repeat(() => ShootAndHear(() => Chest(Bia)), until: () => !bia.Consciente);
        await LowerGun();
    }

    static async Task SeeFromTheGround()
    {
        await Witness(() => TulmarInconsciencia.Ativa);
        var eu = KitCharacter.Local!;
        // Measures the eyes above the feet rather than the world's height, so sloping ground does
        // not matter; GetUp waits for the same gap to pass 1.5.
        await Until(() => eu.View.Position.Y - eu.Position.Y < 0.5f);
        await Actor.Picture("knocked-down");
    }

    static async Task GetUp()
    {
        await Until(() => !TulmarInconsciencia.Ativa && Cursor.Locked, 2 * Patience);
        await Until(() => KitCharacter.Local!.View.Position.Y - KitCharacter.Local.Position.Y > 1.5f);
        await TakeAStep();
    }

    static async Task Cut()
    {
        var vitals = HealthOf(Bia).Require<TulmarVitaisSync>();
        // Blood starts at its maximum, so the loss through this one cut shows in the assertion
        // below once the bandage has closed it.
        vitals.DefinirCorpoParaTeste(vitals.AguaNoServidor, vitals.EnergiaNoServidor, TulmarCorpoVivo.SangueMax, estomago: 0, cortes: 1);
        HealthOf(Bia).Reviver();
        Give(Bia, Bandage);
        await Witness(() => vitals.CortesNoServidor == 0);
        Assert.True(vitals.SangueNoServidor < TulmarCorpoVivo.SangueMax, "The cut did not bleed.");
    }

    static async Task DressTheCut()
    {
        await Until(() => TulmarCorpoVivo.Local.Cortes > 0 && Carried(Bandage) == 1);
        await Actor.Picture("bleeding");
        await Use(Bandage, "USE");
        await Until(() => TulmarCorpoVivo.Local.Cortes == 0);
    }

    static async Task Eat()
    {
        var before = TulmarCorpoVivo.Local.Energia;
        await Use(Beans, "EAT");
        await Until(() => TulmarCorpoVivo.Local.Energia > before);
    }

    /// <summary>
    /// Works only when the player carries a single one of the item, since it waits for the carried
    /// count to reach zero.
    /// </summary>
    static async Task Use(ItemRow item, string action)
    {
        await Press(Key.Tab);
        await Click(await Find(() => Live.All<ItemSlotUIBase>().FirstOrDefault(slot => slot.HasItem && slot.Slot.ItemId == item.Id)));
        await Click(action);
        await Seconds(0.5f);
        await Actor.Picture("using");
        await Until(() => Carried(item) == 0);
        // Tab is a toggle: pressed when the inventory has already closed, it would open it again
        // and the cursor would not lock.
        if (!Cursor.Locked) await Press(Key.Tab);
        await Until(() => Cursor.Locked);
    }

    /// <summary>Sets the two apart, so that a short throw lands between them and near enough to hurt but not to kill.</summary>
    static async Task Hand(string grenade)
    {
        HealthOf(Ana).Reviver();
        HealthOf(Bia).Reviver();
        await BringFaceToFace(Street(aside: -4), Street(aside: 7));
        Give(Ana, ItemTable.Coded(grenade));
    }

    static async Task Toss()
    {
        // Kept from before the throw, because afterwards no carried grenade would match and the
        // loop below still has to ask for its count.
        var grenade = await Find(() => ItemTable.All.FirstOrDefault(row => row.Group == ItemGroup.Grenade && Carried(row) > 0));
        // Between the places Hand gave them: 8 from Ana's -4 and 3 from Bia's 7.
        await LookAt(Street(aside: 4));
        await Repeat(() => Press(Key.Alpha4), until: () => Me.Inventory.Selected?.Get<ThrownWeapon>() is not null);
        await Repeat(() => Press(Key.Mouse1), until: () => Carried(grenade) == 0);
        await Hold(Key.S, until: Seconds(1.5f));
    }

    static Task FeelTheBlast() => Witness(() => MyHealth.VidaEspelhada < 99 && TulmarAtordoamento.Agora > 0);

    static Task BringToTheBarn() => BringFaceToFace(Barn(aside: 12), Barn(aside: 2));

    static async Task ShootThroughThePlanks()
    {
        await DrawGun();
        // Ana's machine may still show Bia elsewhere after the move, or not at all; a missing body
        // counts as not yet there.
        await Until(() => BodyOf(Bia)?.Position.AMenosDe(1, Barn(aside: 2)) == true);
        // The mask tests penetrable wood alone, so a hit below proves a shot through planks and
        // not through an open gap.
        Assert.True(Physics.Linecast(Me.View.Camera.Position, Chest(Bia), 1 << Layers.PenetrableWood), "No wood stands between them.");
        var before = Hits;
        await Repeat(() => ShootAndHear(() => Chest(Bia)), until: () => Hits > before);
        await LowerGun();
    }

    static async Task RunOutOfBreath()
    {
        // She stands at 12 on the same line, so this points her sprint away from the barn with
        // open distance ahead.
        await LookAt(Barn(aside: 100));
        await Hold(Key.LeftShift, Hold(Key.W, Until(() => Me.Stamina.Normalized < 0.1f, 2 * Patience)));
        await Until(() =>
            Me.Object.GetAll<AudioSource>().Any(source => source.Clip == Me.Get<TulmarRespiracaoDeCansaco>()!.Som && source.Volume > 0));
        await Actor.Picture("spent");
        // Stamina must climb from under a tenth to over three tenths, which shows that it recovers
        // once the keys are released.
        await Until(() => Me.Stamina.Normalized > 0.3f);
    }
}
