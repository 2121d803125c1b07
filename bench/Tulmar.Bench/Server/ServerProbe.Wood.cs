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

    public const string WoodcutterPrefix = "Lenhador";

    static int _hubLines;
    static bool _arming;

    /// <summary>Set <c>TULMAR_BENCH_RECUSAS=1</c> to see every refusal that the hub logs, on the benchmark's error output.</summary>
    static readonly bool ShowRefusals = Environment.GetEnvironmentVariable("TULMAR_BENCH_RECUSAS") == "1";

    static readonly int[] Tools = [ItemTable.Coded("Axe").Id, ItemTable.Coded("Saw").Id];

    static Dictionary<string, double>? Answer(string question) => question switch
    {
        Wood => PostWoodcutters(),
        WoodState => WoodNow(),
        Upkeep => UpkeepPass(),
        _ => null,
    };

    static void CountWoodLines(LogEntry entry)
    {
        if (!entry.Message.Contains("[TulmarCombateSync]")) return;

        _hubLines++;
        if (ShowRefusals) Console.Error.WriteLine(entry.Message);
    }

    static Dictionary<string, double> PostWoodcutters()
    {
        var players = TulmarSaudeSync.NoServidor.ToList();
        var trees = WoodPosts.Trees(players.Count);
        _arming = true;
        foreach (var health in players)
        {
            var name = health.ApelidoDoDono();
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

        var inventory = players[Clock.FrameCount % players.Count].Require<TulmarInventorySync>();
        foreach (var tool in Tools.Where(tool => !inventory.Tem(tool))) inventory.DarNoServidor(tool, 1, comoArma: true);
    }

    static Dictionary<string, double> WoodNow()
    {
        var hubs = Live.All<TulmarCombateSync>().Where(hub => hub.IsServer).ToList();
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
            ["refusals_unlogged"] = TulmarCombateSync.RecusasSemLinha,
            ["lists_sent"] = TulmarArvoresRede.ListasMandadas,
            ["hub_log_lines"] = _hubLines,
        };
    }
}
