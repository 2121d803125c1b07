namespace Tulmar.Engine;

/// <summary>A component that hears when its object's <see cref="UiRect"/> changes size or pivot.</summary>
public interface IRectListener
{
    void OnRectChanged();
}

/// <summary>Anchors and pivots by name. Y is up.</summary>
public static class Anchor
{
    public static readonly Vector2 TopLeft = new(0, 1), Top = new(0.5f, 1), TopRight = new(1, 1);
    public static readonly Vector2 Left = new(0, 0.5f), Center = new(0.5f, 0.5f), Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 0), Bottom = new(0.5f, 0), BottomRight = new(1, 0);
}

/// <summary>
/// A rectangle hung from its parent's by anchors. It keeps its object's position at the pivot, and follows when the object
/// is moved directly. Scale and rotation are the object's own. Every change takes effect at once.
/// </summary>
[Order(-1000)]
public sealed partial class UiRect : Component, IParentListener, IChildrenListener
{
    Vector2 anchorMin = Anchor.Center, anchorMax = Anchor.Center, pivot = Anchor.Center;
    Vector2 anchoredPosition, size = new(100);

    // The point of the parent that the position is measured from, and where the object was last put.
    Vector2 origin, placed;

    public Vector2 AnchorMin { get => anchorMin; set => Set(ref anchorMin, value); }
    public Vector2 AnchorMax { get => anchorMax; set => Set(ref anchorMax, value); }
    public Vector2 Pivot { get => pivot; set => Set(ref pivot, value); }

    /// <summary>Where the pivot is, from the anchors.</summary>
    public Vector2 AnchoredPosition { get => Synced().anchoredPosition; set => Set(ref anchoredPosition, value); }

    /// <summary>What it measures beyond the span of its anchors: its whole size when they coincide. See <see cref="Area"/>.</summary>
    public Vector2 Size { get => size; set => Set(ref size, value); }

    /// <summary>The lower left corner, from the lower left anchor.</summary>
    public Vector2 OffsetMin { get => AnchoredPosition - size * pivot; set => SetOffsets(value, OffsetMax); }

    /// <summary>The upper right corner, from the upper right anchor.</summary>
    public Vector2 OffsetMax { get => AnchoredPosition + size * (Vector2.One - pivot); set => SetOffsets(OffsetMin, value); }

    /// <summary>The rectangle as it comes out, around the pivot, in the object's own units.</summary>
    public Rect Area { get; private set; } = new(-50, -50, 100, 100);

    /// <summary>The width as it comes out, whatever the anchors.</summary>
    public float Width { get => Area.Width; set => SetLength(0, value); }

    public float Height { get => Area.Height; set => SetLength(1, value); }

    public UiRect? Parent => Object?.Parent?.Get<UiRect>();

    [return: System.Diagnostics.CodeAnalysis.NotNullIfNotNull(nameof(rect))]
    public static implicit operator SceneObject?(UiRect? rect) => rect?.Object;

    /// <summary>Hangs it from one point of the parent. The pivot is the centre unless one is given.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        Place(anchor, anchor, position, size, pivot ?? Anchor.Center);

    public UiRect Place(Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2 pivot)
    {
        Synced();
        (this.anchorMin, this.anchorMax, anchoredPosition, this.size, this.pivot) = (anchorMin, anchorMax, position, size, pivot);
        Resolve();
        return this;
    }

    /// <summary>Places it by its top left corner from the parent's, with y growing downwards as on a page.</summary>
    public UiRect PlaceFromTopLeft(float x, float y, float width, float height) =>
        Place(Anchor.TopLeft, new Vector2(x, -y), new Vector2(width, height), Anchor.TopLeft);

    /// <summary>Covers the parent, less the insets.</summary>
    public UiRect Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0) =>
        Stretch(Vector2.Zero, Vector2.One, left, bottom, right, top);

    /// <summary>Covers the span between two anchors, less the insets.</summary>
    public UiRect Stretch(Vector2 min, Vector2 max, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var grown = new Vector2(-left - right, -bottom - top);
        return Place(min, max, new Vector2(left, bottom) + grown * pivot, grown, pivot);
    }

    public void SetOffsets(Vector2 min, Vector2 max) => Place(anchorMin, anchorMax, min + (max - min) * pivot, max - min, pivot);

    /// <summary>Gives it a length along an axis (0 across, 1 up) without moving its anchors.</summary>
    public void SetLength(int axis, float length) =>
        Size = size.WithElement(axis, length - (Parent?.Area.Size[axis] ?? 0) * (anchorMax - anchorMin)[axis]);

    /// <summary>Lays out this rectangle and all below it now, so that sizes can be read in mid-frame.</summary>
    public void LayOutNow() => Layouts.Rebuild(Object);

    void IParentListener.OnParentChanged()
    {
        // An object that kept its world pose through the move keeps it here too.
        if (Object.LocalPosition.XY != placed) origin = OriginIn(Parent?.Area ?? default);
        Resolve();
        Canvas.Restructure(Object);
    }

    void IChildrenListener.OnChildrenChanged()
    {
        Canvas.Restructure(Object);
        Layouts.Invalidate(Object);
    }

    protected override void OnCreate() => Resolve(evenIfUnchanged: true);

    protected override void OnEnable() => Layouts.Invalidate(Object);

    protected override void OnDisable() => Layouts.Invalidate(Object.Parent);

    void Set(ref Vector2 setting, Vector2 value)
    {
        Synced();
        if (setting == value) return;

        setting = value;
        Resolve();
    }

    UiRect Synced()
    {
        if (Object is null || Object.LocalPosition.XY == placed) return this;

        placed = Object.LocalPosition.XY;
        anchoredPosition = placed - origin;
        return this;
    }

    Vector2 OriginIn(Rect parent) => parent.Min + parent.Size * (anchorMin + (anchorMax - anchorMin) * pivot);

    void Resolve(bool evenIfUnchanged = false)
    {
        if (Object is null) return;

        Synced();
        var parent = Parent?.Area ?? default;
        origin = OriginIn(parent);
        Object.LocalPosition = (origin + anchoredPosition).WithZ(Object.LocalPosition.Z);
        placed = Object.LocalPosition.XY;

        var whole = parent.Size * (anchorMax - anchorMin) + size;
        var area = whole.AllFinite ? new Rect(-pivot * whole, whole) : default;
        if (area == Area && !evenIfUnchanged) return;

        Area = area;
        for (var i = 0; i < Object.Children.Count; i++) Object.Children[i].Get<UiRect>()?.Resolve();
        for (var i = 0; i < Object.Components.Count; i++) (Object.Components[i] as IRectListener)?.OnRectChanged();
        Layouts.Invalidate(Object);
    }
}
