using BrundaleGames;
using static Tulmar.Playthroughs.Player;
using static Tulmar.Playthroughs.Role;
using static Tulmar.Playthroughs.Script;
using static Tulmar.Playthroughs.Set;

namespace Tulmar.Playthroughs;

/// <summary>
/// Inside her base Ana marks a palisade section with the hammer, drives seven stakes into it with logs from her arms (the
/// first on the ring's beat), faces it in stone, turns it into a gate with planks, nails and wire, and opens it; Bia sees each step,
/// and after she leaves and joins again finds the gate open with its facing on the swung leaf. Then Ana
/// takes a stake out crouched, which makes the gate an ordinary section again.
/// </summary>
sealed class PalisadeRoad : Road
{
    /// <summary>
    /// The road is not about the safe exit's countdown that a leave starts: it runs for a moment, not the game's twenty seconds.
    /// Nor is it about how long the hammer takes to make the gate or take a stake out, or the look at the padlock to take the
    /// lock off: holds of three seconds instead of five, ten and five, long enough for the pictures of them partway; nor about
    /// the charges' timer: they go off seven seconds after they stick, not ten, which still lets Bia stick the second and walk
    /// well clear of both; nor about the hold that marks the section, a moment instead of two seconds.
    /// </summary>
    public override void ShortenTheWaits() =>
        (TulmarSaidaSegura.Segundos, TulmarNiveis.SegundosMelhorar, TulmarPortasSync.SegundosDoPortao, TulmarCombateSync.SegundosTirarEstaca,
            TulmarCombateSync.SegundosTirarCadeado, TulmarBombaRegra.PavioPor[TulmarBombaRegra.C4], TulmarPalicadaRegra.SegundosMarcar) =
            (ShortWait, ShortWait, ShortHold, ShortHold, ShortHold, ShortFuse, ShortWait);

    const float ShortHold = 3, ShortFuse = 7;

    const float Patient = 60;

    public override Stage[] Stages =>
    [
        .. Arrival.Stages,
        new("the yard") { Server = LayOutTheYard, Both = () => WoodRoad.Arrive(Centre) },
        new("her base") { Ana = KnowHerBase },
        new("hammer") { Ana = () => WoodRoad.Draw(Hammer) },
        new("marked") { Ana = MarkTheSection, Bia = () => Witness(() => TulmarPalicadaDesenho.Quantos == 1) },
        new("logs") { Server = () => GiveLogs(3), Ana = () => Until(() => TulmarCombateSync.Local is { Toras: 3 }) },
        new("on the beat") { Ana = () => Drive(onTheBeat: true), Bia = () => Witness(() => Stakes >= 2) },
        new("stakes") { Ana = () => DriveUntil(6), Bia = () => Witness(() => Stakes >= 6) },
        new("last log") { Server = () => GiveLogs(1), Ana = () => Until(() => TulmarCombateSync.Local is { Toras: 1 }) },
        new("whole") { Ana = () => DriveUntil(7), Bia = SeeTheWall },
        new("stones") { Server = GiveStones, Ana = () => Until(() => TulmarReceitas.NoEspelho(TulmarNiveis.ItemPedra) >= StonesForTheSection) },
        new("stone") { Ana = FaceItInStone, Bia = SeeTheStoneWall },
        new("gate stuff") { Server = LayOutTheGate, Ana = () => WoodRoad.Draw(Hammer) },
        new("gate") { Ana = MakeTheGate, Bia = () => Witness(() => Section is { Dados.EPortao: true }) },
        new("opened") { Ana = OpenTheGate, Bia = SeeTheGateOpen },
        new("gone") { Bia = Arrival.Leave, Server = () => Witness(() => TulmarSaudeSync.NoServidor.Count == 1) },
        new("back") { Bia = Arrival.Rejoin },
        new("found open") { Server = () => WoodRoad.BringTo(Site, Site + new Vector3(-7, 0, -2), Centre), Bia = FindTheGateOpen },
        new("shut") { Ana = ShutTheGate, Bia = () => Witness(() => Section is { Dados.Aberto: false }) },
        new("gate lock") { Server = LockTheGate, Ana = () => SeeTheGatePadlock(green: true), Bia = () => SeeTheGatePadlock(green: false) },
        new("gate wheel") { Ana = OpenTheGateWheel, Bia = TryTheLockedGate },
        new("cupboard lock") { Server = LockTheCupboard, Ana = SeeTheCupboardPadlock },
        new("lock off") { Ana = TakeTheLockOff, Bia = () => Witness(() => TulmarFechaduras.NosPortoes == 0) },
        new("taken out") { Ana = TakeAStakeOut, Bia = () => Witness(() => Section is { Dados.EPortao: false, Dados.Quantas: 6 }) },
        new("raider") { Server = BringTheRaider, Bia = () => WoodRoad.Arrive(Centre), Ana = () => WoodRoad.Arrive(Centre) },
        new("stuck") { Bia = StickTheCharges, Ana = () => Witness(() => Live.All<TulmarCargaGrudada>().Count() == 2) },
        new("blast") { Bia = () => SeeTheBlast(Bia), Ana = () => SeeTheBlast(Ana) },
    ];

