using System.Runtime.InteropServices;

namespace Tulmar.Engine;

/// <summary>
/// The time that the calling thread has spent on a core. On a machine whose cores are all taken, a piece of work's time on
/// the wall clock is mostly its waits for one; this tells the work from the waits.
/// </summary>
public static partial class ThreadClock
{
    /// <summary>The clock of the calling thread's own time on a core, in the numbering of Linux.</summary>
    const int OfThisThread = 3;

    /// <summary>The calling thread's time on a core so far, in milliseconds, or null where the system does not tell it.</summary>
    public static double? Milliseconds()
    {
        if (!OperatingSystem.IsLinux()) return null;

        try
        {
            return Read(OfThisThread, out var time) == 0 ? time.Seconds * 1e3 + time.Nanoseconds / 1e6 : null;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int Read(int clock, out Time time);

    /// <summary>Seconds and nanoseconds, each a machine word on the 64-bit systems that the game runs on.</summary>
    [StructLayout(LayoutKind.Sequential)]
    readonly record struct Time(long Seconds, long Nanoseconds);
}
