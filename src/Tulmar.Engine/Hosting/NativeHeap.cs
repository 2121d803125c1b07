using System.Runtime.InteropServices;

namespace Tulmar.Engine;

/// <summary>
/// The C library's allocator, under the runtime: what the runtime itself allocates outside the managed heap (the compiler's
/// working memory, the collector's own lists, the threads' bookkeeping) comes from it, on every thread from an arena of
/// that thread's.
/// </summary>
public static partial class NativeHeap
{
    /// <summary>The allocator's settings by their numbers in the C library's interface.</summary>
    const int TrimThreshold = -1, MapThreshold = -3;

    /// <summary>
    /// A block at least this large is mapped from the system on its own and given back when freed; the free room above an
    /// arena's last block in use is given back once it is this large. Both are the C library's defaults as it starts.
    /// </summary>
    public const int OwnMappingFrom = 128 * 1024;

    /// <summary>
    /// Keeps the allocator from holding on to what its callers freed, for a process that stays up for days. By default the
    /// C library raises both of its thresholds to the size of the largest mapped block freed so far, up to 32 MB: from then
    /// on a block that large comes from an arena and, once freed, stays in it. On a full server the runtime's threads free
    /// blocks of several megabytes now and then, and in the fifth minute one arena took 4 to 5 MB more free room that way,
    /// which the process held to its end; set here, the thresholds stay at their starting sizes. Says whether the library
    /// took them: only the C library of most Linux systems has these settings.
    /// </summary>
    public static bool GiveBackFreedMemory()
    {
        if (!OperatingSystem.IsLinux()) return false;

        try
        {
            return SetOption(MapThreshold, OwnMappingFrom) == 1 && SetOption(TrimThreshold, OwnMappingFrom) == 1;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }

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

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int SetOption(int option, int value);

    [LibraryImport("libc", EntryPoint = "mallinfo2")]
    private static partial AllocatorFigures Figures();

    /// <summary>The library's figures in the order it gives them, each a machine word.</summary>
    [StructLayout(LayoutKind.Sequential)]
    readonly record struct AllocatorFigures(nuint Arena, nuint FreeChunks, nuint FastChunks, nuint MappedChunks, nuint Mapped,
        nuint MostUsed, nuint FastFree, nuint InUse, nuint Free, nuint Releasable);
}
