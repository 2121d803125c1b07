using System.Text;

namespace BrundaleGames;

/// <summary>Ways to find and add components beyond those of a scene object.</summary>
public static class ComponentExtensions
{
    public static bool HasComponent<T>(this SceneObject target) where T : class => target.TryGet<T>(out _);

    public static Component GetOrAddComponent(this SceneObject target, Type type) =>
        target.Components.FirstOrDefault(type.IsInstanceOfType) ?? AddOfType(target, type);

    public static T GetOrAddDerivedComponent<T, TDerived>(this SceneObject target) where T : Component where TDerived : T, new() =>
        target.Get<T>() ?? target.Add<TDerived>();

    public static T? GetOrAddDerivedComponent<T>(this SceneObject target, Type derivedType) where T : Component
    {
        if (derivedType.IsAssignableTo(typeof(T))) return target.GetAddOrSwapComponent<T>(derivedType);

        Log.Error($"The type {derivedType} is not a subclass of {typeof(T)}.");
        return null;
    }

    /// <summary>Makes the object's <typeparamref name="T"/> one of exactly the given class.</summary>
    public static T GetAddOrSwapComponent<T>(this SceneObject target, Type targetType) where T : Component
    {
        var existing = target.Get<T>();
        if (existing?.GetType() == targetType) return existing;

        existing?.Destroy();
        return (T)AddOfType(target, targetType);
    }

    public static T? GetComponentInFirstChildren<T>(this SceneObject parent) where T : class =>
        parent.Children.Select(child => child.Get<T>()).FirstOrDefault(found => found != null);

    public static List<T> GetComponentsInFirstChildren<T>(this SceneObject parent, bool multipleOnSameObject = false, int capacity = 4)
        where T : class => parent.GetComponentsInFirstChildren(new List<T>(capacity), multipleOnSameObject);

    public static List<T> GetComponentsInFirstChildren<T>(this SceneObject parent, List<T> list, bool multipleOnSameObject = false)
        where T : class
    {
        list.Clear();
        foreach (var child in parent.Children)
        {
            if (multipleOnSameObject) list.AddRange(child.GetAll<T>());
            else if (child.TryGet(out T? first)) list.Add(first);
        }
        return list;
    }

    public static T? GetComponentInChildrenByName<T>(this SceneObject parent, string childName) where T : class =>
        parent.Find(childName)?.Get<T>();

    public static T? GetComponentInRoot<T>(this SceneObject target) where T : class => target.Root.GetInChildren<T>();

    public static bool IsLayerInMask(this SceneObject target, int mask) => Layers.Contains(mask, target.Layer);

    /// <summary>Whether the object lies in no loaded scene: a template's tree, which is copied before it is used.</summary>
    public static bool IsPrefab(this SceneObject target) => target.IsInTemplate;

    /// <inheritdoc cref="IsPrefab(SceneObject)"/>
    public static bool IsPrefab(this Component target) => target.Object.IsPrefab();

    /// <summary>Puts the object and, depth first, everything under it on one layer.</summary>
    public static void SetLayersInChildren(this SceneObject target, int layer) => target.SetLayerOfTree(layer);

    /// <summary>The path from below the root down to the target; from the top when the root is no ancestor.</summary>
    public static string CalculateTransformPath(this SceneObject root, SceneObject target, StringBuilder builder)
    {
        builder.Clear();
        for (var step = target; step != null && step != root; step = step.Parent)
        {
            builder.Insert(0, step == target ? step.Name : step.Name + "/");
        }
        return builder.ToString();
    }

    static Component AddOfType(SceneObject target, Type type) => target.Add((Component)Activator.CreateInstance(type)!);
}
