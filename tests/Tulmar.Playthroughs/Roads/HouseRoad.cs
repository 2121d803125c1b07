using BrundaleGames;
using static Tulmar.Playthroughs.Player;
using static Tulmar.Playthroughs.Role;
using static Tulmar.Playthroughs.Script;
using static Tulmar.Playthroughs.Set;

namespace Tulmar.Playthroughs;

/// <summary>
/// Inside her base Ana marks a floor with the hammer (use held under her open inventory marks nothing), takes planks from the
/// ground onto her shoulder and fills the floor with them, snaps a wall to its edge and fills it with logs, bottom up, while
/// Bia sees each piece come with the same logs. Bia walks into the wall and it holds her. Stairs stand beside the wall and
/// Ana climbs them. Ana faces the wall in stone;
/// crouched with the hammer she puts away her lantern hung on it, and the hammer leaves the wall alone; with the hatch's plan
/// out it leaves the ceiling overhead to the hatch; then, crouched with the door's plan still out, she takes the wall apart and
/// the ceiling it held falls with it. Bia walks off and the house goes coarser, to boxes and out of sight; she leaves and
/// joins again, and finds the house as it stands.
/// </summary>
sealed class HouseRoad : Road
{
    /// <summary>
    /// The road is not about the safe exit's countdown that a leave starts: it runs for a moment, not the game's twenty seconds.
    /// Nor is it about how long the hammer takes: a piece is marked, and a plank or a log goes into its slot, in a moment instead
    /// of two or three seconds, and the wall comes apart in a hold of three seconds instead of ten, long enough for the picture
    /// of it partway. Each of the twelve slots that she fills takes half a second, the least that the server's slack leaves.
    /// </summary>
    public override void ShortenTheWaits() =>
        (TulmarSaidaSegura.Segundos, TulmarNiveis.SegundosMelhorar, TulmarBaseRegra.SegundosMarcar, TulmarBaseRegra.SegundosTabua, TulmarBaseRegra.SegundosTora,
            TulmarCombateSync.SegundosDesmontarPeca) = (ShortWait, ShortWait, ShortWait, ShortFill, ShortFill, ShortHold);

    const float ShortHold = 3;

    const float ShortFill = TulmarCombateSync.FolgaDaCasa;

    const float Patient = 60;

    public override Stage[] Stages =>
    [
        .. Arrival.Stages,
        new("the plot") { Server = LayOutThePlot, Both = () => WoodRoad.Arrive(Centre) },
        new("her base") { Ana = KnowHerBase },
        new("hammer") { Ana = DrawTheHammerAndLookAtTheDoorsPlan },
        new("floor") { Ana = MarkTheFloor, Bia = () => Witness(() => Floor is not null) },
        new("planks") { Server = () => LayPlanks(5), Ana = () => TakeAndFill(5, 5) },
        new("more planks") { Server = () => LayPlanks(3), Ana = () => TakeAndFill(3, 8), Bia = () => Witness(() => Floor is { Dados.Completa: true }) },
        new("wall") { Ana = SnapTheWall, Bia = () => Witness(() => Wall is not null) },
        new("logs") { Server = () => Shoulder(0, 3), Ana = () => Fill(() => Wall, 3) },
        new("last log") { Server = () => Shoulder(0, 1), Ana = () => Fill(() => Wall, 4), Bia = SeeTheWall },
        new("bumped") { Server = BringBiaBeforeTheWall, Ana = StepBack, Bia = WalkIntoTheWall },
        new("stairs") { Server = LayOutTheStairs, Both = () => Witness(() => Stairs is { Dados.Completa: true } && Ceiling is not null) },
        new("climbed") { Ana = ClimbTheStairs, Bia = () => Witness(() => BodyOf(Ana) is { } ana && ana.Position.Y > Floor!.Dados.Pos.Y + 1.2f) },
        new("stone") { Server = GiveStones, Ana = FaceTheWallInStone, Bia = () => Witness(() => Wall is { Dados.Nivel: TulmarNiveis.Pedra }) },
        new("lantern") { Server = HangALanternOnTheWall, Ana = PutTheLanternAway },
        new("taken apart") { Server = BringAnaDown, Ana = TakeTheWallApart, Bia = () => Witness(() => Wall is null && Ceiling is null) },
        new("middle distance") { Server = () => SendBiaOff(60), Bia = () => SeeTheLevel(60, "middle") },
        new("far distance") { Server = () => SendBiaOff(200), Bia = () => SeeTheLevel(200, "far") },
        new("out of sight") { Server = () => SendBiaOff(345), Bia = () => SeeTheLevel(345, "gone") },
        new("left") { Bia = MainRoad.Leave, Server = () => Witness(() => TulmarSaudeSync.NoServidor.Count == 1) },
        new("late joiner") { Bia = JoinLate },
    ];

