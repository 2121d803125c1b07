using BrundaleGames;
using static Tulmar.Playthroughs.Player;
using static Tulmar.Playthroughs.Role;
using static Tulmar.Playthroughs.Script;
using static Tulmar.Playthroughs.Set;

namespace Tulmar.Playthroughs;

/// <summary>
/// Ana raises a cupboard with her hammer, a rope and two loose planks, and Bia sees it. Bia, a stranger inside its area, sees
/// the ring red and is refused a cupboard of her own there. She shoots a wooden wall of Ana's base, and Ana hears the raid
/// alert; the worn wall looks charred to both, fire burns on the cupboard, and a charge that Bia sticks on it brings the wall
/// down while Ana hears of it. Ana nails a plank across a window, and Bia's pistol cracks it and breaks it while Ana looks on;
/// so it breaks the shutters that Ana hangs there, after a round that shows Bia their health line. Ana hangs a code lock on her house door with 1234: green for her, red for Bia, whose wrong code
/// costs her health; Bia's second charge breaks the door. Last, the broken cupboard lets the base fall.
/// </summary>
sealed class ClaimRoad : Road
{
    const float Patient = 60;

    /// <summary>
    /// A charge's fuse, in seconds: long enough for Bia to walk her six metres clear of it and for its burning to be seen. The
    /// road is about what the blasts do, not their timer, and the game's ten seconds made it wait thirty for its three.
    /// </summary>
    const float ShortFuse = 5;

    /// <summary>
    /// Nor is it about how long the hammer takes to nail a plank across the window, nor how long use is held to raise the
    /// cupboard or to join its list: a moment each, not the game's seven, five and three seconds.
    /// </summary>
    public override void ShortenTheWaits() =>
        (TulmarBombaRegra.PavioPor[TulmarBombaRegra.C4], TulmarTabuaLivre.Segundos, TulmarBandeiraRegra.SegundosPor, TulmarBandeiraRegra.SegundosUsar) =
            (ShortFuse, ShortWait, ShortWait, ShortWait);

