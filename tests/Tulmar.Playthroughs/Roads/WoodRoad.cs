using BrundaleGames;
using static Tulmar.Playthroughs.Moves;
using static Tulmar.Playthroughs.Player;
using static Tulmar.Playthroughs.Role;
using static Tulmar.Playthroughs.Script;
using static Tulmar.Playthroughs.Set;

namespace Tulmar.Playthroughs;

/// <summary>
/// Ana fells a tree while Bia watches, carries, drops and throws its logs, saws and splits them, shoulders the planks, saws a
/// lumber-yard pile and breaks a quarry stone. Bia leaves and comes back in between, and finds the stump and what is left.
/// </summary>
sealed class WoodRoad : Road
{
    /// <summary>
    /// The road is not about the safe exit's countdown that a leave starts: it runs for a moment, not the game's twenty seconds.
    /// Nor is it about how long the saw and the axe take: a log is sawn, a pile sawn and a log split in holds of three seconds
    /// instead of five, eight and fifteen, long enough for the picture of the saw at work; nor about how many blows the tree
    /// and the quarry stone take: four each, not the game's ten and eight, with the mouse held through them as before.
    /// </summary>
    public override void ShortenTheWaits() =>
        (TulmarSaidaSegura.Segundos, TulmarSerrar.SegundosTora, TulmarSerrar.SegundosPilha, TulmarSerrar.SegundosRachar,
            TulmarArvores.GolpesParaCair, TulmarPedras.GolpesPor[TulmarPedras.Comum]) = (ShortWait, ShortHold, ShortHold, ShortHold, FewBlows, FewBlows);

    const float ShortHold = 3;

    const int FewBlows = 4;

    const float Patient = 90;

    public override Stage[] Stages =>
    [
        .. Arrival.Stages,
        new("the tree") { Server = async () =>
            {
                await BringTo(Foot(Tree) - new Vector3(1.9f, 0, 0), Foot(Tree) - new Vector3(9, 0, 3), Foot(Tree));
                await GiveToTheBag(Ana, Axe);
            },
            Both = () => Arrive(Foot(Tree)) },
        new("axe") { Ana = () => Draw(Axe) },
        new("felled") { Ana = FellTheTree, Bia = () => Witness(() => TulmarArvoreCaindo.Quedas > 0) },
        new("fallen") { Both = () => Witness(() => LogsOfTheTree().Count() == TulmarArvoreCaindo.QuantasToras(Tree)) },
        new("in her arms") { Ana = () => TakeLogs(2), Bia = () => Witness(() => CarriedBy(Ana) == 2) },
        new("leave") { Bia = Arrival.Leave, Server = () => Witness(() => TulmarSaudeSync.NoServidor.Count == 1) },
        new("dropped") { Ana = () => DropAll(2) },
        new("late") { Bia = Rejoin },
        new("stump") { Server = () => BringTo(Foot(Tree) + new Vector3(2, 0, -1.5f), Foot(Tree) - new Vector3(5, 0, 4), Foot(Tree)),
            Bia = async () =>
            {
                await Arrive(Foot(Tree));
                await SeeTheStump();
            },
        },
        new("thrown") { Ana = ThrowOne, Bia = () => Witness(() => Live.All<TulmarToraSolta>().Any(log => log.Voando)) },
        new("saw") { Server = () => GiveToTheBag(Ana, Saw), Ana = SawALog, Bia = () => Witness(() => TulmarTabuaSolta.NoCliente.Count >= 4) },
        new("wheel") { Ana = OpenTheWheel },
        new("split") { Ana = SplitALog },
        new("shoulder") { Ana = ShoulderPlanks, Bia = () => Witness(() => PlanksOn(Ana) == 3) },
        new("yard") { Server = () => BringTo(Near(Pile, 1.6f), Near(Pile, 6), Pile.Position), Both = () => Arrive(Pile.Position) },
        new("pile") { Ana = SawThePile, Bia = () => Witness(() => !PileObject.IsActiveSelf) },
        new("quarry") { Server = async () =>
            {
                await BringTo(Near(Stone, 1.4f), Near(Stone, 7), Stone.Position);
                await GiveToTheBag(Ana, Pickaxe);
            },
            Both = () => Arrive(Stone.Position) },
        new("stone") { Ana = BreakTheStone, Bia = () => Witness(() => TulmarPedras.Escondida(StoneId)) },
        new("back") { Server = ReturnTheStone, Both = () => Witness(() => !TulmarPedras.Escondida(StoneId)) },
    ];

    static ItemRow Axe => ItemTable.Coded("Axe");

    static ItemRow Saw => ItemTable.Coded("Saw");