    static ItemRow Hammer => ItemTable.Coded("Hammer");

    /// <summary>Open ground beside the wood road's tree; the floor goes 4 m in front of Ana.</summary>
    static Vector3 Site => WoodRoad.Foot(WoodRoad.Tree) - new Vector3(8, 0, 9);

    static Vector3 Centre => TulmarNascimentoNaCosta.NoChao(Site + new Vector3(0, 0, 4));

    static TulmarBaseDesenho.Peca? Kind(byte kind) => TulmarBaseDesenho.Todas.Select(p => p.Value).FirstOrDefault(p => p.Dados.Tipo == kind);

    /// <summary>The floor that Ana marks: the one that stands first, with the lower id.</summary>
    static TulmarBaseDesenho.Peca? Floor => TulmarBaseDesenho.Todas.Where(p => p.Value.Dados.Tipo == TulmarBaseRegra.Piso).OrderBy(p => p.Key).Select(p => p.Value).FirstOrDefault();

    static TulmarBaseDesenho.Peca? Wall => Kind(TulmarBaseRegra.Parede);

    static TulmarBaseDesenho.Peca? Stairs => Kind(TulmarBaseRegra.Escada);

    static TulmarBaseDesenho.Peca? Ceiling => Kind(TulmarBaseRegra.Teto);

    /// <summary>A point in the floor's frame: x across, z away from where Ana started.</summary>
    static Vector3 OnTheFloor(float x, float y, float z) => Floor!.Dados.Pos + Vector3.Transform(new Vector3(x, y, z), TulmarBaseRegra.Giro(Floor.Dados.Yaw));

    /// <summary>The wall stands on the floor's far edge, seen from where Ana started.</summary>
    static Vector3 Edge => OnTheFloor(0, 0, TulmarBaseRegra.Meio);

    static async Task LayOutThePlot()
    {
        await WoodRoad.BringTo(Site, Site + new Vector3(-3, 0, 9.5f), Centre, Hammer);
        var store = TulmarPortasSync.Instancia!;
        var cupboard = new TulmarPortasSync.BandeiraServidor();
        cupboard.Equipe.Add(TulmarPortasSync.Quem(HealthOf(Ana).Owner));
        store.Bandeiras.Por(new BandeiraRede { Pos = TulmarNascimentoNaCosta.NoChao(Site + new Vector3(-5, 0, -1)), Equipe = 1 }, cupboard);
    }

    static async Task KnowHerBase()
    {
        var store = await Find(() => TulmarPortasSync.Instancia is { Bandeiras.Quantos: > 0 } loja ? loja : null);
        TulmarBandeirasDesenho.DefinirMinhas([.. store.Bandeiras.Rede.Keys]);
    }

    /// <summary>
    /// Planks laid on the ground beside Ana, as an admin's item command lays them: sawing eight planks is the wood road's, and
    /// here it would only lengthen the way.
    /// </summary>
    static Task LayPlanks(int count)
    {
        TulmarArvoresRede.CriarTabuasSoltas(HealthOf(Ana).Position + new Vector3(-1.2f, 0.3f, -0.5f), Vector3.UnitX, count, empilhadas: true);
        return Task.CompletedTask;
    }

    /// <summary>With the floor's plan still chosen and the hammer out, she takes the planks from the ground with F, then fills.</summary>
    static async Task TakeAndFill(int planks, int filled)
    {
        while (TulmarCombateSync.Local!.TabuasNoOmbro < planks)
        {
            var plank = await Find(() => Live.All<TulmarSerrarAqui>().Where(spot => spot.Tipo == TulmarSerrar.TabuaSolta)
                .MinBy(spot => Vector3.Distance(spot.Position, Me.Position)));
            await WalkTo(plank.Position, within: 1.5f);
            // In a stack the use key reaches the plank on top, the one nearest the eye.
            plank = Live.All<TulmarSerrarAqui>().Where(spot => spot.Tipo == TulmarSerrar.TabuaSolta)
                .MinBy(spot => Vector3.Distance(spot.Position, Camera.Main!.Position))!;
            var before = TulmarCombateSync.Local.TabuasNoOmbro;
            await HoldOn(() => plank.Position, plank, () => TulmarCombateSync.Local.TabuasNoOmbro > before);
        }

        await Actor.Picture($"{planks} planks taken");
        await Fill(() => Floor, filled);
    }

