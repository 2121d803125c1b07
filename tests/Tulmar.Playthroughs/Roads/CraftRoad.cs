using BrundaleGames;
using static Tulmar.Playthroughs.Player;
using static Tulmar.Playthroughs.Role;
using static Tulmar.Playthroughs.Script;
using static Tulmar.Playthroughs.Set;

namespace Tulmar.Playthroughs;

/// <summary>
/// Ana takes a small chest in hand from its card in the inventory and sets it down in her base while Bia sees it come; then she
/// hammers a workbench together from six loose planks and twelve nails inside her base while Bia watches, opens its book
/// (Bia sees it open), sticks a gas can bomb on it with F, which leaves the book shut, and takes the bench apart again crouched
/// with the hammer; raises a watch tower, climbs it and takes it down; builds a log sled, loads two logs and pulls it while Bia
/// sees it follow. Near the refuge the sled tool says no.
/// </summary>
sealed class CraftRoad : Road
{
    const float Patient = 60;

    /// <summary>
    /// The hammer's holds that build the bench, the tower and the sled and take the bench and the tower down: the road is
    /// about each of them done with the hammer, not about their 8 to 15 s, and still has its picture of each partway.
    /// </summary>
    const float ShortHold = 3;

    /// <summary>How far into a hold its picture is taken.</summary>
    const float Partway = 0.4f;

    /// <summary>
    /// The gas can bomb's fuse, which burns to its end on the bench and goes out there as a dud: the road is about F sticking
    /// it rather than opening the book, not about the game's eight seconds of burning.
    /// </summary>
    const float ShortFuse = 2;

    public override void ShortenTheWaits() =>
        (TulmarMesaRegra.SegundosPor, TulmarMesaRegra.SegundosTirar, TulmarTorreRegra.SegundosPor, TulmarTorreRegra.SegundosTirar,
            TulmarTrenoRegra.SegundosMontar, TulmarBombaRegra.PavioPor[TulmarBombaRegra.Galao]) = (ShortHold, ShortHold, ShortHold, ShortHold, ShortHold, ShortFuse);

    public override Stage[] Stages =>
    [
        .. Arrival.Stages,
        new("the site") { Server = LayOutTheSite, Both = () => WoodRoad.Arrive(Site + new Vector3(0, 0, 3)) },
        new("her base") { Ana = KnowHerBase },
        new("chest in hand") { Ana = HoldTheChest },
        new("chest") { Ana = SetTheChestDown, Bia = () => Witness(() => TulmarBausDesenho.Quantos == 1) },
        new("hammer") { Ana = () => WoodRoad.Draw(Hammer) },
        new("bench") { Ana = HammerTheBench, Bia = () => Witness(() => TulmarMesasDesenho.Quantas == 1) },
        new("book") { Ana = OpenTheBook, Bia = () => Witness(() => Books().Any(book => book.Aberto > 0.99f)) },
        new("closed") { Ana = CloseTheBook, Bia = () => Witness(() => Books().All(book => book.Aberto < 0.01f)) },
        new("charge at the bench") { Server = HandOverADudCharge, Ana = StickTheChargeOnTheBench },
        new("dud gone") { Server = TakeTheDudAway, Ana = () => WoodRoad.Draw(Hammer) },
        new("taken apart") { Ana = TakeTheBenchApart, Bia = () => Witness(() => TulmarMesasDesenho.Quantas == 0) },
        new("tower site") { Server = LayOutTheTower },
        new("tower") { Ana = RaiseTheTower, Bia = () => Witness(() => TulmarTorresDesenho.Quantas == 1) },
        new("climbed") { Ana = ClimbTheTower, Bia = SeeTheTowerFromAfar },
        new("tower down") { Server = BringAnaDown, Ana = TakeTheTowerDown, Bia = () => Witness(() => TulmarTorresDesenho.Quantas == 0) },
        new("sled site") { Server = LayOutTheSled },
        new("sled") { Ana = HammerTheSled, Bia = () => Witness(() => TulmarTrenosDesenho.Quantos == 1) },
        new("loaded") { Ana = LoadTheSled, Bia = () => Witness(() => TulmarTrenosDesenho.Todos.Any(sled => sled.Dados.Toras == 2)) },
        new("pulled") { Ana = PullTheSled, Bia = SeeTheSledFollow },
        new("let go") { Ana = LetGoOfTheSled },
        new("safe zone") { Server = () => WoodRoad.BringTo(NearTheRefuge, NearTheRefuge + new Vector3(4, 0, 4), NearTheRefuge + new Vector3(0, 0, 5)),
            Ana = RefusedNearTheRefuge },
    ];