    public override Stage[] Stages =>
    [
        .. Arrival.Stages,
        new("the site") { Server = LayOutTheSite, Both = () => WoodRoad.Arrive(Site + new Vector3(0, 0, 3)) },
        new("hammer") { Ana = () => WoodRoad.Draw(Hammer) },
        new("cupboard") { Ana = RaiseTheCupboard, Bia = () => Witness(() => TulmarBandeirasDesenho.Quantas == 1) },
        new("not hers") { Server = () => GiveToTheBag(Bia, Hammer), Bia = SeeAnothersArea },
        new("the wall") { Server = RaiseAWall, Both = () => Witness(() => TulmarBaseDesenho.Quantas >= 1) },
        new("raid") { Server = ArmBia, Bia = ShootTheWall, Ana = HearTheRaid },
        new("charred") { Server = WearTheWall, Both = SeeItCharred },
        new("fire") { Server = LightTheCupboard, Ana = () => Witness(() => TulmarFogoDesenho.Chamas == 1), Bia = SeeTheFire },
        new("blast") { Server = () => HandACharge(WallMiddleOnServer), Bia = () => StickACharge(() => WallMiddle), Ana = () => HearTheBlast([TulmarRaidRegra.AlvoCasa]) },
        new("wall down") { Both = () => Witness(() => TulmarBaseDesenho.Quantas == 0) },
        new("window") { Server = RaiseAWindow, Both = () => Witness(() => TulmarBaseDesenho.Quantas == 1) },
        new("nailed") { Ana = NailAPlank, Bia = () => Witness(() => TulmarTabuasDesenho.Quantas == 1) },
        new("pistol") { Server = HandBiaAPistol, Bia = DrawThePistol, Ana = () => LookAt(() => TheWindow) },

        // The server wears the plank to just above its first crack, then to a little more than a round: a few pistol rounds
        // show both clients the crack, and then the plank's end.
        new("plank cracked")
        {
            Server = () => WearThePlank(TulmarPortasSync.VidaDaTabua * 0.66f + 100),
            Bia = () => ShootThePlank(0, until: () => Crack >= 1 && TulmarVidaDaArvore.Texto.Length > 0, "cracked"),
            Ana = () => SeeThePlank(() => Crack >= 1, "cracked"),
        },
        new("plank broken")
        {
            Server = () => WearThePlank(1000),
            Bia = () => ShootThePlank(2, until: () => TulmarTabuasDesenho.Quantas == 0, "broken"),
            Ana = () => SeeThePlank(() => TulmarTabuasDesenho.Quantas == 0, "broken"),
        },

        // Shutters in the same window: one round shows Bia their health line, and once the server has worn them to less than
        // a round, the next breaks them, which she reads and Ana sees.
        new("shutters") { Server = HangShutters, Both = () => Witness(() => TulmarPortasDaCasa.Quantas == 1) },
        new("shutters shot")
        {
            Bia = () => ShootTheShutters(until: () => TulmarVidaDaArvore.Texto.StartsWith(Shutter + "  —  ", StringComparison.Ordinal), "shot"),
            Ana = () => SeeTheShutters(() => TulmarPortasDaCasa.Quantas == 1, "shot"),
        },
        new("shutters broken")
        {
            Server = () => WearTheShutters(left: 300),
            Bia = () => ShootTheShutters(until: () => TulmarPortasDaCasa.Quantas == 0, "broken", read: Shutter + TulmarLocale.T(" quebrou", " broke")),
            Ana = () => SeeTheShutters(() => TulmarPortasDaCasa.Quantas == 0, "broken"),
        },
        new("hammer back") { Bia = () => Moves.ArmFromTheBag(Hammer) },
        new("house door") { Server = HangAHouseDoor, Both = () => Witness(() => TulmarPortasDaCasa.Quantas == 1) },
        new("door, plan out") { Ana = OpenTheDoorWithThePlanOut },
        new("door upgrade") { Ana = OfferTheDoorForUpgrade },
        new("code lock") { Server = () => GiveALock(Ana), Ana = FitTheLock, Bia = () => Witness(() => TulmarPortasDaCasa.Todas.Keys.Any(TulmarCadeados.PortaCasaTemCadeado)) },
        new("padlocks") { Both = SeeThePadlock },
        new("hatch") { Server = LockAHatch, Both = SeeTheHatchPadlock },
        new("wrong code") { Server = BringBiaToTheDoor, Bia = TypeAWrongCode },
        new("door blast") { Server = () => HandACharge(DoorMiddleOnServer), Bia = () => StickACharge(() => DoorMiddle), Ana = () => HearTheBlast([TulmarRaidRegra.AlvoCasa, TulmarRaidRegra.AlvoPortaCasa]) },

        // The code lock takes its share of the blow first: a locked wooden door stands one charge, and falls to a second.
        new("door stands") { Both = () => Witness(() => TulmarPortasDaCasa.Quantas == 1) },
        new("second charge") { Server = () => HandACharge(DoorMiddleOnServer), Bia = () => StickACharge(() => DoorMiddle) },
        new("door down") { Both = () => Witness(() => TulmarPortasDaCasa.Quantas == 0) },
        new("she joins") { Server = BringBiaToTheCupboard, Bia = JoinTheCupboard },
        new("the fall") { Server = BreakTheCupboard, Ana = SeeTheBaseFall },
    ];

    static ItemRow Hammer => ItemTable.Coded("Hammer");

    static Vector3 Site => WoodRoad.Foot(WoodRoad.Tree) - new Vector3(6, 0, 2);

    static Vector3 BiaStands => Site + new Vector3(-10, 0, 5);

    static int _wall = -1, _cupboard = -1;

    static TulmarPortasSync Store => TulmarPortasSync.Instancia!;

    /// <summary>
    /// Ana with a hammer and a rope in her bag and two planks at her feet; Bia a little way off, inside what will be Ana's area.
    /// Each has a bag on her back for the tools and weapons that she arms herself with.
    /// </summary>
    static async Task LayOutTheSite()
    {
        await WoodRoad.BringTo(Site, BiaStands, Site + new Vector3(0, 0, 3));
        GiveABag(Ana);
        GiveABag(Bia);
        await GiveToTheBag(Ana, Hammer);
        InventoryOf(Ana).DarNoServidor(TulmarInventorySync.CordaId, 1);
        TulmarArvoresRede.CriarTabuasSoltas(Site + new Vector3(1.2f, 0.3f, 0.6f), Vector3.UnitX, TulmarBandeiraRegra.TabuasParaPor, empilhadas: true);
    }