    /// <summary>The wall's logs come into her arms from the server: felling and carrying them is the wood road's.</summary>
    static Task Shoulder(int planks, int logs)
    {
        HealthOf(Ana).Require<TulmarCombateSync>().Teste_Carregar(planks, logs);
        return Task.CompletedTask;
    }

    static async Task MarkTheFloor()
    {
        TulmarManualNaMao.Teste_Escolher(TulmarPlano.Casa);
        await LookAt(Centre);
        await Until(() => TulmarBaseDeToras.Agora == TulmarBaseDeToras.Modo.Marcar && TulmarBaseDeToras.Motivo == "", what: "a spot the floor may be marked on");
        await Actor.Picture("floor ghost");

        // The inventory in front puts the tool away: use held while she sorts her pockets marks nothing behind the screen.
        await Press(Key.Tab);
        await Until(() => TulmarBotaoVoltarDoInventario.InventarioAberto && TulmarBaseDeToras.Agora == TulmarBaseDeToras.Modo.Nada,
            what: "the house tool put away under the inventory");
        Input.Set(Key.F, true);
        await Seconds(TulmarBaseRegra.SegundosMarcar + 1);
        Input.Set(Key.F, false);
        await Seconds(1);
        Assert.True(Floor is null, "A floor was marked behind the inventory.");
        await Press(Key.Tab);
        await Until(() => TulmarBaseDeToras.Agora == TulmarBaseDeToras.Modo.Marcar && TulmarBaseDeToras.Motivo == "", what: "the floor's ghost again");

        Input.Set(Key.F, true);
        await Until(() => Floor is not null, Patient);
        Input.Set(Key.F, false);
        await Seconds(1);
        await Actor.Picture("floor outline");
    }

    /// <summary>Holds use on the slot the tool offers until the piece has so many slots filled.</summary>
    static async Task Fill(Func<TulmarBaseDesenho.Peca?> piece, int filled)
    {
        await Until(() => TulmarCombateSync.Local is { } hub && (hub.TabuasNoOmbro > 0 || hub.Toras > 0), what: "the load on her shoulder");
        var stand = OnTheFloor(0, 0, -0.7f - (piece() == Floor ? TulmarBaseRegra.Meio : 0));
        if (!Me.Position.AMenosDe(0.8f, stand)) await WalkTo(stand);
        while (piece() is { } p && p.Dados.Quantas < filled)
        {
            var before = p.Dados.Quantas;
            var slot = Enumerable.Range(0, p.Dados.Vagas).First(v => !p.Dados.Cheia(v));
            await LookAt(TulmarBaseRegra.CentroDaVaga(p.Dados, slot));
            await Until(() => TulmarBaseDeToras.Agora == TulmarBaseDeToras.Modo.Encher, what: $"slot {slot} offered to fill");
            Input.Set(Key.F, true);
            await Until(() => piece() is { } q && q.Dados.Quantas > before, Patient);
            Input.Set(Key.F, false);
            await Frames(3);
        }

        await Seconds(0.6f);
        await Actor.Picture($"filled {filled}");
    }

    static async Task SnapTheWall()
    {
        await Until(() => TulmarCombateSync.Local is { TabuasNoOmbro: 0, Toras: 0 });
        TulmarManualNaMao.Teste_Escolher(TulmarPlano.CasaParede);
        await LookAt(Edge + Vector3.Up * 1.2f);
        await Until(() => TulmarBaseDeToras.Agora == TulmarBaseDeToras.Modo.Marcar && TulmarBaseDeToras.Motivo == "", what: "the wall snapped to the edge");
        await Actor.Picture("wall ghost");
        Input.Set(Key.F, true);
        await Until(() => Wall is not null, Patient);
        Input.Set(Key.F, false);
        await Frames(3);
    }

    /// <summary>From beyond the wall, across the floor: the logs stand as Ana's screen shows them.</summary>
    static async Task SeeTheWall()
    {
        await Witness(() => Wall is { Dados.Completa: true });
        await Seconds(1.5f);
        await LookAt(Edge + Vector3.Up * 1.2f);
        await Actor.Picture("the wall from outside");
    }

