/*
 * Plays one shared session between Ana, Bia and the server, where nearly every stage has one of
 * them act and another check the result from their own side. Stages hands out the work, and the
 * methods below it are what each role does in a stage. Almost nothing is kept in fields: what one
 * stage leaves in the game world, such as five rounds gone from a magazine or a rifle on the
 * ground, is what a later one starts from, so their order matters. Places are worked out from the
 * island's placements nearest the village door, so each role reaches the same spot unaided.
 */
using BrundaleGames;
using static Tulmar.Playthroughs.Moves;
using static Tulmar.Playthroughs.Player;
using static Tulmar.Playthroughs.Role;
using static Tulmar.Playthroughs.Script;
using static Tulmar.Playthroughs.Set;

namespace Tulmar.Playthroughs;

/// <summary>What one player wears, takes, hands over and climbs, as the other sees it. Bia joins late.</summary>
sealed class GearRoad : Road
{
    /// <summary>
    /// Ana empties this many from the magazine and Bia expects the same gap once she holds the
    /// rifle: a magazine of 30 must reach her at 25.
    /// </summary>
    const int Fired = 5;

    /// <summary>The road is about the HUD after a respawn, not the death screen's wait before it: RESPAWN comes after a moment.</summary>
    public override void ShortenTheWaits() => TulmarTelaDeMorte.SegundosParaRenascer = ShortWait;

    /// <summary>
    /// Ana saves these before she joins, and Bia compares the packed value she sees on Ana's body
    /// with this same field.
    /// </summary>
    static readonly TulmarAparencia Colours = new() { Pele = 3, Cabelo = 4, Blusa = 2, Calca = 5 };

    /// <summary>
    /// Arrival's last stage is left off and replaced by "first" and "late", so that Ana is in and
    /// dressed before Bia joins. Bia then has to learn of gear put on before she was there, not
    /// watch it change.
    /// </summary>
    public override Stage[] Stages =>
    [
        .. Arrival.Stages[..^1],
        new("first") { Ana = JoinInHerColours, Server = Dress },
        new("late") { Bia = Arrival.Join, Server = () => Until(() => TulmarSaudeSync.NoServidor.Count == 2, LoadingPatience) },
        new("village") { Server = () => BringFaceToFace(Street(aside: -1.5f), Street(aside: 1.5f)), Ana = ArmAndMeet, Bia = SeeHerGear },
        new("sight") { Ana = MountTheSight, Server = () => Witness(() => !InventoryOf(Ana).Tem(Sight.Id)) },
        new("five rounds") { Ana = FireFive },
        new("drop") { Ana = () => Task.WhenAll(Press(Key.G), WatchTheArc()), Bia = WatchTheArc },
        new("handed over") { Bia = TakeTheRifle, Ana = SeeHerTakeIt },
        new("house") { Server = LayOutAPistol, Both = FindThePistol },
        new("taken") { Ana = () => Take(LootAt(Shelves[0])!), Bia = () => Witness(() => LootAt(Shelves[0]) is null) },
        new("refill") { Server = EmptyTheVillage, Both = SeeItRefill },
        new("tower") { Server = () => BringFaceToFace(Before(Ladder, 1.5f), Before(Ladder, 6, aside: 4)), Both = () => Arrive(Ladder) },
        new("ladder") { Ana = ClimbTheLadder, Bia = () => SeeHerRise(Before(Ladder, 1.5f), 1.5f) },
        new("fence") { Server = () => BringFaceToFace(Before(Fence, 1.5f), Before(Fence, 1.5f, aside: 3.5f)), Both = () => Arrive(Fence) },
        new("mantle") { Ana = Mantle, Bia = () => SeeHerRise(Before(Fence, 1.5f), 0.4f) },
        new("flood") { Ana = Flood, Bia = () => Read("Ana  anyone at the tower? <b>1</b>") },
        new("answer") { Bia = Answer, Ana = () => Read("Bia  I hear you") },
        new("respawn") { Server = () => StrikeDown(Bia), Bia = RespawnWithOneHud },
        new("armed again") { Server = () => GiveToTheBag(Bia, Rifle), Bia = SeeTheHudFollow },
    ];

    static ItemRow Sight => ItemTable.Coded("MiraHolografica");

