using System.Runtime.InteropServices;

namespace Tulmar.Bench;

/// <summary>
/// What the calling thread has cost the system so far: its time in the kernel and the pages it faulted in. A frame whose
/// time on a core went to the kernel, or to touching fresh memory, shows it here; elsewhere both stay zero.
/// </summary>
static partial class ThreadUsage
{
    const int OfThread = 1;

    public static (double SystemMs, long Faults) Now()
    {
        if (!OperatingSystem.IsLinux()) return (0, 0);

        var usage = new Usage();
        if (Read(OfThread, ref usage) != 0) return (0, 0);

        return (usage.SystemSeconds * 1e3 + usage.SystemMicroseconds / 1e3, usage.MinorFaults + usage.MajorFaults);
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
