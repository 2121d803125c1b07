namespace Tulmar.Engine;

/// <summary>Wakes, starts and steps components in the order of their classes.</summary>
static class Lifecycle
{
    static readonly StepList[] Steps = [new(Step.Physics), new(Step.Frame), new(Step.Late)];
    static readonly Stack<List<Component>> SpareLists = [];
    static List<Component> unstarted = [];

    /// <summary>Gathers the components whose objects change activity, and tells them when it is disposed.</summary>
    public readonly struct Batch(List<Component> components) : IDisposable
    {
        public List<Component> Components { get; } = components;

        public void Dispose()
        {
            SortByOrder(Components);

            // All are created before any is enabled, so that OnEnable can rely on its neighbours.
            foreach (var component in Components) component.Create();
            foreach (var component in Components) component.Refresh();
            Recycle(Components);
        }
    }

    public static Batch Begin() => new(Rent());

    public static void AwaitStart(Component component)
    {
        if (component.Kind.Starts || component.Kind.Steps.Contains(true)) unstarted.Add(component);
    }

    public static void Join(Component component)
    {
        foreach (var list in Steps) list.Join(component);
    }

    public static void Leave(Component component)
    {
        foreach (var list in Steps) list.Leave(component);
    }

    public static void Run(Step step)
    {
        StartNewcomers();
        Steps[(int)step].Run();
    }

    public static void StartNewcomers()
    {
        while (unstarted.Count > 0)
        {
            var batch = unstarted;
            unstarted = Rent();
            SortByOrder(batch);
            foreach (var component in batch)
            {
                var began = StepTimes.Begin();
                component.Start();
                StepTimes.End(component, began);
            }

            Recycle(batch);
        }
    }

    static List<Component> Rent() => SpareLists.TryPop(out var list) ? list : [];

    static void Recycle(List<Component> list)
    {
        list.Clear();
        SpareLists.Push(list);
    }

    /// <summary>Stable, so that equals keep their tree order.</summary>
    static void SortByOrder(List<Component> components)
    {
        for (var i = 1; i < components.Count; i++)
        {
            if (components[i - 1].Kind.Order <= components[i].Kind.Order) continue;

            var sorted = components.OrderBy(static component => component.Kind.Order).ToArray();
            components.Clear();
            components.AddRange(sorted);
            return;
        }
    }
}