    static ItemRow Pickaxe => ItemTable.Coded("Pickaxe");

    static GeneratedWorld World => GeneratedWorld.Of(WorldPlans.Island);

    /// <summary>A lone broadleaf on flat ground near the first village, with room to fall.</summary>
    internal static int Tree => field = field > 0 ? field : FindTree();

    static int FindTree()
    {
        var village = World.Land.Plan.Sites.First(site => site.Name == "Caraíva").Position;
        var trees = World.Terrain.Trees.ToArray();
        var origin = TerrainBaker.Origin(World.Land.Plan);
        // The room to fall is asked of the nearest first, and only until one has it: it looks at every tree of the island, and
        // asked of every broadleaf on flat ground it took each process of a road seconds.
        return Enumerable.Range(0, trees.Length)
            .Where(i => trees[i].PrototypeIndex == (int)TreeKind.Broadleaf && trees[i].WidthScale <= 1.1f)
            .Select(i => (Index: i, Foot: trees[i].Position * World.Terrain.Size + origin))
            .Where(tree => World.Land.Heights.SlopeAt(tree.Foot.XZ) < 0.1f
                && World.Land.IsWild(tree.Foot.XZ + new Vector2(6, 0), 2) && World.Land.IsWild(tree.Foot.XZ - new Vector2(9, 3), 2))
            .OrderBy(tree => Vector2.Distance(tree.Foot.XZ, village.XZ))
            .First(tree => !Array.Exists(trees, other => other != trees[tree.Index]
                && Vector2.Distance((other.Position * World.Terrain.Size + origin).XZ, tree.Foot.XZ) < 11)).Index;
    }

    internal static Vector3 Foot(int tree) => TulmarArvores.Dados(tree, out var foot, out _, out _, out _, out _) ? foot : Vector3.Zero;

    static Spot Pile => World.Scenery.SpotsOf(SpotKind.PlankPile).First(spot => spot.Site?.Kind == SiteKind.LumberYard);

    static int PileNumber => World.Scenery.SpotsOf(SpotKind.PlankPile).ToList().IndexOf(Pile);

    static SceneObject PileObject => TulmarSerrar.AcharPilha(PileNumber)!;

    static int StoneId => TulmarPedras.Ler(Assets.Require<TextFile>(TulmarPedras.Arquivo).Text).FindIndex(stone => stone.Tipo == TulmarPedras.Comum);

    static Spot Stone => TulmarPedras.Dados(StoneId, out var stone) ? new Spot(SpotKind.Stone, stone.Pos, stone.Giro) : default;

    static Vector3 Near(Spot spot, float away) =>
        TulmarNascimentoNaCosta.NoChao(spot.Position + Quaternion.FromYaw(spot.Yaw + 90) * new Vector3(0, 0, away + 1));

    static IEnumerable<TulmarSerrarAqui> LogsOfTheTree() =>
        Live.All<TulmarSerrarAqui>().Where(spot => spot.Tipo == TulmarSerrar.Tora && spot.Chave / 4 == Tree);

    static IEnumerable<TulmarSerrarAqui> Loose(byte kind) => Live.All<TulmarSerrarAqui>().Where(spot => spot.Tipo == kind)
        .OrderBy(spot => Vector3.Distance(spot.Position, Me.Position));

    static int CarriedBy(Role role) => HubOf(role)?.Toras ?? -1;

    static int PlanksOn(Role role) => HubOf(role)?.TabuasNoOmbro ?? -1;

    static TulmarCombateSync? HubOf(Role role) => BodyOf(role)?.Get<TulmarCombateSync>();

    /// <summary>Brings both players, each facing what is worked on, and gives Ana a tool.</summary>
    internal static async Task BringTo(Vector3 ana, Vector3 bia, Vector3 work, ItemRow? tool = null)
    {
        foreach (var (role, place) in new[] { (Ana, ana), (Bia, bia) })
        {
            if (TulmarSaudeSync.NoServidor.Any(health => health.ApelidoDoDono() == $"{role}"))
                HealthOf(role).TeleportarPeloServidor(place, (work - place).Yaw);
        }

        if (tool is not null) await Give(Ana, tool);
        await Until(() => Vector3.Distance(HealthOf(Ana).Position, ana) < 1);
    }

    /// <summary>Puts a tool where taking it from the ground with F would: the other roads that work with tools still hand them so.</summary>
    internal static Task Give(Role role, ItemRow tool)
    {
        InventoryOf(role).DarNoServidor(tool.Id, 1, comoArma: true);
        return Task.CompletedTask;
    }

