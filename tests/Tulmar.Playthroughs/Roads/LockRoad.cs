using static Tulmar.Playthroughs.Player;
using static Tulmar.Playthroughs.Role;
using static Tulmar.Playthroughs.Script;
using static Tulmar.Playthroughs.Set;

namespace Tulmar.Playthroughs;

/// <summary>
/// Ana swings the door of a village house while Bia watches it open and close. Then the door takes a code lock that lists Ana:
/// its padlocks are green for her and red for Bia, whose wrong code shocks her and whose right one opens the door. Ana changes
/// the code, which leaves Bia out again; Bia's eight wrong codes lock the keypad, and Ana still opens her door and changes the
/// code back. Last, Ana takes a code lock in hand from her bag and aims it at the locked door, takes it again with a log in
/// her arms, when it waits for the log to be dropped, and Bia, up close to Ana's locked
/// box, sticks a charge on it with F, which brings up no keypad.
/// </summary>
sealed class LockRoad : Road
{
    /// <summary>
    /// The road is about the keypad that locks after eight wrong codes, not about the wait after each of them, and about a
    /// barricade nailed and taken apart by hand, not about how long a layer takes: each lasts a moment, not the game's five
    /// and fifteen seconds.
    /// </summary>
    public override void ShortenTheWaits() =>
        (TulmarCombateSync.EsperaDaSenha, TulmarBarricadas.Segundos, TulmarNiveis.SegundosMelhorar) = (ShortWait, ShortWait, ShortWait);

    public override Stage[] Stages =>
    [
        .. Arrival.Stages,
        new("doorstep") { Server = ComeToTheDoor, Both = () => Arrive(TheDoor.CentroDaFolha) },
        new("opened") { Ana = () => Swing(open: true), Bia = () => Witness(() => TheDoor.Estado != TulmarPorta.Fechada) },
        new("open") { Both = () => LookAt(TheDoor.CentroDaFolha) },
        new("closed") { Ana = () => Swing(open: false), Bia = () => Witness(() => TheDoor.Estado == TulmarPorta.Fechada) },
        new("locked") { Server = LockTheDoor, Ana = () => SeeThePadlock(green: true), Bia = () => SeeThePadlock(green: false) },
        new("step aside") { Ana = () => WalkTo(Street(aside: 2.6f, ahead: 3)), Bia = () => WalkTo(Street(aside: -0.4f, ahead: 1.7f)) },
        new("keypad") { Bia = TypeAWrongCode, Ana = () => LookAt(TheDoor.CentroDaFolha) },
        new("cleared") { Bia = TypeTheCode, Ana = () => Witness(() => TheDoor.Estado != TulmarPorta.Fechada) },
        new("wheel") { Ana = OpenTheWheel, Bia = () => WalkTo(Street(aside: 3, ahead: 5)) },
        new("new code") { Ana = () => ChangeTheCode(Code, NewCode), Bia = () => Witness(() => !TulmarFechaduras.VerdeNaPorta(TheDoor.Indice)) },
        new("locked out") { Server = ShortenTheWaitsBetweenCodes, Bia = LockTheKeypad, Ana = () => LookAt(TheDoor.CentroDaFolha) },
        new("still hers") { Ana = OpenAndChangeItBack, Bia = () => Witness(() => TheDoor.Estado != TulmarPorta.Fechada) },
        new("in hand") { Server = BagAndLock, Ana = AimTheLock, Bia = () => WalkTo(Street(aside: 3, ahead: 5)) },
        new("lock and logs") { Server = DropALogByAna, Ana = TakeTheLockWithALog },
        new("barricadable") { Server = ComeToTheBarricade, Both = () => ArriveAt(Barricadable) },
        new("hammer") { Ana = DrawTheHammer },
        new("nailed") { Ana = NailALayer, Bia = () => Witness(() => TulmarPortasSync.Instancia?.Nivel(Barricadable.Indice) == 1) },
        new("shot") { Server = HandBiaAPistol, Bia = ShootTheBarricade, Ana = () => LookAt(Barricadable.CentroDaFolha) },
        new("seen") { Server = BringBiaInside, Bia = () => SeeTheBarricade(Bia), Ana = () => SeeTheBarricade(Ana) },
        new("taken apart") { Ana = TakeTheLayerApart, Bia = () => Witness(HeardTheBarricadeBreak) },
        new("upgrade") { Server = CompleteTheBarricade, Ana = FaceItInStone, Bia = () => Witness(() => MaterialOf(Barricadable) == TulmarNiveis.Pedra) },
        new("metal") { Server = () => GiveTheFacing(TulmarNiveis.Metal), Ana = () => FaceIt(TulmarNiveis.Metal), Bia = () => Witness(() => MaterialOf(Barricadable) == TulmarNiveis.Metal) },
        new("steel") { Server = () => GiveTheFacing(TulmarNiveis.Aco), Ana = () => FaceIt(TulmarNiveis.Aco), Bia = () => Witness(() => MaterialOf(Barricadable) == TulmarNiveis.Aco) },
        new("chest") { Server = LockAChest, Both = SeeTheChest },
    ];

