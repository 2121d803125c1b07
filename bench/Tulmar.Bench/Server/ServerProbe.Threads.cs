namespace Tulmar.Bench;

// Where the process's time on a core goes, by kind of thread: the main thread, the thread that sends each tick's datagrams,
// the transport's own loops (receiving, acknowledging, keeping connections alive) and the workers. On one machine a send's
// time in the kernel also carries the receiving end's share: over loopback the system delivers each datagram into the
// receiver's socket, and wakes the receiver, inside the sender's call.
static partial class ServerProbe
{
    static readonly string[] ThreadKinds = ["main", "send", "transport", "workers", "other"];

    /// <summary>Each thread's kind and times when the last figures were taken, by its id.</summary>
    static Dictionary<string, (string Kind, double User, double Kernel)> _threadsAtStart = [];

    /// <summary>What each thread spent since the last figures, summed by kind: a thread that has ended since takes its time with it.</summary>
    static void AddThreads(Dictionary<string, double> figures, double ticks)
    {
        var now = ThreadTimes();
        var sums = ThreadKinds.ToDictionary(kind => kind, _ => (User: 0.0, Kernel: 0.0));
        foreach (var (id, (kind, user, kernel)) in now)
        {
            var (_, startUser, startKernel) = _threadsAtStart.GetValueOrDefault(id, (kind, 0, 0));
            var (sumUser, sumKernel) = sums[kind];
            sums[kind] = (sumUser + user - startUser, sumKernel + kernel - startKernel);
        }

        foreach (var (kind, (user, kernel)) in sums)
        {
            figures[$"{kind}_threads_cpu_ms_per_tick"] = (user + kernel) / ticks;
            figures[$"{kind}_threads_kernel_ms_per_tick"] = kernel / ticks;
        }

        figures["threads_started"] = now.Keys.Count(id => !_threadsAtStart.ContainsKey(id));
        _threadsAtStart = now;
    }

    /// <summary>Each live thread's kind and milliseconds in user code and in the kernel, by its id. Empty off Linux.</summary>
    static Dictionary<string, (string Kind, double User, double Kernel)> ThreadTimes()
    {
        var times = new Dictionary<string, (string Kind, double User, double Kernel)>();
        if (!OperatingSystem.IsLinux()) return times;

        var main = (_mainThreadId != 0 ? _mainThreadId : Environment.ProcessId).ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var task in Directory.EnumerateDirectories("/proc/self/task"))
        {
            try
            {
                // The name stands in brackets and may hold spaces; the times are the 12th and 13th fields after it.
                var stat = File.ReadAllText(Path.Combine(task, "stat"));
                var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                var (user, kernel) = (double.Parse(fields[11]) * TickMilliseconds, double.Parse(fields[12]) * TickMilliseconds);
                var name = stat[(stat.IndexOf('(') + 1)..stat.LastIndexOf(')')];
                var kind = Path.GetFileName(task) == main ? "main"
                    : name == "Courier" ? "send"
                    : name.StartsWith(".NET Long", StringComparison.Ordinal) ? "transport"
                    : name.StartsWith(".NET TP", StringComparison.Ordinal) ? "workers"
                    : "other";
                times[Path.GetFileName(task)] = (kind, user, kernel);
            }
            catch (IOException)
            {
                // The thread ended while it was read.
            }
        }

        return times;
    }

    /// <summary>The kernel counts threads' times in hundredths of a second on every system this runs on.</summary>
    const double TickMilliseconds = 10;
}
