/*
 * Plays one session of two players, Ana and Bia, and a server as an ordered list of stages, each
 * giving some of the three a task or something to witness. State carries over from stage to stage:
 * the rifle and cartridges laid out at the start arm Ana for the zombie and the duel, and the
 * bandages given to Bia are what Ana later takes from her corpse. The order of the stages
 * therefore matters, and moving one can leave a later one waiting for something that never comes.
 */
using BrundaleGames;
using static Tulmar.Playthroughs.Moves;
using static Tulmar.Playthroughs.Player;
using static Tulmar.Playthroughs.Role;
using static Tulmar.Playthroughs.Script;
using static Tulmar.Playthroughs.Set;

namespace Tulmar.Playthroughs;

/// <summary>A newcomer's first ten minutes, with the walks cut short.</summary>
sealed class MainRoad : Road
{
    /// <summary>
    /// Size of the pile on the shelf, and the exclusive upper bound of the server's check after the
    /// reload: 60 still in the bag would mean that no cartridge went into the gun.
    /// </summary>
    const int Rounds = 60;
    const string Greeting = "good game, até já";

    public override bool FirstLaunch => true;

    /// <summary>
    /// On a clean network Bia's leave counts down as the game's does, as a newcomer sees it; on a poor one the road is about the
    /// network, and the countdown runs for a moment.
    /// </summary>
    public override void ShortenTheWaits()
    {
        // A null or empty setting leaves the countdown as it is.
        if (Settings.Get(Nimbrel.SimulationSetting) is { Length: > 0 }) TulmarSaidaSegura.Segundos = ShortWait;
    }

    public override Stage[] Stages =>
    [
        .. Arrival.FirstLaunch,
        new("village") { Server = StockTheHouse, Both = Meet },
        new("house") { Ana = () => WalkTo(Set.Door.Position), Bia = () => LookAt(Set.Door.Position.Acima(1.4f)) },
        new("weapon") { Ana = () => PickUp(Rifle, Shelves[0]) },
        new("rounds") { Ana = () => PickUp(Cartridges, Shelves[1]) },
        new("reload") { Ana = DrawAndReload, Server = () =>
            Witness(() => InventoryOf(Ana).ContarNoServidor(Cartridges.Id) is > 0 and < Rounds) },
        new("street") { Ana = ComeOut, Bia = SeeAnaArmed },
        new("zombie") { Server = () => Unleash(Street(aside: -16, ahead: 11)), Both = FaceTheZombie },
        new("zombie killed") { Ana = () => Kill(Zombie()!), Bia = () => Witness(() => IsDead(Zombie()!)) },
        new("duel") { Ana = ShootBia, Bia = Dodge, Server = () => Witness(() => !HealthOf(Bia).Vivo) },
        new("corpse") { Ana = LootTheCorpse, Server = () => Witness(() => InventoryOf(Ana).ContarNoServidor(Bandage.Id) == 2) },
        new("respawn") { Bia = Respawn, Server = () =>
            Witness(() => HealthOf(Bia).Vivo && !HealthOf(Bia).Position.AMenosDe(20, Set.Door.Position)) },
        new("chat") { Ana = () => Say(Greeting), Bia = () => Read(Greeting) },
        new("leave") { Bia = Leave, Ana = () => Witness(() => Reads("Bia left")), Server = () =>
            Witness(() => TulmarSaudeSync.NoServidor.Count == 1) },
        new("rejoin") { Bia = Rejoin, Ana = () => Until(() => Reads("Bia  back"), LoadingPatience) },
    ];

    /// <summary>
    /// The shelf indices must match those in the "weapon" and "rounds" stages. The players are
    /// brought together last, because Meet waits for both to be near the door and would otherwise
    /// go on before the house is stocked.
    /// </summary>
    static async Task StockTheHouse()
    {
        ClearHouse();
        OpenTheDoor();
        NetworkManager.Current!.Server.Spawn(Rifle.WorldPath, Shelves[0], Quaternion.Identity);
        TulmarInventorySync.CriarNoLugar(Cartridges.Id, Rounds, Shelves[1], yaw: 0);
        InventoryOf(Bia).DarNoServidor(Bandage.Id, 2);
        await BringFaceToFace(Street(aside: -4), Street(aside: 4));
    }

    static async Task PickUp(ItemRow item, Vector3 place)
    {
        await WalkTo(place, within: 1.4f);
        var loot = await Find(() => Live.All<TulmarRecolhivel>().FirstOrDefault(loot => loot.Position.AMenosDe(1, place)));
        await Eye(() => loot.Object.GetInChildren<Collider>()!.Bounds.Center, loot);
        await Actor.Picture("prompt");
        await Press(Key.F);
        // The count alone proves nothing when some of the item was carried already, so the loot
        // must also be gone from the world.
        await Until(() => Carried(item) > 0 && !loot.Exists());
    }

