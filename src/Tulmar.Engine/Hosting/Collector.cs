using System.Diagnostics;
using System.Runtime;

namespace Tulmar.Engine;

/// <summary>What the garbage collector is doing beside the game, for work that chooses when it collects.</summary>
public static class Collector
{
    /// <summary>How far the heap may grow past what the last collection of the whole heap left, as a share of that.</summary>
    const double Growth = 0.5;

    const long LeastGrowth = 32 << 20;

    // The runtime counts a collection of the whole heap when it starts, and tells its index when it has ended. Each look
    // remembers the count of all collections at the time, which the index of a whole collection started later is above: the
    // closer the looks, the closer that bound.
    static readonly Lock Gate = new();
    static int wholeSeen;
    static int allSeen;
    static int newestWholeAbove = -1;

    static long endedSeen = -1;
    static long leftByWhole;

    /// <summary>The count of whole collections started when the index of the last that ended was last read.</summary>
    static int wholeAtEndedRead = -1;

    /// <summary>
    /// Whether a collection of the whole heap may still be running beside the game. Until it ends, any other collection
    /// waits for it to let go of the threads, which can take tens of milliseconds: one that can be put off should be.
    /// </summary>
    public static bool WholeHeapRunning
    {
        get
        {
            if (Volatile.Read(ref startsElsewhere) != 0) return true;

            lock (Gate)
            {
                Look();
                if (newestWholeAbove < 0) return false;
                if (LastWholeEnded() <= newestWholeAbove) return true;

                newestWholeAbove = -1;
                return false;
            }
        }
    }

    /// <summary>Notes the collections started since the last look. The frame loop calls it at every frame.</summary>
    public static void Watch()
    {
        lock (Gate) Look();
    }

    static void Look()
    {
        var (whole, all) = (GC.CollectionCount(GC.MaxGeneration), GC.CollectionCount(0));
        if (whole != wholeSeen) (wholeSeen, newestWholeAbove) = (whole, allSeen);
        allSeen = all;
    }