    static async Task RaiseTheCupboard()
    {
        await Until(() => TulmarTabuaSolta.NoCliente.Count >= TulmarBandeiraRegra.TabuasParaPor);
        TulmarManualNaMao.Teste_Escolher(TulmarPlano.Bandeira);
        await LookAt(Site + new Vector3(0, 0, 2.2f));
        await Until(() => TulmarBandeira.Agora == TulmarBandeira.Modo.Por && TulmarBandeira.Status.Contains("7CFF8A", StringComparison.Ordinal),
            what: "a green ghost on open ground");
        await Actor.Picture("cupboard ghost");
        Input.Set(Key.F, true);
        await Until(() => TulmarBandeirasDesenho.Quantas == 1, Patient);
        Input.Set(Key.F, false);
        await Until(() => TulmarAreaDaBandeira.Mostrada >= 0, what: "the ring of her area");
        await Actor.Picture("her area");
    }

    /// <summary>Bia's hammer shows Ana's ring in red, and her own cupboard plan says whose area this is.</summary>
    static async Task SeeAnothersArea()
    {
        await WoodRoad.Draw(Hammer);
        await LookAt(Site + new Vector3(0, 1, 2));
        await Until(() => TulmarAreaDaBandeira.Mostrada >= 0, what: "the ring of Ana's area");
        Assert.DoesNotContain(TulmarLocale.T("SUA BASE", "YOUR BASE"), TulmarAreaDaBandeira.Letreiro, StringComparison.Ordinal);
        TulmarManualNaMao.Teste_Escolher(TulmarPlano.Bandeira);
        await LookAt(BiaStands + new Vector3(1.5f, 0, 1.5f));
        await Until(() => TulmarBandeira.Agora == TulmarBandeira.Modo.Por && Limpo(TulmarBandeira.Status).Contains(TulmarLocale.T("Área de outra base", "Another base's area"), StringComparison.Ordinal),
            what: "the refusal inside another base's area");
        await Actor.Picture("another's area");
        TulmarManualNaMao.Teste_Escolher(TulmarPlano.Nenhum);
    }

    /// <summary>A wooden wall of Ana's, across from Bia.</summary>
    static Task RaiseAWall()
    {
        var at = TulmarNascimentoNaCosta.NoChao(Site + new Vector3(-5, 0, 9));
        _wall = Store.Casas.Por(new PecaRede(at, 16384, TulmarBaseRegra.Parede, 0, 0b1111, 0, 0), new TulmarPortasSync.PecaDaCasaServidor());
        _cupboard = Store.Bandeiras.Rede.Keys.First();
        return Task.CompletedTask;
    }

    /// <summary>On a client: the middle of the one wall drawn.</summary>
    static Vector3 WallMiddle => TulmarBaseDesenho.Todas.Select(piece => piece.Value.Dados.Pos).FirstOrDefault() + Vector3.Up * 1.4f;

    static Task ArmBia()
    {
        InventoryOf(Bia).DarNoServidor(Rifle.Id, 1);
        InventoryOf(Bia).DarNoServidor(Cartridges.Id, 60);
        return Task.CompletedTask;
    }

    static async Task ShootTheWall()
    {
        await Until(() => TulmarBaseDesenho.Quantas >= 1 && Carried(Rifle) > 0);
        await Moves.ArmFromTheBag(Rifle);
        await Moves.DrawGun();
        await Repeat(() => Shoot(() => WallMiddle), until: () => TulmarVidaDaArvore.Texto.Length > 0, Patient);
        await Actor.Picture("shooting the wall");
        await LowerGun();
    }

    static async Task HearTheRaid()
    {
        await Until(() => TulmarFaixaDeRaid.Visivel, Patient, what: "the raid alert");
        await Actor.Picture("raid alert");
    }

    static Task WearTheWall()
    {
        Store.Teste_VidaDaPeca(_wall, 0.3f);
        Store.Teste_PassarQueimado();
        return Task.CompletedTask;
    }

    static async Task SeeItCharred()
    {
        await Until(() => TulmarQueimado.Casas.Count == 1);
        await LookAt(WallMiddle);
        await Seconds(1);
        await Actor.Picture("charred wall");
    }

    static Task LightTheCupboard()
    {
        Store.Bandeiras.Ler(_cupboard, out var cupboard);
        TulmarPortasSync.AtacandoComo(TulmarPortasSync.Quem(HealthOf(Bia).Owner), TulmarPortasSync.ModoFogo);
        Assert.True(Store.Acender(TulmarPortasSync.FogoBandeira, _cupboard, 0, cupboard.Pos + Vector3.Up * 1.2f), "The cupboard does not catch fire.");
        return Task.CompletedTask;
    }

    static async Task SeeTheFire()
    {
        await Until(() => TulmarFogoDesenho.Chamas == 1);
        await LookAt(Site + new Vector3(0, 1.2f, 2.2f));
        await Seconds(1.5f);
        await Actor.Picture("fire on the cupboard");
    }