    static Vector3 ChestPlace => Before(Barricadable, 2.2f, aside: -1.2f);

    static int SlotOf(TulmarPorta door) => TulmarBarricadasConfig.Carregar()!.Vaga(door.Indice);

    static byte MaterialOf(TulmarPorta door) =>
        TulmarPortasSync.Instancia is { } store && store.MaterialDaPorta.TryGetValue(SlotOf(door), out var tier) ? tier : TulmarNiveis.Madeira;

    /// <summary>Ana's cupboard by the door, stocked for its upkeep, its barricade nailed to all three layers, and four stones in her bag.</summary>
    static Task CompleteTheBarricade()
    {
        var store = TulmarPortasSync.Instancia!;
        var door = Barricadable;
        var ana = TulmarPortasSync.Quem(HealthOf(Ana).Require<TulmarCombateSync>().Owner);
        var cupboard = new TulmarPortasSync.BandeiraServidor();
        cupboard.Equipe.Add(ana);

        // Stocked for its upkeep: an unpaid pass would let the new barricade decay a point, and the hammer would then offer
        // its repair where the road looks for the next facing.
        Array.Fill(cupboard.Reserva, 10_000);
        store.Bandeiras.Por(new BandeiraRede { Pos = Before(door, 5, aside: 3), Equipe = 1 }, cupboard);
        while (store.NivelDaVaga(SlotOf(door)) < TulmarBarricadas.MaxNivel) Assert.True(store.PregarNoServidor(SlotOf(door), ana));
        InventoryOf(Ana).DarNoServidor(TulmarReceitas.IdDo(TulmarNiveis.ItemPedra), 4);
        TulmarCombateSync.AvisarEquipes([ana]);
        return Task.CompletedTask;
    }

    /// <summary>With the manual's upgrade plan, the hammer's hold at a complete barricade faces it in stone.</summary>
    static async Task FaceItInStone()
    {
        var door = Barricadable;
        await Until(() => TulmarReceitas.NoEspelho(TulmarNiveis.ItemPedra) >= 4 && TulmarPortasSync.Instancia?.NivelDaVaga(SlotOf(door)) == 3);
        TulmarManualNaMao.Teste_Escolher(TulmarPlano.Melhorar);
        var spot = await Find(() => door.GetAllInChildren<TulmarBarricarAqui>().FirstOrDefault(spot =>
            Vector3.Dot(spot.Position - door.Position, door.Object.Forward) > 0));
        await Eye(() => spot.Position, spot);
        await Until(() => spot.TooltipAction.Contains("to turn it STONE", StringComparison.Ordinal), what: "the offer to face the barricade in stone");
        await Actor.Picture("upgrade prompt");
        await Hold(Key.F, until: Until(() => MaterialOf(door) == TulmarNiveis.Pedra, 4 * Patience));
        await Seconds(1);
        await Actor.Picture("stone barricade");
        TulmarManualNaMao.Teste_Escolher(TulmarPlano.Nenhum);
    }

