namespace Tulmar.Engine;

/// <summary>Tells a layout what this object wants, in place of what its content would ask for.</summary>
public sealed class LayoutSize : LayoutSetting
{
    public float? MinWidth { get; set => Set(ref field, value); }
    public float? MinHeight { get; set => Set(ref field, value); }
    public float? PreferredWidth { get; set => Set(ref field, value); }
    public float? PreferredHeight { get; set => Set(ref field, value); }
    public float? FlexibleWidth { get; set => Set(ref field, value); }
    public float? FlexibleHeight { get; set => Set(ref field, value); }

    /// <summary>The parent's layout leaves this object alone.</summary>
    public bool IsIgnored { get; set => Set(ref field, value); }

    internal LayoutLength Override(LayoutLength content, int axis) => axis == 0
        ? new LayoutLength(MinWidth ?? content.Min, PreferredWidth ?? content.Preferred, FlexibleWidth ?? content.Flexible)
        : new LayoutLength(MinHeight ?? content.Min, PreferredHeight ?? content.Preferred, FlexibleHeight ?? content.Flexible);
}

/// <summary>Gives its rectangle the size that its content prefers.</summary>
public sealed class ContentFit : LayoutRule
{
    public bool FitsWidth { get; set => Set(ref field, value); }
    public bool FitsHeight { get; set => Set(ref field, value); }

    internal override void Apply(int axis)
    {
        if (axis == 0 ? FitsWidth : FitsHeight) Rect.SetLength(axis, Layouts.Measure(Object, axis).Preferred);
    }
}

/// <summary>Keeps a shape while fitting inside the parent, or while covering it.</summary>
public sealed class AspectFit : LayoutRule
{
    /// <summary>Width over height.</summary>
    public float Aspect { get; set => Set(ref field, value); } = 1;

    public bool Covers { get; set => Set(ref field, value); }

    internal override void Apply(int axis)
    {
        if (axis != 0 || Aspect <= 0 || Rect.Parent is not { Area.Size: var room }) return;

        var width = Covers ? MathF.Max(room.X, room.Y * Aspect) : MathF.Min(room.X, room.Y * Aspect);
        Rect.Place(Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(width, width / Aspect) - room, Rect.Pivot);
    }
}
