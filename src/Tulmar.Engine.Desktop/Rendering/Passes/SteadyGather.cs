using System.Runtime.ExceptionServices;

namespace Tulmar.Engine.Desktop;

/// <summary>
/// Gathers the still share of a pass on a thread of its own while the main thread does something else: the world's while the
/// driver draws the shadows' cascades, which takes longer, and the far cascade's while the near one is drawn. The main thread
/// then only adds what moves. Without a second core the gather runs in place, and so does one that the worker has not taken
/// up by the time the main thread wants it, since a worker that waits for a core would make the frame wait too.
/// </summary>
sealed class SteadyGather
{
    static readonly bool HasWorker = Environment.ProcessorCount > 1;

    readonly ManualResetEventSlim asked = new(false), done = new(true);
    readonly string name;
    Thread? thread;
    DrawList? list;
    PassView pass;
    ExceptionDispatchInfo? failure;

    // 0 while the gather asked for waits to be taken up; whoever sets it to 1 first, the worker or the main thread, does it.
    int taken = 1;

    public SteadyGather(string name)
    {
        this.name = name;

        // An event makes its lock the first time a wait has to block, which on a busy machine may fall in any frame: both
        // make theirs now, so that a frame allocates nothing.
        done.Reset();
        done.Wait(1);
        done.Set();
        asked.Wait(1);
    }

    /// <summary>Starts gathering on the worker; the list and whatever the gather reads must stay as they are until <see cref="End"/>.</summary>
    public void Begin(DrawList list, in PassView pass)
    {
        if (!HasWorker) return;

        // A frame that failed while the worker gathered left it to finish alone.
        if (this.list is not null && Interlocked.Exchange(ref taken, 1) != 0) done.Wait();
        if (thread is null)
        {
            thread = new Thread(Serve) { Name = name, IsBackground = true };
            thread.Start();
        }

        (this.list, this.pass) = (list, pass);
        done.Reset();
        Volatile.Write(ref taken, 0);
        asked.Set();
    }

    /// <summary>Waits for the gather begun for this list, or does it now if none was or the worker has not started it.</summary>
    public void End(DrawList list, in PassView pass)
    {
        if (this.list != list)
        {
            Culling.GatherSteady(list, pass);
            return;
        }

        if (Interlocked.Exchange(ref taken, 1) == 0)
        {
            this.list = null;
            Culling.GatherSteady(list, pass);
            return;
        }

        done.Wait();
        this.list = null;
        if (failure is { } thrown)
        {
            failure = null;
            thrown.Throw();
        }
    }

    void Serve()
    {
        while (true)
        {
            asked.Wait();
            asked.Reset();

            // Only a gather taken up here is answered by the event: one that the main thread took needs no answer.
            if (Interlocked.Exchange(ref taken, 1) != 0) continue;

            try
            {
                Culling.GatherSteady(list!, pass);
            }
            catch (Exception exception)
            {
                failure = ExceptionDispatchInfo.Capture(exception);
            }

            done.Set();
        }
    }
}
