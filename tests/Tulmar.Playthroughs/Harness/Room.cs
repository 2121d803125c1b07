using System.Diagnostics;

namespace Tulmar.Playthroughs;

/// <summary>
/// What the machine has to spare for one more road, on a machine that others share: the memory that it can still give, and
/// the cores that stood idle over the last few seconds. Where the system does not say, there is always room.
/// </summary>
static class Room
{
    const string Memory = "/proc/meminfo", Processors = "/proc/stat", Status = "/proc/self/status";

    static readonly TimeSpan Window = TimeSpan.FromSeconds(5);
    static readonly Queue<(TimeSpan At, long Idle, long All, Dictionary<int, long> Tests)> Samples = [];
    static readonly Stopwatch Since = Stopwatch.StartNew();

    /// <summary>What the machine can still give without swapping or ending a process.</summary>
    public static long? FreeMemory() => Bytes(Memory, "MemAvailable:");

    /// <summary>The most memory that a process has held (its resident set's high-water mark), or null where the system does not say.</summary>
    public static long? PeakOf(int process) => Bytes($"/proc/{process}/status", "VmHWM:");

    /// <summary>
    /// The memory that a process holds of its own now: its resident set but for the pages of the files that it maps, or null
    /// where the system does not say. Those pages (the runtime, the game's assemblies, the software driver) come from the same
    /// files for every process of the tests, and the machine keeps them once, in its file cache, which its free memory counts
    /// as free already: a process that maps them takes none of it.
    /// </summary>
    public static long? OwnOf(int process) =>
        Bytes($"/proc/{process}/status", "RssAnon:") is { } anonymous && Bytes($"/proc/{process}/status", "RssShmem:") is { } shared
            ? anonymous + shared
            : null;

    /// <summary>
    /// What processes that have just started are still to take, at most, before they hold of their own what one of their kind
    /// holds (<see cref="OwnOf"/>): the machine's free memory does not count it yet.
    /// </summary>
    public static long StillToTake(long expected, IEnumerable<long?> own) =>
        Math.Max(0, expected - own.Sum(bytes => bytes ?? 0));

    /// <summary>
    /// What this checkout's test processes (this one among them) are still to take, at most, before each has held of its own
    /// what one of its project and part held at its most: the machine's free memory counts only what they hold now. They all
    /// start at the run's start and grow over their first minute or two (three of the content's to 1.4 to 1.8 GB each, the
    /// game's to 1.2 and the engines' shares that hold an engine to 1.3 to 1.75), while the first roads and checks start
    /// beside them: counted as free, that growth left the machine 1.3 GB at the least.
    /// <para>
    /// A process that has held its most once gives some of it back after a collection and takes it again before the next: that
    /// rise and fall is what <see cref="RoadsAtOnce.BytesLeft"/> leaves room for. Counted as still to take as well, for each
    /// process as if all of them stood at their most at once, it kept 3.5 to 4 GB from the roads on a loaded machine over
    /// minutes in which the test processes together grew by 0.6 GB at the most (looked at once a second): one road played at
    /// a time beside them.
    /// </para>
    /// </summary>
    public static long TestsStillToTake()
    {
        lock (Samples)
        {
            if (Since.Elapsed - _testsLooked >= Fresh || _testsLooked == TimeSpan.Zero)
            {
                var hosts = TestHosts(includingThis: true);
                foreach (var host in hosts)
                {
                    if (OwnOf(host.Process) is { } own) Highest[host.Process] = Math.Max(own, Highest.GetValueOrDefault(host.Process));
                }

                _testsStill = hosts.Sum(host => Math.Max(0, ExpectedOf(host.Project, host.Part) - Highest.GetValueOrDefault(host.Process)));
                _testsLooked = Since.Elapsed;
            }

            return _testsStill;
        }
    }

    static TimeSpan _testsLooked;
    static long _testsStill;

    /// <summary>The most that each test process was seen to hold of its own, by its id.</summary>
    static readonly Dictionary<int, long> Highest = [];

