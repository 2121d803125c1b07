using System.Diagnostics;

namespace Tulmar.Playthroughs;

/// <summary>
/// What the machine has to spare for one more road, on a machine that others share: the memory that it can still give, and
/// the cores that stood idle over the last few seconds. Where the system does not say, there is always room.
/// </summary>
static class Room
{
    const string Memory = "/proc/meminfo", Processors = "/proc/stat";

    static readonly TimeSpan Window = TimeSpan.FromSeconds(5);
    static readonly Queue<(TimeSpan At, long Idle, long All)> Samples = [];
    static readonly Stopwatch Since = Stopwatch.StartNew();

    /// <summary>What the machine can still give without swapping or ending a process.</summary>
    public static long? FreeMemory() => File.Exists(Memory)
        && File.ReadLines(Memory).FirstOrDefault(line => line.StartsWith("MemAvailable:", StringComparison.Ordinal)) is { } line
        && line.Split(' ', StringSplitOptions.RemoveEmptyEntries) is [_, var kilobytes, ..] && long.TryParse(kilobytes, out var kb)
            ? kb << 10
            : null;

    /// <summary>The cores that stood idle over the last few seconds, or over the next one where it has no figure of them.</summary>
    public static double? IdleCores()
    {
        if (!File.Exists(Processors)) return null;

        lock (Samples)
        {
            while (Samples.Count > 0 && Since.Elapsed - Samples.Peek().At > Window) Samples.Dequeue();
            if (Samples.Count == 0)
            {
                Samples.Enqueue(Sample());
                Thread.Sleep(TimeSpan.FromSeconds(1));
            }

            var (first, last) = (Samples.Peek(), Sample());
            Samples.Enqueue(last);
            return last.All > first.All ? Environment.ProcessorCount * (double)(last.Idle - first.Idle) / (last.All - first.All) : null;
        }
    }

    /// <summary>The time that all the cores spent idle or waiting for the disk, and in all, since the machine started.</summary>
    static (TimeSpan At, long Idle, long All) Sample()
    {
        var fields = File.ReadLines(Processors).First().Split(' ', StringSplitOptions.RemoveEmptyEntries)[1..].Select(long.Parse).ToArray();
        return (Since.Elapsed, fields[3] + fields[4], fields[..8].Sum());
    }
}