    static ItemRow Hammer => ItemTable.Coded("Hammer");

    static ItemRow SmallChest => ItemTable.Named(TulmarReceitas.NomeBauPequeno);

    /// <summary>Open ground beside the wood road's tree, with room for a bench.</summary>
    static Vector3 Site => WoodRoad.Foot(WoodRoad.Tree) - new Vector3(6, 0, 2);

    static Vector3 NearTheRefuge => TulmarNascimentoNaCosta.NoChao(TulmarZonaSegura.Todas[0].Position + new Vector3(0, 0, 30));

    static IEnumerable<TulmarLivroDaBancada> Books() => Live.All<TulmarLivroDaBancada>();

    /// <summary>A cupboard of Ana's stands there (claiming a base is a road of its own), with her nails and six planks on the ground.</summary>
    static async Task LayOutTheSite()
    {
        await WoodRoad.BringTo(Site, Site - new Vector3(6, 0, 5), Site + new Vector3(0, 0, 3), Hammer);
        var store = TulmarPortasSync.Instancia!;
        var cupboard = new TulmarPortasSync.BandeiraServidor();
        cupboard.Equipe.Add(TulmarPortasSync.Quem(HealthOf(Ana).Owner));
        store.Bandeiras.Por(new BandeiraRede { Pos = Site + new Vector3(5, 0, 0), Equipe = 1 }, cupboard);
        InventoryOf(Ana).DarNoServidor(TulmarInventorySync.PregosId, TulmarMesaRegra.PregosParaPor);
        InventoryOf(Ana).DarNoServidor(SmallChest.Id, 1);
        TulmarArvoresRede.CriarTabuasSoltas(Site + new Vector3(0, 0.3f, -1.8f), Vector3.UnitX, TulmarMesaRegra.TabuasParaPor, empilhadas: true);
    }

    /// <summary>What the server tells a player of his cupboards, told here.</summary>
    static async Task KnowHerBase()
    {
        var store = await Find(() => TulmarPortasSync.Instancia is { Bandeiras.Quantos: > 0 } loja ? loja : null);
        TulmarBandeirasDesenho.DefinirMinhas([.. store.Bandeiras.Rede.Keys]);
        await Until(() => TulmarTabuaSolta.NoCliente.Count >= TulmarMesaRegra.TabuasParaPor);
    }

    /// <summary>The chest's card offers IN HAND: it closes the inventory and the chest's ghost comes up.</summary>
    static async Task HoldTheChest()
    {
        await Until(() => Carried(SmallChest) == 1);
        await Press(Key.Tab);
        await Click(await Find(() => Live.All<ItemSlotUIBase>().FirstOrDefault(slot => slot.HasItem && slot.Slot.ItemId == SmallChest.Id)));
        await Until(() => !TulmarAtalhosDoPc.Visivel, Patient, what: "no manual and map squares over the open inventory");
        await Actor.Picture("chest card");
        await Click("IN HAND");
        await Until(() => TulmarBauNaMao.Segurando && Cursor.Locked, what: "the chest in hand, the inventory closed");
        await LookAt(ChestSpot);
        await Until(() => TulmarFerramentaDePor.NaMao is { Pode: true }, what: "a spot the chest may stand on");
        await Actor.Picture("chest ghost");
    }

    static async Task SetTheChestDown()
    {
        await Press(Key.F);
        await Until(() => TulmarBausDesenho.Quantos == 1 && !TulmarBauNaMao.Segurando, Patient);
        await Until(() => Carried(SmallChest) == 0);
    }

