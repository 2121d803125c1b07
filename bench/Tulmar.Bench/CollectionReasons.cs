using System.Collections.Concurrent;
using System.Diagnostics.Tracing;
using System.Globalization;

namespace Tulmar.Bench;

/// <summary>
/// Why each collection ran, from the runtime's own event at its start: the generation it reached, the reason the runtime gives
/// (the young generation's budget spent, the large objects' budget spent, an explicit call, the heap's limit near, ...) and
/// whether it stopped the game or went on beside it. Counted from the listener's start until <see cref="Tell"/>.
/// </summary>
sealed class CollectionReasons : EventListener
{
    const long CollectorKeyword = 0x1;

    // The runtime's reasons and kinds, in the order of their numbers.
    static readonly string[] ReasonNames =
    [
        "small_alloc", "induced", "low_memory", "empty", "large_alloc", "small_out_of_space", "large_out_of_space",
        "induced_not_forced", "internal", "induced_low_memory", "induced_compacting", "low_memory_host", "provisional",
        "low_memory_host_blocking", "bgc_tuning_soh", "bgc_tuning_loh", "bgc_stepping",
    ];

    static readonly string[] KindNames = ["blocking", "background", "blocking_during_background"];

    readonly ConcurrentQueue<(int Depth, int Reason, int Kind)> _starts = new();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Informational, (EventKeywords)CollectorKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName?.StartsWith("GCStart", StringComparison.Ordinal) != true || e.Payload is not { Count: >= 4 } payload) return;

        _starts.Enqueue((Convert.ToInt32(payload[1], CultureInfo.InvariantCulture), Convert.ToInt32(payload[2], CultureInfo.InvariantCulture),
            Convert.ToInt32(payload[3], CultureInfo.InvariantCulture)));
    }

    /// <summary>The collections by generation, and those of the older generations by reason and kind.</summary>
    public void Tell(string figure, Action<string, double> report)
    {
        var starts = _starts.ToArray();
        for (var depth = 0; depth <= 2; depth++) report($"{figure}_gen{depth}_collections", starts.Count(start => start.Depth == depth));
        foreach (var group in starts.Where(static start => start.Depth > 0)
                     .GroupBy(static start => (start.Depth, start.Reason, start.Kind)).OrderBy(static group => group.Key))
        {
            var (depth, reason, kind) = group.Key;
            var why = reason < ReasonNames.Length ? ReasonNames[reason] : $"reason_{reason}";
            var how = kind < KindNames.Length ? KindNames[kind] : $"kind_{kind}";
            report($"{figure}_gen{depth}_{why}_{how}", group.Count());
        }
    }
}
