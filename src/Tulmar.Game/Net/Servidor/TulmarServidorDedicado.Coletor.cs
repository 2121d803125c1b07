using System.Runtime;

namespace Tulmar.Game;

// How the garbage collector and the C library's allocator run on a server that stays up for days.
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
        FrameLoop.Remove(FramePhase.EndOfFrame, RecolherOsJovens);
        FrameLoop.Add(FramePhase.EndOfFrame, RecolherOsJovens);
        _alocadoAteOsJovens = GC.GetTotalAllocatedBytes();
        Dizer($"coletor: {GCSettings.LatencyMode}, {(GCSettings.IsServerGC ? "de servidor" : "de estacao")}, " +
            $"memoria ao alcance {GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / Megabyte} MB.");
    }

    /// <summary>
    /// How often the server gives the system back the C library's free room, in seconds: the runtime's compiling left it
    /// growing by about a megabyte a minute on a full server, resident until given back.
    /// </summary>
    internal const float SegundosEntreDevolucoes = 60;

    /// <summary>What the server allocates before it collects the young generations itself, at the end of a frame that ran one tick at most.</summary>
    internal const long AlocadoEntreOsJovens = 2 * Megabyte;

    /// <summary>What it allocates before it collects them at the end of any frame.</summary>
    internal const long AlocadoAteOsJovensDeQualquerJeito = 4 * Megabyte;

    /// <summary>
    /// A frame that has run this long on the machine's clock by its end is a heavy one, in seconds: on a full server most
    /// frames end well before.
    /// </summary>
    internal const double QuadroPesado = 0.006;

    static long _alocadoAteOsJovens;
    static uint _tickNoUltimoQuadro;

    /// <summary>
    /// Left to itself, the collector takes the young generations when their budget of many megabytes runs out, wherever that
    /// falls: mostly in the network ticks, which allocate most, and on a full server a frame that ran three of them held a
    /// collection that kept five megabytes and took 20 to 50 ms besides. Taken at the end of a frame once the server has
    /// allocated two megabytes, they hold less and their pause is a few milliseconds; a frame that is late already, having
    /// run several ticks or run long, is passed over until four, so that the pause falls on a light frame instead of making
    /// a heavy one heavier. The whole heap, which such collections never give the collector a reason to look at, is then
    /// started beside the game once it has grown; and while it runs, the young ones are left to the collector, since they
    /// would wait for it.
    /// </summary>
    static void RecolherOsJovens()
    {
        var tick = NetworkManager.Current?.LocalTick ?? 0;
        var (ticks, alocado) = (tick - _tickNoUltimoQuadro, GC.GetTotalAllocatedBytes() - _alocadoAteOsJovens);
        _tickNoUltimoQuadro = tick;
        if (!HoraDosJovens(alocado, ticks, Clock.SecondsIntoFrame) || Collector.WholeHeapRunning) return;

        GC.Collect(0, GCCollectionMode.Forced, blocking: false, compacting: false);
        _alocadoAteOsJovens = GC.GetTotalAllocatedBytes();
        var inteiras = GC.CollectionCount(GC.MaxGeneration);
        if (inteiras != _inteirasVistas) (_inteirasVistas, _inteiraVistaEm) = (inteiras, Clock.PreciseRealTime);
        if (Collector.CollectWholeIfGrown(CrescimentoAteOInteiro, MenorCrescimentoAteOInteiro, elsewhere: true)) return;

        if (Clock.PreciseRealTime - _inteiraVistaEm >= SegundosAteOInteiro && !Collector.WholeHeapRunning) Collector.StartWholeElsewhere();
    }

    /// <summary>
    /// The longest that the server lets pass between two whole collections, in seconds, however little the heap grew: what
    /// the runtime counts against its budget for the old generation is all that moves into it, not what the heap kept, and
    /// on a full server that budget ran out every six and a half to seven and a half minutes while the heap grew by less
    /// than 4 MB.
    /// </summary>
    internal const double SegundosAteOInteiro = 180;

    static int _inteirasVistas;
    static double _inteiraVistaEm;

    /// <summary>
    /// How much the heap grows, as a share of what the last whole collection left and at least, before the server starts the
    /// next one beside the game. On a full server the heap in use grows by a few tens of kilobytes a second, and the runtime's
    /// own budget for the old generation ran out every seven minutes or so, well before half of it (the default) or even a
    /// tenth had grown: it then raised one of the young collections above into a whole one, and in such frames the main
    /// thread spent 64 and 71 ms in that collection. Started here, at the end of a frame that has just collected the young
    /// ones, one starts every few minutes, and each runs beside the game; it is started from a pool thread, since the start
    /// itself once held the main thread for 60 ms on a busy machine.
    /// </summary>
    internal const double CrescimentoAteOInteiro = 0.02;

    internal const long MenorCrescimentoAteOInteiro = 4 * Megabyte;

    /// <summary>Whether the young generations are collected at the end of this frame, from what was allocated since the last time.</summary>
    internal static bool HoraDosJovens(long alocado, uint ticks, double segundosNoQuadro) =>
        alocado >= (ticks > 1 || segundosNoQuadro > QuadroPesado ? AlocadoAteOsJovensDeQualquerJeito : AlocadoEntreOsJovens);
}
