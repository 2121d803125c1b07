using System.Collections.Concurrent;
using System.Diagnostics.Tracing;
using System.Globalization;

namespace Tulmar.Bench;

/// <summary>
/// Where the collector's pauses go, from the runtime's own events: the threads' stop, each kind of root that the marking
/// starts from as it is done with it (the stacks, the handles, the old generations' cards, ...), what comes after the
/// marking, and the threads' restart. The time between two events is the part's. Beside it, what was allocated, by type,
/// from the runtime's samples of about 100 kB each.
/// </summary>
sealed class CollectorPhases : EventListener
{
    const long CollectorKeyword = 0x1;

    static readonly string[] Roots =
        ["stack", "finalizer queue", "handles", "cards", "sized handles", "overflow", "dependent handles", "new finalizer queue"];

    readonly ConcurrentQueue<(string Name, DateTime At, int Root, long Marked)> _events = new();
    readonly ConcurrentQueue<string> _sampledTypes = new();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)CollectorKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        var name = e.EventName ?? "";
        if (name.StartsWith("GCAllocationTick", StringComparison.Ordinal))
        {
            if (e.PayloadNames?.IndexOf("TypeName") is >= 0 and var type) _sampledTypes.Enqueue(e.Payload?[type]?.ToString() ?? "");
            return;
        }

        var (root, marked) = name.StartsWith("GCMarkWithType", StringComparison.Ordinal) && e.Payload is { Count: >= 4 } mark
            ? (Convert.ToInt32(mark[2], CultureInfo.InvariantCulture), Convert.ToInt64(mark[3], CultureInfo.InvariantCulture))
            : (-1, 0);
        _events.Enqueue((name, e.TimeStamp, root, marked));
    }

    /// <summary>Forgets what came before, so that what is told is the crossing's.</summary>
    public void Clear()
    {
        _events.Clear();
        _sampledTypes.Clear();
    }

    /// <summary>
    /// Each part's time over all the collections, the longest collections' parts, those that spent longest on the old
    /// generations' cards, and the types most allocated. A collection is named by what the caller says was going on at its
    /// start.
    /// </summary>
    public void Tell(Action<string, double> report, Func<DateTime, string>? during = null)
    {
        var totals = new Dictionary<string, double>();
        var (worst, worstMs) = (new Dictionary<string, double>(), 0.0);
        Dictionary<string, double>? current = null;
        DateTime suspending = default, last = default;
        var pauses = new List<double>();
        var collections = new List<(DateTime At, double Ms, Dictionary<string, double> Parts)>();
        foreach (var (name, at, root, marked) in _events)
        {
            if (name.StartsWith("GCSuspendEEBegin", StringComparison.Ordinal))
            {
                (suspending, last, current) = (at, at, []);
                continue;
            }

            if (current is null) continue;

            var part = name switch
            {
                _ when name.StartsWith("GCSuspendEEEnd", StringComparison.Ordinal) => "suspending",
                _ when name.StartsWith("GCStart", StringComparison.Ordinal) => "starting",
                _ when root >= 0 => root < Roots.Length ? Roots[root] : $"root {root}",
                _ when name.StartsWith("GCEnd", StringComparison.Ordinal) => "after marking",
                _ when name.StartsWith("GCRestartEEEnd", StringComparison.Ordinal) => "restarting",
                _ => null,
            };
            if (part is null) continue;

            current[part] = current.GetValueOrDefault(part) + (at - last).TotalMilliseconds;
            if (marked > 0) current[$"{part} kB"] = current.GetValueOrDefault($"{part} kB") + marked / 1024.0;
            last = at;
            if (part != "restarting") continue;

            foreach (var (each, ms) in current) totals[each] = totals.GetValueOrDefault(each) + ms;
            pauses.Add((at - suspending).TotalMilliseconds);
            collections.Add((suspending, (at - suspending).TotalMilliseconds, current));
            if ((at - suspending).TotalMilliseconds > worstMs) (worst, worstMs) = (current, (at - suspending).TotalMilliseconds);
            current = null;
        }

        pauses.Sort();
        report("stream_gc_traced", pauses.Count);
        if (pauses.Count > 0)
        {
            report("stream_gc_pause_ms_p50", pauses[pauses.Count / 2]);
            report("stream_gc_pause_ms_p90", pauses[pauses.Count * 9 / 10]);
            report("stream_gc_pauses_over_2ms", pauses.Count(ms => ms > 2));
        }

        foreach (var (part, value) in totals.OrderByDescending(pair => pair.Value))
        {
            report(part.EndsWith(" kB", StringComparison.Ordinal)
                ? $"stream_gc_marked_kb_{part[..^3].Replace(' ', '_')}"
                : $"stream_gc_ms_{part.Replace(' ', '_')}", value);
        }

        static string Parts(Dictionary<string, double> parts) =>
            string.Join(", ", parts.Where(pair => pair.Value >= 0.01).Select(pair => $"{pair.Key} {pair.Value:0.00}"));

        Console.Error.WriteLine($"stream_gc worst {worstMs:0.00} ms: {Parts(worst)}");
        foreach (var (title, order) in new (string, Func<(DateTime At, double Ms, Dictionary<string, double> Parts), double>)[]
                     { ("longest", pause => pause.Ms), ("most cards", pause => pause.Parts.GetValueOrDefault("cards")) })
        {
            foreach (var pause in collections.OrderByDescending(order).Take(5))
            {
                Console.Error.WriteLine($"stream_gc {title} {pause.Ms:0.00} ms: {Parts(pause.Parts)}; {during?.Invoke(pause.At)}");
            }
        }

        report("stream_gc_cards_ms_max", collections.Count > 0 ? collections.Max(pause => pause.Parts.GetValueOrDefault("cards")) : 0);
        var types = _sampledTypes.GroupBy(type => type).OrderByDescending(group => group.Count()).Take(12);
        Console.Error.WriteLine($"stream_allocated by type, samples of ~100 kB: {string.Join(", ", types.Select(group => $"{group.Key} {group.Count()}"))}");
    }
}