    static async Task DrawAndReload()
    {
        await DrawGun();
        await Repeat(() => Press(Key.Mouse0), until: () => Magazine.Rounds < Magazine.MagazineSize);
        // Taken after the shots, so that it holds across the reload: with a magazine of 30 and one
        // shot fired, 29 + 60 before equals 30 + 59 after.
        var total = Magazine.Rounds + Carried(Cartridges);
        await Reload();
        Assert.Equal(Magazine.MagazineSize, Magazine.Rounds);
        await Until(() => Magazine.Rounds + Carried(Cartridges) == total);
    }

    static async Task ComeOut()
    {
        await WalkTo(Street(aside: -4));
        await LookAt(() => Chest(Bia));
    }

    static async Task SeeAnaArmed()
    {
        // A body that isn't there yet gives null, which is not true, so the wait goes on. The spot
        // is the one ComeOut walks to.
        await Witness(() => BodyOf(Ana)?.Position.AMenosDe(1, Street(aside: -4)) == true);
        await LookAt(() => Chest(Ana));
    }

    static async Task FaceTheZombie()
    {
        var zombie = await Find(Zombie);
        await Until(() => zombie.PoseAtual != TulmarZumbi.Pose.Parado);
        await LookAt(() => Chest(zombie));
    }

    static async Task ShootBia()
    {
        // Hits may already count the shots at the zombie, so only a rise above this value tells of
        // one on Bia.
        var before = Hits;
        await Repeat(() => Shoot(() => Chest(Bia)), until: () => Hits > before);
        await Actor.Picture("hit");
        await Repeat(() => Shoot(() => Chest(Bia)), until: () => TulmarCorpo.Todos.Count > 0);
        await LowerGun();
        await Until(() => TulmarKillFeed.Recebidos > 0);
    }

    static async Task Dodge()
    {
        var steps = 0;
        // Even steps go left and odd ones right, 0.6 seconds each, so she sways about one spot
        // instead of wandering off.
        await Repeat(() => Hold(steps++ % 2 == 0 ? Key.A : Key.D, until: Seconds(0.6f)), until: () => TulmarTelaDeMorte.Ativa);
        await Read("Killed by  Ana");
    }

    static async Task LootTheCorpse()
    {
        // Throws unless there is exactly one corpse, so no other player may die before this stage.
        var corpse = TulmarCorpo.Todos.Single();
        await Until(() => corpse.Congelado);
        await Repeat(Search, until: () => Reads("Body of Bia"));
        await Actor.Picture("search");
        await Click("TAKE ALL");
        await Until(() => corpse.Itens.Count == 0 && Carried(Bandage) == 2);
        await Actor.Picture("taken");

        // Still looking at the body, with the inventory over it: its prompt must not show between the panels.
        await Until(() => !Live.All<GenericInteractionPromptUI>().Any(prompt => prompt.Panel.IsActive));
        await Press(Key.Tab);
        await Until(() => Cursor.Locked);

        // It may take a second try: the corpse slides into the server's pose when that has come to rest.
        async Task Search()
        {
            await WalkTo(corpse.Quadril, within: 1.2f);
            await Eye(corpse.PontoDoCorpo, corpse);
            // Ends when the panel frees the cursor or when the body is no longer highlighted. In
            // the second case the cursor is still locked, the read below is skipped, and Repeat
            // searches again from where the body lies now.
            await Hold(Key.F, until: Until(() => !Cursor.Locked || !Me.Interactor.Highlighted.Exists()));
            if (!Cursor.Locked) await Read("Body of Bia");
        }
    }

    static async Task Respawn()
    {
        await Click("RESPAWN");
        await Until(() => !TulmarTelaDeMorte.Ativa && TulmarSaudeSync.NoDestino() && Me.Motion.IsGrounded && Cursor.Locked);
        // Her two bandages stayed with the corpse, so she must come back with none.
        Assert.Equal(0, Carried(Bandage));
        await TakeAStep();
    }

    static async Task Say(string text)
    {
        await Send(text);
        await Read($"{Actor.Role}  {text}");
    }

    internal static async Task Leave()
    {
        await Press(Key.Escape);
        await Read("MAIN MENU");
        await Actor.Picture("menu");
        await Click("MAIN MENU");
        await Actor.Picture("countdown");
        // The longer patience has to cover the countdown, which runs in full on a clean network,
        // and the loading after it.
        await Until(() => TulmarTelaDeInicio.Instancia?.Visivel == true && !LevelManager.Instance.IsLoadingOrSaving(), 3 * Patience);
        Assert.Equal("", TulmarTelaDeInicio.Instancia!.TextoDoErro);
    }

    static async Task Rejoin()
    {
        await Arrival.Rejoin();
        await TakeAStep();
        // The "rejoin" stage has Ana wait for this very word after Bia's name, so the two must
        // change together.
        await Say("back");
    }
}
