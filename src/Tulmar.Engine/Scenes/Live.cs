using System.Runtime.InteropServices;

namespace Tulmar.Engine;

/// <summary>The components of a class or interface in the loaded scenes, without a tree walk.</summary>
public static class Live
{
    /// <summary>Any one on an active object, enabled or not.</summary>
    public static T? First<T>(bool includeInactive = false) where T : class
    {
        foreach (var kind in KindsOf<T>.Current())
        {
            foreach (var component in kind.Live)
            {
                if (component.Object.IsActive) return component as T;
            }
        }

        return includeInactive ? All<T>(includeInactive).FirstOrDefault() : null;
    }

    /// <summary>
    /// Any one that has woken and not ended, on an active object first: what a walk of the trees would find, less those on
    /// objects that were never active, without the walk.
    /// </summary>
    public static T? FirstWoken<T>() where T : class
    {
        Component? asleep = null;
        foreach (var kind in KindsOf<T>.Current())
        {
            foreach (var component in kind.Live)
            {
                if (component.Object.IsActive) return component as T;
                asleep ??= component;
            }
        }

        return asleep as T;
    }

    public static T[] All<T>(bool includeInactive = false) where T : class => [.. All(new List<T>(), includeInactive)];

    /// <summary>
    /// Fills the caller's list. Inactive objects may hold components that never woke, so asking for them does walk the trees.
    /// </summary>
    public static List<T> All<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        if (includeInactive)
        {
            foreach (var root in Scenes.AllRoots()) root.AppendTree(results, includeInactive: true);
            return results;
        }

        foreach (var kind in KindsOf<T>.Current())
        {
            foreach (var component in kind.Live)
            {
                if (component.Object.IsActive) results.Add((T)(object)component);
            }
        }

        return results;
    }

    /// <summary>
    /// Fills the caller's list with every one that has woken and not ended, on an active object or an inactive one, without the
    /// walk. One that never woke has never run either: it joins the moment its object first becomes active.
    /// </summary>
    public static List<T> Woken<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var kind in KindsOf<T>.Current())
        {
            foreach (var component in kind.Live) results.Add((T)(object)component);
        }

        return results;
    }

    /// <summary>
    /// The same as <see cref="Woken{T}(List{T})"/>, into a list of components, each a <typeparamref name="T"/>: copied from the
    /// kinds' own lists as a block, with no look at any one of them. Tens of thousands filled one by one cost a millisecond, the
    /// list's check of each element's type reaching into every component.
    /// </summary>
    public static List<Component> WokenCopied<T>(List<Component> results) where T : class
    {
        results.Clear();
        foreach (var kind in KindsOf<T>.Current())
        {
            var from = results.Count;
            CollectionsMarshal.SetCount(results, from + kind.Live.Count);
            CollectionsMarshal.AsSpan(kind.Live).CopyTo(CollectionsMarshal.AsSpan(results)[from..]);
        }

        return results;
    }

    static class KindsOf<T>
    {
        static readonly List<ComponentKind> Matching = [];
        static int examined;

        public static List<ComponentKind> Current()
        {
            for (; examined < ComponentKind.All.Count; examined++)
            {
                if (ComponentKind.All[examined].Type.IsAssignableTo(typeof(T))) Matching.Add(ComponentKind.All[examined]);
            }

            return Matching;
        }
    }
}
