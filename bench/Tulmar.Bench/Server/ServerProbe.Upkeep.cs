using System.Diagnostics;
using Tulmar.Game;

namespace Tulmar.Bench;

// The question of the upkeep: 6000 house pieces in 60 claimed bases, and one pass of the upkeep over all of them.
static partial class ServerProbe
{
    /// <summary>Builds the bases on first asking, then runs and times passes of the upkeep.</summary>
    public const string Upkeep = "upkeep";

    const int Bases = 60, PiecesPerBase = 100, Passes = 5;

    static bool _built;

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
    /// Bases 60 m apart in a square, each a 10 × 10 block of walls 3 m apart; half of them with a reserve. The house kind
    /// decays by the store's own rows, as every kind does; its damage here only wears the piece's health.
    /// </summary>
    static void Build(TulmarPortasSync store)
    {
        _built = true;
        store.ManutencaoDe(new TulmarPortasSync.Manutencao("casa de teste",
            () => store.Casas.NoServidor.Select(par => (par.Key, (PecaNoServidor)par.Value, store.Casas.Ler(par.Key, out var p) ? p.Pos : default)),
            (_, peca) => TulmarPortasSync.MaterialDoNivel(peca.Nivel, TulmarManutencao.Toras), -1, (_, _) => 50400,
            (id, dano) =>
            {
                if (store.Casas.DoServidor(id, out var peca)) peca.Vida = (peca.Vida <= 0 ? 50400 : peca.Vida) - dano;
            })
        { ComDesgaste = true });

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