    /// <summary>Waits to be brought near a place, and to stand there.</summary>
    internal static async Task Arrive(Vector3 place)
    {
        await Witness(() => Me.Position.AMenosDe(12, place));
        await Settle();
        await LookAt(place + Vector3.Up);
    }

    /// <summary>
    /// Arms the tool from the bag when it is not on a weapon slot yet, then draws it with the number key of the slot where the
    /// hotbar shows it, and the others in turn should it not come: a key that brings something else out is given its moment
    /// before the next. She has it once it is drawn in her hands and the server holds it
    /// in her hand too, which is what the server asks of what she does with it.
    /// </summary>
    internal static async Task Draw(ItemRow tool)
    {
        await ArmFromTheBag(tool);
        var slots = SlotKeys;
        var i = KeyOf(tool);
        bool InHand() => Me.Inventory.Selected?.Id == tool.Id;
        await Repeat(async () =>
        {
            await Press(slots[i++ % slots.Length]);
            var next = Clock.Time + 0.6f;
            await Until(() => InHand() || Clock.Time >= next);
        }, until: InHand);
        // The key selects the tool at once, and its object comes into her hands only once the one before is put away: a press
        // of the button before it is drawn is lost, and a hold begun then never strikes.
        await Until(() => InHand() && Me.Inventory.Selected?.Get<Weapon>() is null or { IsRunning: true, IsDrawing: false }
            && TulmarEquipSync.Meu?.ItemNaMao == tool.Id, what: $"the {tool.Name} drawn, in her hand on the server too");
    }

    static async Task FellTheTree()
    {
        await LookAt(Foot(Tree) + Vector3.Up * 1.3f);
        await Hold(Key.Mouse0, until: Until(() => TulmarVidaDaArvore.IdMostrado == Tree || TulmarMachadoNaArvore.Pedidos > 0, Patient));
        await Actor.Picture("first blow");
        await Hold(Key.Mouse0, until: Until(() => TulmarArvores.Escondida(Tree), Patient));
        await Seconds(1.5f);
        await Actor.Picture("falling");
        await Until(() => LogsOfTheTree().Count() == TulmarArvoreCaindo.QuantasToras(Tree), Patient);
    }

    /// <summary>With a tool in hand a press works the log, so the hands are emptied first.</summary>
    static async Task Holster()
    {
        if (!TulmarSerrar.MachadoNaMao && !TulmarSerrar.SerroteNaMao) return;
        await Press(Key.X);
        await Until(() => !TulmarSerrar.MachadoNaMao && !TulmarSerrar.SerroteNaMao);
    }

    static async Task TakeLogs(int count)
    {
        await Holster();
        while (TulmarCombateSync.Local!.Toras < count)
        {
            var log = await Find(() => LogsOfTheTree().MinBy(spot => Vector3.Distance(spot.Position, Me.Position)));
            await WalkTo(log.Position, within: 1.6f);
            var before = TulmarCombateSync.Local.Toras;
            await HoldOn(() => log.Position, log, () => TulmarCombateSync.Local.Toras > before);
        }

        await Until(() => TulmarCarregarTora.Carregando);
        await Actor.Picture("logs in arms");
    }

    static async Task DropAll(int count)
    {
        await Press(Key.G);
        await Until(() => TulmarCombateSync.Local!.Toras == 0 && Loose(TulmarSerrar.ToraSolta).Count() >= count);
    }

    /// <summary>Falls that this process had shown before it came back.</summary>
    static int _fallsBefore;

    static async Task Rejoin()
    {
        _fallsBefore = TulmarArvoreCaindo.Quedas;
        await Arrival.Rejoin();
    }

    /// <summary>The late joiner: no fall, a stump at the foot, and only the log that nobody took.</summary>
    static async Task SeeTheStump()
    {
        await Settle();
        await Until(() => TulmarArvores.Escondida(Tree), LoadingPatience);
        await LookAt(Foot(Tree) + Vector3.Up * 0.4f);
        Assert.Equal(_fallsBefore, TulmarArvoreCaindo.Quedas);
        Assert.Equal(TulmarArvoreCaindo.QuantasToras(Tree) - 2, LogsOfTheTree().Count());
        Assert.True(Scenes.Find("[Toco]")?.Position.AMenosDe(1, Foot(Tree)), "No stump stands at the foot.");
        await Witness(() => Loose(TulmarSerrar.ToraSolta).Count() >= 2);
    }

    static async Task ThrowOne()
    {
        await Holster();
        var log = await Find(() => Loose(TulmarSerrar.ToraSolta).FirstOrDefault());
        await WalkTo(log.Position, within: 1.6f);
        await HoldOn(() => log.Position, log, () => TulmarCombateSync.Local!.Toras == 1);
        await LookAt(Me.Position + Me.Aim.Forward.Flat * 10 + Vector3.Up * 3);
        await Hold(Key.G, until: Seconds(1.2f));
        await Until(() => TulmarCombateSync.Local!.Toras == 0);
        await Actor.Picture("throw");
        await Until(() => !Live.All<TulmarToraSolta>().Any(flying => flying.Voando));
    }

