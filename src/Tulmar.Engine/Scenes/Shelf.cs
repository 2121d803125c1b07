namespace Tulmar.Engine;

/// <summary>
/// Trees put away whole to be used again, each under the key it was made from. They lie inactive under a hidden root of
/// one scene and go with it. A tree taken from a shelf is an old one: hanging it in a new place allocates nothing, and the
/// collector finds no young objects in it to mark.
/// </summary>
public sealed class Shelf
{
    readonly Dictionary<object, Stack<SceneObject>> kept = [];
    readonly Dictionary<SceneObject, object> labels = [];
    readonly List<Collider> colliders = [];
    readonly SceneObject root;

    /// <summary>Its root lands where new roots land: made while a scene is built, it goes with that scene.</summary>
    /// <param name="capacity">The most trees kept at once; a tree beyond it is left to go with its scene.</param>
    public Shelf(string name, int capacity)
    {
        root = new SceneObject(name, parent: null, active: false) { IsHidden = true, shelf = true };
        Capacity = capacity;
    }

    public int Capacity { get; }

    /// <summary>The trees lying on it.</summary>
    public int Count { get; private set; }

    /// <summary>The most that lay on it at once.</summary>
    public int MostKept { get; private set; }

    /// <summary>The trees handed out again.</summary>
    public int Reused { get; private set; }

    /// <summary>The labelled trees that found it full.</summary>
    public int Refused { get; private set; }

    /// <summary>False once its scene is gone, and everything on it with the scene.</summary>
    public bool Stands => root.Exists();

    /// <summary>Says what a tree was made from, for the day it is put away.</summary>
    public void Label(SceneObject tree, object key) => labels[tree] = key;

    /// <summary>
    /// Puts a labelled tree away, its colliders switched off. False, and the label forgotten, for a tree that was not
    /// labelled or that finds the shelf full: the caller lets it go.
    /// </summary>
    public bool PutAway(SceneObject tree)
    {
        if (!labels.TryGetValue(tree, out var key) || !Stands) return false;

        if (Count >= Capacity)
        {
            labels.Remove(tree);
            Refused++;
            return false;
        }

        // Out of the world first: the switches below are then flags alone, and the tree comes back as solid as a new one.
        tree.SetParent(root, keepWorldPose: false);
        foreach (var collider in tree.GetAllInChildren(colliders, includeInactive: true)) collider.Enabled = false;

        if (!kept.TryGetValue(key, out var alike)) kept[key] = alike = new Stack<SceneObject>();
        alike.Push(tree);
        Count++;
        MostKept = Math.Max(MostKept, Count);
        return true;
    }

    /// <summary>A tree made from this key, hung under a new parent and posed there, or null when none is kept.</summary>
    public SceneObject? Take(object key, SceneObject parent, Vector3 position, Quaternion rotation)
    {
        if (!Stands || !kept.TryGetValue(key, out var alike) || !alike.TryPop(out var tree)) return null;

        Count--;
        Reused++;
        tree.SetParent(parent, keepWorldPose: false);
        tree.SetPose(position, rotation);
        return tree;
    }
}
