/*
 * Answers the questions the benchmark asks about bases, wood and chests, and routes the other
 * parts' questions to their methods. Listen reads a line and calls Answer, which either changes
 * the world or reads figures from it, and returns them by name to be printed as JSON. Posting the
 * woodcutters only moves them and sets _arming; from then on EndFrame calls KeepArmed, which hands
 * out the tools over the following frames. Posting and laying chests both work out the trees from
 * the players present, so the woodcutters must have joined before either is asked.
 */
using Tulmar.Content;
using Tulmar.Game;

namespace Tulmar.Bench;

// The questions of bases: setting the woodcutters at their trees, and what the world's wood looks like now.
static partial class ServerProbe
{
    /// <summary>Puts every woodcutter at his tree with an axe and a saw, and the forger at his post with the same.</summary>
    public const string Wood = "wood";

    /// <summary>Every count of what wood was made, taken and carried, and the lines the hub logged.</summary>
    public const string WoodState = "woodstate";

    /// <summary>Lays out three chests of a woodcutter's bases: one by his tree, one behind a wall beside the forger, one in the forger's reach.</summary>
    public const string Chests = "chests";

    /// <summary>
    /// A woodcutter's name is this prefix and a number counted from 1; the number picks his tree,
    /// and number 1 also owns the bases that LayChests makes.
    /// </summary>
    public const string WoodcutterPrefix = "Lenhador";

    /// <summary>What the chests hold, in number.</summary>
    const int NailsInAChest = 20, BandagesInAChest = 3, OreCount = 10;
    /// <summary>
    /// Looked up by name both where the ore is laid and where it is counted, so the two must go on
    /// using this one constant.
    /// </summary>
    const string OreInAFurnace = "Minério de ferro";

    /// <summary>
    /// A running total: WoodNow reports it without setting it back, so a caller who wants one
    /// period subtracts two answers.
    /// </summary>
    static int _hubLines;
    static bool _arming;

    /// <summary>Set <c>TULMAR_BENCH_RECUSAS=1</c> to see every refusal that the hub logs, on the benchmark's error output.</summary>
    static readonly bool ShowRefusals = Environment.GetEnvironmentVariable("TULMAR_BENCH_RECUSAS") == "1";

    static readonly int[] Tools = [ItemTable.Coded("Axe").Id, ItemTable.Coded("Saw").Id];

    /// <summary>
    /// Null means that no method here knows the question, and Listen then prints an empty object,
    /// so that each question still gets its one line of answer. Populate comes this way too: Listen
    /// has already acted on it.
    /// </summary>
    static Dictionary<string, double>? Answer(string question) => question switch
    {
        Wood => PostWoodcutters(),
        WoodState => WoodNow(),
        Upkeep => UpkeepPass(),
        UpkeepDue => MakeUpkeepDue(),
        UpkeepSpread => SpreadPass(),
        Doors => SwingADoor(),
        Palisade => LayAPalisade(),
        Gate => SwingTheGate(),
        Chests => LayChests(),
        Admin => AdminState(),
        Cars => PlaceCars(),
        CarsMoving => CountMovingCars(),
        NameJoins => StartNamingJoins(),
        _ => null,
    };

    /// <summary>
    /// Attach hooks this to the log, so it runs for each entry written and drops those without the
    /// hub's tag.
    /// </summary>
    static void CountWoodLines(LogEntry entry)
    {
        if (!entry.Message.Contains("[TulmarCombateSync]")) return;

        _hubLines++;
        // Goes straight to the console: through the log, the line would come back to this method
        // with its tag and be counted again.
        if (ShowRefusals) Console.Error.WriteLine(entry.Message);
    }

    /// <summary>
    /// Returns the number of trees, not of players moved. Someone who joins afterwards is armed by
    /// KeepArmed too, but is not taken to a tree until the question is asked again.
    /// </summary>
    static Dictionary<string, double> PostWoodcutters()
    {
        var players = TulmarSaudeSync.NoServidor.ToList();
        var trees = TreesOf(players);
        _arming = true;
        foreach (var health in players)
        {
            var name = health.ApelidoDoDono();
            // Numbers start at 1 and the list at 0: "Lenhador3" gives n = 3 and goes to trees[2].
            // A number beyond the trees, or another name, leaves the player where he is.
            if (name == WoodPosts.Forger) health.TeleportarPeloServidor(WoodPosts.ForgerPost(trees), 0);
            else if (name.StartsWith(WoodcutterPrefix) && int.TryParse(name[WoodcutterPrefix.Length..], out var n) && n - 1 < trees.Count)
                health.TeleportarPeloServidor(WoodPosts.Post(trees[n - 1]), 90);
        }

        return new() { ["trees"] = trees.Count };
    }

    /// <summary>One player a frame: his inventory may come some frames after his body.</summary>
    static void KeepArmed()
    {
        if (TulmarSaudeSync.NoServidor is not { Count: > 0 } players) return;

        // The frame number picks the player in turn: with 8 players, frame 21 looks at index 5,
        // and each is seen again 8 frames later.
        var inventory = players[Clock.FrameCount % players.Count].Require<TulmarInventorySync>();
        // Gives only the tool that is missing, so a lost axe comes back on the player's next turn
        // and repeated turns do not pile up spares.
        foreach (var tool in Tools.Where(tool => !inventory.Tem(tool))) inventory.DarNoServidor(tool, 1, comoArma: true);
    }

