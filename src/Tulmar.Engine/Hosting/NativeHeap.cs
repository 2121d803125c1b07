using System.Runtime.InteropServices;

namespace Tulmar.Engine;

/// <summary>
/// The C library's allocator, under the runtime: what the runtime itself allocates outside the managed heap (the compiler's
/// working memory, the collector's own lists, the threads' bookkeeping) comes from it, on every thread from an arena of
/// that thread's.
/// </summary>
public static partial class NativeHeap
{
    /// <summary>
    /// Gives the system back the pages of every arena that hold only free room, and says whether there were any. An arena
    /// gives back by itself only the free room at its end: what its callers freed below a block still in use stays resident.
    /// On a full server the runtime compiles methods to faster code all through its first half hour, on threads that come
    /// and go and so on many arenas, each compilation freeing its working memory among blocks that live on; the arenas' free
    /// room grew from 12 to 26 MB in a quarter of an hour, resident, while what they held in use stayed at 11 MB. The call
    /// walks every arena under its lock, a few milliseconds: off the main thread. Only the C library of most Linux systems
    /// has it.
    /// </summary>
    public static bool GiveBackFreeRoom()
    {
        if (!OperatingSystem.IsLinux()) return false;

        try
        {
            return Trim(0) == 1;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }

    static int givingBack;

    /// <summary>
    /// <see cref="GiveBackFreeRoom"/> on a pool thread, since the library walks every arena under its lock, and one at a time:
    /// a call while one still runs is dropped. Counts the calls that started one.
    /// </summary>
    public static void GiveBackElsewhere()
    {
        if (Interlocked.Exchange(ref givingBack, 1) != 0) return;

        Interlocked.Increment(ref givenBackElsewhere);
        ThreadPool.UnsafeQueueUserWorkItem(static _ =>
        {
            GiveBackFreeRoom();
            Volatile.Write(ref givingBack, 0);
        }, null);
    }

    static int givenBackElsewhere;

    /// <summary>How many times <see cref="GiveBackElsewhere"/> has started a give-back.</summary>
    public static int GivenBackElsewhere => Volatile.Read(ref givenBackElsewhere);

    /// <summary>
    /// The C library's own count over all its arenas: the bytes its callers hold and the bytes it keeps free for them, or
    /// null where it has no such count.
    /// </summary>
    public static (long InUse, long Free)? Count()
    {
        if (!OperatingSystem.IsLinux()) return null;

        try
        {
            var figures = Figures();
            return ((long)(figures.InUse + figures.Mapped), (long)figures.Free);
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int Trim(nuint keptAtTheEnd);

    [LibraryImport("libc", EntryPoint = "mallinfo2")]
    private static partial AllocatorFigures Figures();

    /// <summary>The library's figures in the order it gives them, each a machine word.</summary>
    [StructLayout(LayoutKind.Sequential)]
    readonly record struct AllocatorFigures(nuint Arena, nuint FreeChunks, nuint FastChunks, nuint MappedChunks, nuint Mapped,
        nuint MostUsed, nuint FastFree, nuint InUse, nuint Free, nuint Releasable);
}
