using System.Globalization;
using System.Runtime;

namespace Tulmar.Bench;

// The server's memory by kind: what the collector holds (in use, in its heap, committed) against what the process holds
// outside it, the code the runtime compiled and the threads it runs, so that a long run tells which of them grows.
static partial class ServerProbe
{
    static void AddMemory(Dictionary<string, double> figures)
    {
        var collector = GC.GetGCMemoryInfo();
        figures["managed_in_use_mb"] = GC.GetTotalMemory(forceFullCollection: false) / Megabyte;
        figures["gc_committed_mb"] = collector.TotalCommittedBytes / Megabyte;
        figures["methods_compiled"] = JitInfo.GetCompiledMethodCount();
        figures["il_compiled_kb"] = JitInfo.GetCompiledILBytes() / 1024.0;
        figures["pool_threads"] = ThreadPool.ThreadCount;
        figures["pool_work_items_done"] = ThreadPool.CompletedWorkItemCount;
        if (!OperatingSystem.IsLinux()) return;

        // The resident memory that no file backs: the collector's heap, the runtime's own structures, the threads' stacks and
        // the C library's allocations; less the collector's committed bytes, roughly the rest (some committed pages have
        // never been touched, and are not resident). The compiled code lies apart, in shared memory that the runtime maps
        // twice (once to write it, once to run it).
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("RssAnon:", StringComparison.Ordinal)) figures["rss_anonymous_mb"] = Kilobytes(line) / 1024;
            else if (line.StartsWith("RssShmem:", StringComparison.Ordinal)) figures["rss_shared_mb"] = Kilobytes(line) / 1024;
            else if (line.StartsWith("Threads:", StringComparison.Ordinal)) figures["threads"] = Kilobytes(line);
        }

        if (figures.TryGetValue("rss_anonymous_mb", out var anonymous)) figures["rss_anonymous_beyond_gc_committed_mb"] = anonymous - figures["gc_committed_mb"];

        if (NativeHeap.Count() is (var inUse, var free))
        {
            figures["malloc_in_use_mb"] = inUse / Megabyte;
            figures["malloc_free_mb"] = free / Megabyte;
        }

        static double Kilobytes(string line) => double.Parse(line.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
    }
}