    /// <summary>
    /// The order counts: SeeHerGear compares these with torso, head and back, in that sequence.
    /// </summary>
    static ItemRow[] Worn => [ItemTable.Coded("ColeteMedio"), ItemTable.Coded("CapaceteMedio"), ItemTable.Coded("MochilaGrande")];

    /// <summary>
    /// Nearest accepts just the props that have a ladder spot, so First has one to return.
    /// </summary>
    static Spot Ladder => SpotsOf(Nearest(prop => prop.Spots.Exists(spot => spot.Kind == SpotKind.Ladder)), SpotKind.Ladder).First();

    static Spot Fence => FrontOf(Nearest(prop => prop == Clutter.PicketFence || prop == Clutter.RailFence));

    /// <summary>
    /// Distance is measured from the village door, not from a player, so the answer stays the same
    /// wherever anyone stands.
    /// </summary>
    static Placement Nearest(Func<Prop, bool> kind)
    {
        var door = Set.Door.Position;
        return Island.Placements.Where(placed => kind(placed.Prop)).MinBy(placed => Vector3.Distance(placed.Position, door));
    }

    /// <summary>
    /// Borrows the door's spot and replaces position and yaw; whatever else a Spot holds, Size
    /// among it, is still the door's.
    /// </summary>
    static Spot FrontOf(Placement placed) => Set.Door with { Position = placed.Position, Yaw = (placed.Rotation * Vector3.Forward).Yaw };

    /// <summary>
    /// The offset turns with the spot, then drops to the ground. At yaw 0, ahead 6 and aside 4 add
    /// (4, 0, 6) to the position.
    /// </summary>
    static Vector3 Before(Spot spot, float ahead, float aside = 0) =>
        TulmarNascimentoNaCosta.NoChao(spot.Position + Quaternion.FromYaw(spot.Yaw) * new Vector3(aside, 0, ahead));

    /// <summary>
    /// Null when no loot lies within 0.6 m, which Bia's watch in "taken" reads as the pistol being
    /// gone.
    /// </summary>
    static TulmarRecolhivel? LootAt(Vector3 place) =>
        Live.All<TulmarRecolhivel>().FirstOrDefault(loot => loot.Position.AMenosDe(0.6f, place));

    /// <summary>
    /// Matches by item id and returns the first, or null, so the road keeps to one rifle on the
    /// ground at a time.
    /// </summary>
    static TulmarWorldItem? DroppedRifle() => TulmarWorldItem.NoCliente.Find(item => item.ItemId == Rifle.Id);

    /// <summary>
    /// Worn pieces and the sight go where taking them from the ground with F would put them: the server shortens only the search.
    /// </summary>
    static Task Give(Role role, params ItemRow[] items)
    {
        foreach (var item in items) InventoryOf(role).DarNoServidor(item.Id, 1, comoArma: true);
        return Task.CompletedTask;
    }

    static async Task ArmAndMeet()
    {
        await ArmFromTheBag(Rifle);
        await Meet();
    }

    static Task JoinInHerColours()
    {
        Colours.Salvar();
        return Arrival.Join();
    }

    static async Task Dress()
    {
        // This runs in the same stage as Ana's join, so the server may not hold an inventory for
        // her yet.
        await Until(() => TulmarInventorySync.DoCliente(0)?.InventarioDoServidor is not null, LoadingPatience);
        await Give(Ana, [.. Worn, Sight]);
        await GiveToTheBag(Ana, Rifle);
    }

    /// <summary>
    /// The comparisons are made once, without waiting: the gear was given before Bia joined, and
    /// Meet has finished by then.
    /// </summary>
    static async Task SeeHerGear()
    {
        await Meet();
        var seen = BodyOf(Ana)!.Require<TulmarEquipSync>();
        Assert.Equal(Colours.Empacotar(), seen.Aparencia);
        Assert.Equal(Worn.Select(item => item.Id), [seen.NoTronco, seen.NaCabeca, seen.NasCostas]);
    }

