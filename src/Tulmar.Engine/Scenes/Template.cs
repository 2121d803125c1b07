namespace Tulmar.Engine;

/// <summary>A tree that lives in no scene and never wakes. It can be inspected as it is, or copied into the world.</summary>
public sealed class Template : Asset
{
    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        Root = SceneObject.Detached(name);
        Root.Source = this;
        build(Root);
    }

    public SceneObject Root { get; }

    /// <summary>What the last copy of the root paired and how many components it copied; a copy runs on any thread, and a stale count only sizes the next.</summary>
    internal int CopyPairs { get; set; }

    internal int CopyComponents { get; set; }

    /// <inheritdoc cref="SceneObject.Copy(SceneObject?, Action{SceneObject}?)"/>
    public SceneObject Spawn(SceneObject? parent = null, Action<SceneObject>? prepare = null) => Root.Copy(parent, prepare);

    /// <inheritdoc cref="SceneObject.Copy(Vector3, Quaternion, SceneObject?, Action{SceneObject}?)"/>
    public SceneObject Spawn(Vector3 position, Quaternion rotation, SceneObject? parent = null, Action<SceneObject>? prepare = null) =>
        Root.Copy(position, rotation, parent, prepare);

    /// <inheritdoc cref="SceneObject.CopyAside"/>
    public void CopyAside() => Root.CopyAside();
}