    static async Task SawALog()
    {
        await Draw(Saw);
        var planks = TulmarTabuaSolta.NoCliente.Count;
        await WorkOn(Loose(TulmarSerrar.ToraSolta).First(), Key.Mouse0);
        await Actor.Picture("sawing");
        await Until(() => TulmarTabuaSolta.NoCliente.Count >= planks + TulmarSerrar.TabuasDaTora, Patient);
    }

    /// <summary>The saw works with its stroke, the left button, as a newcomer tries first; the axe splits with the use key.</summary>
    static async Task WorkOn(TulmarSerrarAqui target, Key key = Key.F)
    {
        await WalkTo(target.Position, within: 1.8f);
        await Eye(() => target.Position, target);
        await Seconds(0.5f);
        await Actor.Picture("aimed");
        await Press(key);
        await Until(() => TulmarTrabalhoNaTora.Trabalhando);
        await Seconds(1);
    }

    /// <summary>A long press opens the wheel; let go over its middle, it stays open until Escape.</summary>
    static async Task OpenTheWheel()
    {
        var log = await Find(() => Loose(TulmarSerrar.ToraSolta).FirstOrDefault());
        await WalkTo(log.Position, within: 1.8f);
        await Eye(() => log.Position, log);
        Input.Set(Key.F, true);
        await Until(() => TulmarTrabalhoNaTora.Aberta);
        var middle = await Find(() => Live.All<Label>().FirstOrDefault(label => label.VisibleText == "LOG" && label.IsRunning));
        Input.Mouse.MoveTo(middle.Object.Rect.WorldBounds.Center);
        await Frames(3);
        await Actor.Picture("wheel");
        Input.Set(Key.F, false);
        await Frames(3);
        Assert.True(TulmarTrabalhoNaTora.Aberta, "Letting go over the middle chose a slice.");
        await Press(Key.Escape);
        await Until(() => !TulmarTrabalhoNaTora.Aberta && Cursor.Locked);
    }

    static async Task SplitALog()
    {
        await Draw(Axe);
        await WorkOn(Loose(TulmarSerrar.ToraSolta).First());
        await Until(() => !TulmarTrabalhoNaTora.Trabalhando, Patient);
        await Until(() => Live.All<TulmarRecolhivel>().Count(item => item.Position.AMenosDe(3, Me.Position)) >= TulmarSerrar.LenhasDaTora);
    }

    static async Task ShoulderPlanks()
    {
        while (TulmarCombateSync.Local!.TabuasNoOmbro < 3)
        {
            var plank = await Find(() => Loose(TulmarSerrar.TabuaSolta).FirstOrDefault());
            await WalkTo(plank.Position, within: 1.5f);
            var before = TulmarCombateSync.Local.TabuasNoOmbro;
            await HoldOn(() => plank.Position, plank, () => TulmarCombateSync.Local.TabuasNoOmbro > before);
        }

        await Actor.Picture("planks on shoulder");
        await Press(Key.G);
        await Until(() => TulmarCombateSync.Local.TabuasNoOmbro == 0);
    }

    static async Task SawThePile()
    {
        await Draw(Saw);
        var spot = await Find(() => PileObject.GetInChildren<TulmarSerrarAqui>());
        await Eye(() => spot.Position, spot);
        await Actor.Picture("lumber yard");
        await Press(Key.F);
        await Until(() => TulmarTrabalhoNaTora.Trabalhando);
        await Until(() => !PileObject.IsActiveSelf, Patient);
    }

    static async Task BreakTheStone()
    {
        await Draw(Pickaxe);
        var stone = TulmarPedras.Objeto(StoneId)!;
        await LookAt(stone.Position + Vector3.Up * 0.5f);
        await Hold(Key.Mouse0, until: Until(() => TulmarPicaretaNaPedra.Pedidos >= 2, Patient));
        await Actor.Picture("pickaxe");
        await Hold(Key.Mouse0, until: Until(() => TulmarPedras.Escondida(StoneId), Patient));
        await Until(() => Live.All<TulmarRecolhivel>().Count(item => item.Position.AMenosDe(4, stone.Position)) >= 3);
    }

    static Task ReturnTheStone()
    {
        TulmarPedrasRede.VoltaDeTeste = 2;
        return Witness(() => !TulmarPedras.Escondida(StoneId));
    }
}
