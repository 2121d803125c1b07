namespace Tulmar.Engine;

/// <summary>What something asks for along one axis: the least, what it would like, and its weight in sharing spare room.</summary>
public readonly record struct LayoutLength(float Min = 0, float Preferred = 0, float Flexible = 0);

/// <summary>A component that knows how much room its object wants. Axis 0 is across, 1 is up; widths are settled first.</summary>
public interface ILayoutContent
{
    LayoutLength Measure(int axis);
}

/// <summary>A component that sizes its own rectangle, or places its children.</summary>
public abstract class LayoutRule : LayoutSetting
{
    internal abstract void Apply(int axis);
}

/// <summary>A component whose every change calls for a new layout.</summary>
public abstract class LayoutSetting : UiComponent
{
    protected override void OnEnable() => Layouts.Invalidate(Object);

    protected override void OnDisable() => Layouts.Invalidate(Object);

    private protected void Set<T>(ref T setting, T value)
    {
        if (Changes(ref setting, value)) Layouts.Invalidate(Object);
    }
}

/// <summary>Applies the layout rules of whatever has changed, once before drawing or when asked.</summary>
public static class Layouts
{
    static readonly List<SceneObject> Stale = [];
    static readonly HashSet<SceneObject> Listed = [];
    static bool rebuilding;

    /// <summary>The objects whose layout is to be worked out again before the next draw.</summary>
    public static IReadOnlyList<SceneObject> Queued => Stale;

    public static void Invalidate(SceneObject? changed)
    {
        if (rebuilding || changed is not { IsActive: true }) return;

        while (changed.Parent?.Get<LayoutGroup>() is { Enabled: true }) changed = changed.Parent;
        if (changed.Get<LayoutRule>() is not null && Listed.Add(changed)) Stale.Add(changed);
    }

    public static void Flush()
    {
        for (var i = 0; i < Stale.Count; i++)
        {
            if (Stale[i].IsActive) Rebuild(Stale[i]);
        }

        Stale.Clear();
        Listed.Clear();
    }

    /// <summary>What the object's components ask for together, with its <see cref="LayoutSize"/> having the last word.</summary>
    public static LayoutLength Measure(SceneObject target, int axis)
    {
        var length = new LayoutLength();
        for (var i = 0; i < target.Components.Count; i++)
        {
            if (target.Components[i] is not (ILayoutContent content and Component { Enabled: true })) continue;

            var (min, preferred, flexible) = content.Measure(axis);
            length = new LayoutLength(MathF.Max(length.Min, min), MathF.Max(length.Preferred, preferred),
                MathF.Max(length.Flexible, flexible));
        }

        if (target.Get<LayoutSize>() is { Enabled: true } wish) length = wish.Override(length, axis);
        return length with { Preferred = MathF.Max(length.Min, length.Preferred) };
    }

    internal static void Rebuild(SceneObject root)
    {
        var wasRebuilding = rebuilding;
        rebuilding = true;
        try
        {
            Apply(root, 0);
            Apply(root, 1);
        }
        finally
        {
            rebuilding = wasRebuilding;
        }
    }

    static void Apply(SceneObject node, int axis)
    {
        for (var i = 0; i < node.Components.Count; i++)
        {
            if (node.Components[i] is LayoutRule { Enabled: true } rule and not LayoutGroup) rule.Apply(axis);
        }

        if (node.Get<LayoutGroup>() is { Enabled: true } group) group.Apply(axis);
        for (var i = 0; i < node.Children.Count; i++)
        {
            if (node.Children[i].IsActiveSelf) Apply(node.Children[i], axis);
        }
    }
}
