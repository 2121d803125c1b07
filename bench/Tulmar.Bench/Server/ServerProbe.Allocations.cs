using System.Diagnostics.Tracing;
using System.Runtime.InteropServices;

namespace Tulmar.Bench;

// What the server allocates: the main thread's bytes in each phase of the frame, and the kinds of object that the runtime's
// samples name, on the main thread and on the others.
static partial class ServerProbe
{
    /// <summary>The main thread's bytes allocated until each mark of the frame.</summary>
    static readonly long[] AllocatedAtMark = new long[HitchBenchmark.Marks.Length];

    /// <summary>The main thread's bytes allocated in each phase, from the work posted before the first, summed over the frames counted.</summary>
    static readonly long[] AllocatedInPhase = new long[HitchBenchmark.Marks.Length + 1];

    static long _allocatedAtLastFrame;
    static int _mainThreadId;
    static Sampler? _sampler;

    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int ThreadId();

    /// <summary>
    /// Set to 0, the server takes no samples: the runtime's event session that carries them keeps memory of its own outside
    /// the heap, which a long run that measures the server's memory would count as the server's.
    /// </summary>
    public const string SamplingAllocations = "TULMAR_BENCH_ALLOCATION_SAMPLES";

    static void WatchAllocations()
    {
        _mainThreadId = OperatingSystem.IsLinux() ? ThreadId() : 0;
        _allocatedAtLastFrame = GC.GetAllocatedBytesForCurrentThread();
        if (Environment.GetEnvironmentVariable(SamplingAllocations) != "0") _sampler = new Sampler();
    }

    /// <summary>Samples what every thread allocates from now on, told apart by whether the calling thread made it.</summary>
    public static Sampler SampleAllocations()
    {
        _mainThreadId = OperatingSystem.IsLinux() ? ThreadId() : 0;
        return new Sampler();
    }

    static void MarkAllocated(int mark) => AllocatedAtMark[mark] = GC.GetAllocatedBytesForCurrentThread();

    static void CountAllocatedInFrame(bool counted)
    {
        var now = GC.GetAllocatedBytesForCurrentThread();
        if (!counted)
        {
            _allocatedAtLastFrame = now;
            return;
        }

        AllocatedInPhase[0] += AllocatedAtMark[0] - _allocatedAtLastFrame;
        for (var m = 0; m < AllocatedAtMark.Length; m++)
            AllocatedInPhase[m + 1] += (m + 1 < AllocatedAtMark.Length ? AllocatedAtMark[m + 1] : now) - AllocatedAtMark[m];
        _allocatedAtLastFrame = now;
    }

    /// <summary>Adds the main thread's bytes a tick by phase, and names on the standard error the kinds of object allocated most.</summary>
    static void AddAllocations(Dictionary<string, double> figures, double ticks)
    {
        figures["main_thread_allocated_kb_per_tick_posted"] = AllocatedInPhase[0] / 1024.0 / ticks;
        for (var m = 0; m < HitchBenchmark.Marks.Length; m++)
            figures[$"main_thread_allocated_kb_per_tick_{HitchBenchmark.Marks[m].Name}"] = AllocatedInPhase[m + 1] / 1024.0 / ticks;
        Array.Clear(AllocatedInPhase);
        _sampler?.Tell();
    }

    /// <summary>The runtime's allocation samples, one for about every 100 kB allocated, by kind and by whether the main thread made them.</summary>
    internal sealed class Sampler : EventListener
    {
        const long Keywords = 0x1;
        readonly Dictionary<(string Kind, bool Main), long> _bytes = [];
        readonly Lock _lock = new();

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)Keywords);
        }

        protected override void OnEventWritten(EventWrittenEventArgs sample)
        {
            if (sample.EventName is { } collection && collection.StartsWith("GC", StringComparison.Ordinal) && !collection.StartsWith("GCAllocationTick", StringComparison.Ordinal))
            {
                Collected(collection, sample);
                return;
            }

            if (sample.EventName is not { } name || !name.StartsWith("GCAllocationTick", StringComparison.Ordinal) || sample.Payload is null) return;

            var kind = sample.PayloadNames?.IndexOf("TypeName") is >= 0 and var at ? sample.Payload[at] as string ?? "?" : "?";

            // The large objects go straight to the old generation, and only a collection of the whole heap takes them back.
            if (sample.PayloadNames?.IndexOf("AllocationKind") is >= 0 and var large && Convert.ToInt32(sample.Payload[large]) == 1) kind = $"large {kind}";
            var bytes = sample.PayloadNames?.IndexOf("AllocationAmount64") is >= 0 and var amount ? Convert.ToInt64(sample.Payload[amount]) : 100_000;
            var main = sample.OSThreadId == _mainThreadId;
            lock (_lock) _bytes[(kind, main)] = _bytes.GetValueOrDefault((kind, main)) + bytes;
        }

        // The collections' own events: which generation each took, whether it stopped the game, and why, and what the
        // collections of the second generation moved into the old one.
        int _depth;
        long _intoOld, _inUse;
        double _since = Environment.TickCount64;

        static readonly string[] Kinds = ["blocking", "beside the game", "young, while the whole one runs"];

        void Collected(string name, EventWrittenEventArgs sample)
        {
            var payload = sample.Payload!;
            int Field(string field) => sample.PayloadNames!.IndexOf(field) is >= 0 and var at ? Convert.ToInt32(payload[at]) : -1;
            long Wide(string field) => sample.PayloadNames!.IndexOf(field) is >= 0 and var at ? Convert.ToInt64(payload[at]) : 0;
            if (name.StartsWith("GCStart", StringComparison.Ordinal))
            {
                _depth = Field("Depth");
                if (_depth == 2) Console.Error.WriteLine($"collection {Field("Count")} at {Environment.TickCount64 / 1000.0:0.0} s: the whole heap, " +
                    $"{(Field("Type") is >= 0 and < 3 and var type ? Kinds[type] : "?")}, reason {Field("Reason")}");
            }
            else if (name.StartsWith("GCHeapStats", StringComparison.Ordinal) && _depth >= 1)
            {
                lock (_lock) _intoOld += Wide("TotalPromotedSize1");
            }
        }

        public void Tell()
        {
            lock (_lock)
            {
                var seconds = Math.Max(1, (Environment.TickCount64 - _since) / 1000);
                var inUse = GC.GetTotalMemory(forceFullCollection: false);
                Console.Error.WriteLine($"moved into the old generation: {_intoOld / 1048576.0 / seconds:0.00} MB a second; in use " +
                    $"{inUse / 1048576.0:0.0} MB, {(inUse - _inUse) / 1048576.0 / seconds:0.00} MB a second more; collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}");
                (_intoOld, _since, _inUse) = (0, Environment.TickCount64, inUse);
                var total = Math.Max(1, _bytes.Values.Sum());
                var onMain = _bytes.Where(each => each.Key.Main).Sum(each => each.Value);
                Console.Error.WriteLine($"allocation samples: {total / 1048576.0:0.0} MB, {100.0 * onMain / total:0}% on the main thread");
                foreach (var ((kind, main), bytes) in _bytes.OrderByDescending(each => each.Value).Take(25))
                    Console.Error.WriteLine($"  {100.0 * bytes / total,5:0.0}% {(main ? "main " : "other")} {kind}");
                _bytes.Clear();
            }
        }
    }
}