    /// <summary>Beside her, away from where the bench and the tower go.</summary>
    static Vector3 ChestSpot => Site + new Vector3(2.2f, 0, 1.2f);

    static async Task HammerTheBench()
    {
        TulmarManualNaMao.Teste_Escolher(TulmarPlano.Mesa);
        await LookAt(Site + new Vector3(0, 0, 3));
        await Until(() => TulmarMesa.Agora == TulmarObraNaMao.Modo.Por);
        await Until(() => TulmarMesa.Motivo == "", what: "a spot the bench may stand on");
        await Actor.Picture("bench ghost");

        // The bench is built from the planks at her feet: while its ghost stands green they offer no hold of their own, which
        // would shoulder one of them in place of the bench.
        await Until(() => TulmarTabuaSolta.NoCliente.All(plank => plank.GetInChildren<TulmarSerrarAqui>(includeInactive: true)?.IsInteractable == false),
            what: "the loose planks quiet under the bench's green ghost");
        Input.Set(Key.F, true);
        await Until(() => TulmarBarricadas.Pregando, what: "the hold to start");
        await Seconds(Partway * TulmarMesaRegra.SegundosPor);
        await Actor.Picture("hammering the bench");
        await Until(() => TulmarMesasDesenho.Quantas == 1, Patient);
        Input.Set(Key.F, false);
        await Frames(3);
    }

    static async Task OpenTheBook()
    {
        await Until(() => TulmarMesa.Agora == TulmarObraNaMao.Modo.Usar);
        await Press(Key.F);
        await Until(() => TulmarLivroDaBancadaUso.Aberto && Books().Any(book => book.Aberto > 0.99f), Patient);
        await Seconds(1);
        await Actor.Picture("bench book");
    }

    static async Task CloseTheBook()
    {
        await Seconds(0.5f);
        await Press(Key.F);
        await Until(() => !TulmarLivroDaBancadaUso.Aberto, Patient);
    }

    /// <summary>A gas can bomb whose fuse goes out, so that the bench still stands for the hammer afterwards.</summary>
    static Task HandOverADudCharge()
    {
        TulmarBombaRegra.FalhaForcada = 1;
        InventoryOf(Ana).DarNoServidor(TulmarReceitas.IdDo(TulmarBombaRegra.NomeDoItem[TulmarBombaRegra.Galao]), 1);
        return Task.CompletedTask;
    }

    /// <summary>With a charge in hand F at the bench sticks the charge: the bench's book does not open with the same press.</summary>
    static async Task StickTheChargeOnTheBench()
    {
        var bench = await Find(() => Scenes.Find(TulmarMesaRegra.NomeMesa));
        await Until(() => Carried(ItemTable.Named(TulmarBombaRegra.NomeDoItem[TulmarBombaRegra.Galao])) > 0);
        var toward = (bench.Position - Me.Position).WithY(0).Normalized;
        await WalkTo(bench.Position - toward * 1.8f);
        TulmarBombaNaMao.Pegar(TulmarBombaRegra.Galao);
        // High on its back board, clear of where the hammer aims to take the bench apart.
        await LookAt(bench.Position + Vector3.Up * 1.5f);
        await Until(() => TulmarBombaNaMao.Valida, what: "the charge's green ghost on the bench (" + TulmarBombaNaMao.Motivo + ")");
        await Actor.Picture("charge at the bench");
        await Press(Key.F);
        await Read("Bomb stuck: GET AWAY!");
        Assert.False(TulmarLivroDaBancadaUso.Aberto, "F with a charge in hand opened the bench's book");
        await Until(() => Live.All<TulmarCargaGrudada>().Any(charge => !charge.Acesa), Patient, what: "the dud's fuse to go out");
        TulmarBombaRegra.FalhaForcada = -1;
    }

    /// <summary>The dud would stay on the bench and take the hammer's aim for itself.</summary>
    static Task TakeTheDudAway()
    {
        foreach (var charge in Live.All<TulmarCargaGrudada>().Where(charge => charge.IsServer).ToArray()) charge.NetworkObject.Despawn();
        return Task.CompletedTask;
    }