    /// <summary>
    /// What a test process of each project holds of its own at most, in megabytes: the most that three runs of every test
    /// found (looked at once a second), a sixteenth over and rounded up to 32 MB (a content's process held 1818 MB of its own
    /// on a loaded machine, over the 1792 counted before); the content's, the game's and the
    /// engines' figures before these stood up to 150 MB under what their processes held. Those of the playthroughs hold
    /// an engine where their share does (the first of several holds only the own checks' processes, and the roads' part
    /// only the roads'); the projects that are not named hold less than a quarter of a gigabyte each.
    /// </summary>
    static readonly Dictionary<string, int> TestMegabytes = new()
    {
        ["Tulmar.Content.Tests"] = 1952,
        ["Tulmar.Game.Tests"] = 1312,
        ["Tulmar.Playthroughs"] = 1888,
        ["Tulmar.Net.Tests"] = 320,
        ["Tulmar.Engine.Tests"] = 256,
        ["Tulmar.Engine.Desktop.Tests"] = 256,
    };

    const int OtherTestMegabytes = 192, WaitingOnlyMegabytes = 160;

    static long ExpectedOf(string project, string part)
    {
        var holdsNoEngine = project == "Tulmar.Playthroughs" && (part is "" or "roads" || part.StartsWith("1/", StringComparison.Ordinal) && part != "1/1");
        return (long)(holdsNoEngine ? WaitingOnlyMegabytes : TestMegabytes.GetValueOrDefault(project, OtherTestMegabytes)) << 20;
    }

    /// <summary>The test processes of this checkout's build, with their projects and the parts of them that they run.</summary>
    static List<(int Process, string Project, string Part)> TestHosts(bool includingThis)
    {
        var hosts = new List<(int, string, string)>();
        foreach (var folder in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(folder), out var process) || (!includingThis && process == Environment.ProcessId)) continue;