    static ItemRow Hammer => ItemTable.Coded("Hammer");

    static int C4 => ItemTable.Named(TulmarBombaRegra.NomeDoItem[TulmarBombaRegra.C4]).Id;

    /// <summary>Open ground beside the wood road's tree, where Ana stands; the section goes 2.5 m in front of her.</summary>
    static Vector3 Site => WoodRoad.Foot(WoodRoad.Tree) - new Vector3(7, 0, 6);

    static Vector3 Centre => TulmarNascimentoNaCosta.NoChao(Site + new Vector3(0, 0, 2.5f));

    static TulmarPalicadaDesenho.Trecho? Section => TulmarPalicadaDesenho.Todos.Values.FirstOrDefault();

    static int Stakes => Section?.Dados.Quantas ?? 0;

    static TulmarPalicada Tool => TulmarPalicada.Instancia!;

    static async Task LayOutTheYard()
    {
        await WoodRoad.BringTo(Site, Site + new Vector3(-7, 0, -2), Centre, Hammer);
        var store = TulmarPortasSync.Instancia!;
        var cupboard = new TulmarPortasSync.BandeiraServidor();
        cupboard.Equipe.Add(TulmarPortasSync.Quem(HealthOf(Ana).Owner));
        store.Bandeiras.Por(new BandeiraRede { Pos = TulmarNascimentoNaCosta.NoChao(Site + new Vector3(4, 0, -2)), Equipe = 1 }, cupboard);
        InventoryOf(Ana).DarNoServidor(TulmarInventorySync.CordaId, 4);
    }

    static async Task KnowHerBase()
    {
        var store = await Find(() => TulmarPortasSync.Instancia is { Bandeiras.Quantos: > 0 } loja ? loja : null);
        TulmarBandeirasDesenho.DefinirMinhas([.. store.Bandeiras.Rede.Keys]);
        await Until(() => TulmarReceitas.NoEspelho(TulmarReceitas.Corda) >= 4);
    }

    static async Task MarkTheSection()
    {
        TulmarManualNaMao.Teste_Escolher(TulmarPlano.Palicada);
        await LookAt(Centre);
        await Until(() => Tool.ModoAgora == TulmarPalicada.Modo.Marcar && Tool.MotivoAgora == "", what: "a spot the section may be marked on");
        await Actor.Picture("marking ghost");
        Input.Set(Key.F, true);
        await Until(() => Tool.Travada, what: "the hold to start");
        await Until(() => TulmarPalicadaDesenho.Quantos == 1, Patient);
        Input.Set(Key.F, false);
        await Frames(3);
        await Seconds(0.5f);
        await Actor.Picture("marked");
    }

    static Task GiveLogs(int logs)
    {
        HealthOf(Ana).Require<TulmarCombateSync>().Teste_Carregar(0, logs);
        return Task.CompletedTask;
    }

