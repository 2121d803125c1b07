namespace Tulmar.Transport;

/// <summary>Each loop has a thread of its own: a pool busy with loading a world must not hold up acknowledgements.</summary>
static class TransportThread
{
    public static Task Run(Action loop) =>
        Task.Factory.StartNew(loop, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
}
