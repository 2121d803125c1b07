using System.Collections.Concurrent;

namespace Tulmar.Engine;

/// <summary>The way back to the main thread: posted work, and every <c>await</c> made there, resumes at the start of a frame.</summary>
public static class MainThread
{
    static Context context = new();

    public static void Post(Action action) => context.Posted.Enqueue(action);

    internal static SynchronizationContext Current => context;

    /// <summary>What is still in flight posts to the old queue, which nobody reads.</summary>
    internal static void Reset() => context = new Context();

    internal static void RunPosted()
    {
        for (var left = context.Posted.Count; left > 0 && context.Posted.TryDequeue(out var action); left--) Guard.Run(action);
    }

    sealed class Context : SynchronizationContext
    {
        public ConcurrentQueue<Action> Posted { get; } = [];

        public override void Post(SendOrPostCallback callback, object? state) => Posted.Enqueue(() => callback(state));

        public override SynchronizationContext CreateCopy() => this;
    }
}