    static async Task StepBack()
    {
        TulmarManualNaMao.Teste_Escolher(TulmarPlano.Nenhum);
        await WalkTo(OnTheFloor(0, 0, -TulmarBaseRegra.Meio - 2.5f));
    }

    static Task BringBiaBeforeTheWall()
    {
        var spot = TulmarNascimentoNaCosta.NoChao(OnTheFloor(0.2f, 0, TulmarBaseRegra.Meio + 3.5f));
        HealthOf(Bia).TeleportarPeloServidor(spot, (Edge - spot).Yaw);
        return Task.CompletedTask;
    }

    /// <summary>Bia walks straight at the wall from outside for three seconds and stops against it.</summary>
    static async Task WalkIntoTheWall()
    {
        await Until(() => Me.Position.AMenosDe(4, Edge));
        await Settle();
        var start = Me.Position;
        await LookAt(OnTheFloor(0.2f, 1.5f, 0));
        Input.Set(Key.W, true);
        await Seconds(3);
        Input.Set(Key.W, false);
        await Actor.Picture("against the wall");
        var into = Vector3.Transform(Me.Position - Floor!.Dados.Pos, Quaternion.Inverse(TulmarBaseRegra.Giro(Floor.Dados.Yaw))).Z;
        Assert.True(into > TulmarBaseRegra.Meio, $"Bia walked through the wall: from {start} to {Me.Position}, {into:0.00} m from the floor's middle");
        Assert.True(Vector3.Distance(Me.Position, start) > 1.5f, $"Bia never walked: from {start} to {Me.Position}");
    }

    /// <summary>A second floor beside the first with stairs on it, and a ceiling over the first that rests on the wall; all finished.</summary>
    static Task LayOutTheStairs()
    {
        var store = TulmarPortasSync.Instancia!;
        store.PecaEm(Floor!.Id, out var floor);
        var beside = floor with { Pos = OnTheFloor(-TulmarBaseRegra.Modulo, 0, 0) };
        foreach (var piece in new[]
        {
            beside, beside with { Tipo = TulmarBaseRegra.Escada },
            floor with { Pos = floor.Pos + Vector3.UnitY * TulmarBaseRegra.AlturaDoAndar, Tipo = TulmarBaseRegra.Teto },
        })
        {
            var id = store.NovaPeca(piece with { Cheias = 0 }, "apelido Ana");
            for (var v = 0; v < TulmarBaseRegra.VagasDo(piece.Tipo); v++) store.EncherVaga(id, v);
        }

        return Task.CompletedTask;
    }

    /// <summary>From the second floor up the first flight to the landing, by walking.</summary>
    static async Task ClimbTheStairs()
    {
        const float X = -TulmarBaseRegra.Modulo;
        var floor = Floor!.Dados;
        await WalkTo(OnTheFloor(X + 0.1f, 0, -0.9f));
        await WalkTo(OnTheFloor(X + 0.825f, 0, -1.35f), within: 0.3f);
        await LookAt(OnTheFloor(X + 0.825f, 1.6f, 0.8f));
        await Actor.Picture("the stairs");
        await WalkTo(OnTheFloor(X + 0.825f, 1.405f, 0.75f), within: 0.5f);
        await Until(() => Me.Position.Y > floor.Pos.Y + 1.2f, what: "Ana on the landing");
        await LookAt(OnTheFloor(X - 1.5f, 2.9f, 0.8f));
        await Actor.Picture("on the landing");
    }

    static Task GiveStones()
    {
        InventoryOf(Ana).DarNoServidor(TulmarReceitas.IdDo(TulmarNiveis.ItemPedra), 6);
        return Task.CompletedTask;
    }

    static async Task FaceTheWallInStone()
    {
        await Until(() => TulmarReceitas.NoEspelho(TulmarNiveis.ItemPedra) >= 6);
        TulmarManualNaMao.Teste_Escolher(TulmarPlano.Melhorar);
        await LookAt(TulmarBaseRegra.CentroDaVaga(Wall!.Dados, 2));
        await Until(() => TulmarBaseDeToras.Agora == TulmarBaseDeToras.Modo.Melhorar && TulmarBaseDeToras.Motivo == "", what: "the wall offered for stone");
        await Actor.Picture("upgrade offered");
        Input.Set(Key.F, true);
        await Until(() => Wall is { Dados.Nivel: TulmarNiveis.Pedra }, Patient);
        Input.Set(Key.F, false);
        await Seconds(1);
        await Actor.Picture("stone wall");
    }