    /// <summary>
    /// The stakes after the first, driven by holding use. The road is about the first's beat, which keeps the game's hold; the
    /// others each hold for as little as the server lets a stake go in, not the game's five seconds less their momentum.
    /// </summary>
    static async Task DriveUntil(int stakes)
    {
        TulmarPalicadaRegra.SegundosFincar = TulmarPalicadaRegra.SegundosFincarMinimo;
        while (Stakes < stakes) await Drive(onTheBeat: false);
    }

    /// <summary>Aims at the first empty slot and holds use until it stands; on the beat, the taps land in the ring's window.</summary>
    static async Task Drive(bool onTheBeat)
    {
        var before = Stakes;
        var section = Section!;
        var slot = Enumerable.Range(0, 7).First(s => !section.Dados.Cheia(s));
        await LookAt(section.Base[slot] + Vector3.Up * 1.4f);
        await Until(() => Tool.ModoAgora == TulmarPalicada.Modo.Fincar && Tool.MotivoAgora == "", what: "an empty slot in reach");
        Input.Set(Key.F, true);
        await Until(() => Tool.Travada, what: "the drive to start");
        if (onTheBeat)
        {
            for (var blow = 0; blow < 3 && Tool.Travada; blow++)
            {
                await Until(() => !Tool.Travada || TulmarAnelDoRitmo.Fase(Tool.AnelDesde) is > 0.9f and < 0.96f, what: "the ring's beat");
                Input.Set(Key.F, false);
                await Frames(1);
                await Until(() => !Tool.Travada || TulmarAnelDoRitmo.NaJanela(Tool.AnelDesde), what: "the window");
                Input.Set(Key.F, true);
                await Frames(2);
                if (blow == 1) await Actor.Picture("ring");
            }
        }

        await Until(() => Stakes > before, Patient);
        Input.Set(Key.F, false);
        await Frames(3);
    }

    static async Task SeeTheWall()
    {
        await Witness(() => Stakes == 7);
        await Seconds(1.5f);
        await LookAt(Centre + Vector3.Up * 1.8f);
        await Actor.Picture("palisade");
    }

    static int StonesForTheSection => TulmarCombateSync.PedrasDe(TulmarPortasSync.MelhorarTrecho, TulmarNiveis.Pedra, false);

    /// <summary>The stones that facing a section costs, in Ana's bag, as an admin's item command gives them.</summary>
    static Task GiveStones()
    {
        InventoryOf(Ana).DarNoServidor(TulmarReceitas.IdDo(TulmarNiveis.ItemPedra), StonesForTheSection);
        return Task.CompletedTask;
    }

    /// <summary>With the manual's upgrade plan, the hammer's hold at the whole section faces it in stone.</summary>
    static async Task FaceItInStone()
    {
        TulmarManualNaMao.Teste_Escolher(TulmarPlano.Melhorar);
        await LookAt(Centre + Vector3.Up * 1.4f);
        await Until(() => Tool.ModoAgora == TulmarPalicada.Modo.Melhorar && Tool.MotivoAgora == "", what: "the offer to face the section in stone");
        await Actor.Picture("upgrade prompt");
        await Hold(Key.F, until: Until(() => Section is { Dados.Nivel: TulmarNiveis.Pedra }, Patient));
        await Seconds(1);
        await Actor.Picture("stone palisade");
        TulmarManualNaMao.Teste_Escolher(TulmarPlano.Nenhum);
    }

    static async Task SeeTheStoneWall()
    {
        await Witness(() => Section is { Dados.Nivel: TulmarNiveis.Pedra, Chapas: not null });
        await Seconds(1);
        await LookAt(Centre + Vector3.Up * 1.6f);
        await Actor.Picture("stone palisade");
    }

    /// <summary>Six loose planks at Ana's feet, and the nails and wire in her backpack.</summary>
    static Task LayOutTheGate()
    {
        var ana = HealthOf(Ana).Position;
        InventoryOf(Ana).DarNoServidor(TulmarInventorySync.PregosId, TulmarPortasSync.PregosDoPortao);
        InventoryOf(Ana).DarNoServidor(TulmarInventorySync.ArameId, TulmarPortasSync.ArameDoPortao);
        TulmarArvoresRede.CriarTabuasSoltas(ana + new Vector3(-1.2f, 0.3f, -1), Vector3.UnitX, TulmarPortasSync.TabuasDoPortao, empilhadas: true);
        return Task.CompletedTask;
    }

