using System.Collections.Concurrent;

namespace Tulmar.Content;

/// <summary>
/// Models that a game with a window works out the same on every start, worked out on a few threads of their own from the
/// start on, so that the main thread finds each one made when its template or mesh is first built. A recipe makes a new model
/// from its own figures alone: it reads no state that anything changes, and what it makes nobody else holds. A model made
/// ahead is handed out once; whatever asks for it again makes its own. One still being made is waited for; one not begun is
/// made by whoever asks first.
/// </summary>
public static class ModelsAhead
{
    /// <summary>A few threads, below the main thread's priority, beside the island's preparation and the start's own work.</summary>
    static readonly int Threads = Math.Clamp(Environment.ProcessorCount / 4, 1, 3);

    static readonly List<(string Key, Func<Model> Recipe)> Listed = [];
    static ConcurrentDictionary<string, Lazy<Model>> ahead = new(StringComparer.Ordinal);
    static ConcurrentQueue<Lazy<Model>> waiting = new();

    /// <summary>Lists a recipe to make ahead, under a key of its own; in the catalogue, before <see cref="Start"/>.</summary>
    public static void List(string key, Func<Model> recipe)
    {
        lock (Listed) Listed.Add((key, recipe));
    }

    /// <summary>The model made ahead under the key, waited for if it is being made, or else what the recipe makes now.</summary>
    public static Model Take(string key, Func<Model> recipe) => ahead.TryRemove(key, out var made) ? made.Value : recipe();

    /// <summary>What the latest start listed to make ahead, in order.</summary>
    internal static IReadOnlyList<(string Key, Func<Model> Recipe)> Recipes { get; private set; } = [];

    /// <summary>Makes what was listed, on threads of their own, in the order listed; what an earlier start left is dropped.</summary>
    [Startup(StartupPhase.Earliest)]
    internal static void Start()
    {
        lock (Listed)
        {
            Recipes = [.. Listed];
            Listed.Clear();
        }

        Start(Recipes, App.IsHeadless ? 0 : Threads);
        App.Stopped += Stop;
    }

    /// <summary>
    /// A game that ends leaves the rest unmade, each thread stopping after the model in hand, and lets go of what nobody took.
    /// </summary>
    internal static void Stop()
    {
        waiting.Clear();
        ahead = new(StringComparer.Ordinal);
    }

    /// <summary>Makes these on as many threads as asked, in place of what was made ahead before; with none, nothing is.</summary>
    internal static void Start(IReadOnlyList<(string Key, Func<Model> Recipe)> recipes, int threads)
    {
        Stop();
        var made = new ConcurrentDictionary<string, Lazy<Model>>(StringComparer.Ordinal);
        var queue = waiting = new ConcurrentQueue<Lazy<Model>>();
        foreach (var (key, recipe) in threads > 0 ? recipes : [])
        {
            var model = new Lazy<Model>(recipe, LazyThreadSafetyMode.ExecutionAndPublication);
            if (made.TryAdd(key, model)) queue.Enqueue(model);
        }

        ahead = made;
        for (var i = 0; i < threads && !queue.IsEmpty; i++)
        {
            new Thread(() => Make(queue)) { IsBackground = true, Name = "Models ahead", Priority = ThreadPriority.BelowNormal }.Start();
        }
    }

    static void Make(ConcurrentQueue<Lazy<Model>> queue)
    {
        while (queue.TryDequeue(out var model))
        {
            try
            {
                _ = model.Value;
            }
            catch (Exception failure) when (failure is not OutOfMemoryException)
            {
                // The lazy value keeps the failure and throws it again where the model is taken, which reports it as it would have.
            }
        }
    }
}
