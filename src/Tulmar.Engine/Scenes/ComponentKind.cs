using System.Collections.Concurrent;
using System.Reflection;

namespace Tulmar.Engine;

/// <summary>Places a component class among the others in every stage of life and of the frame: lower first, 0 by default.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class OrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}

/// <summary>What the engine learns about a component class when it first meets it, and the live components of that class.</summary>
sealed class ComponentKind
{
    static readonly ConcurrentDictionary<Type, ComponentKind> Known = [];

    bool listed;

    ComponentKind(Type type)
    {
        Type = type;
        Order = type.GetCustomAttribute<OrderAttribute>()?.Order ?? 0;
        Starts = Overrides("OnStart");
        Steps = [Overrides("OnPhysicsStep"), Overrides("OnFrame"), Overrides("OnLateFrame")];
        Hears = typeof(ITriggerListener).IsAssignableFrom(type);

        bool Overrides(string name) =>
            type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)!.DeclaringType != typeof(Component);
    }

    /// <summary>Every class that has had a live component. The list only grows.</summary>
    public static List<ComponentKind> All { get; } = [];

    public Type Type { get; }

    public int Order { get; }

    public bool Starts { get; }

    /// <summary>Whether the class takes each <see cref="Step"/>.</summary>
    public bool[] Steps { get; }

    public List<Component> Live { get; } = [];

    /// <summary>Whether the class hears what enters and leaves a trigger beside it.</summary>
    public bool Hears { get; }

    /// <summary>Every class that hears triggers and has had a live component: the trigger watch looks only where they are.</summary>
    public static List<ComponentKind> Hearing { get; } = [];

    public static ComponentKind Of(Type type) => Known.GetOrAdd(type, static type => new ComponentKind(type));

    public void Add(Component component)
    {
        if (!listed)
        {
            All.Add(this);
            if (Hears) Hearing.Add(this);
        }
        listed = true;
        component.LiveSlot = Live.Count;
        Live.Add(component);
        if (Hears) HeardChanged();
    }

    public void Remove(Component component)
    {
        var last = Live[^1];
        Live[component.LiveSlot] = last;
        last.LiveSlot = component.LiveSlot;
        Live.RemoveAt(Live.Count - 1);
        if (Hears) HeardChanged();
    }

    /// <summary>A body at rest keeps what it was inside while no trigger changed: one that comes to be heard or stops counts.</summary>
    static void HeardChanged() => ColliderTree.EditTriggers(ColliderTree.Everywhere, ~0);
}
