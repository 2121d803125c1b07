namespace Tulmar.Engine;

public sealed partial class SceneObject
{
    /// <summary>The template whose root this is, or is a copy of.</summary>
    public Template? Source { get; internal set; }

    /// <summary>
    /// Copies the tree with its local pose. <paramref name="prepare"/> gets the copy before it wakes and before it has a parent:
    /// the moment to change settings or strip components. <see cref="TreeCopier"/> tells what is copied and what is shared.
    /// </summary>
    public SceneObject Copy(SceneObject? parent = null, Action<SceneObject>? prepare = null)
    {
        var copier = CopierFor();
        var copy = CopyNodes(null, copier);
        copier.CopySettings();
        Sized(copier);
        prepare?.Invoke(copy);
        copy.Move(parent, parent is null ? Scenes.Receiving : null, keepWorldPose: false);
        return copy;
    }

    /// <summary>Copies the tree to a world pose, which it has before it wakes.</summary>
    public SceneObject Copy(Vector3 position, Quaternion rotation, SceneObject? parent = null, Action<SceneObject>? prepare = null) =>
        Copy(parent, copy =>
        {
            copy.SetLocalPose(parent?.PointToLocal(position) ?? position, parent is null ? rotation : parent.Rotation.Inverted * rotation);
            prepare?.Invoke(copy);
        });

    /// <summary>
    /// Copies the tree as <see cref="Copy(SceneObject?, Action{SceneObject}?)"/> does and drops the copy before it reaches a
    /// scene, so that nothing in it is created or wakes; any thread may do it. The first copy of components that hold
    /// collections of their own value types compiles the copier's code for each of those types, which a load can have done
    /// on a worker this way before the copy that counts comes in a frame.
    /// </summary>
    internal void CopyAside()
    {
        var copier = CopierFor();
        CopyNodes(null, copier);
        copier.CopySettings();
        Sized(copier);
    }

    /// <summary>
    /// A template's root is copied again and again, a loot fill's some two thousand times: its copier starts at the size that
    /// the last copy of it reached, and its tables and lists are not grown and thrown away at every copy.
    /// </summary>
    TreeCopier CopierFor() => Source is { } template && ReferenceEquals(template.Root, this) ? new(template.CopyPairs, template.CopyComponents) : new();

    void Sized(TreeCopier copier)
    {
        if (Source is { } template && ReferenceEquals(template.Root, this)) (template.CopyPairs, template.CopyComponents) = (copier.Pairs, copier.Components);
    }

    SceneObject CopyNodes(SceneObject? parent, TreeCopier copier)
    {
        var copy = new SceneObject(Name, parent, null, IsActiveSelf)
        {
            Source = Source,
            Tag = Tag,
            Layer = Layer,
            IsHidden = IsHidden,
            localPosition = localPosition,
            localRotation = localRotation,
            localScale = localScale,
        };

        copier.Pair(this, copy);
        copy.MakeRoomFor(components.Count);
        foreach (var component in components) copy.Hold(copier.BlankTwinOf(component));
        if (children.Count > 0) copy.children.Capacity = children.Count;
        foreach (var child in children) child.CopyNodes(copy, copier);
        return copy;
    }
}
