using System.Runtime.InteropServices;

namespace Tulmar.Transport;

/// <summary>
/// Where a thread stands for a core against the other threads of its process, on Linux, where each thread has a priority of
/// its own (its niceness) and a new thread starts at its maker's. Any process may lower its own threads' priority; only a
/// privileged one may raise it again, so this only ever lowers. Elsewhere nothing changes.
/// </summary>
public static partial class ThreadNiceness
{
    const int OfOneThread = 0, Lowest = 19;

    /// <summary>
    /// How many steps below the thread that starts them the transport's loops (receiving, acknowledging, keeping connections
    /// alive) run; 0 keeps them level. A dedicated server sets it before it opens its socket.
    /// </summary>
    public static int LoopSteps { get; set; }

    /// <summary>Lowers the calling thread's priority by so many steps, down to the lowest. False where nothing changed.</summary>
    public static bool LowerThisThread(int steps)
    {
        if (steps <= 0 || !OperatingSystem.IsLinux()) return false;

        var thread = CurrentThreadId();
        Marshal.SetLastSystemError(0);
        var now = GetPriority(OfOneThread, thread);
        if (now == -1 && Marshal.GetLastSystemError() != 0) return false;

        return now < Lowest && SetPriority(OfOneThread, thread, Math.Min(Lowest, now + steps)) == 0;
    }

    /// <summary>The calling thread's niceness, 0 where threads have none.</summary>
    public static int OfThisThread() => OperatingSystem.IsLinux() ? GetPriority(OfOneThread, CurrentThreadId()) : 0;

    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int CurrentThreadId();

    [LibraryImport("libc", EntryPoint = "getpriority", SetLastError = true)]
    private static partial int GetPriority(int which, int who);

    [LibraryImport("libc", EntryPoint = "setpriority", SetLastError = true)]
    private static partial int SetPriority(int which, int who, int priority);
}