    static async Task TakeTheBenchApart()
    {
        var planks = TulmarTabuaSolta.NoCliente.Count;
        var bench = await Find(() => Scenes.Find(TulmarMesaRegra.NomeMesa));
        await Press(Key.C);
        await LookAt(bench.Position + Vector3.Up * 0.7f);
        await Until(() => Me.Motion.IsCrouched && TulmarMesa.Agora == TulmarObraNaMao.Modo.Tirar, what: "the bench to be aimed at, crouched");
        Input.Set(Key.F, true);
        await Until(() => TulmarBarricadas.Arrancando);
        await Seconds(Partway * TulmarMesaRegra.SegundosTirar);
        await Actor.Picture("taking the bench apart");
        await Until(() => TulmarMesasDesenho.Quantas == 0, Patient);
        Input.Set(Key.F, false);
        await Until(() => TulmarTabuaSolta.NoCliente.Count >= planks + TulmarMesaRegra.TabuasDeVolta);
        await Press(Key.C);
    }

    static Vector3 TowerSpot => Site + new Vector3(-3.5f, 0, 3.5f);

    /// <summary>Ten planks and four logs at her feet, and the nails and rope in her backpack.</summary>
    static Task LayOutTheTower()
    {
        var ana = HealthOf(Ana).Position;
        InventoryOf(Ana).DarNoServidor(TulmarInventorySync.PregosId, TulmarTorreRegra.PregosParaPor);
        InventoryOf(Ana).DarNoServidor(TulmarInventorySync.CordaId, TulmarTorreRegra.CordasParaPor);
        TulmarArvoresRede.CriarTabuasSoltas(ana + new Vector3(-1.2f, 0.3f, -2), Vector3.UnitX, TulmarTorreRegra.TabuasParaPor, empilhadas: true);
        for (var i = 0; i < TulmarTorreRegra.TorasParaPor; i++) TulmarArvoresRede.CriarToraSolta(ana + new Vector3(1.2f + i * 0.5f, 0.3f, -2.5f), Vector3.UnitZ);
        var afar = TulmarNascimentoNaCosta.NoChao(TowerSpot + new Vector3(-28, 0, 26));
        HealthOf(Bia).TeleportarPeloServidor(afar, (TowerSpot - afar).Yaw);
        return Task.CompletedTask;
    }

    static async Task RaiseTheTower()
    {
        await Until(() => TulmarTabuaSolta.NoCliente.Count >= TulmarTorreRegra.TabuasParaPor && TulmarToraSolta.Vivas >= TulmarTorreRegra.TorasParaPor);
        TulmarManualNaMao.Teste_Escolher(TulmarPlano.Torre);
        await LookAt(TowerSpot);
        await Until(() => TulmarTorre.Agora == TulmarObraNaMao.Modo.Por && TulmarTorre.Motivo == "", what: "a spot the tower may stand on");
        await Actor.Picture("tower ghost");
        Input.Set(Key.F, true);
        await Until(() => TulmarBarricadas.Pregando, what: "the hold to start");
        await Seconds(Partway * TulmarTorreRegra.SegundosPor);
        await Actor.Picture("raising the tower");
        await Until(() => TulmarTorresDesenho.Quantas == 1, Patient);
        Input.Set(Key.F, false);
        await Frames(3);
        TulmarManualNaMao.Teste_Escolher(TulmarPlano.Nenhum);
    }

    static async Task ClimbTheTower()
    {
        var tower = await Find(() => Scenes.Find(TulmarTorreRegra.NomeTorre));
        var foot = tower.PointToWorld(new Vector3(0, 0, TulmarTorreRegra.Lado / 2 + 0.9f));
        await WalkTo(foot, within: 0.5f);
        await LookAt(tower.PointToWorld(new Vector3(0, TulmarTorreRegra.Piso, 0)));
        await Hold(Key.W, until: Until(() => Me.Position.Y > tower.Position.Y + TulmarTorreRegra.Piso - 0.2f && Me.Motion.IsGrounded, Patient));
        await LookAt(tower.PointToWorld(new Vector3(0, TulmarTorreRegra.Piso, -20)));
        await Actor.Picture("on the tower");
    }