    /// <summary>Where Ana stands to board up the window, which is 2.2 m before her.</summary>
    static Vector3 AtTheWindow => TulmarNascimentoNaCosta.NoChao(Site + new Vector3(-5, 0, 6.8f));

    /// <summary>On a client: the middle of the window of the one wall drawn.</summary>
    static Vector3 TheWindow => TulmarBaseDesenho.Todas.Select(piece => piece.Value.Dados.Pos).FirstOrDefault() + Vector3.Up * 1.55f;

    /// <summary>On a client: the one nailed plank, where it is drawn, and its crack.</summary>
    static TulmarTabuasDesenho.Tabua? ThePlank => TulmarTabuasDesenho.Ids.Select(id => TulmarTabuasDesenho.Tem(id, out var plank) ? plank : null)
        .FirstOrDefault(plank => plank is not null);

    static int Crack => ThePlank?.Dados.Racha ?? 0;

    /// <summary>A log wall with a window where the first wall stood; Ana before it with two nails and a loose plank at her feet.</summary>
    static Task RaiseAWindow()
    {
        var ana = AtTheWindow;
        var ahead = Vector3.UnitZ;
        var wall = TulmarNascimentoNaCosta.NoChao(ana + ahead * 2.2f);
        var id = _window = Store.NovaPeca(new PecaRede(wall, PecaRede.Empacotar(ahead.Yaw), TulmarBaseRegra.ParedeJanela, 0, 0, 0, 0), "");
        Store.Casas.Mudar(id, piece => piece with { Cheias = (ushort)((1 << piece.Vagas) - 1) });
        HealthOf(Ana).TeleportarPeloServidor(ana, ahead.Yaw);
        HealthOf(Bia).TeleportarPeloServidor(TulmarNascimentoNaCosta.NoChao(ana + new Vector3(3.5f, 0, -1.5f)), (wall - ana).Yaw);
        InventoryOf(Ana).DarNoServidor(TulmarInventorySync.PregosId, TulmarCombateSync.PregosPorTabua);
        TulmarArvoresRede.CriarTabuasSoltas(ana + new Vector3(-1.2f, 0.3f, -0.5f), Vector3.UnitX, 1, empilhadas: true);
        return Task.CompletedTask;
    }

    /// <summary>With the hammer and the manual's plank plan, F held across the window nails a plank there.</summary>
    static async Task NailAPlank()
    {
        await Settle();
        await WoodRoad.Draw(Hammer);
        TulmarManualNaMao.Teste_Escolher(TulmarPlano.TabuaLivre);
        await Until(() => TulmarTabuaLivre.Agora == TulmarTabuaLivre.Modo.Pregar, what: "the plank tool");

        // The tool learns the wall's face from the logs beside the window, then finds the window across it.
        await LookAt(() => TheWindow + Vector3.UnitX);
        await Frames(3);
        await LookAt(() => TheWindow);
        await Until(() => TulmarTabuaLivre.Valida, what: "a green plank across the window");
        await Actor.Picture("plank ghost");
        Input.Set(Key.F, true);
        await Until(() => TulmarTabuasDesenho.Quantas == 1, Patient, what: "the plank nailed");
        Input.Set(Key.F, false);
        TulmarManualNaMao.Guardar();
        await Seconds(0.8f);
        await Actor.Picture("plank nailed");
    }

    /// <summary>A P17 and its rounds in Bia's bag: she drags it onto the short-weapon slot, where the hammer makes way for it.</summary>
    static Task HandBiaAPistol()
    {
        InventoryOf(Bia).DarNoServidor(Pistol.Id, 1);
        InventoryOf(Bia).DarNoServidor(Rounds.Id, 30);
        return Task.CompletedTask;
    }

    static ItemRow Pistol => ItemTable.Named("P17");

    static ItemRow Rounds => ItemTable.Named("9x19mm Parabellum");

    static async Task DrawThePistol()
    {
        await WoodRoad.Draw(Pistol);
        await Until(() => Me.Inventory.SelectedFirearm is { Object.IsActive: true, IsDrawing: false }, what: "the P17 drawn");
        await LookAt(() => ThePlank?.Go.Position ?? TheWindow);
    }

    /// <summary>On the server: the plank worn down to so much health, so that a few pistol rounds show its crack and its end.</summary>
    static Task WearThePlank(float left)
    {
        var id = Store.Tabuas.NoServidor.Keys.First();
        Store.DanoNaTabua(id, Store.VidaDaTabuaAgora(id) - left, out _);
        return Task.CompletedTask;
    }

