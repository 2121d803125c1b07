namespace Tulmar.Engine;

/// <summary>Work spread over frames, started by <see cref="Component.StartRoutine"/>.</summary>
[Transient]
public sealed class Routine
{
    // Summed frame times fall a hair short of round figures.
    const double Tolerance = 1e-6;

    static readonly List<Routine> Running = [];

    readonly Component owner;
    readonly Stack<IEnumerator> nesting = [];
    Wait wait = Wait.Frame;
    double due;
    int pausedInFrame;
    bool stepping;

    Routine(Component owner) => this.owner = owner;

    /// <summary>True once it has ended, failed or been stopped.</summary>
    public bool IsDone { get; private set; }

    double Now => wait.InRealTime ? Clock.PreciseRealTime : Clock.PreciseTime;

    /// <summary>
    /// Abandons the remaining steps. Their <c>finally</c> blocks and <c>using</c> declarations still run, as when a
    /// <c>foreach</c> is left early: a request in flight is let go, a flag set for the wait is cleared.
    /// </summary>
    public void Stop()
    {
        if (IsDone) return;

        IsDone = true;
        owner.Routines?.Remove(this);

        // A routine that stops itself, by switching its own object off for one, is still inside its step: its steps are
        // released once that step has come to its next yield, never halfway through it.
        if (!stepping) Release();
    }

    internal static Routine Start(Component owner, IEnumerator steps)
    {
        var routine = new Routine(owner);
        if (!owner.Object.IsActive || owner.IsDestroyed)
        {
            Log.Warning($"[Routine] {owner} is inactive and cannot start a routine.");
            routine.IsDone = true;
            return routine;
        }

        (owner.Routines ??= []).Add(routine);
        Running.Add(routine);
        routine.nesting.Push(steps);
        routine.Resume(starting: true);
        return routine;
    }

    internal static void StopAllOf(Component owner)
    {
        while (owner.Routines is [.., var last]) last.Stop();
    }

    internal static void ResumeAll(Resumption stage)
    {
        for (int i = 0, count = Running.Count; i < count; i++)
        {
            var routine = Running[i];
            if (routine.IsDone || routine.wait.Stage != stage) continue;

            var began = StepTimes.Begin();
            routine.Resume(starting: false);
            StepTimes.End(routine.owner, began);
        }

        if (stage == Resumption.EndOfFrame) Running.RemoveAll(static routine => routine.IsDone);
    }

    bool WaitIsOver()
    {
        if (wait.Stage != Resumption.Frame) return true;

        return pausedInFrame != Clock.FrameCount && Now + Tolerance >= due && wait.Condition?.Invoke() != false;
    }

    void Resume(bool starting)
    {
        stepping = true;
        try
        {
            if (starting || WaitIsOver()) Advance();
        }
        catch (Exception exception)
        {
            Stop();
            Log.Exception(exception, owner);
        }
        finally
        {
            stepping = false;
            if (IsDone) Release();
        }
    }

    /// <summary>Disposes the steps that did not run to their end, innermost first.</summary>
    void Release()
    {
        while (nesting.TryPop(out var steps))
        {
            if (steps is not IDisposable disposable) continue;

            try
            {
                disposable.Dispose();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, owner);
            }
        }
    }

    void Advance()
    {
        while (!IsDone && nesting.TryPeek(out var steps))
        {
            if (!steps.MoveNext())
            {
                nesting.Pop();
            }
            else if (steps.Current is IEnumerator inner)
            {
                nesting.Push(inner);
            }
            else
            {
                wait = AsWait(steps.Current);
                due = Now + wait.Duration;
                pausedInFrame = Clock.FrameCount;
                if (wait.Condition?.Invoke() != true) return;
            }
        }

        Stop();
    }

    static Wait AsWait(object? yielded) => yielded switch
    {
        null => Wait.Frame,
        Wait wait => wait,
        Routine routine => Wait.Until(() => routine.IsDone),
        SceneLoad load => Wait.Until(() => load.IsDone),
        WebRequest request => Wait.Until(() => request.IsDone),
        Task task => Wait.Until(() => task.IsCompleted),
        _ => throw new InvalidOperationException($"A routine cannot wait for a {yielded.GetType().Name}."),
    };
}
