using System.Diagnostics;
using System.Runtime.ExceptionServices;

namespace Tulmar.Engine.Desktop;

/// <summary>
/// Gathers the still share of the world's pass on a thread of its own while the driver draws the shadows' cascades, which
/// takes longer. The main thread then only adds what moves. Without a second core, or with nothing to draw meanwhile, the
/// gather runs in place.
/// </summary>
/// <remarks>
/// Each gather asked for is taken once, by whichever thread comes to it first: a worker that a busy machine has not yet woken
/// by the time the main thread needs the list leaves the gather to the main thread, which does it in place rather than wait
/// for a core to come free (up to several milliseconds, for a gather of half of one), and the worker, when it wakes, finds it
/// done. The list is the same whoever gathered it.
/// </remarks>
sealed class SteadyGather
{
    static readonly bool HasWorker = Environment.ProcessorCount > 1;

    readonly ManualResetEventSlim asked = new(false), done = new(true);
    Thread? thread;
    DrawList? list;
    PassView pass;
    ExceptionDispatchInfo? failure;

    /// <summary>1 once the gather asked for last has been taken, by the worker or the main thread; 0 while it waits for one.</summary>
    int taken = 1;

    public SteadyGather()
    {
        // An event makes its lock the first time a wait has to block, which on a busy machine may fall in any frame: both
        // make theirs now, so that a frame allocates nothing.
        done.Reset();
        done.Wait(1);
        done.Set();
        asked.Wait(1);
    }

    static long byWorker, inPlace;

    /// <summary>How many gathers the workers did, and how many the main thread took over from a worker not yet awake.</summary>
    public static (long ByWorker, long InPlace) Counts => (Interlocked.Read(ref byWorker), Interlocked.Read(ref inPlace));

    /// <summary>Where set, what a woken worker waits for before it comes to the gather: a machine that serves it late.</summary>
    internal ManualResetEventSlim? LateWake { get; init; }

    /// <summary>Starts gathering on the worker; the list and whatever the gather reads must stay as they are until <see cref="End"/>.</summary>
    public void Begin(DrawList list, in PassView pass)
    {
        if (!HasWorker) return;

        // A frame that failed while a gather was asked for left it: it is taken here, or waited for if the worker has it, and
        // its list is gathered again anyway.
        if (this.list is not null && !Take()) done.Wait();
        if (thread is null)
        {
            thread = new Thread(Serve) { Name = "Culling", IsBackground = true };
            thread.Start();
        }

        (this.list, this.pass) = (list, pass);
        done.Reset();
        Volatile.Write(ref taken, 0);
        asked.Set();
    }

    /// <summary>
    /// Waits for the gather begun for this list, or does it now if none was, or if the worker has not yet come to it.
    /// </summary>
    /// <returns>How long the main thread waited for the worker, in the stopwatch's ticks: 0 where it did not wait.</returns>
    public long End(DrawList list, in PassView pass)
    {
        if (this.list != list)
        {
            Culling.GatherSteady(list, pass);
            return 0;
        }

        if (Take())
        {
            this.list = null;
            Interlocked.Increment(ref inPlace);
            Culling.GatherSteady(list, pass);
            return 0;
        }

        var waited = Stopwatch.GetTimestamp();
        done.Wait();
        waited = Stopwatch.GetTimestamp() - waited;
        this.list = null;
        if (failure is { } thrown)
        {
            failure = null;
            thrown.Throw();
        }

        return waited;
    }

    /// <summary>Takes the gather asked for last; false when another thread has taken it already.</summary>
    bool Take() => Interlocked.Exchange(ref taken, 1) == 0;

    void Serve()
    {
        while (true)
        {
            asked.Wait();
            asked.Reset();
            LateWake?.Wait();

            // Woken late for a gather that the main thread has done meanwhile: nothing to do, and nobody waits for it.
            if (!Take()) continue;

            try
            {
                Culling.GatherSteady(list!, pass);
                Interlocked.Increment(ref byWorker);
            }
            catch (Exception exception)
            {
                failure = ExceptionDispatchInfo.Capture(exception);
            }

            done.Set();
        }
    }
}
