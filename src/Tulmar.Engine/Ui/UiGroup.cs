namespace Tulmar.Engine;

/// <summary>A component that hears when a <see cref="UiGroup"/> at or above it may have changed what is interactable.</summary>
public interface IGroupListener
{
    void OnGroupChanged();
}

/// <summary>Fades everything below it, or shuts it off from the pointer.</summary>
public sealed class UiGroup : UiComponent
{
    public float Alpha { get; set => Redraw(Changes(ref field, Maths.Clamp01(value))); } = 1;

    /// <summary>When false, pointers pass through.</summary>
    public bool CatchesPointer { get; set => Redraw(Changes(ref field, value)); } = true;

    /// <summary>When false, the controls below show as disabled and do nothing.</summary>
    public bool Interactable { get; set => Announce(Changes(ref field, value)); } = true;

    public bool IgnoresParents { get; set => Announce(Changes(ref field, value)); }

    /// <summary>Whether every group that governs the object is interactable.</summary>
    public static bool AllowsInteraction(SceneObject target)
    {
        for (var node = target; node is not null; node = node.Parent)
        {
            if (node.Get<UiGroup>() is not { Enabled: true } group) continue;
            if (!group.Interactable) return false;
            if (group.IgnoresParents) break;
        }

        return true;
    }

    protected override void OnEnable() => Announce(true);

    protected override void OnDisable() => Announce(Object.IsActive);

    static void Tell(SceneObject node)
    {
        for (var i = 0; i < node.Components.Count; i++)
        {
            if (node.Components[i] is IGroupListener listener and Component { IsRunning: true }) listener.OnGroupChanged();
        }

        for (var i = 0; i < node.Children.Count; i++) Tell(node.Children[i]);
    }

    void Redraw(bool changed)
    {
        if (changed) Canvas.RestructureTree(Object);
    }

    void Announce(bool changed)
    {
        Redraw(changed);
        if (changed) Tell(Object);
    }
}