    /// <summary>What the next facing of a door's barricade costs, into Ana's bag.</summary>
    static Task GiveTheFacing(byte tier)
    {
        TulmarCombateSync.CustoDe(TulmarPortasSync.MelhorarPorta, tier, false, out var iron, out var steel, out var nails);
        var bag = InventoryOf(Ana);
        if (iron > 0) bag.DarNoServidor(TulmarReceitas.IdDo("Ferro"), iron);
        if (steel > 0) bag.DarNoServidor(TulmarReceitas.IdDo(TulmarNiveis.ItemAco), steel);
        if (nails > 0) bag.DarNoServidor(TulmarInventorySync.PregosId, nails);
        return Task.CompletedTask;
    }

    /// <summary>The hammer's hold at a faced barricade raises its facing a tier, and the plates of that tier stand on the door.</summary>
    static async Task FaceIt(byte tier)
    {
        var door = Barricadable;
        TulmarManualNaMao.Teste_Escolher(TulmarPlano.Melhorar);
        var spot = await Find(() => door.GetAllInChildren<TulmarBarricarAqui>().FirstOrDefault(spot =>
            Vector3.Dot(spot.Position - door.Position, door.Object.Forward) > 0));
        var offer = "to turn it " + TulmarNiveis.Nome(tier);
        await Eye(() => spot.Position, spot);
        await Until(() => spot.TooltipAction.Contains(offer, StringComparison.Ordinal), what: "the offer " + offer);
        await Hold(Key.F, until: Until(() => MaterialOf(door) == tier, 4 * Patience));
        var cfg = TulmarBarricadasConfig.Carregar()!;
        var plates = tier == TulmarNiveis.Aco ? cfg.ChapasPortaAco : cfg.ChapasPortaMetal;
        await Until(() => door.Object.GetAllInChildren<MeshRenderer>().Any(r => r.Object.Name == "Q_Chapas" && r.Mesh == plates),
            what: "the plates of the tier on the door");
        await Seconds(1);
        await Actor.Picture(TulmarNiveis.Nome(tier).ToLowerInvariant() + " barricade");
        TulmarManualNaMao.Teste_Escolher(TulmarPlano.Nenhum);
    }

    /// <summary>A small chest on the street with Ana's lock on it, as a fitted one would hang.</summary>
    static async Task LockAChest()
    {
        var store = TulmarPortasSync.Instancia!;
        var lockOn = new TulmarPortasSync.CadeadoServidor { Senha = Code };
        lockOn.Autorizados.Add(TulmarPortasSync.Quem(HealthOf(Ana).Require<TulmarCombateSync>().Owner));
        var door = Barricadable;
        store.Baus.Por(new BauRede { Pos = ChestPlace, Giro = TulmarGiro.Empacotar((-door.Object.Forward).Yaw), Cadeado = 1 },
            new TulmarPortasSync.BauServidor { Cadeado = lockOn });
        HealthOf(Bia).TeleportarPeloServidor(Before(door, 4, aside: -1.2f), (-door.Object.Forward).Yaw);

        // A charge for Bia's raid on the box: where she would find or craft one is another road's.
        InventoryOf(Bia).DarNoServidor(ItemTable.Named(TulmarBombaRegra.NomeDoItem[TulmarBombaRegra.C4]).Id, 1);
        await Seconds(0.5f);
        foreach (var hub in Live.All<TulmarCombateSync>().Where(hub => hub.IsSpawned)) hub.EnviarMeusCadeados();
    }

