using System.Diagnostics;
using Tulmar.Game;

namespace Tulmar.Bench;

// The question of the upkeep: 6000 house pieces in 60 claimed bases, and one pass of the upkeep over all of them.
static partial class ServerProbe
{
    /// <summary>Builds the bases on first asking, then runs and times passes of the upkeep.</summary>
    public const string Upkeep = "upkeep";

    /// <summary>Builds the bases and makes the server's own pass due at once, as a fresh server meets them.</summary>
    public const string UpkeepDue = "upkeep_due";

    /// <summary>How the server's own pass went: whether it ended, its whole time and its worst frame.</summary>
    public const string UpkeepSpread = "upkeep_spread";

    const int Bases = 60, PiecesPerBase = 100, Passes = 5;

    static bool _built;

    static int _spreadBefore;

    /// <summary>From the pass made due until it is seen done.</summary>
    static bool _watchingUpkeep;

    static Dictionary<string, double> MakeUpkeepDue()
    {
        if (TulmarPortasSync.Instancia is not { } store) return [];
        if (!_built) Build(store);

        (_spreadBefore, _watchingUpkeep) = (store.PassesEspalhados, true);
        store.ManutencaoJa();
        return new() { ["upkeep_pieces"] = store.Casas.Quantos };
    }

    static Dictionary<string, double> SpreadPass()
    {
        var passes = TulmarPortasSync.Instancia?.PassesEspalhados ?? 0;
        _watchingUpkeep &= passes <= _spreadBefore;
        return new()
        {
            ["upkeep_spread_done"] = passes > _spreadBefore ? 1 : 0,
            ["upkeep_spread_pass_ms"] = TulmarPortasSync.UltimaManutencaoMs,
            ["upkeep_spread_worst_frame_ms"] = TulmarPortasSync.PiorFatiaDaManutencaoMs,
            ["upkeep_spread_worst_frame_cpu_ms"] = TulmarPortasSync.PiorFatiaNoNucleoMs,
            ["upkeep_spread_worst_frame_compiling_ms"] = TulmarPortasSync.PiorFatiaCompilandoMs,
            ["upkeep_spread_worst_step_ms"] = TulmarPortasSync.PiorPassoDaManutencaoMs,
            ["upkeep_spread_worst_step"] = TulmarPortasSync.PiorPassoDaManutencao,
            ["upkeep_spread_steps"] = TulmarPortasSync.PassosDaManutencao,
            ["gc_count"] = GC.CollectionCount(0) + GC.CollectionCount(1) * 1000 + GC.CollectionCount(2) * 1000000,
            ["area_builds"] = TulmarPortasSync.AreasMontadas,
            ["area_merged"] = TulmarPortasSync.PecasSemMontar,
        };
    }

    static Dictionary<string, double> UpkeepPass()
    {
        if (TulmarPortasSync.Instancia is not { } store) return [];
        if (!_built) Build(store);

        var times = new List<double>();
        for (var i = 0; i < Passes; i++)
        {
            var watch = Stopwatch.StartNew();
            store.PassarManutencao(TulmarPortasSync.Agora, TulmarManutencao.IntervaloDeCobranca);
            times.Add(watch.Elapsed.TotalMilliseconds);
        }

        times.Sort();
        return new()
        {
            ["upkeep_pieces"] = store.Casas.Quantos + store.Mesas.Quantos,
            ["upkeep_bases"] = store.Bandeiras.Quantos,
            ["upkeep_pass_ms"] = times[times.Count / 2],
            ["upkeep_pass_max_ms"] = times[^1],
            ["upkeep_decaying"] = TulmarPortasSync.PecasPerdendoVida,
            ["house_pieces"] = store.Casas.Quantos,
        };
    }

    /// <summary>
    /// Bases 60 m apart in a square, each a 10 × 10 block of walls 3 m apart; half of them with a reserve. The walls decay by
    /// the store's own row for house pieces, as every kind does.
    /// </summary>
    static void Build(TulmarPortasSync store)
    {
        _built = true;
        for (var b = 0; b < Bases; b++)
        {
            var centre = new Vector3(-1500 + b % 8 * 60, 0, -1500 + b / 8 * 60);
            var id = store.NovaBandeira(centre, 0, "conta " + (b + 1));
            if (b % 2 == 0)
            {
                store.GuardarNaReserva(id, TulmarManutencao.Toras, 50);
                store.GuardarNaReserva(id, TulmarManutencao.Corda, 50);
            }
        }

        foreach (var piece in HousePieces()) store.Casas.Por(piece, new TulmarPortasSync.PecaDaCasaServidor());
    }

    /// <summary>The walls of the bases, 10 × 10 to a base and 3 m apart, in the order they are laid.</summary>
    public static IEnumerable<PecaRede> HousePieces()
    {
        for (var b = 0; b < Bases; b++)
        {
            var centre = new Vector3(-1500 + b % 8 * 60, 0, -1500 + b / 8 * 60);
            for (var k = 0; k < PiecesPerBase; k++)
                yield return new PecaRede(centre + new Vector3(k % 10 * 3 - 13.5f, 0, k / 10 * 3 - 13.5f), 0, TulmarBaseRegra.Parede, 0, 0b1111, 0, 0);
        }
    }
}