    static Task BringAnaDown()
    {
        var spot = OnTheFloor(-0.6f, 0.1f, -0.4f);
        HealthOf(Ana).TeleportarPeloServidor(spot, (Edge - spot).Yaw);
        return Task.CompletedTask;
    }

    /// <summary>A lantern of her base hung on the inner face of the wall, at Ana's height, as her hands would have put it.</summary>
    static Task HangALanternOnTheWall()
    {
        BringAnaDown();
        var store = TulmarPortasSync.Instancia!;
        var ana = HealthOf(Ana);
        var centre = TulmarBaseRegra.CentroDaVaga(Wall!.Dados, 1) + Vector3.UnitY * 0.3f;
        var towardsHer = ((ana.Position - centre) with { Y = 0 }).Normalized;
        var spot = centre + towardsHer * 0.3f;
        if (!store.CabeBau(TulmarPortasSync.Quem(ana.Owner), spot, out var id, out var why)) throw new InvalidOperationException($"no lantern here: {why}");

        store.NovoBau(id, TulmarBauRegra.LampiaoParede, spot, towardsHer.Yaw, null, -1, 0, null);
        return Task.CompletedTask;
    }

    /// <summary>
    /// Crouched with the hammer at her lantern on the wall, use held puts the lantern back in her bag; the hammer leaves the wall
    /// behind it alone, and offers to take it apart only once the lantern is gone.
    /// </summary>
    static async Task PutTheLanternAway()
    {
        await Settle();
        TulmarManualNaMao.Teste_Escolher(TulmarPlano.Nenhum);
        var lantern = await Find(() => TulmarBausDesenho.Todos.Select(b => b.Value).FirstOrDefault(b => b.Dados.Tipo == TulmarBauRegra.LampiaoParede));
        await Press(Key.C);
        await Until(() => Me.Motion.IsCrouched);
        // The eye sinks for a while after the crouch begins, and on a slow machine for a while after the prompt shows: the view
        // keeps on the lantern until it is gone, as a player's hand does.
        Vector3 Lantern() => lantern.Desenho.Exists()
            ? lantern.Desenho.GetInChildren<Collider>()?.Bounds.Center ?? lantern.Desenho.Position - Vector3.UnitY * 0.25f
            : Me.View.Camera.Position + Me.Aim.Forward;
        await Follow(Lantern, () => Reads("to put it in your bag"));
        var settled = Clock.Time + 0.5f;
        await Follow(Lantern, () => Clock.Time >= settled && Reads("to put it in your bag"));
        await Actor.Picture("lantern under the aim");
        var hammerOnTheWall = false;
        Input.Set(Key.F, true);
        await Follow(Lantern, () =>
        {
            hammerOnTheWall |= TulmarBaseDeToras.Agora == TulmarBaseDeToras.Modo.Desfazer;
            return TulmarBausDesenho.Quantos == 0;
        }, Patient, what: "the lantern back in her bag");
        Input.Set(Key.F, false);
        await Seconds(0.5f);
        await Actor.Picture("lantern put away");
        Assert.False(hammerOnTheWall, "the hammer took the wall behind her lantern as its target");
        Assert.NotNull(Wall);
        await Press(Key.C);
    }

    /// <summary>
    /// The hammer drawn, Ana looks at the manual's door plan before any wall stands: the door tool asks for a doorway's
    /// opening. Its strip is thereby the first of her session, ahead of the house tool's, as for a player whose first work on a
    /// mate's house is a door.
    /// </summary>
    static async Task DrawTheHammerAndLookAtTheDoorsPlan()
    {
        await WoodRoad.Draw(Hammer);
        TulmarManualNaMao.Teste_Escolher(TulmarPlano.PortaDaCasa);
        await Read("Aim at a doorway wall's opening");
        TulmarManualNaMao.Teste_Escolher(TulmarPlano.Nenhum);
        await Until(() => !Reads("Aim at a doorway wall's opening"), what: "the door's strip gone with its plan");
    }