            try
            {
                var arguments = File.ReadAllText(Path.Combine(folder, "cmdline")).Split('\0');
                if (!arguments.Any(argument => argument.Contains(TestHost, StringComparison.Ordinal))
                    || !arguments.Any(argument => argument.StartsWith(Build, StringComparison.Ordinal)))
                {
                    continue;
                }

                var deps = Array.IndexOf(arguments, "--depsfile");
                var project = deps >= 0 && deps + 1 < arguments.Length ? Path.GetFileName(arguments[deps + 1]).Replace(".deps.json", "") : "";
                var part = File.ReadAllText(Path.Combine(folder, "environ")).Split('\0')
                    .FirstOrDefault(setting => setting.StartsWith($"{RoadsAtOnce.PartSetting}=", StringComparison.Ordinal))?.Split('=', 2)[1] ?? "";
                hosts.Add((process, project, part));
            }
            catch (Exception gone) when (gone is IOException or UnauthorizedAccessException)
            {
                // It ended while it was read, or the system keeps it from this one.
            }
        }

        return hosts;
    }

    /// <summary>A figure in kilobytes that a file of the system gives on the line of its name, or null where it gives none.</summary>
    static long? Bytes(string file, string name)
    {
        try
        {
            return File.ReadLines(file).FirstOrDefault(line => line.StartsWith(name, StringComparison.Ordinal)) is { } line
                && line.Split(' ', StringSplitOptions.RemoveEmptyEntries) is [_, var kilobytes, ..] && long.TryParse(kilobytes, out var kb)
                    ? kb << 10
                    : null;
        }
        catch (Exception missing) when (missing is IOException or UnauthorizedAccessException)
        {
            // No such file on this system, or the process has ended.
            return null;
        }
    }

    /// <summary>
    /// The cores that a road may take over the last few seconds, or over the next one where it has no figure of them: those that
    /// stood idle, and those that this run's other test processes kept busy. Those run tests one after another as fast as the
    /// processor lets them, and a road beside them takes its share and leaves them theirs, as they do the roads': counted as
    /// taken, they held the roads back one at a time for as long as they ran (nine minutes on a loaded machine), while the roads, which play
    /// on the clock, waited without using the cores. What other programs keep busy stays taken.
    /// </summary>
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

            // Every road that waits asks once a second; one look at the machine a moment old answers them all.
            var last = Since.Elapsed - Samples.Last().At < Fresh ? Samples.Last() : Sample();
            if (!ReferenceEquals(last.Tests, Samples.Last().Tests)) Samples.Enqueue(last);
            var first = Samples.Peek();
            if (last.All <= first.All) return null;

            // A test process that started or ended within the window counts for what both looks saw of it: nothing.
            var tests = last.Tests.Sum(test => first.Tests.TryGetValue(test.Key, out var before) ? Math.Max(0, test.Value - before) : 0);
            var share = Math.Min(1, (last.Idle - first.Idle + tests) / (double)(last.All - first.All));
            return Ours.Value.Count * share;
        }
    }

    static readonly TimeSpan Fresh = TimeSpan.FromMilliseconds(500);

    /// <summary>
    /// The cores that this process may run on (all of them, unless it was started on some only, as with taskset): the idle time
    /// of the others is of no use to a road.
    /// </summary>
    static readonly Lazy<HashSet<string>> Ours = new(() =>
    {
        var all = File.ReadLines(Processors).Skip(1).TakeWhile(line => line.StartsWith("cpu", StringComparison.Ordinal))
            .Select(line => line.Split(' ', 2)[0]).ToHashSet();
        var allowed = File.Exists(Status)
            ? File.ReadLines(Status).FirstOrDefault(line => line.StartsWith("Cpus_allowed_list:", StringComparison.Ordinal))
            : null;
        if (allowed is null) return all;

        var ours = new HashSet<string>();
        foreach (var range in allowed.Split(':', 2)[1].Trim().Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var (from, to) = range.Split('-') is [var a, var b] ? (int.Parse(a), int.Parse(b)) : (int.Parse(range), int.Parse(range));
            for (var core = from; core <= to; core++) ours.Add($"cpu{core}");
        }

        ours.IntersectWith(all);
        return ours.Count > 0 ? ours : all;
    });

    /// <summary>
    /// The time that this process's cores spent idle or waiting for the disk, and in all, since the machine started, and the
    /// processor time of each of this run's other test processes.
    /// </summary>
    static (TimeSpan At, long Idle, long All, Dictionary<int, long> Tests) Sample()
    {
        var (idle, all) = (0L, 0L);
        foreach (var line in File.ReadLines(Processors).Skip(1).TakeWhile(line => line.StartsWith("cpu", StringComparison.Ordinal)))
        {
            var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (!Ours.Value.Contains(fields[0])) continue;

            var ticks = fields[1..].Select(long.Parse).ToArray();
            (idle, all) = (idle + ticks[3] + ticks[4], all + ticks[..8].Sum());
        }

        return (Since.Elapsed, idle, all, TestProcesses());
    }

    /// <summary>
    /// The test processes of this checkout's build but this one (the test hosts of the other projects and of the other parts of
    /// this one), each with the processor time that it has taken, in the ticks of the system's figures of the cores. The
    /// programs that the tests start play as a road's do, on the clock, and are not among them.
    /// </summary>
    static Dictionary<int, long> TestProcesses()
    {
        var tests = new Dictionary<int, long>();
        foreach (var folder in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(folder), out var process) || process == Environment.ProcessId) continue;

            try
            {
                var command = File.ReadAllText(Path.Combine(folder, "cmdline"));
                if (!command.Contains(Build, StringComparison.Ordinal) || !command.Contains(TestHost, StringComparison.Ordinal)) continue;

                // The name in brackets may hold spaces; the processor times are the 14th and 15th fields, the 12th and 13th after it.
                var stat = File.ReadAllText(Path.Combine(folder, "stat"));
                var after = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                tests[process] = long.Parse(after[11]) + long.Parse(after[12]);
            }
            catch (Exception gone) when (gone is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
            {
                // It ended while it was read, or the system keeps it from this one.
            }
        }

        return tests;
    }

    const string TestHost = "testhost.dll";

    /// <summary>The folder of this checkout's builds, in every test process's command line.</summary>
    static readonly string Build = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../"));
}