    static async Task SeeTheChest()
    {
        var mine = Actor.Role == Ana;
        await Until(() => TulmarFechaduras.NosBaus > 0 && TulmarCadeados.BauLiberado(TulmarBausDesenho.Todos.Keys.Max()) == mine);
        await Seconds(0.6f);
        await LookAt(ChestPlace + Vector3.Up * 0.25f);
        await Actor.Picture(mine ? "green chest" : "red chest");
        if (mine) return;

        // Up close, on its padlock: the box's card says that it is locked and how to try a code, and no second line says it again.
        await WalkTo(Before(Barricadable, 3.4f, aside: -1.2f));
        var padlock = await Find(() => Live.All<TulmarMiraDoCadeado>().Where(mira => mira.Tipo == TulmarPortasSync.AlvoBau)
            .MinBy(mira => Vector3.Distance(mira.Position, Me.Position)), "the box's padlock");
        await LookAt(() => padlock.Position);
        await Until(() => TulmarBauUI.TextoDaPilula.Contains("locked", StringComparison.Ordinal), what: "the box's card saying it is locked");
        await Frames(3);
        Assert.Equal("", TulmarRodaDoCadeado.DicaAgora);
        await Actor.Picture("locked chest up close");

        // With a charge in hand F sticks it: the box's card steps aside, and the press brings up no keypad.
        await Until(() => Carried(ItemTable.Named(TulmarBombaRegra.NomeDoItem[TulmarBombaRegra.C4])) > 0);
        TulmarBombaNaMao.Pegar(TulmarBombaRegra.C4);
        await LookAt(() => padlock.Position);
        await Until(() => TulmarBombaNaMao.Valida && !TulmarBauUI.NaTela, what: "the charge's green ghost, and no card of the box");
        await Actor.Picture("charge at the locked chest");
        await Press(Key.F);
        await Read("Bomb stuck: GET AWAY!");
        Assert.False(TulmarTecladoDeSenha.Aberto, "F with a charge in hand opened the box's keypad");
        await WalkTo(Me.Position + (Me.Position - ChestPlace).WithY(0).Normalized * 8);
    }

    /// <summary>The barricadable door nearest the road's house.</summary>
    static TulmarPorta Barricadable => TulmarBarricadasConfig.Carregar()!.Portas.Select(i => TulmarPorta.PorIndice[i])
        .MinBy(door => Vector3.Distance(door.Position, Door.Position))!;

    static Vector3 Before(TulmarPorta door, float ahead, float aside = 0) =>
        TulmarNascimentoNaCosta.NoChao(door.Position + door.Object.Forward * ahead + door.Object.Right * aside);

    static async Task ComeToTheBarricade()
    {
        var door = Barricadable;
        var store = TulmarPortasSync.Instancia!;
        store.Estados[door.Indice] = TulmarPorta.Fechada;
        await BringFaceToFace(Before(door, 1.3f), Before(door, 4.5f, aside: 3));
        InventoryOf(Ana).DarNoServidor(ItemTable.Named("Martelo").Id, 1);
        InventoryOf(Ana).DarNoServidor(TulmarInventorySync.PregosId, 4);
        TulmarArvoresRede.CriarTabuasSoltas(Before(door, 0.9f, aside: 1.1f), door.Object.Right, 2, empilhadas: true);
    }

    static async Task ArriveAt(TulmarPorta door)
    {
        await Witness(() => Me.Position.AMenosDe(6, door.Position));
        await Settle();
        await LookAt(door.CentroDaFolha);
    }

    static async Task DrawTheHammer()
    {
        await Moves.ArmFromTheBag(ItemTable.Named("Martelo"));
        var slots = Moves.SlotKeys;
        var i = Moves.KeyOf(ItemTable.Named("Martelo"));
        await Repeat(async () =>
        {
            await Press(slots[i++ % slots.Length]);
            await Seconds(0.6f);
        }, until: () => TulmarBarricadas.MarteloNaMao);
        await Until(() => TulmarBarricarAqui.TabuasPerto(Barricadable.CentroDaFolha) >= 2);
    }

    static async Task NailALayer()
    {
        var door = Barricadable;
        var spot = await Find(() => door.GetAllInChildren<TulmarBarricarAqui>().FirstOrDefault(spot =>
            Vector3.Dot(spot.Position - door.Position, door.Object.Forward) > 0));
        await Eye(() => spot.Position, spot);
        await Until(() => spot.TooltipAction.Contains($"hold {(int)TulmarBarricadas.Segundos} s", StringComparison.Ordinal));
        await Actor.Picture("prompt");
        await Hold(Key.F, until: Until(() => TulmarPortasSync.Instancia?.Nivel(door.Indice) == 1, 4 * Patience));
        await Read("Barricade 1/3");
    }