    static async Task MakeTheGate()
    {
        await Until(() => TulmarPalicada.TabuasPerto(Me.Position + Vector3.UnitY * 1.4f) >= TulmarPortasSync.TabuasDoPortao
            && TulmarReceitas.NoEspelho(TulmarReceitas.Arame) >= TulmarPortasSync.ArameDoPortao);
        TulmarManualNaMao.Teste_Escolher(TulmarPlano.Portao);
        await LookAt(Centre + Vector3.Up * 1.4f);
        await Until(() => Tool.ModoAgora == TulmarPalicada.Modo.Portao && Tool.MotivoAgora == "", what: "a section that may become a gate");
        await Actor.Picture("gate ghost");
        Input.Set(Key.F, true);
        await Until(() => Tool.Travada, what: "the hold to start");
        await Seconds(ShortHold / 2);
        await Actor.Picture("making the gate");
        await Until(() => Section is { Dados.EPortao: true }, Patient);
        Input.Set(Key.F, false);
        await Frames(3);
        TulmarManualNaMao.Teste_Escolher(TulmarPlano.Nenhum);
    }

    static async Task OpenTheGate()
    {
        await LookAt(Centre + Vector3.Up * 1.4f);
        await Until(() => Me.Interactor.Highlighted is TulmarInteracaoDoPortao, what: "the gate under the crosshair");
        await Actor.Picture("gate prompt");
        await Press(Key.F);
        await Until(() => Section is { Dados.Aberto: true });
        await Seconds(1.2f);
        await Actor.Picture("gate open");
    }

    static async Task SeeTheGateOpen()
    {
        await Witness(() => Section is { Dados.Aberto: true });
        await Seconds(1.2f);
        await LookAt(Centre + Vector3.Up * 1.5f);
        await Actor.Picture("gate open");
    }

    /// <summary>
    /// Back on the island, Bia first sees the gate already standing open: its leaf comes swung at once, and its facing hangs on
    /// the leaf over the swung section, as on a gate she saw open.
    /// </summary>
    static async Task FindTheGateOpen()
    {
        await WoodRoad.Arrive(Centre);
        var gate = await Find(() => Section is { Dados.Aberto: true, Folha: not null, Chapas: not null } open ? open : null, what: "the open gate's facing");
        Assert.Same(gate.Folha, gate.Chapas!.Parent);
        var middle = TulmarPalicadaDesenho.CentroDesenhado(gate);
        Assert.True(Vector2.Distance(gate.Chapas.Position.XZ, middle.XZ) < 0.3f, $"the facing at {gate.Chapas.Position}, the swung section's middle at {middle}");
        await LookAt(middle + Vector3.Up * 1.5f);
        await Actor.Picture("gate found open");
    }

    static async Task ShutTheGate()
    {
        await LookAt(() => Section!.Folha!.Position + Section.Folha.Rotation * new Vector3(1.2f, 1.4f, 0));
        await Until(() => Me.Interactor.Highlighted is TulmarInteracaoDoPortao, what: "the open gate under the crosshair");
        await Press(Key.F);
        await Until(() => Section is { Dados.Aberto: false });
        await Seconds(1.2f);
    }

    static async Task LockTheGate()
    {
        var store = TulmarPortasSync.Instancia!;
        var gate = store.Trechos.Rede.First(pair => pair.Value.EPortao).Key;
        if (!store.PorCadeado(TulmarPortasSync.AlvoPortao, gate, TulmarPortasSync.Quem(HealthOf(Ana).Owner), "1234", out var refused, 0))
            throw new InvalidOperationException("the gate took no lock: " + refused);
        await Seconds(0.5f);
        foreach (var hub in Live.All<TulmarCombateSync>().Where(hub => hub.IsSpawned)) hub.EnviarMeusCadeados();
    }

