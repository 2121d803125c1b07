namespace Tulmar.Engine;

/// <summary>
/// A tree that lives in no scene and never wakes. It can be inspected as it is, or copied into the world. It is built when it
/// is first looked at, so that a template that is only listed costs nothing until somebody uses it.
/// </summary>
public sealed class Template : Asset
{
    readonly Lazy<SceneObject> root;

    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        root = new(() =>
        {
            var tree = SceneObject.Detached(name);
            tree.Source = this;
            build(tree);
            return tree;
        });
    }

    public SceneObject Root => root.Value;

    /// <inheritdoc cref="SceneObject.Copy(SceneObject?, Action{SceneObject}?)"/>
    public SceneObject Spawn(SceneObject? parent = null, Action<SceneObject>? prepare = null) => Root.Copy(parent, prepare);

    /// <inheritdoc cref="SceneObject.Copy(Vector3, Quaternion, SceneObject?, Action{SceneObject}?)"/>
    public SceneObject Spawn(Vector3 position, Quaternion rotation, SceneObject? parent = null, Action<SceneObject>? prepare = null) =>
        Root.Copy(position, rotation, parent, prepare);
}