    static Dictionary<string, double> WoodNow()
    {
        var hubs = Live.All<TulmarCombateSync>().Where(hub => hub.IsServer).ToList();
        // Mixes running counters with what is true at this moment, such as logs carried or chests
        // standing. A pile with a negative remainder counts as 0, so that it takes nothing from
        // the others, and the store's figures are 0 while there is no server store.
        return new()
        {
            ["hits"] = TulmarArvoresRede.GolpesAceitos,
            ["felled"] = TulmarArvoresRede.QuedasNoServidor,
            ["saw_cuts"] = TulmarArvoresRede.Serradas,
            ["splits"] = TulmarArvoresRede.Rachadas,
            ["firewood"] = TulmarArvoresRede.LenhasFeitas,
            ["planks_made"] = TulmarArvoresRede.TabuasCriadas,
            ["planks_from_saw"] = TulmarArvoresRede.TabuasDeSerra,
            ["loose_logs_made"] = TulmarArvoresRede.ToraSoltasCriadas,
            ["logs_taken_off_world"] = TulmarArvoresRede.TorasTiradas,
            ["planks_taken_off_world"] = TulmarArvoresRede.TabuasTiradas,
            ["logs_picked"] = TulmarCombateSync.TorasPegas,
            ["planks_picked"] = TulmarCombateSync.TabuasPegas,
            ["logs_thrown"] = TulmarCombateSync.TorasJogadas,
            ["planks_thrown"] = TulmarCombateSync.TabuasJogadas,
            ["logs_dropped"] = TulmarCombateSync.TorasSoltas,
            ["planks_dropped"] = TulmarCombateSync.TabuasSoltas,
            ["logs_carried"] = hubs.Sum(hub => hub.Toras),
            ["planks_carried"] = hubs.Sum(hub => hub.TabuasNoOmbro),
            ["loose_pieces"] = TulmarMadeiraNoChao.Quantas,
            ["pile_units"] = TulmarSerrar.Pilhas.Sum(pile => Math.Max(0, pile.Resta)),
            ["stones_hit"] = TulmarPedrasRede.GolpesAceitos,
            ["stones_broken"] = TulmarPedrasRede.Quebradas,
            ["refusals"] = TulmarCombateSync.GolpesNaArvoreRecusados + TulmarCombateSync.GolpesNaPedraRecusados
                + TulmarCombateSync.SerrarRecusados + TulmarCombateSync.RacharRecusados + TulmarCombateSync.ToraRecusados,
            ["refusals_booked"] = Refusals.Counted,
            ["items_crafted"] = TulmarCombateSync.ItensFabricados,
            ["jobs_cancelled"] = TulmarCombateSync.FabricacoesCanceladas,
            ["benches_placed"] = TulmarPortasSync.MesasPostas,
            ["benches_removed"] = TulmarPortasSync.MesasTiradas + TulmarPortasSync.MesasQuebradas,
            ["towers_placed"] = TulmarPortasSync.TorresPostas,
            ["towers_removed"] = TulmarPortasSync.TorresTiradas + TulmarPortasSync.TorresQuebradas,
            ["structure_hits"] = TulmarCombateSync.GolpesNaMesaAceitos + TulmarCombateSync.TirosNaMesaAceitos
                + TulmarCombateSync.GolpesNaTorreAceitos + TulmarCombateSync.TirosNaTorreAceitos,
            ["lists_sent"] = TulmarArvoresRede.ListasMandadas,
            ["hub_log_lines"] = _hubLines,
            ["chests"] = TulmarPortasSync.DoServidor?.Baus.Quantos ?? 0,
            ["chest_items"] = ChestStacks().Sum(stack => stack.Count),
            ["chest_versions"] = TulmarPortasSync.DoServidor?.Baus.NoServidor.Values.Sum(chest => chest.Versao) ?? 0,
            ["chest_goods"] = ChestGoods(),
            ["furnace_goods"] = FurnaceGoods(),
        };
    }

    /// <summary>Every iron ore of the world: in the furnaces' slots, in the players' inventories and on the ground.</summary>
    static double FurnaceGoods()
    {
        var ore = TulmarReceitas.IdDo(OreInAFurnace);
        // Each index is read in two places, VagaItem and ProntoItem, each with its own quantity: 6
        // ore in the one and 4 in the other make 10.
        var inFurnaces = TulmarPortasSync.DoServidor?.Fornalhas.NoServidor.Values
            .Sum(f => Enumerable.Range(0, TulmarFornalhaRegra.VagasPronto).Sum(v => (f.VagaItem[v] == ore ? f.VagaQtd[v] : 0) + (f.ProntoItem[v] == ore ? f.ProntoQtd[v] : 0))) ?? 0;
        // Ore that only moves between furnace, inventory and ground leaves this sum unchanged.
        return inFurnaces + TulmarSaudeSync.NoServidor.Sum(health => health.Require<TulmarInventorySync>().ContarNoServidor(ore))
            + TulmarWorldItem.NoChao.Where(item => item.Exists() && item.ItemId == ore).Sum(item => item.Quantidade);
    }

