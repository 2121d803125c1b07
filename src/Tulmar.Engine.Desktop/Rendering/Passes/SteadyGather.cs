using System.Runtime.ExceptionServices;

namespace Tulmar.Engine.Desktop;

/// <summary>
/// Gathers the still share of the world's pass on a thread of its own while the driver draws the shadows' cascades, which
/// takes longer. The main thread then only adds what moves. Without a second core, or with nothing to draw meanwhile, the
/// gather runs in place.
/// </summary>
sealed class SteadyGather
{
    static readonly bool HasWorker = Environment.ProcessorCount > 1;

    readonly ManualResetEventSlim asked = new(false), done = new(true);
    Thread? thread;
    DrawList? list;
    PassView pass;
    ExceptionDispatchInfo? failure;

    public SteadyGather()
    {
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
        if (this.list is not null) done.Wait();
        if (thread is null)
        {
            thread = new Thread(Serve) { Name = "Culling", IsBackground = true };
            thread.Start();
        }

        (this.list, this.pass) = (list, pass);
        done.Reset();
        asked.Set();
    }

    /// <summary>Waits for the gather begun for this list, or does it now if none was.</summary>
    public void End(DrawList list, in PassView pass)
    {
        if (this.list != list)
        {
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
