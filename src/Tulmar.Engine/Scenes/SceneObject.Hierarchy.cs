namespace Tulmar.Engine;

public sealed partial class SceneObject
{
    readonly List<SceneObject> children = [];

    // Only a root knows its scene.
    Scene? scene;

    public SceneObject? Parent { get; private set; }

    /// <summary>The live list, in sibling order: read it, never write it, and copy it before a loop that reparents.</summary>
    public List<SceneObject> Children => children;

    public SceneObject Root => Parent?.Root ?? this;

    /// <summary>The names from the root down, joined by slashes.</summary>
    public string Path => Parent is null ? Name : $"{Parent.Path}/{Name}";

    public int SiblingIndex
    {
        get => Siblings?.IndexOf(this) ?? 0;
        set
        {
            if (Siblings is not { } siblings) return;

            var index = Math.Clamp(value, 0, siblings.Count - 1);
            if (siblings[index] == this) return;

            siblings.Remove(this);
            siblings.Insert(index, this);
            Parent?.NotifyChildrenChanged();
        }
    }

    List<SceneObject>? Siblings => Parent?.children ?? scene?.RootList;

    public SceneObject AddChild(string name, bool active = true) => new(name, this, active);

    public SceneObject AddChild(string name, Vector3 localPosition, Quaternion? localRotation = null) =>
        new(name, this) { LocalPosition = localPosition, LocalRotation = localRotation ?? Quaternion.Identity };

    public void MakeFirstSibling() => SiblingIndex = 0;

    public void MakeLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>Hangs this last under a parent, or with null at the root of its scene.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPose = true)
    {
        if (parent == Parent || dying) return;
        if (parent is { dying: true }) return;
        if (parent?.IsInside(this) == true) throw new InvalidOperationException($"'{Path}' cannot hang under itself.");

        Move(parent, parent is null ? Scene : null, keepWorldPose);
    }

    /// <summary>Makes this a root of a scene.</summary>
    public void MoveToScene(Scene target)
    {
        if (scene != target && !dying) Move(null, target, keepWorldPose: true);
    }

    /// <summary>True for the ancestor itself and everything below it.</summary>
    public bool IsInside(SceneObject ancestor) => this == ancestor || Parent?.IsInside(ancestor) == true;

    /// <summary>The child at a path such as "Arm/Hand", active or not.</summary>
    public SceneObject? Find(ReadOnlySpan<char> path)
    {
        var slash = path.IndexOf('/');
        var name = slash < 0 ? path : path[..slash];
        foreach (var child in children)
        {
            if (!name.SequenceEqual(child.Name)) continue;
            if ((slash < 0 ? child : child.Find(path[(slash + 1)..])) is { } found) return found;
        }

        return null;
    }

    /// <summary>The first object of that name at any depth, this one included, active or not.</summary>
    public SceneObject? FindInTree(string name)
    {
        if (Name == name) return this;

        foreach (var child in children)
        {
            if (child.FindInTree(name) is { } found) return found;
        }

        return null;
    }

    /// <summary>This object and everything below it, parents first.</summary>
    public List<SceneObject> Tree()
    {
        var tree = new List<SceneObject>();
        CollectTree(tree);
        return tree;
    }

    /// <summary>Adds this object and everything below it to a list, parents first.</summary>
    internal void CollectTree(List<SceneObject> tree)
    {
        tree.Add(this);
        foreach (var child in children) child.CollectTree(tree);
    }

    void Move(SceneObject? parent, Scene? target, bool keepWorldPose)
    {
        var (position, rotation, scale) = (Position, Rotation, WorldScale);
        var oldParent = Parent;
        oldParent?.CountListeners(-listenersBelow);
        Detach();
        Attach(parent, target);
        parent?.CountListeners(listenersBelow);
        InvalidatePose();

        if (keepWorldPose)
        {
            SetPose(position, rotation);
            var inherited = parent?.WorldScale ?? Vector3.One;
            if (inherited.X * inherited.Y * inherited.Z != 0) LocalScale = scale / inherited;
        }

        RefreshActivity();
        NotifyParentChanged();
        oldParent?.NotifyChildrenChanged();
        parent?.NotifyChildrenChanged();
    }

    void Attach(SceneObject? parent, Scene? target)
    {
        Parent = parent;
        scene = target;
        Siblings?.Add(this);
    }

    void Detach()
    {
        if (Siblings is { } siblings && siblings.LastIndexOf(this) is >= 0 and var index) siblings.RemoveAt(index);
        Parent = null;
        scene = null;
    }

    void NotifyParentChanged()
    {
        for (var i = 0; i < components.Count; i++) (components[i] as IParentListener)?.OnParentChanged();
        for (var i = 0; i < children.Count; i++) children[i].NotifyParentChanged();
    }

    void NotifyChildrenChanged()
    {
        for (var i = 0; i < components.Count; i++) (components[i] as IChildrenListener)?.OnChildrenChanged();
    }
}
