using System.Diagnostics.CodeAnalysis;

namespace Tulmar.Engine;

// Lookups take a class or an interface. The ones that return arrays have a twin that fills the caller's list.
public sealed partial class SceneObject
{
    readonly List<Component> components = [];

    public IReadOnlyList<Component> Components => components;

    public T Add<T>() where T : Component, new() => Add(new T());

    /// <summary>Attaches a component with its settings in place. On an active object it is created and enabled at once.</summary>
    public T Add<T>(T component) where T : Component
    {
        Hold(component);
        component.Refresh();
        return component;
    }

    public T GetOrAdd<T>() where T : Component, new() => Get<T>() ?? Add<T>();

    /// <summary>
    /// Makes room for this many more components, so that adding them one by one leaves nothing behind: each growth of the list
    /// would otherwise be garbage, and a streamed cell makes thousands of objects.
    /// </summary>
    public void MakeRoomFor(int more)
    {
        if (more > 0 && components.Capacity < components.Count + more) components.Capacity = components.Count + more;
    }

    public T? Get<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed) return match;
        }

        return null;
    }

    public bool TryGet<T>([NotNullWhen(true)] out T? component) where T : class => (component = Get<T>()) is not null;

    /// <summary>A component that cannot be missing unless the template is broken.</summary>
    public T Require<T>() where T : class => Get<T>() ?? throw new InvalidOperationException($"'{Path}' has no {typeof(T).Name}.");

    /// <summary>The nearest one on this object or above it. This object counts even when it is inactive.</summary>
    public T? GetInParents<T>(bool includeInactive = false) where T : class
    {
        for (var node = this; node is not null; node = node.Parent)
        {
            if ((includeInactive || node == this || node.IsActiveSelf) && node.Get<T>() is { } found) return found;
        }

        return null;
    }

    /// <summary>The first one on this object or below it, depth first. This object counts even when it is inactive.</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        if (Get<T>() is { } own) return own;

        foreach (var child in children)
        {
            if ((includeInactive || child.IsActiveSelf) && child.GetInChildren<T>(includeInactive) is { } found) return found;
        }

        return null;
    }

    public T[] GetAll<T>() where T : class => [.. GetAll(new List<T>())];

    public T[] GetAllInParents<T>(bool includeInactive = false) where T : class => [.. GetAllInParents(new List<T>(), includeInactive)];

    public T[] GetAllInChildren<T>(bool includeInactive = false) where T : class => [.. GetAllInChildren(new List<T>(), includeInactive)];

    public List<T> GetAll<T>(List<T> results) where T : class
    {
        results.Clear();
        AppendOwn(results);
        return results;
    }

    public List<T> GetAllInParents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        for (var node = this; node is not null; node = node.Parent)
        {
            if (includeInactive || node == this || node.IsActiveSelf) node.AppendOwn(results);
        }

        return results;
    }

    public List<T> GetAllInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        AppendTree(results, includeInactive);
        return results;
    }

    internal void Hold(Component component)
    {
        component.AttachTo(this);
        components.Add(component);
    }

    internal void Release(Component component)
    {
        components.Remove(component);
    }

    void AppendOwn<T>(List<T> results)
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed) results.Add(match);
        }
    }

    /// <summary>Adds this object's components and those below it to the list, without clearing it.</summary>
    internal void AppendTree<T>(List<T> results, bool includeInactive)
    {
        AppendOwn(results);
        foreach (var child in children)
        {
            if (includeInactive || child.IsActiveSelf) child.AppendTree(results, includeInactive);
        }
    }
}
