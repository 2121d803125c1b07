using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Tulmar.Bench;

/// <summary>
/// What the calling thread has cost the system so far: its time in the kernel and the pages it faulted in, how often it gave
/// its core up (waiting for something) or had it taken (by another thread), and how long it was ready to run with no core
/// free. A frame whose time on a core went to the kernel, or to touching fresh memory, shows it here, and so does a frame
/// that waited; elsewhere all stay zero.
/// </summary>
static partial class ThreadUsage
{
    const int OfThread = 1;

    public readonly record struct Counts(double SystemMs, long Faults, long GaveUp, long TakenFrom, double ReadyMs);

    // The scheduler's own account of the thread that opened it: time on a core, time ready without one, and slices run.
    [ThreadStatic] static SafeFileHandle? _schedule;
    [ThreadStatic] static byte[]? _read;

    public static Counts Now()
    {
        if (!OperatingSystem.IsLinux()) return default;

        var usage = new Usage();
        if (Read(OfThread, ref usage) != 0) return default;

        return new(usage.SystemSeconds * 1e3 + usage.SystemMicroseconds / 1e3, usage.MinorFaults + usage.MajorFaults,
            usage.VoluntarySwitches, usage.InvoluntarySwitches, ReadyMilliseconds());
    }

    /// <summary>The second figure of the thread's schedule statistics, read without allocating: nanoseconds spent ready to run.</summary>
    public static double ReadyMilliseconds()
    {
        try
        {
            _schedule ??= File.OpenHandle("/proc/thread-self/schedstat");
            _read ??= new byte[128];
        }
        catch (IOException)
        {
            return 0;
        }
        catch (UnauthorizedAccessException)
        {
            return 0;
        }

        var length = RandomAccess.Read(_schedule, _read, 0);
        var (field, value) = (0, 0L);
        for (var i = 0; i < length; i++)
        {
            if (_read[i] == (byte)' ')
            {
                if (field == 1) break;
                (field, value) = (field + 1, 0);
            }
            else if (field == 1 && _read[i] is >= (byte)'0' and <= (byte)'9') value = value * 10 + _read[i] - '0';
        }

        return value / 1e6;
    }

    [LibraryImport("libc", EntryPoint = "getrusage")]
    private static partial int Read(int who, ref Usage usage);

    // The kernel's layout on a 64-bit system: two time values, then fourteen counters.
    [StructLayout(LayoutKind.Sequential)]
    struct Usage
    {
        public long UserSeconds, UserMicroseconds, SystemSeconds, SystemMicroseconds;
        public long MaxResident, SharedText, UnsharedData, UnsharedStack, MinorFaults, MajorFaults;
        public long Swaps, BlocksIn, BlocksOut, MessagesSent, MessagesReceived, Signals, VoluntarySwitches, InvoluntarySwitches;
    }
}