    static async Task MountTheSight()
    {
        await DrawGun();
        await Press(Key.Tab);
        var sight = await Find(() => Live.All<ItemSlotUIBase>().FirstOrDefault(slot => slot.HasItem && slot.Slot.ItemId == Sight.Id));
        await Seconds(0.5f);
        // Both centres are read after the pause, so the drag uses the places the slots have at
        // that moment.
        await Drag(sight.Object.Rect.WorldBounds.Center, PlayerUI.Instance!.Object.FindInTree("Slot_mira")!.Rect.WorldBounds.Center);
        await Until(() => Gun.Aimer!.Name == "Holographic");
        await Actor.Picture("doll");
        await Press(Key.Tab);
        await Until(() => Cursor.Locked);
    }

    static async Task FireFive()
    {
        var wall = Set.Door.Position.Acima(2.4f);
        // The test is for equality, so the magazine must start above this count and lose one round
        // per shot; stepping past it would never end the loop.
        await Repeat(() => Shoot(() => wall), until: () => Magazine.Rounds == Magazine.MagazineSize - Fired);
        await LowerGun();
        await LookAt(Street(aside: 0.5f, ahead: 12).Acima(2));
    }

    /// <summary>
    /// The rifle must still be flying when it is found. That is why Ana starts this watch together
    /// with her press of G, not after it.
    /// </summary>
    static async Task WatchTheArc()
    {
        var rifle = await Find(DroppedRifle);
        Assert.True(rifle.Voando, "It did not fly.");
        await Until(() => !rifle.Voando);
        await LookAt(rifle.Position);
    }

    static async Task Take(TulmarRecolhivel loot)
    {
        await WalkTo(loot.Position, within: 1.4f);
        await Eye(() => loot.Object.GetInChildren<Collider>()!.Bounds.Center, loot);
        await Actor.Picture("prompt");
        await Press(Key.F);
        // The object itself has to vanish; pressing F alone proves nothing about the pick-up.
        await Until(() => !loot.Exists());
    }

    static async Task DrawTheRifle()
    {
        await Until(() => Me.Inventory.Find(Rifle.Id) is not null);
        await Seconds(1);
        await DrawGun();
    }

    static async Task TakeTheRifle()
    {
        await Take(DroppedRifle()!);
        await DrawTheRifle();
        // Rounds and sight are checked together: the rifle must come through the drop with both,
        // not as a fresh one.
        await Until(() => Magazine.Rounds == Magazine.MagazineSize - Fired && Gun.Aimer!.Name == "Holographic");
        await LookAt(() => Chest(Ana));
    }

    static async Task SeeHerTakeIt()
    {
        // Gone from the ground is not enough; Ana must also see that same item in Bia's hand.
        await Witness(() => DroppedRifle() is null && BodyOf(Bia)?.Get<TulmarEquipSync>()?.ItemNaMao == Rifle.Id);
        await Seconds(1.5f);
        await LookAt(() => Chest(Bia));
    }

    /// <summary>
    /// The house is cleared first because LootAt takes whatever loot lies by the shelf, and the
    /// next two stages count on that being the pistol.
    /// </summary>
    static Task LayOutAPistol()
    {
        ClearHouse();
        OpenTheDoor();
        NetworkManager.Current!.Server.Spawn(ItemTable.Coded("Pistol").WorldPath, Shelves[0], Quaternion.Identity);
        return Task.CompletedTask;
    }

    static async Task FindThePistol()
    {
        // Ana stops at the distance Take uses, ready for the next stage, while Bia stays farther
        // back to watch.
        await WalkTo(Shelves[0], within: Actor.Role == Ana ? 1.4f : 2.6f);
        await LookAt((await Find(() => LootAt(Shelves[0]))).Position);
    }

    // Some draws leave a point empty, so all of the village's are emptied.
    static async Task EmptyTheVillage()
    {
        var (spawner, door) = (TulmarLootSpawner.Atual!, Set.Door.Position);
        spawner.TempoDeRespawn = 3;
        foreach (var loot in Enumerable.Range(0, spawner.Pontos).Select(spawner.NaPosicao))
        {
            // A point without loot gives null here, which is not true, so it is passed over.
            if (loot?.Position.AMenosDe(30, door) == true) loot.Despawn();
        }

        await Frames(1);
    }

