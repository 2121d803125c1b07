using System.Runtime;

namespace Tulmar.Game;

// How the garbage collector runs on a server that stays up for days.
public sealed partial class TulmarServidorDedicado
{
    /// <summary>
    /// The collector's default lets it stop every thread to collect the whole heap whenever it sees fit: on a full server,
    /// a quarter of an hour in, one such collection held a frame for more than a second, and every client's connection timed out in it.
    /// Here the whole heap is collected beside the game, and stops it only when memory runs out. The young generations are
    /// still collected as they fill, a fraction of a millisecond each. A game in a window keeps the default, under which its
    /// streaming chooses its own moments to collect.
    /// </summary>
    static void AjustarOColetor()
    {
        GCSettings.LatencyMode = GCLatencyMode.SustainedLowLatency;
        Dizer($"coletor: {GCSettings.LatencyMode}, {(GCSettings.IsServerGC ? "de servidor" : "de estacao")}, " +
            $"memoria ao alcance {GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / Megabyte} MB.");
    }
}