    /// <summary>Bia fires the P17 at the plank, whose health bar she sees, until what she waits for shows.</summary>
    static async Task ShootThePlank(byte worn, Func<bool> until, string picture)
    {
        await Until(() => Crack == worn, what: "the plank as the server wore it");
        var aim = ThePlank!.Go.Position;
        await Repeat(() => Shoot(() => aim), until, Patient);
        await Seconds(0.6f);
        await Actor.Picture($"plank {picture} by the pistol");
        await LowerGun();
    }

    static async Task SeeThePlank(Func<bool> seen, string picture)
    {
        await LookAt(() => TheWindow);
        await Witness(seen);
        await Seconds(0.6f);
        await Actor.Picture($"plank {picture}");
    }

    static int _window = -1;

    static string Shutter => TulmarLocale.T("Janela", "Shutter");

    /// <summary>On a client: the middle of a leaf of the shutters, as drawn.</summary>
    static Vector3 TheShutters => TulmarPortasDaCasa.Todas.Values.Select(door => door.Folha.OrNull()?.GetInChildren<BoxCollider>()?.Bounds.Center)
        .FirstOrDefault(centre => centre is not null) ?? TheWindow;

    /// <summary>Ana's shutters, closed, in the window whose plank Bia has just broken.</summary>
    static Task HangShutters()
    {
        Store.NovaPortaCasa(_window, TulmarPortasSync.Quem(HealthOf(Ana).Owner), 0);
        return Task.CompletedTask;
    }

    /// <summary>On the server: the shutters worn down to so much health.</summary>
    static Task WearTheShutters(float left)
    {
        Store.DanoNaPortaCasa(_window, Store.VidaPortaCasa(_window) - left, out _);
        return Task.CompletedTask;
    }

    /// <summary>Bia fires the P17 at the shutters until what she waits for shows, and then reads the line it leaves.</summary>
    static async Task ShootTheShutters(Func<bool> until, string picture, string? read = null)
    {
        var aim = TheShutters;
        await Repeat(() => Shoot(() => aim), until, Patient);
        if (read is not null) await Until(() => TulmarVidaDaArvore.Texto == read, what: $"the health line to read \"{read}\"");
        await Seconds(0.3f);
        await Actor.Picture($"shutters {picture} by the pistol");
        await LowerGun();
    }

    static async Task SeeTheShutters(Func<bool> seen, string picture)
    {
        await LookAt(() => TheWindow);
        await Witness(seen);
        await Seconds(0.6f);
        await Actor.Picture($"shutters {picture}");
    }

    static int _doorway = -1, _door = -1;

    const string Code = "1234";

    static Vector3 WallMiddleOnServer() => Store.Casas.Ler(_wall, out var piece) ? piece.Pos + Vector3.Up * 1.4f : default;

    /// <summary>On the server: the middle of the house door's leaf, a little in front of its wall.</summary>
    static Vector3 DoorMiddleOnServer() => Store.Casas.Ler(_doorway, out var piece) ? TulmarPortaDaCasaRegra.Centro(piece) : default;

    /// <summary>On a client: the middle of the one house door drawn.</summary>
    static Vector3 DoorMiddle => TulmarPortasDaCasa.Todas.Values.Select(door => door.Folha.OrNull()?.GetInChildren<BoxCollider>()?.Bounds.Center)
        .FirstOrDefault(centre => centre is not null) ?? default;

    /// <summary>Bia with a charge in her bag, standing 2 m before the piece, on its side away from Ana; the base may be told again.</summary>
    static Task HandACharge(Func<Vector3> middle)
    {
        var at = middle();
        var away = new Vector3(at.X - Site.X, 0, at.Z - Site.Z).Normalized;
        var stand = TulmarNascimentoNaCosta.NoChao(at + away * 2);
        HealthOf(Bia).TeleportarPeloServidor(stand, (at - stand).Yaw);
        InventoryOf(Bia).DarNoServidor(ItemTable.Named(TulmarBombaRegra.NomeDoItem[TulmarBombaRegra.C4]).Id, 1);
        TulmarPortasSync.Teste_EsquecerRaid();
        return Task.CompletedTask;
    }

