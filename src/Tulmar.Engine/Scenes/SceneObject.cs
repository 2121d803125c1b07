namespace Tulmar.Engine;

/// <summary>A named node of the world: a pose, children and components.</summary>
public sealed partial class SceneObject : EngineObject
{
    bool dying;

    /// <summary>Only on a shelf's root.</summary>
    internal bool shelf;

    internal bool IsDying => dying;

    /// <summary>Makes an object under a parent, whose layer it takes, or at the root of the active scene.</summary>
    public SceneObject(string name, SceneObject? parent = null, bool active = true)
        : this(name, parent, parent is null ? Scenes.Receiving : null, active)
    {
        Layer = parent?.Layer ?? Layers.Default;
        parent?.NotifyChildrenChanged();
    }

    SceneObject(string name, SceneObject? parent, Scene? scene, bool active)
    {
        Name = name;
        IsActiveSelf = active;
        Attach(parent, scene);
        IsActive = active && IsHomeActive;
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "";

    public int Layer
    {
        get;
        set
        {
            if (field == value) return;

            field = value;
            for (var i = 0; i < components.Count; i++) (components[i] as ILayerListener)?.OnLayerChanged();
        }
    }

    /// <summary>A hidden object is passed over by <see cref="Scenes.Find"/>.</summary>
    public bool IsHidden { get; set; }

    /// <summary>The object's own flag, whatever its parents' are.</summary>
    public bool IsActiveSelf { get; private set; }

    /// <summary>True when it and all its parents are active, in a loaded scene.</summary>
    public bool IsActive { get; private set; }

    /// <summary>Null inside a template.</summary>
    public Scene? Scene => Root.scene;

    public bool IsInTemplate => Scene is null && !IsDestroyed;

    /// <summary>True for what lies on a <see cref="Shelf"/>, put away to be used again: out of the world, not gone.</summary>
    public bool IsShelved => Root.shelf;

    bool IsHomeActive => Parent?.IsActive ?? scene is { IsLoaded: true };

    /// <summary>Makes a hidden object that outlives scene loads: the home of a one-of-a-kind service.</summary>
    public static SceneObject Persistent(string name) => new(name, null, Scenes.Kept, active: true) { IsHidden = true };

    internal static SceneObject Detached(string name) => new(name, null, null, active: true);

    public void SetActive(bool active)
    {
        if (IsActiveSelf == active || dying) return;

        IsActiveSelf = active;
        RefreshActivity();
    }

    public void SetLayerOfTree(int layer)
    {
        Layer = layer;
        foreach (var child in children) child.SetLayerOfTree(layer);
    }

    /// <summary>Makes this a root that outlives scene loads.</summary>
    public void KeepAcrossScenes() => MoveToScene(Scenes.Kept);

    /// <summary>Destroys the tree at the end of the frame, or of the first frame after a delay in game time.</summary>
    public void Destroy(float delay = 0) => Destruction.Schedule(this, delay);

    public void DestroyNow()
    {
        if (dying) return;

        dying = true;
        RefreshActivity();
        var parent = Parent;
        Dismantle();
        Detach();
        parent?.NotifyChildrenChanged();
    }

    /// <summary>Destroys every child at once.</summary>
    public void DestroyChildren()
    {
        foreach (var child in children.ToArray()) child.DestroyNow();
    }

    public override string ToString() => Name;

    internal void RefreshActivity()
    {
        if (IsActive == (IsActiveSelf && IsHomeActive && !dying)) return;

        using var batch = Lifecycle.Begin();
        SpreadActivity(batch.Components);
    }

    /// <summary>Every flag of the tree is set before any component hears of it.</summary>
    internal void SpreadActivity(List<Component> affected)
    {
        var active = IsActiveSelf && IsHomeActive && !dying;
        if (IsActive == active) return;

        IsActive = active;
        affected.AddRange(components);
        foreach (var child in children) child.SpreadActivity(affected);
    }

    void Dismantle()
    {
        // Components say goodbye while the whole tree is still there to be looked at.
        var tree = new List<SceneObject>();
        CollectTree(tree);
        foreach (var node in tree) node.dying = true;
        foreach (var component in tree.SelectMany(node => node.components).ToArray()) component.End();

        foreach (var node in tree)
        {
            node.IsDestroyed = true;
            foreach (var component in node.components) component.MarkDestroyed();
        }
    }
}