    /// <summary>Crouched, the hammer's hold takes the layer she nailed apart again, and the lost layer is heard breaking.</summary>
    static async Task TakeTheLayerApart()
    {
        var door = Barricadable;
        var spot = await Find(() => door.GetAllInChildren<TulmarBarricarAqui>().FirstOrDefault(spot =>
            Vector3.Dot(spot.Position - door.Position, door.Object.Forward) > 0));
        await Press(Key.C);
        await Eye(() => spot.Position, spot);
        await Until(() => Me.Motion.IsCrouched && spot.TooltipAction.Contains("to take 1 level apart", StringComparison.Ordinal),
            what: "the offer to take the layer apart, crouched");
        await Hold(Key.F, until: Until(() => TulmarPortasSync.Instancia?.Nivel(door.Indice) == 0, 4 * Patience));
        await Until(HeardTheBarricadeBreak, what: "the barricade heard breaking");
        await Actor.Picture("taken apart");
        await Press(Key.C);
        await Until(() => !Me.Motion.IsCrouched);
    }

    static bool HeardTheBarricadeBreak() => TulmarBarricadasConfig.Carregar()?.Quebrou is { } clip
        && Scenes.Active.Roots.Any(o => o.Exists() && o.Name == "[SomDaBarricada]" && o.Get<AudioSource>()?.Clip == clip);

    static ItemRow Pistol => ItemTable.Named("P17");

    /// <summary>A P17 and its rounds in Bia's bag.</summary>
    static Task HandBiaAPistol()
    {
        InventoryOf(Bia).DarNoServidor(Pistol.Id, 1);
        InventoryOf(Bia).DarNoServidor(ItemTable.Named("9x19mm Parabellum").Id, 30);
        return Task.CompletedTask;
    }

    /// <summary>
    /// Bia, a stranger outside, draws the P17 and fires at the nailed planks until her health line shows the layer worn: a round
    /// takes the wooden layer's share, and the server counts it.
    /// </summary>
    static async Task ShootTheBarricade()
    {
        await WoodRoad.Draw(Pistol);
        await Until(() => Me.Inventory.SelectedFirearm is { Object.IsActive: true, IsDrawing: false }, what: "the P17 drawn");
        var aim = Barricadable.CentroDaFolha;
        await Repeat(() => Shoot(() => aim), until: () => TulmarVidaDaArvore.Texto.Contains("1/3", StringComparison.Ordinal)
            && TulmarVidaDaArvore.Fracao < 0.9999f, 60);
        await Actor.Picture("barricade shot");
    }

    static Task BringBiaInside()
    {
        var door = Barricadable;
        HealthOf(Bia).TeleportarPeloServidor(door.Position - door.Object.Forward * 2.2f + Vector3.Up * 0.3f, (door.Object.Forward).Yaw);
        return Task.CompletedTask;
    }

    static async Task SeeTheBarricade(Role role)
    {
        var door = Barricadable;
        if (role == Bia) await Witness(() => Vector3.Dot(Me.Position - door.Position, door.Object.Forward) < -1);
        await LookAt(door.CentroDaFolha);
        await Until(() => TulmarBarricadas.Desenhadas > 0);
        await Actor.Picture(role == Ana ? "outside" : "inside");
    }

    const string Code = "1234", NewCode = "5678";