    /// <summary>
    /// Crouched with the hammer and the hatch's plan out, the ceiling overhead is the hatch tool's: the hammer does not offer it
    /// to take apart. With the door's plan out and no doorway under her aim, the hammer is free again: use held on the wall, the
    /// panel warns what falls with it, then the wall and the ceiling go.
    /// </summary>
    static async Task TakeTheWallApart()
    {
        await Settle();
        TulmarManualNaMao.Teste_Escolher(TulmarPlano.CasaAlcapao);
        await Press(Key.C);
        await LookAt(Ceiling!.Dados.Pos);
        await Until(() => Me.Motion.IsCrouched && TulmarAlcapao.Agora == TulmarAlcapao.Modo.Por && TulmarAlcapao.Mirando, what: "the hatch's ghost in the ceiling overhead");
        var hammerOnTheCeiling = false;
        var watched = Clock.Time;
        await Until(() =>
        {
            hammerOnTheCeiling |= TulmarBaseDeToras.Agora != TulmarBaseDeToras.Modo.Nada;
            return Clock.Time - watched > 1;
        });
        await Actor.Picture("hatch plan under the ceiling");
        Assert.False(hammerOnTheCeiling, "the hammer offered the ceiling that the hatch goes into");

        TulmarManualNaMao.Teste_Escolher(TulmarPlano.PortaDaCasa);
        await LookAt(TulmarBaseRegra.CentroDaVaga(Wall!.Dados, 1));
        await Until(() => Me.Motion.IsCrouched && TulmarBaseDeToras.Agora == TulmarBaseDeToras.Modo.Desfazer, what: "the wall offered to take apart");
        await Seconds(0.5f);
        Assert.True(TulmarBaseDeToras.Agora == TulmarBaseDeToras.Modo.Desfazer, "the door's plan kept the hammer off the wall with no doorway under her aim");
        Assert.True(Reads("Take apart") && !Reads("Aim at a doorway wall's opening"), "the door's strip spoke over the hammer's take-apart");
        await Actor.Picture("what falls with it");
        Input.Set(Key.F, true);
        await Seconds(2);
        await Actor.Picture("taking the wall apart");
        await Until(() => Wall is null, Patient);
        Input.Set(Key.F, false);
        await Until(() => Ceiling is null);
        await Press(Key.C);
        TulmarManualNaMao.Teste_Escolher(TulmarPlano.Nenhum);
        await Seconds(1);
        await Actor.Picture("wall and ceiling gone");
    }

    /// <summary>A player who joins now is sent every piece as it stands: two floors, the stairs, and no wall or ceiling.</summary>
    static async Task JoinLate()
    {
        await Arrival.Rejoin();
        await Until(() => TulmarBaseDesenho.Quantas == 3 && Stairs is { Dados.Completa: true } && Floor is { Dados.Completa: true }, Patient,
            what: "the house as it stands");
        Assert.Null(Wall);
        Assert.Null(Ceiling);
        await Settle();
        await LookAt(Floor!.Dados.Pos + Vector3.Up);
        await Actor.Picture("the house for a late joiner");
    }

    static Task SendBiaOff(float metres)
    {
        var spot = TulmarNascimentoNaCosta.NoChao(Floor!.Dados.Pos + (-Floor.Dados.Pos with { Y = 0 }).Normalized * metres);
        HealthOf(Bia).TeleportarPeloServidor(spot, (Floor!.Dados.Pos - spot).Yaw);
        return Task.CompletedTask;
    }

    /// <summary>Inland from the house, toward the island's middle: Bia looks back at the floor from so far off: the region shows the level of that distance.</summary>
    static async Task SeeTheLevel(float metres, string level)
    {
        var floor = Floor!.Dados.Pos;
        await Until(() => TulmarBaseRegra.DistXZ(Me.Position, floor) > metres - 5, Patient, what: $"Bia {metres} m off");
        await Settle();
        await LookAt(floor + Vector3.Up);
        await Seconds(1.5f);
        var region = TulmarBaseDesenho.TodasAsRegioes.Values.First(r => r.Ids.Contains(Floor!.Id));
        var shown = region.Perto!.IsActiveSelf ? "near" : region.Meio!.IsActiveSelf ? "middle" : region.Longe!.IsActiveSelf ? "far" : "gone";
        Assert.True(level == shown, $"from {TulmarBaseRegra.DistXZ(Camera.Main!.Position, floor):0} m the house shows its {shown} level, not its {level} one");
        await Actor.Picture($"from {metres} m");
    }
}