    /// <summary>Bia takes the charge in hand, sticks it with F where she aims, and walks off before it goes.</summary>
    static async Task StickACharge(Func<Vector3> target)
    {
        await Until(() => Carried(ItemTable.Named(TulmarBombaRegra.NomeDoItem[TulmarBombaRegra.C4])) > 0);
        await Settle();
        TulmarBombaNaMao.Pegar(TulmarBombaRegra.C4);
        await LookAt(target);
        await Until(() => TulmarBombaNaMao.Valida, what: "a charge that may stick there");
        await Actor.Picture("charge in hand");
        await Press(Key.F);
        await Read("Bomb stuck: GET AWAY!");
        await Actor.Picture("charge stuck");
        await WalkTo(Me.Position + (Me.Position - target()).WithY(0).Normalized * 6);
    }

    /// <summary>Ana hears that a charge went off in her base, and on what.</summary>
    static async Task HearTheBlast(byte[] targets)
    {
        await Until(() => TulmarFaixaDeRaid.Visivel && TulmarAvisoDeRaidRede.UltimoMostrado is { Modo: TulmarPortasSync.ModoExplosivo } alert && targets.Contains(alert.Alvo),
            Patient, what: "the raid alert of the charge");
        await Actor.Picture("charge alert");
    }

    /// <summary>A doorway wall on the other side of the cupboard, with a wooden door of Ana's in it.</summary>
    static Task HangAHouseDoor()
    {
        var at = TulmarNascimentoNaCosta.NoChao(Site + new Vector3(5, 0, 6));
        _doorway = Store.Casas.Por(new PecaRede(at, 0, TulmarBaseRegra.ParedePorta, 0, 0b1111, 0, 0), new TulmarPortasSync.PecaDaCasaServidor());
        Store.NovaPortaCasa(_doorway, TulmarPortasSync.Quem(HealthOf(Ana).Owner), 0);
        _door = _doorway;
        var before = TulmarNascimentoNaCosta.NoChao(at + new Vector3(0, 0, 2.2f));
        HealthOf(Ana).TeleportarPeloServidor(before, (at - before).Yaw);
        HealthOf(Bia).TeleportarPeloServidor(TulmarNascimentoNaCosta.NoChao(at + new Vector3(-2.5f, 0, 4.5f)), (at - before).Yaw);
        return Task.CompletedTask;
    }

    /// <summary>
    /// The door's plan stays chosen after a door hangs: Ana, hammer in hand and the plan still out, looks at the door she has
    /// just hung and opens and closes it with F, where the plan once showed its red ghost on it ("This wall already has a door").
    /// </summary>
    static async Task OpenTheDoorWithThePlanOut()
    {
        _door = TulmarPortasDaCasa.Todas.Keys.First();
        await Settle();
        await WoodRoad.Draw(Hammer);
        TulmarManualNaMao.Teste_Escolher(TulmarPlano.PortaDaCasa);
        await LookAt(() => DoorMiddle);
        await Until(() => TulmarPortaDaCasa.Agora == TulmarPortaDaCasa.Modo.Usar, what: "her new door to open with the plan out");
        await Actor.Picture("door with the plan out");
        await Press(Key.F);
        await Until(() => TulmarPortasDaCasa.Todas[_door].Aberta, what: "the door open");
        await Seconds(0.6f);
        await Press(Key.F);
        await Until(() => !TulmarPortasDaCasa.Todas[_door].Aberta, what: "the door closed again");
        TulmarManualNaMao.Teste_Escolher(TulmarPlano.Nenhum);
    }

    /// <summary>
    /// With the upgrade plan out, the door under her aim is the house door tool's: the palisade tool, which upgrades the same
    /// plan's sections and gates, keeps its strip and its "aim at a section" line away.
    /// </summary>
    static async Task OfferTheDoorForUpgrade()
    {
        TulmarManualNaMao.Teste_Escolher(TulmarPlano.Melhorar);
        await LookAt(() => DoorMiddle);
        await Until(() => TulmarPortaDaCasa.Agora == TulmarPortaDaCasa.Modo.Melhorar, what: "her door offered for an upgrade");
        await Seconds(0.5f);
        var palisade = await Find(() => TulmarPalicada.Instancia);
        if (palisade.ModoAgora != TulmarPalicada.Modo.Nada || TulmarPortaDaCasa.Agora != TulmarPortaDaCasa.Modo.Melhorar)
            throw new InvalidOperationException($"the palisade tool spoke over the door: {palisade.ModoAgora}, \"{palisade.MotivoAgora}\"");

        await Actor.Picture("door upgrade offered");
        TulmarManualNaMao.Teste_Escolher(TulmarPlano.Nenhum);
    }