    /// <summary>
    /// Ana, on the lock's list, holds use on its padlock and takes CHANGE CODE on the wheel: the keypad asks for the code of now,
    /// then the new one twice, and the lock lists only her afterwards.
    /// </summary>
    static async Task ChangeTheCode(string from, string to)
    {
        var door = TheDoor;
        if (door.Estado != TulmarPorta.Fechada) await Swing(open: false);
        await OpenTheWheelOnThePadlock();
        var change = await Find(() => Live.All<Label>().FirstOrDefault(label => label.IsRunning && label.VisibleText == "CHANGE CODE"
            && label.Object.Path.Contains("TulmarRodaDoCadeadoTela")), "CHANGE CODE on the wheel");
        Input.Mouse.MoveTo(change.Object.Rect.WorldBounds.Center);
        await Frames(3);
        await Actor.Picture("change code on the wheel");
        await Press(Key.Mouse0);
        await Until(() => TulmarTecladoDeSenha.Aberto && TulmarTecladoDeSenha.UltimoStatus == "Enter the current code to change it",
            what: "the keypad asking for the code of now");
        var shown = TulmarAvisoCurto.Mostrados;
        await Keypad(from);
        await Until(() => TulmarTecladoDeSenha.UltimoStatus == "Now the new code");
        await Keypad(to);
        await Until(() => TulmarTecladoDeSenha.UltimoStatus == "Enter the new code again to confirm");
        await Keypad(to);
        await Until(() => !TulmarTecladoDeSenha.Aberto && TulmarAvisoCurto.Desde(shown).Contains("Code changed: only you are cleared now"),
            what: "the code changed");
        await Actor.Picture("code changed");
    }

    /// <summary>
    /// The wait after a wrong code, while Bia types eight of them: a moment, on the server and on her keypad alike. The first
    /// wrong code keeps the road's second, in which she sees the shock take her health.
    /// </summary>
    const float ShortWaitBetweenCodes = 0.25f;

    static Task ShortenTheWaitsBetweenCodes()
    {
        TulmarCombateSync.EsperaDaSenha = ShortWaitBetweenCodes;
        return Task.CompletedTask;
    }

    /// <summary>
    /// Bia, off the list again, tries wrong codes on the keypad until it locks: eight of them, each costing her a shock and a
    /// wait. Then it refuses her any code, for minutes.
    /// </summary>
    static async Task LockTheKeypad()
    {
        await ShortenTheWaitsBetweenCodes();
        var door = TheDoor;
        await WalkTo(Street(aside: -0.4f, ahead: 1.7f));
        await Eye(() => door.Folha(out _)!.GetInChildren<BoxCollider>()!.Bounds.Center, door);
        await Until(() => Me.Interactor.Highlighted is TulmarInteracaoDePorta { TooltipAction: var line } && line.StartsWith("LOCKED FOR YOU"));
        await Press(Key.F);
        await Until(() => TulmarTecladoDeSenha.Aberto, what: "the keypad");
        await Actor.Picture("stranger's keypad");
        const string LockedOut = "Keypad locked (too many wrong codes)";
        for (var wrong = 0; !TulmarTecladoDeSenha.UltimoStatus.StartsWith(LockedOut, StringComparison.Ordinal);)
        {
            await Until(() => TulmarTecladoDeSenha.UltimoStatus == "Enter the 4 digits", 2 * Patience, what: $"the keypad ready after {wrong} wrong codes");
            await Keypad("0000");
            await Until(() => TulmarTecladoDeSenha.UltimoStatus is not ("Checking..." or "Enter the 4 digits"), what: "the server's answer");
            if (TulmarTecladoDeSenha.UltimoStatus.StartsWith("Wrong code", StringComparison.Ordinal)) wrong++;
            Assert.True(wrong <= TulmarPortasSync.ErradasParaTravar, "the keypad took more wrong codes than it should");
        }

        await Actor.Picture("locked out");
        await Click("CANCEL", within: "TulmarTecladoTela");
        await Until(() => !TulmarTecladoDeSenha.Aberto);
        await WalkTo(Street(aside: 3, ahead: 5));
    }

    /// <summary>The lock-out holds strangers only: Ana opens her door and changes the code back while Bia's keypad waits.</summary>
    static async Task OpenAndChangeItBack()
    {
        await Swing(open: true);
        await ChangeTheCode(NewCode, Code);
    }

    static async Task LockTheDoor()
    {
        var ana = HealthOf(Ana).Require<TulmarCombateSync>();
        TulmarPortasSync.Instancia!.Teste_TrancarPorta(TheDoor.Indice, Code, TulmarPortasSync.Quem(ana.Owner));
        foreach (var hub in Live.All<TulmarCombateSync>().Where(hub => hub.IsSpawned)) hub.EnviarMeusCadeados();
        await Seconds(0.5f);
    }