    static Vector3 Padlock(bool outside) => Live.All<TulmarMiraDoCadeado>()
        .Where(aim => aim.Tipo == TulmarPortasSync.AlvoPortao).MinBy(aim => (aim.Position.Z - Centre.Z) * (outside ? -1 : 1))!.Position;

    static async Task SeeTheGatePadlock(bool green)
    {
        await Until(() => TulmarFechaduras.NosPortoes > 0 && TulmarFechaduras.VerdeNoPortao(Section!.Id) == green, what: "the gate's padlock");
        if (!green) await WalkTo(TulmarNascimentoNaCosta.NoChao(Centre + new Vector3(0.6f, 0, -2.2f)));
        await LookAt(Padlock(outside: false));
        await Seconds(0.5f);
        await Actor.Picture(green ? "green padlock" : "red padlock");
    }

    /// <summary>Ana holds use on her padlock: in her own base the wheel offers to remove the lock too.</summary>
    static async Task OpenTheGateWheel()
    {
        await WalkTo(TulmarNascimentoNaCosta.NoChao(Centre + new Vector3(-0.2f, 0, -1.6f)));
        await LookAt(() => Padlock(outside: false));
        await Until(() => TulmarRodaDoCadeado.MirandoFechadura(TulmarPortasSync.AlvoPortao, Section!.Id), what: "the padlock under the crosshair");
        await Hold(Key.F, until: Until(() => TulmarRodaDoCadeado.Aberta));
        await Until(() => TulmarRodaDoCadeado.Opcoes.Count == 3, what: "the wheel with removal");
        await Seconds(0.4f);
        await Actor.Picture("gate wheel");
        await Press(Key.F);
        await Until(() => !TulmarRodaDoCadeado.Aberta);
    }

    static async Task LockTheCupboard()
    {
        var store = TulmarPortasSync.Instancia!;
        var cupboard = store.Bandeiras.Rede.Keys.First();
        if (!store.PorCadeado(TulmarPortasSync.AlvoMastro, cupboard, TulmarPortasSync.Quem(HealthOf(Ana).Owner), "4321", out var refused, 0))
            throw new InvalidOperationException("the cupboard took no lock: " + refused);
        await Seconds(0.5f);
        foreach (var hub in Live.All<TulmarCombateSync>().Where(hub => hub.IsSpawned)) hub.EnviarMeusCadeados();
    }

    static async Task SeeTheCupboardPadlock()
    {
        await Until(() => TulmarFechaduras.NosMastros > 0, what: "the cupboard's padlock");
        var aim = Live.All<TulmarMiraDoCadeado>().First(aim => aim.Tipo == TulmarPortasSync.AlvoMastro);
        await WalkTo(TulmarNascimentoNaCosta.NoChao(aim.Position + aim.Object.Forward * 1.6f));
        await LookAt(() => aim.Position);
        await Until(() => TulmarRodaDoCadeado.MirandoFechadura(TulmarPortasSync.AlvoMastro, aim.Id), what: "the cupboard's padlock under the crosshair");
        await Actor.Picture("cupboard padlock");
        await WalkTo(TulmarNascimentoNaCosta.NoChao(Centre + new Vector3(-0.2f, 0, -1.6f)));
    }

    /// <summary>The wheel's removal: the code on the keypad, then a look at the padlock for as long as the server counts, and the lock is in her bag.</summary>
    static async Task TakeTheLockOff()
    {
        var locks = TulmarReceitas.NoEspelho(TulmarPortasSync.NomeCodeLock);
        var gate = Section!.Id;
        await LookAt(() => Padlock(outside: false));
        TulmarTecladoDeSenha.AbrirPara(TulmarPortasSync.AlvoPortao, gate, TulmarTecladoDeSenha.Modo.Tirar);
        await Until(() => TulmarTecladoDeSenha.Aberto);
        await Keypad("1234");
        await Until(() => TulmarRodaDoCadeado.Ocupada && !TulmarTecladoDeSenha.Aberto, what: "the removal bar");
        await Seconds(2);
        await Actor.Picture("removing the lock");
        await Until(() => !TulmarCadeados.PortaoTemCadeado(gate) && TulmarReceitas.NoEspelho(TulmarPortasSync.NomeCodeLock) > locks, Patient);
    }

