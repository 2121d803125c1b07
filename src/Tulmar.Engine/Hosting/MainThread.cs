using System.Collections.Concurrent;

namespace Tulmar.Engine;

/// <summary>The way back to the main thread: posted work, and every <c>await</c> made there, resumes at the start of a frame.</summary>
public static class MainThread
{
    static Context context = new();

    public static void Post(Action action) => context.Posted.Enqueue(new(action, null, null));

    internal static SynchronizationContext Current => context;

    /// <summary>What is still in flight posts to the old queue, which nobody reads.</summary>
    internal static void Reset() => context = new Context();

    internal static void RunPosted()
    {
        for (var left = context.Posted.Count; left > 0 && context.Posted.TryDequeue(out var work); left--)
        {
            var began = StepTimes.Begin();
            if (work.Action is { } action) Guard.Run(action);
            else Guard.Raise(static work => work.Callback!(work.State), work);
            if (began != 0) StepTimes.End(work.State ?? StepTimes.Owner((Delegate?)work.Action ?? work.Callback!), began);
        }
    }

    /// <summary>Work handed over from another thread: an action, or an awaited call's continuation with its state.</summary>
    readonly record struct Posted(Action? Action, SendOrPostCallback? Callback, object? State);

    sealed class Context : SynchronizationContext
    {
        public ConcurrentQueue<Posted> Posted { get; } = [];

        public override void Post(SendOrPostCallback callback, object? state) => Posted.Enqueue(new(null, callback, state));

        public override SynchronizationContext CreateCopy() => this;
    }
}