    static IEnumerable<SlotDeRede> ChestStacks() => TulmarPortasSync.DoServidor?.Baus.NoServidor.Values.SelectMany(chest => chest.Itens) ?? [];

    /// <summary>Every nail and bandage of the world: in chests, in the players' inventories and on the ground.</summary>
    static double ChestGoods()
    {
        int[] goods = [TulmarReceitas.IdDo(TulmarReceitas.Pregos), TulmarReceitas.IdDo(TulmarCura.Bandagem)];
        // Nails and bandages go into one figure: the three chests of one laying add 3 × (20 + 3) =
        // 69, wherever the goods are carried afterwards.
        return ChestStacks().Where(stack => goods.Contains(stack.ItemId)).Sum(stack => stack.Count)
            + TulmarSaudeSync.NoServidor.Sum(health => goods.Sum(item => health.Require<TulmarInventorySync>().ContarNoServidor(item)))
            + TulmarWorldItem.NoChao.Where(item => item.Exists() && goods.Contains(item.ItemId)).Sum(item => item.Quantidade);
    }

    /// <summary>
    /// The woodcutters' trees, as the benchmark gave them out: one for each woodcutter, the forger not counted, so that the
    /// forger's post here is the one his client walks to.
    /// </summary>
    static List<int> TreesOf(List<TulmarSaudeSync> players) =>
        WoodPosts.Trees(players.Count(health => health.ApelidoDoDono().StartsWith(WoodcutterPrefix, StringComparison.Ordinal)));

    /// <summary>
    /// Lays nothing and answers empty unless the server store exists and the first woodcutter has
    /// joined. Unlike the upkeep's Build, it keeps no mark of having run, so a second asking goes
    /// through every step again.
    /// </summary>
    static Dictionary<string, double> LayChests()
    {
        var players = TulmarSaudeSync.NoServidor.ToList();
        if (TulmarPortasSync.DoServidor is not { } store || players.Find(health => health.ApelidoDoDono() == WoodcutterPrefix + 1) is not { } owner)
            return [];

        var key = TulmarPortasSync.Quem(owner.Require<TulmarCombateSync>().Owner);
        var trees = TreesOf(players);
        var (far, post) = (WoodPosts.Post(trees[0]), WoodPosts.ForgerPost(trees));
        // Both flags carry the first woodcutter's key, the one beside the forger included.
        var (home, beside) = (store.NovaBandeira(far - new Vector3(6, 0, 0), 0, key), store.NovaBandeira(post - new Vector3(0, 0, 6), 0, key));
        // The two chests beside the forger share a flag and differ by their number, 0 and 1, which
        // keeps their keys apart.
        var (byTree, behindWall, inReach) = (TulmarBauRegra.Chave(home, 0), TulmarBauRegra.Chave(beside, 0), TulmarBauRegra.Chave(beside, 1));
        // A function and not one array, so that each chest is handed stacks of its own.
        SlotDeRede[] Goods() =>
        [
            new() { ItemId = TulmarReceitas.IdDo(TulmarReceitas.Pregos), Count = NailsInAChest, Slot = 0, PropIds = [], PropValores = [] },
            new() { ItemId = TulmarReceitas.IdDo(TulmarCura.Bandagem), Count = BandagesInAChest, Slot = 7, PropIds = [], PropValores = [] },
        ];

        store.NovoBau(byTree, TulmarBauRegra.Pequeno, far + new Vector3(1.5f, 0, 2), 0, Goods(), -1, 0, null);
        store.NovoBau(behindWall, TulmarBauRegra.Pequeno, post + new Vector3(3, 0, 0), 90, Goods(), -1, 0, null);
        store.NovoBau(inReach, TulmarBauRegra.Grande, post + new Vector3(0, 0, 2.5f), 0, Goods(), -1, 0, null);
        var furnace = TulmarFornalhaRegra.Chave(beside, 0);
        store.NovaFornalha(furnace, TulmarFornalhaRegra.Media, post + new Vector3(-2.5f, 0, 1.5f), 0, -1, 0);
        // The furnace has to be made first, since the ore is put in by its key.
        store.PorNaVaga(furnace, 0, TulmarReceitas.IdDo(OreInAFurnace), OreCount);
        // Stands between the forger's post and the chest 3 m along X: 0.3 m thick around 1.6, it
        // fills 1.45 to 1.75. It reaches 2 m to each side in Z, and the chest in reach lies at X =
        // 0, so the way to that one stays open. It is a bare scene object with a collider, not a
        // house piece of the store.
        var wall = new SceneObject("Parede do banco") { Position = post + new Vector3(1.6f, 1.5f, 0), Layer = Layers.WallsAndRoofs };
        wall.Add(new BoxCollider { Size = new Vector3(0.3f, 4, 4) });
        return new() { ["by_tree"] = byTree, ["behind_wall"] = behindWall, ["in_reach"] = inReach, ["furnace"] = furnace };
    }
}