    static async Task SeeTheTowerFromAfar()
    {
        var tower = await Find(() => Scenes.Find(TulmarTorreRegra.NomeTorre));
        await LookAt(tower.Position + Vector3.Up * 3);
        await Witness(() => BodyOf(Ana)?.Position.Y > tower.Position.Y + 3);
        await Actor.Picture("the tower from afar");
    }

    /// <summary>Down the ladder is a walk of its own: the server sets her on the ground in front of the tower.</summary>
    static async Task BringAnaDown()
    {
        var tower = await Find(() => Scenes.Find(TulmarTorreRegra.NomeTorre));
        var front = TulmarNascimentoNaCosta.NoChao(tower.PointToWorld(new Vector3(0, 0, TulmarTorreRegra.Lado / 2 + 2.5f)));
        HealthOf(Ana).TeleportarPeloServidor(front, (tower.Position - front).Yaw);
        await Until(() => Vector3.Distance(HealthOf(Ana).Position, front) < 1);
    }

    static async Task TakeTheTowerDown()
    {
        var tower = await Find(() => Scenes.Find(TulmarTorreRegra.NomeTorre));
        await Witness(() => Me.Position.Y < tower.Position.Y + 1);
        await Settle();
        var logs = TulmarToraSolta.Vivas;
        await Press(Key.C);
        await LookAt(tower.Position + Vector3.Up * 1.2f);
        await Until(() => Me.Motion.IsCrouched && TulmarTorre.Agora == TulmarObraNaMao.Modo.Tirar, what: "the tower to be aimed at, crouched");
        Input.Set(Key.F, true);
        await Until(() => TulmarTorresDesenho.Quantas == 0, Patient);
        Input.Set(Key.F, false);
        await Until(() => TulmarToraSolta.Vivas >= logs + TulmarTorreRegra.TorasDeVolta);
        await Press(Key.C);
    }

    static Vector3 SledSpot => Site + new Vector3(3, 0, -4);

    /// <summary>Six planks and two logs by the sled's spot, and a rope in her backpack. The logs lie side by side, apart.</summary>
    static async Task LayOutTheSled()
    {
        await WoodRoad.BringTo(SledSpot + new Vector3(0, 0, -3), SledSpot + new Vector3(8, 0, -6), SledSpot);
        var ana = HealthOf(Ana).Position;
        InventoryOf(Ana).DarNoServidor(TulmarInventorySync.CordaId, TulmarTrenoRegra.CordasParaMontar);
        TulmarArvoresRede.CriarTabuasSoltas(ana + new Vector3(-1.2f, 0.3f, -1.5f), Vector3.UnitX, TulmarTrenoRegra.TabuasParaMontar, empilhadas: true);
        for (var i = 0; i < 2; i++) TulmarArvoresRede.CriarToraSolta(ana + new Vector3(1.5f, 0.3f, -1.5f - i * 0.8f), Vector3.UnitZ);
    }

    static async Task HammerTheSled()
    {
        await Settle();
        TulmarManualNaMao.Teste_Escolher(TulmarPlano.Treno);
        await LookAt(SledSpot);
        await Until(() => TulmarTreno.Agora == TulmarObraNaMao.Modo.Por && TulmarTreno.Motivo == "", what: "a spot the sled may stand on");
        Input.Set(Key.F, true);
        await Until(() => TulmarBarricadas.Pregando, what: "the hold to start");
        await Seconds(Partway * TulmarTrenoRegra.SegundosMontar);
        await Actor.Picture("building the sled");
        await Until(() => TulmarTrenosDesenho.Quantos == 1, Patient);
        Input.Set(Key.F, false);
        await Frames(3);
        TulmarManualNaMao.Teste_Escolher(TulmarPlano.Nenhum);
    }

    static IEnumerable<TulmarSerrarAqui> LooseLogs() =>
        Live.All<TulmarSerrarAqui>().Where(spot => spot.Tipo == TulmarSerrar.ToraSolta).OrderBy(spot => Vector3.Distance(spot.Position, Me.Position));

