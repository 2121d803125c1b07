using System.Diagnostics;
using Tulmar.Game;

namespace Tulmar.Bench;

// The question of the map's doors: one door swung open and shut again and again, and what the walkers' ground costs each time.
static partial class ServerProbe
{
    /// <summary>Times the store's swing of one map door up to the walkable ground being ready again around it.</summary>
    public const string Doors = "doors";

    const int Swings = 21;

    static Dictionary<string, double> SwingADoor()
    {
        if (TulmarPortasSync.Instancia is not { } store || TulmarPorta.PorIndice.Values.FirstOrDefault(door => door.Barreira.Exists()) is not { } door)
            return [];

        var before = store.Estado(door.Indice);
        var times = new List<double>();
        for (var i = 0; i < Swings; i++)
        {
            var watch = Stopwatch.StartNew();
            store.Estados[door.Indice] = store.Estado(door.Indice) == TulmarPorta.Fechada
                ? door.EstadoParaAbrir(door.Position + door.Object.Forward)
                : TulmarPorta.Fechada;
            Navigation.SamplePosition(door.Position, 2, out _);
            times.Add(watch.Elapsed.TotalMilliseconds);
        }

        store.Estados[door.Indice] = before;
        var first = times[0];
        times.Sort();
        return new()
        {
            ["map_doors"] = TulmarPorta.PorIndice.Count,
            ["map_doors_shut"] = TulmarPorta.PorIndice.Values.Count(porta => porta.Estado == TulmarPorta.Fechada),
            ["nav_update_ms"] = times[times.Count / 2],
            ["nav_update_max_ms"] = times[^1],
            ["nav_update_first_ms"] = first,
        };
    }
}
