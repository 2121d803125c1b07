using System.Diagnostics;
using Tulmar.Game;

namespace Tulmar.Bench;

// The question of the palisades: the map's limit of whole sections laid out in a base beside a village, each cutting the
// walkers' ground, and then one gate among them opened and shut again and again.
static partial class ServerProbe
{
    /// <summary>Lays the map's limit of whole sections and times one gate's swing up to the walkable ground being ready again.</summary>
    public const string Palisade = "palisade";

    /// <summary>Swings the gate that <see cref="Palisade"/> made, some frames after it was laid, as players would.</summary>
    public const string Gate = "gate";

    const int Rows = 40, GateSwings = 21;
    const string Builder = "apelido bench";

    static int _gate = -1;

    /// <summary>From the laying on, frames past the upkeep's limit are named as well: the sections' own work follows them.</summary>
    static bool _watchingPalisade;

    static Dictionary<string, double> LayAPalisade()
    {
        if (TulmarPortasSync.Instancia is not { } store || TulmarPorta.PorIndice.Values.FirstOrDefault() is not { } door) return [];

        // Rows of sections end to end, three metres apart, east of the first map door's village.
        var origin = door.Position + new Vector3(40, 0, -60);
        var cupboard = new TulmarPortasSync.BandeiraServidor();
        cupboard.Equipe.Add(Builder);
        store.Bandeiras.Por(new BandeiraRede { Pos = Ground(origin), Equipe = 1 }, cupboard);

        var laid = Stopwatch.StartNew();
        var columns = (TulmarPortasSync.MaxTrechosNoMapa - store.Trechos.Quantos + Rows - 1) / Rows;
        var gate = -1;
        for (var row = 0; row < Rows && !store.Trechos.Cheio; row++)
        {
            for (var column = 0; column < columns && !store.Trechos.Cheio; column++)
            {
                var id = store.NovoTrecho(Ground(origin + new Vector3(column * TulmarPalicadaRegra.Comprimento, 0, row * 3)), 0, Builder);
                for (var slot = 0; slot < TulmarPalicadaRegra.Vagas; slot++) store.FincarEm(id, slot, reta: false);
                if (row == 0 && column == 0) gate = id;
            }
        }

        var layMs = laid.Elapsed.TotalMilliseconds;
        _watchingPalisade = true;
        store.VirarPortao(gate, Builder, out _);
        _gate = gate;
        return new()
        {
            ["palisade_sections"] = store.Trechos.Quantos,
            ["palisade_obstacles"] = TulmarPortasSync.BarreirasDePalicada,
            ["palisade_lay_ms"] = layMs,
            ["nav_tiles_waiting"] = Navigation.Warming,
        };
    }

    /// <summary>Swings the gate of the last palisade again and again, each time up to the walkable ground being ready around it.</summary>
    static Dictionary<string, double> SwingTheGate()
    {
        if (TulmarPortasSync.Instancia is not { } store || !store.TrechoEm(_gate, out var section)) return [];

        var times = new List<double>();
        for (var i = 0; i < GateSwings; i++)
        {
            var watch = Stopwatch.StartNew();
            store.MexerNoPortao(_gate, Builder, section.Pos + new Vector3(0, 0, 2), out _);
            Navigation.SamplePosition(section.Pos, 2, out _);
            times.Add(watch.Elapsed.TotalMilliseconds);
        }

        // The first swing is given apart: it is the one that would pay for ground not yet built.
        var first = times[0];
        times.Sort();
        return new()
        {
            ["gate_nav_update_ms"] = times[times.Count / 2],
            ["gate_nav_update_max_ms"] = times[^1],
            ["gate_nav_update_first_ms"] = first,
            ["nav_tiles_waiting"] = Navigation.Warming,
        };
    }

    static Vector3 Ground(Vector3 p) => TulmarPalicadaRegra.Altura(p, out var y) ? p with { Y = y } : p;
}
