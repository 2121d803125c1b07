namespace Tulmar.Engine;

/// <summary>The objects and components that wait for the end of a frame to be destroyed.</summary>
static class Destruction
{
    static readonly PriorityQueue<EngineObject, double> Doomed = new();

    public static void Schedule(EngineObject victim, float delay)
    {
        if (!victim.IsDestroyed) Doomed.Enqueue(victim, delay > 0 ? Clock.PreciseTime + delay : 0);
    }

    public static void Run()
    {
        while (Doomed.TryPeek(out var victim, out var due) && due <= Clock.PreciseTime)
        {
            Doomed.Dequeue();
            (victim as SceneObject)?.DestroyNow();
            (victim as Component)?.DestroyNow();
        }
    }

    public static void Clear() => Doomed.Clear();
}