    /// <summary>
    /// Ana takes the code lock in hand from its card in her bag, sees its ghost on the door, clicks to fit it, and chooses 1234,
    /// typed once on the keyboard and once clicked on the keypad.
    /// </summary>
    static async Task FitTheLock()
    {
        _door = TulmarPortasDaCasa.Todas.Keys.First();
        await Until(() => TulmarReceitas.NoEspelho(TulmarPortasSync.NomeCodeLock) > 0);
        await Settle();
        TulmarManualNaMao.Teste_Escolher(TulmarPlano.Nenhum);
        await Moves.UseFromTheBag(ItemTable.Named(TulmarPortasSync.NomeCodeLock), "IN HAND");
        await Until(() => TulmarCodeLockNaMao.Segurando && Cursor.Locked, what: "the code lock in her hand");
        await LookAt(() => DoorMiddle);
        await Until(() => TulmarCodeLockNaMao.AlvoTipo == TulmarPortasSync.AlvoPortaCasa && TulmarCodeLockNaMao.AlvoValido
            && TulmarCodeLockNaMao.FantasmaEm != Vector3.Zero, what: "the lock's green ghost on her door");
        await LookAt(() => TulmarCodeLockNaMao.FantasmaEm);
        await Actor.Picture("lock ghost");
        await Press(Key.Mouse0);
        await Until(() => TulmarTecladoDeSenha.Aberto, what: "the keypad after her click");
        await Actor.Picture("keypad");

        // The first time on the keyboard: the digits 1 to 4 are also the weapon keys, and the keypad must keep them to itself.
        await Seconds(0.3f);
        foreach (var digit in Code) await Press(Key.Alpha0 + (digit - '0'));
        await Until(() => TulmarTecladoDeSenha.UltimoStatus.StartsWith("Enter the new code again", StringComparison.Ordinal),
            what: "the code taken from the keyboard");
        Assert.True(TulmarCodeLockNaMao.Segurando, "the weapon keys put the code lock away while the keypad was open");
        await Keypad(Code);
        await Until(() => TulmarCadeados.PortaCasaTemCadeado(_door) && !TulmarTecladoDeSenha.Aberto, what: "the lock on her door");
        await Read("Code Lock fitted: the door is locked");
        await Until(() => !TulmarCodeLockNaMao.Segurando, what: "the tool put away with the last lock");
    }

    /// <summary>The padlock is green for the one on its list and red for the other, within half a second of each other.</summary>
    static async Task SeeThePadlock()
    {
        _door = TulmarPortasDaCasa.Todas.Keys.First();
        var mine = Actor.Role == Ana;
        await Until(() => TulmarFechaduras.NasPortasCasa == 1 && TulmarFechaduras.VerdeNaPortaCasa(_door) == mine, what: "the padlock's colour");
        await LookAt(() => DoorMiddle + Vector3.Up * 0.35f);
        await Seconds(0.6f);
        await Actor.Picture(mine ? "green padlock" : "red padlock");
    }

    /// <summary>
    /// A ceiling over the doorway's side with a hatch of Ana's, locked with her code, and both players standing on it beside the
    /// hatch: the padlock lies on the lid's top, which from below the ceiling hides.
    /// </summary>
    static async Task LockAHatch()
    {
        Store.Casas.Ler(_doorway, out var doorway);
        var at = doorway.Pos + new Vector3(4, TulmarBaseRegra.AlturaDoAndar, 0);
        var ceiling = Store.Casas.Por(new PecaRede(at, 0, TulmarBaseRegra.Teto, 1, 0xFF, 0, 0), new TulmarPortasSync.PecaDaCasaServidor());
        var ana = TulmarPortasSync.Quem(HealthOf(Ana).Owner);
        Store.NovoAlcapao(ceiling, 3, ana);
        Assert.True(Store.PorCadeado(TulmarPortasSync.AlvoAlcapao, ceiling, ana, Code, out var refused, TulmarPortasSync.CadeadoComum), refused);
        var hatch = TulmarAlcapaoRegra.CentroNoMundo(new PecaRede(at, 0, TulmarBaseRegra.Teto, 1, 0xFF, 0, 0), 3);
        foreach (var (who, aside) in new[] { (Ana, new Vector3(-0.35f, 0, 0.6f)), (Bia, new Vector3(0.6f, 0, -0.35f)) })
        {
            var on = at + aside + Vector3.Up * 0.4f;
            HealthOf(who).TeleportarPeloServidor(on, (hatch - on).Yaw);
        }

        await Seconds(0.5f);
        foreach (var hub in Live.All<TulmarCombateSync>().Where(hub => hub.IsSpawned)) hub.EnviarMeusCadeados();
    }