    static Task SeeItRefill()
    {
        // Taken as the stage begins, so loot not yet removed by the server cannot pass for a
        // refill; an object absent from this set has to appear.
        var before = Live.All<TulmarRecolhivel>().ToHashSet();
        return Witness(() => Live.All<TulmarRecolhivel>().Any(loot => !before.Contains(loot) && loot.Position.AMenosDe(30, Me.Position)));
    }

    static async Task Arrive(Spot spot)
    {
        // Nine metres takes in the farthest place the stages use, 6 ahead and 4 aside of the
        // ladder, about 7.2 m away.
        await Witness(() => TulmarPlayerProxy.Todos.Count(body => body.Position.AMenosDe(9, spot.Position)) == 2);
        await Settle();
        await LookAt(Actor.Role == Ana ? spot.Position.WithY(Me.Position.Y + 1.8f) : Chest(Ana));
    }

    static async Task ClimbTheLadder()
    {
        var top = Me.Position.Y + Ladder.Size.Y;
        // Height alone could be met while still on the rungs, so she must be walking too. From 2 m
        // up a 4 m ladder, that means walking above 5.2 m.
        await Hold(Key.W, until: Until(() => Me.Position.Y > top - 0.8f && Me.Motion.State.Name == StandardMotion.Walk));
    }

    static async Task Mantle()
    {
        // W is set down here, outside Hold, because it has to stay down while Space is pressed
        // again and again.
        Input.Set(Key.W, true);
        await Seconds(1);
        await Repeat(() => Press(Key.Space), until: () => Me.Motion.State.Name == StandardMotion.Mantle);
        await Hold(Key.W, until: Until(() => Me.Motion.State.Name == StandardMotion.Walk));
    }

    /// <summary>
    /// Sees Ana rise from where the server put her. Over a fence she is up for less than half a second, and she may be up a
    /// ladder before this watch begins, so the ground is that of her spot, not her height when the watch begins.
    /// </summary>
    static async Task SeeHerRise(Vector3 stood, float height)
    {
        var ana = BodyOf(Ana)!;
        // The ground is the point the server put her on: with it at 10 m, the fence needs her
        // above 10.4 m and the ladder above 11.5 m.
        await Follow(() => Chest(ana), until: () => ana.Position.Y > stood.Y + height);
        await Actor.Picture("rising");
    }

    // What arrives while the window is open shows only there, so she looks in it.
    static async Task Flood()
    {
        // Raised before each send, so the first message carries 1, the one Bia reads in this
        // stage, tags and all.
        var line = 0;
        await Repeat(
            () => Send($"anyone at the tower? <b>{++line}</b>"),
            until: () => TulmarChatRede.Linhas.Any(heard => heard.Tipo == TulmarChatRede.Tipo.Aviso));
        await Press(Key.Return);
        await Read("Wait a moment");
    }

    static async Task Answer()
    {
        await Send("I hear you. Wait by the fence, I am bringing the rifle and some rounds for your pistol");
        // Return opens the chat again; the half-written word is then left with Escape, and the
        // locked cursor shows that play has resumed.
        await Press(Key.Return);
        await Type("and");
        await Actor.Picture("typing");
        await Press(Key.Escape);
        await Until(() => Cursor.Locked);
    }

    static Task StrikeDown(Role role)
    {
        // Far more than the 100 life that RespawnWithOneHud waits to see restored.
        HealthOf(role).AjustarVida(-1000, "test");
        return Task.CompletedTask;
    }

    static async Task RespawnWithOneHud()
    {
        await Click("RESPAWN");
        await Until(() => !TulmarTelaDeMorte.Ativa && TulmarSaudeSync.NoDestino() && Me.Motion.IsGrounded && Cursor.Locked);
        await Until(() => TulmarStatusNovo.Atual!.Vida == 100);
        // A second one would mean the HUD from before the death was still there beside the new
        // one.
        Assert.Single(Live.All<PlayerUI>());
    }

    static async Task SeeTheHudFollow()
    {
        await ArmFromTheBag(Rifle);
        await DrawTheRifle();
        // The target is straight ahead of her own view, so she need not turn. One shot from 30
        // gives the 29 that the HUD must then show.
        await Repeat(() => Shoot(() => Me.View.Camera.Position + Me.Aim.Forward), until: () => Magazine.Rounds == 29);
        await LowerGun();
        await Read("29");
    }
}