    static async Task LoadTheSled()
    {
        // Logs are taken into empty hands.
        await Press(Key.X);
        await Until(() => !TulmarBarricadas.MarteloNaMao);
        while (TulmarCombateSync.Local!.Toras < 2)
        {
            var log = await Find(() => LooseLogs().FirstOrDefault());
            await WalkTo(log.Position, within: 1.5f);
            var before = TulmarCombateSync.Local.Toras;
            await HoldOn(() => log.Position, log, () => TulmarCombateSync.Local.Toras > before);
        }

        var sled = TulmarTrenosDesenho.Todos.First();
        await WalkTo(sled.Go!.PointToWorld(new Vector3(1.9f, 0, 0)), within: 0.6f);
        await LookAt(sled.Go.PointToWorld(new Vector3(0, 0.5f, 0)));
        await Until(() => TulmarTreno.Agora == TulmarObraNaMao.Modo.Usar, what: "the sled to be aimed at");
        while (TulmarCombateSync.Local.Toras > 0)
        {
            var before = TulmarCombateSync.Local.Toras;
            await Press(Key.F);
            await Until(() => TulmarCombateSync.Local.Toras < before);
        }

        await Until(() => sled.Dados.Toras == 2);
        await Actor.Picture("two logs on the sled");
    }

    static async Task PullTheSled()
    {
        var sled = TulmarTrenosDesenho.Todos.First();
        var pole = TulmarTrenoRegra.Lanca(sled.Dados);
        await WalkTo(sled.Go!.PointToWorld(new Vector3(0, 0, TulmarTrenoRegra.AteALanca + 0.9f)), within: 0.5f);
        await LookAt(pole);
        await Until(() => TulmarTreno.Agora == TulmarObraNaMao.Modo.Usar && TulmarTreno.MiraNoTreno, what: "the pole to be aimed at");
        await Press(Key.F);
        await Until(() => TulmarTreno.Puxando, what: "the pole to be taken");
        Assert.Equal(TulmarTrenoRegra.Lentidao(2), TulmarMovimentoState.Multiplicador, 3);
        var start = Me.Position;
        await WalkTo(start + (start - sled.Dados.Pos).WithY(0).Normalized * 9, within: 1);
        await Until(() => Vector2.Distance(sled.Dados.Pos.XZ, Me.Position.XZ) < TulmarTrenoRegra.DistanciaDeQuemPuxa + 0.2f);
        await LookAt(sled.Go.Position);
        await Actor.Picture("pulling the sled");
    }

    static async Task SeeTheSledFollow()
    {
        await Witness(() => TulmarTrenosDesenho.Todos.Any(sled => sled.Dados.Puxado == 1));
        var sled = TulmarTrenosDesenho.Todos.First();
        var from = sled.Dados.Pos;
        await Witness(() => Vector3.Distance(sled.Dados.Pos, from) > 5 && BodyOf(Ana) is { } ana
            && MathF.Abs(Vector2.Distance(ana.Position.XZ, sled.Dados.Pos.XZ) - TulmarTrenoRegra.DistanciaDeQuemPuxa) < 0.6f);
        await LookAt(sled.Go!.Position);
        await Actor.Picture("the sled follows Ana");
    }

    static async Task LetGoOfTheSled()
    {
        await Press(Key.F);
        await Until(() => !TulmarTreno.Puxando && TulmarMovimentoState.Multiplicador == 1);
    }

    static async Task RefusedNearTheRefuge()
    {
        await WoodRoad.Arrive(NearTheRefuge + new Vector3(0, 0, 5));
        TulmarManualNaMao.Teste_Escolher(TulmarPlano.Treno);
        await WoodRoad.Draw(Hammer);
        await LookAt(NearTheRefuge + new Vector3(0, 0, 3));
        await Until(() => TulmarTreno.Motivo.Contains("No building here (safe zone)", StringComparison.Ordinal));
        await Actor.Picture("no building near the refuge");
    }
}
