using System.Diagnostics;

namespace Tulmar.Content;

/// <summary>
/// A list of things done in order on the main thread, a slice a frame: each once, as many in a frame as its time allows, and
/// one at least, so that the work always moves on however long one of them takes. A slice stops at the first thing that ends
/// past the frame's time, so a frame spends at most that time and the last thing's own.
/// </summary>
public sealed class FrameSlices<T>(IReadOnlyList<T> things, Action<T> work, Func<long>? clock = null)
{
    readonly Func<long> clock = clock ?? Stopwatch.GetTimestamp;

    /// <summary>How many are done.</summary>
    public int Next { get; private set; }

    public bool Done => Next >= things.Count;

    /// <summary>Does the next slice within a frame's milliseconds, and says how many it did.</summary>
    public int Run(double ms)
    {
        var (started, did) = (clock(), 0);
        while (!Done && (did == 0 || Stopwatch.GetElapsedTime(started, clock()).TotalMilliseconds < ms))
        {
            work(things[Next++]);
            did++;
        }

        return did;
    }
}