    /// <summary>Beside the hatch, looking down on its lid: the padlock is green for Ana, whose code it took, and red for Bia.</summary>
    static async Task SeeTheHatchPadlock()
    {
        var mine = Actor.Role == Ana;
        await Until(() => TulmarFechaduras.NosAlcapoes == 1 && TulmarAlcapoes.Todos.Keys.All(teto => TulmarFechaduras.VerdeNoAlcapao(teto) == mine),
            what: "the hatch padlock's colour");
        await Settle();
        var lid = TulmarAlcapoes.Todos.Values.First().Tampa!;
        // Across the lid, between the padlock on top and the hinge: the hatch under the crosshair, the padlock beside it.
        await LookAt(() => Vector3.Lerp(lid.GetAllInChildren<TulmarMiraDoCadeado>().Select(mira => mira.Position).DefaultIfEmpty(lid.Position).MaxBy(p => p.Y),
            lid.Position, 0.5f));
        await Seconds(0.6f);
        await Actor.Picture(mine ? "green hatch padlock" : "red hatch padlock");
    }

    static Task BringBiaToTheDoor()
    {
        Store.Casas.Ler(_doorway, out var piece);
        var before = TulmarNascimentoNaCosta.NoChao(piece.Pos + new Vector3(0.2f, 0, 1.6f));
        HealthOf(Bia).TeleportarPeloServidor(before, (piece.Pos - before).Yaw);
        HealthOf(Ana).TeleportarPeloServidor(TulmarNascimentoNaCosta.NoChao(piece.Pos + new Vector3(3, 0, 5)), (piece.Pos - before).Yaw);
        return Task.CompletedTask;
    }

    /// <summary>Bia's F on the locked door opens the keypad; a wrong code shocks her.</summary>
    static async Task TypeAWrongCode()
    {
        _door = TulmarPortasDaCasa.Todas.Keys.First();
        await Settle();
        await LookAt(() => DoorMiddle);
        await Until(() => TulmarPortaDaCasa.Agora == TulmarPortaDaCasa.Modo.Usar, what: "the house door in her aim");
        await Actor.Picture("locked door");
        await Press(Key.F);
        await Until(() => TulmarTecladoDeSenha.Aberto, what: "the keypad");
        var health = MyHealth.VidaEspelhada;
        await Keypad("0000");
        await Until(() => TulmarTecladoDeSenha.UltimoStatus.StartsWith("Wrong code", StringComparison.Ordinal) && MyHealth.VidaEspelhada < health,
            what: "the shock of a wrong code");
        await Actor.Picture("wrong code");
        await Click("CANCEL", within: "TulmarTecladoTela");
        await Until(() => !TulmarTecladoDeSenha.Aberto);
    }

    static Task BringBiaToTheCupboard()
    {
        Store.Bandeiras.Ler(_cupboard, out var cupboard);
        var at = TulmarNascimentoNaCosta.NoChao(cupboard.Pos + new Vector3(-2.2f, 0, -0.4f));
        HealthOf(Bia).TeleportarPeloServidor(at, (cupboard.Pos - at).Yaw);
        return Task.CompletedTask;
    }

    /// <summary>An unlocked cupboard takes a stranger who holds F at it for 3 s onto its list.</summary>
    static async Task JoinTheCupboard()
    {
        var cupboard = TulmarBandeirasDesenho.Todas.First().Dados.Pos;
        await Until(() => Me.Position.AMenosDe(3, cupboard));
        await Settle();
        await WoodRoad.Draw(Hammer);
        await LookAt(cupboard + Vector3.Up * 1.1f);
        await Until(() => TulmarBandeira.Agora == TulmarBandeira.Modo.Usar, what: "the cupboard in her aim");
        Input.Set(Key.F, true);
        await Until(() => TulmarBandeirasDesenho.Todas.Any(b => TulmarBandeirasDesenho.Minha(b.Id)), Patient, what: "her place on the list");
        Input.Set(Key.F, false);
        await Seconds(0.5f);
        await Actor.Picture("authorized");
    }

    static async Task SeeTheBaseFall()
    {
        await Until(() => TulmarBandeirasDesenho.Todas.Any(cupboard => TulmarBandeirasDesenho.Caida(cupboard.Id)), Patient);
        await Seconds(1);
        await Actor.Picture("the base fell");
    }

    static Task BreakTheCupboard()
    {
        Store.DanoNaBandeira(_cupboard, 10 * TulmarBandeiraRegra.Vida, out _);
        return Task.CompletedTask;
    }

    static string Limpo(string text) => System.Text.RegularExpressions.Regex.Replace(text, "<[^>]*>", "");
}