    /// <summary>Bia, not on the lock's list, uses the gate: the keypad asks her the code.</summary>
    static async Task TryTheLockedGate()
    {
        await LookAt(Centre + new Vector3(0.9f, 1.4f, 0));
        await Until(() => Me.Interactor.Highlighted is TulmarInteracaoDoPortao { TooltipAction: var line } && line.StartsWith("LOCKED FOR YOU"), what: "the locked gate's prompt");
        await Actor.Picture("locked gate");
        await Press(Key.F);
        await Until(() => TulmarTecladoDeSenha.Aberto);
        await Actor.Picture("gate keypad");
        await Press(Key.Escape);
        await Until(() => !TulmarTecladoDeSenha.Aberto);
        await WalkTo(TulmarNascimentoNaCosta.NoChao(Site + new Vector3(-7, 0, -2)));
    }

    static async Task TakeAStakeOut()
    {
        await Press(Key.C);
        var section = Section!;
        await LookAt(section.Base[6] + Vector3.Up * 1.4f);
        await Until(() => Me.Motion.IsCrouched && Tool.ModoAgora == TulmarPalicada.Modo.Tirar, what: "a stake to take out, crouched");
        Input.Set(Key.F, true);
        await Until(() => TulmarBarricadas.Arrancando);
        await Seconds(ShortHold / 2);
        await Actor.Picture("taking a stake out");
        await Until(() => Section is { Dados.Quantas: < 7 }, Patient);
        Input.Set(Key.F, false);
        await Frames(3);
        await Press(Key.C);
        await Seconds(1);
        await Actor.Picture("a gap");
    }

    /// <summary>Bia, no member of Ana's base, stands outside the palisade with two C4; Ana watches from inside, well back.</summary>
    static async Task BringTheRaider()
    {
        InventoryOf(Bia).DarNoServidor(C4, 2);
        await BringFaceToFace(TulmarNascimentoNaCosta.NoChao(Site + new Vector3(-5, 0, -3)), TulmarNascimentoNaCosta.NoChao(Centre + new Vector3(0.4f, 0, 2)));
    }

    static async Task StickTheCharges()
    {
        await Until(() => TulmarReceitas.NoEspelho(TulmarBombaRegra.NomeDoItem[TulmarBombaRegra.C4]) == 2);
        var section = Section!;
        for (var charge = 0; charge < 2; charge++)
        {
            TulmarBombaNaMao.Pegar(TulmarBombaRegra.C4);
            await LookAt(section.Base[2 + charge] + Vector3.Up * (1.1f + 0.3f * charge) + new Vector3(0, 0, 0.2f));
            await Until(() => TulmarBombaNaMao.Valida, what: "a stake the charge sticks to");
            if (charge == 0) await Actor.Picture("c4 ghost");
            var (stuck, shown) = (Live.All<TulmarCargaGrudada>().Count(), TulmarAvisoCurto.Mostrados);
            await Press(Key.F);
            await Until(() => Live.All<TulmarCargaGrudada>().Count() > stuck);
            await Until(() => TulmarAvisoCurto.Desde(shown).Any(text => text.StartsWith("Bomb stuck", StringComparison.Ordinal)));
            await Seconds(0.6f);
        }

        await Actor.Picture("two charges");
        await WalkTo(TulmarNascimentoNaCosta.NoChao(Centre + new Vector3(0.4f, 0, 9)));
        await LookAt(Centre + Vector3.Up * 1.5f);
    }

    static async Task SeeTheBlast(Role role)
    {
        var before = Stakes;
        await Witness(() => !Live.All<TulmarCargaGrudada>().Any() && Stakes < before);
        await Seconds(0.8f);
        await LookAt(Centre + Vector3.Up * 1.5f);
        await Actor.Picture("after the blast");
        if (role == Ana) await Until(() => TulmarAvisoDeRaidRede.UltimoMostrado is not null, what: "the raid alert");
        await Actor.Picture(role == Ana ? "raid alert" : "broken");
    }
}