    /// <summary>
    /// Starts a collection of the whole heap beside the game once the heap has grown by half since the last one ended, and
    /// says whether it did. Work that collects the young generations itself, as often as it makes garbage, never leaves the
    /// collector a reason to look at the old one, where what it let go of has gone to wait: it calls this after each.
    /// Where the runtime cannot collect beside the game, nothing is started, since the whole heap would stop it. Work that
    /// holds the heap steady may ask for less growth, so that the whole collection is started here before the runtime's own
    /// budget for the old generation runs out and it raises some young collection into one.
    /// </summary>
    public static bool CollectWholeIfGrown(double growth = Growth, long leastGrowth = LeastGrowth, bool elsewhere = false)
    {
        // Counted before the look, so that every whole collection in the count has ended when none is running.
        var whole = GC.CollectionCount(GC.MaxGeneration);
        if (GCSettings.LatencyMode == GCLatencyMode.Batch || WholeHeapRunning) return false;

        var size = GC.GetTotalMemory(forceFullCollection: false);
        lock (Gate)
        {
            // With none running, the last that ended changes only once another has started. Asking the runtime allocates,
            // and this is asked after every small collection.
            if (whole != wholeAtEndedRead && LastWholeEnded() is var ended && ended != endedSeen) (endedSeen, leftByWhole) = (ended, size);
            wholeAtEndedRead = whole;
            if (size - leftByWhole < Math.Max(leastGrowth, (long)(leftByWhole * growth))) return false;
        }

        if (elsewhere) StartWholeElsewhere();
        else GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false, compacting: false);
        return true;
    }

    /// <summary>1 while a whole collection asked for on a pool thread has not been started there yet.</summary>
    static int startsElsewhere;

    /// <summary>
    /// Starts a collection of the whole heap beside the game from a pool thread: the thread that starts one can be held while
    /// the collector's own thread gets going, and on a busy machine that was the game's thread for tens of milliseconds.
    /// Until it has started it counts as running. Where the runtime cannot collect beside the game, nothing is started.
    /// </summary>
    public static void StartWholeElsewhere()
    {
        if (GCSettings.LatencyMode == GCLatencyMode.Batch || Interlocked.Exchange(ref startsElsewhere, 1) != 0) return;

        ThreadPool.UnsafeQueueUserWorkItem(static _ =>
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false, compacting: false);
            lock (Gate) Look();
            Volatile.Write(ref startsElsewhere, 0);
        }, null);
    }

    /// <summary>
    /// Collects the whole heap, compacting it, and gives every free page back to the system at once; then, on a pool thread,
    /// the C library's free room too. A start leaves hundreds of megabytes free, which the collector would otherwise give back
    /// a few hundred at a time at the end of some small collection in play, tens of milliseconds in the kernel. It costs a
    /// hundred milliseconds or two here: only a screen that hides the game should ask for it. It ends a hold of the
    /// collections. Tells how long the collection held the thread.
    /// </summary>
    public static TimeSpan GiveBack()
    {
        // What a hold of the collections kept for it is collected here with the rest.
        Resume();
        var start = Stopwatch.GetTimestamp();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        var held = Stopwatch.GetElapsedTime(start);
        ThreadPool.UnsafeQueueUserWorkItem(static _ => NativeHeap.GiveBackFreeRoom(), null);
        return held;
    }

    /// <summary>
    /// How the collector runs while the player plays, or while a screen hides the game. In play a collection of the whole heap
    /// goes on beside the game and stops it only when memory runs out; else the runtime may stop every thread for one, as it
    /// chooses, tens or hundreds of milliseconds that the player would see as a frozen frame. Under the screen the runtime's
    /// default holds, which stops the game to collect the whole heap when that is cheapest, and compacts it as it goes: the
    /// load's garbage is best collected there. Where the runtime cannot collect beside the game, nothing changes.
    /// </summary>
    public static void InPlay(bool playing)
    {
        // A hold of the collections ends with the screen that it served.
        Resume();
        var mode = playing ? GCLatencyMode.SustainedLowLatency : GCLatencyMode.Interactive;
        if (GCSettings.LatencyMode is GCLatencyMode.Batch || GCSettings.LatencyMode == mode) return;

        GCSettings.LatencyMode = mode;
    }

    /// <summary>
    /// Holds every collection off until <paramref name="bytes"/> more have been allocated on all threads, or until
    /// <see cref="Resume"/>, and says whether it could. For a short stretch of work under a screen that must keep moving, whose
    /// garbage a collection soon after will take: the collections that the threads beside it would otherwise begin land in its
    /// slices. Past the allowance the runtime collects as before and the hold ends by itself. Where the runtime cannot hold
    /// off (another hold, a whole collection running beside the game, no room for the allowance), nothing changes.
    /// </summary>
    public static bool HoldOff(long bytes)
    {
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion || WholeHeapRunning) return false;

        lock (Gate)
        {
            Look();
            try
            {
                // Never a blocking collection of the whole heap to make the room: without the room, no hold.
                if (!GC.TryStartNoGCRegion(bytes, disallowFullBlockingGC: true)) return false;
            }
            catch (Exception failed) when (failed is ArgumentOutOfRangeException or InvalidOperationException)
            {
                return false;
            }

            // The runtime counts the hold's start as a collection of every generation, though it collects nothing: it is not
            // a whole collection running.
            (wholeSeen, allSeen) = (GC.CollectionCount(GC.MaxGeneration), GC.CollectionCount(0));
            return true;
        }
    }

    /// <summary>Ends a hold that <see cref="HoldOff"/> began, unless it has ended by itself: the collections go on as before.</summary>
    public static void Resume()
    {
        if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion) return;

        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException)
        {
            // Ended by itself between the look and the call: the allowance ran out, or something else collected.
        }
    }

    static long LastWholeEnded() =>
        Math.Max(GC.GetGCMemoryInfo(GCKind.Background).Index, GC.GetGCMemoryInfo(GCKind.FullBlocking).Index);
}
