namespace Tulmar.Transport;

/// <summary>Each loop has a thread of its own: a pool busy with loading a world must not hold up acknowledgements.</summary>
static class TransportThread
{
    public static Task Run(Action loop)
    {
        var steps = ThreadNiceness.LoopSteps;
        return Task.Factory.StartNew(() =>
        {
            ThreadNiceness.LowerThisThread(steps);
            loop();
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }
}