    static async Task SeeThePadlock(bool green)
    {
        await Until(() => TulmarFechaduras.NasPortas > 0 && TulmarFechaduras.VerdeNaPorta(TheDoor.Indice) == green);
        await LookAt(TheDoor.CentroDaFolha + Vector3.Up * 0.15f);
        await Actor.Picture(green ? "green" : "red");
    }

    static async Task TypeAWrongCode()
    {
        var door = TheDoor;
        await Eye(() => door.Folha(out _)!.GetInChildren<BoxCollider>()!.Bounds.Center, door);
        await Until(() => Me.Interactor.Highlighted is TulmarInteracaoDePorta { TooltipAction: var line } && line.StartsWith("LOCKED FOR YOU"));
        await Actor.Picture("prompt");
        await Press(Key.F);
        await Until(() => TulmarTecladoDeSenha.Aberto);
        await Actor.Picture("keypad");

        // A stranger is asked for the code, and may change it if he knows it.
        Assert.Contains(Live.All<Label>(), label => label.IsRunning && label.VisibleText == "CHANGE CODE" && label.Object.Path.Contains("TulmarTecladoTela"));
        var health = MyHealth.VidaEspelhada;
        await Keypad("0000");
        await Until(() => TulmarTecladoDeSenha.UltimoStatus.StartsWith("Wrong code", StringComparison.Ordinal) && MyHealth.VidaEspelhada < health);
        await Actor.Picture("wrong");
    }

    static async Task TypeTheCode()
    {
        await Until(() => TulmarTecladoDeSenha.UltimoStatus == "Enter the 4 digits");
        await Keypad(Code[..3]);
        await Actor.Picture("three digits");
        await Keypad(Code[3..]);
        await Until(() => !TulmarTecladoDeSenha.Aberto && TheDoor.Estado != TulmarPorta.Fechada);
        await Until(() => TulmarFechaduras.VerdeNaPorta(TheDoor.Indice));
        await Seconds(1);
        await Actor.Picture("open for her");
    }

    /// <summary>Ana, on the lock's list, holds use on its padlock: the lock wheel opens around the crosshair, and use shuts it.</summary>
    static async Task OpenTheWheel()
    {
        await OpenTheWheelOnThePadlock();
        await Actor.Picture("lock wheel");
        await Press(Key.F);
        await Until(() => !TulmarRodaDoCadeado.Aberta);
    }

    static async Task OpenTheWheelOnThePadlock()
    {
        var door = TheDoor;
        await WalkTo(Street(aside: 0.5f, ahead: 1.5f));
        var aim = await Find(() => door.GetAllInChildren<TulmarMiraDoCadeado>().MinBy(mira => Vector3.Distance(mira.Position, Me.Position)),
            "the padlock on her side of the door");
        await LookAt(() => aim.Position);
        await Until(() => TulmarRodaDoCadeado.MirandoFechadura(TulmarPortasSync.AlvoPorta, door.Indice), what: "the padlock under the crosshair");
        await Until(() => Me.Interactor.Highlighted is TulmarInteracaoDePorta { TooltipAction: var line } && line.Contains("on the Code Lock"));
        await Actor.Picture("padlock prompt");
        await Hold(Key.F, until: Until(() => TulmarRodaDoCadeado.Aberta));
        await Seconds(0.5f);
        await Until(() => TulmarRodaDoCadeado.Aberta && TulmarRodaDoCadeado.Opcoes.Count == 2, what: "the wheel to stay open with open and change code");
    }

    /// <summary>On the server: a bag for Ana, and a code lock in it.</summary>
    static Task BagAndLock()
    {
        GiveABag(Ana);
        return GiveALock(Ana);
    }

    /// <summary>
    /// Ana takes the code lock in hand from its card and aims it at the door that is locked already, which refuses it; Z puts it
    /// away again.
    /// </summary>
    static async Task AimTheLock()
    {
        await Until(() => TulmarReceitas.NoEspelho(TulmarPortasSync.NomeCodeLock) > 0);
        await Moves.UseFromTheBag(ItemTable.Named(TulmarPortasSync.NomeCodeLock), "IN HAND");
        var door = TheDoor;
        await Until(() => TulmarCodeLockNaMao.Segurando && Cursor.Locked, what: "the code lock in her hand");
        await Until(() => TulmarCodeLockNaMao.AlvoId >= 0 || !TulmarCodeLockNaMao.StatusCortado, what: "the status line whole");
        await WalkTo(Street(aside: -0.2f, ahead: 1.7f));
        await Eye(() => door.Folha(out _)!.GetInChildren<BoxCollider>()!.Bounds.Center, door);
        await Until(() => TulmarCodeLockNaMao.AlvoId == door.Indice && !TulmarCodeLockNaMao.AlvoValido);
        await Actor.Picture("already locked");
        await Press(Key.Z);
        await Until(() => !TulmarCodeLockNaMao.Segurando, what: "the code lock put away");
    }

    static Task DropALogByAna()
    {
        TulmarArvoresRede.CriarToraSolta(HealthOf(Ana).Position + new Vector3(1, 0.3f, 0), Vector3.UnitZ);
        return Task.CompletedTask;
    }

    /// <summary>
    /// Ana takes up a log and then the code lock from her bag: with the log in her arms the lock waits, its strip off the
    /// carrying panel, which keeps the key that drops the log; once the log is down the lock's strip is back.
    /// </summary>
    static async Task TakeTheLockWithALog()
    {
        var log = await Find(() => Live.All<TulmarSerrarAqui>().Where(spot => spot.Tipo == TulmarSerrar.ToraSolta)
            .MinBy(spot => Vector3.Distance(spot.Position, Me.Position)), "the log by her feet");
        await WalkTo(log.Position, within: 1.5f);
        await HoldOn(() => log.Position, log, () => TulmarCombateSync.Local!.Toras > 0);
        await Until(() => TulmarCarregarTora.Carregando, what: "the log in her arms");

        await Moves.UseFromTheBag(ItemTable.Named(TulmarPortasSync.NomeCodeLock), "IN HAND");
        await Until(() => TulmarCodeLockNaMao.Segurando && Cursor.Locked && !TulmarBotaoVoltarDoInventario.InventarioAberto, what: "the code lock in her hand");
        await Seconds(0.5f);
        Assert.False(TulmarCodeLockNaMao.NaTela);
        Assert.True(TulmarFaixaDeBaixo.NaTela);
        await Actor.Picture("the lock waits for the log");

        await Press(TulmarCarregarTora.TeclaDeSoltar());
        await Until(() => !TulmarCarregarTora.Carregando && TulmarCodeLockNaMao.NaTela, what: "the log dropped and the lock's strip back");
        await Actor.Picture("the lock after the log");
        await Press(Key.Z);
        await Until(() => !TulmarCodeLockNaMao.Segurando, what: "the code lock put away");
    }

    /// <summary>The door of the road's house, on whichever machine asks.</summary>
    static TulmarPorta TheDoor => TulmarPorta.PorIndice.Values.MinBy(door => Vector3.Distance(door.Position, Door.Position))!;

    static async Task ComeToTheDoor()
    {
        var door = TheDoor;
        if (door.Estado != TulmarPorta.Fechada) TulmarPortasSync.Instancia!.Estados[door.Indice] = TulmarPorta.Fechada;
        await BringFaceToFace(Street(aside: 0.3f, ahead: 1.6f), Street(aside: 3.5f, ahead: 5));
    }

    static async Task Arrive(Vector3 place)
    {
        await Witness(() => Me.Position.AMenosDe(12, place));
        await Settle();
        await LookAt(place);
    }

    static async Task Swing(bool open)
    {
        var door = TheDoor;
        await Eye(() => door.Folha(out _)!.GetInChildren<BoxCollider>()!.Bounds.Center, door);
        await Actor.Picture("prompt");
        await Press(Key.F);
        await Until(() => (door.Estado != TulmarPorta.Fechada) == open);
        await Seconds(1);
        await Actor.Picture(open ? "swung" : "shut");
    }
}
